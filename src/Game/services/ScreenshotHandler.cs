using System.Collections;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;

/// <summary>
/// Owns a picture the size the screen had when the behaviour was made and copies finished frames into it, each
/// written as a numbered PNG in the data folder. The count starts again with every new behaviour.
/// </summary>
public class ScreenshotHandler : Behaviour
{
    private int _screenshotTextureW;
    private int _screenshotTextureH;
    private int n;

    public RgbImage ScreenshotTexture { get; private set; } = null!;

    public const int DepthBits = 24;
    public const string FilePrefix = "CameraScreenshot_";

    protected override void OnCreated()
    {
        var screen = FrameLoop.Current!.Screen;
        _screenshotTextureW = screen.Width;
        _screenshotTextureH = screen.Height;
        ScreenshotTexture = new RgbImage(_screenshotTextureW, _screenshotTextureH);
    }

    public IEnumerator UpdateScreenshotTexture()
    {
        // Everything has been drawn only once the frame ends.
        yield return Wait.EndOfFrame;
        if (!CaptureInto(ScreenshotTexture)) yield break;

        ScreenshotTexture.Apply();
        string path = Path.Combine(PlatformServices.App.DataFolder, FilePrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
        if (!WriteReplacing(path, PngWriter.Encode(ScreenshotTexture))) yield break;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=yellow>Saved CameraScreenshot_{0}.png</color>", n));
        n++;
    }

    /// <summary>The screen, scaled to the picture's size and turned upright; false (logged) when the capture failed.</summary>
    private bool CaptureInto(RgbImage picture)
    {
        var capture = PlatformServices.ScreenCapture;
        var screen = FrameLoop.Current!.Screen;
        RenderTarget? whole = null, scaled = null;
        try
        {
            whole = capture.TakeTarget(screen.Width, screen.Height, DepthBits);
            capture.CaptureFrame(whole);
            scaled = capture.TakeTarget(picture.Width, picture.Height, DepthBits);
            capture.Copy(whole, scaled, new Vector2(1, -1), new Vector2(0, 1));
            capture.Active = scaled;
            capture.ReadPixels(picture, 0, 0, picture.Width, picture.Height, 0, 0);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("Exception: " + ex.Message);
            return false;
        }
        finally
        {
            capture.Active = null;
            if (whole != null) capture.ReturnTarget(whole);
            if (scaled != null) capture.ReturnTarget(scaled);
        }
    }

    /// <summary>Writes through a temporary file, so a failed write never leaves half a picture under the real name.</summary>
    private static bool WriteReplacing(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Named without the data folder, which holds the user's home folder.
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
            Log.Error($"Could not write the screenshot '{Path.GetFileName(path)}': {Sparkhop.Engine.Storage.SafeFile.WithoutFolder(ex.Message, folder)}");
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}

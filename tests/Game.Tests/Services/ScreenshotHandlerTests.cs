/*
 * Presses F12 in the running game and reads the saved PNG files back through PngPicture to check
 * numbering, orientation, size and failure handling. The screen is replaced by a painted image
 * whose quarters differ in colour, so a flipped or cropped picture shows up at the sampled points.
 * Tests steer the painting through two fields, topLeft to tell captures apart and failure to make
 * one throw. Files land in the harness's own data folder, which the checks list directly.
 */
using Sparkhop.Engine.Input;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

/// <summary>F12 in the real game scene, with a screen whose four quarters have known colours.</summary>
public sealed class ScreenshotHandlerTests : IDisposable
{
    private static readonly Color Green = Color.FromBytes(0, 255, 0, 255), Blue = Color.FromBytes(0, 0, 255, 255), White = Color.FromBytes(255, 255, 255, 255);

    private readonly GameHarness game = new();
    private readonly SoftwareScreenCapture capture;
    private Color topLeft = Color.FromBytes(255, 0, 0, 255);
    /// <summary>
    /// When set, the next read of the screen throws it; null lets captures work again.
    /// </summary>
    private Exception? failure;

    public ScreenshotHandlerTests()
    {
        // Screen is handed over as a delegate and runs at capture time, so changes to topLeft,
        // failure or the screen size after construction still take effect.
        capture = new SoftwareScreenCapture(Screen);
        PlatformServices.ScreenCapture = capture;
    }

    public void Dispose() => game.Dispose();

    private Image Screen()
    {
        if (failure != null) throw failure;
        var s = game.Loop.Screen;
        var image = new Image("screen", s.Width, s.Height);
        var paint = new Painter(image);
        // Splits at half the current size: at 1280 by 720, x from 0 to 639 with y from 0 to 359 is
        // the top left quarter.
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                paint.Blend(x, y, (x < s.Width / 2, y < s.Height / 2) switch
                {
                    (true, true) => topLeft,
                    (false, true) => Green,
                    (true, false) => Blue,
                    _ => White,
                });
        return image;
    }

    /// <summary>
    /// The release needs a frame of its own, so that the next call is seen as a new press and not
    /// as a key held down.
    /// </summary>
    private void PressF12()
    {
        game.Input.SetKey(Key.F12, true);
        game.Loop.Frame();
        game.Input.SetKey(Key.F12, false);
        game.Loop.Frame();
    }

    private string Shot(int n) => Path.Combine(game.Platform.DataFolder, $"CameraScreenshot_{n}.png");

    /// <summary>
    /// The cast truncates, which is harmless for the colours used here because their channels are 0
    /// or 1, giving 0 or 255.
    /// </summary>
    private static (byte, byte, byte) Rgb(Color c) => ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));

    /// <summary>
    /// Looked up on each use, because reloading the scene replaces the handler.
    /// </summary>
    private ScreenshotHandler Handler =>
        game.Loop.ActiveScene.Find("ScreenshotHandler")!.GetRequired<ScreenshotHandler>();

    [Fact]
    public void Captures_are_numbered_from_zero_for_each_new_handler_and_replace_older_files()
    {
        using var lines = new LogLines();
        PressF12();
        // A new colour before each press shows which capture a file came from.
        topLeft = Color.FromBytes(255, 255, 0, 255);
        PressF12();

        Assert.Equal(["<color=yellow>Saved CameraScreenshot_0.png</color>", "<color=yellow>Saved CameraScreenshot_1.png</color>"],
            lines.Texts.Where(t => t.Contains("CameraScreenshot", StringComparison.Ordinal)));
        Assert.Equal((255, 0, 0), PngPicture.Read(Shot(0)).At(10, 10));
        Assert.Equal((255, 255, 0), PngPicture.Read(Shot(1)).At(10, 10));

        // Reloading the scene creates a new handler whose count starts again at zero, so the next
        // capture overwrites file 0 and leaves file 1 from the earlier handler.
        game.Loop.LoadScene(GameSetup.GameScene);
        game.Frames(2);
        topLeft = Color.FromBytes(0, 255, 255, 255);
        PressF12();

        Assert.Equal((0, 255, 255), PngPicture.Read(Shot(0)).At(10, 10));
        Assert.Equal((255, 255, 0), PngPicture.Read(Shot(1)).At(10, 10));
        // The exact list also rules out leftover temporary files whose names start the same way.
        Assert.Equal(["CameraScreenshot_0.png", "CameraScreenshot_1.png"],
            Directory.GetFiles(game.Platform.DataFolder, "CameraScreenshot*").Select(Path.GetFileName).Order());
        Assert.Equal((0, 255, 255), Handler.ScreenshotTexture.GetPixel(10, 10));
        // Captures taken must have been given back by now, or they would pile up with every press.
        Assert.Equal(0, capture.Outstanding);
    }

    [Fact]
    public void A_capture_after_the_screen_shrank_is_stretched_upright_into_the_picture_size_of_creation()
    {
        // The handler already exists at this point, with its picture made for 1280 by 720. Only
        // the captured screen is halved.
        game.Loop.Screen.Width = 640;
        game.Loop.Screen.Height = 360;

        PressF12();

        var png = PngPicture.Read(Shot(0));
        Assert.Equal((1280, 720, 2), (png.Width, png.Height, png.ColourType));
        // The four points are the centres of the quarters in the full-size picture, such as 1280 /
        // 4 = 320 and 720 / 4 = 180. An upside-down result would swap red with blue.
        Assert.Equal((255, 0, 0), png.At(320, 180));
        Assert.Equal(Rgb(Green), png.At(960, 180));
        Assert.Equal(Rgb(Blue), png.At(320, 540));
        Assert.Equal(Rgb(White), png.At(960, 540));
        Assert.Equal((1280, 720), (Handler.ScreenshotTexture.Width, Handler.ScreenshotTexture.Height));
    }

    [Fact]
    public void A_failed_capture_is_logged_and_writes_nothing_and_the_next_one_is_still_number_zero()
    {
        using var lines = new LogLines();
        failure = new InvalidOperationException("device lost");

        PressF12();

        Assert.Contains((LogLevel.Error, "Exception: device lost"), lines.All);
        Assert.Empty(Directory.GetFiles(game.Platform.DataFolder, "CameraScreenshot*"));
        // A capture that throws must still be released and must not stay active, otherwise the
        // second press could not succeed.
        Assert.Equal(0, capture.Outstanding);
        Assert.Null(capture.Active);
        Assert.Equal((0, 0, 0), Handler.ScreenshotTexture.GetPixel(10, 10)); // the picture is left as it was

        failure = null;
        PressF12();
        // A failed capture does not use up its number.
        Assert.True(File.Exists(Shot(0)));
    }

    [Fact]
    public void Without_a_window_there_is_no_screen_and_the_capture_fails_cleanly()
    {
        using var lines = new LogLines();
        // Reset removes the installed capture service along with the others. The app info is put
        // back with the same data folder, so that the handler and the check below look in the same
        // place.
        PlatformServices.Reset();
        PlatformServices.App = new FixedAppInfo(game.Platform.DataFolder, "com.sparkhop.game", "0.1.0");

        PressF12();

        Assert.Contains(lines.All, l => l.Level == LogLevel.Error && l.Text.StartsWith("Exception: ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(game.Platform.DataFolder, "CameraScreenshot*"));
    }

    [Fact]
    public void A_file_that_cannot_be_written_ends_the_capture_without_the_saved_line_and_keeps_the_number()
    {
        using var lines = new LogLines();
        // A file cannot be created or moved over an existing folder of that name, which makes the
        // write fail while the capture itself succeeds.
        Directory.CreateDirectory(Shot(0)); // a folder in the way of the file

        PressF12();

        Assert.DoesNotContain(lines.Texts, t => t.Contains("Saved", StringComparison.Ordinal));
        var error = Assert.Single(lines.All, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Could not write the screenshot 'CameraScreenshot_0.png': ", error.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(Path.GetDirectoryName(Shot(0))!, error.Text, StringComparison.Ordinal); // no home folder in the log
        // A failed write must not leave its temporary file behind.
        Assert.False(File.Exists(Shot(0) + ".tmp"));

        Directory.Delete(Shot(0));
        PressF12();
        Assert.True(File.Exists(Shot(0)));
        // The retry used number 0 again, so no file 1 exists.
        Assert.False(File.Exists(Shot(1)));
    }

    [Fact]
    public void F12_works_over_the_settings_popup_while_the_game_is_paused()
    {
        // Escape opens the settings popup, and the 30 frames give it time to do so. The check that
        // it is running keeps the test from passing over an unpaused game.
        game.Input.SetKey(Key.Escape, true);
        game.Frames(1);
        game.Input.SetKey(Key.Escape, false);
        game.Frames(30);
        Assert.False(PCtr.popSetting == null || !PCtr.popSetting.IsRunning, "the settings popup did not open");

        PressF12();

        Assert.True(File.Exists(Shot(0)));
    }
}

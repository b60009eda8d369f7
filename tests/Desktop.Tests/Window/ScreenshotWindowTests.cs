/*
 * Presses F12 in the running game and compares the picture it saves with what the virtual display
 * showed. The display is captured before the key is sent, and that capture is the reference for
 * the saved file. The checks run from the file's existence through its size and colours to the
 * pixels.
 */
using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using StbImageSharp;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>F12 in the real window saves the frame on screen as a PNG in the data folder.</summary>
public sealed class ScreenshotWindowTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    [XvfbFact]
    public void F12_saves_the_frame_on_screen_as_a_picture_of_the_window()
    {
        Assert.NotNull(display.Display);
        Assert.True(Xdo.Installed, "xdotool is not installed (apt install xdotool)");
        using var data = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Display, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };
        using var game = Running.Start(GameProcess.StartInfo(["--stage", "0", "--frames", "5000", "--data-dir", data.Path], env));

        var screen = Shots.WaitForSteady(display, game);
        Xdo.Run(display, "search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync", "key", "F12");

        string file = Path.Combine(data.Path, "CameraScreenshot_0.png");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file) && clock.Elapsed < TimeSpan.FromSeconds(15) && !game.HasExited) Thread.Sleep(100);
        Assert.True(File.Exists(file), $"No screenshot was saved.\n{game.Stderr}");

        // Decoded to three bytes a pixel, the layout of the display's capture, so that both arrays
        // can be compared index by index.
        var picture = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        // Copied before the checks on the picture, so a failing run still leaves it to look at
        // once the temporary folder is gone.
        string copy = Path.Combine(AppContext.BaseDirectory, "screenshots", "f12-capture.png");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(file, copy, overwrite: true);
        output.WriteLine($"Saved by the game: {copy}");

        Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (picture.Width, picture.Height));
        Assert.True(Shots.Distinct(picture.Data) > 100, "the screenshot is nearly one colour");
        // The same frame as the display shows, the right way up.
        double changed = Shots.Changed(screen, picture.Data, fromRow: 0);
        Assert.True(changed < 0.1, $"{changed:P0} of the screenshot differs from the screen; see {copy}");
    }
}

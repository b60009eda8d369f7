using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>A stage played in a real window with the keyboard and the mouse, driven from outside with xdotool.</summary>
public sealed class StageInputTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    private Dictionary<string, string?> Env() => new()
    {
        ["DISPLAY"] = display.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    [XvfbFact]
    public void Keyboard_and_mouse_walk_the_hero_and_the_camera_follows()
    {
        Assert.NotNull(display.Display);
        Assert.True(Xdo.Installed, "xdotool is not installed (apt install xdotool)");
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--stage", "0", "--frames", "5000", "--data-dir", data.Path], Env()));

        var first = Shots.WaitForSteady(display, game);
        Save(first, "stage-start.png");

        Xdo.Run(display, "search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync");
        Xdo.Run(display, "keydown", "Right");
        Thread.Sleep(2500);
        Xdo.Run(display, "keyup", "Right");
        // Once the hero and the view have come to rest, only the drag below can move anything.
        var walked = Shots.WaitForSteady(display, game);
        Save(walked, "stage-after-keys.png");
        Assert.True(Shots.Changed(first, walked, VirtualDisplay.Height / 3) > 0.05, "holding Right should walk the hero and scroll the view");

        // The on-screen stick sits at the bottom left of a 1920 × 1080 layout scaled to the 1280 × 720 window.
        int sx = 153, sy = 720 - 140;
        Xdo.Run(display, "mousemove", sx.ToString(), sy.ToString());
        Xdo.Run(display, "mousedown", "1");
        // Back to the left: the way right is barred by a step that needs a jump. The handle only moves if the
        // game follows the pointer while the button is held.
        Thread.Sleep(200);
        Xdo.Run(display, "mousemove", (sx - 40).ToString(), sy.ToString());
        Xdo.Run(display, "mousemove", (sx - 70).ToString(), sy.ToString());
        Thread.Sleep(2000);
        Xdo.Run(display, "mouseup", "1");
        Thread.Sleep(300);
        var dragged = Capture();
        Save(dragged, "stage-after-stick.png");
        Assert.True(Shots.Changed(walked, dragged, VirtualDisplay.Height / 3) > 0.05, "dragging the on-screen stick should walk the hero too");
        Assert.False(game.HasExited, game.Stderr);
    }

    private byte[] Capture() => display.Capture() ?? throw new Xunit.Sdk.XunitException("The screen could not be read.");

    private void Save(byte[] shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        VirtualDisplay.SavePng(shot, png);
        output.WriteLine($"Screenshot: {png}");
    }
}

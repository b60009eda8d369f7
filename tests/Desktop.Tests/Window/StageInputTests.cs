using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>A stage played in a real window with the keyboard and the mouse, driven from outside with xdotool.</summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class StageInputTests(VirtualDisplay display, ITestOutputHelper output)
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
        Assert.True(OnPath("xdotool"), "xdotool is not installed (apt install xdotool)");
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--stage", "0", "--frames", "5000", "--data-dir", data.Path], Env()));

        var first = WaitForStage(game);
        Save(first, "stage-start.png");

        Xdo("search", "--sync", "--name", "Sparkhop", "windowactivate", "--sync");
        Xdo("keydown", "Right");
        Thread.Sleep(2500);
        Xdo("keyup", "Right");
        Thread.Sleep(300);
        var walked = Capture();
        Save(walked, "stage-after-keys.png");
        Assert.True(Changed(first, walked) > 0.05, "holding Right should walk the hero and scroll the view");

        // The on-screen stick sits at the bottom left of a 1920 × 1080 layout scaled to the 1280 × 720 window.
        int sx = 153, sy = 720 - 140;
        Xdo("mousemove", sx.ToString(), sy.ToString());
        Xdo("mousedown", "1");
        Xdo("mousemove", (sx + 70).ToString(), sy.ToString());
        Thread.Sleep(2000);
        Xdo("mouseup", "1");
        Thread.Sleep(300);
        var dragged = Capture();
        Save(dragged, "stage-after-stick.png");
        Assert.True(Changed(walked, dragged) > 0.05, "dragging the on-screen stick should walk the hero too");
        Assert.False(game.HasExited, game.Stderr);
    }

    private byte[] WaitForStage(Running game)
    {
        var clock = Stopwatch.StartNew();
        byte[]? last = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(40) && !game.HasExited)
        {
            var shot = display.Capture();
            // Up and steady: two shots a moment apart that agree (the hero idles, nothing scrolls).
            if (shot != null && last != null && Changed(last, shot) < 0.01 && Distinct(shot) > 200) return shot;
            last = shot;
            Thread.Sleep(300);
        }
        throw new Xunit.Sdk.XunitException($"The stage never showed steadily.\n{game.Stderr}");
    }

    private byte[] Capture() => display.Capture() ?? throw new Xunit.Sdk.XunitException("The screen could not be read.");

    private void Save(byte[] shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        VirtualDisplay.SavePng(shot, png);
        output.WriteLine($"Screenshot: {png}");
    }

    /// <summary>The share of pixels in the lower two thirds (the play field) that changed clearly.</summary>
    private static double Changed(byte[] a, byte[] b)
    {
        int from = VirtualDisplay.Width * (VirtualDisplay.Height / 3) * 3, changed = 0, total = 0;
        for (int i = from; i + 2 < a.Length; i += 3 * 5)
        {
            total++;
            int d = Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
            if (d > 60) changed++;
        }
        return changed / (double)total;
    }

    private static int Distinct(byte[] rgb)
    {
        var set = new HashSet<int>();
        for (int i = 0; i + 2 < rgb.Length && set.Count < 1000; i += 3 * 11) set.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return set.Count;
    }

    private void Xdo(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display.Display;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10000)) { p.Kill(); throw new Xunit.Sdk.XunitException($"xdotool {string.Join(' ', args)} hung"); }
        if (p.ExitCode != 0) output.WriteLine($"xdotool {string.Join(' ', args)}: {err}");
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}

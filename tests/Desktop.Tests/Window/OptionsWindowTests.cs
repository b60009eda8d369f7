/*
 * Starts the real game on a virtual X display, sends it keys through xdotool and judges the result
 * from outside: by the screen trace, the files in the data folder, the window size and captured
 * pixels. Both tests wait for a steady picture and give the window the focus before pressing a
 * key, and that order must hold. Waits poll against a Stopwatch and the assertion after them
 * decides, so a timeout ends in a failed test and not an endless loop.
 */
using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>The options screen in a real window, driven by the keyboard alone with xdotool.</summary>
public sealed class OptionsWindowTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    /// <summary>
    /// LIBGL_ALWAYS_SOFTWARE makes Mesa draw on the CPU, so the game's window needs no graphics
    /// card.
    /// </summary>
    private Dictionary<string, string?> Env() => new()
    {
        ["DISPLAY"] = display.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["SPARKHOP_UI_TRACE"] = "1",
    };

    [XvfbFact]
    public void By_keyboard_alone_jump_is_rebound_to_J_on_the_options_screen_and_J_then_jumps()
    {
        Assert.NotNull(display.Display);
        Assert.True(Xdo.Installed, "xdotool is not installed (apt install xdotool)");
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--stage", "0", "--frames", "30000", "--data-dir", data.Path], Env()));
        Shots.WaitForSteady(display, game);
        // The first --sync waits until a window of that name exists, the second until it has the
        // focus; the key commands below name no window and go to whichever has it.
        Xdo.Run(display, "search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync");

        Xdo.Run(display, "key", "Escape");
        var settings = ScreenTrace.WaitFor(game, "PSettings", "btOptions");
        ScreenTrace.StepTo(display, game, settings, "btOptions");
        Xdo.Run(display, "key", "Return");
        var options = ScreenTrace.WaitFor(game, "POptions", "btTab1");
        ScreenTrace.StepTo(display, game, options, "btTab1");
        Xdo.Run(display, "key", "Return");
        // POptions is waited for a second time, now with a jump slot, because the screen keeps its
        // name when the tab opens; only the item shows that the tab's contents are there.
        var controls = ScreenTrace.WaitFor(game, "POptions", "slot_jump_0");
        ScreenTrace.StepTo(display, game, controls, "slot_jump_0");
        Xdo.Run(display, "key", "Return");
        // Return on the slot begins the rebinding and the next key is taken as the new one, so the
        // game gets time to act on Return before J arrives.
        Thread.Sleep(300);
        Xdo.Run(display, "key", "j");
        string file = Path.Combine(data.Path, "options.json");
        var clock = Stopwatch.StartNew();
        while (!(File.Exists(file) && File.ReadAllText(file).Contains("\"J\"", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(100);
        // Read afresh after the loop: on a timeout this fails with the file's text, or with a
        // missing file exception if nothing was written.
        Assert.Contains("\"J\"", File.ReadAllText(file), StringComparison.Ordinal);
        Save(display.Capture()!, "options-rebound.png");

        // Back out by keyboard: the options, then the settings, and the stage runs again.
        Xdo.Run(display, "key", "Escape");
        ScreenTrace.WaitFor(game, "PSettings");
        Xdo.Run(display, "key", "Escape");
        clock.Restart();
        while (ScreenTrace.Top(game) != "none" && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(100);
        Assert.Equal("none", ScreenTrace.Top(game));
        var standing = Shots.WaitForSteady(display, game);
        // Counted only once the screens are closed, so the check below rests on the difference:
        // with 0 before, exactly 1 must follow.
        int jumpsBefore = Jumps(data.Path);

        Xdo.Run(display, "key", "--delay", "0", "j");
        Thread.Sleep(250); // up the jump, not yet down again
        var jumping = display.Capture()!;
        Save(jumping, "options-jump-with-j.png");
        clock.Restart();
        while (Jumps(data.Path) == jumpsBefore && clock.Elapsed < TimeSpan.FromSeconds(3)) Thread.Sleep(50);
        Assert.Equal(jumpsBefore + 1, Jumps(data.Path));
        // The comparison starts a quarter of the way down, row 180 of 720. A share of 0.2 percent
        // is enough, since the hero covers little of the view.
        Assert.True(Shots.Changed(standing, jumping, VirtualDisplay.Height / 4) > 0.002, "the hero should be in the air after J");
        // Must come before Kill, after which the game has exited in any case. The error log is
        // searched after it, to cover the whole run.
        Assert.False(game.HasExited, game.Stderr);
        game.Kill();
        Assert.DoesNotContain("[Error]", game.Stderr, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void F11_switches_to_fullscreen_and_the_next_start_opens_fullscreen_again()
    {
        Assert.NotNull(display.Display);
        using var data = new TempFolder();
        using (var game = Running.Start(GameProcess.StartInfo(["--stage", "0", "--frames", "30000", "--data-dir", data.Path, "--size", "800x480"], Env())))
        {
            Shots.WaitForSteady(display, game);
            Assert.Equal((800, 480), WindowSize());
            Xdo.Run(display, "search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync");
            Xdo.Run(display, "key", "F11");
            string file = Path.Combine(data.Path, "options.json");
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(file) && File.ReadAllText(file).Contains("\"fullscreen\": true", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(6)) Thread.Sleep(100);
            Assert.Contains("\"fullscreen\": true", File.ReadAllText(file), StringComparison.Ordinal);
            Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), WindowSize());
            game.Kill();
        }
        // Same data folder but no --size, so the fullscreen window can only come from the saved
        // options. The first game is already disposed by the block above.
        using var again = Running.Start(GameProcess.StartInfo(["--stage", "0", "--frames", "30000", "--data-dir", data.Path], Env()));
        Shots.WaitForSteady(display, again);
        Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), WindowSize());
        again.Kill();
        Assert.DoesNotContain("[Error]", again.Stderr, StringComparison.Ordinal);
    }

    /// <summary>The game window's size as the X server has it.</summary>
    private (int W, int H) WindowSize()
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = display.Display;
        foreach (var a in new[] { "search", "--name", "Sparkhop", "getwindowgeometry", "--shell" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Read to the end before waiting: a child that fills the pipe would otherwise block and
        // never exit.
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        // With --shell the output has lines such as WIDTH=800 and HEIGHT=480, giving (800, 480).
        // If a key is missing the group is empty and int.Parse throws, which fails the test.
        int Value(string key) => int.Parse(System.Text.RegularExpressions.Regex.Match(text, key + @"=(\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Jumps asked for so far, as the analytics file records them.</summary>
    private static int Jumps(string folder)
    {
        string file = Path.Combine(folder, "analytics.jsonl");
        if (!File.Exists(file)) return 0;
        // Sharing for reading and writing lets the file be opened while the running game still has
        // it open to add lines.
        using var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(s);
        return r.ReadToEnd().Split('\n').Count(l => l.Contains("\"PressJump\"", StringComparison.Ordinal));
    }

    private void Save(byte[] shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        VirtualDisplay.SavePng(shot, png);
        output.WriteLine($"Screenshot: {png}");
    }
}

using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>
/// The game on a French (AZERTY) layout, set on the test's own X server before the game starts: the default keys sit
/// where they do on QWERTY (the key labelled Q walks left, Z jumps), and the controls page names them as printed.
/// </summary>
public sealed class KeyboardLayoutWindowTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    private Dictionary<string, string?> Env() => new()
    {
        ["DISPLAY"] = display.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["SPARKHOP_UI_TRACE"] = "1",
    };

    [XvfbFact]
    public void On_azerty_the_keys_by_position_walk_and_jump_and_the_controls_page_names_them_as_printed()
    {
        Assert.NotNull(display.Display);
        Assert.True(Xdo.Installed, "xdotool is not installed (apt install xdotool)");
        using (X11Keymap.Layout(display.Display!, "fr"))
        {
            using var data = new TempFolder();
            using var game = Running.Start(GameProcess.StartInfo(["--stage", "0", "--frames", "30000", "--data-dir", data.Path], Env()));
            var start = Shots.WaitForSteady(display, game);
            // The walk right (D sits where it does on QWERTY) also shows the window has the keyboard; a window
            // still being mapped on a busy machine may refuse it once.
            byte[] right = start;
            for (int attempt = 0; attempt < 3 && Shots.Changed(start, right, VirtualDisplay.Height / 3) <= 0.05; attempt++)
            {
                Focus();
                Hold("d", 1500);
                right = Shots.WaitForSteady(display, game);
            }
            Assert.True(Shots.Changed(start, right, VirtualDisplay.Height / 3) > 0.05, "D should walk the hero right");

            // "q" is where QWERTY has A: walk left.
            Hold("q", 1500);
            var left = Shots.WaitForSteady(display, game);
            Save(left, "azerty-walked-left.png");
            Assert.True(Shots.Changed(right, left, VirtualDisplay.Height / 3) > 0.05, "the key labelled Q should walk the hero left");

            int before = Jumps(data.Path);
            Xdo.Run(display, "key", "w"); // where QWERTY has Z: nothing
            Thread.Sleep(500);
            Assert.Equal(before, Jumps(data.Path));
            Xdo.Run(display, "key", "z"); // where QWERTY has W: jump
            var clock = Stopwatch.StartNew();
            while (Jumps(data.Path) == before && clock.Elapsed < TimeSpan.FromSeconds(3)) Thread.Sleep(50);
            Assert.Equal(before + 1, Jumps(data.Path));

            Xdo.Run(display, "key", "Escape");
            var settings = ScreenTrace.WaitFor(game, "PSettings", "btOptions");
            ScreenTrace.StepTo(display, game, settings, "btOptions");
            Xdo.Run(display, "key", "Return");
            var options = ScreenTrace.WaitFor(game, "POptions", "btTab1");
            ScreenTrace.StepTo(display, game, options, "btTab1");
            Xdo.Run(display, "key", "Return");
            var controls = ScreenTrace.WaitFor(game, "POptions", "slot_left_1");
            ScreenTrace.StepTo(display, game, controls, "slot_left_1");
            Assert.Equal("Q", ScreenTrace.FocusedCaption(game));
            ScreenTrace.StepTo(display, game, controls, "slot_jump_2");
            Assert.Equal("Z", ScreenTrace.FocusedCaption(game));
            // Given the key labelled A, the slot takes the key where QWERTY has Q: so the file says.
            Xdo.Run(display, "key", "Return");
            Thread.Sleep(300);
            Xdo.Run(display, "key", "a");
            string file = Path.Combine(data.Path, "options.json");
            clock.Restart();
            while (Bound(file) != "Q" && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(100);
            Assert.Equal("Q", Bound(file));
            Save(display.Capture()!, "azerty-controls.png");
            Assert.False(game.HasExited, game.Stderr);
            game.Kill();
            Assert.DoesNotContain("[Error]", game.Stderr, StringComparison.Ordinal);
        }
    }

    private void Focus()
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Xdo.Run(display, "search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync");
                return;
            }
            catch (Xunit.Sdk.XunitException) when (attempt < 5)
            {
                Thread.Sleep(400);
            }
        }
    }

    private void Hold(string key, int ms)
    {
        Xdo.Run(display, "keydown", key);
        Thread.Sleep(ms);
        Xdo.Run(display, "keyup", key);
    }

    /// <summary>The key in jump's third slot, as the options file has it.</summary>
    private static string? Bound(string file)
    {
        if (!File.Exists(file)) return null;
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("bindings").GetProperty("jump").GetProperty("keys")[2].GetString();
    }

    private static int Jumps(string folder)
    {
        string file = Path.Combine(folder, "analytics.jsonl");
        if (!File.Exists(file)) return 0;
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

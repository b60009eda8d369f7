/*
 * Plays the game as a separate process on the class's virtual display and judges it from outside.
 * Each test checks its tools with Ready, starts the game on a fresh data folder and ends in
 * NoErrors, which also stops the game. Input goes in through Xdo, and Focus must come before key
 * presses. Results come back in two ways: popup and HUD lines that the regexes read from the
 * game's stdout, and screen shots in which pixels of certain colours are counted or two shots
 * compared.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sparkhop.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>
/// What a new player met in the first hour, in the real window: a fall out of a stage, a walk into the left
/// wall, a click quicker than a frame, Alt+Enter over a screen, and the HUD in a square and an ultra-wide
/// window. Stage 3 here is the small map in Fixtures/ with a bottomless pit.
/// </summary>
public sealed partial class FirstHourWindowTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    // The HUD's hearts in the 1280 × 720 window.
    private const int HeartsX = 120, HeartsY = 20, HeartsW = 200, HeartsH = 67;

    /// <summary>
    /// Reads a line such as "[Popup] PHome:btPlay@640,400" as name PHome with the rest as buttons;
    /// a popup traced without buttons matches too, with that group empty.
    /// </summary>
    [GeneratedRegex(@"\[Popup\] (?<name>\w+)(?::(?<buttons>.*))?$", RegexOptions.Multiline)]
    private static partial Regex TraceLine();

    [GeneratedRegex(@"(?<name>\w+)@(?<x>-?\d+),(?<y>-?\d+)")]
    private static partial Regex ButtonAt();

    /// <summary>
    /// Takes the laid-out size from the head of the line, as in "[Hud] 800x480:", and leaves the
    /// pieces after the colon to RectAt.
    /// </summary>
    [GeneratedRegex(@"\[Hud\] (?<w>\d+)x(?<h>\d+):(?<items>.*)$", RegexOptions.Multiline)]
    private static partial Regex HudLine();

    /// <summary>
    /// A position may be negative, so a piece that hangs off the left or top edge is still read and
    /// then fails the bounds check.
    /// </summary>
    [GeneratedRegex(@"(?<name>\w+)@(?<x>-?\d+),(?<y>-?\d+),(?<w>\d+),(?<h>\d+)")]
    private static partial Regex RectAt();

    /// <summary>
    /// LIBGL_ALWAYS_SOFTWARE makes Mesa draw on the CPU, so the run does not depend on a graphics
    /// card.
    /// </summary>
    private Dictionary<string, string?> Env() => new()
    {
        ["DISPLAY"] = display.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["SPARKHOP_UI_TRACE"] = "1",
    };

    private static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Window", "Fixtures");

    [XvfbFact]
    public void A_fall_into_a_bottomless_pit_costs_a_heart_and_brings_the_hero_back_to_the_start()
    {
        Ready();
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--data-dir", data.Path, "--stages", Fixtures, "--stage", "3"], Env()));
        var start = Shots.WaitForSteady(display, game);
        Save(start, "fall-start.png");
        // The count at the start is the measure for the later checks, which work in shares of it
        // and not in fixed pixel numbers.
        int full = RedHearts(start);
        Assert.True(full > 1000, $"no hearts on the HUD ({full} red pixels)");

        Focus();
        Xdo.Run(display, "keydown", "Right");
        var clock = Stopwatch.StartNew();
        byte[] shot = start;
        // Of three hearts, losing one leaves about two thirds of the red, and 5/6 lies midway
        // between that and all of it: from 3000 pixels the limit is 2500, and two hearts give
        // about 2000.
        while (RedHearts(shot) > full * 5 / 6 && clock.Elapsed < TimeSpan.FromSeconds(8))
        {
            Thread.Sleep(100);
            shot = Capture();
        }
        // Let go before the assertion, so the hero is not walked on towards the pit again after
        // coming back.
        Xdo.Run(display, "keyup", "Right");
        Assert.True(RedHearts(shot) <= full * 5 / 6, "walking into the pit should have cost a heart (the hero fell for ever?)");
        // The view follows the fall into the pit; the hero comes back at the start after its hit.
        clock.Restart();
        // Running out of time is not a failure here; a hero who stays away shows up in the
        // comparison with the start below.
        while (HeroPixels(shot) < 150 && clock.Elapsed < TimeSpan.FromSeconds(8))
        {
            Thread.Sleep(100);
            shot = Capture();
        }
        var back = Shots.WaitForSteady(display, game);
        Save(back, "fall-respawned.png");
        int left = RedHearts(back);
        // The lower bound catches a second lost heart: from 3000 red pixels 1500 to 2500 pass,
        // while one heart leaves about 1000.
        Assert.InRange(left, full / 2, full * 5 / 6); // two of three
        // Back where it started: the world looks as it did, only the HUD's hearts differ.
        double changed = Shots.Changed(start, back, fromRow: 110);
        // Row 110 is below the hearts, which end at row 86, so the lost heart does not count as a
        // change.
        Assert.True(changed < 0.02, $"after the respawn the view should be the start's again ({changed:P1} changed)");
        NoErrors(game);
    }

    [XvfbFact]
    public void Holding_left_at_a_stage_start_stops_the_hero_at_the_wall()
    {
        Ready();
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--data-dir", data.Path, "--stages", Fixtures, "--stage", "3"], Env()));
        var start = Shots.WaitForSteady(display, game);
        int hero = HeroPixels(start);
        Assert.True(hero > 150, $"the hero is not to be seen at the start ({hero} pixels)");
        Focus();
        Xdo.Run(display, "keydown", "Left");
        Thread.Sleep(2500);
        // Taken while the key is still down, so the hero is seen pressed against the wall and not
        // only after the release.
        var held = Capture();
        Xdo.Run(display, "keyup", "Left");
        var after = Shots.WaitForSteady(display, game);
        Save(after, "left-wall.png");
        // Changed samples one pixel in five, here about 156,000 of them, so some 156 clear changes
        // are enough to show a step.
        Assert.True(Shots.Changed(start, after, fromRow: 110) > 0.001, "holding Left should have walked the hero a little");
        // Half the starting count leaves room for another pose or for the stick drawn over the
        // hero.
        Assert.True(HeroPixels(held) > hero / 2 && HeroPixels(after) > hero / 2, "the hero left the screen: it walked off the map");
        Assert.InRange(RedHearts(after), RedHearts(start) - 50, RedHearts(start) + 50); // no heart lost
        NoErrors(game);
    }

    [XvfbFact]
    public void A_click_quicker_than_a_frame_presses_play()
    {
        Ready();
        using var data = new TempFolder();
        SaveFiles.Write(data.Path, openStages: 1, rated: true);
        using var game = Running.Start(GameProcess.StartInfo(["--data-dir", data.Path], Env()));
        var home = WaitForPopup(game, "PHome", "btPlay");
        // mousemove takes screen coordinates, so the traced centre is used as if the window began
        // at the screen's top left corner.
        var play = home["btPlay"];
        // Press and release back to back, well inside one 16.7 ms frame.
        Xdo.Run(display, "mousemove", play.X.ToString(CultureInfo.InvariantCulture), play.Y.ToString(CultureInfo.InvariantCulture), "click", "1");
        // Only the next screen proves the click: it must be traced, with its first stage button,
        // within six seconds.
        WaitForPopup(game, "PChoiceStage", "btStage0", seconds: 6);
        NoErrors(game);
    }

    [XvfbFact]
    public void Alt_enter_over_a_screen_switches_fullscreen_and_presses_nothing()
    {
        Ready();
        using var data = new TempFolder();
        SaveFiles.Write(data.Path, openStages: 1, rated: true);
        using var game = Running.Start(GameProcess.StartInfo(["--data-dir", data.Path], Env()));
        WaitForPopup(game, "PHome", "btPlay");
        Focus();
        // The keys choose a button first, so an Enter that reached the screen would press it.
        Xdo.Run(display, "key", "Down");
        Thread.Sleep(300);
        Xdo.Run(display, "key", "alt+Return");
        Thread.Sleep(1500);
        Assert.Equal("PHome", LastPopup(game));
        // Searches the whole trace, so a screen that opened and closed again is caught too;
        // LastPopup alone would miss it.
        Assert.DoesNotContain("PChoiceStage", game.Stdout, StringComparison.Ordinal);
        Assert.DoesNotContain("PSettings", game.Stdout, StringComparison.Ordinal);
        Xdo.Run(display, "key", "F11");
        Thread.Sleep(1000);
        Assert.Equal("PHome", LastPopup(game));
        // A plain Enter still presses the chosen button.
        Xdo.Run(display, "key", "Return");
        var clock = Stopwatch.StartNew();
        while (LastPopup(game) == "PHome" && clock.Elapsed < TimeSpan.FromSeconds(6)) Thread.Sleep(100);
        Assert.NotEqual("PHome", LastPopup(game));
        NoErrors(game);
    }

    [XvfbTheory]
    [InlineData(700, 700)]
    [InlineData(2560, 1080)]
    public void The_hud_keeps_its_pieces_apart_and_on_screen_in_a_square_and_an_ultra_wide_window(int width, int height)
    {
        Ready();
        using var data = new TempFolder();
        // The wider size is larger than the 1280 x 720 display, so this test relies on the traced
        // layout and not on pixels.
        using var game = Running.Start(GameProcess.StartInfo(["--data-dir", data.Path, "--stage", "3", "--size", $"{width}x{height}"], Env()));
        var clock = Stopwatch.StartNew();
        Match? hud = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            hud = HudLine().Matches(game.Stdout).LastOrDefault();
            if (hud != null) break;
            Thread.Sleep(200);
        }
        Assert.True(hud != null, "the HUD was never traced:\n" + game.Stdout);
        int w = int.Parse(hud.Groups["w"].Value, CultureInfo.InvariantCulture), h = int.Parse(hud.Groups["h"].Value, CultureInfo.InvariantCulture);
        output.WriteLine(hud.Value);
        // The HUD must have been laid out for the size asked for, or the bounds checked below
        // would be the wrong ones.
        Assert.Equal((width, height), (w, h));
        // A name traced twice makes ToDictionary throw, which fails the test as well.
        var rects = RectAt().Matches(hud.Groups["items"].Value).ToDictionary(m => m.Groups["name"].Value, m =>
            (X: Int(m, "x"), Y: Int(m, "y"), W: Int(m, "w"), H: Int(m, "h")));
        // A fixed count, so a piece missing from the trace cannot slip through the checks below.
        Assert.Equal(10, rects.Count);
        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= w && r.Y + r.H <= h, $"{name} {r} reaches off the {w} x {h} window");
        var names = rects.Keys.ToList();
        // Starting j after i takes each pair once and no piece with itself: ten pieces make 45
        // pairs.
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
            {
                var (a, b) = (rects[names[i]], rects[names[j]]);
                // Strict comparisons let pieces touch: one from x 0 with width 50 and one starting
                // at x 50 do not overlap.
                bool overlap = a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{names[i]} {a} and {names[j]} {b} overlap in the {w} x {h} window");
            }
        // A shot shows only what fits on the display, so the 700 x 700 window is saved and the
        // 2560 x 1080 one is not.
        if (width <= VirtualDisplay.Width && height <= VirtualDisplay.Height) Save(Shots.WaitForSteady(display, game), $"hud-{width}x{height}.png");
        NoErrors(game);
    }

    [XvfbFact]
    public void After_f11_the_game_lays_itself_out_for_the_size_the_window_really_has()
    {
        Ready();
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--data-dir", data.Path, "--stage", "3", "--size", "800x480"], Env()));
        var clock = Stopwatch.StartNew();
        while (!HudLine().IsMatch(game.Stdout) && clock.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited) Thread.Sleep(200);
        Assert.Equal("800x480", HudSize(game));
        Focus();
        Xdo.Run(display, "key", "F11");
        Thread.Sleep(2500);
        // Without a window manager the window may keep its size or take the screen's: the layout must follow it.
        var (w, h) = WindowSize();
        output.WriteLine($"after F11 the window is {w} x {h}; the HUD was last laid out for {HudSize(game)}");
        Assert.Equal($"{w}x{h}", HudSize(game));
        // The way back is held to the same rule, again against the size the X server reports and
        // not against 800 x 480.
        Xdo.Run(display, "key", "F11");
        Thread.Sleep(2500);
        (w, h) = WindowSize();
        Assert.Equal($"{w}x{h}", HudSize(game));
        NoErrors(game);
    }

    /// <summary>
    /// Uses the newest HUD line, since a new layout adds another; "none" lets the comparison fail
    /// with a readable text.
    /// </summary>
    private static string HudSize(Running game) =>
        HudLine().Matches(game.Stdout).LastOrDefault() is { } m ? m.Groups["w"].Value + "x" + m.Groups["h"].Value : "none";

    /// <summary>The game window's size as the X server has it.</summary>
    private (int W, int H) WindowSize()
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = display.Display;
        // One chained command: search finds the window by its title, and getwindowgeometry reports
        // on it as lines such as WIDTH=800.
        foreach (var a in new[] { "search", "--name", "Sparkhop", "getwindowgeometry", "--shell" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        // With no such key in the output the group is empty and int.Parse throws, so a window that
        // was not found fails the test.
        int Value(string key) => int.Parse(Regex.Match(text, key + @"=(\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    private static int Int(Match m, string group) => int.Parse(m.Groups[group].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private void Ready()
    {
        // Display is null when no server could be started; failing here gives a clearer message
        // than a later step would.
        Assert.NotNull(display.Display);
        Assert.True(Xdo.Installed, "xdotool is not installed (apt install xdotool)");
    }

    /// <summary>Gives the game window the keyboard; a window that is being mapped or remapped refuses it for a moment.</summary>
    private void Focus()
    {
        // The filter lets the first four failures through to a 400 ms pause; the fifth is not
        // caught and fails the test.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                // The first --sync waits for a window with this title to appear, the second until
                // it has the focus.
                Xdo.Run(display, "search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync");
                return;
            }
            catch (Xunit.Sdk.XunitException) when (attempt < 5)
            {
                Thread.Sleep(400);
            }
        }
    }

    private static string? LastPopup(Running game) => TraceLine().Matches(game.Stdout).LastOrDefault()?.Groups["name"].Value;

    /// <summary>Waits until <paramref name="popup"/> is traced on top (with <paramref name="button"/>) and has held still; its buttons' centres.</summary>
    private static Dictionary<string, (int X, int Y)> WaitForPopup(Running game, string popup, string? button = null, int seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds) && !game.HasExited)
        {
            // Only the newest line counts, so a popup that another has already replaced is not
            // accepted.
            var last = TraceLine().Matches(game.Stdout).LastOrDefault();
            if (last != null && last.Groups["name"].Value == popup)
            {
                var buttons = ButtonAt().Matches(last.Groups["buttons"].Value).ToDictionary(b => b.Groups["name"].Value, b => (Int(b, "x"), Int(b, "y")));
                // A popup traced without the wanted button is not accepted yet; the loop goes on
                // until a newer line has it.
                if (button == null || buttons.ContainsKey(button))
                {
                    Thread.Sleep(700); // the screen transition opens
                    return buttons;
                }
            }
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException($"{popup} did not come up within {seconds} s (last: {LastPopup(game) ?? "none"})\n{game.Stdout}\n{game.Stderr}");
    }

    private static void NoErrors(Running game)
    {
        // Checked before the kill, since afterwards a crash could not be told from the test's own
        // stop. Call this last: the game is gone when it returns.
        Assert.False(game.HasExited, "the game ended on its own:\n" + game.Stderr);
        game.Kill();
        foreach (var sign in new[] { "[Error]", "Unhandled exception" })
            Assert.DoesNotContain(sign, game.Stderr, StringComparison.Ordinal);
    }

    private static int RedHearts(byte[] rgb)
    {
        int n = 0;
        for (int y = HeartsY; y < HeartsY + HeartsH; y++)
            for (int x = HeartsX; x < HeartsX + HeartsW; x++)
            {
                // Rows follow one another at three bytes a pixel: x 120, y 20 starts at byte (20 *
                // 1280 + 120) * 3 = 77160.
                int i = (y * VirtualDisplay.Width + x) * 3;
                // The upper limits on green and blue keep white and pale pixels out, although
                // their red is high as well.
                if (rgb[i] > 200 && rgb[i + 1] < 130 && rgb[i + 2] < 160) n++;
            }
        return n;
    }

    /// <summary>
    /// Purple pixels (the hero's hat and cape) low in the window's left part, where the hero stands at the start
    /// and at the wall; purple still under the on-screen stick's pale face. Nothing else there is purple.
    /// </summary>
    private static int HeroPixels(byte[] rgb)
    {
        int n = 0;
        for (int y = 400; y < 620; y++)
            for (int x = 0; x < 400; x++)
            {
                int i = (y * VirtualDisplay.Width + x) * 3;
                int r = rgb[i], g = rgb[i + 1], b = rgb[i + 2];
                // Purple has blue well above red and green well below it: (120, 60, 180) counts,
                // while grey (100, 100, 100) and a plain blue such as (40, 60, 200) do not.
                if (b > r + 40 && g < r - 20 && r > 70) n++;
            }
        return n;
    }

    /// <summary>
    /// A single shot at once, for moments when the picture is moving and WaitForSteady would have
    /// to wait.
    /// </summary>
    private byte[] Capture() => display.Capture() ?? throw new Xunit.Sdk.XunitException("The screen could not be read.");

    private void Save(byte[] shot, string name)
    {
        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        VirtualDisplay.SavePng(shot, png);
        output.WriteLine($"Screenshot: {png}");
    }

    /// <summary>Save files written with the game's own save code: past the help stage, and rated so no review prompt comes up.</summary>
    private static class SaveFiles
    {
        /// <summary>
        /// The save code works on static state of this test process, so only one caller at a time
        /// may change it and put it back.
        /// </summary>
        private static readonly Lock Gate = new();

        public static void Write(string folder, int openStages, bool rated)
        {
            lock (Gate)
            {
                // The paths are kept and both objects made before any static is changed, because
                // the finally block needs them even when a save throws.
                var (path, path2) = (saveSystem.path, saveSystem.path2);
                var progress = new DTClass();
                var settings = new SETTINGClass();
                try
                {
                    DT.CheckCallOne = [DT.CHECKCALLONE.loadStageHelp];
                    // One state per stage: openStages 1 gives 1 followed by zeros. More than
                    // DT.StageCount would run past the array's end.
                    DT.STAGE_STATES = new int[DT.StageCount];
                    for (int i = 0; i < openStages; i++) DT.STAGE_STATES[i] = 1;
                    DT.TOTAL_STAGE_UNLOCK = openStages;
                    DT.RATING = rated ? 1 : 0;
                    // The save methods take no path, so both must point into the test's folder
                    // before they are called.
                    saveSystem.path = folder + saveSystem.DataFileName;
                    saveSystem.path2 = folder + saveSystem.SettingFileName;
                    saveSystem.SaveData();
                    saveSystem.SaveSetting();
                }
                finally
                {
                    // Put back even after a failed save, so later code in this process does not
                    // write into the test's temporary folder.
                    saveSystem.path = path;
                    saveSystem.path2 = path2;
                    progress.setData();
                    settings.setData();
                }
            }
        }
    }
}

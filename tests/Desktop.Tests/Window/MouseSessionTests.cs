using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sparkhop.Desktop.Platform;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Assets.Art;
using Xunit.Abstractions;
using EngineColor = Sparkhop.Engine.Rendering.Color;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>
/// A whole session in the real window with the mouse alone, steered by the popup trace the game prints: loading,
/// home, stage selection, a small stage lost on its spikes and revived by the house video, won with three stars
/// and its coins tripled by another video, the next stage, its settings, and home again. Stages 1 and 2 are the
/// small maps in Fixtures/, drawn so every step works at the first try.
/// </summary>
public sealed partial class MouseSessionTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    // Window pixels of the stage controls: the 1920 × 1080 layout drawn at two thirds in the 1280 × 720 window.
    private static readonly Point StickRight = new(240, 580);   // inside the stick's base, beyond its full travel
    private static readonly Point ForwardJump = new(1000, 627);
    private static readonly Point HudSettings = new(1213, 60);
    private static readonly Point VideoClose = new(1224, 56);
    // Where the house video writes its countdown, gold once the reward is earned.
    private static readonly Rect CountdownPill = new(20, 15, 260, 56);
    private static readonly Rect AdBadge = new(292, 27, 48, 32);
    private static readonly Rect Hearts = new(120, 20, 200, 67);

    // The fixture's stage 1 holds two coins and three stars, each star worth 30 coins.
    private const int StageCoins = 2 + 3 * 30;

    [GeneratedRegex(@"\[Popup\] (?<name>\w+)(?::(?<buttons>.*))?$")]
    private static partial Regex TraceLine();

    [GeneratedRegex(@"(?<name>\w+)@(?<x>-?\d+),(?<y>-?\d+)")]
    private static partial Regex ButtonAt();

    [XvfbFact]
    public void A_session_by_mouse_goes_from_loading_through_two_stages_and_both_videos_back_home()
    {
        Assert.NotNull(display.Display);
        Assert.True(Xdo.Installed, "xdotool is not installed (apt install xdotool)");
        // The house video is only offered while a network route is up; without one the game over takes its place.
        bool videos = new DesktopNetwork().Reachability != Reachability.NotReachable;
        if (!videos) output.WriteLine("No network route on this machine: the revive and triple-coin videos cannot be offered, so they are left out.");

        using var data = new TempFolder();
        ProgressFile.Write(data.Path, coin: 0, openStages: 2);
        string stages = Path.Combine(AppContext.BaseDirectory, "Window", "Fixtures");
        var env = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["SPARKHOP_UI_TRACE"] = "1",
        };
        using var game = Running.Start(GameProcess.StartInfo(["--data-dir", data.Path, "--stages", stages], env));
        var s = new Session(display, game, output);

        var loading = s.WaitForLoadingScreen();
        s.Save(loading, "01-loading.png");

        // Until the game is rated each start asks for a review over home; not now sends it away.
        var prompt = s.WaitForPopup("ReviewPrompt", "btNotNow");
        s.Shot("02-review-prompt.png");
        s.Click(prompt["btNotNow"]);
        var home = s.WaitForPopup("PHome", "btPlay");
        s.Shot("02-home.png");
        s.Click(home["btPlay"]);

        var select = s.WaitForPopup("PChoiceStage", "btStage1");
        s.Shot("03-stage-select.png");
        s.Click(select["btStage1"]);
        s.WaitForPopup("none");
        int fullHearts = Session.RedIn(s.Steady("04-stage-1.png"), Hearts);
        Assert.True(fullHearts > 1000, $"No hearts on the stage's HUD ({fullHearts} red pixels)");

        // Walk into the spikes until the last heart is gone. Each hit sends the hero back to the start and drops
        // the stick, so every round is a fresh press.
        var deadline = Stopwatch.StartNew();
        while (!s.TopIs("PRevive") && !s.TopIs("PGameOvers"))
        {
            if (deadline.Elapsed > TimeSpan.FromSeconds(30)) s.Fail("three walks into the spikes should have ended in the revive or game-over popup");
            s.Press(StickRight);
            Thread.Sleep(450);
            s.Release();
            Thread.Sleep(250);
        }

        if (videos)
        {
            if (s.TopIs("PGameOvers")) s.Fail("the first death with no coins should offer a revive by video (is the house video never ready?)");
            var revive = s.WaitForPopup("PRevive", "btAd");
            Assert.DoesNotContain("btCoin", revive.Keys);
            s.Shot("05-revive.png");
            s.Click(revive["btAd"]);
            s.Save(s.WaitForVideo(), "06-house-video.png");
            s.Save(s.WaitForVideoReward(), "07-house-video-reward.png");
            s.Click(VideoClose);
            // The trace pauses while the video holds the screen; the next line tells how the video ended.
            s.WaitForPopup("none");
        }
        else
        {
            var over = s.WaitForPopup("PGameOvers", "btPlayAgain");
            s.Shot("05-game-over.png");
            s.Click(over["btPlayAgain"]);
            s.WaitForPopup("none");
        }
        int heartsAgain = Session.RedIn(s.Steady("08-stage-1-again.png"), Hearts);
        Assert.True(heartsAgain > fullHearts * 9 / 10, $"Back in play, the hearts should be full again ({heartsAgain} red pixels, {fullHearts} at the start)");

        // A forward leap from the start, with the stick taken at once to keep the speed up in the air, clears the
        // spikes; the stick then walks the hero on over the stars and coins to the door.
        s.Click(ForwardJump);
        s.Press(StickRight);
        var completed = s.WaitForPopup("PCompleted", videos ? "btX3" : "btNext", seconds: 25);
        s.Release();
        // The triple-coin offer comes once the stars are lit; without it, give the stars their time.
        if (!videos) Thread.Sleep(3000);
        s.Shot("09-completed.png");

        if (videos)
        {
            s.Click(completed["btX3"]);
            s.WaitForVideo();
            s.Save(s.WaitForVideoReward(), "10-house-video-x3.png");
            s.Click(VideoClose);
            completed = s.WaitForPopup("PCompleted", "btNext", without: "btX3");
            Thread.Sleep(800); // the coin total grows and settles
            s.Shot("11-completed-x3.png");
        }

        s.Click(completed["btNext"]);
        s.WaitForPopup("none");
        s.Steady("12-stage-2.png");

        s.WaitForMaskOpen();
        s.Click(HudSettings);
        var settings = s.WaitForPopup("PSettings", "btGoHome");
        s.Shot("13-settings.png");
        s.Click(settings["btGoHome"]);
        s.WaitForPopup("PHome", "btPlay");
        s.Steady("14-home-again.png");

        Assert.False(game.HasExited, "The game ended on its own:\n" + game.Stderr);
        game.Kill();
        foreach (var sign in new[] { "[Error]", "Unhandled exception" })
            Assert.DoesNotContain(sign, game.Stderr, StringComparison.Ordinal);

        // Home is the same screen at both ends, the revived hero is back where the stage began, and both videos
        // are the one spot, caught as the reward comes.
        s.AssertShotsDistinct(("02-home.png", "14-home-again.png"), ("04-stage-1.png", "08-stage-1-again.png"),
            ("07-house-video-reward.png", "10-house-video-x3.png"));

        var progress = ProgressFile.Read(data.Path);
        Assert.Equal(4, progress.States[1]);
        Assert.Equal(1, progress.States[2]);
        Assert.Equal(0, progress.States[3]);
        Assert.Equal(3, progress.TotalUnlocked);
        // The stage pays its coins and star bonus once on completion; the video adds three times that again.
        Assert.Equal(videos ? 4 * StageCoins : StageCoins, progress.Coin);
        Assert.Contains(DT.CHECKCALLONE.loadStageHelp, progress.Once);
        output.WriteLine($"Whole session: {s.Clock.Elapsed.TotalSeconds:0.0} s");
    }

    private readonly record struct Point(int X, int Y);

    private readonly record struct Rect(int X, int Y, int Width, int Height);

    /// <summary>The running game, the screen and the mouse, with the trace read from the game's output.</summary>
    private sealed class Session(VirtualDisplay display, Running game, ITestOutputHelper output)
    {
        private readonly List<(string Name, byte[] Shot)> shots = new();

        public Stopwatch Clock { get; } = Stopwatch.StartNew();

        /// <summary>The last trace line: the topmost popup ("none" for no popup) and its buttons' centres.</summary>
        private (string Popup, Dictionary<string, Point> Buttons, int Count)? LastTrace()
        {
            string? last = null;
            int count = 0;
            foreach (var line in game.Stdout.Split('\n'))
            {
                if (!line.Contains("[Popup] ", StringComparison.Ordinal)) continue;
                last = line.TrimEnd('\r');
                count++;
            }
            if (last == null) return null;
            var m = TraceLine().Match(last);
            if (!m.Success) return null;
            var buttons = new Dictionary<string, Point>();
            foreach (Match b in ButtonAt().Matches(m.Groups["buttons"].Value))
                buttons[b.Groups["name"].Value] = new Point(Int(b.Groups["x"].Value), Int(b.Groups["y"].Value));
            return (m.Groups["name"].Value, buttons, count);
        }

        private static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        public bool TopIs(string popup) => LastTrace()?.Popup == popup;

        /// <summary>
        /// Waits until <paramref name="popup"/> is on top offering <paramref name="button"/> (and not
        /// <paramref name="without"/>), and its trace has held still for a moment, so the buttons have stopped
        /// moving in; returns the buttons' centres.
        /// </summary>
        public Dictionary<string, Point> WaitForPopup(string popup, string? button = null, string? without = null, int seconds = 15)
        {
            bool Fits((string Popup, Dictionary<string, Point> Buttons, int Count) t) =>
                t.Popup == popup && (button == null || t.Buttons.ContainsKey(button)) && (without == null || !t.Buttons.ContainsKey(without));
            var clock = Stopwatch.StartNew();
            int seen = -1;
            var still = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
            {
                if (game.HasExited) Fail($"the game ended while waiting for {popup}");
                if (LastTrace() is { } trace && Fits(trace))
                {
                    if (trace.Count != seen)
                    {
                        seen = trace.Count;
                        still.Restart();
                    }
                    else if (still.ElapsedMilliseconds >= 400)
                    {
                        WaitForMaskOpen();
                        // The popup may have changed while the transition ran; then this is not it yet.
                        if (LastTrace() is { } now && now.Count == seen)
                        {
                            output.WriteLine($"{Clock.Elapsed.TotalSeconds,6:0.0} s  {popup}{(button != null ? " with " + button : "")}");
                            return now.Buttons;
                        }
                    }
                }
                Thread.Sleep(100);
            }
            Fail($"{popup}{(button != null ? " with " + button : "")}{(without != null ? " without " + without : "")} did not come up within {seconds} s (on top: {LastTrace()?.Popup ?? "nothing yet"})");
            return null!;
        }

        /// <summary>
        /// Waits for the screen transition to be over: its black iris swallows the pointer while it is up, and
        /// it is the last thing to clear the screen's corners.
        /// </summary>
        public void WaitForMaskOpen()
        {
            var clock = Stopwatch.StartNew();
            int clear = 0;
            while (clock.Elapsed < TimeSpan.FromSeconds(8))
            {
                clear = MaskUp(Capture()) ? 0 : clear + 1;
                if (clear == 2) return;
                Thread.Sleep(100);
            }
            Fail("the screen transition never opened again");
        }

        private static bool MaskUp(byte[] rgb)
        {
            foreach (var (x0, y0) in new[] { (2, 2), (VirtualDisplay.Width - 10, 2), (2, VirtualDisplay.Height - 10), (VirtualDisplay.Width - 10, VirtualDisplay.Height - 10) })
                for (int y = y0; y < y0 + 8; y++)
                    for (int x = x0; x < x0 + 8; x++)
                    {
                        int i = (y * VirtualDisplay.Width + x) * 3;
                        if (rgb[i] > 4 || rgb[i + 1] > 4 || rgb[i + 2] > 4) return false;
                    }
            return true;
        }

        /// <summary>
        /// Presses at <paramref name="p"/>. Under the virtual display the game sees the pointer move only with a
        /// button event, so every press goes to its place first, and a drag is a release and a new press.
        /// </summary>
        public void Press(Point p)
        {
            Xdo.Run(display, "mousemove", p.X.ToString(CultureInfo.InvariantCulture), p.Y.ToString(CultureInfo.InvariantCulture));
            Xdo.Run(display, "mousedown", "1");
        }

        public void Release() => Xdo.Run(display, "mouseup", "1");

        /// <summary>A press and release, each given frames of its own so the game sees both.</summary>
        public void Click(Point p)
        {
            Press(p);
            Thread.Sleep(80);
            Release();
            Thread.Sleep(60);
        }

        public byte[] Capture()
        {
            for (int i = 0; i < 5; i++)
                if (display.Capture() is { } shot) return shot;
            Fail("the screen could not be read");
            return null!;
        }

        /// <summary>The first picture of the window: the loading scene, before any popup is up.</summary>
        public byte[] WaitForLoadingScreen()
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
            {
                var shot = display.Capture();
                if (shot == null || Shots.Distinct(shot) < 50) continue;
                Assert.True(LastTrace() == null, "A popup was up before the loading screen was seen.");
                Assert.True(Count(shot, Palette.PanelDark, Whole) > 1000, "The first picture has no loading bar.");
                return shot;
            }
            Fail("the loading screen never showed");
            return null!;
        }

        /// <summary>The first picture of the house video: its gold "AD" badge is up in the top left corner.</summary>
        public byte[] WaitForVideo()
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                var shot = Capture();
                if (Count(shot, Palette.Gold, AdBadge) > AdBadge.Width * AdBadge.Height / 2)
                {
                    output.WriteLine($"{Clock.Elapsed.TotalSeconds,6:0.0} s  video on screen");
                    return shot;
                }
                Thread.Sleep(100);
            }
            Fail("the house video never came up");
            return null!;
        }

        /// <summary>Watches the house video until its countdown turns gold (the reward is earned) and returns that picture.</summary>
        public byte[] WaitForVideoReward()
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15))
            {
                var shot = Capture();
                if (Count(shot, Palette.Gold, CountdownPill) > 300)
                {
                    output.WriteLine($"{Clock.Elapsed.TotalSeconds,6:0.0} s  video reward earned");
                    return shot;
                }
                Thread.Sleep(100);
            }
            Fail("the house video never showed its reward");
            return null!;
        }

        public byte[] Shot(string name)
        {
            var shot = Capture();
            Save(shot, name);
            return shot;
        }

        /// <summary>A picture once the screen holds still (transitions and the camera settled).</summary>
        public byte[] Steady(string name)
        {
            var shot = Shots.WaitForSteady(display, game, seconds: 15);
            Save(shot, name);
            return shot;
        }

        public void Save(byte[] shot, string name)
        {
            string png = Path.Combine(AppContext.BaseDirectory, "screenshots", "session-" + name);
            VirtualDisplay.SavePng(shot, png);
            output.WriteLine($"{Clock.Elapsed.TotalSeconds,6:0.0} s  Screenshot: {png}");
            Assert.True(Shots.Distinct(shot) > 100, $"{name} is nearly one colour; see {png}");
            shots.Add((name, shot));
        }

        /// <summary>Every screen of the session is a different picture, except the pairs named as the same screen.</summary>
        public void AssertShotsDistinct(params (string A, string B)[] same)
        {
            for (int i = 0; i < shots.Count; i++)
                for (int j = i + 1; j < shots.Count; j++)
                {
                    var (a, b) = (shots[i].Name, shots[j].Name);
                    double changed = Shots.Changed(shots[i].Shot, shots[j].Shot, fromRow: 0);
                    if (same.Contains((a, b)) || same.Contains((b, a)))
                        Assert.True(changed < 0.02, $"{a} and {b} should show the same screen ({changed:P1} changed)");
                    else
                        Assert.True(changed > 0.01, $"{a} and {b} look the same ({changed:P1} changed)");
                }
        }

        public void Fail(string what)
        {
            var lines = game.Stdout.Split('\n').Where(l => l.Length > 0).TakeLast(15);
            string screen = "";
            if (display.Capture() is { } shot)
            {
                screen = Path.Combine(AppContext.BaseDirectory, "screenshots", "session-failure.png");
                VirtualDisplay.SavePng(shot, screen);
                screen = $" The screen then: {screen}";
            }
            throw new Xunit.Sdk.XunitException(
                $"After {Clock.Elapsed.TotalSeconds:0.0} s: {what}.{screen}\nLast lines of the game's output:\n{string.Join('\n', lines)}\nErrors:\n{game.Stderr}");
        }

        /// <summary>Bright red pixels inside <paramref name="r"/>: the full hearts of the HUD.</summary>
        public static int RedIn(byte[] rgb, Rect r)
        {
            int n = 0;
            for (int y = r.Y; y < r.Y + r.Height; y++)
                for (int x = r.X; x < r.X + r.Width; x++)
                {
                    int i = (y * VirtualDisplay.Width + x) * 3;
                    if (rgb[i] > 200 && rgb[i + 1] < 130 && rgb[i + 2] < 160) n++;
                }
            return n;
        }

        private static readonly Rect Whole = new(0, 0, VirtualDisplay.Width, VirtualDisplay.Height);

        /// <summary>Pixels within a small distance of <paramref name="c"/> inside <paramref name="r"/>.</summary>
        private static int Count(byte[] rgb, EngineColor c, Rect r)
        {
            int cr = (int)MathF.Round(c.R * 255), cg = (int)MathF.Round(c.G * 255), cb = (int)MathF.Round(c.B * 255);
            int n = 0;
            for (int y = r.Y; y < r.Y + r.Height; y++)
                for (int x = r.X; x < r.X + r.Width; x++)
                {
                    int i = (y * VirtualDisplay.Width + x) * 3;
                    if (Math.Abs(rgb[i] - cr) <= 10 && Math.Abs(rgb[i + 1] - cg) <= 10 && Math.Abs(rgb[i + 2] - cb) <= 10) n++;
                }
            return n;
        }
    }

    /// <summary>
    /// The progress file, written and read with the game's own save code pointed at the test's data folder. The
    /// game data is static, so each use puts back what it found.
    /// </summary>
    private static class ProgressFile
    {
        private static readonly Lock Gate = new();

        public sealed record Progress(int Coin, int[] States, int TotalUnlocked, List<DT.CHECKCALLONE> Once);

        /// <summary>Progress past the help stage (so the start goes home) with the first <paramref name="openStages"/> stages open.</summary>
        public static void Write(string folder, int coin, int openStages)
        {
            lock (Gate)
            {
                var before = Take();
                try
                {
                    DT.CheckCallOne = [DT.CHECKCALLONE.loadStageHelp];
                    DT.COIN = coin;
                    DT.STAGE_STATES = new int[DT.StageCount];
                    for (int i = 0; i < openStages; i++) DT.STAGE_STATES[i] = 1;
                    DT.TOTAL_STAGE_UNLOCK = openStages;
                    saveSystem.path = folder + saveSystem.DataFileName;
                    saveSystem.SaveData();
                }
                finally
                {
                    Put(before);
                }
            }
        }

        public static Progress Read(string folder)
        {
            lock (Gate)
            {
                var before = Take();
                try
                {
                    string file = folder + saveSystem.DataFileName;
                    Assert.True(File.Exists(file), $"No progress file at {file}");
                    saveSystem.path = file;
                    saveSystem.LoadData();
                    return new Progress(DT.COIN, [.. DT.STAGE_STATES], DT.TOTAL_STAGE_UNLOCK, [.. DT.CheckCallOne]);
                }
                finally
                {
                    Put(before);
                }
            }
        }

        // A record built now holds the current values; setting it back restores every progress field.
        private static (string Path, DTClass Data) Take() => (saveSystem.path, new DTClass());

        private static void Put((string Path, DTClass Data) v)
        {
            saveSystem.path = v.Path;
            v.Data.setData();
        }
    }
}

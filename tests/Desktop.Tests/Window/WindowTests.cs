using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Game.Assets.Art;
using Xunit.Abstractions;
using EngineColor = Sparkhop.Engine.Rendering.Color;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>The game in a real window on a virtual X server, looked at from outside.</summary>
public sealed class WindowTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    private Dictionary<string, string?> Env(bool timings = false) => new()
    {
        ["DISPLAY"] = display.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["SPARKHOP_TIMINGS"] = timings ? "1" : null,
    };

    [XvfbFact]
    public void The_window_shows_the_loading_screen()
    {
        Assert.NotNull(display.Display);
        using var data = new TempFolder();
        // More frames than the test needs, so the window is still up while it is looked at.
        using var game = Running.Start(GameProcess.StartInfo(["--frames", "1200", "--data-dir", data.Path], Env()));

        byte[]? shot = null;
        Screen? seen = null;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
        {
            shot = display.Capture();
            if (shot == null) continue;
            seen = new Screen(shot);
            if (seen.LooksLikeLoadingScreen) break;
        }

        string png = Path.Combine(AppContext.BaseDirectory, "screenshots", "loading-screen.png");
        if (shot != null)
        {
            VirtualDisplay.SavePng(shot, png);
            output.WriteLine($"Screenshot: {png}");
        }
        Assert.False(game.HasExited && seen?.LooksLikeLoadingScreen != true, $"The game ended before the loading screen was seen:\n{game.Stderr}");
        Assert.NotNull(seen);
        Assert.True(seen.DistinctColours > 50, $"The screen is nearly one colour ({seen.DistinctColours} colours); see {png}");
        Assert.True(seen.Has(Palette.SkyTop, 200), $"No sky on the screen; see {png}");
        Assert.True(seen.Has(Palette.PanelDark, 1000), $"No loading bar on the screen; see {png}");
        Assert.True(seen.Has(Palette.Outline, 1000), $"No outlined title or hero on the screen; see {png}");
    }

    [XvfbFact]
    public void A_windowed_run_with_a_frame_limit_closes_by_itself_cleanly()
    {
        Assert.NotNull(display.Display);
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--frames", "100", "--data-dir", data.Path], Env()));

        var r = game.WaitForExit(TimeSpan.FromSeconds(40));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        // Warnings (a missing audio device, say) are allowed; errors and crashes on the way out are not.
        foreach (var sign in new[] { "[Error]", "Unhandled exception", "Fatal error", "Segmentation fault" })
            Assert.DoesNotContain(sign, r.Stderr, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void The_opening_worlds_backdrop_is_on_the_GPU_before_the_game_scene_first_draws()
    {
        Assert.NotNull(display.Display);
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--frames", "130", "--data-dir", data.Path], Env(timings: true)));
        var r = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        string line = r.Stdout.Split('\n').Single(l => l.Contains("scene-first-frame scene=Game", StringComparison.Ordinal));
        // Up to six layers, from the sky forward, uploaded in the loading frames' spare time as the workers finish
        // painting them; on a busy machine the last may still be on a worker when the loading screen ends.
        var ahead = System.Text.RegularExpressions.Regex.Match(line, @"pictures-ahead=(\d+)");
        Assert.True(ahead.Success, line);
        Assert.InRange(int.Parse(ahead.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 6);
    }

    [XvfbFact]
    public void Asked_to_end_by_the_system_the_game_closes_cleanly_and_saves_on_the_way_out()
    {
        Assert.NotNull(display.Display);
        using var data = new TempFolder();
        using var game = Running.Start(GameProcess.StartInfo(["--stage", "1", "--data-dir", data.Path], Env(timings: true)));
        var clock = Stopwatch.StartNew();
        while (!game.Stdout.Contains("scene-first-frame scene=Game", StringComparison.Ordinal) && !game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(40))
            Thread.Sleep(50);
        Assert.False(game.HasExited, $"the game ended before play\n{game.Stderr}");
        // The progress file written at start is taken away: only a save on the way out brings it back.
        string progress = Path.Combine(data.Path, "gdt.dtg");
        Assert.True(File.Exists(progress), "no progress file at the start of play");
        File.Delete(progress);
        File.Delete(progress + ".bak");

        game.Terminate();
        var r = game.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("[Timing] exit", r.Stdout, StringComparison.Ordinal); // through the game's own way out
        Assert.True(File.Exists(progress), "the progress was not saved on the way out");
    }

    /// <summary>Colour statistics of one RGB screenshot.</summary>
    private sealed class Screen
    {
        private readonly byte[] rgb;

        public Screen(byte[] rgb)
        {
            this.rgb = rgb;
            var colours = new HashSet<int>();
            for (int i = 0; i + 2 < rgb.Length && colours.Count <= 1000; i += 3 * 7)
                colours.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
            DistinctColours = colours.Count;
        }

        /// <summary>Colours among a sample of pixels, counted up to a thousand.</summary>
        public int DistinctColours { get; }

        public bool LooksLikeLoadingScreen =>
            DistinctColours > 50 && Has(Palette.SkyTop, 200) && Has(Palette.PanelDark, 1000) && Has(Palette.Outline, 1000);

        /// <summary>At least <paramref name="pixels"/> pixels within a small distance of <paramref name="c"/>.</summary>
        public bool Has(EngineColor c, int pixels)
        {
            int r = Byte(c.R), g = Byte(c.G), b = Byte(c.B);
            int n = 0;
            for (int i = 0; i + 2 < rgb.Length; i += 3)
                if (Math.Abs(rgb[i] - r) <= 6 && Math.Abs(rgb[i + 1] - g) <= 6 && Math.Abs(rgb[i + 2] - b) <= 6 && ++n >= pixels) return true;
            return false;
        }

        private static int Byte(float v) => (int)MathF.Round(v * 255f);
    }
}

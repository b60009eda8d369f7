using System.Diagnostics;
using System.Text.RegularExpressions;
using Sparkhop.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Sparkhop.Desktop.Tests.Window;

/// <summary>
/// The pictures' atlas pages take back the room of pictures the game let go by moving the live ones into fresh
/// pages on the GPU: after such moves, a stage looks as it does in a fresh run.
/// </summary>
public sealed partial class AtlasWindowTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>
{
    private Dictionary<string, string?> Env(bool stress) => new()
    {
        ["DISPLAY"] = display.Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["SPARKHOP_TIMINGS"] = "1",
        // Every sweep that finds a picture gone moves the rest, so the moves surely happen in this short run.
        ["SPARKHOP_ATLAS_STRESS"] = stress ? "1" : null,
    };

    [GeneratedRegex(@"page-moves=(\d+)")]
    private static partial Regex PageMoves();

    [XvfbFact]
    public void After_moving_its_pictures_to_fresh_pages_a_stage_looks_as_in_a_fresh_run()
    {
        Assert.NotNull(display.Display);
        byte[] fresh;
        using (var data = new TempFolder())
        using (var game = Running.Start(GameProcess.StartInfo(["--stage", "2", "--frames", "900", "--data-dir", data.Path], Env(stress: false))))
            fresh = Shots.WaitForSteady(display, game);

        using var toured = new TempFolder();
        // Worlds 2 and 1 again: what world 2 leaves behind is let go and the live pictures move.
        using var tour = Running.Start(GameProcess.StartInfo(["--tour", "17,2", "--tour-frames", "360", "--frames", "1500",
            "--data-dir", toured.Path], Env(stress: true)));
        var clock = Stopwatch.StartNew();
        while (!tour.Stdout.Contains("mark frame=900", StringComparison.Ordinal) && clock.Elapsed < TimeSpan.FromSeconds(60) && !tour.HasExited)
            Thread.Sleep(100);
        var after = Shots.WaitForSteady(display, tour);
        var result = tour.WaitForExit(TimeSpan.FromSeconds(60));
        VirtualDisplay.SavePng(fresh, Path.Combine(AppContext.BaseDirectory, "screenshots", "atlas-fresh.png"));
        VirtualDisplay.SavePng(after, Path.Combine(AppContext.BaseDirectory, "screenshots", "atlas-after-moves.png"));

        var moves = PageMoves().Match(result.Stdout);
        Assert.True(moves.Success && int.Parse(moves.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0,
            $"the pictures never moved:\n{result.Stdout}");
        double changed = Shots.Changed(fresh, after, fromRow: 0);
        output.WriteLine($"{changed:P1} of the screen differs from a fresh run");
        Assert.True(changed < 0.05, $"after the moves the stage looks different from a fresh run ({changed:P1} changed)");
    }
}

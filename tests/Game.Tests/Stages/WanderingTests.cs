using System.Diagnostics;
using System.Globalization;
using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Game.Tests.Stages;

/// <summary>
/// Every shipped stage is walked by a seeded random player (<c>tests/Wanderer</c>): three seeds of 2000 frames
/// (33 s of play) each, one from the start and two from random floor cells. The hero must never leave the map
/// without being brought back, never stand still in the air, and the game must log no error or warning. The
/// stages are shared among child processes run side by side, since the game's state is one per process.
/// </summary>
public class WanderingTests
{
    private const int Frames = 2000, Seeds = 3;

    [Fact]
    public void A_random_player_finds_no_way_out_of_any_stage_and_no_place_to_hang()
    {
        int stages = StageFiles.Count;
        // Most of the machine: the other test assemblies run beside this one, and each child is one thread.
        int children = Math.Clamp(Environment.ProcessorCount * 3 / 4, 1, 12);
        var runs = Enumerable.Range(0, children)
            .Select(k => Enumerable.Range(0, stages).Where(s => s % children == k).ToList())
            .Where(list => list.Count > 0)
            .Select(Start)
            .ToList();
        var faults = new List<string>();
        var done = new HashSet<string>();
        foreach (var (process, output) in runs)
        {
            bool ended = process.WaitForExit(TimeSpan.FromMinutes(4));
            if (!ended) { process.Kill(true); faults.Add("a wanderer took over four minutes"); continue; }
            process.WaitForExit();
            if (process.ExitCode != 0) faults.Add($"a wanderer exited with {process.ExitCode}: {process.StandardError.ReadToEnd()}");
            foreach (var line in output)
            {
                if (line.StartsWith("fault ", StringComparison.Ordinal)) faults.Add("stage " + line[6..]);
                else if (line.StartsWith("done ", StringComparison.Ordinal)) done.Add(line[5..]);
            }
            process.Dispose();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        for (int s = 0; s < stages; s++)
            for (int seed = 1; seed <= Seeds; seed++)
                Assert.Contains($"{s} {seed}", done);
    }

    private static (Process, List<string>) Start(List<int> stages)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wanderer.dll"));
        start.ArgumentList.Add(Frames.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(Seeds.ToString(CultureInfo.InvariantCulture));
        foreach (var s in stages) start.ArgumentList.Add(s.ToString(CultureInfo.InvariantCulture));
        var process = Process.Start(start) ?? throw new InvalidOperationException("The wanderer did not start.");
        var output = new List<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        process.BeginOutputReadLine();
        return (process, output);
    }
}

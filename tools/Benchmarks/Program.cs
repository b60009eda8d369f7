/*
 * Runs the performance harness from the command line: Main picks one mode from the arguments, and
 * the modes that measure the game write their results to standard output. A normal run measures
 * frames, allocations and stage changes inside this process first, then starts the game's Release
 * build as child processes for start-up and window figures, all gathered in one report. The
 * in-process part also finds the stage with the most objects, which the window runs need, so it
 * has to come first. Progress lines go to the error stream, and temporary folders hold the game's
 * data until the mode returns.
 */
using System.Diagnostics;
using System.Globalization;
using Sparkhop.Engine.Core;

namespace Sparkhop.Benchmarks;

/// <summary>
/// Prints every performance figure of the game beside its target:
/// <c>dotnet run -c Release --project tools/Benchmarks [-- --quick | --phases | --micro]</c>.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Usage: dotnet run -c Release --project tools/Benchmarks [-- options]
          --quick    the in-process figures and the headless start-up only (no window runs)
          --phases   also time each frame phase and its allocations on the heaviest stage
          --micro    only the BenchmarkDotNet micro-benchmarks (art painting, stage building)
          --hostile  only the hostile-input figures: hostile maps refused, piles of objects built, 1000 stage changes
          --release  only start-up: the release archive (built here, self-contained, ReadyToRun) against
                     the build that 'dotnet run --project src/Desktop' starts
        """;

    public static int Main(string[] args)
    {
        // Options may stand in any order and combine; where two modes are given, the order of the
        // checks below decides which runs.
        bool quick = args.Contains("--quick"), phases = args.Contains("--phases"), micro = args.Contains("--micro"), hostile = args.Contains("--hostile");
        // These two diagnostics are recognised by position and take stage numbers. They must be
        // tested ahead of the option check, which would refuse both their names and the numbers.
        if (args.Length == 2 && args[0] == "--drawlist") return DrawListCensus(int.Parse(args[1], CultureInfo.InvariantCulture));
        if (args.Length >= 1 && args[0] == "--allocations") return Allocations(args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray());
        // One unknown argument stops the whole run with exit code 2, before anything is measured.
        if (args.Any(a => a is not ("--quick" or "--phases" or "--micro" or "--hostile" or "--release")))
        {
            Console.Error.Write(Usage);
            return 2;
        }
        // Both modes return before the build check below, so that check doesn't apply to them.
        if (micro) return Micro.Run();
        if (args.Contains("--release")) return ReleaseStartup.Run();
        if (Machine.GameIsDebugBuild())
        {
            Console.Error.WriteLine("The game was built without optimisation; run with -c Release.");
            return 1;
        }

        // Errors from the game go to the error stream; its chatter would bury the progress lines.
        Log.Sink = (level, text) => { if (level != LogLevel.Info) Console.Error.WriteLine($"[game {level}] {text}"); };
        var clock = Stopwatch.StartNew();
        var report = new Report();
        string machine = Machine.Describe();
        Progress($"Machine: {machine}");

        // Lives until Main returns, so the folder is removed on every path from here on, early
        // returns included.
        using var data = new TempFolder();
        if (hostile)
        {
            Hostile.Run(report, data.Path);
            Console.Out.WriteLine(report.Render());
            return 0;
        }
        // The stage number returned is handed on to the window runs.
        int heaviest = InProcess(report, data.Path, phases);

        var game = ChildRuns.Locate();
        if (game == null)
        {
            report.Note("the Release build of the executable was not found (src/Desktop/bin/Release/net10.0/Sparkhop.dll); start-up and window figures skipped");
        }
        else
        {
            // A quick run makes do with one headless launch where a full run takes three.
            ChildRuns.HeadlessStartup(report, game, quick ? 1 : 3);
            if (quick) report.Note("--quick: window runs skipped");
            else ChildRuns.Windowed(report, game, heaviest);
        }

        // The exit code stays 0 even when a figure misses its target; a miss shows only in the
        // report.
        Console.Out.WriteLine();
        Console.Out.WriteLine($"Sparkhop performance, {DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}, on {machine}");
        Console.Out.WriteLine(report.Render());
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(measured in {clock.Elapsed.TotalSeconds:0} s)"));
        return 0;
    }

    /// <summary>Frame cost, allocations and stage changes in this process; returns the heaviest stage.</summary>
    private static int InProcess(Report report, string dataFolder, bool phases)
    {
        const int warmup = 300, measured = 600;
        var bench = new HeadlessBench(warmup, measured);
        // May be null, in which case no method names are printed later.
        using var jitNames = JitNames.FromEnvironment();
        bench.JitNames = jitNames;
        Progress("In-process: launching the game headless");
        bench.Launch(dataFolder);
        int stages = bench.StageCount;

        // First pass: every stage built for the first time in the process (map read, code compiled), then played
        // long enough for the runtime to finish compiling the frame paths.
        var cold = new double[stages];
        var coldGcs = new string[stages];
        var coldDetail = new string[stages];
        var objects = new int[stages];
        int warmFrames = 0;
        double warmSeconds = 0;
        for (int s = 0; s < stages; s++)
        {
            // The LastChange values describe only the latest change, so they are copied out here
            // before the next one replaces them.
            cold[s] = bench.ChangeStage(s);
            coldGcs[s] = bench.LastChangeCollections;
            coldDetail[s] = $"compiling {Report.Ms(bench.LastChangeJitMs)}, collector pauses {Report.Ms(bench.LastChangePauseMs)}";
            objects[s] = HeadlessBench.CountStageObjects();
            // Compiling settles within the first stages; with many stages the rest just play the plain warm-up.
            var (f, secs) = warmSeconds < 15 ? bench.WarmUp(warmup) : (warmup, 0);
            // Zero seconds marks a stage that skipped the timed warm-up and still has to be
            // played. If the first two stages take 9 s and 7 s, the sum of 16 s is past the limit
            // of 15, so the third plays 300 plain frames, adding 300 to the frame count and
            // nothing to the seconds.
            if (secs == 0) bench.Play(warmup);
            warmFrames += f;
            warmSeconds += secs;
        }
        // Filling the pool before the measured pass keeps its first-time instantiations out of
        // figures whose target is 0.
        HeadlessBench.FillPool();
        bench.Play(warmup);
        var results = new List<StageResult>();
        for (int s = 0; s < stages; s++)
        {
            // Best of three: one of them may still compile a method on this thread (a loop's on-stack replacement).
            double warm = double.MaxValue;
            string warmGcs = "";
            for (int k = 0; k < 3; k++)
            {
                // A slower or equal run is dropped whole, so the collections reported belong to
                // the same run as the time.
                double ms = bench.ChangeStage(s);
                if (ms >= warm) continue;
                warm = ms;
                warmGcs = bench.LastChangeCollections;
            }
            Progress($"In-process: stage {s}, {objects[s]} objects, {warmup} + {measured} frames");
            // Measures the stage that the last of the three changes left loaded, and joins the
            // first pass's figures to it.
            results.Add(bench.Measure(s, objects[s], cold[s], coldGcs[s], warm, warmGcs));
        }
        // On a tie the lowest stage number wins: counts of 40, 90 and 90 give stage 1.
        int heaviest = results.MaxBy(r => r.Objects)!.Stage;
        jitNames?.Print();

        const string frame = "Headless frame (600 frames of play after 300, scripted walk and jumps)";
        report.Info(frame, "warm-up, until compiling settles", $"{warmFrames} frames, {Report.F(warmSeconds, "0.0")} s");
        foreach (var r in results)
        {
            string which = r.Stage == heaviest ? $"stage {r.Stage} (heaviest, {r.Objects} objects)" : $"stage {r.Stage} ({r.Objects} objects)";
            report.Add(frame, $"{which}: mean", Report.Ms(r.MeanMs), "<= 0.33 ms", r.MeanMs <= 0.33);
            report.Info(frame, "  median / p99 / max", $"{Report.Ms(r.MedianMs)} / {Report.Ms(r.P99Ms)} / {Report.Ms(r.MaxMs)}");
            report.Info(frame, "  share of the 16.7 ms budget", Report.F(r.MeanMs / HeadlessBench.BudgetMs * 100, "0.0") + " %");
            report.Info(frame, "  hero x range; turns/falls/hits/restarts", $"{Report.F(r.HeroMinX, "0.0")}..{Report.F(r.HeroMaxX, "0.0")}; {r.Turns}/{r.Falls}/{r.Hits}/{r.Restarts}");
        }

        const string alloc = "Allocations (same 600 frames)";
        foreach (var r in results)
        {
            // The target is tested on the unrounded value, and the total is printed because the
            // rate can round away: a single 24-byte allocation in 600 frames is 0.04 B/frame,
            // shown as 0 B/frame (24 B), and still misses the target.
            report.Add(alloc, $"stage {r.Stage}: frame thread", $"{Report.F(r.BytesPerFrame, "0.#")} B/frame ({Report.F(r.BytesPerFrame * measured, "0")} B)", "0 B/frame", r.BytesPerFrame == 0);
            report.Info(alloc, "  whole process", Report.F(r.ProcessBytesPerFrame, "0.#") + " B/frame");
            report.Add(alloc, "  GCs gen0/gen1/gen2", $"{r.Gen0}/{r.Gen1}/{r.Gen2}", "0/0/0", r.Gen0 + r.Gen1 + r.Gen2 == 0);
            report.Add(alloc, "  pool instantiations (rings full)", r.Instantiations.ToString(CultureInfo.InvariantCulture), "0", r.Instantiations == 0);
        }

        const string change = "Stage change (GCtr.ChangeStage + the frame that builds and starts it)";
        const string launch = "Start-up in this process (the headless host's path)";
        if (bench.CodeWarmUpMs > 0) report.Info(launch, "compiling the game's code ahead (the window: in the loading frames' idle time)", Report.Ms(bench.CodeWarmUpMs));
        report.Info(launch, $"loading frame {bench.LoadingFrames}, which builds the game scene", Report.Ms(bench.GameSceneBuildMs));
        // The launch itself already built stage 0, so this is its first time, and the first pass's
        // change to it is labelled the second time below.
        report.Add(change, "stage 0 first time (game scene first frame)", Report.Ms(bench.FirstGameFrameMs), "<= 16 ms", bench.FirstGameFrameMs <= 16);
        foreach (var r in results)
        {
            string first = r.Stage == 0 ? "stage 0 second time" : $"stage {r.Stage} first time";
            report.Add(change, first, WithCollections(r.ColdChangeMs, r.ColdCollections), "<= 16 ms", r.ColdChangeMs <= 16);
            // The split into compiling and collector pauses appears only for a change that missed
            // the target.
            if (r.ColdChangeMs > 16) report.Info(change, "  of which", coldDetail[r.Stage]);
            report.Add(change, "  after warm-up (best of 3)", WithCollections(r.WarmChangeMs, r.WarmCollections), "<= 16 ms", r.WarmChangeMs <= 16);
        }

        // Runs after the other figures are taken, so the checkpoints it puts into the frame loop
        // can't affect them.
        if (phases)
        {
            // SPARKHOP_PHASES_STAGE picks another stage to take apart than the heaviest.
            if (int.TryParse(Environment.GetEnvironmentVariable("SPARKHOP_PHASES_STAGE"), CultureInfo.InvariantCulture, out int chosen)) heaviest = chosen;
            bench.ChangeStage(heaviest);
            bench.Play(warmup);
            PhaseProbe.Run(report, bench, measured);
        }
        // With --phases, a stage picked through the environment variable is what gets returned, so
        // the window runs use it too.
        return heaviest;
    }

    /// <summary>
    /// What the frames of play allocate, by type: long runs of the given stages, since the runtime samples one
    /// allocation per ~100 KB and a frame allocates a few bytes at most.
    /// </summary>
    private static int Allocations(int[] stages)
    {
        using var data = new TempFolder();
        var bench = new HeadlessBench(300, 600);
        bench.Launch(data.Path);
        HeadlessBench.FillPool();
        // Listening begins only after launch and pool filling, which keeps their allocations out
        // of the samples.
        using var types = new PhaseProbe.AllocationTypes();
        // A restart starting turns counting off and its end turns it on again, which closes the
        // span to leave out.
        bench.Restarting = on => types.Counting = !on;
        foreach (int s in stages)
        {
            bench.ChangeStage(s);
            // The baseline is read after the stage change, so building the stage is not counted as
            // play.
            long before = GC.GetAllocatedBytesForCurrentThread(), made = bench.Loop.Instantiations;
            int restarts = bench.Restarts;
            long rebuilt = bench.RestartBytes;
            bench.Play(100_000);
            // Restarts are taken out by the bytes they added during this run: 1,500,000 bytes
            // allocated with 500,000 of them in restarts leaves 1,000,000, or 10.00 B/frame over
            // 100,000 frames.
            long played = GC.GetAllocatedBytesForCurrentThread() - before - (bench.RestartBytes - rebuilt);
            Progress($"stage {s}: {played / 100_000.0:0.00} B/frame of play, {bench.Restarts - restarts} restarts left out");
        }
        foreach (var (type, count, bytes) in types.Top(30)) Console.Out.WriteLine($"{count,6} {bytes,10}  {type}");
        return 0;
    }

    /// <summary>What one frame of a stage sends to the renderer, by picture: where the sprites of a frame go.</summary>
    private static int DrawListCensus(int stage)
    {
        using var data = new TempFolder();
        var bench = new HeadlessBench(300, 600);
        bench.Launch(data.Path);
        bench.ChangeStage(stage);
        bench.Play(300);
        // Items are grouped by kind plus image name, falling back to their text and then to
        // nothing; the 40 largest groups are printed.
        var items = Sparkhop.Game.Build.GameSetup.DrawListOf(bench.Loop).Items;
        Console.Out.WriteLine($"{items.Length} items");
        foreach (var g in items.ToArray().GroupBy(i => i.Kind + " " + (i.Image?.Name ?? i.Text ?? "")).OrderByDescending(g => g.Count()).Take(40))
            Console.Out.WriteLine($"{g.Count(),6}  {g.Key}");
        return 0;
    }

    /// <summary>
    /// Relies on the exact gen0/gen1/gen2 text: only "0/0/0" counts as no collections and is left
    /// out.
    /// </summary>
    private static string WithCollections(double ms, string gcs) => gcs == "0/0/0" ? Report.Ms(ms) : $"{Report.Ms(ms)} (GCs {gcs})";

    /// <summary>
    /// Uses the error stream so that redirected standard output holds results alone.
    /// </summary>
    public static void Progress(string text) => Console.Error.WriteLine("# " + text);
}

/// <summary>A temporary folder removed when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The random part keeps runs at the same time in separate folders. System.IO is spelled
        // out because this class's own Path property hides the type.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sparkhop-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // A folder that can't be deleted is left behind, since an exception thrown here would end
        // a finished run or hide the error that was already ending it.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

using System.Diagnostics;
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;

namespace Sparkhop.Benchmarks;

/// <summary>Per-stage results of the in-process run.</summary>
internal sealed record StageResult(
    int Stage, int Objects, double ColdChangeMs, string ColdCollections, double WarmChangeMs, string WarmCollections,
    double MeanMs, double MedianMs, double P99Ms, double MaxMs,
    double BytesPerFrame, double ProcessBytesPerFrame, int Gen0, int Gen1, int Gen2, long Instantiations,
    float HeroMinX, float HeroMaxX, int Turns, int Falls, int Hits, int Restarts);

/// <summary>
/// The real game in this process, launched as the headless host does (loading scene, then "Game"), and each
/// packaged stage played by <see cref="HeroScript"/>: stage-change time, frame time and allocations.
/// </summary>
internal sealed class HeadlessBench
{
    public const double BudgetMs = 1000.0 / 60.0;

    private readonly int warmupFrames;
    private readonly int measuredFrames;
    private FrameLoop loop = null!;
    private readonly HeroScript script = new();

    public HeadlessBench(int warmupFrames, int measuredFrames)
    {
        this.warmupFrames = warmupFrames;
        this.measuredFrames = measuredFrames;
    }

    public FrameLoop Loop => loop;
    public HeroScript Script => script;

    /// <summary>Starts the game with a data folder of its own; must run before anything reads the save paths.</summary>
    public void Launch(string dataFolder)
    {
        PlatformServices.App = new FixedAppInfo(dataFolder, "com.sparkhop.game", "0.1.0");
        PlatformServices.Resources = new GameResources();
        // As --stage does, but through the loading scene: the game scene opens the stage at once instead of
        // playing its opening and showing the home screen.
        GameStart.RequestedStage = 0;
        // The window compiles the game's code in the idle part of its 100 loading frames (1.65 s); here the
        // loading frames run back to back with no idle part, so the launch compiles it all first.
        if (Environment.GetEnvironmentVariable("SPARKHOP_CODE_WARMUP") != "0")
        {
            long w0 = Stopwatch.GetTimestamp();
            new CodeWarmUp(typeof(GameSetup).Assembly, typeof(FrameLoop).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly).RunAll();
            CodeWarmUpMs = Stopwatch.GetElapsedTime(w0).TotalMilliseconds;
        }
        loop = GameSetup.Start();
        for (int i = 0; i < 1000 && loop.ActiveScene.Name != GameSetup.GameScene; i++)
        {
            long f0 = Stopwatch.GetTimestamp();
            loop.Frame();
            LoadingFrames++;
            if (loop.ActiveScene.Name == GameSetup.GameScene) GameSceneBuildMs = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
        }
        if (loop.ActiveScene.Name != GameSetup.GameScene) throw new InvalidOperationException("The loading scene never opened the game scene.");
        long t0 = Stopwatch.GetTimestamp();
        loop.Frame(); // the game scene's first frame opens its first stage
        FirstGameFrameMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (GCtr.ins == null || PlayerCtr.ins == null || GCtr.StageIsRun == null)
            throw new InvalidOperationException("The game scene has not started a stage with its hero.");
    }

    /// <summary>Set to list the methods compiled in slow first changes.</summary>
    public JitNames? JitNames;

    /// <summary>Compiling the game's code ahead, as the window does while loading; 0 when switched off.</summary>
    public double CodeWarmUpMs { get; private set; }

    /// <summary>Frames the loading scene ran, and the last of them, which builds the game scene.</summary>
    public int LoadingFrames { get; private set; }
    public double GameSceneBuildMs { get; private set; }

    /// <summary>The game scene's first frame, which builds and opens stage 0 for the first time.</summary>
    public double FirstGameFrameMs { get; private set; }

    public int StageCount => GCtr.ins!.preStage.Length;

    /// <summary>Collections during the last <see cref="ChangeStage"/>, as "gen0/gen1/gen2".</summary>
    public string LastChangeCollections { get; private set; } = "";
    /// <summary>Of the last change, the milliseconds this thread spent compiling, and those the collector paused it.</summary>
    public double LastChangeJitMs { get; private set; }
    public double LastChangePauseMs { get; private set; }

    /// <summary>
    /// Swaps in <paramref name="stage"/> and runs the frame that builds and starts it; returns milliseconds. Before
    /// that, untimed, the stage is chosen as the stage selection does it: the choice is made while the screen mask
    /// closes (0.6 s), which is when the coming world's pictures are painted on workers.
    /// </summary>
    public double ChangeStage(int stage)
    {
        currentStage = stage;
        GCtr.Stage = stage;
        loop.Frame();
        Sparkhop.Game.Assets.Art.WorldArt.For(Worlds.Of(stage)).PaintInBackground().Wait(TimeSpan.FromSeconds(0.6));
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var pause0 = GC.GetTotalPauseDuration();
        var from = DateTime.UtcNow;
        long t0 = Stopwatch.GetTimestamp();
        GCtr.ChangeStage(stage);
        loop.Frame();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        LastChangeJitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
        if (LastChangeJitMs > 5) JitNames?.Window(stage, from, DateTime.UtcNow);
        LastChangePauseMs = (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds;
        LastChangeCollections = $"{GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2}";
        return ms;
    }

    /// <summary>Objects in the running stage's hierarchy, the stage root included.</summary>
    public static int CountStageObjects()
    {
        var root = GCtr.StageIsRun ?? throw new InvalidOperationException("No stage is running.");
        int n = 0;
        var stack = new Stack<Sparkhop.Engine.Core.Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            n++;
            for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
        }
        return n;
    }

    /// <summary>
    /// Fills every ring of the pool, as a long session does, and parks what it built. From here on a request
    /// must reuse an object; any build during the measured frames is a fault.
    /// </summary>
    public static void FillPool()
    {
        var pool = OB.ins ?? throw new InvalidOperationException("The pool has not started.");
        var parked = new System.Numerics.Vector3(1000, 1000, 0);
        foreach (var record in pool.Objs)
        {
            for (int i = 0; i < record._SIZE; i++) OB._CREATEOB(record._ID, parked);
            OB.rs(record._ID);
        }
    }

    private int currentStage;

    /// <summary>Times the stage was started again because the hero reached its door (or a popup paused play).</summary>
    public int Restarts { get; private set; }

    /// <summary>Starts the stage again when play cannot go on; true when it did.</summary>
    private bool RestartIfNeeded()
    {
        if (!HeroScript.NeedsRestart) return false;
        Restarts++;
        PCtr.gamePause = false;
        ChangeStage(currentStage);
        return true;
    }

    /// <summary>Bytes the main thread allocated rebuilding the stage in restarts during <see cref="Play"/>.</summary>
    public long RestartBytes { get; private set; }

    /// <summary>Called around a restart of the stage during <see cref="Play"/>.</summary>
    public Action<bool>? Restarting;

    public void Play(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (HeroScript.NeedsRestart)
            {
                Restarting?.Invoke(true);
                long before = GC.GetAllocatedBytesForCurrentThread();
                RestartIfNeeded();
                RestartBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                Restarting?.Invoke(false);
            }
            script.Step();
            loop.Frame();
        }
    }

    /// <summary>
    /// Plays at least <paramref name="minFrames"/> frames and on until the runtime has compiled nothing new for half
    /// a second. Back to back, 300 frames take a fraction of a second, too short for the tiered compiler to
    /// replace its first quick code; in a window they take five seconds, by which time it has.
    /// </summary>
    public (int Frames, double Seconds) WarmUp(int minFrames)
    {
        var clock = Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var lastChange = clock.Elapsed;
        int frames = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Play(50);
            frames += 50;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastChange = clock.Elapsed;
            }
            else if (frames >= minFrames && clock.Elapsed - lastChange > TimeSpan.FromMilliseconds(500)) break;
        }
        return (frames, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Warms up on the running stage, then measures <see cref="measuredFrames"/> frames of play.</summary>
    public StageResult Measure(int stage, int objects, double coldChangeMs, string coldCollections, double warmChangeMs, string warmCollections)
    {
        Play(warmupFrames);
        script.ResetRange();
        Restarts = 0;
        var ticks = new long[measuredFrames];
        int d0 = 0, d1 = 0, d2 = 0;
        long built = 0, bytes = 0, processBytes = 0;
        for (int i = 0; i < ticks.Length; i++)
        {
            // A restart rebuilds the stage; it is a stage change, not a frame of play, so it is left out, and so
            // are the collections its allocations bring on.
            RestartIfNeeded();
            long made = loop.Instantiations;
            long all = GC.GetTotalAllocatedBytes(precise: true);
            long mine = GC.GetAllocatedBytesForCurrentThread();
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            script.Step();
            long t0 = Stopwatch.GetTimestamp();
            loop.Frame();
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            d0 += GC.CollectionCount(0) - g0;
            d1 += GC.CollectionCount(1) - g1;
            d2 += GC.CollectionCount(2) - g2;
            bytes += GC.GetAllocatedBytesForCurrentThread() - mine;
            processBytes += GC.GetTotalAllocatedBytes(precise: true) - all;
            built += loop.Instantiations - made;
        }

        var ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
        return new StageResult(stage, objects, coldChangeMs, coldCollections, warmChangeMs, warmCollections,
            ms.Average(), Percentile(ms, 0.50), Percentile(ms, 0.99), ms[^1],
            bytes / (double)ticks.Length, processBytes / (double)ticks.Length, d0, d1, d2, built,
            script.MinX, script.MaxX, script.Turns, script.Falls, script.Hits, Restarts);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}

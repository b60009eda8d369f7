using System.Diagnostics;
using System.Globalization;

namespace Sparkhop.Benchmarks;

/// <summary>The figures taken from the real executable: start-up, headless and in a window, and window play.</summary>
internal static class ChildRuns
{
    private const string Loading = "Loading", Game = "Game";
    // Targets for a window on llvmpipe with 8 threads.
    private const double LoadingTargetMs = 300, StagePlayableTargetMs = 500, LongestStartFrameMs = 33;
    private const double OwnCpuTargetMs = 2.0, MainCpuTargetMs = 1.5, IntervalP99TargetMs = 1.0, DrawCallsTarget = 16;
    private const double WindowRssTargetMb = 150, HeadlessRssTargetMb = 90;

    /// <summary>The driver's CPU per frame before the atlas work, per window size (same harness, same machine kind); the target is 25 % below.</summary>
    private static double DriverBaselineMs(int width) => width == 800 ? 19.6 : 41.8;

    /// <summary>One stage of each world, for the memory of a long session.</summary>
    private static readonly int[] TourStages = [5, 21, 37, 53, 69, 85];

    /// <summary>The Release build of the executable in this checkout, or null when it has not been built.</summary>
    public static string? Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Sparkhop.slnx"))) continue;
            string dll = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Sparkhop.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    /// <summary>A launch: first frames of the two scenes, the longest frame up to the game's first, peak memory.</summary>
    internal sealed record Startup(double LoadingMs, int LoadingFrame, double GameMs, int GameFrame, long PeakRssKb, double LongestFrameMs);

    /// <summary>Launch, run 130 frames and exit; null (with the reason on the error stream) when the run failed.</summary>
    internal static Startup? LaunchOnce(string dll, IEnumerable<string> extraArgs, IReadOnlyDictionary<string, string>? env, TimeSpan timeout, string? dataDir = null)
    {
        using var fresh = dataDir == null ? new TempFolder() : null;
        using var child = Child.Start(dll, ["--frames", "130", "--data-dir", dataDir ?? fresh!.Path, .. extraArgs], env);
        // The headless run ends right after its last line, so its peak memory is sampled as it goes.
        long peakKb = 0;
        var sampler = new Thread(() =>
        {
            while (!child.HasExited)
            {
                if (ProcStat.PeakRssKb(child.Pid) is long kb) peakKb = Math.Max(peakKb, kb);
                Thread.Sleep(10);
            }
        }) { IsBackground = true };
        sampler.Start();
        bool exited = child.WaitForExit(timeout);
        sampler.Join();
        var loading = child.SceneFirstFrame(Loading);
        var game = child.SceneFirstFrame(Game);
        // --stage goes straight to the game scene: no loading scene to wait for.
        bool direct = extraArgs.Contains("--stage");
        if (!exited || child.ExitCode != 0 || (loading == null && !direct) || game == null)
        {
            Program.Progress($"start-up run failed (exited {exited}, code {(exited ? child.ExitCode : -1)}): {child.Errors}");
            return null;
        }
        double longest = child.Lines.TakeWhile(l => l != game).Append(game).Select(l => l.Value("longest-frame-ms")).Where(v => !double.IsNaN(v)).DefaultIfEmpty(0).Max();
        return new Startup(loading?.ArrivedMs ?? double.NaN, loading?.Frame ?? 0, game.ArrivedMs, game.Frame, peakKb, longest);
    }

    public static void HeadlessStartup(Report report, string dll, int runs)
    {
        const string section = "Start-up, headless (child process: --headless --frames 130; frames back to back)";
        Program.Progress($"Start-up: {runs} headless launches");
        var all = new List<Startup>();
        for (int i = 0; i < runs; i++)
            if (LaunchOnce(dll, ["--headless"], null, TimeSpan.FromSeconds(60)) is { } s) all.Add(s);
        if (all.Count == 0)
        {
            report.Note("headless start-up runs failed; see the error stream");
            return;
        }
        var median = all.OrderBy(s => s.GameMs).ElementAt(all.Count / 2);
        report.Info(section, $"launch -> 'Loading' first frame (frame {median.LoadingFrame})", Report.Ms(median.LoadingMs));
        report.Info(section, $"launch -> 'Game' first frame (frame {median.GameFrame})", Report.Ms(median.GameMs));
        report.Info(section, "runs (median shown)", string.Join(", ", all.Select(s => Report.F(s.GameMs, "0"))) + " ms");
        // In a window the 100 loading frames are paced at 60 per second.
        double paced = median.LoadingMs + (median.GameFrame - median.LoadingFrame) * HeadlessBench.BudgetMs;
        report.Info(section, "same, the loading frames paced at 60 fps", Report.Ms(paced));
        double rss = median.PeakRssKb / 1024.0;
        if (median.PeakRssKb > 0) report.Add(section, "peak resident memory, no window (VmHWM)", Report.F(rss, "0") + " MB", $"<= {HeadlessRssTargetMb} MB", rss <= HeadlessRssTargetMb);
    }

    public static void Windowed(Report report, string dll, int stage)
    {
        using var server = VirtualServer.Start(1280, 720);
        if (server == null)
        {
            report.Note("Xvfb could not be started; window figures skipped");
            return;
        }
        var env = new Dictionary<string, string>
        {
            ["DISPLAY"] = server.Display,
            ["LP_NUM_THREADS"] = "8",
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        };

        Program.Progress("Start-up: one launch in a window");
        // A returning player: the save files exist (a first start also writes them, each flushed to disk).
        const string startup = "Start-up in a window (Xvfb, 1280 x 720, --frames 130, save files from an earlier run)";
        using var played = new TempFolder();
        LaunchOnce(dll, ["--headless"], null, TimeSpan.FromSeconds(60), played.Path);
        if (LaunchOnce(dll, [], env, TimeSpan.FromSeconds(60), played.Path) is { } s)
        {
            report.Add(startup, $"launch -> 'Loading' first frame (frame {s.LoadingFrame})", Report.Ms(s.LoadingMs), $"<= {LoadingTargetMs} ms", s.LoadingMs <= LoadingTargetMs);
            report.Add(startup, "'Game' first frame", $"frame {s.GameFrame}, {Report.Ms(s.GameMs)}", "frame 101", s.GameFrame == 101);
            report.Add(startup, "longest frame up to it (loading scene and the switch)", Report.Ms(s.LongestFrameMs), $"<= {LongestStartFrameMs} ms", s.LongestFrameMs <= LongestStartFrameMs);
        }
        else report.Note("the window start-up run failed; see the error stream");
        Program.Progress($"Start-up: one launch in a window with --stage {stage}");
        if (LaunchOnce(dll, ["--stage", stage.ToString(CultureInfo.InvariantCulture)], env, TimeSpan.FromSeconds(60), played.Path) is { } st)
            report.Add(startup, $"--stage {stage}: launch -> first playable frame", Report.Ms(st.GameMs), $"<= {StagePlayableTargetMs} ms", st.GameMs <= StagePlayableTargetMs);
        else report.Note("the window --stage start-up run failed; see the error stream");

        foreach (var (w, h) in new[] { (800, 480), (1280, 720) })
            WindowPlay(report, dll, env, server.Display, stage, w, h);
        WorldTour(report, dll, env);
    }

    /// <summary>Peak memory in a window at 1280 x 720 with sound on, after one stage of each world.</summary>
    private static void WorldTour(Report report, string dll, Dictionary<string, string> env)
    {
        const int framesPerStage = 600;
        string section = $"Window, 1280 x 720, sound on, stages {string.Join(", ", TourStages)} ({framesPerStage} frames each)";
        Program.Progress("Window: one stage of each world with sound");
        using var data = new TempFolder();
        // OpenAL Soft's wave driver: a real mixer and device, written to a file instead of a sound card.
        string conf = Path.Combine(data.Path, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={Path.Combine(data.Path, "out.wav")}\n");
        var tourEnv = new Dictionary<string, string>(env) { ["ALSOFT_CONF"] = conf };
        int frames = TourStages.Length * framesPerStage + 200;
        using var child = Child.Start(dll, ["--tour", string.Join(",", TourStages), "--tour-frames", framesPerStage.ToString(CultureInfo.InvariantCulture),
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--size", "1280x720", "--data-dir", data.Path], tourEnv);
        long peakKb = 0;
        while (!child.HasExited && child.ElapsedMs < 120_000)
        {
            if (ProcStat.PeakRssKb(child.Pid) is long kb) peakKb = Math.Max(peakKb, kb);
            Thread.Sleep(50);
        }
        bool exited = child.WaitForExit(TimeSpan.FromSeconds(5));
        if (!exited || child.ExitCode != 0 || peakKb == 0)
        {
            report.Note($"the world tour run failed: {child.Errors.Trim()}");
            return;
        }
        double mb = peakKb / 1024.0;
        report.Add(section, "peak resident memory (VmHWM)", Report.F(mb, "0") + " MB", $"<= {WindowRssTargetMb} MB", mb <= WindowRssTargetMb);
        if (child.Exit is { } exit)
            foreach (var key in new[] { "heap-mb", "managed-committed-mb", "texture-mb", "kept-mb" })
                if (exit.Values.TryGetValue(key, out var v)) report.Info(section, "  at exit: " + key, v);
    }

    /// <summary>20 s of play in a window: draws per second, CPU per frame by thread group, peak memory.</summary>
    private static void WindowPlay(Report report, string dll, Dictionary<string, string> env, string display, int stage, int width, int height)
    {
        const int frames = 1200;
        string section = $"Window, {width} x {height}, stage {stage}, {frames} frames (Xvfb, llvmpipe, LP_NUM_THREADS=8)";
        Program.Progress($"Window: {width} x {height}, {frames} frames of play");

        using var data = new TempFolder();
        using var child = Child.Start(dll, ["--stage", stage.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--size", $"{width}x{height}", "--data-dir", data.Path], env);
        // The host marks every 300 frames; /proc is read as each mark arrives, so a stretch between two marks
        // has exact frame and draw counts. The stretch starts at the first mark (5 s in), clear of start-up.
        var marks = new List<(TimingLine Line, ThreadTimes Cpu)>();
        List<(string Name, long Kb)>? residents = null;
        using var started = new ManualResetEventSlim();
        child.OnTiming(line =>
        {
            if (line.Event == "scene-first-frame" && line.Scene == Game) started.Set();
            if (line.Event is "mark" or "exit" && ProcStat.Read(child.Pid, line.ArrivedMs) is { } cpu)
                lock (marks) marks.Add((line, cpu));
            // Where the memory is, once play has gone on a while.
            if (line.Event == "mark" && line.Frame >= frames / 2 && residents == null) residents = ProcStat.ResidentByMapping(child.Pid, 4);
        });

        using var input = new KeyboardPlayer(display);
        if (started.Wait(TimeSpan.FromSeconds(40))) input.Start();
        bool exited = child.WaitForExit(TimeSpan.FromSeconds(90));
        input.Stop();
        if (!input.Worked) report.Note($"{width} x {height}: xdotool could not drive the hero; the hero stood still");

        (TimingLine Line, ThreadTimes Cpu)[] read;
        lock (marks) read = [.. marks];
        if (!exited || read.Length < 2)
        {
            report.Note($"the {width} x {height} window run failed or gave too few marks: {child.Errors.Trim()}");
            return;
        }
        var (from, fromCpu) = read[0];
        var (to, toCpu) = read[^1];
        int run = to.Frame - from.Frame, drawn = Math.Max(1, to.Draws - from.Draws);
        double seconds = (to.ChildMs - from.ChildMs) / 1000;
        double fps = (to.Draws - from.Draws) / seconds;
        report.Info(section, "measured stretch", $"frames {from.Frame}..{to.Frame}, {Report.F(seconds, "0.0")} s");
        report.Add(section, "frames drawn per second", Report.F(fps, "0.0"), "60.0", Math.Round(fps, 1) >= 60.0);
        // Each mark gives the 99th percentile of its own 300 intervals; the worst of them is shown.
        double p99 = read.Skip(1).Select(m => m.Line.Value("interval-p99-dev-ms")).Where(v => !double.IsNaN(v)).DefaultIfEmpty(double.NaN).Max();
        if (!double.IsNaN(p99)) report.Add(section, "frame intervals, 99th percentile off 16.67 ms (worst mark)", Report.Ms(p99), $"<= {IntervalP99TargetMs} ms", p99 <= IntervalP99TargetMs);
        double calls = (to.Value("draw-calls") - from.Value("draw-calls")) / drawn;
        if (!double.IsNaN(calls)) report.Add(section, "draw calls per drawn frame", Report.F(calls, "0.0"), $"<= {DrawCallsTarget}", calls <= DrawCallsTarget);
        report.Info(section, "game frames per second", Report.F(run / seconds, "0.0"));

        var (own, driver, main) = CpuMs(fromCpu, toCpu, child.Pid);
        report.Add(section, "game's own threads, CPU per frame", Report.Ms(own / run), $"<= {OwnCpuTargetMs} ms", own / run <= OwnCpuTargetMs);
        report.Add(section, "  of which the main thread", Report.Ms(main / run), $"<= {MainCpuTargetMs} ms", main / run <= MainCpuTargetMs);
        report.Info(section, "  main thread wall: game frame / draw / present",
            $"{Report.Ms((to.FrameMs - from.FrameMs) / run)} / {Report.Ms((to.DrawMs - from.DrawMs) / drawn)} / {Report.Ms((to.PresentMs - from.PresentMs) / drawn)}");
        double driverTarget = 0.75 * DriverBaselineMs(width);
        report.Add(section, "GL driver threads (llvmpipe), CPU per frame", Report.Ms(driver / run), $"<= {Report.Ms(driverTarget)} (-25 %)", driver / run <= driverTarget);
        if (from.Allocated >= 0 && to.Allocated >= 0)
            report.Info(section, "allocated per frame, whole process", Report.F((to.Allocated - from.Allocated) / (double)run, "0.#") + " B");
        double rssMb = toCpu.PeakRssKb / 1024.0;
        report.Info(section, "peak resident memory (VmHWM), sound off", Report.F(rssMb, "0") + " MB");
        foreach (var (name, kb) in residents ?? [])
            report.Info(section, "  resident in " + name, Report.F(kb / 1024.0, "0") + " MB");
    }

    /// <summary>CPU ms between two readings: the game's own threads, the GL driver's threads, and the main thread alone.</summary>
    private static (double Own, double Driver, double Main) CpuMs(ThreadTimes from, ThreadTimes to, int pid)
    {
        double own = 0, driver = 0, main = 0;
        foreach (var (tid, (name, ticks)) in to.Threads)
        {
            long before = from.Threads.TryGetValue(tid, out var b) ? b.Ticks : 0;
            double ms = (ticks - before) * 1000 / ProcStat.TicksPerSecond;
            if (IsDriverThread(name)) driver += ms;
            else own += ms;
            if (tid == pid) main += ms;
        }
        return (own, driver, main);
    }

    /// <summary>Mesa's software rasteriser names its workers llvmpipe-N; its shader cache thread is "<process>:disk$0".</summary>
    internal static bool IsDriverThread(string name) =>
        name.StartsWith("llvmpipe", StringComparison.Ordinal) || name.StartsWith("gallium", StringComparison.Ordinal)
        || name.Contains("disk$", StringComparison.Ordinal) || name.StartsWith("glsl", StringComparison.Ordinal);
}

/// <summary>
/// Plays the window with xdotool as <see cref="HeroScript"/> does headless, without feedback: holds an arrow,
/// taps Space every 0.67 s and turns every 4 s.
/// </summary>
internal sealed class KeyboardPlayer(string display) : IDisposable
{
    private Thread? thread;
    private volatile bool stop;
    private string held = "Right";

    public bool Worked { get; private set; }

    public void Start()
    {
        Worked = Xdo("search", "--sync", "--name", "Sparkhop", "windowactivate", "--sync")
            | Xdo("search", "--sync", "--name", "Sparkhop", "windowfocus", "--sync");
        Worked &= Xdo("keydown", held);
        thread = new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            long lastTurn = 0;
            while (!stop)
            {
                Thread.Sleep(667);
                if (stop) break;
                Xdo("key", "space");
                if (clock.ElapsedMilliseconds - lastTurn >= 4000)
                {
                    lastTurn = clock.ElapsedMilliseconds;
                    Xdo("keyup", held);
                    held = held == "Right" ? "Left" : "Right";
                    Xdo("keydown", held);
                }
            }
        }) { IsBackground = true };
        thread.Start();
    }

    public void Stop()
    {
        stop = true;
        thread?.Join();
        thread = null;
        Xdo("keyup", held);
    }

    public void Dispose() => Stop();

    private bool Xdo(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = display;
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return false;
            }
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // not installed
        }
    }
}

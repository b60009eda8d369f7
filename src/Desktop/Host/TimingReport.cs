using System.Diagnostics;
using System.Globalization;

namespace Sparkhop.Desktop.Host;

/// <summary>
/// With <c>SPARKHOP_TIMINGS=1</c> the host prints <c>[Timing]</c> lines for the benchmarks (tools/Benchmarks):
/// one when each scene has run its first frame, a mark every 300 frames and one at exit. Each gives the frames run,
/// the frames drawn, the milliseconds since the process started, and the wall milliseconds spent so far in game
/// frames, in drawing and in presenting (the buffer swap), and the bytes allocated so far. Off by default; nothing
/// is counted then. The exit line also gives the failures of the run (exceptions from game code, each switched off).
/// In a window, marks and the exit also give how far the intervals between frame starts strayed from 1/60 s since
/// the previous mark: the 99th percentile and the largest deviation. Every line gives the longest frame since the
/// line before it (end of one frame to the end of the next).
/// </summary>
internal sealed class TimingReport
{
    public const string EnvironmentVariable = "SPARKHOP_TIMINGS";
    /// <summary>Marks let a reader measure a stretch of steady play, away from start-up and exit.</summary>
    private const int MarkEvery = 300;

    private readonly DateTime processStart;
    private string? scene;
    private int frames;
    private int draws;
    private long mark;
    private long frameTicks, drawTicks, presentTicks;
    private readonly double[] intervals = new double[4 * MarkEvery];
    private int intervalCount;
    private long lastStart;
    private long drawCalls, sprites, textureSwitches;
    // The longest frame since the last line: from the end of one frame to the end of the next, so drawing,
    // presenting and any wait count (in a paced window a frame on time takes 1/60 s).
    private long lastFrameEnd, longestFrame;

    private TimingReport()
    {
        using var self = Process.GetCurrentProcess();
        processStart = self.StartTime.ToUniversalTime();
    }

    public static TimingReport? FromEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new TimingReport() : null;

    /// <summary>Before a frame, a draw or a present.</summary>
    public void Begin() => mark = Stopwatch.GetTimestamp();

    /// <summary>After each frame, with the name of the scene that was active when it began.</summary>
    public void FrameDone(string sceneName)
    {
        long now = Stopwatch.GetTimestamp();
        frameTicks += now - mark;
        if (lastFrameEnd != 0) longestFrame = Math.Max(longestFrame, now - lastFrameEnd);
        lastFrameEnd = now;
        frames++;
        if (!string.Equals(sceneName, scene, StringComparison.Ordinal))
        {
            scene = sceneName;
            Write("scene-first-frame scene=" + sceneName);
        }
        if (frames % MarkEvery == 0) Write("mark");
    }

    public void DrawDone()
    {
        drawTicks += Stopwatch.GetTimestamp() - mark;
        draws++;
    }

    public void PresentDone() => presentTicks += Stopwatch.GetTimestamp() - mark;

    /// <summary>What the GPU was asked for in one drawn frame.</summary>
    public void DrawCalls(long calls, long spriteCount, long textures)
    {
        drawCalls += calls;
        sprites += spriteCount;
        textureSwitches += textures;
    }

    /// <summary>A window frame began at <paramref name="ticks"/> (the pacer's clock).</summary>
    public void FrameStarted(long ticks)
    {
        if (lastStart != 0 && ticks > lastStart && intervalCount < intervals.Length)
            intervals[intervalCount++] = (ticks - lastStart) * 1000.0 / Stopwatch.Frequency;
        lastStart = ticks;
    }

    /// <summary>The 99th percentile and the largest deviation of the intervals since the last call, in ms; sorts in place.</summary>
    private (double P99, double Max) Deviation()
    {
        var span = intervals.AsSpan(0, intervalCount);
        const double period = 1000.0 / 60.0;
        for (int i = 0; i < span.Length; i++) span[i] = Math.Abs(span[i] - period);
        span.Sort();
        var result = (span[Math.Min(span.Length - 1, (int)Math.Ceiling(span.Length * 0.99) - 1)], span[^1]);
        intervalCount = 0;
        return result;
    }

    /// <summary>The last line, with the number of failures the frame loop reported in this run.</summary>
    public void Exit(int failures, string memory = "") => Write(string.Create(CultureInfo.InvariantCulture, $"exit failures={failures}{memory}"));

    /// <summary>Where the memory is, for the exit line: the managed heap, and the renderer's textures and kept pixels.</summary>
    public static string Memory(Rendering.TextureCache? textures)
    {
        var info = GC.GetGCMemoryInfo();
        string gpu = "";
        if (textures != null)
        {
            var (kept, keptBytes) = textures.KeptInMemory;
            gpu = string.Create(CultureInfo.InvariantCulture, $" textures={textures.TextureCount} texture-mb={textures.Bytes / 1048576.0:0.0} layout={textures.Layout} page-moves={textures.PageGeneration} kept-pictures={kept} kept-mb={keptBytes / 1048576.0:0.0}");
        }
        return string.Create(CultureInfo.InvariantCulture, $" heap-mb={info.HeapSizeBytes / 1048576.0:0.0} managed-committed-mb={info.TotalCommittedBytes / 1048576.0:0.0} peak-rss-mb={PeakResidentMb():0.0}{gpu}");
    }

    /// <summary>The process's peak resident memory (VmHWM) on Linux; 0 elsewhere.</summary>
    private static double PeakResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>Pictures the window put on the GPU ahead of their first draw, in the loading frames.</summary>
    public int PicturesAhead { get; set; }

    private void Write(string what)
    {
        double ms = (DateTime.UtcNow - processStart).TotalMilliseconds;
        double f = frameTicks * 1000.0 / Stopwatch.Frequency, d = drawTicks * 1000.0 / Stopwatch.Frequency, p = presentTicks * 1000.0 / Stopwatch.Frequency;
        string pacing = "";
        if (intervalCount > 0)
        {
            var (p99, max) = Deviation();
            pacing = string.Create(CultureInfo.InvariantCulture, $" interval-p99-dev-ms={p99:0.00} interval-max-dev-ms={max:0.00}");
        }
        double longest = longestFrame * 1000.0 / Stopwatch.Frequency;
        longestFrame = 0;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"[Timing] {what} frame={frames} draws={draws} ms={ms:0.0} frame-ms={f:0.0} draw-ms={d:0.0} present-ms={p:0.0} allocated={GC.GetTotalAllocatedBytes()} draw-calls={drawCalls} sprites={sprites} textures={textureSwitches} longest-frame-ms={longest:0.0} pictures-ahead={PicturesAhead}{pacing}"));
    }
}

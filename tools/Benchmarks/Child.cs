using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sparkhop.Benchmarks;

/// <summary>One <c>[Timing]</c> line of the host, with when it reached this process (ms after the launch call).</summary>
internal sealed record TimingLine(string Event, string? Scene, int Frame, int Draws, double ChildMs, double ArrivedMs,
    double FrameMs, double DrawMs, double PresentMs, long Allocated, IReadOnlyDictionary<string, string> Values)
{
    /// <summary>A further number of the line (draw-calls, longest-frame-ms, interval-p99-dev-ms...); NaN when absent.</summary>
    public double Value(string key) =>
        Values.TryGetValue(key, out var v) && double.TryParse(v, CultureInfo.InvariantCulture, out double d) ? d : double.NaN;
}

/// <summary>
/// The real executable started as a child with <c>SPARKHOP_TIMINGS=1</c>. Its timing lines are stamped as they
/// arrive, against a clock started just before the launch, so launch figures include the runtime's own start.
/// </summary>
internal sealed class Child : IDisposable
{
    private readonly Process process;
    private readonly Stopwatch clock;
    private readonly List<TimingLine> lines = new();
    private readonly StringBuilder errors = new();
    private readonly List<Action<TimingLine>> listeners = new();

    private Child(Process process, Stopwatch clock)
    {
        this.process = process;
        this.clock = clock;
    }

    public int Pid => process.Id;
    public double ElapsedMs => clock.Elapsed.TotalMilliseconds;
    public bool HasExited => process.HasExited;

    public static Child Start(string gameDll, IEnumerable<string> args, IReadOnlyDictionary<string, string>? env = null)
    {
        // A .dll runs under the dotnet host; anything else (a release's own executable) runs as it is.
        bool managed = gameDll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(managed ? DotnetHost() : gameDll)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (managed) info.ArgumentList.Add(gameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["SPARKHOP_TIMINGS"] = "1";
        if (env != null)
            foreach (var (k, v) in env) info.Environment[k] = v;

        var p = new Process { StartInfo = info };
        var clock = new Stopwatch();
        var child = new Child(p, clock);
        p.OutputDataReceived += (_, e) => child.OnLine(e.Data);
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (child.errors) child.errors.AppendLine(e.Data); };
        clock.Start();
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return child;
    }

    /// <summary>Called on the reader thread for each timing line as it arrives; add before the line can come.</summary>
    public void OnTiming(Action<TimingLine> listener)
    {
        lock (lines) listeners.Add(listener);
    }

    private void OnLine(string? text)
    {
        if (text == null || !text.StartsWith("[Timing] ", StringComparison.Ordinal)) return;
        double arrived = clock.Elapsed.TotalMilliseconds;
        var line = Parse(text, arrived);
        if (line == null) return;
        Action<TimingLine>[] toCall;
        lock (lines)
        {
            lines.Add(line);
            toCall = [.. listeners];
        }
        foreach (var l in toCall) l(line);
    }

    /// <summary>"[Timing] scene-first-frame scene=Game frame=101 draws=0 ms=812.3 frame-ms=20.1 draw-ms=0.0 present-ms=0.0 allocated=123456".</summary>
    internal static TimingLine? Parse(string text, double arrivedMs)
    {
        var parts = text["[Timing] ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in parts.Skip(1))
            if (p.IndexOf('=', StringComparison.Ordinal) is int eq and > 0) values[p[..eq]] = p[(eq + 1)..];
        int Int(string k) => values.TryGetValue(k, out var v) && int.TryParse(v, CultureInfo.InvariantCulture, out int n) ? n : -1;
        double Ms(string k) => values.TryGetValue(k, out var v) && double.TryParse(v, CultureInfo.InvariantCulture, out double d) ? d : double.NaN;
        return new TimingLine(parts[0], values.GetValueOrDefault("scene"), Int("frame"), Int("draws"), Ms("ms"), arrivedMs,
            Ms("frame-ms"), Ms("draw-ms"), Ms("present-ms"),
            values.TryGetValue("allocated", out var a) && long.TryParse(a, CultureInfo.InvariantCulture, out long bytes) ? bytes : -1, values);
    }

    public IReadOnlyList<TimingLine> Lines
    {
        get { lock (lines) return [.. lines]; }
    }

    public TimingLine? SceneFirstFrame(string scene) =>
        Lines.FirstOrDefault(l => l.Event == "scene-first-frame" && l.Scene == scene);

    public TimingLine? Exit => Lines.LastOrDefault(l => l.Event == "exit");

    public string Errors
    {
        get { lock (errors) return errors.ToString(); }
    }

    /// <summary>Waits for the exit; false (and the child killed) when it takes longer than <paramref name="timeout"/>.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            return false;
        }
        process.WaitForExit(); // drains the readers
        return true;
    }

    public int ExitCode => process.ExitCode;

    public void Kill()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    /// <summary>The dotnet host that runs this tool, so the child gets the same runtime; else the one on the path.</summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        string? root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (root != null && File.Exists(Path.Combine(root, "dotnet"))) return Path.Combine(root, "dotnet");
        return "dotnet";
    }
}

/*
 * Listens to the runtime's method-load events and stores each method name with its time, while
 * Window stores the time span of a slow stage change. Print matches the two by time. Both lists
 * are guarded by the lock on seen, since events can arrive on other threads.
 */
using System.Diagnostics.Tracing;

namespace Sparkhop.Benchmarks;

/// <summary>
/// With SPARKHOP_JIT_NAMES=1: the methods the runtime compiled during each first stage change that compiled for
/// more than a few milliseconds, printed at the end, to tell what to compile ahead.
/// </summary>
internal sealed class JitNames : EventListener
{
    private const int MethodLoadVerbose = 143;
    /// <summary>
    /// Must stay a field initialiser: the EventListener constructor can already enable events, and
    /// initialisers run before it.
    /// </summary>
    private readonly List<(DateTime At, string Name)> seen = new();
    private readonly List<(int Stage, DateTime From, DateTime To)> windows = new();

    /// <summary>
    /// Null unless switched on, so an ordinary run pays nothing for verbose events.
    /// </summary>
    public static JitNames? FromEnvironment() => Environment.GetEnvironmentVariable("SPARKHOP_JIT_NAMES") == "1" ? new JitNames() : null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10); // JIT
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerbose || e.Payload == null || e.PayloadNames == null) return;
        string Get(string key) => e.PayloadNames.IndexOf(key) is int i and >= 0 ? e.Payload[i]?.ToString() ?? "" : "";
        // Converted to UTC because the windows are taken from DateTime.UtcNow.
        lock (seen) seen.Add((e.TimeStamp.ToUniversalTime(), $"{Get("MethodNamespace")}::{Get("MethodName")} [{Get("OptimizationTier")}]"));
    }

    public void Window(int stage, DateTime from, DateTime to)
    {
        lock (seen) windows.Add((stage, from, to));
    }

    public void Print()
    {
        // Runtime events are delivered with a delay; the pause lets late ones arrive before
        // matching.
        Thread.Sleep(1000);
        lock (seen)
            foreach (var (stage, from, to) in windows)
            {
                var names = seen.Where(s => s.At >= from && s.At <= to).Select(s => s.Name).ToList();
                Console.Error.WriteLine($"# stage {stage}: {names.Count} methods compiled");
                foreach (var n in names.Take(60)) Console.Error.WriteLine("#   " + n);
            }
    }
}

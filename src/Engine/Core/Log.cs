namespace Sparkhop.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The log. A line goes to the first of: a capture on this thread (<see cref="CaptureThread"/>, for tests), the
/// sink of the frame loop running on this thread (<see cref="FrameLoop.LogSink"/>), the process-wide
/// <see cref="Sink"/> (start-up, worker threads, hosts).
/// </summary>
public static class Log
{
    [ThreadStatic] private static Capture? threadCapture;

    /// <summary>Where lines go when neither this thread nor its loop has a sink of its own.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = (level, text) => Console.Error.WriteLine($"[{level}] {text}");

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var capture = threadCapture;
        if (capture is { Ended: false }) capture.Sink(level, text);
        else (FrameLoop.Current?.LogSink ?? Sink)(level, text);
    }

    /// <summary>
    /// Sends every line logged on this thread to <paramref name="sink"/> until the result is disposed (from any
    /// thread: an async test may end elsewhere).
    /// </summary>
    public static IDisposable CaptureThread(Action<LogLevel, string> sink)
    {
        var capture = new Capture(sink, threadCapture);
        threadCapture = capture;
        return capture;
    }

    private sealed class Capture(Action<LogLevel, string> sink, Capture? previous) : IDisposable
    {
        public Action<LogLevel, string> Sink { get; } = sink;
        public bool Ended { get; private set; }

        public void Dispose()
        {
            Ended = true;
            if (threadCapture == this) threadCapture = previous;
        }
    }
}

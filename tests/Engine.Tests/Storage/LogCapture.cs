using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Tests.Storage;

/// <summary>Collects log lines for one test and puts the previous sink back.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> previous = Log.Sink;

    public LogCapture() => Log.Sink = (level, text) => { lock (Lines) Lines.Add((level, text)); };

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public void Dispose() => Log.Sink = previous;
}

/// <summary>Tests that replace the process-wide log sink run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSinkCollection
{
    public const string Name = "Log sink";
}

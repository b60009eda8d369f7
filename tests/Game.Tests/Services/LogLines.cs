namespace Sparkhop.Game.Tests.Services;

/// <summary>Collects what is logged while it lives.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly Action<LogLevel, string> previous = Log.Sink;
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public LogLines() => Log.Sink = (level, text) => { lock (lines) lines.Add((level, text)); };

    public IReadOnlyList<(LogLevel Level, string Text)> All
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IReadOnlyList<string> Texts => All.Select(l => l.Text).ToArray();

    public void Dispose() => Log.Sink = previous;
}

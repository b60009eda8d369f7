using Sparkhop.Engine.Core;

namespace Sparkhop.Tests.Support;

/// <summary>
/// The lines a test asserts on itself: each read takes what the test has logged since (see
/// <see cref="TestLog.Take(Func{LoggedLine, bool})"/>), so they no longer fail it, and keeps them in order.
/// </summary>
public sealed class TakenLog
{
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Text)> All
    {
        get
        {
            foreach (var l in TestLog.Take(_ => true)) lines.Add((l.Level, l.Text));
            return lines;
        }
    }

    public IReadOnlyList<string> Texts => All.Select(l => l.Text).ToArray();

    /// <summary>Takes and forgets everything logged so far.</summary>
    public void Clear()
    {
        _ = All;
        lines.Clear();
    }
}

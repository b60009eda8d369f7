using Sparkhop.Engine.Core;

namespace Sparkhop.Tests.Support;

/// <summary>One line of the log: its level and text (the first line of the text is what tests declare).</summary>
public sealed record LoggedLine(LogLevel Level, string Text)
{
    public string FirstLine
    {
        get
        {
            int n = Text.IndexOfAny(['\r', '\n']);
            return n < 0 ? Text : Text[..n];
        }
    }

    public override string ToString() => $"[{Level}] {Text}";
}

/// <summary>
/// What one test logged. Every test runs with one (<see cref="FailOnUndeclaredLogAttribute"/>); when it ends, an
/// error or warning it did not declare fails it. A test declares a line with <see cref="Expect"/> (the exact first
/// line, which must then be logged) or <see cref="Allow"/> (may be logged), or takes lines it asserts on itself
/// with <see cref="Take"/>.
/// </summary>
public sealed class TestLog
{
    [ThreadStatic] private static TestLog? current;
    private static readonly List<TestLog> active = new();

    private readonly List<LoggedLine> lines = new();
    // By reference: the same text logged twice is two lines.
    private readonly HashSet<LoggedLine> taken = new(ReferenceEqualityComparer.Instance);
    private readonly List<(LogLevel Level, string Line, bool Required)> declared = new();

    /// <summary>
    /// The log of the test running on this thread; on a thread of no test (an async test's continuation), the one
    /// test running when there is only one.
    /// </summary>
    public static TestLog Current => CurrentOrNull ?? throw new InvalidOperationException("No test log on this thread; the assembly needs [assembly: FailOnUndeclaredLog].");

    /// <summary>The log of the test on this thread (or the only one running), or null outside a test.</summary>
    public static TestLog? CurrentOrNull
    {
        get
        {
            if (current is { ended: false } log) return log;
            lock (active) return active.Count == 1 ? active[0] : null;
        }
    }

    private bool ended;
    private TestLog? outer;

    /// <summary>Everything logged so far in this test, Info included.</summary>
    public IReadOnlyList<LoggedLine> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>This test expects <paramref name="line"/> (the exact first line) at <paramref name="level"/>: it fails if the line never comes.</summary>
    public static void Expect(LogLevel level, string line) => Current.Declare(level, line, required: true);

    /// <summary>This test may log <paramref name="line"/> (the exact first line) at <paramref name="level"/>.</summary>
    public static void Allow(LogLevel level, string line) => Current.Declare(level, line, required: false);

    /// <summary>The lines logged so far that match, which the test then asserts on itself; they no longer fail it.</summary>
    public static IReadOnlyList<LoggedLine> Take(Func<LoggedLine, bool> match)
    {
        var log = Current;
        lock (log.lines)
        {
            var found = log.lines.Where(l => match(l) && !log.taken.Contains(l)).ToArray();
            log.taken.UnionWith(found);
            return found;
        }
    }

    /// <summary>The lines at <paramref name="level"/> logged so far, taken as in <see cref="Take(Func{LoggedLine, bool})"/>.</summary>
    public static IReadOnlyList<LoggedLine> Take(LogLevel level) => Take(l => l.Level == level);

    public void Add(LogLevel level, string text)
    {
        lock (lines) lines.Add(new LoggedLine(level, text));
    }

    private void Declare(LogLevel level, string line, bool required)
    {
        lock (lines) declared.Add((level, line, required));
    }

    /// <summary>What is wrong with the log of a finished test, or null.</summary>
    internal string? Problems()
    {
        lock (lines)
        {
            var wrong = new List<string>();
            foreach (var l in lines)
            {
                if (l.Level == LogLevel.Info || taken.Contains(l)) continue;
                if (declared.Any(d => d.Level == l.Level && d.Line == l.FirstLine)) continue;
                wrong.Add("  undeclared: " + l);
            }
            foreach (var d in declared.Where(d => d.Required))
                if (!lines.Any(l => l.Level == d.Level && l.FirstLine == d.Line))
                    wrong.Add($"  expected but not logged: [{d.Level}] {d.Line}");
            return wrong.Count == 0 ? null : "The test's log is not what it declared:" + Environment.NewLine + string.Join(Environment.NewLine, wrong);
        }
    }

    /// <summary>
    /// Runs <paramref name="body"/> as a test of its own on this thread: what it throws, and any error or warning
    /// it logs without declaring it, come back as the text of a failure; null when it passed.
    /// </summary>
    public static string? Check(Action body)
    {
        var log = Begin();
        string? thrown = null;
        using (Log.CaptureThread(log.Add))
        {
            try { body(); }
            catch (Exception ex) { thrown = (ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex).ToString(); }
        }
        log.End();
        var problems = log.Problems();
        return thrown == null ? problems : problems == null ? thrown : thrown + Environment.NewLine + problems;
    }

    internal static TestLog Begin()
    {
        var log = new TestLog { outer = current };
        current = log;
        lock (active) active.Add(log);
        return log;
    }

    internal void End()
    {
        ended = true;
        if (current == this) current = outer;
        lock (active) active.Remove(this);
    }

    /// <summary>
    /// Lines logged on threads with no capture (worker threads, timers) go to the newest running test; in an
    /// assembly whose tests run one at a time that is the test that caused them.
    /// </summary>
    public static void Orphan(LogLevel level, string text)
    {
        TestLog? to;
        lock (active) to = active.Count > 0 ? active[^1] : null;
        if (to != null) to.Add(level, text);
        else Console.Error.WriteLine($"[{level}] {text}");
    }
}

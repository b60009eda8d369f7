using System.Collections.Concurrent;
using System.Reflection;
using Sparkhop.Engine.Core;
using Xunit.Sdk;

namespace Sparkhop.Tests.Support;

/// <summary>
/// Gives each test its own <see cref="TestLog"/>, fed by everything logged on the test's thread (whatever loop
/// runs there) and by lines from threads with no capture, and fails the test when it logged an error or warning
/// it did not declare. Put it on the assembly: <c>[assembly: FailOnUndeclaredLog]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnUndeclaredLogAttribute : BeforeAfterTestAttribute
{
    static FailOnUndeclaredLogAttribute() => Log.Sink = TestLog.Orphan;

    // Keyed by test method, not by thread: an async test ends on another thread than it began on. The cases of
    // one method never run at the same time.
    private static readonly ConcurrentDictionary<MethodInfo, (TestLog Log, IDisposable Capture)> running = new();

    public override void Before(MethodInfo methodUnderTest)
    {
        var log = TestLog.Begin();
        running[methodUnderTest] = (log, Log.CaptureThread(log.Add));
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (!running.TryRemove(methodUnderTest, out var entry)) return;
        var (log, capture) = entry;
        capture.Dispose();
        log.End();
        if (log.Problems() is { } problems) throw new XunitException(problems);
    }
}

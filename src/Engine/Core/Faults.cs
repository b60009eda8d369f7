namespace Sparkhop.Engine.Core;

/// <summary>
/// What the engine does with an exception from game code (a hook, routine, delayed call, tween, clip event,
/// contact or UI handler): one error line naming the object's path and the behaviour's type, followed by the
/// stack; the part that threw is switched off so it is never called again; the game goes on. The loop counts
/// the failures of its run (<see cref="FrameLoop.Faults"/>).
/// </summary>
public sealed class Faults
{
    private readonly HashSet<Type> failedSystems = new();

    /// <summary>Failures reported in this loop's run.</summary>
    public int Count { get; private set; }

    /// <summary>A behaviour's hook threw: the behaviour is switched off for good.</summary>
    internal static void Hook(Behaviour b, string hook, Exception ex)
    {
        b.SwitchOff();
        Report($"{b.GetType().Name} on '{PathOf(b)}' failed in its {hook} and was switched off", ex);
    }

    internal static void Routine(Behaviour owner, string what, Exception ex) =>
        Report($"{what} of {owner.GetType().Name} on '{PathOf(owner)}' failed and the routine was stopped", ex);

    internal static void Component(Component c, string what, Exception ex) =>
        Report($"{what} on '{PathOf(c)}' failed and was switched off", ex);

    internal static void Handler(Component? owner, string handler, Exception ex) =>
        Report($"UI handler {handler} on '{(owner != null ? PathOf(owner) : "?")}' failed and was removed", ex);

    /// <summary>Any other failure, reported as <paramref name="line"/> says (which tells what was done about it).</summary>
    internal static void Other(string line, Exception ex) => Report(line, ex);

    /// <summary>An engine system threw: it keeps running (the frame depends on it); later failures only count.</summary>
    internal void System(FramePhase phase, IFrameSystem system, Exception ex)
    {
        if (!failedSystems.Add(system.GetType())) { Count++; return; }
        Report($"The {phase} system {system.GetType().Name} failed; further failures of it are counted, not logged", ex);
    }

    private static void Report(string line, Exception ex)
    {
        var loop = FrameLoop.Current;
        if (loop != null) loop.Faults.Count++;
        Log.Error($"{line}: {ex.GetType().Name}: {FirstLine(ex.Message)}{Environment.NewLine}{ex}");
    }

    private static string FirstLine(string text)
    {
        int n = text.IndexOfAny(['\r', '\n']);
        return n < 0 ? text : text[..n];
    }

    private static string PathOf(Component c) => c.IsAttached ? c.SceneObject.Path : "(detached)";
}

/*
 * Queues parameterless methods by name and invokes them once enough game time has passed. Schedule
 * turns the name into a method through a static cache and appends an entry; the frame loop calls
 * Run once per frame, which moves due entries into a second list and then invokes them. Entries
 * leave the queue early through Cancel or CancelAllOf.
 */
using System.Reflection;

namespace Sparkhop.Engine.Core;

/// <summary>Calls of a method by name after a delay of game time. Cancelled when the behaviour is destroyed.</summary>
public sealed class DelayedCalls
{
    private struct Pending
    {
        public Behaviour Target;
        public MethodInfo Method;
        public string Name;
        public double Due;
        /// <summary>
        /// Frame in which the call was scheduled; Run requires a later one, so a zero delay set in
        /// frame 5 fires in frame 6.
        /// </summary>
        public int Frame;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();
    // Made with room to spare so that scheduling during play does not grow them.
    private readonly List<Pending> pending = new(64);
    private readonly List<Pending> due = new(64);
    private readonly Clock clock;

    internal DelayedCalls(Clock clock) => this.clock = clock;

    public int Count => pending.Count;

    internal void Schedule(Behaviour target, string methodName, float seconds)
    {
        var method = Resolve(target.GetType(), methodName)
            ?? throw new MissingMethodException(target.GetType().Name, methodName);
        pending.Add(new Pending { Target = target, Method = method, Name = methodName, Due = clock.Time + seconds, Frame = clock.FrameCount });
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        pending.RemoveAll(p => p.Target == target && (methodName == null || p.Name == methodName));
    }

    internal void CancelAllOf(SceneObject obj)
    {
        // A loop rather than RemoveAll with a lambda: this runs for every object destroyed during play.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var t = pending[i].Target;
            if (t.IsAttached && t.SceneObject == obj) pending.RemoveAt(i);
        }
    }

    internal void Run()
    {
        if (pending.Count == 0) return;
        due.Clear();
        double now = clock.Time;
        int frame = clock.FrameCount;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            // The small tolerance absorbs rounding in the summed clock time. Stepping i back keeps
            // the entry that slides into this slot from being skipped.
            if (now >= p.Due - 1e-9 && p.Frame < frame) { due.Add(p); pending.RemoveAt(i); i--; }
        }
        // Invoked methods may schedule again: that grows pending, not the list being enumerated
        // here.
        foreach (var p in due)
        {
            if (p.Target.IsAttached && p.Target.SceneObject.IsDestroyed) continue;
            if (p.Target.Faulted) continue;
            try { p.Method.Invoke(p.Target, null); }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps what the method threw, so the inner exception is reported.
                Faults.Hook(p.Target, $"delayed call {p.Name}", ex.InnerException ?? ex);
            }
        }
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var m)) return m;
            // Reflection does not return a base class's private methods from a derived type, so
            // each level is searched, most derived first.
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            MethodCache[(type, name)] = m;
            return m;
        }
    }
}

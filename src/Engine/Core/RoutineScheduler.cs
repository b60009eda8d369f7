using System.Collections;

namespace Sparkhop.Engine.Core;

/// <summary>Resumes routines in the order they were started.</summary>
public sealed class RoutineScheduler
{
    // Room for this many routines at once is made ahead, so a busy moment of play (many hits together) does not
    // grow the lists or make routine objects.
    private const int Ahead = 64;
    private readonly List<Routine> routines = new(Ahead * 4);
    private readonly List<Routine> snapshot = new(Ahead * 4);
    private readonly Stack<Routine> free = new(Ahead * 4);
    private readonly Clock clock;

    internal RoutineScheduler(Clock clock)
    {
        this.clock = clock;
        for (int i = 0; i < Ahead; i++) free.Push(new Routine { Pooled = true });
    }

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine();
        Launch(r, owner, body);
        return r;
    }

    /// <summary>Starts a routine nobody keeps a handle to, in a routine object reused once it has ended.</summary>
    internal void Run(Behaviour owner, IEnumerator body)
    {
        // Only routines out of the list (and so out of any snapshot) are in the pool.
        var r = free.Count > 0 ? free.Pop() : new Routine { Pooled = true };
        if (!Launch(r, owner, body)) free.Push(r);
    }

    /// <summary>Runs the routine up to its first wait; true when it waits (and is now scheduled).</summary>
    private bool Launch(Routine r, Behaviour owner, IEnumerator body)
    {
        r.Begin(owner, body);
        owner.Routines.Add(r);
        if (!r.Step(clock)) return false;
        routines.Add(r);
        return true;
    }

    /// <summary>Resumes next-frame, time and condition waits that are due; none resumes in the frame it yielded in.</summary>
    internal void ResumeFrameWaits() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        snapshot.Clear();
        snapshot.AddRange(routines);
        int frame = clock.FrameCount;
        foreach (var r in snapshot)
        {
            if (!r.IsRunning) continue;
            bool due = r.Kind switch
            {
                Routine.WaitKind.EndOfFrame => endOfFrame && r.YieldFrame <= frame,
                _ when endOfFrame => false,
                Routine.WaitKind.NextFrame => r.YieldFrame < frame,
                Routine.WaitKind.GameTime => r.YieldFrame < frame && clock.Time >= r.Deadline - 1e-9,
                Routine.WaitKind.RealTime => r.YieldFrame < frame && clock.RealTime >= r.Deadline - 1e-9,
                Routine.WaitKind.Condition => r.YieldFrame < frame && SafeCondition(r),
                _ => false,
            };
            // Each routine is stepped at most once per phase: one that waits again, or one started during this
            // phase, is not in the snapshot's turn again until the next phase.
            if (!due) continue;
            r.Step(clock);
        }
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning) routines[kept++] = r;
            else if (r.Pooled) free.Push(r);
        }
        routines.RemoveRange(kept, routines.Count - kept);
        snapshot.Clear();
    }

    private static bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception ex)
        {
            r.Stop();
            Faults.Routine(r.Owner, "The wait condition of a routine", ex);
            return false;
        }
    }

    internal void StopAllOf(SceneObject obj)
    {
        // By index: a foreach over the read-only list would box its enumerator on every deactivation.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) b.StopAllRoutines();
    }
}

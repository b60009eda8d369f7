/*
 * Drives a coroutine as a stack of enumerators, so a body can yield another one and carry on when
 * that ends. RoutineScheduler calls Begin, then Step at once and again whenever the recorded wait
 * falls due. Step leaves Kind, Deadline, YieldFrame and Condition behind for the scheduler to
 * test. Every ending goes through Stop, which also takes the routine off its owner's list.
 */
using System.Collections;

namespace Sparkhop.Engine.Core;

/// <summary>A running routine (coroutine). Nested enumerators yielded by it run to their end before it resumes.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Condition }

    private readonly Stack<IEnumerator> stack = new(2);

    internal Routine() { }

    /// <summary>Started without a handle (<see cref="Behaviour.StartRoutine(StepRoutine)"/>): reused once it ends.</summary>
    internal bool Pooled;

    internal void Begin(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Clear();
        stack.Push(body);
        IsRunning = true;
        Condition = null;
    }

    public Behaviour Owner { get; private set; } = null!;
    public bool IsRunning { get; private set; }

    internal WaitKind Kind;
    internal double Deadline;
    internal int YieldFrame;
    internal Func<bool>? Condition;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Routines.Remove(this);
        // Reusable bodies cut short are free to start again.
        foreach (var body in stack)
            if (body is StepRoutine s) s.Busy = false;
        stack.Clear();
        Condition = null;
    }

    /// <summary>Runs the routine up to its next wait; false when it has ended.</summary>
    internal bool Step(Clock clock)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Stop();
                Faults.Routine(Owner, "A routine", ex);
                return false;
            }
            // The body may have stopped its own routine during MoveNext. Stop has then emptied the
            // stack, so the Pop below would throw.
            if (!IsRunning) return false;
            // Popping without returning lets the outer body continue within this same call, with
            // no frame lost.
            if (!more) { stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { stack.Push(nested); continue; }
            SetWait(y, clock);
            return true;
        }
        Stop();
        return false;
    }

    private void SetWait(object? y, Clock clock)
    {
        // The scheduler resumes frame, time and condition waits only in a frame later than this
        // one; end-of-frame waits may resume in the same frame.
        YieldFrame = clock.FrameCount;
        Condition = null;
        switch (y)
        {
            case GameTimeWait g:
                Kind = WaitKind.GameTime; Deadline = clock.Time + g.Seconds; break;
            case RealTimeWait r:
                Kind = WaitKind.RealTime; Deadline = clock.RealTime + r.Seconds; break;
            case EndOfFrameWait:
                Kind = WaitKind.EndOfFrame; break;
            case ConditionWait c:
                Kind = WaitKind.Condition; Condition = c.Condition; break;
            // Null and any unrecognised value wait one frame.
            default:
                Kind = WaitKind.NextFrame; break;
        }
    }
}

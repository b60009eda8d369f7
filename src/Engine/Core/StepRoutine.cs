using System.Collections;

namespace Sparkhop.Engine.Core;

/// <summary>
/// A routine body that is started again and again without allocating: its steps are one method, called with the
/// number of the step (0, 1, ...), that returns what to wait for before the next step, or <see cref="Done"/>. Run
/// it with <see cref="Behaviour.StartRoutine(StepRoutine)"/>; a body started while it still runs gets a copy, so two runs
/// never share a step counter.
/// </summary>
public sealed class StepRoutine : IEnumerator
{
    /// <summary>Returned by a step to end the routine.</summary>
    public static readonly object Done = new();

    private readonly Func<int, object?> steps;
    private int next;
    // Copies for runs that overlap, kept for the next overlap: one is made with the body, so a hit that lands while
    // the last one still plays allocates nothing.
    private StepRoutine? copy;

    public StepRoutine(Func<int, object?> steps) : this(steps, withCopy: true) { }

    private StepRoutine(Func<int, object?> steps, bool withCopy)
    {
        this.steps = steps;
        if (withCopy) copy = new StepRoutine(steps, withCopy: false);
    }

    /// <summary>Between its first step and its end (or its routine's stop).</summary>
    public bool Busy { get; internal set; }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        Busy = true;
        var wait = steps(next++);
        if (ReferenceEquals(wait, Done))
        {
            Busy = false;
            Current = null;
            return false;
        }
        Current = wait;
        return true;
    }

    public void Reset()
    {
        next = 0;
        Busy = false;
        Current = null;
    }

    /// <summary>This body ready to start from its first step, or a copy of it that is not running when it is.</summary>
    internal StepRoutine Fresh()
    {
        var body = this;
        while (body.Busy)
        {
            body.copy ??= new StepRoutine(steps, withCopy: false);
            body = body.copy;
        }
        body.Reset();
        return body;
    }
}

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

    public StepRoutine(Func<int, object?> steps) => this.steps = steps;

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

    /// <summary>This body ready to start from its first step, or a copy of it when it is still running.</summary>
    internal StepRoutine Fresh()
    {
        var body = Busy ? new StepRoutine(steps) : this;
        body.Reset();
        return body;
    }
}

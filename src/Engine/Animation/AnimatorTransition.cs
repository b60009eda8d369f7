namespace Sparkhop.Engine.Animation;

/// <summary>
/// A switch to <see cref="To"/>, taken when its conditions hold: its trigger is set (when it has one) and the
/// state has played to its exit time (when it has one). A transition with neither waits for the clip's end.
/// The switch is immediate; states do not blend.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public string? Trigger { get; private set; }
    internal int TriggerId { get; private set; } = -1;
    /// <summary>Normalised time of the state (1 = the clip's end) at which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; private set; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to. True by default.</summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    internal bool WaitsForEnd => Trigger == null || ExitTime != null;
    internal float EffectiveExitTime => ExitTime ?? 1f;

    public AnimatorTransition OnTrigger(string trigger)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        Trigger = trigger;
        TriggerId = controller.InternTrigger(trigger);
        return this;
    }

    /// <summary>Waits until the state's normalised time reaches <paramref name="normalizedTime"/> (1 = the clip's end).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow)
    {
        CanTransitionToSelf = allow;
        return this;
    }
}

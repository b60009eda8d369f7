namespace Sparkhop.Engine.Animation;

/// <summary>
/// The shared, code-built description of an animated object: named states, a default state, and transitions
/// between them on triggers and clip ends. One controller serves every animator that uses it; the per-object
/// state (current state, time, pending triggers) lives in <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> triggerIds = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedTriggers = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> AnyStateTransitions = new();
    private AnimatorState? defaultState;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public int TriggerCount => triggerIds.Count;

    /// <summary>The state an animator starts in and returns to on re-enabling; the first state added unless set.</summary>
    public string DefaultState
    {
        get => defaultState?.Name ?? "";
        set => defaultState = Require(value);
    }

    internal AnimatorState? Default => defaultState;

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (byName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, speed, states.Count);
        states.Add(state);
        byName[name] = state;
        defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => byName.GetValueOrDefault(name);

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = Require(from);
        var t = new AnimatorTransition(this, source, Require(to));
        source.Transitions.Add(t);
        return t;
    }

    /// <summary>A transition checked in every state, before the state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, Require(to));
        AnyStateTransitions.Add(t);
        return t;
    }

    /// <summary>The id of a trigger some transition uses, or -1.</summary>
    public int TriggerId(string trigger) => triggerIds.GetValueOrDefault(trigger, -1);

    internal int InternTrigger(string trigger)
    {
        if (!triggerIds.TryGetValue(trigger, out int id))
        {
            id = triggerIds.Count;
            triggerIds[trigger] = id;
        }
        return id;
    }

    /// <summary>True the first time an unknown trigger is reported, so content mistakes are logged once, not per call.</summary>
    internal bool ShouldWarnUnknownTrigger(string trigger) => warnedTriggers.Add(trigger);

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));

    public override string ToString() => Name;
}

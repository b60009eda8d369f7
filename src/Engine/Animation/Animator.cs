using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object, stepped by <see cref="AnimatorSystem"/>
/// in the animation phase of each frame. Each step first takes at most one transition (so a trigger set earlier
/// in the frame acts in the same frame), then advances the state's time, writes the clip's pose and fires the
/// clip events passed on the way.
/// <para>
/// A trigger stays set until a transition consumes it, even when no transition of the current state uses it;
/// a later state that does use it takes it then. <see cref="ResetTrigger"/> clears it.
/// </para>
/// <para>
/// Only a running animator (its object live and active) advances. Deactivating the object resets the state
/// machine: the animator forgets its triggers and is back at the start of the default state, so a pooled or
/// re-shown object replays from the beginning. Triggers set and states played while it is inactive, or in an
/// enabling hook, are kept and act on its first step.
/// </para>
/// </summary>
public sealed class Animator : Component
{
    // Float sums of the frame step fall just short of round times; closer than this counts as reached.
    private const float Slack = 1e-4f;
    private const int MaxPassesPerStep = 8;

    private AnimatorController? controller;
    private AnimatorState? state;
    private float time;
    private bool fresh;
    private int version;
    private bool[] triggers = [];
    private object?[]?[] bindings = [];
    private AnimatorSystem? system;
    private ClipEvent? lastMissing;
    internal int SystemIndex = -1;

    public Animator() { }

    public Animator(AnimatorController controller) => Controller = controller;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            bindings = [];
            triggers = [];
            EnterDefault();
        }
    }

    /// <summary>Playback speed; 0 freezes the animation (the pose is still held). Negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A disabled animator keeps its state and pose and does not advance.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Advance on real time instead of game time, so the time scale does not slow or stop it.</summary>
    public bool UseRealTime { get; set; }

    public AnimatorState? State => state;
    /// <summary>The current state's name, or "" without a controller.</summary>
    public string CurrentState => state?.Name ?? "";
    /// <summary>Seconds played in the current state (scaled by speed).</summary>
    public float StateTime => time;

    /// <summary>
    /// Time in the current state over its clip's length: 1 at the end of the first pass, 2 after a looping clip's
    /// second pass. A held clip keeps counting past 1. A state without a clip (or a clip of length 0) reads 1.
    /// </summary>
    public float NormalizedTime => state?.Clip is { Length: > 0 } clip ? time / clip.Length : 1f;

    public bool IsRunning => IsAttached && SceneObject.IsRunning;

    public bool IsInState(string name) => state != null && string.Equals(state.Name, name, StringComparison.Ordinal);

    public bool HasState(string name) => controller?.FindState(name) != null;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.</summary>
    public void SetTrigger(string name)
    {
        int id = TriggerIdOf(name, warn: true);
        if (id >= 0) triggers[id] = true;
    }

    public void ResetTrigger(string name)
    {
        int id = TriggerIdOf(name, warn: false);
        if (id >= 0) triggers[id] = false;
    }

    public bool IsTriggerSet(string name)
    {
        int id = TriggerIdOf(name, warn: false);
        return id >= 0 && triggers[id];
    }

    /// <summary>Switches to a state at once. Already in that state, it keeps playing from where it is.</summary>
    public void Play(string stateName)
    {
        var target = FindOrWarn(stateName);
        if (target == null || target == state) return;
        Enter(target, 0f);
    }

    /// <summary>Switches to a state at once, at <paramref name="normalizedTime"/> of its clip (0 restarts it).</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var target = FindOrWarn(stateName);
        if (target == null) return;
        float length = target.Clip?.Length ?? 0f;
        Enter(target, Math.Max(0f, normalizedTime) * length);
    }

    /// <summary>
    /// Finds the targets of every state's clip now. For an animator whose object is built switched off and first shown
    /// in play (an effect over the hero), so that first switch-on finds them ready and allocates nothing; call once
    /// the object's children are in place.
    /// </summary>
    public void Prepare() => BindAll();

    /// <summary>Forgets the targets found for the clips' paths; call after changing the object's children.</summary>
    public void Rebind() => bindings = [];

    internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            system = FrameLoop.Current?.GetSystem<AnimatorSystem>();
            system?.Add(this);
            BindAll();
            return;
        }
        system?.Remove(this);
        system = null;
        Array.Clear(triggers);
        EnterDefault();
    }

    internal void Step(float dt)
    {
        if (state == null || controller == null) return;
        TakeTransition();
        float advance = dt * Speed * state.Speed;
        if (!(advance > 0f)) advance = 0f;
        float before = time;
        time += advance;
        var clip = state.Clip;
        if (clip == null) return;
        time = SnapToPass(time, clip.Length);

        int v = version;
        ApplyPose(clip);
        if (v != version || advance <= 0f) return;
        FireEvents(clip, before, time, v);
        fresh = false;
    }

    private void TakeTransition()
    {
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == state && !t.CanTransitionToSelf) continue;
            if (Ready(t)) { Take(t); return; }
        }
        var own = state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Ready(own[i])) { Take(own[i]); return; }
        }
    }

    private bool Ready(AnimatorTransition t)
    {
        if (t.TriggerId >= 0 && (t.TriggerId >= triggers.Length || !triggers[t.TriggerId])) return false;
        return !t.WaitsForEnd || NormalizedTime >= t.EffectiveExitTime - Slack;
    }

    private void Take(AnimatorTransition t)
    {
        if (t.TriggerId >= 0) triggers[t.TriggerId] = false;
        Enter(t.To, 0f);
    }

    private void Enter(AnimatorState target, float at)
    {
        state = target;
        time = at;
        fresh = at <= 0f;
        version++;
    }

    private void EnterDefault()
    {
        var d = controller?.Default;
        if (d != null) Enter(d, 0f);
        else { state = null; time = 0f; version++; }
    }

    private void ApplyPose(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        if (tracks.Count == 0) return;
        var bound = BindingsOf(state!, clip);
        float local = LocalTime(clip, time);
        int v = version;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = bound[i];
            if (target == null) continue;
            tracks[i].Apply(target, local);
            // A track may switch off this very object, which resets the animator.
            if (v != version) return;
        }
    }

    private static float LocalTime(AnimationClip clip, float t)
    {
        float length = clip.Length;
        if (length <= 0f) return 0f;
        return clip.Loop ? t % length : Math.Min(t, length);
    }

    private static float SnapToPass(float t, float length)
    {
        if (length <= 0f) return t;
        float end = MathF.Ceiling(t / length) * length;
        return end - t < Slack * length ? end : t;
    }

    private void FireEvents(AnimationClip clip, float from, float to, int v)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        float length = clip.Length;
        bool includeStart = fresh;
        if (!clip.Loop || length <= 0f)
        {
            float end = length <= 0f ? 0f : Math.Min(to, length);
            if (from >= end && !(includeStart && from <= 0f)) return;
            FireRange(events, from, end, includeStart, v);
            return;
        }
        long passFrom = (long)MathF.Floor(from / length);
        long passTo = (long)MathF.Floor(to / length);
        float localFrom = from - passFrom * length;
        float localTo = to - passTo * length;
        if (passFrom == passTo)
        {
            FireRange(events, localFrom, localTo, includeStart, v);
            return;
        }
        // End of the current pass, any passes jumped over whole, then the start of the new one.
        if (!FireRange(events, localFrom, length, includeStart, v)) return;
        long whole = Math.Min(passTo - passFrom - 1, MaxPassesPerStep);
        for (long p = 0; p < whole; p++)
            if (!FireRange(events, 0f, length, true, v)) return;
        FireRange(events, 0f, localTo, true, v);
    }

    /// <summary>Fires events in (from, to], or [from, to] with <paramref name="includeFrom"/>; false once the animator was reset or switched.</summary>
    private bool FireRange(IReadOnlyList<ClipEvent> events, float from, float to, bool includeFrom, int v)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Windows are shifted by the slack alike, so each event still falls in exactly one of them.
            if (e.Time > to + Slack) break;
            if (includeFrom ? e.Time < from : e.Time <= from + Slack) continue;
            if (!ClipEventReceivers.Dispatch(SceneObject, e) && ShouldWarnMissing(e))
                Log.Warning($"Clip event '{e.Method}' on '{SceneObject.Name}' found no behaviour with that method.");
            if (v != version || !IsRunning) return false;
        }
        return true;
    }

    // One warning per event and animator, not one per pass.
    private bool ShouldWarnMissing(ClipEvent e)
    {
        if (lastMissing == e) return false;
        lastMissing = e;
        return true;
    }

    /// <summary>
    /// Finds the targets of every state's clip when the animator is switched on (found once, kept until a rebind), so
    /// the first time play reaches a state (a door opening, a chest) nothing is looked up or allocated.
    /// </summary>
    private void BindAll()
    {
        if (controller == null) return;
        if (triggers.Length < controller.TriggerCount) Array.Resize(ref triggers, controller.TriggerCount);
        var states = controller.States;
        for (int i = 0; i < states.Count; i++)
            if (states[i].Clip is { Tracks.Count: > 0 } clip) BindingsOf(states[i], clip);
    }

    private object?[] BindingsOf(AnimatorState s, AnimationClip clip)
    {
        if (s.Index >= bindings.Length) Array.Resize(ref bindings, controller!.States.Count);
        var b = bindings[s.Index];
        if (b != null && b.Length == clip.Tracks.Count) return b;
        b = new object?[clip.Tracks.Count];
        for (int i = 0; i < b.Length; i++)
        {
            var track = clip.Tracks[i];
            b[i] = track.Bind(SceneObject);
            if (b[i] == null)
                Log.Warning($"Animator on '{SceneObject.Name}': clip '{clip.Name}' keys '{track.Path}', which has no {track.TargetKind}.");
        }
        bindings[s.Index] = b;
        return b;
    }

    private int TriggerIdOf(string name, bool warn)
    {
        if (controller == null) return -1;
        int id = controller.TriggerId(name);
        if (id < 0)
        {
            if (warn && controller.ShouldWarnUnknownTrigger(name))
                Log.Warning($"Animator '{controller.Name}' has no transition on trigger '{name}'.");
            return -1;
        }
        if (id >= triggers.Length) Array.Resize(ref triggers, controller.TriggerCount);
        return id;
    }

    private AnimatorState? FindOrWarn(string stateName)
    {
        var target = controller?.FindState(stateName);
        if (target == null)
            Log.Warning($"Animator on '{(IsAttached ? SceneObject.Name : "?")}' has no state '{stateName}'.");
        return target;
    }
}

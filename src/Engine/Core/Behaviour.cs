using System.Collections;

namespace Sparkhop.Engine.Core;

/// <summary>
/// Game logic attached to a scene object. Hook order for one behaviour:
/// <see cref="OnCreated"/> (once, the first time its object is live and active), <see cref="OnEnabled"/>
/// (each time it starts running), <see cref="OnFirstRun"/> (once, at the start of the next update phase),
/// then <see cref="OnFrame"/> and <see cref="OnLateFrame"/> every frame, <see cref="OnDisabled"/> when it stops
/// running, <see cref="OnDestroyed"/> when its object is destroyed. Within one hierarchy, objects are visited
/// parent first, components in the order they were added.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool Registered;
    /// <summary>Switched off for good after one of its hooks threw.</summary>
    internal bool Faulted;
    // Room for a few from the start: the first routine of a monster's first hit must not allocate mid-play.
    internal readonly List<Routine> Routines = new(4);

    /// <summary>
    /// Whether the behaviour runs. Setting it raises the enabled or disabled hook while the object runs. A
    /// behaviour switched off after a failure stays off.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || (value && Faulted)) return;
            enabled = value;
            if (IsAttached && SceneObject.IsRunning)
            {
                if (value) Enable(); else Disable();
            }
        }
    }

    /// <summary>Running: enabled on a live, active object.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && SceneObject.IsRunning;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnFirstRun() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }
    /// <summary>The app lost (true) or regained (false) the foreground.</summary>
    protected virtual void OnAppPause(bool paused) { }

    internal override void OnActiveChanged(bool active)
    {
        if (Faulted) return;
        if (active)
        {
            if (!Created)
            {
                Created = true;
                try { OnCreated(); }
                catch (Exception ex) { Faults.Hook(this, "created hook", ex); return; }
                if (!SceneObject.IsRunning || Faulted) return;
            }
            if (enabled) Enable();
        }
        else if (Registered)
        {
            Disable();
        }
    }

    private void Enable()
    {
        if (Registered || Faulted) return;
        Registered = true;
        FrameLoop.Current?.Register(this);
        try { OnEnabled(); }
        catch (Exception ex) { Faults.Hook(this, "enabled hook", ex); }
    }

    private void Disable()
    {
        if (!Registered) return;
        Registered = false;
        FrameLoop.Current?.Unregister(this);
        try { OnDisabled(); }
        catch (Exception ex) { Faults.Hook(this, "disabled hook", ex); }
    }

    /// <summary>After a failure: out of the frame, its routines and delayed calls stopped, and none of its hooks called again.</summary>
    internal void SwitchOff()
    {
        if (Faulted) return;
        Faulted = true;
        enabled = false;
        var loop = FrameLoop.Current;
        if (Registered)
        {
            Registered = false;
            loop?.Unregister(this);
        }
        StopAllRoutines();
        loop?.Calls.Cancel(this, null);
    }

    internal void InvokeDestroyed()
    {
        if (!Created || Faulted) return;
        try { OnDestroyed(); }
        catch (Exception ex) { Faults.Hook(this, "destroyed hook", ex); }
    }

    internal void InvokeFirstRun() { Started = true; OnFirstRun(); }
    internal void InvokeFrame() => OnFrame();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokeAppPause(bool paused) => OnAppPause(paused);

    /// <summary>
    /// Starts a routine on this behaviour. It runs at once up to its first wait; it stops when the object is
    /// deactivated or destroyed. Returns null when the object is not running (nothing is started).
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine) => RoutinesIfRunning() is { } routines ? routines.Start(this, routine) : null;

    /// <summary>
    /// Starts a reusable routine body on this behaviour, as <see cref="StartRoutine(IEnumerator)"/> does but with no
    /// handle and nothing allocated: the body and the routine object are used again by later runs.
    /// </summary>
    public void StartRoutine(StepRoutine body) => RoutinesIfRunning()?.Run(this, body.Fresh());

    /// <summary>The scheduler to start a routine in, or null (with a warning) when this behaviour cannot run one.</summary>
    private RoutineScheduler? RoutinesIfRunning()
    {
        var loop = FrameLoop.Current;
        if (Faulted) return null; // its failure is already reported
        if (loop == null || !IsAttached || !SceneObject.IsRunning)
        {
            Log.Warning($"Routine on '{(IsAttached ? SceneObject.Name : GetType().Name)}' not started: the object is not active.");
            return null;
        }
        return loop.Routines;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on this behaviour after a delay of game time.</summary>
    public void CallAfter(string methodName, float seconds) =>
        (FrameLoop.Current ?? throw new InvalidOperationException("No frame loop is running.")).Calls.Schedule(this, methodName, seconds);

    public void CancelCalls(string? methodName = null) => FrameLoop.Current?.Calls.Cancel(this, methodName);

    // Contact hooks, raised by the physics layer.
    protected internal virtual void OnTriggerBegin(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerEnd(Physics.Collider other) { }
    protected internal virtual void OnCollisionBegin(Physics.Collision collision) { }
    protected internal virtual void OnCollisionEnd(Physics.Collision collision) { }
}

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
    internal readonly List<Routine> Routines = new();

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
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
        if (active)
        {
            if (!Created)
            {
                Created = true;
                OnCreated();
                if (!SceneObject.IsRunning) return;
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
        if (Registered) return;
        Registered = true;
        FrameLoop.Current?.Register(this);
        OnEnabled();
    }

    private void Disable()
    {
        if (!Registered) return;
        Registered = false;
        FrameLoop.Current?.Unregister(this);
        OnDisabled();
    }

    internal void InvokeDestroyed()
    {
        if (Created) OnDestroyed();
    }

    internal void InvokeFirstRun() { Started = true; OnFirstRun(); }
    internal void InvokeFrame() => OnFrame();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokeAppPause(bool paused) => OnAppPause(paused);

    /// <summary>
    /// Starts a routine on this behaviour. It runs at once up to its first wait; it stops when the object is
    /// deactivated or destroyed. Returns null when the object is not running (nothing is started).
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        var loop = FrameLoop.Current;
        if (loop == null || !IsAttached || !SceneObject.IsRunning)
        {
            Log.Warning($"Routine on '{(IsAttached ? SceneObject.Name : GetType().Name)}' not started: the object is not active.");
            return null;
        }
        return loop.Routines.Start(this, routine);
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

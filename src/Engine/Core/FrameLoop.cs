namespace Sparkhop.Engine.Core;

/// <summary>
/// Owns the scenes, the clock and every per-frame step. One call of <see cref="Frame"/> runs one fixed step, always
/// in this order:
/// <list type="number">
/// <item>input snapshot (the host's or a test's input becomes this frame's state);</item>
/// <item>physics step and its contact callbacks (<see cref="FramePhase.Physics"/>);</item>
/// <item>first-run hooks of behaviours that have not run yet, then every behaviour's frame hook;</item>
/// <item>routines waiting for the next frame, for game or real time, or for a condition;</item>
/// <item>delayed calls by name that are due;</item>
/// <item>animators and skeletons (<see cref="FramePhase.Animation"/>), their events fire here;</item>
/// <item>tweens (<see cref="FramePhase.Tweens"/>);</item>
/// <item>every behaviour's late-frame hook;</item>
/// <item>camera rig (<see cref="FramePhase.Camera"/>);</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>deferred destruction, then a requested scene load;</item>
/// <item>the draw list (<see cref="FramePhase.Draw"/>).</item>
/// </list>
/// App pause and resume are raised by the host between frames.
/// <para>
/// Waits: a routine that yields resumes in a later frame, never in the frame it yielded in, whatever it waits
/// for: the next frame, game or real time, or a condition (tested from the next frame on). Only the end-of-frame
/// wait resumes in the same frame, at its end. A routine started in the routine phase runs to its first wait at
/// once and is first resumed in the next frame.
/// </para>
/// <para>
/// An exception from game code is handled by <see cref="Core.Faults"/>: logged once, the part that threw switched
/// off, the frame goes on. The log sink, the random source, the platform services and the audio record belong to
/// the loop; disposing the loop lets go of them.
/// </para>
/// </summary>
public sealed class FrameLoop : IDisposable
{
    [ThreadStatic] private static FrameLoop? current;

    private readonly List<Behaviour?> running = new();
    private readonly Dictionary<Behaviour, int> runIndex = new(ReferenceEqualityComparer.Instance);
    private int holes;
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<SceneObject> destroyBatch = new();
    private readonly Dictionary<string, Action<Scene>> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<IFrameSystem>[] systems;
    private string? pendingScene;

    /// <summary>A loop with its own copy of the process's platform services, or with <paramref name="services"/>.</summary>
    public FrameLoop(Platform.PlatformServiceSet? services = null)
    {
        Services = services ?? Platform.PlatformServices.Process.Copy();
        Routines = new RoutineScheduler(Clock);
        Calls = new DelayedCalls(Clock);
        systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<IFrameSystem>();
        Persistent = new Scene("Persistent");
        ActiveScene = new Scene("Empty");
        current = this;
    }

    /// <summary>The loop of this thread; set by the newest loop created or by <see cref="MakeCurrent"/>.</summary>
    public static FrameLoop? Current => current;

    public void MakeCurrent() => current = this;

    /// <summary>
    /// The loop is done: its scenes are torn down (their destroyed hooks run), <see cref="Disposed"/> is raised, and
    /// it stops being this thread's loop, so nothing reaches it through <see cref="Current"/> any more.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        MakeCurrent();
        ActiveScene.DestroyAll();
        Persistent.DestroyAll();
        Disposed?.Invoke(this);
        if (current == this) current = null;
    }

    private bool disposed;

    /// <summary>Raised once when the loop is disposed; the game forgets its static state here.</summary>
    public event Action<FrameLoop>? Disposed;

    /// <summary>Where this loop's log lines go; null sends them to the process-wide <see cref="Log.Sink"/>.</summary>
    public Action<LogLevel, string>? LogSink { get; set; }
    /// <summary>The random source of <see cref="Rng"/> while this loop runs.</summary>
    public Random Random { get; set; } = new();
    /// <summary>The platform services the game reaches through <see cref="Platform.PlatformServices"/>.</summary>
    public Platform.PlatformServiceSet Services { get; }
    /// <summary>The failures of this run (see <see cref="Core.Faults"/>).</summary>
    public Faults Faults { get; } = new();
    /// <summary>The last requests to play a sound in this loop, from every source.</summary>
    public Audio.PlayLog Played { get; } = new(256);
    internal Physics.PhysicsWorld? Physics { get; set; }
    internal Rendering.Camera? MainCamera { get; set; }

    public Clock Clock { get; } = new();
    public Screen Screen { get; } = new();
    public Input.InputState Input { get; } = new();
    public RoutineScheduler Routines { get; }
    public DelayedCalls Calls { get; }
    public Scene ActiveScene { get; private set; }
    /// <summary>Objects kept across scene loads.</summary>
    public Scene Persistent { get; }
    public string? PendingSceneLoad => pendingScene;
    /// <summary>Objects built from templates since the loop started (pools must stop adding to it once full).</summary>
    public long Instantiations { get; private set; }
    public int RunningBehaviours => running.Count - holes;

    /// <summary>True once the game has asked to end (a Quit button); the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        systems[(int)phase].Add(system);
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in systems)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    public void RegisterScene(string name, Action<Scene> build) => sceneBuilders[name] = build;

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!sceneBuilders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        pendingScene = name;
    }

    /// <summary>Loads a scene at once; used to boot the first scene before the first frame.</summary>
    public void LoadSceneNow(string name)
    {
        if (!sceneBuilders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        MakeCurrent();
        pendingScene = null;
        ActiveScene.DestroyAll();
        ActiveScene = new Scene(name);
        build(ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>Keeps a root object (and its hierarchy) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == Persistent) return;
        Persistent.Add(root);
    }

    /// <summary>Destroys the object and its hierarchy at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Runs one fixed step.</summary>
    public void Frame()
    {
        MakeCurrent();
        Clock.Advance();
        Input.Snapshot();
        RunSystems(FramePhase.Physics);
        RunFirstRunAndFrame();
        Routines.ResumeFrameWaits();
        Calls.Run();
        RunSystems(FramePhase.Animation);
        RunSystems(FramePhase.Tweens);
        RunLateFrame();
        RunSystems(FramePhase.Camera);
        Routines.ResumeEndOfFrame();
        FlushDestroyed();
        if (pendingScene != null) LoadSceneNow(pendingScene);
        Compact();
        RunSystems(FramePhase.Draw);
    }

    /// <summary>The host lost (true) or regained (false) focus; every running behaviour hears it.</summary>
    public void RaiseAppPause(bool paused)
    {
        MakeCurrent();
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var b = running[i];
            if (b == null) continue;
            try { b.InvokeAppPause(paused); }
            catch (Exception ex) { Faults.Hook(b, "app pause hook", ex); }
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Step(this); }
            catch (Exception ex) { Faults.System(phase, list[i], ex); }
        }
    }

    private void RunFirstRunAndFrame()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var b = running[i];
            if (b == null || b.Started) continue;
            try { b.InvokeFirstRun(); }
            catch (Exception ex) { Faults.Hook(b, "first-run hook", ex); }
        }
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var b = running[i];
            if (b == null || !b.Started) continue;
            try { b.InvokeFrame(); }
            catch (Exception ex) { Faults.Hook(b, "frame hook", ex); }
        }
    }

    private void RunLateFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var b = running[i];
            if (b == null || !b.Started) continue;
            try { b.InvokeLateFrame(); }
            catch (Exception ex) { Faults.Hook(b, "late-frame hook", ex); }
        }
    }

    private void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            destroyBatch.Clear();
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyBatch)
            {
                obj.DestroyQueued = false;
                obj.DestroyNow();
            }
        }
        // Holding the batch until the next one would keep what was destroyed (a whole stage) alive.
        destroyBatch.Clear();
    }

    internal void Register(Behaviour b)
    {
        if (runIndex.ContainsKey(b)) return;
        runIndex[b] = running.Count;
        running.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        if (!runIndex.Remove(b, out int i)) return;
        running[i] = null;
        holes++;
    }

    private void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var b = running[r];
            if (b == null) continue;
            running[w] = b;
            runIndex[b] = w;
            w++;
        }
        running.RemoveRange(w, running.Count - w);
        holes = 0;
    }

    internal void OnObjectStopped(SceneObject obj) => Routines.StopAllOf(obj);

    internal void OnObjectDestroyed(SceneObject obj)
    {
        Calls.CancelAllOf(obj);
        ObjectDestroyed?.Invoke(obj);
    }

    /// <summary>Raised for each object torn down; tweens and other systems drop what targets it.</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    internal void CountInstantiation() => Instantiations++;
}

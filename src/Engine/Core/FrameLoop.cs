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
/// </summary>
public sealed class FrameLoop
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

    public FrameLoop()
    {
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

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems[(int)phase].Add(system);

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
            catch (Exception ex) { Report(b, "app pause", ex); }
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Step(this); }
            catch (Exception ex) { Log.Error($"{phase} system {list[i].GetType().Name} failed: {ex}"); }
        }
    }

    private void RunFirstRunAndFrame()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var b = running[i];
            if (b == null || b.Started) continue;
            try { b.InvokeFirstRun(); }
            catch (Exception ex) { Report(b, "first run", ex); }
        }
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var b = running[i];
            if (b == null || !b.Started) continue;
            try { b.InvokeFrame(); }
            catch (Exception ex) { Report(b, "frame", ex); }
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
            catch (Exception ex) { Report(b, "late frame", ex); }
        }
    }

    private static void Report(Behaviour b, string hook, Exception ex) =>
        Log.Error($"{b.GetType().Name} on '{(b.IsAttached ? b.SceneObject.Name : "?")}' failed in its {hook} hook: {ex}");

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

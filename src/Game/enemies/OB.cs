/// <summary>
/// The object pool: one ring of reusable scene objects per kind, keyed by a small id. The first <c>_SIZE</c>
/// requests of a kind build objects under <see cref="GCtr.BOX"/>; every later request takes back the oldest one,
/// in use or not. Nothing is ever destroyed here, and pooled objects outlive the stage that asked for them.
/// </summary>
public class OB : Behaviour
{
    /// <summary>One pooled kind. The record with id n must stand at position n of <see cref="Objs"/>.</summary>
    public sealed record Pool(string _NAME, int _ID, Template _PREFAB, int _SIZE);

    public static OB? ins;

    /// <summary>One record per pooled kind, set on the pool's scene object.</summary>
    public List<Pool> Objs = new();

    /// <summary>One ring per kind; a null slot has not been filled yet.</summary>
    public Dictionary<int, Queue<SceneObject?>> ObjsLib = new();

    private static readonly Vector3 Parked = new(1000, 1000, 1000);
    private bool started;

    // Built as soon as the pool is created (when its records are already set), so a stage that starts in the
    // same frame finds the rings; the first run only completes what creation could not.
    protected override void OnCreated()
    {
        if (Objs.Count > 0) Begin();
    }

    protected override void OnFirstRun() => Begin();

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    private void Begin()
    {
        ins = this;
        if (started) return;
        started = true;
        ObjsLib = new Dictionary<int, Queue<SceneObject?>>(Objs.Count);
        foreach (var record in Objs)
        {
            var ring = new Queue<SceneObject?>(record._SIZE);
            for (int i = 0; i < record._SIZE; i++) ring.Enqueue(null);
            ObjsLib.Add(record._ID, ring);
        }
    }

    /// <summary>An active object of kind <paramref name="_id"/> at <paramref name="_pos"/>; the caller sets up the rest.</summary>
    public static SceneObject _CREATEOB(int _id, Vector3 _pos)
    {
        var pool = ins ?? throw new InvalidOperationException("The object pool has not started.");
        var ring = pool.ObjsLib[_id];
        var ob = ring.Dequeue();
        if (!SceneObject.Exists(ob))
        {
            ob = pool.Objs[_id]._PREFAB.Build();
            // Kept off until placed, so its enabling hooks already see where it stands.
            ob.SetActive(false);
            var box = GCtr.ins?.BOX;
            if (box != null) ob.Transform.SetParent(box, true);
            else (FrameLoop.Current ?? throw new InvalidOperationException("No frame loop is running.")).ActiveScene.Add(ob);
            // The floating numbers are laid out in hundredths of a unit.
            ob.Transform.LocalScale = _id == 1 ? new Vector3(0.01f) : Vector3.One;
            ob.Transform.Position = _pos;
            ob.SetActive(true);
        }
        else
        {
            ob!.SetActive(true);
            ob.Transform.Position = _pos;
        }
        ring.Enqueue(ob);
        return ob;
    }

    /// <summary>Clears what a stage leaves behind: coins, drop items, gems, blood splats and thorn balls.</summary>
    public static void ResetOb()
    {
        rs(4);
        rs(6);
        rs(7);
        rs(8);
        rs(10);
    }

    /// <summary>Switches off every object of one kind and parks it; the ring keeps its order and its empty slots.</summary>
    public static void rs(int id)
    {
        var pool = ins;
        if (pool == null) return; // nothing was handed out yet
        var ring = pool.ObjsLib[id];
        int size = pool.Objs[id]._SIZE;
        for (int i = 0; i < size; i++)
        {
            var ob = ring.Dequeue();
            if (SceneObject.Exists(ob))
            {
                ob!.SetActive(false);
                ob.Transform.Position = Parked;
            }
            ring.Enqueue(ob);
        }
    }
}

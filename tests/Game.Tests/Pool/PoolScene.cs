using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Pool;

/// <summary>
/// A bare scene for the pool: a game controller that only lends its BOX, and the pool itself, with the game's
/// records or a test's own. No stage, hero or UI.
/// </summary>
internal sealed class PoolScene : IDisposable
{
    public PoolScene(List<OB.Pool>? records = null)
    {
        Platform = new TestPlatform();
        Loop = GameSetup.Create();
        var game = new SceneObject("GCtr");
        // Switched off: its own start-up wants the whole game scene; only BOX is used here.
        var controller = game.AddComponent(new GCtr { Enabled = false });
        var box = new SceneObject("BOX");
        box.Transform.SetParent(game.Transform, false);
        controller.BOX = box.Transform;
        Loop.ActiveScene.Add(game);
        GCtr.ins = controller;
        Box = box.Transform;

        var pool = new SceneObject("OB");
        Pool = pool.AddComponent(new OB { Objs = records ?? PoolTemplates.Records() });
        Loop.ActiveScene.Add(pool);
    }

    public TestPlatform Platform { get; }
    public FrameLoop Loop { get; }
    public Transform Box { get; }
    public OB Pool { get; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame();
    }

    /// <summary>Runs frames until <paramref name="ob"/> is switched off; the number of frames it took, or -1 after <paramref name="limit"/>.</summary>
    public int FramesUntilOff(SceneObject ob, int limit = 600)
    {
        for (int i = 1; i <= limit; i++)
        {
            Loop.Frame();
            if (!ob.ActiveSelf) return i;
        }
        return -1;
    }

    /// <summary>A live object with an optional box collider, for targets, walls and probes.</summary>
    public SceneObject Add(string name, Vector3 position, string tag = SceneObject.Untagged, int layer = 0, Vector2? box = null, bool trigger = false)
    {
        var ob = new SceneObject(name) { Tag = tag, Layer = layer };
        ob.Transform.LocalPosition = position;
        if (box is { } size) ob.AddComponent(new Collider { Size = size, IsTrigger = trigger });
        Loop.ActiveScene.Add(ob);
        return ob;
    }

    /// <summary>The one active object of a kind; fails when there is none or several.</summary>
    public SceneObject ActiveOf(int id) => Assert.Single(Pool.ObjsLib[id], o => o is { ActiveSelf: true })!;

    /// <summary>Eleven kinds of <paramref name="size"/> probes each, so ring tests see plain objects.</summary>
    public static List<OB.Pool> ProbeRecords(int size)
    {
        var records = new List<OB.Pool>();
        for (int id = 0; id <= 10; id++)
        {
            string name = "probe " + id;
            records.Add(new OB.Pool(name, id, new Template(name, () =>
            {
                var ob = new SceneObject(name);
                ob.Transform.LocalScale = new Vector3(3); // the pool must set its own scale
                ob.AddComponent(new Probe());
                return ob;
            }), size));
        }
        return records;
    }

    public void Dispose() => Platform.Dispose();
}

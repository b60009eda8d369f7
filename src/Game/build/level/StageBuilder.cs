using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Game.Build;

/// <summary>
/// Builds a stage instance from its map: the root with <see cref="StageCtr"/>, the ground, the rooms with their
/// cameras, the start point and the level objects.
/// </summary>
public static class StageBuilder
{
    /// <summary>How far above the hero's feet the room cameras look.</summary>
    public const float CameraLift = 1.6f;
    /// <summary>
    /// How far under a room at the bottom of the map its camera may look: enough that standing on the usual
    /// two rows of ground, the floor sits clear of the on-screen buttons. The ground is drawn on down there.
    /// </summary>
    public const float BelowBottom = 1.5f;

    private static readonly Dictionary<int, StageMap> Maps = new();

    /// <summary>One template per packaged stage; each map is read once, when its stage is first built.</summary>
    public static Template[] Templates()
    {
        int count = StageFiles.Count;
        var list = new Template[count];
        for (int i = 0; i < count; i++)
        {
            int index = i;
            list[i] = new Template($"Stage {index}", () => Build(MapOf(index), index));
        }
        return list;
    }

    public static StageMap MapOf(int index)
    {
        lock (Maps)
        {
            if (!Maps.TryGetValue(index, out var map)) Maps[index] = map = StageFiles.Load(index);
            return map;
        }
    }

    /// <summary>Forgets the maps read so far, so the next builds read them again (tests that swap a stage file).</summary>
    internal static void ForgetMaps()
    {
        lock (Maps) Maps.Clear();
    }

    /// <summary>The stage of index <paramref name="index"/> in the look of its world (see <see cref="Worlds"/>).</summary>
    public static SceneObject Build(StageMap map, int index)
    {
        var art = WorldArt.For(Worlds.Of(index));
        var root = new SceneObject($"Stage {index}");
        var ctr = root.AddComponent<StageCtr>();
        Attach(GroundBuilder.Build(map, art.Tiles), root);

        var rooms = Attach(new SceneObject("Rooms"), root);
        int n = 0;
        foreach (var r in map.OfType("Room"))
            Attach(Room(r, n++), rooms);
        ctr.boxRoom = rooms;

        var start = Attach(new SceneObject("pos_player"), root);
        var s = map.Single("Start");
        start.Transform.LocalPosition = new Vector3(s.X, MathF.Floor(s.Y - s.Height / 2 + 0.001f), 0);
        ctr.pos_player = start.Transform;

        Attach(FallZone(map), root);

        var objects = Attach(new SceneObject("Objects"), root);
        ctr.door = LevelObjects.BuildAll(map, objects, art);
        return root;
    }

    /// <summary>How far below the map's bottom edge the hero is caught: out of sight, one body length down.</summary>
    public const float FallDepth = 1.5f;

    /// <summary>
    /// Under the whole map, a strip that hurts like spikes: a hero who falls out of the stage loses a heart and
    /// comes back at the last flag, or meets the death sequence with its last heart, instead of falling for ever.
    /// </summary>
    public const string FallZoneName = "fall";

    private static SceneObject FallZone(StageMap map)
    {
        const float depth = 6f, margin = 4f;
        var zone = new SceneObject(FallZoneName) { Tag = GCtr.tagTrap, Layer = GameLayers.Sensor };
        zone.Transform.LocalPosition = new Vector3(map.Width / 2f, -FallDepth - depth / 2, 0);
        zone.AddComponent(new Collider { Size = new Vector2(map.Width + 2 * margin, depth), IsTrigger = true });
        return zone;
    }

    private static SceneObject Room(StageObject r, int n)
    {
        var room = new SceneObject($"room {n}") { Layer = GameLayers.View };
        room.Transform.LocalPosition = new Vector3(r.X, r.Y, 0);
        room.AddComponent(new Collider { Size = r.Size, IsTrigger = true });
        var cam = new SceneObject("vcam");
        var vcam = cam.AddComponent(new VirtualCamera
        {
            Offset = new Vector2(0, CameraLift),
            Damping = 0.12f,
            Bounds = new Bounds2(new Vector2(r.Left, r.Bottom > 0.01f ? r.Bottom : r.Bottom - BelowBottom), new Vector2(r.Right, r.Top)),
        });
        cam.SetActive(false);
        cam.Transform.SetParent(room.Transform, false);
        room.AddComponent(new RoomCtr { vcam = cam });
        _ = vcam;
        return room;
    }

    private static SceneObject Attach(SceneObject child, SceneObject parent)
    {
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}

using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A monster door. The map object's rectangle is the guarded area; the door stands on the floor in column
/// <c>doorX</c>, outside the area (it shuts behind the hero, never on it). Properties: <c>numMonster</c>, how many
/// monsters must leave the area before it opens again, and <c>doorX</c>. The door object carries
/// <see cref="DoorSensorCtr"/>, the animator and the area's trigger; its child "gate" is the solid bars.
/// It starts open: the "opened" state eats an early "open" (the count reached 0 before the hero came), so a door
/// shut afterwards stays shut.
/// </summary>
public static class MonsterDoorBuilder
{
    public const string Opened = "opened";

    private static readonly AnimatorController Controller = Make();

    public static SceneObject Build(StageObject o)
    {
        int monsters = o.Int("numMonster");
        if (monsters < 0) throw o.Error($"property 'numMonster' must not be negative, not {monsters}");
        int column = o.Int("doorX");
        if (column + 1 > o.Left + 0.001f && column < o.Right - 0.001f)
            throw o.Error($"the door (column {column}) must stand outside the area it guards (columns {o.Left} to {o.Right - 1})");
        float floor = MathF.Floor(o.Bottom + 0.001f);
        var door = LevelKit.Root("monster door", SceneObject.Untagged, GameLayers.Sensor, new Vector3(column + 0.5f, floor, 0));
        var area = new Vector2(o.X - (column + 0.5f), o.Y - floor);
        LevelKit.Trigger(door, o.Size, area);
        var gate = LevelKit.Child(door, "gate", Vector3.Zero, GameLayers.Default);
        LevelKit.Picture(gate, DoorArt.MonsterDoorOpen, LevelKit.OrderDoor);
        LevelKit.Solid(gate, new Vector2(0.9f, DoorBuilder.Height), new Vector2(0, DoorBuilder.Height / 2)).Enabled = false;
        door.AddComponent(new Animator(Controller));
        door.AddComponent(new DoorSensorCtr { numMonsterMax = monsters });
        return door;
    }

    private static AnimatorController Make()
    {
        var close = new AnimationClip(GCtr.animClose, 0.35f)
            .Sprite("gate", Key.At<Sprite?>(0f, DoorArt.MonsterDoorClosed))
            .ColliderEnabled("gate", Key.At(0f, true))
            .LocalPosition("gate", Key.At(0f, new Vector3(0, 0.25f, 0), Ease.InQuad), Key.At(0.15f, Vector3.Zero), Key.At(0.22f, new Vector3(0, 0.06f, 0)), Key.At(0.35f, Vector3.Zero));
        var open = new AnimationClip(GCtr.animOpen, 0.5f)
            .LocalPosition("gate", Key.At(0f, Vector3.Zero), Key.At(0.1f, new Vector3(0, 0.1f, 0)), Key.At(0.3f, Vector3.Zero))
            .Sprite("gate", Key.At<Sprite?>(0f, DoorArt.MonsterDoorClosed), Key.At<Sprite?>(0.3f, DoorArt.MonsterDoorOpen))
            .ColliderEnabled("gate", Key.At(0f, true), Key.At(0.3f, false));
        var c = new AnimatorController("monster door");
        c.AddState(Opened);
        c.AddState(GCtr.animClose, close);
        c.AddState(GCtr.animOpen, open);
        c.AddTransition(Opened, GCtr.animClose).OnTrigger(GCtr.animClose);
        c.AddTransition(Opened, Opened).OnTrigger(GCtr.animOpen);
        c.AddTransition(GCtr.animOpen, GCtr.animClose).OnTrigger(GCtr.animClose);
        c.AddTransition(GCtr.animClose, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        return c;
    }
}

using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// The switch door and the final door. A switch door is a solid gate three tiles tall whose animator (on the
/// door object, which the stage lists in <see cref="StageCtr.door"/>) sinks it on "open" and lets the hero
/// through. The final door is the stage's goal: its trigger is tagged "FinalDor", reaches as high as the hero can
/// jump, and the door swings open when the hero reaches it.
/// </summary>
public static class DoorBuilder
{
    public const string Closed = "closed";
    public const float Height = 3f;
    /// <summary>Height of the final door's trigger: a jump's 4 units and the hero's body over the door's floor.</summary>
    public const float FinalReach = 6.5f;

    private static readonly AnimatorController SwitchDoor = MakeSwitchDoor();
    private static readonly AnimatorController FinalDoor = MakeFinalDoor();

    public static SceneObject Door(StageObject o)
    {
        var door = LevelKit.Root("door " + o.Int("index"), SceneObject.Untagged, GameLayers.Default, LevelKit.OnFloor(o));
        LevelKit.Solid(door, new Vector2(0.9f, Height), new Vector2(0, Height / 2));
        var look = LevelKit.Child(door, "look", Vector3.Zero);
        LevelKit.Picture(look, DoorArt.SwitchDoorClosed, LevelKit.OrderDoor);
        door.AddComponent(new Animator(SwitchDoor));
        return door;
    }

    public static SceneObject Final(StageObject o)
    {
        var door = LevelKit.Root("FinalDor", GCtr.tagFinalDoor, GameLayers.Sensor, LevelKit.OnFloor(o));
        LevelKit.Picture(door, DoorArt.FinalDoorClosed, LevelKit.OrderDoor);
        // As tall as the hero can reach from the door's floor, so a jump up the last step cannot sail over it.
        LevelKit.Trigger(door, new Vector2(0.8f, FinalReach), new Vector2(0, FinalReach / 2));
        door.AddComponent(new Animator(FinalDoor));
        door.AddComponent<OpenWhenReached>();
        return door;
    }

    private static AnimatorController MakeSwitchDoor()
    {
        // A rattle, then the gate drops out of sight and stops blocking.
        var open = new AnimationClip(GCtr.animOpen, 0.5f)
            .LocalPosition("look",
                Key.At(0f, new Vector3(-0.04f, 0, 0)), Key.At(0.06f, new Vector3(0.04f, 0, 0)), Key.At(0.12f, new Vector3(-0.04f, 0, 0)),
                Key.At(0.18f, new Vector3(0.04f, 0, 0)), Key.At(0.24f, new Vector3(0, -0.3f, 0), Ease.OutCubic), Key.At(0.5f, Vector3.Zero))
            .Sprite("look", Key.At<Sprite?>(0f, DoorArt.SwitchDoorClosed), Key.At<Sprite?>(0.24f, DoorArt.SwitchDoorOpen))
            .ColliderEnabled("", Key.At(0f, true), Key.At(0.24f, false));
        var c = new AnimatorController("switch door");
        c.AddState(Closed);
        c.AddState(GCtr.animOpen, open);
        c.AddTransition(Closed, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        return c;
    }

    private static AnimatorController MakeFinalDoor()
    {
        var open = new AnimationClip(GCtr.animOpen, 0.4f)
            .Sprite("", Key.At<Sprite?>(0f, DoorArt.FinalDoorOpen))
            .LocalScale("", Key.At(0f, new Vector3(1.06f, 0.96f, 1)), Key.At(0.4f, Vector3.One, Ease.OutBack));
        var c = new AnimatorController("final door");
        c.AddState(Closed);
        c.AddState(GCtr.animOpen, open);
        c.AddTransition(Closed, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        return c;
    }
}

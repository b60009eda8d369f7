using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A checkpoint flag on the floor, tagged "checkPoint": the hero respawns at its foot once touched. The hero
/// only records the place; the flag raises itself (<see cref="OpenWhenReached"/>).
/// </summary>
public static class CheckPointBuilder
{
    public const string Down = "down";
    public const string Picture = "flag";

    private static readonly AnimatorController Controller = Make();

    public static SceneObject Build(StageObject o)
    {
        var flag = LevelKit.Root("checkpoint", GCtr.tagCheckPoint, GameLayers.Sensor, LevelKit.OnFloor(o));
        // The picture is a child so that its stretch as it rises leaves the trigger's box alone (a box that
        // changes size is rebuilt in the physics world, every frame of the stretch).
        var picture = new SceneObject(Picture);
        picture.Transform.SetParent(flag.Transform, false);
        LevelKit.Picture(picture, LevelObjectArt.CheckpointDown, LevelKit.OrderProp);
        LevelKit.Trigger(flag, new Vector2(0.8f, 1.7f), new Vector2(0, 0.85f));
        flag.AddComponent(new Animator(Controller));
        flag.AddComponent<OpenWhenReached>();
        return flag;
    }

    private static AnimatorController Make()
    {
        var raise = new AnimationClip(GCtr.animOpen, 0.4f)
            .Sprite(Picture, Key.At<Sprite?>(0f, LevelObjectArt.CheckpointUp))
            .LocalScale(Picture, Key.At(0f, new Vector3(0.9f, 1.12f, 1), Ease.OutQuad), Key.At(0.4f, Vector3.One, Ease.OutBack));
        var c = new AnimatorController("checkpoint");
        c.AddState(Down);
        c.AddState(GCtr.animOpen, raise);
        c.AddTransition(Down, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        return c;
    }
}

using Sparkhop.Engine.Animation;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A lever on the floor. Its object's name is the index of the door it opens (the hero reads the name), and
/// once thrown its trigger goes off, so walking past again does not open the door a second time.
/// </summary>
public static class SwitchBuilder
{
    public const string Off = "off";

    private static readonly AnimatorController Controller = Make();

    public static SceneObject Build(StageObject o)
    {
        var lever = LevelKit.Root(o.Name, GCtr.tagSwitch, GameLayers.Sensor, LevelKit.OnFloor(o));
        LevelKit.Picture(lever, LevelObjectArt.Lever[0], LevelKit.OrderProp);
        LevelKit.Trigger(lever, new Vector2(0.8f, 1f), new Vector2(0, 0.5f));
        lever.AddComponent(new Animator(Controller));
        return lever;
    }

    private static AnimatorController Make()
    {
        var thrown = new AnimationClip(GCtr.animOpen, 0.3f)
            .Sprite("", Key.At<Sparkhop.Engine.Rendering.Sprite?>(0f, LevelObjectArt.Lever[1]))
            .ColliderEnabled("", Key.At(0f, false))
            .LocalScale("", Key.At(0f, new Vector3(1.15f, 0.9f, 1)), Key.At(0.3f, Vector3.One, Ease.OutBack));
        var c = new AnimatorController("switch");
        c.AddState(Off);
        c.AddState(GCtr.animOpen, thrown);
        c.AddTransition(Off, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        return c;
    }
}

using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A chest standing on the floor: the "chest" trigger the hero unlocks with a key. Its "open" animation throws
/// the lid back and, at the moment it is fully open, calls <c>FA.openChest</c>, which scatters the coins and
/// gems. Its trigger goes off at once so an opened chest is not unlocked twice.
/// </summary>
public static class ChestBuilder
{
    public const string Closed = "closed";
    public const float BurstTime = 0.32f;

    private static readonly AnimatorController Controller = Make();

    public static SceneObject Build(StageObject o)
    {
        var chest = LevelKit.Root("chest", GCtr.tagChest, GameLayers.Sensor, LevelKit.OnFloor(o));
        LevelKit.Picture(chest, LevelObjectArt.ChestClosed, LevelKit.OrderProp);
        LevelKit.Trigger(chest, new Vector2(1.2f, 1.2f), new Vector2(0, 0.6f));
        chest.AddComponent<FA>();
        chest.AddComponent(new Animator(Controller));
        return chest;
    }

    private static AnimatorController Make()
    {
        var frames = new Keyframe<Sprite?>[LevelObjectArt.Chest.Count];
        for (int i = 0; i < frames.Length; i++) frames[i] = Key.At<Sprite?>(i * 0.08f, LevelObjectArt.Chest[i]);
        var open = new AnimationClip(GCtr.animOpen, 0.6f)
            .Sprite("", frames)
            .ColliderEnabled("", Key.At(0f, false))
            .LocalScale("", Key.At(0f, Vector3.One), Key.At(0.25f, new Vector3(1.12f, 0.9f, 1), Ease.OutQuad), Key.At(0.45f, Vector3.One, Ease.OutBack))
            .Event(BurstTime, "openChest");
        var c = new AnimatorController("chest");
        c.AddState(Closed);
        c.AddState(GCtr.animOpen, open);
        c.AddTransition(Closed, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        return c;
    }
}

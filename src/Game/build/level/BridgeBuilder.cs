using Sparkhop.Engine.Animation;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A drawbridge over a gap: the map object is the deck's span, drawn in the floor row. It stands raised on its
/// hinge at the near edge; the "birdge" trigger before the hinge (<see cref="Reach"/> tiles of approach) makes it
/// swing down on "open", and its deck's solid box (on <see cref="GameLayers.Default"/>) comes on only once it
/// lies flat. Property <c>dir</c>: 1 (default) the hinge is on the left and the hero comes from the left, -1 the
/// other way round.
/// </summary>
public static class BridgeBuilder
{
    public const string Raised = "raised";
    public const float Reach = 3.5f, SwingTime = 0.55f, DeckThickness = 0.48f;

    private static readonly AnimatorController Right = Make(1);
    private static readonly AnimatorController Left = Make(-1);

    public static SceneObject Build(StageObject o)
    {
        int dir = o.Int("dir", 1);
        if (dir is not (1 or -1)) throw o.Error($"property 'dir' must be 1 or -1, not {dir}");
        float w = o.Width;
        var hingeAt = new Vector3(dir == 1 ? o.Left : o.Right, o.Top, 0);
        var bridge = LevelKit.Root("bridge", GCtr.tagBirdge, GameLayers.Sensor, hingeAt);
        LevelKit.Trigger(bridge, new Vector2(Reach, 1.6f), new Vector2(-dir * Reach / 2, 0.8f));
        var hinge = LevelKit.Child(bridge, "hinge", Vector3.Zero);
        hinge.Transform.LocalEulerAngles = new Vector3(0, 0, dir * 90);
        var deck = LevelKit.Child(hinge, "deck", new Vector3(dir * w / 2, -DeckThickness / 2, 0), GameLayers.Default);
        deck.Transform.LocalScale = new Vector3(w / 3f, 1, 1);
        LevelKit.Picture(deck, LevelObjectArt.BridgeDown, LevelKit.OrderProp);
        LevelKit.Solid(deck, new Vector2(3f, DeckThickness)).Enabled = false;
        bridge.AddComponent(new Animator(dir == 1 ? Right : Left));
        return bridge;
    }

    private static AnimatorController Make(int dir)
    {
        var open = new AnimationClip(GCtr.animOpen, SwingTime + 0.2f)
            .LocalEulerZ("hinge", Key.At(0f, dir * 90f, Ease.InQuad), Key.At(SwingTime, 0f, Ease.OutQuad), Key.At(SwingTime + 0.1f, dir * 6f, Ease.InQuad), Key.At(SwingTime + 0.2f, 0f))
            .ColliderEnabled("hinge/deck", Key.At(0f, false), Key.At(SwingTime, true));
        var c = new AnimatorController(dir == 1 ? "bridge right" : "bridge left");
        c.AddState(Raised);
        c.AddState(GCtr.animOpen, open);
        c.AddTransition(Raised, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        return c;
    }
}

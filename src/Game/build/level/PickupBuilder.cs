using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;
using K = Sparkhop.Engine.Animation.Key;

namespace Sparkhop.Game.Build;

/// <summary>
/// Pickups placed in a stage. They hang where they are drawn (no body). Keys, hearts and stars are the tagged
/// trigger itself with the picture as child 0, so the hero hides the touched object and shows that child's
/// sprite. Coins and gems are built like the pool's: child 0 the picture, child 1 the tagged trigger, so the
/// hero hides the touched collider's parent.
/// </summary>
public static class PickupBuilder
{
    private static readonly AnimatorController Bob = LevelKit.Looping("pickup bob", new AnimationClip("bob", 1.4f, loop: true)
        .LocalPosition("", K.At(0f, Vector3.Zero, Ease.InOutSine), K.At(0.7f, new Vector3(0, 0.1f, 0), Ease.InOutSine), K.At(1.4f, Vector3.Zero)));

    private static readonly AnimatorController Spin = MakeSpin();

    private static readonly AnimatorController Glint = LevelKit.Looping("gem glint", new AnimationClip("glint", 1f, loop: true)
        .LocalScale("", K.At(0f, Vector3.One, Ease.InOutSine), K.At(0.5f, new Vector3(1.1f), Ease.InOutSine), K.At(1f, Vector3.One)));

    public static SceneObject Key(StageObject o) => Held(o, "key", GCtr.tagKey, PickupArt.Key, new Vector2(0.8f, 0.6f));
    public static SceneObject Heart(StageObject o) => Held(o, "heart", GCtr.tagHeart, PickupArt.Heart, new Vector2(0.7f, 0.7f));
    public static SceneObject Star(StageObject o) => Held(o, "star", GCtr.tagStar, PickupArt.Star, new Vector2(0.75f, 0.75f));

    public static SceneObject Coin(StageObject o) => Loose(o, "coin", GCtr.tagCoin, PickupArt.Coin[0], new Vector2(0.6f, 0.6f) * 1.3f, Spin);

    public static SceneObject Gem(StageObject o)
    {
        int kind = o.Int("kind", 0);
        if (kind is < 0 or > 2) throw o.Error($"property 'kind' must be 0, 1 or 2, not {kind}");
        return Loose(o, "gem", GCtr.tagGem, PickupArt.Gem[kind], new Vector2(0.55f, 0.55f) * 1.3f, Glint);
    }

    private static SceneObject Held(StageObject o, string name, string tag, Sprite sprite, Vector2 box)
    {
        var root = LevelKit.Root(name, tag, GameLayers.Sensor, LevelKit.Centre(o));
        LevelKit.Trigger(root, box);
        var look = LevelKit.Child(root, "look", Vector3.Zero);
        LevelKit.Picture(look, sprite, LevelKit.OrderPickup);
        look.AddComponent(new Animator(Bob));
        return root;
    }

    private static SceneObject Loose(StageObject o, string name, string tag, Sprite sprite, Vector2 box, AnimatorController look)
    {
        var root = LevelKit.Root(name, SceneObject.Untagged, GameLayers.Pickup, LevelKit.Centre(o));
        var pic = LevelKit.Child(root, "look", Vector3.Zero);
        LevelKit.Picture(pic, sprite, LevelKit.OrderPickup);
        pic.AddComponent(new Animator(look));
        var touch = LevelKit.Child(root, "touch", Vector3.Zero, GameLayers.Sensor);
        touch.Tag = tag;
        LevelKit.Trigger(touch, box);
        return root;
    }

    private static AnimatorController MakeSpin()
    {
        const float frame = 0.1f;
        int n = PickupArt.CoinFrames;
        var keys = new Keyframe<Sprite?>[n];
        for (int i = 0; i < n; i++) keys[i] = Sparkhop.Engine.Animation.Key.At<Sprite?>(i * frame, PickupArt.Coin[i]);
        return LevelKit.Looping("placed coin", new AnimationClip("spin", n * frame, loop: true).Sprite("", keys));
    }
}

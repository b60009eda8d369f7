using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Content.Art;

namespace Sparkhop.Game.Content;

/// <summary>The hero with its child objects; its origin is between its feet.</summary>
public static class HeroBuilder
{
    public static readonly Vector2 BodySize = new(0.7f, 1.1f);

    private static Sprite? worldBanner;

    /// <summary>The win banner picture at world scale, about four units wide over the hero.</summary>
    private static Sprite WorldBanner => worldBanner ??= new Sprite(PopupArt.WinBanner.Image, null, 260f);

    /// <summary>How long the unlock ring takes to fill; the chest opens at its end.</summary>
    public const float UnlockTime = 1.2f;
    /// <summary>How long the "no key" ring stays before it goes.</summary>
    public const float NoKeyTime = 0.6f;
    /// <summary>How long the win banner shows before the screen closes.</summary>
    public const float BannerTime = 1.5f;
    /// <summary>How long the picked-item icon rises and fades.</summary>
    public const float IconTime = 0.8f;

    private static AnimatorController? ringController, bannerController, iconController;
    private static AnimatorController RingController => ringController ??= UnlockRing();
    private static AnimatorController BannerController => bannerController ??= Banner();
    private static AnimatorController IconController => iconController ??= ItemIcon();

    public static SceneObject Build()
    {
        var hero = new SceneObject("Player") { Tag = GCtr.tagPlayer, Layer = GameLayers.Player };
        hero.AddComponent(new Collider { Size = BodySize, Offset = new Vector2(0, BodySize.Y / 2) });
        var rb = hero.AddComponent(new RigidBody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        hero.AddComponent(new Controller2D { collisionMask = GameLayers.Mask(GameLayers.Ground, GameLayers.Default, GameLayers.Riding) });

        var skin = Child(hero, "Skeleton", Vector3.Zero);
        var ska = skin.AddComponent(new Skeleton(Rigs.Hero) { SortingLayer = SortingLayers.Default, Order = 50 });

        var senser = Child(hero, "senser", Vector3.Zero);
        senser.Layer = GameLayers.Sensor;

        var follow = Child(hero, "cmFollow", Vector3.Zero);
        follow.Tag = GCtr.tagCmFollow;
        follow.Layer = GameLayers.Sensor;
        follow.AddComponent(new Collider { Size = new Vector2(0.2f, 0.2f), IsTrigger = true });

        var effShoot = Child(hero, "effShoot", new Vector3(0.45f, 0.75f, 0));
        effShoot.AddComponent(new SpriteRenderer { Sprite = EffectArt.MuzzleFlash, SortingLayer = SortingLayers.Effects });
        effShoot.SetActive(false);

        var icon = Child(hero, "iconItemPlayer", IconRest);
        var iconPic = Child(icon, "picture", Vector3.Zero);
        var iconSpr = iconPic.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Effects });
        icon.AddComponent(new Animator(IconController));
        icon.SetActive(false);

        var ring = Child(hero, "circleUnlockChest", Vector3.Zero);
        ring.Transform.LocalScale = RingClosed;
        ring.AddComponent(new SpriteRenderer { Sprite = EffectArt.UnlockRing[0], SortingLayer = SortingLayers.Effects });
        ring.AddComponent(new FA());
        ring.AddComponent(new Animator(RingController));
        ring.SetActive(false);

        var circle = Child(hero, "magicCircle", new Vector3(0, 1, 0));
        circle.AddComponent(new SpriteRenderer { Sprite = EffectArt.MagicCircle, SortingLayer = SortingLayers.Default, Order = 40 });
        circle.SetActive(false);

        var banner = Child(hero, "bannerWin", new Vector3(0, 2.6f, 0));
        banner.AddComponent(new SpriteRenderer { Sprite = WorldBanner, SortingLayer = SortingLayers.Effects, Order = 10 });
        banner.AddComponent(new FA());
        banner.AddComponent(new Animator(BannerController));
        banner.SetActive(false);

        hero.AddComponent(new PlayerCtr
        {
            rb = rb,
            ska = ska,
            meshRenderer = ska,
            obCmFollow = follow,
            effShoot = effShoot,
            senser = senser,
            iconItemPlayer = icon,
            iconItemPlayerSpr = iconSpr,
            circleUnlockChest = ring,
            magicCircle = circle,
            bannerWin = banner,
            ground = GameLayers.Mask(GameLayers.Ground, GameLayers.Default, GameLayers.Riding),
        });
        return hero;
    }

    private static readonly Vector3 IconRest = new(0, 1.7f, 0);
    // The hero sets this squashed scale before showing the ring; the ring's clips open it out from there.
    private static readonly Vector3 RingClosed = new(0.002f, 2f, 1f);

    /// <summary>
    /// The ring over a chest: "open" fills it and then tells its <see cref="FA"/> to open the chest (which also
    /// hides the ring); "close" shows the no-key ring briefly and hides it.
    /// </summary>
    private static AnimatorController UnlockRing()
    {
        int n = EffectArt.UnlockRingFrames;
        var frames = new Keyframe<Sprite?>[n];
        float step = UnlockTime / n;
        for (int i = 0; i < n; i++) frames[i] = Key.At<Sprite?>(i * step, EffectArt.UnlockRing[i]);
        var open = new AnimationClip("open", UnlockTime)
            .LocalScale("", Key.At(0f, RingClosed, Ease.OutBack), Key.At(0.2f, Vector3.One))
            .Sprite("", frames)
            .Event(UnlockTime, "meSetFalse", "openChest");
        var close = new AnimationClip("close", NoKeyTime)
            .LocalScale("", Key.At(0f, RingClosed, Ease.OutBack), Key.At(0.2f, Vector3.One))
            .Sprite("", Key.At<Sprite?>(0f, EffectArt.UnlockRingNoKey))
            .Active("", Key.At(0f, true), Key.At(NoKeyTime, false));
        var c = new AnimatorController("unlock ring");
        c.AddState(GCtr.spiIdle);
        c.AddState(GCtr.animOpen, open);
        c.AddState(GCtr.animClose, close);
        c.AddTransition(GCtr.spiIdle, GCtr.animOpen).OnTrigger(GCtr.animOpen);
        c.AddTransition(GCtr.spiIdle, GCtr.animClose).OnTrigger(GCtr.animClose);
        return c;
    }

    /// <summary>The win banner pops in, holds, and at its end its <see cref="FA"/> closes the screen and ends the stage.</summary>
    private static AnimatorController Banner()
    {
        var show = new AnimationClip("show", BannerTime)
            .Float<Transform>("", SetUnmirroredScale,
                Key.At(0f, 0.2f, Ease.OutCubic), Key.At(0.3f, 1.15f, Ease.InOutSine), Key.At(0.45f, 1f))
            .Event(BannerTime, "meSetFalse", "banner win");
        var c = new AnimatorController("win banner");
        c.AddState("show", show);
        return c;
    }

    /// <summary>The picked item's picture rises over the hero and fades; it restarts each time the icon is shown.</summary>
    private static AnimatorController ItemIcon()
    {
        var rise = new AnimationClip("rise", IconTime)
            .LocalPosition("", Key.At(0f, IconRest, Ease.OutCubic), Key.At(IconTime, IconRest + new Vector3(0, 0.6f, 0)))
            .LocalScale("picture", Key.At(0f, new Vector3(0.4f), Ease.OutBack), Key.At(0.15f, Vector3.One))
            .SpriteColor("picture", Key.At(0f, Color.White), Key.At(IconTime * 0.5f, Color.White), Key.At(IconTime, Color.White.WithAlpha(0)))
            .Active("", Key.At(0f, true), Key.At(IconTime, false));
        var c = new AnimatorController("item icon");
        c.AddState("rise", rise);
        return c;
    }

    // The banner hangs under the hero, whose scale turns with it; keep the writing readable either way.
    private static void SetUnmirroredScale(Transform t, float s)
    {
        float flip = t.Parent != null && t.Parent.LossyScale.X < 0 ? -1 : 1;
        t.LocalScale = new Vector3(s * flip, s, 1);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 pos)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = pos;
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}

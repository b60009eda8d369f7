using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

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

    /// <summary>
    /// The flyer sensor on the senser (its origin at the hero's feet): about a screen wide, from 2 below the feet to
    /// 7 above, so a flyer is shot at well before it is over the hero (a ball flies 18).
    /// </summary>
    public static readonly Vector2 FlyerSensorSize = new(16f, 9f);
    public static readonly Vector2 FlyerSensorOffset = new(0f, 2.5f);
    /// <summary>
    /// The near sensor: 3 either side, only at foot height (0.6 below to 0.5 above), so ground monsters on the
    /// hero's floor show the circle while a flyer ending its dive a unit over the hero stays out of it (its leaving
    /// would clear the target of the flyer attack).
    /// </summary>
    public static readonly Vector2 NearSensorSize = new(6f, 1.1f);
    public static readonly Vector2 NearSensorOffset = new(0f, -0.05f);
    /// <summary>The circle's pulse, tagged "magicBall": 2.5 either side and 1.2 above and below the circle (a unit over the feet).</summary>
    public static readonly Vector2 PulseSize = new(5f, 2.4f);
    /// <summary>The pulse is on for <see cref="PulseOn"/> at the start of every <see cref="PulsePeriod"/>, a hit each time.</summary>
    public const float PulsePeriod = 0.6f, PulseOn = 0.1f;
    /// <summary>How long the muzzle flash shows after a shot.</summary>
    public const float FlashTime = 0.15f;

    private static AnimatorController? ringController, bannerController, iconController, pulseController, flashController;
    private static AnimatorController RingController => ringController ??= UnlockRing();
    private static AnimatorController PulseController => pulseController ??= Pulse();
    private static AnimatorController FlashController => flashController ??= Flash();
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
        senser.AddComponent(new Collider { Size = FlyerSensorSize, Offset = FlyerSensorOffset, IsTrigger = true });
        senser.AddComponent(new SensorPlayerCtr());
        // Under the senser, so that it goes with it while the hero is down.
        var near = Child(senser, "senser2", Vector3.Zero);
        near.Layer = GameLayers.Sensor;
        near.AddComponent(new Collider { Size = NearSensorSize, Offset = NearSensorOffset, IsTrigger = true });
        near.AddComponent(new SensorPlayer2Ctr());

        var follow = Child(hero, "cmFollow", Vector3.Zero);
        follow.Tag = GCtr.tagCmFollow;
        follow.Layer = GameLayers.Sensor;
        follow.AddComponent(new Collider { Size = new Vector2(0.2f, 0.2f), IsTrigger = true });

        var effShoot = Child(hero, "effShoot", new Vector3(0.45f, 0.75f, 0));
        effShoot.AddComponent(new SpriteRenderer { Sprite = EffectArt.MuzzleFlash, SortingLayer = SortingLayers.Effects });
        effShoot.AddComponent(new Animator(FlashController)).Prepare();
        effShoot.SetActive(false);

        var icon = Child(hero, "iconItemPlayer", IconRest);
        var iconPic = Child(icon, "picture", Vector3.Zero);
        var iconSpr = iconPic.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Effects });
        icon.AddComponent(new Animator(IconController)).Prepare();
        icon.SetActive(false);

        var ring = Child(hero, "circleUnlockChest", Vector3.Zero);
        ring.Transform.LocalScale = RingClosed;
        ring.AddComponent(new SpriteRenderer { Sprite = EffectArt.UnlockRing[0], SortingLayer = SortingLayers.Effects });
        ring.AddComponent(new FA());
        ring.AddComponent(new Animator(RingController)).Prepare();
        ring.SetActive(false);

        var circle = Child(hero, "magicCircle", new Vector3(0, 1, 0));
        circle.AddComponent(new SpriteRenderer { Sprite = EffectArt.MagicCircle, SortingLayer = SortingLayers.Default, Order = 40 });
        var pulse = Child(circle, "pulse", Vector3.Zero);
        pulse.Tag = GCtr.tagMagicBall;
        pulse.Layer = GameLayers.Sensor;
        pulse.AddComponent(new Collider { Size = PulseSize, IsTrigger = true, Enabled = false });
        // The picture of the pulse scales; the trigger must not, as a collider follows its object's scale.
        var wave = Child(circle, "ring", Vector3.Zero);
        wave.AddComponent(new SpriteRenderer { Sprite = EffectArt.MagicCircle, SortingLayer = SortingLayers.Effects, Order = 2, Color = Color.Clear });
        circle.AddComponent(new Animator(PulseController)).Prepare();
        circle.SetActive(false);

        var banner = Child(hero, "bannerWin", new Vector3(0, 2.6f, 0));
        banner.AddComponent(new SpriteRenderer { Sprite = WorldBanner, SortingLayer = SortingLayers.Effects, Order = 10 });
        banner.AddComponent(new FA());
        banner.AddComponent(new Animator(BannerController)).Prepare();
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

    /// <summary>
    /// The magic circle's beat: the pulse's trigger is on for a moment at the start of each period (from the moment
    /// the circle shows, since showing restarts the animator), while a ring spreads out to the pulse's reach and fades.
    /// </summary>
    private static AnimatorController Pulse()
    {
        float reach = PulseSize.X / EffectArt.MagicCircle.WorldSize.X;
        const float spread = 0.35f;
        var beat = new AnimationClip("beat", PulsePeriod, loop: true)
            .ColliderEnabled("pulse", Key.At(0f, true), Key.At(PulseOn, false))
            .LocalScale("ring", Key.At(0f, new Vector3(reach * 0.3f), Ease.OutCubic), Key.At(spread, new Vector3(reach)))
            .SpriteColor("ring", Key.At(0f, Palette.MagicCyan.WithAlpha(0.8f)), Key.At(spread, Palette.MagicCyan.WithAlpha(0f)));
        var c = new AnimatorController("magic circle");
        c.AddState("beat", beat);
        return c;
    }

    /// <summary>The muzzle flash pops and goes; each shot shows it afresh.</summary>
    private static AnimatorController Flash()
    {
        var flash = new AnimationClip("flash", FlashTime)
            .LocalScale("", Key.At(0f, new Vector3(0.5f), Ease.OutBack), Key.At(FlashTime * 0.5f, Vector3.One), Key.At(FlashTime, new Vector3(0.7f)))
            .Active("", Key.At(0f, true), Key.At(FlashTime, false));
        var c = new AnimatorController("muzzle flash");
        c.AddState("flash", flash);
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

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

        var icon = Child(hero, "iconItemPlayer", new Vector3(0, 1.7f, 0));
        var iconPic = Child(icon, "picture", Vector3.Zero);
        var iconSpr = iconPic.AddComponent(new SpriteRenderer { SortingLayer = SortingLayers.Effects });
        icon.SetActive(false);

        var ring = Child(hero, "circleUnlockChest", Vector3.Zero);
        ring.AddComponent(new SpriteRenderer { Sprite = EffectArt.UnlockRing[0], SortingLayer = SortingLayers.Effects });
        ring.SetActive(false);

        var circle = Child(hero, "magicCircle", new Vector3(0, 1, 0));
        circle.AddComponent(new SpriteRenderer { Sprite = EffectArt.MagicCircle, SortingLayer = SortingLayers.Default, Order = 40 });
        circle.SetActive(false);

        var banner = Child(hero, "bannerWin", new Vector3(0, 2.6f, 0));
        banner.AddComponent(new SpriteRenderer { Sprite = WorldBanner, SortingLayer = SortingLayers.Effects, Order = 10 });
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

    private static SceneObject Child(SceneObject parent, string name, Vector3 pos)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = pos;
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}

using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// The pool records of the game scene, ids 0 to 10 in order (the pool finds a template by its position), with
/// their object templates.
/// <para>
/// Ring sizes cover the most objects of a kind that can be in use at once; past that the oldest is taken back.
/// Balls: one shot every 0.5 s living 18 / 10 = 1.8 s makes four in flight. Numbers: 0.8 s each, a few monsters
/// hit in turn (each at most every 0.2 s) plus the hero. Death puffs and bursts: under half a second each, one or
/// two per death. Coins wait to be picked up: two per monster and two to four per chest, so a busy room stays
/// under 40. Small bursts: every pickup, ball end and magic hit, and a chest scatters up to seven pickups at once.
/// Drop items: one per monster. Gems: one to three per chest. Blood: one per death or hero hit, four seconds
/// each. Thorn balls: one per thrower every 6 s, each crossing at most a room.
/// </para>
/// <para>
/// Layers: coin, drop and gem bodies are on <see cref="GameLayers.Pickup"/> and should collide with ground only;
/// their touch triggers, the magic ball and the thorn ball are on <see cref="GameLayers.Sensor"/>, which must
/// meet the hero (pickups, thorn ball), monsters (magic ball) and ground (thorn ball).
/// </para>
/// </summary>
public static class PoolTemplates
{
    public const int MagicBallId = 0, NumberId = 1, DeathPuffId = 2, BurstId = 3, CoinId = 4, SmallBurstId = 5,
        DropId = 6, GemId = 7, BloodId = 8, ThornBurstId = 9, ThornBallId = 10;

    /// <summary>Fresh records for one pool; the templates share their animation controllers.</summary>
    public static List<OB.Pool> Records() =>
    [
        new("magic ball", MagicBallId, MagicBall(), 8),
        new("floating number", NumberId, FloatingNumber(), 12),
        new("monster death", DeathPuffId, FrameEffect("monster death", EffectArt.Puff, 0.45f, 1f, 6, Color.White), 6),
        new("burst", BurstId, FrameEffect("burst", EffectArt.Burst, 0.35f, 1f, 8, Palette.Gold), 8),
        new("coin", CoinId, Pickup("coin", TagCoin, () => PickupArt.Coin[0], new Vector2(0.6f, 0.6f), CoinSpin()), 40),
        new("small burst", SmallBurstId, FrameEffect("small burst", EffectArt.Sparkle, 0.3f, 0.8f, 0, Color.White), 16),
        new("drop item", DropId, Pickup("drop item", TagCoin, () => PickupArt.Drop, new Vector2(0.6f, 0.45f), Pulse("drop item", 1.2f, 1.08f)), 10),
        new("gem", GemId, Pickup("gem", TagGem, () => PickupArt.Gem[0], new Vector2(0.55f, 0.55f), Pulse("gem", 0.9f, 1.12f)), 20),
        new("blood splat", BloodId, BloodSplat(), 12),
        new("thorn burst", ThornBurstId, FrameEffect("thorn burst", EffectArt.ThornBurst, 0.35f, 0.9f, 0, Color.White), 6),
        new("thorn ball", ThornBallId, ThornBall(), 8),
    ];

    private const string TagBullet = "Bullet", TagCoin = "Coin", TagGem = "gem", TagTrap = "trap";

    /// <summary>The hero's magic ball. Its y axis points at the target (the flight turns it by 90 degrees), so the picture, which flies along its own x, is turned a quarter.</summary>
    private static Template MagicBall() => new("magic ball", () =>
    {
        var ball = new SceneObject("magic ball") { Tag = TagBullet, Layer = GameLayers.Sensor };
        var rb = ball.AddComponent(new RigidBody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        ball.AddComponent(new Collider { IsTrigger = true, Size = new Vector2(0.3f, 0.3f) });
        ball.AddComponent(new Bullet_P_Ctr { rb = rb });

        const float lookScale = 0.8f;
        // The ball's head sits 32 pixels right of the picture's centre; keep it on the collider.
        var look = Child(ball, "look", new Vector3(0, -0.32f * lookScale, 0));
        look.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        look.Transform.LocalScale = new Vector3(lookScale);
        look.AddComponent(new SpriteRenderer { Sprite = EffectArt.MagicBall, SortingLayer = SortingLayers.Effects, Order = 6 });

        var trail = Child(ball, "trail", Vector3.Zero);
        trail.AddComponent(new ParticleEmitter
        {
            Sprite = EffectArt.SparkleStar,
            EmissionRate = 40,
            MaxParticles = 16,
            StartLifetime = new ParticleRange(0.2f, 0.35f),
            StartSpeed = new ParticleRange(0f, 0.4f),
            StartSize = new ParticleRange(0.2f, 0.35f),
            SpawnRadius = 0.06f,
            SizeOverLifeEnd = 0f,
            StartColor = Palette.MagicCyan,
            ColorOverLifeEnd = Color.White.WithAlpha(0),
            SortingLayer = SortingLayers.Effects,
            Order = 5,
        });
        return ball;
    });

    /// <summary>
    /// A number that pops, rises and fades over 0.8 s, then switches itself off. The pool scales it to a hundredth,
    /// so its label is laid out in hundredths of a unit: size 50 shows half a unit tall.
    /// </summary>
    private static Template FloatingNumber()
    {
        const float life = 0.8f;
        var rise = new AnimationClip("rise", life)
            .LocalPosition("label", Key.At(0f, Vector3.Zero, Ease.OutCubic), Key.At(life, new Vector3(0, 90, 0)))
            .LocalScale("label", Key.At(0f, new Vector3(0.5f), Ease.OutBack), Key.At(0.15f, Vector3.One))
            // Only the alpha: the caller chooses the colour.
            .Float<TextRenderer>("label", static (t, a) =>
            {
                t.Color = t.Color with { A = a };
                t.OutlineColor = t.OutlineColor with { A = a };
            }, Key.At(0f, 1f), Key.At(0.45f, 1f), Key.At(life, 0f))
            .Active("", Key.At(0f, true), Key.At(life, false));
        var controller = new AnimatorController("floating number");
        controller.AddState("rise", rise);

        return new Template("floating number", () =>
        {
            var number = new SceneObject("floating number");
            var label = Child(number, "label", Vector3.Zero);
            var tx = label.AddComponent(new TextRenderer
            {
                Size = 50,
                Color = Color.White,
                OutlineColor = Palette.Outline,
                SortingLayer = SortingLayers.Effects,
                Order = 20,
            });
            number.AddComponent(new txEffCtr { tx = tx });
            number.AddComponent(new Animator(controller));
            return number;
        });
    }

    /// <summary>A picture sequence shown once by a single particle, with optional sparks; it switches itself off when done.</summary>
    private static Template FrameEffect(string name, SpriteSet frames, float life, float size, int sparks, Color sparkTint) => new(name, () =>
    {
        var effect = new SceneObject(name);
        var main = effect.AddComponent(new ParticleEmitter
        {
            Loop = false,
            Duration = 0,
            EmissionRate = 0,
            MaxParticles = 1,
            StartLifetime = life,
            StartSpeed = 0f,
            StartSize = size,
            Angle = 0f,
            // Moves with its object, so an effect taken back early shows at its new place.
            Space = ParticleSpace.Local,
            SortingLayer = SortingLayers.Effects,
            Order = 10,
        });
        main.Frames.AddRange(frames);
        main.Bursts.Add(new ParticleBurst(0, 1));
        effect.AddComponent(new DE());

        if (sparks > 0)
        {
            var spray = Child(effect, "sparks", Vector3.Zero).AddComponent(new ParticleEmitter
            {
                Sprite = EffectArt.SparkleStar,
                Loop = false,
                Duration = 0,
                EmissionRate = 0,
                MaxParticles = sparks,
                // Shorter than the main picture, which decides when the effect ends.
                StartLifetime = new ParticleRange(0.2f, MathF.Min(0.35f, life)),
                StartSpeed = new ParticleRange(1.5f, 3.5f),
                StartSize = new ParticleRange(0.25f, 0.45f),
                Gravity = 4,
                Drag = 2,
                StartColor = sparkTint,
                ColorOverLifeEnd = Color.White.WithAlpha(0),
                SizeOverLifeEnd = 0.2f,
                SortingLayer = SortingLayers.Effects,
                Order = 11,
            });
            spray.Bursts.Add(new ParticleBurst(0, sparks));
        }
        return effect;
    });

    /// <summary>
    /// A pickup that falls and bounces on the ground. Child 0 is the picture (a chest gives a gem its look there,
    /// and the hero's item icon copies it from there); child 1 is the tagged trigger the hero touches, so the
    /// touched collider's parent is the pickup itself, which the hero hides.
    /// </summary>
    private static Template Pickup(string name, string tag, Func<Sprite> picture, Vector2 box, AnimatorController look) => new(name, () =>
    {
        var pickup = new SceneObject(name) { Layer = GameLayers.Pickup };
        pickup.AddComponent(new RigidBody { BodyType = BodyType.Dynamic, GravityScale = 1 });
        pickup.AddComponent(new Collider { Size = box, Bounciness = 0.35f, Friction = 0.8f });

        var pic = Child(pickup, "look", Vector3.Zero);
        pic.AddComponent(new SpriteRenderer { Sprite = picture(), SortingLayer = SortingLayers.Default, Order = 5 });
        pic.AddComponent(new Animator(look));

        var touch = Child(pickup, "touch", Vector3.Zero);
        touch.Tag = tag;
        touch.Layer = GameLayers.Sensor;
        // A little larger than the body, so grazing it is enough.
        touch.AddComponent(new Collider { IsTrigger = true, Size = box * 1.3f });
        return pickup;
    });

    private static AnimatorController CoinSpin()
    {
        const float frame = 0.1f;
        int n = PickupArt.CoinFrames;
        var keys = new Keyframe<Sprite?>[n];
        for (int i = 0; i < n; i++) keys[i] = Key.At<Sprite?>(i * frame, PickupArt.Coin[i]);
        var controller = new AnimatorController("coin");
        controller.AddState("spin", new AnimationClip("spin", n * frame, loop: true).Sprite("", keys));
        return controller;
    }

    /// <summary>A slow breathing of the picture, which leaves its sprite to whoever set it.</summary>
    private static AnimatorController Pulse(string name, float period, float peak)
    {
        var clip = new AnimationClip("pulse", period, loop: true).LocalScale("",
            Key.At(0f, Vector3.One, Ease.InOutSine), Key.At(period / 2, new Vector3(peak), Ease.InOutSine), Key.At(period, Vector3.One));
        var controller = new AnimatorController(name);
        controller.AddState("pulse", clip);
        return controller;
    }

    /// <summary>A splat whose picture the caller chooses; it pops in, stays three seconds and fades out over one.</summary>
    private static Template BloodSplat()
    {
        const float stay = 3f, gone = 4f;
        var clip = new AnimationClip("splat", gone)
            .LocalScale("", Key.At(0f, new Vector3(0.3f), Ease.OutBack), Key.At(0.2f, Vector3.One))
            .SpriteColor("", Key.At(0f, Color.White), Key.At(stay, Color.White), Key.At(gone, Color.White.WithAlpha(0)))
            .Active("", Key.At(0f, true), Key.At(gone, false));
        var controller = new AnimatorController("blood splat");
        controller.AddState("splat", clip);

        return new Template("blood splat", () =>
        {
            var splat = new SceneObject("blood splat");
            // Over the ground, under the hero and the monsters.
            splat.AddComponent(new SpriteRenderer { Sprite = EffectArt.Splat[0], SortingLayer = SortingLayers.Default, Order = 1 });
            splat.AddComponent(new Animator(controller));
            return splat;
        });
    }

    /// <summary>
    /// The rolling thorn ball. Its trigger is smaller than the picture so that a ball thrown at least 0.3 above
    /// the floor rolls on instead of ending at once; it ends against walls and the hero.
    /// </summary>
    private static Template ThornBall() => new("thorn ball", () =>
    {
        var ball = new SceneObject("thorn ball") { Tag = TagTrap, Layer = GameLayers.Sensor };
        ball.AddComponent(new RigidBody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        ball.AddComponent(new Collider { IsTrigger = true, Size = new Vector2(0.6f, 0.6f) });
        ball.AddComponent(new ThornsBallCtr());
        var look = Child(ball, "look", Vector3.Zero);
        look.Transform.LocalScale = new Vector3(0.75f);
        look.AddComponent(new SpriteRenderer { Sprite = LevelObjectArt.ThornBall[0], SortingLayer = SortingLayers.Default, Order = 8 });
        return ball;
    });

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.LocalPosition = localPosition;
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}

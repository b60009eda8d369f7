using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// Props that only liven the scene, in the look of the stage's world. Property <c>kind</c>: "flower" (the world's
/// plant, swaying; <see cref="AnimaActCtr"/>), "torch" (a flame of particles on the world's post;
/// <see cref="EffectActCtr"/>), "leaves" (the world's leaves, petals, snow or embers drifting down from the
/// object's place; <see cref="EffectActCtr"/>) or "crystal" (the world's ornament standing on the floor: a
/// boulder, a stump, a cactus, a windsock, a banner or a snowman; it keeps the name the stage files use, but it
/// is still, matt scenery that cannot be taken for a gem). The animated ones run only while their trigger, on
/// <see cref="GameLayers.View"/>, touches the camera's view trigger.
/// </summary>
public static class DecorBuilder
{
    private static readonly AnimatorController Sway = LevelKit.Looping("flower sway", new AnimationClip("sway", 2.4f, loop: true)
        .LocalEulerZ("", Key.At(0f, -7f, Ease.InOutSine), Key.At(1.2f, 7f, Ease.InOutSine), Key.At(2.4f, -7f)));

    public static SceneObject Build(StageObject o) => Build(o, WorldArt.For(0));

    public static SceneObject Build(StageObject o, WorldArt art) => o.String("kind", "flower") switch
    {
        "flower" => Flower(o, art),
        "torch" => Torch(o, art),
        "leaves" => Leaves(o, art),
        "crystal" => Ornament(o, art),
        var k => throw o.Error($"property 'kind' must be flower, torch, leaves or crystal, not '{k}'"),
    };

    private static SceneObject Flower(StageObject o, WorldArt art)
    {
        var flower = LevelKit.Root("flower", SceneObject.Untagged, GameLayers.View, LevelKit.OnFloor(o));
        LevelKit.Picture(flower, art.Plant, LevelKit.OrderProp);
        LevelKit.Trigger(flower, new Vector2(0.6f, 1f), new Vector2(0, 0.5f));
        flower.AddComponent(new Animator(Sway));
        flower.AddComponent<AnimaActCtr>();
        return flower;
    }

    private static SceneObject Torch(StageObject o, WorldArt art)
    {
        var torch = LevelKit.Root("torch", SceneObject.Untagged, GameLayers.View, LevelKit.OnFloor(o));
        LevelKit.Picture(torch, art.TorchPost, LevelKit.OrderProp);
        var flame = LevelKit.Child(torch, "flame", new Vector3(0, 1.3f, 0));
        flame.AddComponent(new ParticleEmitter
        {
            Sprite = art.Flame,
            EmissionRate = 22,
            MaxParticles = 16,
            StartLifetime = new ParticleRange(0.4f, 0.7f),
            StartSpeed = new ParticleRange(0.3f, 0.7f),
            Angle = new ParticleRange(80f, 100f),
            StartSize = new ParticleRange(0.9f, 1.4f),
            SpawnRadius = 0.08f,
            SizeOverLifeEnd = 0.2f,
            ColorOverLifeEnd = ArtKit.Darker(art.Look.FlameColor, 0.2f).WithAlpha(0),
            Gravity = -0.6f,
            SortingLayer = SortingLayers.Default,
            Order = LevelKit.OrderProp + 1,
        });
        LevelKit.Trigger(flame, new Vector2(0.8f, 1.2f));
        flame.AddComponent<EffectActCtr>();
        return torch;
    }

    private static SceneObject Leaves(StageObject o, WorldArt art)
    {
        var leaves = LevelKit.Root("leaves", SceneObject.Untagged, GameLayers.View, LevelKit.Centre(o));
        leaves.AddComponent(new ParticleEmitter
        {
            Sprite = art.Drift,
            EmissionRate = 1.5f,
            MaxParticles = 12,
            StartLifetime = new ParticleRange(3.5f, 5f),
            StartSpeed = new ParticleRange(0.2f, 0.6f),
            Angle = new ParticleRange(200f, 340f),
            StartSize = new ParticleRange(0.9f, 1.3f),
            StartRotation = new ParticleRange(0f, 360f),
            AngularVelocity = new ParticleRange(-90f, 90f),
            SpawnRadius = 1.5f,
            Gravity = 0.35f,
            Drag = 0.8f,
            ColorOverLifeEnd = Color.White.WithAlpha(0),
            SortingLayer = SortingLayers.Default,
            Order = 60,
        });
        LevelKit.Trigger(leaves, new Vector2(4f, 6f), new Vector2(0, -2f));
        leaves.AddComponent<EffectActCtr>();
        return leaves;
    }

    private static SceneObject Ornament(StageObject o, WorldArt art)
    {
        var stand = LevelKit.Root("crystal", SceneObject.Untagged, GameLayers.View, LevelKit.OnFloor(o));
        LevelKit.Picture(stand, art.Ornament, LevelKit.OrderProp);
        return stand;
    }
}

using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// Props that only liven the scene. Property <c>kind</c>: "flower" (sways; <see cref="AnimaActCtr"/>), "torch"
/// (a flame of particles; <see cref="EffectActCtr"/>), "leaves" (leaves drifting down from the object's place;
/// <see cref="EffectActCtr"/>) or "crystal" (turns on its pedestal; <see cref="Rotate"/>). The animated ones
/// run only while their trigger, on <see cref="GameLayers.View"/>, touches the camera's view trigger.
/// </summary>
public static class DecorBuilder
{
    private static readonly AnimatorController Sway = LevelKit.Looping("flower sway", new AnimationClip("sway", 2.4f, loop: true)
        .LocalEulerZ("", Key.At(0f, -7f, Ease.InOutSine), Key.At(1.2f, 7f, Ease.InOutSine), Key.At(2.4f, -7f)));

    public static SceneObject Build(StageObject o) => o.String("kind", "flower") switch
    {
        "flower" => Flower(o),
        "torch" => Torch(o),
        "leaves" => Leaves(o),
        "crystal" => Crystal(o),
        var k => throw o.Error($"property 'kind' must be flower, torch, leaves or crystal, not '{k}'"),
    };

    private static SceneObject Flower(StageObject o)
    {
        var flower = LevelKit.Root("flower", SceneObject.Untagged, GameLayers.View, LevelKit.OnFloor(o));
        LevelKit.Picture(flower, DecorArt.Flower, LevelKit.OrderProp);
        LevelKit.Trigger(flower, new Vector2(0.6f, 1f), new Vector2(0, 0.5f));
        flower.AddComponent(new Animator(Sway));
        flower.AddComponent<AnimaActCtr>();
        return flower;
    }

    private static SceneObject Torch(StageObject o)
    {
        var torch = LevelKit.Root("torch", SceneObject.Untagged, GameLayers.View, LevelKit.OnFloor(o));
        LevelKit.Picture(torch, DecorArt.TorchPost, LevelKit.OrderProp);
        var flame = LevelKit.Child(torch, "flame", new Vector3(0, 1.3f, 0));
        flame.AddComponent(new ParticleEmitter
        {
            Sprite = DecorArt.Flame,
            EmissionRate = 22,
            MaxParticles = 16,
            StartLifetime = new ParticleRange(0.4f, 0.7f),
            StartSpeed = new ParticleRange(0.3f, 0.7f),
            Angle = new ParticleRange(80f, 100f),
            StartSize = new ParticleRange(0.9f, 1.4f),
            SpawnRadius = 0.08f,
            SizeOverLifeEnd = 0.2f,
            ColorOverLifeEnd = Palette.ButtonRed.WithAlpha(0),
            Gravity = -0.6f,
            SortingLayer = SortingLayers.Default,
            Order = LevelKit.OrderProp + 1,
        });
        LevelKit.Trigger(flame, new Vector2(0.8f, 1.2f));
        flame.AddComponent<EffectActCtr>();
        return torch;
    }

    private static SceneObject Leaves(StageObject o)
    {
        var leaves = LevelKit.Root("leaves", SceneObject.Untagged, GameLayers.View, LevelKit.Centre(o));
        leaves.AddComponent(new ParticleEmitter
        {
            Sprite = DecorArt.Leaf,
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

    private static SceneObject Crystal(StageObject o)
    {
        var stand = LevelKit.Root("crystal", SceneObject.Untagged, GameLayers.View, LevelKit.OnFloor(o));
        LevelKit.Picture(stand, DecorArt.Pedestal, LevelKit.OrderProp);
        var gem = LevelKit.Child(stand, "gem", new Vector3(0, 1.1f, 0));
        LevelKit.Picture(gem, DecorArt.Crystal, LevelKit.OrderProp);
        gem.AddComponent<Rotate>();
        return stand;
    }
}

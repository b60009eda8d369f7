/*
 * Samples a pair of scale factors through the base class and writes their product with the bone's
 * setup scale into the pose, leaving both axes untouched before the first key.
 */
namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>Bone scale factors, multiplied with the setup scale.</summary>
public sealed class BoneScaleTimeline : KeyedTimeline<Vector2>
{
    internal BoneScaleTimeline(BoneData bone) => Bone = bone;

    public BoneData Bone { get; }

    public BoneScaleTimeline Key(float time, float scaleX, float scaleY, KeyCurve curve = KeyCurve.Linear)
    {
        AddKey(time, new Vector2(scaleX, scaleY), curve);
        return this;
    }

    private protected override Vector2 Blend(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);

    internal override void Apply(SkeletonPose pose, float time)
    {
        if (!TrySample(time, out var v)) return;
        // Starts from the setup scale, not the pose's current one: setup 2 with key 1.5 gives 3.
        pose.ScaleX[Bone.Index] = Bone.ScaleX * v.X;
        pose.ScaleY[Bone.Index] = Bone.ScaleY * v.Y;
    }
}

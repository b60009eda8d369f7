/*
 * Samples an offset through the base class and writes it, added to the bone's setup position, into
 * the pose; before the first key both coordinates stay as they were.
 */
namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>Bone offset in world units, added to the setup position.</summary>
public sealed class BoneTranslateTimeline : KeyedTimeline<Vector2>
{
    internal BoneTranslateTimeline(BoneData bone) => Bone = bone;

    public BoneData Bone { get; }

    public BoneTranslateTimeline Key(float time, float x, float y, KeyCurve curve = KeyCurve.Linear)
    {
        AddKey(time, new Vector2(x, y), curve);
        return this;
    }

    private protected override Vector2 Blend(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);

    internal override void Apply(SkeletonPose pose, float time)
    {
        if (!TrySample(time, out var v)) return;
        // Overwrites rather than accumulates, so applying the same time twice gives the same
        // position.
        pose.X[Bone.Index] = Bone.X + v.X;
        pose.Y[Bone.Index] = Bone.Y + v.Y;
    }
}

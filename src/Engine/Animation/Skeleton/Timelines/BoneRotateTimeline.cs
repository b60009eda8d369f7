/*
 * Samples its keys through the base class and writes setup rotation plus the sampled angle into
 * one bone's pose slot, leaving it untouched before the first key.
 */
namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>Bone rotation in degrees, added to the setup rotation.</summary>
public sealed class BoneRotateTimeline : KeyedTimeline<float>
{
    internal BoneRotateTimeline(BoneData bone) => Bone = bone;

    public BoneData Bone { get; }

    public BoneRotateTimeline Key(float time, float degrees, KeyCurve curve = KeyCurve.Linear)
    {
        AddKey(time, degrees, curve);
        return this;
    }

    /// <summary>
    /// Angles don't wrap: halfway from 350 to 10 is 180, not 0.
    /// </summary>
    private protected override float Blend(float from, float to, float t) => from + (to - from) * t;

    internal override void Apply(SkeletonPose pose, float time)
    {
        if (TrySample(time, out float v)) pose.Rotation[Bone.Index] = Bone.Rotation + v;
    }
}

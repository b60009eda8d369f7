namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>Which sprite variant a part shows, switched at each key; a hidden key shows nothing.</summary>
public sealed class PartSpriteTimeline : KeyedTimeline<int>
{
    internal PartSpriteTimeline(PartData part) => Part = part;

    public PartData Part { get; }

    /// <summary>Shows the variant named <paramref name="variant"/> from <paramref name="time"/> on.</summary>
    public PartSpriteTimeline Show(float time, string variant)
    {
        AddKey(time, Part.RequireVariant(variant), KeyCurve.Stepped);
        return this;
    }

    public PartSpriteTimeline Hide(float time)
    {
        AddKey(time, -1, KeyCurve.Stepped);
        return this;
    }

    private protected override int Blend(int from, int to, float t) => from;

    internal override void Apply(SkeletonPose pose, float time)
    {
        if (TrySample(time, out int v)) pose.Variant[Part.Index] = v;
    }
}

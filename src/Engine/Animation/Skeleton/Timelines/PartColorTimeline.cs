/*
 * Samples a colour through the base class and stores it in one part's pose slot, with no use of
 * the setup colour once the first key is reached.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>Part colour, replacing the setup colour.</summary>
public sealed class PartColorTimeline : KeyedTimeline<Color>
{
    internal PartColorTimeline(PartData part) => Part = part;

    public PartData Part { get; }

    public PartColorTimeline Key(float time, Color color, KeyCurve curve = KeyCurve.Linear)
    {
        AddKey(time, color, curve);
        return this;
    }

    private protected override Color Blend(Color from, Color to, float t) => Color.Lerp(from, to, t);

    internal override void Apply(SkeletonPose pose, float time)
    {
        // Before the first key the slot keeps what it held, which is the setup colour after a
        // Reset.
        if (TrySample(time, out var c)) pose.Color[Part.Index] = c;
    }
}

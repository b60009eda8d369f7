/*
 * Sample holds the end keys' values outside their times; between them it finds the segment around
 * the time, shapes the fraction with Easing and hands it to the lerp delegate.
 */
namespace Sparkhop.Engine.Animation;

/// <summary>A track that blends between keys: linearly, or along the ease of the key a segment starts at.</summary>
public sealed class InterpolatedTrack<TTarget, TValue> : TargetTrack<TTarget, TValue> where TTarget : class
{
    private readonly Func<TValue, TValue, float, TValue> lerp;

    public InterpolatedTrack(string path, Action<TTarget, TValue> set, Func<TValue, TValue, float, TValue> lerp, params Keyframe<TValue>[] keys)
        : base(path, set, keys)
    {
        ArgumentNullException.ThrowIfNull(lerp);
        this.lerp = lerp;
    }

    public override TValue Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            // A time equal to a key's moves on to the next segment, so of two later keys sharing a
            // time the second wins.
            if (time >= keys[i].Time) continue;
            var a = keys[i - 1];
            float span = keys[i].Time - a.Time;
            float u = span > 0 ? (time - a.Time) / span : 1f;
            // Back and Elastic eases can pass fractions below 0 or above 1, so lerp decides
            // whether the overshoot shows.
            return lerp(a.Value, keys[i].Value, Easing.Evaluate(a.Ease, u));
        }
        return keys[^1].Value;
    }
}

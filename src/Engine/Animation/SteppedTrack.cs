namespace Sparkhop.Engine.Animation;

/// <summary>A track that holds each key's value until the next key (sprites, switches).</summary>
public sealed class SteppedTrack<TTarget, TValue> : TargetTrack<TTarget, TValue> where TTarget : class
{
    // A key lands on the frame whose time reaches it, despite float sums of the frame step falling just short.
    private const float Slack = 1e-5f;

    public SteppedTrack(string path, Action<TTarget, TValue> set, params Keyframe<TValue>[] keys) : base(path, set, keys) { }

    public override TValue Sample(float time)
    {
        var keys = Keys;
        int found = 0;
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time > time + Slack) break;
            found = i;
        }
        return keys[found].Value;
    }
}

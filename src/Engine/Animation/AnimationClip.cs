using Sparkhop.Engine.Core;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation;

/// <summary>
/// Keyed tracks and timed events over <see cref="Length"/> seconds, built in code and shared by any number of
/// animators. A looping clip starts over at its end; a non-looping one holds its last frame.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is zero or more seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    /// <summary>In time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    /// <summary>
    /// Calls <paramref name="method"/> when playback passes <paramref name="time"/> (clamped into the clip), with
    /// <paramref name="argument"/> when given.
    /// </summary>
    public AnimationClip Event(float time, string method, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        var e = new ClipEvent(Math.Clamp(time, 0f, Length), method, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public AnimationClip LocalPosition(string path, params Keyframe<Vector3>[] keys) =>
        Add(new InterpolatedTrack<Transform, Vector3>(path, static (t, v) => t.LocalPosition = v, Vector3.Lerp, keys));

    public AnimationClip LocalScale(string path, params Keyframe<Vector3>[] keys) =>
        Add(new InterpolatedTrack<Transform, Vector3>(path, static (t, v) => t.LocalScale = v, Vector3.Lerp, keys));

    /// <summary>The z Euler angle in degrees (the only turn a side view shows); x and y are kept.</summary>
    public AnimationClip LocalEulerZ(string path, params Keyframe<float>[] keys) =>
        Add(new InterpolatedTrack<Transform, float>(path, static (t, z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z }, Lerp, keys));

    public AnimationClip SpriteColor(string path, params Keyframe<Color>[] keys) =>
        Add(new InterpolatedTrack<SpriteRenderer, Color>(path, static (r, c) => r.Color = c, Rendering.Color.Lerp, keys));

    public AnimationClip Sprite(string path, params Keyframe<Sprite?>[] keys) =>
        Add(new SteppedTrack<SpriteRenderer, Sprite?>(path, static (r, s) => r.Sprite = s, keys));

    public AnimationClip Active(string path, params Keyframe<bool>[] keys) =>
        Add(new SteppedTrack<SceneObject, bool>(path, static (o, on) => o.SetActive(on), keys));

    public AnimationClip ColliderEnabled(string path, params Keyframe<bool>[] keys) =>
        Add(new SteppedTrack<Collider, bool>(path, static (c, on) => c.Enabled = on, keys));

    /// <summary>Any float property of a component <typeparamref name="T"/> (or the object or transform) at the path.</summary>
    public AnimationClip Float<T>(string path, Action<T, float> set, params Keyframe<float>[] keys) where T : class =>
        Add(new InterpolatedTrack<T, float>(path, set, Lerp, keys));

    /// <summary>Any colour property of a component <typeparamref name="T"/> at the path (UI graphics, text).</summary>
    public AnimationClip Color<T>(string path, Action<T, Color> set, params Keyframe<Color>[] keys) where T : class =>
        Add(new InterpolatedTrack<T, Color>(path, set, Rendering.Color.Lerp, keys));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public override string ToString() => Name;
}

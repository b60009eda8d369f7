using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Animation;

/// <summary>
/// One keyed property of a clip. The target is found from the animator's object by <see cref="Path"/>:
/// "" is the object itself, "a/b" the child "b" of its child "a". Tracks are shared by every animator
/// playing the clip, so per-object state (the resolved target) lives in the animator.
/// </summary>
public abstract class AnimationTrack
{
    private readonly string[] segments;

    protected AnimationTrack(string path)
    {
        Path = path ?? "";
        segments = Path.Length == 0 ? [] : Path.Split('/');
    }

    public string Path { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float EndTime { get; }

    internal SceneObject? FindObject(SceneObject root)
    {
        var t = root.Transform;
        foreach (var name in segments)
        {
            t = t.Find(name);
            if (t == null) return null;
        }
        return t.SceneObject;
    }

    /// <summary>What the track writes to, for messages.</summary>
    internal virtual string TargetKind => "target";

    /// <summary>The object this track writes to under <paramref name="root"/>, or null when it is missing.</summary>
    internal abstract object? Bind(SceneObject root);

    /// <summary>Writes the track's value at <paramref name="time"/> (seconds into the clip) to a bound target.</summary>
    internal abstract void Apply(object target, float time);
}

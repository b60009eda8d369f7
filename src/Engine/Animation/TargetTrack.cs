using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Animation;

/// <summary>
/// A track whose target is the found object itself (<see cref="SceneObject"/>), its <see cref="Transform"/>,
/// or its first component of type <typeparamref name="TTarget"/>.
/// </summary>
public abstract class TargetTrack<TTarget, TValue> : AnimationTrack where TTarget : class
{
    private readonly Keyframe<TValue>[] keys;
    private readonly Action<TTarget, TValue> set;

    protected TargetTrack(string path, Action<TTarget, TValue> set, Keyframe<TValue>[] keys) : base(path)
    {
        ArgumentNullException.ThrowIfNull(set);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Keys of track '{path}' must be in time order.", nameof(keys));
        this.keys = (Keyframe<TValue>[])keys.Clone();
        this.set = set;
    }

    protected ReadOnlySpan<Keyframe<TValue>> Keys => keys;

    public override float EndTime => keys[^1].Time;

    internal override string TargetKind => typeof(TTarget).Name;

    internal override object? Bind(SceneObject root)
    {
        var obj = FindObject(root);
        if (obj == null) return null;
        if (typeof(TTarget) == typeof(SceneObject)) return obj;
        if (typeof(TTarget) == typeof(Transform)) return obj.Transform;
        return obj.GetComponent<TTarget>();
    }

    internal override void Apply(object target, float time) => set((TTarget)target, Sample(time));

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public abstract TValue Sample(float time);
}

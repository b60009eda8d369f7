namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>Keys of one property of one bone or part over an animation's time.</summary>
public abstract class Timeline
{
    private protected Timeline() { }

    public abstract int KeyCount { get; }

    /// <summary>Writes the value at <paramref name="time"/> into the pose.</summary>
    internal abstract void Apply(SkeletonPose pose, float time);
}

namespace Sparkhop.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays (none for an empty state) and its speed.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; }
    internal int Index { get; }

    public override string ToString() => Name;
}

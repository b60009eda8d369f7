namespace Sparkhop.Engine.Animation;

/// <summary>A value at a time of a clip. <see cref="Ease"/> shapes the way from this key to the next one.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear);

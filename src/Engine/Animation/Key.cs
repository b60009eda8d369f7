namespace Sparkhop.Engine.Animation;

/// <summary>Short form for keys with the value type inferred: <c>Key.At(0.5f, Vector3.One)</c>.</summary>
public static class Key
{
    public static Keyframe<T> At<T>(float time, T value, Ease ease = Ease.Linear) => new(time, value, ease);
}

namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>How a key blends towards the next one.</summary>
public enum KeyCurve
{
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    EaseIn,
    EaseOut,
    EaseInOut,
}

internal static class KeyCurves
{
    public static float Apply(KeyCurve curve, float t) => curve switch
    {
        KeyCurve.Stepped => 0f,
        KeyCurve.EaseIn => t * t,
        KeyCurve.EaseOut => 1f - (1f - t) * (1f - t),
        KeyCurve.EaseInOut => t * t * (3f - 2f * t),
        _ => t,
    };
}

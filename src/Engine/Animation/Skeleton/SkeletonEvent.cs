namespace Sparkhop.Engine.Animation.Skeletal;

/// <summary>A named moment of an animation, with optional values; handlers receive this same instance.</summary>
public sealed class SkeletonEvent
{
    internal SkeletonEvent(string name, float time, int intValue, float floatValue, string? stringValue)
    {
        Name = name;
        Time = time;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public string Name { get; }
    /// <summary>Seconds from the start of the animation.</summary>
    public float Time { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public override string ToString() => $"{Name} @{Time}";
}

namespace Sparkhop.Engine.Core;

/// <summary>
/// Yield one of these from a routine. A wait object holds only its length, so one instance can be created once
/// and yielded again and again; each yield waits afresh. Yielding null waits for the next frame.
/// </summary>
public abstract class Wait
{
    public static readonly EndOfFrameWait EndOfFrame = new();
}

/// <summary>Waits a number of seconds of game time; holds while the time scale is 0.</summary>
public sealed class GameTimeWait(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits a number of seconds of real time; runs on whatever the time scale.</summary>
public sealed class RealTimeWait(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until every frame's routines have run and the frame is about to end.</summary>
public sealed class EndOfFrameWait : Wait
{
    internal EndOfFrameWait() { }
}

/// <summary>Waits until the condition answers true; tested once per frame in the routine phase.</summary>
public sealed class ConditionWait(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

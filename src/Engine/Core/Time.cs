/*
 * Forwards each read and write to the clock of the loop that is current at that moment, caching
 * nothing. With no current loop, every property throws InvalidOperationException, setters
 * included, so use these only while one runs.
 */
namespace Sparkhop.Engine.Core;

/// <summary>Shortcuts to the running loop's clock, for behaviour code.</summary>
public static class Time
{
    private static Clock C => FrameLoop.Current?.Clock ?? throw new InvalidOperationException("No frame loop is running.");

    public static float DeltaTime => C.DeltaTime;
    public static float RealDeltaTime => C.RealDeltaTime;
    public static double Now => C.Time;
    public static double RealNow => C.RealTime;
    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }
}

namespace Sparkhop.Engine.Core;

/// <summary>
/// Time of the frame loop. Game time is real time times <see cref="TimeScale"/>; real time ignores the scale.
/// A frame is a fixed step, so real time advances by exactly one step per frame, in the window and in tests.
/// </summary>
public sealed class Clock
{
    public const float DefaultStep = 1f / 60f;

    public float Step { get; set; } = DefaultStep;
    public float TimeScale { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = 60;

    public float DeltaTime { get; private set; }
    public float RealDeltaTime { get; private set; }
    /// <summary>Seconds of game time since the loop started.</summary>
    public double Time { get; private set; }
    /// <summary>Seconds of real time since the loop started.</summary>
    public double RealTime { get; private set; }
    /// <summary>Number of the frame being run; 1 on the first frame.</summary>
    public int FrameCount { get; private set; }

    internal void Advance()
    {
        FrameCount++;
        RealDeltaTime = Step;
        DeltaTime = Step * TimeScale;
        RealTime += RealDeltaTime;
        Time += DeltaTime;
    }
}

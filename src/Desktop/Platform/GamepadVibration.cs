using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>The rumble motors of a gamepad.</summary>
internal interface IRumble
{
    bool Connected { get; }
    void Set(float strength);
}

/// <summary>
/// Vibration as gamepad rumble. A pulse switches the motors on and <see cref="Update"/>, called by the host each
/// frame, switches them off once the pulse has run its time. Without a gamepad nothing happens.
/// </summary>
internal sealed class GamepadVibration(IRumble rumble, Func<long> nowMilliseconds) : IVibration
{
    /// <summary>About as long as a phone's standard buzz.</summary>
    public const int StandardMilliseconds = 400;
    public const float Strength = 0.8f;

    private long stopAt = -1;

    public bool Running => stopAt >= 0;

    public void Initialise() { }

    public void Standard() => Pulse(StandardMilliseconds);

    public void Pulse(int milliseconds)
    {
        if (milliseconds <= 0 || !rumble.Connected) return;
        long end = nowMilliseconds() + milliseconds;
        // A shorter pulse during a longer one does not cut the longer one short.
        if (end <= stopAt) return;
        rumble.Set(Strength);
        stopAt = end;
    }

    public void Update()
    {
        if (stopAt < 0 || nowMilliseconds() < stopAt) return;
        stopAt = -1;
        rumble.Set(0f);
    }
}

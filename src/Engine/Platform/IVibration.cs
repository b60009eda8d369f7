namespace Sparkhop.Engine.Platform;

/// <summary>Device vibration; on the desktop, gamepad rumble.</summary>
public interface IVibration
{
    void Initialise();
    void Pulse(int milliseconds);
    /// <summary>The device's standard vibration.</summary>
    void Standard();
}

using Sparkhop.Engine.Platform;

public partial class FScript
{
    /// <summary>The one way the game vibrates: 0 a 50 ms pulse, 1 a 100 ms pulse, 2 the standard vibration.</summary>
    public static void VibratePhone(int sw)
    {
        if (!DT.VIBRATE) return;
        switch (sw)
        {
            case 0: PlatformServices.Vibration.Pulse(50); break;
            case 1: PlatformServices.Vibration.Pulse(100); break;
            case 2: PlatformServices.Vibration.Standard(); break;
        }
    }
}

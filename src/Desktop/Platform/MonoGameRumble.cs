using Microsoft.Xna.Framework.Input;

namespace Sparkhop.Desktop.Platform;

/// <summary>The motors of the pad in the slot <paramref name="slot"/> names (the pad used last).</summary>
internal sealed class MonoGameRumble(Func<int> slot) : IRumble
{
    private int motors = -1; // the slot whose motors run, so a pulse ends on the pad it started on

    public bool Connected => GamePad.GetCapabilities(Slot).IsConnected;

    public void Set(float strength)
    {
        int at = strength > 0 ? Slot : motors >= 0 ? motors : Slot;
        GamePad.SetVibration(at, strength, strength);
        motors = strength > 0 ? at : -1;
    }

    private int Slot => Math.Clamp(slot(), 0, GamePad.MaximumGamePadCount - 1);
}

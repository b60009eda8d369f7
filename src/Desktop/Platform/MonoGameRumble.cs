using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Sparkhop.Desktop.Platform;

internal sealed class MonoGameRumble : IRumble
{
    public bool Connected => GamePad.GetCapabilities(PlayerIndex.One).IsConnected;

    public void Set(float strength) => GamePad.SetVibration(PlayerIndex.One, strength, strength);
}

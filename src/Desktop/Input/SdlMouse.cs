using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;

namespace Sparkhop.Desktop.Input;

/// <summary>
/// The mouse as SDL's window events left it. MonoGame's own mouse state reads the pointer's global position,
/// which on X11 stays where the button went down for as long as the button is held, so a drag (the on-screen
/// stick) would never be seen. SDL's per-window state follows every motion event, held or not.
/// </summary>
internal static class SdlMouse
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    private const uint LeftMask = 1; // SDL_BUTTON_LMASK

    private static readonly GetMouseState? getState = SdlLibrary.Function<GetMouseState>("SDL_GetMouseState");

    /// <summary>MonoGame's state with the position and left button taken from SDL's window state when it can be read.</summary>
    public static MouseState Merge(MouseState monoGame)
    {
        if (getState == null) return monoGame;
        uint buttons = getState(out int x, out int y);
        var left = (buttons & LeftMask) != 0 ? ButtonState.Pressed : ButtonState.Released;
        return new MouseState(x, y, monoGame.ScrollWheelValue, left, monoGame.MiddleButton, monoGame.RightButton,
            monoGame.XButton1, monoGame.XButton2);
    }
}

using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Services;

/// <summary>
/// The fullscreen action (F11 by default) switches the window between fullscreen and a window. It sits beside the
/// screenshot key on the object that nothing hides, so it works over every screen; the options keep what it chose.
/// </summary>
public sealed class FullscreenKey : Behaviour
{
    protected override void OnFrame()
    {
        if (!Controls.Actions.Pressed(Controls.GameAction.Fullscreen)) return;
        var display = PlatformServices.Display;
        display.Fullscreen = !display.Fullscreen;
    }
}

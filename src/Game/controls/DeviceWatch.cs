using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Controls;

/// <summary>
/// Notes which device the player touched last (a key, a pad button or stick, the mouse moving or clicking) and
/// shows the mouse cursor only while that is the mouse. Lives on the services object, across scenes.
/// </summary>
public sealed class DeviceWatch : Behaviour
{
    private bool? cursorShown;

    protected override void OnFrame()
    {
        var input = FrameLoop.Current!.Input;
        if (input.KeyPressedThisFrame() != Engine.Input.Key.None) Actions.LastDevice = InputDevice.Keyboard;
        else if (input.PadUsedThisFrame) Actions.LastDevice = InputDevice.Pad;
        else if (input.PointerPressed || input.PointerMoved) Actions.LastDevice = InputDevice.Mouse;
        bool show = Actions.LastDevice == InputDevice.Mouse;
        if (cursorShown == show) return;
        cursorShown = show;
        PlatformServices.Display.CursorVisible = show;
    }
}

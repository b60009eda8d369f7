using Sparkhop.Engine.Input;

namespace Sparkhop.Game.Build;

/// <summary>
/// Keyboard and gamepad versions of the on-screen buttons (the joystick reads the arrows, A/D and the stick
/// itself): Space, Up or W and the pad's A jump; Shift, X or the pad's X and B jump forward; Escape or Start
/// open the settings.
/// </summary>
public sealed class KeyControls : Behaviour
{
    protected override void OnFrame()
    {
        // A house video or the review prompt over everything has the keys to itself.
        if (Services.HouseVideo.HoldsKeys || Services.ReviewPrompt.Current != null) return;
        var input = FrameLoop.Current!.Input;
        if (input.WasPressed(Key.Space) || input.WasPressed(Key.Up) || input.WasPressed(Key.W) || input.WasPressed(PadButton.A))
            FBC.Jump(false);
        if (input.WasPressed(Key.LeftShift) || input.WasPressed(Key.RightShift) || input.WasPressed(Key.X)
            || input.WasPressed(PadButton.X) || input.WasPressed(PadButton.B))
            FBC.Jump(true);
        // Not over a screen: the pause flag is a single flag that a closing dialog clears even with home still up.
        if ((input.WasPressed(Key.Escape) || input.WasPressed(PadButton.Start)) && !PCtr.gamePause && PCtr.Topmost() == null)
            FBC.ShowPopSetting();
    }
}

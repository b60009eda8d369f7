using Sparkhop.Game.Controls;

namespace Sparkhop.Game.Build;

/// <summary>
/// Keyboard and gamepad versions of the on-screen buttons, through the action map (the joystick takes its walking
/// from there too): the jump, jump-forward and pause actions.
/// </summary>
public sealed class KeyControls : Behaviour
{
    protected override void OnFrame()
    {
        // While a house video or the review prompt holds the controls, every action here reads as not pressed.
        if (Actions.Pressed(GameAction.Jump)) FBC.Jump(false);
        if (Actions.Pressed(GameAction.JumpForward)) FBC.Jump(true);
        // Not over a screen: the pause flag is a single flag that a closing dialog clears even with home still up.
        if (Actions.Pressed(GameAction.Pause) && !PCtr.gamePause && PCtr.Topmost() == null)
            FBC.ShowPopSetting();
    }
}

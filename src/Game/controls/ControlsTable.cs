/*
 * Turns the default key and pad bindings into Markdown text, one line of cells per action.
 * Markdown is the way in: it walks GameActions.All, reads the slots of the default map, and hands
 * the action or binding to the private helpers, which are plain switches from a value to fixed
 * English words. Nothing is kept between calls, and the bindings a player has chosen in
 * Actions.Map play no part.
 */
using System.Text;
using Sparkhop.Engine.Input;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Controls;

/// <summary>
/// The controls table of the README, made from the default action map (keys named as on a US keyboard, since they are
/// bound by position). A test holds the README to it, so the two never part.
/// </summary>
public static class ControlsTable
{
    /// <summary>What the mouse does for an action, on the game's on-screen controls and screens.</summary>
    private static string Mouse(GameAction a) => a switch
    {
        GameAction.WalkLeft or GameAction.WalkRight => "drag the on-screen stick (bottom left)",
        GameAction.Jump => "the up-arrow button (bottom right)",
        GameAction.JumpForward => "the diagonal-arrow button",
        GameAction.Pause => "the gear button (top right)",
        GameAction.MenuUp or GameAction.MenuDown or GameAction.MenuLeft or GameAction.MenuRight => "point at a button",
        GameAction.Press => "click",
        GameAction.Back => "the back or home button",
        _ => "",
    };

    /// <summary>
    /// The words are fixed here instead of coming from the language table through CaptionKey, so
    /// the player's language can't change them. An action without an arm still gets its row, under
    /// its enum name.
    /// </summary>
    private static string Caption(GameAction a) => a switch
    {
        GameAction.WalkLeft => "Walk left", GameAction.WalkRight => "Walk right", GameAction.Jump => "Jump",
        GameAction.JumpForward => "Jump forward", GameAction.Pause => "Settings (pause)",
        GameAction.MenuUp => "Screens: choose up", GameAction.MenuDown => "Screens: choose down",
        GameAction.MenuLeft => "Screens: choose left", GameAction.MenuRight => "Screens: choose right",
        GameAction.Press => "Screens: press the chosen button", GameAction.Back => "Screens: back (on the title screen: quit)",
        GameAction.Screenshot => "Screenshot", GameAction.Fullscreen => "Fullscreen on/off (also Alt+Enter)",
        _ => a.ToString(),
    };

    /// <summary>
    /// The sign of an axis picks the direction, and on the Y axes positive is up, as in KeyPrompts:
    /// LeftY with AxisPositive reads "left stick up". Other axes fall back to the bare enum name,
    /// which drops the sign.
    /// </summary>
    private static string Pad(Binding b) => b.Kind switch
    {
        BindingKind.Button => b.Button switch
        {
            PadButton.DPadLeft => "d-pad left", PadButton.DPadRight => "d-pad right", PadButton.DPadUp => "d-pad up",
            PadButton.DPadDown => "d-pad down", PadButton.LeftShoulder => "LB", PadButton.RightShoulder => "RB",
            PadButton.LeftTrigger => "LT", PadButton.RightTrigger => "RT", var other => other.ToString(),
        },
        BindingKind.AxisNegative or BindingKind.AxisPositive => (b.Axis, b.Kind == BindingKind.AxisPositive) switch
        {
            (PadAxis.LeftX, false) => "left stick left", (PadAxis.LeftX, true) => "left stick right",
            (PadAxis.LeftY, true) => "left stick up", (PadAxis.LeftY, false) => "left stick down",
            (PadAxis.RightX, false) => "right stick left", (PadAxis.RightX, true) => "right stick right",
            (PadAxis.RightY, true) => "right stick up", (PadAxis.RightY, false) => "right stick down",
            (var axis, _) => axis.ToString(),
        },
        _ => "",
    };

    /// <summary>The table in Markdown, one row per action, every default binding in slot order.</summary>
    public static string Markdown()
    {
        var map = ActionMap.Defaults();
        var sb = new StringBuilder();
        // The rows below must fill the same four columns. Line ends are written as \n, not the
        // platform's own, so the text comes out the same on every system.
        sb.Append("| Action | Mouse | Keyboard | Gamepad (any connected pad) |\n|---|---|---|---|\n");
        foreach (var a in GameActions.All)
        {
            // Empty slots are dropped before naming, so a gap between two bound slots leaves no
            // stray comma.
            var keys = Enumerable.Range(0, ActionMap.KeySlots).Select(i => map.Get(a, false, i)).Where(b => !b.IsNone).Select(b => UsKeyNames.Name(b.Key));
            var pads = Enumerable.Range(0, ActionMap.PadSlots).Select(i => map.Get(a, true, i)).Where(b => !b.IsNone).Select(Pad);
            // An action with nothing bound on a device joins to an empty string, which leaves a
            // blank cell and keeps the columns aligned.
            sb.Append("| ").Append(Caption(a)).Append(" | ").Append(Mouse(a)).Append(" | ").Append(string.Join(", ", keys))
              .Append(" | ").Append(string.Join(", ", pads)).Append(" |\n");
        }
        return sb.ToString();
    }
}

namespace Sparkhop.Game.Controls;

/// <summary>What the player can ask for; each is bound to keys and pad controls in the <see cref="ActionMap"/>.</summary>
public enum GameAction
{
    WalkLeft, WalkRight, Jump, JumpForward, Pause,
    MenuUp, MenuDown, MenuLeft, MenuRight, Press, Back,
    Screenshot, Fullscreen,
    Count,
}

/// <summary>
/// Which actions may share a key. Play actions are read while a stage runs and menu actions while a screen is
/// up, so one key can serve one of each (Space jumps and presses); a global action works everywhere and shares
/// with nothing.
/// </summary>
public enum ActionGroup { Play, Menu, Global }

public static class GameActions
{
    public static readonly GameAction[] All = Enumerable.Range(0, (int)GameAction.Count).Select(i => (GameAction)i).ToArray();

    private static readonly string[] Names =
        ["left", "right", "jump", "jump_forward", "pause", "menu_up", "menu_down", "menu_left", "menu_right", "press", "back", "screenshot", "fullscreen"];

    /// <summary>The action's name in texts (<c>{key:jump}</c>) and in the options file.</summary>
    public static string Name(this GameAction a) => (uint)a < (uint)GameAction.Count ? Names[(int)a] : a.ToString();

    public static bool TryParse(string name, out GameAction action)
    {
        int i = Array.IndexOf(Names, name);
        action = i >= 0 ? (GameAction)i : GameAction.Count;
        return i >= 0;
    }

    /// <summary>The language table's key of the action's caption on the controls page.</summary>
    public static string CaptionKey(this GameAction a) => "opt_act_" + a.Name();

    public static ActionGroup Group(this GameAction a) => a switch
    {
        GameAction.WalkLeft or GameAction.WalkRight or GameAction.Jump or GameAction.JumpForward or GameAction.Pause => ActionGroup.Play,
        GameAction.Screenshot or GameAction.Fullscreen => ActionGroup.Global,
        _ => ActionGroup.Menu,
    };

    /// <summary>Whether one key may not serve both actions (the same action counts: a key sits in one of its slots).</summary>
    public static bool Conflicts(GameAction a, GameAction b) =>
        a == b || a.Group() == b.Group() || a.Group() == ActionGroup.Global || b.Group() == ActionGroup.Global;
}

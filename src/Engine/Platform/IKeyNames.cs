/*
 * Turns a key into the text a player reads for it. Callers ask through the interface, so a host
 * can supply layout-aware labels, while the US implementation answers from a fixed table and holds
 * no state. Its instance method only forwards to a static one, which can also be called without an
 * instance.
 */
using Sparkhop.Engine.Input;

namespace Sparkhop.Engine.Platform;

/// <summary>What a key is labelled with on the player's keyboard layout (the key at <see cref="Key.A"/> reads "Q" on AZERTY).</summary>
public interface IKeyNames
{
    string NameOf(Key key);
}

/// <summary>The labels of a US keyboard: the default where the host cannot ask the system.</summary>
public sealed class UsKeyNames : IKeyNames
{
    public string NameOf(Key key) => Name(key);

    /// <summary>
    /// The range arms add the key's offset to a first label, so they need those enum members to
    /// stay consecutive and in order: F14 is one past F13, giving 13 + 1 and "F14". Zero has its
    /// own arm because the digit ranges start at 1. A key with no arm gets "#" and its numeric
    /// value, so no key throws. Labels are not unique, as both backslash keys give the same text,
    /// so don't map one back to a key.
    /// </summary>
    public static string Name(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Digit1 and <= Key.Digit9 => ((char)('1' + (key - Key.Digit1))).ToString(),
        Key.Digit0 => "0",
        >= Key.F1 and <= Key.F12 => "F" + (1 + (key - Key.F1)),
        >= Key.F13 and <= Key.F24 => "F" + (13 + (key - Key.F13)),
        >= Key.Keypad1 and <= Key.Keypad9 => "Keypad " + (1 + (key - Key.Keypad1)),
        Key.Keypad0 => "Keypad 0",
        Key.Enter => "Enter", Key.Escape => "Escape", Key.Backspace => "Backspace", Key.Tab => "Tab", Key.Space => "Space",
        Key.Minus => "-", Key.Equals => "=", Key.LeftBracket => "[", Key.RightBracket => "]", Key.Backslash => "\\",
        Key.NonUsHash => "#", Key.Semicolon => ";", Key.Apostrophe => "'", Key.Grave => "`", Key.Comma => ",",
        Key.Period => ".", Key.Slash => "/", Key.CapsLock => "Caps Lock", Key.PrintScreen => "Print Screen",
        Key.ScrollLock => "Scroll Lock", Key.Pause => "Pause", Key.Insert => "Insert", Key.Home => "Home",
        Key.PageUp => "Page Up", Key.Delete => "Delete", Key.End => "End", Key.PageDown => "Page Down",
        Key.Right => "Right", Key.Left => "Left", Key.Down => "Down", Key.Up => "Up", Key.NumLock => "Num Lock",
        Key.KeypadDivide => "Keypad /", Key.KeypadMultiply => "Keypad *", Key.KeypadMinus => "Keypad -",
        Key.KeypadPlus => "Keypad +", Key.KeypadEnter => "Keypad Enter", Key.KeypadPeriod => "Keypad .",
        Key.NonUsBackslash => "\\", Key.Menu => "Menu",
        Key.LeftControl => "Left Ctrl", Key.LeftShift => "Left Shift", Key.LeftAlt => "Left Alt", Key.LeftSuper => "Left Super",
        Key.RightControl => "Right Ctrl", Key.RightShift => "Right Shift", Key.RightAlt => "Right Alt", Key.RightSuper => "Right Super",
        _ => "#" + ((int)key).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}

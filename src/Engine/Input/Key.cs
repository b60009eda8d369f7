namespace Sparkhop.Engine.Input;

/// <summary>
/// Keys by their place on the keyboard, not by what they type: each is named after the key found there on a US
/// layout, and its value is the key's usage number of the USB keyboard standard (which is also what SDL calls a
/// scancode). So <see cref="A"/> is the key right of Caps Lock whether the layout prints A (QWERTY) or Q (AZERTY);
/// what the key is labelled with on the player's layout is the host's to say.
/// </summary>
public enum Key
{
    None = 0,
    A = 4, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit1 = 30, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0,
    Enter = 40, Escape, Backspace, Tab, Space,
    Minus = 45, Equals, LeftBracket, RightBracket, Backslash, NonUsHash, Semicolon, Apostrophe, Grave, Comma, Period, Slash,
    CapsLock = 57,
    F1 = 58, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PrintScreen = 70, ScrollLock, Pause, Insert, Home, PageUp, Delete, End, PageDown,
    Right = 79, Left, Down, Up,
    NumLock = 83, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter,
    Keypad1 = 89, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9, Keypad0, KeypadPeriod,
    /// <summary>The extra key beside the left Shift on ISO keyboards (&lt; and &gt; on many European layouts).</summary>
    NonUsBackslash = 100,
    Menu = 101,
    F13 = 104, F14, F15, F16, F17, F18, F19, F20, F21, F22, F23, F24,
    LeftControl = 224, LeftShift, LeftAlt, LeftSuper, RightControl, RightShift, RightAlt, RightSuper,
    /// <summary>One past the highest key; the size of a table indexed by key.</summary>
    Count = 232,
}

/// <summary>Gamepad buttons, by position (A is the bottom face button); triggers count as buttons once pulled half way.</summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DPadLeft, DPadRight, DPadUp, DPadDown,
    LeftStick, RightStick, LeftTrigger, RightTrigger,
    Count,
}

/// <summary>Gamepad axes: sticks with x right and y up, each −1..1; triggers 0..1.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

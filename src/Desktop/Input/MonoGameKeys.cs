/*
 * Translates MonoGame key codes into the engine's position-based keys through a lookup table.
 * Build fills the table once, when the class is initialised, and ToKey only indexes it afterwards.
 * Runs of consecutive codes are filled by loops, and the remaining keys come from a list of pairs.
 */
using Microsoft.Xna.Framework.Input;
using Sparkhop.Engine.Input;

namespace Sparkhop.Desktop.Input;

/// <summary>
/// MonoGame's keys (named by what a US layout prints on them) at their places on a US keyboard: what the game
/// reads when SDL's own keyboard state cannot be reached. On other layouts the places are then only approximate.
/// </summary>
internal static class MonoGameKeys
{
    private static readonly Key[] byKeys = Build();

    /// <summary>
    /// The bounds check turns a code outside the table into Key.None instead of an exception.
    /// </summary>
    public static Key ToKey(Keys k) => (int)k >= 0 && (int)k < byKeys.Length ? byKeys[(int)k] : Key.None;

    private static Key[] Build()
    {
        // Indexed by the numeric value of Keys, whose named values all lie below 256; slots not
        // filled below keep Key's zero value.
        var t = new Key[256];
        for (int i = 0; i < 26; i++) t[(int)Keys.A + i] = Key.A + i;
        t[(int)Keys.D0] = Key.Digit0;
        // Key follows SDL's scancode order, where 0 comes after 9, so zero is set on its own and
        // this run starts at Digit1: for i = 3, D3 gets Digit1 + 2, which is Digit3.
        for (int i = 1; i < 10; i++) t[(int)Keys.D0 + i] = Key.Digit1 + (i - 1);
        for (int i = 0; i < 12; i++) t[(int)Keys.F1 + i] = Key.F1 + i;
        for (int i = 0; i < 12; i++) t[(int)Keys.F13 + i] = Key.F13 + i;
        t[(int)Keys.NumPad0] = Key.Keypad0;
        // The keypad has the same order, with its 0 after its 9.
        for (int i = 1; i < 10; i++) t[(int)Keys.NumPad0 + i] = Key.Keypad1 + (i - 1);
        (Keys, Key)[] rest =
        [
            (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
            (Keys.Space, Key.Space), (Keys.Enter, Key.Enter), (Keys.Escape, Key.Escape), (Keys.Back, Key.Backspace), (Keys.Tab, Key.Tab),
            (Keys.LeftShift, Key.LeftShift), (Keys.RightShift, Key.RightShift), (Keys.LeftControl, Key.LeftControl),
            (Keys.RightControl, Key.RightControl), (Keys.LeftAlt, Key.LeftAlt), (Keys.RightAlt, Key.RightAlt),
            (Keys.LeftWindows, Key.LeftSuper), (Keys.RightWindows, Key.RightSuper), (Keys.Apps, Key.Menu),
            (Keys.OemMinus, Key.Minus), (Keys.OemPlus, Key.Equals), (Keys.OemOpenBrackets, Key.LeftBracket),
            (Keys.OemCloseBrackets, Key.RightBracket), (Keys.OemPipe, Key.Backslash), (Keys.OemSemicolon, Key.Semicolon),
            (Keys.OemQuotes, Key.Apostrophe), (Keys.OemTilde, Key.Grave), (Keys.OemComma, Key.Comma), (Keys.OemPeriod, Key.Period),
            (Keys.OemQuestion, Key.Slash), (Keys.OemBackslash, Key.NonUsBackslash), (Keys.CapsLock, Key.CapsLock),
            (Keys.PrintScreen, Key.PrintScreen), (Keys.Scroll, Key.ScrollLock), (Keys.Pause, Key.Pause), (Keys.Insert, Key.Insert),
            (Keys.Home, Key.Home), (Keys.PageUp, Key.PageUp), (Keys.Delete, Key.Delete), (Keys.End, Key.End), (Keys.PageDown, Key.PageDown),
            (Keys.NumLock, Key.NumLock), (Keys.Divide, Key.KeypadDivide), (Keys.Multiply, Key.KeypadMultiply),
            (Keys.Subtract, Key.KeypadMinus), (Keys.Add, Key.KeypadPlus), (Keys.Decimal, Key.KeypadPeriod),
        ];
        // A code listed twice would keep its last pair.
        foreach (var (from, to) in rest) t[(int)from] = to;
        return t;
    }
}

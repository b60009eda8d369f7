using System.Text;
using Sparkhop.Engine.Input;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Controls;

/// <summary>
/// Key prompts in texts. A text of the language table may name an action as <c>{key:ACTION}</c> (<c>{key:jump}</c>,
/// <c>{key:left}</c>; the names of <see cref="GameActions.Name"/>); the sign and caption layers put the action's
/// first binding there, on the device used last: the key on the keyboard, else the pad control. The binding goes
/// into the text as a glyph the text drawer paints by code: <see cref="Open"/>, a kind letter, the label, and
/// <see cref="Close"/>. Kinds: <c>k</c> a key cap; <c>a</c> <c>b</c> <c>x</c> <c>y</c> a face button in its
/// colour; <c>d</c> the d-pad with one arm lit (label ← → ↑ ↓); <c>s</c> a stick pushed (label an arrow);
/// <c>p</c> any other pad control as a small plate. A drawer that knows none of this shows the label in brackets.
/// </summary>
public static class KeyPrompts
{
    public const char Open = '\uE000';
    public const char Close = '\uE001';
    public const string TokenStart = "{key:";

    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>Changes whenever the prompts would read differently (another device, other bindings), so captions look again.</summary>
    public static int Revision => Actions.Map.Version * 2 + (Actions.PromptsForPad ? 1 : 0);

    /// <summary>The text with every token replaced by its binding's glyph; a text without tokens is returned as it is.</summary>
    public static string Expand(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains(TokenStart, StringComparison.Ordinal)) return text;
        var sb = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            int at = text.IndexOf(TokenStart, i, StringComparison.Ordinal);
            int end = at < 0 ? -1 : text.IndexOf('}', at + TokenStart.Length);
            if (at < 0 || end < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, at - i);
            var name = text.Substring(at + TokenStart.Length, end - at - TokenStart.Length);
            if (GameActions.TryParse(name, out var action)) sb.Append(Glyph(action, Actions.PromptsForPad));
            else
            {
                // A token no action answers to stays as it is, to be seen and put right.
                if (warned.Add(name)) Log.Warning($"Key prompt '{{key:{name}}}' names no action.");
                sb.Append(text, at, end + 1 - at);
            }
            i = end + 1;
        }
        return sb.ToString();
    }

    /// <summary>The glyph of the action's first binding on the keyboard or the pads; a cap with "?" when it has none.</summary>
    public static string Glyph(GameAction action, bool pad)
    {
        var b = Actions.Map.First(action, pad);
        if (b.IsNone && pad) b = Actions.Map.First(action, false); // nothing on the pad: the key still works
        return Glyph(b);
    }

    public static string Glyph(Binding b) => b.Kind switch
    {
        BindingKind.Key => Make('k', KeyLabel(b.Key)),
        BindingKind.Button => b.Button switch
        {
            PadButton.A => Make('a', "A"),
            PadButton.B => Make('b', "B"),
            PadButton.X => Make('x', "X"),
            PadButton.Y => Make('y', "Y"),
            PadButton.DPadLeft => Make('d', "←"),
            PadButton.DPadRight => Make('d', "→"),
            PadButton.DPadUp => Make('d', "↑"),
            PadButton.DPadDown => Make('d', "↓"),
            _ => Make('p', PadLabel(b.Button)),
        },
        BindingKind.AxisNegative or BindingKind.AxisPositive => AxisGlyph(b),
        _ => Make('k', "?"),
    };

    /// <summary>The binding's name as plain words, for the controls page and for places that draw no glyphs.</summary>
    public static string Label(Binding b) => b.Kind switch
    {
        BindingKind.Key => KeyLabel(b.Key),
        BindingKind.Button => PadLabel(b.Button),
        BindingKind.AxisNegative or BindingKind.AxisPositive => AxisLabel(b),
        _ => "",
    };

    /// <summary>
    /// What the key reads on the player's layout; the arrows as arrows, and keys that carry a word (Space, Enter,
    /// Shift) in the player's language from the table (<c>key_space</c>).
    /// </summary>
    public static string KeyLabel(Key key) => key switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        _ => LM.GV("key_" + key.ToString().ToLowerInvariant()) is { Length: > 0 } named ? named : Tidy(PlatformServices.KeyNames.NameOf(key), key),
    };

    private static string Tidy(string? name, Key key)
    {
        if (string.IsNullOrWhiteSpace(name)) return UsKeyNames.Name(key);
        name = name.Trim();
        // A layout's letter comes back in lower case from some systems; caps are printed in capitals.
        return name.Length == 1 ? name.ToUpperInvariant() : name;
    }

    /// <summary>The pad control's name: the table's (<c>pad_start</c>) where it has one, else the usual short one.</summary>
    public static string PadLabel(PadButton b) => LM.GV("pad_" + b.ToString().ToLowerInvariant()) is { Length: > 0 } named ? named : b switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DPadLeft => "D-pad ←",
        PadButton.DPadRight => "D-pad →",
        PadButton.DPadUp => "D-pad ↑",
        PadButton.DPadDown => "D-pad ↓",
        _ => b.ToString(),
    };

    private static string AxisGlyph(Binding b) => b.Axis switch
    {
        PadAxis.LeftX or PadAxis.LeftY or PadAxis.RightX or PadAxis.RightY => Make('s', Arrow(b)),
        _ => Make('p', AxisLabel(b)),
    };

    private static string AxisLabel(Binding b) => b.Axis switch
    {
        PadAxis.LeftX or PadAxis.LeftY => "L " + Arrow(b),
        PadAxis.RightX or PadAxis.RightY => "R " + Arrow(b),
        PadAxis.LeftTrigger => "LT",
        _ => "RT",
    };

    private static string Arrow(Binding b)
    {
        bool positive = b.Kind == BindingKind.AxisPositive;
        return b.Axis is PadAxis.LeftX or PadAxis.RightX ? (positive ? "→" : "←") : (positive ? "↑" : "↓");
    }

    private static string Make(char kind, string label) => Open + kind.ToString() + label + Close;

    /// <summary>The text with every glyph written as its label in brackets ("[Space]"): for logs and plain drawers.</summary>
    public static string Plain(string text)
    {
        if (text.IndexOf(Open) < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == Open)
            {
                int end = text.IndexOf(Close, i + 1);
                if (end < 0) break;
                sb.Append('[').Append(text, i + 2, Math.Max(0, end - i - 2)).Append(']');
                i = end;
            }
            else sb.Append(c);
        }
        return sb.ToString();
    }

    internal static void ResetStatics() => warned.Clear();
}

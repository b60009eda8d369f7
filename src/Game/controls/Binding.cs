using Sparkhop.Engine.Input;

namespace Sparkhop.Game.Controls;

public enum BindingKind : byte { None, Key, Button, AxisNegative, AxisPositive }

/// <summary>
/// One control an action listens to: a key (by its position), a pad button, or one direction of a pad axis. Pad
/// bindings listen to every connected pad. An axis counts as down from half way; its value is how far it is pushed.
/// </summary>
public readonly record struct Binding(BindingKind Kind, int Code)
{
    public const float AxisDown = 0.5f;

    public static readonly Binding None = default;

    public static Binding Of(Key key) => new(BindingKind.Key, (int)key);
    public static Binding Of(PadButton button) => new(BindingKind.Button, (int)button);
    public static Binding Of(PadAxis axis, bool positive) => new(positive ? BindingKind.AxisPositive : BindingKind.AxisNegative, (int)axis);

    public bool IsNone => Kind == BindingKind.None;
    public bool IsKey => Kind == BindingKind.Key;
    public bool IsPad => Kind is BindingKind.Button or BindingKind.AxisNegative or BindingKind.AxisPositive;
    public Key Key => IsKey ? (Key)Code : Key.None;
    public PadButton Button => (PadButton)Code;
    public PadAxis Axis => (PadAxis)Code;

    /// <summary>How far the control is pushed, 0..1, this frame or (<paramref name="previous"/>) the frame before.</summary>
    public float Value(InputState input, bool previous = false)
    {
        switch (Kind)
        {
            case BindingKind.Key:
                return (previous ? input.WasDown((Key)Code) : input.IsDown((Key)Code)) ? 1f : 0f;
            case BindingKind.Button:
                return (previous ? input.WasDown((PadButton)Code) : input.IsDown((PadButton)Code)) ? 1f : 0f;
            case BindingKind.AxisNegative:
            case BindingKind.AxisPositive:
                float best = 0;
                float sign = Kind == BindingKind.AxisPositive ? 1f : -1f;
                for (int slot = 0; slot < InputState.MaxPads; slot++)
                {
                    float v = sign * (previous ? input.PreviousAxis(slot, (PadAxis)Code) : input.Axis(slot, (PadAxis)Code));
                    if (v > best) best = v;
                }
                return MathF.Min(best, 1f);
            default:
                return 0f;
        }
    }

    public bool Down(InputState input, bool previous = false) => Kind switch
    {
        BindingKind.Key or BindingKind.Button => Value(input, previous) > 0,
        BindingKind.AxisNegative or BindingKind.AxisPositive => Value(input, previous) >= AxisDown,
        _ => false,
    };

    /// <summary>The binding as the options file writes it: "Space", "pad:A", "pad:LeftX-"; empty for none.</summary>
    public string ToText() => Kind switch
    {
        BindingKind.Key => ((Key)Code).ToString(),
        BindingKind.Button => "pad:" + (PadButton)Code,
        BindingKind.AxisNegative => "pad:" + (PadAxis)Code + "-",
        BindingKind.AxisPositive => "pad:" + (PadAxis)Code + "+",
        _ => "",
    };

    /// <summary>Reads <see cref="ToText"/>'s form; names outside the known keys and controls are refused.</summary>
    public static bool TryParse(string? text, out Binding binding)
    {
        binding = None;
        if (string.IsNullOrEmpty(text)) return true;
        if (!text.StartsWith("pad:", StringComparison.Ordinal))
        {
            if (!Enum.TryParse<Key>(text, ignoreCase: false, out var key) || !Enum.IsDefined(key) || key is Key.None or Key.Count
                || !char.IsLetter(text[0]))
                return false;
            binding = Of(key);
            return true;
        }
        var name = text.AsSpan(4);
        if (name.Length > 1 && (name[^1] == '-' || name[^1] == '+'))
        {
            if (!Enum.TryParse<PadAxis>(name[..^1], false, out var axis) || !Enum.IsDefined(axis) || axis == PadAxis.Count
                || !char.IsLetter(name[0]))
                return false;
            binding = Of(axis, name[^1] == '+');
            return true;
        }
        if (!Enum.TryParse<PadButton>(name, false, out var button) || !Enum.IsDefined(button) || button == PadButton.Count
            || !char.IsLetter(name[0]))
            return false;
        binding = Of(button);
        return true;
    }
}

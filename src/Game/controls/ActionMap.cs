using System.Text.Json;
using Sparkhop.Engine.Input;

namespace Sparkhop.Game.Controls;

/// <summary>
/// Every action's bindings: up to <see cref="KeySlots"/> keys and <see cref="PadSlots"/> pad controls each. An action
/// is down while any of its bindings is, and pressed in the frame it goes from none to some. Keys are bound by their
/// place on the keyboard, so the defaults (arrows and WASD) sit under the same fingers on any layout.
/// </summary>
public sealed class ActionMap
{
    public const int KeySlots = 3;
    public const int PadSlots = 2;

    private readonly Binding[] keys = new Binding[(int)GameAction.Count * KeySlots];
    private readonly Binding[] pads = new Binding[(int)GameAction.Count * PadSlots];

    /// <summary>Grows with every change, so what shows a binding knows to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The bindings the game ships with (the controls table of the README is made from these).</summary>
    public static ActionMap Defaults()
    {
        var m = new ActionMap();
        m.Set(GameAction.WalkLeft, [Key.Left, Key.A], [Binding.Of(PadButton.DPadLeft), Binding.Of(PadAxis.LeftX, false)]);
        m.Set(GameAction.WalkRight, [Key.Right, Key.D], [Binding.Of(PadButton.DPadRight), Binding.Of(PadAxis.LeftX, true)]);
        m.Set(GameAction.Jump, [Key.Space, Key.Up, Key.W], [Binding.Of(PadButton.A)]);
        m.Set(GameAction.JumpForward, [Key.LeftShift, Key.RightShift, Key.X], [Binding.Of(PadButton.X), Binding.Of(PadButton.B)]);
        m.Set(GameAction.Pause, [Key.Escape], [Binding.Of(PadButton.Start)]);
        m.Set(GameAction.MenuUp, [Key.Up, Key.W], [Binding.Of(PadButton.DPadUp), Binding.Of(PadAxis.LeftY, true)]);
        m.Set(GameAction.MenuDown, [Key.Down, Key.S], [Binding.Of(PadButton.DPadDown), Binding.Of(PadAxis.LeftY, false)]);
        m.Set(GameAction.MenuLeft, [Key.Left, Key.A], [Binding.Of(PadButton.DPadLeft), Binding.Of(PadAxis.LeftX, false)]);
        m.Set(GameAction.MenuRight, [Key.Right, Key.D], [Binding.Of(PadButton.DPadRight), Binding.Of(PadAxis.LeftX, true)]);
        m.Set(GameAction.Press, [Key.Enter, Key.Space, Key.KeypadEnter], [Binding.Of(PadButton.A)]);
        m.Set(GameAction.Back, [Key.Escape], [Binding.Of(PadButton.B), Binding.Of(PadButton.Back)]);
        m.Set(GameAction.Screenshot, [Key.F12], []);
        m.Set(GameAction.Fullscreen, [Key.F11], []);
        m.Version = 0;
        return m;
    }

    private void Set(GameAction a, Key[] keyList, Binding[] padList)
    {
        for (int i = 0; i < KeySlots; i++) keys[Index(a, i, KeySlots)] = i < keyList.Length ? Binding.Of(keyList[i]) : Binding.None;
        for (int i = 0; i < PadSlots; i++) pads[Index(a, i, PadSlots)] = i < padList.Length ? padList[i] : Binding.None;
    }

    public ActionMap Copy()
    {
        var m = new ActionMap();
        keys.CopyTo(m.keys, 0);
        pads.CopyTo(m.pads, 0);
        return m;
    }

    /// <summary>Makes this map hold the same bindings as <paramref name="other"/>.</summary>
    public void CopyFrom(ActionMap other)
    {
        if (SameAs(other)) return;
        other.keys.CopyTo(keys, 0);
        other.pads.CopyTo(pads, 0);
        Version++;
    }

    public bool SameAs(ActionMap other) => keys.AsSpan().SequenceEqual(other.keys) && pads.AsSpan().SequenceEqual(other.pads);

    private static int Index(GameAction a, int slot, int slots) => (int)a * slots + slot;

    public static int SlotsOf(bool pad) => pad ? PadSlots : KeySlots;

    /// <summary>The binding in a key slot (<paramref name="pad"/> false) or a pad slot.</summary>
    public Binding Get(GameAction a, bool pad, int slot) =>
        (uint)a < (uint)GameAction.Count && (uint)slot < (uint)SlotsOf(pad) ? (pad ? pads : keys)[Index(a, slot, SlotsOf(pad))] : Binding.None;

    /// <summary>The first binding of the action on the keyboard or the pads, or none.</summary>
    public Binding First(GameAction a, bool pad)
    {
        for (int i = 0; i < SlotsOf(pad); i++)
            if (Get(a, pad, i) is { IsNone: false } b) return b;
        return Binding.None;
    }

    public bool Down(GameAction a, InputState input) => AnyDown(a, input, previous: false);

    public bool Pressed(GameAction a, InputState input) => AnyDown(a, input, false) && !AnyDown(a, input, true);

    public bool Released(GameAction a, InputState input) => !AnyDown(a, input, false) && AnyDown(a, input, true);

    /// <summary>How far the action is pushed, 0..1: 1 for a key or button, the stick's travel for an axis.</summary>
    public float Value(GameAction a, InputState input)
    {
        float v = 0;
        for (int i = 0; i < KeySlots; i++) v = MathF.Max(v, keys[Index(a, i, KeySlots)].Value(input));
        for (int i = 0; i < PadSlots; i++) v = MathF.Max(v, pads[Index(a, i, PadSlots)].Value(input));
        return v;
    }

    private bool AnyDown(GameAction a, InputState input, bool previous)
    {
        if ((uint)a >= (uint)GameAction.Count) return false;
        for (int i = 0; i < KeySlots; i++)
            if (keys[Index(a, i, KeySlots)].Down(input, previous)) return true;
        for (int i = 0; i < PadSlots; i++)
            if (pads[Index(a, i, PadSlots)].Down(input, previous)) return true;
        return false;
    }

    /// <summary>A binding that had to move when another took its place.</summary>
    public readonly record struct Moved(GameAction Action, int Slot, Binding From, Binding To);

    /// <summary>
    /// Puts <paramref name="binding"/> in the slot. Where an action it conflicts with already uses it, that action
    /// gets this slot's old binding in its place (a swap), so both keep as many ways in as before; when the old
    /// binding would clash over there too, the other slot is left empty. Returns what moved, for the screen to say.
    /// </summary>
    public List<Moved> Assign(GameAction a, bool pad, int slot, Binding binding)
    {
        var moved = new List<Moved>();
        if ((uint)a >= (uint)GameAction.Count || (uint)slot >= (uint)SlotsOf(pad)) return moved;
        if (!binding.IsNone && binding.IsPad != pad) throw new ArgumentException("A key goes in a key slot and a pad control in a pad slot.", nameof(binding));
        var table = pad ? pads : keys;
        int slots = SlotsOf(pad);
        var old = table[Index(a, slot, slots)];
        if (old == binding) return moved;
        table[Index(a, slot, slots)] = binding;
        if (!binding.IsNone)
        {
            foreach (var other in GameActions.All)
            {
                if (!GameActions.Conflicts(a, other)) continue;
                for (int t = 0; t < slots; t++)
                {
                    if (other == a && t == slot) continue;
                    int at = Index(other, t, slots);
                    if (table[at] != binding) continue;
                    var give = other != a && !old.IsNone && !Clashes(other, old, table, slots, exceptAt: at) ? old : Binding.None;
                    table[at] = give;
                    moved.Add(new Moved(other, t, binding, give));
                }
            }
        }
        Version++;
        return moved;
    }

    /// <summary>Whether an action that conflicts with <paramref name="action"/> already uses <paramref name="b"/>.</summary>
    private static bool Clashes(GameAction action, Binding b, Binding[] table, int slots, int exceptAt)
    {
        foreach (var other in GameActions.All)
        {
            if (!GameActions.Conflicts(action, other)) continue;
            for (int t = 0; t < slots; t++)
            {
                int at = Index(other, t, slots);
                if (at != exceptAt && table[at] == b) return true;
            }
        }
        return false;
    }

    /// <summary>Every binding back to the shipped ones.</summary>
    public void ResetToDefaults() => CopyFrom(Defaults());

    // ---- The options file ----

    /// <summary>Writes <c>{"jump": {"keys": ["Space", "Up", "W"], "pad": ["pad:A"]}, …}</c>, every slot in order.</summary>
    public void Write(Utf8JsonWriter j)
    {
        j.WriteStartObject();
        foreach (var a in GameActions.All)
        {
            j.WriteStartObject(a.Name());
            foreach (bool pad in new[] { false, true })
            {
                j.WriteStartArray(pad ? "pad" : "keys");
                for (int i = 0; i < SlotsOf(pad); i++) j.WriteStringValue(Get(a, pad, i).ToText());
                j.WriteEndArray();
            }
            j.WriteEndObject();
        }
        j.WriteEndObject();
    }

    /// <summary>
    /// Reads what <see cref="Write"/> wrote. Actions the file does not name keep their default bindings; a name,
    /// slot or binding it cannot use makes the whole file unusable (the caller keeps it aside and uses defaults).
    /// </summary>
    public static ActionMap Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the bindings are not an object");
        var m = Defaults();
        foreach (var p in e.EnumerateObject())
        {
            if (!GameActions.TryParse(p.Name, out var a)) throw new InvalidDataException($"no action is called '{p.Name}'");
            if (p.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the bindings of '{p.Name}' are not an object");
            foreach (bool pad in new[] { false, true })
            {
                if (!p.Value.TryGetProperty(pad ? "pad" : "keys", out var list)) continue;
                if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > SlotsOf(pad))
                    throw new InvalidDataException($"the {(pad ? "pad" : "key")} bindings of '{p.Name}' are not a list of at most {SlotsOf(pad)}");
                var table = pad ? m.pads : m.keys;
                for (int i = 0; i < SlotsOf(pad); i++) table[Index(a, i, SlotsOf(pad))] = Binding.None;
                int slot = 0;
                foreach (var b in list.EnumerateArray())
                {
                    if (b.ValueKind != JsonValueKind.String || !Binding.TryParse(b.GetString(), out var binding) || (!binding.IsNone && binding.IsPad != pad))
                        throw new InvalidDataException($"'{b}' is not a {(pad ? "pad control" : "key")} ({p.Name})");
                    table[Index(a, slot++, SlotsOf(pad))] = binding;
                }
            }
        }
        m.Version = 0;
        return m;
    }
}

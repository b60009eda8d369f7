/*
 * Exercises ActionMap without a running game: input is set by hand, a frame is run, and the map is
 * asked what that input means for an action. Other tests rebind slots and check which bindings
 * move, swap or disappear, and the last ones take bindings and whole maps through their text and
 * JSON forms. Input set on the loop has to be followed by a frame before pressed, held and
 * released are read, because these compare one frame with the one before.
 */
using System.Text.Json;
using Sparkhop.Engine.Input;
using Sparkhop.Game.Controls;

namespace Sparkhop.Game.Tests.Controls;

/// <summary>The action map on its own: what presses what, by key position and on every pad slot, and how a rebinding settles conflicts.</summary>
public sealed class ActionMapTests : IDisposable
{
    private readonly FrameLoop loop = new();
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so rebindings made in one
    /// test don't reach another.
    /// </summary>
    private readonly ActionMap map = ActionMap.Defaults();
    private InputState Input => loop.Input;

    public void Dispose() => loop.Dispose();

    /// <summary>Every default binding of every action, keyboard and pad, as (action, binding).</summary>
    public static TheoryData<GameAction, string> DefaultBindings()
    {
        // Bindings travel as text and are parsed again by the test, so each case can be read by
        // its name. Empty slots are skipped, as there is nothing to press.
        var data = new TheoryData<GameAction, string>();
        var m = ActionMap.Defaults();
        foreach (var a in GameActions.All)
            foreach (bool pad in new[] { false, true })
                for (int i = 0; i < ActionMap.SlotsOf(pad); i++)
                    if (m.Get(a, pad, i) is { IsNone: false } b) data.Add(a, b.ToText());
        return data;
    }

    /// <summary>
    /// Presses or releases any kind of binding. The slot matters only for pad controls. An axis is
    /// pushed to 0.9 towards the binding's own side and returned to 0 on release, after its pad has
    /// been marked as connected.
    /// </summary>
    private void Push(Binding b, int slot, bool down)
    {
        switch (b.Kind)
        {
            case BindingKind.Key: Input.SetKey(b.Key, down); break;
            case BindingKind.Button: Input.SetPad(slot, b.Button, down); break;
            default:
                Input.SetPadConnected(slot, true);
                Input.SetAxis(slot, b.Axis, down ? (b.Kind == BindingKind.AxisPositive ? 0.9f : -0.9f) : 0f);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(DefaultBindings))]
    public void Each_action_is_pressed_by_each_of_its_keys_and_by_its_pad_controls_on_every_slot(GameAction action, string binding)
    {
        Assert.True(Binding.TryParse(binding, out var b));
        // A key has no pad slot, so one round is enough for it; a pad control is tried on every
        // slot.
        int[] slots = b.IsPad ? Enumerable.Range(0, InputState.MaxPads).ToArray() : [0];
        foreach (int slot in slots)
        {
            // The order of the frames is what is tested: the first after the push reports a press,
            // the second only a hold, and the one after letting go a release. Letting go also
            // leaves the input clean for the next slot.
            Push(b, slot, true);
            loop.Frame();
            Assert.True(map.Pressed(action, Input), $"{binding} on pad {slot} presses {action}");
            // The limit sits just below the 0.9 that Push gives an axis, so sticks and triggers
            // pass as well as keys.
            Assert.True(map.Value(action, Input) > 0.85f);
            loop.Frame();
            Assert.True(map.Down(action, Input));
            Assert.False(map.Pressed(action, Input)); // held, not pressed again
            Push(b, slot, false);
            loop.Frame();
            Assert.True(map.Released(action, Input));
        }
    }

    [Fact]
    public void The_walk_takes_a_stick_as_far_as_it_is_pushed_and_counts_it_down_only_from_half_way()
    {
        Input.SetPadConnected(3, true);
        Input.SetAxis(3, PadAxis.LeftX, -0.3f);
        loop.Frame();
        // The value is how far the stick goes in the action's own direction, so -0.3 on the axis
        // reads as a positive 0.3 for walking left.
        Assert.Equal(0.3f, map.Value(GameAction.WalkLeft, Input), 3);
        Assert.False(map.Down(GameAction.MenuLeft, Input)); // a small push does not step through a menu
        Input.SetAxis(3, PadAxis.LeftX, -0.7f);
        loop.Frame();
        Assert.True(map.Pressed(GameAction.MenuLeft, Input));
        // The opposite direction reads zero and not -0.7, so the two walking actions can't both
        // act on one stick.
        Assert.Equal(0f, map.Value(GameAction.WalkRight, Input));
    }

    [Fact]
    public void Defaults_are_key_positions_so_wasd_sits_under_the_same_fingers_on_azerty()
    {
        // The key right of Caps Lock is Key.A whatever the layout prints on it (Q on AZERTY): it walks left.
        Assert.Equal(Binding.Of(Key.A), map.Get(GameAction.WalkLeft, false, 1));
        Assert.Equal(Binding.Of(Key.W), map.Get(GameAction.Jump, false, 2));
        Input.SetKey(Key.Q, true); // labelled A on AZERTY: not a walking key
        loop.Frame();
        Assert.All(GameActions.All, a => Assert.False(map.Down(a, Input)));
    }

    [Fact]
    public void A_key_taken_from_an_action_of_the_same_kind_gives_it_the_old_key_in_exchange()
    {
        // Jump's first key becomes X, which jump forward had: jump forward gets Space.
        var moved = map.Assign(GameAction.Jump, false, 0, Binding.Of(Key.X));
        Assert.Equal(Binding.Of(Key.X), map.Get(GameAction.Jump, false, 0));
        Assert.Equal(Binding.Of(Key.Space), map.Get(GameAction.JumpForward, false, 2));
        // The returned list tells the caller what else changed: the action, its slot, the binding
        // it lost and the one it got instead.
        Assert.Equal([new ActionMap.Moved(GameAction.JumpForward, 2, Binding.Of(Key.X), Binding.Of(Key.Space))], moved);
        Assert.True(map.Version > 0);

        // Play and menu actions may share: Space stays on press too.
        Assert.Equal(Binding.Of(Key.Space), map.Get(GameAction.Press, false, 1));
    }

    [Fact]
    public void A_key_already_in_another_slot_of_the_same_action_leaves_that_slot()
    {
        // W was in jump's third slot. That slot is emptied and does not receive Space, because an
        // exchange happens only between different actions; the second slot stays as it was.
        map.Assign(GameAction.Jump, false, 0, Binding.Of(Key.W));
        Assert.Equal(Binding.Of(Key.W), map.Get(GameAction.Jump, false, 0));
        Assert.True(map.Get(GameAction.Jump, false, 2).IsNone);
        Assert.Equal(Binding.Of(Key.Up), map.Get(GameAction.Jump, false, 1));
    }

    [Fact]
    public void A_global_key_shares_with_nothing_and_an_exchange_that_would_clash_again_leaves_the_slot_empty()
    {
        // F12 onto jump: the screenshot loses F12; Space in its place would clash with press, so it gets nothing.
        var moved = map.Assign(GameAction.Jump, false, 0, Binding.Of(Key.F12));
        Assert.True(map.Get(GameAction.Screenshot, false, 0).IsNone);
        // Single also proves that only one binding was moved.
        Assert.Equal(Binding.None, Assert.Single(moved).To);
        // And a play key onto a global action comes off the play action.
        map.Assign(GameAction.Fullscreen, false, 1, Binding.Of(Key.D));
        // D served both walking and menus, which may share a key with each other but not with a
        // global action, so one assignment empties two slots.
        Assert.True(map.Get(GameAction.WalkRight, false, 1).IsNone);
        Assert.True(map.Get(GameAction.MenuRight, false, 1).IsNone);
    }

    [Fact]
    public void Pad_slots_take_pad_controls_only()
    {
        Assert.Throws<ArgumentException>(() => map.Assign(GameAction.Jump, true, 0, Binding.Of(Key.J)));
        Assert.Throws<ArgumentException>(() => map.Assign(GameAction.Jump, false, 0, Binding.Of(PadButton.Y)));
        map.Assign(GameAction.Jump, true, 1, Binding.Of(PadButton.Y));
        Assert.Equal(Binding.Of(PadButton.Y), map.Get(GameAction.Jump, true, 1));
    }

    [Theory]
    [InlineData("Space", true)]
    [InlineData("NonUsBackslash", true)]
    [InlineData("pad:DPadLeft", true)]
    [InlineData("pad:LeftX-", true)]
    [InlineData("pad:RightTrigger+", true)]
    [InlineData("", true)]
    [InlineData("Count", false)]
    [InlineData("None", false)]
    [InlineData("44", false)]
    [InlineData("space", false)]
    [InlineData("pad:Count", false)]
    [InlineData("pad:LeftX", false)]
    [InlineData("pad:12", false)]
    [InlineData("pad:Banana+", false)]
    public void Bindings_read_back_what_they_write_and_refuse_anything_else(string text, bool ok)
    {
        // Names must match exactly, including case. "Count" and "None" are refused although they
        // look like key names, and so are bare numbers, which Enum.TryParse alone would accept. An
        // axis needs its sign, since each direction is a binding of its own.
        Assert.Equal(ok, Binding.TryParse(text, out var b));
        if (ok) Assert.Equal(text, b.ToText());
    }

    [Fact]
    public void The_whole_map_survives_a_write_and_read_and_a_partial_file_keeps_the_other_defaults()
    {
        map.Assign(GameAction.Jump, false, 0, Binding.Of(Key.J));
        map.Assign(GameAction.Pause, true, 1, Binding.Of(PadAxis.RightTrigger, true));
        using var ms = new MemoryStream();
        // The writer is disposed before the stream is read, because it buffers its output and the
        // JSON would otherwise be incomplete.
        using (var j = new Utf8JsonWriter(ms)) map.Write(j);
        var back = ActionMap.Read(JsonDocument.Parse(ms.ToArray()).RootElement);
        Assert.True(back.SameAs(map));

        var partial = ActionMap.Read(JsonDocument.Parse("""{"jump": {"keys": ["J"]}}""").RootElement);
        Assert.Equal(Binding.Of(Key.J), partial.Get(GameAction.Jump, false, 0));
        // A list that is given replaces the whole row of keys: with only J in it, the second slot
        // is empty and does not keep its default. Defaults survive only for a part that is left
        // out altogether.
        Assert.True(partial.Get(GameAction.Jump, false, 1).IsNone);
        Assert.Equal(Binding.Of(PadButton.A), partial.Get(GameAction.Jump, true, 0)); // the pad part was not given
        Assert.Equal(ActionMap.Defaults().Get(GameAction.Back, true, 1), partial.Get(GameAction.Back, true, 1));
    }

    [Theory]
    [InlineData("""{"fly": {"keys": ["J"]}}""")]
    [InlineData("""{"jump": {"keys": ["J", "K", "L", "M"]}}""")]
    [InlineData("""{"jump": {"keys": ["pad:A"]}}""")]
    [InlineData("""{"jump": {"pad": ["Space"]}}""")]
    [InlineData("""{"jump": {"keys": [7]}}""")]
    [InlineData("""{"jump": ["Space"]}""")]
    [InlineData("""[]""")]
    public void Bindings_the_game_cannot_use_refuse_the_file(string json)
    {
        // The cases are an unknown action, one key too many, a pad control among the keys, a key
        // among the pad controls, a number for a name, and arrays where objects belong. Each must
        // give InvalidDataException itself, as Throws accepts no derived type.
        Assert.Throws<InvalidDataException>(() => ActionMap.Read(JsonDocument.Parse(json).RootElement));
    }
}

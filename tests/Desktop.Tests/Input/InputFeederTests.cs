/*
 * Feeds made-up mouse, keyboard and gamepad states through InputFeeder into a real FrameLoop, and
 * checks what the game would read from InputState. Each helper call is one frame: the feeder
 * writes the raw input, then loop.Frame takes the snapshot. The Note methods report events that
 * arrived between two frames, so they are called before the feed that should show them. The loop
 * and the feeder live as long as one test, which lets a press in one call show up as a release in
 * the next.
 */
using Microsoft.Xna.Framework.Input;
using Sparkhop.Desktop.Input;
using Sparkhop.Engine.Input;
using EngineKey = Sparkhop.Engine.Input.Key;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sparkhop.Desktop.Tests.Input;

public sealed class InputFeederTests
{
    private readonly FrameLoop loop = new();
    private readonly InputFeeder feeder = new();

    /// <summary>
    /// The single pad goes in slot 0.
    /// </summary>
    private InputState Feed(MouseState mouse, KeyboardState keys, GamePadState pad) => Feed(mouse, keys, [pad]);

    private InputState Feed(MouseState mouse, KeyboardState keys, GamePadState[] pads)
    {
        feeder.Feed(loop.Input, mouse, keys, pads);
        loop.Frame(); // the frame takes the snapshot the game reads
        return loop.Input;
    }

    /// <summary>A frame fed with SDL's key table: the given scancodes down.</summary>
    private InputState FeedScancodes(params int[] down)
    {
        // The table is indexed by SDL scancode and a 1 means held; 512 is the size of SDL's own
        // key table.
        var table = new byte[512];
        foreach (int k in down) table[k] = 1;
        feeder.Feed(loop.Input, default, table, []);
        loop.Frame();
        return loop.Input;
    }

    /// <summary>
    /// Only the left button varies. The zero is the scroll wheel, and the four fixed values are the
    /// remaining buttons.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left) =>
        new(x, y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    [Fact]
    public void The_mouse_is_a_touch_at_its_window_position_while_the_left_button_is_down()
    {
        var input = Feed(Mouse(300, 200, true), default, GamePadState.Default);
        Assert.Equal(new Vector2(300, 200), input.PointerPosition);
        Assert.True(input.PointerPressed);

        // Letting go is an event of one frame: the pointer is no longer down, and PointerReleased
        // says that it was down the frame before.
        input = Feed(Mouse(310, 205, false), default, GamePadState.Default);
        Assert.False(input.PointerDown);
        Assert.True(input.PointerReleased);
    }

    [Theory]
    [InlineData(4, EngineKey.A)]           // the key right of Caps Lock: A on QWERTY, Q on AZERTY
    [InlineData(20, EngineKey.Q)]          // A on AZERTY
    [InlineData(44, EngineKey.Space)]
    [InlineData(80, EngineKey.Left)]
    [InlineData(100, EngineKey.NonUsBackslash)]
    [InlineData(225, EngineKey.LeftShift)]
    public void SDL_scancodes_are_the_keys_by_position(int scancode, EngineKey expected)
    {
        var input = FeedScancodes(scancode);

        Assert.True(input.IsDown(expected));
        // The loop runs over the keys between None and Count, so a scancode that sets a second key
        // as well is caught.
        for (var k = EngineKey.None + 1; k < EngineKey.Count; k++)
            if (k != expected) Assert.False(input.IsDown(k), $"{k} is down too");
    }

    [Theory]
    [InlineData(Keys.Left, EngineKey.Left)]
    [InlineData(Keys.D, EngineKey.D)]
    [InlineData(Keys.OemComma, EngineKey.Comma)]
    [InlineData(Keys.LeftShift, EngineKey.LeftShift)]
    [InlineData(Keys.F11, EngineKey.F11)]
    public void Without_SDL_monogame_keys_are_placed_as_on_a_us_keyboard(Keys key, EngineKey expected)
    {
        // This overload takes MonoGame's KeyboardState instead of the scancode table, so the key
        // arrives by name and has to be mapped to a position.
        var input = Feed(default, new KeyboardState(key), GamePadState.Default);

        Assert.True(input.IsDown(expected));
        for (var k = EngineKey.None + 1; k < EngineKey.Count; k++)
            if (k != expected) Assert.False(input.IsDown(k), $"{k} is down too");
    }

    [Fact]
    public void A_tap_between_two_updates_counts_as_down_for_one_frame()
    {
        // The table fed afterwards is empty, so the press can come only from the noted event. It
        // must last one frame and then give a release, or the game would miss the tap or see the
        // key stuck.
        feeder.NoteKeyDown(EngineKey.Space);
        Assert.True(FeedScancodes().WasPressed(EngineKey.Space));
        Assert.True(FeedScancodes().WasReleased(EngineKey.Space));

        feeder.NoteKeyDown(Keys.Z); // MonoGame's name, without SDL
        Assert.True(Feed(default, default, GamePadState.Default).WasPressed(EngineKey.Z));
    }

    [Fact]
    public void Every_gamepad_slot_gives_its_buttons_dpad_sticks_and_triggers()
    {
        // The pad's D-pad arguments run up, down, left, right, so the third is left. The triggers
        // lie on either side of the point where they count as buttons: 0.1 is not pressed, 0.9 is.
        var pad = new GamePadState(
            new GamePadThumbSticks(new XnaVector2(-0.5f, 0.75f), new XnaVector2(0.25f, 0)),
            new GamePadTriggers(0.1f, 0.9f),
            new GamePadButtons(Buttons.A | Buttons.Start),
            new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Pressed, ButtonState.Released));

        // A pad that lands in the third slot, with nothing in the first two.
        var input = Feed(default, default, [GamePadState.Default, GamePadState.Default, pad]);

        Assert.True(input.PadConnected);
        // GamePadState.Default counts as not connected, so the first slot stays empty while
        // PadConnected is true because of the third.
        Assert.False(input.IsPadConnected(0));
        Assert.True(input.IsDown(2, PadButton.A));
        // Without a slot number the question is still answered by the pad in slot 2; a player need
        // not sit in the first slot.
        Assert.True(input.IsDown(PadButton.Start));
        Assert.True(input.IsDown(PadButton.DPadLeft));
        Assert.True(input.IsDown(PadButton.RightTrigger));
        Assert.False(input.IsDown(PadButton.LeftTrigger));
        Assert.False(input.IsDown(PadButton.B));
        Assert.False(input.IsDown(PadButton.DPadRight));
        Assert.Equal(2, input.LastPad);
        // MonoGame's stick has y up, as the engine's does.
        Assert.Equal(-0.5f, input.PadStick.X, 3);
        Assert.Equal(0.75f, input.PadStick.Y, 3);
        // The axes are read by slot, and a trigger gives its analogue value here besides acting as
        // a button above. Three decimals are compared because the values are floats.
        Assert.Equal(0.25f, input.Axis(2, PadAxis.RightX), 3);
        Assert.Equal(0.9f, input.Axis(2, PadAxis.RightTrigger), 3);

        // Unplugged: nothing is left held.
        input = Feed(default, default, []);
        Assert.False(input.PadConnected);
        Assert.False(input.IsDown(PadButton.A));
    }

    [Fact]
    public void A_missing_gamepad_gives_nothing()
    {
        var input = Feed(default, default, GamePadState.Default);

        Assert.False(input.PadConnected);
        Assert.Equal(Vector2.Zero, input.PadStick);
    }

    [Fact]
    public void A_click_quicker_than_a_frame_is_pressed_in_one_frame_and_released_in_the_next()
    {
        // Both events arrived between two updates; the polled state already shows the button up again.
        feeder.NoteButton(120, 80, down: true);
        // The release is noted before any frame has run. The press must still get a frame of its
        // own, with the release held back for the next.
        feeder.NoteButton(120, 80, down: false);
        var input = Feed(Mouse(125, 82, false), default, GamePadState.Default);
        Assert.True(input.PointerPressed);
        // The position is that of the click, (120, 80), not the polled (125, 82) to which the
        // mouse has moved since; otherwise a quick click could miss its button.
        Assert.Equal(new Vector2(120, 80), input.PointerPosition);

        input = Feed(Mouse(125, 82, false), default, GamePadState.Default);
        Assert.True(input.PointerReleased);
        // In the third frame the noted events are used up and nothing may be repeated.
        input = Feed(Mouse(125, 82, false), default, GamePadState.Default);
        Assert.False(input.PointerDown || input.PointerPressed || input.PointerReleased);
    }

    [Fact]
    public void Two_clicks_between_two_updates_are_two_clicks()
    {
        feeder.NoteButton(10, 10, true);
        feeder.NoteButton(10, 10, false);
        feeder.NoteButton(30, 10, true);
        feeder.NoteButton(30, 10, false);
        var seen = new List<string>();
        // Four events need four frames, one each: press at 10, release, press at 30, release. The
        // fifth frame shows that nothing is left over.
        for (int f = 0; f < 5; f++)
        {
            var input = Feed(Mouse(30, 10, false), default, GamePadState.Default);
            if (input.PointerPressed) seen.Add($"press {input.PointerPosition.X}");
            if (input.PointerReleased) seen.Add("release");
        }
        Assert.Equal(["press 10", "release", "press 30", "release"], seen);
    }

    [Fact]
    public void The_enter_of_alt_enter_never_reaches_the_game()
    {
        // While HoldEnter is set, Enter is kept back on both ways in, the noted event and the
        // polled table. Left Alt still gets through, so only the one key is affected.
        feeder.HoldEnter = true;
        feeder.NoteKeyDown(EngineKey.Enter);
        // The cast works because the engine numbers these keys by their SDL scancodes.
        var input = FeedScancodes((int)EngineKey.LeftAlt, (int)EngineKey.Enter);
        Assert.False(input.IsDown(EngineKey.Enter));
        Assert.True(input.IsDown(EngineKey.LeftAlt));

        // The game never saw Enter go down, so the first frame without the hold counts as a fresh
        // press.
        feeder.HoldEnter = false;
        Assert.True(FeedScancodes((int)EngineKey.Enter).WasPressed(EngineKey.Enter));
    }
}

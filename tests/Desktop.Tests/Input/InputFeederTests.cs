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

    private InputState Feed(MouseState mouse, KeyboardState keys, GamePadState pad)
    {
        feeder.Feed(loop.Input, mouse, keys, pad);
        loop.Frame(); // the frame takes the snapshot the game reads
        return loop.Input;
    }

    private static MouseState Mouse(int x, int y, bool left) =>
        new(x, y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    [Fact]
    public void The_mouse_is_a_touch_at_its_window_position_while_the_left_button_is_down()
    {
        var input = Feed(Mouse(300, 200, true), default, default);
        Assert.Equal(new Vector2(300, 200), input.PointerPosition);
        Assert.True(input.PointerPressed);

        input = Feed(Mouse(310, 205, false), default, default);
        Assert.False(input.PointerDown);
        Assert.True(input.PointerReleased);
    }

    [Theory]
    [InlineData(Keys.Left, EngineKey.Left)]
    [InlineData(Keys.D, EngineKey.D)]
    [InlineData(Keys.Space, EngineKey.Space)]
    [InlineData(Keys.LeftShift, EngineKey.LeftShift)]
    [InlineData(Keys.X, EngineKey.X)]
    [InlineData(Keys.Escape, EngineKey.Escape)]
    public void Keys_map_onto_the_engine_keys(Keys key, EngineKey expected)
    {
        var input = Feed(default, new KeyboardState(key), default);

        Assert.True(input.IsDown(expected));
        for (var k = EngineKey.None + 1; k < EngineKey.Count; k++)
            if (k != expected) Assert.False(input.IsDown(k), $"{k} is down too");
    }

    [Fact]
    public void A_tap_between_two_updates_counts_as_down_for_one_frame()
    {
        feeder.NoteKeyDown(Keys.Space);
        feeder.NoteKeyDown(Keys.F1); // not a game key

        Assert.True(Feed(default, default, default).WasPressed(EngineKey.Space));
        Assert.True(Feed(default, default, default).WasReleased(EngineKey.Space));
    }

    [Fact]
    public void The_gamepad_gives_its_buttons_dpad_and_left_stick()
    {
        var pad = new GamePadState(
            new GamePadThumbSticks(new XnaVector2(-0.5f, 0.75f), XnaVector2.Zero),
            new GamePadTriggers(0, 0),
            new GamePadButtons(Buttons.A | Buttons.Start),
            new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Pressed, ButtonState.Released));

        var input = Feed(default, default, pad);

        Assert.True(input.PadConnected);
        Assert.True(input.IsDown(PadButton.A));
        Assert.True(input.IsDown(PadButton.Start));
        Assert.True(input.IsDown(PadButton.DPadLeft));
        Assert.False(input.IsDown(PadButton.B));
        Assert.False(input.IsDown(PadButton.DPadRight));
        // MonoGame's stick has y up, as the engine's does.
        Assert.Equal(-0.5f, input.PadStick.X, 3);
        Assert.Equal(0.75f, input.PadStick.Y, 3);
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
        feeder.NoteButton(120, 80, down: false);
        var input = Feed(Mouse(125, 82, false), default, default);
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(120, 80), input.PointerPosition);

        input = Feed(Mouse(125, 82, false), default, default);
        Assert.True(input.PointerReleased);
        input = Feed(Mouse(125, 82, false), default, default);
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
        for (int f = 0; f < 5; f++)
        {
            var input = Feed(Mouse(30, 10, false), default, default);
            if (input.PointerPressed) seen.Add($"press {input.PointerPosition.X}");
            if (input.PointerReleased) seen.Add("release");
        }
        Assert.Equal(["press 10", "release", "press 30", "release"], seen);
    }

    [Fact]
    public void The_enter_of_alt_enter_and_f11_never_reach_the_game()
    {
        feeder.HoldEnter = true;
        feeder.NoteKeyDown(Keys.Enter);
        var input = Feed(default, new KeyboardState(Keys.LeftAlt, Keys.Enter, Keys.F11), default);
        Assert.False(input.IsDown(EngineKey.Enter));
        Assert.False(input.IsDown(EngineKey.F11));
        Assert.True(input.IsDown(EngineKey.LeftAlt));

        feeder.HoldEnter = false;
        Assert.True(Feed(default, new KeyboardState(Keys.Enter), default).WasPressed(EngineKey.Enter));
    }
}

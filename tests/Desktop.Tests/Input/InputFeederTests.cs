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
}

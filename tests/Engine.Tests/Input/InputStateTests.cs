/*
 * Feeds raw device state into a loop's input and checks what game code then reads. The setters are
 * called between frames, and loop.Frame turns their latest values into the current state and the
 * former state into the previous one. Pressed, released and moved all come from that pair, so the
 * tests run one frame to see a change and a second to see it pass.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Input;

namespace Sparkhop.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly FrameLoop loop = new();
    private InputState Input => loop.Input;

    public void Dispose() => loop.Dispose();

    [Fact]
    public void Every_pad_slot_is_read_and_a_press_on_any_of_them_counts()
    {
        Input.SetPadConnected(5, true);
        Input.SetPad(5, PadButton.DPadLeft, true);
        Input.SetAxis(5, PadAxis.LeftX, -0.8f);
        loop.Frame();

        Assert.True(Input.IsDown(5, PadButton.DPadLeft));
        Assert.False(Input.IsDown(0, PadButton.DPadLeft));
        Assert.True(Input.WasPressed(PadButton.DPadLeft)); // any pad
        Assert.Equal(5, Input.LastPad);
        Assert.Equal(-0.8f, Input.PadStick.X, 3);
        Assert.True(Input.PadPressedThisFrame(out int slot, out var button));
        Assert.Equal((5, PadButton.DPadLeft), (slot, button));

        // No setter is called before this frame: a button keeps its last value until it is set
        // again, so it reads as held.
        loop.Frame();
        Assert.True(Input.IsDown(PadButton.DPadLeft));
        Assert.False(Input.WasPressed(PadButton.DPadLeft)); // held, not pressed again
        Assert.False(Input.PadPressedThisFrame(out _, out _));
    }

    [Fact]
    public void A_pad_that_goes_away_reads_as_released_and_the_last_used_pad_moves_with_use()
    {
        // Setting a button is enough for pad 0 to be read; it is not connected explicitly, unlike
        // pad 2.
        Input.SetPad(0, PadButton.A, true);
        Input.SetPadConnected(2, true);
        loop.Frame();
        Assert.Equal(0, Input.LastPad);

        // A stick pushed past half way is use; a small drift is not.
        Input.SetAxis(2, PadAxis.RightX, 0.2f);
        loop.Frame();
        Assert.Equal(0, Input.LastPad);
        Input.SetAxis(2, PadAxis.RightX, 0.9f);
        loop.Frame();
        Assert.Equal(2, Input.LastPad);

        Input.SetPadConnected(0, false);
        loop.Frame();
        Assert.False(Input.IsDown(PadButton.A));
        Assert.True(Input.WasDown(PadButton.A)); // so an action held on it ends as a release
        // Pad 2 is still there, and one connected pad is enough.
        Assert.True(Input.PadConnected);
        Input.SetPadConnected(2, false);
        loop.Frame();
        Assert.False(Input.PadConnected);
        Assert.Equal(Vector2.Zero, Input.PadStick);
    }

    [Fact]
    public void Keys_by_position_cover_the_whole_keyboard_and_report_the_key_pressed_first()
    {
        Input.SetKey(Key.NonUsBackslash, true);
        Input.SetKey(Key.RightSuper, true);
        loop.Frame();
        Assert.True(Input.IsDown(Key.RightSuper));
        // Both keys go down in the same frame but only one is reported. With both still held in
        // the next frame, the answer is Key.None.
        Assert.Equal(Key.NonUsBackslash, Input.KeyPressedThisFrame());
        loop.Frame();
        Assert.Equal(Key.None, Input.KeyPressedThisFrame());
        Assert.True(Input.WasDown(Key.RightSuper));

        // Values outside the table are ignored rather than thrown on.
        Input.SetKey((Key)999, true);
        Assert.False(Input.IsDown((Key)999));
    }

    [Fact]
    public void The_pointer_counts_as_moved_only_in_the_frame_it_moves()
    {
        Input.SetPointer(new Vector2(10, 10), false);
        loop.Frame();
        Assert.True(Input.PointerMoved);
        // The position is not set again before this frame, so the flag drops without the caller
        // resetting it.
        loop.Frame();
        Assert.False(Input.PointerMoved);
    }
}

/*
 * Checks the on-screen joystick: dragging, letting go, resetting, and the other sources that steer
 * it when no pointer holds it. Pointer positions are given in canvas units from the stick's centre
 * and turned into screen pixels by At, then sent through the fixture's Press, Move and Release.
 * The tests read the stick's value and the handle's position, which should agree.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Input;
using Sparkhop.Engine.UI;

namespace Sparkhop.Engine.Tests.UI;

public class JoystickTests
{
    private readonly UiFixture f;
    private readonly Joystick stick;
    private readonly RectTransform handle;
    private readonly Vector2 centre;

    /// <summary>A 200 × 200 base at (-600, -200) with a 80 × 80 handle: a reach of 100 units.</summary>
    public JoystickTests() : this(new UiFixture()) { }

    /// <summary>
    /// Lets a test build a second set with another screen size. xUnit uses the public constructor,
    /// which passes on a default fixture.
    /// </summary>
    private JoystickTests(UiFixture fixture)
    {
        f = fixture;
        var area = f.Image("joystick", new(-600, -200), new(200, 200));
        stick = area.AddComponent(new Joystick());
        var knob = f.Image("handle", Vector2.Zero, new(80, 80), area);
        handle = knob.GetRequired<RectTransform>();
        stick.Handle = handle;
        centre = f.Canvas.CanvasToScreen(new Vector2(-600, -200));
    }

    /// <summary>
    /// Flips y, because the canvas counts up and the screen counts down, and scales units to
    /// pixels. On a 1280-wide screen, 25 units come to about 16.7 pixels.
    /// </summary>
    private Vector2 At(float dx, float dy) => centre + new Vector2(dx, -dy) * f.Canvas.ScaleFactor;

    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]
    [InlineData(-100, 0, -1f, 0f)]
    [InlineData(400, 0, 1f, 0f)]
    [InlineData(0, -30, 0f, -0.3f)]
    [InlineData(300, 300, 0.7071f, 0.7071f)] // pulled far on a diagonal: clamped to the rim, not the square
    public void The_value_is_the_offset_over_the_reach_clamped_to_the_rim(float dx, float dy, float h, float v)
    {
        // The press has to land on the base to grab the stick; the move may then go far outside
        // it, as the 400 case does.
        f.Press(At(0, 0));
        f.Move(At(dx, dy));
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        // The handle stops at the rim as well: its offset is the clamped value times the reach of
        // 100.
        Assert.True(Vector2.Distance(new Vector2(h, v) * 100, handle.AnchoredPosition) < 1e-2f);
    }

    [Fact]
    public void The_stick_works_the_same_on_a_scaled_canvas()
    {
        var g = new JoystickTests(new UiFixture(1280, 720));
        g.f.Press(g.At(25, 0));
        Assert.Equal(0.25f, g.stick.Horizontal, 3);
        // The handle sits under the pointer.
        Assert.True(Vector2.Distance(g.handle.CanvasPosition, new Vector2(-575, -200)) < 1e-2f);
    }

    [Fact]
    public void Release_returns_the_value_to_zero_and_recentres_the_handle()
    {
        f.Press(At(80, 0));
        Assert.True(stick.IsHeld);
        f.Release(At(500, 500)); // wherever it is let go
        Assert.False(stick.IsHeld);
        Assert.Equal(0, stick.Horizontal);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);

        // A press outside the base does not grab it, and nor does one once it is hidden.
        f.Press(At(150, 0));
        Assert.False(stick.IsHeld);
        f.Release(At(150, 0));
        stick.SceneObject.SetActive(false);
        f.Press(At(0, 0));
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void Deactivating_the_stick_while_held_lets_it_go()
    {
        f.Press(At(60, 0));
        stick.SceneObject.SetActive(false);
        Assert.Equal(0, stick.Horizontal);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
        stick.SceneObject.SetActive(true);
        // Showing the stick again does not resume the old drag, even though the pointer was never
        // released.
        f.Move(At(90, 0));
        Assert.False(stick.IsHeld);
        Assert.Equal(0, stick.Horizontal);
    }

    [Fact]
    public void Resetting_input_and_handle_holds_until_the_pointer_moves_again()
    {
        f.Press(At(70, 0));
        stick.ResetInput();
        stick.ResetHandle();
        f.Move(At(70, 0)); // a frame without movement
        Assert.Equal(0, stick.Horizontal);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
        // A real movement takes hold again, and the value is measured from the centre, not from
        // where the reset happened: -40 of 100 gives -0.4.
        f.Move(At(-40, 0));
        Assert.Equal(-0.4f, stick.Horizontal, 3);
    }

    [Fact]
    public void Without_a_pointer_the_external_value_then_the_fallback_steer_it()
    {
        stick.External = new Vector2(-0.5f, 0);
        f.Loop.Frame();
        Assert.Equal(-0.5f, stick.Horizontal);
        Assert.Equal(new Vector2(-50, 0), handle.AnchoredPosition);

        // The pointer wins while it holds the stick.
        f.Press(At(30, 0));
        Assert.Equal(0.3f, stick.Horizontal, 3);
        f.Release(At(30, 0));
        // Letting go does not clear External, so its value takes over again at once.
        Assert.Equal(-0.5f, stick.Horizontal);

        // Then the fallback, read each time and kept inside -1..1; the handle follows it.
        var fed = new Vector2(3f, 0);
        // The lambda captures the variable itself, so assigning fed later changes what the stick
        // reads.
        stick.Fallback = () => fed;
        Assert.Equal(-0.5f, stick.Horizontal); // the external value still wins
        // Also clears External, which is what lets the fallback through.
        stick.ResetInput();
        // Read without a frame in between: the value is worked out on demand, with 3 cut to 1. The
        // handle is checked only after the next frame.
        Assert.Equal(1f, stick.Horizontal);
        fed = new Vector2(-0.6f, 0.2f);
        f.Loop.Frame();
        Assert.Equal(-0.6f, stick.Horizontal, 3);
        Assert.Equal(-60f, handle.AnchoredPosition.X, 3);
        Assert.Equal(20f, handle.AnchoredPosition.Y, 3);

        stick.Fallback = null;
        Assert.Equal(0f, stick.Horizontal);
    }
}

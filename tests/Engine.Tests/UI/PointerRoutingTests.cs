/*
 * Drives the UI's pointer handling through a real frame loop and checks which button gets a press,
 * a hold or a click. Tests put buttons on the fixture's canvas, each adding its name to the shared
 * click list, then set the pointer and run frames through Press, Move, Release and Tap. The
 * assertions read that list, the buttons' held and pressed state, and what the UI system has
 * captured. xUnit makes a new instance for each test, so fixture and list start fresh; within a
 * test the clicks add up until the list is cleared.
 */
using Sparkhop.Engine.UI;

namespace Sparkhop.Engine.Tests.UI;

public class PointerRoutingTests
{
    private readonly UiFixture f = new();
    private readonly List<string> clicks = new();
    /// <summary>
    /// Canvas point (0, 0) is pixel (960, 540), the middle of the fixture's default screen.
    /// </summary>
    private static readonly Vector2 Centre = UiFixture.Px(0, 0);

    [Fact]
    public void The_topmost_button_takes_the_click_and_the_one_below_does_not()
    {
        f.Button("below", Vector2.Zero, new(300, 300), clicks);
        // Spans x from -50 to 250 while the lower one spans -150 to 150, so 50 hits both and -120
        // hits the lower one alone.
        var above = f.Button("above", new(100, 0), new(300, 300), clicks);
        f.Tap(UiFixture.Px(50, 0));       // where both overlap
        f.Tap(UiFixture.Px(-120, 0));     // only the one below
        Assert.Equal(["above", "below"], clicks);

        // Bringing the lower one to the top turns it round.
        clicks.Clear();
        // Child 0 is the button made first; later siblings are on top, so moving it last puts it
        // above.
        f.CanvasObject.Transform.GetChild(0).SetAsLastSibling();
        f.Tap(UiFixture.Px(50, 0));
        Assert.Equal(["below"], clicks);

        // A canvas with a higher sort order is above, whenever it was made.
        clicks.Clear();
        // 3 against 2: the first canvas must win although the other is made later and its button
        // also covers x = 50.
        f.Canvas.SortOrder = 3;
        var other = f.AddCanvas("other", 2);
        f.Button("other", new(50, 0), new(50, 50), clicks, other);
        f.Tap(UiFixture.Px(50, 0));
        Assert.Equal(["below"], clicks);
        Assert.False(above.IsHeld);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer_and_still_blocks_what_is_below()
    {
        f.Button("below", Vector2.Zero, new(300, 300), clicks);
        var off = f.Button("off", Vector2.Zero, new(100, 100), clicks);
        int presses = 0;
        off.OnPress.Add(() => presses++);
        off.Interactable = false;

        // The disabled button covers the centre, so nothing is captured, not even the larger
        // button under it.
        f.Press(Centre);
        Assert.False(off.IsHeld);
        Assert.Null(f.Ui.Captured);
        f.Release(Centre);
        // A direct call must be ignored as well; the empty list below covers both this and the
        // pointer.
        off.Click();
        Assert.Empty(clicks);
        Assert.Equal(0, presses);

        off.Interactable = true;
        f.Tap(Centre);
        Assert.Equal(["off"], clicks);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        var a = f.Button("a", new(-200, 0), new(100, 100), clicks);
        f.Button("b", new(200, 0), new(100, 100), clicks);
        var onA = UiFixture.Px(-200, 0);
        var onB = UiFixture.Px(200, 0);
        var nowhere = UiFixture.Px(0, 400);

        // Pressed on a, released off it: no click, and the pressed look follows the pointer.
        f.Press(onA);
        Assert.True(a.IsPressed);
        // The hold lasts until the release, while IsPressed also needs the pointer to be over the
        // button.
        f.Move(nowhere);
        Assert.True(a.IsHeld);
        Assert.False(a.IsPressed);
        f.Release(nowhere);
        // Pressed on a, released on b: no click for either.
        f.Press(onA);
        f.Move(onB);
        f.Release(onB);
        // Pressed elsewhere, dragged onto a: no click.
        f.Press(nowhere);
        f.Move(onA);
        f.Release(onA);
        // One check for all three sequences above, as the list is not cleared between them.
        Assert.Empty(clicks);

        // Out and back in before the release still clicks.
        f.Press(onA);
        f.Move(nowhere);
        f.Move(onA);
        f.Release(onA);
        // A press and release between two frames still counts.
        f.Loop.Input.SetPointer(onB, true);
        f.Loop.Input.SetPointer(onB, false);
        // Two frames are needed: the first delivers the press and the second the release, which
        // makes the click.
        f.Loop.Frame();
        f.Loop.Frame();
        Assert.Equal(["a", "b"], clicks);
    }

    [Fact]
    public void A_click_reported_as_a_press_and_a_release_inside_one_frame_clicks_where_it_was_pressed()
    {
        f.Button("a", new(-200, 0), new(100, 100), clicks);
        var onA = UiFixture.Px(-200, 0);
        // By the time of the frame the pointer has moved off and the polled button is up again.
        f.Loop.Input.SetPointer(UiFixture.Px(0, 400), false);
        // Each event carries its own position, so the click must land on a although the polled
        // pointer is elsewhere.
        f.Loop.Input.PointerEvent(onA, true);
        f.Loop.Input.PointerEvent(onA, false);
        f.Loop.Frame();
        // This frame reports the press alone; the queued release waits for the next one, so there
        // is no click yet.
        Assert.True(f.Loop.Input.PointerPressed);
        Assert.Empty(clicks);
        f.Loop.Frame();
        Assert.True(f.Loop.Input.PointerReleased);
        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void A_raycast_target_panel_swallows_the_press_unless_it_lets_it_through()
    {
        f.Button("button", Vector2.Zero, new(100, 100), clicks);
        // Covers the whole canvas and is made after the button, so it lies on top of it.
        var dimmer = f.Image("dimmer", Vector2.Zero, new(1920, 1080));
        var image = dimmer.GetRequired<UiImage>();
        image.Alpha = 0; // even fully faded
        f.Tap(Centre);
        Assert.Empty(clicks);
        Assert.True(f.Ui.PointerOverUi);

        // Two separate ways to let the press through: still active but no raycast target, then the
        // whole object inactive. Each tap adds one click.
        image.RaycastTarget = false;
        f.Tap(Centre);
        dimmer.SetActive(false);
        f.Tap(Centre);
        Assert.Equal(["button", "button"], clicks);

        f.Release(UiFixture.Px(600, 0));
        Assert.False(f.Ui.PointerOverUi);
    }

    [Fact]
    public void A_press_on_a_child_of_a_button_goes_to_the_button()
    {
        var button = f.Button("button", Vector2.Zero, new(300, 100), clicks);
        // The caption sticks out of the button; it still belongs to it.
        f.Image("caption", new(200, 0), new(200, 50), button.SceneObject);
        // The button ends at x = 150 and the caption runs from 100 to 300, so 250 hits the caption
        // alone and the press has to climb to its parent.
        f.Tap(UiFixture.Px(250, 0));
        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void A_button_deactivated_or_disabled_while_held_does_not_click_on_release()
    {
        var button = f.Button("b", Vector2.Zero, new(100, 100), clicks);
        f.Press(Centre);
        // No frame runs between hiding and showing, so the hold has to end at the deactivation
        // itself; a check once per frame would miss it.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true); // hidden and shown again between two frames
        f.Release(Centre);

        f.Press(Centre);
        button.SceneObject.SetActive(false);
        // Here a frame does run while the button is hidden, with the pointer still inside its
        // area.
        f.Move(Centre + Vector2.One);
        button.SceneObject.SetActive(true);
        f.Release(Centre);
        Assert.False(button.IsHeld);

        f.Press(Centre);
        button.Interactable = false;
        f.Loop.Frame();
        button.Interactable = true;
        f.Release(Centre);
        Assert.Empty(clicks);
        Assert.Null(f.Ui.Captured);
    }

    [Fact]
    public void Click_handlers_run_in_order_before_behaviours_of_the_same_frame_and_a_failing_one_is_removed_without_stopping_the_rest()
    {
        var button = f.Button("b", Vector2.Zero, new(100, 100), clicks);
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => clicks.Add("third"));
        var watcher = new Sparkhop.Engine.Core.SceneObject("watcher");
        // Shares the click list, so it can tell how many handlers had run by the time behaviours
        // get their turn.
        var probe = watcher.AddComponent(new FrameProbe { Clicks = clicks });
        f.Loop.ActiveScene.Add(watcher);
        f.Tap(Centre);
        Assert.Equal(["b", "third"], clicks);
        // Both surviving handlers had added their names by then; clicks sent after the behaviours
        // would leave 0 here.
        Assert.Equal(2, probe.SeenAtRelease);
        var error = Assert.Single(Sparkhop.Tests.Support.TestLog.Take(Sparkhop.Engine.Core.LogLevel.Error));
        Assert.StartsWith("UI handler ", error.FirstLine);
        Assert.EndsWith(" on 'Canvas/b' failed and was removed: InvalidOperationException: boom", error.FirstLine);
        // Removed: the next click runs the others only.
        clicks.Clear();
        f.Tap(Centre);
        Assert.Equal(["b", "third"], clicks);
        Assert.Empty(Sparkhop.Tests.Support.TestLog.Take(Sparkhop.Engine.Core.LogLevel.Error));
    }

    private sealed class FrameProbe : Sparkhop.Engine.Core.Behaviour
    {
        public required List<string> Clicks { get; init; }
        /// <summary>
        /// -1 means no release was seen, which 0 could not tell apart from a release with no clicks
        /// yet.
        /// </summary>
        public int SeenAtRelease = -1;

        protected override void OnFrame()
        {
            var input = Sparkhop.Engine.Core.FrameLoop.Current!.Input;
            if (input.PointerReleased) SeenAtRelease = Clicks.Count;
        }
    }
}

/*
 * Sends key presses through the frame loop and checks which popup, choice or quit request comes of
 * them. Each test builds a game or the home screen first, because Press needs its loop and Keys
 * reads the component from the manager in the static PCtr. Press spends two frames; the Frames
 * calls after it leave time for routines that finish later. The focus tests use Collect to list
 * the buttons on show, and the rectangle helpers to compare what is drawn around the chosen one.
 */
using Sparkhop.Engine.Input;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Popups;

/// <summary>The popups by keyboard: Escape goes back, the arrows choose a button, Enter presses it.</summary>
public class PopupKeysTests
{
    /// <summary>
    /// The key is down for one frame and up for the next, so two calls with the same key count as
    /// two separate presses.
    /// </summary>
    private static void Press(FrameLoop loop, Key key)
    {
        loop.Input.SetKey(key, true);
        loop.Frame();
        loop.Input.SetKey(key, false);
        loop.Frame();
    }

    private static PopupKeys Keys => PCtr.ins!.SceneObject.GetRequired<PopupKeys>();

    [Fact]
    public void Escape_opens_the_settings_in_play_and_a_second_escape_takes_the_way_back()
    {
        using var h = new GameHarness(
            "..........",
            ".P......F.",
            "##########");
        h.Settle();
        Press(h.Loop, Key.Escape);
        h.Frames(5);
        // The key that opened the popup did not also close it.
        Assert.True(PCtr.popSetting!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        Press(h.Loop, Key.Escape);
        h.Frames(40);
        Assert.False(PCtr.popSetting.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(h.Hero.Frize);
    }

    [Fact]
    public void Escape_refuses_the_revive_only_once_the_refusal_is_shown_and_asks_to_quit_on_home()
    {
        using (var home = new HomeAtLaunch())
        {
            Press(home.Loop, Key.Escape);
            home.Frames(60);
            Assert.True(PCtr.popHome!.ActiveSelf);
            // Only entries ending in "true", the shows, are compared, so recorded hides do not
            // matter, while a second show from the one Escape would fail.
            Assert.Equal(["PConfirm 3 true"], PCtr.Requests.Where(r => r.EndsWith("true", StringComparison.Ordinal)));
            Assert.Equal("Quit Sparkhop?", PCtr.popConfirm!.GetRequired<PConfirm>().txContent!.Text);
            Press(home.Loop, Key.Escape); // no: back to the title screen
            home.Frames(60);
            Assert.False(PCtr.popConfirm.ActiveSelf);
            Assert.False(home.Loop.QuitRequested);

            Press(home.Loop, Key.Escape);
            home.Frames(60);
            PCtr.popConfirm.GetRequired<PConfirm>().btYes!.Click();
            home.Frames(2);
            Assert.True(home.Loop.QuitRequested);
        }

        // The block above has disposed the home loop before this game starts, because both work
        // through the same static PCtr.
        using var h = new GameHarness(
            "..........",
            ".P......F.",
            "##########");
        PCtr._PReviva(true);
        h.Frames(30);
        Press(h.Loop, Key.Escape);
        h.Frames(60);
        Assert.True(PCtr.popReviva!.ActiveSelf);
        Assert.False(PCtr.popGameOver is { ActiveSelf: true });

        // Up to here 30 + 2 + 60 = 92 frames have passed, about 1.5 s at sixty a second. With 180
        // more it is about 4.5 s: past the three seconds of the refusal button, yet well short of
        // the ten at which the popup refuses by itself, so the game over below comes from the key.
        h.Frames(180); // the refusal button shows after three seconds
        Press(h.Loop, Key.Escape);
        h.Frames(60);
        Assert.False(PCtr.popReviva.ActiveSelf);
        Assert.True(PCtr.popGameOver!.ActiveSelf);
    }

    [Fact]
    public void The_arrows_walk_the_buttons_of_the_topmost_popup_and_enter_presses_the_chosen_one()
    {
        using var home = new HomeAtLaunch();
        var loop = home.Loop;
        Assert.Null(Keys.Focused);

        Press(loop, Key.Right);
        var first = Keys.Focused;
        Assert.NotNull(first);
        Assert.True(first!.SceneObject.Transform.IsChildOf(PCtr.popHome!.Transform));
        var pointer = PCtr.ins!.Transform.Find("focus pointer")!.SceneObject;
        Assert.True(pointer.ActiveSelf);

        // Every button of the home screen can be reached with the arrows alone.
        var reached = new HashSet<Button> { first };
        foreach (var key in new[] { Key.Left, Key.Left, Key.Up, Key.Right, Key.Right, Key.Right, Key.Down, Key.Down, Key.Left, Key.Left, Key.Up })
        {
            Press(loop, key);
            reached.Add(Keys.Focused!);
        }
        var all = new List<Button>();
        Collect(PCtr.popHome.Transform, all);
        // The set drops buttons visited twice, so equal counts mean that the walk chose as many
        // different buttons as the popup shows. The key list follows the layout of the home screen
        // and has to change with it.
        Assert.Equal(all.Count, reached.Count);

        int clicks = 0;
        Keys.Focused!.OnClick.Add(() => clicks++);
        Press(loop, Key.Enter);
        Assert.Equal(1, clicks);

        // A mouse press puts the pointer away again.
        loop.Input.SetPointer(new Vector2(5, 5), true);
        loop.Frame();
        loop.Input.SetPointer(new Vector2(5, 5), false);
        loop.Frame();
        Assert.False(pointer.ActiveSelf);
    }

    [Fact]
    public void The_pointer_and_the_halo_of_the_chosen_button_never_cover_a_neighbour()
    {
        using var home = new HomeAtLaunch();
        var loop = home.Loop;
        PCtr._PChoiceStage(true);
        home.Frames(60);
        var buttons = new List<Button>();
        Collect(PCtr.popChoiceStage!.Transform, buttons);
        var pointer = PCtr.ins!.Transform.Find("focus pointer")!.SceneObject.GetRequired<RectTransform>();
        var seen = new HashSet<Button>();
        // Along every row of the grid and back, then down a column: the densest place of any screen.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Right, Key.Down, Key.Left, Key.Left, Key.Left, Key.Down, Key.Right, Key.Down, Key.Left, Key.Up, Key.Up })
        {
            Press(loop, key);
            var focused = Keys.Focused!;
            seen.Add(focused);
            var mine = Rect(focused);
            // The halo is looked up beside the chosen button, under the same parent, so it is
            // fetched again after each press.
            var halo = focused.SceneObject.Transform.Parent!.Find("focus halo")!.SceneObject.GetRequired<RectTransform>().CanvasRect;
            Assert.True(Inside(pointer.CanvasRect, mine, 1f), $"the pointer {pointer.CanvasRect} leaves {focused.SceneObject.Name} {mine}");
            foreach (var other in buttons)
                if (other != focused)
                {
                    Assert.False(Overlap(halo, Rect(other)), $"the halo of {focused.SceneObject.Name} covers {other.SceneObject.Name}");
                    Assert.False(Overlap(pointer.CanvasRect, Rect(other)), $"the pointer on {focused.SceneObject.Name} covers {other.SceneObject.Name}");
                }
        }
        // Guards against a walk that stands still: the overlap checks would then pass again and
        // again on the same few buttons.
        Assert.True(seen.Count >= 8, $"only {seen.Count} buttons were chosen");
    }

    private static UiRect Rect(Button b) => b.SceneObject.GetRequired<RectTransform>().CanvasRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with a from 0 to
    /// 10 and b from 10 to 20, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static bool Inside(UiRect inner, UiRect outer, float slack) =>
        inner.Min.X >= outer.Min.X - slack && inner.Min.Y >= outer.Min.Y - slack && inner.Max.X <= outer.Max.X + slack && inner.Max.Y <= outer.Max.Y + slack;

    /// <summary>
    /// Goes depth first and appends to the caller's list. An inactive object ends its branch, since
    /// its children can still have ActiveSelf true while nobody sees them.
    /// </summary>
    private static void Collect(Transform t, List<Button> into)
    {
        if (!t.SceneObject.ActiveSelf) return;
        if (t.SceneObject.GetComponent<Button>() is { AcceptsPointer: true } b) into.Add(b);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}

/*
 * Opens the stage selection with a chosen unlock state and checks its pages, its buttons and what
 * a tap leads to. Open prepares the DT values before it shows the popup, then clears the sound
 * record, so that Clicks counts only what the test does. Tests use Button.Click for the logic
 * alone and Tap where the pointer's way through the screen matters. An accepted choice acts only
 * after the closing routine, so the tests look at the state both before and after that wait. Stage
 * numbers in the code start at 0, those on the buttons at 1.
 */
using System.Globalization;
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Popups;

/// <summary>The stage selection popup in the real game scene, opened over the running help stage.</summary>
public class StageSelectTests
{
    /// <summary>
    /// At sixty frames a second 0.6 s is 36 frames. Tests wait somewhat less to see that nothing
    /// has happened yet, a little more to see the result, and twice as long to show that no action
    /// is pending.
    /// </summary>
    private const int FramesPerTap = 36; // the close routine's 0.6 s of real time

    /// <summary>The game with the first <paramref name="open"/> stages open (state 1 unless given) and the popup showing.</summary>
    private static GameHarness Open(int open, Dictionary<int, int>? states = null)
    {
        var h = new GameHarness();
        DT.TOTAL_STAGE_UNLOCK = open;
        // The loop is bounded by StageCount, not by open, so a damaged count such as 500 stays
        // within the stages, and 0 leaves them all locked. The overrides come afterwards and win
        // over these values.
        for (int i = 0; i < DT.StageCount; i++) DT.STAGE_STATES[i] = i < open ? 1 : 0;
        foreach (var (stage, state) in states ?? new()) DT.STAGE_STATES[stage] = state;
        PCtr._PChoiceStage(true);
        h.Frames(1);
        AudioSystem.Played.Clear();
        return h;
    }

    private static PChoiceStage Popup => PCtr.popChoiceStage!.GetRequired<PChoiceStage>();

    /// <summary>
    /// The click sound marks a tap that was taken: a refused one leaves the count as it was.
    /// </summary>
    private static int Clicks => AudioSystem.Played.CountOf("_bt");

    /// <summary>
    /// The index is the place on the current page, 0 to 15, not the stage: on page 2, place 5 is
    /// stage index 21.
    /// </summary>
    private static Button StageButton(PChoiceStage p, int i) => p.imgBtChoice[i].SceneObject.GetRequired<Button>();

    /// <summary>A press and a release of the pointer on the middle of a control, as a player's tap.</summary>
    private static void Tap(GameHarness h, Component control)
    {
        var rt = control.SceneObject.GetRequired<RectTransform>();
        // The pointer works in screen coordinates, while the rectangle is in canvas units, so the
        // centre has to be converted first.
        var at = rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center);
        h.Input.SetPointer(at, true);
        h.Frames(1);
        h.Input.SetPointer(at, false);
        h.Frames(1);
    }

    /// <summary>Every button shows stage (page − 1) × 16 + i with the face, number and stars of its state.</summary>
    private static void AssertPage(PChoiceStage p, int page)
    {
        Assert.Equal(page, p.nl);
        Assert.Equal(page + "/6", p.txNumPage!.Text);
        for (int i = 0; i < 16; i++)
        {
            int stage = (page - 1) * 16 + i, state = DT.STAGE_STATES[stage];
            bool open = state > 0;
            Assert.Equal(stage, p.nx[i]);
            Assert.Equal((stage + 1).ToString("00", CultureInfo.InvariantCulture), p.txNumber[i].Text);
            Assert.Same(open ? PopupArt.StageOpen : PopupArt.StageLocked, p.imgBtChoice[i].Sprite);
            // A sprite swapped without resizing its image would fail here.
            Assert.Equal(p.imgBtChoice[i].NativeSize, p.imgBtChoice[i].RectTransform!.Size);
            Assert.True(p.txNumber[i].SceneObject.ActiveSelf); // locked stages show their number too, dimmed
            Assert.Equal(open, p.txNumber[i].Color == Sparkhop.Engine.Rendering.Color.White);
            Assert.Equal(open, p.imgStar[i].SceneObject.ActiveSelf);
            // States 1 to 4 stand for 0 to 3 stars, hence state - 1: state 4 takes picture 3. A
            // locked stage has state 0 and takes picture 0, which avoids index -1; its star image
            // is hidden anyway.
            Assert.Same(PopupArt.StageStars[open ? state - 1 : 0], p.imgStar[i].Sprite);
        }
    }

    /// <summary>
    /// The counts sit on the page borders: 16 is the last stage of page 1, 17 the first of page 2,
    /// since (17 - 1) / 16 + 1 = 2, and 96 = 6 × 16 ends the last page.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(16, 1)]
    [InlineData(17, 2)]
    [InlineData(33, 3)]
    [InlineData(96, 6)]
    // A damaged count still lands on one of the six pages.
    [InlineData(0, 1)]
    [InlineData(500, 6)]
    public void It_opens_on_the_page_of_the_last_open_stage(int unlocked, int page)
    {
        using var h = Open(unlocked);
        AssertPage(Popup, page);
        Assert.Equal(page != 1, Popup.btArrowLeft!.Interactable);
        Assert.Equal(page != 6, Popup.btArrowRight!.Interactable);
        Assert.Equal(0, Clicks);
    }

    [Fact]
    public void The_arrows_page_through_all_six_pages_and_do_nothing_silently_at_either_end()
    {
        using var h = Open(1);
        var p = Popup;
        Assert.False(p.btArrowLeft!.Interactable);
        p.btArrowLeft.Click();
        // The argument 1 pages back and 2 pages forward. The disabled arrow stops only Click, so
        // the handler has to check for the first page itself.
        p.changePage(1); // the handler itself, as if the arrow were reached another way
        Assert.Equal(1, p.nl);
        Assert.Equal(0, Clicks);

        for (int page = 2; page <= 6; page++)
        {
            p.btArrowRight!.Click();
            Assert.Equal(page, p.nl);
            Assert.Equal(page + "/6", p.txNumPage!.Text);
        }
        Assert.Equal(5, Clicks);
        Assert.False(p.btArrowRight!.Interactable);
        Assert.True(p.btArrowLeft.Interactable);
        p.changePage(2);
        Assert.Equal(6, p.nl);
        Assert.Equal(5, Clicks);

        p.btArrowLeft.Click();
        Assert.Equal(5, p.nl);
        Assert.Equal(6, Clicks);
        p.changePage(7); // not an arrow: nothing
        Assert.Equal(5, p.nl);
        Assert.Equal(6, Clicks);
    }

    [Fact]
    public void Page_two_shows_stages_17_to_32_with_their_own_states_and_paging_back_redraws_page_one()
    {
        // Every state on both pages: stars 0..3 earned, open without a star, locked.
        var states = new Dictionary<int, int> { [0] = 4, [1] = 3, [2] = 2, [16] = 4, [17] = 3, [18] = 2, [19] = 1, [20] = 1 };
        // With 21 stages open the newest has index 20, which puts the popup on page 2 at once.
        using var h = Open(21, states);
        var p = Popup;
        AssertPage(p, 2);
        Assert.Equal(new[] { "17", "32" }, new[] { p.txNumber[0].Text, p.txNumber[15].Text });
        Assert.Same(PopupArt.StageStars[3], p.imgStar[0].Sprite);
        Assert.False(p.imgStar[5].SceneObject.ActiveSelf); // stage 22 is locked

        p.btArrowLeft!.Click();
        AssertPage(p, 1);
        Assert.True(p.imgStar[15].SceneObject.ActiveSelf); // stage 16 is open; its button was locked on page 2
    }

    [Fact]
    public void A_locked_stage_only_clicks_and_becomes_the_current_stage_and_later_taps_still_count()
    {
        using var h = Open(2);
        var p = Popup;
        // Kept to compare by reference: the same object later means that no stage was started in
        // between.
        var running = GCtr.StageIsRun;
        var mask = GCtr.ins!.MaskTransition!.SceneObject;

        StageButton(p, 5).Click();
        Assert.Equal(1, Clicks);
        Assert.Equal(5, GCtr.Stage);
        Assert.True(p.checkClick);
        Assert.False(mask.ActiveSelf);
        h.Frames(FramesPerTap * 2);
        Assert.True(PCtr.popChoiceStage!.ActiveSelf);
        Assert.Same(running, GCtr.StageIsRun);

        StageButton(p, 9).Click();
        Assert.Equal(2, Clicks);
        Assert.Equal(9, GCtr.Stage);

        StageButton(p, 1).Click(); // open: this one is taken
        Assert.Equal(3, Clicks);
        Assert.Equal(1, GCtr.Stage);
        Assert.False(p.checkClick);
        Assert.True(mask.ActiveSelf);
    }

    [Fact]
    public void An_open_stage_tapped_on_screen_starts_after_the_mask_closes_and_a_second_tap_meanwhile_is_ignored()
    {
        using var h = Open(3);
        var p = Popup;
        var running = GCtr.StageIsRun;
        // Set by hand because this popup was opened over a running stage; starting the chosen
        // stage has to clear it.
        PCtr.gamePause = true; // as the home popup leaves it

        Tap(h, StageButton(p, 2));
        Assert.Equal(1, Clicks);
        Assert.Equal(2, GCtr.Stage);
        Assert.True(GCtr.ins!.MaskTransition!.SceneObject.ActiveSelf);

        // The closing mask already covers the screen, so the lock is tried through the buttons themselves.
        StageButton(p, 1).Click();
        p.btBackToGame!.Click();
        Assert.Equal(1, Clicks);
        Assert.Equal(2, GCtr.Stage);
        Assert.False(p.uncl!.ActiveSelf);

        // The tap itself took 2 frames, so 2 + 28 = 30 frames make the 0.5 s. The 10 frames
        // further down bring the wait after the release to 38, just past the routine's 36.
        h.Frames(FramesPerTap - 8); // 0.5 s after the first tap
        Assert.Same(running, GCtr.StageIsRun);
        Assert.True(PCtr.popChoiceStage!.ActiveSelf);
        Assert.True(PCtr.gamePause);

        h.Frames(10);
        Assert.NotSame(running, GCtr.StageIsRun);
        Assert.NotNull(GCtr.StageIsRun);
        Assert.False(PCtr.popChoiceStage.ActiveSelf);
        Assert.False(PCtr.gamePause);
        Assert.Equal(2, GCtr.Stage);
        Assert.False(PCtr.popHome?.ActiveSelf ?? false);
    }

    [Fact]
    public void An_open_stage_this_build_does_not_package_leaves_the_popup_open_and_usable()
    {
        using var h = Open(10);
        // Only indices 0 to 3 remain, so index 7 is open in the save data yet has no stage to
        // start, while index 3 is the last that still works.
        GCtr.ins!.preStage = GCtr.ins.preStage[..4];
        var p = Popup;
        var running = GCtr.StageIsRun;

        // Announced before the click that logs it. The message counts from 1, so index 7 appears
        // as stage 8.
        Sparkhop.Tests.Support.TestLog.Expect(LogLevel.Warning, "Stage 8 is open but not packaged in this build.");
        StageButton(p, 7).Click();
        Assert.Equal(1, Clicks);
        Assert.Equal(7, GCtr.Stage);
        Assert.True(p.checkClick);
        Assert.False(GCtr.ins.MaskTransition!.SceneObject.ActiveSelf);
        h.Frames(FramesPerTap * 2);
        Assert.True(PCtr.popChoiceStage!.ActiveSelf);
        Assert.Same(running, GCtr.StageIsRun);

        StageButton(p, 3).Click();
        h.Frames(FramesPerTap + 2);
        Assert.NotSame(running, GCtr.StageIsRun);
        Assert.False(PCtr.popChoiceStage.ActiveSelf);
    }

    [Fact]
    public void Back_goes_to_the_home_popup_and_the_next_opening_is_unlocked_on_the_newest_page()
    {
        using var h = Open(1);
        var p = Popup;
        var running = GCtr.StageIsRun;

        Tap(h, p.btBackToGame!);
        Assert.Equal(1, Clicks);
        Assert.True(p.uncl!.ActiveSelf);
        Assert.False(p.checkClick);
        Assert.True(GCtr.ins!.MaskTransition!.SceneObject.ActiveSelf);
        StageButton(p, 0).Click(); // the choice is made: stages are refused
        Assert.Equal(1, Clicks);
        Assert.Equal(0, GCtr.Stage);

        h.Frames(FramesPerTap + 2);
        Assert.True(PCtr.popHome!.ActiveSelf);
        Assert.False(PCtr.popChoiceStage!.ActiveSelf);
        var requests = PCtr.Requests;
        // Only the last two requests are compared, because the list also holds earlier ones. Their
        // order matters: home is shown before the selection is hidden.
        Assert.Equal(new[] { "PHome true", "PChoiceStage false" }, requests.Skip(requests.Count - 2).ToArray());
        Assert.Same(running, GCtr.StageIsRun);

        // The page follows from this count alone: (40 - 1) / 16 + 1 = 3 in whole numbers, though
        // the stage states are left as they were.
        DT.TOTAL_STAGE_UNLOCK = 40;
        PCtr._PChoiceStage(true);
        h.Frames(1);
        Assert.True(p.checkClick);
        Assert.False(p.uncl.ActiveSelf);
        Assert.Equal(3, p.nl);
    }

    [Fact]
    public void Every_control_lies_on_screen_and_is_what_a_tap_at_its_centre_reaches()
    {
        // Seventeen open stages lead to page 2, where neither arrow is at its end, so both can be
        // tested along with the others.
        using var h = Open(17);
        var p = Popup;
        var ui = UiSystem.Of(h.Loop)!;
        var screen = h.Loop.Screen;
        var controls = Enumerable.Range(0, 16).Select(i => StageButton(p, i)).Append(p.btArrowLeft!).Append(p.btArrowRight!).Append(p.btBackToGame!).ToList();
        var rects = new List<UiRect>();
        foreach (var b in controls)
        {
            var rt = b.SceneObject.GetRequired<RectTransform>();
            var rect = rt.CanvasRect;
            var centre = rt.Canvas!.CanvasToScreen(rect.Center);
            Assert.InRange(centre.X, 0, screen.Width);
            Assert.InRange(centre.Y, 0, screen.Height);
            var hit = ui.Raycast(centre);
            Assert.NotNull(hit);
            Assert.Same(b, Owner(hit));
            // The list holds only the controls already visited, so each pair is compared once and
            // no control with itself.
            Assert.DoesNotContain(rects, r => Overlaps(r, rect));
            rects.Add(rect);
        }
        Assert.Same(p, PCtr.Topmost()!.GetComponent<PChoiceStage>());
    }

    /// <summary>
    /// A tap may hit a graphic inside a button, such as its label, so the search climbs from the
    /// hit graphic to the nearest Button and gives null if there is none up to the root.
    /// </summary>
    private static Button? Owner(UiGraphic hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Button>() is { } b) return b;
        return null;
    }

    /// <summary>
    /// Strict comparisons let neighbours share an edge: at X 0 and X 10 with width 10, 10 &lt; 10
    /// is false.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

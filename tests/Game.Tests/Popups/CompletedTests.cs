/*
 * Plays the stage-completed popup inside the real game, from the hero's completion flow to the
 * button that leaves it. Kit builds the game, Open sets the counters and waits for the popup, and
 * At or Seconds then run frames to a chosen moment of its timeline. Tests read the popup's fields
 * together with shared static state such as GCtr.Stage, DT.COIN and the logs of sounds, requests
 * and interstitials. Stars light at 0.9, 1.5 and 2.1 s and add 30 coins each, and most checks sit
 * just before and just after such a moment.
 */
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Popups;

public class CompletedTests
{
    /// <summary>
    /// The real game on a small floor, with as many stage templates as a test asks for and a rewarded video that
    /// stays open until the test ends it; the popup is opened by the hero's completion flow.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        private static readonly string[] Floor =
        [
            "                ",
            "                ",
            "                ",
            "   P            ",
            "################",
        ];

        /// <summary>
        /// Frames run since the popup showed, kept by Open, At and Seconds. Frames run directly
        /// through Game are not counted and would make the next At land late.
        /// </summary>
        private int sinceOpen;

        public Kit(bool videoReady = false, int stages = 20)
        {
            Game = new GameHarness(Floor);
            // The service has to be in place before NC.firstLoad runs below, or the popup's offer
            // would not reach this video.
            PlatformServices.RewardedVideo = Video;
            LCtr.CONNECT = true;
            Video.IsLoaded = videoReady;
            NC.firstLoad("ads"); // binds this test's video service, as the loading scene's start-up step does
            // The copies differ only in number, which is what decides whether a stage follows the
            // current one.
            GCtr.ins!.preStage = Enumerable.Repeat(GCtr.ins.preStage[0], stages).ToArray();
            Game.Frames(5);
            // Start-up may already have filled these logs, so they are emptied to let tests
            // compare whole lists and exact counts.
            AudioSystem.Played.Clear();
            PCtr.Requests.Clear();
            NC.InterstitialPlaces.Clear();
        }

        public GameHarness Game { get; }
        public HeldVideo Video { get; } = new();
        public PCompleted Pop => PCtr.popCompleted!.GetComponent<PCompleted>()!;
        public bool Shown => PCtr.popCompleted is { ActiveSelf: true };
        public List<string> Events => Game.Platform.Analytics.Events;

        /// <summary>Finishes stage <paramref name="stage"/> with these counters and runs until the popup shows.</summary>
        public PCompleted Open(int stage, int stars, int coins)
        {
            GCtr.Stage = stage;
            // Slot 2 holds the stars and slot 3 the coins. Each is zeroed first, so a second Open
            // in the same test does not depend on what the last stage left.
            GCtr.SetValueUi(2, 0);
            GCtr.SetValueUi(2, stars);
            GCtr.SetValueUi(3, 0);
            GCtr.SetValueUi(3, coins);
            Game.Hero.StartRoutine(Game.Hero.delayShowComplete());
            // Waits up to 90 frames, 1.5 s, because the completion routine shows the popup after a
            // delay, and stops on the first frame it is visible.
            for (int i = 0; i < 90 && !Shown; i++) Game.Frames(1);
            Assert.True(Shown);
            sinceOpen = 1; // the frame that opened it also advanced its tweens
            return Pop;
        }

        /// <summary>Runs on to <paramref name="seconds"/> after the popup opened.</summary>
        public void At(float seconds)
        {
            // The time counts from the opening, not from the last call. At(0.95f) means frame 57,
            // so straight after Open it runs 56 more.
            int target = (int)MathF.Round(seconds * 60);
            Assert.True(target >= sinceOpen, "time only runs forwards");
            Game.Frames(target - sinceOpen);
            sinceOpen = target;
        }

        /// <summary>
        /// Runs on from the present moment and keeps the count in step, so a later At still refers
        /// to the opening. An argument of 1/60 gives exactly one frame.
        /// </summary>
        public void Seconds(float seconds)
        {
            int n = (int)MathF.Round(seconds * 60);
            Game.Frames(n);
            sinceOpen += n;
        }

        public string Figure => Pop.txCoin!.Text;
        public Vector2 PanelSize => Pop.box!.Size;
        /// <summary>
        /// cl[1] is the colour of a lit star and cl[0] that of an unlit one.
        /// </summary>
        public bool Lit(int k) => Pop.imgStar[k].Color == Pop.cl[1];

        public void Dispose() => Game.Dispose();
    }

    /// <summary>A rewarded video that stays on screen until the test closes it, watched to the end or not.</summary>
    private sealed class HeldVideo : IRewardedVideo
    {
        public bool IsLoaded { get; set; }
        public int Shown { get; private set; }
        public void Load(string unitId) { }
        /// <summary>
        /// Showing only counts; nothing is reported until the test calls Close, so the popup can be
        /// examined while it waits.
        /// </summary>
        public void Show() => Shown++;
        public event Action? Rewarded;
        public event Action? Closed;

        /// <summary>
        /// The reward is reported before the closing, and only for a watched video; the popup must
        /// cope with both events arriving in the same call.
        /// </summary>
        public void Close(bool watched)
        {
            if (watched) Rewarded?.Invoke();
            Closed?.Invoke();
        }
    }

    private static int Played(string sound) => AudioSystem.Played.CountOf(sound);

    [Fact]
    public void A_stage_without_stars_shows_its_coins_at_once_and_takes_taps_straight_away()
    {
        using var k = new Kit(videoReady: true);
        var pop = k.Open(2, 0, 25);

        // checkClick is true while the popup accepts taps. With no stars to light, it is already
        // open to them on the first frame.
        Assert.True(pop.checkClick);
        Assert.True(PCtr.gamePause);
        Assert.False(GCtr.autoSetting);
        // Stage indexes start at 0 and the title at 1, so index 2 reads as Stage 3.
        Assert.Equal("Stage 3", pop.txStage!.Text);
        Assert.Equal("+25", k.Figure);
        Assert.Equal("25", pop.txTotalCoinValue!.Text);
        Assert.True(pop.boxTotalCoin!.ActiveSelf);
        Assert.False(pop.btX3!.SceneObject.ActiveSelf);
        Assert.False(pop.uncl!.ActiveSelf);

        pop.btArchi!.Click();
        Assert.Equal(["PressAchi"], k.Events.Where(e => e.StartsWith("Press", StringComparison.Ordinal)));
        Assert.Equal(1, Played("_bt"));
        Assert.True(pop.checkClick);

        // A ready video changes nothing without stars: no sequence, no offer, no bonus.
        k.At(3f);
        Assert.Equal(0, Played("_star1"));
        Assert.Equal("+25", k.Figure);
        Assert.Equal(PCompleted.PanelSize, k.PanelSize);
        Assert.False(pop.btX3.SceneObject.ActiveSelf);
        Assert.All(pop.imgStar, s => Assert.Equal(pop.cl[0], s.Color));
        Assert.All(pop.imgStar, s => Assert.Equal(Vector3.One, s.Transform.LocalScale));
        Assert.Equal(25, DT.COIN);
    }

    [Fact]
    public void Two_stars_count_their_bonus_into_the_figure_and_the_video_triples_it()
    {
        using var k = new Kit(videoReady: true);
        var pop = k.Open(1, 2, 40);
        // 40 collected coins and two stars at 30 each make 100. The total is credited at once,
        // while the figure still shows +40 and catches up star by star.
        Assert.Equal(100, DT.COIN); // credited by the completion flow before the popup opened
        Assert.Equal("100", pop.txTotalCoinValue!.Text);
        Assert.Equal("+40", k.Figure);
        Assert.False(pop.checkClick);
        Assert.False(pop.boxTotalCoin!.ActiveSelf);

        k.At(0.85f);
        Assert.Equal("+40", k.Figure);
        Assert.False(k.Lit(0));
        Assert.True(pop.imgStar[0].Transform.LocalScale.X > 1.5f); // growing
        k.At(0.95f);
        Assert.Equal("+70", k.Figure);
        Assert.True(k.Lit(0));
        Assert.False(k.Lit(1));
        Assert.Equal(1, Played("_star1"));
        var eff = PCtr.ins!.effStar!;
        Assert.True(eff.ActiveSelf);
        var starAt = pop.imgStar[0].RectTransform!.CanvasPosition;
        Assert.True(Vector2.Distance(starAt, eff.GetComponent<RectTransform>()!.CanvasPosition) < 0.5f);
        Assert.Equal(PCtr.ins.Transform.ChildCount - 1, eff.Transform.SiblingIndex);

        k.At(1.45f);
        Assert.Equal("+70", k.Figure);
        Assert.Equal(Vector3.One, pop.imgStar[0].Transform.LocalScale);
        k.At(1.55f);
        Assert.Equal("+100", k.Figure);
        Assert.True(k.Lit(1));
        Assert.False(k.Lit(2));
        Assert.Equal(1, Played("_star2"));
        Assert.Equal(0, Played("_star3"));
        // The stage's own coin counter has taken the bonus as well: 40 + 2 * 30.
        Assert.Equal(100, GCtr.ins!.valueIcons[3]);

        // The panel grows for the offer, then the buttons unlock.
        k.At(1.75f);
        // The second and last star lit at 1.5 s and the panel needs 0.5 s to grow, so at 1.75 s it
        // is half way and the buttons are still locked.
        Assert.False(pop.checkClick);
        Assert.True(k.PanelSize.Y > PCompleted.PanelSize.Y && k.PanelSize.Y < PCompleted.PanelSizeWithOffer.Y);
        k.At(2.05f);
        Assert.Equal(PCompleted.PanelSizeWithOffer, k.PanelSize);
        Assert.True(pop.btX3!.SceneObject.ActiveSelf);
        Assert.True(pop.boxTotalCoin.ActiveSelf);
        Assert.Equal(1, Played("_noCoin"));
        Assert.True(pop.checkClick);
        Assert.Equal(100, DT.COIN);

        pop.btX3.Click();
        // The tap locks the popup at once, but its action follows about 0.6 s later, hence the
        // 0.65 s before the video is checked.
        Assert.False(pop.checkClick);
        k.Seconds(0.65f);
        Assert.Equal(1, GCtr.typeVideo);
        Assert.Contains("PressX3Coin", k.Events);
        Assert.False(pop.checkClick); // still waiting for the video
        Assert.Equal(100, DT.COIN);

        Assert.Equal(1, k.Video.Shown);
        k.Video.Close(watched: true);
        k.Seconds(0.1f);
        Assert.False(pop.btX3.SceneObject.ActiveSelf);
        Assert.True(pop.checkClick);
        k.Seconds(0.2f);
        Assert.Equal(PCompleted.PanelSize, k.PanelSize);
        // The 100 credited earlier stay and three times 100 are added, which gives 400.
        Assert.Equal(400, DT.COIN);
        Assert.Equal("400", pop.txTotalCoinValue.Text);
        Assert.Equal(2, Played("_noCoin"));

        // Wiping the values in memory and loading again proves that the reward was saved, not just
        // shown.
        DT.ResetToDefaults();
        saveSystem.LoadData();
        Assert.Equal(400, DT.COIN);
    }

    [Fact]
    public void Three_stars_light_in_turn_and_without_a_video_the_buttons_unlock_at_the_last()
    {
        using var k = new Kit(videoReady: false);
        var pop = k.Open(0, 3, 7);

        (float Before, float After, string Figure, string Sound)[] steps =
        [
            (0.85f, 0.95f, "+37", "_star1"),
            (1.45f, 1.55f, "+67", "_star2"),
            (2.05f, 2.15f, "+97", "_star3"),
        ];
        // With 7 coins the figure goes to 37, 67 and 97. Each star is checked 0.05 s before and
        // after its moment, so a shift of a few frames in the sequence fails here.
        for (int i = 0; i < 3; i++)
        {
            var (before, after, figure, sound) = steps[i];
            k.At(before);
            Assert.False(k.Lit(i));
            Assert.Equal(0, Played(sound));
            Assert.False(pop.checkClick);
            k.At(after);
            Assert.True(k.Lit(i));
            Assert.Equal(figure, k.Figure);
            Assert.Equal(1, Played(sound));
        }
        // With no offer to make there is no panel growth to wait for, so the buttons unlock
        // together with the third star.
        Assert.True(pop.checkClick);
        Assert.True(pop.boxTotalCoin!.ActiveSelf);
        Assert.False(pop.btX3!.SceneObject.ActiveSelf);
        Assert.Equal(PCompleted.PanelSize, k.PanelSize);
        Assert.Equal(0, Played("_noCoin"));
        Assert.Equal(97, DT.COIN);

        k.Seconds(1f);
        Assert.All(pop.imgStar, s => Assert.Equal(new Vector3(1, 1, 1), s.Transform.LocalScale));
        Assert.Equal(PCompleted.PanelSize, k.PanelSize);
    }

    [Fact]
    public void Taps_while_the_stars_light_up_are_ignored_and_a_real_press_works_once_they_are_lit()
    {
        using var k = new Kit();
        var pop = k.Open(2, 3, 0);
        k.At(1f);
        var buttons = new[] { pop.btNext!, pop.btPlayAgain!, pop.btGoHome!, pop.btLike!, pop.btArchi! };
        foreach (var b in buttons) b.Click();
        // Stops at 2.0 s, just before the unlock at 2.1 s. The second is also longer than the 0.6
        // s a tap takes to act, so a tap that was merely delayed would show up here.
        k.Seconds(1f);
        Assert.Equal(0, Played("_bt"));
        Assert.DoesNotContain(k.Events, e => e.StartsWith("Press", StringComparison.Ordinal));
        Assert.Equal(["PCompleted true"], PCtr.Requests);
        Assert.Equal(2, GCtr.Stage);
        Assert.True(k.Shown);

        // Unlocked as the third star lights at 2.1 s; a press and release of the pointer on the next button.
        k.At(2.2f);
        Assert.True(pop.checkClick);
        var rect = pop.btNext!.GetComponent<RectTransform>()!;
        // Converts the button's centre from canvas units to a screen pixel, so the press goes
        // through the pointer input instead of calling Click. Press and release get a frame each
        // so that the UI sees both.
        var pixel = rect.Canvas!.CanvasToScreen(rect.CanvasRect.Center);
        k.Game.Input.SetPointer(pixel, true);
        k.Seconds(1 / 60f);
        k.Game.Input.SetPointer(pixel, false);
        k.Seconds(1 / 60f);
        Assert.Equal(1, Played("_bt"));
        Assert.True(pop.uncl!.ActiveSelf);
        Assert.False(pop.checkClick);
        k.Seconds(0.7f);
        Assert.Equal(3, GCtr.Stage);
        Assert.False(k.Shown);
    }

    [Theory]
    [InlineData(2, false)]  // the new stage index 3 is still early
    [InlineData(3, true)]
    [InlineData(10, true)]
    public void Next_starts_the_following_stage_behind_the_mask_with_an_interstitial_from_the_fifth(int stage, bool interstitial)
    {
        using var k = new Kit();
        var pop = k.Open(stage, 0, 0);
        var before = GCtr.StageIsRun;
        var mask = GCtr.ins!.MaskTransition!.SceneObject;
        pop.btNext!.Click();
        Assert.True(mask.ActiveSelf);
        Assert.True(pop.uncl!.ActiveSelf);
        // Just short of the 0.6 s delay: the mask is up, but the old stage and the popup are still
        // there.
        k.Seconds(0.55f);
        Assert.Equal(stage, GCtr.Stage);
        Assert.True(k.Shown);
        k.Seconds(0.1f);
        Assert.Equal(stage + 1, GCtr.Stage);
        Assert.NotSame(before, GCtr.StageIsRun);
        Assert.False(k.Shown);
        Assert.False(PCtr.gamePause);
        // The popup is unlocked again although it is hidden, which leaves it ready for its next
        // showing.
        Assert.True(pop.checkClick);
        // Place 2 belongs to the next button. Going from index 2 to 3 shows no interstitial, while
        // going from 3 to 4, the fifth stage, does.
        Assert.Equal(interstitial ? [2] : [], NC.InterstitialPlaces);
    }

    [Theory]
    // stage, stage templates packaged, next shown
    [InlineData(95, 96, false)]
    [InlineData(12, 13, false)]
    [InlineData(11, 13, true)]
    public void There_is_no_next_button_where_no_stage_follows(int stage, int templates, bool shown)
    {
        using var k = new Kit(stages: templates);
        var pop = k.Open(stage, 0, 0);
        // With 13 templates the last index is 12, so stage 12 has no successor and stage 11 still
        // has one.
        Assert.Equal(shown, pop.btNext!.SceneObject.ActiveSelf);
        // The other two buttons of the row stay centred under the panel.
        float home = pop.btGoHome!.Transform.LocalPosition.X, replay = pop.btPlayAgain!.Transform.LocalPosition.X;
        // Positions mirrored around the centre add up to zero.
        if (!shown) Assert.Equal(0, home + replay, 3);
        else Assert.True(replay < pop.btNext.Transform.LocalPosition.X);

        // Called directly because a hidden button cannot be tapped. The method itself has to
        // refuse, and must leave the popup shown and unlocked.
        pop.BTNext();
        k.Seconds(0.7f);
        Assert.Equal(shown ? stage + 1 : stage, GCtr.Stage);
        Assert.Equal(!shown, k.Shown);
        if (!shown) Assert.True(pop.checkClick);
    }

    [Fact]
    public void Next_shown_again_after_the_last_stage_on_a_later_showing()
    {
        using var k = new Kit(stages: 96);
        var pop = k.Open(95, 0, 0);
        Assert.False(pop.btNext!.SceneObject.ActiveSelf);
        // Replaying closes the popup; the same popup object is then opened for stage 94, so a
        // button hidden for stage 95 has to be switched on again.
        pop.btPlayAgain!.Click();
        k.Seconds(0.7f);
        k.Open(94, 0, 0);
        Assert.True(pop.btNext.SceneObject.ActiveSelf);
    }

    [Theory]
    // stage, DT.RATING, stars, rating popup asked for
    [InlineData(5, 0, 0, true)]
    [InlineData(9, 0, 0, true)]
    [InlineData(12, 0, 0, true)]
    [InlineData(5, 1, 0, false)]
    [InlineData(4, 0, 0, false)]
    [InlineData(6, 0, 0, false)]
    [InlineData(13, 0, 0, false)]
    [InlineData(9, 0, 1, true)]
    public void The_rating_request_comes_after_stages_6_10_and_13_until_the_player_has_rated(int stage, int rating, int stars, bool asked)
    {
        using var k = new Kit();
        // Any value but 0 counts as already rated in these cases. The stage indexes 5, 9 and 12
        // are the stages titled 6, 10 and 13.
        DT.RATING = rating;
        k.Open(stage, stars, 0);
        if (stars > 0)
        {
            // Not before the popup unlocks.
            k.At(0.85f);
            Assert.DoesNotContain("PRating true", PCtr.Requests);
            k.At(0.95f);
        }
        Assert.Equal(asked, PCtr.Requests.Contains("PRating true"));
    }

    [Fact]
    public void A_video_closed_without_its_reward_removes_the_offer_and_pays_nothing()
    {
        using var k = new Kit(videoReady: true);
        var pop = k.Open(1, 1, 10);
        // One star brings the 10 coins to 40. Growth ends at 1.4 s, so the offer is ready to tap
        // here.
        k.At(1.45f); // lit at 0.9 s, panel grown 0.5 s later
        Assert.True(pop.btX3!.SceneObject.ActiveSelf);
        Assert.Equal(40, DT.COIN);
        pop.btX3.Click();
        k.Seconds(0.65f);
        Assert.Equal(1, GCtr.typeVideo);

        Assert.Equal(1, k.Video.Shown);
        k.Video.Close(watched: false);
        k.Seconds(0.4f);
        Assert.False(pop.btX3.SceneObject.ActiveSelf);
        Assert.Equal(PCompleted.PanelSize, k.PanelSize);
        Assert.True(pop.checkClick);
        Assert.Equal(40, DT.COIN);
        Assert.Equal("40", pop.txTotalCoinValue!.Text);

        // A late second report of the same video does not pay either.
        pop.btX3Act(true);
        k.Seconds(0.4f);
        Assert.Equal(40, DT.COIN);
    }

    [Fact]
    public void The_reward_is_paid_once_however_often_the_video_reports_it()
    {
        using var k = new Kit(videoReady: true);
        var pop = k.Open(1, 1, 10);
        k.At(1.45f);
        // Both reports arrive before another frame runs, so the guard has to be set in the first
        // call and not by a later animation step. The total is 40 + 120 = 160, where a double
        // payment would give 280.
        pop.btX3Act(true);
        pop.btX3Act(true);
        k.Seconds(0.4f);
        Assert.Equal(40 + 3 * 40, DT.COIN);
    }

    [Fact]
    public void Replay_restarts_the_same_stage_and_reports_it()
    {
        using var k = new Kit();
        var pop = k.Open(3, 0, 0);
        var before = GCtr.StageIsRun;
        pop.btPlayAgain!.Click();
        Assert.Equal(1, Played("_bt"));
        Assert.True(GCtr.ins!.MaskTransition!.SceneObject.ActiveSelf);
        Assert.False(pop.uncl!.ActiveSelf);
        k.Seconds(0.65f);
        Assert.Equal(3, GCtr.Stage);
        Assert.NotSame(before, GCtr.StageIsRun);
        // The stage index is unchanged, so a new object in StageIsRun and the destruction of the
        // old one are what prove the restart.
        Assert.True(before!.IsDestroyed);
        Assert.False(k.Shown);
        Assert.Contains("PressPlayAgainByCOP", k.Events);
        // Place 1 belongs to the replay button, as 0 does to home and 2 to next.
        Assert.Equal([1], NC.InterstitialPlaces);
        Assert.True(pop.checkClick);
    }

    [Fact]
    public void Home_clears_the_stage_and_the_hero_and_opens_the_home_popup()
    {
        using var k = new Kit();
        var pop = k.Open(3, 1, 20);
        // The single star lit at 0.9 s, so the popup takes taps by now.
        k.At(1f);
        var stage = GCtr.StageIsRun!;
        pop.btGoHome!.Click();
        k.Seconds(0.65f);
        Assert.True(stage.IsDestroyed);
        Assert.Null(GCtr.StageIsRun);
        Assert.False(k.Game.Hero.SceneObject.ActiveSelf);
        // The star and coin counters in slots 2 and 3 are back at zero, while the 50 coins earned,
        // 20 + 30, stay in DT.COIN.
        Assert.Equal([0, 3, 0, 0], GCtr.ins!.valueIcons);
        Assert.Contains("PHome true", PCtr.Requests);
        Assert.False(k.Shown);
        Assert.Equal([0], NC.InterstitialPlaces);
        Assert.Equal(50, DT.COIN);
    }

    [Fact]
    public void Like_opens_the_rating_popup_over_this_one()
    {
        using var k = new Kit();
        var pop = k.Open(3, 0, 0);
        pop.btLike!.Click();
        // The request is checked on both sides of the 0.6 s delay, at 0.55 and 0.65 s.
        k.Seconds(0.55f);
        Assert.DoesNotContain("PRating true", PCtr.Requests);
        k.Seconds(0.1f);
        Assert.Contains("PRating true", PCtr.Requests);
        Assert.Contains("PressLike", k.Events);
        Assert.True(k.Shown);
        Assert.True(pop.checkClick);
    }

    [Fact]
    public void Each_showing_starts_from_unlit_stars_and_a_hidden_sequence_does_not_go_on()
    {
        using var k = new Kit();
        var pop = k.Open(2, 1, 5);
        k.At(1.2f);
        Assert.True(k.Lit(0));
        pop.btNext!.Click();
        k.Seconds(0.7f);

        // Hidden half-way through its growth: nothing more is lit or asked for.
        pop = k.Open(2, 2, 5);
        Assert.All(pop.imgStar, s => Assert.Equal(pop.cl[0], s.Color));
        Assert.Equal("+5", k.Figure);
        k.At(0.6f);
        PCtr.Requests.Clear();
        AudioSystem.Played.Clear();
        // Hidden at 0.6 s, before the first star is due at 0.9 s. The 3 s that follow would be
        // enough for the whole sequence if it were still running.
        PCtr._PCompleted(false);
        k.Seconds(3f);
        Assert.Equal(0, Played("_star1"));
        // The hiding itself may log its own request, so that entry is allowed and nothing else.
        Assert.DoesNotContain(PCtr.Requests, r => r != "PCompleted false");
        Assert.False(PCtr.ins!.effStar!.ActiveSelf);
    }

    [Fact]
    public void The_star_burst_restarts_at_each_star_and_then_draws_nothing()
    {
        using var k = new Kit();
        var pop = k.Open(0, 2, 0);
        var eff = PCtr.ins!.effStar!;
        var burst = eff.GetComponent<StarBurstEffect>()!;
        k.At(0.95f);
        Assert.True(burst.Playing);
        // The star lit 0.05 s ago, so a small elapsed time shows that the burst started with it.
        Assert.True(burst.Elapsed < 0.1f);
        Assert.True(burst.rays!.Alpha > 0);
        float angle = burst.rays.Angle;
        k.At(1.3f);
        // A changed angle between the two moments shows that the rays are turning, not just
        // visible.
        Assert.NotEqual(angle, burst.rays.Angle);
        k.At(1.55f); // the second star restarts it at its own place
        Assert.True(burst.Elapsed < 0.1f);
        Assert.True(Vector2.Distance(pop.imgStar[1].RectTransform!.CanvasPosition, eff.GetComponent<RectTransform>()!.CanvasPosition) < 0.5f);
        // 1.2 s after the last restart at 1.5 s, the burst must be over and its graphics switched
        // off.
        k.At(2.7f);
        Assert.False(burst.Playing);
        Assert.False(burst.rays.Enabled);
        Assert.All(burst.sparkles, s => Assert.False(s.Enabled));
        var graphics = new List<UiGraphic>();
        eff.GetComponentsInChildren(graphics);
        Assert.NotEmpty(graphics);
        // The burst lies over the stars and must not catch taps meant for the buttons.
        Assert.All(graphics, g => Assert.False(g.RaycastTarget));
    }

    [Fact]
    public void The_panel_frame_keeps_its_corners_unwarped_at_both_heights()
    {
        using var k = new Kit(videoReady: true);
        k.Open(0, 1, 0);
        // Taken before more frames run, because the draw list holds the latest frame and the panel
        // has grown by 1.5 s.
        var small = PanelParts(k);
        k.At(1.5f);
        Assert.Equal(PCompleted.PanelSizeWithOffer, k.PanelSize);
        var tall = PanelParts(k);

        Assert.Equal(9, small.Count);
        Assert.Equal(9, tall.Count);
        // The nine pieces are drawn row by row, three to a row, so the corners are 0, 2, 6 and 8.
        // Their scale has to be the same at both panel heights and equal in x and y.
        foreach (int corner in new[] { 0, 2, 6, 8 })
        {
            Assert.Equal(small[corner].Scale.X, tall[corner].Scale.X, 4);
            Assert.Equal(small[corner].Scale.Y, tall[corner].Scale.Y, 4);
            Assert.Equal(small[corner].Scale.X, small[corner].Scale.Y, 3);
        }
        // Only the middle band stretches: the frame's height on screen follows the panel's.
        float Height(List<DrawItem> parts) => parts.Where((_, i) => i % 3 == 0).Sum(p => p.SourceHeight * p.Scale.Y);
        // Turns canvas units into screen pixels, two thirds of a pixel to a unit, because the draw
        // items are measured in pixels.
        float pixelsPerUnit = 720f / 1080f;
        Assert.Equal(PCompleted.PanelSize.Y * pixelsPerUnit, Height(small), 1);
        Assert.Equal(PCompleted.PanelSizeWithOffer.Y * pixelsPerUnit, Height(tall), 1);
    }

    private static List<DrawItem> PanelParts(Kit k)
    {
        var panel = PopupArt.PanelSmall.Image;
        var list = k.Game.Loop.GetSystem<DrawListBuilder>()!.List;
        var parts = new List<DrawItem>();
        // Pieces are found by their shared source image and kept in drawing order, which the index
        // arithmetic in the test relies on.
        foreach (var item in list.Items)
            if (item.Image == panel) parts.Add(item);
        return parts;
    }
}

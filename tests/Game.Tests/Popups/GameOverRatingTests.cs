/*
 * Plays the game-over and rating popups against real stages: GameOverAt starts a stage and opens
 * the popup, a test presses a button, and CloseFrames carries it past the delayed action. A press
 * takes the popup's checkClick lock (false while an action is pending), and the action runs when
 * the close routine ends, then opens the lock again. Results are read from the logs of sounds,
 * popup requests, analytics events and interstitial places. Click() calls a button directly, while
 * Tap goes through pointer input and can be stopped by whatever covers the button.
 */
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Popups;

/// <summary>The game-over popup and the rating request in the real game scene, over the packaged stages.</summary>
public class GameOverRatingTests
{
    private const int CloseFrames = 38; // the close routine's 0.6 s of real time, and a frame or two

    /// <summary>The game running stage <paramref name="stage"/> with the game-over popup showing.</summary>
    private static GameHarness GameOverAt(int stage)
    {
        var h = new GameHarness();
        GCtr.Stage = stage;
        GCtr.ChangeStage(stage);
        h.Frames(2);
        // Cleared after the stage is up and before the popup opens, so the logs hold just what the
        // popup and the test cause.
        AudioSystem.Played.Clear();
        PCtr.Requests.Clear();
        PCtr._PGameOver(true);
        h.Frames(1);
        return h;
    }

    private static PGameOvers GameOver => PCtr.popGameOver!.GetRequired<PGameOvers>();
    private static PRating Rating => PCtr.popRating!.GetRequired<PRating>();
    /// <summary>
    /// Looks at the popup's own flag alone, so an inactive parent would not make it count as
    /// hidden.
    /// </summary>
    private static bool Showing(SceneObject? pop) => pop is { ActiveSelf: true };

    /// <summary>
    /// Press and release need a frame each, so a tap costs 2 frames of any delay being measured.
    /// </summary>
    private static void Tap(GameHarness h, Component control)
    {
        var rt = control.SceneObject.GetRequired<RectTransform>();
        var at = rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center);
        h.Input.SetPointer(at, true);
        h.Frames(1);
        h.Input.SetPointer(at, false);
        h.Frames(1);
    }

    private static void WaitForMask(GameHarness h)
    {
        var mask = GCtr.ins!.MaskTransition!.SceneObject;
        // The cap of 120 frames turns a mask that never opens into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 120 && mask.ActiveSelf; i++) h.Frames(1);
        Assert.False(mask.ActiveSelf);
    }

    [Fact]
    public void Its_set_up_names_the_stage_takes_the_hero_away_and_holds_the_game()
    {
        using var h = GameOverAt(4);
        // Stage indexes start at 0 and the title at 1, so index 4 reads "Stage 5".
        Assert.Equal("Stage 5", GameOver.txStage!.Text);
        Assert.False(PlayerCtr.ins!.SceneObject.ActiveSelf);
        Assert.Equal(1, AudioSystem.Played.CountOf("_gameOver"));
        Assert.True(PCtr.gamePause);
        Assert.False(GCtr.autoSetting);
        Assert.Same(PCtr.popGameOver, PCtr.Topmost());
    }

    /// <summary>
    /// The cases sit on both sides of the limit: index 5 asks for nothing, index 6 asks for place
    /// 1. Index 0 covers the first stage.
    /// </summary>
    [Theory]
    [InlineData(5, new int[0])]
    [InlineData(6, new[] { 1 })]
    [InlineData(0, new int[0])]
    public void Replay_restarts_the_stage_behind_the_mask_and_asks_for_an_interstitial_from_stage_index_6(int stage, int[] places)
    {
        using var h = GameOverAt(stage);
        var before = GCtr.StageIsRun;
        // Silenced first, so that music playing at the end proves the replay started it.
        AudioCtr.ins!.Music.Stop();
        GameOver.btPlayAgain!.Click();
        Assert.False(GameOver.checkClick);
        Assert.True(GCtr.ins!.MaskTransition!.SceneObject.ActiveSelf);
        Assert.Contains("PressPlayAgainByGOV", h.Platform.Analytics.Events);
        // At 30 frames, half a second, the old stage must still be there; it is replaced in the
        // remaining 8, once the mask has had time to cover the screen.
        h.Frames(30);
        Assert.Same(before, GCtr.StageIsRun);
        h.Frames(CloseFrames - 30);

        Assert.NotSame(before, GCtr.StageIsRun);
        Assert.True(before!.IsDestroyed);
        Assert.Equal(stage, GCtr.Stage);
        Assert.False(Showing(PCtr.popGameOver));
        Assert.False(PCtr.gamePause);
        Assert.True(GameOver.checkClick);
        Assert.Equal(places, NC.InterstitialPlaces);
        Assert.True(AudioCtr.ins.Music.IsPlaying);
        Assert.Same(AudioCtr.ins.bgrm[0], AudioCtr.ins.Music.Clip);
        Assert.True(PlayerCtr.ins!.SceneObject.ActiveSelf);
        // A restart sets the counters afresh, and the one at index 1 begins at 3, not 0.
        Assert.Equal(3, GCtr.ins.valueIcons[1]);
    }

    [Fact]
    public void Home_removes_the_stage_and_shows_the_home_popup()
    {
        using var h = GameOverAt(2);
        // Kept in a local because GCtr.StageIsRun is null once home is up, and the destroyed stage
        // could not be checked otherwise.
        var stage = GCtr.StageIsRun!;
        // Puts 12 in the last counter so that the reset to [0, 3, 0, 0] below can be seen.
        GCtr.SetValueUi(3, 12);
        GameOver.btGoHome!.Click();
        h.Frames(CloseFrames);

        Assert.True(stage.IsDestroyed);
        Assert.Null(GCtr.StageIsRun);
        Assert.False(PlayerCtr.ins!.SceneObject.ActiveSelf);
        Assert.False(PlayerCtr.ins.SceneObject.IsDestroyed); // taken out of the stage before it went
        Assert.Equal([0, 3, 0, 0], GCtr.ins!.valueIcons);
        // The order matters: home is requested before the game-over popup is closed, so one of
        // them is up throughout.
        Assert.Equal(["PGameOver true", "PHome true", "PGameOver false"], PCtr.Requests);
        Assert.True(Showing(PCtr.popHome));
        Assert.False(Showing(PCtr.popGameOver));
        Assert.Equal([0], NC.InterstitialPlaces);
        Assert.Same(AudioCtr.ins!.bgrm[0], AudioCtr.ins.Music.Clip);

        // The home popup can start a stage again afterwards.
        GCtr.ChangeStage(0);
        h.Frames(2);
        Assert.NotNull(GCtr.StageIsRun);
        Assert.True(PlayerCtr.ins.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Taps_while_an_action_is_pending_are_ignored_but_achievements_still_answer()
    {
        using var h = GameOverAt(3);
        var p = GameOver;
        // The first click takes the lock for going home. Replay and like then return without a
        // sound, which leaves the count at 1.
        p.btGoHome!.Click();
        p.btPlayAgain!.Click();
        p.btLike!.Click();
        Assert.Equal(1, AudioSystem.Played.CountOf("_bt"));

        p.btArchi!.Click();
        Assert.Equal(2, AudioSystem.Played.CountOf("_bt"));
        Assert.Equal(["PressAchi"], h.Platform.Analytics.Events.Where(e => e.StartsWith("Press", StringComparison.Ordinal)));
        Assert.False(p.checkClick); // achievements never take the lock

        // A disabled button is refused both through Click and when its handler is called directly,
        // so the handler does its own check.
        p.btArchi.Interactable = false;
        p.btArchi.Click();
        p.BTArchi();
        Assert.Equal(2, AudioSystem.Played.CountOf("_bt"));

        h.Frames(CloseFrames);
        // The awards screen opened over the game over, which then went home.
        Assert.Equal(["PGameOver true", "PAwards true", "PHome true", "PGameOver false"], PCtr.Requests);
        // Just the one place from going home: neither the ignored replay nor the awards screen
        // added another.
        Assert.Equal([0], NC.InterstitialPlaces);
    }

    [Fact]
    public void Like_opens_the_rating_above_the_game_over_popup_and_rating_opens_the_store()
    {
        using var h = new GameHarness();
        // A rating popup made earlier sits below a game-over popup made later, until its set-up lifts it.
        PCtr._PRating(true);
        PCtr._PRating(false);
        PCtr._PGameOver(true);
        h.Frames(1);
        Assert.True(PCtr.popRating!.Transform.SiblingIndex < PCtr.popGameOver!.Transform.SiblingIndex);

        Tap(h, GameOver.btLike!);
        Assert.Contains("PressLike", h.Platform.Analytics.Events);
        h.Frames(CloseFrames);
        Assert.True(Showing(PCtr.popRating));
        Assert.True(Showing(PCtr.popGameOver));
        Assert.Same(PCtr.popRating, PCtr.Topmost());
        Assert.True(PCtr.popRating.Transform.SiblingIndex > PCtr.popGameOver.Transform.SiblingIndex);
        Assert.True(PCtr.gamePause);
        Assert.False(GCtr.autoSetting);
        Assert.True(GameOver.checkClick);

        WaitForMask(h); // the closed mask takes taps until it has opened again
        Tap(h, Rating.btRating!);
        // The tap has only started the close routine; the store opens when that ends.
        Assert.Empty(h.Platform.Browser.Opened);
        h.Frames(CloseFrames);
        var link = Assert.Single(h.Platform.Browser.Opened);
        Assert.Equal("https", link.Scheme);
        Assert.EndsWith(FScript.StorePath + "com.sparkhop.game", link.PathAndQuery);
        Assert.Equal(1, DT.RATING);
        Assert.Contains("PressRate", h.Platform.Analytics.Events);
        Assert.False(Showing(PCtr.popRating));
        Assert.Same(PCtr.popGameOver, PCtr.Topmost());
        Assert.True(PCtr.gamePause); // the game-over popup still holds the game

        // Wiping the value in memory and loading again shows that the rating was written to the
        // save and not just set.
        DT.RATING = 0;
        saveSystem.LoadSetting();
        Assert.Equal(1, DT.RATING);
    }

    [Fact]
    public void Later_closes_the_rating_without_the_store_and_it_can_be_asked_again()
    {
        using var h = GameOverAt(0);
        GameOver.btLike!.Click();
        h.Frames(CloseFrames);
        var r = Rating;
        r.btNo!.Click();
        r.btRating!.Click(); // ignored: a choice is pending
        // One sound for like and one for later; the rating click after them added none.
        Assert.Equal(2, AudioSystem.Played.CountOf("_bt"));
        h.Frames(CloseFrames);
        Assert.False(Showing(PCtr.popRating));
        Assert.Empty(h.Platform.Browser.Opened);
        Assert.Equal(0, DT.RATING);
        Assert.DoesNotContain("PressRate", h.Platform.Analytics.Events);
        Assert.True(PCtr.gamePause);

        GameOver.btLike.Click();
        h.Frames(CloseFrames);
        Assert.True(Showing(PCtr.popRating));
        // The same popup object is shown again, so its lock must have been opened since the last
        // choice or the next click would be ignored.
        Assert.True(r.checkClick);
        r.btRating.Click();
        h.Frames(CloseFrames);
        Assert.Single(h.Platform.Browser.Opened);
    }
}

/*
 * Exercises what happens around a rewarded video: which continuation runs on close, when the next
 * video is requested, and when music and auto settings return. Start binds a ScriptedVideo to the
 * services controller, after which the tests raise reward and close events by hand and step frames
 * to let the continuation run. Results are read from static game state, namely GCtr.nRevive,
 * GCtr.autoSetting and PCtr.Requests. Interstitials and a missing video service are covered by the
 * same means.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

public class RewardedVideoFlowTests
{
    private static readonly string[] Floor =
    [
        "                              ",
        "                              ",
        "   P                          ",
        "##############################",
    ];

    /// <summary>The game on a floor, its services controller bound to a video the test drives.</summary>
    private static (GameHarness Game, ScriptedVideo Video) Start()
    {
        // The harness comes first, the fake second and the "ads" step last, because that step
        // binds whichever video service is installed at that moment. Clearing the requests
        // afterwards leaves the list to the test alone.
        var h = new GameHarness(Floor);
        var v = new ScriptedVideo();
        PlatformServices.RewardedVideo = v;
        NC.firstLoad("ads");
        PCtr.Requests.Clear();
        return (h, v);
    }

    [Theory]
    // rewards raised before the close: none runs the no-reward continuation, any number runs the reward one once
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_close_runs_one_continuation_chosen_by_the_reward(int rewards)
    {
        var (h, v) = Start();
        using var _ = h;
        int revives = GCtr.nRevive;

        FScript.ShowRewardBasedVideo(0);
        Assert.Equal(1, v.Shows);
        // Showing a video resets the reward flag, so that only rewards raised from here on count.
        Assert.False(NC.ins!.checkVideo);
        for (int i = 0; i < rewards; i++) v.Reward();
        h.Frames(3);
        Assert.Equal(revives, GCtr.nRevive); // nothing until the video closes
        Assert.Empty(PCtr.Requests);

        v.Close();
        h.Frames(3);
        Assert.Equal(rewards > 0, NC.ins.checkVideo);
        Assert.Equal(rewards > 0 ? revives + 1 : revives, GCtr.nRevive);
        // With 0 rewards the revive count stays and the game-over popup is requested; with 1 or 2
        // the count rises by exactly one and no popup is requested.
        Assert.Equal(rewards > 0 ? [] : ["PGameOver true"], PCtr.Requests);
    }

    [Fact]
    public void A_video_that_closes_within_show_does_not_inherit_the_last_videos_reward()
    {
        var (h, v) = Start();
        using var _ = h;
        FScript.ShowRewardBasedVideo(0);
        // Leaves the reward flag set by a finished video, which is the state the second show has
        // to clear.
        v.Reward();
        v.Close();
        h.Frames(2);
        int revives = GCtr.nRevive;

        // The close now arrives inside Show itself, so the flag must be cleared before Show is
        // called. Clearing it afterwards would grant a second revive.
        v.CloseOnShow = true;
        FScript.ShowRewardBasedVideo(0);
        h.Frames(2);
        Assert.Equal(revives, GCtr.nRevive);
        Assert.Equal(["PGameOver true"], PCtr.Requests);
    }

    [Fact]
    public void Closing_requests_the_next_video_at_once_and_the_music_comes_back_one_second_of_game_time_later()
    {
        var (h, v) = Start();
        using var _ = h;
        var music = AudioCtr.ins!.Music;
        Assert.True(music.IsPlaying);

        FScript.ShowRewardBasedVideo(2); // a kind with no action of its own
        Assert.False(music.IsPlaying);
        int loads = v.Units.Count;
        // The next load is checked before any frame runs, which proves it happens within the close
        // event.
        v.Close();
        Assert.Equal(loads + 1, v.Units.Count);
        Assert.Equal(NC.IDADS_video, v.Units[^1]);
        // At 60 frames a second, 57 and then 5 more frames bracket the one-second mark: still
        // silent at 57, playing by 62.
        h.Frames(57);
        Assert.False(music.IsPlaying);
        h.Frames(5);
        Assert.True(music.IsPlaying);

        // Frozen game time holds the music back however long it lasts.
        FScript.ShowRewardBasedVideo(2);
        v.Close();
        Time.TimeScale = 0;
        // Three seconds' worth of frames pass with the clock stopped and none of it counts, so the
        // same 57 and 5 frames are needed afterwards.
        h.Frames(180);
        Assert.False(music.IsPlaying);
        Time.TimeScale = 1;
        h.Frames(57);
        Assert.False(music.IsPlaying);
        h.Frames(5);
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_continuation_gives_the_auto_settings_back_unless_a_popup_holds_the_game(bool paused)
    {
        var (h, v) = Start();
        using var _ = h;
        GCtr.autoSetting = true;
        FScript.ShowRewardBasedVideo(2);
        Assert.False(GCtr.autoSetting);
        // Set while the video is up, as if a popup had paused the game meanwhile; the continuation
        // must then leave the auto settings off.
        PCtr.gamePause = paused;
        v.Close();
        h.Frames(1);
        Assert.Equal(!paused, GCtr.autoSetting);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void An_interstitial_shows_nothing_and_clears_the_auto_settings_only_for_its_zero_wait(int place, bool paused)
    {
        var (h, v) = Start();
        using var _ = h;
        var ui = UiSystem.Of(h.Loop)!;
        // One frame runs before the canvases are counted, so the comparison at the end starts from
        // a game already in motion.
        h.Frames(1);
        int canvases = ui.Canvases.Count;
        GCtr.autoSetting = true;
        PCtr.gamePause = paused;
        bool musicBefore = AudioCtr.ins!.Music.IsPlaying;

        FScript.ShowInterstitial(place);
        // The setting is off straight after the call and back one frame later, unless the game is
        // paused. The 30 further frames show that neither outcome changes afterwards.
        Assert.False(GCtr.autoSetting);
        h.Frames(1);
        Assert.Equal(!paused, GCtr.autoSetting);
        h.Frames(30);
        Assert.Equal(!paused, GCtr.autoSetting);

        Assert.Equal(0, v.Shows);
        Assert.Equal(canvases, ui.Canvases.Count);
        Assert.Equal(musicBefore, AudioCtr.ins.Music.IsPlaying);
        // The place is still recorded although nothing is shown.
        Assert.Equal([place], NC.InterstitialPlaces);
    }

    [Fact]
    public void Without_a_started_video_service_a_show_counts_as_closed_unwatched()
    {
        using var h = new GameHarness(Floor);
        NC.ins!.rewardBasedVideo = null; // as when the "ads" step found no network
        PCtr.Requests.Clear();
        // The warning is announced to the test log beforehand because this case is meant to
        // produce it.
        Sparkhop.Tests.Support.TestLog.Expect(LogLevel.Warning, "No rewarded video service was started; the video counts as closed unwatched.");
        FScript.ShowRewardBasedVideo(0);
        h.Frames(2);
        Assert.Equal(["PGameOver true"], PCtr.Requests);
        // Together with the 2 frames above this makes 64, just past the 60 that the music waits
        // for.
        h.Frames(62);
        Assert.True(AudioCtr.ins!.Music.IsPlaying); // not left silent
    }
}

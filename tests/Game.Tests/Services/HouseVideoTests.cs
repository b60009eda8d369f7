/*
 * Runs the house video, a built-in rewarded video, through loading, showing, early closing and
 * watching to the end, and checks what the game does after each. Most tests begin with Start,
 * which gives a running game with a loaded video, then show it and advance the game frame by
 * frame, at 60 frames to the second. Reward and close are separate events: the reward comes at the
 * end of the spot, while the game acts on the outcome only after the close.
 */
using Sparkhop.Engine.Input;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Services;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

public class HouseVideoTests
{
    private static readonly string[] Floor =
    [
        "                              ",
        "                              ",
        "   P                          ",
        "##############################",
    ];

    /// <summary>The game with the house video bound as its rewarded video and loaded.</summary>
    private static (GameHarness Game, HouseVideo Video) Start()
    {
        var h = new GameHarness(Floor);
        var v = new HouseVideo();
        // The video has to be bound before the load below is asked for, as this very instance is
        // then expected to be loaded.
        PlatformServices.RewardedVideo = v;
        NC.firstLoad("ads");
        h.Frames(95); // a little over the load time
        Assert.True(v.IsLoaded);
        // Requests made during the start are dropped, so that later checks see only those that
        // follow the video.
        PCtr.Requests.Clear();
        return (h, v);
    }

    /// <summary>
    /// The centre is converted from canvas units to screen pixels, because the pointer works in
    /// pixels. The element must already be on a canvas.
    /// </summary>
    private static void Click(GameHarness h, RectTransform rt) => ClickAt(h, rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center));

    /// <summary>
    /// Press and release each get a frame of their own; set within one frame, the press would be
    /// overwritten before the game could see it.
    /// </summary>
    private static void ClickAt(GameHarness h, Vector2 pixel)
    {
        h.Input.SetPointer(pixel, true);
        h.Frames(1);
        h.Input.SetPointer(pixel, false);
        h.Frames(1);
    }

    private static void Press(GameHarness h, Key key)
    {
        h.Input.SetKey(key, true);
        h.Frames(1);
        h.Input.SetKey(key, false);
        h.Frames(1);
    }

    [Fact]
    public void A_load_is_ready_after_the_delay_and_a_shown_video_needs_a_new_load()
    {
        // The clock is a variable of the test, so the wait can be checked to 0.02 seconds without
        // running frames.
        double now = 10;
        var v = new HouseVideo(() => now);
        Assert.False(v.IsLoaded);
        v.Load("unit");
        now += HouseVideo.LoadSeconds - 0.02;
        Assert.False(v.IsLoaded);
        v.Load("unit"); // asking again while loading does not start the wait over
        // This makes exactly LoadSeconds since the first request. Had the second request restarted
        // the wait, the video would still be loading.
        now += 0.02;
        Assert.True(v.IsLoaded);
    }

    [Fact]
    public void Closed_early_it_pays_nothing_and_the_game_goes_on_to_game_over()
    {
        var (h, v) = Start();
        // The harness comes out of a tuple, so it needs this extra variable to be disposed at the
        // end of the test.
        using var _ = h;
        int revives = GCtr.nRevive;
        bool rewarded = false, closed = false;
        v.Rewarded += () => rewarded = true;
        v.Closed += () => closed = true;

        FScript.ShowRewardBasedVideo(0);
        var player = v.Playing!;
        // Showing uses up the load, even while the video is still playing.
        Assert.False(v.IsLoaded);
        h.Frames(1);
        Assert.Equal("Reward in 5", player.Countdown.Text);
        var canvas = player.SceneObject.GetRequired<Canvas>();
        Assert.Equal(UiSystem.Of(h.Loop)!.Canvases[^1], canvas); // over everything
        // With the frame above, 131 frames have passed, about 2.2 seconds, and the countdown has
        // dropped from 5 to 3.
        h.Frames(130);
        Assert.Equal("Reward in 3", player.Countdown.Text);

        Click(h, player.CloseButton.SceneObject.GetRequired<RectTransform>());
        Assert.True(closed);
        Assert.False(rewarded);
        Assert.Null(v.Playing);
        Assert.True(player.SceneObject.IsDestroyed);
        // The game takes up the outcome in the frames after the close: no revive is added and game
        // over is requested instead.
        h.Frames(2);
        Assert.False(NC.ins!.checkVideo);
        Assert.Equal(revives, GCtr.nRevive);
        Assert.Equal(["PGameOver true"], PCtr.Requests);

        h.Frames(95); // the next video was asked for on the close
        Assert.True(v.IsLoaded);
    }

    [Fact]
    public void Watched_to_the_end_on_real_time_it_pays_out_and_then_closes_by_itself()
    {
        var (h, v) = Start();
        using var _ = h;
        int revives = GCtr.nRevive;
        int rewards = 0;
        v.Rewarded += () => rewards++;

        FScript.ShowRewardBasedVideo(0);
        var player = v.Playing!;
        Time.TimeScale = 0; // the spot keeps to real time
        // Stops three frames short of the end, where nothing may be paid yet; the five frames
        // below go past it.
        h.Frames((int)(HouseVideoPlayer.SpotSeconds * 60) - 3);
        Assert.Equal(0, rewards);
        h.Frames(5);
        Assert.Equal(1, rewards);
        // The reward is noted while the video is still open, but the revive is counted only after
        // it has closed.
        Assert.True(NC.ins!.checkVideo);
        Assert.Equal(HouseVideoPlayer.RewardText, player.Countdown.Text);
        Assert.Same(player, v.Playing); // waits for the player a while

        h.Frames((int)(HouseVideoPlayer.LingerSeconds * 60) + 2);
        Assert.Null(v.Playing);
        h.Frames(2);
        Assert.Equal(1, rewards);
        Assert.Equal(revives + 1, GCtr.nRevive);
        Assert.Empty(PCtr.Requests);
    }

    [Fact]
    public void While_it_plays_neither_pointer_nor_keys_reach_what_is_under_it()
    {
        var (h, v) = Start();
        using var _ = h;
        int clicks = 0;
        var under = Canvas.Create("under", sortOrder: 900);
        var button = RectTransform.Create("button", under.Transform, Vector2.Zero, new Vector2(1920, 1080));
        button.AddComponent(new UiImage());
        button.AddComponent(new Button()).OnClick.Add(() => clicks++);
        h.Loop.ActiveScene.Add(under);
        var centre = new Vector2(h.Loop.Screen.Width / 2f, h.Loop.Screen.Height / 2f);
        // A click without the video proves that the button is hit at this spot, so the unchanged
        // count later is due to the video.
        ClickAt(h, centre);
        Assert.Equal(1, clicks);

        PCtr._PSettings(true);
        h.Frames(40);
        var keys = GCtr.ins!.UI_POPUP!.SceneObject.GetRequired<PopupKeys>();
        var settings = PCtr.popSetting!.GetRequired<PSettings>();
        PCtr.Requests.Clear();

        FScript.ShowRewardBasedVideo(2);
        var player = v.Playing!;
        ClickAt(h, centre);
        Press(h, Key.Enter);
        Press(h, Key.Enter);
        Assert.Equal(1, clicks);
        // Enter would normally give the popup a focused element, as the end of this test shows.
        Assert.Null(keys.Focused);

        // The Escape that closes the video does not also take the settings' way back beneath it.
        Press(h, Key.Escape);
        Assert.Null(v.Playing);
        Assert.True(player.SceneObject.IsDestroyed);
        h.Frames(30);
        Assert.Empty(PCtr.Requests);
        Assert.False(settings.uncl!.ActiveSelf); // its way back was not taken

        // With the video gone the same keys work again, so the popup was only shielded and its
        // keys were not dead.
        Press(h, Key.Enter);
        Assert.NotNull(keys.Focused);
        Press(h, Key.Escape);
        Assert.True(settings.uncl.ActiveSelf);
    }

    [Fact]
    public void Shown_with_nothing_loaded_it_closes_at_once_and_draws_nothing()
    {
        using var h = new GameHarness(Floor);
        var v = new HouseVideo();
        int closes = 0;
        v.Closed += () => closes++;
        Sparkhop.Tests.Support.TestLog.Expect(LogLevel.Warning, "House video: nothing loaded to show.");
        // Closed is raised even though nothing was shown, so a caller that waits for it can go on.
        v.Show();
        Assert.Equal(1, closes);
        Assert.Null(v.Playing);
    }
}

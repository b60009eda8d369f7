/*
 * Runs the loading scene with recording services and checks on which frame each one is started, in
 * what order, and what is left out when the network is missing. The nested Services class installs
 * the fakes with one shared call list and turns its growth per frame into (frame, call) pairs.
 * Further tests call NC.firstLoad directly, to try names that start nothing and to repeat the
 * "ads" step.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

public class ServiceStartupTests
{
    private sealed class Services
    {
        public readonly List<(int Frame, string Call)> Seen = new();
        public readonly List<string> Calls = new();
        public readonly ScriptedVideo Video;
        public readonly RecordingPush Push;
        public readonly RecordingSocial Social;

        /// <summary>
        /// Has to run after the test platform is created and before the game starts, so that the
        /// loading steps find these fakes in place.
        /// </summary>
        public Services()
        {
            Video = new ScriptedVideo(Calls);
            Push = new RecordingPush(Calls);
            Social = new RecordingSocial(Calls);
            PlatformServices.RewardedVideo = Video;
            PlatformServices.Push = Push;
            PlatformServices.SocialLogin = Social;
            PlatformServices.Analytics = new OrderedAnalytics(Calls);
        }

        /// <summary>Runs the loading scene frame by frame, noting on which frame each service call happened.</summary>
        public FrameLoop RunLoading(Action<int>? beforeFrame = null)
        {
            var loop = GameSetup.Start();
            // Stops when the loading scene is left, or after 101 frames if it never is, so a stuck
            // scene cannot hang the test.
            for (int frame = 1; frame <= 101 && loop.ActiveScene.Name == GameSetup.LoadingScene; frame++)
            {
                // Comes before the frame, so that a network change applies to the step taken in
                // that same frame.
                beforeFrame?.Invoke(frame);
                int before = Calls.Count;
                loop.Frame();
                // Entries added during this frame get its number. On frame 35 the list grows from
                // 2 to 5, which yields three pairs for that frame.
                for (int i = before; i < Calls.Count; i++) Seen.Add((frame, Calls[i]));
            }
            return loop;
        }
    }

    [Fact]
    public void The_loading_scene_starts_each_service_once_in_order_on_its_frame()
    {
        using var platform = new TestPlatform();
        var s = new Services();
        s.RunLoading();

        Assert.Equal(
            [
                (10, "video load " + NC.IDADS_video),
                (20, "social init"),
                (35, "push token callback"),
                (35, "push message callback"),
                (35, "login event"),
            ], s.Seen);
        Assert.Same(s.Video, NC.ins!.rewardBasedVideo);
        // Finding no loaded video makes it request another, which is why two units are recorded at
        // the end: one from frame 10 and one from here. The second query finds the video ready and
        // adds none.
        Assert.False(FScript.IsLoadAdVideo(false)); // not loaded yet: asks again
        s.Video.IsLoaded = true;
        Assert.True(FScript.IsLoadAdVideo(false));
        Assert.Equal(2, s.Video.Units.Count);
    }

    [Fact]
    public void An_initialised_social_sdk_is_not_initialised_again()
    {
        using var platform = new TestPlatform();
        var s = new Services();
        // Set before loading, so the step on frame 20 has nothing to do and makes no social call
        // at all.
        s.Social.IsInitialized = true;
        s.RunLoading();
        Assert.DoesNotContain(s.Seen, c => c.Call.StartsWith("social", StringComparison.Ordinal));
    }

    [Theory]
    // frames without a network route (inclusive), services that end up started
    [InlineData(10, 10, "facebook firebase")]
    [InlineData(20, 20, "ads firebase")]
    [InlineData(35, 35, "ads facebook")]
    [InlineData(1, 101, "")]
    public void A_step_that_finds_no_network_leaves_its_service_unstarted_for_the_run(int offFrom, int offTo, string started)
    {
        using var platform = new TestPlatform();
        var s = new Services();
        // Each single-frame window hits one step. With 10 to 10, only the video step on frame 10
        // finds no network, while those on frames 20 and 35 go ahead.
        s.RunLoading(frame => platform.Network.Reachability =
            frame >= offFrom && frame <= offTo ? Reachability.NotReachable : Reachability.ViaLocalNetwork);
        // Back online for the checks below, so a refusal there cannot be put down to the network.
        platform.Network.Reachability = Reachability.ViaLocalNetwork;

        var expected = started.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Contains("ads"), s.Seen.Any(c => c.Call.StartsWith("video", StringComparison.Ordinal)));
        Assert.Equal(expected.Contains("facebook"), s.Social.IsInitialized);
        Assert.Equal(expected.Contains("firebase"), s.Push.HasListeners);
        Assert.Equal(expected.Contains("firebase"), s.Calls.Contains("login event"));
        // The steps are noted even if they found no network, so the list is the same in all four
        // cases.
        Assert.Equal(["ads", "leaderboarder", "facebook", "firebase"], NC.Started);

        if (expected.Contains("ads")) return;
        // Online again later, still no video: nothing was bound, so nothing is requested or offered.
        Assert.Null(NC.ins!.rewardBasedVideo);
        s.Video.IsLoaded = true;
        // With the video marked as loaded and the game connected, the missing binding is the only
        // reason left to answer no.
        LCtr.CONNECT = true;
        Assert.False(FScript.IsLoadAdVideo(false));
        Assert.Empty(s.Video.Units);
    }

    /// <summary>
    /// Names are matched exactly: a capital letter or a trailing space is enough to start nothing.
    /// The known step "leaderboarder" has no service to start either.
    /// </summary>
    [Theory]
    [InlineData("leaderboarder")]
    [InlineData("Ads")]
    [InlineData("firebase ")]
    [InlineData("")]
    [InlineData("analytics")]
    public void Other_names_start_nothing(string sw)
    {
        using var platform = new TestPlatform();
        var s = new Services();
        // No frame is run after the start, so the loading steps cannot add calls of their own.
        GameSetup.Start();
        NC.firstLoad(sw);
        Assert.Empty(s.Calls);
        Assert.Null(NC.ins!.rewardBasedVideo);
        Assert.False(s.Social.IsInitialized);
    }

    [Fact]
    public void A_second_ads_step_binds_once_so_a_close_runs_one_continuation()
    {
        using var h = new GameHarness();
        var v = new ScriptedVideo();
        PlatformServices.RewardedVideo = v;
        NC.firstLoad("ads");
        NC.firstLoad("ads");
        int revives = GCtr.nRevive;
        FScript.ShowRewardBasedVideo(0);
        v.Reward();
        v.Close();
        h.Frames(2);
        // If the second step had subscribed to the close event again, the continuation would run
        // twice and the count would rise by two.
        Assert.Equal(revives + 1, GCtr.nRevive);
    }
}

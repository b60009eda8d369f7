/*
 * Drives the game's start-up frame by frame on a test platform and checks the loading progress,
 * screen fit, connection flag and save files that result. The tests create a TestPlatform first
 * and then a loop: GameSetup.Start launches the game directly, while GameSetup.Create leaves room
 * to change the screen before the loading scene is loaded. Results are read from the active scene
 * and from static members such as NC.Started, LCtr.CM and DT.MUSIC.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Flow;

public class StartupTests
{
    /// <summary>
    /// A missing object, renderer or text gives "(no label)" instead of an exception, so a failed
    /// comparison shows a readable value.
    /// </summary>
    private static string Label(FrameLoop loop) =>
        loop.ActiveScene.Find("Label")?.GetComponent<TextRenderer>()?.Text ?? "(no label)";

    [Fact]
    public void Loading_counts_frames_starts_services_in_order_and_opens_the_game_scene_on_frame_100()
    {
        using var platform = new TestPlatform();
        var loop = GameSetup.Start();
        var seen = new List<(int frame, string service)>();
        var labels = new List<string>();
        for (int frame = 1; frame <= 100; frame++)
        {
            // The count taken before the frame marks where new entries begin, so a service added
            // during frame 10 is recorded as (10, name).
            int before = NC.Started.Count;
            loop.Frame();
            for (int i = before; i < NC.Started.Count; i++) seen.Add((frame, NC.Started[i]));
            // Frame 100 has already switched to the Game scene, so it is left out. labels[i]
            // belongs to frame i + 1, which is why labels[36] reads "37%".
            if (frame < 100) labels.Add(Label(loop));
        }

        Assert.Equal([(10, "ads"), (15, "leaderboarder"), (20, "facebook"), (35, "firebase")], seen);
        Assert.Equal("1%", labels[0]);
        Assert.Equal("37%", labels[36]);
        Assert.DoesNotContain("0%", labels);
        Assert.Equal("Game", loop.ActiveScene.Name);
        // The services and the helpers outlive the loading scene; the loading controller does not.
        Assert.NotNull(NC.ins);
        Assert.False(NC.ins!.SceneObject.IsDestroyed);
        Assert.Null(LCtr.ins);
        Assert.Equal(60, loop.Clock.TargetFrameRate);
    }

    [Theory]
    [InlineData(1280, 720, 1)]      // wider than tall
    [InlineData(1080, 2340, 0)]     // tall phone: 2.17 is above 1.8777778
    [InlineData(900, 1690, 1)]      // exactly 1.8777778 is not greater
    [InlineData(1080, 1920, 1)]
    public void Canvas_match_follows_the_screen_shape(int width, int height, int expected)
    {
        using var platform = new TestPlatform();
        var loop = GameSetup.Create();
        // The size must be in place before the scene loads, because the match value is read
        // straight afterwards with no frame in between.
        loop.Screen.Width = width;
        loop.Screen.Height = height;
        loop.LoadSceneNow(GameSetup.LoadingScene);
        Assert.Equal(expected, LCtr.CM);
        Assert.Equal(expected, loop.ActiveScene.Find("UI")!.GetComponent<Sparkhop.Engine.UI.CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void Connection_is_measured_once_at_start_up()
    {
        using var platform = new TestPlatform(Reachability.NotReachable);
        var loop = GameSetup.Start();
        Assert.False(LCtr.CONNECT);
        platform.Network.Reachability = Reachability.ViaCarrierNetwork;
        // 120 frames run past the scene change on frame 100, so neither loading nor the game scene
        // may pick up the new reachability.
        for (int i = 0; i < 120; i++) loop.Frame();
        Assert.False(LCtr.CONNECT);
    }

    [Fact]
    public void A_headless_launch_writes_both_save_files_with_the_defaults()
    {
        using var platform = new TestPlatform();
        var loop = GameSetup.Start();
        for (int i = 0; i < 120; i++) loop.Frame();
        Assert.True(File.Exists(Path.Combine(platform.DataFolder, "gdt.dtg")));
        Assert.True(File.Exists(Path.Combine(platform.DataFolder, "GameSeting.mlx")));
        Assert.Equal(1, DT.STAGE_STATES[0]);
        Assert.Equal(3, DT.MUSIC);
    }
}

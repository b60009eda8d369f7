/*
 * Checks what a launch does with the opening and the home screen. Launch runs frames until the
 * game scene is active and its opening object is gone; Relaunch then clears the static state but
 * leaves the data folder, so a second Launch in the same test starts as a returning player. The
 * other test sets a requested stage before starting and expects neither an opening nor a home
 * request.
 */
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Level;

public class OpeningTests
{
    /// <summary>Launches the game and runs until the game scene's opening has gone; the frames that took.</summary>
    private static (FrameLoop Loop, int Frames) Launch()
    {
        var loop = GameSetup.Start();
        while (loop.ActiveScene.Name != GameSetup.GameScene) loop.Frame();
        int frames = 0;
        // The cap of 600 frames ends the loop even if the opening never goes; a start without an
        // opening gives 0.
        while (loop.ActiveScene.Find(GameScene.OpeningName) != null && frames < 600)
        {
            loop.Frame();
            frames++;
        }
        return (loop, frames);
    }

    /// <summary>What a fresh process would hold before the next launch; the data folder stays.</summary>
    private static void Relaunch()
    {
        saveSystem.ResetPaths();
        DT.ResetToDefaults();
        GameStatics.Reset();
    }

    [Fact]
    public void The_first_start_plays_the_opening_into_the_help_stage_and_later_starts_ask_for_the_home_screen()
    {
        using var platform = new TestPlatform();
        var (_, frames) = Launch();
        // Frames run at 60 a second, so the length in seconds times 60 is the expected count, give
        // or take two.
        Assert.InRange(frames, (int)(GameScene.OpeningLength * 60) - 2, (int)(GameScene.OpeningLength * 60) + 2);
        Assert.Equal(["PHome true", "PHome false"], PCtr.Requests);
        Assert.NotNull(GCtr.StageIsRun);
        Assert.Equal(0, GCtr.Stage);
        Assert.False(PCtr.gamePause);
        Assert.True(PlayerCtr.ins!.SceneObject.ActiveSelf);

        Relaunch();
        Launch();
        // One entry, not three: the two requests of the first launch are gone after Relaunch.
        Assert.Equal(["PHome true"], PCtr.Requests);
        Assert.Null(GCtr.StageIsRun);

        Relaunch();
        Launch();
        Assert.Equal(["PHome true"], PCtr.Requests);
    }

    [Fact]
    public void A_stage_asked_for_on_the_command_line_skips_the_opening_and_starts_at_once()
    {
        using var platform = new TestPlatform();
        GameStart.RequestedStage = 2;
        var loop = GameSetup.Start();
        while (loop.ActiveScene.Name != GameSetup.GameScene) loop.Frame();
        loop.Frame();
        Assert.NotNull(GCtr.StageIsRun);
        Assert.Equal(2, GCtr.Stage);
        Assert.Null(loop.ActiveScene.Find(GameScene.OpeningName));
        Assert.Empty(PCtr.Requests);
        // The help stage is still owed to the first real start.
        Assert.DoesNotContain(DT.CHECKCALLONE.loadStageHelp, DT.CheckCallOne);
    }
}

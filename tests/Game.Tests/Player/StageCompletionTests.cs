/*
 * Finishes a stage and checks what is recorded: best stars, the next stage opened, coins paid and
 * the completed popup requested. One test walks the hero to the door and times the banner; the
 * others set the stage and counters, then call Complete, which runs the hero's delayShowComplete
 * routine directly. Stage, saved states and counters are static, so they are set after the kit is
 * built and before the routine starts.
 */
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Player;

public class StageCompletionTests
{
    private static readonly string[] ToTheDoor =
    [
        "                        ",
        "                        ",
        "                        ",
        "                        ",
        "                        ",
        "                        ",
        "   P      F             ",
        "########################",
    ];

    [Fact]
    public void Reaching_the_final_door_shows_the_banner_then_closes_the_screen_and_records_the_stage()
    {
        using var k = new ContactKit(ToTheDoor);
        var hero = k.Hero;
        var banner = hero.bannerWin!;
        var mask = GCtr.ins!.MaskTransition!.SceneObject;
        // SetValueUi adds to a slot: 2 stars in slot 2 and 7 coins in slot 3, which later pay 7 +
        // 2 * 30 = 67.
        GCtr.SetValueUi(2, 2);
        GCtr.SetValueUi(3, 7);
        k.Game.Stick(1);
        // Frize turns true when the door is reached, which ends the walk.
        for (int f = 0; f < 300 && !hero.Frize; f++) k.Frames(1);
        k.Game.Stick(0);

        Assert.True(hero.Frize);
        Assert.True(banner.ActiveSelf);
        Assert.Equal(1, ContactKit.Played("_win"));
        Assert.False(AudioCtr.ins!.Music.IsPlaying);
        Assert.False(AudioCtr.ins.Walk.IsPlaying);
        Assert.Equal("idle", hero.ska!.CurrentAnimation(0));

        // Checks 0.1 s before and 0.1 s after the banner's time, so the change to the mask must
        // fall between.
        k.Seconds(HeroBuilder.BannerTime - 0.1f);
        Assert.True(banner.ActiveSelf);
        Assert.False(mask.ActiveSelf);
        k.Seconds(0.2f);
        Assert.False(banner.ActiveSelf);
        Assert.True(mask.ActiveSelf);
        Assert.Empty(PCtr.Requests);

        k.Seconds(1f);
        Assert.Equal(["PCompleted true"], PCtr.Requests);
        Assert.Equal(3, DT.STAGE_STATES[0]);
        Assert.Equal(7 + 60, DT.COIN);
    }

    /// <summary>
    /// A finished stage stores its stars plus one, unless the old state is higher: 2 stars on state
    /// 4 keep 4, while 3 stars on state 2 give 4. The next stage moves from 0 to 1 and is otherwise
    /// left alone, so a 2 stays 2.
    /// </summary>
    [Theory]
    // stage, its state before, stars, next stage's state before, state after, next state after
    [InlineData(0, 1, 0, 0, 1, 1)]  // no stars keeps "open"
    [InlineData(0, 0, 0, 0, 1, 1)]
    [InlineData(3, 4, 2, 1, 4, 1)]  // a worse result never lowers the best
    [InlineData(3, 2, 3, 1, 4, 1)]
    [InlineData(3, 3, 2, 2, 3, 2)]
    [InlineData(3, 3, 3, 0, 4, 1)]
    [InlineData(94, 1, 1, 0, 2, 1)]
    public void Completion_keeps_the_best_stars_and_opens_the_next_stage_once(int stage, int before, int stars, int nextBefore, int after, int nextAfter)
    {
        using var k = new ContactKit();
        GCtr.Stage = stage;
        DT.STAGE_STATES[stage] = before;
        DT.STAGE_STATES[stage + 1] = nextBefore;
        DT.TOTAL_STAGE_UNLOCK = 5;
        DT.COIN = 100;
        GCtr.SetValueUi(2, stars);
        GCtr.SetValueUi(3, 12);
        Complete(k);

        Assert.Equal(after, DT.STAGE_STATES[stage]);
        Assert.Equal(nextAfter, DT.STAGE_STATES[stage + 1]);
        // A next stage that was still closed raises the total from 5 to 6, and the event carries
        // the new total. Replaying with it already open must do neither.
        bool opened = nextBefore == 0;
        Assert.Equal(opened ? 6 : 5, DT.TOTAL_STAGE_UNLOCK);
        var passes = k.Game.Platform.Analytics.Events.Where(e => e.StartsWith("PassStage_", StringComparison.Ordinal)).ToList();
        Assert.Equal(opened ? ["PassStage_6"] : [], passes);
        Assert.Equal(100 + 12 + 30 * stars, DT.COIN);
        Assert.Equal(["PCompleted true"], PCtr.Requests);
    }

    [Fact]
    public void The_last_stage_completes_without_a_next_stage_to_open()
    {
        using var k = new ContactKit();
        // Index 95 is the last stage, so no next entry may be touched and the total stays 96. The
        // pay is 3 * 30 = 90.
        GCtr.Stage = 95;
        DT.STAGE_STATES[95] = 1;
        DT.TOTAL_STAGE_UNLOCK = 96;
        GCtr.SetValueUi(2, 3);
        Complete(k);
        Assert.Equal(4, DT.STAGE_STATES[95]);
        Assert.Equal(96, DT.TOTAL_STAGE_UNLOCK);
        Assert.Equal(90, DT.COIN);
        Assert.Equal(["PCompleted true"], PCtr.Requests);
    }

    [Fact]
    public void The_result_is_in_the_progress_file()
    {
        using var k = new ContactKit();
        GCtr.Stage = 2;
        DT.STAGE_STATES[2] = 1;
        DT.COIN = 40;
        GCtr.SetValueUi(2, 1);
        GCtr.SetValueUi(3, 5);
        Complete(k);

        // Wiping the values in memory first proves that those read below came from the saved file.
        DT.ResetToDefaults();
        Assert.Equal(0, DT.COIN);
        saveSystem.LoadData();
        Assert.Equal(2, DT.STAGE_STATES[2]);
        Assert.Equal(1, DT.STAGE_STATES[3]);
        Assert.Equal(2, DT.TOTAL_STAGE_UNLOCK);
        Assert.Equal(40 + 5 + 30, DT.COIN);
    }

    /// <summary>
    /// Expects the stage and counters to be set already. The request must come between 0.95 s and
    /// 1.05 s after the start.
    /// </summary>
    private static void Complete(ContactKit k)
    {
        k.Hero.StartRoutine(k.Hero.delayShowComplete());
        k.Seconds(0.95f);
        Assert.Empty(PCtr.Requests);
        k.Seconds(0.1f);
    }
}

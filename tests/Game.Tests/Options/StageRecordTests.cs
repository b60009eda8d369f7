/*
 * Plays a short flat stage to its final door and checks what StageTimer and StageRecords make of
 * the result, in memory, in the records file and on the popups. Finish does the walking: it sets
 * the stars, holds the stick, waits for the hero to freeze at the door and then for the completed
 * popup. Tests that play call StageTimer.Start first, since the kit has already started the stage.
 * Tests of the records alone call StageRecords directly and use the kit for the running game
 * around it.
 */
using Sparkhop.Engine.UI;
using Sparkhop.Game.Options;
using Sparkhop.Game.Tests.Player;
using Sparkhop.Game.Tests.Support;
using Sparkhop.Tests.Support;

namespace Sparkhop.Game.Tests.Options;

/// <summary>The stage timer with its best times, and the marks of stars earned with an assist, each in the records file.</summary>
public sealed class StageRecordTests
{
    /// <summary>
    /// P stands in column 3 and F in column 13, so the walk is ten units with nothing in the way.
    /// Moving either one changes the time that the timer test expects.
    /// </summary>
    private static readonly string[] ToTheDoor =
    [
        "                        ",
        "                        ",
        "                        ",
        "                        ",
        "   P         F          ",
        "########################",
    ];

    /// <summary>Walks to the final door, pausing in the settings for <paramref name="pausedFrames"/> on the way, then waits for the completed popup.</summary>
    private static void Finish(ContactKit k, int stars, int pausedFrames = 0)
    {
        // Slot 2 of the counters holds the stars. It is set before the door is reached, since the
        // result is taken from it there.
        GCtr.SetValueUi(2, stars);
        k.Game.Stick(1);
        k.Frames(20);
        if (pausedFrames > 0)
        {
            PCtr._PSettings(true);
            k.Frames(pausedFrames);
            PCtr._PSettings(false);
            // The loop below takes Frize as the sign that the door was reached. If it were still
            // set from the settings popup, the loop would end at once and the hero would stop
            // short.
            PlayerCtr.ins!.Frize = false;
        }
        // The limit of 600 frames is ten seconds of the test clock, so a hero who never arrives
        // fails the final assertion and does not hang the run.
        for (int f = 0; f < 600 && !k.Hero.Frize; f++) k.Frames(1);
        k.Game.Stick(0);
        for (int f = 0; f < 600 && PCtr.popCompleted is not { ActiveSelf: true }; f++) k.Frames(1);
        Assert.True(PCtr.popCompleted is { ActiveSelf: true });
    }

    /// <summary>
    /// Works only after Finish, when the completed popup exists. A missing child fails the test
    /// through a null reference.
    /// </summary>
    private static string Shown(string name) =>
        PCtr.popCompleted!.Transform.Find("time")!.Find(name)!.SceneObject.GetRequired<UiText>().Text;

    [Fact]
    public void The_timer_counts_play_only_and_keeps_the_best_time_which_the_completed_popup_shows()
    {
        // Both are declared outside the block because the first game is disposed before the second
        // one starts, and the second run needs them.
        double first;
        string records;
        using (var k = new ContactKit(ToTheDoor))
        {
            GameOptions.Change(o => o.StageTimer = true);
            StageTimer.Start();
            // The walk takes about 10 / 4 = 2.5 seconds. Counting the 120 paused frames too would
            // give about 4.5, beyond the upper limit below.
            Finish(k, 1, pausedFrames: 120);
            first = StageTimer.Seconds;
            // The walk of about ten units at 4 a second, not the two seconds in the settings.
            Assert.InRange(first, 1.5, 3.5);
            Assert.True(StageTimer.LastWasBest);
            Assert.Equal(first, StageRecords.BestTime(0)!.Value, 2);
            Assert.True(PCtr.popCompleted!.Transform.Find("time")!.SceneObject.ActiveSelf);
            Assert.Equal("Time " + StageRecords.Format(first), Shown("txTime"));
            Assert.Equal("New best!", Shown("txBest"));
            records = File.ReadAllText(StageRecords.Path);
        }
        Assert.Contains("\"bestTimes\"", records, StringComparison.Ordinal);

        // A slower run later keeps the best, and says what it is.
        using var again = new ContactKit(ToTheDoor);
        File.WriteAllText(StageRecords.Path, records);
        // This game is already running when the old records are written, so they must be loaded by
        // hand.
        StageRecords.Load();
        GameOptions.Change(o => o.StageTimer = true);
        StageTimer.Start();
        // Standing still for 90 frames adds 1.5 seconds after the timer has started, which makes
        // this run surely slower than the first.
        again.Frames(90);
        Finish(again, 1);
        Assert.False(StageTimer.LastWasBest);
        Assert.Equal(first, StageRecords.BestTime(0)!.Value, 2);
        Assert.Equal("Best " + StageRecords.Format(first), Shown("txBest"));
    }

    /// <summary>
    /// StageTimer stays at its default of off. With no stars and no time there is nothing to
    /// record, so not even an empty file may appear.
    /// </summary>
    [Fact]
    public void With_the_timer_off_no_time_is_kept_or_shown()
    {
        using var k = new ContactKit(ToTheDoor);
        StageTimer.Start();
        Finish(k, 0);
        Assert.Null(StageRecords.BestTime(0));
        Assert.False(PCtr.popCompleted!.Transform.Find("time")!.SceneObject.ActiveSelf);
        Assert.False(File.Exists(StageRecords.Path));
    }

    [Theory]
    // best stars before (0 none), stars now, assisted now, marked after
    [InlineData(0, 2, true, true)]
    [InlineData(0, 2, false, false)]
    [InlineData(3, 2, true, false)] // the best was earned without help and stays so
    [InlineData(1, 3, true, true)]
    public void Stars_earned_with_an_assist_are_marked_while_they_are_the_best(int bestBefore, int stars, bool assisted, bool marked)
    {
        using var k = new ContactKit(ToTheDoor);
        // The stage state holds the best star count plus one: a best of 3 is stored as 4, and 0
        // stars as 1. The same offset is taken off again after the run.
        DT.STAGE_STATES[0] = bestBefore + 1;
        GameOptions.Change(o => o.NoDamage = assisted);
        StageTimer.Start();
        Finish(k, stars);
        int best = DT.STAGE_STATES[0] - 1;
        // The mark is asked for the best count after the run. In the third case the best stays 3
        // although 2 were earned with help, so there is no mark.
        Assert.Equal(marked, StageRecords.IsAssisted(0, best));

        // The stage selection shows it on the stage's button.
        PCtr._PCompleted(false);
        PCtr._PChoiceStage(true);
        k.Frames(2);
        var badge = PCtr.popChoiceStage!.Transform.Find("panel")!.Find("grid")!.Find("btStage0")!.Find("assist")!.SceneObject;
        Assert.Equal(marked, badge.ActiveSelf);
    }

    [Fact]
    public void An_unassisted_result_as_good_takes_the_mark_away_and_the_marks_survive_the_file()
    {
        using var k = new ContactKit(ToTheDoor);
        StageRecords.Finished(5, 2, 1, assisted: true, seconds: null);
        Assert.True(StageRecords.IsAssisted(5, 2));
        // Loading replaces what is in memory with the file, so the next check passes only if
        // Finished had already written the mark.
        StageRecords.Load();
        Assert.True(StageRecords.IsAssisted(5, 2));
        Assert.False(StageRecords.IsAssisted(5, 3)); // a best the mark was not earned for
        StageRecords.Finished(5, 2, 3, assisted: false, seconds: null);
        Assert.False(StageRecords.IsAssisted(5, 2));
    }

    [Fact]
    public void A_damaged_records_file_is_kept_aside_and_the_records_start_again()
    {
        using var k = new ContactKit(ToTheDoor);
        // This is well-formed JSON with a stage number that does not exist, so the content is
        // checked as well as the syntax.
        File.WriteAllText(StageRecords.Path, """{"bestTimes": {"200": 3}, "assistedStars": {}}""");
        StageRecords.Load();
        var said = Assert.Single(TestLog.Take(Sparkhop.Engine.Core.LogLevel.Warning));
        Assert.StartsWith("Save file 'stage_records.json' is damaged ('200' is not a stage)", said.Text, StringComparison.Ordinal);
        Assert.True(File.Exists(StageRecords.Path + ".bad"));
        Assert.Null(StageRecords.BestTime(0));
    }

    /// <summary>
    /// Minutes appear from 60 seconds on, with the seconds then padded to two digits: 65.426 is 1
    /// minute and 5.426, shown as 1:05.43. There is no hours part, so 3600.5 reads 60:00.50.
    /// </summary>
    [Theory]
    [InlineData(42.1, "42.10")]
    [InlineData(65.426, "1:05.43")]
    [InlineData(0, "0.00")]
    [InlineData(3600.5, "60:00.50")]
    public void Times_read_as_minutes_seconds_and_hundredths(double seconds, string shown) =>
        Assert.Equal(shown, StageRecords.Format(seconds));
}

/*
 * Checks how awards are earned from stage events and stage states, how their counters survive a
 * reload, and how the awards screen shows them. The tests raise events such as StageStarted, Hit
 * and StageFinished, then read the result through IsEarned, Count and ProgressOf. Awards and stage
 * states are static, so each test first sets up a platform or a home screen of its own.
 */
using Sparkhop.Game.Tests.Popups;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Services;

public class AwardsTests
{
    private static Awards.Award Award(string id) => Awards.All.Single(a => a.Id == id);

    [Fact]
    public void Finishing_stages_earns_awards_and_counts_coins_and_only_hit_free_stages_as_clean()
    {
        using var platform = new TestPlatform();
        Awards.Load();
        DT.STAGE_STATES[1] = 1; // stage 0 finished without a star: the next one opened
        Awards.StageStarted();
        // The hit falls between start and finish, so this stage earns first_stage but not
        // clean_stage.
        Awards.Hit();
        Awards.StageFinished(coins: 40);
        Assert.True(Awards.IsEarned(Award("first_stage")));
        Assert.False(Awards.IsEarned(Award("clean_stage")));

        // A new start forgets the earlier hit, which lets this second stage count as clean.
        Awards.StageStarted();
        // 40 + 470 = 510 coins: neither stage reaches 500 alone, so the award depends on the
        // running total.
        Awards.StageFinished(coins: 470);
        Assert.True(Awards.IsEarned(Award("clean_stage")));
        Assert.True(Awards.IsEarned(Award("coins_500")));
        Assert.Equal(510, Awards.Count("coins"));

        // Read back from the file, as at the next start.
        Awards.Load();
        Assert.Equal(510, Awards.Count("coins"));
        Assert.True(Awards.IsEarned(Award("clean_stage")));
    }

    [Theory]
    [InlineData(4, 16, 16)]   // every stage of the second world with three stars
    [InlineData(2, 0, 16)]    // finished, one star each
    public void World_awards_look_at_the_best_world(int state, int threeStars, int finished)
    {
        using var platform = new TestPlatform();
        Awards.Load();
        for (int i = 16; i < 32; i++) DT.STAGE_STATES[i] = state;
        for (int i = 0; i < 8; i++) DT.STAGE_STATES[i] = 4; // half of the first world
        // The best single world counts, not the sum. With state 4 the second world gives 16, not
        // 24; with state 2 it gives none and the 8 of the first world win.
        Assert.Equal(threeStars == 16 ? 16 : 8, Awards.ProgressOf(Award("world_stars")));
        Assert.Equal(finished, Awards.ProgressOf(Award("world_done")));
        // A state is worth one star less than its number. State 4 gives 24 + 48 = 72, capped at
        // 50; state 2 gives 24 + 16 = 40.
        Assert.Equal(Math.Min(50, 8 * 3 + 16 * (state - 1)), Awards.ProgressOf(Award("stars_50")));
    }

    /// <summary>
    /// The three cases are text that does not parse, a counter below zero, and values of the wrong
    /// JSON kind.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "counters": { "coins": -5 }, "earned": [] }""")]
    [InlineData("""{ "counters": [], "earned": "all" }""")]
    public void A_damaged_awards_file_is_kept_aside_and_the_awards_start_again_leaving_the_progress_alone(string content)
    {
        using var platform = new TestPlatform();
        DT.COIN = 77;
        saveSystem.SaveData();
        File.WriteAllText(Awards.Path, content);
        Awards.Load();
        Assert.Equal(0, Awards.Count("coins"));
        Assert.All(Awards.All, a => Assert.False(Awards.IsEarned(a)));
        Assert.True(File.Exists(Awards.Path + ".bad"), "the damaged file is kept as .bad");
        Assert.Equal(content, File.ReadAllText(Awards.Path + ".bad"));
        Assert.Contains("'awards.json' is damaged", Assert.Single(Sparkhop.Tests.Support.TestLog.Take(LogLevel.Warning)).Text);
        // Progress is read from its own file again, to show that the damaged awards file did not
        // affect it.
        saveSystem.LoadData();
        Assert.Equal(77, DT.COIN);
    }

    [Fact]
    public void The_awards_screen_shows_each_award_with_its_progress()
    {
        using var home = new HomeAtLaunch();
        Awards.ChestOpened();
        Awards.ChestOpened();
        Awards.ChestOpened();
        HomeAtLaunch.Home.btArchi!.Click();
        home.Frames(1);
        var pop = PCtr.popAwards!.GetRequired<PAwards>();
        int chests = Array.FindIndex(Awards.All, a => a.Id == "chests_10");
        var row = pop.rows[chests];
        Assert.Equal("3/10", row.Progress.Text);
        // Three chests of ten fill 0.3 of the bar's width, compared to two decimals because the
        // sizes are floats.
        Assert.Equal(row.BarWidth * 0.3f, row.Bar.Size.X, 2);
        Assert.Equal("Treasure hunter", row.Name.Text);
        Assert.Equal(Awards.All.Length, pop.rows.Count);
    }
}

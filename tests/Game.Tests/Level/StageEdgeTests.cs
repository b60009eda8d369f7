/*
 * Checks the borders of a stage in play and in its map file. The play tests draw a small map as
 * text, let the hero settle in a GameHarness, then steer with Stick and FBC.Jump and watch the
 * position frame by frame. The map tests turn rows of text into a StageMap and ask MapEnds for a
 * refusal, or load them through StageFiles, which throws instead.
 */
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Level;

/// <summary>Where a stage ends: a fall out of it, its side walls (which cannot be climbed), and the final door's reach.</summary>
public class StageEdgeTests
{
    // A pit with no bottom two steps to the right of the start, a wall at each end.
    private static readonly string[] Pit =
    [
        "#                    #",
        "#                    #",
        "#                    #",
        "#                    #",
        "#                    #",
        "#   P                #",
        "#######   ############",
        "#######   ############",
    ];

    [Theory]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void A_fall_out_of_the_stage_costs_a_heart_like_spikes_and_respawns_or_ends_the_life(int hearts, bool dies)
    {
        using var g = new GameHarness(Pit);
        g.Settle();
        var start = g.HeroPosition;
        // The second argument is a change, not a total: from three hearts, 0 keeps three and -2
        // leaves one. Slot 1 is the heart count read back below.
        GCtr.SetValueUi(1, hearts - 3);
        g.Stick(1);
        // At most 300 frames, five seconds, so a fall that is never caught fails the next
        // assertion instead of looping forever.
        int frames = 0;
        while (!g.Hero.checkDie && frames++ < 300) g.Frames(1);
        g.Stick(0);
        Assert.True(g.Hero.checkDie, $"the hero fell without being caught, at y = {g.HeroPosition.Y:0.0}");
        Assert.True(g.HeroPosition.Y < 0, "caught only once it has left the map");
        Assert.Equal(hearts - 1, GCtr.ins!.valueIcons[1]);

        // Three seconds cover the respawn, or the wait for the screen that follows the last heart.
        g.Frames(60 * 3);
        if (dies)
        {
            // Either screen will do; the test does not fix which one comes.
            Assert.True(PCtr.popReviva is { ActiveSelf: true } || PCtr.popGameOver is { ActiveSelf: true }, "the last heart lost in a fall leads to the revive or game-over screen");
        }
        else
        {
            Assert.False(g.Hero.checkDie);
            Assert.InRange(g.HeroPosition.X, start.X - 0.1f, start.X + 0.5f); // it keeps a little of its walking speed
            Assert.Equal(start.Y, g.HeroPosition.Y, 1);
        }
    }

    [Fact]
    public void Held_against_the_side_wall_the_hero_stays_inside_the_map()
    {
        using var g = new GameHarness(Pit);
        g.Settle();
        g.Stick(-1);
        g.Frames(120);
        Assert.InRange(g.HeroPosition.X, 1.3f, 1.5f); // the wall's face at x = 1, half a body away
        Assert.False(g.Hero.checkDie);
    }

    [Fact]
    public void Jumping_again_and_again_against_a_wall_never_climbs_it()
    {
        using var g = new GameHarness(
            "#            #",
            "#            #",
            "#            #",
            "#            #",
            "#            #",
            "#            #",
            "#            #",
            "#            #",
            "#            #",
            "#   P        #",
            "##############");
        g.Settle();
        float floor = g.HeroPosition.Y, top = floor;
        g.Stick(-1);
        for (int f = 0; f < 600; f++)
        {
            // Asks for a jump on every third frame, 200 times in all, with the argument
            // alternating: true at frame 0, false at 3, true at 6. The stick stays pressed into
            // the wall throughout.
            if (f % 3 == 0) FBC.Jump(f % 2 == 0);
            g.Frames(1);
            top = MathF.Max(top, g.HeroPosition.Y);
        }
        // Height is measured from the settled floor position and leaves room for one jump; a
        // second one gained from the wall would go over the limit.
        Assert.True(top < floor + 4.1f, $"the hero climbed to {top - floor:0.0} above the floor");
        Assert.True(g.HeroPosition.X > 1, "still inside the map");
    }

    [Fact]
    public void A_jump_over_the_final_door_still_reaches_it()
    {
        // The door on the floor, the hero 2.4 units short of it: a running jump peaks right above it.
        using var g = new GameHarness(
            "#               #",
            "#               #",
            "#               #",
            "#               #",
            "#               #",
            "#               #",
            "#   P  F        #",
            "#################");
        g.Settle();
        var door = GCtr.StageIsRun!.Child("Objects")!.Child("FinalDor")!;
        g.Hero.Transform.Position = new Vector3(door.Transform.Position.X - 2.4f, g.HeroPosition.Y, 0);
        g.Stick(1);
        FBC.Jump(false);
        // Records whether the hero was ever more than 2 units above the door's position. Without
        // it the test would also pass for a hero who merely walked into the door.
        bool above = false;
        // Ends as soon as the door has frozen the hero, or after 40 frames if it was missed.
        for (int f = 0; f < 40 && !g.Hero.Frize; f++)
        {
            g.Frames(1);
            above |= g.HeroPosition.Y > door.Transform.Position.Y + 2f;
        }
        Assert.True(g.Hero.Frize, "the hero jumped over the final door without reaching it");
        Assert.True(above, "the jump should have carried the hero high over the door's picture");
    }

    /// <summary>
    /// Reads the rows without going through StageFiles, so a map with open ends reaches
    /// MapEnds.Refusal instead of throwing. The name given here is the one the refusal must start
    /// with.
    /// </summary>
    private static StageMap Map(params string[] rows) =>
        TiledMapReader.Read("ends.tmj", TestStages.Json(rows));

    /// <summary>
    /// A null refusal means the map is accepted. The messages count columns from the left and rows
    /// from the bottom, both from 0: in the third case the gap is at the right of the top line,
    /// which is column 7, row 2.
    /// </summary>
    [Theory]
    [InlineData(null, "#  P F #", "########")]
    [InlineData("the left end is open (column 0 has no ground in row 1", "   P F #", "########")]
    [InlineData("the right end is open (column 7 has no ground in row 2", "#       ", "#  P F #", "########")]
    [InlineData("both ends are open", "   P F  ", "########")]
    public void A_map_whose_ends_are_open_is_refused_naming_the_file_and_the_rule(string? refusal, params string[] rows)
    {
        var why = MapEnds.Refusal(Map(rows));
        if (refusal == null) { Assert.Null(why); return; }
        Assert.NotNull(why);
        Assert.StartsWith("ends.tmj: ", why);
        Assert.Contains(refusal, why);
        Assert.Contains("'closed ends'", why);
    }

    [Fact]
    public void The_stage_loader_refuses_a_map_with_open_ends()
    {
        using var platform = new TestPlatform();
        // Serves the open map under the name of stage 0, so that Load(0) reads it in place of the
        // shipped one.
        PlatformServices.Resources = new OneStage(StageFiles.NameOf(0), TestStages.Json(["  P  F  ", "########"]));
        var ex = Assert.Throws<StageFormatException>(() => StageFiles.Load(0));
        Assert.StartsWith("stages/stage_00.tmj: both ends are open", ex.Message);
    }

    /// <summary>
    /// Knows a single resource and answers null for every other name.
    /// </summary>
    private sealed class OneStage(string name, string text) : IResources
    {
        public string? ReadText(string resource) => resource == name ? text : null;
    }
}

/*
 * Lets the real hero meet one kind of level object at a time and checks the effect on both. A
 * LevelStage builds the floor with the object on it; the test then walks the hero with the stick
 * or teleports it, lets game time pass, and reads animator states, colliders, hearts, pools or
 * played sounds. Rows count from the top and the floor is row 8, so an object on row 7 stands at y
 * 1. The waits follow the builders' timings, and changing those can move a check into another
 * phase.
 */
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Level;

/// <summary>The shipped level-object templates met by the real hero.</summary>
public class LevelObjectPlayTests
{
    private static readonly string[] Floor =
    [
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "   P                                    ",
        "########################################",
    ];

    /// <summary>
    /// Slot 1 of valueIcons counts hearts, which start at 3; slot 0 counts the keys used in the
    /// chest test.
    /// </summary>
    private static int Hearts => GCtr.ins!.valueIcons[1];

    /// <summary>
    /// Pooled objects are switched off when not in use, so the active ones are those now in play.
    /// Null entries are skipped.
    /// </summary>
    private static int ActivePool(int id) => OB.ins!.ObjsLib[id].Count(o => o != null && o.ActiveSelf);

    [Fact]
    public void A_cloud_holds_the_hero_briefly_then_melts_away_and_comes_back()
    {
        using var s = new LevelStage(Floor, new TestObject("Cloud", 10, 5, 2));
        var cloud = s.Object("cloud");
        // The cloud on row 5 has its top at y 4, and x 11 is the middle of columns 10 and 11. The
        // hero drops 0.3 onto it.
        s.Teleport(11, 4.3f);
        s.Seconds(0.4f);
        // Already in the hiding state, yet still solid: the hero must be held at y 4 for a moment
        // before falling.
        Assert.Equal(4f, s.HeroY(), 2);
        Assert.Equal(GCtr.animHiden, LevelStage.State(cloud));

        s.Seconds(1.2f);
        Assert.Equal(1f, s.HeroY(), 2); // fell through to the floor
        Assert.False(cloud.GetRequired<Collider>().Enabled);

        s.Seconds(CloudBuilder.GoneTime + CloudBuilder.BackTime);
        Assert.Equal(CloudBuilder.Idle, LevelStage.State(cloud));
        Assert.True(cloud.GetRequired<Collider>().Enabled);
    }

    [Fact]
    public void A_bridge_swings_down_as_the_hero_comes_and_carries_it_over_a_wide_gap()
    {
        // Opens a five-tile gap at columns 12 to 16, exactly the width of the bridge, whose deck
        // lies level with the floor.
        string[] gap = [.. Floor[..8], "############     #######################"];
        using var s = new LevelStage(gap, new TestObject("Bridge", 12, 8, 5));
        s.Game.Stick(1);
        s.Seconds(5);
        Assert.True(s.HeroX() > 20, $"the hero crossed (x = {s.HeroX():0.0})");
        Assert.Equal(1f, s.HeroY(), 2);
        Assert.Equal(GCtr.animOpen, LevelStage.State(s.Object("bridge")));
        Assert.Equal(1, LevelStage.Played(AudioCtr.NameSd._birdgeDown));
    }

    /// <summary>
    /// Mode 0 never hurts, so all 3 hearts remain; the other modes cost one.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void A_hero_standing_on_a_trap_is_hurt_once_its_spikes_come_out(int mode, int hearts)
    {
        using var s = new LevelStage(Floor, new TestObject("Trap", 10, 7).With("mode", mode));
        var spikes = s.Object("trap").GetRequired<Collider>();
        s.Teleport(10.5f, 1);
        s.Frames(2);
        // Only the always-out spikes are out the moment the hero steps on; the others come out later.
        Assert.Equal(mode == 1, spikes.Enabled || Hearts < 3);
        // Waits a little over one full cycle, so spikes that start late have come out too. Exactly
        // 2 hearts also means that standing there did not hurt a second time.
        s.Seconds(TrapBuilder.CycleLength + 0.2f);
        Assert.Equal(hearts, Hearts);
    }

    [Fact]
    public void A_secret_cover_fades_while_the_hero_is_inside_and_returns_when_it_leaves()
    {
        using var s = new LevelStage(Floor, new TestObject("BlackRect", 10, 5, 4, 3));
        var cover = s.Object("secret").Child("cover")!.GetRequired<SpriteRenderer>();
        Assert.Equal(1f, cover.Color.A);
        // The cover spans columns 10 to 13 from the floor up, so x 12 is inside it and x 20 well
        // outside.
        s.Teleport(12, 1);
        s.Seconds(1);
        Assert.Equal(0f, cover.Color.A);
        s.Teleport(20, 1);
        s.Seconds(1);
        Assert.Equal(1f, cover.Color.A);
    }

    [Fact]
    public void A_checkpoint_raises_its_flag_and_becomes_the_respawn_point()
    {
        using var s = new LevelStage(Floor, new TestObject("CheckPoint", 8, 7));
        var flag = s.Object("checkpoint");
        s.Game.Stick(1);
        s.Seconds(2);
        Assert.Equal(GCtr.animOpen, LevelStage.State(flag));
        Assert.Same(LevelObjectArt.CheckpointUp, flag.Child(CheckPointBuilder.Picture)!.GetComponent<SpriteRenderer>()!.Sprite);
        // The respawn point is the foot of the checkpoint in the middle of column 8, not the place
        // the hero has walked to by then.
        Assert.Equal(new Vector2(8.5f, 1), PlayerCtr.starPos);
    }

    [Fact]
    public void A_switch_drops_its_door_and_the_way_on_opens()
    {
        // The door fills a three-tile doorway under a wall the hero cannot jump.
        string[] wall = [.. Floor[..4].Select(r => r[..14] + "#" + r[15..]), .. Floor[4..]];
        // The switch's name "0" is the index of the door it drops.
        using var s = new LevelStage(wall,
            new TestObject("Switch", 7, 7) { Name = "0" },
            new TestObject("Door", 14, 7).With("index", 0));
        var door = s.Object("door 0");
        Assert.Same(door, s.Stage.GetRequired<StageCtr>().door[0]);
        s.Game.Stick(1);
        s.Seconds(4);
        Assert.Equal(GCtr.animOpen, LevelStage.State(door));
        Assert.Equal(GCtr.animOpen, LevelStage.State(s.Object("0")));
        // The door stands in column 14, so x above 16 can be reached only by passing through it.
        Assert.True(s.HeroX() > 16, $"the hero went through (x = {s.HeroX():0.0})");
    }

    [Fact]
    public void A_chest_opened_with_a_key_bursts_coins_and_gems_once()
    {
        using var s = new LevelStage(Floor, new TestObject("Chest", 8, 7));
        var chest = s.Object("chest");
        // One key is given first, because opening the chest uses it up: the count is back to 0 at
        // the end.
        GCtr.SetValueUi(0, 1);
        // Waits up to four seconds for the first active coin and stops on that very frame.
        s.Teleport(8.5f, 1);
        // All pieces come out in one frame; count them then, before the hero picks any up.
        for (int i = 0; i < 60 * 4 && ActivePool(PoolTemplates.CoinId) == 0; i++) s.Frames(1);
        Assert.InRange(ActivePool(PoolTemplates.CoinId), 2, 4);
        Assert.InRange(ActivePool(PoolTemplates.GemId), 1, 3);
        s.Seconds(1);
        Assert.Equal(GCtr.animOpen, LevelStage.State(chest));
        Assert.Equal(0, GCtr.ins!.valueIcons[0]);
        Assert.False(chest.GetRequired<Collider>().Enabled, "an open chest is not unlocked again");
    }
}

/*
 * Covers a hit that leaves hearts over: one heart goes, the hero bursts, returns to the last
 * checkpoint after about 1.5 s and blinks. Hits come from a trap at the hero's feet plus a stepped
 * frame, or straight from PlayerCtr.Hit. The flag checkDie is true from the hit until the respawn,
 * so the tests loop on it to find the moment the hero is back and to separate refused hits from
 * accepted ones.
 */
namespace Sparkhop.Game.Tests.Player;

public class HitTests
{
    /// <summary>The hero walked right from its start over a checkpoint at x 8, standing near x 12.</summary>
    private static ContactKit PastCheckpoint()
    {
        var k = new ContactKit();
        k.Place("checkPoint", "checkPoint", new Vector3(8, k.Feet.Y, 0));
        k.Game.Stick(1);
        // Stops about 4 units past the checkpoint, so that a respawn there cannot be mistaken for
        // the hero staying where it was hit.
        for (int f = 0; f < 300 && k.Feet.X < 12; f++) k.Frames(1);
        k.Game.Stick(0);
        k.Game.Settle();
        return k;
    }

    [Fact]
    public void A_checkpoint_becomes_the_respawn_point()
    {
        using var k = PastCheckpoint();
        Assert.Equal(new Vector2(8, k.Feet.Y), PlayerCtr.starPos);
    }

    [Fact]
    public void A_hit_with_hearts_left_bursts_the_hero_and_respawns_it_at_the_checkpoint_a_second_and_a_half_later()
    {
        using var k = PastCheckpoint();
        var hero = k.Hero;
        var hitAt = k.Feet;
        // Drops whatever the walk recorded, so the list checked below holds the hit's vibration
        // alone.
        k.Vibration.Levels.Clear();
        k.Place("trap", "trap", hitAt);
        k.Frames(1);

        Assert.Equal(2, hero.Blood);
        Assert.Equal(2, k.Counters[1]);
        Assert.True(hero.checkDie);
        Assert.False(hero.ska!.SceneObject.ActiveSelf);
        Assert.False(hero.senser!.ActiveSelf);
        Assert.Equal(1, ContactKit.Played("_playerDie"));
        Assert.Equal([2], k.Vibration.Levels);
        Assert.Equal(1f, Time.TimeScale);
        // The effects from pools 3 and 8 are expected half a unit above the point of the hit, not
        // at the feet.
        var lift = hitAt + new Vector3(0, 0.5f, 0);
        Assert.Contains(ContactKit.ActivePoolObjects(3), o => Vector3.Distance(o.Transform.Position, lift) < 0.01f);
        Assert.Contains(ContactKit.ActivePoolObjects(8), o => Vector3.Distance(o.Transform.Position, lift) < 0.01f);
        Assert.Contains(ContactKit.ActivePoolObjects(1), o => o.GetComponent<txEffCtr>()!.tx!.Text == "-1");

        int frames = 0;
        while (hero.checkDie && frames < 200) { k.Frames(1); frames++; }
        Assert.InRange(frames, 88, 92); // 1.5 s at 60 frames a second
        Assert.Equal(8f, k.Feet.X, 3);
        Assert.True(hero.ska.SceneObject.ActiveSelf);
        Assert.True(hero.senser.ActiveSelf);
        Assert.Equal(2, hero.Blood);
    }

    [Fact]
    public void After_the_respawn_the_hero_blinks_white_five_times_0_09_seconds_apart()
    {
        using var k = PastCheckpoint();
        var hero = k.Hero;
        k.Place("trap", "trap", k.Feet);
        k.Frames(1);
        k.Vibration.Levels.Clear();
        while (hero.checkDie) k.Frames(1);

        // The blink began in the frame of the respawn; sample it from there.
        var phases = new List<float> { hero.meshRenderer!.FillPhase };
        for (int f = 0; f < 40; f++) { k.Frames(1); phases.Add(hero.meshRenderer.FillPhase); }

        var runs = new List<(float Phase, int Frames)>();
        // Folds the samples into runs of equal phase: 1, 1, 1, 0, 0 becomes (1, 3), (0, 2).
        foreach (var p in phases)
        {
            if (runs.Count > 0 && runs[^1].Phase == p) runs[^1] = (p, runs[^1].Frames + 1);
            else runs.Add((p, 1));
        }
        Assert.Equal([1f, 0f, 1f, 0f, 1f, 0f], runs.Select(r => r.Phase));
        // 0.09 s is 5.4 frames, so a run lasts 5 or 6. The sixth run is left out because the phase
        // then stays 0 until sampling stops.
        foreach (var r in runs.Take(5)) Assert.InRange(r.Frames, 5, 6);
        Assert.Equal([1], k.Vibration.Levels);
        Assert.False(hero.checkHit);
    }

    [Fact]
    public void Several_traps_touched_in_one_frame_cost_one_heart()
    {
        using var k = new ContactKit();
        k.Place("trap a", "trap", k.Feet);
        k.Place("trap b", "trap", k.Feet);
        k.Frames(1);
        // Counting both traps would have left 1 heart.
        Assert.Equal(2, k.Hero.Blood);
        Assert.Equal(1, ContactKit.Played("_playerDie"));
    }

    [Fact]
    public void A_monster_hit_is_refused_during_the_respawn_wait_and_taken_again_while_the_hero_blinks()
    {
        using var k = new ContactKit();
        PlayerCtr.Hit();
        Assert.Equal(2, k.Hero.Blood);
        PlayerCtr.Hit();
        Assert.Equal(2, k.Hero.Blood);
        while (k.Hero.checkDie) k.Frames(1);
        // The first white phase lasts at least 5 frames, so after 3 the hero is still blinking
        // when it is hit again.
        k.Frames(3);
        PlayerCtr.Hit();
        Assert.Equal(1, k.Hero.Blood);
    }

    [Fact]
    public void A_hit_while_a_popup_holds_the_game_is_dropped()
    {
        using var k = new ContactKit();
        PCtr.gamePause = true;
        PlayerCtr.Hit();
        // All three hearts remain and no respawn wait starts, so the refused hit leaves no trace.
        Assert.Equal(3, k.Hero.Blood);
        Assert.False(k.Hero.checkDie);
    }
}

/*
 * Exercises the behaviour that monsters of different kinds share: taking hits, the hit lock, the
 * flash, death, coming back, the popup pause and the draw order. Every test makes its own
 * MonsterKit, spawns monsters, lets 0.2 s pass so they are settled, then acts on them through
 * pooled balls or TakeHit and steps the game in frames of 1/60 s. Results are read from the
 * monster's fields, from the sound counts that the kit's constructor clears, and from the pool's
 * active objects, so the order of hits and frames decides what a test sees.
 */
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Player;

namespace Sparkhop.Game.Tests.Monsters;

public class EnemyBaseTests
{
    /// <summary>
    /// Where death moves a monster, and where it still is for the first frames after being enabled
    /// again.
    /// </summary>
    private static readonly Vector3 Parked = new(100, 100, 100);

    /// <summary>A brute standing well out of the hero's sight, so it only idles, with the given hit points.</summary>
    private static Monster0Ctr Brute(MonsterKit k, int blood) =>
        k.Spawn<Monster0Ctr>(0, new Vector2(k.Feet.X + 14, k.Feet.Y), props: ("bloodMax", blood));

    [Fact]
    public void Two_balls_within_a_tenth_of_a_second_deal_damage_once_but_both_burst_and_the_lock_then_clears()
    {
        using var k = new MonsterKit();
        var m = Brute(k, 30);
        k.Seconds(0.2f);
        Assert.Equal(30, m.blood);

        var first = MonsterKit.Ball(MonsterKit.Middle(m));
        // Three frames are 0.05 s, so the second ball lands while the 0.1 s lock from the first
        // still holds.
        k.Frames(3);
        var second = MonsterKit.Ball(MonsterKit.Middle(m));
        k.Frames(1);

        // One ball takes 5, so 30 becomes 25; a second hit counted would have left 20.
        Assert.Equal(25, m.blood);
        Assert.Equal(1, MonsterKit.Played(AudioCtr.NameSd._hitMonster));
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal(2, ContactKit.ActivePool(PoolTemplates.SmallBurstId));
        Assert.Contains(ContactKit.ActivePoolObjects(PoolTemplates.NumberId), o => o.GetRequired<txEffCtr>().tx!.Text == "-5");

        // Another 0.1 s puts the first hit more than 0.1 s back, so the lock is gone and the third
        // ball takes 25 to 20.
        k.Seconds(0.1f);
        Assert.False(m.lockHit);
        MonsterKit.Ball(MonsterKit.Middle(m));
        k.Frames(1);
        Assert.Equal(20, m.blood);
    }

    [Fact]
    public void A_hit_equal_to_the_blood_left_kills_during_the_flash_and_leaves_the_monster_parked_unlit_and_unlocked()
    {
        using var k = new MonsterKit();
        var m = Brute(k, 10);
        k.Seconds(0.2f);
        // Taken before the fatal hit, because death moves the monster to Parked and the effects
        // must be compared with where it stood.
        var at = m.Transform.Position;

        MonsterKit.Ball(MonsterKit.Middle(m));
        k.Frames(1);
        Assert.Equal(5, m.blood);
        Assert.Equal(1f, m.meshRenderer!.FillPhase);

        // The flash lasts 0.2 s of real time; the lock only 0.1 s of game time.
        k.Seconds(0.15f);
        Assert.Equal(1f, m.meshRenderer.FillPhase);
        MonsterKit.Ball(MonsterKit.Middle(m));
        k.Frames(1);

        // The second ball takes exactly the 5 left: reaching zero is already death, with no need
        // to go below it.
        Assert.Equal(0, m.blood);
        Assert.Equal(100, m.States);
        Assert.False(m.SceneObject.ActiveSelf);
        Assert.Equal(Parked, m.Transform.Position);
        Assert.Equal(0f, m.meshRenderer.FillPhase);
        Assert.False(m.lockHit);
        Assert.Equal(1, MonsterKit.Played(AudioCtr.NameSd._monsterDie));
        Assert.Contains(ContactKit.ActivePoolObjects(PoolTemplates.DeathPuffId), o => Vector3.Distance(o.Transform.Position, at) < 0.01f);
        var splat = Assert.Single(ContactKit.ActivePoolObjects(PoolTemplates.BloodId));
        Assert.Equal(at + new Vector3(0, 0.5f, 0), splat.Transform.Position);
        Assert.Contains(splat.GetRequired<Sparkhop.Engine.Rendering.SpriteRenderer>().Sprite, GCtr.ins!.sprBlood);

        // Waits past the end of the 0.2 s flash, so a leftover step of it that lit the parked
        // monster again would show here.
        k.Seconds(0.3f);
        Assert.Equal(0f, m.meshRenderer.FillPhase);
    }

    [Fact]
    public void A_monster_enabled_again_is_whole_at_its_start_a_tenth_of_a_second_later()
    {
        using var k = new MonsterKit();
        var m = Brute(k, 10);
        k.Seconds(0.2f);
        var start = m.Transform.Position;
        m.TakeHit(10);
        Assert.False(m.SceneObject.ActiveSelf);

        m.SceneObject.SetActive(true);
        Assert.Equal(0, m.States);
        // Five frames are 0.083 s, still short of the tenth of a second; two more make 0.117 s and
        // the monster is back at its start. The state is already reset before the first of these
        // frames.
        k.Frames(5);
        Assert.Equal(Parked, m.Transform.Position);
        k.Frames(2);
        Assert.Equal(start, m.Transform.Position);
        Assert.Equal(10, m.blood);
    }

    [Fact]
    public void While_a_popup_holds_the_game_monsters_stand_still_but_still_take_hits()
    {
        using var k = new MonsterKit();
        var slime = k.Spawn<Monster2Ctr>(2, new Vector2(k.Feet.X + 12, k.Feet.Y), width: 6);
        k.Seconds(0.2f);
        var x = slime.Transform.Position.X;
        k.Frames(10);
        Assert.True(slime.Transform.Position.X < x, "an unpaused patroller walks");

        PCtr.gamePause = true;
        x = slime.Transform.Position.X;
        // Half a second is three times the ten frames in which the slime visibly walked, so
        // standing still here is due to the pause.
        k.Seconds(0.5f);
        Assert.Equal(x, slime.Transform.Position.X);
        MonsterKit.Ball(MonsterKit.Middle(slime));
        k.Frames(1);
        Assert.Equal(slime.bloodMax - 5, slime.blood);
    }

    [Fact]
    public void Each_spawn_takes_the_next_draw_order_from_9_to_19_and_then_9_again_with_its_skin()
    {
        using var k = new MonsterKit();
        // Starting the shared counter at 18 makes three spawns cross the wrap: they take 18, 19
        // and 9, and the counter is left at 10 for the next one.
        GCtr.orderEnemies = 18;
        var a = k.Spawn<Monster0Ctr>(0, new Vector2(k.Feet.X + 12, k.Feet.Y));
        var b = k.Spawn<Monster0Ctr>(0, new Vector2(k.Feet.X + 14, k.Feet.Y), props: ("nSkin", 1));
        var c = k.Spawn<Monster0Ctr>(0, new Vector2(k.Feet.X + 16, k.Feet.Y));
        k.Seconds(0.2f);

        Assert.Equal([18, 19, 9], new[] { a.meshRenderer!.Order, b.meshRenderer!.Order, c.meshRenderer!.Order });
        Assert.Equal(10, GCtr.orderEnemies);
        // The skin name counts from 1 while nSkin counts from 0, so nSkin 1 gives "mon 2" and no
        // nSkin gives "mon 1".
        Assert.Equal(new string?[] { "mon 1", "mon 2", "mon 1" }, new[] { a.ska!.Skin, b.ska!.Skin, c.ska!.Skin });
    }
}

/*
 * Tests what sets the kinds apart: the flyer's dive and return, the patroller's walk between
 * markers, the thrower's timing and aim, and what each kind drops on death. The flyer and
 * patroller tests follow the States value through loops that step one frame at a time under a
 * frame limit, so a monster that gets stuck fails the next assertion instead of hanging the run.
 * The thrower and drop tests look at active pool objects instead.
 */
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Player;

namespace Sparkhop.Game.Tests.Monsters;

public class MonsterKindTests
{
    /// <summary>
    /// A flyer too tough to be shot down during the test, settled at its start (a respawn puts it back there), with
    /// the hero then brought under it into its dive area, 3 below and half a unit to the side.
    /// </summary>
    private static Monster1Ctr FlyerOverHero(MonsterKit k)
    {
        var m = k.Spawn<Monster1Ctr>(1, new Vector2(k.Feet.X + 20, k.Feet.Y + 3f), width: 6, ("bloodMax", 1000));
        k.Seconds(0.2f);
        // Moving the hero in after the flyer has settled keeps the dive from starting before the
        // test is watching.
        k.Teleport(m.Transform.Position.X - 0.5f);
        return m;
    }

    [Fact]
    public void A_flyer_does_not_dive_at_a_hero_without_hearts()
    {
        using var k = new MonsterKit();
        // Set before the flyer exists, so there is no moment in which it could see a hero with
        // hearts.
        k.Hero.Blood = 0;
        var m = FlyerOverHero(k);
        float y = m.Transform.Position.Y;
        for (int f = 0; f < 60; f++)
        {
            k.Frames(1);
            Assert.Equal(0, m.States);
            Assert.Equal(y, m.Transform.Position.Y);
        }
        // Shows that the flyer did notice the hero, so it held back for the missing hearts and not
        // for the distance.
        Assert.True(m.checkAttack, "the hero is in its dive area");
        Assert.Equal(0, MonsterKit.Played(AudioCtr.NameSd._mon1Attack));
    }

    [Fact]
    public void A_flyer_dives_at_ten_times_its_speed_onto_the_point_over_the_hero_strikes_once_and_flies_back()
    {
        using var k = new MonsterKit();
        var m = FlyerOverHero(k);
        var hero = k.Feet;
        // Counted on through all three loops, so 60, 120 and 200 are limits on the total, not on
        // each phase.
        int f = 0;
        while (m.States == 0 && f++ < 60) k.Frames(1);
        Assert.Equal(1, m.States);
        // The dive aims at a fixed point one unit over the hero's feet, taken when it starts.
        Assert.Equal(new Vector2(hero.X, hero.Y + 1), m.posTarget);
        Assert.Equal(GCtr.spiAtack, m.ska!.CurrentAnimation(0));
        var start = m.pos;

        var last = m.Transform.Position2;
        while (m.States == 1 && f++ < 120)
        {
            k.Frames(1);
            var now = m.Transform.Position2;
            // Speed is per second, so a frame covers a sixtieth of ten times it. The frame that
            // ends the dive is not measured, as it stops on the target and may be shorter.
            if (m.States == 1) Assert.Equal(10 * m.Speed / 60f, Vector2.Distance(last, now), 3);
            last = now;
        }
        Assert.Equal(2, m.States);
        Assert.Equal(m.posTarget, m.Transform.Position2);
        Assert.Equal(1, MonsterKit.Played(AudioCtr.NameSd._mon1Attack));
        // One strike costs one of the three hearts.
        Assert.Equal(2, k.Hero.Blood);
        Assert.Equal(GCtr.spiFly, m.ska.CurrentAnimation(0));

        while (m.States == 2 && f++ < 200) k.Frames(1);
        Assert.Equal(0, m.States);
        Assert.Equal(start, m.Transform.Position2);
    }

    [Fact]
    public void A_patroller_walks_left_first_after_every_enable_and_turns_only_past_a_marker()
    {
        using var k = new MonsterKit();
        var m = k.Spawn<Monster2Ctr>(2, new Vector2(k.Feet.X + 12, k.Feet.Y), width: 2, ("Speed", 2f));
        float left = m.X[0];
        k.Frames(2);
        // Markers lie half the width of 2 to either side of the middle at 12, hence 11 and 13.
        Assert.Equal(k.Feet.X + 11, left, 3);
        Assert.Equal(k.Feet.X + 13, m.X[1], 3);
        float x = m.Transform.Position.X;
        k.Frames(1);
        Assert.True(m.Transform.Position.X < x);

        int f = 0;
        while (m.States == 0 && f++ < 120)
        {
            // While the state is still 0 the patroller may not be past the marker, so the turn has
            // to come on the very frame that crosses it.
            Assert.True(m.Transform.Position.X >= left, "still walking left past the marker");
            Assert.Equal(1, m.Transform.LocalScale.X);
            k.Frames(1);
        }
        Assert.True(m.Transform.Position.X < left);
        Assert.Equal(-1, m.Transform.LocalScale.X);
        // At 2 units a second a frame covers 0.033, so five frames make up for the overshoot of
        // one.
        k.Frames(5);
        Assert.True(m.Transform.Position.X > left);

        // Disabled while walking right, so that going left afterwards can only come from the
        // enable.
        m.SceneObject.SetActive(false);
        m.SceneObject.SetActive(true);
        x = m.Transform.Position.X;
        // Three frames are 0.05 s, less than the tenth of a second after which an enabled monster
        // is put back at its start; that jump to the right would spoil the comparison.
        k.Frames(3);
        Assert.Equal(0, m.States);
        Assert.True(m.Transform.Position.X < x);
        Assert.Equal(GCtr.spiWalk, m.ska!.CurrentAnimation(0));
    }

    [Fact]
    public void A_thrower_throws_every_six_seconds_toward_where_the_hero_was_when_the_throw_began()
    {
        using var k = new MonsterKit();
        float home = k.Feet.X;
        var m = k.Spawn<Monster3Ctr>(3, new Vector2(home + 12, k.Feet.Y), props: ("Speed", 0.5f));
        var throws = new List<(int Frame, bool Dir)>();
        var seen = new HashSet<SceneObject>();
        // 13 s hold three throws: two gaps of 6 s, and up to a second before the first.
        for (int f = 0; f < 60 * 13; f++)
        {
            // The hero goes to the thrower's right just before the second throw and back as it winds up.
            if (f == 354) k.Teleport(home + 20);
            if (f == 366) k.Teleport(home);
            k.Frames(1);
            // A ball is noted on the first frame it is seen active, with its direction; true means
            // to the right. The set keeps it from being noted again while it flies.
            foreach (var ball in ContactKit.ActivePoolObjects(PoolTemplates.ThornBallId))
                if (seen.Add(ball)) throws.Add((f, ball.GetRequired<ThornsBallCtr>().dir));
        }

        Assert.Equal(3, throws.Count);
        Assert.Equal([false, true, false], throws.Select(t => t.Dir));
        Assert.InRange(throws[1].Frame - throws[0].Frame, 359, 361);
        Assert.InRange(throws[2].Frame - throws[1].Frame, 359, 361);
        Assert.Equal(0.5f, ContactKit.ActivePoolObjects(PoolTemplates.ThornBallId)[0].GetRequired<ThornsBallCtr>().speed);
    }

    /// <summary>Drops of each kind: coins as many as <c>pointGold</c>, one burst, one drop item, each thrown as the kind does.</summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void A_death_drops_its_coins_a_burst_and_one_drop_item(int kind, int gold)
    {
        using var k = new MonsterKit();
        var at = new Vector2(k.Feet.X + 30, k.Feet.Y + (kind == 1 ? 4 : 0));
        var m = k.Spawn<EnemiesCtr>(kind, at, width: 4, ("pointGold", gold), ("bloodMax", 5));
        k.Seconds(0.2f);
        // Read just before the hit, since death moves the monster away and the drops must be
        // compared with where it was.
        var where = m.Transform.Position;
        // Kinds 2 and 3 let their drops go 0.3 above their origin, kinds 0 and 1 at the origin;
        // the burst below is at the origin for all four.
        var dropAt = where + new Vector3(0, kind >= 2 ? 0.3f : 0, 0);
        m.TakeHit(5);

        // No frame has run since the hit, so positions and velocities are still those given at the
        // drop, before gravity or contacts change them.
        var coins = ContactKit.ActivePoolObjects(PoolTemplates.CoinId);
        Assert.Equal(gold, coins.Count);
        foreach (var c in coins)
        {
            Assert.Equal(dropAt, c.Transform.Position);
            var v = c.GetRequired<RigidBody>().Velocity;
            if (kind == 1)
            {
                // A flyer's coins go up at a fixed 4 with a whole-number sideways speed; the other
                // kinds' coins instead have a whole-number upward speed from 6 to 11.
                Assert.Equal(4f, v.Y);
                Assert.InRange(v.X, -4f, 3f);
                Assert.Equal(MathF.Round(v.X), v.X);
            }
            else
            {
                Assert.InRange(v.X, -2f, 2f);
                Assert.InRange(v.Y, 6f, 11f);
                Assert.Equal(MathF.Round(v.Y), v.Y);
            }
        }
        var burst = Assert.Single(ContactKit.ActivePoolObjects(PoolTemplates.BurstId));
        Assert.Equal(where, burst.Transform.Position);
        // Present with pointGold 0 as well: the burst and the item do not depend on the coins.
        var drop = Assert.Single(ContactKit.ActivePoolObjects(PoolTemplates.DropId));
        Assert.Equal(dropAt, drop.Transform.Position);
        var dv = drop.GetRequired<RigidBody>().Velocity;
        // The flyer's item gets no upward push, as it is already high up; on the ground it is
        // thrown up at 12.
        Assert.Equal(kind == 1 ? 0f : 12f, dv.Y);
        Assert.InRange(dv.X, -2f, 2f);
        Assert.False(m.SceneObject.ActiveSelf);
    }
}

/*
 * Covers the hero's two automatic attacks: magic balls fired at flyers in range, and the magic
 * circle that pulses at ground monsters nearby. Flyers and ground monsters get 1000 hit points and
 * crawl, so distances and targets hold still while frames are counted. Shots turns the firing
 * sound's count into a list of frames, and the tests compare those with PlayerCtr's static target,
 * armed flag and last ball. Timings are in frames of 1/60 s, mostly with one frame of slack.
 */
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Player;

namespace Sparkhop.Game.Tests.Monsters;

public class MagicAttackTests
{
    /// <summary>A flyer high over the floor, in the hero's range but far from diving at it, hard to kill.</summary>
    private static Monster1Ctr Flyer(MonsterKit k, float dx) =>
        k.Spawn<Monster1Ctr>(1, new Vector2(k.Feet.X + dx, k.Feet.Y + 4), width: 0.5f, ("bloodMax", 1000), ("Speed", 0.2f));

    /// <summary>The frames, counted from the call, on which the hero fired, over <paramref name="frames"/> frames; <paramref name="after"/> sees each frame's index once it has run.</summary>
    private static List<int> Shots(MonsterKit k, int frames, Action<int>? after = null)
    {
        var shots = new List<int>();
        // Sounds played before the call are left out by starting from the current count.
        int before = MonsterKit.Played(AudioCtr.NameSd._shooterMagic);
        for (int f = 0; f < frames; f++)
        {
            k.Frames(1);
            after?.Invoke(f);
            int now = MonsterKit.Played(AudioCtr.NameSd._shooterMagic);
            // A rise in the count during a frame marks a shot on that frame; index 0 is the first
            // frame stepped here.
            if (now > before) shots.Add(f);
            before = now;
        }
        return shots;
    }

    [Fact]
    public void A_flyer_coming_into_range_is_shot_at_a_twentieth_of_a_second_after_arming_and_then_every_half_second()
    {
        using var k = new MonsterKit();
        // At 12 units the flyer is out of range and nothing arms; moving the hero 6 closer brings
        // it in at a known moment.
        var m = Flyer(k, 12);
        k.Seconds(0.3f);
        Assert.False(PlayerCtr.checkShoot);

        int armed = -1;
        k.Teleport(k.Feet.X + 6);
        var shots = Shots(k, 100, f =>
        {
            // Keeps the first armed frame alone, since the flag stays set while shots go on.
            if (armed < 0 && PlayerCtr.checkShoot) armed = f;
        });
        Assert.Equal(1, armed); // the frame after it came in, the first it stays in range
        // With the first shot near frame 4, the others fall near 34, 64 and 94; a fifth would come
        // near 124, after the 100 frames.
        Assert.Equal(4, shots.Count);
        Assert.InRange(shots[0] - armed, 2, 3);
        // Half a second is 30 frames, give or take one for rounding to whole frames.
        for (int i = 1; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 29, 31);

        var ball = PlayerCtr.obBullet!.GetRequired<Bullet_P_Ctr>();
        Assert.Same(m.SceneObject, ball.obTarget);
        Assert.Equal(k.Hero.SpeedBullet, ball.speed);
        Assert.Equal(18f, ball.dis);
        Assert.True(m.blood < m.bloodMax, "the balls reach the flyer");
    }

    [Fact]
    public void The_nearest_flyer_is_the_target_and_when_it_dies_the_next_shot_goes_to_the_next_nearest()
    {
        using var k = new MonsterKit();
        // Neither the first nor the last to come in is the nearest.
        var far = Flyer(k, 7);
        var near = Flyer(k, -4);
        Flyer(k, -7.5f);
        k.Seconds(0.3f);
        Assert.Same(near.SceneObject, PlayerCtr.obTarget);
        Assert.Same(near.SceneObject, PlayerCtr.obBullet!.GetRequired<Bullet_P_Ctr>().obTarget);

        // With the flyer at 4 gone, the one at 7 beats the one at 7.5. The target changes within
        // the call to dead, before another frame runs.
        near.dead();
        Assert.Same(far.SceneObject, PlayerCtr.obTarget);
        // One frame more than the half second between shots, so a new ball has been fired at the
        // new target.
        Shots(k, 31);
        Assert.Same(far.SceneObject, PlayerCtr.obBullet.GetRequired<Bullet_P_Ctr>().obTarget);
    }

    [Fact]
    public void A_ball_whose_flyer_dies_flies_on_past_where_it_was_last_seen_and_ends_with_a_sparkle_18_units_on()
    {
        using var k = new MonsterKit();
        var m = Flyer(k, 7);
        // Twenty frames are enough for the first shot but end before the second, so there is a
        // single ball to follow.
        Assert.Single(Shots(k, 20));
        var ball = PlayerCtr.obBullet!.GetRequired<Bullet_P_Ctr>();
        // Seconds the ball has been in flight; turned into frames below to measure its whole
        // flight.
        float flown = ball.timeHiden;
        k.Frames(5);
        Assert.True(ball.trace);
        // Read before dead, because dying moves the monster away from where the ball was heading.
        var lastSeen = m.Transform.Position2;
        m.dead();
        k.Frames(1);
        Assert.False(ball.trace);
        var from = ball.Transform.Position2;
        Assert.Equal(Vector2.Normalize(lastSeen - from), Vector2.Normalize(ball.rb!.Velocity));

        // The 6 are the frames run since the flight time was read: five while tracing and one
        // after the death.
        int frames = (int)MathF.Round(flown * 60) + 6;
        var end = from;
        while (ball.SceneObject.ActiveSelf && frames < 200)
        {
            // Stored before each step, so that it keeps the ball's last place while active. The
            // limit of 200 frames ends the loop if the ball does not.
            end = ball.Transform.Position2;
            k.Frames(1);
            frames++;
        }
        Assert.InRange(frames, 107, 109); // 18 units at 10 a second
        Assert.True(Vector2.Distance(from, end) > Vector2.Distance(from, lastSeen) + 5, "it flew on past the point");
        Assert.Contains(ContactKit.ActivePoolObjects(PoolTemplates.SmallBurstId), o => Vector2.Distance(o.Transform.Position2, end) < 0.2f);
    }

    [Fact]
    public void When_the_last_flyer_leaves_the_attack_disarms_at_the_end_of_its_count_without_a_shot()
    {
        using var k = new MonsterKit();
        var m = Flyer(k, 5);
        // Shots come about 30 frames apart, so 40 frames hold two and the flyer leaves in the
        // middle of a count.
        var shots = Shots(k, 40);
        Assert.Equal(2, shots.Count);
        m.Transform.Position += new Vector3(20, 0, 0);
        k.Frames(1);
        Assert.Null(PlayerCtr.obTarget);
        // Losing the target does not disarm at once: the flag stays up until the running count
        // ends, which the 60 frames below outlast.
        Assert.True(PlayerCtr.checkShoot);

        Assert.Empty(Shots(k, 60));
        Assert.False(PlayerCtr.checkShoot);
    }

    [Fact]
    public void A_flyer_in_range_while_the_hero_is_down_is_listed_once_when_it_is_back()
    {
        using var k = new MonsterKit();
        var m = Flyer(k, 6);
        k.Frames(2);
        var sensor = k.Hero.senser!.GetRequired<SensorPlayerCtr>();
        Assert.Equal([m.SceneObject], sensor.currentCollisions);

        PlayerCtr.Hit();
        k.Frames(2);
        Assert.False(k.Hero.senser.ActiveSelf);
        while (k.Hero.checkDie) k.Frames(1);
        k.Frames(2);
        // The sensor is switched off and on with the flyer still inside it, so a second entry for
        // the same flyer would show here.
        Assert.Equal([m.SceneObject], sensor.currentCollisions);

        // Leaving must empty the list; an entry listed twice could survive this and keep a target
        // that is gone.
        m.Transform.Position += new Vector3(20, 0, 0);
        k.Frames(2);
        Assert.Empty(sensor.currentCollisions);
        Assert.Null(PlayerCtr.obTarget);
    }

    /// <summary>
    /// The circle shows for a ground monster up to 3 from the hero (plus its half width); its pulse reaches 2.5 and
    /// hits every 0.6 s. Distances are of the monster's middle from the hero's, its body 0.9 wide.
    /// </summary>
    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.2f, false)]
    public void A_ground_monster_near_the_hero_shows_the_magic_circle_whose_pulse_hits_it_every_0_6_seconds_within_reach(float distance, bool hit)
    {
        using var k = new MonsterKit();
        // At speed 0.001 the monster moves about 0.003 in the 200 frames, so the distance stays as
        // given. With half its body 0.45 wide, 2.9 puts its near edge at 2.45, inside the pulse's
        // 2.5; 3.2 puts it at 2.75, outside the pulse but within the 3 that shows the circle.
        var m = k.Spawn<Monster2Ctr>(2, new Vector2(k.Feet.X + distance, k.Feet.Y), width: 0.5f, ("bloodMax", 1000), ("Speed", 0.001f));
        k.Seconds(0.2f);
        var circle = k.Hero.magicCircle!;
        Assert.True(circle.ActiveSelf);
        Assert.Same(m.SceneObject, PlayerCtr.obTarget);
        // A ground monster becomes the target without arming the balls; the circle alone deals
        // with it.
        Assert.False(PlayerCtr.checkShoot);

        var hits = new List<int>();
        int start = m.blood, blood = start;
        for (int f = 0; f < 200; f++)
        {
            k.Frames(1);
            // A drop in blood since the last frame marks a pulse that hit.
            if (m.blood < blood) hits.Add(f);
            blood = m.blood;
        }
        Assert.True(circle.ActiveSelf);
        if (!hit)
        {
            Assert.Empty(hits);
            return;
        }
        // 0.6 s is 36 frames, and 200 / 36 is about 5.6, so five or six pulses fit depending on
        // when the first falls.
        Assert.InRange(hits.Count, 5, 6);
        for (int i = 1; i < hits.Count; i++) Assert.InRange(hits[i] - hits[i - 1], 35, 37);
        Assert.Equal(start - 5 * hits.Count, blood); // one magic hit each

        m.Transform.Position += new Vector3(10, 0, 0);
        k.Frames(2);
        Assert.Null(PlayerCtr.obTarget);
        Assert.False(circle.ActiveSelf);
    }
}

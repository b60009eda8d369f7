/*
 * Flies the hero's magic ball through its ways of travelling and ending: homing on a target,
 * losing it, running out of time, flying to a point and hitting a monster. TakeBall gets a ball
 * from the pool and Living launches it, after which the tests step frames and compare positions
 * with speed times time at 60 frames per second. An ended ball is recognised by being switched off
 * and by the one active small burst left where it was. MonsterProbe stands in for a monster and
 * ends the ball through BulletCtr.
 */
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Pool;

public class ProjectileTests
{
    private static readonly Vector3 Parked = new(100, 100, 100);

    private static Bullet_P_Ctr TakeBall(Vector3 at) => OB._CREATEOB(PoolTemplates.MagicBallId, at).GetRequired<Bullet_P_Ctr>();

    [Fact]
    public void A_homing_ball_whose_target_dies_flies_on_straight_past_where_it_was_last_seen_and_ends_with_a_sparkle_after_its_range()
    {
        using var s = new PoolScene();
        var target = s.Add("flyer", new Vector3(6, 2, 0));
        var ball = TakeBall(Vector3.Zero);
        // The second argument is the speed, the fourth the target, the fifth the range, and the
        // last two are the start and the point aimed at.
        ball.Living(0, 10, 5, target, 18, Vector3.Zero, Vector3.Zero);

        // Homing: the ball closes in by its speed while the target drifts up.
        for (int i = 0; i < 18; i++)
        {
            target.Transform.Position += new Vector3(0, 0.05f, 0);
            s.Frames(1);
        }
        Assert.True(ball.trace);
        // 18 frames at 10 per second make 3 units of path. The path bends upwards with the target,
        // so the straight distance from the start may be slightly less.
        Assert.InRange(ball.Transform.Position2.Length(), 2.95f, 3.001f);
        var lastSeen = target.Transform.Position;

        // The target dies and is parked far away, as monsters are.
        target.SetActive(false);
        // Moving the target after it is switched off would pull a ball that still followed it
        // towards (100, 100); the expected line uses the place saved before.
        target.Transform.Position = Parked;
        s.Frames(1);
        var from = ball.Transform.Position2;
        var way = Vector2.Normalize(new Vector2(lastSeen.X, lastSeen.Y) - from);
        Assert.False(ball.trace);
        Assert.Equal(10f, ball.rb!.Velocity.Length(), 3);

        // 18 homing frames and the one after the target's death have already been flown.
        int frames = 19;
        var last = from;
        while (ball.SceneObject.ActiveSelf && frames < 200)
        {
            last = ball.Transform.Position2;
            var off = last - from;
            // This cross product with a unit direction is the distance from the line, so zero
            // means no sideways drift.
            Assert.Equal(0f, off.X * way.Y - off.Y * way.X, 3); // on the line through the last seen point
            s.Frames(1);
            frames++;
        }
        Assert.InRange(frames, 107, 109); // 18 units at 10 per second
        Assert.True(Vector2.Dot(last - from, way) > Vector2.Distance(from, new Vector2(lastSeen.X, lastSeen.Y)) + 5, "the ball stopped at the last seen point");

        var sparkle = s.ActiveOf(PoolTemplates.SmallBurstId);
        Assert.True(Vector2.Distance(last, sparkle.Transform.Position2) < 0.2f);
        Assert.Equal(Parked, ball.Transform.Position);
        Assert.Equal(Vector2.Zero, ball.rb.Velocity);
        Assert.Null(ball.obTarget);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    public void A_ball_chasing_a_target_that_runs_away_ends_when_its_time_is_up_short_of_the_target(float speed)
    {
        using var s = new PoolScene();
        var target = s.Add("flyer", new Vector3(3, 0, 0));
        var ball = TakeBall(Vector3.Zero);
        ball.Living(0, speed, 5, target, 18, Vector3.Zero, Vector3.Zero);

        int frames = 0;
        while (ball.SceneObject.ActiveSelf && frames < 200)
        {
            // The target flees at nine tenths of the ball's speed from 3 units ahead. Over 18
            // units of flight the ball gains 1.8, so about 1.2 are left when its time is up.
            target.Transform.Position += new Vector3(0.9f * speed / 60f, 0, 0);
            s.Frames(1);
            frames++;
            if (ball.SceneObject.ActiveSelf) Assert.True(target.Transform.Position.X - ball.Transform.Position.X > 0.1f);
        }
        // The time is the range divided by the speed: 108 frames at speed 10 and 54 at speed 20.
        Assert.InRange(frames, 18 / speed * 60 - 1, 18 / speed * 60 + 1);
        Assert.True(target.ActiveSelf);
        Assert.Equal(18f, s.ActiveOf(PoolTemplates.SmallBurstId).Transform.Position.X, 0);
    }

    [Fact]
    public void A_ball_shot_at_a_point_flies_by_velocity_along_that_line_with_its_picture_facing_the_way()
    {
        using var s = new PoolScene();
        var ball = TakeBall(Vector3.Zero);
        ball.Living(0, 10, 5, null, 18, new Vector3(1, 1, 0), new Vector3(4, 5, 0));
        s.Frames(30);

        // From (1, 1) to (4, 5) is (3, 4), 5 units long, so the direction is (0.6, 0.8). 30 frames
        // at 10 per second cover just those 5 units.
        var expected = new Vector2(1, 1) + new Vector2(0.6f, 0.8f) * 5f;
        Assert.True(Vector2.Distance(expected, ball.Transform.Position2) < 0.05f, $"at {ball.Transform.Position2}");
        var look = ball.SceneObject.GetChild(0).Transform;
        // Subtracting the picture's position from its transformed x axis leaves the direction it
        // faces in the world.
        var facing = look.TransformPoint(Vector3.UnitX) - look.Position;
        var dir = Vector2.Normalize(new Vector2(facing.X, facing.Y));
        Assert.Equal(0.6f, dir.X, 3);
        Assert.Equal(0.8f, dir.Y, 3);
    }

    [Fact]
    public void A_monster_touching_the_ball_knows_it_by_its_tag_and_ending_it_leaves_a_sparkle_there()
    {
        using var s = new PoolScene();
        var monster = s.Add("monster", new Vector3(3, 0, 0), "Monster", GameLayers.Monster, new Vector2(1, 1));
        var hits = monster.AddComponent(new MonsterProbe());
        var ball = TakeBall(Vector3.Zero);
        ball.Living(0, 10, 5, null, 18, Vector3.Zero, new Vector3(10, 0, 0));

        // 108 frames is the full range at this speed, so a ball that missed the monster would not
        // pass the range check below.
        int frames = s.FramesUntilOff(ball.SceneObject, 108);
        Assert.InRange(frames, 10, 20); // about 2.35 units flown, far short of its range
        Assert.Equal(1, hits.Balls);
        Assert.InRange(s.ActiveOf(PoolTemplates.SmallBurstId).Transform.Position.X, 2.2f, 2.6f);
    }

    /// <summary>What a monster does with the hero's ball: ends it through its own reset.</summary>
    private sealed class MonsterProbe : Behaviour
    {
        public int Balls;

        protected override void OnTriggerBegin(Collider other)
        {
            if (!other.SceneObject.CompareTag("Bullet")) return;
            Balls++;
            other.SceneObject.GetRequired<BulletCtr>()._Reset(true);
        }
    }
}

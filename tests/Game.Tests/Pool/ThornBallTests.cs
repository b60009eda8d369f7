/*
 * Rolls the thorn ball through a paused game, frozen time and three kinds of obstacle. Throw takes
 * a ball from the pool and gives it its speed and side with setInfor, and the tests then compare
 * its x position with speed times time. A ball that ends is switched off, parked and replaced by a
 * thorn burst.
 */
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Pool;

public class ThornBallTests
{
    private static ThornsBallCtr Throw(Vector3 at, float speed, bool right)
    {
        var ball = OB._CREATEOB(PoolTemplates.ThornBallId, at).GetRequired<ThornsBallCtr>();
        ball.setInfor(speed, right);
        return ball;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thorn_ball_rolls_its_way_at_its_speed_while_a_popup_pauses_the_game_and_stops_only_when_time_is_frozen(bool right)
    {
        using var s = new PoolScene();
        // The pause flag is set before the throw, yet the ball must still cover its 3 units in 60
        // frames; the clock's time scale is what stops it.
        PCtr.gamePause = true;
        var ball = Throw(new Vector3(0, 2, 0), 3, right);
        s.Frames(60);
        Assert.Equal(right ? 3f : -3f, ball.Transform.Position.X, 2);
        Assert.Equal(2f, ball.Transform.Position.Y);

        s.Loop.Clock.TimeScale = 0;
        var x = ball.Transform.Position.X;
        s.Frames(30);
        Assert.Equal(x, ball.Transform.Position.X);
    }

    [Theory]
    [InlineData("Ground", GameLayers.Ground, true)]
    [InlineData("Player", GameLayers.Player, true)]
    [InlineData("Monster", GameLayers.Monster, false)]
    public void A_thorn_ball_ends_with_its_burst_against_ground_or_the_hero_and_rolls_through_anything_else(string tag, int layer, bool ends)
    {
        using var s = new PoolScene();
        var wall = s.Add("wall", new Vector3(2, 0, 0), tag, layer, new Vector2(1, 3));
        if (tag == "Player") wall.AddComponent(new RigidBody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        var ball = Throw(Vector3.Zero, 3, true);
        // In 60 frames a ball that is not stopped reaches x = 3, past the wall's right edge at
        // 2.5, and the call returns -1.
        int frames = s.FramesUntilOff(ball.SceneObject, 60);

        if (ends)
        {
            Assert.InRange(frames, 24, 26); // 1.2 units at 3 per second, seen by the next physics step
            Assert.Equal(new Vector3(1000, 1000, 0), ball.Transform.Position);
            // Its right edge met the wall's left edge at 1.5.
            Assert.InRange(s.ActiveOf(PoolTemplates.ThornBurstId).Transform.Position.X, 1.15f, 1.3f);
        }
        else
        {
            Assert.Equal(-1, frames);
            Assert.Equal(3f, ball.Transform.Position.X, 2);
            // Slots stay null until an object is built for them, so this shows that no burst was
            // ever taken, not just that none is active now.
            Assert.DoesNotContain(s.Pool.ObjsLib[PoolTemplates.ThornBurstId], o => o != null);
        }
    }
}

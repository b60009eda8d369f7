using Sparkhop.Engine.Physics;
using Sparkhop.Game.Content;
using Sparkhop.Game.Content.Stages;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Stages;

/// <summary>Each shipped stage is played to its final door by a simple runner, so none is impassable.</summary>
public class StagePlayTests
{
    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StageFiles.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_runner_that_jumps_at_gaps_and_walls_reaches_the_final_door(int stage)
    {
        using var g = new GameHarness();
        GCtr.Stage = stage;
        GCtr.ChangeStage(stage);
        g.Frames(2);
        var door = StageBuilder.MapOf(stage).Single("FinalDoor");
        var physics = PhysicsWorld.Current!;
        int solid = GameLayers.Mask(GameLayers.Ground, GameLayers.Default);
        int frames = 0;
        while (frames++ < 60 * 90)
        {
            var p = g.HeroPosition;
            if (MathF.Abs(p.X - door.X) < 0.6f && p.Y > door.Bottom - 0.5f) return;
            Assert.True(p.Y > -3, $"stage {stage}: the runner fell at x = {p.X:0.0}");
            g.Stick(1);
            bool grounded = g.Hero.IsGrounds();
            bool gapAhead = !physics.RayCast(new Vector2(p.X + 0.9f, p.Y + 0.2f), -Vector2.UnitY, 3f, solid, out _);
            bool wallAhead = physics.RayCast(new Vector2(p.X + 0.3f, p.Y + 0.5f), Vector2.UnitX, 0.9f, solid, out _);
            if (grounded && (gapAhead || wallAhead)) FBC.Jump(true);
            g.Frames(1);
        }
        Assert.Fail($"stage {stage}: the runner did not reach the door in 90 s (stopped at x = {g.HeroPosition.X:0.0}, y = {g.HeroPosition.Y:0.0})");
    }
}

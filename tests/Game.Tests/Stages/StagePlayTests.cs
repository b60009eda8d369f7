using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Content;
using Sparkhop.Game.Content.Stages;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Stages;

/// <summary>
/// Each shipped stage is played to its final door by a simple runner, so none is impassable. The runner holds
/// right and jumps forward at gaps, walls and spikes ahead; riding an elevator it lets go of the stick until the
/// ride is over. Switches, bridges and checkpoints act as it walks through them. It must get there unhurt.
/// </summary>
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
    public void A_runner_reaches_the_final_door_unhurt(int stage)
    {
        using var g = new GameHarness();
        GCtr.Stage = stage;
        GCtr.ChangeStage(stage);
        g.Frames(2);
        var door = StageBuilder.MapOf(stage).Single("FinalDoor");
        var spikes = new List<Bounds2>();
        foreach (var t in GCtr.StageIsRun!.Child("Objects")!.Transform.Children)
            if (t.SceneObject.GetComponent<trapAnimChangeCtr>() is { nAnim: >= 1 and <= 3 }) spikes.Add(t.SceneObject.GetRequired<Collider>().WorldBounds);
        var physics = PhysicsWorld.Current!;
        int solid = GameLayers.Mask(GameLayers.Ground, GameLayers.Default, GameLayers.Riding);
        int frames = 0;
        while (frames++ < 60 * 120)
        {
            var p = g.HeroPosition;
            if (MathF.Abs(p.X - door.X) < 0.6f && p.Y > door.Bottom - 0.5f)
            {
                Assert.Equal(3, GCtr.ins!.valueIcons[1]);
                return;
            }
            Assert.True(p.Y > -3, $"stage {stage}: the runner fell at x = {p.X:0.0}");
            Assert.True(GCtr.ins!.valueIcons[1] == 3, $"stage {stage}: the runner was hurt near x = {p.X:0.0}, y = {p.Y:0.0}");
            if (Riding(g.Hero))
            {
                g.Stick(0);
                g.Frames(1);
                continue;
            }
            g.Stick(1);
            bool grounded = g.Hero.IsGrounds();
            bool gapAhead = !physics.RayCast(new Vector2(p.X + 0.9f, p.Y + 0.2f), -Vector2.UnitY, 3f, solid, out _);
            bool wallAhead = physics.RayCast(new Vector2(p.X + 0.3f, p.Y + 0.5f), Vector2.UnitX, 0.9f, solid, out _);
            // Spikes on the runner's own floor; those at the bottom of a pit are the gap's business.
            bool spikesAhead = spikes.Exists(b => b.Min.X - p.X is > 0.3f and < 1.1f && MathF.Abs(b.Min.Y - p.Y) < 0.5f);
            if (grounded && (gapAhead || wallAhead || spikesAhead)) FBC.Jump(true);
            g.Frames(1);
        }
        Assert.Fail($"stage {stage}: the runner did not reach the door in 120 s (stopped at x = {g.HeroPosition.X:0.0}, y = {g.HeroPosition.Y:0.0})");
    }

    /// <summary>Carried by an elevator platform whose ride has not finished.</summary>
    private static bool Riding(PlayerCtr hero)
    {
        var platform = hero.Transform.Parent;
        if (platform?.SceneObject.GetComponent<ElevatorCtr>() == null) return false;
        var anim = platform.Parent?.SceneObject.GetComponent<Animator>();
        return anim != null && !anim.IsInState(ElevatorBuilder.Rest) && anim.NormalizedTime < 1;
    }
}

using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Monsters;

public class BruteTests
{
    // The hero's body box is 0.7 wide and 1.1 tall over its feet.
    private const float HalfWidth = 0.35f, Height = 1.1f;

    /// <summary>
    /// The brute looks 4.73 to either side of its origin and 0.5 above and below it; offsets are of the brute from
    /// the hero's feet, 0.01 inside or 0.02 outside the edge where the hero's body box meets the sight box.
    /// </summary>
    [Theory]
    [InlineData(4.73f + HalfWidth - 0.01f, 0f, true)]
    [InlineData(4.73f + HalfWidth + 0.02f, 0f, false)]
    [InlineData(-(4.73f + HalfWidth - 0.01f), 0f, true)]
    [InlineData(-(4.73f + HalfWidth + 0.02f), 0f, false)]
    [InlineData(3f, -0.5f + 0.01f, true)]
    [InlineData(3f, -0.5f - 0.02f, false)]
    [InlineData(3f, Height + 0.5f - 0.01f, true)]
    [InlineData(3f, Height + 0.5f + 0.02f, false)]
    public void The_brute_starts_its_chase_exactly_when_the_heros_body_reaches_into_its_sight_box(float dx, float dy, bool chases)
    {
        using var k = new MonsterKit();
        var m = k.Spawn<Monster0Ctr>(0, new Vector2(k.Feet.X + dx, k.Feet.Y + dy));
        k.Frames(1);
        var probe = FScript.CheckRectange(m.Transform.Position2, new Vector2(9.46f, 1f), GCtr.tagPlayer);
        Assert.Equal(chases, probe == k.Hero.SceneObject);
        Assert.Equal(chases ? 1 : 0, m.States);
    }

    [Fact]
    public void CheckRectange_finds_only_the_tag_asked_for()
    {
        using var k = new MonsterKit();
        var at = new Vector2(k.Feet.X + 20, k.Feet.Y + 1);
        k.Kit.Place("spikes", GCtr.tagTrap, new Vector3(at, 0) - new Vector3(0, 0.5f, 0));
        k.Frames(1);
        Assert.Null(FScript.CheckRectange(at, new Vector2(3, 3), GCtr.tagPlayer));
        Assert.Equal("spikes", FScript.CheckRectange(at, new Vector2(3, 3), GCtr.tagTrap)?.Name);
    }

    /// <summary>The brute walks up to the hero, swings, and strikes only if the hero is still within 1.75 when the club lands.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_brute_walks_up_swings_and_cools_down_a_second_after_the_swing(bool heroStepsBack, int strikes)
    {
        using var k = new MonsterKit();
        var m = k.Spawn<Monster0Ctr>(0, new Vector2(k.Feet.X + 3.5f, k.Feet.Y));
        int f = 0;
        while (m.States != 2 && f++ < 120) k.Frames(1);
        Assert.Equal(2, m.States);
        Assert.InRange(m.Transform.Position.X - k.Feet.X, 1.97f, 2.0001f);
        Assert.Equal(GCtr.spiAtack, m.ska!.CurrentAnimation(0));

        if (heroStepsBack) k.Teleport(k.Feet.X - 2);
        while (m.States == 2 && f++ < 240) k.Frames(1);
        Assert.Equal(strikes, MonsterKit.Played(AudioCtr.NameSd._monAttack));
        Assert.Equal(3 - strikes, k.Hero.Blood);

        Assert.Equal(3, m.States);
        Assert.Equal(GCtr.spiIdle, m.ska.CurrentAnimation(0));
        int cooling = 0;
        while (m.States == 3 && cooling < 120) { k.Frames(1); cooling++; }
        Assert.InRange(cooling, 59, 61);
    }

    [Fact]
    public void The_brute_stops_as_soon_as_the_hero_leaves_its_sight()
    {
        using var k = new MonsterKit();
        var m = k.Spawn<Monster0Ctr>(0, new Vector2(k.Feet.X + 4.5f, k.Feet.Y));
        k.Frames(10);
        Assert.Equal(1, m.States);
        k.Teleport(k.Feet.X - 5);
        k.Frames(1);
        Assert.Equal(0, m.States);
        var x = m.Transform.Position.X;
        k.Frames(10);
        Assert.Equal(x, m.Transform.Position.X);
        Assert.Equal(GCtr.spiIdle, m.ska!.CurrentAnimation(0));
    }
}

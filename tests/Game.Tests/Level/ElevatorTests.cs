/*
 * Checks how the hero is attached to a moving elevator platform and released from it. Riding shows
 * in two places that must agree: the hero's transform is parented to the platform, and the
 * platform's layer changes from Default to Riding. The first test walks the hero on, waits out the
 * ride and walks off at the top; the second pushes against the platform's side, then parents the
 * hero by hand to test the release alone.
 */
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Level;

public class ElevatorTests
{
    // A pit at columns 10-11 holds the platform flush with the floor (y 1); the cliff on the right rises to y 5.
    private static readonly string[] Cliff =
    [
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "            ##################",
        "            ##################",
        "            ##################",
        "   P        ##################",
        "##########  ##################",
    ];

    /// <summary>
    /// An unbroken floor, so a platform placed on row 7 stands as an obstacle with its top at y 2
    /// while the hero's feet are at y 1.
    /// </summary>
    private static readonly string[] Flat =
    [
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "   P                          ",
        "##############################",
    ];

    /// <summary>
    /// The part that moves and carries the hero is a child; the elevator's root is a separate
    /// object.
    /// </summary>
    private static SceneObject Platform(LevelStage s) => s.Object("elevator").Child("platform")!;

    [Fact]
    public void Standing_on_the_moving_part_rides_it_to_the_top_and_stepping_off_lets_go()
    {
        using var s = new LevelStage(Cliff, new TestObject("Elevator", 10, 8, 2).With("height", 4));
        var platform = Platform(s);
        s.Game.Stick(1);
        // Walks until the hero is attached, for at most 120 frames. If that never happens the loop
        // still ends and the next assertion fails on a null parent.
        for (int i = 0; i < 120 && s.Hero.Transform.Parent == null; i++) s.Frames(1);
        Assert.Same(platform.Transform, s.Hero.Transform.Parent);
        Assert.Equal(GameLayers.Riding, platform.Layer);
        Assert.Equal(platform.Transform.Position.Y, s.HeroY(), 3);

        s.Game.Stick(0);
        // Covers the wait at the bottom, four units of travel at the elevator's speed and 0.3
        // seconds to spare. The top is then 1 + 4 = 5, level with the ledge.
        s.Seconds(ElevatorBuilder.Delay + 4 / ElevatorBuilder.Speed + 0.3f);
        Assert.Equal(5f, platform.Transform.Position.Y, 3);
        Assert.Equal(5f, s.HeroY(), 1);
        Assert.Same(platform.Transform, s.Hero.Transform.Parent);

        s.Game.Stick(1);
        s.Seconds(1);
        Assert.Null(s.Hero.Transform.Parent);
        Assert.Equal(GameLayers.Default, platform.Layer);
        // The ledge begins at column 12, so x above 13 means the hero has left the platform and is
        // on solid ground.
        Assert.True(s.HeroX() > 13, "the hero walked on along the ledge");
        Assert.Equal(5f, s.HeroY(), 2);
    }

    [Fact]
    public void Touching_the_side_does_not_carry_the_hero_and_leaving_any_part_lets_go()
    {
        // A platform resting a tile above the floor, its side at the hero's chest height.
        using var s = new LevelStage(Flat, new TestObject("Elevator", 10, 7, 2).With("height", 3));
        var platform = Platform(s);
        s.Game.Stick(1);
        s.Seconds(2);
        var heroBox = s.Hero.SceneObject.GetRequired<Collider>().WorldBounds;
        // Shows that the hero really reached the platform; without it the missing parent below
        // would also pass for a hero who stopped short.
        Assert.True(heroBox.Overlaps(platform.GetRequired<Collider>().WorldBounds, PhysicsWorld.ContactMargin), "the hero is up against the platform's side");
        Assert.Null(s.Hero.Transform.Parent);
        Assert.Equal(GameLayers.Default, platform.Layer);

        // However the hero came to ride, walking away ends the contact and detaches it.
        s.Hero.Transform.SetParent(platform.Transform, true);
        s.Game.Stick(-1);
        s.Seconds(1);
        Assert.Null(s.Hero.Transform.Parent);
    }
}

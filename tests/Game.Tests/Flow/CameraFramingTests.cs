/*
 * Plays the hero through a tall room drawn as text and checks where the main camera stands after
 * jumps, walks, landings, drops and a scripted look. Each test takes a settled game from Ready(),
 * acts through the stick, FBC.Jump or GCtr.LookSomething, and advances it with Frames; the view
 * moves only while frames run. Positions are read live from Camera.Main, so a value needed for
 * comparison is stored before the action.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Flow;

public sealed class CameraFramingTests
{
    // A tall room: a floor two rows thick at the bottom, and a ledge two units higher further right.
    private static readonly string[] Stage =
    [
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "          P                                                                     ",
        "                        ######################                                  ",
        "                        ######################                                  ",
        "################################################################################",
        "################################################################################",
    ];

    /// <summary>
    /// Heights of the two walking surfaces, at one unit a row: the lowest two of the 16 rows put
    /// the floor's top at 2, and the ledge's upper row, fourth from the bottom, ends at 4.
    /// Redrawing Stage means changing these too.
    /// </summary>
    private const float Floor = 2f, Ledge = 4f;

    /// <summary>
    /// Settles the hero, then runs 60 more frames so that the view is at rest before a test takes
    /// its first reading. The caller disposes the harness.
    /// </summary>
    private static GameHarness Ready()
    {
        var g = new GameHarness(Stage);
        g.Settle();
        g.Frames(60);
        return g;
    }

    private static Vector3 View => Camera.Main!.Transform.Position;

    /// <summary>How high the floor under the hero sits in the view, from its bottom (0) to its top (1).</summary>
    private static float FloorShare(float floor) => (floor - (View.Y - Camera.Main!.OrthographicSize)) / (2 * Camera.Main.OrthographicSize);

    [Fact]
    public void A_jump_from_flat_ground_leaves_the_view_still_and_the_floor_clear_of_the_buttons()
    {
        using var g = Ready();
        Assert.Equal(Floor, g.HeroPosition.Y, 3);
        float before = View.Y;
        // With a half height of 5 and the view centred at 4, the bottom edge is at -1 and the
        // floor's share is 3 / 10, which would just fail.
        Assert.True(FloorShare(Floor) > 0.3f, $"the floor stands at {FloorShare(Floor):P0} of the view before the jump");

        FBC.Jump(false);
        float highest = g.HeroPosition.Y, lowestFloor = 1;
        for (int f = 0; f < 60; f++)
        {
            g.Frames(1);
            highest = MathF.Max(highest, g.HeroPosition.Y);
            lowestFloor = MathF.Min(lowestFloor, FloorShare(Floor));
            // Compared on each frame, not only at the end, so a view that bobs up and comes back
            // fails as well.
            Assert.Equal(before, View.Y, 2);
        }
        // Without this check a jump that never started would pass the others, since the view would
        // have had no reason to move.
        Assert.True(highest > Floor + 3.5f, "the hero did not jump");
        Assert.True(lowestFloor > 0.3f, $"the floor dropped to {lowestFloor:P0} of the view");
    }

    [Fact]
    public void Walking_leans_the_view_ahead_and_turning_leans_it_the_other_way()
    {
        using var g = Ready();
        Assert.Equal(g.HeroPosition.X, View.X, 1);
        g.Stick(1);
        g.Frames(90);
        // The lean builds up over the walk, hence the 90 frames before measuring and the quarter
        // unit of tolerance.
        Assert.Equal(CameraFraming.LookAhead, View.X - g.HeroPosition.X, 0.25f);
        g.Stick(-1);
        g.Frames(90);
        Assert.Equal(-CameraFraming.LookAhead, View.X - g.HeroPosition.X, 0.25f);
        g.Stick(0);
        g.Frames(30);
        Assert.Equal(-CameraFraming.LookAhead, View.X - g.HeroPosition.X, 0.25f); // standing keeps the lean
    }

    [Fact]
    public void Landing_on_higher_ground_brings_the_view_up_and_a_drop_is_followed_at_once()
    {
        using var g = Ready();
        float low = View.Y;
        // Walk up to the ledge and jump onto it, still walking.
        g.Stick(1);
        // The ledge begins at column 24, so the jump starts about two units before it. The cap of
        // 300 frames ends the loop if the hero gets stuck.
        for (int f = 0; f < 300 && g.HeroPosition.X < 22f; f++) g.Frames(1);
        FBC.Jump(false);
        g.Frames(30);
        g.Stick(0);
        g.Settle();
        g.Frames(60);
        // The landing is checked before the view, so a missed jump shows up as a wrong hero height
        // and not as a camera fault.
        Assert.Equal(Ledge, g.HeroPosition.Y, 2);
        Assert.Equal(low + Ledge - Floor, View.Y, 1);

        // Walk off its far end: the view goes down with the hero as it falls.
        g.Stick(1);
        // Taken once on the ledge and not updated in the loop, so the drop is measured from the
        // resting height and not from frame to frame.
        float lastView = View.Y;
        bool followed = false;
        for (int f = 0; f < 480; f++)
        {
            g.Frames(1);
            // Needs the hero below 3 and the view more than half a unit under its height on the
            // ledge, both on the same frame.
            if (g.HeroPosition.Y < Ledge - 1f && View.Y < lastView - 0.5f) followed = true;
            // The ledge ends at column 46, so a grounded hero past 48 is down on the floor and the
            // walk can stop.
            if (g.HeroPosition.X > 48 && g.Hero.IsGrounds()) break;
        }
        Assert.True(followed, "the view stayed up while the hero fell");
        g.Stick(0);
        g.Settle();
        g.Frames(60);
        Assert.Equal(low, View.Y, 1);
    }

    [Fact]
    public void During_a_camera_look_the_view_centres_on_the_point_as_it_always_did()
    {
        using var g = Ready();
        var door = new Vector2(30, 6);
        GCtr.LookSomething(door, null);
        // 87 frames, which is 1.45 seconds at 60 frames a second: time enough for the view to
        // reach the point, and before the look ends.
        g.Frames((int)(1.45f * 60));
        Assert.Equal(door.X, View.X, 1);
        // The view is centred on the point only sideways; its height is the point's plus
        // CameraLift.
        Assert.Equal(door.Y + StageBuilder.CameraLift, View.Y, 1);
    }
}

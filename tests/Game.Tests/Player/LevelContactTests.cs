/*
 * Places level objects where the hero stands and checks the animation state that the contact
 * starts, with sound and vibration where they belong to it. The tag passed to ContactKit.Place
 * selects the reaction, and an Animator with the expected states is attached before the first
 * frame is stepped, since that frame makes the contact.
 */
using Sparkhop.Engine.Animation;

namespace Sparkhop.Game.Tests.Player;

public class LevelContactTests
{
    /// <summary>
    /// The markers are attached in order, so child0Y belongs to child 0 and child1Y to child 1; the
    /// direction is decided from these heights.
    /// </summary>
    private static Animator Elevator(SceneObject o, float child0Y, float child1Y)
    {
        foreach (var y in new[] { child0Y, child1Y })
        {
            var marker = new SceneObject("marker");
            marker.Transform.LocalPosition = new Vector3(0, y, 0);
            marker.Transform.SetParent(o.Transform, false);
        }
        var c = new AnimatorController("elevator");
        c.AddState("idle");
        c.AddState(GCtr.animElevatoUp, new AnimationClip("up", 2f));
        c.AddState(GCtr.animElevatoDown, new AnimationClip("down", 2f));
        return o.AddComponent(new Animator(c));
    }

    /// <summary>
    /// A higher second marker (0 to 4) sends the elevator up and a lower one (4 to 0) down; equal
    /// heights also count as down.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, "elevato up")]
    [InlineData(4f, 0f, "elevato down")]
    [InlineData(2f, 2f, "elevato down")]
    public void An_elevator_trigger_sets_off_towards_its_second_marker(float child0Y, float child1Y, string state)
    {
        using var k = new ContactKit();
        var anim = Elevator(k.Place("elevator", "elevato", k.Feet), child0Y, child1Y);
        k.Frames(1);
        Assert.Equal(state, anim.CurrentState);
        Assert.Equal(1, ContactKit.Played("_elevator"));
        Assert.Equal([1], k.Vibration.Levels);
    }

    [Fact]
    public void A_black_rectangle_opens_while_the_hero_is_inside_and_closes_when_it_leaves()
    {
        using var k = new ContactKit();
        var rect = k.Place("blackRect", "blackRect", k.Feet);
        var anim = ContactKit.Openable(rect);
        k.Frames(1);
        Assert.Equal("open", anim.CurrentState);
        k.Game.Stick(1);
        // At 4 units a second this walks a little over 2 units, enough to leave the rectangle.
        k.Seconds(0.6f);
        k.Game.Stick(0);
        Assert.Equal("close", anim.CurrentState);
    }

    [Fact]
    public void A_bridge_drops_with_its_sound()
    {
        using var k = new ContactKit();
        var anim = ContactKit.Openable(k.Place("bridge", "birdge", k.Feet));
        k.Frames(1);
        Assert.Equal("open", anim.CurrentState);
        Assert.Equal(1, ContactKit.Played("_birdgeDown"));
    }

    [Fact]
    public void A_cloud_the_hero_bumps_into_fades()
    {
        using var k = new ContactKit();
        var cloud = k.Place("cloud", "CloudSenser", k.Feet, new Vector2(1.5f, 0.6f), trigger: false);
        // This object is solid, not a trigger, so the test covers a bump against it.
        cloud.Layer = Sparkhop.Game.Build.GameLayers.Default;
        var anim = ContactKit.Openable(cloud);
        k.Frames(2);
        Assert.Equal("hiden", anim.CurrentState);
    }
}

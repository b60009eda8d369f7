/*
 * Checks that touching a switch opens the door it names, either at once or after a camera trip
 * when the door is off screen. Setup registers one door with the stage and puts the switch at the
 * hero's feet, so the first stepped frames trigger it. The switch's object name is the door's
 * index in StageCtr.door, and the tests read progress from the animators' states and the hero's
 * Frize flag.
 */
namespace Sparkhop.Game.Tests.Player;

public class SwitchTests
{
    private static (SceneObject Switch, SceneObject Door) Setup(ContactKit k, string switchName, float doorX)
    {
        var door = k.Place("door", "Untagged", new Vector3(doorX, k.Feet.Y, 0));
        ContactKit.Openable(door);
        // The door list must be in place before a frame is stepped, because the touch looks the
        // door up there.
        GCtr.StageIsRun!.GetComponent<StageCtr>()!.door = [door];
        var sw = k.Place(switchName, "switch", k.Feet);
        ContactKit.Openable(sw);
        return (sw, door);
    }

    private static string State(SceneObject o) => o.GetComponent<Sparkhop.Engine.Animation.Animator>()!.CurrentState;

    [Fact]
    public void A_switch_opens_its_door_at_once_when_the_door_is_on_screen()
    {
        using var k = new ContactKit();
        var (sw, door) = Setup(k, "0", k.Feet.X + 3);
        Assert.True(GCtr.OnScreen(door.Transform.Position));
        k.Frames(2);
        Assert.Equal("open", State(sw));
        Assert.Equal("open", State(door));
        Assert.Equal(1, ContactKit.Played("_swicth2"));
        Assert.Equal(1, ContactKit.Played("_doorOpen"));
        Assert.Equal([2], k.Vibration.Levels);
        Assert.False(k.Hero.Frize);
    }

    [Fact]
    public void A_door_off_screen_opens_only_once_the_camera_has_travelled_to_it_and_the_hero_waits_for_the_way_back()
    {
        using var k = new ContactKit();
        var (sw, door) = Setup(k, "0", 60);
        Assert.False(GCtr.OnScreen(door.Transform.Position));
        var follow = k.Hero.obCmFollow!.Transform;
        k.Frames(2);
        Assert.Equal("open", State(sw));
        Assert.True(k.Hero.Frize);

        // After 1 s the camera is still travelling, by 1.6 s the door has opened, and by 3.8 s the
        // camera is back and the hero released.
        k.Seconds(1f);
        Assert.Equal("idle", State(door));
        Assert.Equal(0, ContactKit.Played("_doorOpen"));
        Assert.True(follow.Position.X > k.Feet.X + 5, "the camera target is on its way to the door");

        k.Seconds(0.6f);
        Assert.Equal("open", State(door));
        Assert.Equal(1, ContactKit.Played("_doorOpen"));
        Assert.Equal([2], k.Vibration.Levels);
        Assert.True(k.Hero.Frize);

        k.Seconds(2.2f);
        Assert.False(k.Hero.Frize);
        Assert.Equal(k.Feet.X, follow.Position.X, 3);
    }

    /// <summary>
    /// Names must be the plain digits of an existing index. "-0" and " 0" are here because ordinary
    /// integer parsing would accept both as 0 and open the door.
    /// </summary>
    [Theory]
    [InlineData("door")]
    [InlineData("1")]   // the stage has one door, index 0
    [InlineData("-0")]
    [InlineData(" 0")]
    [InlineData("0.0")]
    public void A_switch_that_does_not_name_a_door_by_number_logs_one_line_and_opens_nothing(string name)
    {
        using var k = new ContactKit();
        var (sw, door) = Setup(k, name, k.Feet.X + 3);
        k.Frames(2);
        // Longer than the 1.6 s a camera trip needs, so a door that opened late would be noticed
        // too.
        k.Seconds(2f);
        var lines = Sparkhop.Tests.Support.TestLog.Take(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
        var about = lines.Where(l => l.Contains("switch '" + name + "'", StringComparison.Ordinal)).ToList();
        Assert.Single(about);
        Assert.Contains("Stage 0", about[0], StringComparison.Ordinal);
        Assert.Equal("idle", State(door));
        Assert.Equal(0, ContactKit.Played("_doorOpen"));
        Assert.False(k.Hero.Frize);
        Assert.Equal("open", State(sw)); // the switch itself still flips
    }
}

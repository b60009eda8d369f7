/*
 * Checks a door that shuts behind the hero and opens once the monsters in its guarded area are
 * gone. The sensor starts with the number set in the stage and counts down as monsters leave or
 * die. The tests use LevelStage.Monster for bodies that stay where they are put, move or destroy
 * them, and give the physics two frames to report the change. The same sound is played for
 * shutting and opening, so its count tells how many times the door has moved.
 */
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Level;

public class MonsterDoorTests
{
    private static readonly string[] Floor =
    [
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "                                                            ",
        "   P                                                        ",
        "############################################################",
    ];

    /// <summary>A door in column <paramref name="doorX"/> guarding the eight columns after the next one.</summary>
    private static LevelStage Stage(int monsters, int doorX = 8) =>
        new(Floor, new TestObject("MonsterDoor", doorX + 2, 5, 8, 3).With("numMonster", monsters).With("doorX", doorX));

    /// <summary>
    /// Sensor and animator sit on the same root object; the bars that block the way are its first
    /// child.
    /// </summary>
    private static (DoorSensorCtr Sensor, SceneObject Door) Door(LevelStage s)
    {
        var door = s.Object("monster door");
        return (door.GetRequired<DoorSensorCtr>(), door);
    }

    [Fact]
    public void The_door_shuts_once_behind_the_hero_and_opens_when_its_monsters_have_left_or_died()
    {
        using var s = Stage(2);
        var (sensor, door) = Door(s);
        var a = s.Monster(12, 1.5f);
        var b = s.Monster(15, 1.5f);
        // Monsters entering do not raise the count: it is still the 2 from the stage file, and the
        // door stays open.
        s.Frames(2);
        Assert.Equal(2, sensor.numMonster);
        Assert.Equal(MonsterDoorBuilder.Opened, LevelStage.State(door));

        // With the door in column 8 the guarded area is columns 10 to 17, so x 13 is inside and x
        // 5 is outside in front of the door.
        s.Teleport(13, 1);
        s.Frames(2);
        Assert.True(sensor.lockDoor);
        Assert.Equal("close", LevelStage.State(door));
        Assert.Equal(1, LevelStage.Played(AudioCtr.NameSd._doorOpen));
        Assert.True(door.GetChild(0).GetRequired<Sparkhop.Engine.Physics.Collider>().Enabled, "the bars block the way back");

        // Going out and in again does not shut it a second time.
        s.Teleport(5, 1);
        s.Frames(2);
        s.Teleport(13, 1);
        s.Frames(2);
        Assert.Equal(1, LevelStage.Played(AudioCtr.NameSd._doorOpen));

        a.Transform.Position = new Vector3(30, 1.5f, 0); // walks out of the area
        s.Frames(2);
        Assert.Equal(1, sensor.numMonster);
        Assert.Equal("close", LevelStage.State(door));

        SceneObject.Destroy(b); // dies inside: its contact ends too
        s.Frames(2);
        Assert.Equal(0, sensor.numMonster);
        Assert.Equal("open", LevelStage.State(door));
        Assert.Equal(2, LevelStage.Played(AudioCtr.NameSd._doorOpen));
        // The state changes at once but the bars take a moment to clear, so their collider is
        // checked half a second later. The hero is not frozen here, unlike with a door off screen.
        s.Seconds(0.5f);
        Assert.False(door.GetChild(0).GetRequired<Sparkhop.Engine.Physics.Collider>().Enabled);
        Assert.False(s.Hero.Frize);
    }

    [Fact]
    public void Monsters_gone_before_the_hero_arrives_count_and_the_door_then_shuts_behind_it_for_good()
    {
        using var s = Stage(1);
        var (sensor, door) = Door(s);
        var m = s.Monster(12, 1.5f);
        s.Frames(2);
        // The last monster leaves before the hero has come in, taking the count from 1 to 0 while
        // the door is still open.
        m.Transform.Position = new Vector3(40, 1.5f, 0);
        s.Frames(2);
        Assert.Equal(0, sensor.numMonster);
        Assert.Equal(1, LevelStage.Played(AudioCtr.NameSd._doorOpen)); // the opening step ran, on an open door

        s.Teleport(13, 1);
        // No monster is left whose leaving could open the door, so it must still be shut after two
        // seconds.
        s.Seconds(2);
        Assert.Equal("close", LevelStage.State(door));
        Assert.True(sensor.lockDoor);
    }

    [Fact]
    public void Monsters_leaving_while_a_popup_holds_the_game_do_not_count()
    {
        using var s = Stage(1);
        var (sensor, _) = Door(s);
        var m = s.Monster(12, 1.5f);
        s.Frames(2);
        // gamePause is static and holds for the whole game. An exit during the pause is dropped,
        // not saved for later.
        PCtr.gamePause = true;
        m.Transform.Position = new Vector3(40, 1.5f, 0);
        s.Frames(2);
        Assert.Equal(1, sensor.numMonster);

        PCtr.gamePause = false;
        // The monster has to be put back inside first, because a new exit is reported only after a
        // new contact.
        m.Transform.Position = new Vector3(12, 1.5f, 0);
        s.Frames(2);
        m.Transform.Position = new Vector3(40, 1.5f, 0);
        s.Frames(2);
        Assert.Equal(0, sensor.numMonster);
    }

    [Fact]
    public void A_door_off_screen_is_opened_through_the_camera_look_with_the_hero_frozen_meanwhile()
    {
        // Column 40 is far from the hero's start in column 3, so the door is out of view; the
        // monster at x 45 is inside its area of columns 42 to 49.
        using var s = Stage(1, doorX: 40);
        var (sensor, door) = Door(s);
        var m = s.Monster(45, 1.5f);
        s.Frames(2);
        SceneObject.Destroy(m);
        s.Frames(2);
        Assert.Equal(0, sensor.numMonster);
        Assert.False(GCtr.OnScreen(door.Transform.Position));
        // The count is already 0, but the door waits for the camera: the hero is frozen and no
        // sound has been played yet.
        Assert.True(s.Hero.Frize);
        Assert.Equal(0, LevelStage.Played(AudioCtr.NameSd._doorOpen));

        s.Seconds(1.6f); // the camera reaches the door and opens it
        Assert.Equal(1, LevelStage.Played(AudioCtr.NameSd._doorOpen));
        // Gives the camera time to return before the hero must be free to move again.
        s.Seconds(2.5f);
        Assert.False(s.Hero.Frize);
    }

    /// <summary>
    /// With a count of 0 from the start, a monster that enters and dies must neither take the count
    /// to -1 nor open the door.
    /// </summary>
    [Fact]
    public void A_door_that_waits_for_no_monsters_shuts_behind_the_hero_and_never_opens()
    {
        using var s = Stage(0);
        var (sensor, door) = Door(s);
        s.Teleport(13, 1);
        s.Frames(2);
        var m = s.Monster(12, 1.5f);
        s.Frames(2);
        SceneObject.Destroy(m);
        s.Seconds(1);
        Assert.Equal(0, sensor.numMonster);
        Assert.Equal("close", LevelStage.State(door));
    }
}

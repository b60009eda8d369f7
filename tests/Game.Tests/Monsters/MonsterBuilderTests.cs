/*
 * Checks how map objects become monsters and monster doors: which property values are refused,
 * where a patroller and its markers end up, and that a door counts a monster's death. Handmade
 * StageObjects go straight to the builders; where the running game matters, a MonsterKit is
 * created first and the built object is put under the running stage.
 */
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Game.Tests.Monsters;

public class MonsterBuilderTests
{
    /// <summary>
    /// The object is centred on (10.5, 3.5), 4 wide and 1 high. Values are passed on unconverted,
    /// unlike in MonsterKit.Spawn, so whole numbers must be given as long and fractions as double.
    /// </summary>
    private static StageObject Object(string type, params (string Key, object Value)[] props)
    {
        var p = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in props) p[key] = value;
        return new StageObject("test.tmj", "Objects", 7, "m", type, 10.5f, 3.5f, 4, 1, p);
    }

    [Theory]
    [InlineData("Monster0", "bloodMax", 0L)]
    [InlineData("Monster1", "Speed", 0.0)]
    [InlineData("Monster2", "pointGold", -1L)]
    [InlineData("Monster3", "nSkin", 2L)]
    [InlineData("Monster2", "patrol", 0.0)]
    [InlineData("Monster0", "Speed", "fast")]
    public void A_monster_with_a_property_out_of_range_is_refused_when_the_stage_loads(string type, string key, object value)
    {
        // A value of the wrong type, such as "fast" for Speed, is refused in the same way as one
        // out of range, and the message has to quote the property's name.
        var e = Assert.Throws<StageFormatException>(() => MonsterBuilder.Build(Object(type, (key, value))));
        Assert.Contains($"'{key}'", e.Message);
    }

    [Fact]
    public void A_patroller_stands_on_its_cells_floor_between_markers_at_the_ends_of_its_rectangle()
    {
        using var k = new MonsterKit();
        var holder = MonsterBuilder.Build(Object("Monster2", ("nSkin", 1L)));
        holder.Transform.SetParent(GCtr.StageIsRun!.Transform, false);
        var m = holder.GetComponentInChildren<Monster2Ctr>()!;
        // The floor is half the height below the centre, 3.5 - 0.5 = 3; the markers are half the
        // width to either side, 10.5 - 2 = 8.5 and 10.5 + 2 = 12.5.
        Assert.Equal(new Vector3(10.5f, 3, 0), m.Transform.Position);
        Assert.Equal([8.5f, 12.5f], m.X);
        Assert.Equal(MonsterBuilder.DefaultBlood[2], m.bloodMax);
        Assert.Equal(2, m.idMonster);
        Assert.Equal(GCtr.tagMonster, m.SceneObject.Tag);
        Assert.Equal(GameLayers.Monster, m.SceneObject.Layer);
        Assert.Same(m.ska, m.meshRenderer);
    }

    [Fact]
    public void A_monster_door_counts_out_a_real_monster_that_dies_in_its_area()
    {
        using var k = new MonsterKit();
        // The area spans 10 to 18 to the right of the hero's feet and 3 up from the floor, so the
        // monster at 14 stands in its middle.
        var area = new StageObject("test.tmj", "Objects", 8, "door", "MonsterDoor", k.Feet.X + 14, k.Feet.Y + 1.5f, 8, 3,
            new Dictionary<string, object>(StringComparer.Ordinal) { ["numMonster"] = 1L, ["doorX"] = (long)(k.Feet.X + 8) });
        var door = MonsterDoorBuilder.Build(area);
        door.Transform.SetParent(GCtr.StageIsRun!.Transform, false);
        var sensor = door.GetRequired<DoorSensorCtr>();
        var m = k.Spawn<Monster3Ctr>(3, new Vector2(k.Feet.X + 14, k.Feet.Y));
        k.Seconds(0.2f);
        // A living monster in the area leaves the count alone; its death takes it from 1 to 0.
        Assert.Equal(1, sensor.numMonster);

        m.TakeHit(m.blood);
        k.Frames(1);
        Assert.Equal(0, sensor.numMonster);
    }
}

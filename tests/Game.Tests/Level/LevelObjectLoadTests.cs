/*
 * Checks how placed objects in a stage file become scene objects, and how faulty ones are refused.
 * Build turns the text rows and TestObjects into map JSON, reads it with TiledMapReader and hands
 * the result to StageBuilder, so an error from either step reaches the test. Only then finds the
 * built object by its position. The two data tables supply the broken placements with their
 * expected messages, and the good ones with the tag and child path expected of their collider.
 */
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Level;

public class LevelObjectLoadTests
{
    private static readonly string[] Floor =
    [
        "                        ",
        "                        ",
        "                        ",
        "                        ",
        "  P                   F ",
        "########################",
    ];

    /// <summary>
    /// Nothing is played here: the stage is built without a running game, under the file name
    /// "t.tmj" that the error messages must repeat.
    /// </summary>
    private static SceneObject Build(params TestObject[] objects) =>
        StageBuilder.Build(TiledMapReader.Read("t.tmj", TestStages.Json(Floor, [], objects)), 0);

    /// <summary>The object built for <paramref name="placed"/>: the one standing in its columns.</summary>
    private static SceneObject Only(SceneObject stage, TestObject placed) =>
        stage.Child("Objects")!.Transform.Children.Select(t => t.SceneObject)
            .Single(o => o.Transform.LocalPosition.X >= placed.Column && o.Transform.LocalPosition.X <= placed.Column + placed.Width);

    /// <summary>
    /// The file lists door 1 before door 0. The array must still follow the index, because a switch
    /// finds its door by that number.
    /// </summary>
    [Fact]
    public void Doors_are_listed_by_their_index_whatever_their_order_in_the_file()
    {
        var stage = Build(
            new TestObject("Door", 12, 4).With("index", 1),
            new TestObject("Door", 6, 4).With("index", 0),
            new TestObject("Switch", 4, 4) { Name = "1" });
        var doors = stage.GetRequired<StageCtr>().door;
        Assert.Equal(2, doors.Length);
        // A one-tile object is centred in its column, so column 6 gives x 6.5 and column 12 gives
        // x 12.5.
        Assert.Equal(6.5f, doors[0].Transform.LocalPosition.X);
        Assert.Equal(12.5f, doors[1].Transform.LocalPosition.X);
        Assert.Equal(1f, doors[0].Transform.LocalPosition.Y); // standing on the floor
    }

    /// <summary>
    /// Pairs of placements and a piece of the message they must cause. Most values lie just outside
    /// the allowed range: a lone door with index 1 where only 0 fits, trap mode 4 where 3 is the
    /// highest, elevator height 1 where 2 is the lowest. The monster door's area covers columns 8
    /// to 13, so a door in column 10 stands inside it. Where two doors or a door and a switch are
    /// given, the fault lies in how they relate.
    /// </summary>
    public static TheoryData<TestObject[], string> Broken() => new()
    {
        { [new TestObject("Door", 6, 4)], "'' (Door) in layer 'Objects': property 'index' is missing" },
        { [new TestObject("Door", 6, 4).With("index", 0), new TestObject("Door", 8, 4).With("index", 0)], "another Door already has index 0" },
        { [new TestObject("Door", 6, 4).With("index", 1)], "t.tmj: Door indices must run 0 to 0; there is no Door with index 0" },
        { [new TestObject("Door", 6, 4).With("index", 0), new TestObject("Switch", 4, 4) { Name = "left" }], "'left' (Switch) in layer 'Objects': a switch's name must be the decimal index" },
        { [new TestObject("Switch", 4, 4) { Name = "-1" }], "a switch's name must be the decimal index" },
        { [new TestObject("Door", 6, 4).With("index", 0), new TestObject("Switch", 4, 4) { Name = "1" }], "the switch names door 1, but the stage has 1 Door(s)" },
        { [new TestObject("Gem", 4, 2).With("kind", 3)], "property 'kind' must be 0, 1 or 2" },
        { [new TestObject("Trap", 4, 4).With("mode", 4)], "property 'mode' must be 0 to 3" },
        { [new TestObject("Elevator", 4, 5, 2).With("height", 1)], "property 'height' must be 2 to 12" },
        { [new TestObject("MonsterDoor", 8, 2, 6, 3).With("numMonster", 1).With("doorX", 10)], "must stand outside the area it guards" },
        { [new TestObject("Prop", 4, 2).With("sound", "bang")], "property 'sound' must name a sound" },
        { [new TestObject("Decor", 4, 4).With("kind", "tree")], "property 'kind' must be flower, torch, leaves or crystal" },
        { [new TestObject("Sign", 4, 4).With("text", " ")], "property 'text' is empty" },
        { [new TestObject("Bridge", 4, 5, 3).With("dir", 0)], "property 'dir' must be 1 or -1" },
        { [new TestObject("Dragon", 4, 4)], "unknown object class 'Dragon'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_stage_with_a_broken_object_is_refused_with_the_file_and_the_object_named(TestObject[] objects, string expected)
    {
        // The message must begin with the file name and contain the fragment. The fragments leave
        // out changing parts such as the position, so wording around them may vary.
        var ex = Assert.Throws<StageFormatException>(() => Build(objects));
        Assert.StartsWith("t.tmj: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// Gives a placement, the path from the object's root to the part holding the collider, and
    /// that part's tag. An empty path means the root itself. The elevator appears twice because its
    /// root and its moving part carry different tags, while coins and gems keep their collider on a
    /// child named "touch".
    /// </summary>
    public static TheoryData<TestObject, string, string> Tagged() => new()
    {
        { new TestObject("Key", 4, 3), "", GCtr.tagKey },
        { new TestObject("Heart", 4, 3), "", GCtr.tagHeart },
        { new TestObject("Star", 4, 3), "", GCtr.tagStar },
        { new TestObject("Coin", 4, 3), "touch", GCtr.tagCoin },
        { new TestObject("Gem", 4, 3).With("kind", 2), "touch", GCtr.tagGem },
        { new TestObject("Chest", 4, 4), "", GCtr.tagChest },
        { new TestObject("Trap", 4, 4).With("mode", 1), "", GCtr.tagTrap },
        { new TestObject("Elevator", 4, 5, 2).With("height", 3), "", GCtr.tagElevator },
        { new TestObject("Elevator", 4, 5, 2).With("height", 3), "platform/moving part", GCtr.tagElevatorUpDown },
        { new TestObject("Cloud", 4, 2, 2), "", GCtr.tagCloudSensor },
        { new TestObject("Bridge", 4, 5, 3), "", GCtr.tagBirdge },
        { new TestObject("BlackRect", 4, 1, 3, 3), "", GCtr.tagBlackRect },
        { new TestObject("CheckPoint", 4, 4), "", GCtr.tagCheckPoint },
        { new TestObject("FinalDoor", 4, 4), "", GCtr.tagFinalDoor },
    };

    /// <summary>The hero tells level objects apart by tag alone, on the object that holds the collider it touches.</summary>
    [Theory]
    [MemberData(nameof(Tagged))]
    public void Each_object_carries_the_hero_s_tag_on_a_collider(TestObject placed, string path, string tag)
    {
        // Only matches by column range and throws unless exactly one object fits, which holds
        // because a single object is placed.
        var root = Only(Build(placed), placed);
        var holder = root;
        // Walks down one child per path part. Removing empty entries turns "" into no steps, so
        // the holder stays the root; "platform/moving part" takes two steps.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries)) holder = holder.Child(part)!;
        Assert.Equal(tag, holder.Tag);
        // Tag and collider must sit on the same object, since a touch reports the object that owns
        // the collider.
        Assert.NotNull(holder.GetComponent<Collider>());
    }

    [Fact]
    public void Coins_and_gems_are_shaped_like_the_pool_s_so_the_hero_hides_the_whole_pickup()
    {
        var placed = new TestObject("Gem", 4, 3).With("kind", 1);
        var gem = Only(Build(placed), placed);
        // The order of the two children matters: the picture comes first and the tagged trigger
        // second. Code that goes from the touched collider to its parent then reaches the whole
        // pickup.
        Assert.Equal(2, gem.Transform.ChildCount);
        Assert.Same(Sparkhop.Game.Assets.Art.PickupArt.Gem[1], gem.GetChild(0).GetRequired<Sparkhop.Engine.Rendering.SpriteRenderer>().Sprite);
        Assert.Equal(GCtr.tagGem, gem.GetChild(1).Tag);
        Assert.True(gem.GetChild(1).GetRequired<Collider>().IsTrigger);
    }
}

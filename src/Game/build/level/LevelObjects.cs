using System.Globalization;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Game.Build;

/// <summary>
/// Builds the level object that a map object of a given class stands for. Classes and their properties:
/// Key, Heart, Star, Coin, Gem (<c>kind</c> 0-2), Chest, Switch (its name is its door's index), Door (<c>index</c>),
/// MonsterDoor (the area; <c>numMonster</c>, <c>doorX</c>), FinalDoor, Elevator (<c>height</c>, <c>start</c>),
/// Trap (<c>mode</c>), Cloud, Bridge (<c>dir</c>), BlackRect, CheckPoint, Prop (<c>sound</c>), Decor (<c>kind</c>),
/// Sign (<c>text</c>); Start and Room are read by the stage builder itself.
/// </summary>
public static class LevelObjects
{
    /// <summary>The built object in the first world's look, or null for classes that are not objects of their own (start, rooms).</summary>
    public static SceneObject? Build(StageObject o) => Build(o, WorldArt.For(0));

    /// <summary>The built object in the look of <paramref name="art"/>'s world, or null for start and rooms.</summary>
    public static SceneObject? Build(StageObject o, WorldArt art) => o.Type switch
    {
        "Start" or "Room" => null,
        "FinalDoor" => DoorBuilder.Final(o),
        "Door" => DoorBuilder.Door(o),
        "MonsterDoor" => MonsterDoorBuilder.Build(o),
        "Key" => PickupBuilder.Key(o),
        "Heart" => PickupBuilder.Heart(o),
        "Star" => PickupBuilder.Star(o),
        "Coin" => PickupBuilder.Coin(o),
        "Gem" => PickupBuilder.Gem(o),
        "Chest" => ChestBuilder.Build(o),
        "Switch" => SwitchBuilder.Build(o),
        "Elevator" => ElevatorBuilder.Build(o),
        "Trap" => TrapBuilder.Build(o, art),
        "Cloud" => CloudBuilder.Build(o, art),
        "Bridge" => BridgeBuilder.Build(o),
        "BlackRect" => BlackRectBuilder.Build(o),
        "CheckPoint" => CheckPointBuilder.Build(o),
        "Prop" => PropBuilder.Build(o),
        "Decor" => DecorBuilder.Build(o, art),
        "Sign" => SignBuilder.Build(o),
        "Monster0" => MonsterBuilder.Build(o, 0),
        "Monster1" => MonsterBuilder.Build(o, 1),
        "Monster2" => MonsterBuilder.Build(o, 2),
        "Monster3" => MonsterBuilder.Build(o, 3),
        _ => throw o.Error($"unknown object class '{o.Type}'"),
    };

    /// <summary>
    /// Builds every object of the map under <paramref name="container"/> and returns the stage's doors, where
    /// entry i is the Door whose <c>index</c> is i. Door indices must run from 0 without gaps or repeats, and
    /// every switch's name must be the decimal index of one of them: a stage file is content we ship, so a
    /// switch that could open nothing is refused when the stage loads rather than found dead in play.
    /// </summary>
    public static SceneObject[] BuildAll(StageMap map, SceneObject container) => BuildAll(map, container, WorldArt.For(0));

    public static SceneObject[] BuildAll(StageMap map, SceneObject container, WorldArt art)
    {
        var doors = new SortedDictionary<int, SceneObject>();
        foreach (var o in map.Objects)
        {
            var built = Build(o, art);
            if (built == null) continue;
            built.Transform.SetParent(container.Transform, false);
            if (o.Type != "Door") continue;
            int index = o.Int("index");
            if (index < 0) throw o.Error($"property 'index' must not be negative, not {index}");
            if (!doors.TryAdd(index, built)) throw o.Error($"another Door already has index {index}");
        }
        var list = new SceneObject[doors.Count];
        int next = 0;
        foreach (var (index, door) in doors)
        {
            if (index != next) throw new StageFormatException($"{map.File}: Door indices must run 0 to {doors.Count - 1}; there is no Door with index {next}.");
            list[next++] = door;
        }
        foreach (var s in map.OfType("Switch"))
        {
            if (!int.TryParse(s.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                throw s.Error("a switch's name must be the decimal index of the Door it opens");
            if (index >= list.Length) throw s.Error($"the switch names door {index}, but the stage has {list.Length} Door(s)");
        }
        return list;
    }

    /// <summary>The bottom centre of the object's cell: where an object standing on the ground has its origin.</summary>
    public static Vector3 OnFloor(StageObject o) => new(o.X, MathF.Floor(o.Y - o.Height / 2 + 0.001f), 0);
}

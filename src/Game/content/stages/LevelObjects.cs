using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Content.Art;

namespace Sparkhop.Game.Content.Stages;

/// <summary>Builds the level object that a map object of a given class stands for.</summary>
public static class LevelObjects
{
    /// <summary>The built object, or null for classes that are not objects of their own (start, rooms).</summary>
    public static SceneObject? Build(StageObject o) => o.Type switch
    {
        "Start" or "Room" => null,
        "FinalDoor" => FinalDoor(o),
        _ => throw o.Error($"unknown object class '{o.Type}'"),
    };

    private static SceneObject FinalDoor(StageObject o)
    {
        var door = new SceneObject("FinalDor") { Tag = GCtr.tagFinalDoor, Layer = GameLayers.Sensor };
        door.Transform.LocalPosition = OnFloor(o);
        door.AddComponent(new SpriteRenderer { Sprite = DoorArt.FinalDoorClosed, SortingLayer = SortingLayers.Default, Order = -5 });
        door.AddComponent(new Collider { Size = new Vector2(0.8f, 1.6f), Offset = new Vector2(0, 0.8f), IsTrigger = true });
        return door;
    }

    /// <summary>The bottom centre of the object's cell: where an object standing on the ground has its origin.</summary>
    public static Vector3 OnFloor(StageObject o) => new(o.X, MathF.Floor(o.Y - o.Height / 2 + 0.001f), 0);
}

using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>Small pieces shared by the level-object builders.</summary>
internal static class LevelKit
{
    /// <summary>Drawing order within the default layer: behind the hero (50), in front of the ground (-10).</summary>
    public const int OrderDoor = -5, OrderProp = -4, OrderSign = -6, OrderPickup = 5;

    public static SceneObject Root(string name, string tag, int layer, Vector3 position)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.LocalPosition = position;
        return o;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, int? layer = null)
    {
        var child = new SceneObject(name) { Layer = layer ?? parent.Layer };
        child.Transform.LocalPosition = localPosition;
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    public static SpriteRenderer Picture(SceneObject o, Sprite sprite, int order, int layer = SortingLayers.Default) =>
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = layer, Order = order });

    public static Collider Trigger(SceneObject o, Vector2 size, Vector2 offset = default) =>
        o.AddComponent(new Collider { Size = size, Offset = offset, IsTrigger = true });

    public static Collider Solid(SceneObject o, Vector2 size, Vector2 offset = default) =>
        o.AddComponent(new Collider { Size = size, Offset = offset, Friction = 0.6f });

    /// <summary>A one-state controller that plays <paramref name="clip"/> for ever.</summary>
    public static AnimatorController Looping(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.AddState(clip.Name, clip);
        return c;
    }

    /// <summary>The bottom centre of the object's cell: where a thing standing on the floor has its origin.</summary>
    public static Vector3 OnFloor(StageObject o) => LevelObjects.OnFloor(o);

    public static Vector3 Centre(StageObject o) => new(o.X, o.Y, 0);
}

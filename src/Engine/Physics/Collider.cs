using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Physics;

/// <summary>An axis-aligned box collider; solid, or a trigger that only reports contacts.</summary>
public class Collider : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }
    public bool Enabled { get; set; } = true;
    public string Tag => SceneObject.Tag;
}

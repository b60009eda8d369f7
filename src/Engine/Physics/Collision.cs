namespace Sparkhop.Engine.Physics;

/// <summary>A solid contact as seen from one side: the other collider and its object.</summary>
public sealed class Collision(Collider collider, Collider other)
{
    public Collider Collider { get; } = collider;
    public Collider Other { get; } = other;
    public Core.SceneObject SceneObject => Other.SceneObject;
    public string Tag => Other.SceneObject.Tag;
}

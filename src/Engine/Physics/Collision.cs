namespace Sparkhop.Engine.Physics;

/// <summary>
/// A solid contact as seen from one side: the other collider and its object. Valid during the contact hook that
/// receives it; the physics layer reuses it for later contacts rather than allocating one per touch.
/// </summary>
public sealed class Collision(Collider collider, Collider other)
{
    public Collider Collider { get; private set; } = collider;
    public Collider Other { get; private set; } = other;
    public Core.SceneObject SceneObject => Other.SceneObject;
    public string Tag => Other.SceneObject.Tag;

    internal void Reset(Collider self, Collider with)
    {
        Collider = self;
        Other = with;
    }
}

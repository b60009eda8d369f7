using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Physics;

/// <summary>
/// Makes the colliders on its object one simulated body, and lets colliders on it and below it raise contacts.
/// The object's transform is the truth between frames: moving it by code teleports the body.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector2 velocity;

    public BodyType BodyType { get; set; } = BodyType.Dynamic;
    public float GravityScale { get; set; } = 1f;

    public Vector2 Velocity
    {
        get => velocity;
        set { velocity = value; VelocityDirty = true; }
    }

    internal bool VelocityDirty;
    internal nkast.Aether.Physics2D.Dynamics.Body? Body;
    internal Vector2 LastWritten;
    internal bool HasLastWritten;

    internal void SetVelocityFromSimulation(Vector2 v) => velocity = v;

    internal override void OnActiveChanged(bool active) => PhysicsWorld.Current?.OnBodyActiveChanged(this, active);
}

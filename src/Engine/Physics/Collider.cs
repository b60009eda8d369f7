using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Physics;

/// <summary>
/// An axis-aligned box collider, solid or a trigger that only reports contacts. Its size and offset are in the
/// object's local units and follow the object's scale; rotation is ignored (the box stays axis-aligned).
/// </summary>
public class Collider : Component
{
    private bool enabled = true;
    private Vector2 size = Vector2.One;
    private Vector2 offset;
    private bool isTrigger;
    private static int nextId;

    public Collider() => Id = Interlocked.Increment(ref nextId);

    internal int Id { get; }

    public Vector2 Size { get => size; set { size = value; ShapeDirty = true; } }
    public Vector2 Offset { get => offset; set { offset = value; ShapeDirty = true; } }
    public bool IsTrigger { get => isTrigger; set { isTrigger = value; ShapeDirty = true; } }
    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && SceneObject.IsRunning) PhysicsWorld.Current?.OnColliderActiveChanged(this, value);
        }
    }

    public string Tag => SceneObject.Tag;

    /// <summary>Running and enabled: takes part in the simulation, queries and contacts.</summary>
    public bool IsActive => enabled && IsAttached && SceneObject.IsRunning;

    /// <summary>The nearest rigid body on this object or above it; contacts need one on at least one side.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.SceneObject.GetComponent<RigidBody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    /// <summary>The box in world space: centre and half extents.</summary>
    public void GetWorldBox(out Vector2 center, out Vector2 half)
    {
        GetFixtureShape(out var off, out half);
        var m = Transform.LocalToWorld;
        center = new Vector2(m.M41 + off.X, m.M42 + off.Y);
    }

    /// <summary>
    /// The box's centre relative to the object, and its half extents, in world units. Worked out from the scale
    /// alone rather than as centre minus position, which far from the origin rounds differently from frame to
    /// frame and would rebuild the fixture over and over.
    /// </summary>
    internal void GetFixtureShape(out Vector2 offsetFromObject, out Vector2 half)
    {
        var s = Transform.LossyScale;
        offsetFromObject = new Vector2(offset.X * s.X, offset.Y * s.Y);
        half = new Vector2(MathF.Abs(size.X * s.X) / 2, MathF.Abs(size.Y * s.Y) / 2);
    }

    public Bounds2 WorldBounds
    {
        get
        {
            GetWorldBox(out var c, out var h);
            return new Bounds2(c - h, c + h);
        }
    }

    internal bool ShapeDirty = true;
    internal nkast.Aether.Physics2D.Dynamics.Body? OwnBody;
    internal nkast.Aether.Physics2D.Dynamics.Fixture? Fixture;
    internal Vector2 FixtureHalf, FixtureOffset;
    internal Vector2 LastSynced;
    internal RigidBody? BodyOwner;
    internal RigidBody? CachedAttached;
    internal int Registered = -1;

    internal bool Parked;

    internal override void OnLayerChanged() => PhysicsWorld.Current?.OnLayerChanged(this);

    internal override void OnLiveChanged(bool live)
    {
        if (!live) PhysicsWorld.Current?.OnColliderDestroyed(this);
        else if (!IsActive) PhysicsWorld.Current?.OnColliderLive(this);
    }

    internal override void OnActiveChanged(bool active)
    {
        if (enabled) PhysicsWorld.Current?.OnColliderActiveChanged(this, active);
    }
}

/*
 * Move is the entry point: it clears the contact flags of the previous call, trims the
 * displacement by reference, X and then Y, and adds what is left to the local position. Ray
 * origins are taken from the collider at each Move, while the spacing between rays is worked out
 * once. With no current physics world the displacement is applied uncut and no side is flagged.
 */
using Sparkhop.Engine.Physics;

/// <summary>
/// Moves the hero through the level with rays instead of the physics solver: a displacement is cut short by
/// the nearest obstacle on <see cref="collisionMask"/>, first sideways, then up or down, and the sides that met
/// something are left in <see cref="collisions"/>.
/// </summary>
public class Controller2D : Behaviour
{
    public int collisionMask;
    public const float skinWidth = 0.015f;
    public int horizontalRayCount = 4;
    public int verticalRayCount = 4;
    public float horizontalRaySpacing;
    public float verticalRaySpacing;
    public Collider? collider;
    public RaycastOrigins raycastOrigins;
    public CollisionInfo collisions;

    private bool spaced;

    protected override void OnFirstRun() => EnsureSpacing();

    private void EnsureSpacing()
    {
        // Both OnFirstRun and Move come through here, so whichever runs first does the setup; the
        // spacing is not recomputed if the collider's size changes later.
        if (spaced) return;
        collider = SceneObject.GetComponent<Collider>();
        CalculateRaySpacing();
        spaced = true;
    }

    private void CalculateRaySpacing()
    {
        var b = InsetBounds();
        // The spacing divides by the count minus one, so fewer than two rays would fail. Four rays
        // over an inset height of 0.9 lie 0.3 apart.
        horizontalRayCount = Math.Max(horizontalRayCount, 2);
        verticalRayCount = Math.Max(verticalRayCount, 2);
        horizontalRaySpacing = b.Size.Y / (horizontalRayCount - 1);
        verticalRaySpacing = b.Size.X / (verticalRayCount - 1);
    }

    private Bounds2 InsetBounds()
    {
        if (collider == null) return new Bounds2(Transform.Position2, Transform.Position2);
        var b = collider.WorldBounds;
        var inset = new Vector2(skinWidth, skinWidth);
        // Rays start slightly inside the collider, so a surface it already touches is still ahead
        // of them.
        return new Bounds2(b.Min + inset, b.Max - inset);
    }

    private void UpdateRaycastOrigins()
    {
        var b = InsetBounds();
        raycastOrigins.bottomLeft = new Vector2(b.Min.X, b.Min.Y);
        raycastOrigins.bottomRight = new Vector2(b.Max.X, b.Min.Y);
        raycastOrigins.topLeft = new Vector2(b.Min.X, b.Max.Y);
        raycastOrigins.topRight = new Vector2(b.Max.X, b.Max.Y);
    }

    public void Move(Vector3 velocity)
    {
        EnsureSpacing();
        UpdateRaycastOrigins();
        collisions.Reset();
        var physics = PhysicsWorld.Current;
        if (physics != null)
        {
            if (velocity.X != 0) HorizontalCollisions(physics, ref velocity);
            // An axis with no displacement casts no rays, so below is reported only while moving
            // down.
            if (velocity.Y != 0) VerticalCollisions(physics, ref velocity);
        }
        Transform.LocalPosition += Transform.Parent == null ? velocity : ToParentSpace(velocity);
    }

    // A rider's displacement is in world units; its parent (an elevator) may be scaled.
    private Vector3 ToParentSpace(Vector3 v)
    {
        var s = Transform.Parent!.LossyScale;
        // With a parent scale of 2, a world step of 1 becomes 0.5 locally; a zero scale keeps the
        // value rather than dividing by it.
        return new Vector3(s.X == 0 ? v.X : v.X / s.X, s.Y == 0 ? v.Y : v.Y / s.Y, v.Z);
    }

    private void HorizontalCollisions(PhysicsWorld physics, ref Vector3 velocity)
    {
        float directionX = MathF.Sign(velocity.X);
        float rayLength = MathF.Abs(velocity.X) + skinWidth;
        for (int i = 0; i < horizontalRayCount; i++)
        {
            var origin = directionX == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;
            origin += new Vector2(0, horizontalRaySpacing * i);
            if (physics.RayCast(origin, new Vector2(directionX, 0), rayLength, collisionMask, out var hit))
            {
                // For a step of 0.5 to the right, a hit at 0.215 leaves 0.2; a hit nearer than the
                // skin gives a small step back.
                velocity.X = (hit.Distance - skinWidth) * directionX;
                // Later rays reach only as far as this hit, so a farther obstacle cannot lengthen
                // the step again.
                rayLength = hit.Distance;
                collisions.left = directionX == -1;
                collisions.right = directionX == 1;
            }
        }
    }

    private void VerticalCollisions(PhysicsWorld physics, ref Vector3 velocity)
    {
        float directionY = MathF.Sign(velocity.Y);
        float rayLength = MathF.Abs(velocity.Y) + skinWidth;
        for (int i = 0; i < verticalRayCount; i++)
        {
            var origin = directionY == -1 ? raycastOrigins.bottomLeft : raycastOrigins.topLeft;
            // X is already trimmed here, so these rays start where the sideways step ends.
            origin += new Vector2(verticalRaySpacing * i + velocity.X, 0);
            if (physics.RayCast(origin, new Vector2(0, directionY), rayLength, collisionMask, out var hit))
            {
                velocity.Y = (hit.Distance - skinWidth) * directionY;
                rayLength = hit.Distance;
                collisions.below = directionY == -1;
                collisions.above = directionY == 1;
            }
        }
    }
}

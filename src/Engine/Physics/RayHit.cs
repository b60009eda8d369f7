namespace Sparkhop.Engine.Physics;

/// <summary>The nearest collider a ray met.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);

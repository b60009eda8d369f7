namespace Sparkhop.Engine.Physics;

public enum BodyType
{
    /// <summary>Moved by the simulation: gravity, velocity, bounces.</summary>
    Dynamic,
    /// <summary>Moved by its velocity or by code, never pushed.</summary>
    Kinematic,
    /// <summary>Moved only by code.</summary>
    Static,
}

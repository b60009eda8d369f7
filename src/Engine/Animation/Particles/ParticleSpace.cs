namespace Sparkhop.Engine.Animation;

/// <summary>Where particles live once born.</summary>
public enum ParticleSpace
{
    /// <summary>In the world: they stay where they were born when the emitter moves.</summary>
    World,
    /// <summary>In the emitter's own space: they move, turn and scale with it.</summary>
    Local,
}

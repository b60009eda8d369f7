namespace Sparkhop.Engine.Animation;

/// <summary>What an emitter does with its object once it has finished (emission over, last particle gone).</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Switches the object off, so a pooled effect returns to its pool.</summary>
    Disable,
    /// <summary>Destroys the object at the end of the frame.</summary>
    Destroy,
}

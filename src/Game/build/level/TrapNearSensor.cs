using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;

namespace Sparkhop.Game.Build;

/// <summary>The wide untagged trigger around a popping trap: the hero coming near makes the spikes shoot up.</summary>
public sealed class TrapNearSensor : Behaviour
{
    public const string Pop = "pop";

    public Animator? trap;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.CompareTag(GCtr.tagPlayer)) trap?.SetTrigger(Pop);
    }
}

using Sparkhop.Engine.Physics;

/// <summary>The area under a flyer: the hero coming in (alive) allows the flyer one dive.</summary>
public class SensorFlyMonsterCtr : Behaviour
{
    public Monster1Ctr? scr;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!other.SceneObject.CompareTag(GCtr.tagPlayer) || scr == null) return;
        if (PlayerCtr.ins is { checkDie: false }) scr.checkAttack = true;
    }
}

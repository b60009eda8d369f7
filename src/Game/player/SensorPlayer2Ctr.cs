using Sparkhop.Engine.Physics;

/// <summary>
/// The hero's near sensor: any monster staying in its area becomes the target, and a ground monster there shows
/// the magic circle, whose pulse is what hurts ground monsters.
/// </summary>
public class SensorPlayer2Ctr : Behaviour
{
    protected override void OnTriggerStay(Collider other)
    {
        var ob = other.SceneObject;
        if (!ob.CompareTag(GCtr.tagMonster)) return;
        PlayerCtr.obTarget = ob;
        var hero = PlayerCtr.ins;
        var circle = hero?.magicCircle;
        if (circle == null || circle.ActiveSelf || ob.GetComponent<EnemiesCtr>()?.idMonster == 1) return;
        circle.SetActive(true);
        hero!.timeMagicCircle = 1;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.SceneObject.CompareTag(GCtr.tagMonster)) PlayerCtr.obTarget = null;
    }
}

using Sparkhop.Engine.Physics;

/// <summary>
/// The hero's flyer sensor, on its <c>senser</c> child: keeps the flying monsters in its area in order of entry,
/// makes the nearest live one the target, and arms the magic attack while a flyer is targeted.
/// </summary>
public class SensorPlayerCtr : Behaviour
{
    /// <summary>Flying monsters inside the area, in order of entry.</summary>
    public List<SceneObject> currentCollisions = new();
    /// <summary>This sensor's own pick, copied to <see cref="PlayerCtr.obTarget"/>.</summary>
    public SceneObject? obTarget;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!IsFlyer(other.SceneObject)) return;
        currentCollisions.Add(other.SceneObject);
        findObj();
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (!IsFlyer(other.SceneObject)) return;
        if (currentCollisions.Remove(other.SceneObject)) findObj();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (PlayerCtr.checkShoot || !other.SceneObject.CompareTag(GCtr.tagMonster)) return;
        var target = PlayerCtr.obTarget;
        if (target == null || target.GetComponent<EnemiesCtr>()?.idMonster != 1) return;
        PlayerCtr.checkShoot = true;
        PlayerCtr.timeShootMgCount = 0.1f;
    }

    // Switched off (the hero is down), the sensor hears none of its contacts end; they begin afresh when it is back.
    protected override void OnDisabled()
    {
        currentCollisions.Clear();
        obTarget = null;
    }

    /// <summary>The nearest listed flyer that is switched on becomes the target (none when there is none).</summary>
    public void findObj()
    {
        obTarget = null;
        var hero = PlayerCtr.ins;
        if (hero != null)
        {
            var from = hero.Transform.Position;
            float best = float.MaxValue;
            for (int i = 0; i < currentCollisions.Count; i++)
            {
                var ob = currentCollisions[i];
                if (!ob.ActiveSelf) continue;
                float d = Vector3.Distance(ob.Transform.Position, from);
                if (obTarget != null && d >= best) continue;
                obTarget = ob;
                best = d;
            }
        }
        PlayerCtr.obTarget = obTarget;
    }

    private static bool IsFlyer(SceneObject ob) =>
        ob.CompareTag(GCtr.tagMonster) && ob.GetComponent<EnemiesCtr>()?.idMonster == 1;
}

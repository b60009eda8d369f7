using Sparkhop.Engine.Physics;

/// <summary>
/// A projectile that flies straight at a point, or homes in on a live target by moving its position. When the
/// target is switched off it flies on by velocity toward where the target was last seen. A shot lasts
/// <c>dis / speed</c> seconds of game time whatever its path.
/// </summary>
public class BulletCtr : Behaviour
{
    /// <summary>The projectile's body; may be absent.</summary>
    public RigidBody? rb;
    public SceneObject? obTarget;
    /// <summary>World units per second.</summary>
    public float speed;
    public float damage;
    /// <summary>Range in world units.</summary>
    public float dis;
    public int mode;
    /// <summary>Seconds flown since the shot started.</summary>
    public float timeHiden;
    /// <summary>Last seen position of the target.</summary>
    public Vector3 tempPos;
    /// <summary>Point to fly toward when there is no target.</summary>
    public Vector3 dir;
    /// <summary>True while homing on a live target.</summary>
    public bool trace;

    private static readonly Vector3 Parked = new(100, 100, 100);

    /// <summary>Starts a shot from <paramref name="pos"/>; without a target <paramref name="_dir"/> must differ from it.</summary>
    public void Living(int _mode, float _speed, float _damage, SceneObject? _obTarget, float _dis, Vector3 pos, Vector3 _dir)
    {
        mode = _mode;
        speed = _speed;
        damage = _damage;
        obTarget = _obTarget;
        dis = _dis;
        timeHiden = 0;
        Transform.Position = pos;
        dir = _dir;
        SceneObject.SetActive(true);
        actInLiving();
    }

    public virtual void actInLiving()
    {
        if (obTarget == null)
        {
            FScript.RotateDir(SceneObject, dir, 90);
            if (rb != null) rb.Velocity = UnitToward(dir) * speed;
            trace = false;
        }
        else
        {
            FScript.RotateDir(SceneObject, obTarget.Transform.Position, 90);
            trace = true;
        }
    }

    protected override void OnFrame() => Act();

    public virtual void Act()
    {
        float dt = Time.DeltaTime;
        if (obTarget != null && trace)
        {
            // A destroyed target (its stage was torn down) counts as switched off.
            if (SceneObject.Exists(obTarget) && obTarget.ActiveInHierarchy)
            {
                var target = obTarget.Transform.Position;
                Transform.Position = MoveTowards(Transform.Position, target, speed * dt);
                FScript.RotateDir(SceneObject, target, 90);
                tempPos = target;
            }
            else
            {
                FScript.RotateDir(SceneObject, tempPos, 90);
                if (rb != null) rb.Velocity = UnitToward(tempPos) * speed;
                trace = false;
            }
        }
        timeHiden += dt;
        if (timeHiden * speed >= dis) _Reset(false);
    }

    /// <summary>Ends the shot and parks the projectile; the flag changes nothing.</summary>
    public virtual void _Reset(bool Explosive)
    {
        SceneObject.SetActive(false);
        if (rb != null)
        {
            rb.Velocity = Vector2.Zero;
            rb.GravityScale = 0;
        }
        obTarget = null;
        Transform.Position = Parked;
    }

    /// <summary>The unit vector in the plane from the projectile to <paramref name="point"/>; zero when it is there already.</summary>
    private Vector2 UnitToward(Vector3 point)
    {
        var p = Transform.Position;
        var d = new Vector2(point.X - p.X, point.Y - p.Y);
        float length = d.Length();
        return length > 1e-5f ? d / length : Vector2.Zero;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0 ? to : from + d / length * maxStep;
    }
}

using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Physics;

/// <summary>
/// The thrower: stands still and every 6 s turns to the hero and throws a thorn ball from <see cref="pos"/>, released
/// by the skeleton's "attack ball" event, toward the side it faced when the throw began. Touching it hurts.
/// </summary>
public class Monster3Ctr : EnemiesCtr
{
    /// <summary>Direction of the next ball: true throws toward +x.</summary>
    public bool dir;
    /// <summary>Time left until the next throw.</summary>
    public float timeDelay;
    /// <summary>Where thrown balls start.</summary>
    public Transform? pos;

    private static readonly Vector3 DropLift = new(0, 0.3f, 0);
    private Action<TrackEntry, SkeletonEvent>? onEvent;

    protected override void OnFirstRun()
    {
        if (ska != null) ska.Event += onEvent ??= HandleEvent;
        base.OnFirstRun();
    }

    protected override void OnEnabled() => base.OnEnabled();

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.CompareTag(GCtr.tagPlayer)) PlayerCtr.Hit();
        base.OnTriggerBegin(other);
    }

    public override void act()
    {
        switch (States)
        {
            case 0:
                if (ska?.CurrentAnimation(0) != GCtr.spiIdle) SetAnimStartus(GCtr.spiIdle, 1, true);
                States = 1;
                PlayerDir();
                dir = Transform.LocalScale.X != 1;
                SetAnimStartus(GCtr.spiAtack, 1, false);
                timeDelay = 6;
                break;
            case 1:
                timeDelay -= Time.DeltaTime;
                if (timeDelay <= 0) States = 0;
                break;
        }
        base.act();
    }

    public void HandleEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        _ = trackEntry;
        if (e.Name != GCtr.spiAtackBall) return;
        var at = pos != null ? pos.Position : Transform.Position;
        OB._CREATEOB(10, at).GetComponent<ThornsBallCtr>()?.setInfor(Speed, dir);
    }

    public override void dead()
    {
        var at = Transform.Position + DropLift;
        for (int i = 0; i < pointGold; i++) Drop(4, at, new Vector2(Rng.Range(-2f, 2f), Rng.Range(6, 12)));
        OB._CREATEOB(3, Transform.Position);
        Drop(6, at, new Vector2(Rng.Range(-2f, 2f), 12));
        base.dead();
    }
}

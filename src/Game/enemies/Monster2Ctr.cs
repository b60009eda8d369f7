/*
 * Walks an enemy back and forth by writing its position directly, with States as the direction: 0
 * is left, 1 is right. OnEnabled copies the markers' x into X and act compares against those
 * copies, so a marker moved later changes nothing until the next enable. Damage is separate from
 * the walk and comes from OnTriggerBegin.
 */
using Sparkhop.Engine.Physics;

/// <summary>The patroller: walks left and right between its two markers, turning as it passes each; touching it hurts.</summary>
public class Monster2Ctr : EnemiesCtr
{
    /// <summary>Left and right x of the patrol, read from <see cref="P_AB"/> on every enable.</summary>
    public float[] X = new float[2];
    public Transform?[] P_AB = new Transform?[2];

    private static readonly Vector3 FacingLeft = new(1, 1, 1);
    private static readonly Vector3 FacingRight = new(-1, 1, 1);
    private static readonly Vector3 DropLift = new(0, 0.3f, 0);

    protected override void OnEnabled()
    {
        // A missing marker leaves the earlier limit in place, which starts as 0.
        if (P_AB[0] != null) X[0] = P_AB[0]!.Position.X;
        if (P_AB[1] != null) X[1] = P_AB[1]!.Position.X;
        base.OnEnabled();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.CompareTag(GCtr.tagPlayer)) PlayerCtr.Hit();
        base.OnTriggerBegin(other);
    }

    public override void act()
    {
        var p = Transform.Position;
        float step = Speed * Time.DeltaTime;
        switch (States)
        {
            case 0:
                p.X -= step;
                Transform.Position = p;
                // The limit is passed before the turn, without clamping: with X[0] = 2, a step of
                // 0.05 from 2.01 lands on 1.96, and the next frame walks right.
                if (p.X < X[0])
                {
                    States = 1;
                    Transform.LocalScale = FacingRight;
                }
                break;
            case 1:
                p.X += step;
                Transform.Position = p;
                if (p.X > X[1])
                {
                    States = 0;
                    Transform.LocalScale = FacingLeft;
                }
                break;
        }
        base.act();
    }

    public override void dead()
    {
        // Only the drops start 0.3 higher; the kind 3 object appears at the monster's own
        // position.
        var at = Transform.Position + DropLift;
        for (int i = 0; i < pointGold; i++) Drop(4, at, new Vector2(Rng.Range(-2f, 2f), Rng.Range(6, 12)));
        OB._CREATEOB(3, Transform.Position);
        Drop(6, at, new Vector2(Rng.Range(-2f, 2f), 12));
        base.dead();
    }
}

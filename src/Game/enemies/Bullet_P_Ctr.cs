/// <summary>The hero's magic ball: a projectile that ends with a sparkle, whether it hit a monster or ran out of range.</summary>
public class Bullet_P_Ctr : BulletCtr
{
    public override void _Reset(bool Explosive)
    {
        OB._CREATEOB(5, Transform.Position);
        base._Reset(false);
    }
}

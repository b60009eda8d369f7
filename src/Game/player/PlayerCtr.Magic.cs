public partial class PlayerCtr
{
    private const float ShotRange = 18;

    /// <summary>
    /// While armed, counts down at twice the game time and fires a homing ball at the target each time the count
    /// runs out (0.05 s after arming, then every 0.5 s); a count that ends without a target disarms.
    /// </summary>
    public static partial void ShootMagic()
    {
        if (!checkShoot || timeShootMgCount <= 0) return;
        timeShootMgCount -= 2 * Time.DeltaTime;
        if (timeShootMgCount > 0) return;
        if (obTarget == null)
        {
            checkShoot = false;
            return;
        }
        var p = ins;
        if (p == null) return;
        AudioCtr.Plays(AudioCtr.NameSd._shooterMagic);
        p.effShoot?.SetActive(true);
        var at = p.effShoot?.Transform.Position ?? p.Transform.Position;
        obBullet = OB._CREATEOB(0, at);
        obBullet.GetComponent<Bullet_P_Ctr>()?.Living(0, p.SpeedBullet, p.Damage, obTarget, ShotRange, at, at);
        p.senser?.GetComponent<SensorPlayerCtr>()?.findObj();
        timeShootMgCount = timeShootMgMax;
    }
}

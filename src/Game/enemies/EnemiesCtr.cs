using System.Collections;
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;

/// <summary>
/// What every monster kind shares: hit points refilled on each (re)enable, hits from the hero's magic with a short
/// lock, the white flash, the floating damage number, skin and draw order, facing the hero, the animation switch
/// with its end callback, and death. The kinds override <see cref="act"/> and <see cref="dead"/>; the base never
/// moves a monster.
/// </summary>
public class EnemiesCtr : Behaviour
{
    public RigidBody? rb;
    public Skeleton? ska;
    public int States;
    public int idMonster;
    public int bloodMax = 100;
    public int blood;
    public float Speed = 1;
    public int pointGold = 2;
    public int nSkin;
    public Vector2 posStart;
    public PropertyBlock? mpb;
    public Skeleton? meshRenderer;
    public bool lockHit;

    private static readonly Vector3 Parked = new(100, 100, 100);
    private static readonly Vector3 FacingLeft = new(1, 1, 1);
    private static readonly Vector3 FacingRight = new(-1, 1, 1);
    private static readonly GameTimeWait HitLock = new(0.1f);
    // Made with the monster: made at its first attack, it allocated mid-play.
    private readonly Action<TrackEntry> onAttackEnd;

    protected override void OnFirstRun()
    {
        mpb = new PropertyBlock();
        mpb.SetColor(GCtr.fillColor, Color.White);
        posStart = Transform.Position2;
    }

    protected override void OnEnabled()
    {
        States = 0;
        CallAfter(nameof(fl), 0.1f);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var ob = other.SceneObject;
        if (ob.CompareTag(GCtr.tagBullet))
        {
            ob.GetComponent<BulletCtr>()?._Reset(true);
            StartHit();
        }
        if (ob.CompareTag(GCtr.tagMagicBall))
        {
            OB._CREATEOB(5, Transform.Position);
            StartHit();
        }
    }

    /// <summary>The kind's behaviour for one unpaused frame.</summary>
    public virtual void act()
    {
    }

    /// <summary>The (re)spawn set-up, 0.1 s of game time after each enable.</summary>
    public virtual void fl()
    {
        if (ska != null) ska.Skin = GCtr.MonSkin[nSkin];
        if (meshRenderer != null) meshRenderer.Order = GCtr.orderEnemies;
        GCtr.orderEnemies++;
        if (GCtr.orderEnemies >= 20) GCtr.orderEnemies = 9;
        blood = bloodMax;
        Transform.Position = new Vector3(posStart.X, posStart.Y, 0);
    }

    /// <summary>Death: splat, puff and sound, then the monster is switched off and parked until enabled again.</summary>
    public virtual void dead()
    {
        States = 100;
        if (rb != null) rb.Velocity = Vector2.Zero;
        var p = Transform.Position;
        var splat = OB._CREATEOB(8, new Vector3(p.X, p.Y + 0.5f, p.Z));
        var sprites = GCtr.ins?.sprBlood;
        int pick = Rng.Range(0, 4);
        if (sprites != null && pick < sprites.Length && splat.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = sprites[pick];
        OB._CREATEOB(2, p);
        AudioCtr.Plays(AudioCtr.NameSd._monsterDie);
        SceneObject.SetActive(false);
        Transform.Position = Parked;
        // Switching off stopped the flash routine, which would otherwise leave the monster white.
        mpb?.SetFloat(GCtr.fillPhase, 0);
        mpb?.ApplyTo(meshRenderer);
        lockHit = false;
    }

    protected override void OnFrame()
    {
        if (!PCtr.gamePause) act();
    }

    private void StartHit() => TakeHit(PlayerCtr.ins?.Damage ?? 0);

    // Hits come often in play: their routines are reusable bodies, made with the monster, so a hit allocates nothing.
    private readonly StepRoutine hitRun, splashRun;

    public EnemiesCtr()
    {
        hitRun = new StepRoutine(HitLockStep);
        splashRun = new StepRoutine(SplashStep);
        onAttackEnd = ac;
    }
    private bool splashAgain;

    /// <summary>One hit of <paramref name="dmg"/> points; hits during the following 0.1 s of game time are ignored.</summary>
    public void TakeHit(int dmg)
    {
        if (blood <= 0 || lockHit) return;
        lockHit = true;
        // Started first: a last hit deactivates the monster, which stops its routines.
        StartRoutine(hitRun);
        AudioCtr.Plays(AudioCtr.NameSd._hitMonster);
        var splash = splashRun;
        if (splash.Busy) splashAgain = true;
        else StartRoutine(splash);
        blood -= dmg;
        var p = Transform.Position;
        GCtr.ShowText(new Vector2(p.X, p.Y + 1), dmg, 1);
        if (blood <= 0) dead();
    }

    private object? HitLockStep(int step)
    {
        if (step == 0) return HitLock;
        lockHit = false;
        return StepRoutine.Done;
    }

    /// <summary>
    /// The monster shows filled white for <see cref="GCtr.timeReset"/> of real time (a steady tint with reduced
    /// motion), longer when hit again meanwhile.
    /// </summary>
    private object? SplashStep(int step)
    {
        if (step == 0)
        {
            splashAgain = false;
            mpb?.SetFloat(GCtr.fillPhase, Sparkhop.Game.Options.Assists.ReducedMotion ? Sparkhop.Game.Options.Assists.SteadyTint : 1);
            mpb?.ApplyTo(meshRenderer);
            return GCtr.timeReset;
        }
        if (splashAgain)
        {
            splashAgain = false;
            return GCtr.timeReset;
        }
        mpb?.SetFloat(GCtr.fillPhase, 0);
        mpb?.ApplyTo(meshRenderer);
        return StepRoutine.Done;
    }

    public void SetAnimStartus(string name, float timesc, bool loop)
    {
        if (ska == null) return;
        ska.TimeScale = timesc;
        switch (name)
        {
            case GCtr.spiIdle:
            case GCtr.spiWalk:
            case GCtr.spiFly:
                ska.Play(0, name, loop);
                break;
            case GCtr.spiAtack:
                // The flyer loops its dive pose and must not end the attack with it.
                ska.Play(0, name, loop, idMonster != 1 ? onAttackEnd : null);
                break;
        }
    }

    /// <summary>End of an attack animation: kind 0 cools down; every kind idles and faces the hero again.</summary>
    public void ac(TrackEntry trackEntry)
    {
        _ = trackEntry;
        if (ska?.CurrentAnimation(0) != GCtr.spiAtack) return;
        if (idMonster == 0) States = 3;
        SetAnimStartus(GCtr.spiIdle, 1, true);
        PlayerDir();
    }

    /// <summary>Turns to the hero; the art faces left at scale x 1.</summary>
    public void PlayerDir()
    {
        var hero = PlayerCtr.ins;
        if (hero == null) return;
        Transform.LocalScale = hero.Transform.Position.X < Transform.Position.X ? FacingLeft : FacingRight;
    }

    /// <summary>The hero's body overlaps a box of <paramref name="size"/> centred on the monster.</summary>
    protected bool SeesHero(Vector2 size) => FScript.CheckRectange(Transform.Position2, size, GCtr.tagPlayer) != null;

    /// <summary>A pooled pickup thrown out with a velocity.</summary>
    protected static void Drop(int poolId, Vector3 at, Vector2 velocity)
    {
        var body = OB._CREATEOB(poolId, at).GetComponent<RigidBody>();
        if (body != null) body.Velocity = velocity;
    }

    /// <summary>A step of at most <paramref name="maxStep"/> toward <paramref name="to"/>, landing on it exactly when in reach.</summary>
    protected static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0 ? to : from + d / length * maxStep;
    }
}

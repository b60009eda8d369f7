/// <summary>
/// The flyer: patrols between its two markers and, once per entry of the hero into its sensor, dives at 10 × its
/// speed to where the hero was, strikes if he is still there, and flies back to where the dive began.
/// </summary>
public class Monster1Ctr : EnemiesCtr
{
    /// <summary>Left and right x of the patrol, read from <see cref="P_AB"/> on every enable.</summary>
    public float[] X = new float[2];
    public Transform?[] P_AB = new Transform?[2];
    /// <summary>True moves right.</summary>
    public bool LeftRight;
    /// <summary>Set by the hero sensor; allows one dive.</summary>
    public bool checkAttack;
    /// <summary>Recovery after a dive, counted down while patrolling.</summary>
    public float timeDelay;
    /// <summary>Where the dive started: the way back.</summary>
    public Vector2 pos;
    public Vector2 posTarget;

    private static readonly Vector2 StrikeBox = new(1.5f, 1f);

    protected override void OnEnabled()
    {
        if (P_AB[0] != null) X[0] = P_AB[0]!.Position.X;
        if (P_AB[1] != null) X[1] = P_AB[1]!.Position.X;
        base.OnEnabled();
    }

    public override void act()
    {
        switch (States)
        {
            case 0:
                Patrol();
                break;
            case 1:
                if (Fly(posTarget))
                {
                    if (SeesHero(StrikeBox))
                    {
                        PlayerCtr.Hit();
                        AudioCtr.Plays(AudioCtr.NameSd._mon1Attack);
                    }
                    SetAnimStartus(GCtr.spiFly, 1, true);
                    States = 2;
                }
                break;
            case 2:
                if (Fly(pos)) States = 0;
                break;
        }
        base.act();
    }

    private void Patrol()
    {
        if (ska?.CurrentAnimation(0) != GCtr.spiFly) SetAnimStartus(GCtr.spiFly, 1, true);
        var p = Transform.Position;
        float step = Speed * Time.DeltaTime;
        if (LeftRight)
        {
            p.X += step;
            if (p.X > X[1]) LeftRight = false;
        }
        else
        {
            p.X -= step;
            if (p.X < X[0]) LeftRight = true;
        }
        Transform.Position = p;

        if (timeDelay > 0)
        {
            timeDelay -= Time.DeltaTime;
            if (timeDelay <= 0) checkAttack = false;
        }
        else if (checkAttack && PlayerCtr.ins is { } hero && hero.Blood != 0)
        {
            States = 1;
            timeDelay = 1;
            pos = new Vector2(p.X, p.Y);
            var h = hero.Transform.Position;
            posTarget = new Vector2(h.X, h.Y + 1);
            SetAnimStartus(GCtr.spiAtack, 1, true);
        }
    }

    /// <summary>One dive step toward <paramref name="target"/>; true on arrival.</summary>
    private bool Fly(Vector2 target)
    {
        var p = Transform.Position;
        var next = MoveTowards(new Vector2(p.X, p.Y), target, 10 * Speed * Time.DeltaTime);
        Transform.Position = new Vector3(next, p.Z);
        return Vector2.Distance(next, target) <= 0;
    }

    public override void dead()
    {
        var at = Transform.Position;
        for (int i = 0; i < pointGold; i++) Drop(4, at, new Vector2(Rng.Range(-4, 4), 4));
        OB._CREATEOB(3, at);
        Drop(6, at, new Vector2(Rng.Range(-2f, 2f), 0));
        base.dead();
    }
}

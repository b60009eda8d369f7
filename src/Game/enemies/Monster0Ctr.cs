/*
 * Steps a ground enemy through States once per act call: 0 idles, 1 walks at the hero, 2 swings
 * and 3 counts timeDelay down before idling again. The hit does not come from act but from
 * HandleEvent, which OnFirstRun hooks to the skeleton's events. The switch has no case for 2, so
 * it neither moves nor turns the monster during a swing.
 */
using Sparkhop.Engine.Animation.Skeletal;

/// <summary>
/// The walking brute: waits until the hero is on its level within 4.73 either side, walks straight at him, swings
/// its club when within 2 (the skeleton's "attack" event strikes if he is still within reach), then cools down.
/// </summary>
public class Monster0Ctr : EnemiesCtr
{
    public float timeDelay = 1;

    /// <summary>
    /// Full widths: 9.46 is the 4.73 either side, and 3.5 reaches 1.75 either side.
    /// </summary>
    private static readonly Vector2 SightBox = new(9.46f, 1f);
    private static readonly Vector2 StrikeBox = new(3.5f, 1f);
    private Action<TrackEntry, SkeletonEvent>? onEvent;

    protected override void OnFirstRun()
    {
        if (ska != null) ska.Event += onEvent ??= HandleEvent;
        base.OnFirstRun();
    }

    public override void act()
    {
        switch (States)
        {
            case 0:
                // Asked for only when another animation is playing, so idle is not started again
                // every frame.
                if (ska?.CurrentAnimation(0) != GCtr.spiIdle) SetAnimStartus(GCtr.spiIdle, 1, true);
                if (SeesHero(SightBox) && !HeroDead())
                {
                    States = 1;
                    PlayerDir();
                    SetAnimStartus(GCtr.spiWalk, 1, true);
                    timeDelay = 1;
                }
                break;
            case 1:
                var hero = PlayerCtr.ins;
                // Null is tested first because the last check reads hero. The idle animation
                // returns on the next pass through state 0.
                if (hero == null || !SeesHero(SightBox) || hero.checkDie)
                {
                    States = 0;
                    if (rb != null) rb.Velocity = Vector2.Zero;
                    break;
                }
                var p = Transform.Position;
                var target = hero.Transform.Position;
                var next = MoveTowards(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y), Speed * Time.DeltaTime);
                Transform.Position = new Vector3(next, p.Z);
                if (Vector2.Distance(next, new Vector2(target.X, target.Y)) <= 2)
                {
                    States = 2;
                    if (rb != null) rb.Velocity = Vector2.Zero;
                    SetAnimStartus(GCtr.spiAtack, 1, false);
                }
                break;
            case 3:
                if (timeDelay > 0)
                {
                    // timeDelay must be above 0 on entering this state, or the countdown never
                    // hands back to 0; each sighting refills it to 1.
                    timeDelay -= Time.DeltaTime;
                    if (timeDelay <= 0) States = 0;
                }
                break;
        }
        base.act();
    }

    public void HandleEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        _ = trackEntry;
        if (e.Name != GCtr.spiAtack || !SeesHero(StrikeBox)) return;
        AudioCtr.Plays(AudioCtr.NameSd._monAttack);
        PlayerCtr.Hit();
    }

    public override void dead()
    {
        var at = Transform.Position;
        for (int i = 0; i < pointGold; i++) Drop(4, at, new Vector2(Rng.Range(-2f, 2f), Rng.Range(6, 12)));
        OB._CREATEOB(3, at);
        Drop(6, at, new Vector2(Rng.Range(-2f, 2f), 12));
        base.dead();
    }

    /// <summary>
    /// A missing hero counts as dead, so the monster stays idle.
    /// </summary>
    private static bool HeroDead() => PlayerCtr.ins?.checkDie ?? true;
}

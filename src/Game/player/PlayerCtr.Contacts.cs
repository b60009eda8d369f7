using System.Collections;
using System.Globalization;
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;

/// <summary>
/// What the hero's contacts with level objects do, and the timed sequences that follow a hit, a death and the
/// end of a stage. Level objects are told apart by their tag alone.
/// </summary>
public partial class PlayerCtr
{
    private static readonly Vector3 RingStartScale = new(0.002f, 2f, 1f);
    private static readonly Vector3 RingLift = new(0, 0.8f, 0);
    private static readonly Vector3 BurstLift = new(0, 0.5f, 0);

    /// <summary>The chest the unlock ring is shown over.</summary>
    private SceneObject? ringAt;

    /// <summary>
    /// The ring is one of the hero's children, so it would move with every step the hero takes while it stands
    /// at the chest; it is held over the chest instead.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (circleUnlockChest is { ActiveSelf: true } ring && ringAt is { IsDestroyed: false } box)
            ring.Transform.Position = box.Transform.Position + RingLift;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (checkDie || PCtr.gamePause) return;
        var ob = other.SceneObject;
        switch (ob.Tag)
        {
            case GCtr.tagFinalDoor:
                Frize = true;
                SetAnimStartus(GCtr.spiIdle, 1, true);
                AudioCtr.Plays(AudioCtr.NameSd._win);
                AudioCtr.ins?.Music.Stop();
                StopWalk();
                bannerWin?.SetActive(true);
                break;
            case GCtr.tagTrap:
                if (Sparkhop.Game.Options.Assists.Spares(ob)) break;
                StartHitTrap();
                break;
            case GCtr.tagKey: EatItem(0, 1, other); break;
            case GCtr.tagHeart: EatItem(1, 1, other); break;
            case GCtr.tagStar: EatItem(2, 1, other); break;
            case GCtr.tagCoin: EatItem(3, 1, other); break;
            case GCtr.tagGem: EatItem(4, 10, other); break;
            case GCtr.tagSwitch:
                Switch(ob);
                break;
            case GCtr.tagElevator:
                // The elevator's solid platform shares the tag; only its start trigger sets it going.
                if (other.IsTrigger) StartElevator(ob);
                break;
            case GCtr.tagCheckPoint:
                starPos = ob.Transform.Position2;
                break;
            case GCtr.tagChest:
                UnlockChest(ob);
                break;
            case GCtr.tagBlackRect:
                ob.GetComponent<Animator>()?.SetTrigger(GCtr.animOpen);
                break;
            case GCtr.tagBirdge:
                ob.GetComponent<Animator>()?.SetTrigger(GCtr.animOpen);
                AudioCtr.Plays(AudioCtr.NameSd._birdgeDown);
                break;
        }
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (checkDie || Frize || PCtr.gamePause) return;
        var ob = other.SceneObject;
        switch (ob.Tag)
        {
            case GCtr.tagChest:
                // Leaving before the ring completes cancels the unlock: its end event can no longer fire.
                AudioCtr.ins?.Sound.Stop();
                if (circleUnlockChest != null)
                {
                    circleUnlockChest.SetActive(false);
                    circleUnlockChest.Transform.LocalScale = RingStartScale;
                }
                break;
            case GCtr.tagBlackRect:
                ob.GetComponent<Animator>()?.SetTrigger(GCtr.animClose);
                break;
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(GCtr.tagCloudSensor)) return;
        collision.SceneObject.GetComponent<Animator>()?.SetTrigger(GCtr.animHiden);
        // Standing on a cloud counts as landing.
        ResetJump();
    }

    /// <summary>A pickup: slot <paramref name="nn"/> of the counters grows by <paramref name="vl"/>.</summary>
    private void EatItem(int nn, int vl, Collider touched)
    {
        GCtr.SetValueUi(nn, vl);
        SceneObject? source;
        if (nn <= 2)
        {
            source = touched.SceneObject;
            source.SetActive(false);
            AudioCtr.Plays(nn == 0 ? AudioCtr.NameSd._pickKey : AudioCtr.NameSd._getItem);
        }
        else
        {
            // Coins and gems are touched through a child trigger; the pickup is its parent.
            source = touched.Transform.Parent?.SceneObject;
            source?.SetActive(false);
            AudioCtr.Plays(AudioCtr.NameSd._coin);
        }
        if (iconItemPlayerSpr != null && source != null && source.Transform.ChildCount > 0)
            iconItemPlayerSpr.Sprite = source.GetChild(0).GetComponent<SpriteRenderer>()?.Sprite;
        OB._CREATEOB(5, touched.Transform.Position);
        FScript.VibratePhone(0);
        // Off and on again, so its appearance plays from the start.
        if (iconItemPlayer != null)
        {
            iconItemPlayer.SetActive(false);
            iconItemPlayer.SetActive(true);
        }
    }

    /// <summary>A switch opens the door whose index in the stage's door list is the switch's name.</summary>
    private static void Switch(SceneObject sw)
    {
        AudioCtr.Plays(AudioCtr.NameSd._swicth2);
        sw.GetComponent<Animator>()?.SetTrigger(GCtr.animOpen);
        var doors = GCtr.StageIsRun?.GetComponent<StageCtr>()?.door;
        int count = doors?.Length ?? 0;
        if (!int.TryParse(sw.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= count || doors![n] == null)
        {
            Log.Warning($"Stage {GCtr.Stage} ('{GCtr.StageIsRun?.Name}'): switch '{sw.Name}' does not name one of its {count} doors by number; it opens nothing.");
            return;
        }
        var door = doors[n];
        var pos = door.Transform.Position;
        var anim = door.GetComponent<Animator>();
        if (GCtr.OnScreen(pos))
        {
            anim?.SetTrigger(GCtr.animOpen);
            AudioCtr.Plays(AudioCtr.NameSd._doorOpen);
            FScript.VibratePhone(2);
        }
        else
        {
            GCtr.LookSomething(new Vector2(pos.X, pos.Y), anim);
        }
    }

    private static void StartElevator(SceneObject elevator)
    {
        AudioCtr.Plays(AudioCtr.NameSd._elevator);
        FScript.VibratePhone(1);
        var t = elevator.Transform;
        if (t.ChildCount < 2) return;
        bool up = t.GetChild(0).Position.Y < t.GetChild(1).Position.Y;
        elevator.GetComponent<Animator>()?.Play(up ? GCtr.animElevatoUp : GCtr.animElevatoDown);
    }

    private void UnlockChest(SceneObject box)
    {
        var ring = circleUnlockChest;
        if (ring == null) return;
        ring.Transform.LocalScale = RingStartScale;
        ring.Transform.Position = box.Transform.Position + RingLift;
        ringAt = box;
        ring.SetActive(true);
        var anim = ring.GetComponent<Animator>();
        if (GCtr.ins == null || GCtr.ins.valueIcons[0] <= 0)
        {
            anim?.SetTrigger(GCtr.animClose);
            return;
        }
        chest = box;
        anim?.SetTrigger(GCtr.animOpen);
        AudioCtr.Plays(AudioCtr.NameSd._procerUnlock);
    }

    /// <summary>End of the unlock ring: the chest opens and one key is spent.</summary>
    public static void OpenChest()
    {
        var p = ins;
        if (p == null || p.chest == null) return;
        p.chest.GetComponent<Animator>()?.SetTrigger(GCtr.animOpen);
        GCtr.SetValueUi(0, -1);
        AudioCtr.Plays(AudioCtr.NameSd._unlock);
        Awards.ChestOpened();
    }

    /// <summary>A monster's attack.</summary>
    public static void Hit()
    {
        if (Sparkhop.Game.Options.Assists.NoDamage) return;
        var p = ins;
        p?.StartHitTrap();
    }

    // Hits come often in play: their routines are reusable bodies, made with the hero, so a hit allocates nothing.
    private readonly StepRoutine hitTrapRun, splashRun, setDieRun;

    public PlayerCtr()
    {
        hitTrapRun = new StepRoutine(HitTrapStep);
        splashRun = new StepRoutine(SplashStep);
        setDieRun = new StepRoutine(CallSetDieStep);
    }

    /// <summary>Starts the hit of a trap or a monster (see <see cref="HitTrapStep"/>).</summary>
    public void StartHitTrap() => StartRoutine(hitTrapRun);

    /// <summary>One heart less; the last one starts the death, otherwise the hero respawns at its start point.</summary>
    private object? HitTrapStep(int step)
    {
        if (step == 1)
        {
            checkDie = false;
            ResetPlayer();
            StartRoutine(splashRun);
            return StepRoutine.Done;
        }
        if (PCtr.gamePause) return StepRoutine.Done;
        if (Blood == 0 || checkHit) return StepRoutine.Done;
        checkHit = true;
        // With no damage only a fall gets here: the hero comes back at its flag, its hearts untouched.
        if (!Sparkhop.Game.Options.Assists.NoDamage)
        {
            Awards.Hit();
            GCtr.SetValueUi(1, -1);
        }
        GCtr.ShowText(Transform.Position2 + new Vector2(0, 1), 1, 0);
        checkDie = true;
        if (Blood == 0)
        {
            // One frame of stillness marks the death.
            Time.TimeScale = 0;
            StartRoutine(setDieRun);
            return StepRoutine.Done;
        }
        FScript.VibratePhone(2);
        AudioCtr.Plays(AudioCtr.NameSd._playerDie);
        StopWalk();
        Burst();
        return timeReset2;
    }

    /// <summary>Burst and blood where the hero stands; the hero's body, sensor and magic circle go.</summary>
    private void Burst()
    {
        var at = Transform.Position + BurstLift;
        OB._CREATEOB(3, at);
        var splat = OB._CREATEOB(8, at);
        var blood = GCtr.ins?.sprBlood;
        int pick = Rng.Range(0, 4);
        if (blood != null && pick < blood.Length && splat.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = blood[pick];
        ska?.SceneObject.SetActive(false);
        senser?.SetActive(false);
        magicCircle?.SetActive(false);
    }

    /// <summary>Five blinks of white after a respawn (a steady tint with reduced motion); then the hero can be hit again.</summary>
    private object? SplashStep(int step)
    {
        if (step == 0) FScript.VibratePhone(1);
        if (step < 5)
        {
            bool steady = Sparkhop.Game.Options.Assists.ReducedMotion;
            mpb.SetFloat(GCtr.fillPhase, steady ? Sparkhop.Game.Options.Assists.SteadyTint : step % 2 == 0 ? 1 : 0);
            mpb.ApplyTo(meshRenderer);
            return timeReset;
        }
        mpb.SetFloat(GCtr.fillPhase, 0);
        mpb.ApplyTo(meshRenderer);
        checkHit = false;
        return StepRoutine.Done;
    }

    private object? CallSetDieStep(int step)
    {
        if (step == 0) return timeDie;
        Time.TimeScale = Sparkhop.Game.Options.Assists.Speed;
        SetDie();
        return StepRoutine.Done;
    }

    public static void SetDie()
    {
        var p = ins;
        if (p == null) return;
        FScript.VibratePhone(2);
        AudioCtr.Plays(AudioCtr.NameSd._playerDie);
        p.StopWalk();
        p.Burst();
        GCtr.SetMaskTransition(true, 0.3f, 0.6f, false);
        AudioCtr.ins?.Music.Stop();
        p.StartRoutine(p.delayShowRevive());
    }

    /// <summary>
    /// The revive offer after a death: the first and third by coins when the player has enough, else by video;
    /// the second and fourth by video only; with no video ready, or after four revives, the game is over.
    /// </summary>
    public IEnumerator delayShowRevive()
    {
        yield return timeDie2;
        int n = GCtr.nRevive;
        if (n == 0 || n == 2)
        {
            if (DT.COIN >= GCtr.nCoinPay) OfferRevive(true);
            else if (FScript.IsLoadAdVideo(false)) OfferRevive(false);
            else PCtr._PGameOver(true);
        }
        else if (n == 1 || n == 3)
        {
            if (FScript.IsLoadAdVideo(false)) OfferRevive(false);
            else PCtr._PGameOver(true);
        }
        else
        {
            PCtr._PGameOver(true);
        }
    }

    private static void OfferRevive(bool byCoin)
    {
        PCtr._PReviva(true);
        var pop = PCtr.popReviva?.GetComponent<PRevive>();
        if (pop == null) return;
        pop.btCoin?.SceneObject.SetActive(byCoin);
        pop.btAd?.SceneObject.SetActive(!byCoin);
    }

    /// <summary>The stage is won: best star result, the next stage opened, coins paid, progress saved.</summary>
    public IEnumerator delayShowComplete()
    {
        yield return timeDl1;
        var g = GCtr.ins;
        if (g == null) yield break;
        int s = g.valueIcons[2];
        var states = DT.STAGE_STATES;
        int stage = GCtr.Stage;
        int before = states[stage];
        if (s >= states[stage]) states[stage] = s + 1;
        // The last stage has no successor to open.
        int next = stage + 1;
        if (next < states.Length && states[next] == 0)
        {
            states[next] = 1;
            DT.TOTAL_STAGE_UNLOCK = Math.Min(DT.TOTAL_STAGE_UNLOCK + 1, DT.StageCount);
            FScript.setTracking("PassStage_" + DT.TOTAL_STAGE_UNLOCK.ToString(CultureInfo.InvariantCulture));
        }
        DT.COIN = SaveRules.AddCoins(DT.COIN, (long)g.valueIcons[3] + 30 * s);
        saveSystem.SaveData();
        Awards.StageFinished(g.valueIcons[3] + 30 * s);
        Sparkhop.Game.Options.StageTimer.Finished(stage, s, before);
        PCtr._PCompleted(true);
    }
}

using System.Collections;
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Animation.Tweening;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

/// <summary>
/// Controller of the scene "Game": fits the play area and canvases, holds the stage templates and swaps the
/// running stage, keeps the heads-up counters and their icons, shows floating numbers, runs the screen mask
/// and the camera look, and opens the settings when the app is paused during play.
/// </summary>
public class GCtr : Behaviour
{
    // Tags that scene objects carry, and animation names; compared by exact text.
    public const string tagPlayer = "Player";
    public const string tagCmFollow = "cmFollow";
    public const string tagMonster = "Monster";
    public const string tagGround = "Ground";
    public const string tagBullet = "Bullet";
    public const string tagCloudSensor = "CloudSenser";
    public const string tagTrap = "trap";
    public const string tagHeart = "heart";
    public const string tagKey = "Key";
    public const string tagStar = "Star";
    public const string tagCoin = "Coin";
    public const string tagGem = "gem";
    public const string tagSwitch = "switch";
    public const string tagElevator = "elevato";
    public const string tagElevatorUpDown = "elevatorUpDow";
    public const string tagFinalDoor = "FinalDor";
    public const string tagCheckPoint = "checkPoint";
    public const string tagChest = "chest";
    public const string tagCm = "MainCamera";
    public const string tagBlackRect = "blackRect";
    public const string tagMagicBall = "magicBall";
    public const string tagBirdge = "birdge";
    public const string animElevatoUp = "elevato up";
    public const string animElevatoDown = "elevato down";
    public const string animHiden = "hiden";
    public const string animOpen = "open";
    public const string animClose = "close";
    public const string animIconAddValue = "add";
    public const string trapMode1 = "trapMode1";
    public const string trapMode2 = "trapMode2";
    public const string trapMode3 = "trapMode3";
    public const string spiIdle = "idle";
    public const string spiWalk = "walk";
    public const string spiJump = "jump";
    public const string spiAtack = "attack";
    public const string spiAtackBall = "attack ball";
    public const string spiFly = "fly";

    public Canvas? UI_GAME;
    public Canvas? UI_POPUP;
    public Transform? BOX;
    public Transform? BOX_STAGE;
    public Transform? MaskTransition;
    public RectTransform? Panel;
    public Transform? pointUi;
    /// <summary>Edges of the visible play area in world space: 0 top, 1 bottom, 2 left, 3 right.</summary>
    public Transform[] POSUi = [];
    public Sprite[] sprGem = [];
    public Sprite[] sprBlood = [];
    public Image[] sprArrKey = [];
    public Image[] sprArrHeart = [];
    public Image[] sprArrStar = [];
    public UiRawImage[] imgIcons = [];
    public int[] valueIcons = [0, 3, 0, 0];
    public Animator?[] animIcon = [];
    public UiText? txStage;
    public Template[] preStage = [];
    public Color[] txColor = [];

    public static GCtr? ins;
    public static SceneObject? StageIsRun;
    public static int Stage = 1;
    public static int nRevive;
    public static int nCoinPay = 50;
    public static int orderEnemies = 9;
    public static int fillPhase = PropertyBlock.FillPhaseId;
    public static int fillColor = PropertyBlock.FillColorId;
    public static RealTimeWait timeReset = new(0.2f);
    /// <summary>When true, pausing or resuming the app opens the settings popup.</summary>
    public static bool autoSetting;
    public static string[] MonSkin = ["mon 1", "mon 2"];
    /// <summary>Continuation kind of the last rewarded video.</summary>
    public static int typeVideo;

    private static readonly GameTimeWait PanelWait = new(0.3f);

    /// <summary>Language table key of the HUD's stage number, "STAGE {0}".</summary>
    public const string StageCaptionKey = "ui_stage_hud";

    protected override void OnFirstRun()
    {
        ins = this;
        PlatformServices.Vibration.Initialise();
        FitViewBox();
        if (UI_POPUP?.Scaler is { } popup) popup.MatchWidthOrHeight = LCtr.CM;
        if (UI_GAME?.Scaler is { } game) game.MatchWidthOrHeight = LCtr.CM;
        LM.ins?.loadTX();
        if (!saveSystem.FolderWritable)
            NoticeCard.Show("notice_saves_title", "Progress not saved", "notice_saves_text",
                "The save folder cannot be written. You can play on but nothing will be kept when you quit.");
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    /// <summary>Sizes the box collider on this object to the main camera's view.</summary>
    private void FitViewBox()
    {
        var box = SceneObject.GetComponent<Collider>();
        var cam = Camera.Main;
        if (box == null || cam == null) return;
        var screen = FrameLoop.Current!.Screen;
        float h = 2 * cam.OrthographicSize;
        box.Size = new Vector2(screen.Width / (float)screen.Height * h, h);
    }

    protected override void OnAppPause(bool paused)
    {
        _ = paused;
        if (autoSetting) PCtr._PSettings(true);
    }

    /// <summary>
    /// Replaces the running stage by a new instance of template <paramref name="nStage"/>. The new stage is built
    /// before the old one goes, so a stage that cannot be built leaves no broken world: the player is taken home
    /// with a message on screen and false comes back.
    /// </summary>
    public static bool ChangeStage(int nStage)
    {
        var g = ins;
        if (g == null) { Log.Error("ChangeStage: the game controller is not running."); return false; }
        if (nStage < 0 || nStage >= g.preStage.Length)
        {
            Log.Error($"ChangeStage: there is no stage {nStage}; {g.preStage.Length} are packaged.");
            return false;
        }
        SceneObject stage;
        try
        {
            // The world's backdrop and music first, so the stage is built in pictures already painted ahead.
            WorldCtr.ins?.EnterStage(nStage);
            stage = g.preStage[nStage].Build();
        }
        catch (Exception ex)
        {
            // A stage map is outside input (a damaged install, --stages): its refusal names the file and the rule.
            Log.Error($"Stage {nStage + 1} cannot be built: {ex.Message}");
            StageFailed();
            return false;
        }
        if (StageIsRun != null) FrameLoop.Current!.Destroy(StageIsRun);
        stage.Transform.LocalPosition = Vector3.Zero;
        stage.Transform.SetParent(g.BOX_STAGE, false);
        stage.Transform.Position = Vector3.Zero;
        StageIsRun = stage;
        nRevive = 0;
        nCoinPay = 50;
        // "STAGE n" in the player's language, following a change of language while the stage runs.
        if (g.txStage != null)
        {
            g.txStage.Text = "STAGE " + (nStage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            UiCaption.On(g.txStage, StageCaptionKey).SetNumber(nStage + 1);
        }
        g.StartRoutine(g.MovePanel());
        // A new stage starts with the view on the hero rather than a blend across the level.
        FrameLoop.Current!.GetSystem<CameraRig>()?.Cut();
        return true;
    }

    /// <summary>After a stage failed to build: the old stage (if any) left, the home screen and a message.</summary>
    private static void StageFailed()
    {
        LeaveStage();
        PCtr._PHome(true);
        NoticeCard.Show("notice_stage_title", "Stage unavailable", "notice_stage_text", "This stage could not be loaded. Please choose another one.");
    }

    private IEnumerator MovePanel()
    {
        yield return PanelWait;
        if (Panel == null || pointUi == null) yield break;
        var canvas = Panel.Canvas;
        var cam = Camera.Main;
        if (canvas == null || cam == null) yield break;
        var p = Panel.CanvasPosition;
        Panel.CanvasPosition = new Vector2(p.X, canvas.WorldToCanvas(cam, pointUi.Position).Y);
    }

    /// <summary>Leaves the running stage for the title screen: counters reset, the stage removed, the hero hidden.</summary>
    public static void LeaveStage()
    {
        ResetGame();
        WorldCtr.ins?.GoHome();
        if (StageIsRun != null)
        {
            SceneObject.Destroy(StageIsRun);
            // The stage is gone; nothing may take the destroyed object for the running stage.
            StageIsRun = null;
        }
        PlayerCtr.ins?.SceneObject.SetActive(false);
    }

    public static void ResetGame()
    {
        PlayerCtr.ins?.Transform.SetParent(null, true);
        SetValueUi(0, 0);
        SetValueUi(1, 3);
        SetValueUi(2, 0);
        SetValueUi(3, 0);
        OB.ResetOb();
    }

    public static void SetValueUi(int n, int vl)
    {
        var g = ins;
        if (g == null) return;
        var v = g.valueIcons;
        switch (n)
        {
            case 0:
                v[0] = vl == 0 ? 0 : v[0] + vl;
                g.Icon(0, g.sprArrKey, v[0] >= 1 ? 1 : 0);
                break;
            case 1:
                v[1] = vl == 3 ? 3 : v[1] + vl;
                if (v[1] > 3) v[1] = 3;
                if (PlayerCtr.ins != null) PlayerCtr.ins.Blood = (byte)Math.Max(v[1], 0);
                g.Icon(1, g.sprArrHeart, v[1]);
                break;
            case 2:
                v[2] = vl == 0 ? 0 : v[2] + vl;
                g.Icon(2, g.sprArrStar, v[2]);
                break;
            case 3:
                v[3] = vl == 0 ? 0 : Saturated(v[3] + (long)vl);
                break;
            case 4:
                v[3] = Saturated(v[3] + (long)vl);
                break;
        }
    }

    private static int Saturated(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    private void Icon(int slot, Image[] pictures, int index)
    {
        if (slot < imgIcons.Length && imgIcons[slot] != null && pictures.Length > 0)
            imgIcons[slot].Texture = pictures[Math.Clamp(index, 0, pictures.Length - 1)];
        if (slot < animIcon.Length) animIcon[slot]?.SetTrigger(animIconAddValue);
    }

    /// <summary>A floating number showing minus <paramref name="vl"/> at a point.</summary>
    public static void ShowText(Vector2 pos, int vl, int ncl)
    {
        var ob = OB._CREATEOB(1, new Vector3(pos.X, pos.Y, 0));
        var label = ob.GetComponent<txEffCtr>()?.tx;
        if (label == null || ins == null) return;
        if (ncl >= 0 && ncl < ins.txColor.Length) label.Color = ins.txColor[ncl];
        label.Text = NumberText(-vl);
    }

    private static readonly string[] SmallNegatives = Enumerable.Range(0, 1000).Select(i => (-i).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string NumberText(int v) => v <= 0 && v > -1000 ? SmallNegatives[-v] : v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // ---- Screen mask and camera look ----

    private static IrisMask? Iris => ins?.MaskTransition?.SceneObject.GetComponent<IrisMask>();

    /// <summary>
    /// Closes the iris (<paramref name="sw"/> true) after <paramref name="delay"/>, keeps the screen covered for
    /// <paramref name="delay2"/>, then opens it; with <paramref name="sw"/> false only opens. Real time throughout.
    /// </summary>
    public static void SetMaskTransition(bool sw, float delay, float delay2, bool playPos)
    {
        var iris = Iris;
        if (iris == null) return;
        if (!playPos) { iris.Center_X = 0.5f; iris.Center_Y = 0.5f; }
        var obj = iris.SceneObject;
        if (sw)
        {
            obj.SetActive(true);
            if (iris.Radius != 1) iris.Radius = 1;
            Tween.Float(() => iris.Radius, r => iris.Radius = r, 0f, 0.5f, obj)
                .SetDelay(delay).SetRealTime(true)
                .OnComplete(() => SetMaskTransition(false, delay2, 0.3f, false));
        }
        else
        {
            if (iris.Radius == 1) return;
            Tween.Float(() => iris.Radius, r => iris.Radius = r, 1f, 0.5f, obj)
                .SetDelay(delay).SetRealTime(true)
                .OnComplete(() => obj.SetActive(false));
        }
    }

    /// <summary>Freezes the hero, pans the camera to <paramref name="pos"/>, opens the door there and pans back.</summary>
    public static void LookSomething(Vector2 pos, Animator? anim)
    {
        var hero = PlayerCtr.ins;
        if (hero == null || hero.obCmFollow == null) return;
        hero.SetAnimStartus(spiIdle, 1, true);
        hero.Frize = true;
        // One look object is kept and reused, so a switch thrown mid-stage allocates nothing; a second look
        // started while one is under way gets its own.
        var look = ins?.doorLook is { Busy: false } kept ? kept : new DoorLook();
        look.Start(hero, hero.obCmFollow.Transform, pos, anim);
    }

    private readonly DoorLook doorLook = new();

    /// <summary>The two legs of a look at a door; each ends in a delegate made once.</summary>
    private sealed class DoorLook
    {
        private PlayerCtr? hero;
        private Transform? follow;
        private Animator? anim;
        private readonly Action arrived, back;
        private TweenHandle leg;

        public DoorLook()
        {
            arrived = Arrived;
            back = Back;
        }

        /// <summary>A leg is under way; a leg dropped with its target (the stage was left) leaves the look free.</summary>
        public bool Busy => leg.IsActive;

        public void Start(PlayerCtr hero, Transform follow, Vector2 pos, Animator? anim)
        {
            (this.hero, this.follow, this.anim) = (hero, follow, anim);
            leg = Tween.Move(follow, new Vector3(pos.X, pos.Y, 0), 1f).SetDelay(0.4f).OnComplete(arrived);
        }

        private void Arrived()
        {
            AudioCtr.Plays(AudioCtr.NameSd._doorOpen);
            anim?.SetTrigger(animOpen);
            FScript.VibratePhone(2);
            anim = null;
            if (hero == null || follow == null) return;
            leg = Tween.Move(follow, hero.Transform.Position, 1f).SetDelay(1f).OnComplete(back);
        }

        private void Back()
        {
            if (follow != null && hero != null)
            {
                follow.Position = hero.Transform.Position;
                hero.Frize = false;
            }
            (hero, follow, anim) = (null, null, null);
        }
    }

    /// <summary>True when a point lies strictly inside the play-area markers.</summary>
    public static bool OnScreen(Vector3 p)
    {
        var m = ins?.POSUi;
        if (m == null || m.Length < 4) return true;
        return p.Y < m[0].Position.Y && p.Y > m[1].Position.Y && p.X > m[2].Position.X && p.X < m[3].Position.X;
    }

    // ---- Deferred continuations ----

    /// <summary>Continuation of an interstitial request: none is shown, so only the settings flag comes back.</summary>
    public IEnumerator DelayCallOfAdsFull(float ti)
    {
        yield return new RealTimeWait(ti);
        if (!PCtr.gamePause) autoSetting = true;
    }

    /// <summary>A rewarded video closed after paying out: triple coins (kind 1) or a revive (kind 0).</summary>
    public IEnumerator DelayCallOfVideo(float ti)
    {
        yield return new RealTimeWait(ti);
        switch (typeVideo)
        {
            case 1:
                PCtr.popCompleted?.GetComponent<PCompleted>()?.btX3Act(true);
                break;
            case 0:
                SetValueUi(1, 3);
                nRevive++;
                if (PlayerCtr.ins != null) PlayerCtr.ResetPlayer();
                break;
        }
        if (!PCtr.gamePause) autoSetting = true;
    }

    /// <summary>A rewarded video closed without its reward: the offer goes (kind 1) or the game is over (kind 0).</summary>
    public IEnumerator DelayCallOfVideoNoView(float ti)
    {
        yield return new RealTimeWait(ti);
        switch (typeVideo)
        {
            case 1:
                PCtr.popCompleted?.GetComponent<PCompleted>()?.btX3Act(false);
                break;
            case 0:
                PCtr._PGameOver(true);
                break;
        }
        if (!PCtr.gamePause) autoSetting = true;
    }
}

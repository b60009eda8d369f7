using System.Collections;
using System.Globalization;
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Animation.Tweening;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

/// <summary>
/// The stage completed popup. The completion flow has already credited the stage's coins and star bonus; this
/// screen lights the stars one by one while counting the bonus into the stage's figure, then offers to triple the
/// stage's coins by video, and leads on to the next stage, a replay, home or the rating request.
/// </summary>
public class PCompleted : Behaviour
{
    public SceneObject? uncl;
    public SceneObject? boxTotalCoin;
    public UiText? txTit;
    public UiText? txStage;
    public UiText? txTotalCoin;
    public UiText? txCoin;
    public UiText? txTotalCoinValue;
    public UiImage[] imgStar = [];
    public RectTransform? box;
    public Transform? boxCoin;
    public Button? btX3;
    public Button? btPlayAgain;
    public Button? btNext;
    public Button? btGoHome;
    public Button? btLike;
    public Button? btArchi;
    public Color[] cl = [new(0.8f, 0.78f, 0.9f, 0.35f), Color.White];
    public RealTimeWait tm = new(0.6f);
    public bool checkClick = true;

    public static readonly Vector2 PanelSize = new(675, 488);
    public static readonly Vector2 PanelSizeWithOffer = new(675, 763);

    // Where the template put home, replay and next; without next the other two close up around the middle.
    private Vector3[]? rowPlaces;

    private static readonly AudioCtr.NameSd[] StarSounds = [AudioCtr.NameSd._star1, AudioCtr.NameSd._star2, AudioCtr.NameSd._star3];
    private const int StarBonus = 30;
    private const int SmallBurst = 5;

    protected override void OnEnabled() => setUI(0);

    protected override void OnDisabled() => setUI(1);

    public void setUI(int _sw)
    {
        switch (_sw)
        {
            case 0:
                GCtr.autoSetting = false;
                checkClick = false;
                uncl?.SetActive(false);
                var rt = GetComponent<RectTransform>();
                var own = PCtr.ins?.GetComponent<RectTransform>();
                if (rt != null && own != null) rt.CanvasPosition = own.CanvasPosition;
                var title = LM.GV("ui_completed");
                if (txTit != null && title.Length > 0) txTit.Text = title;
                foreach (var star in imgStar) star.Color = cl[0];
                if (txStage != null) txStage.Text = "Stage " + (GCtr.Stage + 1).ToString(CultureInfo.InvariantCulture);
                ShowStageCoins();
                ShowTotal();
                if (box != null) box.Size = PanelSize;
                btX3?.SceneObject.SetActive(false);
                boxTotalCoin?.SetActive(false);
                // Pulses cut short by an earlier hide would otherwise leave these enlarged.
                if (boxCoin != null) boxCoin.LocalScale = Vector3.One;
                if (boxTotalCoin != null) boxTotalCoin.Transform.LocalScale = Vector3.One;
                bool next = HasNextStage();
                btNext?.SceneObject.SetActive(next);
                PlaceRow(next);
                int stars = Math.Clamp(StageValue(2), 0, Math.Min(3, imgStar.Length));
                if (stars == 0)
                {
                    checkClick = true;
                    boxTotalCoin?.SetActive(true);
                    RatingOffer();
                }
                else
                {
                    GrowStar(0, stars);
                }
                PCtr.gamePause = true;
                break;
            case 1:
                // A sequence cut short must not go on lighting stars or opening the rating popup behind the game.
                Tween.Kill(SceneObject);
                PCtr.ins?.effStar?.SetActive(false);
                PCtr.gamePause = false;
                GCtr.autoSetting = true;
                break;
        }
    }

    /// <summary>The triple-coin video has closed; <paramref name="sw"/> tells whether it paid out.</summary>
    public void btX3Act(bool sw)
    {
        // Only an offer that is up pays, so a second report of the same video cannot pay twice.
        bool offered = btX3 != null && btX3.SceneObject.ActiveSelf;
        btX3?.SceneObject.SetActive(false);
        checkClick = true;
        if (box == null)
        {
            if (sw && offered) PayTriple();
            return;
        }
        // Tied to the panel rather than the popup, so a hide during the shrink does not cancel the payment.
        Tween.Size(() => box.Size, s => box.Size = s, PanelSize, 0.2f, box.SceneObject).OnComplete(() =>
        {
            if (sw && offered) PayTriple();
        });
    }

    public void BTPlayAgain() => Take(0, 0.6f);

    public void BTGoHome() => Take(1, 0.6f);

    public void BTNext()
    {
        if (!HasNextStage()) return;
        if (Take(2, 0.6f)) uncl?.SetActive(true);
    }

    public void BTLike() => Take(3, 0.2f);

    public void BTX3() => Take(4, null);

    public void BTArchi()
    {
        if (!checkClick) return;
        if (btArchi != null && !btArchi.Interactable) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        FScript.setTracking("PressAchi");
    }

    private bool Take(byte action, float? hold) => PopupTap.Take(this, ref checkClick, off(action), hold);

    private IEnumerator off(byte sw)
    {
        yield return tm;
        switch (sw)
        {
            case 0:
                AudioCtr.ins?.changeBgrm(0);
                GCtr.ChangeStage(GCtr.Stage);
                PCtr._PCompleted(false);
                FScript.setTracking("PressPlayAgainByCOP");
                FScript.ShowInterstitial(1);
                break;
            case 1:
                GCtr.LeaveStage();
                AudioCtr.ins?.changeBgrm(0);
                PCtr._PHome(true);
                PCtr._PCompleted(false);
                FScript.ShowInterstitial(0);
                break;
            case 2:
                AudioCtr.ins?.changeBgrm(0);
                GCtr.Stage += 1;
                GCtr.ChangeStage(GCtr.Stage);
                PCtr._PCompleted(false);
                if (GCtr.Stage >= 4) FScript.ShowInterstitial(2);
                break;
            case 3:
                ShowRating();
                checkClick = true;
                FScript.setTracking("PressLike");
                yield break;
            case 4:
                FScript.ShowRewardBasedVideo(1);
                FScript.setTracking("PressX3Coin");
                // Locked until the video's continuation calls btX3Act.
                yield break;
        }
        checkClick = true;
    }

    /// <summary>
    /// Whether a stage follows the shown one: the last of the 96 has none, and a build may package fewer
    /// templates than that.
    /// </summary>
    public static bool HasNextStage()
    {
        int next = GCtr.Stage + 1;
        var g = GCtr.ins;
        return next < DT.StageCount && g != null && next < g.preStage.Length;
    }

    private void PlaceRow(bool next)
    {
        if (btGoHome == null || btPlayAgain == null || btNext == null) return;
        rowPlaces ??= [btGoHome.Transform.LocalPosition, btPlayAgain.Transform.LocalPosition, btNext.Transform.LocalPosition];
        var shift = next ? Vector3.Zero : new Vector3((rowPlaces[2].X - rowPlaces[1].X) / 2, 0, 0);
        btGoHome.Transform.LocalPosition = rowPlaces[0] + shift;
        btPlayAgain.Transform.LocalPosition = rowPlaces[1] + shift;
    }

    private static int StageValue(int slot)
    {
        var v = GCtr.ins?.valueIcons;
        return v != null && slot < v.Length ? v[slot] : 0;
    }

    private void ShowStageCoins()
    {
        if (txCoin != null) txCoin.Text = "+" + StageValue(3).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowTotal()
    {
        if (txTotalCoinValue != null) txTotalCoinValue.Text = DT.COIN.ToString(CultureInfo.InvariantCulture);
    }

    private void GrowStar(int k, int count)
    {
        var star = imgStar[k].Transform;
        var s = star.LocalScale;
        Tween.Scale(star, new Vector3(2, 2, s.Z), 0.5f)
            .SetDelay(k == 0 ? 0.4f : 0.1f)
            .SetEase(Ease.InBack)
            .SetTarget(SceneObject)
            .OnComplete(() => LightStar(k, count));
    }

    private void LightStar(int k, int count)
    {
        boxCoinShake();
        AudioCtr.Plays(StarSounds[k]);
        var star = imgStar[k];
        var eff = PCtr.ins?.effStar;
        if (eff != null)
        {
            var effRect = eff.GetComponent<RectTransform>();
            var starRect = star.RectTransform;
            if (effRect != null && starRect != null) effRect.CanvasPosition = starRect.CanvasPosition;
            else eff.Transform.Position = star.Transform.Position;
            // Drawn over the popups, which are created after it.
            eff.Transform.SetAsLastSibling();
            eff.SetActive(false);
            eff.SetActive(true);
        }
        star.Color = cl[1];
        var s = star.Transform.LocalScale;
        Tween.Scale(star.Transform, new Vector3(1, 1, s.Z), 0.2f).SetTarget(SceneObject);
        if (k + 1 < count) GrowStar(k + 1, count);
        else showBtX3();
    }

    /// <summary>A star's bonus counted into the stage's figure, with a pulse of the figure.</summary>
    private void boxCoinShake()
    {
        GCtr.SetValueUi(4, StarBonus);
        ShowStageCoins();
        if (boxCoin == null) return;
        boxCoin.LocalScale = new Vector3(1.5f, 1.5f, 1);
        Tween.Scale(boxCoin, Vector3.One, 0.3f).SetTarget(SceneObject);
    }

    private void showBtX3()
    {
        if (!FScript.IsLoadAdVideo(false) || box == null)
        {
            boxTotalCoin?.SetActive(true);
            checkClick = true;
            RatingOffer();
            return;
        }
        Tween.Size(() => box.Size, v => box.Size = v, PanelSizeWithOffer, 0.5f, SceneObject).OnComplete(() =>
        {
            btX3?.SceneObject.SetActive(true);
            boxTotalCoin?.SetActive(true);
            AudioCtr.Plays(AudioCtr.NameSd._noCoin);
            PulseTotal();
            checkClick = true;
            RatingOffer();
        });
    }

    private void PayTriple()
    {
        DT.COIN = SaveRules.AddCoins(DT.COIN, 3L * StageValue(3));
        saveSystem.SaveData();
        ShowTotal();
        PulseTotal();
        AudioCtr.Plays(AudioCtr.NameSd._noCoin);
    }

    /// <summary>The total box pops, with the small burst behind it in the world.</summary>
    private void PulseTotal()
    {
        if (boxTotalCoin == null) return;
        var t = boxTotalCoin.Transform;
        t.LocalScale = new Vector3(1.5f, 1.5f, 1);
        Tween.Scale(t, Vector3.One, 0.3f);
        if (OB.ins != null) OB._CREATEOB(SmallBurst, WorldPointOf(boxTotalCoin));
    }

    /// <summary>The world point under a popup element, where a pooled effect can play.</summary>
    private static Vector3 WorldPointOf(SceneObject element)
    {
        var rt = element.GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        var cam = Camera.Main;
        if (rt == null || canvas == null || cam == null) return element.Transform.Position;
        var p = canvas.CanvasToWorld(cam, rt.CanvasPosition);
        return new Vector3(p.X, p.Y, 0);
    }

    private static void RatingOffer()
    {
        if ((GCtr.Stage == 5 || GCtr.Stage == 9 || GCtr.Stage == 12) && DT.RATING == 0) ShowRating();
    }

    /// <summary>The rating popup, drawn over this one even when it was created before it.</summary>
    private static void ShowRating()
    {
        PCtr._PRating(true);
        PCtr.popRating?.Transform.SetAsLastSibling();
    }
}

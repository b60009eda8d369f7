using System.Collections;
using System.Globalization;
using Sparkhop.Engine.Animation.Tweening;
using Sparkhop.Engine.UI;

/// <summary>
/// The revive popup. It counts down from 10 and offers one way back to life; the death flow shows exactly one of
/// its two offers (coins or a video). The refusal appears after three seconds and is taken by itself at zero.
/// </summary>
public class PRevive : Behaviour
{
    public SceneObject? uncl;
    public UiText? txTit;
    public UiText? txNumCount;
    public UiText? txBtCoinCoin;
    public UiText? txBtCoin, txBtAd, txBtNo;
    public Button? btCoin;
    public Button? btAd;
    public Button? btNo;
    public RealTimeWait tm = new(0.6f);
    public bool checkClick = true;
    public int num;
    public TweenHandle tw;

    protected override void OnEnabled() => setUI(0);

    protected override void OnDisabled() => setUI(1);

    public void setUI(int _sw)
    {
        switch (_sw)
        {
            case 0:
                checkClick = true;
                uncl?.SetActive(false);
                MoveToManager();
                num = 10;
                ShowCount();
                if (txBtCoinCoin != null) txBtCoinCoin.Text = "-" + GCtr.nCoinPay.ToString(CultureInfo.InvariantCulture);
                btNo?.SceneObject.SetActive(false);
                countDown();
                PCtr.gamePause = true;
                GCtr.autoSetting = false;
                break;
            case 1:
                PCtr.gamePause = false;
                GCtr.autoSetting = true;
                break;
        }
    }

    /// <summary>One tick: the number drops and pops; when its pop settles the next tick starts, or at zero the refusal.</summary>
    private void countDown()
    {
        AudioCtr.Plays(AudioCtr.NameSd._tickTock);
        num--;
        ShowCount();
        if (txNumCount == null) return;
        var label = txNumCount.Transform;
        label.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        tw = Tween.Scale(label, new Vector3(1f, 1f, label.LocalScale.Z), 1f).OnComplete(() =>
        {
            if (num <= 0)
            {
                BTNo();
                return;
            }
            if (num == 7) btNo?.SceneObject.SetActive(true);
            countDown();
        });
    }

    public void BTAd() => Choose(0);

    public void BTNo() => Choose(1);

    public void BTCoin() => Choose(2);

    private void Choose(byte action)
    {
        if (!checkClick) return;
        // The effects source is cut first: cutting it after the click sound would silence the click with the tick.
        AudioCtr.ins?.Sound.Stop();
        PopupTap.Take(this, ref checkClick, off(action), 0.4f);
        // Killed without completing, so the count stops and no automatic refusal can follow a choice.
        tw.Kill(false);
    }

    private IEnumerator off(byte sw)
    {
        yield return tm;
        switch (sw)
        {
            case 0:
                PCtr._PReviva(false);
                FScript.setTracking("PressReviveByAds");
                FScript.ShowRewardBasedVideo(0);
                break;
            case 1:
                PCtr._PReviva(false);
                PCtr._PGameOver(true);
                break;
            case 2:
                GCtr.SetValueUi(1, 3);
                DT.COIN = SaveRules.AddCoins(DT.COIN, -(long)GCtr.nCoinPay);
                saveSystem.SaveData();
                PlayerCtr.ResetPlayer();
                GCtr.nRevive++;
                GCtr.nCoinPay += 50;
                if (AudioCtr.MusicOn) AudioCtr.ins?.changeBgrm(AudioCtr.nMusic);
                PCtr._PReviva(false);
                FScript.setTracking("PressReviveByCoin");
                break;
        }
        checkClick = true;
    }

    private void ShowCount()
    {
        if (txNumCount != null) txNumCount.Text = num.ToString("00", CultureInfo.InvariantCulture);
    }

    private void MoveToManager()
    {
        var rt = GetComponent<RectTransform>();
        var own = PCtr.ins?.GetComponent<RectTransform>();
        if (rt != null && own != null) rt.CanvasPosition = own.CanvasPosition;
    }
}

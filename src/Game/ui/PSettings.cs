using System.Collections;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

/// <summary>
/// Settings, over the home screen or over a running stage. While open the game is stopped (time scale 0, the
/// hero frozen); the close routine and the mask run on real time, so they still run. Every toggle and language
/// change is saved at once through <see cref="DT.GAMESETTING"/>.
/// </summary>
public class PSettings : Behaviour
{
    public SceneObject? uncl;
    public UiText? txSetting;
    public UiText? txVer;
    public Button? btMusic;
    public Button? btSound;
    public Button? btVibrate;
    public Button? btArrowLeft;
    public Button? btArrowRight;
    public Button? btBackToGame;
    public Button? btGoHome;
    public UiImage? flagIcon;
    public Sprite[] sprIconFlag = [];
    public int nl;
    public RealTimeWait tm = new(0.5f);
    /// <summary>The shown language's own name, from the language table.</summary>
    public UiText? txLanguage;

    protected override void OnEnabled() => setUI(0);

    protected override void OnDisabled() => setUI(1);

    public void setUI(int _sw)
    {
        switch (_sw)
        {
            case 0:
                Transform.SetAsLastSibling();
                uncl?.SetActive(false);
                var rt = GetComponent<RectTransform>();
                var manager = PCtr.ins?.GetComponent<RectTransform>();
                if (rt != null && manager != null) rt.CanvasPosition = manager.CanvasPosition;
                PCtr.gamePause = true;
                if (PlayerCtr.ins != null) PlayerCtr.ins.Frize = true;
                SetTimeScale(0);
                // Leaving for home makes no sense while home is what lies underneath.
                bool overHome = PCtr.popHome is { IsDestroyed: false, ActiveSelf: true };
                if (btGoHome != null) btGoHome.Interactable = !overHome;
                // Over home a deeper dimmer, so the title screen's captions do not show through around the panel.
                if (GetComponent<Sparkhop.Engine.UI.UiImage>() is { } dimmer) dimmer.Alpha = overHome ? 0.94f : Sparkhop.Game.Build.PopupKit.DimAlpha;
                changeLanguage(0);
                Marker(btMusic, DT.MUSIC != 1 && DT.MUSIC != 3);
                Marker(btSound, DT.MUSIC != 2 && DT.MUSIC != 3);
                Marker(btVibrate, !DT.VIBRATE);
                if (txVer != null) txVer.Text = "Ver: " + PlatformServices.App.Version;
                break;
            case 1:
                SetTimeScale(Sparkhop.Game.Options.Assists.Speed);
                PCtr.gamePause = false;
                break;
        }
    }

    // The tear-down also runs when the scene is dismantled, when there may be no clock left to set.
    private static void SetTimeScale(float scale)
    {
        var clock = FrameLoop.Current?.Clock;
        if (clock != null) clock.TimeScale = scale;
    }

    /// <summary>Shows or hides a toggle's off marker, its first child.</summary>
    private static void Marker(Button? toggle, bool off)
    {
        if (toggle != null && toggle.Transform.ChildCount > 0) toggle.Transform.GetChild(0).SceneObject.SetActive(off);
    }

    public void BTBack()
    {
        if (btBackToGame == null || !btBackToGame.Interactable) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        uncl?.SetActive(true);
        StartRoutine(off(0));
        GCtr.SetMaskTransition(true, 0, 0, false);
    }

    public void BTGoHome()
    {
        if (btGoHome == null || !btGoHome.Interactable) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        StartRoutine(off(1));
        GCtr.SetMaskTransition(true, 0, 0.6f, false);
    }

    /// <summary>Runs as the mask closes: back to the game (0) or out of the stage to home (1).</summary>
    public IEnumerator off(byte sw)
    {
        yield return tm;
        switch (sw)
        {
            case 0:
                if (PlayerCtr.ins != null) PlayerCtr.ins.Frize = false;
                break;
            case 1:
                GCtr.LeaveStage();
                PCtr._PHome(true);
                FScript.ShowInterstitial(0);
                break;
        }
        PCtr._PSettings(false);
    }

    public void BTMusic()
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        if (DT.MUSIC == 1 || DT.MUSIC == 3)
        {
            AudioCtr.ins?.Music.Stop();
            DT.GAMESETTING("MUSIC", DT.MUSIC == 1 ? 0 : 2, false);
            Marker(btMusic, true);
            FScript.setTracking("PressOffMusic");
        }
        else
        {
            DT.GAMESETTING("MUSIC", DT.MUSIC == 0 ? 1 : 3, false);
            Marker(btMusic, false);
            AudioCtr.ins?.changeBgrm(0);
        }
    }

    /// <summary>The tap sound plays before the switch, so it is heard only when effects were on.</summary>
    public void BTSound()
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        if (DT.MUSIC == 2 || DT.MUSIC == 3)
        {
            DT.GAMESETTING("MUSIC", DT.MUSIC == 3 ? 1 : 0, false);
            Marker(btSound, true);
        }
        else
        {
            DT.GAMESETTING("MUSIC", DT.MUSIC == 1 ? 3 : 2, false);
            Marker(btSound, false);
        }
    }

    public void BTVibrate()
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        if (DT.VIBRATE)
        {
            DT.GAMESETTING("VIBRATE", 0, false);
            Marker(btVibrate, true);
            FScript.setTracking("PressOffVibrate");
        }
        else
        {
            DT.GAMESETTING("VIBRATE", 0, true);
            Marker(btVibrate, false);
        }
    }

    /// <summary>1 previous language, 2 next, 0 only shows the current one.</summary>
    public void changeLanguage(int sw)
    {
        if (sw == 1 || sw == 2)
        {
            var arrow = sw == 1 ? btArrowLeft : btArrowRight;
            if (arrow == null || !arrow.Interactable) return;
            AudioCtr.Plays(AudioCtr.NameSd._bt);
            nl += sw == 1 ? -1 : 1;
            DT.GAMESETTING("LANGUAGE", nl, false);
            LM.ins?.loadTX();
        }
        else if (sw != 0) return;

        nl = DT.LANGUAGE;
        if (btArrowLeft != null) btArrowLeft.Interactable = DT.LANGUAGE != 0;
        if (btArrowRight != null) btArrowRight.Interactable = DT.LANGUAGE < LM.NL - 1;
        if (flagIcon != null && sprIconFlag.Length > 0)
            flagIcon.Sprite = sprIconFlag[Math.Clamp(DT.LANGUAGE, 0, sprIconFlag.Length - 1)];
        if (txLanguage != null) txLanguage.Text = LM.GV("ui_language_name");
    }
}

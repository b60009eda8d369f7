using System.Collections;
using Sparkhop.Engine.UI;

/// <summary>
/// The title screen: play (to stage selection), settings, rating and achievements. A tap takes the click lock
/// until its action has run under the closed mask 0.6 s later, so a second quick tap does nothing.
/// </summary>
public class PHome : Behaviour
{
    public SceneObject? uncl;
    public Button? btPlay;
    public Button? btSetting;
    public Button? btLike;
    public Button? btArchi;
    /// <summary>The desktop's quit button; it asks first (the confirm dialog's quit kind).</summary>
    public Button? btQuit;
    public RealTimeWait tm = new(0.6f);
    public bool checkClick = true;

    protected override void OnEnabled() => setUI(0);

    protected override void OnDisabled() => setUI(1);

    /// <summary>0 sets the screen up; hiding it (1) leaves everything, <see cref="PCtr.gamePause"/> included, as it was.</summary>
    public void setUI(int _sw)
    {
        if (_sw != 0) return;
        checkClick = true;
        uncl?.SetActive(false);
        var rt = GetComponent<RectTransform>();
        var manager = PCtr.ins?.GetComponent<RectTransform>();
        if (rt != null && manager != null) rt.CanvasPosition = manager.CanvasPosition;
        PCtr.gamePause = true;
    }

    public void BTPlay() => Tap(0);

    /// <summary>
    /// Opens the settings over the title screen at once, without the screen transition (they are a panel over
    /// home, not a new screen); the click lock is held for the usual 0.6 s all the same.
    /// </summary>
    public void BTSetting()
    {
        if (!checkClick) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        checkClick = false;
        PCtr._PSettings(true);
        StartRoutine(Unlock());
    }

    private IEnumerator Unlock()
    {
        yield return tm;
        checkClick = true;
    }

    public void BTLike()
    {
        if (!checkClick) return;
        Tap(2);
        FScript.setTracking("PressLike");
    }

    /// <summary>Reports the tap and opens the awards screen over this one; it takes no lock.</summary>
    public void BTArchi()
    {
        if (!checkClick || btArchi == null || !btArchi.Interactable) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        FScript.setTracking("PressAchi");
        PCtr._PAwards(true);
    }

    private void Tap(byte action) => PopupTap.Take(this, ref checkClick, off(action), 0.4f);

    /// <summary>Asks whether to quit; no lock, like the dialog it opens.</summary>
    public void BTQuit()
    {
        if (!checkClick) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        PCtr._PConfirm(true, PConfirm.QuitKind);
    }

    /// <summary>Runs the tapped action once the mask has closed.</summary>
    public IEnumerator off(byte sw)
    {
        yield return tm;
        switch (sw)
        {
            case 0:
                PCtr._PChoiceStage(true);
                checkClick = true;
                PCtr._PHome(false);
                yield break;
            case 1:
                PCtr._PSettings(true);
                break;
            case 2:
                PCtr._PRating(true);
                break;
        }
        checkClick = true;
    }
}

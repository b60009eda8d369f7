/*
 * Enabling the popup runs setUI(0), which stops play and fills in the stage number; disabling it
 * runs setUI(1), which lifts the pause again. Replay, home and rating go through Take, which hands
 * PopupTap the shared checkClick lock and the off routine; off waits on tm, acts, then frees the
 * lock. The achievements button bypasses that path and acts at once.
 */
using System.Collections;
using System.Globalization;
using Sparkhop.Engine.UI;

/// <summary>
/// The game-over popup: replay the stage, go home, ask for a rating, or look at the achievements. The actions run
/// behind the closed screen mask.
/// </summary>
public class PGameOvers : Behaviour
{
    public SceneObject? uncl;
    public UiText? txTit;
    public UiText? txStage;
    public Button? btPlayAgain, btGoHome, btLike, btArchi;
    public RealTimeWait tm = new(0.6f);
    public bool checkClick = true;

    protected override void OnEnabled() => setUI(0);

    protected override void OnDisabled() => setUI(1);

    public void setUI(int _sw)
    {
        switch (_sw)
        {
            case 0:
                PlayerCtr.ins?.SceneObject.SetActive(false);
                AudioCtr.Plays(AudioCtr.NameSd._gameOver);
                checkClick = true;
                uncl?.SetActive(false);
                var rt = GetComponent<RectTransform>();
                var own = PCtr.ins?.GetComponent<RectTransform>();
                if (rt != null && own != null) rt.CanvasPosition = own.CanvasPosition;
                if (txStage != null)
                {
                    // GCtr.Stage counts from zero, so stage 0 is shown as "Stage 1".
                    txStage.Text = "Stage " + (GCtr.Stage + 1).ToString(CultureInfo.InvariantCulture);
                    UiCaption.On(txStage, "ui_stage_n").SetNumber(GCtr.Stage + 1);
                }
                PCtr.gamePause = true;
                GCtr.autoSetting = false;
                break;
            case 1:
                PCtr.gamePause = false;
                GCtr.autoSetting = true;
                break;
        }
    }

    public void BTPlayAgain()
    {
        // A refused tap returns false and ends here, so it is not tracked.
        if (!Take(0, 0.6f)) return;
        FScript.setTracking("PressPlayAgainByGOV");
    }

    public void BTGoHome() => Take(1, 0.6f);

    public void BTLike()
    {
        if (!Take(2, 0.4f)) return;
        FScript.setTracking("PressLike");
    }

    /// <summary>Reports the request and opens the awards screen; it neither tests nor takes the click lock.</summary>
    public void BTArchi()
    {
        // Only a button that is present and not interactable blocks the call; a null btArchi lets
        // it through.
        if (btArchi != null && !btArchi.Interactable) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        FScript.setTracking("PressAchi");
        PCtr._PAwards(true);
    }

    /// <summary>
    /// off is an iterator, so calling it here runs none of its body until the routine is stepped.
    /// </summary>
    private bool Take(byte action, float hold) => PopupTap.Take(this, ref checkClick, off(action), hold);

    private IEnumerator off(byte sw)
    {
        yield return tm;
        switch (sw)
        {
            case 0:
                AudioCtr.ins?.changeBgrm(0);
                GCtr.ChangeStage(GCtr.Stage);
                PCtr._PGameOver(false);
                // With the zero-based index, 6 is the stage shown as 7: replaying "Stage 6" skips
                // this call, "Stage 7" makes it.
                if (GCtr.Stage >= 6) FScript.ShowInterstitial(1);
                break;
            case 1:
                GCtr.LeaveStage();
                AudioCtr.ins?.changeBgrm(0);
                PCtr._PHome(true);
                PCtr._PGameOver(false);
                FScript.ShowInterstitial(0);
                break;
            case 2:
                PCtr._PRating(true);
                break;
        }
        // Rating leaves this popup open, so without this release its locked buttons would stay
        // dead.
        checkClick = true;
    }
}

using System.Collections;
using Sparkhop.Engine.UI;

/// <summary>
/// The rating request, drawn over whichever popup opened it. Rating opens the store page and remembers that the
/// player rated. It leaves the pause flag and the automatic settings to the popup underneath.
/// </summary>
public class PRating : Behaviour
{
    public SceneObject? uncl;
    public UiText? txTit, txContent, txBtRating, txBtNo;
    public Button? btRating, btNo;
    public RealTimeWait tm = new(0.6f);
    public bool checkClick = true;

    protected override void OnEnabled() => setUI(0);

    protected override void OnDisabled() => setUI(1);

    public void setUI(int _sw)
    {
        if (_sw != 0) return;
        Transform.SetAsLastSibling();
        checkClick = true;
        uncl?.SetActive(false);
        var rt = GetComponent<RectTransform>();
        var own = PCtr.ins?.GetComponent<RectTransform>();
        if (rt != null && own != null) rt.CanvasPosition = own.CanvasPosition;
    }

    public void BTRating() => Take(0);

    public void BTNo() => Take(1);

    private void Take(byte action) => PopupTap.Take(this, ref checkClick, off(action), 0.4f);

    private IEnumerator off(byte sw)
    {
        yield return tm;
        switch (sw)
        {
            case 0:
                if (!FScript.OpenLink()) Sparkhop.Game.Services.ReviewPrompt.ShowStoreFailure();
                DT.RATING = 1;
                PCtr._PRating(false);
                FScript.setTracking("PressRate");
                break;
            case 1:
                PCtr._PRating(false);
                break;
        }
        checkClick = true;
    }
}

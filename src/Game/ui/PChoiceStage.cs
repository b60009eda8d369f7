using System.Collections;
using System.Globalization;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

/// <summary>
/// Stage selection: sixteen stage buttons a page over six pages, each showing its stage's lock state and stars.
/// An open stage starts behind the closed screen mask; the back button returns to the home popup. Once a
/// choice is made the popup stays locked until it is next set up.
/// </summary>
public class PChoiceStage : Behaviour
{
    public const int ButtonsPerPage = 16;
    public const int PageCount = DT.StageCount / ButtonsPerPage;

    public SceneObject? uncl;
    public UiText? txTit;
    public UiText? txNumPage;
    public List<UiText> txNumber = new();
    public List<UiImage> imgStar = new();
    public List<UiImage> imgBtChoice = new();
    public Button? btArrowLeft;
    public Button? btArrowRight;
    public Button? btBackToGame;
    /// <summary>Entry k: k stars earned.</summary>
    public List<Sprite> sprStar = new();
    /// <summary>Entry 0 locked, entry 1 open.</summary>
    public List<Sprite> sprBt = new();
    /// <summary>Current page, 1 to 6.</summary>
    public int nl = 1;
    /// <summary>Stage index behind each button of the current page.</summary>
    public List<int> nx = new(new int[ButtonsPerPage]);
    public RealTimeWait tm = new(0.6f);
    public bool checkClick = true;
    public string strMaxPage = "/" + PageCount.ToString(CultureInfo.InvariantCulture);
    /// <summary>The page's world: its name and a card of its look (entry w for world w).</summary>
    public UiText? txWorld;
    public UiImage? imgWorld;
    public List<Sprite> sprWorld = new();

    // "01".."96" and "1/6".."6/6", made once so paging does not build strings.
    private static readonly string[] StageNumbers =
        Enumerable.Range(1, DT.StageCount).Select(n => n.ToString("00", CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] PageNumbers =
        Enumerable.Range(0, PageCount + 1).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    protected override void OnEnabled() => setUI(0);

    protected override void OnDisabled() => setUI(1);

    public void setUI(int _sw)
    {
        switch (_sw)
        {
            case 0:
                uncl?.SetActive(false);
                checkClick = true;
                var rt = GetComponent<RectTransform>();
                var manager = PCtr.ins?.GetComponent<RectTransform>();
                if (rt != null && manager != null) rt.CanvasPosition = manager.CanvasPosition;
                if (txTit != null && LM.GV("ui_select_stage") is { Length: > 0 } title) txTit.Text = title;
                // A damaged count would point outside the six pages.
                nl = Math.Clamp((DT.TOTAL_STAGE_UNLOCK + ButtonsPerPage - 1) / ButtonsPerPage, 1, PageCount);
                changePage(0);
                break;
            case 1:
                PCtr.gamePause = false;
                break;
        }
    }

    /// <summary>1 previous page, 2 next page (each only while its arrow is interactable), 0 redraws the current page.</summary>
    public void changePage(int sw)
    {
        switch (sw)
        {
            case 1:
            case 2:
                var arrow = sw == 1 ? btArrowLeft : btArrowRight;
                if (arrow == null || !arrow.Interactable) return;
                AudioCtr.Plays(AudioCtr.NameSd._bt);
                nl += sw == 1 ? -1 : 1;
                changePage(0);
                break;
            case 0:
                Redraw();
                break;
        }
    }

    /// <summary>The number of a locked stage: readable, but plainly not open.</summary>
    private static readonly Sparkhop.Engine.Rendering.Color LockedNumber = Sparkhop.Engine.Rendering.Color.FromHex("#ece6f4");

    private void Redraw()
    {
        for (int i = 0; i < ButtonsPerPage; i++)
        {
            int stage = (nl - 1) * ButtonsPerPage + i;
            nx[i] = stage;
            var number = i < txNumber.Count ? txNumber[i] : null;
            var star = i < imgStar.Count ? imgStar[i] : null;
            var face = i < imgBtChoice.Count ? imgBtChoice[i] : null;
            if (number != null) number.Text = stage < StageNumbers.Length ? StageNumbers[stage] : (stage + 1).ToString("00", CultureInfo.InvariantCulture);
            int state = StateOf(stage);
            if (state < 0 || state > 4) continue;
            bool open = state > 0;
            if (face != null && Entry(sprBt, open ? 1 : 0) is { } faceSprite)
            {
                face.Sprite = faceSprite;
                face.SetNativeSize();
            }
            // A locked stage still shows its number, dimmed over the padlock, so every page can be read.
            if (number != null)
            {
                number.SceneObject.SetActive(true);
                number.Color = open ? Sparkhop.Engine.Rendering.Color.White : LockedNumber;
            }
            if (star != null)
            {
                if (Entry(sprStar, open ? state - 1 : 0) is { } starSprite) star.Sprite = starSprite;
                star.SceneObject.SetActive(open);
            }
        }
        if (btArrowLeft != null) btArrowLeft.Interactable = nl != 1;
        if (btArrowRight != null) btArrowRight.Interactable = nl != PageCount;
        if (txNumPage != null) txNumPage.Text = (nl >= 0 && nl < PageNumbers.Length ? PageNumbers[nl] : nl.ToString(CultureInfo.InvariantCulture)) + strMaxPage;
        // A page is a world.
        int world = Worlds.Of((nl - 1) * ButtonsPerPage);
        if (txWorld != null) txWorld.Text = Worlds.Name(world);
        if (imgWorld != null && Entry(sprWorld, world) is { } card) imgWorld.Sprite = card;
    }

    /// <summary>The button at position <paramref name="sw"/> of the page was tapped.</summary>
    public void BTChoiceStage(int sw)
    {
        if (!checkClick || sw < 0 || sw >= nx.Count) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        GCtr.Stage = nx[sw];
        if (StateOf(GCtr.Stage) <= 0) return;
        // An open stage that this build does not package cannot start; staying here keeps the popup usable.
        if (!IsPackaged(GCtr.Stage))
        {
            Log.Warning($"Stage {GCtr.Stage + 1} is open but not packaged in this build.");
            return;
        }
        PopupTap.Take(this, ref checkClick, off(1), 0.6f, sound: false); // its sound played with the tap
    }

    public void BTBack()
    {
        if (!checkClick) return;
        uncl?.SetActive(true);
        PopupTap.Take(this, ref checkClick, off(0), 0.4f);
    }

    /// <summary>Runs the tapped action once the mask has closed: 1 starts the chosen stage, 0 goes home. The lock stays until the next set-up.</summary>
    public IEnumerator off(byte sw)
    {
        yield return tm;
        switch (sw)
        {
            case 1:
                GCtr.ChangeStage(GCtr.Stage);
                break;
            case 0:
                PCtr._PHome(true);
                break;
        }
        PCtr._PChoiceStage(false);
    }

    private static int StateOf(int stage)
    {
        var states = DT.STAGE_STATES;
        return stage >= 0 && stage < states.Length ? states[stage] : 0;
    }

    private static bool IsPackaged(int stage) => GCtr.ins is { } g && stage >= 0 && stage < g.preStage.Length;

    private static Sprite? Entry(List<Sprite> sprites, int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;
}

using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

/// <summary>
/// The yes/no dialog with three prepared kinds: 0 replay the stage (no also closes the settings), 1 rate the game,
/// 2 watch a video for triple coins. The manager shows and hides it and binds the two buttons to
/// <see cref="BTYes"/> and <see cref="BTNo"/> when it creates the dialog; it has no click lock, since its panel
/// is hidden (so cannot be tapped) while the dimmer fades in and out.
/// </summary>
public class PConfirm : Behaviour
{
    public UiText? txContent;
    public UiText? txNo;
    public UiText? txYes;
    public UiImage? imgIcon;
    public Button? btNo;
    public Button? btYes;
    public int confirmSw;
    /// <summary>Pictures by kind; entries 1 (video) and 2 (replay) are used, entry 0 is the template's own.</summary>
    public Sprite[] sprIcon = [];

    private static readonly Vector3 IconEnlarged = new(1.5f, 1.5f, 1.5f);

    /// <summary>Captions read from the language table at every set-up, so a language change shows next time.</summary>
    /// <summary>A kind of the desktop's own beside the three of the phone: "Quit Sparkhop?", yes ends the game.</summary>
    public const int QuitKind = 3;

    public void setTx()
    {
        if (txNo != null) txNo.Text = LM.GV("pp_6");
        if (txYes != null) txYes.Text = LM.GV("pp_7");
    }

    public void setUI(int _sw)
    {
        if (_sw != 0) return;
        setTx();
        Transform.SetAsLastSibling();
        if (imgIcon != null) imgIcon.Transform.LocalScale = Vector3.One;
        switch (confirmSw)
        {
            case 0:
                Show("pp_21", 2, IconEnlarged);
                break;
            case 1:
                // The picture stays whatever the previous use left.
                Show("pp_8", -1, Vector3.One);
                break;
            case 2:
                Show("pp_19", 1, IconEnlarged);
                break;
            case QuitKind:
                Show("ui_quit_question", 3, IconEnlarged);
                break;
        }
        imgIcon?.SetNativeSize();
    }

    private void Show(string key, int icon, Vector3 scale)
    {
        if (txContent != null) txContent.Text = TwoLines(LM.GV(key));
        if (imgIcon == null) return;
        if (icon >= 0 && icon < sprIcon.Length) imgIcon.Sprite = sprIcon[icon];
        imgIcon.Transform.LocalScale = scale;
    }

    /// <summary>Labels draw one line each; a long question is broken at the space nearest its middle.</summary>
    internal static string TwoLines(string text)
    {
        const int oneLine = 24;
        if (text.Length <= oneLine || text.Contains('\n')) return text;
        int mid = text.Length / 2, best = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - mid) < Math.Abs(best - mid))) best = i;
        return best < 0 ? text : text[..best] + "\n" + text[(best + 1)..];
    }

    public void BTYes()
    {
        switch (confirmSw)
        {
            case 0: FScript.ShowInterstitial(1); break;
            case 1:
                if (!FScript.OpenLink()) Sparkhop.Game.Services.ReviewPrompt.ShowStoreFailure();
                break;
            case 2: FScript.ShowRewardBasedVideo(1); break;
            case QuitKind: FrameLoop.Current?.RequestQuit(); break;
        }
        PCtr._PConfirm(false, 0);
    }

    public void BTNo()
    {
        if (confirmSw == 0) PCtr._PSettings(false);
        PCtr._PConfirm(false, 0);
    }
}

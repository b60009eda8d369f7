/*
 * Builds the revive popup's tree and hands the countdown text, price, captions and buttons to a
 * PRevive component, which also receives the three clicks. The coin and ad offers occupy the same
 * place, and the tree starts with the coin offer active and the ad offer hidden. Localising runs
 * last, over the finished tree.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// The template of the revive popup (<see cref="PRevive"/>): a panel with the countdown in its circle, the two
/// offers in one place (the death flow shows one of them) and the refusal below them.
/// </summary>
public static class RevivePopup
{
    public static Template Template { get; } = new("PRevive", Build);

    private static readonly Vector2 OfferSize = new(560, 160);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PRevive");
        var panel = PopupKit.Panel(root, "panel", new Vector2(0, -10), new Vector2(1100, 760));
        var tit = PopupKit.Title(panel, "Continue?", 370);

        var circle = PopupKit.Picture(panel, "countdown", PopupArt.CountdownCircle, new Vector2(0, 140));
        var count = PopupKit.Label(circle.SceneObject, "txNumCount", "10", new Vector2(0, 4), new Vector2(200, 150), 128,
            Palette.PanelDark, outline: false);
        PopupKit.Label(panel, "hint", "Back in at the last flag you touched!", new Vector2(0, -40), new Vector2(900, 70), 46,
            Palette.PanelDark, outline: false);

        // The coin offer: caption on the left, the price with a coin on the right.
        var btCoin = PopupKit.PillButton(panel, "btCoin", PopupArt.ButtonGreen, "", new Vector2(0, -155), OfferSize);
        var coinObj = btCoin.SceneObject;
        var coinCaption = Caption(btCoin);
        coinCaption.Text = "Revive";
        var captionRect = coinCaption.SceneObject.GetRequired<RectTransform>();
        // Splits the 560-unit button: the caption now spans -225 to 35, the right-aligned price
        // ends at 150, and the coin starts at 158.
        captionRect.AnchoredPosition = new Vector2(-95, 6);
        captionRect.SizeDelta = new Vector2(260, 110);
        var price = PopupKit.Label(coinObj, "txBtCoinCoin", "-50", new Vector2(65, 6), new Vector2(170, 100), 58, Palette.Gold);
        price.Align = TextAlign.Right;
        PopupKit.Picture(coinObj, "coin", PopupArt.Coin, new Vector2(200, 8), new Vector2(84, 84));

        var btAd = PopupKit.PillButton(panel, "btAd", PopupArt.ButtonBlue, "Free revive", new Vector2(0, -155), OfferSize,
            IconArt.Video, 58);
        // Both offers sit at (0, -155), so with both active this later one would cover the coin
        // offer.
        btAd.SceneObject.SetActive(false);

        var btNo = PopupKit.PillButton(panel, "btNo", PopupArt.ButtonRed, "No, thanks", new Vector2(0, -300),
            new Vector2(320, 110), fontSize: 44);

        // Created after the panel, so it covers the offers and the refusal when shown.
        var uncl = PopupKit.Overlay(root);
        var pop = root.AddComponent(new PRevive
        {
            uncl = uncl,
            txTit = tit,
            txNumCount = count,
            txBtCoinCoin = price,
            txBtCoin = coinCaption,
            txBtAd = Caption(btAd),
            txBtNo = Caption(btNo),
            btCoin = btCoin,
            btAd = btAd,
            btNo = btNo,
        });
        btCoin.OnClick.Add(pop.BTCoin);
        btAd.OnClick.Add(pop.BTAd);
        btNo.OnClick.Add(pop.BTNo);
        PopupKit.Localise(root);
        return root;
    }

    /// <summary>
    /// Looks the caption up by name because its place among the children differs: the ad button has
    /// an icon before it, and the coin button has the price and coin after it.
    /// </summary>
    private static UiText Caption(Button b) => b.SceneObject.Child("caption")!.GetRequired<UiText>();
}

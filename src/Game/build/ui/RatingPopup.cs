/*
 * Builds the rating popup's tree, hands its texts and buttons to a PRating component and routes
 * the two buttons to that component's BTRating and BTNo. Localising comes last, when the captions
 * exist.
 */
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>The template of the rating request (<see cref="PRating"/>): a short plea, five stars, rate and later.</summary>
public static class RatingPopup
{
    public static Template Template { get; } = new("PRating", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PRating");
        var panel = PopupKit.Panel(root, "panel", new Vector2(0, -10), new Vector2(1100, 760));
        var tit = PopupKit.Title(panel, "Rate Sparkhop", 370);
        var content = PopupKit.Label(panel, "txContent", "Having fun? Tell us with a few stars!", new Vector2(0, 205),
            new Vector2(960, 70), 50, Palette.PanelDark, outline: false);
        PopupKit.Label(panel, "thanks", "It only takes a moment. Thank you!", new Vector2(0, 135), new Vector2(960, 60), 40,
            Palette.PanelDark, outline: false);
        // A single picture that takes no taps, so the stars can't be picked one by one; the answer
        // comes from the two buttons.
        PopupKit.Picture(panel, "stars", PopupArt.RatingStars, new Vector2(0, -15));

        var btNo = PopupKit.PillButton(panel, "btNo", PopupArt.ButtonRed, "Later", new Vector2(-200, -220), new Vector2(340, 140));
        var btRating = PopupKit.PillButton(panel, "btRating", PopupArt.ButtonGreen, "Rate", new Vector2(200, -220), new Vector2(340, 140));

        // Added after the panel so that it lies over both buttons once it is shown.
        var uncl = PopupKit.Overlay(root);
        var pop = root.AddComponent(new PRating
        {
            uncl = uncl,
            txTit = tit,
            txContent = content,
            txBtRating = Caption(btRating),
            txBtNo = Caption(btNo),
            btRating = btRating,
            btNo = btNo,
        });
        btRating.OnClick.Add(pop.BTRating);
        btNo.OnClick.Add(pop.BTNo);
        PopupKit.Localise(root);
        return root;
    }

    /// <summary>
    /// Finds the label by the name PillButton gives it, so the two must stay the same.
    /// </summary>
    private static UiText Caption(Button b) => b.SceneObject.Child("caption")!.GetRequired<UiText>();
}

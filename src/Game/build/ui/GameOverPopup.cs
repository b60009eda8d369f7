/*
 * Builds the game-over popup in one pass: root, panel, texts and buttons first, then a PGameOvers
 * on the root that receives the widgets it works with. The click handlers are methods of that
 * component, so they are wired after it exists, and localising closes the build once all texts are
 * in place.
 */
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// The template of the game-over popup (<see cref="PGameOvers"/>): the stage that was lost, a large replay
/// button, and home, like and achievements as round buttons below it.
/// </summary>
public static class GameOverPopup
{
    public static Template Template { get; } = new("PGameOvers", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PGameOvers");
        var panel = PopupKit.Panel(root, "panel", new Vector2(0, -10), new Vector2(1100, 760));
        var tit = PopupKit.Title(panel, "Game Over", 370);
        var stage = PopupKit.Label(panel, "txStage", "Stage 1", new Vector2(0, 200), new Vector2(800, 110), 96, Palette.PanelDark, outline: false);
        // No reference to this label is kept, so PGameOvers is not handed it and its text is left
        // to the localising step.
        PopupKit.Label(panel, "hint", "Don't give up, try once more!", new Vector2(0, 100), new Vector2(900, 70), 46,
            Palette.PanelDark, outline: false);

        var btPlayAgain = PopupKit.PillButton(panel, "btPlayAgain", PopupArt.ButtonGreen, "Replay", new Vector2(0, -45),
            new Vector2(500, 160), IconArt.Replay, 62);
        // The replay button ends at -45 - 80 = -125 and this row starts at -235 + 75 = -160, a gap
        // of 35. Sideways, centres 230 apart leave 80 between buttons.
        var btGoHome = PopupKit.IconButton(panel, "btGoHome", IconArt.Home, new Vector2(-230, -235), 150);
        var btLike = PopupKit.IconButton(panel, "btLike", IconArt.Like, new Vector2(0, -235), 150);
        var btArchi = PopupKit.IconButton(panel, "btArchi", IconArt.Trophy, new Vector2(230, -235), 150);

        var uncl = PopupKit.Overlay(root);
        var pop = root.AddComponent(new PGameOvers
        {
            uncl = uncl,
            txTit = tit,
            txStage = stage,
            btPlayAgain = btPlayAgain,
            btGoHome = btGoHome,
            btLike = btLike,
            btArchi = btArchi,
        });
        btPlayAgain.OnClick.Add(pop.BTPlayAgain);
        btGoHome.OnClick.Add(pop.BTGoHome);
        btLike.OnClick.Add(pop.BTLike);
        btArchi.OnClick.Add(pop.BTArchi);
        PopupKit.Localise(root);
        return root;
    }
}

using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// The stage selection screen: a panel with the title ribbon, the page's world (a card of its look and its
/// name) under the ribbon, a 4 × 4 grid of stage buttons (face, two-digit number, stars), page arrows either
/// side, the page number under the panel and a home button on its corner.
/// </summary>
public static class StageSelectPopup
{
    public static Template Template { get; } = new("PChoiceStage", Build);

    private const int Columns = 4;
    // Grid pitch in the grid's own units (the stage faces are 180 × 180), and the grid's scale in the panel.
    private const float PitchX = 235, PitchY = 200, GridScale = 0.74f;

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PChoiceStage");
        var b = new PChoiceStage();

        var panel = PopupKit.Panel(root, "panel", new Vector2(0, 10), new Vector2(1100, 800));
        b.txTit = PopupKit.Title(panel, "Select a stage", 400);

        // The page's world between the ribbon and the grid.
        var world = PopupKit.Rect(panel, "world", new Vector2(0, 282), new Vector2(760, 70));
        b.imgWorld = PopupKit.Picture(world, "imgWorld", PopupArt.WorldThumbs[0], new Vector2(-250, 0), new Vector2(170, 68));
        b.txWorld = PopupKit.Label(world, "txWorld", Worlds.EnglishNames[0], new Vector2(95, 0), new Vector2(500, 70), 54, Palette.PanelDark, outline: false);
        b.sprWorld.AddRange(PopupArt.WorldThumbs);

        var grid = PopupKit.Rect(panel, "grid", new Vector2(0, -44), new Vector2(PitchX * Columns, PitchY * Columns));
        var badges = new SceneObject[PChoiceStage.ButtonsPerPage];
        grid.Transform.LocalScale = new Vector3(GridScale, GridScale, 1);
        for (int i = 0; i < PChoiceStage.ButtonsPerPage; i++)
        {
            int col = i % Columns, row = i / Columns;
            var pos = new Vector2((col - (Columns - 1) / 2f) * PitchX, ((Columns - 1) / 2f - row) * PitchY);
            var bt = PopupKit.Rect(grid, "btStage" + i, pos, new Vector2(180, 180));
            b.imgBtChoice.Add(bt.AddComponent(new UiImage { Sprite = PopupArt.StageLocked }));
            b.txNumber.Add(PopupKit.Label(bt, "txNumber", "01", new Vector2(0, 30), new Vector2(150, 80), 66));
            // Across the button's lower edge, as large as the button is wide.
            b.imgStar.Add(PopupKit.Picture(bt, "imgStar", PopupArt.StageStars[0], new Vector2(0, -62), new Vector2(190, 74)));
            badges[i] = AssistBadge(bt);
            int index = i;
            bt.AddComponent(new Button()).OnClick.Add(() => b.BTChoiceStage(index));
        }

        b.btArrowLeft = PopupKit.IconButton(root, "btArrowLeft", IconArt.Left, new Vector2(-665, -18), 150);
        b.btArrowLeft.OnClick.Add(() => b.changePage(1));
        b.btArrowRight = PopupKit.IconButton(root, "btArrowRight", IconArt.Right, new Vector2(665, -18), 150);
        b.btArrowRight.OnClick.Add(() => b.changePage(2));

        b.txNumPage = PopupKit.Label(root, "txNumPage", "1" + b.strMaxPage, new Vector2(0, -455), new Vector2(300, 80), 62);

        b.btBackToGame = PopupKit.IconButton(panel, "btBackToGame", IconArt.Home, new Vector2(-530, 350), 140);
        b.btBackToGame.OnClick.Add(b.BTBack);

        b.sprStar.AddRange(PopupArt.StageStars);
        b.sprBt.Add(PopupArt.StageLocked);
        b.sprBt.Add(PopupArt.StageOpen);
        // Last, so it lies over every button while the popup closes.
        b.uncl = PopupKit.Overlay(root);
        root.AddComponent(b);
        root.AddComponent(new StageAssistMarks { badges = badges });
        return root;
    }

    /// <summary>The mark of stars earned with an assist on: a small plate over the button's top right corner.</summary>
    private static SceneObject AssistBadge(SceneObject button)
    {
        var badge = PopupKit.Rect(button, "assist", new Vector2(44, 84), new Vector2(136, 50));
        badge.AddComponent(new SlicedImage { Sprite = PopupArt.ButtonYellow, Border = (60, 60, 60, 60), BorderScale = 0.3f, RaycastTarget = false });
        var text = PopupKit.Label(badge, "text", "Assist", new Vector2(0, 2), new Vector2(120, 40), 32, Sparkhop.Engine.Rendering.Color.White);
        UiCaption.On(text, "opt_assist_badge");
        badge.SetActive(false);
        return badge;
    }
}

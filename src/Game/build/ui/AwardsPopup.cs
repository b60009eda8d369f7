/*
 * Builds the awards screen as a tree of scene objects, with one row for each entry of Awards.All.
 * Build makes the root, panel and title, then loops over the awards, creating each row's widgets
 * and storing its icon, labels and bar in a PAwards.Row. PAwards joins the root after the loop,
 * the back button is wired to it, and the finished tree is localised and returned. Template
 * carries Build as a delegate.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>The template of the awards screen (<see cref="PAwards"/>): a tall panel with one row per award and a back button.</summary>
public static class AwardsPopup
{
    public static Template Template { get; } = new("PAwards", Build);

    private const float RowHeight = 84, RowWidth = 980, BarWidth = 200;

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PAwards");
        // The ribbon's top stays inside the 1080 units of the screen's height.
        var panel = PopupKit.Panel(root, "panel", new Vector2(0, -10), new Vector2(1160, 940));
        PopupKit.Title(panel, "Awards", 430);
        var pop = new PAwards();
        float top = 310;
        for (int i = 0; i < Awards.All.Length; i++)
        {
            var a = Awards.All[i];
            // Row centres step down by 84 from 310, and a height of 76 leaves 8 between rows. Row
            // 7 is centred at -278 and ends at -316, above the back button's top at -340; a ninth
            // row would run into the button.
            var row = PopupKit.Rect(panel, "award " + a.Id, new Vector2(0, top - i * RowHeight), new Vector2(RowWidth, RowHeight - 8));
            var icon = PopupKit.Picture(row, "icon", IconArt.Trophy, new Vector2(-RowWidth / 2 + 40, 0), new Vector2(74, 74));
            var name = PopupKit.Label(row, "name", LM.GV(a.NameKey), new Vector2(-70, 18), new Vector2(560, 44), 38, Palette.PanelDark, TextAlign.Left, outline: false);
            UiCaption.On(name, a.NameKey);
            var text = PopupKit.Label(row, "text", LM.GV(a.TextKey), new Vector2(-70, -22), new Vector2(560, 36), 28, Palette.PanelDark.WithAlpha(0.8f), TextAlign.Left, outline: false);
            UiCaption.On(text, a.TextKey);
            var back = PopupKit.Rect(row, "bar back", new Vector2(RowWidth / 2 - BarWidth / 2 - 10, -14), new Vector2(BarWidth, 18));
            back.AddComponent(new UiImage { Color = Palette.PanelDark.WithAlpha(0.25f), RaycastTarget = false });
            var bar = PopupKit.Rect(back, "bar", Vector2.Zero, new Vector2(BarWidth, 18));
            var barRect = bar.GetRequired<RectTransform>();
            // Pinned by its left end, the bar keeps that end still when its width changes, so it
            // fills from left to right.
            barRect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            barRect.Pivot = new Vector2(0, 0.5f);
            barRect.AnchoredPosition = Vector2.Zero;
            bar.AddComponent(new UiImage { Color = Palette.Gold, RaycastTarget = false });
            var progress = PopupKit.Label(row, "progress", "0/1", new Vector2(RowWidth / 2 - BarWidth / 2 - 10, 18), new Vector2(BarWidth, 40), 32, Palette.PanelDark, outline: false);
            pop.rows.Add(new PAwards.Row { Icon = icon, Name = name, Text = text, Progress = progress, Bar = barRect, BarWidth = BarWidth });
        }
        var backButton = PopupKit.PillButton(panel, "btBack", PopupArt.ButtonGreen, "Back", new Vector2(0, -395), new Vector2(340, 110));
        pop.btBack = backButton;
        // Attached after the loop, so PAwards already has its rows and button when it joins the
        // root.
        root.AddComponent(pop);
        backButton.OnClick.Add(pop.BTBack);
        PopupKit.Localise(root);
        return root;
    }
}

using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// The yes/no dialog: the root's dimmer (its alpha is animated by the manager) and, as the root's first child, the
/// panel that pops in with the picture, the question and the two answers.
/// </summary>
public static class ConfirmPopup
{
    public static Template Template { get; } = new("PConfirm", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PConfirm", 0);
        var panel = PopupKit.Panel(root, "panel", Vector2.Zero, new Vector2(900, 580), large: false);
        // The picture sits high so that, enlarged, it rises over the frame like a badge.
        var icon = PopupKit.Picture(panel, "imgIcon", IconArt.Like, new Vector2(0, 175));
        var question = PopupKit.Label(panel, "txContent", "", new Vector2(0, -25), new Vector2(780, 170), 48,
            Palette.Outline, outline: false);
        var no = PopupKit.PillButton(panel, "btNo", PopupArt.ButtonRed, "", new Vector2(-180, -190), new Vector2(300, 125));
        var yes = PopupKit.PillButton(panel, "btYes", PopupArt.ButtonGreen, "", new Vector2(180, -190), new Vector2(300, 125));
        root.AddComponent(new PConfirm
        {
            txContent = question,
            txNo = Caption(no),
            txYes = Caption(yes),
            imgIcon = icon,
            btNo = no,
            btYes = yes,
            sprIcon = [IconArt.Like, IconArt.Video, IconArt.Replay, IconArt.Close],
        });
        return root;
    }

    private static UiText? Caption(Button button) => button.SceneObject.Child("caption")?.GetComponent<UiText>();
}

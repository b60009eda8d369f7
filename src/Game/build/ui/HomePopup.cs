using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// The title screen: a deep dimmer over the world, the game's name over a burst of rays, a large play button and a
/// row of settings, rating, awards and quit buttons.
/// </summary>
public static class HomePopup
{
    public static Template Template { get; } = new("PHome", Build);

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PHome");
        // Deep enough that the world reads as a backdrop and the screen as a title screen.
        root.GetRequired<UiImage>().Color = Palette.PanelDark.WithAlpha(0.88f);

        var burst = PopupKit.Picture(root, "rays", PopupArt.StarBurst, new Vector2(0, 250), new Vector2(900, 900));
        burst.Color = Color.White.WithAlpha(0.35f);
        PopupKit.Picture(root, "star", PopupArt.StarBigLit, new Vector2(0, 330), new Vector2(170, 170));
        PopupKit.Label(root, "txTitle", "Sparkhop", new Vector2(0, 190), new Vector2(1400, 260), 220, Palette.Gold);

        var play = PopupKit.PillButton(root, "btPlay", PopupArt.ButtonGreen, "Play", new Vector2(0, -90),
            new Vector2(560, 200), IconArt.Next, fontSize: 96);

        var setting = RoundButton(root, "btSetting", IconArt.Settings, "Settings", -450);
        var like = RoundButton(root, "btLike", IconArt.Like, "Rate", -150);
        var archi = RoundButton(root, "btArchi", IconArt.Trophy, "Awards", 150);
        var quit = RoundButton(root, "btQuit", IconArt.Close, "Quit", 450);

        var uncl = PopupKit.Overlay(root);
        var home = root.AddComponent(new PHome
        {
            uncl = uncl,
            btPlay = play,
            btSetting = setting,
            btLike = like,
            btArchi = archi,
            btQuit = quit,
        });
        play.OnClick.Add(home.BTPlay);
        setting.OnClick.Add(home.BTSetting);
        like.OnClick.Add(home.BTLike);
        archi.OnClick.Add(home.BTArchi);
        quit.OnClick.Add(home.BTQuit);
        PopupKit.Localise(root);
        return root;
    }

    /// <summary>A round button on the bottom row with its caption under it.</summary>
    private static Button RoundButton(SceneObject root, string name, Sprite icon, string caption, float x)
    {
        var button = PopupKit.IconButton(root, name, icon, new Vector2(x, -330), 180);
        PopupKit.Label(root, name + " caption", caption, new Vector2(x, -450), new Vector2(280, 60), 42);
        return button;
    }
}

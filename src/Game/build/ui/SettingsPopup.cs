using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// The settings: a large panel with the three sound and vibration toggles (each with its off marker as first
/// child), the language chooser (arrows either side of the flag, the language's name under it), back and home
/// buttons on the panel's bottom edge with the options button between them, and the version in the corner of
/// the screen.
/// </summary>
public static class SettingsPopup
{
    public static Template Template { get; } = new("PSettings", Build);

    private static readonly Color Ink = Palette.Outline;

    private static SceneObject Build()
    {
        var root = PopupKit.Root("PSettings");
        var panel = PopupKit.Panel(root, "panel", new Vector2(0, 30), new Vector2(1100, 760));
        var title = PopupKit.Title(panel, "Settings", 370);

        var music = Toggle(panel, "btMusic", IconArt.Music, "Music", -290);
        var sound = Toggle(panel, "btSound", IconArt.Sound, "Sound", 0);
        var vibrate = Toggle(panel, "btVibrate", IconArt.Vibrate, "Vibration", 290);

        var flag = PopupKit.Picture(panel, "flagIcon", PopupArt.FlagEnglish, new Vector2(0, -105), new Vector2(200, 136));
        var left = PopupKit.IconButton(panel, "btArrowLeft", IconArt.Left, new Vector2(-250, -105), 130);
        var right = PopupKit.IconButton(panel, "btArrowRight", IconArt.Right, new Vector2(250, -105), 130);
        var language = PopupKit.Label(panel, "txLanguage", "", new Vector2(0, -218), new Vector2(420, 64), 44, Ink, outline: false);

        var back = PopupKit.PillButton(panel, "btBackToGame", PopupArt.ButtonGreen, "Back", new Vector2(-345, -375), new Vector2(320, 135));
        var options = PopupKit.PillButton(panel, "btOptions", PopupArt.ButtonYellow, "Options", new Vector2(0, -375), new Vector2(330, 135), IconArt.Settings, fontSize: 48);
        var home = PopupKit.PillButton(panel, "btGoHome", PopupArt.ButtonBlue, "Home", new Vector2(345, -375), new Vector2(320, 135), IconArt.Home);

        var version = PopupKit.Label(root, "txVer", "", new Vector2(700, -500), new Vector2(440, 50), 32, align: TextAlign.Right);

        var uncl = PopupKit.Overlay(root);
        var settings = root.AddComponent(new PSettings
        {
            uncl = uncl,
            txSetting = title,
            txVer = version,
            btMusic = music,
            btSound = sound,
            btVibrate = vibrate,
            btArrowLeft = left,
            btArrowRight = right,
            btBackToGame = back,
            btGoHome = home,
            flagIcon = flag,
            sprIconFlag = [.. PopupArt.Flags],
            txLanguage = language,
        });
        music.OnClick.Add(settings.BTMusic);
        sound.OnClick.Add(settings.BTSound);
        vibrate.OnClick.Add(settings.BTVibrate);
        left.OnClick.Add(() => settings.changeLanguage(1));
        right.OnClick.Add(() => settings.changeLanguage(2));
        back.OnClick.Add(settings.BTBack);
        home.OnClick.Add(settings.BTGoHome);
        options.OnClick.Add(OpenOptions);
        PopupKit.Localise(root);
        return root;
    }

    /// <summary>The options screen over the settings; the settings stay up underneath and the game stays stopped.</summary>
    private static void OpenOptions()
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        PCtr._POptions(true);
    }

    /// <summary>A round toggle with its off marker as first child and its caption under it.</summary>
    private static Button Toggle(SceneObject panel, string name, Sprite icon, string caption, float x)
    {
        const float size = 170;
        var button = PopupKit.IconButton(panel, name, icon, new Vector2(x, 150), size);
        var marker = PopupKit.Picture(button.SceneObject, "off", IconArt.Off, Vector2.Zero, new Vector2(size, size));
        marker.SceneObject.SetActive(false);
        PopupKit.Label(panel, name + " caption", caption, new Vector2(x, 30), new Vector2(260, 60), 44, Ink, outline: false);
        return button;
    }
}

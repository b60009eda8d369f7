using Sparkhop.Engine.UI;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Popups;

/// <summary>The screens' captions follow the language, on the screen that changes it and on the others.</summary>
public class CaptionTests
{
    private static string Caption(SceneObject? popup, string button) =>
        popup!.Transform.Find(button)!.Find("caption")!.SceneObject.GetRequired<UiText>().Text;

    [Fact]
    public void A_language_change_turns_the_captions_of_the_open_screen_and_of_the_next_ones()
    {
        using var home = new HomeAtLaunch();
        PCtr._PSettings(true);
        home.Frames(2);
        var settings = PCtr.popSetting!.GetRequired<PSettings>();
        var panel = settings.btBackToGame!.SceneObject.Transform.Parent!.SceneObject;
        Assert.Equal("Back", Caption(panel, "btBackToGame"));
        Assert.Equal("Play", Caption(PCtr.popHome, "btPlay"));

        settings.changeLanguage(2);
        home.Frames(1);
        Assert.Equal("Retour", Caption(panel, "btBackToGame"));
        Assert.Equal("Jouer", Caption(PCtr.popHome, "btPlay"));

        // A screen first built after the change starts in the new language.
        PCtr._PGameOver(true);
        home.Frames(1);
        Assert.Equal("Rejouer", Caption(PCtr.popGameOver!.GetRequired<PGameOvers>().btPlayAgain!.SceneObject.Transform.Parent!.SceneObject, "btPlayAgain"));

        settings.changeLanguage(1);
        home.Frames(1);
        Assert.Equal("Back", Caption(panel, "btBackToGame"));
    }
}

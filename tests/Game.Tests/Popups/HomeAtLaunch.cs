using Sparkhop.Engine.UI;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Popups;

/// <summary>
/// The real game launched as on any start after the first (the help stage already played), run until the home
/// screen is up: no stage runs and the hero is hidden.
/// </summary>
internal sealed class HomeAtLaunch : IDisposable
{
    public HomeAtLaunch()
    {
        DT.CheckCallOne.Add(DT.CHECKCALLONE.loadStageHelp);
        saveSystem.SaveData();
        Loop = GameSetup.Start();
        while (Loop.ActiveScene.Name != GameSetup.GameScene) Loop.Frame();
        for (int i = 0; i < 60 * 5 && PCtr.popHome is not { ActiveSelf: true }; i++) Loop.Frame();
        if (PCtr.popHome is not { ActiveSelf: true }) throw new InvalidOperationException("The home screen did not come up.");
        Frames(30); // the opening's last moments
        Sparkhop.Engine.Audio.AudioSystem.Played.Clear();
        PCtr.Requests.Clear();
    }

    public TestPlatform Platform { get; } = new();
    public FrameLoop Loop { get; }
    public List<string> Events => Platform.Analytics.Events;
    public static PHome Home => PCtr.popHome!.GetRequired<PHome>();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame();
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of the test clock.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60));

    public void Dispose() => Platform.Dispose();

    /// <summary>Times a sound was asked for since the last clear.</summary>
    public static int Played(string sound) => Sparkhop.Engine.Audio.AudioSystem.Played.CountOf(sound);

    /// <summary>A real press and release at the centre of <paramref name="control"/> as laid out on the screen.</summary>
    public static void Tap(FrameLoop loop, Component control)
    {
        var rt = control.SceneObject.GetRequired<RectTransform>();
        var at = rt.Canvas!.CanvasToScreen(rt.CanvasRect.Center);
        loop.Input.SetPointer(at, true);
        loop.Frame();
        loop.Input.SetPointer(at, false);
        loop.Frame();
    }
}

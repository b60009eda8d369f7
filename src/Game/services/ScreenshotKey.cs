
namespace Sparkhop.Game.Services;

/// <summary>
/// The screenshot action (F12) saves a screenshot through the <see cref="ScreenshotHandler"/> beside it. It sits on its own object that
/// nothing hides, so the key works over every popup and while the game is paused.
/// </summary>
public sealed class ScreenshotKey : Behaviour
{
    private ScreenshotHandler? handler;

    protected override void OnFirstRun() => handler = SceneObject.GetComponent<ScreenshotHandler>();

    protected override void OnFrame()
    {
        if (handler != null && Controls.Actions.Pressed(Controls.GameAction.Screenshot))
            handler.StartRoutine(handler.UpdateScreenshotTexture());
    }
}

using Sparkhop.Engine.Input;

namespace Sparkhop.Game.Services;

/// <summary>
/// F12 saves a screenshot through the <see cref="ScreenshotHandler"/> beside it. It sits on its own object that
/// nothing hides, so the key works over every popup and while the game is paused.
/// </summary>
public sealed class ScreenshotKey : Behaviour
{
    private ScreenshotHandler? handler;

    protected override void OnFirstRun() => handler = SceneObject.GetComponent<ScreenshotHandler>();

    protected override void OnFrame()
    {
        if (handler != null && FrameLoop.Current!.Input.WasPressed(Key.F12))
            handler.StartRoutine(handler.UpdateScreenshotTexture());
    }
}

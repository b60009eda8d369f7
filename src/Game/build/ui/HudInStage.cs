using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Build;

/// <summary>
/// Shows the in-game canvas only while a stage runs: the title screen and stage selection stand on the empty
/// world without counters or controls that would do nothing there.
/// </summary>
public sealed class HudInStage : Behaviour
{
    private Canvas? canvas;

    protected override void OnFirstRun() => canvas = SceneObject.GetComponent<Canvas>();

    protected override void OnLateFrame()
    {
        if (canvas == null) return;
        bool stage = GCtr.StageIsRun is { IsDestroyed: false };
        if (canvas.Enabled != stage) canvas.Enabled = stage;
    }
}

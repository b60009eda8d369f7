namespace Sparkhop.Game.Content;

/// <summary>
/// Decides how the game scene begins. Normally the opening animation plays and its end decides (the help stage on
/// the very first start, the home screen afterwards). A stage asked for on the command line skips the opening
/// and starts at once.
/// </summary>
public sealed class GameStart : Behaviour
{
    /// <summary>Set by the host's --stage option.</summary>
    public static int? RequestedStage;

    /// <summary>The opening overlay, removed when a stage is asked for directly.</summary>
    public SceneObject? opening;

    protected override void OnFirstRun()
    {
        if (RequestedStage is not { } stage) return;
        if (opening != null) SceneObject.Destroy(opening);
        GCtr.Stage = stage;
        PCtr.gamePause = false;
        GCtr.ChangeStage(stage);
    }
}

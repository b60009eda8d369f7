namespace Sparkhop.Game.Content;

/// <summary>Opens the first stage once the game scene is up: the one asked for on the command line, else stage 0.</summary>
public sealed class GameStart : Behaviour
{
    /// <summary>Set by the host's --stage option.</summary>
    public static int? RequestedStage;

    protected override void OnFirstRun()
    {
        int stage = RequestedStage ?? 0;
        GCtr.Stage = stage;
        PCtr.gamePause = false;
        GCtr.ChangeStage(stage);
    }
}

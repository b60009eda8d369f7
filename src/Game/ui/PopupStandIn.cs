using System.Collections;

/// <summary>
/// Keeps the game playable until the popup screens exist: a request that would open the home screen starts
/// the newest open stage, one that would show the stage result goes on to the next stage, and a game over or
/// revive offer restarts the stage, each after a short pause so the player sees what happened. It watches
/// the popup requests and does nothing else; the popup screens replace it.
/// </summary>
public sealed class PopupStandIn : Behaviour
{
    /// <summary>Seconds of real time between a request and the stand-in's step.</summary>
    public float pause = 1.5f;

    private int seen;
    private RealTimeWait? wait;

    protected override void OnFirstRun()
    {
        wait = new RealTimeWait(pause);
        seen = PCtr.Requests.Count;
    }

    protected override void OnFrame()
    {
        var requests = PCtr.Requests;
        if (seen > requests.Count) seen = requests.Count; // the list was cleared
        while (seen < requests.Count)
        {
            switch (requests[seen++])
            {
                case "PHome true":
                    // Opened and closed at once (the first start goes straight into the help stage): no step.
                    if (seen < requests.Count && requests[seen] == "PHome false") { seen++; break; }
                    StartRoutine(Open(DT.TOTAL_STAGE_UNLOCK - 1));
                    break;
                case "PCompleted true":
                    StartRoutine(Open(GCtr.Stage + 1));
                    break;
                case "PGameOver true":
                case "PReviva true":
                    StartRoutine(Open(GCtr.Stage));
                    break;
            }
        }
    }

    private static readonly RealTimeWait Covered = new(0.55f);

    /// <summary>Closes the mask, swaps the stage while the screen is covered, and lets the mask open again.</summary>
    private IEnumerator Open(int stage)
    {
        yield return wait;
        var g = GCtr.ins;
        if (g == null || g.preStage.Length == 0) yield break;
        GCtr.SetMaskTransition(true, 0, 0.4f, false);
        yield return Covered;
        stage = Math.Clamp(stage, 0, g.preStage.Length - 1);
        GCtr.Stage = stage;
        PCtr.gamePause = false;
        GCtr.ChangeStage(stage);
        AudioCtr.ins?.changeBgrm(0);
    }
}

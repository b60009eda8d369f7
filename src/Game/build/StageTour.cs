using System.Collections;

namespace Sparkhop.Game.Build;

/// <summary>
/// For development and measurement (the host's --tour): plays the given stages one after another in one run,
/// <see cref="framesPerStage"/> frames each, changing stage as the stage selection does (the next stage chosen,
/// so its world is made ready, then the mask closes and the stage changes behind it).
/// </summary>
public sealed class StageTour : Behaviour
{
    public int[] stages = [];
    public int framesPerStage = 600;
    private int next = 1, frames;

    protected override void OnFrame()
    {
        if (next >= stages.Length || ++frames < framesPerStage) return;
        frames = 0;
        StartRoutine(Change(stages[next++]));
    }

    private static IEnumerator Change(int stage)
    {
        GCtr.Stage = stage;
        GCtr.SetMaskTransition(true, 0, 0.6f, false);
        yield return new RealTimeWait(0.6f);
        GCtr.ChangeStage(stage);
    }
}

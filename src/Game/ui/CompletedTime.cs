using Sparkhop.Engine.UI;
using Sparkhop.Game.Options;

/// <summary>
/// Beside the stage completed popup, with the stage timer on: the stage's time and its best, or that it is a new
/// best. Hidden with the timer off.
/// </summary>
public sealed class CompletedTime : Behaviour
{
    public SceneObject? plate;
    public UiText? txTime;
    public UiText? txBest;

    protected override void OnEnabled()
    {
        bool on = GameOptions.Current.StageTimer;
        plate?.SetActive(on);
        if (!on || txTime == null || txBest == null) return;
        txTime.Text = POptions.Say("opt_time", StageRecords.Format(StageTimer.Seconds));
        var best = StageRecords.BestTime(GCtr.Stage);
        txBest.Text = StageTimer.LastWasBest || best == null ? POptions.Say("opt_new_best") : POptions.Say("opt_best", StageRecords.Format(best.Value));
        txBest.Color = StageTimer.LastWasBest ? Sparkhop.Game.Assets.Art.Palette.Gold : Sparkhop.Engine.Rendering.Color.White;
    }
}

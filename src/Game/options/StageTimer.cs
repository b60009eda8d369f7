using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Options;

/// <summary>
/// The stage timer: the time a stage has been played, from its start to the touch of its final door, while
/// nothing pauses it (a screen over the game, the settings, a death's revive offer) and the game is not frozen.
/// It counts real time, so a slower game speed gives longer times. It runs whether or not it is shown; with the
/// option on its time shows in a corner of the screen and the completion screen shows it beside the stage's best.
/// </summary>
public sealed class StageTimer : Behaviour
{
    /// <summary>Seconds the running (or last finished) stage has been played.</summary>
    public static double Seconds { get; private set; }

    /// <summary>The stage is being timed (started, final door not reached).</summary>
    public static bool Running { get; private set; }

    /// <summary>The last finished stage's time was a new best.</summary>
    public static bool LastWasBest { get; private set; }

    /// <summary>The clock in the corner; shown only with the option on and a stage running.</summary>
    public UiText? label;

    private long shownCentis = -1;

    public static void Start()
    {
        Seconds = 0;
        Running = true;
        LastWasBest = false;
    }

    /// <summary>The final door was reached: the time stands.</summary>
    public static void Stop() => Running = false;

    /// <summary>The stage's result went in: its time is kept when the timer is on and it is a best.</summary>
    public static void Finished(int stage, int stars, int stateBefore)
    {
        Running = false;
        LastWasBest = StageRecords.Finished(stage, stars, stateBefore, Assists.Assisted, GameOptions.Current.StageTimer ? Seconds : null);
    }

    internal static void ResetStatics()
    {
        Seconds = 0;
        Running = false;
        LastWasBest = false;
    }

    protected override void OnFrame()
    {
        var hero = PlayerCtr.ins;
        if (Running && (GCtr.StageIsRun == null || hero == null))
            Running = false;
        if (Running && hero!.bannerWin is { ActiveSelf: true }) Running = false;
        var clock = FrameLoop.Current!.Clock;
        if (Running && !PCtr.gamePause && clock.TimeScale > 0) Seconds += clock.RealDeltaTime;
        Show();
    }

    private void Show()
    {
        if (label == null) return;
        bool on = GameOptions.Current.StageTimer && GCtr.StageIsRun != null;
        if (label.SceneObject.ActiveSelf != on) label.SceneObject.SetActive(on);
        if (!on) return;
        long cs = (long)Math.Round(Seconds * 100);
        if (cs == shownCentis) return;
        shownCentis = cs;
        label.Text = StageRecords.Format(Seconds);
    }
}

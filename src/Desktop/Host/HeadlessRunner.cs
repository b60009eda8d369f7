using Sparkhop.Game.Build;

namespace Sparkhop.Desktop.Host;

/// <summary>The same scenes without a window: fixed steps back to back, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    /// <summary>Runs <paramref name="frames"/> frames, or until <paramref name="stop"/> is cancelled when null.</summary>
    public static int Run(int? frames, string firstScene, CancellationToken stop)
    {
        var timings = TimingReport.FromEnvironment();
        var loop = GameSetup.Start(firstScene);
        for (int i = 0; (frames == null || i < frames) && !stop.IsCancellationRequested; i++)
        {
            string scene = loop.ActiveScene.Name;
            timings?.Begin();
            loop.Frame();
            timings?.FrameDone(scene);
            if (GameStart.RequestedStageFailed) return Program.StageFailed;
        }
        timings?.Exit(loop.Faults.Count, TimingReport.Memory(null));
        loop.Dispose();
        return Program.Done;
    }
}

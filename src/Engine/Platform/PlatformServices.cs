namespace Sparkhop.Engine.Platform;

/// <summary>
/// Everything the device offers the game. The host fills it before the first scene loads; tests fill it with
/// their own implementations. Each service has a harmless default so a headless run needs nothing.
/// </summary>
public static class PlatformServices
{
    public static IAppInfo App { get; set; } = new FixedAppInfo(Path.Combine(Path.GetTempPath(), "Sparkhop"), "com.sparkhop.game", "0.0.0");
    public static INetwork Network { get; set; } = new FixedNetwork(Reachability.NotReachable);
    public static IResources Resources { get; set; } = new NoResources();
    public static IBrowser Browser { get; set; } = new NoBrowser();
    public static IVibration Vibration { get; set; } = new NoVibration();
    public static IRewardedVideo RewardedVideo { get; set; } = new NoRewardedVideo();
    public static IAnalytics Analytics { get; set; } = new NoAnalytics();

    private sealed class NoRewardedVideo : IRewardedVideo
    {
        public bool IsLoaded => false;
        public void Load(string unitId) { }
        public void Show() => Closed?.Invoke();
        public event Action? Rewarded { add { } remove { } }
        public event Action? Closed;
    }

    private sealed class NoAnalytics : IAnalytics
    {
        public void LogEvent(string name) { }
        public void LogLogin() { }
    }

    private sealed class NoResources : IResources
    {
        public string? ReadText(string name) => null;
    }

    private sealed class NoBrowser : IBrowser
    {
        public bool Open(Uri address) => false;
    }

    private sealed class NoVibration : IVibration
    {
        public void Initialise() { }
        public void Pulse(int milliseconds) { }
        public void Standard() { }
    }
}

public sealed record FixedAppInfo(string DataFolder, string PackageId, string Version) : IAppInfo;

public sealed record FixedNetwork(Reachability Reachability) : INetwork;

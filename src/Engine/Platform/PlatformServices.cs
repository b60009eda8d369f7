namespace Sparkhop.Engine.Platform;

/// <summary>
/// Everything the device offers the game. The host fills it before the first scene loads; tests fill it with
/// their own implementations. Each service has a harmless default so a headless run needs nothing.
/// </summary>
public static class PlatformServices
{
    public static IAppInfo App { get; set; } = null!;
    public static INetwork Network { get; set; } = null!;
    public static IResources Resources { get; set; } = null!;
    public static IBrowser Browser { get; set; } = null!;
    public static IVibration Vibration { get; set; } = null!;
    public static IRewardedVideo RewardedVideo { get; set; } = null!;
    public static IAnalytics Analytics { get; set; } = null!;
    public static IHttp Http { get; set; } = null!;

    static PlatformServices() => Reset();

    /// <summary>Puts every service back to its harmless default.</summary>
    public static void Reset()
    {
        App = new FixedAppInfo(Path.Combine(Path.GetTempPath(), "Sparkhop"), "com.sparkhop.game", "0.0.0");
        Network = new FixedNetwork(Reachability.NotReachable);
        Resources = new NoResources();
        Browser = new NoBrowser();
        Vibration = new NoVibration();
        RewardedVideo = new NoRewardedVideo();
        Analytics = new NoAnalytics();
        Http = new NoHttp();
    }

    private sealed class NoHttp : IHttp
    {
        public HttpResult Get(string address) => HttpResult.Failed("no network");
    }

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

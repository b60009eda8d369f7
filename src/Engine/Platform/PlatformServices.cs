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
    public static ILocalNotifications Notifications { get; set; } = null!;
    public static IScreenCapture ScreenCapture { get; set; } = null!;
    public static IPushMessaging Push { get; set; } = null!;
    public static ISocialLogin SocialLogin { get; set; } = null!;
    public static IInAppReview Review { get; set; } = null!;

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
        Notifications = new NoNotifications();
        ScreenCapture = new SoftwareScreenCapture(frame: null);
        Push = new NoPushMessaging();
        SocialLogin = new NoSocialLogin();
        Review = new NoReview();
    }

    private sealed class NoPushMessaging : IPushMessaging
    {
        public event EventHandler<string>? TokenReceived { add { } remove { } }
        public event EventHandler<PushMessage>? MessageReceived { add { } remove { } }
    }

    /// <summary>Never initialises; every callback still runs, so callers are not left waiting.</summary>
    private sealed class NoSocialLogin : ISocialLogin
    {
        public bool IsInitialized => false;
        public void Init(Action? onInit = null, Action<bool>? onVisibility = null) => onInit?.Invoke();
        public void ActivateApp() { }
        public void LogIn(IReadOnlyList<string> permissions, Action<LoginResult> callback) =>
            callback(new LoginResult(false, false, "no social login service"));
        public void GraphRequest(string path, GraphMethod method, Action<GraphResult> callback) =>
            callback(new GraphResult("", "no social login service"));
    }

    private sealed class NoReview : IInAppReview, IReviewManager
    {
        public IReviewManager CreateManager() => this;
        public PendingResult<ReviewInfo> RequestReviewFlow() => PendingResult<ReviewInfo>.Failing("no review service");
        public PendingOperation LaunchReviewFlow(ReviewInfo info) => PendingOperation.Failing("no review service");
    }

    private sealed class NoNotifications : ILocalNotifications
    {
        public DateTime Now => DateTime.Now;
        public void RegisterChannel(NotificationChannel channel) { }
        public NotificationStatus GetStatus(int id) => NotificationStatus.Unavailable;
        public void Cancel(int id) { }
        public void Send(LocalNotification notification, string channelId, int id) { }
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

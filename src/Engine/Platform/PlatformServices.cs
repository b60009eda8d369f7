using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Platform;

/// <summary>
/// Everything the device offers the game, reached through the running loop (<see cref="FrameLoop.Services"/>).
/// Code outside any loop (the host before its loop exists) reaches <see cref="Process"/>, which every new loop
/// starts from a copy of. Tests fill their loop's set with their own implementations.
/// </summary>
public static class PlatformServices
{
    /// <summary>The services of threads with no running loop; a new loop copies them.</summary>
    public static PlatformServiceSet Process { get; } = new();

    /// <summary>The services of this thread's loop, or <see cref="Process"/>.</summary>
    public static PlatformServiceSet Current => FrameLoop.Current?.Services ?? Process;

    public static IAppInfo App { get => Current.App; set => Current.App = value; }
    public static INetwork Network { get => Current.Network; set => Current.Network = value; }
    public static IResources Resources { get => Current.Resources; set => Current.Resources = value; }
    public static IBrowser Browser { get => Current.Browser; set => Current.Browser = value; }
    public static IVibration Vibration { get => Current.Vibration; set => Current.Vibration = value; }
    public static IRewardedVideo RewardedVideo { get => Current.RewardedVideo; set => Current.RewardedVideo = value; }
    public static IAnalytics Analytics { get => Current.Analytics; set => Current.Analytics = value; }
    public static IHttp Http { get => Current.Http; set => Current.Http = value; }
    public static ILocalNotifications Notifications { get => Current.Notifications; set => Current.Notifications = value; }
    public static IScreenCapture ScreenCapture { get => Current.ScreenCapture; set => Current.ScreenCapture = value; }
    public static IPushMessaging Push { get => Current.Push; set => Current.Push = value; }
    public static ISocialLogin SocialLogin { get => Current.SocialLogin; set => Current.SocialLogin = value; }
    public static IInAppReview Review { get => Current.Review; set => Current.Review = value; }
    public static IDisplay Display { get => Current.Display; set => Current.Display = value; }
    public static IKeyNames KeyNames { get => Current.KeyNames; set => Current.KeyNames = value; }
    public static ISystemLocale Locale { get => Current.Locale; set => Current.Locale = value; }

    /// <summary>Puts every service of <see cref="Current"/> back to its harmless default.</summary>
    public static void Reset() => Current.Reset();
}

/// <summary>One set of platform services. Each has a harmless default, so a headless run needs nothing.</summary>
public sealed class PlatformServiceSet
{
    public IAppInfo App { get; set; } = null!;
    public INetwork Network { get; set; } = null!;
    public IResources Resources { get; set; } = null!;
    public IBrowser Browser { get; set; } = null!;
    public IVibration Vibration { get; set; } = null!;
    public IRewardedVideo RewardedVideo { get; set; } = null!;
    public IAnalytics Analytics { get; set; } = null!;
    public IHttp Http { get; set; } = null!;
    public ILocalNotifications Notifications { get; set; } = null!;
    public IScreenCapture ScreenCapture { get; set; } = null!;
    public IPushMessaging Push { get; set; } = null!;
    public ISocialLogin SocialLogin { get; set; } = null!;
    public IInAppReview Review { get; set; } = null!;
    /// <summary>The window; a display that only remembers what it is told until the host installs its own.</summary>
    public IDisplay Display { get; set; } = null!;
    public IKeyNames KeyNames { get; set; } = null!;
    public ISystemLocale Locale { get; set; } = null!;
    /// <summary>The sound device; silent until the host installs one.</summary>
    public Audio.IAudioOutput Audio { get; set; } = null!;

    public PlatformServiceSet() => Reset();

    public PlatformServiceSet Copy() => (PlatformServiceSet)MemberwiseClone();

    /// <summary>Puts every service back to its harmless default.</summary>
    public void Reset()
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
        Display = new StoredDisplay();
        KeyNames = new UsKeyNames();
        Locale = new FixedLocale("");
        Audio = Engine.Audio.IAudioOutput.Silent;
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

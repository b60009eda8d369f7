/*
 * Replaces the platform's video, push, analytics, social and review services with versions that
 * record what the game asks and answer as the test decides. Several take an optional call list;
 * handing one list to all of them gives a single record in the order the calls were made. Video
 * and push events are raised through plain methods, social callbacks run before the call returns,
 * and review answers stay pending until completed.
 */
using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Tests.Services;

/// <summary>A rewarded-video service the test drives: it records loads and shows, and raises its events on demand.</summary>
internal sealed class ScriptedVideo(List<string>? calls = null) : IRewardedVideo
{
    public readonly List<string> Units = new();
    public int Shows;
    /// <summary>Closes inside Show, unrewarded, as a service with nothing to play does.</summary>
    public bool CloseOnShow;

    /// <summary>
    /// Load does not change this. The test sets it when the video should count as ready.
    /// </summary>
    public bool IsLoaded { get; set; }
    public event Action? Rewarded;
    public event Action? Closed;

    public void Load(string unitId)
    {
        Units.Add(unitId);
        calls?.Add("video load " + unitId);
    }

    public void Show()
    {
        Shows++;
        // The event is raised before Show returns, so a caller has to be ready for the close
        // before it calls Show.
        if (CloseOnShow) Closed?.Invoke();
    }

    public void Reward() => Rewarded?.Invoke();
    public void Close() => Closed?.Invoke();
}

/// <summary>
/// Writes the subscriptions themselves to the call list, which lets a test see when the game starts
/// listening.
/// </summary>
internal sealed class RecordingPush(List<string>? calls = null) : IPushMessaging
{
    private EventHandler<string>? token;
    private EventHandler<PushMessage>? message;

    public event EventHandler<string>? TokenReceived
    {
        // The custom accessor exists to note the subscription; removing a listener is not
        // recorded.
        add { token += value; calls?.Add("push token callback"); }
        remove => token -= value;
    }

    public event EventHandler<PushMessage>? MessageReceived
    {
        add { message += value; calls?.Add("push message callback"); }
        remove => message -= value;
    }

    /// <summary>
    /// Both events need a listener, so a game that subscribed to just one counts as not listening.
    /// </summary>
    public bool HasListeners => token != null && message != null;
    public void SendToken(string t) => token?.Invoke(this, t);
    public void SendMessage(PushMessage m) => message?.Invoke(this, m);
}

/// <summary>Analytics that add to a shared call list, for checking the order across services.</summary>
internal sealed class OrderedAnalytics(List<string> calls) : IAnalytics
{
    public void LogEvent(string name) => calls.Add("event " + name);
    public void LogLogin() => calls.Add("login event");
}

/// <summary>A social SDK whose initialisation and login answers the test chooses; callbacks run at once.</summary>
internal sealed class RecordingSocial(List<string>? calls = null) : ISocialLogin
{
    public bool InitSucceeds = true;
    public bool LoggedIn;
    public Action<bool>? Visibility;
    /// <summary>
    /// Uses the shared list if one was given and otherwise its own, so Calls can be read in both
    /// cases.
    /// </summary>
    public readonly List<string> Calls = calls ?? new();

    public bool IsInitialized { get; set; }

    public void Init(Action? onInit = null, Action<bool>? onVisibility = null)
    {
        // The two texts tell a plain start-up initialisation from one made by the login, which
        // passes callbacks.
        Calls.Add(onInit == null && onVisibility == null ? "social init" : "social init with callbacks");
        // Kept so that a test can later act as the SDK hiding or showing the game.
        Visibility = onVisibility;
        if (InitSucceeds) IsInitialized = true;
        // Runs even when initialisation failed, so the caller has to look at IsInitialized to
        // learn the outcome.
        onInit?.Invoke();
    }

    public void ActivateApp() => Calls.Add("activate");

    public void LogIn(IReadOnlyList<string> permissions, Action<LoginResult> callback)
    {
        Calls.Add("login " + string.Join(",", permissions));
        // The two flags are opposites: a player who does not log in is reported through the second
        // one.
        callback(new LoginResult(LoggedIn, !LoggedIn));
    }

    public void GraphRequest(string path, GraphMethod method, Action<GraphResult> callback)
    {
        Calls.Add($"graph {method} {path}");
        // The answer is fixed whatever the path. PrivacyTests searches for these two values, so a
        // change here has to be made there too.
        callback(new GraphResult("""{"first_name":"Zelda-Secret-Name","id":"uid-99817723"}"""));
    }
}

/// <summary>An in-app review whose pending answers the test completes by hand.</summary>
internal sealed class ScriptedReview : IInAppReview, IReviewManager
{
    public int Managers;
    public readonly List<PendingResult<ReviewInfo>> Requests = new();
    public readonly List<(ReviewInfo Info, PendingOperation Done)> Launches = new();

    public IReviewManager CreateManager()
    {
        Managers++;
        return this;
    }

    public PendingResult<ReviewInfo> RequestReviewFlow()
    {
        // The same object goes to the caller and into the list. Completing the list entry
        // therefore answers the code that waits for it.
        var r = new PendingResult<ReviewInfo>();
        Requests.Add(r);
        return r;
    }

    public PendingOperation LaunchReviewFlow(ReviewInfo info)
    {
        var done = new PendingOperation();
        Launches.Add((info, done));
        return done;
    }
}

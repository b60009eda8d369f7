using System.Collections;
using Sparkhop.Engine.Platform;

/// <summary>
/// Gateway to the platform services. Built in the loading scene and kept across the scene change: it starts the
/// services on the loading scene's cue, runs the rewarded video and hands its outcome to the game controller,
/// asks for the in-app review and offers the social login. Everything here runs on the main thread.
/// </summary>
public class NC : Behaviour
{
    public static NC? ins;

    /// <summary>Rewarded-video unit this build loads.</summary>
    public static readonly string IDADS_video = BuildSettings.RewardedVideoUnit;

    /// <summary>Read permissions asked for at login.</summary>
    private static readonly string[] LoginPermissions = ["public_profile", "email"];

    /// <summary>Service keywords received, in order.</summary>
    public static readonly List<string> Started = new();

    /// <summary>Places of the last interstitial requests, newest last; a trace for diagnostics and tests.</summary>
    public static readonly Ring<int> InterstitialPlaces = new(64);

    /// <summary>Handle of the current review request.</summary>
    public static IReviewManager? _reviewManager;
    /// <summary>What the store answered to the review request; cleared once the flow has run.</summary>
    public static ReviewInfo? _playReviewInfo;

    /// <summary>Set by the "ads" start-up step; none until then, and so no video for the whole run.</summary>
    public IRewardedVideo? rewardBasedVideo;
    /// <summary>The video shown last granted its reward.</summary>
    public bool checkVideo;

    private IPushMessaging? push;

    protected override void OnCreated()
    {
        ins ??= this;
    }

    protected override void OnDestroyed()
    {
        // A service outlives this object; it must not call back into a dead one.
        if (rewardBasedVideo != null)
        {
            rewardBasedVideo.Rewarded -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.Closed -= HandleRewardBasedVideoClosed;
        }
        if (push != null)
        {
            push.TokenReceived -= OnTokenReceived;
            push.MessageReceived -= OnMessageReceived;
        }
        if (ins == this) ins = null;
    }

    /// <summary>Starts the service named <paramref name="sw"/>, only if the network is reachable now; unknown names do nothing.</summary>
    public static void firstLoad(string sw)
    {
        Started.Add(sw);
        if (!FScript.checkConect())
        {
            Log.Info($"Service '{sw}' not started: no network.");
            return;
        }
        switch (sw)
        {
            case "ads":
                if (ins == null) { Log.Warning("Rewarded video not started: the services controller is missing."); return; }
                ins.BindRewardedVideo(PlatformServices.RewardedVideo);
                ins.RequestRewardBasedVideo();
                break;
            case "leaderboarder":
                break;
            case "facebook":
                if (!PlatformServices.SocialLogin.IsInitialized) PlatformServices.SocialLogin.Init();
                break;
            case "firebase":
                if (ins == null) { Log.Warning("Analytics not started: the services controller is missing."); return; }
                ins.StartAnalyticsAndMessaging();
                break;
        }
    }

    private void BindRewardedVideo(IRewardedVideo video)
    {
        // Bound again (a second "ads" step): never twice on one service, or each close would run two continuations.
        if (rewardBasedVideo != null)
        {
            rewardBasedVideo.Rewarded -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.Closed -= HandleRewardBasedVideoClosed;
        }
        rewardBasedVideo = video;
        video.Rewarded += HandleRewardBasedVideoRewarded;
        video.Closed += HandleRewardBasedVideoClosed;
    }

    /// <summary>The analytics and messaging start-up: both messaging callbacks, then the login event.</summary>
    public virtual void StartAnalyticsAndMessaging()
    {
        if (push != null)
        {
            push.TokenReceived -= OnTokenReceived;
            push.MessageReceived -= OnMessageReceived;
        }
        push = PlatformServices.Push;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived += OnMessageReceived;
        PlatformServices.Analytics.LogLogin();
    }

    // The token identifies this device and a message may carry anything: neither is logged or kept.
    public void OnTokenReceived(object? sender, string token) { }

    public void OnMessageReceived(object? sender, PushMessage e) { }

    /// <summary>A video is ready: the "ads" step ran and its service holds a loaded video.</summary>
    public bool IsVideoLoaded => rewardBasedVideo is { IsLoaded: true };

    /// <summary>Loads the next video; nothing before the "ads" step has run.</summary>
    public void RequestRewardBasedVideo() => rewardBasedVideo?.Load(IDADS_video);

    /// <summary>Shows the loaded video; <paramref name="tp"/> picks the continuation that follows its close.</summary>
    public static void ShowRewardBasedVideo(int tp)
    {
        GCtr.typeVideo = tp;
        var nc = ins;
        if (nc == null)
        {
            Log.Warning("Rewarded video asked for without the services controller.");
            return;
        }
        AudioCtr.ins?.Music.Stop();
        // Cleared before showing: a service that pays out or closes within Show must not meet the last video's flag.
        nc.checkVideo = false;
        if (nc.rewardBasedVideo == null)
        {
            Log.Warning("No rewarded video service was started; the video counts as closed unwatched.");
            nc.HandleRewardBasedVideoClosed();
            return;
        }
        nc.rewardBasedVideo.Show();
    }

    public void HandleRewardBasedVideoRewarded() => checkVideo = true;

    public void HandleRewardBasedVideoClosed()
    {
        var g = GCtr.ins;
        if (g != null) g.StartRoutine(checkVideo ? g.DelayCallOfVideo(0) : g.DelayCallOfVideoNoView(0));
        RequestRewardBasedVideo();
        // Game time: the music comes back one second after play resumes, not while the game is frozen.
        CallAfter(nameof(pbm), 1f);
    }

    /// <summary>No advertisement is shown: the game controller's continuation starts at once.</summary>
    public static void ShowInterstitial(int sw)
    {
        InterstitialPlaces.Add(sw);
        GCtr.ins?.StartRoutine(GCtr.ins.DelayCallOfAdsFull(0));
    }

    /// <summary>Asks the store for its review prompt.</summary>
    public static void showReview()
    {
        ins?.StartRoutine(ins.RQReviews());
    }

    public IEnumerator RQReviews()
    {
        _reviewManager = PlatformServices.Review.CreateManager();
        var request = _reviewManager.RequestReviewFlow();
        yield return new ConditionWait(() => request.Done);
        if (request.Failed) yield break;
        _playReviewInfo = request.Value;
        if (_playReviewInfo != null)
        {
            var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
            yield return new ConditionWait(() => launch.Done);
        }
        _playReviewInfo = null;
    }

    /// <summary>Restarts the background music on the track that played last.</summary>
    public void pbm()
    {
        AudioCtr.ins?.changeBgrm(AudioCtr.nMusic);
    }

    /// <summary>Logs the player in with the social network, initialising it first when needed.</summary>
    public void callLoginFb()
    {
        var social = PlatformServices.SocialLogin;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            FBlogin();
        }
        else
        {
            social.Init(InitCallback, OnGameShown);
        }
    }

    public void InitCallback()
    {
        var social = PlatformServices.SocialLogin;
        if (!social.IsInitialized)
        {
            Log.Warning("The social login service failed to initialise.");
            return;
        }
        social.ActivateApp();
        FBlogin();
    }

    /// <summary>The social network's own screens hide the game: hold it still until it is shown again.</summary>
    public void OnGameShown(bool isGameShown)
    {
        Time.TimeScale = isGameShown ? Sparkhop.Game.Options.Assists.Speed : 0;
    }

    public void FBlogin()
    {
        if (!FScript.checkConect()) return;
        PlatformServices.SocialLogin.LogIn(LoginPermissions, AuthCallback);
    }

    public void AuthCallback(LoginResult result)
    {
        if (!result.IsLoggedIn)
        {
            Log.Info("User cancelled login");
            return;
        }
        PlatformServices.SocialLogin.GraphRequest("/me?fields=first_name", GraphMethod.Get, setName);
    }

    /// <summary>The player's name is not used, and never logged.</summary>
    public void setName(GraphResult result) { }
}

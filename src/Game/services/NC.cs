using Sparkhop.Engine.Platform;

/// <summary>
/// Gateway to the platform services. Lives from the loading scene on into the game scene. For now it records
/// which services the loading sequence started; the service work itself builds on these entry points.
/// </summary>
public class NC : Behaviour
{
    public static NC? ins;

    /// <summary>Service keywords received, in order.</summary>
    public static readonly List<string> Started = new();

    protected override void OnCreated()
    {
        ins ??= this;
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    public static void firstLoad(string sw)
    {
        Started.Add(sw);
        Log.Info($"Service start requested: {sw}");
    }

    /// <summary>Asks for the in-app review. No review service is wired yet, so the request is only logged.</summary>
    public static void showReview()
    {
        Log.Info("In-app review requested.");
    }

    public bool IsVideoLoaded => PlatformServices.RewardedVideo.IsLoaded;

    public void RequestRewardBasedVideo() => PlatformServices.RewardedVideo.Load("rewarded");

    public static void ShowRewardBasedVideo(int tp)
    {
        GCtr.typeVideo = tp;
    }

    /// <summary>Places of the interstitial requests, newest last; a trace for diagnostics and tests.</summary>
    public static readonly List<int> InterstitialPlaces = new();

    /// <summary>No advertisement is shown: the game controller's continuation starts at once.</summary>
    public static void ShowInterstitial(int sw)
    {
        InterstitialPlaces.Add(sw);
        GCtr.ins?.StartRoutine(GCtr.ins.DelayCallOfAdsFull(0));
    }
}

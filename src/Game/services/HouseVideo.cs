using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Services;

/// <summary>
/// The rewarded video of the desktop build: a short spot for Sparkhop itself instead of someone else's advert.
/// A load is ready after <see cref="LoadSeconds"/> of real time; showing it covers the screen with
/// <see cref="HouseVideoPlayer"/>, which pays out when the spot has run to its end and closes when the player
/// closes it (or by itself a little after the reward). Everything runs on real time, since the game may be
/// frozen underneath.
/// </summary>
public sealed class HouseVideo : IRewardedVideo
{
    public const float LoadSeconds = 1.5f;

    private readonly Func<double> realNow;
    private double? readyAt;
    private HouseVideoPlayer? playing;

    /// <summary>A house video on the running loop's real-time clock, or on <paramref name="realNow"/>.</summary>
    public HouseVideo(Func<double>? realNow = null)
    {
        this.realNow = realNow ?? (() => FrameLoop.Current?.Clock.RealTime ?? 0);
    }

    public bool IsLoaded => playing == null && readyAt is { } at && realNow() >= at - 1e-9;

    /// <summary>The spot on screen now, if any.</summary>
    public HouseVideoPlayer? Playing => playing;

    public event Action? Rewarded;
    public event Action? Closed;

    public void Load(string unitId)
    {
        _ = unitId; // one spot serves every unit
        if (readyAt != null) return; // loading or loaded already
        readyAt = realNow() + LoadSeconds;
    }

    public void Show()
    {
        if (playing != null) return;
        if (!IsLoaded || FrameLoop.Current == null)
        {
            // A real service answers a show without a video by closing at once; the game then goes on unrewarded.
            Log.Warning("House video: nothing loaded to show.");
            Closed?.Invoke();
            return;
        }
        readyAt = null; // a shown video is used up; the next one needs its own load
        playing = HouseVideoPlayer.Build(this);
    }

    /// <summary>Makes a load ready at once (development screens).</summary>
    public void SkipLoading() => readyAt = realNow();

    /// <summary>Plays the installed house video at once, for looking at it during development.</summary>
    public static void ShowForDevelopment()
    {
        if (PlatformServices.RewardedVideo is not HouseVideo video)
        {
            Log.Warning("The rewarded-video service installed is not the house video.");
            return;
        }
        video.SkipLoading();
        // Through the services controller when it is bound (the loading scene ran), so the whole flow follows.
        if (NC.ins?.rewardBasedVideo == video) FScript.ShowRewardBasedVideo(0);
        else video.Show();
    }

    internal void RaiseRewarded() => Rewarded?.Invoke();

    internal void RaiseClosed(HouseVideoPlayer player)
    {
        if (playing == player) playing = null;
        Closed?.Invoke();
    }

    /// <summary>
    /// While a spot covers the screen, and during the frame it closed in (it holds the controls then, see
    /// <see cref="Controls.Actions.Hold"/>): the screens underneath are hidden and not traced.
    /// </summary>
    public static bool HoldsKeys => HouseVideoPlayer.HoldsKeys;
}

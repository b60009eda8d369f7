namespace Sparkhop.Engine.Platform;

/// <summary>A rewarded-video service: load one video, show it, and hear whether it paid out and when it closed.</summary>
public interface IRewardedVideo
{
    bool IsLoaded { get; }
    void Load(string unitId);
    void Show();
    /// <summary>Raised while a video plays once the viewer has earned the reward.</summary>
    event Action? Rewarded;
    /// <summary>Raised when the video is closed, rewarded or not.</summary>
    event Action? Closed;
}

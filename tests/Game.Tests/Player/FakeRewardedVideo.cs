using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Tests.Player;

/// <summary>A rewarded-video service whose readiness the test decides.</summary>
internal sealed class FakeRewardedVideo : IRewardedVideo
{
    public bool IsLoaded { get; set; }
    public void Load(string unitId) { }
    public void Show() => Closed?.Invoke();
    public event Action? Rewarded { add { } remove { } }
    public event Action? Closed;
}

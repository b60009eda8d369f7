/// <summary>
/// The revive popup. The death flow shows exactly one of its two offers: paying coins or watching a video.
/// Only the offers exist yet; the countdown, the refusal and the button handlers come with the popup screens.
/// </summary>
public class PRevive : Behaviour
{
    /// <summary>The offer to revive by paying coins.</summary>
    public SceneObject? btCoin;

    /// <summary>The offer to revive by watching a rewarded video.</summary>
    public SceneObject? btAd;
}

using Sparkhop.Engine.UI;

/// <summary>The revive popup. The death flow shows exactly one of its two offers: paying coins or watching a video.</summary>
public class PRevive : Behaviour
{
    public Button? btCoin;
    public Button? btAd;
}

using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Build;

/// <summary>Shows the stage's coin counter; the text is rebuilt only when the number changes.</summary>
public sealed class HudCoins : Behaviour
{
    public UiText? label;
    private int shown = -1;

    protected override void OnLateFrame()
    {
        var g = GCtr.ins;
        if (g == null || label == null) return;
        int coins = g.valueIcons[3];
        if (coins == shown) return;
        shown = coins;
        label.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

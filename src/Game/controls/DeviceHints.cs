using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Controls;

/// <summary>
/// Key prompts beside the on-screen buttons (jump, jump forward, settings): shown while the player uses the keys or
/// a pad, so the key or pad button of each is in view; hidden for mouse play, where the buttons speak for themselves.
/// </summary>
public sealed class DeviceHints : Behaviour
{
    public SceneObject[] hints = [];

    private bool? shown;

    protected override void OnLateFrame()
    {
        bool on = Actions.LastDevice != InputDevice.Mouse;
        if (shown == on) return;
        shown = on;
        foreach (var h in hints) h.SetActive(on);
    }
}

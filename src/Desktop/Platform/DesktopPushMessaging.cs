using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// A desktop has no push service, so no token and no message ever arrives; the callbacks are kept as a real
/// service would keep them, and the first registration logs why nothing comes.
/// </summary>
internal sealed class DesktopPushMessaging : IPushMessaging
{
    private bool told;

    private EventHandler<string>? tokenHandlers;
    private EventHandler<PushMessage>? messageHandlers;

    public event EventHandler<string>? TokenReceived
    {
        add { tokenHandlers += value; Tell(); }
        remove => tokenHandlers -= value;
    }

    public event EventHandler<PushMessage>? MessageReceived
    {
        add { messageHandlers += value; Tell(); }
        remove => messageHandlers -= value;
    }

    private void Tell()
    {
        if (told) return;
        told = true;
        Log.Info("Push messages: there is no push service on the desktop; none will arrive.");
    }
}

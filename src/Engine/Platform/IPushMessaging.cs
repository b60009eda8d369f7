namespace Sparkhop.Engine.Platform;

/// <summary>
/// Push messages from the platform's messaging service. The token identifies this device to the service, so it
/// and a message's contents are never to be logged or tracked.
/// </summary>
public interface IPushMessaging
{
    /// <summary>Raised when the service hands this device its registration token.</summary>
    event EventHandler<string>? TokenReceived;
    /// <summary>Raised for each message that arrives.</summary>
    event EventHandler<PushMessage>? MessageReceived;
}

/// <summary>One push message. No <c>ToString</c> override on purpose: printing it shows no content.</summary>
public sealed class PushMessage(string from, IReadOnlyDictionary<string, string> data, string title = "", string body = "")
{
    public string From { get; } = from;
    public IReadOnlyDictionary<string, string> Data { get; } = data;
    public string Title { get; } = title;
    public string Body { get; } = body;
}

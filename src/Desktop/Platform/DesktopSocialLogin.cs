using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// The social login on a desktop: it initialises at once and records app activations as an analytics event
/// without any identifier, but there is no account to log in to, so every login ends as not logged in (the
/// player cancelled) and graph requests answer with an error.
/// </summary>
internal sealed class DesktopSocialLogin(IAnalytics analytics) : ISocialLogin
{
    public const string ActivationEvent = "social_activate_app";

    public bool IsInitialized { get; private set; }

    public void Init(Action? onInit = null, Action<bool>? onVisibility = null)
    {
        // No screens of its own ever cover the game, so the visibility callback is never needed.
        _ = onVisibility;
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Info("Social login: desktop version ready (no account to log in to).");
        }
        onInit?.Invoke();
    }

    public void ActivateApp() => analytics.LogEvent(ActivationEvent);

    public void LogIn(IReadOnlyList<string> permissions, Action<LoginResult> callback)
    {
        _ = permissions;
        callback(new LoginResult(IsLoggedIn: false, Cancelled: true));
    }

    public void GraphRequest(string path, GraphMethod method, Action<GraphResult> callback)
    {
        _ = path;
        _ = method;
        callback(new GraphResult("", "not logged in"));
    }
}

namespace Sparkhop.Engine.Platform;

/// <summary>A social network's SDK: initialise it, report app activation, log the player in and query its graph.</summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the SDK. <paramref name="onInit"/> runs when initialisation has finished (successfully or not: check
    /// <see cref="IsInitialized"/>); <paramref name="onVisibility"/> hears false while the SDK's own screens hide
    /// the game and true when the game is shown again.
    /// </summary>
    void Init(Action? onInit = null, Action<bool>? onVisibility = null);

    /// <summary>Tells the network that the app was opened.</summary>
    void ActivateApp();

    /// <summary>Asks the player to log in with the given read permissions.</summary>
    void LogIn(IReadOnlyList<string> permissions, Action<LoginResult> callback);

    /// <summary>Queries a path of the network's graph (a path with its query, such as "/me?fields=first_name").</summary>
    void GraphRequest(string path, GraphMethod method, Action<GraphResult> callback);
}

public enum GraphMethod { Get, Post, Delete }

/// <summary>How a login ended. Holds no token or user identifier, so it is safe to print.</summary>
public sealed record LoginResult(bool IsLoggedIn, bool Cancelled, string Error = "");

/// <summary>A graph answer: the raw text on success, else an error.</summary>
public sealed class GraphResult(string text, string error = "")
{
    public string Text { get; } = text;
    public string Error { get; } = error;
}

using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// Whether a window can be shown at all. On Linux, SDL falls back to an invisible off-screen driver when no X11 or
/// Wayland server answers, and the game would run unseen at full speed until killed; so before the window is made
/// the display named by the environment is asked whether it answers. Other systems always have a display.
/// </summary>
internal static class DisplayProbe
{
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromMilliseconds(500);

    /// <summary>Null when a display answers (or none is needed); otherwise what is missing, for the message.</summary>
    public static string? Problem() => Problem(DataFolders.CurrentOs, Environment.GetEnvironmentVariable, Connects);

    public static string? Problem(DesktopOs os, Func<string, string?> env, Func<EndPoint, bool> connects)
    {
        if (os != DesktopOs.Linux) return null;
        // A driver chosen by hand (the console's KMS/DRM, or off-screen on purpose) is the user's decision.
        if (!string.IsNullOrEmpty(env("SDL_VIDEODRIVER"))) return null;
        string? x = env("DISPLAY"), wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (!string.IsNullOrEmpty(x) && XServer(x) is { } xEnds && xEnds.Any(connects)) return null;
        if (!string.IsNullOrEmpty(wayland) && WaylandServer(wayland, env("XDG_RUNTIME_DIR")) is { } w && connects(w)) return null;
        if (!string.IsNullOrEmpty(x) && XServer(x) == null) return null; // a form we cannot read: let SDL try it
        var asked = new List<string>();
        if (!string.IsNullOrEmpty(x)) asked.Add($"DISPLAY={x}");
        if (!string.IsNullOrEmpty(wayland)) asked.Add($"WAYLAND_DISPLAY={wayland}");
        return $"no display server answers at {string.Join(" or ", asked)}";
    }

    /// <summary>
    /// Where the X server of a DISPLAY value such as ":0", "unix:1.0" or "host:10" listens: its socket on this
    /// machine (the abstract name first, as the server offers both) or TCP port 6000 + n; null for other forms.
    /// </summary>
    public static EndPoint[]? XServer(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 65535 - 6000) return null;
        if (host.Length == 0 || host == "unix")
        {
            string path = $"/tmp/.X11-unix/X{n}";
            return [new UnixDomainSocketEndPoint("\0" + path), new UnixDomainSocketEndPoint(path)];
        }
        if (host.Contains('/')) return null; // protocol/host forms and launchd paths
        return [new DnsEndPoint(host, 6000 + n)];
    }

    /// <summary>The Wayland compositor's socket: an absolute WAYLAND_DISPLAY, or that name in XDG_RUNTIME_DIR.</summary>
    public static EndPoint? WaylandServer(string name, string? runtimeDir)
    {
        if (Path.IsPathRooted(name)) return new UnixDomainSocketEndPoint(name);
        if (string.IsNullOrEmpty(runtimeDir) || !Path.IsPathRooted(runtimeDir)) return null;
        return new UnixDomainSocketEndPoint(Path.Combine(runtimeDir, name));
    }

    private static bool Connects(EndPoint end)
    {
        try
        {
            using var socket = end is UnixDomainSocketEndPoint
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            using var cancel = new CancellationTokenSource(ConnectTimeout);
            socket.ConnectAsync(end, cancel.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or IOException or ArgumentException)
        {
            return false;
        }
    }
}

using Sparkhop.Engine.Platform;

/// <summary>Small static operations shared across the game: service entry points, the store link, geometry, resources.</summary>
public partial class FScript : Behaviour
{
    public static FScript? ins;

    /// <summary>Path and query of the store's details page; the app's package identifier follows.</summary>
    public const string StorePath = "/store/apps/details?id=";

    protected override void OnCreated()
    {
        ins ??= this;
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    public static void loadPlugin(string sw) => NC.firstLoad(sw);

    /// <summary>No interstitial is ever shown; the continuation runs at once. <paramref name="n"/> names the caller's place.</summary>
    public static void ShowInterstitial(int n)
    {
        GCtr.autoSetting = false;
        NC.ShowInterstitial(n);
    }

    public static void ShowRewardBasedVideo(int n)
    {
        GCtr.autoSetting = false;
        NC.ShowRewardBasedVideo(n);
    }

    /// <summary>True when a rewarded video is ready; otherwise asks for one to be loaded. The flag is not used.</summary>
    public static bool IsLoadAdVideo(bool showWarning)
    {
        _ = showWarning;
        if (!checkConect()) return false;
        if (!LCtr.CONNECT) return false;
        if (NC.ins != null && NC.ins.IsVideoLoaded) return true;
        NC.ins?.RequestRewardBasedVideo();
        return false;
    }

    public static bool checkConect() => PlatformServices.Network.Reachability != Reachability.NotReachable;

    public static void setTracking(string str) => PlatformServices.Analytics.LogEvent(str);

    /// <summary>Opens this app's store page and records that the player went to rate it.</summary>
    public static void OpenLink()
    {
        var address = BuildSettings.StoreHost.TrimEnd('/') + StorePath + Uri.EscapeDataString(PlatformServices.App.PackageId);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            Log.Warning($"Store link '{address}' is not an https address; not opened.");
        else if (!PlatformServices.Browser.Open(uri))
            Log.Warning($"Could not open the store page {uri}.");
        DT.GAMESETTING("RATING", 1, false);
    }

    /// <summary>Turns <paramref name="obA"/> about z so its x axis points from <paramref name="target"/> to it, plus <paramref name="dir"/> degrees.</summary>
    public static void RotateDir(SceneObject obA, Vector3 target, float dir)
    {
        var d = obA.Transform.Position - target;
        if (d.LengthSquared() > 0) d = Vector3.Normalize(d);
        float angle = MathF.Atan2(d.Y, d.X) * 57.29578f;
        obA.Transform.EulerAngles = new Vector3(0, 0, angle + dir);
    }

    /// <summary>The packaged text resource split into its lines; nothing else is trimmed.</summary>
    public static string[] loadFile(string name)
    {
        var text = PlatformServices.Resources.ReadText(name);
        if (text == null)
        {
            Log.Warning($"Packaged text '{name}' is missing; using an empty text.");
            return [""];
        }
        return Lines(text);
    }

    private static readonly string[] LineEnds = ["\r\n", "\r", "\n"];

    /// <summary>
    /// <paramref name="text"/> split at every line end: a line feed, a carriage return and line feed, or a carriage
    /// return alone. Files saved on another system end their lines so, and a carriage return left in a text would
    /// show on screen (and one table of CR-ended lines would read as a single row).
    /// </summary>
    public static string[] Lines(string text) => text.Split(LineEnds, StringSplitOptions.None);
}

using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Build;

/// <summary>
/// The loading scene's controller: fixes the frame rate, records whether the device is online, picks how the
/// canvases scale, then counts frames, starting the services on fixed counts and opening "Game" at 100.
/// </summary>
public class LCtr : Behaviour
{
    public static LCtr? ins;

    public SceneObject? UI;
    public SceneObject? tx;
    public static int CM;
    public static bool csvOnline = true;
    public static bool CONNECT;
    public byte n;

    /// <summary>Labels 0% to 101%, made once so counting allocates nothing.</summary>
    private static readonly string[] Labels = Enumerable.Range(0, 102).Select(i => i + "%").ToArray();

    protected override void OnCreated()
    {
        ins ??= this;
        Time.TargetFrameRate = 60;
        CONNECT = PlatformServices.Network.Reachability != Reachability.NotReachable;
        if (!BuildSettings.SpreadsheetConfigured) csvOnline = false; // no online table in this build: read the packaged one
        sz();
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    public void sz()
    {
        var screen = FrameLoop.Current!.Screen;
        float ratio = screen.Height / (float)screen.Width;
        CM = ratio > 1.8777778f ? 0 : 1;
        var scaler = UI?.GetComponent<CanvasScaler>();
        if (scaler != null) scaler.MatchWidthOrHeight = CM;
    }

    protected override void OnFrame()
    {
        if (n > 100) return;
        n++;
        switch (n)
        {
            // The art is painted ahead on workers from here, once the loading screen's first draw is done: started
            // with the screen, it took the cores that draw needed (the longest loading frame of the release build
            // measured 73 – 98 ms then, 43 – 65 ms so).
            case 5: if (GameStart.PaintAhead) ArtWarmUp.Start(); break;
            case 10: FScript.loadPlugin("ads"); break;
            case 15: FScript.loadPlugin("leaderboarder"); break;
            case 20: FScript.loadPlugin("facebook"); break;
            case 35: FScript.loadPlugin("firebase"); break;
            // Room for contacts in the physics world, made while nothing moves yet.
            case 50: Sparkhop.Engine.Physics.PhysicsWorld.Current?.GrowContactStores(); break;
        }
        if (n >= 100) FrameLoop.Current!.LoadScene("Game");
        var label = tx?.GetComponent<TextRenderer>();
        if (label != null) label.Text = Labels[n];
    }
}

using System.Collections;

/// <summary>
/// Controller of the scene "Game". Holds the flags the services and popups share; the stage lifecycle and the
/// heads-up display build on it.
/// </summary>
public class GCtr : Behaviour
{
    public static GCtr? ins;

    /// <summary>When true, pausing or resuming the app opens the settings popup.</summary>
    public static bool autoSetting;
    /// <summary>Continuation kind of the last rewarded video.</summary>
    public static int typeVideo;
    public static int Stage = 1;

    protected override void OnFirstRun()
    {
        ins = this;
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    /// <summary>Continuation of an interstitial request: none is shown, so only the settings flag comes back.</summary>
    public IEnumerator DelayCallOfAdsFull(float ti)
    {
        yield return new RealTimeWait(ti);
        if (!PCtr.gamePause) autoSetting = true;
    }
}

/// <summary>
/// The popup manager. Its flag <see cref="gamePause"/> tells gameplay that a popup holds the game. Until the
/// popup screens exist, each popup operation records and logs what it would show.
/// </summary>
public class PCtr : Behaviour
{
    public static PCtr? ins;

    public static bool gamePause = true;

    /// <summary>The revive popup once it has been asked for.</summary>
    public static SceneObject? popReviva;

    /// <summary>Popup requests received, newest last, e.g. "PSettings true".</summary>
    public static readonly List<string> Requests = new();

    protected override void OnFirstRun()
    {
        ins = this;
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    private static void Ask(string popup, bool sw)
    {
        var text = sw ? popup + " true" : popup + " false";
        Requests.Add(text);
        Log.Info($"Popup request: {text}");
    }

    public static void _PHome(bool sw) => Ask("PHome", sw);
    public static void _PSettings(bool sw) => Ask("PSettings", sw);
    public static void _PChoiceStage(bool sw) => Ask("PChoiceStage", sw);
    public static void _PCompleted(bool sw) => Ask("PCompleted", sw);
    public static void _PGameOver(bool sw) => Ask("PGameOver", sw);
    public static void _PReviva(bool sw)
    {
        Ask("PReviva", sw);
        if (sw && !SceneObject.Exists(popReviva)) popReviva = BareRevive();
    }

    // A stand-in until the popup screens exist: a hidden object with the two offers, so the death flow has
    // something to show and hide. The real popup replaces it.
    private static SceneObject? BareRevive()
    {
        var loop = FrameLoop.Current;
        if (loop == null) return null;
        var pop = new SceneObject("PRevive");
        pop.SetActive(false);
        var coin = new SceneObject("btCoin");
        var ad = new SceneObject("btAd");
        coin.Transform.SetParent(pop.Transform, false);
        ad.Transform.SetParent(pop.Transform, false);
        pop.AddComponent(new PRevive { btCoin = coin, btAd = ad });
        loop.ActiveScene.Add(pop);
        return pop;
    }
    public static void _PRating(bool sw) => Ask("PRating", sw);
    public static void _PConfirm(bool sw, int csw) => Ask("PConfirm " + csw, sw);
}

using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Animation.Tweening;
using Sparkhop.Engine.UI;

/// <summary>
/// The popup manager, on the root of the popup canvas. Each popup is built from its template the first time it
/// is shown, kept for the rest of the run, and afterwards only activated and deactivated, so a popup's set-up
/// runs when it is enabled and its tear-down when it is disabled. <see cref="gamePause"/> tells gameplay that a
/// popup holds the game; it is a plain flag that the last writer wins.
/// </summary>
public class PCtr : Behaviour
{
    public Template? prePopConfirm;
    public Template? prePopGameOver;
    public Template? prePopSetting;
    public Template? prePopReviva;
    public Template? prePopCompleted;
    public Template? prePopRating;
    public Template? prePopHome;
    public Template? prePopChoiceStage;
    /// <summary>The awards screen of the desktop build (<see cref="PAwards"/>).</summary>
    public Template? prePopAwards;
    /// <summary>The desktop's options screen (<see cref="POptions"/>), opened from the settings.</summary>
    public Template? prePopOptions;
    /// <summary>The star burst that the completion popup moves to each star it lights.</summary>
    public SceneObject? effStar;

    public static PCtr? ins;

    public static SceneObject? popConfirm, popGameOver, popSetting, popReviva, popCompleted, popRating, popHome, popChoiceStage;
    public static SceneObject? popAwards;
    public static SceneObject? popOptions;

    public static bool gamePause = true;

    /// <summary>The last popup requests, newest last ("PHome true"); a trace for diagnostics and tests.</summary>
    public static readonly Ring<string> Requests = new(64);

    protected override void OnCreated()
    {
        // Set as soon as the manager exists: a popup asked for on the scene's first frame finds it.
        ins ??= this;
    }

    protected override void OnFirstRun()
    {
        ins = this;
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    public static void _PHome(bool sw) => Toggle("PHome", sw, ref popHome, ins?.prePopHome);
    public static void _PSettings(bool sw) => Toggle("PSettings", sw, ref popSetting, ins?.prePopSetting);
    public static void _PChoiceStage(bool sw) => Toggle("PChoiceStage", sw, ref popChoiceStage, ins?.prePopChoiceStage);
    public static void _PCompleted(bool sw) => Toggle("PCompleted", sw, ref popCompleted, ins?.prePopCompleted);
    public static void _PGameOver(bool sw) => Toggle("PGameOver", sw, ref popGameOver, ins?.prePopGameOver);
    public static void _PReviva(bool sw) => Toggle("PReviva", sw, ref popReviva, ins?.prePopReviva);
    public static void _PRating(bool sw) => Toggle("PRating", sw, ref popRating, ins?.prePopRating);
    public static void _PAwards(bool sw) => Toggle("PAwards", sw, ref popAwards, ins?.prePopAwards);
    public static void _POptions(bool sw) => Toggle("POptions", sw, ref popOptions, ins?.prePopOptions);

    /// <summary>The yes/no dialog of kind <paramref name="csw"/>: the dimmer fades in, then the panel pops in.</summary>
    public static void _PConfirm(bool sw, int csw)
    {
        Requests.Add(sw ? "PConfirm " + csw + " true" : "PConfirm false");
        if (sw)
        {
            var created = !Live(popConfirm);
            if (created)
            {
                popConfirm = Create(ins?.prePopConfirm, "PConfirm");
                if (popConfirm == null) return;
                var rt = popConfirm.GetComponent<RectTransform>();
                var own = ins!.GetComponent<RectTransform>();
                if (rt != null && own != null) rt.CanvasPosition = own.CanvasPosition;
                var d = popConfirm.GetComponent<PConfirm>();
                if (d != null)
                {
                    d.btYes?.OnClick.Add(() => { AudioCtr.Plays(AudioCtr.NameSd._bt); d.BTYes(); });
                    d.btNo?.OnClick.Add(() => { AudioCtr.Plays(AudioCtr.NameSd._bt); d.BTNo(); });
                }
            }
            var pop = popConfirm!;
            // A fade still running from an earlier show or close would otherwise finish over this one.
            Tween.Kill(pop);
            var dialog = pop.GetComponent<PConfirm>();
            if (dialog != null)
            {
                dialog.confirmSw = csw;
                dialog.setUI(0);
            }
            gamePause = true;
            var dimmer = pop.GetComponent<UiImage>();
            var panel = pop.Transform.ChildCount > 0 ? pop.Transform.GetChild(0) : null;
            if (dimmer != null) dimmer.Alpha = 0;
            if (panel != null)
            {
                Tween.Kill(panel.SceneObject);
                panel.SceneObject.SetActive(false);
                panel.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
            }
            pop.SetActive(true);
            if (dimmer == null) return;
            Tween.Float(() => dimmer.Alpha, a => dimmer.Alpha = a, 0.9f, 0.3f, pop).SetRealTime(true).OnComplete(() =>
            {
                if (panel == null) return;
                panel.SceneObject.SetActive(true);
                Tween.Scale(panel, Vector3.One, 0.2f).SetEase(Ease.OutBack).SetRealTime(true);
            });
        }
        else
        {
            if (!Live(popConfirm)) return;
            var pop = popConfirm!;
            var dimmer = pop.GetComponent<UiImage>();
            // A fade-in still running would show the panel again while the dialog fades out.
            Tween.Kill(pop);
            if (pop.Transform.ChildCount > 0) pop.Transform.GetChild(0).SceneObject.SetActive(false);
            if (dimmer == null)
            {
                gamePause = false;
                pop.SetActive(false);
                return;
            }
            Tween.Float(() => dimmer.Alpha, a => dimmer.Alpha = a, 0f, 0.5f, pop).SetRealTime(true).OnComplete(() =>
            {
                gamePause = false;
                pop.SetActive(false);
            });
        }
    }

    /// <summary>The popup that is drawn on top of the others, or null when none is showing.</summary>
    public static SceneObject? Topmost()
    {
        if (ins == null || !ins.IsAttached) return null;
        var t = ins.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && IsPopup(child)) return child;
        }
        return null;
    }

    private static bool IsPopup(SceneObject o) =>
        o == popConfirm || o == popGameOver || o == popSetting || o == popReviva || o == popCompleted
        || o == popRating || o == popHome || o == popChoiceStage || o == popAwards || o == popOptions;

    private static bool Live(SceneObject? o) => o != null && !o.IsDestroyed;

    private static void Toggle(string name, bool sw, ref SceneObject? instance, Template? template)
    {
        Requests.Add(sw ? name + " true" : name + " false");
        if (!sw)
        {
            if (Live(instance)) instance!.SetActive(false);
            return;
        }
        if (!Live(instance))
        {
            instance = Create(template, name);
            if (instance == null) return;
        }
        // Activating runs the popup's set-up; an instance that is already showing is left as it is.
        if (!instance!.ActiveSelf) instance.SetActive(true);
    }

    /// <summary>A fresh popup under the manager, hidden, sized to the manager and at unit scale.</summary>
    private static SceneObject? Create(Template? template, string name)
    {
        var manager = ins;
        if (manager == null || !manager.IsAttached || template == null)
        {
            Log.Warning($"Popup {name} asked for, but the popup manager or its template is missing.");
            return null;
        }
        var obj = template.Build();
        obj.SetActive(false);
        obj.Transform.SetParent(manager.Transform, true);
        var rt = obj.GetComponent<RectTransform>();
        var own = manager.GetComponent<RectTransform>();
        if (rt != null && own != null) rt.Size = own.Size;
        obj.Transform.LocalScale = Vector3.One;
        return obj;
    }
}

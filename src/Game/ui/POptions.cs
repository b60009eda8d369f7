using System.Globalization;
using Sparkhop.Engine.Input;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Controls;
using Sparkhop.Game.Options;

/// <summary>
/// The desktop's options, over the settings screen that opens it: three pages (sound and window, controls,
/// assists) chosen by tabs, and a back button. Every change is applied and saved at once (<see cref="GameOptions"/>).
/// Everything on it is a button, so the keys and a pad reach all of it as they reach any screen (<see cref="PopupKeys"/>).
/// A control's slot, pressed, waits for the key or pad control to bind there: while it waits it holds the controls
/// (so the key bound does nothing else), a click or five seconds give up, Backspace empties the slot. Where the new
/// binding was another action's, that action gets the slot's old one, and the line under the table says so.
/// </summary>
public class POptions : Behaviour
{
    public const float CaptureSeconds = 5f;

    /// <summary>Window sizes offered (the current one is added when it is none of these).</summary>
    public static readonly (int W, int H)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (960, 540)];

    public Button[] tabs = [];
    public SceneObject[] pages = [];
    public Button? btBack;
    public Button? btReset;
    public UiText? txStatus;

    /// <summary>Value labels of the sound and window page and of the assists page, by name (see <see cref="Refresh"/>).</summary>
    public Dictionary<string, UiText> values = new(StringComparer.Ordinal);
    /// <summary>The fill of each volume bar, by name ("music", "effects"), and its full width.</summary>
    public Dictionary<string, RectTransform> bars = new(StringComparer.Ordinal);
    public float barWidth = 1;

    /// <summary>The controls page's slot buttons and their labels: [action, slot], key slots first, then pad slots.</summary>
    public Button[,] slots = new Button[0, 0];
    public UiText[,] slotLabels = new UiText[0, 0];

    public int page;

    private (GameAction Action, bool Pad, int Slot)? capture;
    private double captureStarted;
    private int captureFrame;
    private int shownLanguage = -1, shownBindings = -1;

    public bool Capturing => capture != null;

    protected override void OnEnabled()
    {
        Transform.SetAsLastSibling();
        var rt = GetComponent<RectTransform>();
        var own = PCtr.ins?.GetComponent<RectTransform>();
        if (rt != null && own != null) rt.CanvasPosition = own.CanvasPosition;
        if (txStatus != null) txStatus.Text = "";
        ShowPage(page);
    }

    protected override void OnDisabled() => EndCapture();

    public void ShowPage(int p)
    {
        EndCapture();
        page = Math.Clamp(p, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i].SceneObject.GetComponent<UiImage>() is { } face) face.Alpha = i == page ? 1f : 0.55f;
        if (btReset != null) btReset.SceneObject.SetActive(page == 1);
        if (txStatus != null) txStatus.Text = "";
        Refresh();
    }

    public void BTTab(int p)
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        ShowPage(p);
    }

    public void BTBack()
    {
        if (Capturing) { EndCapture(Say("opt_cancelled")); return; }
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        PCtr._POptions(false);
    }

    // ---- Sound and window ----

    public void Volume(string which, int by)
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        SetVolume(which, (which == "music" ? GameOptions.Current.MusicVolume : GameOptions.Current.EffectsVolume) + by);
    }

    /// <summary>A click on a volume bar sets the level where it landed.</summary>
    public void VolumeAt(string which)
    {
        var loop = FrameLoop.Current;
        if (loop == null || !bars.TryGetValue(which, out var fill) || fill.Transform.Parent is not { } back) return;
        var canvas = PCtr.ins?.GetComponent<Canvas>();
        var rect = back.SceneObject.GetRequired<RectTransform>().CanvasRect;
        if (canvas == null || rect.Size.X <= 0) return;
        float x = canvas.ScreenToCanvas(loop.Input.PointerPosition).X;
        int percent = (int)MathF.Round(Math.Clamp((x - rect.Min.X) / rect.Size.X, 0, 1) * 20) * 5;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        SetVolume(which, percent);
    }

    public static void SetVolume(string which, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        GameOptions.Change(o =>
        {
            if (which == "music") o.MusicVolume = percent;
            else o.EffectsVolume = percent;
        });
    }

    public void Toggle(string which)
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        GameOptions.Change(o =>
        {
            switch (which)
            {
                case "pauseAudio": o.PauseAudio = !o.PauseAudio; break;
                case "vsync": o.VSync = !o.VSync; break;
                case "noDamage": o.NoDamage = !o.NoDamage; break;
                case "forgivingJumps": o.ForgivingJumps = !o.ForgivingJumps; break;
                case "reducedMotion": o.ReducedMotion = !o.ReducedMotion; break;
                case "stageTimer": o.StageTimer = !o.StageTimer; break;
                case "fullscreen": o.Fullscreen = !o.Fullscreen; break;
            }
        });
        ApplyWindow();
        Refresh();
    }

    public void CycleWindowSize()
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        var o = GameOptions.Current;
        int i = Array.IndexOf(WindowSizes, (o.WindowWidth, o.WindowHeight));
        var next = WindowSizes[(i + 1) % WindowSizes.Length];
        GameOptions.Change(x => { x.WindowWidth = next.W; x.WindowHeight = next.H; });
        ApplyWindow();
        Refresh();
    }

    public void CycleSpeed()
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        int i = Array.IndexOf(OptionsData.GameSpeeds, GameOptions.Current.GameSpeed);
        int next = OptionsData.GameSpeeds[(i + 1) % OptionsData.GameSpeeds.Length];
        GameOptions.Change(o => o.GameSpeed = next);
        Refresh();
    }

    public void CycleLanguage()
    {
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        DT.GAMESETTING("LANGUAGE", (DT.LANGUAGE + 1) % Math.Max(1, LM.NL), false);
        LM.ins?.loadTX();
        // The settings screen below shows the language too.
        PCtr.popSetting?.GetComponent<PSettings>()?.changeLanguage(0);
        Refresh();
    }

    /// <summary>Hands the window options to the window; it applies them after this frame.</summary>
    private static void ApplyWindow()
    {
        var o = GameOptions.Current;
        var d = PlatformServices.Display;
        d.WindowSize = (o.WindowWidth, o.WindowHeight);
        d.Fullscreen = o.Fullscreen;
        d.VSync = o.VSync;
    }

    // ---- Controls ----

    /// <summary>Slot <paramref name="column"/> of the action's row: key slots first, then pad slots.</summary>
    public void BTSlot(GameAction action, int column)
    {
        if (Capturing) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        bool pad = column >= ActionMap.KeySlots;
        capture = (action, pad, pad ? column - ActionMap.KeySlots : column);
        var loop = FrameLoop.Current!;
        captureStarted = loop.Clock.RealTime;
        captureFrame = loop.Clock.FrameCount;
        // Every key goes to the slot, the global ones (F11, F12) too.
        Actions.Hold(this, global: true);
        var name = UiCaption.Text(action.CaptionKey());
        if (txStatus != null) txStatus.Text = Say(pad ? "opt_press_pad" : "opt_press_key", name);
        Refresh();
    }

    public void BTReset()
    {
        if (Capturing) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        Actions.Map.ResetToDefaults();
        GameOptions.BindingsChanged();
        if (txStatus != null) txStatus.Text = Say("opt_reset_done");
        Refresh();
    }

    protected override void OnFrame()
    {
        if (capture is not { } c)
        {
            if (shownLanguage != LM.Revision || shownBindings != Actions.Map.Version) Refresh();
            return;
        }
        var loop = FrameLoop.Current!;
        // The press that chose the slot is not its new binding.
        if (loop.Clock.FrameCount == captureFrame) return;
        var input = loop.Input;
        if (input.PointerPressed || loop.Clock.RealTime - captureStarted >= CaptureSeconds)
        {
            EndCapture(Say("opt_cancelled"));
            return;
        }
        var key = input.KeyPressedThisFrame();
        if (key == Key.Backspace)
        {
            Bind(c, Binding.None);
            return;
        }
        if (!c.Pad && key != Key.None) Bind(c, Binding.Of(key));
        else if (c.Pad && PadPressed(input) is { } b) Bind(c, b);
    }

    /// <summary>A pad button that went down, or a stick or trigger pushed past half way, this frame.</summary>
    private static Binding? PadPressed(InputState input)
    {
        if (input.PadPressedThisFrame(out _, out var button))
            return Binding.Of(button);
        for (int slot = 0; slot < InputState.MaxPads; slot++)
            for (int a = 0; a < (int)PadAxis.LeftTrigger; a++)
            {
                float now = input.Axis(slot, (PadAxis)a), before = input.PreviousAxis(slot, (PadAxis)a);
                if (MathF.Abs(now) >= Binding.AxisDown && MathF.Abs(before) < Binding.AxisDown)
                    return Binding.Of((PadAxis)a, now > 0);
            }
        return null;
    }

    private void Bind((GameAction Action, bool Pad, int Slot) c, Binding b)
    {
        var moved = Actions.Map.Assign(c.Action, c.Pad, c.Slot, b);
        GameOptions.BindingsChanged();
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        var name = UiCaption.Text(c.Action.CaptionKey());
        string said;
        if (b.IsNone) said = Say("opt_cleared", name);
        else if (moved.Count == 0) said = Say("opt_bound", name, KeyPrompts.Label(b));
        else
        {
            var m = moved[0];
            var other = UiCaption.Text(m.Action.CaptionKey());
            said = m.To.IsNone ? Say("opt_taken", other, KeyPrompts.Label(b)) : Say("opt_swapped", other, KeyPrompts.Label(b), KeyPrompts.Label(m.To));
        }
        EndCapture(said);
    }

    private void EndCapture(string? status = null)
    {
        if (capture == null) return;
        capture = null;
        Actions.Release(this);
        if (status != null && txStatus != null) txStatus.Text = status;
        Refresh();
    }

    // ---- Showing ----

    public void Refresh()
    {
        shownLanguage = LM.Revision;
        shownBindings = Actions.Map.Version;
        var o = GameOptions.Current;
        Set("music", Percent(o.MusicVolume));
        Set("effects", Percent(o.EffectsVolume));
        Bar("music", o.MusicVolume);
        Bar("effects", o.EffectsVolume);
        Set("pauseAudio", OnOff(o.PauseAudio));
        Set("fullscreen", Say(o.Fullscreen ? "opt_fullscreen" : "opt_window"));
        Set("windowSize", o.WindowWidth.ToString(CultureInfo.InvariantCulture) + " × " + o.WindowHeight.ToString(CultureInfo.InvariantCulture));
        Set("vsync", OnOff(o.VSync));
        Set("language", LM.GV("ui_language_name"));
        Set("gameSpeed", Percent(o.GameSpeed));
        Set("noDamage", OnOff(o.NoDamage));
        Set("forgivingJumps", OnOff(o.ForgivingJumps));
        Set("reducedMotion", OnOff(o.ReducedMotion));
        Set("stageTimer", OnOff(o.StageTimer));
        for (int a = 0; a < slotLabels.GetLength(0); a++)
            for (int col = 0; col < slotLabels.GetLength(1); col++)
            {
                bool pad = col >= ActionMap.KeySlots;
                var action = (GameAction)a;
                var b = Actions.Map.Get(action, pad, pad ? col - ActionMap.KeySlots : col);
                bool waiting = capture is { } c && c.Action == action && c.Pad == pad && c.Slot == (pad ? col - ActionMap.KeySlots : col);
                var label = slotLabels[a, col];
                label.Text = waiting ? "…" : b.IsNone ? "–" : KeyPrompts.Label(b);
                label.Alpha = b.IsNone && !waiting ? 0.5f : 1f;
            }
    }

    private void Set(string name, string text)
    {
        if (values.TryGetValue(name, out var label) && label.Text != text) label.Text = text;
    }

    private void Bar(string name, int percent)
    {
        if (!bars.TryGetValue(name, out var fill)) return;
        fill.Size = new Vector2(MathF.Max(0.001f, barWidth * percent / 100f), fill.Size.Y);
    }

    private static string Percent(int p) => p.ToString(CultureInfo.InvariantCulture) + " %";

    private static string OnOff(bool on) => Say(on ? "opt_on" : "opt_off");

    /// <summary>A text of the table with its {0}, {1}, {2} filled in.</summary>
    public static string Say(string key, params string[] args)
    {
        var text = LM.GV(key);
        if (text.Length == 0) text = key;
        for (int i = 0; i < args.Length; i++) text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", args[i], StringComparison.Ordinal);
        return text;
    }
}

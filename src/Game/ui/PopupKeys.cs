using Sparkhop.Game.Controls;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Engine.Rendering;

/// <summary>
/// Keyboard and gamepad for the popups, through the action map: the menu directions (arrows, WASD, the d-pad or
/// the stick, one step per push) choose a button of the topmost popup (a pointer marks it), the press action
/// (Enter, Space, the pad's A) presses it, and the back action (Escape, the pad's B or Back) acts as the popup's
/// back button. The pointer shows only once the keys are used and hides again at the next mouse press,
/// so mouse players never see it.
/// </summary>
public sealed class PopupKeys : Behaviour
{
    /// <summary>
    /// The button that Escape presses on a popup: the way back or the refusal; on the home screen the quit
    /// button, which asks first. The revive popup's refusal only once it is shown.
    /// </summary>
    public static Button? BackButtonOf(SceneObject popup) =>
        popup.GetComponent<PConfirm>()?.btNo
        ?? popup.GetComponent<POptions>()?.btBack
        ?? popup.GetComponent<PAwards>()?.btBack
        ?? popup.GetComponent<PRating>()?.btNo
        ?? popup.GetComponent<PSettings>()?.btBackToGame
        ?? popup.GetComponent<PChoiceStage>()?.btBackToGame
        ?? popup.GetComponent<PRevive>()?.btNo
        ?? popup.GetComponent<PGameOvers>()?.btGoHome
        ?? popup.GetComponent<PCompleted>()?.btGoHome
        ?? popup.GetComponent<PHome>()?.btQuit;

    /// <summary>
    /// Logs the topmost popup and the window position of each button it offers whenever that changes, and the
    /// button the keys have chosen, so a test driving the real window from outside knows where to click or how far
    /// to step.
    /// </summary>
    public static bool Trace { get; set; }

    private string lastTrace = "", pendingTrace = "";
    private int pendingFrames;
    private const int SteadyFrames = 6;

    private SceneObject? pointer;
    private RectTransform? pointerRect;
    private Button? focused;
    private SceneObject? lastTop;
    private bool keyboard;
    private readonly List<Button> buttons = new();

    public Button? Focused => focused;

    protected override void OnFirstRun()
    {
        pointer = RectTransform.Create("focus pointer", Transform, Vector2.Zero, new Vector2(80, 80));
        pointerRect = pointer.GetRequired<RectTransform>();
        pointer.AddComponent(new UiImage { Sprite = PopupArt.FocusPointer, PreserveAspect = true, RaycastTarget = false });
        pointer.SetActive(false);
        halo = RectTransform.Create("focus halo", Transform, Vector2.Zero, Vector2.One);
        haloRect = halo.GetRequired<RectTransform>();
        haloImage = halo.AddComponent(new UiImage { Color = Palette.Gold.WithAlpha(0.5f), RaycastTarget = false });
        halo.SetActive(false);
    }

    private SceneObject? halo;
    private RectTransform? haloRect;
    private UiImage? haloImage;
    /// <summary>How far the halo reaches past the chosen button: less than the gap between any two buttons.</summary>
    private const float HaloMargin = 7f;

    protected override void OnLateFrame()
    {
        var input = FrameLoop.Current!.Input;
        // The review prompt sits over every popup and takes its own keys; it is traced like a popup.
        var prompt = Sparkhop.Game.Services.ReviewPrompt.Current;
        var top = prompt?.SceneObject ?? PCtr.Topmost();
        // A popup that appeared this frame waits a frame: the key that opened it must not also act on it.
        bool fresh = top != lastTop;
        lastTop = top;
        if (input.PointerPressed) keyboard = false;
        // A house video covers everything (and holds the controls).
        if (Sparkhop.Game.Services.HouseVideo.HoldsKeys) return;
        if (top == null || fresh)
        {
            if (Trace && top == null && lastTrace.Length > 0)
            {
                lastTrace = "";
                Log.Info("[Popup] none");
            }
            focused = null;
            Show(false);
            return;
        }

        Collect(top);
        if (focused != null && !buttons.Contains(focused)) focused = null;
        if (Trace) TraceButtons(top);
        if (prompt != null) { Show(false); return; }

        if (Actions.Pressed(GameAction.Back))
        {
            BackButtonOf(top)?.Click();
            return;
        }

        var dir = Direction();
        if (dir != Vector2.Zero)
        {
            keyboard = true;
            focused = focused == null ? First() : Next(focused, dir) ?? focused;
        }
        if (Actions.Pressed(GameAction.Press))
        {
            keyboard = true;
            if (focused == null) focused = First();
            else focused.Click();
        }
        Show(keyboard && focused != null);
        if (Trace && focused != tracedFocus)
        {
            tracedFocus = focused;
            if (focused != null)
            {
                var caption = focused.SceneObject.GetComponentInChildren<UiText>()?.Text;
                Log.Info("[Focus] " + focused.SceneObject.Name + (string.IsNullOrEmpty(caption) ? "" : " (" + Sparkhop.Game.Controls.KeyPrompts.Plain(caption).Replace('\n', ' ') + ")"));
            }
        }
    }

    private Button? tracedFocus;

    private void Show(bool on)
    {
        if (pointer == null || pointerRect == null) return;
        if (!on || focused == null)
        {
            if (pointer.ActiveSelf) pointer.SetActive(false);
            if (halo != null && halo.ActiveSelf) halo.SetActive(false);
            return;
        }
        if (!pointer.ActiveSelf) pointer.SetActive(true);
        pointer.Transform.SetAsLastSibling();
        var rect = focused.SceneObject.GetRequired<RectTransform>().CanvasRect;
        // With reduced motion the pointer and its halo hold still.
        float wave = Sparkhop.Game.Options.Assists.ReducedMotion ? 0f : MathF.Sin((float)FrameLoop.Current!.Clock.RealTime * 7f);
        // The pointer stays inside the chosen button's own left edge, and a glowing halo just behind it, so
        // neither ever covers a neighbouring button.
        pointer.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        pointerRect.CanvasPosition = new Vector2(rect.Min.X + 34 + 4 * wave, rect.Min.Y + rect.Size.Y / 2);
        if (halo != null && haloRect != null && haloImage != null)
        {
            var button = focused.SceneObject.Transform;
            if (halo.Transform.Parent != button.Parent) halo.Transform.SetParent(button.Parent, false);
            int at = button.SiblingIndex;
            if (halo.Transform.SiblingIndex != at - 1) halo.Transform.SetSiblingIndex(halo.Transform.SiblingIndex < at ? at - 1 : at);
            if (!halo.ActiveSelf) halo.SetActive(true);
            var own = focused.SceneObject.GetRequired<RectTransform>().Size;
            float kx = own.X != 0 ? MathF.Abs(rect.Size.X / own.X) : 1, ky = own.Y != 0 ? MathF.Abs(rect.Size.Y / own.Y) : 1;
            haloRect.Size = new Vector2((rect.Size.X + 2 * HaloMargin) / kx, (rect.Size.Y + 2 * HaloMargin) / ky);
            haloRect.CanvasPosition = rect.Min + rect.Size / 2;
            haloImage.Alpha = 0.4f + 0.15f * wave;
        }
    }

    private void TraceButtons(SceneObject top)
    {
        var canvas = Transform.SceneObject.GetComponent<Canvas>();
        if (canvas == null) return;
        var sb = new System.Text.StringBuilder("[Popup] ").Append(top.Name.Replace(" ", "", StringComparison.Ordinal)).Append(':');
        foreach (var b in buttons)
        {
            var p = canvas.CanvasToScreen(b.SceneObject.GetRequired<RectTransform>().CanvasRect.Center);
            sb.Append(' ').Append(b.SceneObject.Name).Append('@')
              .Append(((int)p.X).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(',')
              .Append(((int)p.Y).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var text = sb.ToString();
        // Logged once the buttons have held still for a few frames: a panel that grows or slides in would
        // otherwise log a line every frame.
        if (text != pendingTrace) { pendingTrace = text; pendingFrames = 0; return; }
        if (++pendingFrames < SteadyFrames || text == lastTrace) return;
        lastTrace = text;
        Log.Info(text);
    }

    private void Collect(SceneObject top)
    {
        buttons.Clear();
        Walk(top.Transform);
    }

    private void Walk(Transform t)
    {
        if (!t.SceneObject.ActiveSelf) return;
        var b = t.SceneObject.GetComponent<Button>();
        if (b != null && b.AcceptsPointer) buttons.Add(b);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }

    /// <summary>The button the keys start from: the lowest in the middle, where the main action usually sits.</summary>
    private Button? First()
    {
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            var c = Centre(b);
            float score = MathF.Abs(c.X) * 0.5f + c.Y;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    /// <summary>The nearest button in the direction, favouring ones straight ahead over ones off to the side.</summary>
    private Button? Next(Button from, Vector2 dir)
    {
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2.5f * side;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private static Vector2 Centre(Button b)
    {
        var r = b.SceneObject.GetRequired<RectTransform>().CanvasRect;
        return r.Min + r.Size / 2;
    }

    private static Vector2 Direction()
    {
        if (Actions.Pressed(GameAction.MenuLeft)) return new Vector2(-1, 0);
        if (Actions.Pressed(GameAction.MenuRight)) return new Vector2(1, 0);
        if (Actions.Pressed(GameAction.MenuUp)) return new Vector2(0, 1);
        if (Actions.Pressed(GameAction.MenuDown)) return new Vector2(0, -1);
        return Vector2.Zero;
    }
}

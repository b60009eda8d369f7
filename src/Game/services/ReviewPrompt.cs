using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Services;

/// <summary>
/// The desktop's review request: a card in the middle of the screen asking "Enjoying Sparkhop?" with Rate and
/// Not now. Rate opens the store page (and records that the player rated, as the store link does); when the page
/// cannot be opened the card says so and gives the address instead. The card fades in and out on real time,
/// since the game may be paused, and reports when it has gone. While it is up it has the keys: Escape is Not
/// now, Enter presses the chosen button.
/// </summary>
public sealed class ReviewPrompt : Behaviour
{
    public const float FadeSeconds = 0.3f;
    public const int SortOrder = 500;

    private enum Stage { In, Shown, Out, Gone }

    private PendingOperation done = null!;
    private Stage stage;
    private float clock;
    private float alpha;
    private RectTransform card = null!;
    private readonly List<(UiGraphic Graphic, float Alpha)> graphics = new();
    private UiText title = null!, message = null!, rateCaption = null!;

    /// <summary>The prompt on screen, if any.</summary>
    public static ReviewPrompt? Current { get; private set; }

    /// <summary>Forgets a prompt of an earlier run (tests start many runs in one process).</summary>
    internal static void ResetStatics() => Current = null;

    /// <summary>How opaque the card is now, 0 to 1.</summary>
    public float Opacity => alpha;
    public Button Rate { get; private set; } = null!;
    public Button NotNow { get; private set; } = null!;
    /// <summary>True once the store page failed to open and the card shows its address instead.</summary>
    public bool ShowsFailure { get; private set; }

    internal static ReviewPrompt Show(PendingOperation done, bool failure = false)
    {
        var loop = FrameLoop.Current ?? throw new InvalidOperationException("The review prompt needs a running frame loop.");
        Current?.Close();
        var root = Canvas.Create("Review Prompt", SortOrder, match: 1f, expand: true);
        var prompt = new ReviewPrompt { done = done };
        prompt.Lay(root);
        root.AddComponent(prompt);
        loop.KeepAcrossLoads(root);
        Current = prompt;
        Sparkhop.Game.Controls.Actions.Hold(prompt);
        if (failure) prompt.Failed();
        return prompt;
    }

    /// <summary>Tells the player that the store page could not be opened (after a Rate elsewhere, too).</summary>
    public static void ShowStoreFailure() => Show(new PendingOperation(), failure: true);

    private void Lay(SceneObject root)
    {
        var dim = RectTransform.Create("dimmer", root.Transform, Vector2.Zero, Vector2.Zero);
        dim.GetRequired<RectTransform>().Stretch();
        Add(dim.AddComponent(new UiImage { Sprite = PopupArt.Dimmer, Color = Color.Black.WithAlpha(0.55f) }));
        var o = RectTransform.Create("card", root.Transform, new Vector2(0, 20), new Vector2(900, 560));
        card = o.GetRequired<RectTransform>();
        Add(o.AddComponent(new UiImage { Sprite = PopupArt.ThanksCard }));
        title = Text(o, "title", Words("ui_review_title", "Enjoying Sparkhop?"), new Vector2(0, 150), new Vector2(760, 110), 76, Palette.Ribbon, Palette.Outline);
        message = Text(o, "message", Words("ui_review_text", "A rating helps other players find the game."), new Vector2(0, 20), new Vector2(760, 130), 42, Palette.PanelDark, Color.Clear);
        NotNow = Pill(o, "btNotNow", PopupArt.ButtonRed, Words("ui_review_later", "Not now"), new Vector2(-190, -170), out _);
        Rate = Pill(o, "btRate", PopupArt.ButtonGreen, Words("ui_review_rate", "Rate"), new Vector2(190, -170), out rateCaption);
        NotNow.OnClick.Add(Close);
        Rate.OnClick.Add(RateNow);
        Apply(0);
    }

    private Button Pill(SceneObject parent, string name, Sprite face, string caption, Vector2 pos, out UiText label)
    {
        var o = RectTransform.Create(name, parent.Transform, pos, new Vector2(320, 125));
        Add(o.AddComponent(new UiImage { Sprite = face }));
        label = Text(o, "caption", caption, new Vector2(0, 6), new Vector2(280, 85), 52, Color.White, Palette.Outline);
        return o.AddComponent(new Button());
    }

    private UiText Text(SceneObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color colour, Color outline)
    {
        var o = RectTransform.Create(name, parent.Transform, pos, size);
        var t = o.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = colour, OutlineColor = outline, RaycastTarget = false });
        Add(t);
        return t;
    }

    private static string Words(string key, string english)
    {
        var text = LM.GV(key);
        return (text.Length > 0 ? text : english).Replace('|', '\n');
    }

    private void Add(UiGraphic g) => graphics.Add((g, g.Color.A));

    private void RateNow()
    {
        if (stage is Stage.Out or Stage.Gone) return;
        AudioCtr.Plays(AudioCtr.NameSd._bt);
        if (ShowsFailure) { Close(); return; }
        if (FScript.OpenLink()) Close();
        else Failed();
    }

    private void Failed()
    {
        ShowsFailure = true;
        title.Text = Words("ui_store_failed", "The store page could not be opened.");
        title.FontSize = 54;
        message.Text = Words("ui_store_visit", "Please visit it in your browser:") + "\n" + FScript.StoreAddress;
        message.FontSize = 36;
        rateCaption.Text = Words("ui_ok", "OK");
        NotNow.SceneObject.SetActive(false);
        Rate.SceneObject.GetRequired<RectTransform>().CanvasPosition = card.CanvasPosition + new Vector2(0, -170);
    }

    /// <summary>Starts the fade out now.</summary>
    public void Close()
    {
        if (stage is Stage.Out or Stage.Gone) return;
        clock = (1 - alpha) * FadeSeconds;
        stage = Stage.Out;
    }

    protected override void OnFrame()
    {
        clock += Time.RealDeltaTime;
        switch (stage)
        {
            case Stage.In:
                Apply(Math.Min(clock / FadeSeconds, 1));
                if (clock >= FadeSeconds) stage = Stage.Shown;
                break;
            case Stage.Shown:
                Keys();
                break;
            case Stage.Out:
                Apply(Math.Max(1 - clock / FadeSeconds, 0));
                if (clock >= FadeSeconds) Finish(destroy: true);
                break;
        }
    }

    private void Keys()
    {
        if (Sparkhop.Game.Controls.Actions.Pressed(Sparkhop.Game.Controls.GameAction.Back, this)) Close();
        else if (Sparkhop.Game.Controls.Actions.Pressed(Sparkhop.Game.Controls.GameAction.Press, this)) RateNow();
    }

    private void Apply(float a)
    {
        alpha = a;
        foreach (var (g, full) in graphics) g.Alpha = full * a;
        float s = 0.85f + 0.15f * a;
        card.Transform.LocalScale = new Vector3(s, s, 1);
    }

    private void Finish(bool destroy)
    {
        if (stage == Stage.Gone) return;
        stage = Stage.Gone;
        if (Current == this) Current = null;
        Sparkhop.Game.Controls.Actions.Release(this);
        if (destroy) SceneObject.Destroy(SceneObject);
        if (!done.Done) done.Succeed();
    }

    // Torn down from outside: whoever waits for the flow must not wait for ever.
    protected override void OnDestroyed() => Finish(destroy: false);
}

using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Services;

/// <summary>
/// A small thank-you card in the middle of the screen, standing in for the store's review sheet: it fades in,
/// stays <see cref="StaySeconds"/> or until tapped, fades out and reports that it has gone. Only the card takes
/// taps; the game around it stays usable. Real time, since the game may be paused.
/// </summary>
public sealed class ThanksCard : Behaviour
{
    public const float FadeSeconds = 0.3f;
    public const float StaySeconds = 2.5f;
    public const int SortOrder = 500;
    public const string Title = "Thank you!";
    public const string Message = "So glad you enjoy Sparkhop.";

    private enum Stage { In, Stay, Out, Gone }

    private PendingOperation done = null!;
    private Stage stage;
    private float clock;
    private float alpha;
    private RectTransform card = null!;
    private readonly List<(UiGraphic Graphic, float Alpha)> graphics = new();

    /// <summary>How opaque the card is now, 0 to 1.</summary>
    public float Opacity => alpha;
    public Button Card { get; private set; } = null!;

    internal static ThanksCard Show(PendingOperation done)
    {
        var loop = FrameLoop.Current ?? throw new InvalidOperationException("The thank-you card needs a running frame loop.");
        var root = Canvas.Create("Thanks Card", SortOrder, match: 1f);
        var card = new ThanksCard { done = done };
        card.Lay(root);
        root.AddComponent(card);
        loop.KeepAcrossLoads(root);
        return card;
    }

    private void Lay(SceneObject root)
    {
        var o = RectTransform.Create("card", root.Transform, new Vector2(0, 20), new Vector2(820, 520));
        card = o.GetRequired<RectTransform>();
        Add(o.AddComponent(new UiImage { Sprite = PopupArt.ThanksCard }));
        Card = o.AddComponent(new Button { PressedScale = 0.97f });
        Card.OnClick.Add(Dismiss);
        Text(o, Title, new Vector2(0, 70), 84, Palette.Ribbon, Palette.Outline);
        Text(o, Message, new Vector2(0, -25), 46, Palette.PanelDark, Color.Clear);
        Text(o, "Tap to close", new Vector2(0, -110), 32, Palette.PanelDark.WithAlpha(0.6f), Color.Clear);
        Apply(0);
    }

    private void Text(SceneObject parent, string text, Vector2 pos, float size, Color colour, Color outline)
    {
        var o = RectTransform.Create("text", parent.Transform, pos, new Vector2(640, size * 1.3f));
        Add(o.AddComponent(new UiText { Text = text, FontSize = size, Color = colour, OutlineColor = outline, RaycastTarget = false }));
    }

    private void Add(UiGraphic g) => graphics.Add((g, g.Color.A));

    /// <summary>Starts the fade out now (a tap on the card).</summary>
    public void Dismiss()
    {
        if (stage is Stage.Out or Stage.Gone) return;
        // Fading out from wherever the fade in had got to, so the card never jumps.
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
                if (clock >= FadeSeconds) { stage = Stage.Stay; clock = 0; }
                break;
            case Stage.Stay:
                if (clock >= StaySeconds) { stage = Stage.Out; clock = 0; }
                break;
            case Stage.Out:
                Apply(Math.Max(1 - clock / FadeSeconds, 0));
                if (clock >= FadeSeconds) Finish(destroy: true);
                break;
        }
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
        if (destroy) SceneObject.Destroy(SceneObject);
        if (!done.Done) done.Succeed();
    }

    // Torn down from outside: whoever waits for the flow must not wait for ever.
    protected override void OnDestroyed() => Finish(destroy: false);
}

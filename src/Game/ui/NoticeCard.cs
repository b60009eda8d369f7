using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

/// <summary>
/// A message card over everything, for something the player must know that no popup covers (a stage that could not
/// be loaded, saves that cannot be written): it fades in, stays <see cref="StaySeconds"/> or until tapped, and
/// fades out. Its texts come from the language table by key, with English when the table has none. Real time, so a
/// paused game does not hold it.
/// </summary>
public sealed class NoticeCard : Behaviour
{
    public const float FadeSeconds = 0.3f;
    public const float StaySeconds = 6f;
    public const int SortOrder = 520;

    private readonly List<(UiGraphic Graphic, float Alpha)> graphics = new();
    private RectTransform card = null!;
    private float clock;
    private bool leaving;

    public Button Card { get; private set; } = null!;
    public string Title { get; private set; } = "";
    public string Message { get; private set; } = "";
    public float Opacity { get; private set; }

    /// <summary>Shows a card with the texts of <paramref name="titleKey"/> and <paramref name="textKey"/>; null without a running loop.</summary>
    public static NoticeCard? Show(string titleKey, string englishTitle, string textKey, string englishText)
    {
        var loop = FrameLoop.Current;
        if (loop == null) return null;
        var root = Canvas.Create("Notice Card", SortOrder, match: 1f);
        var notice = new NoticeCard { Title = Text(titleKey, englishTitle), Message = Text(textKey, englishText) };
        notice.Lay(root);
        root.AddComponent(notice);
        loop.KeepAcrossLoads(root);
        return notice;
    }

    private static string Text(string key, string english) => LM.GV(key) is { Length: > 0 } t ? t : english;

    private void Lay(SceneObject root)
    {
        var o = RectTransform.Create("card", root.Transform, new Vector2(0, 20), new Vector2(900, 520));
        card = o.GetRequired<RectTransform>();
        Add(o.AddComponent(new UiImage { Sprite = PopupArt.PanelSmall }));
        Card = o.AddComponent(new Button { PressedScale = 0.97f });
        Card.OnClick.Add(Dismiss);
        Label(o, Title, new Vector2(0, 130), new Vector2(760, 100), 64, Palette.Ribbon, Palette.Outline);
        Label(o, Wrap(Message, 32), new Vector2(0, -10), new Vector2(720, 200), 40, Palette.PanelDark, Color.Clear);
        Label(o, Text("notice_tap", "Tap to close"), new Vector2(0, -170), new Vector2(720, 50), 32, Palette.PanelDark.WithAlpha(0.6f), Color.Clear);
        Apply(0);
    }

    private void Label(SceneObject parent, string text, Vector2 pos, Vector2 size, float fontSize, Color colour, Color outline)
    {
        var o = RectTransform.Create("text", parent.Transform, pos, size);
        Add(o.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = colour, OutlineColor = outline, RaycastTarget = false }));
    }

    /// <summary>Breaks <paramref name="text"/> into lines of at most about <paramref name="width"/> characters at spaces.</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width) { lines.Add(line); line = word; }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join('\n', lines);
    }

    private void Add(UiGraphic g) => graphics.Add((g, g.Color.A));

    /// <summary>Starts the fade out now (a tap on the card).</summary>
    public void Dismiss()
    {
        if (leaving) return;
        leaving = true;
        clock = (1 - Opacity) * FadeSeconds; // from wherever the fade in had got to
    }

    protected override void OnFrame()
    {
        clock += Time.RealDeltaTime;
        if (!leaving)
        {
            Apply(Math.Min(clock / FadeSeconds, 1));
            if (clock >= FadeSeconds + StaySeconds) Dismiss();
            return;
        }
        Apply(Math.Max(1 - clock / FadeSeconds, 0));
        if (clock >= FadeSeconds) SceneObject.Destroy(SceneObject);
    }

    private void Apply(float a)
    {
        Opacity = a;
        foreach (var (g, full) in graphics) g.Alpha = full * a;
        float s = 0.85f + 0.15f * a;
        card.Transform.LocalScale = new Vector3(s, s, 1);
    }
}

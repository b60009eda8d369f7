using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

/// <summary>
/// A short line of news at the bottom of the screen ("Screenshot saved: ..."): it stays two seconds of real time
/// and fades, over everything and without taking taps. A new one replaces the one showing.
/// </summary>
public sealed class Notice : Behaviour
{
    public const float StaySeconds = 2f, FadeSeconds = 0.4f;
    public const int SortOrder = 600;

    private float clock;
    private UiImage plate = null!;
    private UiText label = null!;

    /// <summary>The notice on screen, if any.</summary>
    public static Notice? Current { get; private set; }

    public string Text => label.Text;

    public static Notice? Show(string text)
    {
        var loop = FrameLoop.Current;
        if (loop == null) return null;
        if (Current != null && !Current.SceneObject.IsDestroyed) SceneObject.Destroy(Current.SceneObject);
        var root = Canvas.Create("Notice", SortOrder, match: 1f, expand: true);
        var o = RectTransform.Create("plate", root.Transform, Vector2.Zero, new Vector2(1100, 90));
        var rt = o.GetRequired<RectTransform>();
        rt.SetAnchors(Anchors.BottomCentre, Anchors.BottomCentre);
        rt.AnchoredPosition = new Vector2(0, 150);
        var notice = new Notice
        {
            plate = o.AddComponent(new UiImage { Color = Palette.PanelDark.WithAlpha(0.85f), RaycastTarget = false }),
        };
        var t = RectTransform.Create("text", o.Transform, Vector2.Zero, new Vector2(1060, 70));
        notice.label = t.AddComponent(new UiText { Text = text, FontSize = 44, Color = Color.White, RaycastTarget = false });
        root.AddComponent(notice);
        loop.KeepAcrossLoads(root);
        Current = notice;
        return notice;
    }

    protected override void OnFrame()
    {
        clock += Time.RealDeltaTime;
        float a = clock < StaySeconds ? 1 : 1 - (clock - StaySeconds) / FadeSeconds;
        plate.Alpha = 0.85f * Math.Max(a, 0);
        label.Alpha = Math.Max(a, 0);
        if (a <= 0) SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Forgets a notice of an earlier run (tests start many runs in one process).</summary>
    internal static void ResetStatics() => Current = null;
}

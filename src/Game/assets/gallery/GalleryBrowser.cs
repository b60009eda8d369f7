using Sparkhop.Game.Controls;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>
/// Turns the gallery's pages: Left and Right (or the arrow buttons) go back and forth, wrapping round, and with
/// <see cref="GalleryScene.AutoPageSeconds"/> above zero the next page comes every that many seconds of real time.
/// Only the page shown is active, so only its pictures are drawn and only its input runs.
/// </summary>
public sealed class GalleryBrowser : Behaviour
{
    // A little slack: real time is a sum of float steps, so exactly n steps may fall a hair short of the mark.
    private const double AutoSlack = 1e-4;

    public required SceneObject[] Pages { get; init; }
    public required string[] Titles { get; init; }
    public required string[] Keys { get; init; }
    public required UiText Title { get; init; }
    public required UiText KeyHint { get; init; }
    public required Camera Camera { get; init; }
    public required CanvasScaler Scaler { get; init; }

    /// <summary>The gallery running now, if any.</summary>
    internal static GalleryBrowser? Live { get; private set; }

    public int Page { get; private set; }
    private double shownAt;

    protected override void OnCreated()
    {
        Live = this;
        Show(0);
    }

    protected override void OnDestroyed()
    {
        if (Live == this) Live = null;
    }

    protected override void OnFrame()
    {
        if (Actions.Pressed(GameAction.MenuRight)) Next();
        else if (Actions.Pressed(GameAction.MenuLeft)) Previous();
        else
        {
            float auto = GalleryScene.AutoPageSeconds;
            if (auto > 0 && Time.RealNow - shownAt >= auto - AutoSlack) Next();
        }
    }

    protected override void OnLateFrame()
    {
        // On a window narrower than 16:9, fit the page to the width rather than cut its sides off; the title bar
        // and the arrows follow the same way, so they keep to the bands the page leaves for them.
        var screen = FrameLoop.Current!.Screen;
        bool narrow = screen.Aspect < GalleryLayout.ViewWidth / GalleryLayout.ViewHeight;
        Camera.OrthographicSize = narrow ? GalleryLayout.ViewWidth / (2f * Math.Max(0.1f, screen.Aspect)) : GalleryLayout.ViewHeight / 2f;
        Scaler.MatchWidthOrHeight = narrow ? 0f : 1f;
    }

    public void Next() => Show(Page + 1);

    public void Previous() => Show(Page - 1);

    /// <summary>Shows page <paramref name="page"/>, wrapping round at either end.</summary>
    public void Show(int page)
    {
        int n = Pages.Length;
        if (n == 0) return;
        page = ((page % n) + n) % n;
        // Off first, so the two pages' sounds and input never overlap.
        for (int i = 0; i < n; i++)
            if (i != page) Pages[i].SetActive(false);
        Pages[page].SetActive(true);
        Page = page;
        Title.Text = Titles[page];
        KeyHint.Text = Keys[page];
        shownAt = FrameLoop.Current?.Clock.RealTime ?? 0;
    }
}

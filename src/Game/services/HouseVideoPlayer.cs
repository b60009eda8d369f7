using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Services;

/// <summary>
/// Plays the house video: the hero hops across the hills gathering coins for <see cref="SpotSeconds"/>, with a
/// countdown to the reward and a close button. Its canvas sits above every other one, is kept across scene loads
/// and swallows the pointer everywhere, so nothing underneath can be pressed while it plays. Driven by real time.
/// </summary>
public sealed class HouseVideoPlayer : Behaviour
{
    public const float SpotSeconds = 5f;
    /// <summary>How long the finished spot waits for the player before closing itself.</summary>
    public const float LingerSeconds = 3f;
    public const int SortOrder = 1000;
    public const int CoinCount = 7;

    private const float Ground = -396f;   // the top of the grass in the background picture
    private const float HeroFrom = -840f, HeroTo = 840f, HeroRunSeconds = 4.4f;
    private const float HopSeconds = 0.55f, HopHeight = 190f;
    private const float CoinY = -150f, CoinSize = 104f;
    private const float TitleY = 372f;

    // The spot's words in the player's language, read once per showing so the frames allocate nothing.
    private readonly string[] CountdownTexts = Enumerable.Range(0, 6).Select(i => Words("ui_video_countdown", "Reward in {0}").Replace("{0}", i.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)).ToArray();
    private static readonly string[] CoinTexts = Enumerable.Range(0, CoinCount + 1).Select(i => "x " + i).ToArray();
    private readonly string[] Taglines =
        [Words("ui_video_tag_1", "Run and hop and grab every coin!"), Words("ui_video_tag_2", "Dozens of stages to explore!"), Words("ui_video_tag_3", "Thanks for watching!")];

    /// <summary>What the countdown says once the reward is earned.</summary>
    public static string RewardText => Words("ui_video_reward", "Reward earned!");

    private static string Words(string key, string english)
    {
        var text = LM.GV(key);
        return text.Length > 0 ? text : english;
    }

    private static HouseVideoPlayer? current;
    private static int closedFrame = -1;

    private HouseVideo owner = null!;
    private FrameLoop loop = null!;
    private double startedAt;
    private bool rewarded;
    private bool closed;
    private int collected;

    private RectTransform hero = null!, title = null!, closeButton = null!, progress = null!;
    private readonly UiImage[] coins = new UiImage[CoinCount];
    private readonly UiText[] plusOnes = new UiText[CoinCount];
    private readonly float[] collectedAt = new float[CoinCount];
    private UiText countdown = null!, coinText = null!, tagline = null!;
    private UiImage burst = null!;

    /// <summary>Seconds of the spot played so far.</summary>
    public float Elapsed => (float)(Time.RealNow - startedAt);
    public bool IsRewarded => rewarded;
    public Button CloseButton { get; private set; } = null!;
    public UiText Countdown => countdown;

    internal static bool HoldsKeys
    {
        get
        {
            var now = FrameLoop.Current;
            if (now == null) return false;
            // The frame that closed the spot still holds the keys, so the closing press does nothing else.
            return (current != null && !current.closed) || closedFrame == now.Clock.FrameCount;
        }
    }

    /// <summary>Forgets any spot shown before (a new loop starts without one).</summary>
    internal static void ResetStatics()
    {
        current = null;
        closedFrame = -1;
    }

    /// <summary>Builds the spot's canvas over everything and starts it.</summary>
    internal static HouseVideoPlayer Build(HouseVideo owner)
    {
        var loop = FrameLoop.Current ?? throw new InvalidOperationException("The house video needs a running frame loop.");
        var root = Canvas.Create("House Video", SortOrder, match: 1f, expand: true);
        // Letterbox and pointer shield in one: the whole canvas is a raycast target with no handler.
        root.AddComponent(new UiImage { Color = Color.FromHex("#0b0816") });
        var player = new HouseVideoPlayer { owner = owner, loop = loop, startedAt = loop.Clock.RealTime };
        player.Lay(root);
        root.AddComponent(player);
        loop.KeepAcrossLoads(root);
        current = player;
        Controls.Actions.Hold(player);
        return player;
    }

    private void Lay(SceneObject root)
    {
        var spot = RectTransform.Create("spot", root.Transform, Vector2.Zero, new Vector2(1920, 1080));
        spot.AddComponent(new UiImage { Sprite = LoadingArt.Background, RaycastTarget = false });

        var burstObj = RectTransform.Create("burst", spot.Transform, new Vector2(0, -120), new Vector2(620, 620));
        burst = burstObj.AddComponent(new UiImage { Sprite = PopupArt.StarBurst, RaycastTarget = false, Color = Color.White.WithAlpha(0) });

        for (int i = 0; i < CoinCount; i++)
        {
            var c = RectTransform.Create("coin " + i, spot.Transform, new Vector2(CoinX(i), CoinY), new Vector2(CoinSize, CoinSize));
            coins[i] = c.AddComponent(new UiImage { Sprite = PickupArt.Coin[0], PreserveAspect = true, RaycastTarget = false });
            collectedAt[i] = -1;
        }

        var heroObj = RectTransform.Create("hero", spot.Transform, new Vector2(HeroFrom, Ground), new Vector2(220, 260));
        hero = heroObj.GetRequired<RectTransform>();
        hero.Pivot = new Vector2(0.5f, 0);
        heroObj.AddComponent(new UiImage { Sprite = LoadingArt.Hero, RaycastTarget = false });

        // Over the hero: a coin is taken as the hero reaches it.
        for (int i = 0; i < CoinCount; i++)
        {
            var plus = RectTransform.Create("plus " + i, spot.Transform, new Vector2(CoinX(i), CoinY + 60), new Vector2(140, 70));
            plusOnes[i] = plus.AddComponent(new UiText { Text = "+1", FontSize = 56, Color = Palette.Gold, OutlineColor = Palette.Outline, RaycastTarget = false });
            plus.SetActive(false);
        }

        var ribbon = RectTransform.Create("title", spot.Transform, new Vector2(0, TitleY), new Vector2(820, 820 * 170f / 780f));
        title = ribbon.GetRequired<RectTransform>();
        ribbon.AddComponent(new UiImage { Sprite = PopupArt.TitleRibbon, RaycastTarget = false });
        var titleText = RectTransform.Create("text", ribbon.Transform, new Vector2(0, 14), new Vector2(640, 110));
        titleText.AddComponent(new UiText { Text = "Sparkhop", FontSize = 88, Color = Color.White, OutlineColor = Palette.Outline, RaycastTarget = false });

        var tally = RectTransform.Create("tally", spot.Transform, new Vector2(0, 215), new Vector2(300, 90));
        // On a plate of its own: over the backdrop's clouds white figures would be lost.
        tally.AddComponent(new UiImage { Color = Palette.PanelDark.WithAlpha(0.8f), RaycastTarget = false });
        var tallyIcon = RectTransform.Create("icon", tally.Transform, new Vector2(-60, 0), new Vector2(84, 84));
        tallyIcon.AddComponent(new UiImage { Sprite = PopupArt.Coin, PreserveAspect = true, RaycastTarget = false });
        var tallyText = RectTransform.Create("count", tally.Transform, new Vector2(50, 2), new Vector2(140, 80));
        coinText = tallyText.AddComponent(new UiText { Text = CoinTexts[0], FontSize = 60, Align = TextAlign.Left, Color = Color.White, OutlineColor = Palette.Outline, RaycastTarget = false });
        tallyText.GetRequired<RectTransform>().AnchoredPosition = new Vector2(80, 2);

        var taglineObj = RectTransform.Create("tagline", spot.Transform, new Vector2(0, -470), new Vector2(1500, 90));
        tagline = taglineObj.AddComponent(new UiText { Text = Taglines[0], FontSize = 62, Color = Palette.Cream, OutlineColor = Palette.Outline, RaycastTarget = false });

        // The player's controls hang off the screen's corners, whatever its shape.
        var pill = Corner(root, "countdown", Anchors.TopLeft, new Vector2(224, -64), new Vector2(388, 84));
        pill.AddComponent(new UiImage { Color = Palette.PanelDark.WithAlpha(0.85f), RaycastTarget = false });
        var pillText = RectTransform.Create("text", pill.Transform, Vector2.Zero, new Vector2(360, 70));
        countdown = pillText.AddComponent(new UiText { Text = CountdownTexts[5], FontSize = 44, Color = Color.White, RaycastTarget = false });

        var badge = Corner(root, "badge", Anchors.TopLeft, new Vector2(474, -64), new Vector2(80, 56));
        badge.AddComponent(new UiImage { Color = Palette.Gold, RaycastTarget = false });
        var badgeText = RectTransform.Create("text", badge.Transform, Vector2.Zero, new Vector2(80, 50));
        badgeText.AddComponent(new UiText { Text = Words("ui_video_ad", "AD"), FontSize = 38, Color = Palette.Outline, RaycastTarget = false });

        var close = Corner(root, "close", Anchors.TopRight, new Vector2(-84, -84), new Vector2(118, 118));
        closeButton = close.GetRequired<RectTransform>();
        close.AddComponent(new UiImage { Sprite = IconArt.Close, PreserveAspect = true });
        CloseButton = close.AddComponent(new Button());
        CloseButton.OnClick.Add(Close);

        var track = Corner(root, "progress track", Anchors.BottomLeft, Vector2.Zero, Vector2.Zero);
        var trackRect = track.GetRequired<RectTransform>();
        trackRect.AnchorMin = Anchors.BottomLeft;
        trackRect.AnchorMax = Anchors.BottomRight;
        trackRect.Pivot = Anchors.BottomLeft;
        trackRect.SizeDelta = new Vector2(0, 16);
        track.AddComponent(new UiImage { Color = Color.Black.WithAlpha(0.55f), RaycastTarget = false });
        var fill = RectTransform.Create("fill", track.Transform, Vector2.Zero, Vector2.Zero);
        progress = fill.GetRequired<RectTransform>();
        progress.AnchorMin = Vector2.Zero;
        progress.AnchorMax = new Vector2(0, 1);
        progress.Pivot = Vector2.Zero;
        progress.SizeDelta = Vector2.Zero;
        fill.AddComponent(new UiImage { Color = Palette.Gold, RaycastTarget = false });

        Animate(0);
    }

    private static SceneObject Corner(SceneObject root, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = RectTransform.Create(name, root.Transform, Vector2.Zero, size);
        var rt = o.GetRequired<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = pos;
        return o;
    }

    private static float CoinX(int i) => -600 + i * 200;

    protected override void OnFrame()
    {
        if (closed) return;
        float t = Elapsed;
        Animate(t);
        if (!rewarded && t >= SpotSeconds)
        {
            rewarded = true;
            countdown.Text = RewardText;
            countdown.Color = Palette.Gold;
            owner.RaiseRewarded();
        }
        if (Controls.Actions.Pressed(Controls.GameAction.Back, this)
            || (rewarded && Controls.Actions.Pressed(Controls.GameAction.Press, this))
            || t >= SpotSeconds + LingerSeconds)
            Close();
    }

    private void Animate(float t)
    {
        // The title drops in with a small overshoot.
        float drop = Math.Clamp(t / 0.7f, 0, 1);
        title.AnchoredPosition = new Vector2(0, TitleY + (1 - OutBack(drop)) * 420);

        float run = Math.Clamp(t / HeroRunSeconds, 0, 1);
        float x = HeroFrom + (HeroTo - HeroFrom) * run;
        float phase = t % HopSeconds / HopSeconds;
        float hop = run < 1 ? MathF.Sin(phase * MathF.PI) : 0;
        hero.AnchoredPosition = new Vector2(x, Ground + hop * HopHeight);
        // Squashed at each landing, stretched in the air.
        float squash = run < 1 && hop < 0.25f ? 1 - (0.25f - hop) * 0.5f : 1 + hop * 0.04f;
        hero.Transform.LocalScale = new Vector3(2 - squash, squash, 1);

        int frame = (int)(t * 12) % PickupArt.CoinFrames;
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = coins[i];
            var rt = coin.SceneObject.GetRequired<RectTransform>();
            if (collectedAt[i] < 0 && x >= CoinX(i) - 30)
            {
                collectedAt[i] = t;
                collected++;
                coinText.Text = CoinTexts[collected];
                plusOnes[i].SceneObject.SetActive(true);
            }
            if (collectedAt[i] < 0)
            {
                coin.Sprite = PickupArt.Coin[(frame + i) % PickupArt.CoinFrames];
                rt.AnchoredPosition = new Vector2(CoinX(i), CoinY + 14 * MathF.Sin(t * 5 + i));
                continue;
            }
            // Taken: the coin swells and fades, a "+1" floats up.
            float k = Math.Clamp((t - collectedAt[i]) / 0.35f, 0, 1);
            rt.Transform.LocalScale = new Vector3(1 + k * 0.7f, 1 + k * 0.7f, 1);
            coin.Alpha = 1 - k;
            float u = Math.Clamp((t - collectedAt[i]) / 0.8f, 0, 1);
            var plus = plusOnes[i];
            plus.SceneObject.GetRequired<RectTransform>().AnchoredPosition = new Vector2(CoinX(i), CoinY + 60 + u * 110);
            plus.Alpha = 1 - u * u;
            plus.OutlineColor = Palette.Outline.WithAlpha(1 - u * u);
        }

        tagline.Text = t < 2.4f ? Taglines[0] : t < SpotSeconds ? Taglines[1] : Taglines[2];

        int left = Math.Clamp((int)MathF.Ceiling(SpotSeconds - t), 1, 5);
        if (!rewarded) countdown.Text = CountdownTexts[left];
        progress.AnchorMax = new Vector2(Math.Clamp(t / SpotSeconds, 0, 1), 1);

        // The finish: a burst behind the hero's last hop and a nudge towards the close button.
        float end = Math.Clamp((t - HeroRunSeconds) / 0.6f, 0, 1);
        burst.Alpha = end * 0.9f;
        float s = 0.6f + 0.4f * OutBack(end) + (end >= 1 ? 0.04f * MathF.Sin(t * 6) : 0);
        burst.Transform.LocalScale = new Vector3(s, s, 1);
        var b = burst.SceneObject.GetRequired<RectTransform>();
        b.AnchoredPosition = new Vector2(HeroTo - 40, Ground + 140);
        float pulse = rewarded ? 1 + 0.08f * MathF.Sin(t * 8) : 1;
        closeButton.Transform.LocalScale = new Vector3(pulse, pulse, 1);
    }

    private static float OutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        float y = x - 1;
        return 1 + c3 * y * y * y + c1 * y * y;
    }

    /// <summary>Ends the spot: closed early it pays nothing; the reward, if any, was raised at the end of the spot.</summary>
    public void Close() => End(destroy: true);

    private void End(bool destroy)
    {
        if (closed) return;
        closed = true;
        closedFrame = loop.Clock.FrameCount;
        if (current == this) current = null;
        Controls.Actions.Release(this);
        if (destroy) loop.Destroy(SceneObject);
        owner.RaiseClosed(this);
    }

    // Torn down from outside: the game must still hear that the video closed, or it would wait for ever.
    protected override void OnDestroyed() => End(destroy: false);
}

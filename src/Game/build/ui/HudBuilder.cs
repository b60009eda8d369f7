/*
 * Builds the in-game canvas in code and returns a Hud with references to the parts that other code
 * drives. Build places everything through Rect, with Icon, JumpButton and Hint as shorthands on
 * top of it, then attaches the per-frame behaviours to the root and adds the finished tree to the
 * scene. On-screen jumps end in the same FBC.Jump calls that KeyControls makes for keys, and the
 * settings button opens the same popup as the pause action. The three icon animators share one
 * lazily made controller.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>The in-game canvas: counters, stage number, settings button, joystick and the two jump buttons.</summary>
public static class HudBuilder
{
    /// <summary>
    /// Each member is required, so a Hud cannot be constructed with a part left out.
    /// </summary>
    public sealed class Hud
    {
        public required Canvas Canvas { get; init; }
        public required UiRawImage[] Icons { get; init; }
        /// <summary>
        /// Runs parallel to Icons: key, hearts, stars. An index into one must mean the same icon in
        /// the other.
        /// </summary>
        public required Animator[] IconAnimators { get; init; }
        public required UiText StageLabel { get; init; }
        public required UiText CoinLabel { get; init; }
        public required RectTransform Panel { get; init; }
        public required Joystick Joystick { get; init; }
        public required Button Jump { get; init; }
        public required Button JumpMove { get; init; }
        public required Button Settings { get; init; }
        public required WorldBanner WorldBanner { get; init; }
    }

    /// <summary>
    /// Made on first use and then shared, so the animators have one set of states and transitions
    /// between them.
    /// </summary>
    private static AnimatorController? iconController;

    /// <summary>Icons pop when their counter changes: any state goes to "add" on the trigger, then back to rest.</summary>
    public static AnimatorController IconController => iconController ??= MakeIconController();

    private static AnimatorController MakeIconController()
    {
        // The icon swells from 1 to 1.35 in the first 0.12 seconds and settles back to 1 by 0.3.
        var pop = new AnimationClip("icon add", 0.3f, loop: false)
            .LocalScale("", Key.At(0, Vector3.One), Key.At(0.12f, new Vector3(1.35f, 1.35f, 1), Ease.OutQuad), Key.At(0.3f, Vector3.One, Ease.OutBack));
        var c = new AnimatorController("hud icon");
        c.AddState("rest", null, 1);
        c.AddState(GCtr.animIconAddValue, pop, 1);
        // One name serves as both the state and the trigger. AllowSelf lets a second trigger
        // during the pop restart it; without that, two quick pickups would show as one.
        c.AddAnyStateTransition(GCtr.animIconAddValue).OnTrigger(GCtr.animIconAddValue).AllowSelf(true);
        // Brings the icon back to rest when the clip has run out, with no trigger needed.
        c.AddTransition(GCtr.animIconAddValue, "rest").AtExitTime();
        return c;
    }

    public static Hud Build(Scene scene)
    {
        var root = Canvas.Create("UI_GAME", sortOrder: 0, expand: true);
        var canvas = root.GetRequired<Canvas>();

        // The icons' left edges are at 0, 140 and 470, so the stars end at 770, inside the width
        // of 780. With the 40-unit margin that is 810 on the canvas, 30 before the stage label at
        // 840.
        var top = Rect("Top", root, Anchors.TopLeft, new Vector2(40, -30), new Vector2(780, 130), pivot: Anchors.TopLeft);
        var key = Icon(top, "Key icon", new Vector2(0, 0), new Vector2(110, 110), HudArt.sprArrKey[0].Image);
        var hearts = Icon(top, "Hearts icon", new Vector2(140, 0), new Vector2(300, 100), HudArt.sprArrHeart[3].Image);
        var stars = Icon(top, "Stars icon", new Vector2(470, 0), new Vector2(300, 100), HudArt.sprArrStar[0].Image);
        // The stage's coins sit left of the settings button, clear of the stage number in the middle.
        var coinIcon = Rect("Coin icon", root, Anchors.TopRight, new Vector2(-190, -45), new Vector2(80, 80), pivot: Anchors.TopRight);
        coinIcon.AddComponent(new UiImage { Sprite = HudArt.Coin, PreserveAspect = true, RaycastTarget = false });
        // Right-aligned with its right edge at -290, 20 units left of the coin, which spans -270
        // to -190. Longer numbers therefore grow away from the coin.
        var coinText = Rect("Coins", root, Anchors.TopRight, new Vector2(-290, -42), new Vector2(220, 80), pivot: Anchors.TopRight)
            .AddComponent(new UiText { Text = "0", FontSize = 56, Align = TextAlign.Right, OutlineColor = Palette.Outline, RaycastTarget = false });

        // Right after the stars, where it can grow to the right without meeting a heart or a star in any language
        // or window shape; the coins keep to the right-hand corner.
        var stageLabel = Rect("Stage", root, Anchors.TopLeft, new Vector2(840, -40), new Vector2(480, 90), pivot: Anchors.TopLeft)
            .AddComponent(new UiText { Text = "STAGE 1", FontSize = 60, Align = TextAlign.Left, OutlineColor = Palette.Outline, RaycastTarget = false });

        var settings = Rect("Settings", root, Anchors.TopRight, new Vector2(-40, -30), new Vector2(120, 120), pivot: Anchors.TopRight);
        settings.AddComponent(new UiImage { Sprite = HudArt.SettingsButton, PreserveAspect = true });
        var settingsButton = settings.AddComponent(new Button());
        settingsButton.OnClick.Add(FBC.ShowPopSetting);

        var panel = Rect("Panel", root, Anchors.BottomCentre, Vector2.Zero, new Vector2(1920, 420), pivot: Anchors.BottomCentre);
        var panelRect = panel.GetRequired<RectTransform>();
        // Replaces the bottom-centre anchor with one stretched along the bottom edge. The width in
        // SizeDelta is now added to the parent's, so 0 means exactly as wide as the canvas;
        // leaving 1920 there would make the panel far too wide.
        panelRect.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        panelRect.SizeDelta = new Vector2(0, 420);

        var stickBase = Rect("Joystick", panel, Anchors.BottomLeft, new Vector2(230, 210), new Vector2(300, 300));
        stickBase.AddComponent(new UiImage { Sprite = HudArt.JoystickBase, PreserveAspect = true });
        var handle = Rect("Handle", stickBase, Anchors.Centre, Vector2.Zero, new Vector2(140, 140));
        // The handle does not take pointer hits, so a touch on it reaches the base, where the
        // Joystick component sits.
        handle.AddComponent(new UiImage { Sprite = HudArt.JoystickHandle, PreserveAspect = true, RaycastTarget = false });
        var joystick = stickBase.AddComponent(new Joystick { Handle = handle.GetRequired<RectTransform>(), Radius = 110, Fallback = Controls.Actions.StickFallback });

        // Centres 220 apart with a size of 190 leave 30 units between the two jump buttons.
        var jump = JumpButton(panel, "btJump", new Vector2(-200, 170), HudArt.JumpButton, false);
        var jumpMove = JumpButton(panel, "btJumpMove", new Vector2(-420, 140), HudArt.JumpMoveButton, true);

        // The world's name over its first stage, under the stage number.
        var worldBanner = Rect("World banner", root, Anchors.TopCentre, new Vector2(0, -175), new Vector2(900, 230), pivot: Anchors.TopCentre);
        var worldLabel = Rect("txLabel", worldBanner, Anchors.TopCentre, Vector2.Zero, new Vector2(700, 56), pivot: Anchors.TopCentre)
            .AddComponent(new UiText { Text = "World 1", FontSize = 46, Color = Palette.Gold, OutlineColor = Palette.Outline, RaycastTarget = false });
        var ribbonPicture = Rect("ribbon", worldBanner, Anchors.TopCentre, new Vector2(0, -52), new Vector2(800, 174), pivot: Anchors.TopCentre)
            .AddComponent(new UiImage { Sprite = PopupArt.TitleRibbon, RaycastTarget = false });
        var worldName = Rect("txName", worldBanner, Anchors.TopCentre, new Vector2(0, -80), new Vector2(600, 100), pivot: Anchors.TopCentre)
            .AddComponent(new UiText { Text = "", FontSize = 72, Color = Color.White, OutlineColor = Palette.Outline, RaycastTarget = false });
        var banner = worldBanner.AddComponent(new WorldBanner { txLabel = worldLabel, txName = worldName, ribbon = ribbonPicture });
        worldBanner.SetActive(false);

        // The stage timer's clock, under the coins; it shows only with the timer option on.
        var timer = Rect("Timer", root, Anchors.TopRight, new Vector2(-40, -235), new Vector2(320, 70), pivot: Anchors.TopRight)
            .AddComponent(new UiText { Text = "0.00", FontSize = 48, Align = TextAlign.Right, OutlineColor = Palette.Outline, RaycastTarget = false });
        timer.SceneObject.SetActive(false);
        // The timer and the label are separate objects because the label starts inactive; the
        // component on the root can still switch it on.
        root.AddComponent(new Options.StageTimer { label = timer });
        root.AddComponent(new Controls.DeviceHints
        {
            hints = [Hint(jump.SceneObject, "hud_key_jump"), Hint(jumpMove.SceneObject, "hud_key_jump_forward"), Hint(settings, "hud_key_pause", below: true)],
        });
        root.AddComponent(new HudCoins { label = coinText });
        root.AddComponent<KeyControls>();
        root.AddComponent<HudInStage>();
        root.AddComponent(new HudTrace { items = [key.SceneObject, hearts.SceneObject, stars.SceneObject, stageLabel.SceneObject, coinText.SceneObject, coinIcon, settings, stickBase, jump.SceneObject, jumpMove.SceneObject] });

        // ToArray matters: Select is lazy, so without it the animators would be added only when
        // the sequence is read, and added again on each further reading.
        var animators = new[] { key, hearts, stars }.Select(i => i.SceneObject.AddComponent(new Animator(IconController))).ToArray();
        // The root enters the scene only when its children and components are complete.
        scene.Add(root);
        return new Hud
        {
            Canvas = canvas,
            Icons = [key, hearts, stars],
            IconAnimators = animators,
            StageLabel = stageLabel,
            CoinLabel = coinText,
            Panel = panelRect,
            Joystick = joystick,
            Jump = jump,
            JumpMove = jumpMove,
            Settings = settingsButton,
            WorldBanner = banner,
        };
    }

    private static Button JumpButton(SceneObject panel, string name, Vector2 pos, Sprite sprite, bool move)
    {
        var o = Rect(name, panel, Anchors.BottomRight, pos, new Vector2(190, 190));
        // The button's own image is fully transparent and only catches the pointer. The visible
        // picture is a child that ignores it, so the picture can be mirrored separately from the
        // button.
        o.AddComponent(new UiImage { Sprite = sprite, PreserveAspect = true, Color = Sparkhop.Engine.Rendering.Color.Clear });
        // The hero mirrors the forward-jump button against its facing, so its picture is drawn mirrored once
        // more: facing right, the arrow points up and to the right.
        var picture = Rect("picture", o, Anchors.Centre, Vector2.Zero, new Vector2(190, 190));
        picture.AddComponent(new UiImage { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
        if (move)
        {
            // The two mirrorings cancel: -1 times -1 gives 1, so the picture shows as painted.
            // When the button's scale is turned to 1, the picture's own -1 remains and the arrow
            // points left.
            picture.Transform.LocalScale = new Vector3(-1, 1, 1);
            o.Transform.LocalScale = new Vector3(-1, 1, 1); // as the hero sets it when facing right
        }
        var b = o.AddComponent(new Button());
        // Jumps act on the press, not the release, so a tap feels immediate.
        b.OnPress.Add(move ? JumpMovePressed : JumpPressed);
        return b;
    }

    /// <summary>A key prompt over an on-screen button (under it for a button at the top), from the language table.</summary>
    private static SceneObject Hint(SceneObject button, string key, bool below = false)
    {
        // The hint is a sibling of the button, not a child; inside the forward-jump button it
        // would be mirrored along with it and become unreadable.
        var o = RectTransform.Create("key hint", button.Transform.Parent!, Vector2.Zero, new Vector2(220, 56));
        var rt = o.GetRequired<RectTransform>();
        var at = button.GetRequired<RectTransform>();
        rt.SetAnchors(at.AnchorMin, at.AnchorMax);
        rt.Pivot = Anchors.Centre;
        // Above a button the sum expects a centred pivot: the jump button at (-200, 170) puts its
        // hint at (-200, 170 + 95 + 30 = 295). Below, it expects a top-right pivot, hence the half
        // width to the left: settings at (-40, -30) gives (-100, -180). A button with another
        // pivot would get its hint in the wrong place.
        rt.AnchoredPosition = at.AnchoredPosition + new Vector2(below ? -at.Size.X / 2 : 0, below ? -at.Size.Y - 30 : at.Size.Y / 2 + 30);
        var text = o.AddComponent(new UiText { Text = "", FontSize = 40, OutlineColor = Palette.Outline, RaycastTarget = false });
        UiCaption.On(text, key);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// FBC.Jump takes a flag, while OnPress wants an action without arguments, so each value of the
    /// flag gets its own wrapper.
    /// </summary>
    private static readonly Action JumpPressed = () => FBC.Jump(false);
    private static readonly Action JumpMovePressed = () => FBC.Jump(true);

    private static UiRawImage Icon(SceneObject parent, string name, Vector2 pos, Vector2 size, Image texture)
    {
        var o = Rect(name, parent, Anchors.TopLeft, pos, size, pivot: Anchors.TopLeft);
        return o.AddComponent(new UiRawImage { Texture = texture, RaycastTarget = false });
    }

    private static SceneObject Rect(string name, SceneObject parent, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var o = RectTransform.Create(name, parent.Transform, pos, size);
        var rt = o.GetRequired<RectTransform>();
        // Both anchors share one point, so the size stays fixed whatever the parent's size. The
        // position is that of the pivot, which makes pivot and anchor belong together: a top-right
        // pivot on a top-right anchor measures from the element's own corner.
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = pivot ?? Anchors.Centre;
        return o;
    }
}

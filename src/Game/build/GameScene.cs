/*
 * Builds the playable scene in code, one object after another, in an order set by what each needs
 * from the ones before. The camera's markers, the HUD, the popup canvas and the mask exist before
 * the game controller that is handed them, and the hero takes its joystick and jump buttons from
 * the HUD. Opening makes the title overlay, whose animation ends with an event that closes it.
 * GameStart holds the same overlay, so a stage asked for directly can remove it early. The
 * overlay's animation controller is kept in a static field and reused by later builds.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Services;

namespace Sparkhop.Game.Build;

/// <summary>The scene "Game": game data, camera, the world's backdrop, game controller, pools, hero and its framing, canvases and mask.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        // Started directly (a development run of one stage), the game scene brings what loading would have.
        if (NC.ins == null || !NC.ins.IsAttached || NC.ins.SceneObject.IsDestroyed)
        {
            // NC.ins is static and may be unset or still point at an object that was detached or
            // destroyed, so the test treats all three as having no services. After the loading
            // scene the services object is still alive, and this branch is skipped so that a
            // second set is not made.
            LoadingScene.BuildServices(scene);
            if (!BuildSettings.SpreadsheetConfigured) LCtr.csvOnline = false; // as loading decides: the packaged texts
        }
        // A stage asked for on the command line is where the game opens: its world is the one dressed first.
        if (GameStart.RequestedStage is int requested) GCtr.Stage = requested;
        var data = new SceneObject("DT");
        data.AddComponent<DT>();
        scene.Add(data);

        var camObj = new SceneObject("Main Camera") { Tag = GCtr.tagCm };
        camObj.Transform.LocalPosition = new Vector3(8, 5, -10);
        var camera = camObj.AddComponent(new Camera { OrthographicSize = 5f, Background = Palette.SkyBottom });
        // The order top, bottom, left, right is a contract: this same array goes to ViewMarkers as
        // edges and to GCtr as POSUi, so both rely on what each index means.
        var edges = new Transform[4];
        string[] edgeNames = ["top", "bottom", "left", "right"];
        for (int i = 0; i < 4; i++) edges[i] = Marker(camObj, "POSUi " + edgeNames[i]);
        var pointUi = Marker(camObj, "pointUi");
        var markers = camObj.AddComponent(new ViewMarkers { edges = edges, pointUi = pointUi });
        scene.Add(camObj);
        // Marker gives its objects no position, so placing them is left to this call, made once
        // the camera is in the scene.
        markers.Place();

        var box = new SceneObject("BOX");
        scene.Add(box);
        var boxStage = new SceneObject("BOX_STAGE");
        scene.Add(boxStage);

        // Must come before the backdrop, the game controller and the hero, which take the banner,
        // the panel and icons, and the controls from it.
        var hud = HudBuilder.Build(scene);
        Background(scene, camera, hud.WorldBanner);
        var popups = Canvas.Create("UI_POPUP", sortOrder: 10, expand: true);
        popups.AddComponent(new PCtr
        {
            prePopConfirm = ConfirmPopup.Template,
            prePopGameOver = GameOverPopup.Template,
            prePopSetting = SettingsPopup.Template,
            prePopReviva = RevivePopup.Template,
            prePopCompleted = CompletedPopup.Template,
            prePopRating = RatingPopup.Template,
            prePopAwards = AwardsPopup.Template,
            prePopOptions = OptionsPopup.Template,
            prePopHome = HomePopup.Template,
            prePopChoiceStage = StageSelectPopup.Template,
            effStar = CompletedPopup.StarBurst(popups),
        });
        popups.AddComponent<PopupKeys>();
        scene.Add(popups);
        // Sort orders here are 10 for popups, 90 for the opening overlay and 100 for this mask, so
        // the mask covers both. Keep a new canvas below 100 if the transition should hide it too.
        var maskCanvas = Canvas.Create("UI_MASK", sortOrder: 100, expand: true);
        var mask = RectTransform.Create("MaskTransition", maskCanvas.Transform, Vector2.Zero, Vector2.Zero);
        mask.GetRequired<RectTransform>().Stretch();
        mask.AddComponent(new IrisMask());
        mask.SetActive(false);
        scene.Add(maskCanvas);

        // The game controller's object is the camera's view trigger, so props know when they are in view.
        var game = new SceneObject("GCtr") { Tag = GCtr.tagCm, Layer = GameLayers.View };
        // GameLayers.Configure turns the View layer off against Monster and Pickup, so objects on
        // those two layers do not set off this trigger. The body is kinematic and without gravity,
        // so the physics step does not make it fall.
        game.AddComponent(new Collider { IsTrigger = true });
        game.AddComponent(new RigidBody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        game.AddComponent<CameraViewTrigger>();
        game.AddComponent<LM>();
        // Needs all that is built above. The picture lists are spread into new collections, so
        // replacing an entry in one leaves the art's own list as it was.
        game.AddComponent(new GCtr
        {
            UI_GAME = hud.Canvas,
            UI_POPUP = popups.GetRequired<Canvas>(),
            BOX = box.Transform,
            BOX_STAGE = boxStage.Transform,
            MaskTransition = mask.Transform,
            Panel = hud.Panel,
            pointUi = pointUi,
            POSUi = edges,
            sprGem = [.. PickupArt.Gem],
            sprBlood = [.. EffectArt.Splat],
            sprArrKey = [.. HudArt.sprArrKey.Select(s => s.Image)],
            sprArrHeart = [.. HudArt.sprArrHeart.Select(s => s.Image)],
            sprArrStar = [.. HudArt.sprArrStar.Select(s => s.Image)],
            imgIcons = hud.Icons,
            animIcon = hud.IconAnimators,
            txStage = hud.StageLabel,
            preStage = StageBuilder.Templates(),
            txColor = [Color.FromHex("#ff5a5a"), Color.FromHex("#fff27a")],
        });
        scene.Add(game);

        var pool = new SceneObject("OB");
        pool.AddComponent(new OB { Objs = PoolTemplates.Records() });
        scene.Add(pool);

        var hero = HeroBuilder.Build();
        var ctr = hero.GetRequired<PlayerCtr>();
        // The controls are set before the hero joins the scene, so nothing that runs on joining
        // finds them missing.
        ctr.JoyCtr = hud.Joystick;
        ctr.btJump = hud.Jump.Transform;
        ctr.btJumpMove = hud.JumpMove.Transform;
        scene.Add(hero);
        hero.SetActive(false); // created (so it is reachable) but hidden until a stage starts

        var framing = new SceneObject("CameraFraming");
        framing.AddComponent<CameraFraming>();
        scene.Add(framing);

        var opening = Opening();
        scene.Add(opening);

        var start = new SceneObject("GameStart");
        start.AddComponent(new GameStart { opening = opening });
        scene.Add(start);

        var notifications = new SceneObject("MobileNotificationManager");
        notifications.AddComponent<MobileNotificationManager>();
        scene.Add(notifications);

        var screenshots = new SceneObject("ScreenshotHandler");
        screenshots.AddComponent<ScreenshotHandler>();
        screenshots.AddComponent<ScreenshotKey>();
        screenshots.AddComponent<FullscreenKey>();
        scene.Add(screenshots);
    }

    public const string OpeningName = "Opening";
    /// <summary>
    /// In seconds; both the clip's length and the time of its closing event. The keys in
    /// MakeOpening have their own times, the last at 1.3, so a value below that would cut the
    /// reveal short.
    /// </summary>
    public const float OpeningLength = 1.5f;

    /// <summary>
    /// Made by the first Opening call and shared by later ones, each overlay having its own
    /// Animator. It must hold nothing that belongs to one scene, which is why the clip's setters
    /// are static and get their target as an argument.
    /// </summary>
    private static AnimatorController? openingController;

    /// <summary>
    /// The title reveal: the name pops up on black, then an iris opens on the world while the name rises away.
    /// Its last moment sends "loadingEnd" to the <see cref="FA"/> beside it, which starts the first stage or asks
    /// for the home screen, and removes the whole overlay.
    /// </summary>
    private static SceneObject Opening()
    {
        var root = Canvas.Create(OpeningName, sortOrder: 90, expand: true);
        var iris = RectTransform.Create("iris", root.Transform, Vector2.Zero, Vector2.Zero);
        iris.GetRequired<RectTransform>().Stretch();
        // Radius 0 matches the clip's first key, so the world stays covered even before the
        // animator first writes to it.
        iris.AddComponent(new IrisMask { Radius = 0, Color = Palette.Outline });
        var title = RectTransform.Create("title", root.Transform, Vector2.Zero, new Vector2(1400, 260));
        title.AddComponent(new UiText { Text = "Sparkhop", FontSize = 190, Color = Palette.Gold, OutlineColor = Palette.Outline, RaycastTarget = false });
        // A child of the title, so it grows and rises with it; the clip animates only its alpha.
        // Its animation path is therefore "title/tagline".
        var line = RectTransform.Create("tagline", title.Transform, new Vector2(0, -170), new Vector2(1400, 90));
        line.AddComponent(new UiText { Text = "Find the three stars!", FontSize = 60, Color = Color.White, OutlineColor = Palette.Outline, RaycastTarget = false });
        // Given the whole overlay, so it comes after both texts have been added.
        UiCaption.Localise(root);
        root.AddComponent<FA>();
        root.AddComponent(new Animator(openingController ??= MakeOpening()));
        return root;
    }

    private static AnimatorController MakeOpening()
    {
        // The iris stays shut until 0.6 and is fully open at 1.3. Meanwhile the title starts to
        // rise at 0.7 and to fade at 0.9, and the tagline fades from 0.8 to 1.1, so both are gone
        // when the iris is open.
        const float hold = 0.6f, open = 1.3f;
        // Tracks find their targets by object name below the overlay's root, and the event names
        // its method as text. Renaming "iris", "title" or "tagline" in Opening means changing the
        // paths here; the compiler will not catch a mismatch.
        var clip = new AnimationClip("opening", OpeningLength)
            .Float<IrisMask>("iris", static (m, r) => m.Radius = r, Key.At(0f, 0f), Key.At(hold, 0f, Ease.InOutCubic), Key.At(open, 1f))
            .LocalScale("title", Key.At(0f, new Vector3(0.5f, 0.5f, 1), Ease.OutBack), Key.At(0.35f, Vector3.One))
            .LocalPosition("title", Key.At(0f, Vector3.Zero), Key.At(hold + 0.1f, Vector3.Zero, Ease.InCubic), Key.At(open, new Vector3(0, 700, 0)))
            .Float<UiText>("title", static (t, a) => t.Alpha = a, Key.At(0f, 0f), Key.At(0.2f, 1f), Key.At(hold + 0.3f, 1f), Key.At(open, 0f))
            .Float<UiText>("title/tagline", static (t, a) => t.Alpha = a, Key.At(0f, 0f), Key.At(0.3f, 0f), Key.At(0.45f, 1f), Key.At(hold + 0.2f, 1f), Key.At(hold + 0.5f, 0f))
            .Event(OpeningLength, "meSetDestroy", "loadingEnd");
        var c = new AnimatorController("opening");
        c.AddState("opening", clip);
        return c;
    }

    private static Transform Marker(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        // Passing false keeps the local position, so a marker starts exactly on its parent, at (8,
        // 5, -10) for the camera. It needs no scene.Add, as it comes in with the parent.
        o.Transform.SetParent(parent.Transform, false);
        return o.Transform;
    }

    /// <summary>The backdrop's layers, farthest first, with the factor they follow the camera by; <see cref="WorldCtr"/> gives them their world's pictures.</summary>
    private static void Background(Scene scene, Camera camera, WorldBanner banner)
    {
        var bg = new SceneObject("Background");
        (string name, float factor, float y, bool repeat)[] layers =
        [
            ("sky", 0f, 5f, true),
            ("light", 0f, 3f, false),
            ("band", 0.08f, 3.6f, true),
            ("far", 0.15f, 3.4f, true),
            ("mid", 0.3f, 2.0f, true),
            ("near", 0.5f, 0.9f, true),
        ];
        // A row's index is both its drawing order and its place in the array WorldCtr receives, so
        // inserting or moving a row changes both.
        var renderers = new ParallaxRenderer[layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            // The name also chooses behaviour: only the layer called "sky" is stretched across, so
            // renaming that row would turn this off.
            var (name, factor, y, repeat) = layers[i];
            var layer = new SceneObject("bg " + name);
            layer.Transform.LocalPosition = new Vector3(0, y, 0);
            // The sky's gradient is the same all the way across: one stretched copy covers the view.
            renderers[i] = layer.AddComponent(new ParallaxRenderer { Factor = factor, VerticalFactor = factor, Repeat = repeat, StretchAcross = name == "sky", SortingLayer = SortingLayers.Background, Order = i });
            layer.Transform.SetParent(bg.Transform, false);
        }
        bg.AddComponent(new WorldCtr { layers = renderers, cam = camera, banner = banner });
        scene.Add(bg);
    }
}

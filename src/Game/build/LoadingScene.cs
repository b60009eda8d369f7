/*
 * Shows the loading screen and creates the objects that must live on into the game scene. Build
 * makes those first through BuildServices, then the camera, pictures and texts, and last the LCtr,
 * whose counter LoadingBarFill reads to widen the bar. GameScene also calls BuildServices when it
 * is opened directly, so that method must not rely on anything on the loading screen.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Sound;

namespace Sparkhop.Game.Build;

/// <summary>The first scene: the loading picture, the percentage label and the controllers that outlive it.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        BuildServices(scene);

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent(new Camera { OrthographicSize = 5f, Background = Palette.SkyBottom });
        scene.Add(cam);

        var ui = new SceneObject("UI");
        ui.AddComponent<CanvasScaler>();
        scene.Add(ui);

        Add(ui, "Background", LoadingArt.Background, new Vector3(0, 0, 0), SortingLayers.Background);
        var heroPic = Add(ui, "Hero", LoadingArt.Hero, new Vector3(0, 0.2f, 0), SortingLayers.Default);
        heroPic.AddComponent<LoadingBob>();

        var title = new SceneObject("Title");
        title.Transform.LocalPosition = new Vector3(0, 3.1f, 0);
        title.AddComponent(new TextRenderer { Text = "Sparkhop", Size = 1.3f, Color = Color.White, OutlineColor = Palette.Outline, SortingLayer = SortingLayers.Foreground });
        title.Transform.SetParent(ui.Transform, false);

        Add(ui, "Bar", LoadingArt.BarFrame, new Vector3(0, -2.6f, 0), SortingLayers.Foreground);
        // Starts half of a 720-pixel width, in world units, left of the centre, moved in by 0.05.
        // Order 1 draws it over the frame, which has order 0 in the same sorting layer.
        var fill = Add(ui, "Bar Fill", LoadingArt.BarFill, new Vector3(-720 / LoadingArt.PixelsPerUnit / 2 + 0.05f, -2.61f, 0), SortingLayers.Foreground, 1);
        // Zero width shows an empty bar until LoadingBarFill first runs. That behaviour changes
        // only X, so the height of 0.7 set here stays.
        fill.Transform.LocalScale = new Vector3(0, 0.7f, 1);
        fill.AddComponent<LoadingBarFill>();

        var label = new SceneObject("Label");
        label.Transform.LocalPosition = new Vector3(0, -3.4f, 0);
        label.AddComponent(new TextRenderer { Text = "", Size = 0.5f, Color = Color.White, OutlineColor = Palette.Outline, SortingLayer = SortingLayers.Foreground });
        label.Transform.SetParent(ui.Transform, false);

        var ctr = new SceneObject("LCtr");
        ctr.AddComponent(new LCtr { UI = ui, tx = label });
        scene.Add(ctr);
    }

    /// <summary>The services, the shared helpers and the audio controller, which live on into the game scene.</summary>
    public static void BuildServices(Scene scene)
    {
        // First, so the music that starts with the audio controller starts at the player's volume.
        Options.GameOptions.Load();
        var services = new SceneObject("Services");
        services.AddComponent<NC>();
        services.AddComponent<FScript>();
        services.AddComponent<Controls.DeviceWatch>();
        services.AddComponent<Options.OptionsKeeper>();
        scene.Add(services);
        // Keeping this object alive is what lets GameScene find NC.ins still attached and skip
        // building the services again. It needs a current loop and throws without one.
        FrameLoop.Current!.KeepAcrossLoads(services);
        AudioBuilder.Build(scene);
        SoundLibrary.RenderEffectsAhead();
    }

    /// <summary>
    /// The position is relative to the parent. The UI object is already in the scene when this is
    /// called, so the new child is not added to the scene separately.
    /// </summary>
    private static SceneObject Add(SceneObject parent, string name, Sprite sprite, Vector3 pos, int layer, int order = 0)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = pos;
        o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = layer, Order = order });
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }
}

/// <summary>Fills the loading bar with the loading counter.</summary>
internal sealed class LoadingBarFill : Behaviour
{
    protected override void OnLateFrame()
    {
        var n = LCtr.ins?.n ?? 0;
        var s = Transform.LocalScale;
        // With no LCtr the count is 0 and the bar is empty. A count of 50 gives a scale of 0.493,
        // and 100 or more gives 0.986, the widest it gets.
        Transform.LocalScale = s with { X = Math.Min(n, (byte)100) / 100f * 0.986f };
    }
}

/// <summary>A gentle hop of the hero picture while the game loads.</summary>
internal sealed class LoadingBob : Behaviour
{
    /// <summary>
    /// The resting position, taken once before the first hop. Each frame offsets from it rather
    /// than from the current position, so the picture cannot drift.
    /// </summary>
    private Vector3 home;

    protected override void OnFirstRun() => home = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float t = (float)Time.RealNow;
        // The absolute sine keeps the picture at or above its resting place, with a hop about
        // every 0.79 seconds (pi / 4). From the hero's y of 0.2 it rises to at most 0.55.
        Transform.LocalPosition = home + new Vector3(0, MathF.Abs(MathF.Sin(t * 4f)) * 0.35f, 0);
    }
}

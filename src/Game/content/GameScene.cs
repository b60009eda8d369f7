/*
 * Fills the caller's scene with separate top-level objects, each one created, given its component
 * and only then added, so the scene receives them already equipped.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Content.Art;

namespace Sparkhop.Game.Content;

/// <summary>The scene "Game": the game data, the controllers and, for now, a plain background.</summary>
public static class GameScene
{
    /// <summary>
    /// Each call creates new objects without looking for earlier ones, so call it once per scene.
    /// </summary>
    public static void Build(Scene scene)
    {
        var data = new SceneObject("DT");
        data.AddComponent<DT>();
        scene.Add(data);

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent(new Camera { OrthographicSize = 5f, Background = Palette.SkyBottom });
        scene.Add(cam);

        // Stays at the default position; its place in the drawing order comes from the sorting
        // layer.
        var bg = new SceneObject("Background");
        bg.AddComponent(new SpriteRenderer { Sprite = LoadingArt.Background, SortingLayer = SortingLayers.Background });
        scene.Add(bg);

        var game = new SceneObject("GCtr");
        game.AddComponent<GCtr>();
        scene.Add(game);

        var popups = new SceneObject("Popups");
        popups.AddComponent<PCtr>();
        scene.Add(popups);
    }
}

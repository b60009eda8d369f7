using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Rendering;

/// <summary>
/// Last step of a frame: collects the visible renderers of both scenes through the main camera, sorted by
/// layer and order. Screen-space layers (the UI) add their items after the world's.
/// </summary>
public sealed class DrawListBuilder : IFrameSystem
{
    private readonly List<IScreenLayer> screenLayers = new();

    public DrawList List { get; } = new();

    /// <summary>Adds a producer of screen-space items drawn over the world, in the order added.</summary>
    public void AddScreenLayer(IScreenLayer layer) => screenLayers.Add(layer);

    public void Step(FrameLoop loop)
    {
        List.Clear();
        var camera = Camera.Main;
        if (camera != null)
        {
            List.ClearColor = camera.Background;
            Collect(loop.Persistent, camera, loop.Screen);
            Collect(loop.ActiveScene, camera, loop.Screen);
            List.SortFrom(0);
        }
        else
        {
            List.ClearColor = Color.Black;
        }
        foreach (var layer in screenLayers) layer.AddTo(List, loop);
    }

    private void Collect(Scene scene, Camera camera, Screen screen)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], camera, screen);
    }

    private void Visit(SceneObject obj, Camera camera, Screen screen)
    {
        if (!obj.IsRunning) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r && r.Enabled) r.AddTo(List, camera, screen);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, camera, screen);
    }
}

/// <summary>A producer of screen-space draw items, such as a UI canvas.</summary>
public interface IScreenLayer
{
    void AddTo(DrawList list, FrameLoop loop);
}

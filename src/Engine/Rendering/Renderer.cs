using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Rendering;

/// <summary>Something drawn in the world: a sorting layer, an order in it, a tint.</summary>
public abstract class Renderer : Component
{
    public bool Enabled { get; set; } = true;
    public int SortingLayer { get; set; } = SortingLayers.Default;
    public int Order { get; set; }
    public Color Color { get; set; } = Color.White;

    public bool IsVisible => Enabled && IsAttached && SceneObject.IsRunning;

    internal abstract void AddTo(DrawList list, Camera camera, Screen screen);
}

using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Rendering;

/// <summary>An orthographic camera looking down the z axis at its object's x and y.</summary>
public sealed class Camera : Component
{
    [ThreadStatic] private static Camera? loopless;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.42f, 0.72f, 0.95f);
    public bool Enabled { get; set; } = true;

    /// <summary>The camera the world is drawn through: the running loop's most recently activated running one.</summary>
    public static Camera? Main
    {
        get
        {
            var main = Held;
            if (main != null && (!main.IsAttached || !main.SceneObject.IsRunning || !main.Enabled)) Held = main = null;
            return main;
        }
    }

    private static Camera? Held
    {
        get => FrameLoop.Current is { } loop ? loop.MainCamera : loopless;
        set
        {
            if (FrameLoop.Current is { } loop) loop.MainCamera = value;
            else loopless = value;
        }
    }

    internal override void OnActiveChanged(bool active)
    {
        if (active) Held = this;
        else if (Held == this) Held = null;
    }

    public float PixelsPerUnit(Screen screen) => screen.Height / (2f * OrthographicSize);

    public Vector2 ViewSize(Screen screen) => new(2f * OrthographicSize * screen.Aspect, 2f * OrthographicSize);

    public Vector2 WorldToScreen(Vector3 world, Screen screen)
    {
        var c = Transform.Position;
        float k = PixelsPerUnit(screen);
        return new Vector2((world.X - c.X) * k + screen.Width / 2f, screen.Height / 2f - (world.Y - c.Y) * k);
    }

    public Vector3 ScreenToWorld(Vector2 pixel, Screen screen)
    {
        var c = Transform.Position;
        float k = PixelsPerUnit(screen);
        return new Vector3((pixel.X - screen.Width / 2f) / k + c.X, (screen.Height / 2f - pixel.Y) / k + c.Y, 0);
    }
}

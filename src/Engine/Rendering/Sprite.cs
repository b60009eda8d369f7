namespace Sparkhop.Engine.Rendering;

/// <summary>A rectangle of an image (pixels, origin top left) with a pivot and a pixels-per-unit scale.</summary>
public sealed class Sprite
{
    public Sprite(string name, Image image, int x, int y, int width, int height, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Name = name;
        Image = image;
        X = x; Y = y; Width = width; Height = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public Sprite(Image image, Vector2? pivot = null, float pixelsPerUnit = 100f)
        : this(image.Name, image, 0, 0, image.Width, image.Height, pivot, pixelsPerUnit) { }

    public string Name { get; }
    public Image Image { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>0,0 bottom left to 1,1 top right, as world placement expects.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}

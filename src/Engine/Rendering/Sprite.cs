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

    /// <summary>This picture repeated side by side <see cref="RunCells"/> times, made by <see cref="MakeRun"/>; null before.</summary>
    public Sprite? Run { get; private set; }
    public int RunCells { get; private set; } = 1;

    /// <summary>
    /// Makes <see cref="Run"/>: <paramref name="cells"/> copies of the picture in one row, so a tile map draws that
    /// many neighbouring cells of this sprite as one quad (fewer sprites for the driver to set up each frame). The
    /// copy's pixels come from the picture's and can be made again when dropped.
    /// </summary>
    public Sprite MakeRun(int cells)
    {
        if (cells < 2) throw new ArgumentOutOfRangeException(nameof(cells), "A run needs at least two cells.");
        if (Run != null && RunCells == cells) return Run;
        var image = new Image(Name + " run", Width * cells, Height);
        CopyRun(image, cells);
        image.SetRepaint(again => CopyRun(again, cells));
        Run = new Sprite(image.Name, image, 0, 0, image.Width, Height, new Vector2(Pivot.X / cells, Pivot.Y), PixelsPerUnit);
        RunCells = cells;
        return Run;
    }

    private void CopyRun(Image into, int cells)
    {
        var from = Image.Pixels;
        var to = into.Pixels;
        int rowBytes = Width * 4;
        for (int y = 0; y < Height; y++)
        {
            int src = ((Y + y) * Image.Width + X) * 4;
            for (int k = 0; k < cells; k++)
                Array.Copy(from, src, to, (y * into.Width + k * Width) * 4, rowBytes);
        }
    }

    public override string ToString() => Name;
}

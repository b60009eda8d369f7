namespace Sparkhop.Engine.Rendering;

/// <summary>
/// A grid of sprites, one world unit per cell, cell (0, 0) with its bottom-left corner at the object's position.
/// Only the cells inside the camera's view are drawn, so a long stage costs what one screen costs.
/// The object is expected not to be rotated; its scale is applied.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private Sprite?[] cells = [];

    public int Width { get; private set; }
    public int Height { get; private set; }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        cells = new Sprite?[width * height];
    }

    public Sprite? this[int column, int row]
    {
        get => column < 0 || row < 0 || column >= Width || row >= Height ? null : cells[row * Width + column];
        set
        {
            if (column < 0 || row < 0 || column >= Width || row >= Height) throw new ArgumentOutOfRangeException(nameof(column), $"Cell ({column}, {row}) is outside {Width} × {Height}.");
            cells[row * Width + column] = value;
        }
    }

    internal override void AddTo(DrawList list, Camera camera, Core.Screen screen)
    {
        if (Width == 0) return;
        var origin = Transform.Position;
        var scale = Transform.LossyScale;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        if (sx < 1e-6f || sy < 1e-6f) return;
        var view = camera.ViewSize(screen);
        var c = camera.Transform.Position;
        int c0 = Math.Max(0, (int)MathF.Floor((c.X - view.X / 2 - origin.X) / sx) - 1);
        int c1 = Math.Min(Width - 1, (int)MathF.Ceiling((c.X + view.X / 2 - origin.X) / sx) + 1);
        int r0 = Math.Max(0, (int)MathF.Floor((c.Y - view.Y / 2 - origin.Y) / sy) - 1);
        int r1 = Math.Min(Height - 1, (int)MathF.Ceiling((c.Y + view.Y / 2 - origin.Y) / sy) + 1);
        float k = camera.PixelsPerUnit(screen);
        for (int row = r0; row <= r1; row++)
        {
            for (int col = c0; col <= c1; col++)
            {
                var s = cells[row * Width + col];
                if (s == null) continue;
                // Sprites are drawn on their pivot at the cell's matching point.
                var p = new Vector3(origin.X + (col + s.Pivot.X) * sx, origin.Y + (row + s.Pivot.Y) * sy, origin.Z);
                // Slightly oversized so neighbouring tiles never show a hairline seam.
                float px = k * sx / s.PixelsPerUnit * 1.002f, py = k * sy / s.PixelsPerUnit * 1.002f;
                list.Add(new DrawItem
                {
                    Kind = DrawKind.Sprite,
                    Image = s.Image,
                    SourceX = s.X, SourceY = s.Y, SourceWidth = s.Width, SourceHeight = s.Height,
                    Position = camera.WorldToScreen(p, screen),
                    Scale = new Vector2(px, py),
                    Origin = new Vector2(s.Pivot.X * s.Width, (1 - s.Pivot.Y) * s.Height),
                    Color = Color,
                    Layer = SortingLayer,
                    Order = Order,
                });
            }
        }
    }
}

namespace Sparkhop.Game.Assets.Gallery;

/// <summary>
/// Where things go on a gallery page. Pages are laid out once for a 16:9 view ten units tall; the browser widens
/// the camera on narrower windows so the whole page stays in sight.
/// </summary>
public static class GalleryLayout
{
    public const float ViewHeight = 10f;
    public const float ViewWidth = ViewHeight * 16f / 9f;
    /// <summary>Canvas units per world unit: the canvas matches the screen's height, 1080 units.</summary>
    public const float CanvasPerUnit = 1080f / ViewHeight;
    /// <summary>The strip at the top under the title bar.</summary>
    public const float TitleBand = 0.9f;
    /// <summary>The strips at the sides under the arrow buttons.</summary>
    public const float SideBand = 0.85f;
    public const float Margin = 0.15f;
    /// <summary>Rough advance of one character of the host's font, in line heights; used to keep labels inside their cells.</summary>
    public const float CharWidth = 0.56f;

    /// <summary>The area a page fills.</summary>
    public static GalleryRect Content { get; } = new(
        -ViewWidth / 2f + SideBand, -ViewHeight / 2f + Margin, ViewWidth - 2 * SideBand, ViewHeight - TitleBand - 2 * Margin);

    /// <summary>
    /// The column count that shows pictures of the given world sizes largest in a grid over <paramref name="area"/>,
    /// each cell keeping <paramref name="labelHeight"/> for its name, without cells narrower than
    /// <paramref name="minCellWidth"/> (unless one column is all there is).
    /// </summary>
    public static int Columns(IReadOnlyList<Vector2> sizes, GalleryRect area, float labelHeight, float minCellWidth)
    {
        int n = sizes.Count;
        if (n <= 1) return 1;
        int best = 1;
        float bestScore = -1;
        for (int cols = 1; cols <= n; cols++)
        {
            int rows = (n + cols - 1) / cols;
            float cw = area.Width / cols, ch = area.Height / rows;
            if (cols > 1 && cw < minCellWidth) break;
            var box = PictureBox(new GalleryRect(0, 0, cw, ch), labelHeight);
            float score = 0;
            foreach (var s in sizes)
            {
                float k = FitScale(s, box.Width, box.Height);
                score += k * k * s.X * s.Y;
            }
            // Ties go to fewer columns: wider cells leave more room for the names.
            if (score > bestScore * 1.0001f)
            {
                bestScore = score;
                best = cols;
            }
        }
        return best;
    }

    /// <summary>Cell <paramref name="index"/> of a grid over <paramref name="area"/>, row by row from the top left.</summary>
    public static GalleryRect Cell(GalleryRect area, int columns, int rows, int index)
    {
        float cw = area.Width / columns, ch = area.Height / rows;
        int col = index % columns, row = index / columns;
        return new GalleryRect(area.X + col * cw, area.Top - (row + 1) * ch, cw, ch);
    }

    /// <summary>The part of a cell the picture may use: above the label, with a little air around it.</summary>
    public static GalleryRect PictureBox(GalleryRect cell, float labelHeight) =>
        cell.AboveBottom(labelHeight).Inset(Math.Min(cell.Width, cell.Height) * 0.05f);

    /// <summary>The scale that fits a picture of <paramref name="size"/> inside <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float FitScale(Vector2 size, float width, float height) =>
        size.X <= 0 || size.Y <= 0 ? 0 : MathF.Min(width / size.X, height / size.Y);

    /// <summary>The text size at which <paramref name="characters"/> characters fit <paramref name="width"/>, at most <paramref name="max"/>.</summary>
    public static float TextSizeFor(int characters, float width, float max) =>
        characters <= 0 ? max : MathF.Min(max, width / (characters * CharWidth));
}

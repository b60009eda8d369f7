using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Engine.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Where an image (or a cached text) is on the GPU: a texture and the top left of its pixels there. Only the part
/// of a picture inside its opaque bounds (<see cref="Trim"/>, in the picture's own pixels) is stored; the rest is
/// transparent and never drawn.
/// </summary>
internal readonly record struct TextureSlot(Texture2D Texture, int X, int Y, XnaRectangle Trim = default, XnaRectangle[]? Cells = null);

/// <summary>
/// GPU copies of the engine's images, by image id, uploaded on first use and again only when the image's version
/// changes. Pictures share a few large atlas pages, so consecutive sprites of different pictures are one draw
/// call: each picture sits in its page with a border of its own edge pixels repeated, so filtering at its edges
/// never reads a neighbour. Pictures too large for a page get a texture of their own. The first page also holds
/// a white block (plain quads) and the text cache's area (<see cref="TextCache"/>), so sprites, quads and text
/// of the interface draw together. Silhouettes for fill phases are kept the same way in pages of their own, made
/// at upload for pictures that may be drawn filled. Once a picture that can be painted again is on the GPU, its
/// pixels are dropped from memory.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Rows at the bottom of the first page kept for cached text.</summary>
    public const int TextRows = 512;
    /// <summary>Pictures wider or taller than this get a texture of their own.</summary>
    public const int MaxPacked = 1024;
    private const int Border = 2;
    // Uploads go through this many rows at a time, so the scratch buffer stays small whatever the picture.
    private const int RowsPerUpload = 32;

    private sealed class Entry
    {
        public TextureSlot Picture;
        public TextureSlot? Silhouette;
        public bool Uploaded;
        public int Version;
    }

    private sealed class Page(Texture2D texture, ShelfPacker packer)
    {
        public Texture2D Texture { get; } = texture;
        public ShelfPacker Packer { get; } = packer;
    }

    private readonly GraphicsDevice device;
    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<Page> pages = new();
    private readonly List<(Texture2D Texture, ShelfPacker Packer)> silhouettePages = new();
    private readonly List<Texture2D> own = new();
    private readonly List<Image> uploaded = new();
    private byte[] scratch = [];

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        var first = NewPage(PageSize - TextRows);
        // A white block for quads, its centre texel sampled.
        if (!first.Packer.TryPlace(4, 4, out int wx, out int wy)) throw new InvalidOperationException("The first atlas page has no room.");
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        first.Texture.SetData(0, new XnaRectangle(wx, wy, 4, 4), white, 0, white.Length);
        White = new TextureSlot(first.Texture, wx + 1, wy + 1);
        TextPage = (RenderTarget2D)first.Texture;
    }

    /// <summary>One white texel (with white around it) for plain rectangles.</summary>
    public TextureSlot White { get; }

    /// <summary>The page whose bottom <see cref="TextRows"/> rows hold cached text.</summary>
    public RenderTarget2D TextPage { get; }

    public int Count => entries.Count;

    /// <summary>Textures the pictures live in: atlas pages and pictures of their own.</summary>
    public int TextureCount => pages.Count + silhouettePages.Count + own.Count;

    /// <summary>Rows used in each page, then in each silhouette page, and the sizes of pictures of their own.</summary>
    public string Layout =>
        string.Join(",", pages.Select(p => p.Packer.UsedHeight)) + "/" + string.Join(",", silhouettePages.Select(p => p.Packer.UsedHeight))
        + "/" + string.Join(",", own.Select(t => $"{t.Width}x{t.Height}"));

    /// <summary>Bytes of all those textures (four a texel).</summary>
    public long Bytes =>
        pages.Sum(p => 4L * p.Texture.Width * p.Texture.Height) + silhouettePages.Sum(p => 4L * p.Texture.Width * p.Texture.Height)
        + own.Sum(t => 4L * t.Width * t.Height);

    /// <summary>Pictures on the GPU whose pixels are still in memory too (they cannot be painted again), and their bytes.</summary>
    public (int Count, long Bytes) KeptInMemory
    {
        get
        {
            int n = 0;
            long bytes = 0;
            foreach (var img in uploaded)
                if (img.HasPixels) { n++; bytes += 4L * img.Width * img.Height; }
            return (n, bytes);
        }
    }

    public TextureSlot Picture(Image image, bool fillable = false)
    {
        if (!entries.TryGetValue(image.Id, out var e))
        {
            e = new Entry();
            entries.Add(image.Id, e);
        }
        if (!e.Uploaded || e.Version != image.Version)
        {
            var pixels = image.Pixels;
            var trim = OpaqueBounds(pixels, image.Width, image.Height);
            if (!e.Uploaded || e.Picture.Trim.Size != trim.Size)
            {
                e.Picture = Place(trim);
                e.Silhouette = null;
                if (!e.Uploaded) uploaded.Add(image);
            }
            else e.Picture = e.Picture with { Trim = trim };
            e.Picture = e.Picture with { Cells = CellsOf(pixels, image.Width, trim) };
            Upload(e.Picture, image.Width, pixels, silhouette: false);
            e.Uploaded = true;
            e.Version = image.Version;
        }
        if (fillable && e.Silhouette == null)
        {
            e.Silhouette = PlaceSilhouette(e.Picture.Trim);
            Upload(e.Silhouette.Value, image.Width, image.Pixels, silhouette: true);
        }
        // Both copies the GPU needs are made; a picture that can be painted again need not stay in memory.
        if (image.CanRelease && image.HasPixels && (e.Silhouette != null || !fillable)) image.ReleasePixels();
        return e.Picture;
    }

    /// <summary>The silhouette of a picture already drawn through <see cref="Picture"/> with fillable set.</summary>
    public TextureSlot Silhouette(Image image)
    {
        var e = entries[image.Id];
        if (e.Silhouette == null)
        {
            e.Silhouette = PlaceSilhouette(e.Picture.Trim);
            Upload(e.Silhouette.Value, image.Width, image.Pixels, silhouette: true);
        }
        return e.Silhouette.Value;
    }

    private TextureSlot Place(XnaRectangle trim)
    {
        int w = trim.Width, h = trim.Height;
        if (w > MaxPacked || h > MaxPacked) return Own(trim);
        foreach (var page in pages)
            if (page.Packer.TryPlace(w + 2 * Border, h + 2 * Border, out int x, out int y))
                return new TextureSlot(page.Texture, x + Border, y + Border, trim);
        var next = NewPage(LaterPageRows);
        if (!next.Packer.TryPlace(w + 2 * Border, h + 2 * Border, out int nx, out int ny)) throw new InvalidOperationException($"A {w} x {h} picture does not fit an atlas page.");
        return new TextureSlot(next.Texture, nx + Border, ny + Border, trim);
    }

    private TextureSlot PlaceSilhouette(XnaRectangle trim)
    {
        int w = trim.Width, h = trim.Height;
        if (w > MaxPacked || h > MaxPacked) return Own(trim);
        foreach (var (texture, packer) in silhouettePages)
            if (packer.TryPlace(w + 2 * Border, h + 2 * Border, out int x, out int y))
                return new TextureSlot(texture, x + Border, y + Border, trim);
        // Few pictures are ever filled (the characters' part sheets): their pages are smaller.
        var page = (new Texture2D(device, PageSize, LaterPageRows, false, SurfaceFormat.Color), new ShelfPacker(PageSize, LaterPageRows));
        silhouettePages.Add(page);
        if (!page.Item2.TryPlace(w + 2 * Border, h + 2 * Border, out int sx, out int sy)) throw new InvalidOperationException($"A {w} x {h} silhouette does not fit a page.");
        return new TextureSlot(page.Item1, sx + Border, sy + Border, trim);
    }

    private TextureSlot Own(XnaRectangle trim)
    {
        var t = new Texture2D(device, trim.Width, trim.Height, false, SurfaceFormat.Color);
        own.Add(t);
        return new TextureSlot(t, 0, 0, trim);
    }

    /// <summary>Pages after the first hold pictures only and are half as tall.</summary>
    private const int LaterPageRows = PageSize / 2;

    private Page NewPage(int rows)
    {
        // The first page is drawn into (the text cache), so it is a render target; the others are plain textures.
        Texture2D texture = pages.Count == 0
            ? new RenderTarget2D(device, PageSize, PageSize, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents)
            : new Texture2D(device, PageSize, rows, false, SurfaceFormat.Color);
        var page = new Page(texture, new ShelfPacker(PageSize, rows));
        pages.Add(page);
        return page;
    }

    /// <summary>Pictures with at least this many pixels inside their bounds are drawn strip by strip.</summary>
    private const int CellsFrom = 256 * 128;
    private const int StripWidth = 32;

    /// <summary>
    /// For a large picture (a backdrop layer), its opaque bounds cut into upright strips of <see cref="StripWidth"/>
    /// pixels, each trimmed to its own opaque rows and empty ones left out: drawing only these skips the transparent
    /// sky above a hill line, which a software rasteriser would otherwise shade and blend for nothing. Null for
    /// smaller pictures, drawn whole.
    /// </summary>
    internal static XnaRectangle[]? CellsOf(byte[] pixels, int w, XnaRectangle trim)
    {
        if (trim.Width * trim.Height < CellsFrom) return null;
        var strips = new List<XnaRectangle>();
        for (int sx = trim.Left; sx < trim.Right; sx += StripWidth)
        {
            int x1 = Math.Min(sx + StripWidth, trim.Right);
            int top = trim.Top;
            while (top < trim.Bottom && SpanEmpty(pixels, w, top, sx, x1)) top++;
            if (top == trim.Bottom) continue;
            int bottom = trim.Bottom - 1;
            while (SpanEmpty(pixels, w, bottom, sx, x1)) bottom--;
            strips.Add(new XnaRectangle(sx, top, x1 - sx, bottom - top + 1));
        }
        return [.. strips];
    }

    private static bool SpanEmpty(byte[] pixels, int w, int y, int x0, int x1)
    {
        int row = y * w * 4;
        for (int x = x0; x < x1; x++) if (pixels[row + x * 4 + 3] != 0) return false;
        return true;
    }

    /// <summary>The smallest rectangle holding every pixel that is not fully transparent (1 x 1 for an empty picture).</summary>
    internal static XnaRectangle OpaqueBounds(byte[] pixels, int w, int h)
    {
        int top = 0, bottom = h - 1, left = w, right = -1;
        while (top < h && RowEmpty(pixels, w, top)) top++;
        if (top == h) return new XnaRectangle(0, 0, 1, 1);
        while (RowEmpty(pixels, w, bottom)) bottom--;
        for (int y = top; y <= bottom; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < left; x++) if (pixels[row + x * 4 + 3] != 0) { left = x; break; }
            for (int x = w - 1; x > right; x--) if (pixels[row + x * 4 + 3] != 0) { right = x; break; }
        }
        return new XnaRectangle(left, top, right - left + 1, bottom - top + 1);
    }

    private static bool RowEmpty(byte[] pixels, int w, int y)
    {
        int row = y * w * 4;
        for (int x = 0; x < w; x++) if (pixels[row + x * 4 + 3] != 0) return false;
        return true;
    }

    /// <summary>
    /// Writes the picture premultiplied (or as its silhouette) at the slot, with its edge pixels repeated into
    /// the border around it when it sits in a page.
    /// </summary>
    private void Upload(TextureSlot slot, int imageWidth, byte[] pixels, bool silhouette)
    {
        var trim = slot.Trim;
        int w = trim.Width, h = trim.Height;
        int border = slot.X == 0 && slot.Y == 0 && slot.Texture.Width == w && slot.Texture.Height == h ? 0 : Border;
        int rowWidth = w + 2 * border, totalRows = h + 2 * border;
        int chunk = Math.Min(RowsPerUpload, totalRows);
        if (scratch.Length < rowWidth * chunk * 4) scratch = new byte[rowWidth * chunk * 4];
        for (int start = 0; start < totalRows; start += chunk)
        {
            int rows = Math.Min(chunk, totalRows - start);
            for (int r = 0; r < rows; r++)
            {
                int sy = trim.Y + Math.Clamp(start + r - border, 0, h - 1);
                var src = pixels.AsSpan((sy * imageWidth + trim.X) * 4, w * 4);
                var dst = scratch.AsSpan(r * rowWidth * 4, rowWidth * 4);
                var body = dst.Slice(border * 4, w * 4);
                if (silhouette) PixelOps.Silhouette(src, body); else PixelOps.Premultiply(src, body);
                for (int b = 0; b < border; b++)
                {
                    body[..4].CopyTo(dst.Slice(b * 4, 4));
                    body[^4..].CopyTo(dst.Slice((border + w + b) * 4, 4));
                }
            }
            var rect = new XnaRectangle(slot.X - border, slot.Y - border + start, rowWidth, rows);
            slot.Texture.SetData(0, rect, scratch, 0, rowWidth * rows * 4);
        }
    }

    public void Dispose()
    {
        foreach (var p in pages) p.Texture.Dispose();
        foreach (var (t, _) in silhouettePages) t.Dispose();
        foreach (var t in own) t.Dispose();
        pages.Clear();
        silhouettePages.Clear();
        own.Clear();
        entries.Clear();
    }
}

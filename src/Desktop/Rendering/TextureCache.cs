using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Where an image (or a cached text) is on the GPU: a texture and the top left of its pixels there. Only the part
/// of a picture inside its opaque bounds (<see cref="Trim"/>, in the picture's own pixels) is stored; the rest is
/// transparent and never drawn. A large picture is drawn as the <see cref="Cells"/> (upright strips) that hold
/// its opaque pixels.
/// </summary>
internal readonly record struct TextureSlot(Texture2D Texture, int X, int Y, XnaRectangle Trim = default, XnaRectangle[]? Cells = null);

/// <summary>
/// GPU copies of the engine's images, by image id, uploaded on first use and again only when the image's version
/// changes. Pictures share a few large atlas pages, so consecutive sprites of different pictures are one draw
/// call: each picture sits in its page with a border of its own edge pixels repeated, so filtering at its edges
/// never reads a neighbour. Pictures too large for a page get a texture of their own. The first page also holds
/// a white block (plain quads) and the text cache's rows (<see cref="TextCache"/>), so sprites, quads and text of
/// the interface draw together. Silhouettes for fill phases are kept the same way in pages of their own, made at
/// upload for pictures that may be drawn filled. Once a picture that can be painted again is on the GPU, its
/// pixels are dropped from memory.
/// <para>
/// A copy whose image the game has let go (a world left behind) is found by <see cref="Sweep"/>, which the
/// renderer calls every frame and which looks every <see cref="SweepEvery"/> frames: a texture of its own is freed
/// at once; room in a page is taken back by moving the live pictures into fresh pages on the GPU once a quarter of
/// the pages is dead, so the driver's memory does not grow with every world visited.
/// </para>
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Rows at the bottom of the first page kept for cached text.</summary>
    public const int TextRows = 512;
    /// <summary>Pictures wider or taller than this get a texture of their own.</summary>
    public const int MaxPacked = 1024;
    /// <summary>Frames between sweeps for copies of images that no longer exist.</summary>
    public const int SweepEvery = 120;
    private const int Border = 2;
    /// <summary>Pages after the first hold pictures only and are half as tall.</summary>
    private const int LaterPageRows = PageSize / 2;
    /// <summary>Silhouette pages are a quarter as tall: only the characters' part sheets are ever filled.</summary>
    private const int SilhouettePageRows = PageSize / 4;
    // Uploads go through this many rows at a time, so the scratch buffer stays small whatever the picture.
    private const int RowsPerUpload = 32;

    private sealed class Page(RenderTarget2D texture, int rows)
    {
        public RenderTarget2D Texture { get; } = texture;
        public AtlasPacker Packer { get; } = new(PageSize, rows);
        public int Rows { get; } = rows;
        public long DeadArea { get; set; }
    }

    private sealed class Entry
    {
        public required WeakReference<Image> Image;
        public TextureSlot Picture;
        public TextureSlot? Silhouette;
        public Page? PicturePage, SilhouettePage;
        public bool Uploaded;
        public int Version;
    }

    private readonly GraphicsDevice device;
    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<Page> pages = new();
    private readonly List<Page> silhouettePages = new();
    private readonly List<Texture2D> own = new();
    private readonly List<int> gone = new();
    private byte[] scratch = [];
    private int framesSinceSweep;
    private SpriteBatch? copier;

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        NewFirstPage();
    }

    /// <summary>SPARKHOP_ATLAS_STRESS=1 moves the pictures at every sweep that found one gone, for tests of the moves.</summary>
    private readonly bool compactAlways = Environment.GetEnvironmentVariable("SPARKHOP_ATLAS_STRESS") == "1";

    /// <summary>One white texel (with white around it) for plain rectangles.</summary>
    public TextureSlot White { get; private set; }

    /// <summary>The page whose bottom <see cref="TextRows"/> rows hold cached text.</summary>
    public RenderTarget2D TextPage => pages[0].Texture;

    /// <summary>Counts the times pictures moved to fresh pages; cached text in the old first page is gone then.</summary>
    public int PageGeneration { get; private set; }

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
            foreach (var e in entries.Values)
                if (e.Image.TryGetTarget(out var img) && img.HasPixels) { n++; bytes += 4L * img.Width * img.Height; }
            return (n, bytes);
        }
    }

    public TextureSlot Picture(Image image, bool fillable = false)
    {
        if (!entries.TryGetValue(image.Id, out var e))
        {
            e = new Entry { Image = new WeakReference<Image>(image) };
            entries.Add(image.Id, e);
        }
        if (!e.Uploaded || e.Version != image.Version)
        {
            var pixels = image.Pixels;
            var trim = OpaqueBounds(pixels, image.Width, image.Height);
            if (!e.Uploaded || e.Picture.Trim.Size != trim.Size)
            {
                Free(e);
                (e.Picture, e.PicturePage) = Place(trim, pages, LaterPageRows);
            }
            else e.Picture = e.Picture with { Trim = trim };
            e.Picture = e.Picture with { Cells = CellsOf(pixels, image.Width, trim) };
            Upload(e.Picture, image.Width, pixels, silhouette: false);
            if (e.Silhouette is { } s) Upload(s with { Trim = trim }, image.Width, pixels, silhouette: true);
            e.Uploaded = true;
            e.Version = image.Version;
        }
        if (fillable && e.Silhouette == null) MakeSilhouette(e, image);
        // Both copies the GPU needs are made; a picture that can be painted again need not stay in memory.
        if (image.CanRelease && image.HasPixels && (e.Silhouette != null || !fillable)) image.ReleasePixels();
        return e.Picture;
    }

    /// <summary>The silhouette of a picture already drawn through <see cref="Picture"/>.</summary>
    public TextureSlot Silhouette(Image image)
    {
        var e = entries[image.Id];
        if (e.Silhouette == null) MakeSilhouette(e, image);
        return e.Silhouette!.Value;
    }

    private void MakeSilhouette(Entry e, Image image)
    {
        // Few pictures are ever filled (the characters' part sheets): their pages are the smaller kind.
        var (slot, page) = Place(e.Picture.Trim, silhouettePages, SilhouettePageRows);
        e.Silhouette = slot with { Cells = e.Picture.Cells };
        e.SilhouettePage = page;
        Upload(e.Silhouette.Value, image.Width, image.Pixels, silhouette: true);
    }

    private (TextureSlot, Page?) Place(XnaRectangle trim, List<Page> into, int rows)
    {
        int w = trim.Width, h = trim.Height;
        if (w > MaxPacked || h > MaxPacked)
        {
            var t = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            own.Add(t);
            return (new TextureSlot(t, 0, 0, trim), null);
        }
        foreach (var page in into)
            if (page.Packer.TryPlace(w + 2 * Border, h + 2 * Border, out int x, out int y))
                return (new TextureSlot(page.Texture, x + Border, y + Border, trim), page);
        var next = new Page(NewTarget(rows), rows);
        into.Add(next);
        if (!next.Packer.TryPlace(w + 2 * Border, h + 2 * Border, out int nx, out int ny)) throw new InvalidOperationException($"A {w} x {h} picture does not fit an atlas page.");
        return (new TextureSlot(next.Texture, nx + Border, ny + Border, trim), next);
    }

    // Every page is a render target: the first for the text drawn into it, all of them for the moves of Compact.
    private RenderTarget2D NewTarget(int rows) =>
        new(device, PageSize, rows, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    private void NewFirstPage()
    {
        var first = new Page(NewTarget(PageSize), PageSize - TextRows);
        pages.Insert(0, first);
        // A white block for quads, its centre texel sampled.
        if (!first.Packer.TryPlace(4, 4, out int wx, out int wy)) throw new InvalidOperationException("The first atlas page has no room.");
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        first.Texture.SetData(0, new XnaRectangle(wx, wy, 4, 4), white, 0, white.Length);
        White = new TextureSlot(first.Texture, wx + 1, wy + 1);
    }

    /// <summary>Once every <see cref="SweepEvery"/> calls, lets go of the copies of images that have been collected.</summary>
    public void Sweep()
    {
        if (++framesSinceSweep < SweepEvery) return;
        framesSinceSweep = 0;
        foreach (var (id, e) in entries)
            if (!e.Image.TryGetTarget(out _)) gone.Add(id);
        if (gone.Count == 0) return;
        foreach (int id in gone)
        {
            Free(entries[id]);
            entries.Remove(id);
        }
        gone.Clear();
        if (compactAlways || MostlyDead(pages)) Compact(pages, first: true);
        if (compactAlways || MostlyDead(silhouettePages)) Compact(silhouettePages, first: false);
    }

    private void Free(Entry e)
    {
        if (!e.Uploaded) return;
        FreeSlot(e.Picture, e.PicturePage);
        if (e.Silhouette is { } s) FreeSlot(s, e.SilhouettePage);
        e.Silhouette = null;
        e.PicturePage = e.SilhouettePage = null;
        e.Uploaded = false;
    }

    private void FreeSlot(in TextureSlot slot, Page? page)
    {
        if (page == null)
        {
            own.Remove(slot.Texture);
            slot.Texture.Dispose();
        }
        else page.DeadArea += (long)(slot.Trim.Width + 2 * Border) * (slot.Trim.Height + 2 * Border);
    }

    private static bool MostlyDead(List<Page> list)
    {
        long capacity = 0, dead = 0;
        foreach (var p in list) { capacity += (long)PageSize * p.Rows; dead += p.DeadArea; }
        return capacity > 0 && dead * 4 > capacity;
    }

    /// <summary>
    /// Moves every live picture of <paramref name="list"/> into fresh pages, copying its pixels (with their border)
    /// on the GPU, and frees the old pages; the pictures need not be painted again.
    /// </summary>
    private void Compact(List<Page> list, bool first)
    {
        var old = list.ToList();
        list.Clear();
        if (first)
        {
            pages.Clear();
            NewFirstPage();
            PageGeneration++;
        }
        var moves = new List<(Entry Entry, bool Shape, TextureSlot From, TextureSlot To, Page Page)>();
        foreach (var e in entries.Values)
        {
            if (!e.Uploaded) continue;
            if (first && e.PicturePage != null)
            {
                var (to, page) = Place(e.Picture.Trim, list, LaterPageRows);
                moves.Add((e, false, e.Picture, to with { Cells = e.Picture.Cells }, page!));
            }
            if (!first && e.SilhouettePage != null && e.Silhouette is { } s)
            {
                var (to, page) = Place(s.Trim, list, SilhouettePageRows);
                moves.Add((e, true, s, to with { Cells = s.Cells }, page!));
            }
        }
        var previous = device.GetRenderTargets();
        copier ??= new SpriteBatch(device);
        foreach (var group in moves.GroupBy(m => m.Page))
        {
            device.SetRenderTarget(group.Key.Texture);
            copier.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            foreach (var m in group)
            {
                int w = m.From.Trim.Width + 2 * Border, h = m.From.Trim.Height + 2 * Border;
                copier.Draw(m.From.Texture, new XnaRectangle(m.To.X - Border, m.To.Y - Border, w, h),
                    new XnaRectangle(m.From.X - Border, m.From.Y - Border, w, h), XnaColor.White);
            }
            copier.End();
        }
        device.SetRenderTargets(previous);
        foreach (var m in moves)
        {
            if (m.Shape) { m.Entry.Silhouette = m.To; m.Entry.SilhouettePage = m.Page; }
            else { m.Entry.Picture = m.To; m.Entry.PicturePage = m.Page; }
        }
        foreach (var p in old) p.Texture.Dispose();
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

    private static bool SpanEmpty(byte[] pixels, int w, int y, int x0, int x1) =>
        !PixelOps.AnyAlpha(pixels.AsSpan((y * w + x0) * 4, (x1 - x0) * 4));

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

    private static bool RowEmpty(byte[] pixels, int w, int y) => !PixelOps.AnyAlpha(pixels.AsSpan(y * w * 4, w * 4));

    public void Dispose()
    {
        foreach (var p in pages) p.Texture.Dispose();
        foreach (var p in silhouettePages) p.Texture.Dispose();
        foreach (var t in own) t.Dispose();
        copier?.Dispose();
        pages.Clear();
        silhouettePages.Clear();
        own.Clear();
        entries.Clear();
    }
}

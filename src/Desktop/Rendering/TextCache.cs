using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// Each text the game shows, with its outline, drawn once into the text rows of the first atlas page and from
/// then on drawn as one quad: an outlined glyph was nine sprites every frame. A text is known by its string, size,
/// alignment and colours (without alpha, which the quad applies), so fading a caption needs no new picture. New
/// texts of a frame are drawn into the page before the frame itself; when the rows are full they are cleared and
/// the frame's texts drawn again.
/// </summary>
internal sealed class TextCache(GraphicsDevice device, TextureCache textures, TextDrawer drawer)
{
    private readonly record struct Key(string Text, int Size, XnaColor Fill, XnaColor Outline, TextAlign Align);

    /// <summary>The text's place in the page and the point of it that goes on the item's position.</summary>
    public readonly record struct Entry(int X, int Y, int Width, int Height, float AnchorX, float AnchorY);

    private readonly Dictionary<Key, Entry> entries = new();
    private readonly List<(Key Key, Entry Entry)> pending = new();
    private readonly AtlasPacker packer = new(TextureCache.PageSize, TextureCache.TextRows);
    private const int Top = TextureCache.PageSize - TextureCache.TextRows;
    private SpriteBatch? batch;
    private int generation;

    public int Count => entries.Count;

    /// <summary>Makes sure every text of the list is in the page; false when some did not fit (they are drawn directly).</summary>
    public bool Prepare(ReadOnlySpan<DrawItem> items)
    {
        if (generation != textures.PageGeneration)
        {
            // The pictures moved to a fresh first page: the texts drawn into the old one are gone with it.
            generation = textures.PageGeneration;
            entries.Clear();
            packer.Clear();
        }
        for (int attempt = 0; attempt < 2; attempt++)
        {
            bool full = false;
            foreach (ref readonly var item in items)
            {
                if (item.Kind != DrawKind.Text || drawer.SizeOf(item) == 0) continue;
                var key = KeyOf(item);
                if (entries.ContainsKey(key)) continue;
                if (!Place(key, out var entry)) { full = true; break; }
                entries.Add(key, entry);
                pending.Add((key, entry));
            }
            if (!full) break;
            // Full: start the rows again with only what this frame shows.
            entries.Clear();
            pending.Clear();
            packer.Clear();
            if (attempt == 1) return false;
        }
        Rasterise();
        return true;
    }

    public bool TryGet(in DrawItem item, out Entry entry) => entries.TryGetValue(KeyOf(item), out entry);

    private Key KeyOf(in DrawItem item)
    {
        var fill = Colors.Opaque(item.Color);
        var outline = item.FillColor.A > 0 ? Colors.Opaque(item.FillColor) : XnaColor.Transparent;
        return new Key(item.Text!, drawer.SizeOf(item), fill, outline, item.Align);
    }

    private bool Place(Key key, out Entry entry)
    {
        entry = default;
        var (w, h) = drawer.Measure(key.Text, key.Size);
        // Room for the outline and for glyphs that reach past their advance.
        int pad = (int)MathF.Ceiling(TextDrawer.OutlineWidth(key.Size)) + 2 + key.Size / 6;
        int width = (int)MathF.Ceiling(w) + 2 * pad, height = (int)MathF.Ceiling(h) + 2 * pad;
        if (!packer.TryPlace(width + 1, height + 1, out int x, out int y)) return false;
        float anchorX = key.Align switch { TextAlign.Left => pad, TextAlign.Right => pad + MathF.Ceiling(w), _ => pad + MathF.Ceiling(w) / 2f };
        entry = new Entry(x, Top + y, width, height, anchorX, pad + h / 2f);
        return true;
    }

    private void Rasterise()
    {
        if (pending.Count == 0) return;
        var previous = device.GetRenderTargets();
        device.SetRenderTarget(textures.TextPage);
        batch ??= new SpriteBatch(device);
        var white = textures.White;
        var whiteTexel = new XnaRectangle(white.X, white.Y, 1, 1);
        using var scissor = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true };
        foreach (var (key, e) in pending)
        {
            var rect = new XnaRectangle(e.X, e.Y, e.Width, e.Height);
            device.ScissorRectangle = rect;
            // Clear the text's own rectangle, then draw it at full opacity.
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, scissor);
            batch.Draw(white.Texture, rect, whiteTexel, XnaColor.Transparent);
            batch.End();
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissor);
            drawer.DrawBlock(batch, key.Text, key.Size, new XnaVector2(e.X + e.AnchorX, e.Y + e.AnchorY), key.Align, key.Fill,
                key.Outline.A > 0 ? key.Outline : null);
            batch.End();
        }
        pending.Clear();
        device.SetRenderTargets(previous);
    }
}

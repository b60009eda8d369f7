using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's images, by image id: uploaded on first use and again only when the image's version
/// changes. The silhouette used for fill phases is made the first time an image is drawn filled.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private sealed class Entry
    {
        public Texture2D? Picture;
        public Texture2D? Silhouette;
        public int Version;
        public int SilhouetteVersion;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private byte[] scratch = [];

    public int Count => entries.Count;

    public Texture2D Picture(Image image)
    {
        var e = EntryOf(image);
        if (e.Picture == null || e.Version != image.Version)
        {
            e.Picture ??= new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
            PixelOps.Premultiply(image.Pixels, Scratch(image.Pixels.Length));
            e.Picture.SetData(scratch, 0, image.Pixels.Length);
            e.Version = image.Version;
        }
        return e.Picture;
    }

    public Texture2D Silhouette(Image image)
    {
        var e = EntryOf(image);
        if (e.Silhouette == null || e.SilhouetteVersion != image.Version)
        {
            e.Silhouette ??= new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
            PixelOps.Silhouette(image.Pixels, Scratch(image.Pixels.Length));
            e.Silhouette.SetData(scratch, 0, image.Pixels.Length);
            e.SilhouetteVersion = image.Version;
        }
        return e.Silhouette;
    }

    private Entry EntryOf(Image image)
    {
        if (!entries.TryGetValue(image.Id, out var e))
        {
            e = new Entry();
            entries.Add(image.Id, e);
        }
        return e;
    }

    private Span<byte> Scratch(int length)
    {
        if (scratch.Length < length) scratch = new byte[length];
        return scratch.AsSpan(0, length);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            e.Picture?.Dispose();
            e.Silhouette?.Dispose();
        }
        entries.Clear();
    }
}

using Microsoft.Xna.Framework.Graphics;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's images, by image id: uploaded on first use and again only when the image's version
/// changes. The silhouette used for fill phases is made the first time an image is drawn filled. A copy whose
/// image the game has let go (a world left behind) is freed by <see cref="Sweep"/>, which the renderer calls now
/// and then, so the driver's memory does not grow with every world visited.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    /// <summary>Frames between sweeps for copies of images that no longer exist.</summary>
    public const int SweepEvery = 120;

    private sealed class Entry
    {
        public required WeakReference<Image> Image;
        public Texture2D? Picture;
        public Texture2D? Silhouette;
        public int Version;
        public int SilhouetteVersion;
    }

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> gone = new();
    private byte[] scratch = [];
    private int framesSinceSweep;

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
            e = new Entry { Image = new WeakReference<Image>(image) };
            entries.Add(image.Id, e);
        }
        return e;
    }

    private Span<byte> Scratch(int length)
    {
        if (scratch.Length < length) scratch = new byte[length];
        return scratch.AsSpan(0, length);
    }

    /// <summary>Once every <see cref="SweepEvery"/> calls, frees the copies of images that have been collected.</summary>
    public void Sweep()
    {
        if (++framesSinceSweep < SweepEvery) return;
        framesSinceSweep = 0;
        foreach (var (id, e) in entries)
            if (!e.Image.TryGetTarget(out _)) gone.Add(id);
        foreach (int id in gone)
        {
            var e = entries[id];
            e.Picture?.Dispose();
            e.Silhouette?.Dispose();
            entries.Remove(id);
        }
        gone.Clear();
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

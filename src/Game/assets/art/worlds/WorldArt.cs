using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Every picture of one world: its backdrop (sky, light, band, far, middle and near layers), its ground tiles,
/// cloud platforms, spikes and decor. Each is painted the first time it is asked for; <see cref="PaintInBackground"/>
/// paints them all on workers ahead of need. Worlds are made on demand and let go with <see cref="KeepOnly"/>, so
/// only the worlds the game is in or about to enter hold pictures; a picture still shown stays alive with whoever
/// shows it, and a world asked for again is painted afresh (the same pixels).
/// </summary>
public sealed class WorldArt
{
    public const int Count = 6;

    private static readonly WorldArt?[] cache = new WorldArt?[Count];

    private readonly ArtPiece sky, light, band, far, mid, near, cloud, cloudFading, plant, torchPost, flame, drift, ornament;
    private Task? painting;

    private WorldArt(int world)
    {
        World = world;
        Look = WorldLooks.All[world];
        string category = Category(world);
        string key = Look.Key;
        var look = Look;
        ArtPiece Piece(string name, int w, int h, Vector2 pivot, Action<Painter, WorldLook> paint) =>
            ArtPiece.Make(category, $"{key}_{name}", w, h, ArtKit.WorldPixelsPerUnit, pivot, p => paint(p, look));
        sky = Piece("bg_sky", 16, BackdropArt.SkyHeight, ArtKit.BottomCentre, BackdropArt.Sky);
        light = Piece("bg_light", BackdropArt.LightSize, BackdropArt.LightSize, ArtKit.Centre, BackdropArt.Light);
        band = Piece("bg_band", BackdropArt.LayerWidth, look.BandHeight, ArtKit.BottomCentre, BackdropArt.Band);
        far = Piece("bg_far", BackdropArt.LayerWidth, BackdropArt.FarHeight, ArtKit.BottomCentre, BackdropArt.Far);
        mid = Piece("bg_mid", BackdropArt.LayerWidth, BackdropArt.MidHeight, ArtKit.BottomCentre, BackdropArt.Mid);
        near = Piece("bg_near", BackdropArt.LayerWidth, BackdropArt.NearHeight, ArtKit.BottomCentre, BackdropArt.Near);
        Tiles = new TileSet(TileArt.Pieces(look, category));
        cloud = Piece("cloud_platform", 220, 100, ArtKit.Centre, (p, l) => WorldProps.Cloud(p, l, false));
        cloudFading = Piece("cloud_platform_fading", 220, 100, ArtKit.Centre, (p, l) => WorldProps.Cloud(p, l, true));
        Spikes = SpriteSet.Frames(category, $"{key}_spikes", 3, 100, 72, ArtKit.WorldPixelsPerUnit, ArtKit.BottomCentre, (p, mode) => WorldProps.Spikes(p, look, mode));
        plant = Piece("plant", 70, 110, ArtKit.BottomCentre, WorldProps.Plant);
        torchPost = Piece("torch_post", 60, 150, ArtKit.BottomCentre, WorldProps.TorchPost);
        flame = Piece("flame", 48, 48, ArtKit.Centre, WorldProps.Flame);
        drift = Piece("drift", 32, 22, ArtKit.Centre, WorldProps.Drift);
        ornament = Piece("ornament", 110, 140, ArtKit.BottomCentre, WorldProps.Ornament);
    }

    public int World { get; }
    public WorldLook Look { get; }

    /// <summary>The gallery page and picture category of world <paramref name="world"/> (0 to 5).</summary>
    public static string Category(int world) => $"world {world + 1} {WorldLooks.All[world].Key}";

    public Sprite Sky => sky.Sprite;
    public Sprite Light => light.Sprite;
    public Sprite Band => band.Sprite;
    public Sprite Far => far.Sprite;
    public Sprite Mid => mid.Sprite;
    public Sprite Near => near.Sprite;
    public TileSet Tiles { get; }
    public Sprite CloudPlatform => cloud.Sprite;
    /// <summary>The cloud as it fades away after being stepped on.</summary>
    public Sprite CloudPlatformFading => cloudFading.Sprite;
    /// <summary>Spikes by trap mode: retracted, half out, fully out.</summary>
    public SpriteSet Spikes { get; }
    public Sprite Plant => plant.Sprite;
    public Sprite TorchPost => torchPost.Sprite;
    public Sprite Flame => flame.Sprite;
    public Sprite Drift => drift.Sprite;
    public Sprite Ornament => ornament.Sprite;

    /// <summary>The backdrop's pictures, from the sky forward: the largest of the world, and shown behind every screen.</summary>
    public IReadOnlyList<ArtPiece> Backdrop => [sky, light, band, far, mid, near];

    /// <summary>Every picture of the world, the backdrop first.</summary>
    public IReadOnlyList<ArtPiece> Pieces =>
    [
        sky, light, band, far, mid, near, .. Tiles.Pieces, cloud, cloudFading, .. Spikes.Pieces, plant, torchPost, flame, drift, ornament,
    ];

    /// <summary>The art of world <paramref name="world"/> (0 to 5, clamped), made now if it was let go.</summary>
    public static WorldArt For(int world)
    {
        world = Math.Clamp(world, 0, Count - 1);
        lock (cache) return cache[world] ??= new WorldArt(world);
    }

    /// <summary>True while world <paramref name="world"/>'s art is held.</summary>
    public static bool IsHeld(int world)
    {
        lock (cache) return world >= 0 && world < Count && cache[world] != null;
    }

    /// <summary>Lets go of the art of every world but these two (the one shown and the one about to be).</summary>
    public static void KeepOnly(int shown, int next)
    {
        lock (cache)
            for (int w = 0; w < Count; w++)
                if (w != shown && w != next) cache[w] = null;
    }

    /// <summary>Starts painting every picture of the world on workers, once; the pictures are cached as they are done.</summary>
    public Task PaintInBackground()
    {
        lock (this)
            return painting ??= Task.Run(() =>
            {
                try
                {
                    Parallel.ForEach(Pieces, p => _ = p.Sprite);
                }
                catch (Exception ex)
                {
                    // Painting again on first use shows the same fault where it matters; here it is only early.
                    Log.Warning($"Painting the pictures of {Category(World)} ahead of time failed: {ex.Message}");
                }
            });
    }
}

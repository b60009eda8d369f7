using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Every generated picture of the game that does not belong to one world, by name, so scene builders and the
/// gallery can reach them without knowing which painter makes them. Pictures are painted on first use and cached.
/// The worlds' own pictures (backdrops, tiles, clouds, spikes, decor) are in <see cref="WorldArt"/>.
/// </summary>
public static class ArtLibrary
{
    private static readonly Lazy<Catalogue> catalogue = new(Build);

    /// <summary>Every picture, grouped by category in a stable order.</summary>
    public static IReadOnlyList<ArtPiece> Pieces => catalogue.Value.List;

    /// <summary>Every picture as (category, name, sprite); reading it paints whatever is not painted yet.</summary>
    public static IEnumerable<(string Category, string Name, Sprite Sprite)> All
    {
        get
        {
            foreach (var p in Pieces) yield return (p.Category, p.Name, p.Sprite);
        }
    }

    public static Sprite Get(string name) =>
        catalogue.Value.ByName.TryGetValue(name, out var p) ? p.Sprite : throw new KeyNotFoundException($"No picture is named '{name}'.");

    public static bool TryGet(string name, out Sprite? sprite)
    {
        sprite = catalogue.Value.ByName.TryGetValue(name, out var p) ? p.Sprite : null;
        return sprite != null;
    }

    /// <summary>
    /// Paints everything now, so the first frames of play do not pay for it. Each picture is painted by one
    /// thread into its own image, so painting them side by side gives the same pixels.
    /// </summary>
    public static void PaintAll(bool parallel = true)
    {
        if (parallel) Parallel.ForEach(Pieces, p => _ = p.Sprite);
        else foreach (var p in Pieces) _ = p.Sprite;
    }

    private static Catalogue Build()
    {
        var list = new List<ArtPiece>();
        list.AddRange(PickupArt.Pieces);
        list.AddRange(LevelObjectArt.Pieces);
        list.AddRange(DoorArt.Pieces);
        list.AddRange(EffectArt.Pieces);
        list.AddRange(HudArt.Pieces);
        list.AddRange(PopupArt.Pieces);
        list.AddRange(IconArt.Pieces);
        var byName = new Dictionary<string, ArtPiece>(StringComparer.Ordinal);
        foreach (var p in list)
            if (!byName.TryAdd(p.Name, p)) throw new InvalidOperationException($"Two pictures are named '{p.Name}'.");
        return new Catalogue(list, byName);
    }

    private sealed record Catalogue(List<ArtPiece> List, Dictionary<string, ArtPiece> ByName);
}

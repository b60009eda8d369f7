namespace Sparkhop.Game.Assets.Stages;

/// <summary>
/// The bounds every stage map keeps. The reader and <see cref="StageValidator"/> refuse a map outside them, so
/// anything that makes stages (the stage tool's generator) must stay inside them. Shipped stages are far inside:
/// at most 351 × 19 tiles, 79 objects, traps of 40 tiles and rooms of 120.
/// </summary>
public static class StageLimits
{
    /// <summary>Characters of a map file; a shipped map has about 20 000.</summary>
    public const int MaxFileChars = 4 << 20;
    /// <summary>Map size in tiles (one tile is one world unit).</summary>
    public const int MaxWidth = 2048, MaxHeight = 256;
    /// <summary>Pixels per tile; the tileset and the shipped maps use 32.</summary>
    public const int MinTileSize = 8, MaxTileSize = 256;
    /// <summary>Objects in all object layers together, rooms and the start included.</summary>
    public const int MaxObjects = 2000;
    /// <summary>Custom properties on one object or on the map.</summary>
    public const int MaxProperties = 32;
    /// <summary>
    /// Width and height in tiles of any object but a room (a room may span the map). A trap builds one spike block
    /// per tile, so this also bounds the objects one trap makes.
    /// </summary>
    public const int MaxObjectWidth = 64, MaxObjectHeight = 32;
    /// <summary>Characters of a text property (a sign's text).</summary>
    public const int MaxTextLength = 200;
    /// <summary>How far outside the map's edges an object's box may reach, in tiles (rounding in the editor).</summary>
    public const float EdgeTolerance = 0.01f;
}

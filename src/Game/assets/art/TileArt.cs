/*
 * Paints ground and platform tiles by formula, one pixel at a time. A tile is a name plus a set of
 * closed sides; Tile binds that set to Paint, which measures a signed distance to a rounded box,
 * colours the soil, lays grass over it where the top is closed, and finishes with shade, outline
 * and alpha. The public properties hand out the sprite of the matching piece. Tiles fit together
 * because their patterns repeat after Size pixels and they share one pebble table and one speck
 * table.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Ground tiles, 100 × 100 pixels (one unit), pivot in the middle. Every texture is periodic over the tile, so
/// open sides join seamlessly to their neighbours; closed sides get the outline and a rounded corner.
/// </summary>
public static class TileArt
{
    public const string Category = "tile";
    /// <summary>
    /// Serves both as the picture size and as the repeat distance in Wave and Wrap. The box edges,
    /// the speck positions and the 33.3 pebble grid are written for 100 and would have to change
    /// with it.
    /// </summary>
    private const int Size = 100;

    public static Sprite GrassLeft => grassLeft.Sprite;
    public static Sprite GrassMid => grassMid.Sprite;
    public static Sprite GrassRight => grassRight.Sprite;
    public static Sprite GrassSingle => grassSingle.Sprite;
    public static Sprite Soil => soil.Sprite;
    public static Sprite SoilLeft => soilLeft.Sprite;
    public static Sprite SoilRight => soilRight.Sprite;
    public static Sprite SoilColumn => soilColumn.Sprite;
    public static Sprite SoilBottom => soilBottom.Sprite;
    public static Sprite SoilBottomLeft => soilBottomLeft.Sprite;
    public static Sprite SoilBottomRight => soilBottomRight.Sprite;
    public static Sprite SoilBottomSingle => soilBottomSingle.Sprite;
    public static Sprite PlatformLeft => platformLeft.Sprite;
    public static Sprite PlatformMid => platformMid.Sprite;
    public static Sprite PlatformRight => platformRight.Sprite;
    public static Sprite PlatformSingle => platformSingle.Sprite;

    /// <summary>
    /// Static fields are set from top to bottom, so these pieces are made before pebbles and specks
    /// exist. Paint reads both tables and must not run until the class is initialised, which is why
    /// a piece gets a callback and not a finished picture.
    /// </summary>
    private static readonly ArtPiece grassLeft = Tile("tile_grass_left", Sides.Top | Sides.Left);
    private static readonly ArtPiece grassMid = Tile("tile_grass_mid", Sides.Top);
    private static readonly ArtPiece grassRight = Tile("tile_grass_right", Sides.Top | Sides.Right);
    private static readonly ArtPiece grassSingle = Tile("tile_grass_single", Sides.Top | Sides.Left | Sides.Right);
    private static readonly ArtPiece soil = Tile("tile_soil", Sides.None);
    private static readonly ArtPiece soilLeft = Tile("tile_soil_left", Sides.Left);
    private static readonly ArtPiece soilRight = Tile("tile_soil_right", Sides.Right);
    private static readonly ArtPiece soilColumn = Tile("tile_soil_column", Sides.Left | Sides.Right);
    private static readonly ArtPiece soilBottom = Tile("tile_soil_bottom", Sides.Bottom);
    private static readonly ArtPiece soilBottomLeft = Tile("tile_soil_bottom_left", Sides.Bottom | Sides.Left);
    private static readonly ArtPiece soilBottomRight = Tile("tile_soil_bottom_right", Sides.Bottom | Sides.Right);
    private static readonly ArtPiece soilBottomSingle = Tile("tile_soil_bottom_single", Sides.Bottom | Sides.Left | Sides.Right);
    private static readonly ArtPiece platformLeft = Tile("tile_platform_left", Sides.Platform | Sides.Left);
    private static readonly ArtPiece platformMid = Tile("tile_platform_mid", Sides.Platform);
    private static readonly ArtPiece platformRight = Tile("tile_platform_right", Sides.Platform | Sides.Right);
    private static readonly ArtPiece platformSingle = Tile("tile_platform_single", Sides.Platform | Sides.Left | Sides.Right);

    /// <summary>
    /// Builds a new list on each read. A tile added above has to be entered here too, or code that
    /// walks this list will miss it.
    /// </summary>
    internal static IReadOnlyList<ArtPiece> Pieces =>
    [
        grassLeft, grassMid, grassRight, grassSingle, soil, soilLeft, soilRight, soilColumn,
        soilBottom, soilBottomLeft, soilBottomRight, soilBottomSingle,
        platformLeft, platformMid, platformRight, platformSingle,
    ];

    [Flags]
    private enum Sides { None = 0, Top = 1, Left = 2, Right = 4, Bottom = 8, Platform = 16 | Top | Bottom }

    private static ArtPiece Tile(string name, Sides sides) =>
        ArtPiece.Make(Category, name, Size, Size, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, p => Paint(p.Image, sides));

    // Pebbles and specks of the soil, positions inside one tile; drawn with wrap-around so the texture repeats.
    private static readonly (float X, float Y, float R, float Squash)[] pebbles = MakePebbles();
    private static readonly (float X, float Y)[] specks = [(14, 22), (61, 9), (83, 47), (37, 58), (9, 86), (70, 80), (52, 33)];

    private static (float, float, float, float)[] MakePebbles()
    {
        // Centres in neighbouring cells stay at least 12.3 apart along the axis between them: one
        // cell ends at 27, the next starts at 33.3 + 6 = 39.3. The gap across the tile border is
        // about the same, from 93.6 to 106.
        var rng = new ArtRandom(7);
        var list = new List<(float, float, float, float)>();
        // At most one pebble per cell of a 3 × 3 grid, jittered, keeps them spread out but uneven.
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                if (rng.Next() < 0.6f)
                    list.Add((i * 33.3f + rng.Range(6f, 27f), j * 33.3f + rng.Range(6f, 27f), rng.Range(2.5f, 7f), rng.Range(0.45f, 0.9f)));
        return [.. list];
    }

    /// <summary>
    /// Shortest signed distance on a repeating axis, from -50 up to just below 50. A pixel at 99.5
    /// and a pebble at 6 differ by 93.5, which becomes -6.5, so a wide pebble continues across the
    /// seam.
    /// </summary>
    private static float Wrap(float d) => d - MathF.Floor(d / Size + 0.5f) * Size;

    /// <summary>
    /// k1 and k2 are cycles per tile and must be whole numbers, or the value at u = 100 would not
    /// meet the one at u = 0. The result stays within a1 + a2 of zero.
    /// </summary>
    private static float Wave(float u, float k1, float a1, float k2, float a2, float phase) =>
        a1 * MathF.Sin(MathF.Tau * k1 * u / Size + phase) + a2 * MathF.Sin(MathF.Tau * k2 * u / Size + phase * 1.7f);

    private static void Paint(Image img, Sides sides)
    {
        bool top = (sides & Sides.Top) != 0, left = (sides & Sides.Left) != 0, right = (sides & Sides.Right) != 0;
        // Platform is a mask of several bits and has to match in full: a plain grass tile shares
        // its Top bit, so a test for non-zero would take it for a platform.
        bool bottom = (sides & Sides.Bottom) != 0, platform = (sides & Sides.Platform) == Sides.Platform;
        const float line = 3.5f;
        // An open side is pushed 1000 pixels away so that it has no influence inside the tile.
        // With Top alone, cy is 554.5 and hy 531.5; at vv = 9 that makes qy 14 and d = 14 - 14 =
        // 0, right on the edge. Closed edges keep at least 5 pixels from the border, which leaves
        // room for the outline.
        float edgeL = left ? 5 : -1000, edgeR = right ? Size - 5 : Size + 1000;
        float edgeT = top ? 9 : -1000, edgeB = bottom ? (platform ? 58 : Size - 6) : Size + 1000;
        float radius = platform ? 18 : 14;
        float cx = (edgeL + edgeR) / 2, cy = (edgeT + edgeB) / 2, hx = (edgeR - edgeL) / 2 - radius, hy = (edgeB - edgeT) / 2 - radius;

        var grassTop = Color.FromHex("#8fe06a");
        var grass = Palette.Grass;
        var grassDark = Palette.GrassDark;
        var soilLight = ArtKit.Lighter(Palette.Soil, 0.12f);
        var soilBase = Palette.Soil;
        var soilDark = Palette.SoilDark;
        var outline = Palette.Outline;
        var px = img.Pixels;

        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x + 0.5f, v = y + 0.5f;
                // Bumpy grass top and, under platforms, a lumpy underside: shift the edge per column.
                float bump = top ? Wave(u, 5, 1.1f, 10, 0.5f, 0.4f) : 0;
                float under = platform ? Wave(u, 2, 2.5f, 5, 1.2f, 1.1f) + 2f : 0;
                // The bump acts in full down to v = 40 and is gone at 60; the underside shift
                // begins at 30 and is full from 50. The soil pattern keeps using v, so the warp
                // does not reach it.
                float vv = v + bump * Smooth(40, 20, v) - under * (1 - Smooth(30, 20, v));
                float qx = MathF.Abs(u - cx) - hx, qy = MathF.Abs(vv - cy) - hy;
                float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
                // Negative inside the box, zero on its edge, positive outside. Pixels at 4 or more
                // are skipped and keep what the image already held.
                float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                if (d >= line + 0.5f) continue;

                // Soil: mottled base, pebbles, darker rim along closed sides.
                float mott = Wave(u + v, 2, 0.5f, 5, 0.25f, 2.3f) * MathF.Sin(MathF.Tau * 3 * v / Size + 0.7f);
                var c = ArtKit.MixRgb(soilBase, mott > 0 ? soilLight : soilDark, MathF.Abs(mott) * 0.35f);
                foreach (var (sx, sy) in specks)
                {
                    float dx = Wrap(u - sx), dy = Wrap(v - sy);
                    float sd = MathF.Sqrt(dx * dx + dy * dy * 2.5f) - 1.3f;
                    if (sd < 1) c = ArtKit.MixRgb(c, soilDark, Math.Clamp(0.5f - sd, 0, 1) * 0.7f);
                }
                foreach (var (pxx, pyy, pr, squash) in pebbles)
                {
                    float dx = Wrap(u - pxx), dy = Wrap(v - pyy);
                    // A squash below 1 shrinks the horizontal term and so widens the pebble:
                    // radius 6 with squash 0.45 reaches about 8.9 sideways but 6 up and down.
                    float pd = MathF.Sqrt(dx * dx * squash + dy * dy) - pr;
                    if (pd > 1.5f) continue;
                    var pc = Palette.Pebble;
                    // Lit from the top left.
                    float lit = -(dx + dy) / (pr * 2.2f);
                    pc = lit > 0 ? ArtKit.MixRgb(pc, Palette.Cream, lit * 0.6f) : ArtKit.MixRgb(pc, soilDark, -lit * 0.6f);
                    float ring = Math.Clamp(pd + 1.4f, 0, 1);
                    pc = ArtKit.MixRgb(pc, soilDark, ring);
                    c = ArtKit.MixRgb(c, pc, Math.Clamp(1f - pd + 0.5f, 0, 1) * (pd > 0 ? 0.6f : 1));
                }

                if (top)
                {
                    // Grass cap with a wavy lower edge that drips over closed ends.
                    // Round lobes hanging from the grass, four per tile, of slightly varying depth.
                    float lobe = MathF.Sqrt(MathF.Abs(MathF.Sin(MathF.PI * 4 * u / Size)));
                    // The cap is 24 deep between lobes and at most 36 within them. At u = 5 on a
                    // closed left end it comes to 24 + 9 + 16 = 49; a platform limits that to 42,
                    // so that soil still shows above its underside near 58.
                    float g = 24 + (9 + 3f * MathF.Sin(MathF.Tau * u / Size + 0.8f)) * lobe;
                    if (left) g += 16 * Math.Clamp(1 - (u - edgeL) / 18, 0, 1);
                    if (right) g += 16 * Math.Clamp(1 - (edgeR - u) / 18, 0, 1);
                    if (platform) g = MathF.Min(g, 42);
                    float gd = vv - g; // negative inside the grass
                    // Soil under the grass lies in its shadow.
                    if (gd > 0 && gd < 9) c = ArtKit.MixRgb(c, soilDark, 0.55f * (1 - gd / 9));
                    if (gd < 1)
                    {
                        float depth = Math.Clamp((vv - edgeT) / MathF.Max(g - edgeT, 1), 0, 1);
                        var gc = ArtKit.MixRgb(grassTop, grass, Math.Clamp(depth * 1.6f, 0, 1));
                        // Light band just under the top edge, blade stripes, dark lip at the bottom.
                        if (vv - edgeT < 6 && vv - edgeT > 2) gc = ArtKit.MixRgb(gc, Palette.Cream, 0.35f);
                        if (gd > -4) gc = ArtKit.MixRgb(gc, grassDark, Math.Clamp((gd + 4) / 2.5f, 0, 1));
                        if (gd > -1.5f) gc = ArtKit.MixRgb(gc, outline, Math.Clamp((gd + 1.5f) / 1.5f, 0, 1) * 0.7f);
                        c = ArtKit.MixRgb(c, gc, Math.Clamp(0.5f - gd, 0, 1));
                    }
                }

                // Shade along the closed lower and side edges.
                if (d > -8 && !(top && vv < 40))
                {
                    // k grows from 0 at eight pixels inside to 1 on the edge, and squaring keeps
                    // the shade close to the rim: d = -4 mixes in 0.15. Outside the edge k exceeds
                    // 1, but from d = 0.5 the outline replaces the colour entirely.
                    float k = (d + 8) / 8;
                    c = ArtKit.MixRgb(c, soilDark, k * k * 0.6f);
                }
                float lineMix = Math.Clamp(d + 0.5f, 0, 1);
                c = ArtKit.MixRgb(c, outline, lineMix);
                float cover = Math.Clamp(line + 0.5f - d, 0, 1);
                int i = (y * Size + x) * 4;
                px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = ToByte(cover);
            }
    }

    /// <summary>1 up to <paramref name="from"/>, easing to 0 at <paramref name="from"/> + <paramref name="span"/>.</summary>
    private static float Smooth(float from, float span, float v)
    {
        float t = Math.Clamp((from - v) / span + 1, 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// The clamp has to come before the cast: v = 1.2 gives 306, which a bare byte cast would wrap
    /// to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

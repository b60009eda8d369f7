/*
 * Turns a world's look into its ground tiles, computing each pixel from formulas instead of
 * loading images. Pieces pairs every tile name with its closed sides and a callback to Paint,
 * which measures the pixel's distance to a rounded box, takes a colour from BodyAt, lays TopAt
 * over it where the top is closed, then adds shade, outline and alpha. TileSet finds the results
 * by position, so its indexes and the list in Pieces must change together. Tiles can be painted on
 * several threads at once, so the shared pebble, speck and crack tables must stay read-only.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Ground tiles of a world, 100 × 100 pixels (one unit), pivot in the middle: a top of the world's kind (grass,
/// moss, sand, cut stone, snow) over a body of its material (soil with pebbles, loam with roots, layered rock,
/// speckled stone, bricks, ice). Every texture is periodic over the tile, so open sides join seamlessly to their
/// neighbours; closed sides get the outline and a rounded corner.
/// </summary>
public static class TileArt
{
    private const int Size = 100;

    /// <summary>
    /// Platform contains the Top and Bottom bits (16 + 1 + 8 = 25), so a test for it must compare
    /// all its bits; a plain non-zero test would also match every tile with a closed top.
    /// </summary>
    [Flags]
    internal enum Sides { None = 0, Top = 1, Left = 2, Right = 4, Bottom = 8, Platform = 16 | Top | Bottom }

    /// <summary>The sixteen tiles of <paramref name="look"/>, in the order of <see cref="TileSet"/>.</summary>
    internal static ArtPiece[] Pieces(WorldLook look, string category)
    {
        (string Name, Sides Sides)[] tiles =
        [
            ("top_left", Sides.Top | Sides.Left), ("top_mid", Sides.Top), ("top_right", Sides.Top | Sides.Right), ("top_single", Sides.Top | Sides.Left | Sides.Right),
            ("fill", Sides.None), ("fill_left", Sides.Left), ("fill_right", Sides.Right), ("fill_column", Sides.Left | Sides.Right),
            ("bottom", Sides.Bottom), ("bottom_left", Sides.Bottom | Sides.Left), ("bottom_right", Sides.Bottom | Sides.Right), ("bottom_single", Sides.Bottom | Sides.Left | Sides.Right),
            ("platform_left", Sides.Platform | Sides.Left), ("platform_mid", Sides.Platform), ("platform_right", Sides.Platform | Sides.Right), ("platform_single", Sides.Platform | Sides.Left | Sides.Right),
        ];
        // The spread runs the Select at once, so all sixteen pieces exist on return, while Paint
        // waits inside each piece's callback.
        return [.. tiles.Select(t => ArtPiece.Make(category, $"{look.Key}_tile_{t.Name}", Size, Size, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, p => Paint(p.Image, t.Sides, look)))];
    }

    // Pebbles and specks of the body, positions inside one tile; drawn with wrap-around so the texture repeats.
    private static readonly (float X, float Y, float R, float Squash)[] pebbles = MakePebbles();
    /// <summary>
    /// BodyAt draws these as specks, and TopAt reuses them, folded into a narrow strip, for the
    /// dots in moss.
    /// </summary>
    private static readonly (float X, float Y)[] specks = [(14, 22), (61, 9), (83, 47), (37, 58), (9, 86), (70, 80), (52, 33)];
    private static readonly (float X0, float Y0, float X1, float Y1)[] cracks = [(10, 20, 34, 46), (34, 46, 30, 70), (62, 8, 80, 30), (80, 30, 96, 34), (55, 66, 74, 92)];

    private static (float, float, float, float)[] MakePebbles()
    {
        // The constant argument keeps the layout the same on each run. Values are drawn in
        // sequence, so adding, removing or reordering a call moves the pebbles that follow.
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
    /// Brings a difference into the range -50 up to but not including 50, the shortest way round
    /// the repeating tile: 70 becomes -30, so a spot near the right edge also reaches pixels at the
    /// left.
    /// </summary>
    private static float Wrap(float d) => d - MathF.Floor(d / Size + 0.5f) * Size;

    /// <summary>
    /// The k values count whole waves per tile and must be integers, or the two ends of the tile
    /// would not meet. The result stays within a1 + a2 either way.
    /// </summary>
    private static float Wave(float u, float k1, float a1, float k2, float a2, float phase) =>
        a1 * MathF.Sin(MathF.Tau * k1 * u / Size + phase) + a2 * MathF.Sin(MathF.Tau * k2 * u / Size + phase * 1.7f);

    /// <summary>Depth of the top layer under column <paramref name="u"/>, before closed ends and platforms.</summary>
    private static float CapDepth(TopKind top, float u)
    {
        // The result is a row counted from the tile's top, not a thickness. The absolute sine
        // gives as many lobes per tile as its factor of PI, and the square root rounds them and
        // leaves sharp notches between.
        switch (top)
        {
            case TopKind.Moss:
                return 19 + 5 * MathF.Sqrt(MathF.Abs(MathF.Sin(MathF.PI * 6 * u / Size)));
            case TopKind.Sand:
                return 27 + 3 * MathF.Sin(MathF.Tau * 2 * u / Size + 0.6f);
            case TopKind.Stone:
                // With the top edge at row 9, this leaves a slab 8 pixels thick.
                return 17;
            case TopKind.Snow:
                float lobe = MathF.Sqrt(MathF.Abs(MathF.Sin(MathF.PI * 3 * u / Size)));
                // Icicles hang under the snow at two places a tile.
                float icicle = MathF.Max(0, 1 - MathF.Abs(Wrap(u - 22)) / 4) * 16 + MathF.Max(0, 1 - MathF.Abs(Wrap(u - 71)) / 3) * 11;
                return 26 + 8 * lobe + icicle;
            default:
                float l = MathF.Sqrt(MathF.Abs(MathF.Sin(MathF.PI * 4 * u / Size)));
                return 24 + (9 + 3f * MathF.Sin(MathF.Tau * u / Size + 0.8f)) * l;
        }
    }

    private static Color BodyAt(WorldLook l, float u, float v)
    {
        var soilLight = ArtKit.Lighter(l.BodyColor, 0.12f);
        // Depends on u + v with whole wave counts, so it repeats in both directions. It stays
        // within ±0.75, so the mix below never passes about 26 percent.
        float mott = Wave(u + v, 2, 0.5f, 5, 0.25f, 2.3f) * MathF.Sin(MathF.Tau * 3 * v / Size + 0.7f);
        var c = ArtKit.MixRgb(l.BodyColor, mott > 0 ? soilLight : l.BodyDark, MathF.Abs(mott) * 0.35f);
        switch (l.Body)
        {
            case BodyKind.Strata:
            {
                // The two sines bend the layers by at most 4.5 pixels. Four bands of 12.5 make 50
                // pixels, so the pattern fits twice into a tile and meets itself above and below.
                float w = v + 3 * MathF.Sin(MathF.Tau * u / Size) + 1.5f * MathF.Sin(MathF.Tau * 3 * u / Size + 1);
                // C# keeps the sign of a remainder, and w can be negative near the top: band -1
                // gives -1, then 3 after adding 4, which continues the cycle.
                int band = ((int)MathF.Floor(w / 12.5f) % 4 + 4) % 4;
                var bandColour = band switch { 1 => l.BodySpeck, 3 => ArtKit.MixRgb(l.BodyColor, l.BodyDark, 0.55f), _ => l.BodyColor };
                c = ArtKit.MixRgb(bandColour, c, 0.3f);
                // Distance to the nearest band border, in band heights; the 0.06 limit below is
                // 0.75 pixels on each side of it.
                float edge = MathF.Abs(w / 12.5f - MathF.Round(w / 12.5f));
                if (edge < 0.06f) c = ArtKit.MixRgb(c, l.BodyDark, 0.5f);
                return c;
            }
            case BodyKind.Bricks:
            {
                // Shifted by part of a brick, so the mortar never runs along a tile's edge.
                float bv = v + 12;
                int row = (int)MathF.Floor(bv / 25);
                // Odd rows move by half of the 50-pixel brick to give the staggered bond.
                float bu = u + 12 + (row % 2 == 0 ? 0 : 25);
                float bx = bu - MathF.Floor(bu / 50) * 50, by = bv - row * 25;
                // The column counts modulo 2 because two bricks span a tile, so a brick cut by the
                // left or right edge keeps its number, and its shade, next door. Row 1, column 1
                // is brick 3: 111 % 5 = 1, a mix of 0.12.
                int brick = ((int)MathF.Floor(bu / 50) % 2 + 2) % 2 + row * 2;
                var b = ArtKit.MixRgb(l.BodyColor, l.BodySpeck, (brick * 37 % 5) * 0.12f);
                // Mortar takes the first 3 pixels at the left and top of each cell; the lines
                // below light the next 3 and darken the far sides, which gives the brick its
                // relief.
                if (bx < 3 || by < 3) return l.BodyDark;
                if (bx < 6 || by < 6) b = ArtKit.MixRgb(b, ArtKit.Lighter(b, 0.4f), 0.6f);
                if (bx > 46 || by > 22) b = ArtKit.MixRgb(b, l.BodyDark, 0.3f);
                return ArtKit.MixRgb(b, c, 0.25f);
            }
            case BodyKind.Roots:
                foreach (var (phase, at) in new[] { (0.3f, 30f), (2.1f, 72f) })
                {
                    float y = at + 7 * MathF.Sin(MathF.Tau * u / Size + phase) + 3 * MathF.Sin(MathF.Tau * 3 * u / Size);
                    float d = MathF.Abs(Wrap(v - y));
                    // Solid to 1.4 pixels from the centre line, fading out at 2.4, where the dark
                    // rim starts at half strength and ends at 4.
                    if (d < 2.4f) c = ArtKit.MixRgb(c, l.BodySpeck, Math.Clamp(2.4f - d, 0, 1) * 0.9f);
                    else if (d < 4) c = ArtKit.MixRgb(c, l.BodyDark, (4 - d) / 1.6f * 0.5f);
                }
                break;
            case BodyKind.Ice:
                foreach (var (x0, y0, x1, y1) in cracks)
                {
                    float d = SegmentDistance(u, v, x0, y0, x1, y1);
                    if (d < 1.6f) c = ArtKit.MixRgb(c, l.BodySpeck, (1.6f - d) / 1.6f);
                }
                break;
        }
        foreach (var (sx, sy) in specks)
        {
            float dx = Wrap(u - sx), dy = Wrap(v - sy);
            // The factor on dy flattens the speck: it reaches 1.3 pixels sideways but only about
            // 0.8 up and down. Negative values are inside.
            float sd = MathF.Sqrt(dx * dx + dy * dy * 2.5f) - 1.3f;
            bool light = l.Body is BodyKind.Specks or BodyKind.Ice;
            if (light) sd -= 1.2f;
            if (sd < 1) c = ArtKit.MixRgb(c, light ? l.BodySpeck : l.BodyDark, Math.Clamp(0.5f - sd, 0, 1) * (light ? 0.9f : 0.7f));
        }
        if (l.Body == BodyKind.Pebbles)
            foreach (var (pxx, pyy, pr, squash) in pebbles)
            {
                float dx = Wrap(u - pxx), dy = Wrap(v - pyy);
                // Squash is below 1 and scales dx only, so a smaller value makes a wider pebble:
                // radius 7 at 0.45 reaches about 10 pixels sideways.
                float pd = MathF.Sqrt(dx * dx * squash + dy * dy) - pr;
                // The last mix below reaches zero at 1.5, so skipping here changes no pixel.
                if (pd > 1.5f) continue;
                var pc = l.BodySpeck;
                // Lit from the top left.
                float lit = -(dx + dy) / (pr * 2.2f);
                pc = lit > 0 ? ArtKit.MixRgb(pc, Palette.Cream, lit * 0.6f) : ArtKit.MixRgb(pc, l.BodyDark, -lit * 0.6f);
                pc = ArtKit.MixRgb(pc, l.BodyDark, Math.Clamp(pd + 1.4f, 0, 1));
                // Opaque inside; outside, a ring at 0.6 strength fades out between 0.5 and 1.5
                // pixels and seats the pebble in the soil.
                c = ArtKit.MixRgb(c, pc, Math.Clamp(1f - pd + 0.5f, 0, 1) * (pd > 0 ? 0.6f : 1));
            }
        return c;
    }

    private static float SegmentDistance(float px, float py, float x0, float y0, float x1, float y1)
    {
        float best = float.MaxValue;
        // The tile repeats, so a crack near an edge shows again across it.
        for (int oy = -1; oy <= 1; oy++)
            for (int ox = -1; ox <= 1; ox++)
            {
                float ax = x0 + ox * Size, ay = y0 + oy * Size, bx = x1 + ox * Size, by = y1 + oy * Size;
                float dx = bx - ax, dy = by - ay;
                // Clamping the projection keeps the nearest point between the two ends. The ends
                // must differ, since a crack of zero length divides zero by zero and the NaN would
                // spread through the minimum.
                float t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0, 1);
                float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
                best = MathF.Min(best, MathF.Sqrt(ex * ex + ey * ey));
            }
        return best;
    }

    private static Color TopAt(WorldLook l, float u, float vv, float edgeT, float g, float gd)
    {
        // Runs from 0 at the top edge to 1 at the layer's lower edge; the minimum of 1 guards the
        // division when the layer is very thin.
        float depth = Math.Clamp((vv - edgeT) / MathF.Max(g - edgeT, 1), 0, 1);
        var gc = ArtKit.MixRgb(l.TopLight, l.TopColor, Math.Clamp(depth * 1.6f, 0, 1));
        float fromTop = vv - edgeT;
        switch (l.Top)
        {
            case TopKind.Stone:
                gc = fromTop < 5 ? ArtKit.MixRgb(l.TopLight, l.TopColor, fromTop / 5) : l.TopColor;
                // One joint 2.4 pixels wide in the middle of the tile, so slabs run across tile
                // borders.
                if (fromTop > 2 && MathF.Abs(Wrap(u - 50)) < 1.2f) gc = ArtKit.MixRgb(gc, l.TopDark, 0.7f);
                break;
            case TopKind.Sand:
                // The factor 0.05 gives five full waves over 100 pixels, so ripples meet at the
                // sides; the vv term slants them.
                float ripple = MathF.Abs(MathF.Sin(MathF.Tau * (u * 0.05f + vv * 0.12f)));
                if (ripple < 0.12f && fromTop > 5) gc = ArtKit.MixRgb(gc, l.TopDark, 0.35f);
                break;
            case TopKind.Moss:
                foreach (var (sx, sy) in specks)
                {
                    // Folds the speck's row into a strip 4 to 16 pixels below the edge: (83, 47)
                    // lands at column 107.9, wrapped to 7.9, and 15 pixels down.
                    float dx = Wrap(u - sx * 1.3f), dy = vv - edgeT - 4 - (sy % 12);
                    if (dx * dx + dy * dy < 3.5f) gc = ArtKit.MixRgb(gc, sy > 40 ? l.TopLight : l.TopDark, 0.6f);
                }
                break;
            case TopKind.Snow:
                if (gd > -7) gc = ArtKit.MixRgb(gc, l.TopDark, Math.Clamp((gd + 7) / 5f, 0, 1) * 0.6f);
                break;
        }
        // Light band just under the top edge, a darker lip at the bottom, then the outline.
        if (fromTop < 6 && fromTop > 2) gc = ArtKit.MixRgb(gc, Palette.Cream, 0.35f);
        // Runs after the material's own details so that the lip, and then the outline, cover them.
        if (gd > -4) gc = ArtKit.MixRgb(gc, l.TopDark, Math.Clamp((gd + 4) / 2.5f, 0, 1));
        if (gd > -1.5f) gc = ArtKit.MixRgb(gc, Palette.Outline, Math.Clamp((gd + 1.5f) / 1.5f, 0, 1) * 0.7f);
        return gc;
    }

    private static void Paint(Image img, Sides sides, WorldLook l)
    {
        bool top = (sides & Sides.Top) != 0, left = (sides & Sides.Left) != 0, right = (sides & Sides.Right) != 0;
        bool bottom = (sides & Sides.Bottom) != 0, platform = (sides & Sides.Platform) == Sides.Platform;
        const float line = 3.5f;
        bool square = l.Top == TopKind.Stone;
        // An open side is put far outside the tile, so its distance never counts and no outline
        // appears there. Closed sides sit 5 pixels in, which leaves room for the outline and its
        // soft rim.
        float edgeL = left ? 5 : -1000, edgeR = right ? Size - 5 : Size + 1000;
        float edgeT = top ? 9 : -1000, edgeB = bottom ? (platform ? (square ? 70 : 58) : Size - 6) : Size + 1000;
        float radius = square ? 6 : platform ? 18 : 14;
        // Centre and half extents of the box, less the corner radius, which the distance below
        // subtracts again to round the corners.
        float cx = (edgeL + edgeR) / 2, cy = (edgeT + edgeB) / 2, hx = (edgeR - edgeL) / 2 - radius, hy = (edgeB - edgeT) / 2 - radius;
        var outline = Palette.Outline;
        var px = img.Pixels;
        float drip = l.Top switch { TopKind.Stone => 0, TopKind.Sand => 6, _ => 16 };

        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x + 0.5f, v = y + 0.5f;
                // A bumpy top (level for cut stone) and, under platforms, a lumpy underside: shift the edge per column.
                float bump = top && !square ? Wave(u, 5, 1.1f, 10, 0.5f, 0.4f) : 0;
                // Ranges from -1.7 to 5.7, so an underside at row 58 wanders between about 56 and
                // 64.
                float under = platform && !square ? Wave(u, 2, 2.5f, 5, 1.2f, 1.1f) + 2f : 0;
                // The top bump fades out over rows 40 to 60 and the underside fades in over 30 to
                // 50, so neither edge disturbs the other. Adding to vv raises the edge,
                // subtracting lowers it. BodyAt still gets the plain v, so its texture does not
                // bend.
                float vv = v + bump * Smooth(40, 20, v) - under * (1 - Smooth(30, 20, v));
                float qx = MathF.Abs(u - cx) - hx, qy = MathF.Abs(vv - cy) - hy;
                float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
                // Signed distance to the rounded box: negative inside, 0 on the edge, positive
                // outside. All shading, outline and alpha below depend on it.
                float d = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                // Alpha would be 0 from here on, so the pixel is left as the image had it.
                if (d >= line + 0.5f) continue;

                var c = BodyAt(l, u, v);
                if (top)
                {
                    // The top layer, with a wavy lower edge that runs further down over closed ends.
                    float g = CapDepth(l.Top, u);
                    if (left) g += drip * Math.Clamp(1 - (u - edgeL) / 18, 0, 1);
                    if (right) g += drip * Math.Clamp(1 - (edgeR - u) / 18, 0, 1);
                    // Stops drips and icicles above a platform's underside, which lies at row 58
                    // for tops other than stone.
                    if (platform) g = MathF.Min(g, 42);
                    float gd = vv - g; // negative inside the top layer
                    // The body under the top lies in its shadow.
                    if (gd > 0 && gd < 9) c = ArtKit.MixRgb(c, l.BodyDark, 0.55f * (1 - gd / 9));
                    // Blends over one pixel around gd = 0 to smooth the wavy border; from 0.5 on
                    // the top adds nothing.
                    if (gd < 1) c = ArtKit.MixRgb(c, TopAt(l, u, vv, edgeT, g, gd), Math.Clamp(0.5f - gd, 0, 1));
                }

                // Shade along the closed lower and side edges.
                if (d > -8 && !(top && vv < 40))
                {
                    // 0 at eight pixels inside, 1 on the edge. Squaring keeps the shade close to
                    // the edge: four pixels in, it is only 0.15.
                    float k = (d + 8) / 8;
                    c = ArtKit.MixRgb(c, l.BodyDark, k * k * 0.6f);
                }
                c = ArtKit.MixRgb(c, outline, Math.Clamp(d + 0.5f, 0, 1));
                // Opaque up to 3 pixels outside the edge and gone at 4, which smooths the
                // outline's outer rim. It goes into alpha alone; the colour is not multiplied by
                // it.
                float cover = Math.Clamp(line + 0.5f - d, 0, 1);
                // Four bytes per pixel, row by row, so the image must be exactly Size wide.
                int i = (y * Size + x) * 4;
                px[i] = ToByte(c.R); px[i + 1] = ToByte(c.G); px[i + 2] = ToByte(c.B); px[i + 3] = ToByte(cover);
            }
    }

    /// <summary>1 up to <paramref name="from"/>, easing to 0 at <paramref name="from"/> + <paramref name="span"/>.</summary>
    private static float Smooth(float from, float span, float v)
    {
        // Smooth(40, 20, 50) gives t = 0.5 and a result of 0.5; the cubic is flat at both ends, so
        // the shifted edges show no kink.
        float t = Math.Clamp((from - v) / span + 1, 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Clamps before the cast, which would otherwise wrap: 1.2 gives 306, stored as 255 instead of
    /// 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A world's sixteen ground tiles by their role: closed on the sides named.</summary>
public sealed class TileSet(IReadOnlyList<ArtPiece> pieces)
{
    /// <summary>
    /// The properties below read fixed positions, so a shorter list fails only when a missing tile
    /// is asked for, not on construction.
    /// </summary>
    public IReadOnlyList<ArtPiece> Pieces { get; } = pieces;

    public Sprite TopLeft => Pieces[0].Sprite;
    public Sprite TopMid => Pieces[1].Sprite;
    public Sprite TopRight => Pieces[2].Sprite;
    public Sprite TopSingle => Pieces[3].Sprite;
    public Sprite Fill => Pieces[4].Sprite;
    public Sprite FillLeft => Pieces[5].Sprite;
    public Sprite FillRight => Pieces[6].Sprite;
    public Sprite FillColumn => Pieces[7].Sprite;
    public Sprite Bottom => Pieces[8].Sprite;
    public Sprite BottomLeft => Pieces[9].Sprite;
    public Sprite BottomRight => Pieces[10].Sprite;
    public Sprite BottomSingle => Pieces[11].Sprite;
    /// <summary>
    /// Platform tiles close top and bottom within one tile, so they need no bottom row beneath
    /// them.
    /// </summary>
    public Sprite PlatformLeft => Pieces[12].Sprite;
    public Sprite PlatformMid => Pieces[13].Sprite;
    public Sprite PlatformRight => Pieces[14].Sprite;
    public Sprite PlatformSingle => Pieces[15].Sprite;
}

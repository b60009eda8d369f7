/*
 * Paints the collectable items and exposes them as sprites, with the coin and the gems as frame
 * sets. The static initialisers bind names and canvas sizes to the painters, which lay down a
 * silhouette first and add details and highlights on top. The painters for the key, the star's
 * face and the coin's face are internal and take a size or scale, so icons can reuse them; the
 * others are written for their own canvas. For the coin, PaintCoin works out the turn and the rim
 * and then hands the front to PaintCoinFace.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>Things the hero collects, at 100 pixels per unit, pivot in the middle.</summary>
public static class PickupArt
{
    public const string Category = "pickup";
    /// <summary>
    /// The frames cover half a turn, since PaintCoin divides pi by this number; the coin looks the
    /// same from behind, so the loop closes after frame 7. The number has to stay even, or no frame
    /// falls exactly on the edge-on position.
    /// </summary>
    public const int CoinFrames = 8;

    public static Sprite Key => key.Sprite;
    public static Sprite Heart => heart.Sprite;
    public static Sprite Star => star.Sprite;
    public static Sprite Drop => drop.Sprite;
    /// <summary>A coin turning about its vertical axis; frame 0 faces the viewer, frame 4 is edge-on.</summary>
    public static SpriteSet Coin { get; } = SpriteSet.Frames(Category, "coin", CoinFrames, 72, 72, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, PaintCoin);
    /// <summary>Ruby (round cut), emerald (step cut), sapphire (kite cut); chests pick one of these.</summary>
    public static SpriteSet Gem { get; } = SpriteSet.Frames(Category, "gem", 3, 72, 72, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, PaintGem);

    /// <summary>
    /// A canvas of 96 x 72 is the size PaintKey takes as its unit, so the key is drawn here at
    /// factor 1.
    /// </summary>
    private static readonly ArtPiece key = ArtPiece.Make(Category, "key", 96, 72, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, p => PaintKey(p, Palette.Gold, 1f));
    private static readonly ArtPiece heart = ArtPiece.Make(Category, "heart", 76, 76, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, p => ArtKit.Heart(p, 38, 37, 64, Palette.Heart));
    private static readonly ArtPiece star = ArtPiece.Make(Category, "star", 84, 84, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, PaintStar);
    private static readonly ArtPiece drop = ArtPiece.Make(Category, "drop_item", 76, 56, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, PaintDrop);

    /// <summary>
    /// Builds a new list at each read; a new pickup has to be added by hand to be part of it.
    /// </summary>
    internal static IReadOnlyList<ArtPiece> Pieces => [key, heart, star, .. Coin.Pieces, .. Gem.Pieces, drop];

    /// <summary>A key lying across the picture, bow on the left; shared with the key counter icon.</summary>
    internal static void PaintKey(Painter p, Color metal, float scale)
    {
        // The smaller ratio wins, so the key keeps its proportions and fits the canvas: one of 48
        // x 48 gives min(0.5, 0.67) = 0.5.
        float w = p.Image.Width, h = p.Image.Height, cx = w / 2, cy = h / 2, s = MathF.Min(w / 96f, h / 72f);
        float bx = cx - 26 * s;
        // Subtracting the inner circle leaves a ring, with a real hole that shows what lies behind
        // the key.
        var bow = Shape.Circle(bx, cy, 17 * s) - Shape.Circle(bx, cy, 7 * s);
        var shaft = Shape.Rect(bx + 12 * s, cy - 5 * s, 50 * s, 10 * s, 3 * s);
        // The teeth start at the key's centre line, inside the shaft, so the union has no gap;
        // they stick out 11 and 7 units below it.
        var teeth = Shape.Rect(cx + 20 * s, cy, 8 * s, 16 * s, 2.5f * s) | Shape.Rect(cx + 32 * s, cy, 8 * s, 12 * s, 2.5f * s);
        // Joined and turned as one shape before drawing, so a single outline surrounds the key and
        // no lines show where the parts meet.
        var shape = (bow | shaft | teeth).Rotate(cx, cy, -0.22f);
        ArtKit.Draw(p, shape, ShapeStyle.Of(metal, scale * s));
        ArtKit.Shine(p, bx - 6 * s, cy - 9 * s, 6 * s, 3 * s, 0.8f);
    }

    private static void PaintStar(Painter p) => PaintStarFace(p, 42, 43, 1f);

    /// <summary>
    /// The star pickup with its friendly face, centred on (<paramref name="cx"/>, <paramref name="cy"/>) at
    /// <paramref name="k"/> times its pickup size (39 pixels of radius); the app icon paints it large.
    /// </summary>
    internal static void PaintStarFace(Painter p, float cx, float cy, float k)
    {
        ArtKit.Star(p, cx, cy, 39 * k, Palette.Gold, k);
        foreach (float ex in new[] { -8f, 8f })
        {
            ArtKit.Fill(p, Shape.Ellipse(cx + ex * k, cy + 2 * k, 3.6f * k, 5.2f * k), Palette.Outline);
            // Adds 1 to both eye offsets instead of mirroring them, so both glints sit on the same
            // side and the eyes look in one direction.
            ArtKit.Fill(p, Shape.Circle(cx + (ex + 1) * k, cy, 1.4f * k), Color.White);
        }
        ArtKit.Fill(p, Shape.Ellipse(cx - 15 * k, cy + 10 * k, 4 * k, 2.5f * k), Palette.HeroCape.WithAlpha(0.35f));
        ArtKit.Fill(p, Shape.Ellipse(cx + 15 * k, cy + 10 * k, 4 * k, 2.5f * k), Palette.HeroCape.WithAlpha(0.35f));
    }

    /// <summary>
    /// Fakes the turn in two dimensions: the face is squeezed by the cosine of the angle, and the
    /// rim widens with its sine. At frame 2 (45 degrees) the face has 0.71 of its width and the rim
    /// is about 5 pixels; frame 6 is its mirror image.
    /// </summary>
    private static void PaintCoin(Painter p, int frame)
    {
        const float cx = 36, cy = 36, r = 31;
        float angle = frame * MathF.PI / CoinFrames;
        float sx = MathF.Abs(MathF.Cos(angle));
        float rim = 7 * MathF.Sin(angle);
        // The rim shows on the side turning away; it swaps sides after the edge-on frame.
        float side = angle <= MathF.PI / 2 ? 1 : -1;
        var edge = Palette.GoldDark;
        // True for frame 4 alone, as frames 3 and 5 still have 0.38 of the width. The face would
        // shrink to nothing here, so a rounded bar 9 pixels wide stands in for the coin, and the
        // method ends before the face is drawn.
        if (sx < 0.1f)
        {
            var bar = Shape.Rect(cx - rim / 2 - 1, cy - r, rim + 2, 2 * r, (rim + 2) / 2);
            ArtKit.Draw(p, bar, ShapeStyle.Of(edge));
            ArtKit.Fill(p, Shape.Rect(cx - 1, cy - r + 8, 2, 2 * r - 16, 1), ArtKit.Lighter(edge, 0.4f).WithAlpha(0.6f));
            return;
        }
        // Moves the face half a rim to one side while the back edge goes half a rim to the other,
        // which keeps the coin centred on its pivot as it turns.
        float fx = cx - side * rim / 2;
        if (rim > 0.5f)
            ArtKit.Draw(p, Shape.Ellipse(fx + side * rim, cy, r * sx, r) | Shape.Rect(MathF.Min(fx, fx + side * rim), cy - r, rim, 2 * r), ShapeStyle.Of(edge).Flat);
        // Drawn after the rim, so the face covers all of it but the strip on the far side.
        PaintCoinFace(p, fx, cy, r, sx, 1f);
    }

    /// <summary>The coin's face, squeezed to <paramref name="sx"/> of its width while it turns; also the coin icons.</summary>
    internal static void PaintCoinFace(Painter p, float cx, float cy, float r, float sx, float scale)
    {
        // Proportions are written for the pickup's radius of 31 and follow the radius through k;
        // the separate scale parameter only goes into the shape styles.
        float k = r / 31f;
        ArtKit.Draw(p, Shape.Ellipse(cx, cy, r * sx, r), ShapeStyle.Of(Palette.Gold, scale));
        ArtKit.Draw(p, Shape.Ellipse(cx, cy, 22 * k * sx, 22 * k).Shell(1.4f * k), ShapeStyle.Of(ArtKit.Darker(Palette.Gold, 0.2f)).Flat.NoLine);
        // The star is built at full width and then squeezed about the coin's centre, so it narrows
        // together with the face.
        ArtKit.Draw(p, ArtKit.StarShape(cx, cy, 13 * k).Scale(cx, cy, sx, 1), ShapeStyle.Of(ArtKit.Lighter(Palette.Gold, 0.35f), 0.6f * scale) with { Line = Palette.GoldDark, LineWidth = 1.5f * k });
        if (sx > 0.3f) ArtKit.Shine(p, cx - 14 * k * sx, cy - 16 * k, 6 * k * sx, 3.5f * k, 0.8f, -0.8f);
    }

    /// <summary>
    /// Each kind paints its silhouette, then translucent facets that let the base colour through,
    /// then seams over the facet edges. Areas without a facet, such as the middle of the ruby's
    /// lower half, stay in the plain colour.
    /// </summary>
    private static void PaintGem(Painter p, int kind)
    {
        const float cx = 36, cy = 36;
        // Any kind other than 0 and 1 gives a sapphire, as the default branch below does. A fourth
        // gem needs a case in both switches and a higher frame count in Gem.
        var colour = kind switch { 0 => Palette.Ruby, 1 => Palette.Emerald, _ => Palette.Sapphire };
        // Sets LightWidth to 0, as the facets painted by hand provide the light and dark sides.
        var style = ShapeStyle.Of(colour) with { LightWidth = 0 };
        var light = ArtKit.Lighter(colour, 0.55f).WithAlpha(0.55f);
        var dark = ArtKit.Darker(colour, 0.35f).WithAlpha(0.5f);
        var seam = Palette.Outline.WithAlpha(0.35f);
        switch (kind)
        {
            case 0:
            {
                // Round brilliant from the side: table, crown, pavilion.
                Vector2 tl = new(cx - 13, cy - 20), tr = new(cx + 13, cy - 20), gl = new(cx - 30, cy - 6), gr = new(cx + 30, cy - 6), tip = new(cx, cy + 28);
                // The corners are listed around the outline, not left to right, or the polygon
                // would cross itself.
                ArtKit.Draw(p, Shape.Polygon(tl, tr, gr, tip, gl).Inflate(1), style);
                ArtKit.Fill(p, Shape.Polygon(tl, tr, new(cx + 8, cy - 6), new(cx - 8, cy - 6)), light);
                ArtKit.Fill(p, Shape.Polygon(gl, new(cx - 8, cy - 6), tip), light.WithAlpha(0.3f));
                ArtKit.Fill(p, Shape.Polygon(new(cx + 8, cy - 6), gr, tip), dark);
                p.Line(gl, gr, 1.5f, seam);
                p.Line(new(cx - 8, cy - 6), tip, 1.5f, seam);
                p.Line(new(cx + 8, cy - 6), tip, 1.5f, seam);
                p.Line(tl, new(cx - 8, cy - 6), 1.5f, seam);
                p.Line(tr, new(cx + 8, cy - 6), 1.5f, seam);
                break;
            }
            case 1:
            {
                // Step cut: an octagon with a raised table.
                var outer = Shape.Polygon(new(cx - 16, cy - 28), new(cx + 16, cy - 28), new(cx + 24, cy - 20), new(cx + 24, cy + 20),
                    new(cx + 16, cy + 28), new(cx - 16, cy + 28), new(cx - 24, cy + 20), new(cx - 24, cy - 20));
                ArtKit.Draw(p, outer, style);
                // The four bands run between the octagon's edge and the table: top and left are
                // light, right and bottom dark, as if lit from the upper left.
                ArtKit.Fill(p, Shape.Polygon(new(cx - 16, cy - 28), new(cx + 16, cy - 28), new(cx + 11, cy - 18), new(cx - 11, cy - 18)), light);
                ArtKit.Fill(p, Shape.Polygon(new(cx - 24, cy - 20), new(cx - 14, cy - 16), new(cx - 14, cy + 16), new(cx - 24, cy + 20)), light.WithAlpha(0.3f));
                ArtKit.Fill(p, Shape.Polygon(new(cx + 24, cy - 20), new(cx + 24, cy + 20), new(cx + 14, cy + 16), new(cx + 14, cy - 16)), dark);
                ArtKit.Fill(p, Shape.Polygon(new(cx - 16, cy + 28), new(cx - 11, cy + 18), new(cx + 11, cy + 18), new(cx + 16, cy + 28)), dark);
                // Covers the middle after the bands, ending a pixel short of their inner corners;
                // its seam-coloured line marks the step.
                ArtKit.Draw(p, Shape.Rect(cx - 13, cy - 17, 26, 34, 3), ShapeStyle.Of(ArtKit.Lighter(colour, 0.15f), 0.6f) with { Line = seam, LineWidth = 1.5f, LightWidth = 0 });
                ArtKit.Shine(p, cx - 6, cy - 8, 4, 8, 0.55f, 0.3f);
                break;
            }
            default:
            {
                // Kite cut: tall diamond, lit left faces.
                Vector2 top = new(cx, cy - 30), left = new(cx - 24, cy - 6), right = new(cx + 24, cy - 6), bottom = new(cx, cy + 30), mid = new(cx, cy - 6);
                ArtKit.Draw(p, Shape.Polygon(top, right, bottom, left).Inflate(1), style);
                ArtKit.Fill(p, Shape.Polygon(top, mid, left), light);
                ArtKit.Fill(p, Shape.Polygon(top, right, mid), light.WithAlpha(0.25f));
                ArtKit.Fill(p, Shape.Polygon(mid, right, bottom), dark);
                // The two seams cross at mid, the corner shared by the facets above. The lower
                // left face gets no facet and shows the plain blue.
                p.Line(left, right, 1.5f, seam);
                p.Line(top, bottom, 1.5f, seam);
                break;
            }
        }
        // Placed after the switch, so the sparkle lies over the facets of whichever gem was
        // painted.
        ArtKit.Fill(p, ArtKit.Twinkle(cx - 12, cy - 14, 7), Color.White.WithAlpha(0.9f));
    }

    /// <summary>The monsters' drop: a striped wrapped sweet.</summary>
    private static void PaintDrop(Painter p)
    {
        const float cx = 38, cy = 28;
        var wrapper = ShapeStyle.Of(ArtKit.Lighter(Palette.Candy, 0.25f));
        // The twisted ends come before the ball: their inner points are 14 pixels from the centre
        // and vanish under its radius of 19.
        ArtKit.Draw(p, Shape.Polygon(new(cx - 14, cy), new(cx - 30, cy - 14), new(cx - 26, cy), new(cx - 30, cy + 14)).Inflate(2), wrapper);
        ArtKit.Draw(p, Shape.Polygon(new(cx + 14, cy), new(cx + 30, cy - 14), new(cx + 26, cy), new(cx + 30, cy + 14)).Inflate(2), wrapper);
        var ball = Shape.Circle(cx, cy, 19);
        ArtKit.Draw(p, ball, ShapeStyle.Of(Palette.Candy));
        // Swirl stripes, kept inside the ball.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3;
            // The arcs are centred 6 pixels out in three directions, 120 degrees apart, and would
            // run past the edge on their outer side. Intersecting them with a circle of radius 17
            // leaves a 2 pixel border of plain candy colour inside the ball's edge.
            ArtKit.Fill(p, Shape.Arc(cx + 6 * MathF.Cos(a), cy + 6 * MathF.Sin(a), 12, 2.6f, a + 0.8f, 1.6f) & Shape.Circle(cx, cy, 17), Color.White.WithAlpha(0.85f));
        }
        ArtKit.Shine(p, cx - 8, cy - 9, 6, 3.5f, 0.8f);
    }
}

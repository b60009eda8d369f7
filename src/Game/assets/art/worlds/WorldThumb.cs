/*
 * Paints the card back to front on an image of its own: sky, light, far shapes, two rows of hills,
 * then the ground. Only when that is complete is it clipped to the rounded shape and laid over the
 * caller's picture, with the frame drawn on top. Far and Hills supply the silhouettes. The layers
 * overlap on purpose, so moving one can uncover the flat base of the layer behind it.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// A small card of a world's look for the stage selection: its sky and light, a silhouette of its far shapes,
/// its middle layer's colour and a strip of its ground, in a rounded frame.
/// </summary>
public static class WorldThumb
{
    /// <summary>
    /// Many positions below are plain numbers laid out for 300 by 120, such as the light at (236,
    /// 30) and the ground at y 98, so changing these constants alone does not rescale the card.
    /// </summary>
    public const int Width = 300, Height = 120;
    private const float Corner = 22, Frame = 5;

    public static void Paint(Painter p, WorldLook l)
    {
        // A separate image keeps the clip from cutting into whatever the caller's painter already
        // holds.
        var card = new Image("thumb", Width, Height);
        var c = new Painter(card);
        // Integer arithmetic, multiplied before dividing: 120 * 6 / 10 is 72, while 6 / 10 alone
        // would be 0. The second gradient takes the other 48 rows and starts in the same SkyTop,
        // so no seam shows.
        c.VerticalGradient(0, 0, Width, Height * 6 / 10, l.SkyHigh, l.SkyTop);
        c.VerticalGradient(0, Height * 6 / 10, Width, Height * 4 / 10, l.SkyTop, l.SkyBottom);
        ArtKit.Glow(c, 236, 30, 34, l.LightColor.WithAlpha(0.5f));
        ArtKit.SoftFill(c, Shape.Circle(236, 30, 12), l.LightColor, 2);
        if (l.Band == BandKind.Stars)
        {
            // The fixed seed puts the stars in the same places on every painting.
            var rng = new ArtRandom(3);
            for (int i = 0; i < 30; i++) ArtKit.Fill(c, Shape.Circle(rng.Range(0f, Width), rng.Range(0f, 50f), rng.Range(0.6f, 1.3f)), l.BandColor);
        }
        Far(c, l);
        // The middle layer as rolling hills, then the ground strip: top over body.
        var mid = ArtKit.MixRgb(l.MidColor, l.SkyBottom, 0.15f);
        ArtKit.Fill(c, Hills(86, 10, 3), mid);
        ArtKit.Fill(c, Hills(98, 7, 5), ArtKit.MixRgb(l.NearColor, mid, 0.3f));
        // Body, top and light edge overlap downwards (102, 98, 97), so the order of these three
        // fills sets the visible thickness of each.
        ArtKit.Fill(c, Shape.Rect(-2, 102, Width + 4, 20), l.BodyColor);
        ArtKit.Fill(c, Shape.Rect(-2, 98, Width + 4, 8), l.TopColor);
        ArtKit.Fill(c, Shape.Rect(-2, 97, Width + 4, 2), l.TopLight);
        var frame = Shape.Rect(0, 0, Width, Height, Corner);
        // Cuts off the rounded corners and the shapes that overshoot the sides by 2; the ring
        // filled last covers the cut edge.
        ArtKit.Clip(card, frame.Inflate(-Frame));
        ArtKit.Overlay(p, card);
        ArtKit.Fill(p, frame - frame.Inflate(-Frame), Palette.Outline);
    }

    private static Shape Hills(float baseY, float amplitude, int waves)
    {
        var pts = new List<Vector2> { new(-2, Height + 2) };
        for (int i = 0; i <= 30; i++)
        {
            // Runs from -2 to 302 in 31 points, so the ends of the polygon fall outside the card.
            float x = i * (Width + 4) / 30f - 2;
            // Crests stay between 0.2 and 1 amplitude above baseY: 76 to 84 for Hills(86, 10, 3).
            // The count is in half waves, so 3 gives one and a half. Adding baseY shifts the
            // phase, which keeps the two rows from rising in step.
            pts.Add(new(x, baseY - amplitude * (0.6f + 0.4f * MathF.Sin(x / Width * MathF.Tau * waves / 2 + baseY))));
        }
        pts.Add(new(Width + 2, Height + 2));
        return Shape.Polygon([.. pts]);
    }

    private static void Far(Painter c, WorldLook l)
    {
        // Some of the lower sky colour is mixed in to make the shapes look distant.
        var far = ArtKit.MixRgb(l.FarColor, l.SkyBottom, 0.2f);
        var accent = l.FarAccent;
        switch (l.Far)
        {
            case FarKind.SnowMountains:
            case FarKind.IcePeaks:
                bool sharp = l.Far == FarKind.IcePeaks;
                foreach (var (x, h, w) in new[] { (40f, 56f, 50f), (120f, 70f, 56f), (200f, 50f, 46f), (270f, 64f, 50f) })
                {
                    var peak = Shape.Polygon(new(x - w, 100), new(x, 100 - h), new(x + w, 100));
                    ArtKit.Fill(c, sharp ? peak : peak.Inflate(2), far);
                    // At 0.7 of its height a peak is 0.3 of its base width, so the cap's sides
                    // follow the slope exactly: for h 56 and w 50 it runs from y 44 to 60.8.
                    ArtKit.Fill(c, Shape.Polygon(new(x - w * 0.3f, 100 - h * 0.7f), new(x, 100 - h), new(x + w * 0.3f, 100 - h * 0.7f)), accent);
                }
                break;
            case FarKind.PineRidges:
                for (int i = 0; i < 24; i++)
                {
                    // The remainders make the row look uneven without a random generator. Tops
                    // vary from 58 to 74: i = 1 gives 37 % 17 = 3, so 61.
                    float x = i * 13 + (i % 3) * 2, top = 58 + (i * 37 % 17);
                    ArtKit.Fill(c, Shape.Polygon(new(x - 9, 96), new(x, top), new(x + 9, 96)), far);
                }
                break;
            case FarKind.Mesas:
                foreach (var (x, w, h) in new[] { (50f, 36f, 44f), (150f, 48f, 56f), (250f, 30f, 38f) })
                {
                    ArtKit.Fill(c, Shape.Polygon(new(x - w - 14, 100), new(x - w, 100 - h), new(x + w, 100 - h), new(x + w + 14, 100)), far);
                    ArtKit.Fill(c, Shape.Rect(x - w, 100 - h * 0.6f, w * 2, 3), accent);
                }
                break;
            case FarKind.FloatingIslands:
                foreach (var (x, y, s) in new[] { (60f, 48f, 1f), (170f, 34f, 0.8f), (240f, 62f, 0.7f) })
                {
                    ArtKit.Fill(c, Shape.Polygon(new(x - 24 * s, y), new(x + 24 * s, y), new(x, y + 22 * s)), far);
                    // Slightly wider than the island (25 against 24), so the green covers its flat
                    // upper edge.
                    ArtKit.Fill(c, Shape.Ellipse(x, y, 25 * s, 5 * s), accent);
                }
                break;
            case FarKind.CastleHill:
                ArtKit.Fill(c, Shape.Ellipse(150, 104, 120, 30), far);
                foreach (var (x, w, h) in new[] { (110f, 14f, 40f), (135f, 18f, 56f), (165f, 16f, 48f), (190f, 12f, 34f) })
                {
                    // The extra 10 units sink each tower's foot to y 94, inside the hill of the
                    // same colour, so no gap shows where the hill curves away.
                    ArtKit.Fill(c, Shape.Rect(x - w / 2, 84 - h, w, h + 10), far);
                    ArtKit.Fill(c, Shape.Polygon(new(x - w / 2 - 3, 84 - h), new(x, 84 - h - w * 1.2f), new(x + w / 2 + 3, 84 - h)), ArtKit.Darker(far, 0.2f));
                    ArtKit.Fill(c, Shape.Rect(x - 2, 90 - h, 4, 6), accent);
                }
                break;
        }
    }
}

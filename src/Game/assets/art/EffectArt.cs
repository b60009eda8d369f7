/*
 * Paints the pictures of short effects from vector shapes. Animated sets go through Frames, which
 * gives a painter method the frame index, and single pictures go through World; both fix the
 * category, scale and pivot. Frame painters derive positions, sizes and opacity from the index
 * alone, so frames can be painted independently of each other. The splats and the magic circle's
 * runes use generators with fixed seeds, so their shapes repeat on each run. Canvas sizes stand in
 * the initialisers while the painters hard-code the matching centre, so the two must change
 * together.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Frames of short effects at 100 pixels per unit, pivot in the middle.
/// </summary>
public static class EffectArt
{
    public const string Category = "effect";
    /// <summary>
    /// Sets both the number of frames and the fill step in PaintUnlockRing, which treats index
    /// UnlockRingFrames - 1 as the full, open state.
    /// </summary>
    public const int UnlockRingFrames = 8;

    public static SpriteSet Burst { get; } = Frames("burst", 5, 192, PaintBurst);
    public static SpriteSet Sparkle { get; } = Frames("sparkle", 4, 96, PaintSparkle);
    /// <summary>The monster death puff.</summary>
    public static SpriteSet Puff { get; } = Frames("puff", 5, 192, PaintPuff);
    public static SpriteSet ThornBurst { get; } = Frames("thorn_burst", 4, 160, PaintThornBurst);
    /// <summary>Goo splats: two purple, two green.</summary>
    public static SpriteSet Splat { get; } = Frames("splat", 4, 128, PaintSplat);
    /// <summary>The unlock ring filling up, one eighth per frame; the last frame is full with the lock open.</summary>
    public static SpriteSet UnlockRing { get; } = Frames("unlock_ring", UnlockRingFrames, 160, PaintUnlockRing);

    public static Sprite SparkleStar => sparkleStar.Sprite;
    public static Sprite MuzzleFlash => muzzleFlash.Sprite;
    public static Sprite MagicCircle => magicCircle.Sprite;
    /// <summary>The hero's magic ball, flying right, its trail behind.</summary>
    public static Sprite MagicBall => magicBall.Sprite;
    /// <summary>The ring shown at a chest when the hero has no key.</summary>
    public static Sprite UnlockRingNoKey => unlockNoKey.Sprite;

    /// <summary>
    /// Centre 32 and radius 28 on a 64 pixel canvas leave 4 pixels free beyond the points.
    /// </summary>
    private static readonly ArtPiece sparkleStar = World("sparkle_star", 64, 64, p => PaintTwinkle(p, 32, 32, 28, 1f));
    private static readonly ArtPiece muzzleFlash = World("muzzle_flash", 96, 96, PaintMuzzleFlash);
    private static readonly ArtPiece magicCircle = World("magic_circle", 320, 320, PaintMagicCircle);
    private static readonly ArtPiece magicBall = World("magic_ball", 128, 64, PaintMagicBall);
    private static readonly ArtPiece unlockNoKey = World("unlock_ring_nokey", 160, 160, PaintNoKey);

    /// <summary>
    /// Listed by hand and built anew on each read, so a new set or piece is missing here until it
    /// is added.
    /// </summary>
    internal static IReadOnlyList<ArtPiece> Pieces =>
    [
        .. Burst.Pieces, .. Sparkle.Pieces, sparkleStar, .. Puff.Pieces, .. ThornBurst.Pieces, .. Splat.Pieces,
        muzzleFlash, magicCircle, magicBall, .. UnlockRing.Pieces, unlockNoKey,
    ];

    /// <summary>
    /// Square canvases, with paint called for indices 0 to count - 1. Painters depend on their
    /// count: PaintBurst divides by 4 because it has five frames, and PaintSparkle looks its index
    /// up in a table of four.
    /// </summary>
    private static SpriteSet Frames(string name, int count, int size, Action<Painter, int> paint) =>
        SpriteSet.Frames(Category, name, count, size, size, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, paint);

    /// <summary>
    /// A single picture may be oblong, as the magic ball is, yet the pivot stays at the centre of
    /// the canvas.
    /// </summary>
    private static ArtPiece World(string name, int w, int h, Action<Painter> paint) =>
        ArtPiece.Make(Category, name, w, h, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, paint);

    private static void PaintBurst(Painter p, int frame)
    {
        const float c = 96;
        // t runs from 0 to 1 in quarters over the five frames, so fade falls from 1 to 0.25.
        float t = frame / 4f, fade = 1 - t * 0.75f;
        if (frame < 3) ArtKit.Glow(p, c, c, 40 + 30 * t, Palette.Flash.WithAlpha(0.9f * (1 - t)));
        // Rays shooting out and thinning.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.2f;
            // Both ends of a ray move outwards, the inner one faster, so its length drops from 28
            // pixels (22 to 50) to 10 (72 to 82, after the last frame's cut of 10). w is the full
            // width, hence w / 2 as the capsule's radius.
            float r0 = 22 + 50 * t, r1 = 50 + 42 * t - (frame == 4 ? 10 : 0), w = 9 * (1 - t) + 2;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            ArtKit.Fill(p, Shape.Capsule(c + ca * r0, c + sa * r0, c + ca * r1, c + sa * r1, w / 2), Palette.Gold.WithAlpha(fade));
        }
        float ring = 18 + 62 * t;
        ArtKit.Fill(p, Shape.Ring(c, c, ring, 9 * (1 - t) + 1.5f), Color.White.WithAlpha(fade));
        // The white core has radius 26, then 16, and is gone from frame 2 on.
        if (frame <= 1) ArtKit.Fill(p, Shape.Circle(c, c, 26 - 10 * frame), Color.White);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5 + 0.6f, r = 30 + 55 * t;
            // At t = 1 the twinkles sit 85 pixels out with radius 3.6, still inside the 96
            // available.
            PaintTwinkle(p, c + MathF.Cos(a) * r, c + MathF.Sin(a) * r, 9 * (1 - t * 0.6f), fade);
        }
    }

    private static void PaintSparkle(Painter p, int frame)
    {
        // One size per frame, with the peak in frame 1. The table needs an entry for each frame of
        // Sparkle, or the lookup below throws.
        float[] size = [0.55f, 1f, 0.75f, 0.35f];
        float k = size[frame];
        PaintTwinkle(p, 48, 48, 38 * k, frame == 3 ? 0.7f : 1f, frame * 0.25f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + 0.78f + frame * 0.3f, r = 16 + frame * 8;
            // From frame 0 to 3 the dots move from 16 to 40 pixels out, shrink from radius 4.2 to
            // about 1.6 and fade from 1 to 0.4.
            ArtKit.Fill(p, Shape.Circle(48 + MathF.Cos(a) * r, 48 + MathF.Sin(a) * r, 3.5f * (1.2f - frame * 0.25f)), Palette.Gold.WithAlpha(1 - frame * 0.2f));
        }
    }

    /// <summary>A white four-pointed twinkle with a golden rim and glow.</summary>
    internal static void PaintTwinkle(Painter p, float cx, float cy, float r, float alpha, float turn = 0)
    {
        ArtKit.Glow(p, cx, cy, r * 0.9f, Palette.Flash.WithAlpha(0.7f * alpha));
        // The rim comes from the paint order: the white star, at 78% of the radius, covers the
        // middle of this gold one. Both rotate about their own centre, so turn never shifts the
        // twinkle.
        ArtKit.Fill(p, ArtKit.Twinkle(cx, cy, r, 0.26f).Rotate(cx, cy, turn), Palette.Gold.WithAlpha(alpha));
        ArtKit.Fill(p, ArtKit.Twinkle(cx, cy, r * 0.78f, 0.22f).Rotate(cx, cy, turn), Color.White.WithAlpha(alpha));
    }

    /// <summary>
    /// The circles are painted opaque on a separate image, which is then faded as one. Fading each
    /// circle by itself would let overlapping neighbours and their outlines show through.
    /// </summary>
    private static void PaintPuff(Painter p, int frame)
    {
        const float c = 96;
        float t = frame / 4f;
        var style = ShapeStyle.Of(Palette.Puff) with { Line = ArtKit.Darker(Palette.Magic, 0.1f) };
        var img = new Image("puff", p.Image.Width, p.Image.Height);
        var q = new Painter(img);
        int n = 7;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n + 0.3f;
            // i % 3 gives three radii, 26, 21 and 16 in the first frame, which end as 16, 13.5 and
            // 11 while the circles drift from 24 to 70 pixels out.
            float d = 24 + 46 * t, r = (20 - 5 * (i % 3)) * (1 - t * 0.5f) + 6;
            ArtKit.Draw(q, Shape.Circle(c + MathF.Cos(a) * d, c + MathF.Sin(a) * d * 0.85f, r), style);
        }
        // Without this circle from frame 3 on, the puff opens into a ring.
        if (frame < 3) ArtKit.Draw(q, Shape.Circle(c, c, 22 * (1 - t) + 6), style);
        if (frame == 0) ArtKit.Glow(q, c, c, 34, Color.White.WithAlpha(0.9f));
        ArtKit.Fade(img, 1 - t * 0.7f);
        ArtKit.Overlay(p, img);
    }

    private static void PaintThornBurst(Painter p, int frame)
    {
        const float c = 80;
        // Counting from frame + 1 starts t at 0.25, so the first frame already has its shards 28.5
        // pixels out; the last reaches 1 and puts them at 66.
        float t = (frame + 1) / 4f;
        var img = new Image("thorn burst", p.Image.Width, p.Image.Height);
        var q = new Painter(img);
        ArtKit.Fill(q, Shape.Ring(c, c, 20 + 45 * t, 6 * (1 - t) + 1), Palette.Puff);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.4f, d = 16 + 50 * t;
            float x = c + MathF.Cos(a) * d, y = c + MathF.Sin(a) * d;
            // The shard is built with its tip up at y - 12. Turning it by a + π/2 aims the tip
            // outwards, and t * 2.5 adds a spin that grows with each frame.
            var shard = Shape.Polygon(new(x - 7, y + 6), new(x, y - 12), new(x + 7, y + 6)).Inflate(1).Rotate(x, y, a + MathF.PI / 2 + t * 2.5f);
            ArtKit.Draw(q, shard, ShapeStyle.Of(i % 2 == 0 ? Palette.Thorn : ArtKit.Lighter(Palette.Thorn, 0.45f), 0.8f));
        }
        if (frame == 0) ArtKit.Draw(q, Shape.Circle(c, c, 18), ShapeStyle.Of(Palette.Thorn, 0.8f));
        ArtKit.Fade(img, frame == 3 ? 0.55f : 1f);
        ArtKit.Overlay(p, img);
    }

    /// <summary>
    /// Here the index picks a variant, not a moment in time: 0 and 1 are purple, 2 and 3 green.
    /// </summary>
    private static void PaintSplat(Painter p, int kind)
    {
        const float c = 64;
        var colour = kind < 2 ? Palette.GooPurple : Palette.GooGreen;
        // Each kind has its own fixed seed: 101, 118, 135 or 152. The draws below share one
        // sequence, so adding, removing or reordering one changes the values of those after it.
        var rng = new ArtRandom((uint)(101 + kind * 17));
        var shape = Shape.Circle(c, c, 26 + rng.Range(-3f, 3f));
        int lobes = rng.Range(5, 8);
        for (int i = 0; i < lobes; i++)
        {
            float a = i * MathF.Tau / lobes + rng.Range(-0.3f, 0.3f), d = rng.Range(18f, 30f), r = rng.Range(9f, 15f);
            // The lobes are joined into one shape and drawn once, so a single outline runs around
            // the blob. The capsule is the neck that ties a lobe to the middle.
            shape |= Shape.Capsule(c, c, c + MathF.Cos(a) * d, c + MathF.Sin(a) * d, r * 0.6f) | Shape.Circle(c + MathF.Cos(a) * d, c + MathF.Sin(a) * d, r);
        }
        ArtKit.Draw(p, shape, ShapeStyle.Of(colour, 1.1f));
        for (int i = 0; i < 5; i++)
        {
            // Loose drops reach at most 56 + 7 = 63 pixels, just inside the half canvas of 64.
            float a = rng.Range(0f, MathF.Tau), d = rng.Range(44f, 56f), r = rng.Range(3.5f, 7f);
            ArtKit.Draw(p, Shape.Circle(c + MathF.Cos(a) * d, c + MathF.Sin(a) * d, r), ShapeStyle.Of(colour, 0.7f));
        }
        ArtKit.Shine(p, c - 12, c - 12, 9, 5, 0.7f);
        ArtKit.Fill(p, Shape.Circle(c + 6, c - 16, 3), Color.White.WithAlpha(0.7f));
    }

    private static void PaintMuzzleFlash(Painter p)
    {
        ArtKit.Glow(p, 48, 48, 46, Palette.Magic.WithAlpha(0.7f));
        ArtKit.Fill(p, Shape.Star(48, 48, 44, 14, 8, 0), ArtKit.Lighter(Palette.Magic, 0.3f));
        // 0.39 is about π/8, half the step between eight points, so the cyan points fall between
        // the larger star's.
        ArtKit.Fill(p, Shape.Star(48, 48, 30, 11, 8, 0.39f), Palette.MagicCyan);
        ArtKit.Fill(p, Shape.Circle(48, 48, 12), Color.White);
    }

    private static void PaintMagicCircle(Painter p)
    {
        const float c = 160;
        var glow = Palette.Magic.WithAlpha(0.35f);
        ArtKit.Glow(p, c, c, 158, glow, 0.8f);
        var line = Palette.MagicCyan;
        ArtKit.Fill(p, Shape.Ring(c, c, 146, 4), line);
        ArtKit.Fill(p, Shape.Ring(c, c, 112, 2.5f), line);
        ArtKit.Fill(p, Shape.Ring(c, c, 58, 2.5f), line);
        // Two triangles make the star in the middle.
        for (int k = 0; k < 2; k++)
        {
            var pts = new Vector2[3];
            for (int i = 0; i < 3; i++)
            {
                // The first triangle starts at the top; k turns the second by half a circle.
                float a = -MathF.PI / 2 + k * MathF.PI + i * MathF.Tau / 3;
                pts[i] = new(c + 110 * MathF.Cos(a), c + 110 * MathF.Sin(a));
            }
            for (int i = 0; i < 3; i++) p.Line(pts[i], pts[(i + 1) % 3], 3f, line.WithAlpha(0.85f));
        }
        // Runes: small stroke glyphs around the band between the outer rings.
        var rng = new ArtRandom(9);
        const int runes = 12;
        for (int i = 0; i < runes; i++)
        {
            // 129 is midway between the ring radii 112 and 146. A rune reaches about 14 pixels
            // from its centre (12.7 to a box corner plus the stroke radius 1.6), so it fits the
            // band.
            float a = i * MathF.Tau / runes, rx = c + 129 * MathF.Cos(a), ry = c + 129 * MathF.Sin(a);
            // The generator goes in by ref so that the draws for one rune carry on into the next.
            // The extra quarter turn makes the rune's top face outwards.
            var glyph = Rune(ref rng, rx, ry, 9).Rotate(rx, ry, a + MathF.PI / 2);
            ArtKit.Fill(p, glyph, Color.White);
        }
        ArtKit.Glow(p, c, c, 56, Palette.MagicCyan.WithAlpha(0.4f));
    }

    /// <summary>A made-up rune of two to four strokes inside a box of half-size <paramref name="s"/>.</summary>
    private static Shape Rune(ref ArtRandom rng, float x, float y, float s)
    {
        // Range leaves out its upper bound, so each coordinate is -1, 0 or 1 times s and the
        // points lie on a three by three grid. The generator is an argument because a local
        // function cannot capture a ref parameter.
        Vector2 Pt(ref ArtRandom r) => new(x + r.Range(-1, 2) * s, y + r.Range(-1, 2) * s);
        var shape = Shape.Capsule(x, y - s, x, y + s, 1.6f);
        // One to three strokes on top of the upright above.
        int strokes = rng.Range(1, 4);
        for (int i = 0; i < strokes; i++)
        {
            var a = Pt(ref rng); var b = Pt(ref rng);
            if (a == b) b = new(x + s, y + s);
            shape |= Shape.Capsule(a.X, a.Y, b.X, b.Y, 1.6f);
        }
        return shape;
    }

    private static void PaintMagicBall(Painter p)
    {
        // The pivot is at (64, 32), so the ball sits 32 pixels, or 0.32 units, ahead of the
        // sprite's position.
        const float cx = 96, cy = 32;
        // Trail: overlapping fading discs shrinking to the left.
        for (int i = 10; i >= 1; i--)
        {
            float t = i / 10f;
            // Painted from the tail inwards, so the larger, denser discs end up on top: at t = 0.9
            // the radius is 5.6 and the opacity 0.055, at t = 0.1 they are 18.4 and 0.495.
            ArtKit.Fill(p, Shape.Circle(cx - t * 82, cy + MathF.Sin(t * 7) * 3 * t, 20 * (1 - t * 0.8f)), Palette.Magic.WithAlpha(0.55f * (1 - t)));
        }
        ArtKit.Glow(p, cx, cy, 31, Palette.Magic.WithAlpha(0.8f));
        ArtKit.Draw(p, Shape.Circle(cx, cy, 17), new ShapeStyle(Palette.MagicCyan, Palette.Magic, Color.White, ArtKit.Darker(Palette.Magic, 0.2f), 2.5f, 5, 3, 2, 0.2f));
        ArtKit.Fill(p, Shape.Circle(cx + 2, cy + 1, 8), Color.White.WithAlpha(0.9f));
        foreach (var (x, y, r) in new[] { (60f, 18f, 5f), (40f, 44f, 4f), (74f, 48f, 3.5f) })
            ArtKit.Fill(p, ArtKit.Twinkle(x, y, r), Color.White);
    }

    private static void PaintUnlockRing(Painter p, int frame)
    {
        const float c = 80, r = 56;
        // The cast avoids an integer division, which would give 0 until the last frame. Frame 0
        // yields 0.125 and frame 7 yields 1.
        float fill = (frame + 1) / (float)UnlockRingFrames;
        ArtKit.Fill(p, Shape.Circle(c, c, r + 14), Palette.Outline.WithAlpha(0.55f));
        ArtKit.Fill(p, Shape.Ring(c, c, r, 8), Color.White.WithAlpha(0.25f));
        // Starts at the top; the last argument is the sweep, a whole turn when fill is 1.
        var arc = Shape.Arc(c, c, r, 8, -MathF.PI / 2, fill * MathF.Tau);
        ArtKit.Draw(p, arc, ShapeStyle.Of(Palette.Gold, 0.7f) with { LineWidth = 0 });
        if (frame == UnlockRingFrames - 1) ArtKit.Glow(p, c, c, 70, Palette.Flash.WithAlpha(0.6f));
        ArtKit.Padlock(p, c, c - 2, 52, frame == UnlockRingFrames - 1, Palette.Gold, 0.8f);
    }

    /// <summary>
    /// Centre, radii and padlock placement equal those in PaintUnlockRing, so one picture can
    /// replace the other without a jump. Change them together.
    /// </summary>
    private static void PaintNoKey(Painter p)
    {
        const float c = 80, r = 56;
        ArtKit.Fill(p, Shape.Circle(c, c, r + 14), Palette.Outline.WithAlpha(0.55f));
        ArtKit.Draw(p, Shape.Ring(c, c, r, 8), ShapeStyle.Of(Palette.ButtonRed, 0.7f) with { LineWidth = 0 });
        ArtKit.Padlock(p, c, c - 2, 52, false, Palette.Unlit, 0.8f);
        // A small crossed-out key says what is missing.
        ArtKit.Draw(p, Shape.Circle(c + 36, c + 36, 16), ShapeStyle.Of(Palette.ButtonRed, 0.8f));
        // A white cross reaching 7 pixels each way from the badge centre at (116, 116).
        ArtKit.Fill(p, Shape.Capsule(c + 29, c + 29, c + 43, c + 43, 3) | Shape.Capsule(c + 43, c + 29, c + 29, c + 43, 3), Color.White);
    }



}

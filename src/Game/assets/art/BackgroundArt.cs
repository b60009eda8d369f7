/*
 * Paints the five layers of the parallax background in code and hands them out as sprites. Each
 * layer is an ArtPiece whose paint method runs when its sprite is first read, then stays cached.
 * The wide layers tile because their ridges are built from Periodic waves and wrapped distances,
 * while trees, bushes and clouds near a side edge are drawn a second time through Wrapped. In the
 * hill layers the scenery goes first and FillProfile then lays the ground over its feet, coloured
 * by depth from a DepthRamp. Scattering uses ArtRandom with fixed seeds, so a repaint gives the
 * same pixels, which ArtPiece.Make relies on.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// The parallax background, farthest first: a sky gradient (narrow, stretched across the view), mountains,
/// hills, near hills with trees, and a cloud band. The wide layers repeat horizontally without a seam;
/// their pivot is the bottom centre.
/// </summary>
public static class BackgroundArt
{
    public const string Category = "background";
    /// <summary>
    /// Also the distance at which the layers repeat: Periodic, Wrapped and the peak distances wrap
    /// at this value. The peaks are placed in plain pixels, so a new width needs new peak positions
    /// too.
    /// </summary>
    public const int LayerWidth = 2048;

    public static Sprite Sky => sky.Sprite;
    public static Sprite Mountains => mountains.Sprite;
    public static Sprite Hills => hills.Sprite;
    public static Sprite NearHills => nearHills.Sprite;
    public static Sprite Clouds => clouds.Sprite;

    private static readonly ArtPiece sky = ArtPiece.Make(Category, "bg_sky", 16, 1000, ArtKit.WorldPixelsPerUnit, ArtKit.BottomCentre, PaintSky);
    private static readonly ArtPiece mountains = Layer("bg_mountains", 560, PaintMountains);
    private static readonly ArtPiece hills = Layer("bg_hills", 420, PaintHills);
    private static readonly ArtPiece nearHills = Layer("bg_hills_near", 400, PaintNearHills);
    private static readonly ArtPiece clouds = Layer("bg_clouds", 340, PaintClouds);

    internal static IReadOnlyList<ArtPiece> Pieces => [sky, mountains, hills, nearHills, clouds];

    private static ArtPiece Layer(string name, int height, Action<Painter> paint) =>
        ArtPiece.Make(Category, name, LayerWidth, height, ArtKit.WorldPixelsPerUnit, ArtKit.BottomCentre, paint);

    /// <summary>
    /// A sine wave in [-1, 1] with k full cycles across the layer. Because k is whole, x = 0 and x
    /// = 2048 give the same height, which is what closes the seam.
    /// </summary>
    private static float Periodic(float x, int k, float phase) => MathF.Sin(MathF.Tau * k * x / LayerWidth + phase);

    private static void PaintSky(Painter p)
    {
        // For the 1000-pixel sky the split is at row 450; both gradients use SkyTop there, so no
        // step shows.
        int h = p.Image.Height, split = h * 45 / 100;
        p.VerticalGradient(0, 0, p.Image.Width, split, Palette.SkyHigh, Palette.SkyTop);
        p.VerticalGradient(0, split, p.Image.Width, h - split, Palette.SkyTop, Palette.SkyBottom);
    }

    /// <summary>
    /// Fills every column from the profile's height down to the bottom, with a soft top edge. The colour
    /// function gets the pixel and its depth below the profile.
    /// </summary>
    private static void FillProfile(Painter p, Func<float, float> profile, Func<int, int, float, Color> colour)
    {
        var img = p.Image;
        for (int x = 0; x < img.Width; x++)
        {
            // Sampled at the middle of the column. For a top of 100.3, row 100 is covered 0.7 and
            // blended, and row 101 downwards is solid.
            float top = profile(x + 0.5f);
            for (int y = Math.Max(0, (int)MathF.Floor(top)); y < img.Height; y++)
            {
                float cover = Math.Clamp(y + 1 - top, 0, 1);
                // On the first row the depth can be slightly negative: a top of 100.7 gives -0.2
                // at row 100. Callers cast it to int, which truncates to 0 and stays a valid ramp
                // index.
                var c = colour(x, y, y + 0.5f - top);
                if (cover < 1) { p.Blend(x, y, c, cover); continue; }
                // Opaque: overwrite, which is what blending would give, only cheaper.
                int i = (y * img.Width + x) * 4;
                // Four bytes per pixel, row by row. The colour's own alpha is ignored here, so the
                // colour function must return opaque colours.
                img.Pixels[i] = ToByte(c.R); img.Pixels[i + 1] = ToByte(c.G); img.Pixels[i + 2] = ToByte(c.B); img.Pixels[i + 3] = 255;
            }
        }
    }

    /// <summary>
    /// Clamps after rounding, so a channel that lightening pushed above 1 becomes 255 instead of
    /// wrapping round to a dark value.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// X is the tip's column and Width the distance from the tip to the foot, so half of the base.
    /// The first peak spans -150 to 450 and comes back in at column 1898.
    /// </summary>
    private static readonly (float X, float Height, float Width)[] peaksFar = [(150, 330, 300), (620, 280, 260), (1010, 360, 340), (1480, 300, 280), (1860, 340, 300)];
    private static readonly (float X, float Height, float Width)[] peaksNear = [(380, 250, 260), (800, 200, 220), (1250, 260, 280), (1690, 220, 240)];

    private static void PaintMountains(Painter p)
    {
        int h = p.Image.Height;
        // The far range goes first so the near one covers it; its 0.35 haze pulls it towards the
        // sky colour, and the near range starts with none.
        PaintRange(p, peaksFar, h, Palette.MountainFar, 0.35f);
        PaintRange(p, peaksNear, h, Palette.Mountain, 0.0f);
    }

    /// <summary>A range of peaks: sunlit left faces, shaded right faces, snow on the tops.</summary>
    private static void PaintRange(Painter p, (float X, float Height, float Width)[] peaks, int h, Color body, float haze)
    {
        var shade = ArtKit.Darker(body, 0.18f);
        var lit = ArtKit.Lighter(body, 0.18f);
        var snow = ArtKit.MixRgb(Palette.Snow, Palette.SkyBottom, haze);
        float Ridge(float x, out int which, out float dx)
        {
            // Rows count downwards, so the smallest y is the highest ridge and its peak owns the
            // column.
            float best = float.MaxValue; which = 0; dx = 0;
            for (int i = 0; i < peaks.Length; i++)
            {
                var (px, ph, pw) = peaks[i];
                float d = x - px;
                // Takes the shorter way round the layer, leaving d in [-1024, 1024). Column 2048
                // is 1898 from the peak at 150, which becomes -150, the same as column 0.
                d -= MathF.Floor(d / LayerWidth + 0.5f) * LayerWidth;
                // A peak with a rounded tip and slightly wobbly flanks.
                float t = MathF.Abs(d) / pw;
                float y = h - ph * MathF.Max(0, 1 - t * t * 0.15f - t * 0.85f) - 6 * Periodic(x, 23, i);
                if (y < best) { best = y; which = i; dx = d; }
            }
            // Between the peaks a low, wavy foot 22 to 38 pixels high keeps the range from
            // breaking up into separate mountains.
            return MathF.Min(best, h - 30 + 8 * Periodic(x, 5, 1));
        }
        // The ridge, the peak that owns it and its snow line, once per column; colours by depth from ramps.
        int w = p.Image.Width;
        var top = new float[w];
        var owner = new int[w];
        var offset = new float[w];
        // Rows above this value are snow; -1 lies above the picture, so such a column gets none.
        // For the 360-pixel peak the line is near row 279, with the tip near row 200.
        var snowLine = new float[w];
        for (int x = 0; x < w; x++)
        {
            top[x] = Ridge(x + 0.5f, out owner[x], out offset[x]);
            var (_, ph, pw) = peaks[owner[x]];
            // Snow down to a ragged line a fifth of the way from the tip.
            snowLine[x] = MathF.Abs(offset[x]) < pw * 0.5f ? h - ph * 0.78f + 9 * Periodic(x, 61, owner[x] * 2f) + 5 * Periodic(x, 37, owner[x]) : -1;
        }
        // Haze thickens towards the foot.
        Color[] Ramp(Color c, bool rim) => DepthRamp(h, d =>
            ArtKit.MixRgb(rim && d < 14 ? ArtKit.MixRgb(c, lit, 1 - d / 14) : c, Palette.SkyBottom, haze + 0.35f * Math.Clamp(d / 260f, 0, 1)));
        // The bright rim, 14 pixels deep, is for sunlit rock alone. Haze grows by 0.35 over 260
        // pixels of depth, so the far range goes from 0.35 at the ridge to 0.70.
        var litRamp = Ramp(body, true);
        var shadeRamp = Ramp(shade, false);
        var snowRamp = Ramp(snow, false);
        var snowShadeRamp = Ramp(ArtKit.MixRgb(snow, shade, 0.3f), false);
        FillProfile(p, x => top[(int)x], (x, y, depth) =>
        {
            int d = Math.Min((int)depth, h - 1);
            // The offset is negative left of the owner's tip, the side the light comes from.
            bool sunny = offset[x] <= 0;
            if (y < snowLine[x]) return sunny ? snowRamp[d] : snowShadeRamp[d];
            return sunny ? litRamp[d] : shadeRamp[d];
        });
    }

    /// <summary>A colour for every whole pixel of depth below a profile.</summary>
    private static Color[] DepthRamp(int length, Func<float, Color> colour)
    {
        // Colours depend on depth alone, so they are worked out once per row of depth instead of
        // once per pixel.
        var ramp = new Color[length];
        for (int i = 0; i < length; i++) ramp[i] = colour(i + 0.5f);
        return ramp;
    }

    private static void PaintHills(Painter p)
    {
        int h = p.Image.Height;
        // The waves add up to at most 78 pixels either way, so in the 420-pixel picture the crest
        // stays between rows 92 and 248.
        float Profile(float x) => h - 250 + 40 * Periodic(x, 2, 0.3f) + 28 * Periodic(x, 5, 1.9f) + 10 * Periodic(x, 11, 0.7f);
        var body = Palette.HillMid;
        var lit = ArtKit.Lighter(body, 0.35f);
        var dark = ArtKit.Darker(body, 0.15f);
        // Distant clumps of round trees along the crest, drawn first so the hill hides their feet.
        var rng = new ArtRandom(31);
        var leaf = ArtKit.MixRgb(Palette.Leaf, Palette.HillMid, 0.35f);
        var treeStyle = ShapeStyle.Of(leaf, 0.9f) with { Line = ArtKit.MixRgb(Palette.Outline, body, 0.5f) };
        for (int i = 0; i < 7; i++)
        {
            float x = i * LayerWidth / 7f + rng.Range(0f, 150f);
            // The upper bound is exclusive, so a clump has two or three trees.
            int count = rng.Range(2, 4);
            for (int k = 0; k < count; k++)
            {
                // The radius is drawn before the wrap loop, so a tree and its copy across the seam
                // have the same size.
                float tx = x + k * 34, r = rng.Range(18f, 28f);
                foreach (float wx in Wrapped(tx, r + 10))
                    ArtKit.Draw(p, Shape.Circle(wx, Profile(wx) + 4 - r * 0.8f, r), treeStyle);
            }
        }
        var ramp = DepthRamp(h, depth =>
        {
            var c = ArtKit.MixRgb(body, dark, Math.Clamp(depth / 240, 0, 1));
            if (depth < 10) c = ArtKit.MixRgb(c, lit, 1 - depth / 10);
            return ArtKit.MixRgb(c, Palette.SkyBottom, 0.15f);
        });
        // The cap matters if a profile rises above the picture, where depth could pass the end of
        // the ramp.
        FillProfile(p, Profile, (x, y, depth) => ramp[Math.Min((int)depth, h - 1)]);
    }

    private static void PaintNearHills(Painter p)
    {
        int h = p.Image.Height;
        float Profile(float x) => h - 190 + 34 * Periodic(x, 3, 2.2f) + 22 * Periodic(x, 7, 0.4f) + 6 * Periodic(x, 17, 1.3f);
        var body = Palette.HillNear;
        var lit = ArtKit.Lighter(body, 0.4f);
        var dark = ArtKit.Darker(body, 0.2f);
        var edge = ArtKit.MixRgb(Palette.Outline, body, 0.45f);
        // Trees and bushes share this one sequence, so an added or reordered draw in the tree loop
        // changes the bushes as well.
        var rng = new ArtRandom(53);
        // Trees first, so the hill covers their feet.
        for (int i = 0; i < 9; i++)
        {
            float x = i * LayerWidth / 9f + rng.Range(20f, 160f);
            bool pine = rng.Next() < 0.4f;
            float s = rng.Range(0.8f, 1.15f);
            // The widest tree reaches about 71 pixels from its trunk (62 at scale 1.15), so 90
            // leaves room for the outline.
            foreach (float wx in Wrapped(x, 90))
            {
                // Sinking the foot 18 pixels below the crest keeps a gap from opening on the
                // downhill side of a trunk on a slope.
                float y = Profile(wx) + 18;
                if (pine) PaintPine(p, wx, y, s); else PaintRoundTree(p, wx, y, s);
            }
        }
        // Bushes on the crest, their feet hidden by the hill.
        for (int i = 0; i < 12; i++)
        {
            float x = i * LayerWidth / 12f + rng.Range(0f, 120f);
            float r = rng.Range(16f, 26f);
            foreach (float wx in Wrapped(x, r * 2.2f))
            {
                // Leaves 0.45 of the radius above the crest: 9 pixels for a radius of 20.
                float y = Profile(wx) + r * 0.75f;
                var bush = Shape.Circle(wx - r * 0.9f, y + r * 0.2f, r * 0.75f) | Shape.Circle(wx, y - r * 0.2f, r) | Shape.Circle(wx + r * 0.9f, y + r * 0.25f, r * 0.7f);
                ArtKit.Draw(p, bush, ShapeStyle.Of(ArtKit.Lighter(Palette.Leaf, 0.1f), 0.9f));
            }
        }
        var ramp = DepthRamp(h, depth =>
        {
            var c = ArtKit.MixRgb(body, dark, Math.Clamp(depth / 180, 0, 1));
            // Three rows of outline colour follow the crest; below them the highlight fades from
            // 0.8 to nothing at depth 14.
            if (depth < 3) return edge;
            if (depth < 14) c = ArtKit.MixRgb(c, lit, (1 - (depth - 3) / 11) * 0.8f);
            return c;
        });
        FillProfile(p, Profile, (x, y, depth) => ramp[Math.Min((int)depth, h - 1)]);
    }

    private static void PaintRoundTree(Painter p, float x, float ground, float s)
    {
        var trunk = Shape.Rect(x - 7 * s, ground - 70 * s, 14 * s, 72 * s, 4 * s);
        ArtKit.Draw(p, trunk, ShapeStyle.Of(Palette.Trunk, 0.9f));
        float cy = ground - 100 * s;
        // The crown's underside is 58 units above the ground and the trunk's top 70, so the crown,
        // drawn second, hides the trunk's end.
        var crown = Shape.Circle(x, cy - 14 * s, 40 * s) | Shape.Circle(x - 30 * s, cy + 12 * s, 30 * s) | Shape.Circle(x + 30 * s, cy + 10 * s, 32 * s);
        ArtKit.Draw(p, crown, ShapeStyle.Of(Palette.Leaf, 1.2f));
        ArtKit.Shine(p, x - 16 * s, cy - 30 * s, 12 * s, 6 * s, 0.35f);
    }

    private static void PaintPine(Painter p, float x, float ground, float s)
    {
        ArtKit.Draw(p, Shape.Rect(x - 6 * s, ground - 40 * s, 12 * s, 42 * s, 3 * s), ShapeStyle.Of(Palette.Trunk, 0.9f));
        var pine = ArtKit.Darker(Palette.Leaf, 0.12f);
        for (int k = 0; k < 3; k++)
        {
            // Tiers go from the bottom up, and each higher one covers the tip of the one below:
            // the first tip is at 100 units, the second base at 68.
            float baseY = ground - 30 * s - k * 38 * s, half = (52 - k * 11) * s, tall = (70 - k * 6) * s;
            var tier = Shape.Polygon(new(x - half, baseY), new(x, baseY - tall), new(x + half, baseY)).Inflate(4 * s);
            ArtKit.Draw(p, tier, ShapeStyle.Of(pine, 1.1f));
        }
    }

    private static void PaintClouds(Painter p)
    {
        int h = p.Image.Height;
        // ArtRandom is a struct, so CloudShape takes it by ref; with a copy, its draws would not
        // advance this sequence.
        var rng = new ArtRandom(77);
        var style = new ShapeStyle(Palette.Cloud, Color.FromHex("#d6e9fb"), Color.White, Color.FromHex("#9cc3ea"), 3, 14, 0, 0, 0.25f);
        for (int i = 0; i < 6; i++)
        {
            float x = i * LayerWidth / 6f + rng.Range(0f, 140f);
            float y = rng.Range(90f, h - 90f);
            float s = rng.Range(0.7f, 1.2f);
            // One shape per cloud, moved for the copy across the seam, so both halves match.
            var cloud = CloudShape(0, y, s, ref rng);
            foreach (float wx in Wrapped(x, 200 * s))
                ArtKit.Draw(p, cloud.Move(wx, 0), style);
        }
    }

    /// <summary>A puffy cloud with a flat-ish bottom, about 320 × 130 pixels at scale 1.</summary>
    internal static Shape CloudShape(float x, float y, float s, ref ArtRandom rng)
    {
        var shape = Shape.Rect(x - 130 * s, y, 260 * s, 40 * s, 20 * s);
        int puffs = rng.Range(3, 5);
        for (int k = 0; k < puffs; k++)
        {
            // Spreads the puffs evenly from 0 to 1: three puffs sit at 0, 0.5 and 1. The test for
            // a single puff avoids dividing by zero.
            float t = puffs == 1 ? 0.5f : k / (float)(puffs - 1);
            // The sine makes the middle puffs largest: 60 to 72 pixels at the centre against 38 to
            // 50 at the ends, at scale 1.
            float px = x + (t - 0.5f) * 200 * s, r = (44 + 22 * MathF.Sin(t * MathF.PI) + rng.Range(-6f, 6f)) * s;
            shape |= Shape.Circle(px, y + 24 * s - r * 0.65f, r);
        }
        return shape;
    }

    /// <summary>The x positions at which to draw something of half-width <paramref name="reach"/> so it wraps across the seam.</summary>
    private static IEnumerable<float> Wrapped(float x, float reach)
    {
        // Brings x into [0, 2048) first. A tree at 2030 with reach 38 is then drawn at 2030 and at
        // -18, and its two halves meet at the seam.
        x -= MathF.Floor(x / LayerWidth) * LayerWidth;
        yield return x;
        if (x - reach < 0) yield return x + LayerWidth;
        if (x + reach > LayerWidth) yield return x - LayerWidth;
    }
}

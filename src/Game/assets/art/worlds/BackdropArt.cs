/*
 * Paints the pictures behind a world straight into the painter's image, taking colours and shape
 * kinds from a WorldLook. Sky and Light are complete in themselves; Far, Mid, Near and Band only
 * pick a private painter by kind. Those painters mostly follow one pattern: place objects in
 * evenly spaced slots with jitter from a seeded generator, draw them at the positions Wrapped
 * gives, then fill the ground over their feet with FillProfile. Ground lines are sums of Periodic
 * waves, which meet at the seam. No state is kept between calls, so the result depends on the look
 * and the image size.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Painters of a world's backdrop, farthest first: the sky gradient (narrow, stretched across the view), the sun
/// or moon, the band across the top of the sky (clouds, canopy, stars), and the far, middle and near parallax
/// layers, each of the shapes its <see cref="WorldLook"/> names. The wide layers repeat horizontally without a
/// seam (everything near the seam is drawn again across it); their pivot is the bottom centre.
/// </summary>
public static class BackdropArt
{
    /// <summary>
    /// Period of Periodic, Around and Wrapped, so a wide layer's image has to be exactly this wide
    /// to join up. It is also a whole multiple of 64 and 512, on which the battlements and towers
    /// of the castle layers rely.
    /// </summary>
    public const int LayerWidth = 2048;
    /// <summary>
    /// Only LightSize is used in the painting here, for the centre of the sun or moon. The other
    /// painters measure the image they are given.
    /// </summary>
    public const int SkyHeight = 1000, LightSize = 320, FarHeight = 560, MidHeight = 420, NearHeight = 400;

    public static void Sky(Painter p, WorldLook l)
    {
        // The split lies at 45% of the height, row 450 of 1000. Both gradients have SkyTop at that
        // row, so no edge shows where they meet.
        int h = p.Image.Height, split = h * 45 / 100;
        p.VerticalGradient(0, 0, p.Image.Width, split, l.SkyHigh, l.SkyTop);
        p.VerticalGradient(0, split, p.Image.Width, h - split, l.SkyTop, l.SkyBottom);
    }

    /// <summary>The sun or moon, centred, with its glow.</summary>
    public static void Light(Painter p, WorldLook l)
    {
        // The centre is at 160, so the widest glow, of radius 158, still ends inside the picture.
        const float c = LightSize / 2f;
        switch (l.Light)
        {
            case LightKind.Sun:
                // Painted from back to front: the wide glow, the disc over it, then a small white
                // highlight up and to the left.
                ArtKit.Glow(p, c, c, 150, l.LightColor.WithAlpha(0.45f), 1.6f);
                ArtKit.SoftFill(p, Shape.Circle(c, c, 48), l.LightColor, 4);
                ArtKit.Glow(p, c - 10, c - 12, 30, Color.White.WithAlpha(0.6f));
                break;
            case LightKind.LowSun:
                ArtKit.Glow(p, c, c, 158, l.LightColor.WithAlpha(0.6f), 1.4f);
                ArtKit.SoftFill(p, Shape.Circle(c, c, 66), l.LightColor, 5);
                ArtKit.Glow(p, c, c, 60, Color.White.WithAlpha(0.5f));
                break;
            // Every kind other than the two suns is drawn as a moon, with a fainter glow.
            default:
                ArtKit.Glow(p, c, c, 150, l.LightColor.WithAlpha(0.25f), 1.8f);
                ArtKit.SoftFill(p, Shape.Circle(c, c, 52), l.LightColor, 3);
                // Half transparent, so the craters tint the disc. The furthest reaches about 32
                // pixels from the centre, well inside the radius of 52.
                var crater = ArtKit.Darker(l.LightColor, 0.15f).WithAlpha(0.5f);
                foreach (var (x, y, r) in new[] { (-16f, -12f, 11f), (14f, 10f, 8f), (-4f, 22f, 6f), (20f, -18f, 5f) })
                    ArtKit.SoftFill(p, Shape.Circle(c + x, c + y, r), crater, 3);
                break;
        }
    }

    public static void Far(Painter p, WorldLook l)
    {
        // A kind without a case draws nothing and leaves the image as it was; the three switches
        // below do the same.
        switch (l.Far)
        {
            case FarKind.SnowMountains:
                // The far range goes first so that the near one can overlap it. It is mixed
                // towards the sky colour and gets extra haze, which makes it look more distant.
                Range(p, peaksFar, ArtKit.MixRgb(l.FarColor, l.SkyBottom, 0.3f), l, 0.35f, 0.15f, 0.78f);
                Range(p, peaksNear, l.FarColor, l, 0f, 0.15f, 0.78f);
                break;
            case FarKind.IcePeaks:
                Range(p, icePeaksFar, ArtKit.MixRgb(l.FarColor, l.SkyBottom, 0.3f), l, 0.3f, 0f, 0.55f);
                Range(p, icePeaksNear, l.FarColor, l, 0f, 0f, 0.6f);
                break;
            case FarKind.PineRidges:
                // The back ridge is higher and mistier, so it shows as a pale line above the front
                // one.
                PineRidge(p, l, 330, 70, 31, ArtKit.MixRgb(l.FarColor, l.SkyBottom, 0.45f), 0.5f);
                PineRidge(p, l, 240, 90, 47, l.FarColor, 0.25f);
                break;
            case FarKind.Mesas:
                Mesas(p, l);
                break;
            case FarKind.FloatingIslands:
                Islands(p, l);
                break;
            case FarKind.CastleHill:
                CastleHill(p, l);
                break;
        }
    }

    public static void Mid(Painter p, WorldLook l)
    {
        switch (l.Mid)
        {
            case MidKind.TreeHills: TreeHills(p, l); break;
            case MidKind.ForestWall: ForestWall(p, l); break;
            case MidKind.RedRocks: RedRocks(p, l); break;
            case MidKind.CloudSea: CloudSea(p, l); break;
            case MidKind.CastleWall: CastleWall(p, l); break;
            case MidKind.SnowPines: SnowPines(p, l); break;
        }
    }

    public static void Near(Painter p, WorldLook l)
    {
        switch (l.Near)
        {
            case NearKind.BushHills: BushHills(p, l); break;
            case NearKind.Ferns: Ferns(p, l); break;
            case NearKind.Dunes: Dunes(p, l); break;
            case NearKind.CloudBank: CloudBank(p, l); break;
            case NearKind.Parapet: Parapet(p, l); break;
            case NearKind.SnowDrifts: SnowDrifts(p, l); break;
        }
    }

    public static void Band(Painter p, WorldLook l)
    {
        switch (l.Band)
        {
            case BandKind.Clouds: Clouds(p, l); break;
            case BandKind.Canopy: Canopy(p, l); break;
            case BandKind.Wisps: Wisps(p, l); break;
            case BandKind.Puffs: Puffs(p, l); break;
            case BandKind.DarkClouds: DarkClouds(p, l); break;
            case BandKind.Stars: Stars(p, l); break;
        }
    }

    // ---- Shared helpers ----

    private static float Periodic(float x, int k, float phase) => MathF.Sin(MathF.Tau * k * x / LayerWidth + phase);

    /// <summary>Offset of <paramref name="x"/> from <paramref name="centre"/>, the shorter way round the seam.</summary>
    private static float Around(float x, float centre)
    {
        // The result lies from -1024 up to, but not including, 1024. For x 2000 and centre 100 the
        // difference 1900 becomes -148: the point is 148 pixels to the left, across the seam.
        float d = x - centre;
        return d - MathF.Floor(d / LayerWidth + 0.5f) * LayerWidth;
    }

    /// <summary>
    /// Fills every column from the profile's height down to the bottom, with a soft top edge. The colour
    /// function gets the pixel and its depth below the profile.
    /// </summary>
    private static void FillProfile(Painter p, Func<float, float> profile, Func<int, int, float, Color> colour)
    {
        // Columns go left to right, and each asks for its profile once before any of its colours.
        // Mesas depends on that order. Whatever was painted earlier stays visible above the
        // profile and through its soft edge.
        var img = p.Image;
        for (int x = 0; x < img.Width; x++)
        {
            float top = profile(x + 0.5f);
            // Starts in the pixel that holds the edge, or at row 0 when the profile rises above
            // the image. In that case depths can exceed the image height, which is why callers cap
            // their ramp index.
            for (int y = Math.Max(0, (int)MathF.Floor(top)); y < img.Height; y++)
            {
                // Share of the pixel below the edge. With top at 100.3, row 100 is covered 0.7 and
                // row 101 fully.
                float cover = Math.Clamp(y + 1 - top, 0, 1);
                // Depth is measured at the pixel's centre, so in the edge pixel it can be slightly
                // negative, down to about -0.5. A cast to int turns that into 0, a valid ramp
                // index.
                var c = colour(x, y, y + 0.5f - top);
                if (cover < 1) { p.Blend(x, y, c, cover); continue; }
                // Opaque: overwrite, which is what blending would give, only cheaper.
                int i = (y * img.Width + x) * 4;
                // Four bytes per pixel, in the order red, green, blue, alpha. The overwrite equals
                // a blend only for colours with alpha 1, so colour functions should return opaque
                // ones.
                img.Pixels[i] = ToByte(c.R); img.Pixels[i + 1] = ToByte(c.G); img.Pixels[i + 2] = ToByte(c.B); img.Pixels[i + 3] = ToByte(c.A);
            }
        }
    }

    /// <summary>
    /// Clamped because mixed or lightened colours could leave the range: 1.2 would give 306 and is
    /// stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A colour for every whole pixel of depth below a profile.</summary>
    private static Color[] DepthRamp(int length, Func<float, Color> colour)
    {
        // Computed once per depth rather than once per pixel, as a layer has far more pixels than
        // rows. Entry i holds the colour at depth i + 0.5, so callers look it up with the depth
        // cut to an int.
        var ramp = new Color[length];
        for (int i = 0; i < length; i++) ramp[i] = colour(i + 0.5f);
        return ramp;
    }

    /// <summary>A body colour darkening with depth, a lit rim along the top and a dark edge line.</summary>
    private static Color[] Body(int h, Color body, float dark, float light, float darkOver, Color? edge, float haze = 0, Color hazeColour = default)
    {
        var lit = ArtKit.Lighter(body, light);
        var deep = ArtKit.Darker(body, dark);
        // Depth 0 to 3 is the edge line, if there is one; then the lit rim fades out over 11
        // pixels while the body darkens, reaching its full dark at darkOver.
        return DepthRamp(h, depth =>
        {
            if (edge is { } e && depth < 3) return e;
            var c = ArtKit.MixRgb(body, deep, Math.Clamp(depth / darkOver, 0, 1));
            // Moves the rim below the edge line, so with an edge it covers depths 3 to 14. Without
            // the shift the line would hide its brightest part.
            float rim = edge != null ? (depth - 3) : depth;
            if (rim < 11) c = ArtKit.MixRgb(c, lit, (1 - rim / 11) * 0.8f);
            return haze > 0 ? ArtKit.MixRgb(c, hazeColour, haze) : c;
        });
    }

    /// <summary>The x positions at which to draw something of half-width <paramref name="reach"/> so it wraps across the seam.</summary>
    private static IEnumerable<float> Wrapped(float x, float reach)
    {
        // Brings x into the layer first, so -10 becomes 2038. The copies follow from the reach: x
        // 2030 with reach 40 also yields -18, whose right half fills the start of the layer. A
        // reach smaller than the drawing's real half-width would let the seam cut it off.
        x -= MathF.Floor(x / LayerWidth) * LayerWidth;
        yield return x;
        if (x - reach < 0) yield return x + LayerWidth;
        if (x + reach > LayerWidth) yield return x - LayerWidth;
    }

    /// <summary>
    /// A line colour for soft scenery: the usual outline mixed with the body colour. A higher k
    /// takes more of the body and gives a weaker line.
    /// </summary>
    private static Color EdgeOf(Color body, float k = 0.45f) => ArtKit.MixRgb(Palette.Outline, body, k);

    // ---- Far layers ----

    private static readonly (float X, float Height, float Width)[] peaksFar = [(150, 330, 300), (620, 280, 260), (1010, 360, 340), (1480, 300, 280), (1860, 340, 300)];
    /// <summary>
    /// These stand in the gaps between the far peaks and are lower, so both ranges stay visible.
    /// Width is the half-width at the foot.
    /// </summary>
    private static readonly (float X, float Height, float Width)[] peaksNear = [(380, 250, 260), (800, 200, 220), (1250, 260, 280), (1690, 220, 240)];
    /// <summary>
    /// Taller and narrower than the snow mountains, which gives steeper flanks.
    /// </summary>
    private static readonly (float X, float Height, float Width)[] icePeaksFar = [(90, 400, 210), (420, 330, 190), (700, 440, 230), (1020, 360, 200), (1330, 420, 220), (1640, 350, 200), (1930, 390, 210)];
    /// <summary>
    /// Set between the far ice peaks in the same way, and lower than they are.
    /// </summary>
    private static readonly (float X, float Height, float Width)[] icePeaksNear = [(260, 300, 180), (560, 250, 170), (880, 320, 190), (1180, 270, 170), (1500, 310, 190), (1800, 260, 170)];

    /// <summary>
    /// A range of peaks: sunlit left faces, shaded right faces, snow down to <paramref name="snowLine"/> of each
    /// peak's height. <paramref name="round"/> 0 gives sharp peaks; more rounds the tips.
    /// </summary>
    private static void Range(Painter p, (float X, float Height, float Width)[] peaks, Color body, WorldLook l, float haze, float round, float snowLine)
    {
        // Works in two passes. The first finds, for each column, the skyline, the side of the peak
        // and the snow limit; the second only looks up colours from those arrays, so the search
        // over the peaks isn't repeated for each pixel.
        int h = p.Image.Height, w = p.Image.Width;
        var shade = ArtKit.Darker(body, 0.18f);
        var lit = ArtKit.Lighter(body, 0.18f);
        var snow = ArtKit.MixRgb(l.FarAccent, l.SkyBottom, haze);
        var top = new float[w];
        var offset = new float[w];
        var snowY = new float[w];
        for (int x = 0; x < w; x++)
        {
            // The lowest y is the highest point on screen, so the peak that wins here owns the
            // column and decides its shading and snow.
            float best = float.MaxValue, dx = 0;
            int which = 0;
            for (int i = 0; i < peaks.Length; i++)
            {
                var (px, ph, pw) = peaks[i];
                float d = Around(x + 0.5f, px);
                // A peak with slightly wobbly flanks; round > 0 softens its tip.
                float t = MathF.Abs(d) / pw;
                // With round 0 the flank is straight: a 360 high peak is 180 high at half its
                // width. The square term bulges the flanks as round grows. The maximum with 0
                // stops a peak from digging below the foot, and the wave, with a phase per peak,
                // roughens the flanks by up to 6 pixels.
                float y = h - ph * MathF.Max(0, 1 - t * t * round - t * (1 - round)) - 6 * Periodic(x, 23, i);
                if (y < best) { best = y; which = i; dx = d; }
            }
            // Low foothills close the gaps between peaks, so the layer is at least 22 pixels high
            // everywhere.
            top[x] = MathF.Min(best, h - 30 + 8 * Periodic(x, 5, 1));
            offset[x] = dx;
            var (_, peakHeight, peakWidth) = peaks[which];
            snowY[x] = MathF.Abs(dx) < peakWidth * 0.55f ? h - peakHeight * snowLine + 9 * Periodic(x, 61, which * 2f) + 5 * Periodic(x, 37, which) : -1;
        }
        // Haze thickens towards the foot.
        Color[] Ramp(Color c, bool rim) => DepthRamp(h, d =>
            ArtKit.MixRgb(rim && d < 14 ? ArtKit.MixRgb(c, lit, 1 - d / 14) : c, l.SkyBottom, haze + 0.35f * Math.Clamp(d / 260f, 0, 1)));
        // One ramp for each mix of rock or snow with sun or shade. Only sunlit rock gets the
        // bright rim along the skyline.
        var litRamp = Ramp(body, true);
        var shadeRamp = Ramp(shade, false);
        var snowRamp = Ramp(snow, false);
        var snowShadeRamp = Ramp(ArtKit.MixRgb(snow, shade, 0.3f), false);
        FillProfile(p, x => top[(int)x], (x, y, depth) =>
        {
            int d = Math.Min((int)depth, h - 1);
            // At or left of its peak's centre a column faces the sun. The test uses the wrapped
            // offset, so a peak across the seam is shaded the same way.
            bool sunny = offset[x] <= 0;
            if (y < snowY[x]) return sunny ? snowRamp[d] : snowShadeRamp[d];
            return sunny ? litRamp[d] : shadeRamp[d];
        });
    }

    /// <summary>A ridge of pine tops: pointed trees every few pixels on a rolling line, misty below.</summary>
    private static void PineRidge(Painter p, WorldLook l, float baseHeight, float treeHeight, uint seed, Color body, float mist)
    {
        int h = p.Image.Height, w = p.Image.Width;
        const int trees = 80;
        // 80 trees at 25.6 pixels fill the layer exactly, so the row closes at the seam. Another
        // count works too, as long as the spacing is derived from it.
        const float spacing = LayerWidth / (float)trees;
        var rng = new ArtRandom(seed);
        var tall = new float[trees];
        // Heights are drawn before the columns are walked, so every column that meets a tree sees
        // the same height.
        for (int i = 0; i < trees; i++) tall[i] = treeHeight * rng.Range(0.55f, 1.1f);
        var top = new float[w];
        for (int x = 0; x < w; x++)
        {
            float fx = x + 0.5f;
            // The rolling ground under the trees. The seed also sets the phases, so two ridges
            // with different seeds don't run parallel.
            float ground = h - baseHeight + 40 * Periodic(fx, 2, seed) + 22 * Periodic(fx, 5, seed * 0.3f);
            float best = ground;
            int k = (int)MathF.Floor(fx / spacing);
            for (int j = k - 2; j <= k + 2; j++)
            {
                // Folds the index into 0 to 79, also for negative j: -1 becomes 79, so the first
                // columns see the last tree of the row.
                int i = ((j % trees) + trees) % trees;
                float cx = j * spacing + spacing / 2f;
                // Each tree reaches 19.2 pixels to either side, more than half the spacing, so
                // neighbours overlap. Halfway between two trees a third of their height is left,
                // and the ridge stays closed.
                float t = MathF.Abs(fx - cx) / (spacing * 0.75f);
                if (t < 1) best = MathF.Min(best, ground - tall[i] * (1 - t));
            }
            top[x] = best;
        }
        // Mist grows with depth to its full share at 300 pixels, so the ridge fades towards the
        // layer in front.
        var ramp = DepthRamp(h, d => ArtKit.MixRgb(d < 4 ? ArtKit.Lighter(body, 0.15f) : body, l.SkyBottom, Math.Clamp(d / 300f, 0, 1) * mist + 0.05f));
        FillProfile(p, x => top[(int)x], (x, y, d) => ramp[Math.Min((int)d, h - 1)]);
    }

    private static void Mesas(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        (float X, float Top, float Height, float Slope)[] mesas = [(180, 150, 250, 70), (620, 90, 330, 50), (1000, 210, 200, 90), (1420, 70, 360, 45), (1800, 130, 280, 60)];
        var faceLit = ArtKit.Lighter(l.FarColor, 0.12f);
        var shade = ArtKit.Darker(l.FarColor, 0.15f);
        float Profile(float x, out float dx)
        {
            // The desert floor, 50 to 70 pixels high, which shows wherever no mesa is higher.
            float best = h - 60 + 10 * Periodic(x, 3, 0.5f);
            dx = 0;
            foreach (var (mx, top, height, slope) in mesas)
            {
                float d = Around(x, mx), a = MathF.Abs(d);
                // Flat out to top, then a slope that loses 85% of the height, then nothing. The
                // mesa 250 high with slope 70 is about 144 high halfway down; at its outer edge
                // 37.5 are left, below the desert floor, so its foot is buried.
                float y = a < top ? h - height : a < top + slope ? h - height * (1 - (a - top) / slope * 0.85f) : float.MaxValue;
                if (a < top + slope) y += 3 * Periodic(x, 53, mx);
                if (y < best) { best = y; dx = d; }
            }
            return best;
        }
        // Distance of each column from the centre of its mesa. The profile call writes it and the
        // colour function reads it, which works because FillProfile asks for a column's profile
        // before its colours.
        var side = new float[p.Image.Width];
        FillProfile(p, x => Profile(x, out side[(int)x]), (x, y, depth) =>
        {
            // Strata: bands of lighter rock that run level across every butte.
            float band = 0.5f + 0.5f * MathF.Sin(y * 0.16f + 0.6f * MathF.Sin(y * 0.05f));
            // Columns more than 40 pixels right of the centre are in shade. The band depends on y
            // alone, which keeps the strata level.
            var c = ArtKit.MixRgb(side[x] > 40 ? shade : l.FarColor, l.FarAccent, band > 0.8f ? 0.6f : 0f);
            if (depth < 10) c = ArtKit.MixRgb(c, faceLit, 1 - depth / 10);
            // Haze rises from 25% at the top to 55% at a depth of 300.
            return ArtKit.MixRgb(c, l.SkyBottom, 0.25f + 0.3f * Math.Clamp(depth / 300f, 0, 1));
        });
    }

    private static void Islands(Painter p, WorldLook l)
    {
        // A fixed seed repeats the same scene on each run. The generator is read in sequence, so
        // adding, removing or moving a draw changes every later island.
        var rng = new ArtRandom(91);
        var rock = ArtKit.MixRgb(l.FarColor, l.SkyBottom, 0.25f);
        var grass = ArtKit.MixRgb(l.FarAccent, l.SkyBottom, 0.2f);
        var line = ArtKit.MixRgb(Palette.Outline, l.SkyBottom, 0.6f);
        for (int i = 0; i < 6; i++)
        {
            // One island per slot of about 341 pixels, shifted by less than half a slot, so they
            // can't bunch up.
            float x = i * LayerWidth / 6f + rng.Range(0f, 160f), y = rng.Range(170f, 360f), s = rng.Range(0.6f, 1.15f);
            // Built around the origin and moved into place afterwards, so the copies across the
            // seam share one shape.
            var under = Shape.Polygon(new(-100 * s, 0), new(100 * s, 0), new(40 * s, 70 * s), new(0, 120 * s), new(-50 * s, 60 * s));
            var top = Shape.Ellipse(0, 0, 108 * s, 22 * s);
            foreach (float wx in Wrapped(x, 120 * s))
            {
                ArtKit.Draw(p, under.Move(wx, y), ShapeStyle.Of(rock, 0.8f) with { Line = line });
                // Cracks in the rock that get shorter further down, following the taper of the
                // underside.
                for (int k = 1; k < 4; k++)
                    p.Line(new(wx - (90 - k * 22) * s, y + k * 16 * s), new(wx + (70 - k * 18) * s, y + k * 14 * s), 1.5f, ArtKit.Darker(rock, 0.15f));
                // Slightly wider than the rock and drawn after it, so the grass hides the straight
                // upper edge and hangs over the sides.
                ArtKit.Draw(p, top.Move(wx, y - 4 * s), ShapeStyle.Of(grass, 0.8f) with { Line = line });
                // A little tree on the bigger islands.
                if (s > 0.9f)
                {
                    ArtKit.Draw(p, Shape.Rect(wx + 30 * s, y - 50 * s, 8 * s, 40 * s, 3), ShapeStyle.Of(ArtKit.MixRgb(Palette.Trunk, l.SkyBottom, 0.3f), 0.6f) with { Line = line });
                    ArtKit.Draw(p, Shape.Circle(wx + 34 * s, y - 62 * s, 26 * s), ShapeStyle.Of(ArtKit.Darker(grass, 0.15f), 0.7f) with { Line = line });
                }
            }
        }
        // The faint far bank of cloud everything floats over.
        var bank = ArtKit.MixRgb(Color.White, l.SkyBottom, 0.35f);
        // The cloud bank is filled last, between 48 and 92 pixels high, in front of anything that
        // hangs that low.
        int h = p.Image.Height;
        FillProfile(p, x => h - 70 + 14 * Periodic(x, 9, 0.2f) + 8 * Periodic(x, 23, 1.3f), (x, y, d) => bank);
    }

    private static void CastleHill(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        var body = l.FarColor;
        var roof = ArtKit.Darker(body, 0.25f);
        var line = ArtKit.MixRgb(Palette.Outline, body, 0.5f);
        // The walls are flat coloured with a soft line, so the castle reads as a distant
        // silhouette.
        var style = ShapeStyle.Of(body, 0.8f).Flat with { Line = line };
        foreach (float cx in new[] { 420f, 1430f })
        {
            // Foot of the castle. Near both castle centres the hill's crest is higher than this,
            // about 217 and 179 above the bottom, so the hill filled at the end buries the
            // foundations.
            float baseY = h - 170;
            (float Dx, float W, float H)[] towers = [(-110, 32, 90), (-52, 40, 140), (12, 50, 180), (76, 36, 120), (128, 30, 84)];
            // The outermost tower with its eaves reaches 149 pixels from the centre, so 200 covers
            // the whole castle.
            foreach (float wx in Wrapped(cx, 200))
            {
                ArtKit.Draw(p, Shape.Rect(wx - 130, baseY - 70, 260, 100), style);
                // Ten battlements, 26 apart. Each dips 2 pixels into the keep's top, so no gap
                // opens beneath them.
                for (int m = 0; m < 10; m++) ArtKit.Draw(p, Shape.Rect(wx - 126 + m * 26, baseY - 82, 14, 14), style);
                foreach (var (dx, tw, th) in towers)
                {
                    float x = wx + dx;
                    // Runs 30 pixels below the base line to stay rooted in the hill.
                    ArtKit.Draw(p, Shape.Rect(x - tw / 2, baseY - th, tw, th + 30), style);
                    // The roof overhangs by 6 pixels on each side and rises 1.3 times the tower's
                    // width, 65 for the 50 wide one.
                    ArtKit.Draw(p, Shape.Polygon(new(x - tw / 2 - 6, baseY - th), new(x, baseY - th - tw * 1.3f), new(x + tw / 2 + 6, baseY - th)), ShapeStyle.Of(roof, 0.8f).Flat with { Line = line });
                    for (int k = 0; k < 2; k++)
                        ArtKit.Fill(p, Shape.Rect(x - 3, baseY - th + 22 + k * 36, 6, 10, 2), l.FarAccent);
                }
            }
        }
        var ramp = DepthRamp(h, d => ArtKit.MixRgb(d < 4 ? ArtKit.Lighter(body, 0.12f) : body, l.SkyBottom, Math.Clamp(d / 260f, 0, 1) * 0.35f));
        // Painted after the castles on purpose, as it has to cover their feet.
        FillProfile(p, x => h - 190 + 40 * Periodic(x, 2, 0.8f) + 18 * Periodic(x, 7, 1.9f), (x, y, d) => ramp[Math.Min((int)d, h - 1)]);
    }

    // ---- Middle layers ----

    private static void TreeHills(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        // Used both to stand the trees on the crest and to fill the hill. One function for both
        // keeps them together when the waves are changed.
        float Profile(float x) => h - 250 + 40 * Periodic(x, 2, 0.3f) + 28 * Periodic(x, 5, 1.9f) + 10 * Periodic(x, 11, 0.7f);
        var body = l.MidColor;
        var lit = ArtKit.Lighter(body, 0.35f);
        var dark = ArtKit.Darker(body, 0.15f);
        // Distant clumps of round trees along the crest, drawn first so the hill hides their feet.
        var rng = new ArtRandom(31);
        var leaf = ArtKit.MixRgb(l.MidAccent, body, 0.35f);
        var treeStyle = ShapeStyle.Of(leaf, 0.9f) with { Line = ArtKit.MixRgb(Palette.Outline, body, 0.5f) };
        for (int i = 0; i < 7; i++)
        {
            float x = i * LayerWidth / 7f + rng.Range(0f, 150f);
            int count = rng.Range(2, 4);
            for (int k = 0; k < count; k++)
            {
                // Trees in a clump stand 34 apart with radii of at least 18, so their crowns
                // overlap into one group.
                float tx = x + k * 34, r = rng.Range(18f, 28f);
                foreach (float wx in Wrapped(tx, r + 10))
                    ArtKit.Draw(p, Shape.Circle(wx, Profile(wx) + 4 - r * 0.8f, r), treeStyle);
            }
        }
        var ramp = DepthRamp(h, depth =>
        {
            // Depth shading, a lit rim of 10 pixels and a constant 15% of sky colour, which sets
            // the hill back behind the near layer.
            var c = ArtKit.MixRgb(body, dark, Math.Clamp(depth / 240, 0, 1));
            if (depth < 10) c = ArtKit.MixRgb(c, lit, 1 - depth / 10);
            return ArtKit.MixRgb(c, l.SkyBottom, 0.15f);
        });
        FillProfile(p, Profile, (x, y, depth) => ramp[Math.Min((int)depth, h - 1)]);
    }

    private static void ForestWall(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        var rng = new ArtRandom(17);
        var trunk = ArtKit.MixRgb(Palette.Trunk, l.MidColor, 0.45f);
        // Row 0 is the distant one: more trees, taller and paler. Row 1 is drawn over it, lower
        // and in the full colour, so the back crowns show above.
        for (int row = 0; row < 2; row++)
        {
            var leaf = row == 0 ? ArtKit.MixRgb(l.MidColor, l.SkyBottom, 0.25f) : l.MidColor;
            var line = ArtKit.MixRgb(Palette.Outline, leaf, 0.5f);
            var style = ShapeStyle.Of(leaf, 1f) with { Line = line, Light = ArtKit.MixRgb(l.MidAccent, Color.White, 0.2f) };
            int count = row == 0 ? 16 : 12;
            for (int i = 0; i < count; i++)
            {
                float x = i * LayerWidth / (float)count + rng.Range(0f, 60f);
                float crownY = h - (row == 0 ? rng.Range(290f, 360f) : rng.Range(200f, 280f));
                float r = rng.Range(46f, 70f);
                // The crown reaches 1.6 radii sideways; the rest of the 1.9 leaves room for the
                // outline.
                foreach (float wx in Wrapped(x, r * 1.9f))
                {
                    // The trunk runs to the bottom of the image and the ground covers its lower
                    // part, so its foot needs no exact height.
                    ArtKit.Draw(p, Shape.Rect(wx - 9, crownY, 18, h - crownY, 4), ShapeStyle.Of(trunk, 0.8f) with { Line = line });
                    var crown = Shape.Circle(wx, crownY - r * 0.3f, r) | Shape.Circle(wx - r * 0.8f, crownY + r * 0.25f, r * 0.75f) | Shape.Circle(wx + r * 0.8f, crownY + r * 0.2f, r * 0.8f);
                    ArtKit.Draw(p, crown, style);
                }
            }
        }
        // The forest floor is filled after both rows, with a greenish rim taken from the accent
        // colour.
        var ground = ArtKit.Darker(l.MidColor, 0.3f);
        var ramp = DepthRamp(h, d => ArtKit.MixRgb(d < 6 ? ArtKit.MixRgb(ground, l.MidAccent, 0.4f) : ground, Palette.Outline, Math.Clamp(d / 300f, 0, 1) * 0.2f));
        FillProfile(p, x => h - 120 + 14 * Periodic(x, 4, 0.2f) + 8 * Periodic(x, 13, 1f), (x, y, d) => ramp[Math.Min((int)d, h - 1)]);
    }

    private static void RedRocks(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        var shade = ArtKit.Darker(l.MidColor, 0.2f);
        // Hoodoos: thin spires of rock with a cap, drawn behind the terraces.
        var rng = new ArtRandom(23);
        var line = EdgeOf(l.MidColor, 0.5f);
        for (int i = 0; i < 6; i++)
        {
            float x = i * LayerWidth / 6f + rng.Range(40f, 240f), tall = rng.Range(150f, 230f);
            foreach (float wx in Wrapped(x, 40))
            {
                ArtKit.Draw(p, Shape.Capsule(wx, h - 100, wx + rng.Range(-6f, 6f), h - tall, 16), ShapeStyle.Of(l.MidColor, 0.9f) with { Line = line });
                // The cap goes on after the spire, to hide its rounded tip.
                ArtKit.Draw(p, Shape.Ellipse(wx, h - tall - 10, 28, 14), ShapeStyle.Of(shade, 0.9f) with { Line = line });
            }
        }
        float Profile(float x)
        {
            // Terraces: a rolling height cut into level steps with short slopes between them.
            float raw = 170 + 70 * Periodic(x, 3, 0.4f) + 40 * Periodic(x, 7, 2.1f);
            // Splits the height into a whole number of 46 pixel steps and the fraction left over.
            float step = 46, q = MathF.Floor(raw / step), frac = raw / step - q;
            // The first 80% of a step stays level and the last 20% climbs to the next. A raw
            // height of 200 gives 184, 225 gives about 205, and 230 arrives at exactly 230, so the
            // terraces join without a jump.
            float level = (q + Math.Clamp((frac - 0.8f) / 0.2f, 0, 1)) * step;
            return h - level;
        }
        var lit = ArtKit.Lighter(l.MidColor, 0.2f);
        FillProfile(p, Profile, (x, y, depth) =>
        {
            float band = 0.5f + 0.5f * MathF.Sin(y * 0.21f + 0.8f * MathF.Sin(x * 0.004f));
            // The mix weakens to nothing at band 0.55, where the colour switches from shade to
            // accent, so the strata blend into each other without a hard line.
            var c = ArtKit.MixRgb(l.MidColor, band > 0.55f ? l.MidAccent : shade, MathF.Abs(band - 0.55f) * 0.9f);
            if (depth < 8) c = ArtKit.MixRgb(c, lit, 1 - depth / 8);
            return ArtKit.MixRgb(c, l.SkyBottom, 0.12f + 0.15f * Math.Clamp(depth / 250f, 0, 1));
        });
    }

    /// <summary>The top of a sea of round puffs: each column's height where the nearest puff's circle reaches highest.</summary>
    private static float[] PuffProfile(int w, int h, float baseline, float minR, float maxR, float spacing, uint seed)
    {
        var rng = new ArtRandom(seed);
        // Cut to a whole number, so a spacing of 95 gives 21 puffs.
        int count = (int)(LayerWidth / spacing);
        var puffs = new (float X, float Y, float R)[count];
        for (int i = 0; i < count; i++)
        {
            float r = rng.Range(minR, maxR);
            // The centre sits half a radius below the base line, give or take 20. A puff of radius
            // 80 therefore rises about 40 above the line, and larger ones stand out more.
            puffs[i] = (i * spacing + rng.Range(0f, spacing * 0.5f), h - baseline + rng.Range(-20f, 20f) + r * 0.5f, r);
        }
        var top = new float[w];
        for (int x = 0; x < w; x++)
        {
            // The starting value is the level that shows between puffs, so a column without any
            // puff is still filled.
            float best = h - baseline + maxR;
            foreach (var (px, py, r) in puffs)
            {
                float d = Around(x + 0.5f, px);
                // Height of the circle above its centre at this column, by Pythagoras: radius 80
                // at distance 48 gives 64. The test keeps the root's argument positive.
                if (MathF.Abs(d) < r) best = MathF.Min(best, py - MathF.Sqrt(r * r - d * d));
            }
            top[x] = best;
        }
        return top;
    }

    private static void CloudSea(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        // Two banks of puffs: this one is higher and hazier, and the front bank, with its own seed
        // and a lower base line, is painted over it.
        var back = PuffProfile(p.Image.Width, h, 250, 50, 90, 95, 7);
        var backColour = ArtKit.MixRgb(l.MidColor, l.SkyBottom, 0.4f);
        FillProfile(p, x => back[(int)x], (x, y, d) => ArtKit.MixRgb(backColour, l.MidAccent, Math.Clamp(d / 160f, 0, 1) * 0.5f));
        var front = PuffProfile(p.Image.Width, h, 170, 60, 110, 120, 8);
        var lit = Color.White;
        FillProfile(p, x => front[(int)x], (x, y, d) =>
        {
            var c = ArtKit.MixRgb(l.MidColor, l.MidAccent, Math.Clamp(d / 140f, 0, 1) * 0.8f);
            // A white rim of 6 pixels separates the front bank from the one behind.
            return d < 6 ? ArtKit.MixRgb(c, lit, 1 - d / 6) : c;
        });
    }

    private static void CastleWall(Painter p, WorldLook l)
    {
        int h = p.Image.Height, w = p.Image.Width;
        float wallTop = h - 210;
        // Towers stand at 256, 768, 1280 and 1792. Four spacings make up the layer, so the pattern
        // repeats and no tower touches the seam.
        const float tower = 512, towerHalf = 60, towerTop = 330;
        float Profile(float x)
        {
            // Finds the nearest tower centre. For x 700 that is 768, which is 68 away and outside
            // the half-width of 60, so the column belongs to the wall.
            float centre = 256 + tower * MathF.Round((x - 256) / tower);
            if (MathF.Abs(x - centre) < towerHalf)
            {
                // Battlements on the towers: 18 pixels raised by 22, then a gap of 12.
                float tl = x - MathF.Floor(x / 30) * 30;
                return h - towerTop - (tl < 18 ? 22 : 0);
            }
            // Battlements on the wall: 36 pixels raised by 26, then a gap of 28. The pitch of 64
            // fits the layer 32 times, so they continue across the seam.
            float local = x + 14 - MathF.Floor((x + 14) / 64) * 64;
            return wallTop - (local < 36 ? 26 : 0);
        }
        var body = l.MidColor;
        var mortar = ArtKit.Darker(body, 0.2f);
        var lit = ArtKit.Lighter(body, 0.15f);
        FillProfile(p, Profile, (x, y, depth) =>
        {
            // Blocks: 22 rows, 64 wide (a whole number across the layer), every other row shifted by half a block.
            int row = y / 22;
            int shifted = x + 10 + (row % 2) * 32;
            // The first 2 pixels of each course and of each block are mortar.
            bool joint = y % 22 < 2 || shifted % 64 < 2;
            // Gives each block one of five shades from its row and column. Row 3, column 2 gives
            // 27 % 5 = 2 and so 8% mortar colour. The pattern is computed, so it needs no random
            // draws.
            var c = joint ? mortar : ArtKit.MixRgb(body, mortar, ((row * 7 + shifted / 64 * 3) % 5) * 0.04f);
            if (depth < 6) c = ArtKit.MixRgb(c, lit, 1 - depth / 6);
            return ArtKit.MixRgb(c, Palette.Outline, Math.Clamp((y - wallTop) / 260f, 0, 1) * 0.25f);
        });
        // Lit arched windows in the towers and banners on the wall between them.
        var glass = l.FarAccent;
        var line = EdgeOf(body, 0.4f);
        for (float tx = 256; tx < w; tx += tower)
            foreach (float wx in Wrapped(tx, towerHalf))
                for (int k = 0; k < 2; k++)
                {
                    // Two windows per tower, 50 and 140 pixels below its top.
                    float wy = h - towerTop + 50 + k * 90;
                    // A rectangle with a circle of half its width on the upper edge forms the
                    // round arch.
                    var arch = Shape.Rect(wx - 12, wy, 24, 36) | Shape.Circle(wx, wy, 12);
                    ArtKit.Draw(p, arch, ShapeStyle.Of(glass, 0.7f).Flat with { Line = line });
                }
        // Banners hang midway between towers, at 512, 1024, 1536 and 2048. The last one lies on
        // the seam: Wrapped turns it into 0 and 2048, and each end of the layer gets one half.
        for (float bx = 256 + tower / 2; bx < w + tower; bx += tower)
            foreach (float wx in Wrapped(bx, 40))
            {
                // The middle of the lower edge is 24 pixels higher than the corners, which cuts
                // the swallowtail.
                var banner = Shape.Polygon(new(wx - 26, wallTop + 20), new(wx + 26, wallTop + 20), new(wx + 26, wallTop + 140), new(wx, wallTop + 116), new(wx - 26, wallTop + 140));
                ArtKit.Draw(p, banner, ShapeStyle.Of(l.MidAccent, 0.8f) with { Line = line });
                ArtKit.Fill(p, Shape.Rect(wx - 26, wallTop + 40, 52, 8), Palette.Gold.WithAlpha(0.85f));
                // The rod is drawn last, so it covers the banner's upper edge.
                ArtKit.Draw(p, Shape.Rect(wx - 34, wallTop + 12, 68, 10, 4), ShapeStyle.Of(Palette.WoodDark, 0.6f) with { Line = line });
            }
    }

    private static void SnowPines(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        float Profile(float x) => h - 200 + 36 * Periodic(x, 3, 0.9f) + 20 * Periodic(x, 8, 2.4f);
        var rng = new ArtRandom(61);
        var pine = l.MidColor;
        var snow = l.MidAccent;
        var line = EdgeOf(pine, 0.55f);
        for (int i = 0; i < 22; i++)
        {
            float x = i * LayerWidth / 22f + rng.Range(0f, 60f), s = rng.Range(0.55f, 1f);
            foreach (float wx in Wrapped(x, 60 * s))
            {
                // The foot is placed 20 pixels below the crest, so the snow filled in at the end
                // covers it, also on a slope.
                float ground = Profile(wx) + 20;
                ArtKit.Draw(p, Shape.Rect(wx - 5 * s, ground - 30 * s, 10 * s, 32 * s, 2), ShapeStyle.Of(ArtKit.MixRgb(Palette.Trunk, pine, 0.5f), 0.7f) with { Line = line });
                for (int k = 0; k < 3; k++)
                {
                    // At scale 1 the tiers start 24, 58 and 92 above the foot and end at 86, 114
                    // and 142. Each upper tier is painted over the tip of the one below.
                    float baseY = ground - 24 * s - k * 34 * s, half = (48 - k * 11) * s, tall = (62 - k * 6) * s;
                    var tier = Shape.Polygon(new(wx - half, baseY), new(wx, baseY - tall), new(wx + half, baseY)).Inflate(3 * s);
                    ArtKit.Draw(p, tier, ShapeStyle.Of(pine, 0.9f) with { Line = line });
                    // At 55% of its height a tier has 45% of its width left, so the cap's corners
                    // follow the slopes of the branches.
                    ArtKit.Fill(p, Shape.Polygon(new(wx - half * 0.45f, baseY - tall * 0.55f), new(wx, baseY - tall - 2), new(wx + half * 0.45f, baseY - tall * 0.55f)).Inflate(2 * s), snow);
                }
            }
        }
        // Tinted with sky colour, so the snowfield doesn't compete with the pure snow on the
        // trees.
        var ramp = Body(h, ArtKit.MixRgb(snow, l.SkyBottom, 0.25f), 0.3f, 0.4f, 220, EdgeOf(snow, 0.6f));
        FillProfile(p, Profile, (x, y, d) => ramp[Math.Min((int)d, h - 1)]);
    }

    // ---- Near layers ----

    private static void BushHills(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        // The crest on which trees and bushes are set and to which the hill is filled, between 128
        // and 252 pixels high.
        float Profile(float x) => h - 190 + 34 * Periodic(x, 3, 2.2f) + 22 * Periodic(x, 7, 0.4f) + 6 * Periodic(x, 17, 1.3f);
        var rng = new ArtRandom(53);
        // Trees first, so the hill covers their feet.
        for (int i = 0; i < 9; i++)
        {
            float x = i * LayerWidth / 9f + rng.Range(20f, 160f);
            bool pine = rng.Next() < 0.4f;
            float s = rng.Range(0.8f, 1.15f);
            foreach (float wx in Wrapped(x, 90))
            {
                // Sunk 18 pixels below the crest, so the hill hides the cut end of the trunk.
                float y = Profile(wx) + 18;
                if (pine) Pine(p, wx, y, s, l.NearAccent); else RoundTree(p, wx, y, s, l.NearAccent);
            }
        }
        // Bushes on the crest, their feet hidden by the hill.
        for (int i = 0; i < 12; i++)
        {
            float x = i * LayerWidth / 12f + rng.Range(0f, 120f);
            float r = rng.Range(16f, 26f);
            foreach (float wx in Wrapped(x, r * 2.2f))
            {
                // Lowers the bush until only its upper part, about 0.45 of a radius, shows over
                // the crest: 9 pixels for a radius of 20.
                float y = Profile(wx) + r * 0.75f;
                var bush = Shape.Circle(wx - r * 0.9f, y + r * 0.2f, r * 0.75f) | Shape.Circle(wx, y - r * 0.2f, r) | Shape.Circle(wx + r * 0.9f, y + r * 0.25f, r * 0.7f);
                ArtKit.Draw(p, bush, ShapeStyle.Of(ArtKit.Lighter(l.NearAccent, 0.1f), 0.9f));
            }
        }
        // Filled after trees and bushes; drawn earlier, it would leave their feet in plain view.
        var ramp = Body(h, l.NearColor, 0.2f, 0.4f, 180, EdgeOf(l.NearColor));
        FillProfile(p, Profile, (x, y, depth) => ramp[Math.Min((int)depth, h - 1)]);
    }

    private static void RoundTree(Painter p, float x, float ground, float s, Color leaf)
    {
        // Coordinates start at the foot point (x, ground) and scale with s, apart from the line
        // widths. The tree ends about 154 pixels up at scale 1.
        var trunk = Shape.Rect(x - 7 * s, ground - 70 * s, 14 * s, 72 * s, 4 * s);
        ArtKit.Draw(p, trunk, ShapeStyle.Of(Palette.Trunk, 0.9f));
        float cy = ground - 100 * s;
        // One joined shape, so the outline runs round the whole crown and not round each circle.
        var crown = Shape.Circle(x, cy - 14 * s, 40 * s) | Shape.Circle(x - 30 * s, cy + 12 * s, 30 * s) | Shape.Circle(x + 30 * s, cy + 10 * s, 32 * s);
        ArtKit.Draw(p, crown, ShapeStyle.Of(leaf, 1.2f));
        ArtKit.Shine(p, x - 16 * s, cy - 30 * s, 12 * s, 6 * s, 0.35f);
    }

    private static void Pine(Painter p, float x, float ground, float s, Color leaf)
    {
        ArtKit.Draw(p, Shape.Rect(x - 6 * s, ground - 40 * s, 12 * s, 42 * s, 3 * s), ShapeStyle.Of(Palette.Trunk, 0.9f));
        var pine = ArtKit.Darker(leaf, 0.12f);
        for (int k = 0; k < 3; k++)
        {
            // Each tier starts 38 higher and is narrower and shorter than the one before. As its
            // height is well above 38, it covers the tip below it.
            float baseY = ground - 30 * s - k * 38 * s, half = (52 - k * 11) * s, tall = (70 - k * 6) * s;
            var tier = Shape.Polygon(new(x - half, baseY), new(x, baseY - tall), new(x + half, baseY)).Inflate(4 * s);
            ArtKit.Draw(p, tier, ShapeStyle.Of(pine, 1.1f));
        }
    }

    private static void Ferns(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        float Profile(float x) => h - 170 + 30 * Periodic(x, 4, 1.2f) + 16 * Periodic(x, 9, 0.3f) + 5 * Periodic(x, 21, 2f);
        var rng = new ArtRandom(71);
        var frond = l.NearAccent;
        var line = EdgeOf(l.NearColor, 0.5f);
        // Stumps and fern clumps stand on the crest.
        for (int i = 0; i < 5; i++)
        {
            float x = i * LayerWidth / 5f + rng.Range(60f, 300f);
            foreach (float wx in Wrapped(x, 40))
            {
                // The stumps are sunk only 10 pixels, the fern clumps 16, before the bank is
                // filled over both.
                float y = Profile(wx) + 10;
                ArtKit.Draw(p, Shape.Rect(wx - 26, y - 46, 52, 56, 6), ShapeStyle.Of(ArtKit.MixRgb(Palette.Trunk, l.NearColor, 0.35f), 0.9f) with { Line = line });
                // The cut face has the stump's full width and is centred on its upper edge, which
                // gives the view from slightly above.
                ArtKit.Draw(p, Shape.Ellipse(wx, y - 46, 26, 8), ShapeStyle.Of(ArtKit.Lighter(Palette.Trunk, 0.2f), 0.7f) with { Line = line });
            }
        }
        for (int i = 0; i < 26; i++)
        {
            float x = i * LayerWidth / 26f + rng.Range(0f, 50f), s = rng.Range(0.7f, 1.2f);
            foreach (float wx in Wrapped(x, 70 * s))
            {
                float y = Profile(wx) + 16;
                for (int k = -2; k <= 2; k++)
                {
                    // Straight up is -90 degrees, as y runs down. The five fronds spread 0.42
                    // radians apart, about 48 degrees to either side.
                    float a = -MathF.PI / 2 + k * 0.42f;
                    float len = (64 - MathF.Abs(k) * 8) * s;
                    float ex = wx + MathF.Cos(a) * len, ey = y + MathF.Sin(a) * len;
                    // The ellipse is centred halfway between root and tip, is half a frond long
                    // each way and is turned to the frond's angle, so all five meet at the root.
                    var leaf = Shape.Ellipse((wx + ex) / 2, (y + ey) / 2, len / 2, 9 * s).Rotate((wx + ex) / 2, (y + ey) / 2, a);
                    // Outer fronds take on more of the ground colour, up to 24%, so the middle one
                    // stands out.
                    ArtKit.Draw(p, leaf, ShapeStyle.Of(ArtKit.MixRgb(frond, l.NearColor, MathF.Abs(k) * 0.12f), 0.8f) with { Line = line });
                }
            }
        }
        // The bank's edge has the same colour as the lines of the plants.
        var ramp = Body(h, l.NearColor, 0.3f, 0.3f, 160, line);
        FillProfile(p, Profile, (x, y, d) => ramp[Math.Min((int)d, h - 1)]);
    }

    private static void Dunes(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        float Profile(float x) => h - 170 + 38 * Periodic(x, 2, 0.7f) + 20 * Periodic(x, 5, 2.6f) + 4 * Periodic(x, 19, 0.5f);
        var rng = new ArtRandom(29);
        var cactus = l.NearAccent;
        var line = EdgeOf(cactus, 0.5f);
        for (int i = 0; i < 7; i++)
        {
            float x = i * LayerWidth / 7f + rng.Range(30f, 200f), s = rng.Range(0.7f, 1.1f);
            foreach (float wx in Wrapped(x, 60 * s))
            {
                float y = Profile(wx) + 20;
                var style = ShapeStyle.Of(cactus, 0.9f) with { Line = line };
                // The trunk, two raised arms and the two short links to them are joined before
                // drawing, so no outline crosses the places where they meet.
                ArtKit.Draw(p, Shape.Capsule(wx, y, wx, y - 130 * s, 14 * s) | Shape.Capsule(wx - 30 * s, y - 60 * s, wx - 30 * s, y - 96 * s, 9 * s)
                    | Shape.Capsule(wx - 30 * s, y - 60 * s, wx, y - 60 * s, 9 * s) | Shape.Capsule(wx + 28 * s, y - 80 * s, wx + 28 * s, y - 110 * s, 9 * s)
                    | Shape.Capsule(wx + 28 * s, y - 80 * s, wx, y - 80 * s, 9 * s), style);
            }
        }
        var rock = ArtKit.MixRgb(Palette.Stone, l.NearColor, 0.5f);
        for (int i = 0; i < 9; i++)
        {
            // Rocks come after the cacti and can cover their lower parts.
            float x = i * LayerWidth / 9f + rng.Range(0f, 150f), r = rng.Range(14f, 26f);
            // With its centre 6 pixels below the crest, a rock shows all but 6 pixels of its upper
            // half.
            foreach (float wx in Wrapped(x, r * 1.5f))
                ArtKit.Draw(p, Shape.Ellipse(wx, Profile(wx) + 6, r * 1.4f, r), ShapeStyle.Of(rock, 0.8f) with { Line = EdgeOf(rock, 0.5f) });
        }
        var ramp = Body(h, l.NearColor, 0.22f, 0.45f, 200, EdgeOf(l.NearColor, 0.55f));
        FillProfile(p, Profile, (x, y, d) => ramp[Math.Min((int)d, h - 1)]);
    }

    private static void CloudBank(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        // Larger and wider spaced puffs than in the cloud sea, as this bank is closest to the
        // viewer.
        var top = PuffProfile(p.Image.Width, h, 200, 80, 140, 150, 19);
        var ramp = DepthRamp(h, d =>
        {
            // The first 20 pixels keep the pure near colour; the accent then grows to 85% at a
            // depth of 180.
            var c = ArtKit.MixRgb(l.NearColor, l.NearAccent, Math.Clamp((d - 20) / 160f, 0, 1) * 0.85f);
            return d < 3 ? EdgeOf(l.NearAccent, 0.55f) : c;
        });
        FillProfile(p, x => top[(int)x], (x, y, d) => ramp[Math.Min((int)d, h - 1)]);
    }

    private static void Parapet(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        float wallTop = h - 150;
        float Profile(float x)
        {
            // The same pitch of 64 and shift of 14 as on the castle wall behind, but 34 high. The
            // pitch divides the layer width, so the battlements join at the seam.
            float local = x + 14 - MathF.Floor((x + 14) / 64) * 64;
            return wallTop - (local < 36 ? 34 : 0);
        }
        var rng = new ArtRandom(43);
        var body = l.NearColor;
        var mortar = ArtKit.Darker(body, 0.25f);
        var lit = ArtKit.Lighter(body, 0.2f);
        FillProfile(p, Profile, (x, y, depth) =>
        {
            int row = (y + 4) / 30;
            // Every second course is shifted by half a block, so the upright joints don't line up.
            int shifted = x + 12 + (row % 2) * 32;
            bool joint = (y + 4) % 30 < 2 || shifted % 64 < 2;
            var c = joint ? mortar : body;
            if (depth < 5) c = ArtKit.MixRgb(c, lit, 1 - depth / 5);
            // The dark edge overrides the rim and the mortar in the top 2 pixels, drawing one
            // unbroken line along the battlements.
            return depth < 2 ? EdgeOf(body, 0.4f) : c;
        });
        // Ivy spilling over the wall.
        var ivy = l.NearAccent;
        // Here the wall is filled first and the plants follow, the reverse of the hill layers,
        // because the ivy hangs in front of the stone.
        for (int i = 0; i < 10; i++)
        {
            float x = i * LayerWidth / 10f + rng.Range(0f, 140f);
            foreach (float wx in Wrapped(x, 70))
                for (int k = 0; k < 7; k++)
                {
                    float lx = wx + rng.Range(-50f, 50f), ly = wallTop + rng.Range(-10f, 70f);
                    ArtKit.Draw(p, Shape.Ellipse(lx, ly, 13, 9).Rotate(lx, ly, rng.Range(-1f, 1f)), ShapeStyle.Of(ivy, 0.6f) with { Line = EdgeOf(ivy, 0.5f) });
                }
        }
    }

    private static void SnowDrifts(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        float Profile(float x) => h - 160 + 30 * Periodic(x, 3, 0.6f) + 18 * Periodic(x, 7, 2.2f) + 5 * Periodic(x, 17, 1f);
        var rng = new ArtRandom(83);
        var ice = l.NearAccent;
        var iceLine = EdgeOf(ice, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            float x = i * LayerWidth / 8f + rng.Range(30f, 200f);
            foreach (float wx in Wrapped(x, 60))
            {
                // The crystals start 18 pixels below the crest, so the snow closes over their flat
                // bases.
                float y = Profile(wx) + 18;
                for (int k = -2; k <= 2; k++)
                {
                    // The middle shard is the tallest at a nominal 90; its neighbours lose 22 for
                    // each step outwards. The tilt leans them away from the middle, forming a fan.
                    float tall = (90 - MathF.Abs(k) * 22) * rng.Range(0.8f, 1.1f), tilt = k * 0.18f;
                    float bx = wx + k * 14;
                    // The base is 18 wide while shards stand 14 apart, so neighbours overlap by 4
                    // and the cluster has no gaps.
                    var shard = Shape.Polygon(new(bx - 9, y), new(bx + MathF.Sin(tilt) * tall, y - tall), new(bx + 9, y));
                    ArtKit.Draw(p, shard, ShapeStyle.Of(ice, 0.7f) with { Line = iceLine, Light = Color.White });
                }
            }
        }
        var ramp = Body(h, l.NearColor, 0.3f, 0.55f, 200, EdgeOf(l.NearColor, 0.5f));
        FillProfile(p, Profile, (x, y, d) => ramp[Math.Min((int)d, h - 1)]);
    }

    // ---- The band across the sky ----

    private static void Clouds(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        var rng = new ArtRandom(77);
        var style = new ShapeStyle(l.BandColor, ArtKit.MixRgb(l.BandColor, l.BandAccent, 0.35f), Color.White, l.BandAccent, 3, 14, 0, 0, 0.25f);
        for (int i = 0; i < 6; i++)
        {
            float x = i * LayerWidth / 6f + rng.Range(0f, 140f);
            // Keeps the cloud's base point 90 pixels from both the upper and lower edge of the
            // band.
            float y = rng.Range(90f, h - 90f);
            float s = rng.Range(0.7f, 1.2f);
            // One shape per cloud, moved for the copy across the seam, so both halves match.
            var cloud = CloudShape(0, y, s, ref rng);
            // The shape was built around x 0, so moving it by wx alone puts it in place; its
            // height is already in it.
            foreach (float wx in Wrapped(x, 200 * s))
                ArtKit.Draw(p, cloud.Move(wx, 0), style);
        }
    }

    /// <summary>A puffy cloud with a flat-ish bottom, about 320 × 130 pixels at scale 1.</summary>
    internal static Shape CloudShape(float x, float y, float s, ref ArtRandom rng)
    {
        // A rounded slab forms the base and the puffs are joined to it. The generator comes in by
        // ref, so the draws made here also advance the caller's sequence and the next cloud
        // differs.
        var shape = Shape.Rect(x - 130 * s, y, 260 * s, 40 * s, 20 * s);
        int puffs = rng.Range(3, 5);
        for (int k = 0; k < puffs; k++)
        {
            // Runs from 0 at the left puff to 1 at the right one. A single puff is put in the
            // middle, which also avoids dividing zero by zero.
            float t = puffs == 1 ? 0.5f : k / (float)(puffs - 1);
            // Puffs are largest in the middle, about 66, and 44 at the ends, each varied by up to
            // 6.
            float px = x + (t - 0.5f) * 200 * s, r = (44 + 22 * MathF.Sin(t * MathF.PI) + rng.Range(-6f, 6f)) * s;
            shape |= Shape.Circle(px, y + 24 * s - r * 0.65f, r);
        }
        return shape;
    }

    private static void Canopy(Painter p, WorldLook l)
    {
        // The order is vines, roof, leaf clusters: the roof hides where the vines begin, and the
        // clusters break up its lower edge.
        int w = p.Image.Width, h = p.Image.Height;
        var rng = new ArtRandom(13);
        // Leaves hanging in lobes from a solid roof; vines below.
        var vine = ArtKit.Darker(l.BandAccent, 0.1f);
        for (int i = 0; i < 22; i++)
        {
            float x = i * LayerWidth / 22f + rng.Range(0f, 60f), len = rng.Range(80f, 200f);
            foreach (float wx in Wrapped(x, 20))
            {
                // Starts at 60, just above the roof's highest possible edge at 62, so the upper
                // end is never seen hanging free.
                p.Line(new(wx, 60), new(wx + 6, 60 + len), 3f, vine);
                // Leaves alternate between the sides of the vine: 90 % 52 is 38 and goes right,
                // 116 % 52 is 12 and goes left.
                for (float t = 90; t < 60 + len; t += 26)
                    ArtKit.Draw(p, Shape.Ellipse(wx + 3 + (t % 52 < 26 ? -8 : 8), t, 9, 5), ShapeStyle.Of(l.BandAccent, 0.5f).NoLine);
            }
        }
        // The lower edge of the roof, between 62 and 178. The absolute value turns the fast wave
        // into rounded lobes that meet in points.
        float Edge(float x) => 110 + 30 * Periodic(x, 5, 0.3f) + 18 * Periodic(x, 13, 1.7f) + 20 * MathF.Abs(Periodic(x, 41, 0.9f));
        var roof = l.BandColor;
        var light = ArtKit.MixRgb(l.BandAccent, l.SkyBottom, 0.25f);
        // Filled by hand because the roof runs from the top down to its edge, while FillProfile
        // fills downwards from one.
        for (int x = 0; x < w; x++)
        {
            float edge = Edge(x + 0.5f);
            for (int y = 0; y < Math.Min(h, (int)edge + 2); y++)
            {
                // Share of the pixel above the edge: with the edge at 100.4, row 100 is covered
                // 0.4 and row 101 not at all.
                float cover = Math.Clamp(edge - y, 0, 1);
                float d = edge - y;
                // Counted upwards from the edge: 4 pixels of dark line, then 12 in which the light
                // fades into the plain roof colour.
                var c = d < 4 ? EdgeOf(roof, 0.5f) : d < 16 ? ArtKit.MixRgb(roof, light, (1 - (d - 4) / 12) * 0.6f) : roof;
                p.Blend(x, y, c, cover);
            }
        }
        // Lighter leaf clusters along the lower edge.
        for (int i = 0; i < 60; i++)
        {
            float x = i * LayerWidth / 60f + rng.Range(0f, 20f), r = rng.Range(12f, 22f);
            foreach (float wx in Wrapped(x, r))
                ArtKit.Draw(p, Shape.Circle(wx, Edge(wx) - r * 0.4f, r), ShapeStyle.Of(ArtKit.MixRgb(roof, l.BandAccent, 0.6f), 0.7f) with { Line = EdgeOf(roof, 0.5f) });
        }
    }

    private static void Wisps(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        var rng = new ArtRandom(37);
        for (int i = 0; i < 9; i++)
        {
            float x = i * LayerWidth / 9f + rng.Range(0f, 120f), y = rng.Range(60f, h - 60f);
            float rx = rng.Range(140f, 260f), ry = rng.Range(9f, 18f);
            foreach (float wx in Wrapped(x, rx + 4))
            {
                // The accent colour lies a little lower and is painted first, so it remains as a
                // shaded underside below the brighter wisp.
                ArtKit.SoftFill(p, Shape.Ellipse(wx, y + ry * 0.4f, rx * 0.95f, ry), l.BandAccent.WithAlpha(0.7f), ry);
                ArtKit.SoftFill(p, Shape.Ellipse(wx - rx * 0.05f, y, rx, ry), l.BandColor.WithAlpha(0.85f), ry);
            }
        }
    }

    private static void Puffs(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        var rng = new ArtRandom(47);
        var style = new ShapeStyle(l.BandColor, ArtKit.MixRgb(l.BandColor, l.SkyTop, 0.3f), Color.White, ArtKit.MixRgb(l.BandAccent, l.SkyTop, 0.4f), 2.5f, 10, 0, 0, 0.2f);
        for (int i = 0; i < 9; i++)
        {
            // About half the size used for the large clouds, so these look far away.
            float x = i * LayerWidth / 9f + rng.Range(0f, 100f), y = rng.Range(80f, h - 60f), s = rng.Range(0.35f, 0.6f);
            var cloud = CloudShape(0, y, s, ref rng);
            foreach (float wx in Wrapped(x, 140 * s))
                ArtKit.Draw(p, cloud.Move(wx, 0), style);
        }
        // Birds far off: two little arcs each.
        for (int i = 0; i < 12; i++)
        {
            // A bird's arcs have radius 8 and centres 8 to either side, all times s, so they meet
            // at wx and form the two wings.
            float x = i * LayerWidth / 12f + rng.Range(0f, 120f), y = rng.Range(40f, h - 120f), s = rng.Range(0.7f, 1.2f);
            foreach (float wx in Wrapped(x, 20))
                ArtKit.Fill(p, Shape.Arc(wx - 8 * s, y, 8 * s, 1.6f * s, -MathF.PI * 0.95f, MathF.PI * 0.7f) | Shape.Arc(wx + 8 * s, y, 8 * s, 1.6f * s, -MathF.PI * 0.75f, MathF.PI * 0.7f), l.BandAccent);
        }
    }

    private static void DarkClouds(Painter p, WorldLook l)
    {
        int h = p.Image.Height;
        var rng = new ArtRandom(59);
        var style = new ShapeStyle(l.BandColor, ArtKit.Darker(l.BandColor, 0.2f), ArtKit.MixRgb(l.BandColor, l.SkyBottom, 0.4f), ArtKit.Darker(l.BandColor, 0.3f), 2.5f, 12, 3, 2, 0.2f);
        for (int i = 0; i < 6; i++)
        {
            float x = i * LayerWidth / 6f + rng.Range(0f, 140f), y = rng.Range(80f, h - 100f), s = rng.Range(0.7f, 1f);
            // Stretched sideways and flattened about its own base point, so the cloud becomes long
            // and heavy but stays at the height drawn for it.
            var cloud = CloudShape(0, y, s, ref rng).Scale(0, y, 1.6f, 0.7f);
            foreach (float wx in Wrapped(x, 330 * s))
                ArtKit.Draw(p, cloud.Move(wx, 0), style);
        }
        // Bats flitting across.
        for (int i = 0; i < 8; i++)
        {
            float x = i * LayerWidth / 8f + rng.Range(0f, 200f), y = rng.Range(40f, h - 60f), s = rng.Range(0.8f, 1.2f);
            foreach (float wx in Wrapped(x, 24))
            {
                // The body and two mirrored wings are joined into one silhouette, so the fill has
                // no seams.
                var bat = Shape.Ellipse(wx, y, 5 * s, 7 * s)
                    | Shape.Polygon(new(wx, y - 2 * s), new(wx - 22 * s, y - 8 * s), new(wx - 16 * s, y + 2 * s), new(wx - 8 * s, y + 4 * s))
                    | Shape.Polygon(new(wx, y - 2 * s), new(wx + 22 * s, y - 8 * s), new(wx + 16 * s, y + 2 * s), new(wx + 8 * s, y + 4 * s));
                ArtKit.Fill(p, bat, l.BandAccent);
            }
        }
    }

    private static void Stars(Painter p, WorldLook l)
    {
        int w = p.Image.Width, h = p.Image.Height;
        // Aurora: soft curtains whose lower edge waves along the band, brightest at the bottom.
        for (int x = 0; x < w; x++)
        {
            float fx = x + 0.5f;
            // Lower edge of the curtain, at 45% of the height and waving by up to 58 pixels.
            float bottom = h * 0.45f + 40 * Periodic(fx, 3, 0.4f) + 18 * Periodic(fx, 7, 2f);
            // Runs from 0 to 1 in two swells across the layer, so the aurora disappears completely
            // in places.
            float strength = 0.5f + 0.5f * Periodic(fx, 2, 1.1f);
            float rays = 0.7f + 0.3f * MathF.Sin(fx * 0.11f) * MathF.Sin(fx * 0.031f);
            for (int y = (int)MathF.Max(0, bottom - 170); y < Math.Min(h, (int)bottom + 4); y++)
            {
                // 0 at the lower edge and 1 at the upper end, 170 pixels higher; negative in the
                // few rows below the edge.
                float t = (bottom - y) / 170f;
                // Fades with the square of the distance from the lower edge: at half height a
                // quarter is left, at most 0.125. Rows below the edge get 0.
                float a = (t < 0 ? 0 : (1 - t) * (1 - t)) * 0.5f * strength * rays;
                // An opacity of 0.004 is about one step in 255, so fainter pixels are skipped as
                // invisible.
                if (a > 0.004f) p.Blend(x, y, ArtKit.MixRgb(l.BandAccent, l.SkyTop, t * 0.6f), a);
            }
        }
        // The stars come after the aurora, so they shine through it at full strength.
        var rng = new ArtRandom(101);
        for (int i = 0; i < 340; i++)
        {
            // Stars stay out of the lowest tenth of the band.
            float x = rng.Range(0f, w), y = rng.Range(0f, h * 0.9f), r = rng.Range(0.6f, 1.8f), a = rng.Range(0.45f, 1f);
            foreach (float wx in Wrapped(x, r + 1))
                ArtKit.SoftFill(p, Shape.Circle(wx, y, r), l.BandColor.WithAlpha(a), r);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(0f, w), y = rng.Range(20f, h * 0.7f), r = rng.Range(6f, 10f);
            foreach (float wx in Wrapped(x, r))
            {
                // The glow goes under the star, so the points stay sharp.
                ArtKit.Glow(p, wx, y, r * 1.6f, l.BandColor.WithAlpha(0.35f));
                ArtKit.Fill(p, ArtKit.Twinkle(wx, y, r, 0.18f), l.BandColor);
            }
        }
    }
}

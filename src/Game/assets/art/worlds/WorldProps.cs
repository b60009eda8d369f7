/*
 * Paints one prop per public method onto the Painter it is given, taking the world's colours from
 * a WorldLook. The methods share no state and can run in any order, but inside each one the order
 * of strokes matters, since later shapes cover earlier ones and hide their joints. Variants come
 * from the look too: Plant and TorchPost compare Key, Drift reads a flag and Ornament switches on
 * an enum. Coordinates are fixed picture units with y growing downwards, so a prop fits only the
 * canvas it was laid out for.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// The stage props whose look belongs to a world: cloud platforms, spike strips and the decor (a swaying plant, a
/// torch post and its flame, the bits that drift down, and an ornament standing on the floor). Decor is plain
/// scenery on purpose: matt, unshining, and never round, star- or gem-like, so it cannot be taken for a pickup.
/// </summary>
public static class WorldProps
{
    public static void Cloud(Painter p, WorldLook l, bool fading)
    {
        // The fixed seed gives the solid and the fading cloud the same outline, so a platform does
        // not change shape when it starts to thin out.
        var rng = new ArtRandom(5);
        var shape = BackdropArt.CloudShape(110, 64, 0.62f, ref rng);
        var style = new ShapeStyle(l.CloudFill, l.CloudShade, Color.White, l.CloudLine, 3.5f, 10, 0, 0, 0.3f);
        if (!fading)
        {
            ArtKit.Draw(p, shape, style);
            ArtKit.Shine(p, 78, 42, 14, 6, 0.6f);
            return;
        }
        // Thinning out: pale, with holes opening up.
        ArtKit.Draw(p, shape, style with { Line = ArtKit.MixRgb(l.CloudLine, l.CloudShade, 0.5f) });
        // The holes are opaque discs in the shade colour laid over the cloud, not cut-outs; they
        // turn see-through only with the rest of the picture in the fade below.
        foreach (var (x, y, r) in new[] { (70f, 68f, 9f), (122f, 56f, 12f), (154f, 74f, 7f), (98f, 82f, 6f) })
            ArtKit.Fill(p, Shape.Circle(x, y, r), l.CloudShade);
        // Works on the whole image, so it has to come last: anything drawn after it would stay at
        // full strength.
        ArtKit.Fade(p.Image, 0.5f);
    }

    /// <summary>Spikes by trap mode: 0 retracted, 1 half out, 2 fully out; five to a tile on a base plate.</summary>
    public static void Spikes(Painter p, WorldLook l, int mode)
    {
        // Height of the tips above the spikes' base at y 56. The plate starts at y 52, so mode 0
        // leaves 4 units showing, mode 1 shows 22 and any other value counts as fully out and
        // shows 46.
        float reach = mode switch { 0 => 8, 1 => 26, _ => 50 };
        var spike = ShapeStyle.Of(l.SpikeColor) with { LightWidth = 2.5f };
        for (int i = 0; i < 5; i++)
        {
            // Centres run 14, 32, 50, 68, 86. With a half-width of 8 and the inflation by 1, the
            // row spans 5 to 95, exactly the width of the base plate, and neighbouring spikes just
            // meet.
            float x = 14 + i * 18;
            float baseY = 56, tipY = baseY - reach;
            ArtKit.Draw(p, Shape.Polygon(new(x - 8, baseY), new(x, tipY), new(x + 8, baseY)).Inflate(1), spike);
            // A highlight down the left face. At mode 0 the tip is at 48, so all three points land
            // on y 54 and the sliver has no area: retracted spikes show no highlight.
            ArtKit.Fill(p, Shape.Polygon(new(x - 1, tipY + 6), new(x - 5, baseY - 2), new(x - 2, baseY - 2)), Color.White.WithAlpha(0.55f));
        }
        // Drawn after the spikes so that it covers their feet and they seem to rise out of it.
        ArtKit.Draw(p, Shape.Rect(5, 52, 90, 16, 5), ShapeStyle.Of(l.SpikeBase));
        for (int i = 0; i < 4; i++) ArtKit.Fill(p, Shape.Circle(16 + i * 22.7f, 60, 2.5f), Palette.Outline.WithAlpha(0.6f));
    }

    /// <summary>The swaying plant, 70 × 110, standing on its bottom edge.</summary>
    public static void Plant(Painter p, WorldLook l)
    {
        const float cx = 35, headY = 34;
        // The stem stops at y 42, 8 below the head's centre, and is painted first so that the
        // default flower or the frost flower covers its upper end.
        ArtKit.Draw(p, Shape.Capsule(cx, 106, cx + 2, headY + 8, 2.5f), ShapeStyle.Of(l.StemColor, 0.6f));
        var leaf = ArtKit.Lighter(l.StemColor, 0.15f);
        ArtKit.Draw(p, Shape.Ellipse(cx - 11, 80, 11, 5).Rotate(cx - 11, 80, 0.5f), ShapeStyle.Of(leaf, 0.6f));
        ArtKit.Draw(p, Shape.Ellipse(cx + 12, 68, 10, 4.5f).Rotate(cx + 12, 68, -0.5f), ShapeStyle.Of(leaf, 0.6f));
        // Matches the literal keys set in WorldLooks. Meadow, sky and castle have no case and take
        // the default flower, as would a new world until a case is added.
        switch (l.Key)
        {
            case "forest":
                // Bluebells hanging from a curved stem.
                foreach (var (bx, by) in new[] { (cx - 8f, headY + 4), (cx + 10f, headY - 2), (cx + 2f, headY + 16) })
                    ArtKit.Draw(p, Shape.Polygon(new(bx - 8, by + 10), new(bx - 5, by - 4), new(bx + 5, by - 4), new(bx + 8, by + 10)).Inflate(1.5f), ShapeStyle.Of(l.FlowerPetal, 0.6f));
                break;
            case "canyon":
                // A little barrel cactus with a flower on top.
                ArtKit.Draw(p, Shape.Ellipse(cx, 88, 18, 20), ShapeStyle.Of(l.StemColor, 0.6f));
                // Three ribs that spread slightly towards the ground. At y 72 and y 104 the body
                // is about 10.8 units wide on either side of its centre, so the outer ribs, at 8
                // and 9, stay inside it.
                for (int k = -1; k <= 1; k++) p.Line(new(cx + k * 8, 72), new(cx + k * 9, 104), 1.2f, ArtKit.Darker(l.StemColor, 0.3f));
                Petals(p, cx, 66, 5, 7, 7, l.FlowerPetal, l.FlowerHeart);
                break;
            case "peaks":
                // Frost flower: pointed icy petals.
                for (int i = 0; i < 6; i++)
                {
                    // Six petals, 60 degrees apart. Each is a kite from the centre, with shoulders
                    // at radius 15 turned 0.25 radians to either side and a tip at radius 20.
                    float a = i * MathF.Tau / 6;
                    var petal = Shape.Polygon(new(cx, headY), new(cx + 15 * MathF.Cos(a - 0.25f), headY + 15 * MathF.Sin(a - 0.25f)), new(cx + 20 * MathF.Cos(a), headY + 20 * MathF.Sin(a)), new(cx + 15 * MathF.Cos(a + 0.25f), headY + 15 * MathF.Sin(a + 0.25f)));
                    ArtKit.Draw(p, petal, ShapeStyle.Of(l.FlowerPetal, 0.5f));
                }
                // Covers the point where the six petals meet, so it must follow the loop.
                ArtKit.Draw(p, Shape.Circle(cx, headY, 5), ShapeStyle.Of(l.FlowerHeart, 0.5f));
                break;
            default:
                Petals(p, cx, headY, 6, 13, 9, l.FlowerPetal, l.FlowerHeart);
                break;
        }
    }

    /// <summary>
    /// Rings a heart with round petals. The petals must overlap for the ring to close: with 6 at
    /// reach 13, neighbouring centres are 13 apart, less than the 18 of two radii.
    /// </summary>
    private static void Petals(Painter p, float cx, float cy, int count, float reach, float r, Color petal, Color heart)
    {
        var petals = new List<Shape>();
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            petals.Add(Shape.Circle(cx + reach * MathF.Cos(a), cy + reach * MathF.Sin(a), r));
        }
        // Joined into one shape first, so the outline runs round the whole flower and not across
        // each overlap.
        ArtKit.Draw(p, Shape.Union([.. petals]), ShapeStyle.Of(petal, 0.7f));
        // The heart also plugs the gap in the middle: with reach 13 and radius 9 the petals stop
        // about 4 to 5 units short of the centre, and the heart's radius is 7.65.
        ArtKit.Draw(p, Shape.Circle(cx, cy, r * 0.85f), ShapeStyle.Of(heart, 0.6f).Flat);
    }

    /// <summary>The post a torch flame burns on, 60 × 150.</summary>
    public static void TorchPost(Painter p, WorldLook l)
    {
        const float cx = 30;
        ArtKit.GroundShadow(p, cx, 146, 20, 3);
        ArtKit.Draw(p, Shape.Rect(cx - 5, 40, 10, 106, 3), ShapeStyle.Of(l.PostColor, 0.7f));
        // These worlds get a closed lantern and return early; the others fall through to the open
        // bowl. The strings must match the keys in WorldLooks.
        if (l.Key is "forest" or "sky" or "peaks")
        {
            // A lantern: a little glass house with a roof.
            ArtKit.Glow(p, cx, 26, 22, l.FlameColor.WithAlpha(0.55f));
            ArtKit.Draw(p, Shape.Rect(cx - 12, 16, 24, 26, 4), ShapeStyle.Of(ArtKit.MixRgb(l.FlameCore, l.FlameColor, 0.4f), 0.6f));
            ArtKit.Draw(p, Shape.Polygon(new(cx - 17, 18), new(cx, 8), new(cx + 17, 18)).Inflate(1), ShapeStyle.Of(l.PostColor, 0.6f));
            // The sill spans y 40 to 46 and hides the joint where the glass, ending at 42,
            // overlaps the post's top at 40.
            ArtKit.Draw(p, Shape.Rect(cx - 14, 40, 28, 6, 2), ShapeStyle.Of(l.PostColor, 0.6f));
            return;
        }
        // The iron bowl the flame burns in.
        ArtKit.Draw(p, Shape.Polygon(new(cx - 20, 26), new(cx + 20, 26), new(cx + 12, 44), new(cx - 12, 44)).Inflate(1), ShapeStyle.Of(Palette.Iron, 0.7f));
        // Comes after the bowl, unlike the lantern's glow, so the light falls on the iron as well.
        ArtKit.Glow(p, cx, 22, 18, l.FlameColor.WithAlpha(0.6f));
        ArtKit.Fill(p, Shape.Ellipse(cx, 27, 16, 4), l.FlameColor);
    }

    /// <summary>A soft flame blob for the torch's particles, 48 × 48.</summary>
    public static void Flame(Painter p, WorldLook l)
    {
        ArtKit.Glow(p, 24, 24, 22, l.FlameColor.WithAlpha(0.9f), 1.4f);
        // The hot core is centred 2 units lower than the outer glow, which puts the brightest part
        // near the base of the flame.
        ArtKit.Glow(p, 24, 26, 12, l.FlameCore, 1.6f);
    }

    /// <summary>One of the bits that drift down, 32 × 22: a leaf or petal, or a flake of snow, dust or ember.</summary>
    public static void Drift(Painter p, WorldLook l)
    {
        // The flag chooses the shape, not only the colour: a blurred fleck with a halo, or an
        // outlined leaf with a vein through its middle at (16, 11).
        if (!l.DriftIsLeaf)
        {
            ArtKit.SoftFill(p, Shape.Circle(16, 11, 6), l.DriftColor, 3);
            ArtKit.Glow(p, 16, 11, 10, l.DriftColor.WithAlpha(0.3f));
            return;
        }
        var shape = Shape.Ellipse(16, 11, 13, 7).Rotate(16, 11, 0.3f);
        ArtKit.Draw(p, shape, ShapeStyle.Of(l.DriftColor, 0.5f));
        p.Line(new(5, 14), new(27, 8), 1.2f, ArtKit.Darker(l.DriftColor, 0.4f));
    }

    /// <summary>The ornament standing on the floor, 110 × 140, its feet on the bottom edge.</summary>
    public static void Ornament(Painter p, WorldLook l)
    {
        var c = l.OrnamentColor;
        var a = l.OrnamentAccent;
        // There is no default, so a kind without a case here paints nothing and raises no error.
        switch (l.Ornament)
        {
            case OrnamentKind.Boulder:
                ArtKit.GroundShadow(p, 55, 137, 48, 4);
                // The union makes two ellipses one rock with a single outline. The larger reaches
                // y 140, the bottom edge of the picture.
                ArtKit.Draw(p, Shape.Ellipse(55, 110, 46, 30) | Shape.Ellipse(40, 96, 28, 22), ShapeStyle.Of(c, 0.9f).Flat with { ShadeDepth = 6 });
                p.Line(new(36, 104), new(52, 118), 2f, ArtKit.Darker(c, 0.3f));
                foreach (float x in new[] { 18f, 30f, 78f, 92f })
                    ArtKit.Draw(p, Shape.Polygon(new(x - 5, 138), new(x, 120), new(x + 5, 138)), ShapeStyle.Of(a, 0.5f).Flat);
                break;
            case OrnamentKind.Stump:
                ArtKit.GroundShadow(p, 55, 137, 46, 4);
                ArtKit.Draw(p, Shape.Rect(22, 82, 66, 56, 6) | Shape.Polygon(new(14, 138), new(28, 112), new(34, 138)) | Shape.Polygon(new(96, 138), new(82, 110), new(76, 138)), ShapeStyle.Of(c, 0.9f).Flat with { ShadeDepth = 5 });
                // The cut face is centred on the trunk's top edge and is as wide as the trunk
                // (66), so it hides the square corners and makes the rectangle look round.
                ArtKit.Draw(p, Shape.Ellipse(55, 82, 33, 10), ShapeStyle.Of(ArtKit.Lighter(c, 0.3f), 0.8f).Flat);
                ArtKit.Stroke(p, Shape.Ellipse(55, 82, 18, 5), 1f);
                for (int k = 0; k < 3; k++) p.Line(new(34 + k * 18, 96), new(36 + k * 18, 132), 1.5f, ArtKit.Darker(c, 0.3f));
                ArtKit.Draw(p, Shape.Ellipse(30, 94, 12, 6), ShapeStyle.Of(a, 0.6f).Flat);
                break;
            case OrnamentKind.Cactus:
                ArtKit.GroundShadow(p, 55, 137, 30, 4);
                // Each arm is an upright capsule plus a level one reaching the trunk's centre
                // line; the union removes the seams. The right arm sits higher than the left, at y
                // 76 against 90.
                var trunk = Shape.Capsule(55, 136, 55, 30, 14) | Shape.Capsule(28, 90, 28, 58, 9) | Shape.Capsule(28, 90, 55, 90, 9)
                    | Shape.Capsule(84, 76, 84, 46, 9) | Shape.Capsule(84, 76, 55, 76, 9);
                ArtKit.Draw(p, trunk, ShapeStyle.Of(c, 0.9f).Flat with { ShadeDepth = 5 });
                // Stepping by 2 skips the middle and leaves two ribs, at x 49 and 61.
                for (int k = -1; k <= 1; k += 2) p.Line(new(55 + k * 6, 40), new(55 + k * 6, 130), 1.4f, ArtKit.Darker(c, 0.3f));
                ArtKit.Draw(p, Shape.Ellipse(55, 26, 8, 5), ShapeStyle.Of(a, 0.5f).Flat);
                break;
            case OrnamentKind.Windsock:
                ArtKit.GroundShadow(p, 30, 137, 18, 3);
                ArtKit.Draw(p, Shape.Rect(26, 14, 8, 124, 3), ShapeStyle.Of(Palette.Iron, 0.7f).Flat);
                for (int k = 0; k < 4; k++)
                {
                    // Four rings of 17 units taper the sock from the pole to x 102. The
                    // half-height falls 18, 15, 12, 9, 6, and each ring's h1 is the next one's h0,
                    // so their heights match at the seams.
                    float x0 = 34 + k * 17, x1 = x0 + 17, h0 = 18 - k * 3, h1 = 18 - (k + 1) * 3;
                    var ring = Shape.Polygon(new(x0, 30 - h0), new(x1, 32 - h1), new(x1, 32 + h1), new(x0, 30 + h0));
                    ArtKit.Draw(p, ring, ShapeStyle.Of(k % 2 == 0 ? c : a, 0.6f).Flat);
                }
                break;
            case OrnamentKind.Banner:
                ArtKit.GroundShadow(p, 55, 137, 26, 3);
                ArtKit.Draw(p, Shape.Rect(51, 10, 8, 128, 3), ShapeStyle.Of(Palette.Iron, 0.7f).Flat);
                ArtKit.Draw(p, Shape.Rect(24, 16, 62, 8, 3), ShapeStyle.Of(Palette.WoodDark, 0.6f).Flat);
                // The middle point is at y 80 while the corners hang to 96, which cuts the
                // swallowtail notch. The upright bar below ends at y 70, clear of it.
                ArtKit.Draw(p, Shape.Polygon(new(28, 24), new(82, 24), new(82, 96), new(55, 80), new(28, 96)), ShapeStyle.Of(c, 0.8f).Flat with { ShadeDepth = 6 });
                ArtKit.Fill(p, Shape.Rect(28, 40, 54, 6), a);
                ArtKit.Fill(p, Shape.Rect(52, 50, 6, 20), a);
                ArtKit.Draw(p, Shape.Rect(40, 130, 30, 8, 3), ShapeStyle.Of(Palette.StoneDark, 0.6f).Flat);
                break;
            case OrnamentKind.Snowman:
                ArtKit.GroundShadow(p, 55, 137, 36, 4);
                // Shared by all three balls. The shade is mixed towards a cold blue, since a
                // near-white body needs a tinted shadow to look round.
                var snow = ShapeStyle.Of(c, 0.9f).Flat with { ShadeDepth = 6, Shade = ArtKit.MixRgb(c, Color.FromHex("#9ab6e0"), 0.6f) };
                // Stacked from the ground up, each ball covering the top of the one before: the
                // middle one reaches 8 units into the lowest, the head 5 into the middle. The
                // scarf later hides the neck.
                ArtKit.Draw(p, Shape.Ellipse(55, 112, 34, 26), snow);
                ArtKit.Draw(p, Shape.Ellipse(55, 74, 24, 20), snow);
                ArtKit.Draw(p, Shape.Ellipse(55, 44, 17, 15), snow);
                ArtKit.Fill(p, Shape.Circle(49, 41, 2.2f) | Shape.Circle(61, 41, 2.2f), Palette.Outline);
                ArtKit.Draw(p, Shape.Polygon(new(55, 45), new(72, 49), new(55, 50)), ShapeStyle.Of(a, 0.4f).Flat);
                ArtKit.Draw(p, Shape.Rect(33, 58, 44, 8, 3), ShapeStyle.Of(Palette.FlagRed, 0.5f).Flat);
                // The arms start 1 unit inside the middle ball, whose sides are at x 31 and 79, so
                // no gap shows at the shoulder.
                p.Line(new(32, 74), new(10, 60), 2.5f, Palette.Trunk);
                p.Line(new(78, 74), new(100, 58), 2.5f, Palette.Trunk);
                break;
        }
    }
}

/*
 * Builds the skeleton, pictures and two closed-loop animations of a bat monster. Build paints the
 * parts in both colour schemes, packs the sheet, hangs the sprites on bones and lets Fly and Dive
 * add their keys. The paint methods use picture coordinates with y growing downwards, whereas bone
 * offsets have y growing upwards. Bones, parts, variants and sprites are linked by plain strings,
 * so a renamed one has to be changed in Build and in the animation methods alike.
 */
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Monster kind 1: a round, fuzzy bat about 1 unit across, face turned left. "fly" flaps; "attack" is the dive
/// pose, wings swept back and mouth open, meant to loop. Origin at the middle of its body.
/// </summary>
internal static class BatRig
{
    private readonly record struct Scheme(Color Fur, Color Belly, Color Wing, Color Membrane);

    private static readonly Scheme First = new(Color.FromHex("#7b5cc4"), Color.FromHex("#c7b3f2"), Color.FromHex("#5b4096"), Color.FromHex("#f29ac0"));
    private static readonly Scheme Second = new(Color.FromHex("#3fae9c"), Color.FromHex("#bff0d8"), Color.FromHex("#2c7c74"), Color.FromHex("#ffd36a"));

    public static SkeletonData Build()
    {
        var sheet = new PartSheet("bat");
        MonsterSkins.PaintBoth(sheet, "body", 64, 72, 32, 42, First, Second, (p, c) => PaintBody(p, c, false));
        // Shares size and pivot with the normal body, so swapping the two pictures does not make
        // the bat jump. The pivot (32, 42) is the centre of the fur circle.
        MonsterSkins.PaintBoth(sheet, "body dive", 64, 72, 32, 42, First, Second, (p, c) => PaintBody(p, c, true));
        // The pivot lies at the shoulder, near the right border of the picture. The wing therefore
        // flaps from there, and mirroring it with scaleX -1 makes the right wing reach outwards
        // from its own bone.
        MonsterSkins.PaintBoth(sheet, "wing", 48, 40, 44, 9, First, Second, PaintWing, 1.25f);
        MonsterSkins.PaintBoth(sheet, "foot", 12, 14, 6, 3, First, Second, PaintFoot);
        var s = sheet.Pack();

        var d = new SkeletonData(Rigs.MonsterName(1));
        d.AddBone("root", null);
        d.AddBone("body", "root", length: 0.25f);
        d.AddBone("wingL", "body", -0.14f, 0.05f, length: 0.55f);
        d.AddBone("wingR", "body", 0.14f, 0.05f, length: 0.55f);
        d.AddBone("footL", "body", -0.07f, -0.2f, -10);
        d.AddBone("footR", "body", 0.06f, -0.2f, 10);

        // Both wings behind the body so the face stays clear; the right one is the left one mirrored.
        d.AddPart("wingR", "wingR", s["wing"], scaleX: -1, color: new Color(0.86f, 0.86f, 0.94f));
        d.AddPart("wingL", "wingL", s["wing"]);
        d.AddPart("footL", "footL", s["foot"]);
        d.AddPart("footR", "footR", s["foot"]);
        d.AddPart("body", "body", s["body"]);
        d.AddVariant("body", "dive", s["body dive"]);
        MonsterSkins.Add(d, s);

        Fly(d.AddAnimation("fly", 0.4f));
        Dive(d.AddAnimation("attack", 0.3f));
        return d;
    }

    /// <summary>
    /// First and last keys agree in each track, so the loop closes without a jerk. The wings come
    /// down from 0 to 0.2 while the body rises from -0.03 to 0.035, as if the stroke lifted it.
    /// </summary>
    private static void Fly(SkeletonAnimation a)
    {
        const KeyCurve E = KeyCurve.EaseInOut;
        // Left wing: a negative turn lifts its tip; the mirrored right wing lifts with a positive one.
        a.Rotate("wingL").Key(0, -38, E).Key(0.2f, 32, E).Key(0.4f, -38);
        a.Rotate("wingR").Key(0, 38, E).Key(0.2f, -32, E).Key(0.4f, 38);
        a.Scale("wingL").Key(0, 1, 1, E).Key(0.2f, 1, 0.9f, E).Key(0.4f, 1, 1);
        a.Scale("wingR").Key(0, 1, 1, E).Key(0.2f, 1, 0.9f, E).Key(0.4f, 1, 1);
        a.Translate("body").Key(0, 0, -0.03f, E).Key(0.2f, 0, 0.035f, E).Key(0.4f, 0, -0.03f);
        a.Scale("body").Key(0, 1.03f, 0.97f, E).Key(0.2f, 0.97f, 1.03f, E).Key(0.4f, 1.03f, 0.97f);
        a.Rotate("footL").Key(0, 8, E).Key(0.2f, -8, E).Key(0.4f, 8);
        a.Rotate("footR").Key(0, -8, E).Key(0.2f, 8, E).Key(0.4f, -8);
    }

    private static void Dive(SkeletonAnimation a)
    {
        const KeyCurve E = KeyCurve.EaseInOut;
        // Nose down to the left, wings swept up and back with a quick flutter.
        a.Rotate("body").Key(0, 28, E).Key(0.15f, 32, E).Key(0.3f, 28);
        // The wings are children of the body, so its turn adds to theirs: at time 0 the left wing
        // stands at 28 - 70 = -42 and the right one at 28 + 58 = 86.
        a.Rotate("wingL").Key(0, -70, E).Key(0.15f, -58, E).Key(0.3f, -70);
        a.Rotate("wingR").Key(0, 58, E).Key(0.15f, 46, E).Key(0.3f, 58);
        // One key is enough for a value that holds through the whole dive.
        a.Scale("wingL").Key(0, 0.85f, 0.9f);
        a.Scale("wingR").Key(0, 0.85f, 0.9f);
        a.Rotate("footL").Key(0, -25);
        a.Rotate("footR").Key(0, -15);
        a.Sprite("body").Show(0, "dive");
    }

    private static void PaintBody(Pen p, Scheme c, bool dive)
    {
        // Big pointed ears, then a fuzzy ball with tufts on top.
        p.Draw(p.Grow(p.Poly(10, 30, 14, 3, 28, 22), 2.5f), c.Fur);
        p.Fill(p.Poly(14, 26, 15, 10, 23, 23), c.Membrane.WithAlpha(0.85f));
        p.Draw(p.Grow(p.Poly(38, 22, 52, 5, 54, 31), 2.5f), c.Fur);
        p.Fill(p.Poly(42, 23, 51, 11, 51, 28), c.Membrane.WithAlpha(0.85f));
        // The tufts are joined to the circle before drawing, so a single outline runs round both.
        // The belly is then clipped to this shape with &.
        var fur = p.Circle(32, 42, 22) | p.Grow(p.Poly(26, 24, 31, 14, 33, 21, 38, 16, 38, 24), 1.5f);
        p.Draw(fur, c.Fur);
        p.Mark(fur & p.Ellipse(28, 50, 14, 12), c.Belly);
        if (dive)
        {
            p.Eye(20, 38, 4, 5);
            p.Eye(34, 38, 4, 5);
            p.Line(14, 30, 25, 34, 2.8f, Palette.Outline);
            p.Line(29, 34, 40, 30, 2.8f, Palette.Outline);
            p.Draw(p.Ellipse(26, 51, 7.5f, 6), Palette.Outline, 1.5f);
            p.Fill(p.Ellipse(26, 54, 4.5f, 2.5f), Palette.Heart);
            p.Draw(p.Poly(20, 46, 24, 46, 22, 51), Color.White, 1.2f);
            p.Draw(p.Poly(28, 46, 32, 46, 30, 51), Color.White, 1.2f);
        }
        else
        {
            p.Eye(20, 39, 4.2f, 5.6f);
            p.Eye(34, 39, 4.2f, 5.6f);
            p.Smile(27, 48, 9, 2);
            p.Draw(p.Poly(22, 48.5f, 25.5f, 48.5f, 23.8f, 53), Color.White, 1.2f);
            p.Draw(p.Poly(28.5f, 48.5f, 32, 48.5f, 30.2f, 53), Color.White, 1.2f);
        }
        p.Blush(14, 46, 3.2f, 2);
        p.Blush(41, 46, 3.2f, 2);
        p.Shine(40, 28, 5, 2.5f, 0.5f);
    }

    private static void PaintWing(Pen p, Scheme c)
    {
        // A fan from the shoulder (right) to the tip (left), its lower edge scalloped between the fingers.
        var fan = p.Grow(p.Poly(44, 6, 30, 2, 14, 2.5f, 3, 8, 44, 32), 1);
        // Three bites of radius 8, centred about 5 beyond the straight line from tip to shoulder,
        // so they cut roughly 3 deep past it. The grow argument lets the membrane reuse them 3
        // wider, which leaves a rim of wing colour along the scallops.
        Shape Scallops(float grow) =>
            p.Circle(7.3f, 16.3f, 8 + grow) | p.Circle(21, 24.3f, 8 + grow) | p.Circle(34.7f, 32.3f, 8 + grow);
        p.Draw(fan - Scallops(0), c.Wing);
        var inner = p.Grow(fan, -4) - Scallops(3);
        p.Fill(inner, c.Membrane);
        p.Fill(inner & p.Rect(0, 14, 48, 30), ArtKit.Darker(c.Membrane, 0.2f).WithAlpha(0.45f));
        p.Line(43, 8, 4, 8, 3, c.Wing);
        // The finger ends (16.7, 16) and (30.3, 24) fall on the points left standing between two
        // bites; if the bites move, these have to follow.
        p.Line(42, 9, 16.7f, 16, 2.6f, c.Wing);
        p.Line(42, 10, 30.3f, 24, 2.6f, c.Wing);
        p.Draw(p.Circle(4, 8, 3), c.Wing, 2);
        p.Shine(22, 7, 6, 1.4f, 0.45f, 0);
    }

    private static void PaintFoot(Pen p, Scheme c)
    {
        // The leg starts at the picture's pivot (6, 3), so the foot swings from its top end.
        p.Draw(p.Capsule(6, 3, 6, 9, 2.8f), c.Wing, 2);
        p.Line(3.5f, 11, 3, 13, 1.4f, Palette.Outline);
        p.Line(8.5f, 11, 9, 13, 1.4f, Palette.Outline);
    }
}

/*
 * Builds the skeleton data of a soft-bodied monster from four painted parts: body, open face,
 * blinking face and sprout. Build packs the pictures first, then hangs them on bones, adds the
 * skins and finally keys the two animations. Face and sprout are children of the body bone, so the
 * animations mostly squash the body and give its children small delayed motions on top. Painters
 * use design pixels with y down, 100 to the unit.
 */
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Monster kind 2: a jelly slime with a leaf sprout, about 0.9 units tall, facing left. "walk" is a squashing crawl
/// (its template starts it and it never changes), "idle" a slow wobble. Origin on the ground under its middle.
/// </summary>
internal static class SlimeRig
{
    private readonly record struct Scheme(Color Goo, Color Deep, Color Leaf);

    private static readonly Scheme First = new(Palette.GooGreen, Color.FromHex("#4fae2e"), Palette.Leaf);
    private static readonly Scheme Second = new(Color.FromHex("#ff8ac8"), Color.FromHex("#d2569b"), Color.FromHex("#ffb13a"));

    public static SkeletonData Build()
    {
        var sheet = new PartSheet("slime");
        // The pivot at y 85.5 lies just under the shape's lowest point at 84. The peak at y 8 is
        // then 77.5 pixels up, which agrees with the body bone's length of 0.78.
        MonsterSkins.PaintBoth(sheet, "body", 104, 90, 52, 85.5f, First, Second, PaintBody);
        // The faces take no scheme and have no second copy, so both skins share them. Equal size
        // and pivot keep the face still when it blinks.
        sheet.Paint("face", 56, 34, 28, 16, p => PaintFace(p, false));
        sheet.Paint("face blink", 56, 34, 28, 16, p => PaintFace(p, true));
        MonsterSkins.PaintBoth(sheet, "sprout", 34, 30, 17, 26, First, Second, PaintSprout);
        var s = sheet.Pack();

        var d = new SkeletonData(Rigs.MonsterName(2));
        d.AddBone("root", null);
        d.AddBone("body", "root", length: 0.78f);
        d.AddBone("face", "body", -0.17f, 0.42f);
        // Stands on the body's peak: the upper ellipse is centred at x 56, 4 pixels right of the
        // pivot at 52, hence 0.04.
        d.AddBone("sprout", "body", 0.04f, 0.7f, length: 0.2f);

        d.AddPart("sprout", "sprout", s["sprout"]);
        d.AddPart("body", "body", s["body"]);
        d.AddPart("face", "face", s["face"]);
        d.AddVariant("face", "blink", s["face blink"]);
        // Reads the parts and variants added so far, so it has to come after them.
        MonsterSkins.Add(d, s);

        // The lengths here are repeated as the last key times in Walk and Idle; change them as
        // pairs.
        Walk(d.AddAnimation("walk", 0.8f));
        Idle(d.AddAnimation("idle", 1.4f));
        return d;
    }

    private static void Walk(SkeletonAnimation a)
    {
        const KeyCurve E = KeyCurve.EaseInOut, O = KeyCurve.EaseOut, I = KeyCurve.EaseIn;
        // Squash, stretch forward (to the left), settle: one push per loop.
        a.Scale("body").Key(0, 1.12f, 0.86f, O).Key(0.3f, 0.92f, 1.1f, E).Key(0.55f, 1.04f, 0.96f, I).Key(0.8f, 1.12f, 0.86f);
        // Wider goes with lower and narrower with taller, so the body seems to keep its volume:
        // 1.12 × 0.86 is about 0.96 and 0.92 × 1.1 about 1.01.
        a.Rotate("body").Key(0, 0, O).Key(0.3f, 4, E).Key(0.55f, -1.5f, I).Key(0.8f, 0);
        a.Translate("face").Key(0, 0, -0.02f, O).Key(0.3f, -0.03f, 0.02f, E).Key(0.55f, 0, 0, I).Key(0.8f, 0, -0.02f);
        // Swings furthest at 0.35, a little after the body's stretch at 0.3, so the sprout seems
        // to be dragged along.
        a.Rotate("sprout").Key(0, -14, E).Key(0.35f, 16, E).Key(0.6f, -8, E).Key(0.8f, -14);
        a.Sprite("face").Show(0, PartData.DefaultVariant).Show(0.62f, "blink").Show(0.72f, PartData.DefaultVariant);
    }

    private static void Idle(SkeletonAnimation a)
    {
        const KeyCurve E = KeyCurve.EaseInOut;
        a.Scale("body").Key(0, 1.04f, 0.97f, E).Key(0.7f, 0.98f, 1.03f, E).Key(1.4f, 1.04f, 0.97f);
        a.Translate("face").Key(0, 0, -0.01f, E).Key(0.7f, 0, 0.012f, E).Key(1.4f, 0, -0.01f);
        a.Rotate("sprout").Key(0, -6, E).Key(0.7f, 6, E).Key(1.4f, -6);
        a.Sprite("face").Show(0, PartData.DefaultVariant).Show(1.1f, "blink").Show(1.22f, PartData.DefaultVariant);
    }

    private static void PaintBody(Pen p, Scheme c)
    {
        // A drop that has settled: flat underneath, a soft peak leaning back.
        var goo = p.Ellipse(52, 52, 46, 32) | p.Ellipse(56, 34, 28, 26) | p.Rect(8, 52, 88, 30, 14);
        p.Draw(goo, c.Goo);
        // Intersecting with the body keeps the dark foot band inside the outline.
        p.Fill(goo & p.Rect(0, 70, 104, 20), c.Deep.WithAlpha(0.45f));
        // Bubbles inside and a big window shine.
        foreach (var (x, y, r) in new[] { (74f, 58f, 4.5f), (84f, 48f, 2.8f), (66f, 70f, 2.4f) })
        {
            p.Fill(p.Circle(x, y, r), ArtKit.Lighter(c.Goo, 0.55f).WithAlpha(0.7f));
            p.Fill(p.Circle(x - r * 0.3f, y - r * 0.3f, r * 0.35f), Color.White.WithAlpha(0.8f));
        }
        p.Shine(38, 20, 10, 5, 0.7f);
        p.Shine(26, 32, 3, 2, 0.6f);
    }

    private static void PaintFace(Pen p, bool blink)
    {
        if (blink)
        {
            p.ClosedEye(14, 15, 8);
            p.ClosedEye(34, 15, 8);
        }
        else
        {
            p.Eye(14, 13, 5, 7);
            p.Eye(34, 13, 5, 7);
        }
        p.Blush(6, 23, 4, 2.4f);
        p.Blush(44, 23, 4, 2.4f);
        // The rectangle cuts the oval off above y 24, leaving a mouth with a flat top; the tongue
        // goes on afterwards.
        p.Draw(p.Ellipse(24, 25, 5, 4) & p.Rect(18, 24, 12, 8), Palette.Outline, 1.2f);
        p.Fill(p.Ellipse(24, 27.5f, 3, 1.6f), Palette.Heart);
    }

    private static void PaintSprout(Pen p, Scheme c)
    {
        p.Draw(p.Capsule(17, 28, 17, 14, 2.2f), c.Leaf, 2.5f);
        // Both leaves turn about the stalk's top at (17, 14), in opposite directions, so their
        // outer tips rise into a V.
        p.Draw(p.Turn(p.Ellipse(9, 12, 8.5f, 4.5f), 17, 14, 25), c.Leaf, 2.5f);
        p.Draw(p.Turn(p.Ellipse(25, 10, 8.5f, 4.5f), 17, 14, -30), c.Leaf, 2.5f);
    }
}

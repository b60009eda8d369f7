/*
 * Produces the skeleton data of a small wizard from painted parts, bones and three animations.
 * Build sends the paint methods through a PartSheet, packs it and attaches the sprites from back
 * to front, so cape, far arm and far leg come before the near limbs. Idle and Walk end in the pose
 * they start with and can loop, while Jump ends in a different one. The figure faces right, so a
 * positive turn swings a hanging limb forward and a negative turn leans the torso forward.
 */
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// The hero: a small wizard kid in a blue tunic, red cape and purple hat with a star wand, facing right. The origin
/// is between the feet on the ground; about 1.2 units tall and 0.75 wide.
/// </summary>
internal static class HeroRig
{
    private static readonly Color Trousers = ArtKit.Darker(Palette.HeroBody, 0.4f);
    private static readonly Color Boot = Palette.Trunk;
    private static readonly Color Hair = Color.FromHex("#8a4f2e");
    private static readonly Color Back = new(0.8f, 0.8f, 0.9f);

    public static SkeletonData Build()
    {
        var sheet = new PartSheet("hero");
        sheet.Paint("leg", 24, 36, 10, 4, PaintLeg);
        sheet.Paint("body", 46, 38, 23, 30, PaintBody);
        sheet.Paint("head", 58, 56, 24, 52, p => PaintHead(p, false));
        // Has the size and pivot of the open-eyed head and differs from it in the eyes alone, so
        // the swap reads as a blink.
        sheet.Paint("head blink", 58, 56, 24, 52, p => PaintHead(p, true));
        sheet.Paint("hat", 66, 50, 32, 42, PaintHat);
        sheet.Paint("cape", 46, 48, 32, 6, PaintCape);
        sheet.Paint("arm", 22, 28, 11, 5, PaintArm);
        sheet.Paint("wand", 22, 48, 11, 35, PaintWand);
        var s = sheet.Pack();

        var d = new SkeletonData("hero");
        d.AddBone("root", null);
        d.AddBone("hip", "root", 0, 0.30f);
        d.AddBone("torso", "hip", 0, 0, length: 0.21f);
        // Both legs are children of the hip and not of the torso, so the torso's lean and stretch
        // leave them alone.
        d.AddBone("legB", "hip", -0.06f, -0.005f, length: 0.28f);
        d.AddBone("legF", "hip", 0.05f, -0.005f, length: 0.28f);
        d.AddBone("head", "torso", 0.02f, 0.21f, length: 0.4f);
        d.AddBone("hat", "head", 0.01f, 0.35f, length: 0.3f);
        d.AddBone("cape", "torso", -0.04f, 0.20f, -8, length: 0.4f);
        d.AddBone("armB", "torso", -0.055f, 0.185f, length: 0.14f);
        d.AddBone("armF", "torso", 0.06f, 0.185f, length: 0.14f);
        // At rest the wand is turned 62 degrees from upright towards the front. Its picture points
        // up from the grip at (11, 35), and the offset of -0.135 puts that grip near the hand,
        // painted 14.5 pixels below the arm's pivot.
        d.AddBone("wand", "armF", 0.005f, -0.135f, -62, length: 0.3f);

        d.AddPart("cape", "cape", s["cape"]);
        d.AddPart("armB", "armB", s["arm"], color: Back);
        d.AddPart("legB", "legB", s["leg"], color: Back);
        d.AddPart("legF", "legF", s["leg"]);
        d.AddPart("body", "torso", s["body"]);
        d.AddPart("head", "head", s["head"]);
        d.AddVariant("head", "blink", s["head blink"]);
        d.AddPart("hat", "hat", s["hat"]);
        d.AddPart("wand", "wand", s["wand"]);
        d.AddPart("armF", "armF", s["arm"]);
        d.AddSkin("default");

        Idle(d.AddAnimation("idle", 1.6f));
        Walk(d.AddAnimation("walk", 0.5f));
        Jump(d.AddAnimation("jump", 0.4f));
        return d;
    }

    private static void Idle(SkeletonAnimation a)
    {
        const KeyCurve E = KeyCurve.EaseInOut;
        a.Translate("hip").Key(0, 0, 0, E).Key(0.8f, 0, -0.012f, E).Key(1.6f, 0, 0);
        a.Scale("torso").Key(0, 1, 1, E).Key(0.8f, 1.02f, 1.03f, E).Key(1.6f, 1, 1);
        a.Rotate("head").Key(0, 0, E).Key(0.8f, 2.5f, E).Key(1.6f, 0);
        // The hat peaks at 1.0 and the cape at 0.9, later than the 0.8 of the body, so the loose
        // parts trail behind it.
        a.Rotate("hat").Key(0, 1, E).Key(1.0f, -4, E).Key(1.6f, 1);
        a.Rotate("cape").Key(0, 0, E).Key(0.9f, 5, E).Key(1.6f, 0);
        a.Rotate("armF").Key(0, 0, E).Key(0.8f, 5, E).Key(1.6f, 0);
        a.Rotate("armB").Key(0, 0, E).Key(0.8f, -4, E).Key(1.6f, 0);
        a.Rotate("wand").Key(0, 0, E).Key(0.8f, -4, E).Key(1.6f, 0);
        // The eyes close for 0.12 s per loop. The key at 0 sets the open eyes explicitly, and
        // "blink" must match the variant name given in Build.
        a.Sprite("head").Show(0, PartData.DefaultVariant).Show(1.2f, "blink").Show(1.32f, PartData.DefaultVariant);
    }

    private static void Walk(SkeletonAnimation a)
    {
        const KeyCurve E = KeyCurve.EaseInOut;
        a.Rotate("legF").Key(0, 30, E).Key(0.25f, -30, E).Key(0.5f, 30);
        a.Rotate("legB").Key(0, -30, E).Key(0.25f, 30, E).Key(0.5f, -30);
        a.Rotate("armF").Key(0, -28, E).Key(0.25f, 32, E).Key(0.5f, -28);
        a.Rotate("armB").Key(0, 30, E).Key(0.25f, -30, E).Key(0.5f, 30);
        // The hip is highest at 0.125 and 0.375, when the legs pass each other. The hat swings
        // furthest at 0.19 and 0.44, a lag of 0.065 s that makes it look loose.
        a.Translate("hip").Key(0, 0, -0.01f, KeyCurve.EaseOut).Key(0.125f, 0, 0.03f, KeyCurve.EaseIn)
            .Key(0.25f, 0, -0.01f, KeyCurve.EaseOut).Key(0.375f, 0, 0.03f, KeyCurve.EaseIn).Key(0.5f, 0, -0.01f);
        a.Rotate("torso").Key(0, -6, E).Key(0.125f, -4, E).Key(0.25f, -6, E).Key(0.375f, -4, E).Key(0.5f, -6);
        a.Rotate("head").Key(0, 3, E).Key(0.125f, 1, E).Key(0.25f, 3, E).Key(0.375f, 1, E).Key(0.5f, 3);
        a.Rotate("cape").Key(0, -4, E).Key(0.125f, -10, E).Key(0.25f, -4, E).Key(0.375f, -10, E).Key(0.5f, -4);
        a.Rotate("hat").Key(0, -4, E).Key(0.19f, -9, E).Key(0.25f, -4, E).Key(0.44f, -9, E).Key(0.5f, -4);
        a.Rotate("wand").Key(0, 10, E).Key(0.25f, -12, E).Key(0.5f, 10);
    }

    private static void Jump(SkeletonAnimation a)
    {
        // The last keys fall at 0.3 of 0.4 s, so the pose is still for the final stretch. Apart
        // from the torso's scale, the tracks do not return to their first values, and a loop would
        // snap.
        const KeyCurve O = KeyCurve.EaseOut;
        // A quick stretch off the ground, then the tuck it holds in the air.
        a.Scale("torso").Key(0, 0.94f, 1.08f, O).Key(0.12f, 1.03f, 0.97f, O).Key(0.3f, 1, 1);
        a.Translate("hip").Key(0, 0, -0.02f, O).Key(0.25f, 0, 0.05f);
        a.Rotate("legF").Key(0, -5, O).Key(0.25f, 55);
        a.Rotate("legB").Key(0, -10, O).Key(0.25f, 20);
        a.Rotate("armF").Key(0, 30, O).Key(0.22f, 80);
        a.Rotate("armB").Key(0, -20, O).Key(0.22f, -70);
        // Takes back most of the arm's lift: -62 at rest + 80 from the arm - 63 here + 4 from the
        // torso = -41, so the wand still points up and forwards.
        a.Rotate("wand").Key(0, 0, O).Key(0.22f, -63);
        a.Rotate("torso").Key(0, 0, O).Key(0.25f, 4);
        a.Rotate("head").Key(0, 0, O).Key(0.25f, 8);
        a.Rotate("cape").Key(0, 10, O).Key(0.3f, 28);
        a.Rotate("hat").Key(0, -6, O).Key(0.3f, 12);
    }

    private static void PaintLeg(Pen p)
    {
        p.Draw(p.Capsule(10, 4, 10, 20, 5.5f), Trousers);
        // Two shapes joined into one get a single outline. The boot covers the trouser end, and
        // the gold cuff then hides the seam.
        p.Draw(p.Ellipse(12.5f, 25, 9, 5.5f) | p.Rect(4.5f, 17, 11, 10, 4), Boot);
        p.Fill(p.Rect(5, 16.5f, 10, 2.5f, 1.2f), Palette.Gold);
        p.Shine(15, 22.5f, 3, 1.5f, 0.5f);
    }

    private static void PaintBody(Pen p)
    {
        // Growing the polygon by 4 takes the hem to about y = 34, below the hip pivot at 30, so
        // the tunic covers the tops of the legs.
        var tunic = p.Grow(p.Poly(16, 9, 30, 9, 37, 30, 9, 30), 4);
        p.Draw(tunic, Palette.HeroBody);
        var belt = tunic & p.Rect(0, 22, 46, 6);
        p.Mark(belt, Palette.WoodDark);
        p.Draw(p.Rect(25, 21, 8, 8, 2), Palette.Gold, 1.8f);
        p.Draw(p.Star(22, 14, 5), Palette.Gold, 1.8f);
        p.Fill(tunic & p.Rect(0, 30, 46, 8), ArtKit.Darker(Palette.HeroBody, 0.2f).WithAlpha(0.6f));
    }

    private static void PaintHead(Pen p, bool blink)
    {
        // The hair is centred at x = 20 and the face, painted over it, at 29, which leaves a strip
        // of hair at the back of the head.
        p.Draw(p.Ellipse(20, 29, 15, 18), Hair);
        p.Draw(p.Circle(29, 31, 19.5f), Palette.Skin);
        // Fringe under the hat brim, swept towards the back.
        var fringe = p.Poly(10, 12, 48, 12, 47, 19, 42, 17, 37, 22, 32, 17, 26, 22, 21, 17, 14, 24, 10, 22);
        p.Draw(p.Grow(fringe, 1.5f), Hair, 2.5f);
        if (blink)
        {
            p.ClosedEye(35, 33, 6);
            p.ClosedEye(45, 33, 6);
        }
        else
        {
            p.Eye(35, 32, 3.1f, 4.6f);
            p.Eye(45, 32, 3.1f, 4.6f);
        }
        p.Blush(30, 40, 3.6f, 2.2f);
        p.Blush(46.5f, 40, 2.4f, 1.8f);
        p.Smile(41, 41, 7);
    }

    private static void PaintHat(Pen p)
    {
        var cone = p.Grow(p.Poly(17, 40, 47, 40, 40, 22, 30, 11, 14, 5, 20, 20), 2);
        p.Draw(cone, Palette.Magic);
        p.Mark(cone & p.Rect(0, 27, 66, 6), Palette.Gold);
        // The brim follows the cone and its band so that it hides the cone's lower edge.
        p.Draw(p.Ellipse(32, 41, 27, 6.5f), ArtKit.Darker(Palette.Magic, 0.12f));
        p.Draw(p.Star(13, 7, 7.5f), Palette.Gold, 2.5f);
        p.Shine(11, 5, 2, 1.2f, 0.8f);
        p.Shine(24, 24, 3.5f, 1.6f, 0.45f, -1.0f);
    }

    private static void PaintCape(Pen p)
    {
        // Narrow at the neck, flaring into a rounded, scalloped hem.
        var cape = p.Grow(p.Poly(29, 5, 37, 7, 37, 22, 40, 37, 9, 39, 6, 33, 17, 15), 2)
            | p.Circle(34, 38, 5.5f) | p.Circle(23, 40, 6) | p.Circle(12, 37.5f, 5.5f);
        p.Draw(cape, Palette.HeroCape);
        p.Line(27, 12, 18, 36, 1.6f, ArtKit.Darker(Palette.HeroCape, 0.3f).WithAlpha(0.7f));
        p.Line(33, 14, 30, 38, 1.6f, ArtKit.Darker(Palette.HeroCape, 0.3f).WithAlpha(0.7f));
    }

    private static void PaintArm(Pen p)
    {
        // The hand goes first so that the sleeve overlaps it; the cuff then covers the sleeve's
        // end.
        p.Draw(p.Circle(11, 19.5f, 4.8f), Palette.Skin, 2.5f);
        p.Draw(p.Capsule(11, 5, 11, 13, 5.5f), Palette.HeroBody);
        p.Fill(p.Rect(6, 15, 10, 2.2f, 1), Palette.Gold);
    }

    private static void PaintWand(Pen p)
    {
        p.Draw(p.Capsule(11, 43, 11, 17, 2.4f), Palette.Wood, 2.5f);
        // Glow is given the painter itself and not the pen, so position and radius are multiplied
        // by p.K here. It comes after the stick and before the star, which therefore stays crisp
        // on top.
        ArtKit.Glow(p.Painter, 11 * p.K, 11 * p.K, 11 * p.K, Palette.Flash.WithAlpha(0.7f));
        p.Draw(p.Star(11, 11, 8.5f), Palette.Gold, 2.5f);
        p.Shine(8.5f, 8.5f, 2.2f, 1.3f, 0.85f);
    }
}

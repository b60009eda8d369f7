/*
 * Assembles a club-carrying monster from painted parts, a bone tree and idle, walk and attack
 * animations. Build paints and packs the sheet, adds the bones, attaches the parts from back to
 * front and then has the animation methods add keys that address bones by name. Turns are relative
 * to the parent bone: a turn of the body carries head, arms and club along, while the legs hang
 * from the hip and keep their own angle. AttackHit ties the pose of the blow to the event that the
 * swing raises.
 */
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Monster kind 0: a stout horned ogre with a wooden club, about 1.4 units tall, facing left. It walks, idles and
/// swings; the swing's "attack" event marks the moment the club lands. Origin on the ground between its feet.
/// </summary>
internal static class BruteRig
{
    private readonly record struct Scheme(Color Hide, Color Belly, Color Cloth, Color Horn);

    private static readonly Scheme First = new(Color.FromHex("#7cc454"), Color.FromHex("#d9f0a6"), Palette.WoodDark, Palette.Cream);
    private static readonly Scheme Second = new(Color.FromHex("#8a72e0"), Color.FromHex("#e3d6ff"), Color.FromHex("#c8405a"), Color.FromHex("#ffe39a"));
    /// <summary>
    /// Tint for the far arm and leg, which reuse the pictures of the near ones.
    /// </summary>
    private static readonly Color Back = new(0.78f, 0.78f, 0.88f);

    /// <summary>
    /// Has to stay between Up (0.22) and Hold (0.44) in Attack, because the keys there are listed
    /// in order of time.
    /// </summary>
    public const float AttackHit = 0.32f;

    public static SkeletonData Build()
    {
        var sheet = new PartSheet("brute");
        MonsterSkins.PaintBoth(sheet, "body", 92, 96, 46, 84, First, Second, PaintBody);
        // The pivot is level with the chin, at 38 + 24 = 62, so the head nods from the neck. The
        // roaring head shares size and pivot, so the swap does not shift it.
        MonsterSkins.PaintBoth(sheet, "head", 76, 70, 40, 62, First, Second, (p, c) => PaintHead(p, c, false));
        MonsterSkins.PaintBoth(sheet, "head roar", 76, 70, 40, 62, First, Second, (p, c) => PaintHead(p, c, true));
        MonsterSkins.PaintBoth(sheet, "leg", 38, 44, 20, 12, First, Second, PaintLeg);
        MonsterSkins.PaintBoth(sheet, "arm", 32, 50, 16, 7, First, Second, PaintArm);
        sheet.Paint("club", 34, 80, 17, 12, PaintClub);
        var s = sheet.Pack();

        var d = new SkeletonData(Rigs.MonsterName(0));
        d.AddBone("root", null);
        // The foot is painted down to y = 38.5 and the leg's pivot is at 12, a reach of 0.265
        // units at 100 pixels per unit. With the outline below, that roughly fills the hip height
        // of 0.30; changing leg or hip alone would lift the feet or sink them into the ground.
        d.AddBone("hip", "root", 0, 0.30f);
        d.AddBone("body", "hip", 0, 0, length: 0.75f);
        d.AddBone("head", "body", -0.1f, 0.52f, length: 0.4f);
        d.AddBone("legF", "hip", -0.14f, 0, length: 0.3f);
        d.AddBone("legB", "hip", 0.15f, 0.01f, length: 0.3f);
        d.AddBone("armF", "body", -0.12f, 0.5f, -8, length: 0.36f);
        d.AddBone("armB", "body", 0.26f, 0.5f, 8, length: 0.36f);
        // Sits in the fist, whose centre is painted 30 pixels below the arm's pivot, or 0.3 units
        // here. The length of 0.68 ends near the tip of the club.
        d.AddBone("club", "armF", 0, -0.3f, -48, length: 0.68f);

        d.AddPart("armB", "armB", s["arm"], color: Back);
        d.AddPart("legB", "legB", s["leg"], color: Back);
        d.AddPart("legF", "legF", s["leg"]);
        d.AddPart("body", "body", s["body"]);
        d.AddPart("head", "head", s["head"]);
        d.AddVariant("head", "roar", s["head roar"]);
        // Comes before the front arm so that the fist covers the handle.
        d.AddPart("club", "club", s["club"]);
        d.AddPart("armF", "armF", s["arm"]);
        MonsterSkins.Add(d, s);

        Idle(d.AddAnimation("idle", 1.2f));
        Walk(d.AddAnimation("walk", 0.7f));
        Attack(d.AddAnimation("attack", 0.6f));
        return d;
    }

    private static void Idle(SkeletonAnimation a)
    {
        const KeyCurve E = KeyCurve.EaseInOut;
        a.Translate("hip").Key(0, 0, 0, E).Key(0.6f, 0, -0.015f, E).Key(1.2f, 0, 0);
        a.Scale("body").Key(0, 1, 1, E).Key(0.6f, 1.03f, 0.98f, E).Key(1.2f, 1, 1);
        a.Rotate("head").Key(0, 0, E).Key(0.6f, -3, E).Key(1.2f, 0);
        a.Rotate("armF").Key(0, 0, E).Key(0.6f, 4, E).Key(1.2f, 0);
        a.Rotate("armB").Key(0, 0, E).Key(0.6f, -4, E).Key(1.2f, 0);
        a.Rotate("club").Key(0, 0, E).Key(0.7f, 3, E).Key(1.2f, 0);
    }

    private static void Walk(SkeletonAnimation a)
    {
        const KeyCurve E = KeyCurve.EaseInOut;
        // Facing left, a negative turn swings a hanging limb forward.
        a.Rotate("legF").Key(0, -24, E).Key(0.35f, 24, E).Key(0.7f, -24);
        a.Rotate("legB").Key(0, 24, E).Key(0.35f, -24, E).Key(0.7f, 24);
        a.Rotate("armF").Key(0, 14, E).Key(0.35f, -16, E).Key(0.7f, 14);
        a.Rotate("armB").Key(0, -16, E).Key(0.35f, 14, E).Key(0.7f, -16);
        // Two bobs per cycle: the hip is lowest at 0 and 0.35, when the legs are 48 degrees apart,
        // and highest at 0.175 and 0.525, when they pass each other.
        a.Translate("hip").Key(0, 0, -0.015f, KeyCurve.EaseOut).Key(0.175f, 0, 0.035f, KeyCurve.EaseIn)
            .Key(0.35f, 0, -0.015f, KeyCurve.EaseOut).Key(0.525f, 0, 0.035f, KeyCurve.EaseIn).Key(0.7f, 0, -0.015f);
        a.Rotate("body").Key(0, 4, E).Key(0.35f, -2, E).Key(0.7f, 4);
        a.Rotate("head").Key(0, -3, E).Key(0.35f, 3, E).Key(0.7f, -3);
        // Works against the arm's turn: 14 - 14 = 0 at the start, -16 + 14 = -2 at half time.
        a.Rotate("club").Key(0, -14, E).Key(0.35f, 14, E).Key(0.7f, -14); // keeps the club level
    }

    private static void Attack(SkeletonAnimation a)
    {
        const KeyCurve O = KeyCurve.EaseOut, I = KeyCurve.EaseIn, E = KeyCurve.EaseInOut;
        // The front arm keeps turning one way and ends at 360, the same pose as 0; a last key of 0
        // would send it back the way it came. From Hit to Hold it moves just from 295 to 298, so
        // the blow seems to rest before the recovery.
        const float Up = 0.22f, Hit = AttackHit, Hold = 0.44f, End = 0.6f;
        // Wind up over the shoulder, lean back; slam forward at Hit; hold a moment; recover.
        a.Rotate("armF").Key(0, 0, O).Key(Up, 160, I).Key(Hit, 295).Key(Hold, 298, E).Key(End, 360); // over the top
        a.Rotate("club").Key(0, 0, O).Key(Up, 25, I).Key(Hit, -10).Key(Hold, -8, E).Key(End, 0);
        a.Rotate("body").Key(0, 0, O).Key(Up, -9, I).Key(Hit, 13).Key(Hold, 11, E).Key(End, 0);
        a.Rotate("head").Key(0, 0, O).Key(Up, -6, I).Key(Hit, 8).Key(Hold, 6, E).Key(End, 0);
        a.Rotate("armB").Key(0, 0, O).Key(Up, 30, I).Key(Hit, -25).Key(Hold, -20, E).Key(End, 0);
        a.Translate("hip").Key(0, 0, 0, O).Key(Up, 0.015f, 0.02f, I).Key(Hit, -0.04f, -0.035f).Key(Hold, -0.035f, -0.03f, E).Key(End, 0, 0);
        a.Scale("body").Key(0, 1, 1, O).Key(Up, 0.97f, 1.04f, I).Key(Hit, 1.06f, 0.94f).Key(Hold, 1.04f, 0.96f, E).Key(End, 1, 1);
        // The mouth opens during the wind-up, stays open through the hit and the hold, and closes
        // at 0.5 while the arm recovers.
        a.Sprite("head").Show(0, PartData.DefaultVariant).Show(0.14f, "roar").Show(0.5f, PartData.DefaultVariant);
        a.AddEvent(Hit, "attack");
    }

    private static void PaintBody(Pen p, Scheme c)
    {
        var body = p.Ellipse(46, 48, 41, 43);
        p.Draw(body, c.Hide);
        p.Mark(body & p.Ellipse(38, 58, 25, 27), c.Belly);
        foreach (var (x, y, r) in new[] { (70f, 30f, 4.5f), (77f, 44f, 3.5f), (66f, 56f, 3f) })
            p.Fill(p.Circle(x, y, r), ArtKit.Darker(c.Hide, 0.22f).WithAlpha(0.8f));
        // Leather shorts along the bottom, with a stitched hem.
        var shorts = body & p.Rect(0, 70, 92, 30);
        // Clipping to the body makes the shorts follow its curve. They have to come after the
        // belly patch, since they cover its lower end.
        p.Mark(shorts, c.Cloth);
        p.Fill(body & p.Rect(0, 70, 92, 2.4f), ArtKit.Darker(c.Cloth, 0.35f));
        for (float x = 18; x < 80; x += 9) p.Line(x, 78, x + 3, 82, 1.6f, ArtKit.Lighter(c.Cloth, 0.35f).WithAlpha(0.8f));
        p.Shine(28, 22, 9, 4.5f, 0.5f);
    }

    private static void PaintHead(Pen p, Scheme c, bool roar)
    {
        // Horns first so the head overlaps their roots.
        p.Draw(p.Turn(p.Grow(p.Poly(18, 22, 28, 18, 19, 7), 2), 22, 18, -8), c.Horn, 3);
        p.Draw(p.Turn(p.Grow(p.Poly(48, 18, 58, 22, 59, 9), 2), 54, 18, 8), c.Horn, 3);
        p.Draw(p.Grow(p.Poly(62, 32, 74, 26, 66, 42), 1.5f), c.Hide, 3);
        var head = p.Ellipse(38, 38, 29, 24);
        p.Draw(head, c.Hide);
        p.Mark(head & p.Ellipse(28, 46, 20, 13), c.Belly);
        // Cross brows over big eyes, looking left.
        p.Eye(22, 34, 4.6f, 6);
        p.Eye(39, 33, 4.6f, 6);
        p.Line(15, 24, 27, 28, 3.2f, Palette.Outline);
        p.Line(34, 27, 46, 24, 3.2f, Palette.Outline);
        if (roar)
        {
            p.Draw(p.Ellipse(25, 50, 11, 8), Palette.Outline, 1.5f);
            p.Fill(p.Ellipse(25, 54, 6, 3.5f), Palette.Heart);
            p.Draw(p.Poly(16, 48, 20, 48, 18, 40), Color.White, 1.5f);
            p.Draw(p.Poly(30, 48, 34, 48, 32, 40), Color.White, 1.5f);
        }
        else
        {
            p.Line(14, 48, 36, 48, 2.6f, Palette.Outline);
            p.Draw(p.Poly(16, 47, 21, 47, 18.5f, 39), Color.White, 1.5f);
            p.Draw(p.Poly(29, 47, 34, 47, 31.5f, 39), Color.White, 1.5f);
        }
        p.Fill(p.Ellipse(50, 44, 4.5f, 2.8f), Palette.HeroCape.WithAlpha(0.3f));
        p.Shine(46, 21, 6, 3, 0.5f);
    }

    private static void PaintLeg(Pen p, Scheme c)
    {
        p.Draw(p.Capsule(20, 6, 20, 24, 10.5f), c.Hide);
        p.Draw(p.Ellipse(15, 31, 14, 7.5f) | p.Rect(10, 24, 20, 10, 4), c.Hide);
        // Toes and foot reach out to the left of the leg's axis at x = 20, the way the monster
        // faces.
        foreach (float x in new[] { 5f, 11.5f, 18f }) p.Draw(p.Circle(x, 35, 2.6f), c.Horn, 1.6f);
    }

    private static void PaintArm(Pen p, Scheme c)
    {
        p.Draw(p.Capsule(16, 7, 16, 28, 9.5f), c.Hide);
        // The club bone is placed on this circle's centre, so moving the fist means moving that
        // bone too.
        p.Draw(p.Circle(16, 37, 11), c.Hide);
        p.Line(10, 39, 16, 43, 1.8f, ArtKit.Darker(c.Hide, 0.4f));
        p.Line(15, 41, 21, 44, 1.8f, ArtKit.Darker(c.Hide, 0.4f));
    }

    private static void PaintClub(Pen p)
    {
        // The handle runs through the picture's pivot (17, 12), where the fist holds it; the dark
        // wrap painted later, from y = 8 to 14, marks the same spot.
        p.Draw(p.Capsule(17, 4, 17, 44, 4.8f), Palette.Wood, 3);
        var head = p.Capsule(17, 52, 17, 66, 13.5f) | p.Capsule(17, 44, 17, 52, 9);
        p.Draw(head, Palette.Wood);
        p.Line(9, 56, 14, 70, 1.8f, Palette.WoodDark);
        p.Line(24, 50, 27, 62, 1.8f, Palette.WoodDark);
        foreach (var (x, y) in new[] { (6f, 52f), (28f, 58f), (12f, 74f), (24f, 72f), (17f, 62f) })
            p.Draw(p.Circle(x, y, 2.8f), Palette.Metal, 1.6f);
        p.Draw(p.Rect(10, 8, 14, 6, 2), Palette.WoodDark, 2.2f);
        p.Shine(12, 52, 4, 2, 0.45f);
    }
}

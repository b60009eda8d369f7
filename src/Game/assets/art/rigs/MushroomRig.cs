/*
 * Builds the skeleton data of one monster in a single pass: it paints the part pictures, packs
 * them into an atlas, hangs them on bones, adds the skins and keys two animations. Build drives
 * everything, and the order counts, since parts need the packed sprites and the skins need the
 * finished parts and variants. The painters work in design pixels with y running down, while bones
 * use units with y running up, at 100 pixels to the unit. Rigs calls Build through a Lazy, so the
 * result is shared.
 */
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Monster kind 3: a grumpy spotted mushroom, about 1.3 units tall, facing left, that stays put and throws thorn
/// balls. "attack" winds up and throws, firing "attack ball" at the release; the ball in its hand is hidden from
/// then on, as the real one flies. Origin on the ground under its stem.
/// </summary>
internal static class MushroomRig
{
    private readonly record struct Scheme(Color Cap, Color Spot, Color Stem, Color Gills);

    /// <summary>
    /// Both schemes go through the same painters, so the two skins differ in colour and never in
    /// outline or pivot.
    /// </summary>
    private static readonly Scheme First = new(Color.FromHex("#ff5a5f"), Palette.Cream, Color.FromHex("#fbe7c6"), Color.FromHex("#e8c7a0"));
    private static readonly Scheme Second = new(Color.FromHex("#4f8dff"), Color.FromHex("#ffe36a"), Color.FromHex("#e9e3ff"), Color.FromHex("#b9addf"));

    /// <summary>
    /// Time of the throw inside "attack". It has to stay between the wind-up key at 0.38 and the
    /// arm's next key at 0.62, because the keys are written in rising order of time.
    /// </summary>
    public const float Release = 0.5f;

    public static SkeletonData Build()
    {
        var sheet = new PartSheet("mushroom");
        MonsterSkins.PaintBoth(sheet, "cap", 118, 72, 59, 64, First, Second, PaintCap);
        MonsterSkins.PaintBoth(sheet, "stem", 66, 76, 33, 72, First, Second, (p, c) => PaintStem(p, c, false));
        // Same size and pivot as the open-eyed stem, so swapping the two during a blink doesn't
        // shift the body.
        MonsterSkins.PaintBoth(sheet, "stem blink", 66, 76, 33, 72, First, Second, (p, c) => PaintStem(p, c, true));
        MonsterSkins.PaintBoth(sheet, "arm", 20, 30, 10, 5, First, Second, PaintArm);
        MonsterSkins.PaintBoth(sheet, "foot", 30, 16, 15, 4, First, Second, PaintFoot);
        // Painted once, without a " 2" copy, so MonsterSkins.Add finds no substitute and both
        // skins throw the same ball.
        sheet.Paint("ball", 30, 30, 15, 15, PaintBall);
        var s = sheet.Pack();

        var d = new SkeletonData(Rigs.MonsterName(3));
        d.AddBone("root", null);
        d.AddBone("stem", "root", 0, 0.05f, length: 0.66f);
        d.AddBone("cap", "stem", 0.01f, 0.69f, length: 0.6f);
        d.AddBone("armF", "stem", -0.25f, 0.3f, -20, length: 0.22f);
        d.AddBone("armB", "stem", 0.25f, 0.3f, 20, length: 0.22f);
        // A child of the front arm, 0.2 below the shoulder. That is 20 pixels down the arm
        // picture, inside the hand circle, so the ball follows the swing without keys of its own.
        d.AddBone("ball", "armF", 0, -0.2f);
        d.AddBone("footF", "root", -0.12f, 0.12f);
        d.AddBone("footB", "root", 0.13f, 0.12f);

        d.AddPart("armB", "armB", s["arm"], color: new Color(0.85f, 0.85f, 0.92f));
        d.AddPart("footB", "footB", s["foot"], color: new Color(0.85f, 0.85f, 0.92f));
        d.AddPart("stem", "stem", s["stem"]);
        d.AddVariant("stem", "blink", s["stem blink"]);
        d.AddPart("footF", "footF", s["foot"]);
        d.AddPart("cap", "cap", s["cap"]);
        d.AddPart("ball", "ball", s["ball"]);
        // Keeps the ball out of the setup look and out of "idle", which has no key for it; only
        // "attack" shows it.
        d.HideInSetup("ball");
        d.AddPart("armF", "armF", s["arm"]);
        // Must follow the last AddPart and AddVariant, as it walks the parts present at this
        // moment. A part added later would keep its first colours under "mon 2".
        MonsterSkins.Add(d, s);

        Idle(d.AddAnimation("idle", 1.4f));
        Attack(d.AddAnimation("attack", 0.8f));
        return d;
    }

    private static void Idle(SkeletonAnimation a)
    {
        const KeyCurve E = KeyCurve.EaseInOut;
        // Each track ends at 1.4, the length given in Build, on the value it began with, so a
        // repeat shows no jump.
        a.Scale("stem").Key(0, 1, 1, E).Key(0.7f, 1.03f, 0.97f, E).Key(1.4f, 1, 1);
        a.Translate("cap").Key(0, 0, 0, E).Key(0.8f, 0, -0.02f, E).Key(1.4f, 0, 0);
        a.Scale("cap").Key(0, 1, 1, E).Key(0.8f, 1.03f, 0.96f, E).Key(1.4f, 1, 1);
        a.Rotate("cap").Key(0, 0, E).Key(0.7f, 2.5f, E).Key(1.4f, 0);
        a.Rotate("armF").Key(0, 0, E).Key(0.7f, -8, E).Key(1.4f, 0);
        a.Rotate("armB").Key(0, 0, E).Key(0.7f, 8, E).Key(1.4f, 0);
        a.Sprite("stem").Show(0, PartData.DefaultVariant).Show(1.0f, "blink").Show(1.12f, PartData.DefaultVariant);
    }

    private static void Attack(SkeletonAnimation a)
    {
        const KeyCurve O = KeyCurve.EaseOut, I = KeyCurve.EaseIn, E = KeyCurve.EaseInOut;
        // End repeats the length passed to AddAnimation in Build; change both together.
        const float Wind = 0.38f, End = 0.8f;
        // Lean back with the ball raised behind, then fling it forward (to the left) over the top.
        a.Rotate("armF").Key(0, 0, O).Key(Wind, 150, I).Key(Release, 250, O).Key(0.62f, 265, E).Key(End, 360);
        a.Rotate("armB").Key(0, 0, O).Key(Wind, -30, I).Key(Release, 25, E).Key(End, 0);
        a.Rotate("stem").Key(0, 0, O).Key(Wind, -9, I).Key(Release, 10, E).Key(0.62f, 8, E).Key(End, 0);
        a.Rotate("cap").Key(0, 0, O).Key(Wind, -6, I).Key(Release, 9, E).Key(0.65f, -3, E).Key(End, 0);
        a.Scale("stem").Key(0, 1, 1, O).Key(Wind, 0.96f, 1.05f, I).Key(Release, 1.05f, 0.95f, E).Key(End, 1, 1);
        // The hide and the event below share Release, so the held ball vanishes at the very moment
        // the throw is announced.
        a.Sprite("ball").Show(0.06f, PartData.DefaultVariant).Hide(Release);
        a.AddEvent(Release, "attack ball");
    }

    private static void PaintCap(Pen p, Scheme c)
    {
        // Dome with a soft rim, gills underneath, big spots.
        var gills = p.Ellipse(59, 60, 44, 9);
        p.Draw(gills, c.Gills);
        // Nine gill lines whose lower ends are pulled 20% towards the middle at 59: the first runs
        // from x 26 to 32.6.
        for (float x = 26; x <= 92; x += 8) p.Line(x, 57, 59 + (x - 59) * 0.8f, 64, 1.4f, ArtKit.Darker(c.Gills, 0.25f));
        var dome = p.Grow(p.Ellipse(59, 50, 50, 41) & p.Rect(0, 0, 118, 55), 5);
        p.Draw(dome, c.Cap);
        foreach (var (x, y, rx, ry) in new[] { (38f, 24f, 10f, 8f), (66f, 16f, 8f, 6f), (86f, 34f, 9f, 7.5f), (52f, 44f, 7f, 5.5f), (22f, 46f, 5.5f, 4.5f), (98f, 50f, 4.5f, 3.8f) })
            p.Mark(dome & p.Ellipse(x, y, rx, ry), c.Spot);
        p.Shine(34, 16, 11, 4.5f, 0.55f);
    }

    private static void PaintStem(Pen p, Scheme c, bool blink)
    {
        // Growing by 6 puts the lowest edge at y 72, exactly the pivot's height, so the stem
        // stands on its bone.
        var stem = p.Grow(p.Poly(18, 6, 48, 6, 56, 66, 10, 66), 6);
        p.Draw(stem, c.Stem);
        p.Fill(stem & p.Rect(0, 56, 66, 20), ArtKit.Darker(c.Stem, 0.15f).WithAlpha(0.6f));
        // A grumpy face on the left.
        if (blink)
        {
            p.ClosedEye(21, 29, 7);
            p.ClosedEye(36, 29, 7);
        }
        else
        {
            p.Eye(21, 28, 4, 5.6f);
            p.Eye(36, 28, 4, 5.6f);
        }
        // The inner ends sit 3 pixels lower than the outer ones, which makes the brows frown.
        p.Line(14, 18, 25, 21, 2.8f, Palette.Outline);
        p.Line(32, 21, 43, 18, 2.8f, Palette.Outline);
        p.Draw(p.Ellipse(28, 42, 6.5f, 4.5f), Palette.Outline, 1.2f);
        p.Fill(p.Ellipse(28, 44, 3.8f, 1.8f), Palette.Heart);
        p.Blush(13, 38, 3.6f, 2.2f);
        p.Blush(44, 38, 3.6f, 2.2f);
    }

    private static void PaintArm(Pen p, Scheme c)
    {
        // The upper end lies on the pivot (10, 5), so the arm turns about its shoulder.
        p.Draw(p.Capsule(10, 5, 10, 17, 4.5f), c.Stem, 3);
        p.Draw(p.Circle(10, 21, 5.5f), c.Stem, 3);
    }

    private static void PaintFoot(Pen p, Scheme c) => p.Draw(p.Ellipse(15, 8, 12, 5.5f), c.Gills, 3);

    private static void PaintBall(Pen p)
    {
        // The circle of radius 9 fills the notches of the star, which reach in to 12.5 × 0.62 =
        // 7.75, leaving short spikes on a round core.
        var ball = p.Star(15, 15, 12.5f, 0.62f) | p.Circle(15, 15, 9);
        p.Draw(p.Turn(ball, 15, 15, 18), Palette.Thorn, 3);
        p.Shine(12, 11, 3.5f, 2, 0.7f);
    }
}

/*
 * Paints the switch, monster and final doors, a closed and an open picture of each, as cached
 * ArtPieces that ArtLibrary collects through Pieces. Both states of a door come from one paint
 * method that takes the state as an argument, so the shared parts line up when the sprite is
 * swapped. The methods paint from back to front in picture pixels, with y growing downwards. Parts
 * that must stop at an edge, such as raised bars or the inside of the arch, are painted on an
 * image of their own, clipped, and then laid over the door.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Doors of the stages, pivot at the bottom centre. The switch door and the monster door keep one size in
/// both states, so swapping the picture never moves the door.
/// </summary>
public static class DoorArt
{
    public const string Category = "door";

    public static Sprite SwitchDoorClosed => switchClosed.Sprite;
    /// <summary>Sunk into the ground, only its top showing.</summary>
    public static Sprite SwitchDoorOpen => switchOpen.Sprite;
    public static Sprite MonsterDoorClosed => monsterClosed.Sprite;
    /// <summary>Bars drawn up into the lintel.</summary>
    public static Sprite MonsterDoorOpen => monsterOpen.Sprite;
    public static Sprite FinalDoorClosed => finalClosed.Sprite;
    public static Sprite FinalDoorOpen => finalOpen.Sprite;

    private static readonly ArtPiece switchClosed = Piece("switch_door_closed", 100, 300, p => PaintSwitchDoor(p, 0));
    /// <summary>
    /// Sinking by 246 puts the top at row 252 of 300, so 48 rows show. That keeps the upper iron
    /// band, centred on row 282, and drops the emblem, which would be on row 339.
    /// </summary>
    private static readonly ArtPiece switchOpen = Piece("switch_door_open", 100, 300, p => PaintSwitchDoor(p, 246));
    private static readonly ArtPiece monsterClosed = Piece("monster_door_closed", 100, 300, p => PaintMonsterDoor(p, false));
    private static readonly ArtPiece monsterOpen = Piece("monster_door_open", 100, 300, p => PaintMonsterDoor(p, true));
    private static readonly ArtPiece finalClosed = Piece("final_door_closed", 240, 300, p => PaintFinalDoor(p, false));
    private static readonly ArtPiece finalOpen = Piece("final_door_open", 240, 300, p => PaintFinalDoor(p, true));

    internal static IReadOnlyList<ArtPiece> Pieces => [switchClosed, switchOpen, monsterClosed, monsterOpen, finalClosed, finalOpen];

    /// <summary>
    /// Names are the lookup keys of ArtLibrary, whose Build throws if two pictures share one, so a
    /// new door needs a name unused by the other art too.
    /// </summary>
    private static ArtPiece Piece(string name, int w, int h, Action<Painter> paint) =>
        ArtPiece.Make(Category, name, w, h, ArtKit.WorldPixelsPerUnit, ArtKit.BottomCentre, paint);

    /// <summary>A wooden gate banded with iron; <paramref name="sunk"/> pixels of it are below the ground.</summary>
    private static void PaintSwitchDoor(Painter p, float sunk)
    {
        // Whatever sinks below the picture's bottom edge (the ground line) simply falls outside it.
        float top = 6 + sunk, h = 288;
        ArtKit.Draw(p, Shape.Rect(10, top, 80, h, 8), ShapeStyle.Of(Palette.Wood));
        // Three dark joints, 20 pixels apart, divide the 80-pixel gate into four planks.
        for (int i = 1; i < 4; i++)
            ArtKit.Fill(p, Shape.Rect(10 + i * 20 - 1, top + 4, 2.5f, h - 8), Palette.WoodDark.WithAlpha(0.55f));
        // Offsets from the gate's top: 144 is the middle of its 288 pixels, and the outer bands
        // are 30 from either end.
        foreach (float by in new[] { 30f, 144f, 258f })
        {
            ArtKit.Draw(p, Shape.Rect(8, top + by - 9, 84, 18, 4), ShapeStyle.Of(Palette.Iron, 0.8f));
            for (int i = 0; i < 4; i++) ArtKit.Draw(p, Shape.Circle(20 + i * 20, top + by, 2.6f), ShapeStyle.Of(Palette.Metal, 0.4f));
        }
        // The lever emblem ties the door to its switch.
        float ey = top + 87;
        // At 87 below the top, the emblem is centred between the upper two bands (30 and 144).
        ArtKit.Draw(p, Shape.Circle(50, ey, 16), ShapeStyle.Of(Palette.Gold, 0.8f));
        ArtKit.Draw(p, Shape.Capsule(50, ey + 6, 58, ey - 7, 2.5f), ShapeStyle.Of(Palette.Iron, 0.5f));
        ArtKit.Fill(p, Shape.Circle(58, ey - 8, 4), Palette.ButtonRed);
    }

    private static void PaintMonsterDoor(Painter p, bool open)
    {
        var img = p.Image;
        // Raised by 236, the spikes run from row 40 to row 58, just below the lintel's lower edge
        // at row 40, so their points stay visible. Both crossbars leave the picture.
        float lift = open ? 236 : 0;
        // Bars first, then the lintel that hides them when raised.
        var temp = new Image("bars", img.Width, img.Height);
        // The bars get their own image because they are clipped below.
        var q = new Painter(temp);
        var iron = ShapeStyle.Of(Palette.Iron) with { Light = ArtKit.Lighter(Palette.Iron, 0.45f) };
        for (int i = 0; i < 4; i++)
        {
            float x = 20 + i * 20;
            var bar = Shape.Rect(x - 5, 34 - lift, 10, 246, 4) | Shape.Polygon(new(x - 7, 276 - lift), new(x + 7, 276 - lift), new(x, 294 - lift));
            ArtKit.Draw(q, bar, iron);
        }
        foreach (float y in new[] { 110f, 200f })
            ArtKit.Draw(q, Shape.Rect(10, y - lift, 80, 10, 4), iron);
        // Cuts off everything above row 30, or raised bars would stick out over the lintel. The
        // cut lies behind the lintel, which covers rows 6 to 40, so it does not show. The extra
        // width keeps the sides untouched.
        ArtKit.Clip(temp, Shape.Rect(-10, 30, img.Width + 20, 300));
        ArtKit.Overlay(p, temp);
        // Lintel with the monster badge: a horned purple face.
        ArtKit.Draw(p, Shape.Rect(5, 6, 90, 34, 8), ShapeStyle.Of(Palette.Stone));
        // The horns are drawn before the face, which then covers their roots.
        var horns = Shape.Polygon(new(36, 18), new(30, 4), new(44, 14)) | Shape.Polygon(new(64, 18), new(70, 4), new(56, 14));
        ArtKit.Draw(p, horns.Inflate(1), ShapeStyle.Of(Palette.Cream, 0.6f));
        ArtKit.Draw(p, Shape.Circle(50, 24, 13), ShapeStyle.Of(Palette.GooPurple, 0.7f));
        ArtKit.Fill(p, Shape.Polygon(new(42, 20), new(48, 23), new(42, 25)), Palette.Outline);
        ArtKit.Fill(p, Shape.Polygon(new(58, 20), new(52, 23), new(58, 25)), Palette.Outline);
        ArtKit.Fill(p, Shape.Rect(44, 29, 12, 3, 1.5f), Palette.Outline);
        // The lamps repeat the state in colour, as an open door differs little from a bare lintel.
        var lamp = open ? Palette.ButtonGreen : Palette.ButtonRed;
        foreach (float lx in new[] { 14f, 86f })
        {
            ArtKit.Glow(p, lx, 23, 12, lamp.WithAlpha(0.7f));
            ArtKit.Draw(p, Shape.Circle(lx, 23, 5), ShapeStyle.Of(lamp, 0.5f));
        }
    }

    private static void PaintFinalDoor(Painter p, bool open)
    {
        // The opening is a half circle of radius 72 around (120, 138) on straight sides, so it
        // spans columns 48 to 192 and starts at row 66. The outer arch spans columns 12 to 228.
        const float cx = 120, bottom = 296, archTop = 20, outerHalf = 108, innerHalf = 72, innerTop = 66;
        // Stone arch: outer silhouette, then a ring of blocks.
        var outer = Shape.Rect(cx - outerHalf, archTop + outerHalf * 0.9f, outerHalf * 2, bottom - archTop - outerHalf * 0.9f, 6)
            | Shape.Ellipse(cx, archTop + outerHalf * 0.9f + 4, outerHalf, outerHalf * 0.9f);
        ArtKit.Draw(p, outer, ShapeStyle.Of(Palette.Stone, 1.2f));
        // Serves as the mask for both states. It runs to row 306, past the picture's bottom, so
        // its outline draws no line across the threshold.
        var opening = Shape.Rect(cx - innerHalf, innerTop + innerHalf, innerHalf * 2, bottom - innerTop - innerHalf + 10) | Shape.Circle(cx, innerTop + innerHalf, innerHalf);
        // Block joints around the arch.
        for (int i = 0; i <= 8; i++)
        {
            // Steps of 22.5 degrees from the left over the top to the right. Rows grow downwards,
            // so the negative sines point up: i = 4 gives a joint from row 66 to row 30.
            float a = MathF.PI + i * MathF.PI / 8;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            float ox = cx + c * innerHalf, oy = innerTop + innerHalf + s * innerHalf;
            p.Line(new(ox, oy), new(cx + c * (outerHalf - 6), archTop + outerHalf * 0.9f + 4 + s * (outerHalf * 0.9f - 6)), 2.5f, Palette.StoneDark);
        }
        foreach (float y in new[] { 190f, 240f })
        {
            p.Line(new(cx - outerHalf + 6, y), new(cx - innerHalf - 4, y), 2.5f, Palette.StoneDark);
            p.Line(new(cx + innerHalf + 4, y), new(cx + outerHalf - 6, y), 2.5f, Palette.StoneDark);
        }
        // Drawn before the doorway, whose contents cover its middle and leave a foot under either
        // side of the arch.
        ArtKit.Draw(p, Shape.Rect(cx - outerHalf - 4, bottom - 14, outerHalf * 2 + 8, 14, 4), ShapeStyle.Of(Palette.StoneDark));
        if (open)
        {
            // A bright doorway with light spilling out.
            var inside = new Image("portal", p.Image.Width, p.Image.Height);
            var q = new Painter(inside);
            q.VerticalGradient(0, (int)innerTop, p.Image.Width, (int)(bottom - innerTop), Palette.Flash, Palette.Gold);
            ArtKit.Glow(q, cx, 190, 90, Color.White.WithAlpha(0.9f), 1.5f);
            for (int i = 0; i < 7; i++)
            {
                // Seven rays fan out from the threshold, about 20 degrees apart and up to 60
                // degrees to either side of vertical. They are longer than the opening, so the
                // clip below gives them their ends.
                float a = -MathF.PI / 2 + (i - 3) * 0.35f;
                ArtKit.Fill(q, Shape.Polygon(new(cx, 290), new(cx + 320 * MathF.Cos(a - 0.08f), 290 + 320 * MathF.Sin(a - 0.08f)), new(cx + 320 * MathF.Cos(a + 0.08f), 290 + 320 * MathF.Sin(a + 0.08f))), Color.White.WithAlpha(0.35f));
            }
            ArtKit.Clip(inside, opening);
            ArtKit.Overlay(p, inside);
            // The doors thrown open, seen at a slant against the jambs.
            foreach (float side in new[] { -1f, 1f })
            {
                // The sign of side mirrors the leaf. For the left one the jamb edge is column 46
                // and the free edge column 72, which also starts 16 rows higher to give the slant.
                float outerX = cx + side * (innerHalf + 2), innerX = cx + side * (innerHalf - 24);
                var leaf = Shape.Polygon(new(outerX, 112), new(innerX, 96), new(innerX, bottom + 6), new(outerX, bottom + 6));
                // The intersection trims the leaf to the curve of the arch; the extra 2 pixels let
                // it overlap the stone, so no bright gap shows.
                ArtKit.Draw(p, leaf & opening.Inflate(2), ShapeStyle.Of(Palette.Wood));
                ArtKit.Fill(p, Shape.Polygon(new(innerX + side * 9, 104), new(innerX + side * 12, 104), new(innerX + side * 12, bottom), new(innerX + side * 9, bottom)), Palette.WoodDark.WithAlpha(0.5f));
            }
            foreach (var (sx, sy, r) in new[] { (cx - 30f, 150f, 9f), (cx + 34f, 120f, 7f), (cx + 8f, 210f, 6f), (cx - 10f, 100f, 5f) })
                ArtKit.Fill(p, ArtKit.Twinkle(sx, sy, r), Color.White);
        }
        else
        {
            var doors = new Image("doors", p.Image.Width, p.Image.Height);
            var q = new Painter(doors);
            var wood = ShapeStyle.Of(Palette.Wood, 1.2f);
            // The leaves are plain rectangles with a 2-pixel gap between them as the seam; the
            // clip below rounds their tops.
            ArtKit.Draw(q, Shape.Rect(cx - innerHalf, innerTop, innerHalf - 1, bottom - innerTop + 10), wood);
            ArtKit.Draw(q, Shape.Rect(cx + 1, innerTop, innerHalf - 1, bottom - innerTop + 10), wood);
            for (int i = 1; i < 3; i++)
            {
                ArtKit.Fill(q, Shape.Rect(cx - innerHalf + i * 24 - 1, innerTop, 2.5f, bottom - innerTop), Palette.WoodDark.WithAlpha(0.5f));
                ArtKit.Fill(q, Shape.Rect(cx + i * 24 - 1, innerTop, 2.5f, bottom - innerTop), Palette.WoodDark.WithAlpha(0.5f));
            }
            ArtKit.Clip(doors, opening);
            ArtKit.Overlay(p, doors);
            // Drawn after the overlay, so the doors do not cover the inner part of the line.
            ArtKit.Draw(p, opening.Shell(2), ShapeStyle.Of(Palette.Outline).Flat.NoLine);
            foreach (float side in new[] { -1f, 1f })
                ArtKit.Draw(p, Shape.Circle(cx + side * 12, 214, 5), ShapeStyle.Of(Palette.Gold, 0.6f));
            // The star emblem over the seam.
            ArtKit.Draw(p, Shape.Circle(cx, 150, 28), ShapeStyle.Of(Palette.PanelBorder, 1.1f));
            ArtKit.Star(p, cx, 150, 20, Palette.Gold, 0.8f);
        }
        // A keystone with a gem.
        ArtKit.Draw(p, Shape.Polygon(new(cx - 16, 24), new(cx + 16, 24), new(cx + 11, 60), new(cx - 11, 60)).Inflate(1), ShapeStyle.Of(Palette.Stone));
        // The gem shows the state as well: green when open, blue when closed.
        ArtKit.Draw(p, Shape.Circle(cx, 40, 8), ShapeStyle.Of(open ? Palette.Emerald : Palette.Sapphire, 0.6f));
    }
}

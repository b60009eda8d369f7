/*
 * Draws round buttons in layers and supplies the glyph shapes on them. Icon ties a name, colour
 * and glyph to PaintRoundButton, which paints lip, face and gloss, calls PaintGlyph for the symbol
 * and closes with the outline. GlyphShape holds the geometry of each symbol in units around a
 * centre and scales it, so the same symbols serve other sizes; the heads-up pictures use it and
 * PaintRoundButton directly. The slash for a switched-off feature is painted separately, on the
 * same canvas size and centre as the buttons.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Round icon buttons of the popups (UI scale, 160 × 160): a coloured disc with a lip and a white glyph.
/// <see cref="Off"/> is a slash laid over a toggle button while its feature is switched off.
/// </summary>
public static class IconArt
{
    public const string Category = "icon";
    private const int Size = 160;
    /// <summary>
    /// Cy is 4 above the middle to make room for the lip. With radius 68 the face starts at 76 - 68
    /// = 8 and the lip ends at 76 + 8 + 68 = 152, so 8 pixels stay free at both top and bottom.
    /// </summary>
    private const float Cx = 80, Cy = 76;

    public static Sprite Home => home.Sprite;
    public static Sprite Replay => replay.Sprite;
    public static Sprite Next => next.Sprite;
    public static Sprite Settings => settings.Sprite;
    public static Sprite Close => close.Sprite;
    public static Sprite Like => like.Sprite;
    public static Sprite Trophy => trophy.Sprite;
    public static Sprite Music => music.Sprite;
    public static Sprite Sound => sound.Sprite;
    public static Sprite Vibrate => vibrate.Sprite;
    public static Sprite Off => off.Sprite;
    public static Sprite Left => left.Sprite;
    public static Sprite Right => right.Sprite;
    public static Sprite Video => video.Sprite;

    private static readonly ArtPiece home = Icon("icon_home", Palette.ButtonBlue, Glyph.Home);
    private static readonly ArtPiece replay = Icon("icon_replay", Palette.ButtonYellow, Glyph.Replay);
    private static readonly ArtPiece next = Icon("icon_next", Palette.ButtonGreen, Glyph.Play);
    private static readonly ArtPiece settings = Icon("icon_settings", Palette.ButtonPurple, Glyph.Gear);
    private static readonly ArtPiece close = Icon("icon_close", Palette.ButtonRed, Glyph.Close);
    private static readonly ArtPiece like = Icon("icon_like", Palette.ButtonBlue, Glyph.Like);
    private static readonly ArtPiece trophy = Icon("icon_trophy", Palette.ButtonYellow, Glyph.Trophy);
    private static readonly ArtPiece music = Icon("icon_music", Palette.ButtonPurple, Glyph.Music);
    private static readonly ArtPiece sound = Icon("icon_sound", Palette.ButtonPurple, Glyph.Sound);
    private static readonly ArtPiece vibrate = Icon("icon_vibrate", Palette.ButtonPurple, Glyph.Vibrate);
    private static readonly ArtPiece off = ArtPiece.Make(Category, "icon_off", Size, Size, ArtKit.UiPixelsPerUnit, ArtKit.Centre, PaintOff);
    private static readonly ArtPiece left = Icon("icon_left", Palette.ButtonYellow, Glyph.Left);
    private static readonly ArtPiece right = Icon("icon_right", Palette.ButtonYellow, Glyph.Right);
    private static readonly ArtPiece video = Icon("icon_video", Palette.ButtonGreen, Glyph.Video);

    /// <summary>
    /// Kept by hand; a new icon needs its field, its property and an entry here.
    /// </summary>
    internal static IReadOnlyList<ArtPiece> Pieces => [home, replay, next, settings, close, like, trophy, music, sound, vibrate, off, left, right, video];

    /// <summary>
    /// Up and UpRight have no icon of their own here; they serve the touch buttons in HudArt.
    /// UpRight is drawn by the default case of GlyphShape, so a new member without a case would
    /// come out as that arrow.
    /// </summary>
    internal enum Glyph { Home, Replay, Play, Gear, Close, Like, Trophy, Music, Sound, Vibrate, Left, Right, Video, Up, UpRight }

    /// <summary>
    /// Radius 68 is the size the button was laid out for, so the scale factor in PaintRoundButton
    /// is exactly 1.
    /// </summary>
    private static ArtPiece Icon(string name, Color colour, Glyph glyph) =>
        ArtPiece.Make(Category, name, Size, Size, ArtKit.UiPixelsPerUnit, ArtKit.Centre, p => PaintRoundButton(p, Cx, Cy, 68, colour, glyph));

    /// <summary>A round button of radius <paramref name="r"/> centred on (cx, cy): lip, face, gloss, then the glyph.</summary>
    internal static void PaintRoundButton(Painter p, float cx, float cy, float r, Color colour, Glyph glyph)
    {
        // Scales offsets and line widths with the button: the settings button of radius 54 gets k
        // of about 0.79, so its lip drops 6.4 pixels instead of 8.
        float k = r / 68f;
        var lip = ArtKit.Darker(colour, 0.35f);
        ArtKit.Draw(p, Shape.Circle(cx, cy + 8 * k, r), ShapeStyle.Of(lip, 1.7f * k).Flat);
        // LineWidth 0 keeps a line from being drawn between face and lip; the stroke at the end
        // goes around the union of both.
        ArtKit.Draw(p, Shape.Circle(cx, cy, r), ShapeStyle.Of(colour, 1.7f * k) with { LineWidth = 0, ShadeDepth = 8 * k });
        ArtKit.Fill(p, Shape.Ellipse(cx, cy - r * 0.52f, r * 0.66f, r * 0.3f), Color.White.WithAlpha(0.22f));
        PaintGlyph(p, glyph, cx, cy, k, ArtKit.Darker(colour, 0.55f));
        // The outline last, so the lip and face share one clean edge.
        ArtKit.Stroke(p, Shape.Circle(cx, cy, r) | Shape.Circle(cx, cy + 8 * k, r), 5.5f * k);
    }

    /// <summary>A white glyph with a soft drop shadow, about 80 pixels across at size factor 1.</summary>
    internal static void PaintGlyph(Painter p, Glyph glyph, float cx, float cy, float k, Color edge)
    {
        var shape = GlyphShape(glyph, cx, cy, k);
        // The shadow is the glyph itself, moved down by 5 and grown by 3 units, and must come
        // first so that the glyph covers its middle.
        ArtKit.Fill(p, shape.Move(0, 5 * k).Inflate(3 * k), edge.WithAlpha(0.45f));
        ArtKit.Draw(p, shape, new ShapeStyle(Color.White, Color.FromHex("#e4e6f2"), Color.White, edge, 3.5f * k, 4 * k, 0, 0, 0.1f));
    }

    /// <summary>
    /// Coordinates are units around (cx, cy) with y pointing down. The local helpers scale them by
    /// k, so x = 10 with cx = 100 and k = 1.3 lands at 113. Calls straight to Shape, and Inflate
    /// amounts, must multiply by k themselves, or the glyph distorts at other sizes.
    /// </summary>
    internal static Shape GlyphShape(Glyph glyph, float cx, float cy, float k)
    {
        Vector2 P(float x, float y) => new(cx + x * k, cy + y * k);
        Shape Rect(float x, float y, float w, float h, float r = 0) => Shape.Rect(cx + x * k, cy + y * k, w * k, h * k, r * k);
        Shape Circle(float x, float y, float r) => Shape.Circle(cx + x * k, cy + y * k, r * k);
        Shape Capsule(float x0, float y0, float x1, float y1, float r) => Shape.Capsule(cx + x0 * k, cy + y0 * k, cx + x1 * k, cy + y1 * k, r * k);
        switch (glyph)
        {
            case Glyph.Home:
                // The brackets matter: minus binds tighter than |, so without them the door would
                // be cut from the chimney alone. The door runs to y = 34, past the wall's end at
                // 32, which leaves it open at the bottom.
                return (Shape.Polygon(P(-36, -2), P(0, -34), P(36, -2)).Inflate(4 * k) | Rect(-25, -6, 50, 38, 4) | Rect(14, -32, 10, 20, 2))
                    - Rect(-8, 8, 16, 26, 4);
            case Glyph.Replay:
                // The arc starts at -0.3π and sweeps 1.55π, leaving a gap of 0.45π, or 81 degrees.
                // The arrowhead sits on the starting end, near (15, -21).
                return Shape.Arc(cx, cy, 26 * k, 7 * k, -MathF.PI * 0.3f, MathF.PI * 1.55f)
                    | Shape.Polygon(P(14, -42), P(36, -22), P(8, -14)).Inflate(2 * k);
            case Glyph.Play:
                return Shape.Polygon(P(-20, -30), P(30, 0), P(-20, 30)).Inflate(5 * k);
            case Glyph.Gear:
            {
                // Each tooth spans y from -36 to -16 before its turn, so it sinks 8 units into the
                // disc of radius 24 and leaves no seam.
                var gear = Circle(0, 0, 24);
                for (int i = 0; i < 8; i++)
                    gear |= Rect(-7, -36, 14, 20, 3).Rotate(cx, cy, i * MathF.Tau / 8);
                return gear - Circle(0, 0, 10);
            }
            case Glyph.Close:
                return Capsule(-24, -24, 24, 24, 8) | Capsule(24, -24, -24, 24, 8);
            case Glyph.Like:
                // Cuff and palm stay apart: the cuff ends at x = -18 and the palm begins at -12.
                return Rect(-12, -8, 40, 40, 8) | Capsule(-2, -4, 4, -34, 8) | Rect(-36, -6, 18, 38, 4);
            case Glyph.Trophy:
                // The intersection keeps the part of the circle from its centre line down, which
                // forms the bowl. The rim overlaps it by 2 units, and the stem and foot overlap in
                // the same way, so the cup reads as one piece.
                return (Shape.Circle(cx, cy - 14 * k, 26 * k) & Rect(-26, -14, 52, 30)) | Rect(-26, -32, 52, 20, 3)
                    | Shape.Ring(cx - 26 * k, cy - 12 * k, 10 * k, 4 * k) | Shape.Ring(cx + 26 * k, cy - 12 * k, 10 * k, 4 * k)
                    | Rect(-5, 10, 10, 14) | Rect(-18, 22, 36, 12, 3);
            case Glyph.Music:
                // Each note head is tilted about its own centre. The slanted beam covers the tops
                // of both stems.
                return Shape.Ellipse(cx - 16 * k, cy + 22 * k, 13 * k, 10 * k).Rotate(cx - 16 * k, cy + 22 * k, -0.4f)
                    | Shape.Ellipse(cx + 22 * k, cy + 14 * k, 13 * k, 10 * k).Rotate(cx + 22 * k, cy + 14 * k, -0.4f)
                    | Rect(-8, -26, 7, 48) | Rect(30, -34, 7, 48)
                    | Shape.Polygon(P(-8, -26), P(37, -38), P(37, -24), P(-8, -12));
            case Glyph.Sound:
                // The two arcs share a centre and run from -0.9 to 0.9 radians, so they lie evenly
                // about the horizontal.
                return Rect(-34, -12, 18, 24, 3) | Shape.Polygon(P(-20, -12), P(0, -30), P(0, 30), P(-20, 12)).Inflate(2 * k)
                    | Shape.Arc(cx + 2 * k, cy, 18 * k, 4.5f * k, -0.9f, 1.8f) | Shape.Arc(cx + 2 * k, cy, 32 * k, 4.5f * k, -0.9f, 1.8f);
            case Glyph.Vibrate:
            {
                var phone = Rect(-15, -30, 30, 60, 7) - Rect(-9, -22, 18, 38, 2);
                phone |= Circle(0, 23, 3);
                // Each side gets a zigzag of four strokes that swings between x = 24 and 30 as y
                // goes from -16 to 16; side mirrors it.
                foreach (float side in new[] { -1f, 1f })
                    phone |= Capsule(side * 24, -16, side * 30, -8, 2.8f) | Capsule(side * 30, -8, side * 24, 0, 2.8f) | Capsule(side * 24, 0, side * 30, 8, 2.8f) | Capsule(side * 30, 8, side * 24, 16, 2.8f);
                return phone;
            }
            case Glyph.Left:
                return Shape.Polygon(P(-32, 0), P(0, -28), P(0, -12), P(28, -12), P(28, 12), P(0, 12), P(0, 28)).Inflate(3 * k);
            case Glyph.Right:
                // The left arrow turned by half a circle, point for point, which keeps the outline
                // running in the same direction.
                return Shape.Polygon(P(32, 0), P(0, 28), P(0, 12), P(-28, 12), P(-28, -12), P(0, -12), P(0, -28)).Inflate(3 * k);
            case Glyph.Video:
                return Rect(-34, -20, 46, 40, 8) | Shape.Polygon(P(16, -2), P(36, -16), P(36, 16), P(16, 2)).Inflate(3 * k);
            case Glyph.Up:
                return Shape.Polygon(P(0, -34), P(30, -2), P(12, -2), P(12, 30), P(-12, 30), P(-12, -2), P(-30, -2)).Inflate(3 * k);
            default:
                // The Up arrow turned 45 degrees to the right about the glyph's centre. The points
                // are repeated from that case, so a change to one arrow belongs in both.
                return Shape.Polygon(P(0, -34), P(30, -2), P(12, -2), P(12, 30), P(-12, 30), P(-12, -2), P(-30, -2)).Inflate(3 * k).Rotate(cx, cy, MathF.PI / 4);
        }
    }

    private static void PaintOff(Painter p)
    {
        // Centred on (Cx, Cy) like the button faces, running from (34, 30) to (126, 122), so it
        // crosses the glyph when both sprites share a position. The rest of the canvas stays
        // unpainted and lets the button show.
        var slash = Shape.Capsule(Cx - 46, Cy - 46, Cx + 46, Cy + 46, 9);
        ArtKit.Draw(p, slash, ShapeStyle.Of(Palette.ButtonRed, 1.6f) with { Line = Color.White, LineWidth = 5 });
        // Growing the slash by 5, the width of the white line, and keeping only a hairline shell
        // puts this dark line around the white one without covering the red fill.
        ArtKit.Draw(p, slash.Inflate(5).Shell(0.01f), ShapeStyle.Of(Palette.Outline).Flat with { LineWidth = 3 });
    }
}

/*
 * Paints the heads-up pictures in code: counters as sprite sets whose index is the state to show,
 * and buttons and joystick parts as single pieces made through Ui. The painters use fixed
 * coordinates for the canvas size given in the initialisers, so a new size needs new coordinates.
 * Coin and key artwork comes from PickupArt and button glyphs from IconArt, so changes there show
 * up here too. The touch controls use partly transparent colours throughout.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// The in-game heads-up pictures (UI scale). The arrays mirror the game controller's icon fields: keys by
/// "has a key", hearts and stars by count 0 to 3.
/// </summary>
public static class HudArt
{
    public const string Category = "hud";

    /// <summary>Entry 0 with no key (greyed), entry 1 with at least one key.</summary>
    public static SpriteSet sprArrKey { get; } = SpriteSet.Frames(Category, "hud_key", 2, 120, 120, ArtKit.UiPixelsPerUnit, ArtKit.Centre, PaintKey);
    /// <summary>Three heart slots, entry n with n of them filled.</summary>
    public static SpriteSet sprArrHeart { get; } = SpriteSet.Frames(Category, "hud_hearts", 4, 300, 100, ArtKit.UiPixelsPerUnit, ArtKit.Centre, PaintHearts);
    /// <summary>Three star slots, entry n with n of them filled.</summary>
    public static SpriteSet sprArrStar { get; } = SpriteSet.Frames(Category, "hud_stars", 4, 300, 100, ArtKit.UiPixelsPerUnit, ArtKit.Centre, PaintStars);

    public static Sprite Coin => coin.Sprite;
    public static Sprite JumpButton => jump.Sprite;
    /// <summary>The jump that also carries the hero forward.</summary>
    public static Sprite JumpMoveButton => jumpMove.Sprite;
    public static Sprite SettingsButton => settings.Sprite;
    public static Sprite JoystickBase => joystickBase.Sprite;
    public static Sprite JoystickHandle => joystickHandle.Sprite;

    private static readonly ArtPiece coin = Ui("hud_coin", 100, 100, p => PickupArt.PaintCoinFace(p, 50, 50, 40, 1, 1.3f));
    private static readonly ArtPiece jump = Ui("btn_jump", 200, 200, p => PaintTouchButton(p, IconArt.Glyph.Up));
    private static readonly ArtPiece jumpMove = Ui("btn_jump_move", 200, 200, p => PaintTouchButton(p, IconArt.Glyph.UpRight));
    /// <summary>
    /// The centre is at 60, not 65, because the button's lip hangs about 6 pixels below its face (8
    /// × 54 / 68).
    /// </summary>
    private static readonly ArtPiece settings = Ui("btn_settings", 130, 130, p => IconArt.PaintRoundButton(p, 65, 60, 54, Palette.ButtonPurple, IconArt.Glyph.Gear));
    private static readonly ArtPiece joystickBase = Ui("joystick_base", 300, 300, PaintJoystickBase);
    private static readonly ArtPiece joystickHandle = Ui("joystick_handle", 130, 130, PaintJoystickHandle);

    internal static IReadOnlyList<ArtPiece> Pieces =>
        [.. sprArrKey.Pieces, .. sprArrHeart.Pieces, .. sprArrStar.Pieces, coin, jump, jumpMove, settings, joystickBase, joystickHandle];

    private static ArtPiece Ui(string name, int w, int h, Action<Painter> paint) =>
        ArtPiece.Make(Category, name, w, h, ArtKit.UiPixelsPerUnit, ArtKit.Centre, paint);

    /// <summary>
    /// Shared backing of the key disc and of the empty heart and star slots, so all three darken
    /// together.
    /// </summary>
    private static readonly Color Slot = Palette.Outline.WithAlpha(0.45f);

    private static void PaintKey(Painter p, int has)
    {
        ArtKit.Fill(p, Shape.Circle(60, 60, 56), Slot);
        // The key gets its own image so that the fade below touches the key alone and not the disc
        // already on p.
        var keyImage = new Image("key", 110, 84);
        PickupArt.PaintKey(new Painter(keyImage), has == 1 ? Palette.Gold : Palette.Unlit, 1.1f);
        if (has == 0) ArtKit.Fade(keyImage, 0.8f);
        // The offset centres the 110 × 84 key on the 120 × 120 canvas: (120 - 110) / 2 = 5 and
        // (120 - 84) / 2 = 18.
        ArtKit.Overlay(p, keyImage, 5, 18);
    }

    /// <summary>
    /// Slots fill from the left, with centres at 50, 150 and 250. Count 0 leaves them all empty and
    /// 3 fills them all.
    /// </summary>
    private static void PaintHearts(Painter p, int count)
    {
        for (int i = 0; i < 3; i++)
        {
            float cx = 50 + i * 100;
            // The empty heart below is built at 74 and grown by 4 on each side, which brings it to
            // the 82 used here.
            if (i < count) ArtKit.Heart(p, cx, 52, 82, Palette.Heart, 1.4f);
            else ArtKit.Draw(p, Shape.Heart(cx, 52, 74).Inflate(4), new ShapeStyle(Slot, Slot, Slot, Palette.Outline.WithAlpha(0.7f), 4, 0, 0, 0, 0));
        }
    }

    private static void PaintStars(Painter p, int count)
    {
        for (int i = 0; i < 3; i++)
        {
            float cx = 50 + i * 100;
            // Filled and empty stars share a centre, so a slot stays in place when the count
            // changes.
            if (i < count) ArtKit.Star(p, cx, 50, 44, Palette.Gold, 1.4f);
            else ArtKit.Draw(p, ArtKit.StarShape(cx, 50, 42), new ShapeStyle(Slot, Slot, Slot, Palette.Outline.WithAlpha(0.7f), 4, 0, 0, 0, 0));
        }
    }

    /// <summary>A see-through touch button, so the stage stays visible behind it.</summary>
    private static void PaintTouchButton(Painter p, IconArt.Glyph glyph)
    {
        ArtKit.Draw(p, Shape.Circle(100, 100, 88), new ShapeStyle(Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0.2f), Color.White.WithAlpha(0.5f), Palette.Outline.WithAlpha(0.5f), 6, 0, 0, 0, 0));
        ArtKit.Fill(p, Shape.Ring(100, 100, 76, 3), Color.White.WithAlpha(0.45f));
        // Takes the bare shape instead of calling IconArt.PaintGlyph, which would add a drop
        // shadow and an opaque white fill. At factor 1.3 the arrow stays inside the ring of radius
        // 76.
        var shape = IconArt.GlyphShape(glyph, 100, 100, 1.3f);
        ArtKit.Draw(p, shape, new ShapeStyle(Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0.9f), Color.White, Palette.Outline.WithAlpha(0.6f), 5, 0, 0, 0, 0));
    }

    private static void PaintJoystickBase(Painter p)
    {
        ArtKit.Draw(p, Shape.Circle(150, 150, 140), new ShapeStyle(Palette.Outline.WithAlpha(0.28f), Palette.Outline.WithAlpha(0.28f), Color.White, Color.White.WithAlpha(0.5f), 6, 0, 0, 0, 0));
        ArtKit.Fill(p, Shape.Ring(150, 150, 112, 2.5f), Color.White.WithAlpha(0.35f));
        // The stick only steers left and right.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = 150 + side * 112;
            // side mirrors the arrowhead, so both point away from the middle: the right tip is at
            // x = 280 and the left at x = 20, each arrowhead straddling the ring of radius 112.
            var arrow = Shape.Polygon(new(x + side * 18, 150), new(x - side * 8, 128), new(x - side * 8, 172)).Inflate(3);
            ArtKit.Fill(p, arrow, Color.White.WithAlpha(0.6f));
        }
    }

    private static void PaintJoystickHandle(Painter p)
    {
        // Disc and canvas share their centre, as in the joystick base, so both pictures line up
        // when placed at the same point. The base shows faintly through this fill.
        ArtKit.Draw(p, Shape.Circle(65, 65, 58), new ShapeStyle(Color.White.WithAlpha(0.75f), Color.FromHex("#d9def0").WithAlpha(0.8f), Color.White, Palette.Outline.WithAlpha(0.6f), 5, 10, 6, 5, 0.2f));
        ArtKit.Fill(p, Shape.Circle(65, 65, 30), Color.FromHex("#c9cfe6").WithAlpha(0.6f));
    }
}

/*
 * Paints the stage props in code and exposes them as sprites. The public sets and properties are
 * thin fronts for art made in the static initialisers, which tie a name, a canvas size and a pivot
 * to one of the private Paint methods. A Paint method receives a painter for its own canvas, plus
 * a frame number or flag where it covers several pictures, and draws from back to front, so the
 * order of its calls decides what hides what. Coordinates are pixels with y growing downwards,
 * mostly written out for the declared canvas size, so a size and its drawing have to change
 * together.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Assets.Art;

/// <summary>
/// Props of the stages, at 100 pixels per unit. Things that stand on the ground have their pivot at the
/// bottom centre; floating things (platforms, thorn balls, covers) in the middle.
/// </summary>
public static class LevelObjectArt
{
    /// <summary>
    /// Goes along with the name into the sets above all through SpriteSet.Frames, and into the
    /// single pieces through the Piece helper.
    /// </summary>
    public const string Category = "level";

    /// <summary>Closed, three opening frames, open.</summary>
    public static SpriteSet Chest { get; } = SpriteSet.Frames(Category, "chest", 5, 128, 124, ArtKit.WorldPixelsPerUnit, ArtKit.BottomCentre, PaintChest);
    /// <summary>Lever thrown left (off) and right (on).</summary>
    public static SpriteSet Lever { get; } = SpriteSet.Frames(Category, "lever", 2, 100, 100, ArtKit.WorldPixelsPerUnit, ArtKit.BottomCentre, PaintLever);
    /// <summary>Two rolling frames, the spikes half a step apart.</summary>
    public static SpriteSet ThornBall { get; } = SpriteSet.Frames(Category, "thornball", 2, 120, 120, ArtKit.WorldPixelsPerUnit, ArtKit.Centre, PaintThornBall);

    public static Sprite ChestClosed => Chest[0];
    /// <summary>
    /// Index 4 is the last of the five chest frames, where PaintChest reaches t = 1; another frame
    /// count needs a new index here and a new divisor there.
    /// </summary>
    public static Sprite ChestOpen => Chest[4];
    public static Sprite ElevatorPlatform => elevatorPlatform.Sprite;
    /// <summary>A rail piece that repeats vertically.</summary>
    public static Sprite ElevatorRail => elevatorRail.Sprite;
    public static Sprite ElevatorMarker => elevatorMarker.Sprite;
    public static Sprite BridgeDown => bridgeDown.Sprite;
    public static Sprite BridgeUp => bridgeUp.Sprite;
    /// <summary>A dark cover over secret areas with soft edges; scale it to the area.</summary>
    public static Sprite BlackRect => blackRect.Sprite;
    public static Sprite CheckpointDown => checkpointDown.Sprite;
    public static Sprite CheckpointUp => checkpointUp.Sprite;

    /// <summary>
    /// The canvas sizes here match numbers written into the Paint methods: PaintElevator, for
    /// example, draws its body from x 6 to 194 on these 200 pixels. Enlarging a canvas alone leaves
    /// the picture at its old size and off its pivot.
    /// </summary>
    private static readonly ArtPiece elevatorPlatform = Piece("elevator_platform", 200, 52, ArtKit.Centre, PaintElevator);
    private static readonly ArtPiece elevatorRail = Piece("elevator_rail", 32, 100, ArtKit.Centre, PaintRail);
    private static readonly ArtPiece elevatorMarker = Piece("elevator_marker", 48, 48, ArtKit.Centre, PaintMarker);
    /// <summary>
    /// Both bridge pictures share one painter, and their canvases are each other's transpose.
    /// PaintBridge reads the length from the canvas, but the 48 pixels across are assumed in its
    /// numbers.
    /// </summary>
    private static readonly ArtPiece bridgeDown = Piece("bridge_down", 300, 48, ArtKit.Centre, p => PaintBridge(p, false));
    private static readonly ArtPiece bridgeUp = Piece("bridge_up", 48, 300, ArtKit.Centre, p => PaintBridge(p, true));
    private static readonly ArtPiece blackRect = Piece("black_rect", 128, 128, ArtKit.Centre, PaintBlackRect);
    /// <summary>
    /// Lowered and raised flags use the same canvas and pivot, so the pole stays in place when one
    /// sprite is swapped for the other.
    /// </summary>
    private static readonly ArtPiece checkpointDown = Piece("checkpoint_down", 90, 170, ArtKit.BottomCentre, p => PaintCheckpoint(p, false));
    private static readonly ArtPiece checkpointUp = Piece("checkpoint_up", 90, 170, ArtKit.BottomCentre, p => PaintCheckpoint(p, true));

    /// <summary>
    /// Builds a new list at each read. Nothing gathers the pieces automatically, so a new prop has
    /// to be added here by hand to be included.
    /// </summary>
    internal static IReadOnlyList<ArtPiece> Pieces =>
    [
        .. Chest.Pieces, .. Lever.Pieces, elevatorPlatform, elevatorRail, elevatorMarker, .. ThornBall.Pieces,
        bridgeDown, bridgeUp, blackRect, checkpointDown, checkpointUp,
    ];

    /// <summary>
    /// Fills in what the single pieces have in common, the category and the world scale, leaving
    /// name, size, pivot and painter to the caller.
    /// </summary>
    private static ArtPiece Piece(string name, int w, int h, Vector2 pivot, Action<Painter> paint) =>
        ArtPiece.Make(Category, name, w, h, ArtKit.WorldPixelsPerUnit, pivot, paint);

    /// <summary>
    /// Paints the body first, then either the opened mouth and tipped lid or the closed lid, and
    /// the lock plate last. The frame must run from 0 to 4: it becomes t = 0, 0.25, 0.5, 0.75 and
    /// 1, and the opening is derived from t alone.
    /// </summary>
    private static void PaintChest(Painter p, int frame)
    {
        const float cx = 64, bodyTop = 70, bodyBottom = 120, half = 50;
        // How far the lid has opened, 0 closed to 1 thrown back.
        float t = frame / 4f;
        var wood = ShapeStyle.Of(Palette.Wood);
        var gold = ShapeStyle.Of(Palette.Gold, 0.8f);
        ArtKit.GroundShadow(p, cx, bodyBottom - 1, half + 6, 5);
        if (t > 0)
            ArtKit.Glow(p, cx, bodyTop - 6, 30 + 28 * t, Palette.Flash.WithAlpha(0.5f + 0.4f * t), 1.6f);
        // Body with planks, corner straps and the lock plate.
        ArtKit.Draw(p, Shape.Rect(cx - half, bodyTop, 2 * half, bodyBottom - bodyTop - 2, 7), wood);
        // Starts at 1 because the body's top edge needs no seam; the two seams begin at y = 85 and
        // 101.
        for (int i = 1; i < 3; i++)
            ArtKit.Fill(p, Shape.Rect(cx - half + 4, bodyTop + i * 16 - 1, 2 * half - 8, 2.5f), Palette.WoodDark.WithAlpha(0.6f));
        foreach (float sx in new[] { cx - half + 14, cx + half - 14 })
            ArtKit.Draw(p, Shape.Rect(sx - 6, bodyTop, 12, bodyBottom - bodyTop - 2, 2), gold);
        if (t > 0)
        {
            // The open mouth: dark inside, treasure glinting.
            float gap = 6 + 22 * t;
            // Reaches 8 pixels below the body's top edge, so no slit shows between mouth and body.
            // The gap grows from 11.5 pixels at frame 1 to 28 at frame 4.
            ArtKit.Draw(p, Shape.Rect(cx - half + 2, bodyTop - gap, 2 * half - 4, gap + 8, 5), ShapeStyle.Of(Color.FromHex("#4a2c1e")).Flat);
            for (int i = 0; i < 5; i++)
            {
                // The second and fourth coins rise by 5 * t pixels while the others stay level, so
                // the heap turns uneven as the lid opens.
                float gx = cx - 34 + i * 17, gy = bodyTop - 2 - (i % 2) * 5 * t;
                ArtKit.Draw(p, Shape.Ellipse(gx, gy, 10, 6), ShapeStyle.Of(Palette.Gold, 0.6f));
            }
            // The ruby waits for frame 2, where the gap has grown to 17 pixels; it is drawn before
            // the lid, as the lid must lie on top.
            if (t >= 0.5f) ArtKit.Draw(p, Shape.Polygon(new(cx + 6, bodyTop - 14), new(cx + 16, bodyTop - 6), new(cx + 6, bodyTop + 2), new(cx - 4, bodyTop - 6)), ShapeStyle.Of(Palette.Ruby, 0.6f));
            // The lid tipping back: it shortens and then shows its darker underside.
            float lidBottom = bodyTop - gap, lidH = 34 * MathF.Abs(MathF.Cos(t * MathF.PI * 0.62f)) + 8;
            // Only frame 4 passes this test, since frame 3 gives exactly 0.75. The lid height
            // falls from about 38 pixels at frame 1 to 12 at frame 3; then the cosine turns
            // negative and Abs lets it grow again to about 20, now as the underside.
            bool under = t > 0.75f;
            var lidStyle = under ? ShapeStyle.Of(Palette.WoodDark) : wood;
            ArtKit.Draw(p, Shape.Rect(cx - half - 2, lidBottom - lidH, 2 * half + 4, lidH, under ? 6 : 10), lidStyle);
            if (!under)
                foreach (float sx in new[] { cx - half + 14, cx + half - 14 })
                    ArtKit.Draw(p, Shape.Rect(sx - 6, lidBottom - lidH, 12, lidH, 2), gold);
            foreach (var (sx, sy, r) in new[] { (cx - 30f, bodyTop - gap - lidH - 8, 7f), (cx + 34f, bodyTop - gap - 4, 5f), (cx + 8f, bodyTop - gap - lidH - 10, 5f) })
                if (t >= 0.5f) ArtKit.Fill(p, ArtKit.Twinkle(sx, sy, r * (0.6f + t)), Color.White);
        }
        else
        {
            // Closed lid: domed, with straps.
            var lid = Shape.Rect(cx - half - 2, bodyTop - 36, 2 * half + 4, 40, 12);
            // The lid spans y = 34 to 74 and so overlaps the body, which starts at 70, by 4
            // pixels.
            ArtKit.Draw(p, lid, wood);
            ArtKit.Fill(p, Shape.Rect(cx - half + 4, bodyTop - 18, 2 * half - 8, 2.5f), Palette.WoodDark.WithAlpha(0.6f));
            foreach (float sx in new[] { cx - half + 14, cx + half - 14 })
                ArtKit.Draw(p, Shape.Rect(sx - 6, bodyTop - 36, 12, 40, 3), gold);
        }
        // Lock plate with keyhole.
        float ly = t > 0 ? bodyTop + 12 : bodyTop + 2;
        // Comes after both branches because the plate must cover the lid's edge: closed it spans y
        // = 62 to 86 across the seam, opened it sits 10 pixels lower, wholly on the body.
        ArtKit.Draw(p, Shape.Rect(cx - 11, ly - 10, 22, 24, 5), gold);
        ArtKit.Fill(p, Shape.Circle(cx, ly, 3.5f) | Shape.Polygon(new(cx - 2.5f, ly), new(cx + 2.5f, ly), new(cx + 3.5f, ly + 9), new(cx - 3.5f, ly + 9)), Palette.Outline);
    }

    /// <summary>
    /// State 1 is on and any other value is off. The arm is painted before the stone base, which
    /// hides its lower end at the pivot.
    /// </summary>
    private static void PaintLever(Painter p, int state)
    {
        const float cx = 50, pivotY = 76;
        bool on = state == 1;
        ArtKit.GroundShadow(p, cx, 96, 40, 4);
        float angle = on ? 0.6f : -0.6f; // from vertical, positive leans right
        // Sine goes to x and cosine to y because the angle is measured from the vertical; y is
        // subtracted as it grows downwards. An angle of 0.6 puts the knob near (76, 38), and -0.6
        // mirrors it to (24, 38).
        float tipX = cx + 46 * MathF.Sin(angle), tipY = pivotY - 46 * MathF.Cos(angle);
        ArtKit.Draw(p, Shape.Capsule(cx, pivotY, tipX, tipY, 4.5f), ShapeStyle.Of(Palette.Metal));
        ArtKit.Draw(p, Shape.Circle(tipX, tipY, 10), ShapeStyle.Of(on ? Palette.ButtonGreen : Palette.ButtonRed));
        ArtKit.Shine(p, tipX - 3.5f, tipY - 4, 3.5f, 2, 0.85f);
        // Stone base with a lamp that lights when thrown.
        var baseShape = Shape.Rect(cx - 34, pivotY - 6, 68, 96 - pivotY + 6, 10);
        ArtKit.Draw(p, baseShape, ShapeStyle.Of(Palette.Stone));
        ArtKit.Draw(p, Shape.Circle(cx, pivotY + 2, 6), ShapeStyle.Of(Palette.Iron, 0.7f));
        var lamp = on ? Palette.ButtonGreen : Palette.StoneDark;
        // The glow goes under the lamp, so the lamp keeps its crisp edge.
        if (on) ArtKit.Glow(p, cx + 20, pivotY + 8, 14, Palette.ButtonGreen.WithAlpha(0.8f));
        ArtKit.Draw(p, Shape.Circle(cx + 20, pivotY + 8, 4.5f), ShapeStyle.Of(lamp, 0.6f));
        // The left lamp works opposite to the right one: red while the lever is off, dark while it
        // is on.
        ArtKit.Draw(p, Shape.Circle(cx - 20, pivotY + 8, 4.5f), ShapeStyle.Of(on ? Palette.StoneDark : Palette.ButtonRed, 0.6f));
    }

    private static void PaintElevator(Painter p)
    {
        var body = Shape.Rect(6, 8, 188, 30, 8);
        ArtKit.Draw(p, body, ShapeStyle.Of(Palette.Metal));
        // Hazard band and rivets.
        var band = Shape.Rect(14, 26, 172, 7, 3);
        ArtKit.Fill(p, band, Palette.ButtonYellow);
        for (int i = 0; i < 9; i++)
        {
            float x = 22 + i * 20;
            // Each stripe is a slanted quad cut to the band by the intersection. The last one
            // starts at x = 182 and would reach 190, past the band's end at 186.
            ArtKit.Fill(p, Shape.Polygon(new(x, 26), new(x + 8, 26), new(x + 2, 33), new(x - 6, 33)) & band, Palette.Outline.WithAlpha(0.75f));
        }
        for (int i = 0; i < 6; i++)
            ArtKit.Draw(p, Shape.Circle(20 + i * 32, 17, 3), ShapeStyle.Of(Palette.Gold, 0.5f));
        ArtKit.Draw(p, Shape.Rect(90, 36, 20, 10, 3), ShapeStyle.Of(Palette.Iron, 0.7f));
    }

    private static void PaintRail(Painter p)
    {
        // Two uprights and rungs spaced so the piece repeats every 100 pixels.
        var iron = ShapeStyle.Of(Palette.Iron, 0.8f);
        // The uprights run from y = -10 to 110, beyond both ends of the 100 pixel canvas, so their
        // rounded, outlined ends are cut off and stacked pieces join without a line.
        ArtKit.Draw(p, Shape.Rect(8, -10, 5, 120), iron);
        ArtKit.Draw(p, Shape.Rect(19, -10, 5, 120), iron);
        for (int i = 0; i < 4; i++)
            ArtKit.Draw(p, Shape.Rect(9, 10 + i * 25, 14, 4), iron with { Fill = Palette.StoneDark });
    }

    private static void PaintMarker(Painter p)
    {
        ArtKit.Draw(p, Shape.Circle(24, 24, 18), ShapeStyle.Of(Palette.Iron));
        ArtKit.Draw(p, Shape.Circle(24, 24, 10), ShapeStyle.Of(Palette.Gold, 0.7f));
        ArtKit.Fill(p, Shape.Capsule(19, 24, 29, 24, 1.6f), Palette.GoldDark);
    }

    /// <summary>
    /// Builds the spikes as one union behind the round body, so a single outline runs around them
    /// and the body covers their bases.
    /// </summary>
    private static void PaintThornBall(Painter p, int frame)
    {
        const float cx = 60, cy = 60, n = 10;
        // Half the angle between two spikes: with ten of them 36 degrees apart, frame 1 is turned
        // by 18. Another such turn would bring the spikes back to frame 0, which is why two frames
        // are enough for them to loop.
        float offset = frame * MathF.PI / n;
        var spikes = new List<Shape>();
        for (int i = 0; i < n; i++)
        {
            float a = offset + i * MathF.Tau / n;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            // The tip lies 54 pixels out. The base corners are 30 out and 10 to either side, about
            // 31.6 from the centre, which keeps them under the body of radius 36.
            Vector2 tip = new(cx + 54 * c, cy + 54 * s), l = new(cx + 30 * c - 10 * s, cy + 30 * s + 10 * c), r = new(cx + 30 * c + 10 * s, cy + 30 * s - 10 * c);
            spikes.Add(Shape.Polygon(l, tip, r).Inflate(1.5f));
        }
        ArtKit.Draw(p, Shape.Union([.. spikes]), ShapeStyle.Of(ArtKit.Lighter(Palette.Thorn, 0.45f)));
        ArtKit.Draw(p, Shape.Circle(cx, cy, 36), ShapeStyle.Of(Palette.Thorn, 1.2f));
        // Darker warts that turn with the ball.
        for (int i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians are close to a third of a turn, so the three warts are spread
            // almost evenly.
            float a = offset + 0.7f + i * 2.1f;
            ArtKit.Fill(p, Shape.Circle(cx + 18 * MathF.Cos(a), cy + 18 * MathF.Sin(a), 5), ArtKit.Darker(Palette.Thorn, 0.3f));
        }
        // Takes no offset, unlike spikes and warts: the light stays put while the ball turns.
        ArtKit.Shine(p, cx - 14, cy - 17, 9, 5, 0.6f);
    }

    private static void PaintBridge(Painter p, bool raised)
    {
        int len = raised ? p.Image.Height : p.Image.Width;
        const int planks = 8;
        // Leaves 4 pixels free at each end. A length of 300 gives steps of 36.5, of which the
        // plank takes 33.5 and the gap 3.
        float step = (len - 8) / (float)planks;
        for (int i = 0; i < planks; i++)
        {
            float a = 4 + i * step;
            var plank = raised ? Shape.Rect(6, a, 36, step - 3, 4) : Shape.Rect(a, 6, step - 3, 36, 4);
            ArtKit.Draw(p, plank, ShapeStyle.Of(i % 2 == 0 ? Palette.Wood : ArtKit.Darker(Palette.Wood, 0.08f), 0.9f));
        }
        // Two iron straps along the length, bolted to every plank.
        foreach (float o in new[] { 13f, 35f })
        {
            var strap = raised ? Shape.Rect(o - 3, 4, 6, len - 8, 3) : Shape.Rect(4, o - 3, len - 8, 6, 3);
            ArtKit.Draw(p, strap, ShapeStyle.Of(Palette.Iron, 0.6f));
            for (int i = 0; i < planks; i++)
            {
                // Subtracting 1.5, half the gap, centres the bolt on its plank: the first plank
                // runs from 4 to 37.5 and its bolt sits at 20.75.
                float a = 4 + (i + 0.5f) * step - 1.5f;
                ArtKit.Fill(p, raised ? Shape.Circle(o, a, 1.8f) : Shape.Circle(a, o, 1.8f), Palette.Metal);
            }
        }
    }

    /// <summary>
    /// Takes its extent from the canvas, so the cover still fills the picture if the piece is
    /// declared with another size.
    /// </summary>
    private static void PaintBlackRect(Painter p) =>
        ArtKit.SoftFill(p, Shape.Rect(0, 0, p.Image.Width, p.Image.Height), Color.FromHex("#0c0a14"), 22);

    /// <summary>
    /// Pole, knob and foot keep their places in both states; colours and the cloth's outline
    /// change. The cloth is built as one polygon, along the upper edge away from the pole and back
    /// along the lower edge.
    /// </summary>
    private static void PaintCheckpoint(Painter p, bool raised)
    {
        const float poleX = 24, bottom = 164;
        ArtKit.GroundShadow(p, 40, bottom + 1, 32, 4);
        ArtKit.Draw(p, Shape.Rect(poleX - 3.5f, 12, 7, bottom - 18), ShapeStyle.Of(raised ? Palette.Metal : Palette.Unlit, 0.8f));
        ArtKit.Draw(p, Shape.Circle(poleX, 12, 7), ShapeStyle.Of(raised ? Palette.Gold : Palette.Unlit, 0.8f));
        ArtKit.Draw(p, Shape.Rect(poleX - 16, bottom - 14, 32, 14, 5), ShapeStyle.Of(Palette.Stone, 0.8f));
        // The cloth: waving when raised, drooping at the foot when lowered.
        float top = raised ? 22 : 96, length = raised ? 55 : 44, height = raised ? 40 : 34;
        var pts = new List<Vector2>();
        const int seg = 8;
        for (int i = 0; i <= seg; i++)
        {
            float u = i / (float)seg;
            float wave = raised ? 5 * MathF.Sin(u * MathF.PI * 1.6f) : 0;
            float droop = raised ? 0 : 8 * u * u;
            pts.Add(new(poleX + 3 + u * length, top + wave + droop));
        }
        // Runs backwards so that the 18 points go once around the cloth; counting upwards here
        // would make the outline cross itself.
        for (int i = seg; i >= 0; i--)
        {
            float u = i / (float)seg;
            // The free end narrows; lowered, the lower edge sags more than the upper one.
            float h = height * (1 - 0.35f * u);
            // Raised, the lower edge repeats the upper wave, so the cloth ripples as a whole.
            // Lowered, it gains 6 * u over the droop of the upper edge, up to 6 pixels at the free
            // end.
            float lower = raised ? h + 5 * MathF.Sin(u * MathF.PI * 1.6f) : h * 0.95f + 8 * u * u + 6 * u;
            pts.Add(new(poleX + 3 + u * length, top + lower));
        }
        var cloth = Shape.Polygon([.. pts]).Inflate(1.5f);
        ArtKit.Draw(p, cloth, ShapeStyle.Of(raised ? Palette.HeroCape : Palette.Unlit));
        // Places the star a little nearer the pole than the middle, as the cloth narrows towards
        // the free end.
        float sx = poleX + 3 + length * 0.42f, sy = top + height * 0.45f + (raised ? 4 : 5);
        if (raised) ArtKit.Star(p, sx, sy, 11, Palette.Gold, 0.6f);
        else ArtKit.Draw(p, ArtKit.StarShape(sx, sy, 9), ShapeStyle.Of(Palette.StoneDark, 0.6f).Flat);
    }
}

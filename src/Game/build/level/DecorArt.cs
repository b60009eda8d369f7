using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// Pictures of the stage decor and signs, at 100 pixels per unit; standing things have their pivot at the
/// bottom centre, particles and floating things in the middle.
/// </summary>
public static class DecorArt
{
    public const string Category = "decor";

    public static Sprite Flower => flower.Sprite;
    public static Sprite TorchPost => torchPost.Sprite;
    /// <summary>A soft round flame blob for the torch's particles.</summary>
    public static Sprite Flame => flame.Sprite;
    public static Sprite Leaf => leaf.Sprite;
    public static Sprite Pedestal => pedestal.Sprite;
    public static Sprite Crystal => crystal.Sprite;
    public static Sprite SignPost => signPost.Sprite;
    /// <summary>The sounding prop: a little brass bell ball.</summary>
    public static Sprite BellBall => bellBall.Sprite;

    private static readonly ArtPiece flower = Piece("flower", 70, 110, ArtKit.BottomCentre, PaintFlower);
    private static readonly ArtPiece torchPost = Piece("torch_post", 60, 150, ArtKit.BottomCentre, PaintTorchPost);
    private static readonly ArtPiece flame = Piece("flame", 48, 48, ArtKit.Centre, PaintFlame);
    private static readonly ArtPiece leaf = Piece("leaf", 32, 22, ArtKit.Centre, PaintLeaf);
    private static readonly ArtPiece pedestal = Piece("pedestal", 90, 60, ArtKit.BottomCentre, PaintPedestal);
    private static readonly ArtPiece crystal = Piece("crystal", 60, 90, ArtKit.Centre, PaintCrystal);
    private static readonly ArtPiece signPost = Piece("sign_post", 120, 120, ArtKit.BottomCentre, PaintSignPost);
    private static readonly ArtPiece bellBall = Piece("bell_ball", 60, 60, ArtKit.Centre, PaintBellBall);

    public static IReadOnlyList<ArtPiece> Pieces => [flower, torchPost, flame, leaf, pedestal, crystal, signPost, bellBall];

    private static ArtPiece Piece(string name, int w, int h, Vector2 pivot, Action<Painter> paint) =>
        ArtPiece.Make(Category, name, w, h, ArtKit.WorldPixelsPerUnit, pivot, paint);

    private static void PaintFlower(Painter p)
    {
        const float cx = 35, headY = 34;
        ArtKit.Draw(p, Shape.Capsule(cx, 106, cx + 2, headY + 8, 2.5f), ShapeStyle.Of(Palette.GrassDark, 0.6f));
        // Two leaves on the stem.
        ArtKit.Draw(p, Shape.Ellipse(cx - 11, 80, 11, 5).Rotate(cx - 11, 80, 0.5f), ShapeStyle.Of(Palette.Leaf, 0.6f));
        ArtKit.Draw(p, Shape.Ellipse(cx + 12, 68, 10, 4.5f).Rotate(cx + 12, 68, -0.5f), ShapeStyle.Of(Palette.Leaf, 0.6f));
        var petals = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            petals.Add(Shape.Circle(cx + 13 * MathF.Cos(a), headY + 13 * MathF.Sin(a), 9));
        }
        ArtKit.Draw(p, Shape.Union([.. petals]), ShapeStyle.Of(Palette.Candy, 0.7f));
        ArtKit.Draw(p, Shape.Circle(cx, headY, 8), ShapeStyle.Of(Palette.Gold, 0.6f));
        ArtKit.Shine(p, cx - 3, headY - 3, 3, 2, 0.8f);
    }

    private static void PaintTorchPost(Painter p)
    {
        const float cx = 30;
        ArtKit.GroundShadow(p, cx, 146, 20, 3);
        ArtKit.Draw(p, Shape.Rect(cx - 5, 40, 10, 106, 3), ShapeStyle.Of(Palette.WoodDark, 0.7f));
        // The iron bowl the flame burns in.
        ArtKit.Draw(p, Shape.Polygon(new(cx - 20, 26), new(cx + 20, 26), new(cx + 12, 44), new(cx - 12, 44)).Inflate(1), ShapeStyle.Of(Palette.Iron, 0.7f));
        ArtKit.Glow(p, cx, 22, 18, Palette.Gold.WithAlpha(0.6f));
        ArtKit.Fill(p, Shape.Ellipse(cx, 27, 16, 4), Color.FromHex("#ff8a3a"));
    }

    private static void PaintFlame(Painter p)
    {
        ArtKit.Glow(p, 24, 24, 22, Color.FromHex("#ff9a3a").WithAlpha(0.9f), 1.4f);
        ArtKit.Glow(p, 24, 26, 12, Palette.Flash, 1.6f);
    }

    private static void PaintLeaf(Painter p)
    {
        var shape = Shape.Ellipse(16, 11, 13, 7).Rotate(16, 11, 0.3f);
        ArtKit.Draw(p, shape, ShapeStyle.Of(Color.FromHex("#e79a3c"), 0.5f));
        p.Line(new(5, 14), new(27, 8), 1.2f, ArtKit.Darker(Color.FromHex("#e79a3c"), 0.4f));
    }

    private static void PaintPedestal(Painter p)
    {
        ArtKit.GroundShadow(p, 45, 57, 40, 4);
        ArtKit.Draw(p, Shape.Rect(14, 14, 62, 44, 6), ShapeStyle.Of(Palette.Stone, 0.8f));
        ArtKit.Draw(p, Shape.Rect(8, 6, 74, 14, 5), ShapeStyle.Of(Palette.StoneDark, 0.8f));
        ArtKit.Draw(p, Shape.Circle(45, 38, 7), ShapeStyle.Of(Palette.Magic, 0.5f));
    }

    private static void PaintCrystal(Painter p)
    {
        ArtKit.Glow(p, 30, 45, 30, Palette.Magic.WithAlpha(0.45f));
        var gem = Shape.Polygon(new(30, 6), new(50, 36), new(30, 84), new(10, 36));
        ArtKit.Draw(p, gem, ShapeStyle.Of(Palette.Magic, 0.8f));
        ArtKit.Fill(p, Shape.Polygon(new(30, 10), new(40, 36), new(30, 70), new(24, 36)), Color.White.WithAlpha(0.35f));
    }

    private static void PaintSignPost(Painter p)
    {
        ArtKit.GroundShadow(p, 60, 117, 26, 3);
        ArtKit.Draw(p, Shape.Rect(54, 50, 12, 68, 3), ShapeStyle.Of(Palette.WoodDark, 0.8f));
        var board = Shape.Rect(10, 10, 100, 52, 8);
        ArtKit.Draw(p, board, ShapeStyle.Of(Palette.Wood, 0.9f));
        for (int i = 1; i < 3; i++) ArtKit.Fill(p, Shape.Rect(16, 10 + i * 17, 88, 2.5f), Palette.WoodDark.WithAlpha(0.5f));
        foreach (float x in new[] { 20f, 100f }) ArtKit.Draw(p, Shape.Circle(x, 22, 3), ShapeStyle.Of(Palette.Iron, 0.4f));
        // An arrow painted on the board points the way.
        ArtKit.Fill(p, Shape.Polygon(new(40, 32), new(70, 32), new(70, 24), new(84, 36), new(70, 48), new(70, 40), new(40, 40)), Palette.Cream);
    }

    private static void PaintBellBall(Painter p)
    {
        ArtKit.Draw(p, Shape.Circle(30, 32, 24), ShapeStyle.Of(Palette.Gold, 0.8f));
        ArtKit.Fill(p, Shape.Rect(8, 34, 44, 4, 2), Palette.GoldDark);
        ArtKit.Fill(p, Shape.Circle(30, 46, 4) | Shape.Rect(28.5f, 46, 3, 8), Palette.Outline);
        ArtKit.Draw(p, Shape.Ring(30, 8, 5, 2), ShapeStyle.Of(Palette.Iron, 0.4f));
        ArtKit.Shine(p, 21, 22, 7, 4, 0.8f);
    }
}

using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Build;

/// <summary>
/// Pictures of the signs and the sounding prop, the same in every world, at 100 pixels per unit; standing things
/// have their pivot at the bottom centre, floating things in the middle. The decor of each world is in
/// <see cref="WorldArt"/>.
/// </summary>
public static class DecorArt
{
    public const string Category = "decor";

    public static Sprite SignPost => signPost.Sprite;
    /// <summary>The sounding prop: a little brass bell ball.</summary>
    public static Sprite BellBall => bellBall.Sprite;

    private static readonly ArtPiece signPost = Piece("sign_post", 120, 120, ArtKit.BottomCentre, PaintSignPost);
    private static readonly ArtPiece bellBall = Piece("bell_ball", 60, 60, ArtKit.Centre, PaintBellBall);

    public static IReadOnlyList<ArtPiece> Pieces => [signPost, bellBall];

    private static ArtPiece Piece(string name, int w, int h, Vector2 pivot, Action<Painter> paint) =>
        ArtPiece.Make(Category, name, w, h, ArtKit.WorldPixelsPerUnit, pivot, paint);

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

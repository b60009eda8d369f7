using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Tests.Art;

public sealed class ArtKitTests
{
    public static TheoryData<string> Shapes => ["long ellipse", "wide ellipse", "squeezed star", "blob", "turned bar", "ring", "cut disc"];

    private static Shape Make(string name) => name switch
    {
        "long ellipse" => Shape.Ellipse(60, 60, 9, 50),
        "wide ellipse" => Shape.Ellipse(60, 60, 55, 7),
        "squeezed star" => ArtKit.StarShape(60, 60, 45).Scale(60, 60, 0.3f, 1),
        "blob" => Shape.Circle(40, 60, 25) | Shape.Circle(75, 55, 30) | Shape.Capsule(20, 90, 100, 95, 8),
        "turned bar" => Shape.Rect(10, 50, 100, 20, 6).Rotate(60, 60, 0.7f),
        "ring" => Shape.Ring(60, 60, 40, 9),
        _ => Shape.Circle(60, 60, 50) - Shape.Circle(80, 50, 30),
    };

    // Painting skips runs of pixels by distance; a field that claimed too much room would leave paint
    // outside its shape or holes inside it.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Painted_pixels_follow_the_shape(string name)
    {
        var shape = Make(name);
        foreach (var style in new[] { ShapeStyle.Of(Palette.Gold, 2).NoLine, ShapeStyle.Of(Palette.Gold).Flat.NoLine })
        {
            var img = new Image("t", 120, 120);
            ArtKit.Draw(new Painter(img), shape, style);
            AssertFollows(img, shape, name);
        }
        var filled = new Image("t", 120, 120);
        ArtKit.Fill(new Painter(filled), shape, Color.White);
        AssertFollows(filled, shape, name);
    }

    private static void AssertFollows(Image img, Shape shape, string name)
    {
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                float d = shape.Distance(x + 0.5f, y + 0.5f);
                byte a = img.Pixels[(y * img.Width + x) * 4 + 3];
                if (d > 1) Assert.True(a == 0, $"{name}: paint outside at {x},{y}");
                if (d < -1) Assert.True(a == 255, $"{name}: hole inside at {x},{y}");
            }
    }

    [Fact]
    public void The_outline_surrounds_the_fill()
    {
        var img = new Image("t", 80, 80);
        ArtKit.Draw(new Painter(img), Shape.Circle(40, 40, 25), ShapeStyle.Of(Palette.Gold));
        // Just outside the edge is outline colour, well inside is the fill's own colour family.
        var rim = img.GetPixel(40 + 27, 40);
        var inside = img.GetPixel(40, 40);
        Assert.Equal(Palette.Outline.R, rim.R, 0.02f);
        Assert.Equal(Palette.Outline.B, rim.B, 0.02f);
        Assert.True(inside.R > 0.9f && inside.G > 0.6f, $"inside is {inside}");
        // Lit from the top left: the upper-left inner edge is lighter than the lower-right one.
        var upperLeft = img.GetPixel(40 - 14, 40 - 14);
        var lowerRight = img.GetPixel(40 + 14, 40 + 14);
        Assert.True(upperLeft.R + upperLeft.G + upperLeft.B > lowerRight.R + lowerRight.G + lowerRight.B);
    }
}

using Sparkhop.Desktop.Rendering;

namespace Sparkhop.Desktop.Tests.Rendering;

public sealed class PixelOpsTests
{
    // Opaque orange, half-transparent white, a third-transparent blue, fully transparent red.
    private static readonly byte[] Straight = [255, 128, 0, 255, 255, 255, 255, 128, 0, 0, 200, 85, 255, 0, 0, 0];

    [Fact]
    public void Premultiplying_scales_colour_by_alpha_and_keeps_alpha()
    {
        var result = new byte[Straight.Length];
        PixelOps.Premultiply(Straight, result);

        Assert.Equal([255, 128, 0, 255, 128, 128, 128, 128, 0, 0, 67, 85, 0, 0, 0, 0], result);
    }

    [Fact]
    public void The_silhouette_is_white_with_the_picture_alpha_premultiplied()
    {
        var result = new byte[Straight.Length];
        PixelOps.Silhouette(Straight, result);

        Assert.Equal([255, 255, 255, 255, 128, 128, 128, 128, 85, 85, 85, 85, 0, 0, 0, 0], result);
    }

    [Theory]
    [InlineData(false, false, 20, 30)]
    [InlineData(true, false, 80, 30)]
    [InlineData(false, true, 20, 10)]
    [InlineData(true, true, 80, 10)]
    public void A_flipped_axis_mirrors_the_origin_so_the_pivot_pixel_stays_put(bool flipX, bool flipY, float x, float y) =>
        Assert.Equal((x, y), SpritePlacement.Origin(20, 30, 100, 40, flipX, flipY));
}

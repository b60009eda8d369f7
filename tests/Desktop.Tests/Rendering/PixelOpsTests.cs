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
    public void Premultiplying_gives_the_rounded_product_for_every_colour_and_alpha_and_for_a_ragged_tail()
    {
        // Every colour value under every alpha, one pixel each, then three pixels more than a whole number of
        // four-pixel blocks, read from an odd offset.
        var straight = new byte[4 * 256 * 256 + 4 * 3 + 1];
        for (int a = 0; a < 256; a++)
            for (int c = 0; c < 256; c++)
            {
                int i = 1 + 4 * (a * 256 + c);
                (straight[i], straight[i + 1], straight[i + 2], straight[i + 3]) = ((byte)c, (byte)(255 - c), (byte)(c ^ 0x5A), (byte)a);
            }
        for (int i = 1 + 4 * 256 * 256; i < straight.Length; i++) straight[i] = (byte)(i * 37);
        var source = straight.AsSpan(1);
        var result = new byte[source.Length];

        PixelOps.Premultiply(source, result);

        for (int p = 0; p + 3 < source.Length; p += 4)
        {
            int a = source[p + 3];
            for (int k = 0; k < 3; k++)
                if (result[p + k] != (int)Math.Round(source[p + k] * a / 255.0, MidpointRounding.AwayFromZero))
                    Assert.Fail($"pixel {p / 4}, channel {k}: {source[p + k]} at alpha {a} gave {result[p + k]}");
            Assert.Equal(a, result[p + 3]);
        }
    }

    [Theory]
    [InlineData(0, -1)]      // nothing at all
    [InlineData(9, -1)]      // coloured but fully transparent, over two blocks and a tail
    [InlineData(9, 0)]       // the first pixel
    [InlineData(9, 5)]       // inside the second block
    [InlineData(9, 8)]       // the last pixel, in the tail
    [InlineData(3, 2)]       // shorter than one block
    public void Any_alpha_finds_a_pixel_that_is_not_fully_transparent_wherever_it_is(int pixels, int visible)
    {
        var rgba = new byte[pixels * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = i % 4 == 3 ? (byte)0 : (byte)200;
        if (visible >= 0) rgba[visible * 4 + 3] = 1;

        Assert.Equal(visible >= 0, PixelOps.AnyAlpha(rgba));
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

    // A 32 × 100 strip drawn at twice its size with its origin at (16, 100): 64 × 200 screen pixels, reaching up
    // and out from where it is drawn, tested against an 800 × 480 view.
    [Theory]
    [InlineData(400f, 300f, 0f, false)]    // in the middle
    [InlineData(-31f, 300f, 0f, false)]    // a pixel of it still on the left edge
    [InlineData(-32f, 300f, 0f, true)]     // just off the left edge
    [InlineData(832f, 300f, 0f, true)]     // just off the right edge
    [InlineData(831f, 300f, 0f, false)]
    [InlineData(400f, 0f, 0f, true)]       // wholly above the view
    [InlineData(400f, 680f, 0f, true)]     // wholly below it
    [InlineData(400f, 679f, 0f, false)]
    [InlineData(-500f, 300f, 0.3f, false)] // rotated: never called outside
    public void A_part_wholly_outside_the_view_is_left_out_and_one_touching_it_is_drawn(float x, float y, float rotation, bool outside) =>
        Assert.Equal(outside, SpritePlacement.Outside(x, y, 16, 100, 32, 100, 2f, 2f, rotation, new Microsoft.Xna.Framework.Rectangle(0, 0, 800, 480)));
}

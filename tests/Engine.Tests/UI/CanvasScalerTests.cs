using Sparkhop.Engine.UI;

namespace Sparkhop.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    // 16:9 fits the reference either way.
    [InlineData(1280, 720, 0f, 1920, 1080)]
    [InlineData(1280, 720, 1f, 1920, 1080)]
    // 4:3 is taller than the reference: width kept at match 0, height at match 1.
    [InlineData(1440, 1080, 0f, 1920, 1440)]
    [InlineData(1440, 1080, 1f, 1440, 1080)]
    // A phone held upright.
    [InlineData(1080, 2400, 0f, 1920, 4266.667f)]
    [InlineData(1080, 2400, 1f, 486, 1080)]
    // An ultra-wide screen.
    [InlineData(2560, 1080, 0f, 1920, 810)]
    [InlineData(2560, 1080, 1f, 2560, 1080)]
    public void The_matched_axis_keeps_the_reference_length(int w, int h, float match, float canvasW, float canvasH)
    {
        var size = new CanvasScaler { MatchWidthOrHeight = match }.CanvasSizeFor(w, h);
        Assert.Equal(canvasW, size.X, 1);
        Assert.Equal(canvasH, size.Y, 1);
    }

    [Theory]
    // Whatever the window's shape, the whole 1920 x 1080 area stays on screen, and the match value is ignored.
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(700, 700, 1920, 1920)]
    [InlineData(800, 480, 1920, 1152)]
    [InlineData(2560, 1080, 2560, 1080)]
    public void Expand_keeps_the_whole_reference_area_on_screen(int w, int h, float canvasW, float canvasH)
    {
        foreach (var match in new[] { 0f, 1f })
        {
            var size = new CanvasScaler { MatchWidthOrHeight = match, Expand = true }.CanvasSizeFor(w, h);
            Assert.Equal(canvasW, size.X, 1);
            Assert.Equal(canvasH, size.Y, 1);
        }
    }

    [Fact]
    public void Halfway_blends_to_the_geometric_mean_and_out_of_range_matches_clamp()
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = 0.5f };
        // 1440 x 1080: width says 0.75 px per unit, height says 1; halfway is sqrt(0.75).
        Assert.Equal(MathF.Sqrt(0.75f), scaler.ScaleFor(1440, 1080), 4);
        scaler.MatchWidthOrHeight = 7f;
        Assert.Equal(1f, scaler.ScaleFor(1440, 1080), 4);
    }

    [Fact]
    public void A_canvas_follows_its_scaler_and_maps_screen_pixels_to_centred_y_up_units()
    {
        var f = new UiFixture(1440, 1080);
        Assert.Equal(new Vector2(1920, 1440), f.Canvas.Size);
        f.Canvas.Scaler.MatchWidthOrHeight = 1;
        Assert.Equal(new Vector2(1440, 1080), f.Canvas.Size);

        Assert.Equal(new Vector2(-720, 540), f.Canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(720, -540), f.Canvas.ScreenToCanvas(new Vector2(1440, 1080)));
        Assert.Equal(new Vector2(100, 50), f.Canvas.ScreenToCanvas(f.Canvas.CanvasToScreen(new Vector2(100, 50))));
    }
}

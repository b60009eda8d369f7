/*
 * Checks the iris transition, a screen cover with a round hole, and its plain fade mode. Nothing
 * is rendered: Covered and Area work out from the draw items which screen pixels are hidden. The
 * constructor puts one mask over the whole 1920 x 1080 canvas, and each test sets its properties,
 * runs a frame and examines the items.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Engine.Tests.UI;

public class IrisMaskTests
{
    private readonly UiFixture f = new();
    private readonly IrisMask iris;

    public IrisMaskTests()
    {
        var obj = RectTransform.Create("mask", f.CanvasObject.Transform, Vector2.Zero, Vector2.Zero);
        // Created with zero size, then stretched over its parent so that it covers the full
        // canvas.
        obj.GetRequired<RectTransform>().Stretch();
        iris = obj.AddComponent(new IrisMask());
    }

    /// <summary>Whether the drawn mask hides a screen pixel: inside a quad, or on a solid part of the ring picture.</summary>
    private bool Covered(Vector2 p)
    {
        foreach (var item in f.Items)
        {
            var local = p - item.Position;
            if (item.Kind == DrawKind.Quad)
            {
                if (local.X >= 0 && local.Y >= 0 && local.X < item.Scale.X && local.Y < item.Scale.Y) return true;
            }
            else if (item.Kind == DrawKind.Sprite && item.Image != null)
            {
                // Floor rather than a plain cast, which rounds towards zero: a point at -0.5 would
                // become 0 and count as lying on the picture.
                int tx = (int)MathF.Floor(local.X / item.Scale.X), ty = (int)MathF.Floor(local.Y / item.Scale.Y);
                if (tx >= 0 && ty >= 0 && tx < item.SourceWidth && ty < item.SourceHeight && item.Image.GetPixel(tx, ty).A > 0.5f) return true;
            }
        }
        return false;
    }

    private static float Area(ReadOnlySpan<DrawItem> items)
    {
        float sum = 0;
        foreach (var item in items)
            if (item.Kind == DrawKind.Quad) sum += item.Scale.X * item.Scale.Y;
        return sum;
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(1f, 0f)]
    public void At_radius_one_nothing_is_covered_and_at_zero_everything_is(float cx, float cy)
    {
        iris.Center_X = cx;
        iris.Center_Y = cy;
        f.Loop.Frame();
        // Radius has not been set yet, so this also shows that a new mask starts fully open.
        Assert.Equal(0, f.Items.Length);

        iris.Radius = 0;
        f.Loop.Frame();
        // The quads add up to the screen area exactly, so none may overlap another or reach past
        // the edge while still covering everything.
        Assert.Equal(1920f * 1080f, Area(f.Items), 0);
        Assert.True(Covered(new Vector2(960, 540)));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.4f)]
    [InlineData(0.25f, 0.75f, 0.3f)]
    [InlineData(0.9f, 0.1f, 0.7f)]
    [InlineData(0.5f, 0.5f, 0.005f)]
    [InlineData(0.5f, 0.5f, 0.85f)] // nearly open: only the corners are still covered
    public void In_between_only_the_round_hole_shows(float cx, float cy, float radius)
    {
        iris.SetFloat(IrisMask.CenterXName, cx);
        iris.SetFloat(IrisMask.CenterYName, cy);
        iris.SetFloat(IrisMask.RadiusName, radius);
        f.Loop.Frame();

        // Centre y counts from the bottom of the screen.
        var c = new Vector2(cx * 1920, (1 - cy) * 1080);
        // Distance from the centre to the farthest corner, which radius 1 must reach. For centre
        // (0.25, 0.75) that is from (480, 270) to (1920, 1080), about 1652 pixels, so radius 0.3
        // makes a hole of about 496.
        float far = MathF.Sqrt(MathF.Pow(MathF.Max(c.X, 1920 - c.X), 2) + MathF.Pow(MathF.Max(c.Y, 1080 - c.Y), 2));
        float hole = radius * far;
        // Beyond this distance everything must be covered. It scales the hole by the ring
        // picture's outer to inner ratio and adds a pixel; points between hole and solid are not
        // judged.
        float solid = hole * IrisMask.RingOuter / IrisMask.RingInner + 1;
        int open = 0, shut = 0;
        // Samples a grid 17 pixels apart instead of testing all two million pixels.
        for (float y = 2; y < 1080; y += 17)
            for (float x = 2; x < 1920; x += 17)
            {
                var p = new Vector2(x, y);
                float d = Vector2.Distance(p, c);
                if (d < hole - 1) { Assert.False(Covered(p), $"{p} is inside the hole"); open++; }
                else if (d > solid) { Assert.True(Covered(p), $"{p} is outside the hole"); shut++; }
            }
        Assert.True(shut > 0);
        // At radius 0.005 the hole is about 5.5 pixels, smaller than the grid step, so the samples
        // may miss it. Larger holes must be hit, or the checks inside the hole would never have
        // run.
        Assert.True(radius < 0.01f || open > 0);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0f, 1f)]
    public void A_plain_fade_covers_everything_as_opaque_as_the_hole_is_small(float radius, float opacity)
    {
        iris.PlainFade = true;
        iris.Radius = radius;
        f.Loop.Frame();
        // A fully transparent fade adds no item, so there is no quad to examine.
        if (opacity == 0) { Assert.Equal(0, f.Items.Length); return; }
        var quad = Assert.Single(f.Items.ToArray());
        Assert.Equal(DrawKind.Quad, quad.Kind);
        Assert.Equal(1920f * 1080f, quad.Scale.X * quad.Scale.Y, 0);
        // Opacity is one minus the radius: 0.25 gives 0.75.
        Assert.Equal(opacity, quad.Color.A, 3);
    }

    [Fact]
    public void Properties_are_reachable_by_name_and_unknown_names_are_refused()
    {
        iris.SetFloat("Radius", 0.25f);
        Assert.Equal(0.25f, iris.Radius);
        Assert.Equal(0.5f, iris.GetFloat("Center_X"));
        // Names must match exactly: neither a different case nor a leading underscore is accepted.
        Assert.Throws<ArgumentException>(() => iris.SetFloat("radius", 1));
        Assert.Throws<ArgumentException>(() => iris.GetFloat("_Radius"));
    }
}

/*
 * Checks ParallaxRenderer in its three ways of drawing: a repeating strip, a single picture and a
 * stretched sky. One scene holds all three, and the camera is moved to several places with a frame
 * after each. Every renderer has its own red value, which sorts the draw items back to their
 * source.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.UI;

public sealed class ParallaxTests
{
    [Fact]
    public void A_repeating_strip_fills_the_view_and_a_single_picture_keeps_its_place_on_screen()
    {
        var f = new UiFixture(1000, 500);
        var cam = new SceneObject("cam");
        // Half the view height is 5 units, so 10 units fill 500 pixels: 50 pixels a unit, and 20
        // units across.
        cam.AddComponent(new Camera { OrthographicSize = 5 });
        f.Loop.ActiveScene.Add(cam);
        // A strip 4 units wide in a view 20 units wide, and a sun one unit across, 3 right of the view's centre.
        var strip = new SceneObject("strip");
        strip.AddComponent(new ParallaxRenderer { Sprite = new Sprite(new Image("strip", 400, 100), null, 100), Factor = 0.5f, Color = new Color(0.25f, 0, 0) });
        var sun = new SceneObject("sun");
        sun.Transform.LocalPosition = new Vector3(3, 2, 0);
        // With both factors zero and no repeat, the sun should stay fixed on screen wherever the
        // camera goes.
        sun.AddComponent(new ParallaxRenderer { Sprite = new Sprite(new Image("sun", 100, 100), null, 100), Factor = 0, VerticalFactor = 0, Repeat = false, Color = new Color(0.5f, 0, 0) });
        // A sky 0.16 units wide, the same all the way across: one copy, stretched.
        var sky = new SceneObject("sky");
        sky.AddComponent(new ParallaxRenderer { Sprite = new Sprite(new Image("sky", 16, 100), null, 100), Factor = 0, StretchAcross = true, Color = new Color(0.75f, 0, 0) });
        f.Loop.ActiveScene.Add(strip);
        f.Loop.ActiveScene.Add(sun);
        f.Loop.ActiveScene.Add(sky);

        // The start, a shift that is no multiple of the strip's 4 units, and a far one to the
        // left, so that the tiling is tried in both directions.
        foreach (var x in new[] { 0f, 37f, -123f })
        {
            cam.Transform.Position = new Vector3(x, 4, -10);
            f.Loop.Frame();
            var strips = new List<DrawItem>();
            var suns = new List<DrawItem>();
            var skies = new List<DrawItem>();
            foreach (ref readonly var item in f.Items)
                if (item.Color.R == 0.25f) strips.Add(item);
                else if (item.Color.R == 0.5f) suns.Add(item);
                else if (item.Color.R == 0.75f) skies.Add(item);
            // Copies cover the whole width (each 200 pixels wide at 50 pixels a unit).
            float left = strips.Min(i => i.Position.X) - 100, right = strips.Max(i => i.Position.X) + 100;
            // Positions are the copies' centres, hence the 100 pixels, half a copy, added at each
            // end above.
            Assert.True(left <= 0 && right >= 1000, $"strips cover {left}..{right} with the camera at {x}");
            var stretched = Assert.Single(skies);
            // Scale is a factor on the 16-pixel picture, so filling 1000 pixels takes at least
            // 62.5.
            float half = stretched.Scale.X * 16 / 2;
            Assert.True(stretched.Position.X - half <= 0 && stretched.Position.X + half >= 1000, $"the sky covers {stretched.Position.X - half}..{stretched.Position.X + half}");
            var one = Assert.Single(suns);
            // Three units right and two up of the view's centre, at 50 pixels a unit: (650, 150)
            // for all three camera positions.
            Assert.Equal(new Vector2(500 + 3 * 50, 250 - 2 * 50), one.Position);
        }
    }
}

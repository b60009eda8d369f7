/*
 * Runs a canvas with twenty labelled buttons, a joystick and an iris mask, and checks that steady
 * frames allocate no managed memory on the test thread.
 */
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

namespace Sparkhop.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void Drawing_and_routing_a_busy_canvas_allocates_nothing_per_frame()
    {
        var f = new UiFixture(1280, 720);
        var clicks = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            var b = f.Button("b" + i, new(-900 + i * 90, 300), new(80, 80), clicks);
            var label = RectTransform.Create("label", b.Transform, Vector2.Zero, new(80, 30));
            label.AddComponent(new UiText { Text = "12", Align = TextAlign.Right });
        }
        var stickArea = f.Image("stick", new(-600, -200), new(200, 200));
        var stick = stickArea.AddComponent(new Joystick());
        stick.Handle = f.Image("handle", Vector2.Zero, new(80, 80), stickArea).GetRequired<RectTransform>();
        var mask = RectTransform.Create("mask", f.CanvasObject.Transform, Vector2.Zero, Vector2.Zero);
        mask.GetRequired<RectTransform>().Stretch();
        var iris = mask.AddComponent(new IrisMask { Radius = 0.5f, RaycastTarget = false });

        // Converted by the canvas because at 1280 x 720 a canvas unit is not one pixel.
        var onStick = f.Canvas.CanvasToScreen(new Vector2(-600, -200));
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Slides up to 39 pixels from the stick's centre and lets go on every 50th frame,
                // so presses, drags and releases all occur.
                f.Loop.Input.SetPointer(onStick + new Vector2(i % 40, 0), i % 50 != 49);
                iris.Radius = 0.2f + (i % 10) * 0.05f;
                f.Loop.Frame();
            }
        }
        // Warm-up: one-time allocations, such as growing buffers, must happen before the counter
        // is read.
        Run(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An empty draw list would allocate nothing either, so this proves that the canvas was
        // really drawn.
        Assert.True(f.Items.Length > 40);
    }
}

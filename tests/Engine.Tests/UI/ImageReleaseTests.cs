/*
 * Checks how an Image drops its pixel buffer and gets it back: reading Pixels repaints a dropped
 * picture through its SetRepaint callback, and dropped buffers can pass through a pool to later
 * images of the same size. The pool is shared between tests, so the tests that watch it use sizes
 * of their own.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.UI;

public class ImageReleaseTests
{
    private static void Paint(Image img)
    {
        // Gives the same bytes on every call, so a repaint can be compared with the first
        // painting. The cast wraps: index 37 gives 259, stored as 3.
        var px = img.Pixels;
        for (int i = 0; i < px.Length; i++) px[i] = (byte)(i * 7);
    }

    [Fact]
    public void A_picture_that_can_be_painted_again_gets_its_dropped_pixels_back_unchanged_and_one_that_cannot_keeps_them()
    {
        var img = new Image("p", 5, 3);
        Paint(img);
        var painted = img.Pixels.ToArray();
        img.ReleasePixels();
        Assert.True(img.HasPixels); // no way to paint it again: kept

        img.SetRepaint(Paint);
        img.ReleasePixels();
        // Must be asked before Pixels is read, because that read brings the buffer back.
        Assert.False(img.HasPixels);
        Assert.Equal(painted, img.Pixels);
        Assert.True(img.HasPixels);
    }

    [Fact]
    public void Threads_reading_a_dropped_picture_at_once_all_see_it_whole()
    {
        var img = new Image("p", 64, 64);
        // Stretches the repaint by 20 ms so that the parallel readers are likely to arrive while
        // it runs. Paint itself reads Pixels, so that inner read has to work during a repaint.
        img.SetRepaint(i => { Paint(i); Thread.Sleep(20); });
        Paint(img);
        var painted = img.Pixels.ToArray();
        img.ReleasePixels();
        var seen = new byte[8][];
        Parallel.For(0, 8, k => seen[k] = img.Pixels.ToArray());
        Assert.All(seen, s => Assert.Equal(painted, s));
    }

    [Fact]
    public void A_dropped_buffer_is_reused_cleared_for_the_next_picture_of_its_size_once_it_has_lain_quiet()
    {
        // A size no other test uses, so the shared pool holds only what this test gives it.
        const int W = 37, H = 29;
        var first = new Image("first", W, H);
        first.SetRepaint(Paint);
        Paint(first);
        var buffer = first.Pixels;
        first.ReleasePixels();

        var soon = new Image("soon", W, H);
        Assert.NotSame(buffer, soon.Pixels); // a painter that read it just before may still be busy with it

        // Waits a little past the quiet time, since the pool holds a buffer back until then.
        Thread.Sleep(PixelBuffers.QuietMilliseconds + 50);
        var later = new Image("later", W, H);
        Assert.Same(buffer, later.Pixels);
        Assert.All(later.Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Pixels_the_caller_gave_and_pictures_that_cannot_be_painted_again_never_go_to_the_pool()
    {
        const int W = 41, H = 23;
        // Four bytes for each pixel: 41 x 23 x 4 = 3772.
        var given = new byte[W * H * 4];
        var own = new Image("given", W, H, given);
        own.SetRepaint(Paint);
        own.ReleasePixels();
        var kept = new Image("kept", W, H);
        var keptBuffer = kept.Pixels;
        kept.ReleasePixels(); // no repaint: keeps its pixels

        Thread.Sleep(PixelBuffers.QuietMilliseconds + 50);
        var next = new Image("next", W, H);
        Assert.NotSame(given, next.Pixels);
        Assert.NotSame(keptBuffer, next.Pixels);
        Assert.Same(keptBuffer, kept.Pixels);
    }
}

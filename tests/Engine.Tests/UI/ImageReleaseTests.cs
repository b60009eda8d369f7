using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.UI;

public class ImageReleaseTests
{
    private static void Paint(Image img)
    {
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
        Assert.False(img.HasPixels);
        Assert.Equal(painted, img.Pixels);
        Assert.True(img.HasPixels);
    }

    [Fact]
    public void Threads_reading_a_dropped_picture_at_once_all_see_it_whole()
    {
        var img = new Image("p", 64, 64);
        img.SetRepaint(i => { Paint(i); Thread.Sleep(20); });
        Paint(img);
        var painted = img.Pixels.ToArray();
        img.ReleasePixels();
        var seen = new byte[8][];
        Parallel.For(0, 8, k => seen[k] = img.Pixels.ToArray());
        Assert.All(seen, s => Assert.Equal(painted, s));
    }
}

/*
 * Checks tile runs, a tile's picture repeated side by side in one image so that several equal
 * cells can be drawn as one quad. The first test compares a run with its tile pixel by pixel and
 * has it made again after its pixels are released. The second draws a one-row map through a real
 * frame loop and reads the draw list to see where runs replace single tiles.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.UI;

public class TileRunTests
{
    private static Sprite Tile(string name, byte shade)
    {
        var img = new Image(name, 4, 2);
        // Steps one pixel of four bytes at a time, so the 4 x 2 picture gets green values 0 to 7.
        for (int i = 0; i < img.Pixels.Length; i += 4)
        {
            img.Pixels[i] = shade;
            img.Pixels[i + 1] = (byte)(i / 4); // a different value in every pixel, to catch a copy in the wrong place
            img.Pixels[i + 3] = 255;
        }
        return new Sprite(img, new Vector2(0.5f, 0.5f), pixelsPerUnit: 4);
    }

    [Fact]
    public void A_run_is_the_picture_repeated_side_by_side_and_made_again_the_same_when_dropped()
    {
        var tile = Tile("t", 9);
        var run = tile.MakeRun(3);
        // Asking again for the same length must give the same sprite, not a second copy.
        Assert.Same(run, tile.MakeRun(3));
        Assert.Equal((12, 2), (run.Image.Width, run.Image.Height));
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 12; x++)
                Assert.Equal(tile.Image.GetPixel(x % 4, y), run.Image.GetPixel(x, y));
        var first = run.Image.Pixels.ToArray();
        // Reading Pixels after this has to produce them again, hence the copy taken before.
        run.Image.ReleasePixels();
        Assert.Equal(first, run.Image.Pixels);
    }

    /// <summary>
    /// Runs are taken from the left: seven equal cells give 3 + 3 + 1, and a shorter stretch stays
    /// as single tiles.
    /// </summary>
    [Theory]
    // Cells of a row (a = the tile with a run of three, b = another), and the pictures drawn, left to right.
    [InlineData("aaaaaaa", "t run,t run,t")]
    [InlineData("aabaaa", "t,t,b,t run")]
    [InlineData("a.aaa.a", "t,t run,t")]
    public void A_tile_map_draws_runs_of_three_of_a_tile_as_one_quad_over_the_same_ground(string row, string expected)
    {
        using var loop = new FrameLoop();
        var builder = new DrawListBuilder();
        loop.AddSystem(FramePhase.Draw, builder);
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");
        var cam = new SceneObject("camera");
        cam.Transform.LocalPosition = new Vector3(3, 0, -10);
        cam.AddComponent(new Camera());
        loop.ActiveScene.Add(cam);
        var a = Tile("t", 9);
        // Made before drawing, and for this tile alone; the map is expected to use the run under
        // the name "t run".
        a.MakeRun(3);
        var b = Tile("b", 200);
        var map = new SceneObject("map");
        var tiles = map.AddComponent(new TilemapRenderer());
        tiles.Resize(row.Length, 1);
        for (int c = 0; c < row.Length; c++) tiles[c, 0] = row[c] switch { 'a' => a, 'b' => b, _ => null };
        loop.ActiveScene.Add(map);

        loop.Frame();

        // Sorted by x because the expected text lists the pictures from left to right, whatever
        // the drawing order.
        var items = builder.List.Items.ToArray().Where(i => i.Image != null).OrderBy(i => i.Position.X).ToArray();
        Assert.Equal(expected, string.Join(",", items.Select(i => i.Image!.Name)));
        // Each quad starts where its first cell starts: the same origin and scale as a single tile.
        var single = items.First(i => i.Image!.Name == "t");
        Assert.All(items, i => Assert.Equal(single.Origin, i.Origin));
        Assert.All(items, i => Assert.Equal(single.Scale, i.Scale));
        // Three cells of 4 pixels each.
        Assert.All(items.Where(i => i.Image!.Name == "t run"), i => Assert.Equal(12, i.SourceWidth));
    }
}

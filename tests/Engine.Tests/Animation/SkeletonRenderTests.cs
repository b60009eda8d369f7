/*
 * Checks what a skeleton draws, down to screen positions in pixels. Most tests place a rig in a
 * scene, run one frame of a loop whose animation phase poses skeletons and whose draw phase fills
 * a draw list, then read that list. The skin tests skip the loop and query a skeleton standing
 * alone, and the snapshot test paints one straight into an image. The rig, its sprites and its
 * animations come from the shared fixture, and xUnit builds a new instance, hence a new loop and
 * camera, for each test.
 */
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.Tests.Storage;
using static Sparkhop.Engine.Tests.Animation.SkeletonFixture;

namespace Sparkhop.Engine.Tests.Animation;

public class SkeletonRenderTests
{
    private readonly FrameLoop loop;
    /// <summary>
    /// Runs as the loop's draw system, so its list is valid only after a Frame and describes the
    /// latest one.
    /// </summary>
    private readonly DrawListBuilder builder = new();

    public SkeletonRenderTests()
    {
        loop = new FrameLoop();
        loop.AddSystem(FramePhase.Animation, new SkeletonSystem());
        loop.AddSystem(FramePhase.Draw, builder);
        // The scene is registered and loaded before anything is placed, because the camera and the
        // rigs are added to ActiveScene.
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");
        var cam = new SceneObject("camera"); // 720 px high over 10 units: 72 px per unit, centred on (0, 0)
        cam.AddComponent(new Camera());
        loop.ActiveScene.Add(cam);
    }

    /// <summary>
    /// Puts the fixture rig at x on the horizontal axis; a scaleX of -1 mirrors it. Nothing is
    /// drawn until the next Frame.
    /// </summary>
    private Skeleton Place(float x, float scaleX = 1)
    {
        var obj = new SceneObject("rig");
        obj.Transform.LocalPosition = new Vector3(x, 0, 0);
        obj.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        var s = obj.AddComponent(new Skeleton(Data));
        loop.ActiveScene.Add(obj);
        return s;
    }

    private static SceneObject WithSprite(string name, int order)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(new SpriteRenderer { Sprite = NewSprite(name), Order = order });
        return obj;
    }

    private string[] DrawnImages() => builder.List.Items.ToArray().Select(i => i.Image!.Name).ToArray();

    [Fact]
    public void Parts_are_drawn_in_draw_order_as_one_block_at_the_renderers_layer_order_with_its_fill_and_tint()
    {
        var s = Place(2);
        s.Order = 12;
        s.FillPhase = 1;
        s.FillColor = new Color(1, 0.5f, 0);
        s.Color = new Color(1, 1, 1, 0.5f);
        loop.ActiveScene.Add(WithSprite("below", 11));
        loop.ActiveScene.Add(WithSprite("above", 13));
        loop.Frame();

        Assert.Equal(["below", "back", "front", "hand", "above"], DrawnImages());
        // Items 1 to 3 are the rig's parts; 0 and 4 are the sprites at orders 11 and 13 around it.
        foreach (var item in builder.List.Items[1..4].ToArray())
        {
            Assert.Equal((12, SortingLayers.Default, 1f, new Color(1, 0.5f, 0), 0.5f), (item.Order, item.Layer, item.FillPhase, item.FillColor, item.Color.A));
            Assert.False(item.FlipX);
        }
    }

    [Fact]
    public void A_part_lands_where_its_bones_put_it_and_turns_with_them()
    {
        var s = Place(2);
        loop.Frame();
        // With no other sprites in the scene the list is back, front, hand, so index 2 is the
        // hand.
        var hand = builder.List.Items[2];
        // Hand bone at (2, 0) from the object and the sprite 0.1 beyond it: world (4.1, 0).
        Assert.Equal(640 + 4.1f * 72, hand.Position.X, 2);
        Assert.Equal(360, hand.Position.Y, 2);
        Assert.Equal(0.72f, hand.Scale.X, 4);
        Assert.Equal(new Vector2(5, 20), hand.Origin);

        // Not looped, so the extra 1/60 s that Frame adds after Advance cannot wrap the swing back
        // to its start.
        s.SetAnimation(0, "swing", false);
        s.Advance(1f);
        loop.Frame();
        hand = builder.List.Items[2];
        // Arm turned 90° counter-clockwise: hand at (3, 1), part offset now points up: (3, 1.1).
        Assert.Equal(640 + 3 * 72, hand.Position.X, 2);
        Assert.Equal(360 - 1.1f * 72, hand.Position.Y, 2);
        // Screen y grows downwards, so a counter-clockwise turn in the world comes out as a
        // negative angle.
        Assert.Equal(-MathF.PI / 2, hand.Rotation, 4);
    }

    [Fact]
    public void A_mirrored_object_draws_every_part_flipped_on_the_other_side()
    {
        Place(0, scaleX: -1);
        loop.Frame();
        var items = builder.List.Items.ToArray();
        Assert.All(items, i => Assert.True(i.FlipX));
        // Unmirrored, the hand would be at 2 + 0.1 = 2.1 units; mirrored it is at -2.1, which is
        // 640 - 151.2 = 488.8 px. The flip carries the mirroring, so the rotation stays 0.
        Assert.Equal(640 - 2.1f * 72, items[2].Position.X, 2);
        Assert.Equal(0, items[2].Rotation, 4);
    }

    [Fact]
    public void Hidden_parts_and_a_transparent_renderer_emit_nothing()
    {
        var s = Place(0);
        s.SetAnimation(0, "pose", false);
        // Frame adds 1/60 s, so the pose is read at about 0.37 s, where the back part is hidden
        // and the hand shows its fist sprite.
        s.Advance(0.35f);
        loop.Frame();
        Assert.Equal(["front", "fist"], DrawnImages());

        s.Color = Color.Clear;
        loop.Frame();
        Assert.Empty(builder.List.Items.ToArray());
    }

    [Fact]
    public void A_skin_replaces_sprites_of_any_variant_and_tints_parts()
    {
        var s = new Skeleton(Data, skin: "red");
        Assert.Same(RedFront, s.PartSprite(Part("front")));
        Assert.Same(Hand, s.PartSprite(Part("hand"))); // the skin has no default hand
        Assert.Equal(new Color(1, 0, 0), s.PartColor(Part("back")));

        s.SetAnimation(0, "pose", false);
        s.Advance(0.25f);
        Assert.Same(RedFist, s.PartSprite(Part("hand")));

        // No Advance follows: the hand still shows its fist variant, now looked up under the new
        // skin, which leaves the rig's own sprites and colours in place.
        s.Skin = "plain";
        Assert.Same(Fist, s.PartSprite(Part("hand")));
        Assert.Same(Front, s.PartSprite(Part("front")));
        Assert.Equal(Color.White, s.PartColor(Part("back")));
    }

    [Fact]
    public void An_unknown_skin_is_logged_by_name_and_the_current_skin_stays()
    {
        var s = new Skeleton(Data, skin: "red");
        var log = new LogCapture();
        s.Skin = "gold";
        Assert.Equal("red", s.Skin);
        Assert.Same(RedFront, s.PartSprite(Part("front")));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'gold'", StringComparison.Ordinal) && l.Text.Contains("'red'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_snapshot_paints_the_pose_with_fill_and_mirroring()
    {
        var d = new SkeletonData("snap");
        d.AddBone("root", null);
        var red = new Image("red", 4, 4);
        new Painter(red).Clear(new Color(1, 0, 0));
        d.AddPart("body", "root", new Sprite(red, new Vector2(0, 0), 4)); // one unit square, bottom left on the origin
        var s = new Skeleton(d);

        var img = new Image("out", 20, 20);
        // At 8 px per unit from (10, 10), with y up, the square covers x 10 to 18 and y 2 to 10.
        // Pixel (14, 6) is its middle and (6, 6) the middle of its mirror image.
        SkeletonSnapshot.Paint(s, img, new Vector2(10, 10), 8);
        Assert.Equal(new Color(1, 0, 0), img.GetPixel(14, 6));
        Assert.Equal(0, img.GetPixel(6, 6).A);

        s.FillPhase = 1;
        // A new image, so red left from the first painting cannot show at (14, 6). With the fill
        // at full strength the red sprite comes out in the fill colour, here white.
        img = new Image("out", 20, 20);
        SkeletonSnapshot.Paint(s, img, new Vector2(10, 10), 8, mirror: true);
        Assert.Equal(Color.White, img.GetPixel(6, 6));
        Assert.Equal(0, img.GetPixel(14, 6).A);
    }
}

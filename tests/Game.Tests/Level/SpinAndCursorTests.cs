/*
 * Checks two small behaviours, Rotate and CursorCtr, in a BareScene without a stage. Each test
 * adds the objects it needs, runs a fixed number of frames at 60 a second and compares the
 * transform with values worked out by hand.
 */
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Game.Tests.Level;

public class SpinAndCursorTests
{
    [Fact]
    public void Rotate_turns_about_y_at_100_degrees_a_second_of_game_time_keeping_its_other_angles()
    {
        var scene = new BareScene();
        var o = new SceneObject("spinner");
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        o.AddComponent<Rotate>();
        scene.Add(o);
        scene.Frames(60);
        var e = o.Transform.EulerAngles;
        Assert.Equal(100f, e.Y, 0);
        Assert.Equal(30f, e.Z, 3);

        // With time stopped the angle has to stay at 100; turning by real time would add 50
        // degrees in these 30 frames.
        scene.Loop.Clock.TimeScale = 0;
        scene.Frames(30);
        Assert.Equal(100f, o.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void The_cursor_eases_towards_the_pointer_and_shrinks_and_greys_while_pressed()
    {
        var scene = new BareScene();
        var cam = new SceneObject("camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent(new Camera { OrthographicSize = 5 });
        scene.Add(cam);
        var o = new SceneObject("cursor");
        var sprite = o.AddComponent(new SpriteRenderer());
        o.AddComponent<CursorCtr>();
        scene.Add(o);

        // 72 pixels per unit on a 1280 × 720 screen: this pixel is the world point (3, 2).
        scene.Loop.Input.SetPointer(new Vector2(640 + 3 * 72, 360 - 2 * 72), down: true);
        scene.Frames(1);
        // Each frame covers ten times the frame time of the remaining distance, here a sixth: from
        // 0 towards (3, 2) the first step reaches (0.5, 0.333). Scale and colour do not ease; they
        // have their pressed values after this one frame.
        float k = 1 / 60f * 10;
        Assert.Equal(3 * k, o.Transform.Position.X, 3);
        Assert.Equal(2 * k, o.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(1 / 1.4f, 1 / 1.4f, 0), o.Transform.LocalScale);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), sprite.Color);

        scene.Loop.Input.SetPointer(new Vector2(640 + 3 * 72, 360 - 2 * 72), down: false);
        // Each frame leaves five sixths of the distance, so after 120 frames practically nothing
        // is left.
        scene.Frames(120);
        Assert.Equal(3f, o.Transform.Position.X, 2);
        Assert.Equal(2f, o.Transform.Position.Y, 2);
        Assert.Equal(0f, o.Transform.Position.Z);
        Assert.Equal(new Vector3(1, 1, 0), o.Transform.LocalScale);
        Assert.Equal(Color.White, sprite.Color);
    }
}

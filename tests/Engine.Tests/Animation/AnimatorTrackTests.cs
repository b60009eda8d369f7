/*
 * Checks that clip tracks write the right values to their targets at the right times. Single wraps
 * a clip in a controller with one state, so nothing but playback time affects the result. A track
 * finds its target by a child path relative to the animator's object, where "" means the object
 * itself. Blended tracks are compared within a tolerance, and stepped ones exactly on the frames
 * where their keys fall.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Tests.Support;

namespace Sparkhop.Engine.Tests.Animation;

public class AnimatorTrackTests
{
    private readonly AnimationLoop world = new();

    /// <summary>
    /// The only state is also the default, so the clip starts without a Play call.
    /// </summary>
    private static AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController(clip.Name);
        c.AddState("main", clip);
        return c;
    }

    [Fact]
    public void Transform_tracks_blend_between_keys_on_a_nested_child_with_each_keys_ease()
    {
        // A key's ease shapes the segment that starts at it, so InQuad on the middle key acts from
        // 0.5 to 1 s and leaves the first half linear.
        var clip = new AnimationClip("lift", 1f)
            .LocalPosition("arm/hand", Key.At(0f, Vector3.Zero), Key.At(0.5f, new Vector3(0, 4, 0), Ease.InQuad), Key.At(1f, new Vector3(0, 8, 0)))
            .LocalScale("arm", Key.At(0f, Vector3.One), Key.At(1f, new Vector3(3, 3, 1)))
            .LocalEulerZ("", Key.At(0f, 0f), Key.At(1f, 90f));
        var root = world.SpawnWithChildren("arm/hand", out var hand);
        var arm = root.Child("arm")!;
        root.AddComponent(new Animator(Single(clip)));

        world.Frames(15);   // 0.25 s: first segment, linear
        Assert.Equal(2f, hand.Transform.LocalPosition.Y, 3);
        Assert.Equal(1.5f, arm.Transform.LocalScale.X, 3);
        Assert.Equal(22.5f, root.Transform.LocalEulerAngles.Z, 2);

        // 45 frames in total. Half of the second segment eased by InQuad is 0.5 * 0.5 = 0.25, and
        // 4 + 0.25 * 4 = 5.
        world.Frames(30);   // 0.75 s: halfway through the in-quad segment, a quarter of its way
        Assert.Equal(5f, hand.Transform.LocalPosition.Y, 3);

        world.Frames(60);   // held at the end
        Assert.Equal(8f, hand.Transform.LocalPosition.Y, 3);
        Assert.Equal(new Vector3(3, 3, 1), arm.Transform.LocalScale);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_a_held_one_keeps_its_last_frame()
    {
        Keyframe<Vector3>[] keys = [Key.At(0f, Vector3.Zero), Key.At(1f, new Vector3(10, 0, 0))];
        var looping = world.Spawn("loop").AddComponent(new Animator(Single(new AnimationClip("l", 1f, loop: true).LocalPosition("", keys))));
        var held = world.Spawn("hold").AddComponent(new Animator(Single(new AnimationClip("h", 1f).LocalPosition("", keys))));
        // 1.5 s of a 1 s clip: the looping one is halfway through its second pass at x = 5, the
        // held one stays at 10.
        world.Frames(90);
        Assert.Equal(5f, looping.Transform.LocalPosition.X, 3);
        // Normalized time is not wrapped at the loop: it counts finished passes plus the part of
        // the current one.
        Assert.Equal(1.5f, looping.NormalizedTime, 3);
        Assert.Equal(10f, held.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Stepped_tracks_switch_sprite_activity_and_collider_exactly_at_their_keys()
    {
        var image = new Image("px", 1, 1);
        Sprite a = new("a", image, 0, 0, 1, 1), b = new("b", image, 0, 0, 1, 1);
        var clip = new AnimationClip("chest", 1f)
            .Sprite("lid", Key.At(0f, (Sprite?)a), Key.At(0.5f, (Sprite?)b))
            .Active("glow", Key.At(0f, false), Key.At(0.25f, true), Key.At(0.75f, false))
            .ColliderEnabled("", Key.At(0f, true), Key.At(0.5f, false));
        var root = new SceneObject("chest");
        var lid = new SceneObject("lid");
        lid.Transform.SetParent(root.Transform, false);
        var renderer = lid.AddComponent(new SpriteRenderer());
        var glow = new SceneObject("glow");
        glow.Transform.SetParent(root.Transform, false);
        var box = root.AddComponent(new Collider());
        root.AddComponent(new Animator(Single(clip)));
        world.Loop.ActiveScene.Add(root);

        // (frames run, sprite, glow active, collider enabled)
        (int frames, Sprite sprite, bool glowOn, bool boxOn)[] expected =
        [
            (1, a, false, true),
            (14, a, true, true),    // 15 frames = 0.25 s
            (14, a, true, true),
            (1, b, true, false),    // 30 frames = 0.5 s
            (15, b, false, false),  // 45 frames = 0.75 s
        ];
        foreach (var (frames, sprite, glowOn, boxOn) in expected)
        {
            world.Frames(frames);
            Assert.Same(sprite, renderer.Sprite);
            Assert.Equal(glowOn, glow.ActiveSelf);
            Assert.Equal(boxOn, box.Enabled);
        }
    }

    [Fact]
    public void Generic_float_and_colour_tracks_reach_any_component_and_a_missing_target_is_skipped()
    {
        // The setter is passed in as a delegate, which lets a float track drive a component type
        // the engine does not know, such as Gauge.
        var clip = new AnimationClip("ui", 1f)
            .Float<Gauge>("", static (g, v) => g.Level = v, Key.At(0f, 0f), Key.At(1f, 100f))
            .LocalPosition("nowhere", Key.At(0f, Vector3.One))
            .SpriteColor("", Key.At(0f, Color.White), Key.At(1f, Color.White.WithAlpha(0f)));
        var obj = world.Spawn("panel");
        var gauge = obj.AddComponent(new Gauge());
        var sprite = obj.AddComponent(new SpriteRenderer());
        // The track for "nowhere" sits between two good ones, so the values checked at the end
        // also show that skipping it does not stop the tracks after it.
        TestLog.Expect(LogLevel.Warning, "Animator on 'panel': clip 'ui' keys 'nowhere', which has no Transform.");
        obj.AddComponent(new Animator(Single(clip)));
        world.Frames(30);
        Assert.Equal(50f, gauge.Level, 2);
        Assert.Equal(0.5f, sprite.Color.A, 3);
    }

    [Fact]
    public void A_track_that_switches_off_its_own_object_resets_the_animator_and_stops_there()
    {
        var clip = new AnimationClip("vanish", 1f)
            .Active("", Key.At(0f, true), Key.At(0.5f, false))
            .LocalPosition("", Key.At(0f, Vector3.Zero), Key.At(1f, new Vector3(10, 0, 0)));
        var a = world.Spawn("ghost").AddComponent(new Animator(Single(clip)));
        // One frame short of the key at 0.5 s, so the object must still be active.
        world.Frames(29);
        Assert.True(a.SceneObject.ActiveSelf);
        // The first of these frames switches the object off and the other four must not advance
        // it. The position track comes after the Active track, so it is still waiting when the
        // object goes away.
        world.Frames(5);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(0f, a.StateTime);
        // This was the only animator in the world, so a count of zero means the system let go of
        // it on deactivation.
        Assert.Equal(0, world.Animators.Count);
    }

    [Fact]
    public void Keys_out_of_time_order_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new AnimationClip("bad", 1f).LocalPosition("", Key.At(0.5f, Vector3.One), Key.At(0.2f, Vector3.Zero)));
        // A track with no keys has no value to write, so it is refused when the clip is built, not
        // during playback.
        Assert.Throws<ArgumentException>(() => new AnimationClip("empty", 1f).LocalPosition(""));
    }
}

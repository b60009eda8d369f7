/*
 * Runs the camera rig inside a real frame loop and reads the result from the position and size of
 * the one real camera. The constructor builds the loop, an empty scene and that camera; tests then
 * add virtual cameras and targets, step whole frames and look at View. Nothing moves until a frame
 * runs, so each change to a target or camera is followed by at least one frame. xUnit creates a
 * new instance for each test, so the loop and rig are not shared between them.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.CameraRig;

public class CameraRigTests
{
    // 1280 x 720 screen: at orthographic size 5 the view is 17.78 x 10 units.
    private const float HalfWidth = 5f * 1280f / 720f;

    private readonly FrameLoop loop = new();
    /// <summary>
    /// The namespace must be written out, because inside this namespace plain CameraRig means the
    /// test namespace itself.
    /// </summary>
    private readonly Rendering.CameraRig rig = new();
    private readonly Camera camera;

    public CameraRigTests()
    {
        loop.AddSystem(FramePhase.Physics, new PhysicsWorld(loop));
        loop.AddSystem(FramePhase.Camera, rig);
        // A scene has to be registered and loaded before objects can be added to ActiveScene.
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");
        var obj = new SceneObject("camera");
        // The depth of -10 is what a later test checks, since the rig is meant to move only X and
        // Y.
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera = obj.AddComponent(new Camera());
        loop.ActiveScene.Add(obj);
    }

    /// <summary>
    /// Builds the camera completely before adding it to the scene: setup and the active flag come
    /// first, so it goes live with its final settings, or not at all when active is false. The
    /// order of calls matters, as the newest activation wins.
    /// </summary>
    private VirtualCamera Virtual(string name, Vector2 at, Action<VirtualCamera>? setup = null, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        obj.SetActive(active);
        var v = new VirtualCamera();
        setup?.Invoke(v);
        obj.AddComponent(v);
        loop.ActiveScene.Add(obj);
        return v;
    }

    private SceneObject Target(Vector2 at)
    {
        var obj = new SceneObject("target");
        obj.Transform.LocalPosition = new Vector3(at, 0);
        loop.ActiveScene.Add(obj);
        return obj;
    }

    private Vector2 View => camera.Transform.Position2;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop.Frame();
    }

    [Fact]
    public void The_newest_live_virtual_camera_wins_and_losing_it_hands_back_to_the_previous_live_one()
    {
        rig.BlendTime = 0;
        var a = Virtual("a", new Vector2(0, 0));
        var b = Virtual("b", new Vector2(10, 0));
        // Added last but inactive, so it does not count as activated and b wins the first frame.
        var c = Virtual("c", new Vector2(20, 0), active: false);
        loop.Frame();
        Assert.Same(b, rig.Active);
        Assert.Equal(new Vector2(10, 0), View);
        Assert.Equal(-10, camera.Transform.Position.Z); // the rig leaves the depth alone

        c.SceneObject.SetActive(true);
        loop.Frame();
        Assert.Equal(new Vector2(20, 0), View);

        c.SceneObject.SetActive(false);
        loop.Frame();
        Assert.Equal(new Vector2(10, 0), View);

        a.Enabled = false; // re-enabling counts as the newest activation
        a.Enabled = true;
        loop.Frame();
        Assert.Equal(new Vector2(0, 0), View);

        // Destruction takes effect at the end of a frame, so the first frame removes the object
        // and the second lets the rig choose again. With c inactive, b is the one left.
        SceneObject.Destroy(a.SceneObject);
        loop.Frame();
        loop.Frame();
        Assert.Equal(new Vector2(10, 0), View);
        Assert.False(a.IsLive);

        b.Enabled = false; // none live: the camera stays where it is
        loop.Frame();
        Assert.Null(rig.Active);
        Assert.Equal(new Vector2(10, 0), View);
    }

    [Fact]
    public void A_change_of_camera_blends_smoothly_and_ends_exactly_on_the_new_view()
    {
        Virtual("a", Vector2.Zero);
        loop.Frame();
        Assert.Equal(Vector2.Zero, View); // the first camera is taken at once
        Assert.False(rig.IsBlending);

        Virtual("b", new Vector2(10, 4), v => v.OrthographicSize = 7);
        float last = 0;
        for (int i = 0; i < 15; i++)
        {
            loop.Frame();
            // The view has to advance in each frame and stay short of the end, which rules out
            // both a stall and an overshoot.
            Assert.InRange(View.X, last + 1e-4f, 10f - 1e-4f);
            // At constant speed a blend of 30 frames would already stand at 1.0 after the third.
            if (i == 2) Assert.True(View.X < 0.5f, "eases in rather than moving at a constant speed");
            last = View.X;
        }
        Assert.True(rig.IsBlending);
        Assert.Equal(5f, View.X, 2); // half the time of an ease in and out: half the way
        Assert.Equal(2f, View.Y, 2);
        Assert.Equal(6f, camera.OrthographicSize, 2);

        int frames = 15;
        // The cap of 40 turns a blend that never ends into a failed assertion instead of an
        // endless loop.
        while (rig.IsBlending && frames < 40) { loop.Frame(); frames++; }
        Assert.InRange(frames, 30, 31);
        Assert.Equal(new Vector2(10, 4), View);
        Assert.Equal(7f, camera.OrthographicSize);

        // Cut comes before the new camera is added, so that the change on the next frame skips the
        // blend.
        rig.Cut();
        Virtual("c", new Vector2(-5, 0));
        loop.Frame();
        Assert.Equal(new Vector2(-5, 0), View);
    }

    [Fact]
    public void The_blend_runs_on_game_time()
    {
        Virtual("a", Vector2.Zero);
        loop.Frame();
        Virtual("b", new Vector2(10, 0));
        Frames(5);
        var held = View;
        loop.Clock.TimeScale = 0;
        // Sixty frames are twice the length of the whole blend, so any progress in unscaled time
        // would show.
        Frames(60);
        Assert.Equal(held, View);
        loop.Clock.TimeScale = 1;
        Frames(30);
        Assert.Equal(new Vector2(10, 0), View);
    }

    [Fact]
    public void Following_with_damping_closes_most_of_the_gap_in_the_damping_time_and_converges()
    {
        var target = Target(Vector2.Zero);
        // Stays inactive until the second half, where it shows following without damping.
        var exact = Virtual("exact", Vector2.Zero, v => { v.Follow = target.Transform; v.Offset = new Vector2(0, 1); }, active: false);
        var damped = Virtual("damped", Vector2.Zero, v => { v.Follow = target.Transform; v.Offset = new Vector2(0, 1); v.Damping = 0.5f; });
        loop.Frame();
        // The first frame lands on target plus offset at once, although damping is set: there is
        // no earlier view to ease from.
        Assert.Equal(new Vector2(0, 1), View);

        target.Transform.LocalPosition = new Vector3(10, 0, 0);
        loop.Frame();
        // Closing 95% of the gap in 30 frames means about 9.5% a frame, so the first step is near
        // 0.95 of the 10 units.
        Assert.InRange(View.X, 0.1f, 2f);
        Frames(29);
        // One frame plus these 29 make 30, the 0.5 s of damping, so the view should stand near 10
        // * 0.95 = 9.5.
        Assert.InRange(View.X, 9.3f, 9.7f); // 95% in the damping time
        Frames(150);
        Assert.Equal(10f, View.X, 3);
        Assert.Equal(1f, View.Y, 3);

        rig.Cut();
        exact.SceneObject.SetActive(true);
        loop.Frame();
        target.Transform.LocalPosition = new Vector3(-3, 2, 0);
        loop.Frame();
        Assert.Equal(new Vector2(-3, 3), View);
        // The damped camera has lost the view but is still live: being live only makes a camera a
        // candidate.
        Assert.True(damped.IsLive);
    }

    /// <summary>
    /// The room spans 0 to 40 by 0 to 20, and the view reaches 8.89 sideways and 5 up and down. Its
    /// centre can therefore lie between 8.89 and 31.11 in X and between 5 and 15 in Y. The first
    /// two rows hit opposite corners; the third lies inside and is left alone.
    /// </summary>
    [Theory]
    [InlineData(-50f, 30f, HalfWidth, 15f)]
    [InlineData(100f, -10f, 40f - HalfWidth, 5f)]
    [InlineData(20f, 10f, 20f, 10f)]
    public void Bounds_keep_the_whole_view_inside(float tx, float ty, float ex, float ey)
    {
        var target = Target(new Vector2(tx, ty));
        Virtual("room", Vector2.Zero, v => { v.Follow = target.Transform; v.Bounds = new Bounds2(Vector2.Zero, new Vector2(40, 20)); });
        loop.Frame();
        Assert.Equal(ex, View.X, 3);
        Assert.Equal(ey, View.Y, 3);
    }

    [Fact]
    public void Bounds_smaller_than_the_view_centre_it_and_a_damped_view_never_leaves_them()
    {
        var target = Target(new Vector2(0, 5));
        // The room is 10 wide against a view of 17.78, so X is fixed at its middle, 5. It is 30
        // high, so Y may still move between 5 and 25.
        var room = Virtual("room", Vector2.Zero, v => { v.Follow = target.Transform; v.Damping = 0.3f; v.Bounds = new Bounds2(Vector2.Zero, new Vector2(10, 30)); });
        loop.Frame();
        Assert.Equal(new Vector2(5, 5), View);

        target.Transform.LocalPosition = new Vector3(0, 100, 0);
        for (int i = 0; i < 120; i++)
        {
            loop.Frame();
            // Checked on each frame, because the damped path towards 100 must respect the bounds
            // on the way and not just at its end.
            Assert.InRange(View.Y, 5f, 25f);
        }
        Assert.Equal(25f, View.Y, 3);
        Assert.Same(room, rig.Active);
    }

    /// <summary>
    /// Adds one on entry and takes one off on exit, so InView is the number of tagged colliders
    /// overlapping now. A missed or doubled event leaves it wrong for the rest of the test.
    /// </summary>
    private sealed class ViewListener : Behaviour
    {
        public int InView;
        protected internal override void OnTriggerBegin(Collider other) { if (other.SceneObject.CompareTag("MainCamera")) InView++; }
        protected internal override void OnTriggerEnd(Collider other) { if (other.SceneObject.CompareTag("MainCamera")) InView--; }
    }

    [Fact]
    public void The_view_trigger_covers_the_view_where_the_rig_put_it_and_reports_props_in_view()
    {
        var view = new SceneObject("view") { Tag = "MainCamera" };
        // The scale of 2 is there to be cancelled out: the sizes checked below are in world units
        // and must match the view regardless.
        view.Transform.LocalScale = new Vector3(2, 2, 1);
        view.AddComponent(new RigidBody { BodyType = BodyType.Kinematic });
        var trigger = view.AddComponent(new CameraViewTrigger());
        loop.ActiveScene.Add(view);
        Assert.NotNull(trigger.Collider);
        Assert.True(trigger.Collider.IsTrigger);

        var prop = new SceneObject("prop");
        prop.Transform.LocalPosition = new Vector3(12, 0, 0);
        prop.AddComponent(new Collider { Size = Vector2.One, IsTrigger = true });
        var listener = prop.AddComponent(new ViewListener());
        loop.ActiveScene.Add(prop);

        var target = Target(Vector2.Zero);
        var vcam = Virtual("room", Vector2.Zero, v => v.Follow = target.Transform);
        // The second frame gives physics a chance to act on the box that was fitted during the
        // first.
        Frames(2);
        Assert.Equal(0, listener.InView);
        var box = trigger.Collider.WorldBounds;
        Assert.Equal(View, box.Center);
        Assert.Equal(2 * HalfWidth, box.Size.X, 3);
        Assert.Equal(10f, box.Size.Y, 3);

        target.Transform.LocalPosition = new Vector3(4, 1, 0);
        // Half the orthographic size halves the view to 8.89 by 5, so its full width now equals
        // HalfWidth.
        vcam.OrthographicSize = 2.5f;
        loop.Frame();
        box = trigger.Collider.WorldBounds; // same frame: fitted after the rig moved the camera
        Assert.Equal(new Vector2(4, 1), box.Center);
        Assert.Equal(HalfWidth, box.Size.X, 3);
        Assert.Equal(5f, box.Size.Y, 3);
        loop.Frame();
        Assert.Equal(0, listener.InView); // right edge at 8.4, the prop starts at 11.5

        // The right edge moves to 9 + 4.44 = 13.44, past the prop's left edge at 11.5.
        target.Transform.LocalPosition = new Vector3(9, 0, 0);
        Frames(2);
        Assert.Equal(1, listener.InView);

        target.Transform.LocalPosition = new Vector3(0, 0, 0);
        Frames(2);
        Assert.Equal(0, listener.InView);
    }
}

/*
 * Runs the physics world through whole frames of a real loop and checks the contact events, motion
 * and query results that come out. xUnit makes a new instance for each test, so the constructor
 * gives each one its own loop, world and loaded scene. Box places an object with a Listener in the
 * active scene, loop.Frame() advances the world, and EventsOf reads the text log that the
 * callbacks left behind. Checks made without a frame after a change test that the change takes
 * effect at once. The last two tests also measure the bytes allocated while colliders are switched
 * on and off.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Physics;

namespace Sparkhop.Engine.Tests.Physics;

public class PhysicsTests
{
    private readonly FrameLoop loop;
    private readonly PhysicsWorld physics;

    public PhysicsTests()
    {
        loop = new FrameLoop();
        physics = new PhysicsWorld(loop);
        // The world only takes part in Frame() once it is registered for the physics phase. The
        // scene is loaded before any test body runs because Box adds to ActiveScene.
        loop.AddSystem(FramePhase.Physics, physics);
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");
    }

    /// <summary>
    /// Logs the name of the other side, in call order. There is no override for a continuing solid
    /// contact, so solid pairs leave only "hit" and "part" entries however many frames they last.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerBegin(Collider other) => Events.Add("enter " + other.SceneObject.Name);
        protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.SceneObject.Name);
        protected internal override void OnTriggerEnd(Collider other) => Events.Add("exit " + other.SceneObject.Name);
        protected internal override void OnCollisionBegin(Collision c) => Events.Add("hit " + c.SceneObject.Name);
        protected internal override void OnCollisionEnd(Collision c) => Events.Add("part " + c.SceneObject.Name);
    }

    /// <summary>
    /// Size is the full width and height, so a box of size one at x = 3 spans 2.5 to 3.5. A null
    /// body adds no RigidBody at all. Only dynamic bodies get gravity; the others stay where the
    /// test puts them. Components are attached before the object joins the scene.
    /// </summary>
    private SceneObject Box(string name, Vector2 pos, Vector2 size, bool trigger = false, BodyType? body = null, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(pos, 0);
        o.AddComponent(new Collider { Size = size, IsTrigger = trigger });
        if (body is { } type) o.AddComponent(new RigidBody { BodyType = type, GravityScale = type == BodyType.Dynamic ? 1 : 0 });
        o.AddComponent(new Listener());
        loop.ActiveScene.Add(o);
        return o;
    }

    /// <summary>
    /// Hands out the live list, so clearing the result empties the object's log. It works only for
    /// objects that carry a Listener.
    /// </summary>
    private static List<string> EventsOf(SceneObject o) => o.GetComponent<Listener>()!.Events;

    [Fact]
    public void A_trigger_entered_by_an_object_moved_by_position_reports_enter_once_then_stay_then_exit()
    {
        // The hero spans -3.5 to -2.5 and the coin -0.25 to 0.25, so the first frame must report
        // nothing.
        var hero = Box("hero", new Vector2(-3, 0), Vector2.One, body: BodyType.Kinematic);
        var coin = Box("coin", Vector2.Zero, new Vector2(0.5f, 0.5f), trigger: true);
        loop.Frame();
        Assert.Empty(EventsOf(coin));

        // The hero's right edge is now -0.75 + 0.5 = -0.25, exactly the coin's left edge, and that
        // must already count as a contact.
        hero.Transform.LocalPosition = new Vector3(-0.75f, 0, 0); // edges just touch
        loop.Frame();
        loop.Frame();
        Assert.Equal(["enter hero", "stay hero"], EventsOf(coin));
        Assert.Equal(["enter coin", "stay coin"], EventsOf(hero));

        hero.Transform.LocalPosition = new Vector3(3, 0, 0);
        loop.Frame();
        // The second frame shows that the exit is reported once and that no stay follows it.
        loop.Frame();
        Assert.Equal(["enter hero", "stay hero", "exit hero"], EventsOf(coin));
    }

    [Fact]
    public void Deactivating_or_destroying_an_object_ends_its_contacts_at_once()
    {
        var hero = Box("hero", Vector2.Zero, Vector2.One, body: BodyType.Kinematic);
        var door = Box("door", Vector2.Zero, new Vector2(4, 4), trigger: true);
        var other = Box("monster", new Vector2(0.2f, 0), Vector2.One, body: BodyType.Kinematic);
        loop.Frame();
        Assert.Contains("enter hero", EventsOf(door));

        // No frame runs between this call and the check, so the exit has to be delivered inside
        // SetActive itself. For the destroyed monster the exit is only required by the end of the
        // next frame.
        hero.SetActive(false);
        Assert.Equal("exit hero", EventsOf(door)[^1]);
        SceneObject.Destroy(other);
        loop.Frame();
        Assert.Contains("exit monster", EventsOf(door));
        // IndexOf gives the first occurrence. That is enough here: the hero had just one frame of
        // contact before its exit, so a "stay hero" entry could only come later.
        Assert.DoesNotContain(EventsOf(door), e => e == "stay hero" && EventsOf(door).IndexOf(e) > EventsOf(door).IndexOf("exit hero"));

        hero.SetActive(true);
        loop.Frame();
        Assert.Equal("enter hero", EventsOf(door).Last(e => e.StartsWith("enter")));
    }

    [Fact]
    public void Pairs_need_a_rigid_body_on_one_side_and_colliders_of_one_body_never_meet()
    {
        // Both boxes lie on the same spot and one is a trigger, so only the lack of a RigidBody on
        // either side keeps them silent.
        var a = Box("a", Vector2.Zero, Vector2.One, trigger: true);
        Box("b", Vector2.Zero, Vector2.One);
        var hero = Box("hero", new Vector2(5, 0), Vector2.One, body: BodyType.Kinematic);
        // The sensor has no RigidBody of its own and hangs under the hero, so its collider counts
        // as part of the hero's body. Its 3 by 3 box overlaps the hero's box, yet the two must not
        // report each other.
        var sensor = new SceneObject("sensor");
        sensor.AddComponent(new Collider { Size = new Vector2(3, 3), IsTrigger = true });
        sensor.AddComponent(new Listener());
        sensor.Transform.SetParent(hero.Transform, false);
        loop.Frame();
        loop.Frame();
        Assert.Empty(EventsOf(a));
        Assert.Empty(EventsOf(sensor));
        Assert.Empty(EventsOf(hero));
    }

    [Fact]
    public void Solid_pairs_report_collision_begin_and_end_for_kinematic_bodies_touching_static_ground()
    {
        var ground = Box("ground", Vector2.Zero, new Vector2(10, 1));
        // The ground's top is at 0.5 and the hero's bottom at 1.005 - 0.5 = 0.505. The gap of
        // 0.005 must still count as touching.
        var hero = Box("hero", new Vector2(0, 1.005f), Vector2.One, body: BodyType.Kinematic); // resting on top, rounding gap
        loop.Frame();
        Assert.Equal(["hit ground"], EventsOf(hero));
        Assert.Equal(["hit hero"], EventsOf(ground));
        hero.Transform.LocalPosition = new Vector3(0, 3, 0);
        loop.Frame();
        Assert.Equal(["hit ground", "part ground"], EventsOf(hero));
    }

    [Fact]
    public void The_layer_matrix_silences_a_pair()
    {
        // Zone and hero share one spot, so nothing but the layer matrix can keep them apart.
        // Allowing the pair again must produce the enter on the next frame, although neither
        // object has moved.
        var zone = Box("zone", Vector2.Zero, Vector2.One, trigger: true, layer: 3);
        Box("hero", Vector2.Zero, Vector2.One, body: BodyType.Kinematic, layer: 5);
        physics.SetLayerCollision(3, 5, false);
        loop.Frame();
        Assert.Empty(EventsOf(zone));
        physics.SetLayerCollision(3, 5, true);
        loop.Frame();
        Assert.Equal(["enter hero"], EventsOf(zone));
    }

    [Fact]
    public void A_dropped_coin_flies_bounces_and_settles_on_the_ground()
    {
        Box("ground", new Vector2(0, -0.5f), new Vector2(40, 1));
        var coin = new SceneObject("coin");
        coin.Transform.LocalPosition = new Vector3(0, 2, 0);
        coin.AddComponent(new Collider { Size = new Vector2(0.4f, 0.4f), Bounciness = 0.4f });
        var rb = coin.AddComponent(new RigidBody { BodyType = BodyType.Dynamic });
        loop.ActiveScene.Add(coin);
        // With an upward speed of 8 the rise is 64 / 2g. The peak range below allows a rise of 2.5
        // to 4.5 from the start at 2, which fits a gravity of roughly 7 to 13.
        rb.Velocity = new Vector2(2, 8);

        float peak = 0;
        int bounces = 0;
        float lastVy = 8;
        for (int i = 0; i < 240; i++)
        {
            loop.Frame();
            peak = MathF.Max(peak, coin.Transform.Position.Y);
            // A bounce is a change from falling to rising between two neighbouring frames, for
            // example -6 followed by 2.4. The thresholds keep the small jitter of a resting coin
            // from being counted.
            if (lastVy < -0.5f && rb.Velocity.Y > 0.2f) bounces++;
            lastVy = rb.Velocity.Y;
        }
        Assert.InRange(peak, 4.5f, 6.5f); // about v²/2g above the start
        Assert.True(bounces >= 1, "it should bounce at least once");
        // The coin is 0.4 high, so its centre rests about 0.2 above the ground.
        Assert.InRange(coin.Transform.Position.Y, 0.15f, 0.3f); // resting on the ground's top at 0
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.05f);
        float x = coin.Transform.Position.X;
        // Sixty more frames give any remaining slide time to show as a change in x.
        for (int i = 0; i < 60; i++) loop.Frame();
        Assert.True(MathF.Abs(coin.Transform.Position.X - x) < 0.3f, "friction brings it to rest");
    }

    [Fact]
    public void Ray_casts_find_the_nearest_solid_on_the_mask_and_skip_triggers_other_layers_and_boxes_around_the_start()
    {
        // The far box is added before the near one, so returning the first box added would fail.
        // The trigger and the box on the other layer both lie closer than "near", and the last box
        // contains the start point, so each of them would win if it were not skipped.
        Box("far", new Vector2(5, 0), Vector2.One, layer: 1);
        Box("near", new Vector2(3, 0), Vector2.One, layer: 1);
        Box("trigger", new Vector2(1.5f, 0), Vector2.One, trigger: true, layer: 1);
        Box("other layer", new Vector2(2, 0), Vector2.One, layer: 2);
        Box("around start", Vector2.Zero, Vector2.One, layer: 1);
        loop.Frame();

        // The mask has one bit per layer, so 1 << 1 selects layer 1. The near box has its left
        // face at 3 - 0.5 = 2.5, which gives the distance, and the normal points back towards the
        // start.
        Assert.True(physics.RayCast(Vector2.Zero, Vector2.UnitX, 10, 1 << 1, out var hit));
        Assert.Equal("near", hit.Collider.SceneObject.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // A ray of length 2.4 stops just short of the face at 2.5, so the length limit must turn
        // the hit into a miss.
        Assert.False(physics.RayCast(Vector2.Zero, Vector2.UnitX, 2.4f, 1 << 1, out _));
        Assert.True(physics.RayCast(Vector2.Zero, Vector2.UnitX, 10, 1 << 2, out hit));
        Assert.Equal("other layer", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void Overlap_box_lists_every_active_collider_touching_it_including_triggers()
    {
        Box("a", Vector2.Zero, Vector2.One, trigger: true);
        var b = Box("b", new Vector2(1.5f, 0), Vector2.One);
        Box("c", new Vector2(10, 0), Vector2.One);
        loop.Frame();
        var results = new List<Collider>();
        // Box a ends at x = 0.5 and b begins at 1, so a query box centred between them at 0.75
        // reaches both, while c at 10 is far outside.
        physics.OverlapBox(new Vector2(0.75f, 0), new Vector2(1, 1), results);
        Assert.Equal(["a", "b"], results.Select(r => r.SceneObject.Name).Order());
        // No frame follows, so a query must leave out a collider as soon as its object is switched
        // off.
        b.SetActive(false);
        results.Clear();
        physics.OverlapBox(new Vector2(0.75f, 0), new Vector2(1, 1), results);
        Assert.Equal(["a"], results.Select(r => r.SceneObject.Name));
    }
    [Fact]
    public void A_collider_switched_off_and_on_again_meets_things_again_without_building_anything_new()
    {
        var zone = Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var coin = new SceneObject("coin");
        coin.AddComponent(new Collider { Size = new Vector2(0.4f, 0.4f), IsTrigger = true });
        coin.AddComponent(new RigidBody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        loop.ActiveScene.Add(coin);
        loop.Frame();
        Assert.Equal(["enter coin"], EventsOf(zone));

        // Three unmeasured rounds first, so that one-time allocations are paid before the counter
        // is read.
        for (int i = 0; i < 3; i++) { coin.SetActive(false); coin.SetActive(true); zone.SetActive(false); zone.SetActive(true); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers the current thread only. Twenty rounds make 80 switches, so the limit
        // of 2000 bytes leaves less than 25 bytes for each on average.
        for (int i = 0; i < 20; i++) { coin.SetActive(false); coin.SetActive(true); zone.SetActive(false); zone.SetActive(true); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 2000, $"switching colliders on and off allocated {allocated} bytes");

        // Drops the entries from the switching above, so that the list shows just the contact made
        // by the next frame.
        EventsOf(zone).Clear();
        loop.Frame();
        Assert.Equal(["enter coin"], EventsOf(zone));
        // The mask 1 selects layer 0, the default in Box. The zone's face at x = -1 comes before
        // the coin's at -0.2, so the zone is the nearest hit.
        Assert.True(physics.RayCast(new Vector2(-3, 0), Vector2.UnitX, 6, 1, out var hit, hitTriggers: true));
        Assert.Equal("zone", hit.Collider.SceneObject.Name);

        zone.SetActive(false);
        // This ray ends at x = -3 + 2.5 = -0.5. That is past the zone's face at -1 but short of
        // the coin at -0.2, so a miss proves that the zone is gone from ray casts.
        Assert.False(physics.RayCast(new Vector2(-3, 0), Vector2.UnitX, 2.5f, 1, out _, hitTriggers: true));
        SceneObject.Destroy(zone); // destroyed while switched off: its parked body goes for good
        loop.Frame();
        Assert.Equal(1, physics.ColliderCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Objects_that_joined_switched_off_meet_things_on_their_first_switch_on_without_allocating(bool triggers)
    {
        // Called before any pair exists, because the rounds below must not allocate when 60 new
        // contacts appear in a single frame.
        physics.GrowContactStores();
        // No listener: its records would allocate. This many pairs at once is more than this world has had before
        // (solid ones are contacts in Aether too).
        const int Coins = 60;
        var zone = new SceneObject("zone");
        zone.AddComponent(new Collider { Size = new Vector2(4, 4), IsTrigger = triggers });
        loop.ActiveScene.Add(zone);
        loop.Frame();
        long[] made = new long[3];
        for (int round = 0; round < made.Length; round++)
        {
            var coins = new List<SceneObject>();
            for (int i = 0; i < Coins; i++)
            {
                var coin = new SceneObject($"coin {i}");
                // Switched off before it gets a collider or joins the scene, so its first
                // activation happens inside the measured stretch.
                coin.SetActive(false);
                // Lays the coins out ten to a row; i / 10 is an integer division. Coin 37 is in
                // column 7 and row 3, so it lands at (0.6, -0.6). Steps of 0.3 leave 0.1 between
                // coins of size 0.2, and the whole grid lies inside the zone, which reaches from
                // -2 to 2.
                coin.Transform.LocalPosition = new Vector3(i % 10 * 0.3f - 1.5f, i / 10 * 0.3f - 1.5f, 0);
                coin.AddComponent(new Collider { Size = new Vector2(0.2f, 0.2f), IsTrigger = triggers });
                coin.AddComponent(new RigidBody { BodyType = BodyType.Dynamic, GravityScale = 0 });
                loop.ActiveScene.Add(coin);
                coins.Add(coin);
            }
            loop.Frame();
            // Only the zone is counted: coins that are switched off do not add to ColliderCount.
            // It also shows that the coins of the round before are gone.
            Assert.Equal(1, physics.ColliderCount);

            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var coin in coins) coin.SetActive(true);
            loop.Frame();
            made[round] = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(Coins + 1, physics.ColliderCount);
            // Every coin meets the zone; solid coins pushed out of it may also meet each other.
            Assert.True(physics.ContactCount >= Coins, $"{physics.ContactCount} contacts");
            foreach (var coin in coins) SceneObject.Destroy(coin);
            // Lets the destruction finish before the next round expects a count of one again.
            loop.Frame();
        }
        // Every round switches on coins never switched on before; the first also meets the runtime's first uses.
        Assert.Equal([0L, 0L], made[1..]);
    }
}

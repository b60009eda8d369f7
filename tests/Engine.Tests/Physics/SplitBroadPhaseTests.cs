using Sparkhop.Engine.Physics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Sparkhop.Engine.Tests.Physics;

/// <summary>
/// The broad phase keeps dynamic bodies apart from the rest, so a pile of static pickups never pairs with itself
/// (building a stage of them was quadratic), while contacts, queries and ray casts see everything as before.
/// </summary>
public class SplitBroadPhaseTests
{
    private static (AWorld World, Func<int> Pairs) World()
    {
        var world = new AWorld(new SplitBroadPhase()) { Gravity = new AVec(0, -10) };
        int pairs = 0;
        var inner = world.ContactManager.OnBroadphaseCollision;
        world.ContactManager.OnBroadphaseCollision = (a, b) => { pairs++; inner(a, b); };
        return (world, () => pairs);
    }

    private static void Box(AWorld world, float x, float y, ABodyType type, float size = 1f)
    {
        var body = world.CreateBody(new AVec(x, y), 0, type);
        body.CreateRectangle(size, size, 1f, AVec.Zero);
    }

    [Fact]
    public void Static_proxies_piled_on_one_spot_are_never_paired_with_each_other_but_meet_a_dynamic_body()
    {
        var (world, pairs) = World();
        const int pile = 600;
        for (int i = 0; i < pile; i++) Box(world, 0, 0, ABodyType.Static);
        world.Step(1 / 60f);
        // The stock broad phase reports every overlapping pair as each body is added: pile² / 2 = 180 000 here.
        Assert.Equal(0, pairs());

        Box(world, 0, 0.5f, ABodyType.Dynamic);
        world.Step(1 / 60f);
        // Each static box once with the dynamic one (a step may report a pair twice; the contact is made once).
        Assert.InRange(pairs(), pile, 2 * pile);
        Assert.Equal(pile, world.ContactManager.ContactCount);
    }

    [Fact]
    public void Queries_and_ray_casts_see_both_kinds_and_stop_at_the_nearest()
    {
        var (world, _) = World();
        world.Gravity = AVec.Zero;
        Box(world, 3, 0, ABodyType.Static);
        Box(world, 6, 0, ABodyType.Dynamic);
        Box(world, 9, 0, ABodyType.Kinematic);

        var found = new List<float>();
        var all = new nkast.Aether.Physics2D.Collision.AABB(new AVec(-1, -1), new AVec(10, 1));
        world.QueryAABB(f => { found.Add(f.Body.Position.X); return true; }, ref all);
        Assert.Equal([3f, 6f, 9f], found.Order());

        float Nearest(float from, float to)
        {
            float best = float.NaN;
            world.RayCast((f, p, n, fraction) => { best = f.Body.Position.X; return fraction; }, new AVec(from, 0), new AVec(to, 0));
            return best;
        }
        Assert.Equal(3f, Nearest(0, 20)); // the static one is nearest, though the dynamic tree is cast first
        Assert.Equal(6f, Nearest(5, 20)); // now the dynamic one, and the kinematic one behind it is not reported last
        Assert.Equal(9f, Nearest(20, 7.5f));
    }

    [Fact]
    public void A_body_that_turns_dynamic_moves_to_the_other_tree_and_keeps_its_proxy_id()
    {
        var (world, pairs) = World();
        Box(world, 0, 0, ABodyType.Static);
        var body = world.CreateBody(new AVec(0, 0.5f), 0, ABodyType.Static);
        var fixture = body.CreateRectangle(1, 1, 1f, AVec.Zero);
        int id = fixture.Proxies[0].ProxyId;
        world.Step(1 / 60f);
        Assert.Equal(0, pairs());

        body.BodyType = ABodyType.Dynamic;
        world.Step(1 / 60f);

        Assert.InRange(pairs(), 1, 2);
        Assert.Equal(1, world.ContactManager.ContactCount);
        Assert.Same(fixture, world.ContactManager.BroadPhase.GetProxy(id).Fixture);
    }
}

using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Sparkhop.Engine.Physics;

/// <summary>
/// Aether's broad phase, with the proxies of dynamic bodies in one tree and all others in a second. The simulation
/// only pairs fixtures when one body is dynamic, yet the stock broad phase pairs every new proxy with everything
/// it overlaps and sorts the lot each time a body is added: a stage of many pickups drawn on one spot took seconds
/// to build (16 000 coins: 11 s). Here a static or kinematic proxy is only paired with the dynamic tree, so adding
/// one costs a query of the few moving bodies. Queries and ray casts look in both trees. Ids handed out are this
/// class's own and stay the same when a body changes type and its proxy changes tree.
/// </summary>
internal sealed class SplitBroadPhase : IBroadPhase
{
    private const int Free = -1;

    private readonly DynamicTree<FixtureProxy> still = new();
    private readonly DynamicTree<FixtureProxy> moving = new();

    // By proxy id: which tree holds it (true: moving) and its node there; a free id has node Free.
    private bool[] inMoving = new bool[64];
    private int[] node = new int[64];
    private readonly Stack<int> freeIds = new();
    private int idCount;
    private int proxyCount;

    private readonly List<int> moved = new();
    private long[] pairs = new long[64];
    private int pairCount;
    private int queryId;
    private bool queryMoving;

    // The caller's callbacks for Query and RayCast, kept in fields so the cached tree callbacks need no closure.
    private BroadPhaseQueryCallback? userQuery;
    private BroadPhaseRayCastCallback? userRay;
    private bool stopped;
    private float clip;

    private readonly BroadPhaseQueryCallback pairFromStill, pairFromMoving, queryStill, queryMovingTree;
    private readonly BroadPhaseRayCastCallback rayStill, rayMoving;

    public SplitBroadPhase()
    {
        pairFromStill = n => AddPair(still.GetUserData(n).ProxyId);
        pairFromMoving = n => AddPair(moving.GetUserData(n).ProxyId);
        queryStill = n => Report(still.GetUserData(n).ProxyId);
        queryMovingTree = n => Report(moving.GetUserData(n).ProxyId);
        rayStill = (ref RayCastInput input, int n) => Ray(ref input, still.GetUserData(n).ProxyId);
        rayMoving = (ref RayCastInput input, int n) => Ray(ref input, moving.GetUserData(n).ProxyId);
    }

    public int ProxyCount => proxyCount;

    private DynamicTree<FixtureProxy> TreeOf(int id) => inMoving[id] ? moving : still;

    public int AddProxy(ref AABB aabb)
    {
        int id = freeIds.Count > 0 ? freeIds.Pop() : NewId();
        // The fixture, and so its body's type, is only known at SetProxy, which follows at once.
        inMoving[id] = false;
        node[id] = still.AddProxy(ref aabb);
        proxyCount++;
        moved.Add(id);
        return id;
    }

    private int NewId()
    {
        if (idCount == node.Length)
        {
            Array.Resize(ref node, idCount * 2);
            Array.Resize(ref inMoving, idCount * 2);
        }
        return idCount++;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < moved.Count; i++)
            if (moved[i] == proxyId) moved[i] = Free;
        Unlink(TreeOf(proxyId), node[proxyId]);
        node[proxyId] = Free;
        freeIds.Push(proxyId);
        proxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (TreeOf(proxyId).MoveProxy(node[proxyId], ref aabb, displacement)) moved.Add(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        TreeOf(proxyId).SetUserData(node[proxyId], proxy);
        Place(proxyId, proxy);
    }

    /// <summary>Moves the proxy to the tree its body's type calls for.</summary>
    private void Place(int id, FixtureProxy proxy)
    {
        bool wantMoving = proxy.Fixture?.Body?.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic;
        if (wantMoving == inMoving[id]) return;
        var from = TreeOf(id);
        from.GetFatAABB(node[id], out var fat);
        Unlink(from, node[id]);
        inMoving[id] = wantMoving;
        var to = TreeOf(id);
        var box = proxy.Fixture != null ? proxy.AABB : fat;
        node[id] = to.AddProxy(ref box);
        to.SetUserData(node[id], proxy);
    }

    /// <summary>
    /// Takes a node out of its tree. The tree keeps a freed node's user data, which would hold the fixture (and
    /// through it a destroyed stage) alive until the node is reused: it is cleared first.
    /// </summary>
    private static void Unlink(DynamicTree<FixtureProxy> tree, int n)
    {
        tree.SetUserData(n, default);
        tree.RemoveProxy(n);
    }

    public FixtureProxy GetProxy(int proxyId) => TreeOf(proxyId).GetUserData(node[proxyId]);

    public void TouchProxy(int proxyId)
    {
        // Aether touches the proxies of a body whose type changed: the proxy may belong in the other tree now.
        Place(proxyId, GetProxy(proxyId));
        moved.Add(proxyId);
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => TreeOf(proxyId).GetFatAABB(node[proxyId], out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int i = 0; i < moved.Count; i++)
        {
            queryId = moved[i];
            if (queryId == Free) continue;
            queryMoving = inMoving[queryId];
            GetFatAABB(queryId, out var fat);
            // Only pairs with a dynamic body can become contacts: a still proxy looks among the moving ones alone.
            moving.Query(pairFromMoving, ref fat);
            if (queryMoving) still.Query(pairFromStill, ref fat);
        }
        moved.Clear();
        Array.Sort(pairs, 0, pairCount);
        for (int i = 0; i < pairCount; i++)
        {
            if (i > 0 && pairs[i] == pairs[i - 1]) continue;
            callback((int)(pairs[i] >> 32), (int)(pairs[i] & 0xFFFFFFFF));
        }
    }

    private bool AddPair(int other)
    {
        if (other == queryId) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        int a = Math.Min(other, queryId), b = Math.Max(other, queryId);
        pairs[pairCount++] = ((long)a << 32) | (uint)b;
        return true;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var outer = userQuery;
        bool outerStopped = stopped;
        userQuery = callback;
        stopped = false;
        moving.Query(queryMovingTree, ref aabb);
        if (!stopped) still.Query(queryStill, ref aabb);
        userQuery = outer;
        stopped = outerStopped;
    }

    private bool Report(int id)
    {
        if (userQuery!(id)) return true;
        stopped = true;
        return false;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var outer = userRay;
        bool outerStopped = stopped;
        float outerClip = clip;
        userRay = callback;
        stopped = false;
        clip = input.MaxFraction;
        moving.RayCast(rayMoving, ref input);
        if (!stopped)
        {
            // The second tree only needs to look as far as the nearest hit the first one kept.
            var rest = input;
            rest.MaxFraction = clip;
            still.RayCast(rayStill, ref rest);
        }
        userRay = outer;
        stopped = outerStopped;
        clip = outerClip;
    }

    private float Ray(ref RayCastInput input, int id)
    {
        float value = userRay!(ref input, id);
        if (value == 0) stopped = true;
        else if (value > 0 && value < clip) clip = value;
        return value;
    }

    public void ShiftOrigin(AVec newOrigin)
    {
        still.ShiftOrigin(newOrigin);
        moving.ShiftOrigin(newOrigin);
    }
}

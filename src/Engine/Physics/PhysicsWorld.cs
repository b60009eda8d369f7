using Sparkhop.Engine.Core;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AABB = nkast.Aether.Physics2D.Collision.AABB;

namespace Sparkhop.Engine.Physics;

/// <summary>
/// 2D physics for the frame loop. Aether simulates the dynamic bodies and answers broad-phase queries; contacts
/// are tracked here for every overlapping pair that has a rigid body (of any type) on at least one side, so
/// kinematic bodies and objects moved by setting their position report contacts too. Touching counts as
/// overlapping. Deactivating a collider ends its contacts at once. Trigger pairs report begin, stay and end;
/// solid pairs report begin and end. Contacts reach the enabled behaviours on each collider's own object.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>Solid boxes closer than this count as touching, which absorbs rounding in resting contacts.</summary>
    public const float ContactMargin = 0.01f;

    /// <summary>
    /// Contact pairs tracked here made ready when the world is created: the pool grows to the most contacts alive at
    /// once, so filling it ahead keeps play from allocating whenever a stage beats its own record. Busy stages keep
    /// well under a hundred.
    /// </summary>
    public const int PairsAhead = 256;

    /// <summary>Solid contacts made room for in Aether (it makes none for triggers): the hero, monsters and thrown pickups on the ground.</summary>
    public const int SolidContactsAhead = 64;

    private readonly AWorld world;
    private readonly List<Collider> colliders = new();
    private readonly List<RigidBody> bodies = new();
    private readonly Dictionary<long, ContactPair> pairMap = new(PairsAhead);
    private readonly List<ContactPair> pairs = new(PairsAhead);
    private readonly Stack<ContactPair> pairPool = new(PairsAhead);
    private readonly List<Collider> toPrepare = new();
    private readonly uint[] matrix = new uint[32];
    private readonly List<AFixture> found = new();
    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate collect;
    private readonly nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate rayCallback;
    private int step;

    // Ray cast state, kept in fields so the cached callback needs no closure.
    private int rayMask;
    private bool rayTriggers;
    private RayHit rayBest;
    private bool rayFound;
    private float rayLength;

    public PhysicsWorld(FrameLoop loop)
    {
        loop.Physics ??= this;
        world = new AWorld(new SplitBroadPhase()) { Gravity = new AVec(0, 0) };
        // Triggers are tracked here; a sensor contact in Aether pushes nothing and rebuilds two distance proxies on
        // every step it lasts, so Aether makes none.
        world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        Array.Fill(matrix, uint.MaxValue);
        collect = f => { found.Add(f); return true; };
        rayCallback = OnRayFixture;
        for (int i = 0; i < PairsAhead; i++)
            pairPool.Push(new ContactPair { FromA = new Collision(null!, null!), FromB = new Collision(null!, null!) });
        found.Capacity = PairsAhead;
    }

    private bool storesGrown;

    /// <summary>
    /// Makes room in Aether's contact pool and solver arrays ahead of play, once: one step with a dynamic box touching
    /// <see cref="SolidContactsAhead"/> boxes of one static body, both then taken out. The first step also compiles
    /// the simulation's code (tens of milliseconds on a cold start), so a caller picks a moment nobody waits on.
    /// </summary>
    public void GrowContactStores()
    {
        if (storesGrown) return;
        storesGrown = true;
        var hub = world.CreateBody(new AVec(0, 0), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        for (int i = 0; i < SolidContactsAhead; i++) hub.CreateRectangle(1, 1, 1, new AVec(0, 0));
        var mover = world.CreateBody(new AVec(0, 0), 0, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        mover.CreateRectangle(1, 1, 1, new AVec(0, 0));
        world.Step(1 / 60f);
        world.Remove(mover);
        world.Remove(hub);
        world.Step(1 / 60f);
    }

    /// <summary>The physics of the running loop, or null when it has none.</summary>
    public static PhysicsWorld? Current => FrameLoop.Current?.Physics;

    public Vector2 Gravity { get; set; } = new(0, -9.81f);
    public int ColliderCount => colliders.Count;
    public int ContactCount => pairs.Count;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide) { matrix[a] |= 1u << b; matrix[b] |= 1u << a; }
        else { matrix[a] &= ~(1u << b); matrix[b] &= ~(1u << a); }
        foreach (var c in colliders) ApplyFilter(c);
    }

    public bool LayersCollide(int a, int b) => (matrix[a] & (1u << b)) != 0;

    public void Step(FrameLoop frameLoop)
    {
        step++;
        if (toPrepare.Count > 0) PrepareParked();
        SyncBeforeStep();
        float dt = frameLoop.Clock.DeltaTime;
        if (dt > 0) world.Step(dt);
        WriteBack();
        SyncOwnBodies();
        FindContacts();
        Dispatch();
    }

    /// <summary>The nearest solid collider (triggers only when asked) on the layers of <paramref name="layerMask"/> along a ray.</summary>
    public bool RayCast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RayHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (distance <= 0 || direction == Vector2.Zero) return false;
        direction = Vector2.Normalize(direction);
        rayMask = layerMask;
        rayTriggers = hitTriggers;
        rayFound = false;
        rayLength = distance;
        var end = origin + direction * distance;
        world.RayCast(rayCallback, new AVec(origin.X, origin.Y), new AVec(end.X, end.Y));
        if (!rayFound) return false;
        hit = rayBest;
        return true;
    }

    private float OnRayFixture(AFixture fixture, AVec point, AVec normal, float fraction)
    {
        var c = (Collider)fixture.Tag;
        if (!c.IsActive || (c.IsTrigger && !rayTriggers) || (rayMask & (1 << c.SceneObject.Layer)) == 0) return -1;
        rayFound = true;
        rayBest = new RayHit(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * rayLength);
        return fraction;
    }

    /// <summary>Every active collider overlapping the box, in broad-phase order; triggers included.</summary>
    public void OverlapBox(Vector2 center, Vector2 size, List<Collider> results, int layerMask = -1)
    {
        var box = Bounds2.FromCenter(center, size);
        found.Clear();
        var aabb = new AABB(new AVec(box.Min.X, box.Min.Y), new AVec(box.Max.X, box.Max.Y));
        world.QueryAABB(collect, ref aabb);
        foreach (var f in found)
        {
            var c = (Collider)f.Tag;
            if (!c.IsActive || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.WorldBounds.Overlaps(box)) results.Add(c);
        }
    }

    /// <summary>True when any active collider on the mask overlaps the box.</summary>
    public bool OverlapAny(Vector2 center, Vector2 size, int layerMask, bool hitTriggers = true)
    {
        var box = Bounds2.FromCenter(center, size);
        found.Clear();
        var aabb = new AABB(new AVec(box.Min.X, box.Min.Y), new AVec(box.Max.X, box.Max.Y));
        world.QueryAABB(collect, ref aabb);
        foreach (var f in found)
        {
            var c = (Collider)f.Tag;
            if (!c.IsActive || (c.IsTrigger && !hitTriggers) || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (c.WorldBounds.Overlaps(box)) return true;
        }
        return false;
    }

    internal void OnColliderActiveChanged(Collider c, bool active)
    {
        if (active)
        {
            if (c.Registered >= 0) return;
            c.Registered = colliders.Count;
            colliders.Add(c);
            if (!Unpark(c)) BuildFixture(c);
        }
        else
        {
            if (c.Registered < 0) return;
            EndPairsOf(c);
            Park(c);
            int i = c.Registered;
            var last = colliders[^1];
            colliders[i] = last;
            last.Registered = i;
            colliders.RemoveAt(colliders.Count - 1);
            c.Registered = -1;
        }
    }

    /// <summary>
    /// A collider that joins the scene switched off (a pooled object, a part of the stage shown later) gets its body
    /// and fixture built at the next step and parked, so switching it on during play only unparks it. Waiting for the
    /// step lets its object take all its components first.
    /// </summary>
    internal void OnColliderLive(Collider c)
    {
        if (c.Registered < 0 && c.Fixture == null) toPrepare.Add(c);
    }

    private void PrepareParked()
    {
        for (int i = 0; i < toPrepare.Count; i++)
        {
            var c = toPrepare[i];
            if (c.Registered >= 0 || c.Fixture != null || !c.IsAttached || c.SceneObject.Scene == null) continue;
            BuildFixture(c);
            Park(c);
        }
        toPrepare.Clear();
    }

    internal void OnBodyActiveChanged(RigidBody rb, bool active)
    {
        if (active) { if (!bodies.Contains(rb)) bodies.Add(rb); rb.HasLastWritten = false; }
        else bodies.Remove(rb);
    }

    internal void OnLayerChanged(Collider c)
    {
        if (c.Registered >= 0) ApplyFilter(c);
    }

    private void BuildFixture(Collider c)
    {
        var owner = c.SceneObject.GetComponent<RigidBody>();
        c.BodyOwner = owner;
        ABody body;
        if (owner != null)
        {
            body = owner.Body ??= CreateBody(owner.SceneObject, owner.BodyType);
        }
        else
        {
            body = c.OwnBody = CreateBody(c.SceneObject, BodyType.Static);
            c.LastSynced = c.Transform.Position2;
        }
        c.GetFixtureShape(out var off, out var half);
        var fixture = body.CreateRectangle(MathF.Max(half.X * 2, 0.001f), MathF.Max(half.Y * 2, 0.001f), 1f, new AVec(off.X, off.Y));
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Bounciness;
        fixture.Tag = c;
        c.Fixture = fixture;
        c.FixtureHalf = half;
        c.FixtureOffset = off;
        c.ShapeDirty = false;
        ApplyFilter(c);
    }

    private ABody CreateBody(SceneObject obj, BodyType type)
    {
        var p = obj.Transform.Position2;
        var body = world.CreateBody(new AVec(p.X, p.Y), 0, type switch
        {
            BodyType.Dynamic => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
            BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
            _ => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        });
        body.FixedRotation = true;
        body.IgnoreGravity = true; // gravity is applied per body so that its scale can vary
        body.SleepingAllowed = false;
        // No continuous collision: every step it copies both shapes' vertices for each dynamic body resting on the
        // ground (two arrays per contact, each frame), and the game's bodies are too slow to tunnel through a tile.
        body.IgnoreCCD = true;
        return body;
    }

    /// <summary>
    /// A collider switched off keeps its body and fixture, taken out of the broad phase, so switching it on again
    /// (pooled pickups, trap spikes, the hero's sensors after a hit) builds nothing new.
    /// </summary>
    private void Park(Collider c)
    {
        if (c.Fixture == null) return;
        c.Parked = true;
        if (c.OwnBody != null)
        {
            c.OwnBody.Enabled = false;
            return;
        }
        c.Fixture.CollisionCategories = ACategory.None;
        c.Fixture.CollidesWith = ACategory.None;
        var body = c.Fixture.Body;
        foreach (var f in body.FixtureList)
            if (f.Tag is Collider other && !other.Parked) return;
        body.Enabled = false;
    }

    /// <summary>Brings a parked collider back; false when it has to be built afresh.</summary>
    private bool Unpark(Collider c)
    {
        if (!c.Parked || c.Fixture == null) return false;
        c.Parked = false;
        var owner = c.SceneObject.GetComponent<RigidBody>();
        bool sameBody = c.OwnBody != null ? owner == null : owner != null && owner.Body == c.Fixture.Body;
        c.GetFixtureShape(out var off, out var half);
        if (!sameBody || c.ShapeDirty || !Near(half, c.FixtureHalf) || !Near(off, c.FixtureOffset))
        {
            RemoveFixture(c);
            return false;
        }
        var body = c.Fixture.Body;
        var p = (owner != null ? owner.Transform : c.Transform).Position2;
        body.Enabled = true;
        body.SetTransform(new AVec(p.X, p.Y), 0);
        if (c.OwnBody != null) c.LastSynced = p;
        c.Fixture.IsSensor = c.IsTrigger;
        ApplyFilter(c);
        return true;
    }

    /// <summary>A destroyed collider gives its parked body or fixture back to the simulation for good.</summary>
    internal void OnColliderDestroyed(Collider c)
    {
        if (c.Registered >= 0) OnColliderActiveChanged(c, false);
        if (!c.Parked) return;
        c.Parked = false;
        var body = c.Fixture?.Body;
        bool wasEnabled = body?.Enabled ?? false;
        if (body != null && !wasEnabled) body.Enabled = true; // Aether removes fixtures only from live bodies cleanly
        RemoveFixture(c);
        if (body != null && body.World != null && !wasEnabled) body.Enabled = false;
    }

    private void RemoveFixture(Collider c)
    {
        if (c.Fixture == null) return;
        var body = c.Fixture.Body;
        if (c.OwnBody != null)
        {
            world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else
        {
            body.Remove(c.Fixture);
            if (c.BodyOwner != null && body.FixtureList.Count == 0)
            {
                world.Remove(body);
                c.BodyOwner.Body = null;
            }
        }
        c.Fixture = null;
        c.BodyOwner = null;
    }

    private void ApplyFilter(Collider c)
    {
        if (c.Fixture == null) return;
        int layer = c.SceneObject.Layer;
        c.Fixture.CollisionCategories = (ACategory)(1u << layer);
        c.Fixture.CollidesWith = (ACategory)matrix[layer];
    }

    private void SyncBeforeStep()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.GetFixtureShape(out var off, out var half);
            if (c.ShapeDirty || !Near(half, c.FixtureHalf) || !Near(off, c.FixtureOffset))
            {
                RemoveFixture(c);
                BuildFixture(c);
            }
            if (c.OwnBody != null)
            {
                var p = c.Transform.Position2;
                if (p != c.LastSynced) { c.OwnBody.SetTransform(new AVec(p.X, p.Y), 0); c.LastSynced = p; }
            }
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            var p = rb.Transform.Position2;
            if (!rb.HasLastWritten || p != rb.LastWritten)
            {
                body.SetTransform(new AVec(p.X, p.Y), 0);
                rb.LastWritten = p;
                rb.HasLastWritten = true;
            }
            if (rb.VelocityDirty)
            {
                body.LinearVelocity = new AVec(rb.Velocity.X, rb.Velocity.Y);
                rb.VelocityDirty = false;
            }
            if (rb.BodyType == BodyType.Dynamic && rb.GravityScale != 0)
            {
                var g = Gravity * rb.GravityScale * body.Mass;
                body.ApplyForce(new AVec(g.X, g.Y));
            }
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body == null || rb.BodyType == BodyType.Static) continue;
            var v = body.LinearVelocity;
            rb.SetVelocityFromSimulation(new Vector2(v.X, v.Y));
            var bp = body.Position;
            var p = new Vector2(bp.X, bp.Y);
            if (p == rb.LastWritten) continue;
            var old = rb.Transform.Position;
            rb.Transform.Position = new Vector3(p.X, p.Y, old.Z);
            rb.LastWritten = rb.Transform.Position2;
        }
    }

    private void SyncOwnBodies()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.OwnBody == null) continue;
            var p = c.Transform.Position2;
            if (p != c.LastSynced) { c.OwnBody.SetTransform(new AVec(p.X, p.Y), 0); c.LastSynced = p; }
        }
    }

    private void FindContacts()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var rb = c.AttachedBody;
            c.CachedAttached = rb;
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.CachedAttached == null) continue;
            var box = c.WorldBounds;
            found.Clear();
            var aabb = new AABB(new AVec(box.Min.X - ContactMargin, box.Min.Y - ContactMargin), new AVec(box.Max.X + ContactMargin, box.Max.Y + ContactMargin));
            world.QueryAABB(collect, ref aabb);
            for (int k = 0; k < found.Count; k++)
            {
                var d = (Collider)found[k].Tag;
                if (d == c || d.Registered < 0) continue;
                if (d.CachedAttached == c.CachedAttached) continue;
                if (!LayersCollide(c.SceneObject.Layer, d.SceneObject.Layer)) continue;
                bool trigger = c.IsTrigger || d.IsTrigger;
                if (!box.Overlaps(d.WorldBounds, trigger ? 0f : ContactMargin)) continue;
                long key = c.Id < d.Id ? ((long)c.Id << 32) | (uint)d.Id : ((long)d.Id << 32) | (uint)c.Id;
                if (pairMap.TryGetValue(key, out var pair))
                {
                    pair.SeenStep = step;
                    continue;
                }
                pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
                (pair.A, pair.B) = c.Id < d.Id ? (c, d) : (d, c);
                pair.Trigger = trigger;
                pair.Key = key;
                pair.Alive = true;
                pair.Fresh = true;
                pair.SeenStep = step;
                // A pair keeps its two views of the contact for its next uses, so contacts allocate only when more
                // are alive at once than ever before.
                if (pair.FromA == null || pair.FromB == null)
                {
                    pair.FromA = new Collision(pair.A, pair.B);
                    pair.FromB = new Collision(pair.B, pair.A);
                }
                else
                {
                    pair.FromA.Reset(pair.A, pair.B);
                    pair.FromB.Reset(pair.B, pair.A);
                }
                pairMap.Add(key, pair);
                pairs.Add(pair);
            }
        }
    }

    private void Dispatch()
    {
        int count = pairs.Count;
        for (int i = 0; i < count; i++)
        {
            var p = pairs[i];
            if (!p.Alive) continue;
            if (p.SeenStep != step)
            {
                End(p);
                continue;
            }
            if (p.Fresh)
            {
                p.Fresh = false;
                if (p.Trigger)
                {
                    Send(p.A, p.B, Hook.TriggerBegin);
                    if (p.Alive) Send(p.B, p.A, Hook.TriggerBegin);
                }
                else
                {
                    SendCollision(p, begin: true);
                }
            }
            else if (p.Trigger)
            {
                Send(p.A, p.B, Hook.TriggerStay);
                if (p.Alive) Send(p.B, p.A, Hook.TriggerStay);
            }
        }
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            if (pairs[i].Alive) continue;
            pairPool.Push(pairs[i].Forget());
            pairs.RemoveAt(i);
        }
    }

    private void EndPairsOf(Collider c)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Alive && (p.A == c || p.B == c)) End(p);
        }
    }

    private void End(ContactPair p)
    {
        p.Alive = false;
        pairMap.Remove(p.Key);
        if (p.Fresh) return; // never reported as begun
        if (p.Trigger)
        {
            Send(p.A, p.B, Hook.TriggerEnd);
            Send(p.B, p.A, Hook.TriggerEnd);
        }
        else
        {
            SendCollision(p, begin: false);
        }
    }

    private enum Hook { TriggerBegin, TriggerStay, TriggerEnd }

    private static void Send(Collider self, Collider other, Hook hook)
    {
        if (!self.IsAttached) return;
        var comps = self.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case Hook.TriggerBegin: b.OnTriggerBegin(other); break;
                    case Hook.TriggerStay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerEnd(other); break;
                }
            }
            catch (Exception ex)
            {
                Faults.Hook(b, hook switch
                {
                    Hook.TriggerBegin => "trigger begin hook",
                    Hook.TriggerStay => "trigger stay hook",
                    _ => "trigger end hook",
                }, ex);
            }
        }
    }

    private static void SendCollision(ContactPair p, bool begin)
    {
        p.FromA ??= new Collision(p.A, p.B);
        p.FromB ??= new Collision(p.B, p.A);
        SendCollision(p.A, p.FromA, begin);
        SendCollision(p.B, p.FromB, begin);
    }

    private static void SendCollision(Collider self, Collision collision, bool begin)
    {
        if (!self.IsAttached) return;
        var comps = self.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (begin) b.OnCollisionBegin(collision); else b.OnCollisionEnd(collision);
            }
            catch (Exception ex)
            {
                Faults.Hook(b, begin ? "collision begin hook" : "collision end hook", ex);
            }
        }
    }

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Y - b.Y) < 1e-5f;
}

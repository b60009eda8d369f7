using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Stages;

/// <summary>
/// Each shipped stage is played to its final door. Stages without monsters are played by a simple runner that
/// holds right and jumps forward at gaps, walls and spikes ahead; riding an elevator it lets go of the stick until
/// the ride is over; switches, bridges and checkpoints act as it walks through them. It must get there unhurt.
/// Stages with monsters are played along their planned route (<see cref="StageRoutes"/>), the same runner walking
/// each leg, and must reach the door with all three stars, having lost no more hearts than the route allows.
/// </summary>
public class StagePlayTests
{
    /// <summary>The hand-made stages; the generated ones are played by <see cref="GeneratedStageTests"/>.</summary>
    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StageFiles.Count; i++)
            if (!GeneratedRoutes.All.ContainsKey(i)) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_stage_is_played_to_its_final_door(int stage) =>
        Play(stage, StageRoutes.All.TryGetValue(stage, out var route) ? route : null);

    /// <summary>
    /// Plays <paramref name="stage"/> from its start to its final door along <paramref name="route"/>; without a
    /// route the stage must have no monsters and is walked straight to the door.
    /// </summary>
    internal static void Play(int stage, StageRoute? route)
    {
        using var g = new GameHarness();
        GCtr.Stage = stage;
        GCtr.ChangeStage(stage);
        g.Frames(2);
        var run = new Run(g, stage);
        var door = StageBuilder.MapOf(stage).Single("FinalDoor");
        bool planned = route != null;
        if (!planned) Assert.Empty(run.Monsters); // a stage with monsters needs a planned route
        route ??= new StageRoute(0);
        foreach (var leg in route.Legs) run.Play(leg, route.Spare);
        run.Play(Leg.Go(door.X), route.Spare, door);
        // A bonus room that holds a star is on the way: the hero was inside it.
        foreach (var room in run.StarRooms)
            Assert.True(run.Entered.Contains(room), $"stage {stage}: the bonus room at x = {room.X:0.0}, y = {room.Y:0.0} holds a star but the route never went in");
        if (!planned)
        {
            Assert.Equal(3, GCtr.ins!.valueIcons[1]);
            return;
        }
        Assert.True(GCtr.ins!.valueIcons[2] == 3, $"stage {stage}: reached the door with {GCtr.ins.valueIcons[2]} star(s), missing {run.StarsLeft()}");
        // Each monster door stands across the way, past the right end of its area (the hero goes right): it shut
        // as the hero came in and opened only to its monsters' defeat.
        foreach (var gate in run.MonsterDoors)
        {
            float x = gate.Transform.Position.X;
            Assert.True(x > gate.SceneObject.GetRequired<Collider>().WorldBounds.Max.X, $"stage {stage}: the monster door at x = {x:0.0} stands before its area, not across the way out");
            Assert.True(gate.lockDoor && gate.numMonster == 0, $"stage {stage}: the monster door at x = {x:0.0} was {(gate.lockDoor ? "left shut" : "never shut")}");
        }
    }

    /// <summary>The hero's run through one stage, leg by leg.</summary>
    private sealed class Run
    {
        private readonly GameHarness g;
        private readonly int stage;
        private readonly List<Bounds2> spikes = [];
        private readonly PhysicsWorld physics = PhysicsWorld.Current!;
        private readonly int solid = GameLayers.Mask(GameLayers.Ground, GameLayers.Default, GameLayers.Riding);
        private int frames, facing = 1;

        public readonly List<(EnemiesCtr Monster, float X)> Monsters = [];
        public readonly List<DoorSensorCtr> MonsterDoors = [];
        /// <summary>The bonus rooms (dark cover rectangles) with a star inside, and those the hero has stood in.</summary>
        public readonly List<StageObject> StarRooms;
        public readonly HashSet<StageObject> Entered = [];

        public Run(GameHarness g, int stage)
        {
            this.g = g;
            this.stage = stage;
            var map = StageBuilder.MapOf(stage);
            var stars = map.OfType("Star").ToList();
            StarRooms = [.. map.OfType("BlackRect").Where(r => stars.Exists(st => Inside(r, st.X, st.Y)))];
            foreach (var t in GCtr.StageIsRun!.Child("Objects")!.Transform.Children)
            {
                var o = t.SceneObject;
                if (o.GetComponent<trapAnimChangeCtr>() is { nAnim: >= 1 and <= 3 }) spikes.Add(o.GetRequired<Collider>().WorldBounds);
                var monster = o.GetComponent<EnemiesCtr>() ?? (t.ChildCount > 0 ? t.GetChild(0).SceneObject.GetComponent<EnemiesCtr>() : null);
                if (monster != null) Monsters.Add((monster, monster.Transform.Position.X));
                if (o.GetComponent<DoorSensorCtr>() is { } gate) MonsterDoors.Add(gate);
            }
        }

        /// <summary>Where the stars not picked up are, for the message of a run that missed some.</summary>
        public string StarsLeft() => string.Join(", ", GCtr.StageIsRun!.Child("Objects")!.Transform.Children
            .Where(t => t.SceneObject.CompareTag(GCtr.tagStar) && t.SceneObject.ActiveSelf)
            .Select(t => $"({t.Position.X:0.0}, {t.Position.Y:0.0})"));

        /// <summary>Plays one leg; with <paramref name="door"/>, the leg ends only at that door.</summary>
        public void Play(Leg leg, int spare, StageObject? door = null)
        {
            bool jumped = false, hopping = false, airborne = false, reached = false;
            while (frames++ < 60 * 240)
            {
                var p = g.HeroPosition;
                foreach (var room in StarRooms)
                    if (Inside(room, p.X, p.Y + 0.5f)) Entered.Add(room);
                Assert.True(p.Y > -3, $"stage {stage}: the hero fell at x = {p.X:0.0}");
                Assert.False(g.Hero.Blood == 0, $"stage {stage}: the hero died near x = {p.X:0.0}, y = {p.Y:0.0} (hearts {GCtr.ins!.valueIcons[1]}, blood {g.Hero.Blood})");
                Assert.True(GCtr.ins!.valueIcons[1] >= 3 - spare, $"stage {stage}: the hero lost more than {spare} heart(s), the last near x = {p.X:0.0}, y = {p.Y:0.0}");
                if (door != null && MathF.Abs(p.X - door.X) < 0.6f && p.Y > door.Bottom - 0.5f) return;
                bool grounded = g.Hero.IsGrounds();
                if (Riding(g.Hero)) g.Stick(0);
                else if (leg.Do == Leg.Kind.Clear)
                {
                    if (Monsters.TrueForAll(m => m.X < leg.X || m.X > leg.To || m.Monster.States == 100 || !m.Monster.SceneObject.ActiveInHierarchy)) return;
                    // A brute strikes from two units away: back off while it closes in, so the pulse does the work.
                    g.Stick(BruteTooClose(p) is { } brute ? MathF.Sign(p.X - brute) : 0);
                    if (grounded && BallNear(p, 1.5f)) FBC.Jump(false);
                }
                else if (hopping)
                {
                    g.Stick(0);
                    if (!grounded) airborne = true;
                    else if (airborne) hopping = airborne = false;
                }
                else if (jumped)
                {
                    g.Stick(facing);
                    if (!grounded) airborne = true;
                    else if (airborne) return;
                }
                else if (door == null && (reached || MathF.Abs(p.X - leg.X) < 0.2f))
                {
                    reached = true;
                    if (leg.Do == Leg.Kind.Go)
                    {
                        // Reached in the air, the hero may land beyond: it steps back, but does not jump for it.
                        float back = leg.X - p.X;
                        bool blocked = physics.RayCast(new Vector2(p.X, p.Y + 0.5f), new Vector2(MathF.Sign(back), 0), 0.5f, solid, out _);
                        if (grounded && (MathF.Abs(back) < 0.2f || blocked)) { g.Stick(0); return; }
                        g.Stick(grounded && MathF.Abs(back) >= 0.2f ? MathF.Sign(back) : 0);
                    }
                    else
                    {
                        g.Stick(facing);
                        if (grounded) { FBC.Jump(true); jumped = true; }
                    }
                }
                else
                {
                    facing = leg.X > p.X ? 1 : -1;
                    g.Stick(facing);
                    bool gapAhead = !physics.RayCast(new Vector2(p.X + 0.9f * facing, p.Y + 0.2f), -Vector2.UnitY, 3f, solid, out _);
                    bool wallAhead = physics.RayCast(new Vector2(p.X + 0.3f * facing, p.Y + 0.5f), new Vector2(facing, 0), 0.9f, solid, out _);
                    // Spikes on the hero's own floor; those at the bottom of a pit are the gap's business.
                    bool spikesAhead = spikes.Exists(b => (facing > 0 ? b.Min.X - p.X : p.X - b.Max.X) is > 0.3f and < 1.1f && MathF.Abs(b.Min.Y - p.Y) < 0.5f);
                    // A ball met short of the leg's end is hopped on the spot, lest the jump land on its thrower.
                    bool ball = BallNear(p, 2f);
                    if (grounded && ball && MathF.Abs(leg.X - p.X) < 5 && door == null) { hopping = true; g.Stick(0); FBC.Jump(false); }
                    else if (grounded && (gapAhead || wallAhead || spikesAhead || ball)) FBC.Jump(true);
                }
                g.Frames(1);
            }
            Assert.Fail($"stage {stage}: the run took over 240 s (leg {leg}, hero at x = {g.HeroPosition.X:0.0}, y = {g.HeroPosition.Y:0.0})");
        }

        private const int ThornBallPool = 10;

        private static bool Inside(StageObject r, float x, float y) => x >= r.Left && x <= r.Right && y >= r.Bottom && y <= r.Top;

        /// <summary>The x of a live brute on the hero's floor less than 2.4 away, if any.</summary>
        private float? BruteTooClose(Vector3 p)
        {
            foreach (var (m, _) in Monsters)
            {
                if (m.idMonster != 0 || m.States == 100 || !m.SceneObject.ActiveInHierarchy) continue;
                var at = m.Transform.Position;
                if (MathF.Abs(at.X - p.X) < 2.4f && MathF.Abs(at.Y - p.Y) < 0.6f) return at.X;
            }
            return null;
        }

        /// <summary>A rolling thorn ball on the hero's floor, coming at him and within reach.</summary>
        private static bool BallNear(Vector3 p, float reach)
        {
            if (OB.ins == null || !OB.ins.ObjsLib.TryGetValue(ThornBallPool, out var ring)) return false;
            foreach (var o in ring)
            {
                if (o == null || !o.ActiveInHierarchy || o.GetComponent<ThornsBallCtr>() is not { } ball) continue;
                var b = ball.Transform.Position;
                float ahead = b.X - p.X;
                if (MathF.Abs(ahead) < reach && b.Y - p.Y is > -0.2f and < 1.2f && (ahead > 0) != ball.dir) return true;
            }
            return false;
        }
    }

    /// <summary>Carried by an elevator platform whose ride has not finished.</summary>
    private static bool Riding(PlayerCtr hero)
    {
        var platform = hero.Transform.Parent;
        if (platform?.SceneObject.GetComponent<ElevatorCtr>() == null) return false;
        var anim = platform.Parent?.SceneObject.GetComponent<Animator>();
        return anim != null && !anim.IsInState(ElevatorBuilder.Rest) && anim.NormalizedTime < 1;
    }
}

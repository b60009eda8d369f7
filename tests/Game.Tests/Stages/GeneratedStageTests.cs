using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Tests.Support;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Stages;

/// <summary>
/// The stages put together by the stage tool's generator, from 13 to the last slot: every one is packaged, loads,
/// and is played along the route the generator wrote for it to the final door, with its three stars and no heart
/// lost (<see cref="StagePlayTests.Play"/>).
/// </summary>
public class GeneratedStageTests
{
    private const int Slots = 96, FirstGenerated = 13;

    [Fact]
    public void Every_slot_has_a_packaged_stage_that_builds_and_every_generated_one_a_route_and_a_name_of_its_own()
    {
        Assert.Equal(Slots, StageFiles.Count);
        Assert.Equal(Enumerable.Range(FirstGenerated, Slots - FirstGenerated), GeneratedRoutes.All.Keys.Order());
        var names = new HashSet<string>();
        for (int i = FirstGenerated; i < Slots; i++)
        {
            var map = StageFiles.Load(i);
            // What the stage tool's check does: building refuses bad classes, properties, doors and levers.
            Assert.NotNull(StageBuilder.Build(map, i).GetComponent<StageCtr>());
            var name = map.Properties.GetValueOrDefault("name") as string;
            Assert.False(string.IsNullOrWhiteSpace(name), $"{map.File}: the stage has no name");
            Assert.True(names.Add(name), $"{map.File}: another stage is called '{name}' too");
        }
    }

    /// <summary>Monsters and traps per screen of 18 columns (what the camera shows at 16:9), the figure the stages rise by.</summary>
    private static double Threat(StageMap map) =>
        map.Objects.Count(o => o.Type == "Trap" || Array.IndexOf(MonsterKinds, o.Type) >= 0) / (map.Width / 18.0);

    private static readonly string[] MonsterKinds = [MonsterBuilder.Brute, MonsterBuilder.Flyer, MonsterBuilder.Patroller, MonsterBuilder.Thrower];

    /// <summary>
    /// The stages grow harder per screen, not only longer: each world's median (a world is a page of sixteen, the
    /// help stage left out) above the one before, each world's last stage above its first, and no generated stage
    /// more than a breather (0.08) under the hardest generated one before it in its world.
    /// </summary>
    [Fact]
    public void Monsters_and_traps_per_screen_rise_from_world_to_world_and_through_each_world()
    {
        const int PerWorld = 16;
        const double Breather = 0.08;
        var threat = Enumerable.Range(0, Slots).Select(i => Threat(StageFiles.Load(i))).ToArray();
        static double Median(double[] v) { Array.Sort(v); return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2; }
        double before = double.MinValue;
        for (int w = 0; w < Slots / PerWorld; w++)
        {
            int first = Math.Max(1, w * PerWorld), last = w * PerWorld + PerWorld - 1;
            double median = Median(threat[first..(last + 1)]);
            Assert.True(median > before, $"world {w + 1}: median {median:0.00} monsters and traps per screen, not above the world before ({before:0.00})");
            before = median;
            Assert.True(threat[last] > threat[first], $"world {w + 1}: its last stage ({threat[last]:0.00}) is not above its first ({threat[first]:0.00})");
            double highest = double.MinValue;
            for (int i = Math.Max(first, FirstGenerated); i <= last; i++)
            {
                Assert.True(threat[i] >= highest - Breather, $"stage {i}: {threat[i]:0.00} per screen, more than a breather under {highest:0.00} before it in its world");
                highest = Math.Max(highest, threat[i]);
            }
        }
    }

    /// <summary>
    /// Each generated stage features one or two ideas (named in the map), mixes the four monster kinds only in the
    /// last world, and the last stage of each world ends in a finale behind a monster door.
    /// </summary>
    [Fact]
    public void Generated_stages_feature_one_or_two_ideas_and_each_world_ends_in_a_finale()
    {
        for (int i = FirstGenerated; i < Slots; i++)
        {
            var map = StageFiles.Load(i);
            var ideas = (map.Properties.GetValueOrDefault("ideas") as string ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.True(ideas.Length is 1 or 2, $"{map.File}: features {ideas.Length} ideas ('{string.Join(", ", ideas)}')");
            int kinds = MonsterKinds.Count(k => map.OfType(k).Any());
            if (i < Slots - 16) Assert.True(kinds < 4, $"{map.File}: all four monster kinds before the last world");
            if (i % 16 == 15)
            {
                var door = map.Single("FinalDoor");
                Assert.True(map.OfType("MonsterDoor").Any(d => d.X > door.X - 60 && d.X < door.X),
                    $"{map.File}: the world's last stage has no monster door before its final door");
            }
        }
    }

    /// <summary>Played side by side, each in a game of its own (see <see cref="Isolated"/>); a failure names its stage.</summary>
    [Fact]
    public void Every_generated_stage_is_played_to_its_final_door()
    {
        var failures = Isolated.ForEach(GeneratedRoutes.All.Keys.Order().ToArray(), typeof(GeneratedStageTests), nameof(PlayOne));
        Assert.True(failures.Count == 0, $"{failures.Count} stage(s) failed:{Environment.NewLine}" + string.Join(Environment.NewLine + Environment.NewLine, failures));
    }

    private static void PlayOne(int stage) => StagePlayTests.Play(stage, GeneratedRoutes.All[stage]);
}

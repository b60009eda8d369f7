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

    [Fact]
    public void Later_stages_are_longer_and_hold_more_monsters()
    {
        static (float Width, int Monsters) Measure(int from, int to)
        {
            float width = 0;
            int monsters = 0;
            for (int i = from; i <= to; i++)
            {
                var map = StageFiles.Load(i);
                width += map.Width;
                monsters += map.Objects.Count(o => o.Type.StartsWith("Monster", StringComparison.Ordinal) && o.Type != "MonsterDoor");
            }
            return (width / (to - from + 1), monsters);
        }
        var early = Measure(13, 30);
        var late = Measure(78, 95);
        Assert.True(late.Width > early.Width * 1.4f, $"late stages average {late.Width:0} columns, early ones {early.Width:0}");
        Assert.True(late.Monsters > early.Monsters * 1.8f, $"late stages hold {late.Monsters} monsters, early ones {early.Monsters}");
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

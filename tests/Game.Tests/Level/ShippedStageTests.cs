using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Level;

/// <summary>The stage files we ship: each builds, hides exactly three stars within reach, and 3 to 6 show every object.</summary>
public class ShippedStageTests
{
    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StageFiles.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>The highest a star's centre may float over the ground under it: a jump, the hero's height and a star's half.</summary>
    private const float Reach = 3.8f + 1.1f + 0.3f;

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_shipped_stage_builds_and_has_three_stars_each_in_reach_of_the_ground_under_it(int stage)
    {
        var map = StageFiles.Load(stage);
        var built = StageBuilder.Build(map, stage);
        Assert.NotNull(built);
        var stars = map.OfType("Star").ToList();
        Assert.Equal(3, stars.Count);
        foreach (var s in stars)
        {
            int col = (int)MathF.Floor(s.X), row = (int)MathF.Floor(s.Y);
            Assert.False(map.IsSolid(col, row), $"{map.File}: the star at ({s.X}, {s.Y}) is inside the ground");
            int below = row;
            while (below >= 0 && !map.IsSolid(col, below)) below--;
            float floor = below >= 0 ? below + 1 : float.NegativeInfinity;
            foreach (var top in Surfaces(map, s.X))
                if (top <= s.Y && top > floor) floor = top;
            Assert.True(s.Y - floor <= Reach, $"{map.File}: the star at ({s.X}, {s.Y}) is out of reach of the ground under it");
        }
    }

    /// <summary>Tops of the things the hero can stand on besides ground at column <paramref name="x"/>: clouds, bridges, elevator stops.</summary>
    private static IEnumerable<float> Surfaces(StageMap map, float x)
    {
        foreach (var o in map.Objects)
        {
            if (x < o.Left || x > o.Right) continue;
            switch (o.Type)
            {
                case "Cloud" or "Bridge": yield return o.Top; break;
                case "Elevator":
                    yield return o.Top;
                    yield return o.Top + o.Int("height");
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_monster_door_has_the_monsters_it_waits_for_inside_its_area(int stage)
    {
        var map = StageFiles.Load(stage);
        var monsters = map.Objects.Where(o => o.Type.StartsWith("Monster", StringComparison.Ordinal) && o.Type != "MonsterDoor").ToList();
        foreach (var area in map.OfType("MonsterDoor"))
        {
            int inside = monsters.Count(m => m.X >= area.Left && m.X <= area.Right && m.Y >= area.Bottom && m.Y <= area.Top);
            // A door that shuts on an empty area would never open again.
            Assert.True(inside >= area.Int("numMonster"), $"{map.File}: the monster door area {area.Id} holds {inside} monsters, it waits for {area.Int("numMonster")}");
        }
    }

    [Fact]
    public void Stages_3_to_6_together_use_every_level_object()
    {
        var maps = Enumerable.Range(3, 4).Select(StageFiles.Load).ToList();
        var objects = maps.SelectMany(m => m.Objects).ToList();
        string[] classes =
        [
            "Key", "Heart", "Star", "Coin", "Gem", "Chest", "Switch", "Door", "FinalDoor", "Elevator",
            "Trap", "Cloud", "Bridge", "BlackRect", "CheckPoint", "Prop", "Decor", "Sign",
        ];
        foreach (var c in classes) Assert.Contains(objects, o => o.Type == c);
        // Monster doors need monsters behind them, so they come with the monsters, from stage 9 on.
        Assert.DoesNotContain(objects, o => o.Type == "MonsterDoor");
        Assert.Contains(Enumerable.Range(9, 4).SelectMany(i => StageFiles.Load(i).Objects), o => o.Type == "MonsterDoor");
        var trapModes = objects.Where(o => o.Type == "Trap").Select(o => o.Int("mode")).ToHashSet();
        Assert.Superset(new HashSet<int> { 1, 2, 3 }, trapModes);
        var decor = objects.Where(o => o.Type == "Decor").Select(o => o.String("kind", "flower")).ToHashSet();
        Assert.Superset(new HashSet<string> { "flower", "torch", "leaves", "crystal" }, decor);
        Assert.Contains(objects, o => o.Type == "Elevator" && o.String("start", "bottom") == "top");
        Assert.Contains(objects, o => o.Type == "Gem" && o.Int("kind", 0) != 0);
    }
}

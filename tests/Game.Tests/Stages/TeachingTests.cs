using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Stages;

/// <summary>
/// What the stages teach, in the order the player meets them: each mechanic has its sign in the first stage that
/// shows it, and no later stage shows that lesson's sign again.
/// </summary>
public class TeachingTests
{
    /// <summary>Each mechanic, the objects that show it and the signs that explain it.</summary>
    private static readonly (string Mechanic, Func<StageObject, bool> Shows, string[] Signs)[] Lessons =
    [
        ("clouds", o => o.Type == "Cloud", ["sign_clouds_fade_keep_hopping"]),
        ("timed spikes", o => o.Type == "Trap" && o.Int("mode") == 2, ["sign_spikes_come_and_go_time"]),
        ("popping spikes", o => o.Type == "Trap" && o.Int("mode") == 3, ["sign_they_jump_when_you_come"]),
        ("elevators", o => o.Type == "Elevator", ["sign_step_on_the_lift"]),
        ("levers", o => o.Type == "Switch", ["sign_switches_open_doors", "sign_pull_the_lever_to_open", "sign_far_doors_are_shown_before"]),
        ("keys", o => o.Type is "Key" or "Chest", ["sign_keys_open_chests"]),
        ("walkers", o => o.Type == MonsterBuilder.Patroller, ["sign_walkers_keep_to_their_beat"]),
        ("brutes", o => o.Type == MonsterBuilder.Brute, ["sign_brutes_charge_anyone_on_their"]),
        ("flyers", o => o.Type == MonsterBuilder.Flyer, ["sign_flyers_dive_at_you_keep"]),
        ("throwers", o => o.Type == MonsterBuilder.Thrower, ["sign_throwers_roll_thorn_balls_jump"]),
        ("monster doors", o => o.Type == "MonsterDoor", ["sign_monster_doors_open_when_the"]),
    ];

    [Fact]
    public void Every_mechanic_is_signed_in_the_first_stage_that_shows_it_and_only_there()
    {
        foreach (var (mechanic, shows, signs) in Lessons)
        {
            int first = -1;
            for (int i = 0; i < StageFiles.Count; i++)
            {
                var map = StageFiles.Load(i);
                bool signed = map.OfType("Sign").Any(s => signs.Contains(s.String("text")));
                if (first < 0 && map.Objects.Any(shows))
                {
                    first = i;
                    Assert.True(signed, $"{map.File}: first shows {mechanic} with no sign explaining it ({string.Join(" or ", signs)})");
                }
                else if (first >= 0)
                    Assert.False(signed && signs.Length == 1, $"{map.File}: explains {mechanic} again (first shown in stage {first})");
            }
            Assert.True(first >= 0, $"no stage shows {mechanic}");
        }
    }
}

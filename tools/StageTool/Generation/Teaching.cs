using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>
/// What the stages teach: the mechanics a map shows (each found by the objects that make it) and the lesson
/// each sign gives. A mechanic must be signed in the first stage that shows it, and the generator shows a sign only
/// while its lesson is new, starting from what the hand-drawn stages teach (<see cref="TaughtBy"/>).
/// </summary>
public static class Teaching
{
    /// <summary>The mechanics, each with the objects that show it.</summary>
    public static readonly (string Lesson, Func<StageObject, bool> Shows)[] Mechanics =
    [
        ("spikes", o => o.Type == "Trap" && o.Int("mode") == 1),
        ("timed spikes", o => o.Type == "Trap" && o.Int("mode") == 2),
        ("popping spikes", o => o.Type == "Trap" && o.Int("mode") == 3),
        ("keys", o => o.Type is "Key" or "Chest"),
        ("levers", o => o.Type == "Switch"),
        ("checkpoints", o => o.Type == "CheckPoint"),
        ("elevators", o => o.Type == "Elevator"),
        ("clouds", o => o.Type == "Cloud"),
        ("secrets", o => o.Type == "BlackRect"),
        ("walkers", o => o.Type == "Monster2"),
        ("brutes", o => o.Type == "Monster0"),
        ("flyers", o => o.Type == "Monster1"),
        ("throwers", o => o.Type == "Monster3"),
        ("monster doors", o => o.Type == "MonsterDoor"),
    ];

    /// <summary>
    /// Every sign the stages use and the lesson it gives; null for the signs that teach nothing new (greetings,
    /// world openings, tips for something taught before, the door).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string?> Signs = new Dictionary<string, string?>
    {
        ["sign_walk_with_the_arrows"] = "walking",
        ["sign_jump"] = "jumping",
        ["sign_hold_the_arrow_and_jump"] = "leaping",
        ["sign_keys_open_chests"] = "keys",
        ["sign_switches_open_doors"] = "levers",
        ["sign_flags_mark_where_you_come"] = "checkpoints",
        ["sign_flag_back"] = "checkpoints",
        ["sign_spikes_hurt_jump"] = "spikes",
        ["sign_step_on_the_lift"] = "elevators",
        ["sign_something_hides_in_the_dark"] = "secrets",
        ["sign_clouds_fade_keep_hopping"] = "clouds",
        ["sign_spikes_come_and_go_time"] = "timed spikes",
        ["sign_they_jump_when_you_come"] = "popping spikes",
        ["sign_pull_the_lever_to_open"] = "levers",
        ["sign_walkers_keep_to_their_beat"] = "walkers",
        ["sign_brutes_charge_anyone_on_their"] = "brutes",
        ["sign_flyers_dive_at_you_keep"] = "flyers",
        ["sign_monster_doors_open_when_the"] = "monster doors",
        ["sign_throwers_roll_thorn_balls_jump"] = "throwers",
        ["sign_two_ways_on_the_high"] = "two routes",
        ["sign_dark_rooms_off_the_way"] = "rooms off the way",
        ["sign_reach_the_door"] = null,
        ["sign_meadow_hop"] = null,
        ["sign_home"] = null,
        ["sign_home_at_last"] = null,
        ["sign_steps"] = null,
        ["sign_three_stars_are_hidden_here"] = null,
        ["sign_far_doors_are_shown_before"] = null,
        ["sign_the_door"] = null,
        ["sign_well_done"] = null,
        ["sign_out_at_last"] = null,
        ["sign_up_over_the_clouds_and"] = null,
        ["sign_open_the_gate"] = null,
        ["sign_two_at_once_one_at"] = null,
        ["sign_on_the_level_stand_your"] = null,
        ["sign_from_up_here_their_balls"] = null,
        ["sign_all_together_now_walkers_brutes"] = null,
        ["sign_every_kind_you_have_met"] = null,
        ["sign_green_and_gentle_mind_the"] = null,
        ["sign_into_the_woods_brutes_lurk"] = null,
        ["sign_the_canyon_spikes_and_thorn"] = null,
        ["sign_up_in_the_sky_clouds"] = null,
        ["sign_the_old_castle_levers_open"] = null,
        ["sign_the_crystal_peaks_ride_up"] = null,
        ["sign_the_worlds_gate_beat_its"] = null,
        ["sign_the_last_gate_beat_them"] = null,
        ["sign_the_last_stretch_every_trick"] = null,
    };

    /// <summary>The lesson of a sign, null for one that teaches nothing; a sign missing from <see cref="Signs"/> is refused.</summary>
    public static string? LessonOf(string key) =>
        Signs.TryGetValue(key, out var lesson) ? lesson : throw new KeyNotFoundException($"The sign '{key}' is not in the teaching table; say what it teaches in Teaching.Signs.");

    /// <summary>The mechanics a map shows.</summary>
    public static IEnumerable<string> Shown(StageMap map) =>
        Mechanics.Where(m => map.Objects.Any(m.Shows)).Select(m => m.Lesson);

    /// <summary>The lessons the signs of the maps give.</summary>
    public static HashSet<string> TaughtBy(IEnumerable<StageMap> maps) =>
        [.. maps.SelectMany(m => m.OfType("Sign")).Select(s => LessonOf(s.String("text"))).OfType<string>()];
}

namespace Sparkhop.Tools.StageTool.Generation;

/// <summary>
/// The look and leaning of a run of stages (one page of the stage selection each): words for the stage names,
/// the decor kinds it is dressed with, which segments it favours (<see cref="Leaning"/>, weights by tag) and how
/// many more segments of a kind its stages get (<see cref="Extra"/>); the first stage of its page opens with a
/// segment tagged <see cref="Signature"/> behind a sign saying <see cref="Intro"/>.
/// </summary>
public sealed record Theme(string Name, string[] Adjectives, string[] Nouns, (string Kind, double Weight)[] Decor, Dictionary<string, double> Leaning, Dictionary<string, double> Extra, string Signature, string Intro)
{
    public static readonly Theme[] All =
    [
        new("meadow", ["Sunny", "Breezy", "Clover", "Golden", "Daisy", "Honey"], ["Fields", "Meadow", "Downs", "Pastures", "Hills", "Lane"],
            [("flower", 5), ("leaves", 1)], new() { ["bridge"] = 1.5, ["walker"] = 1.5 }, new() { ["terrain"] = 0.5 },
            "walker", "sign_green_and_gentle_mind_the"),
        new("forest", ["Mossy", "Shady", "Tangled", "Whispering", "Fern", "Old"], ["Woods", "Grove", "Thicket", "Glade", "Hollow", "Timberland"],
            [("leaves", 3), ("flower", 3), ("torch", 1)], new() { ["walker"] = 1.5, ["brute"] = 1.5, ["bridge"] = 1.3, ["secret"] = 1.5 }, new() { ["monster"] = 0.5 },
            "brute", "sign_into_the_woods_brutes_lurk"),
        new("canyon", ["Dusty", "Red", "Windy", "Crooked", "Sunbaked", "Rocky"], ["Gorge", "Canyon", "Ravine", "Mesa", "Bluffs", "Pass"],
            [("torch", 3), ("crystal", 1), ("flower", 1)], new() { ["pit"] = 1.6, ["spikes"] = 1.6, ["thrower"] = 1.8, ["elevator"] = 1.3 }, new() { ["hazard"] = 0.7 },
            "thrower", "sign_the_canyon_spikes_and_thorn"),
        new("sky", ["Cloudy", "Lofty", "Airy", "Misty", "Soaring", "Silver"], ["Heights", "Skyway", "Spires", "Terraces", "Lookout", "Drift"],
            [("flower", 2), ("leaves", 2), ("crystal", 1)], new() { ["cloud"] = 2.2, ["elevator"] = 2, ["flyer"] = 1.8 }, new() { ["feature"] = 1 },
            "cloud", "sign_up_in_the_sky_clouds"),
        new("castle", ["Iron", "Shadow", "Stone", "Royal", "Silent", "Gloomy"], ["Keep", "Ramparts", "Halls", "Bastion", "Vaults", "Gatehouse"],
            [("torch", 5), ("crystal", 1)], new() { ["gate"] = 2.2, ["arena"] = 1.8, ["brute"] = 1.5, ["chest"] = 1.5 }, new() { ["feature"] = 0.5, ["arena"] = 0.4 },
            "gate", "sign_the_old_castle_levers_open"),
        new("peaks", ["Crystal", "Frozen", "Starlit", "Glittering", "Dawn", "High"], ["Peaks", "Summit", "Caverns", "Ridge", "Crown", "Crags"],
            [("crystal", 4), ("torch", 2), ("flower", 1)], new() { ["arena"] = 1.6, ["cloud"] = 1.4, ["elevator"] = 1.4, ["thrower"] = 1.3, ["flyer"] = 1.3 }, new() { ["monster"] = 0.4, ["feature"] = 0.3 },
            "climb", "sign_the_crystal_peaks_ride_up"),
    ];

    /// <summary>Stages come sixteen to a page; the first page's generated stages share the meadow with the hand-made ones.</summary>
    public static Theme For(int stage) => All[Math.Min(stage / 16, All.Length - 1)];

    public double Lean(Segment s) => s.Tags.Aggregate(1.0, (w, t) => w * Leaning.GetValueOrDefault(t, 1));
}

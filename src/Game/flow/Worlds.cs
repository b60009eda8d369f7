/// <summary>
/// The six worlds: each page of sixteen stages is one (stage indices 0-15, 16-31 and so on; the help stage,
/// index 0, belongs to the first). Their names come from the language table, with the English names as the
/// fallback when the table lacks them.
/// </summary>
public static class Worlds
{
    public const int Count = 6;
    public const int StagesPerWorld = 16;

    /// <summary>The English names, by world.</summary>
    public static readonly string[] EnglishNames = ["Sunny Meadows", "Whispering Woods", "Red Canyon", "Cloud Heights", "Old Castle", "Crystal Peaks"];

    private static readonly string[] NameKeys = ["world_1", "world_2", "world_3", "world_4", "world_5", "world_6"];

    /// <summary>The world of stage index <paramref name="stage"/>; indices past the last page count as the last world.</summary>
    public static int Of(int stage) => Math.Clamp(stage / StagesPerWorld, 0, Count - 1);

    /// <summary>True for the first stage of a world, where the world is introduced.</summary>
    public static bool IsFirstStage(int stage) => stage >= 0 && stage % StagesPerWorld == 0 && stage / StagesPerWorld < Count;

    public static string NameKey(int world) => NameKeys[Math.Clamp(world, 0, Count - 1)];

    /// <summary>The world's name in the current language.</summary>
    public static string Name(int world)
    {
        var text = LM.GV(NameKey(world));
        return text.Length > 0 ? text : EnglishNames[Math.Clamp(world, 0, Count - 1)];
    }

    /// <summary>"World" in the current language, for the line over a world's name.</summary>
    public static string Label
    {
        get
        {
            var text = LM.GV("world_label");
            return text.Length > 0 ? text : "World";
        }
    }
}

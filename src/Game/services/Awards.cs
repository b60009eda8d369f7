using System.Text.Json;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Storage;

/// <summary>
/// Awards earned from play, shown on the awards screen with their progress. Some are read off the progress
/// (stars, finished stages, worlds), the others count what happened in play (coins brought home, chests,
/// stages without a hit). Counts and earned awards live in a file of their own in the data folder
/// (<see cref="FileName"/>), written like the saves: whole or not at all, with a backup; a damaged file is kept
/// as .bad and the awards start again from nothing, never touching the progress file.
/// </summary>
public static class Awards
{
    public const string FileName = "awards.json";

    /// <summary>One award: its table keys for name and description, and how far the player has got towards its goal.</summary>
    public sealed record Award(string Id, string NameKey, string TextKey, int Goal, Func<int> Progress);

    public const int StagesPerWorld = 16;

    public static readonly Award[] All =
    [
        new("first_stage", "award_first_stage", "award_first_stage_text", 1, () => Finished(0, DT.StageCount)),
        new("clean_stage", "award_clean_stage", "award_clean_stage_text", 1, () => Count("clean")),
        new("world_done", "award_world_done", "award_world_done_text", StagesPerWorld, () => BestWorld(Finished)),
        new("world_stars", "award_world_stars", "award_world_stars_text", StagesPerWorld, () => BestWorld(ThreeStars)),
        new("stars_50", "award_stars_50", "award_stars_50_text", 50, Stars),
        new("coins_500", "award_coins_500", "award_coins_500_text", 500, () => Count("coins")),
        new("chests_10", "award_chests_10", "award_chests_10_text", 10, () => Count("chests")),
        new("all_stages", "award_all_stages", "award_all_stages_text", DT.StageCount, () => Finished(0, DT.StageCount)),
    ];

    private static readonly Dictionary<string, int> counters = new(StringComparer.Ordinal);
    private static readonly HashSet<string> earned = new(StringComparer.Ordinal);
    private static bool hitThisStage;

    public static string Path => System.IO.Path.Combine(PlatformServices.App.DataFolder, FileName);

    public static bool IsEarned(Award a) => earned.Contains(a.Id);

    /// <summary>Progress towards the goal, at most the goal.</summary>
    public static int ProgressOf(Award a) => Math.Clamp(a.Progress(), 0, a.Goal);

    public static int Count(string counter) => counters.GetValueOrDefault(counter);

    /// <summary>A stage has begun: it is without a hit so far.</summary>
    public static void StageStarted() => hitThisStage = false;

    /// <summary>The hero lost a heart.</summary>
    public static void Hit() => hitThisStage = true;

    /// <summary>
    /// A chest opened. Counted now and written with the stage's result or when the game is paused or closed, not
    /// mid-play, where a flushed file write would cost the frame.
    /// </summary>
    public static void ChestOpened() => Add("chests", 1);

    /// <summary>A stage finished (its result already in the progress), with the coins it brought home.</summary>
    public static void StageFinished(int coins)
    {
        if (coins > 0) Add("coins", coins);
        if (!hitThisStage) Add("clean", 1);
        Update();
    }

    /// <summary>Counts, for the file's next writing (<see cref="Update"/>, <see cref="SavePending"/>).</summary>
    private static void Add(string counter, int n)
    {
        counters[counter] = (int)Math.Min((long)counters.GetValueOrDefault(counter) + n, int.MaxValue);
        dirty = true;
    }

    /// <summary>Marks every award whose goal is reached and writes the file.</summary>
    public static void Update()
    {
        bool changed = dirty;
        foreach (var a in All)
            if (a.Progress() >= a.Goal) changed |= earned.Add(a.Id);
        if (changed) Save();
        dirty = false;
    }

    /// <summary>Writes the counts of play not yet in the file (see <see cref="ChestOpened"/>), if there are any.</summary>
    public static void SavePending()
    {
        if (dirty) Update();
    }

    /// <summary>A counter changed since the file was last written.</summary>
    private static bool dirty;

    private static int Finished(int from, int to)
    {
        var s = DT.STAGE_STATES;
        int n = 0;
        for (int i = from; i < to && i < s.Length; i++)
            if (s[i] >= 2 || (i + 1 < s.Length && s[i] >= 1 && s[i + 1] >= 1)) n++;
        return n;
    }

    private static int ThreeStars(int from, int to)
    {
        var s = DT.STAGE_STATES;
        int n = 0;
        for (int i = from; i < to && i < s.Length; i++)
            if (s[i] == 4) n++;
        return n;
    }

    private static int BestWorld(Func<int, int, int> count)
    {
        int best = 0;
        for (int w = 0; w * StagesPerWorld < DT.StageCount; w++)
            best = Math.Max(best, count(w * StagesPerWorld, (w + 1) * StagesPerWorld));
        return best;
    }

    private static int Stars()
    {
        int n = 0;
        foreach (var v in DT.STAGE_STATES)
            if (v >= 2) n += Math.Min(v, 4) - 1;
        return n;
    }

    // ---- The file ----

    public static void Save()
    {
        using var ms = new MemoryStream();
        using (var j = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            j.WriteStartObject();
            j.WriteNumber("version", 1);
            j.WriteStartObject("counters");
            foreach (var (k, v) in counters.OrderBy(p => p.Key, StringComparer.Ordinal)) j.WriteNumber(k, v);
            j.WriteEndObject();
            j.WriteStartArray("earned");
            foreach (var id in earned.Order(StringComparer.Ordinal)) j.WriteStringValue(id);
            j.WriteEndArray();
            j.WriteEndObject();
        }
        SafeFile.Write(Path, ms.ToArray());
    }

    /// <summary>Nothing known until the file is read (a new game loop starts here).</summary>
    internal static void Forget()
    {
        counters.Clear();
        earned.Clear();
        hitThisStage = false;
        dirty = false;
    }

    /// <summary>Reads the file; with none, or none that can be read, the awards start from nothing.</summary>
    public static void Load()
    {
        Forget();
        var outcome = SafeFile.TryLoad(Path, Decode, out var file);
        if (file != null)
        {
            foreach (var (k, v) in file.Counters) counters[k] = v;
            foreach (var id in file.Earned) earned.Add(id);
        }
        if (outcome is SafeLoadOutcome.RestoredFromBackup or SafeLoadOutcome.NoGoodCopy) Save();
    }

    private sealed record Contents(Dictionary<string, int> Counters, List<string> Earned);

    private static Contents Decode(Stream stream)
    {
        using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("counters", out var c) || c.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("earned", out var e) || e.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("not an awards file");
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in c.EnumerateObject())
        {
            if (!p.Value.TryGetInt32(out int v) || v < 0) throw new InvalidDataException($"counter '{p.Name}' is not a count");
            counts[p.Name] = v;
        }
        var ids = new List<string>();
        foreach (var id in e.EnumerateArray())
            ids.Add(id.ValueKind == JsonValueKind.String ? id.GetString()! : throw new InvalidDataException("an earned award is not a name"));
        return new Contents(counts, ids);
    }
}

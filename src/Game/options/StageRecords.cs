using System.Globalization;
using System.Text.Json;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Storage;

namespace Sparkhop.Game.Options;

/// <summary>
/// What the desktop keeps per stage beside the progress file (whose records stay as they are): the best time of
/// each stage run with the stage timer on, and the stars a stage's best result was earned with while an assist was
/// on, which the stage selection marks. One file of its own (<see cref="FileName"/>), written like the saves; a
/// damaged one is kept as .bad and the records start again, the progress untouched.
/// </summary>
public static class StageRecords
{
    public const string FileName = "stage_records.json";

    private static readonly Dictionary<int, double> bestTimes = new();
    private static readonly Dictionary<int, int> assistedStars = new();

    public static string Path => System.IO.Path.Combine(PlatformServices.App.DataFolder, FileName);

    /// <summary>Grows with every change, so screens that show the records know to look again.</summary>
    public static int Revision { get; private set; }

    /// <summary>The stage's best time in seconds, or null when none is kept.</summary>
    public static double? BestTime(int stage) => bestTimes.TryGetValue(stage, out var t) ? t : null;

    /// <summary>
    /// Whether the stage's best star result (its state in the progress) was earned with an assist on; a later
    /// result as good without assists takes the mark away.
    /// </summary>
    public static bool IsAssisted(int stage, int bestStars) =>
        assistedStars.TryGetValue(stage, out int s) && s == bestStars && bestStars > 0;

    /// <summary>
    /// A stage was finished with <paramref name="stars"/>; <paramref name="stateBefore"/> is its progress state
    /// before the result went in. Returns whether <paramref name="seconds"/> (when timed) is a new best.
    /// </summary>
    public static bool Finished(int stage, int stars, int stateBefore, bool assisted, double? seconds)
    {
        int bestBefore = Math.Max(0, stateBefore - 1);
        bool changed = false;
        if (assisted && stars > 0 && stars > bestBefore)
        {
            assistedStars[stage] = stars;
            changed = true;
        }
        else if (!assisted && assistedStars.TryGetValue(stage, out int marked) && stars >= marked)
        {
            assistedStars.Remove(stage);
            changed = true;
        }
        bool best = false;
        if (seconds is double t && t > 0 && double.IsFinite(t) && (BestTime(stage) is not double old || t < old))
        {
            bestTimes[stage] = t;
            best = true;
            changed = true;
        }
        if (changed)
        {
            Revision++;
            Save();
        }
        return best;
    }

    /// <summary>Seconds as the screens show them: 1:05.42, or 42.10 under a minute.</summary>
    public static string Format(double seconds)
    {
        long cs = (long)Math.Round(Math.Max(0, seconds) * 100);
        long m = cs / 6000, s = cs / 100 % 60, c = cs % 100;
        return m > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}.{c:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{s}.{c:00}");
    }

    public static void Save()
    {
        using var ms = new MemoryStream();
        using (var j = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            j.WriteStartObject();
            j.WriteNumber("version", 1);
            j.WriteStartObject("bestTimes");
            foreach (var (stage, t) in bestTimes.OrderBy(p => p.Key)) j.WriteNumber(stage.ToString(CultureInfo.InvariantCulture), Math.Round(t, 3));
            j.WriteEndObject();
            j.WriteStartObject("assistedStars");
            foreach (var (stage, s) in assistedStars.OrderBy(p => p.Key)) j.WriteNumber(stage.ToString(CultureInfo.InvariantCulture), s);
            j.WriteEndObject();
            j.WriteEndObject();
        }
        SafeFile.Write(Path, ms.ToArray());
    }

    public static void Load()
    {
        Forget();
        var outcome = SafeFile.TryLoad(Path, Decode, out var file);
        if (file != null)
        {
            foreach (var (k, v) in file.Times) bestTimes[k] = v;
            foreach (var (k, v) in file.Stars) assistedStars[k] = v;
        }
        if (outcome is SafeLoadOutcome.RestoredFromBackup or SafeLoadOutcome.NoGoodCopy) Save();
    }

    internal static void Forget()
    {
        bestTimes.Clear();
        assistedStars.Clear();
        Revision++;
    }

    /// <summary>Nothing known, as in a fresh process (a new game loop starts here).</summary>
    internal static void ResetStatics()
    {
        Forget();
        Revision = 0;
    }

    private sealed record Contents(Dictionary<int, double> Times, Dictionary<int, int> Stars);

    private static Contents Decode(Stream stream)
    {
        using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { MaxDepth = 8 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("bestTimes", out var times) || times.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("assistedStars", out var stars) || stars.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("not a stage records file");
        var t = new Dictionary<int, double>();
        foreach (var p in times.EnumerateObject())
        {
            int stage = Stage(p.Name);
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double v) || !double.IsFinite(v) || v <= 0)
                throw new InvalidDataException($"the best time of stage {stage} is not a time");
            t[stage] = v;
        }
        var s = new Dictionary<int, int>();
        foreach (var p in stars.EnumerateObject())
        {
            int stage = Stage(p.Name);
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v) || v < 1 || v > 3)
                throw new InvalidDataException($"the assisted stars of stage {stage} are not 1 to 3");
            s[stage] = v;
        }
        return new Contents(t, s);
    }

    private static int Stage(string name) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int stage) && stage >= 0 && stage < DT.StageCount
            ? stage
            : throw new InvalidDataException($"'{name}' is not a stage");
}

using System.Globalization;

/// <summary>
/// The rules the game relies on for the values in <see cref="DT"/>, applied to what was loaded from the save
/// files. A save file is outside input: one flipped bit can close stage 1 for good or blank every caption, so
/// values out of range are put right when the game data is created, the repair logged once and the repaired
/// record saved. The file formats do not change.
/// </summary>
public static class SaveRules
{
    /// <summary>The most coins a player can hold; payouts stop there instead of wrapping negative.</summary>
    public const int MaxCoin = 99_999_999;
    /// <summary>A sane ceiling for the two stored scores, which no part of the game changes.</summary>
    public const long MaxScore = 999_999_999_999_999;
    public const int MaxStageState = 4;
    public const int MaxStars = 3 * DT.StageCount;
    /// <summary>How many repairs a log line names before it only counts the rest.</summary>
    private const int Named = 6;

    /// <summary>Repairs both records as loaded; each repaired record is logged once and saved.</summary>
    public static void Apply()
    {
        var progress = RepairProgress();
        if (progress.Count > 0)
        {
            Log.Warning(Describe("Progress file", saveSystem.DataFileName, progress));
            saveSystem.SaveData();
        }
        var settings = RepairSettings();
        if (settings.Count > 0)
        {
            Log.Warning(Describe("Settings file", saveSystem.SettingFileName, settings));
            saveSystem.SaveSetting();
        }
    }

    /// <summary>Puts the progress fields in range; returns what was changed ("FIELD old → new").</summary>
    public static List<string> RepairProgress()
    {
        var done = new List<string>();
        DT.CheckCallOne ??= new List<DT.CHECKCALLONE>();
        DT.COIN = Clamp(done, nameof(DT.COIN), DT.COIN, 0, MaxCoin);
        DT.SCORE = Clamp(done, nameof(DT.SCORE), DT.SCORE, 0, MaxScore);
        DT.BEST_SCORE = Clamp(done, nameof(DT.BEST_SCORE), DT.BEST_SCORE, 0, MaxScore);

        var states = DT.STAGE_STATES;
        if (states == null || states.Length != DT.StageCount)
        {
            var fixedStates = new int[DT.StageCount];
            if (states != null) Array.Copy(states, fixedStates, Math.Min(states.Length, fixedStates.Length));
            done.Add($"{nameof(DT.STAGE_STATES)} of {states?.Length ?? 0} stages → {DT.StageCount}");
            DT.STAGE_STATES = states = fixedStates;
        }
        for (int i = 0; i < states.Length; i++)
        {
            int v = states[i];
            if (v is >= 0 and <= MaxStageState) continue;
            // Damage is mostly a high bit set: the low three bits hold what was there, up to the best result.
            int repaired = Math.Min(v & 7, MaxStageState);
            done.Add($"{nameof(DT.STAGE_STATES)}[{i}] {v} → {repaired}");
            states[i] = repaired;
        }
        if (states[0] < 1)
        {
            done.Add($"{nameof(DT.STAGE_STATES)}[0] {states[0]} → 1 (stage 1 is always open)");
            states[0] = 1;
        }
        int open = states.Count(v => v >= 1);
        if (DT.TOTAL_STAGE_UNLOCK != open)
        {
            done.Add($"{nameof(DT.TOTAL_STAGE_UNLOCK)} {DT.TOTAL_STAGE_UNLOCK} → {open} (the open stages)");
            DT.TOTAL_STAGE_UNLOCK = open;
        }

        DT.TOTAL_STAR = Clamp(done, nameof(DT.TOTAL_STAR), DT.TOTAL_STAR, 0, MaxStars);
        DT.SELECT_CHAR = Clamp(done, nameof(DT.SELECT_CHAR), DT.SELECT_CHAR, 0, DT.CharInfoCount - 1);

        var defaults = DT.DefaultCharInfo();
        var info = DT.CHAR_INFOR;
        if (info == null || info.Length != DT.CharInfoCount)
        {
            var fixedInfo = (string[])defaults.Clone();
            if (info != null) Array.Copy(info, fixedInfo, Math.Min(info.Length, fixedInfo.Length));
            done.Add($"{nameof(DT.CHAR_INFOR)} of {info?.Length ?? 0} entries → {DT.CharInfoCount}");
            DT.CHAR_INFOR = info = fixedInfo;
        }
        for (int i = 0; i < info.Length; i++)
        {
            if (IsCharInfo(info[i])) continue;
            done.Add($"{nameof(DT.CHAR_INFOR)}[{i}] '{info[i]}' → '{defaults[i]}'");
            info[i] = defaults[i];
        }
        return done;
    }

    /// <summary>Puts the settings in range; returns what was changed.</summary>
    public static List<string> RepairSettings()
    {
        var done = new List<string>();
        if (DT.MUSIC is < 0 or > 3)
        {
            // Bit value 1 is the music, 2 the effects; the bits above mean nothing.
            int repaired = DT.MUSIC & 3;
            done.Add($"{nameof(DT.MUSIC)} {DT.MUSIC} → {repaired}");
            DT.MUSIC = repaired;
        }
        if (DT.RATING is not (0 or 1))
        {
            // The game only asks whether RATING is 0, so any other value already meant "rated".
            done.Add($"{nameof(DT.RATING)} {DT.RATING} → 1");
            DT.RATING = 1;
        }
        if (DT.LANGUAGE < 0 || DT.LANGUAGE >= LM.NL)
        {
            done.Add($"{nameof(DT.LANGUAGE)} {DT.LANGUAGE} → 0");
            DT.LANGUAGE = 0;
        }
        return done;
    }

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held within 0 and <see cref="MaxCoin"/>.</summary>
    public static int AddCoins(int value, long amount) => (int)Math.Clamp(value + amount, 0, MaxCoin);

    /// <summary>Three whole numbers separated by commas, as "2,20,0".</summary>
    public static bool IsCharInfo(string? entry)
    {
        if (entry == null) return false;
        var parts = entry.Split(',');
        return parts.Length == 3 && parts.All(p => int.TryParse(p, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _));
    }

    private static int Clamp(List<string> done, string name, int v, int min, int max)
    {
        int c = Math.Clamp(v, min, max);
        if (c != v) done.Add($"{name} {v} → {c}");
        return c;
    }

    private static long Clamp(List<string> done, string name, long v, long min, long max)
    {
        long c = Math.Clamp(v, min, max);
        if (c != v) done.Add($"{name} {v} → {c}");
        return c;
    }

    private static string Describe(string what, string fileName, List<string> repairs)
    {
        var shown = string.Join(", ", repairs.Take(Named));
        if (repairs.Count > Named) shown += $" and {repairs.Count - Named} more";
        return $"{what} '{fileName.TrimStart('/')}' held values the game cannot use ({shown}); repaired and saved.";
    }
}

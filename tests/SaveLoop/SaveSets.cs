namespace Sparkhop.SaveLoop;

/// <summary>Two complete sets of progress and settings values; a file that survived a crash must hold one of them whole.</summary>
public static class SaveSets
{
    public const int Count = 2;

    public static void Apply(int set)
    {
        DT.CheckCallOne = set == 0 ? [] : [DT.CHECKCALLONE.loadStageHelp];
        DT.COIN = 1000 + set;
        DT.SCORE = 5_000_000_000L + set;
        DT.BEST_SCORE = -7 - set;
        DT.STAGE_STATES = Enumerable.Repeat(2 + set, DT.StageCount).ToArray();
        DT.TOTAL_STAGE_UNLOCK = 10 + set;
        DT.TOTAL_STAR = 20 + set;
        DT.SELECT_CHAR = set;
        DT.CHAR_INFOR = Enumerable.Range(0, DT.CharInfoCount).Select(i => $"{set},{i},{set}").ToArray();
        DT.MUSIC = set;
        DT.VIBRATE = set == 1;
        DT.RATING = set;
        DT.LANGUAGE = 1 - set;
    }

    /// <summary>The progress set that <see cref="DT"/> holds whole, or -1.</summary>
    public static int ProgressSet()
    {
        for (int set = 0; set < Count; set++)
        {
            bool same = DT.CheckCallOne.Count == set
                && DT.COIN == 1000 + set && DT.SCORE == 5_000_000_000L + set && DT.BEST_SCORE == -7 - set
                && DT.STAGE_STATES.Length == DT.StageCount && DT.STAGE_STATES.All(v => v == 2 + set)
                && DT.TOTAL_STAGE_UNLOCK == 10 + set && DT.TOTAL_STAR == 20 + set && DT.SELECT_CHAR == set
                && DT.CHAR_INFOR.SequenceEqual(Enumerable.Range(0, DT.CharInfoCount).Select(i => $"{set},{i},{set}"));
            if (same) return set;
        }
        return -1;
    }

    /// <summary>The settings set that <see cref="DT"/> holds whole, or -1.</summary>
    public static int SettingSet()
    {
        for (int set = 0; set < Count; set++)
        {
            if (DT.MUSIC == set && DT.VIBRATE == (set == 1) && DT.RATING == set && DT.LANGUAGE == 1 - set) return set;
        }
        return -1;
    }
}

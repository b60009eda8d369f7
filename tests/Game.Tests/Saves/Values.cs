/*
 * Captures the game's progress and settings fields in one record, so that a test can set them
 * together and check them after a save and load. Apply writes a record into the static DT fields,
 * Current reads them into a new record, and AssertEqual compares two records. A field added here
 * must also go into Apply and AssertEqual, or it is silently left out of the round trip.
 */
namespace Sparkhop.Game.Tests.Saves;

/// <summary>Snapshots of every <see cref="DT"/> field, to put in place and to compare.</summary>
public sealed record Values(
    DT.CHECKCALLONE[] CheckCallOne, int COIN, long SCORE, long BEST_SCORE, int[] STAGE_STATES,
    int TOTAL_STAGE_UNLOCK, int TOTAL_STAR, int SELECT_CHAR, string[] CHAR_INFOR,
    int MUSIC, bool VIBRATE, int RATING, int LANGUAGE)
{
    /// <summary>
    /// The first of the 96 stage states is 1 and the other 95 are 0, which agrees with the unlock
    /// count of 1.
    /// </summary>
    public static Values Defaults { get; } = new(
        [], 0, 0, 0, [1, .. new int[95]], 1, 0, 0, ["0,0,0", "2,20,0", "2,40,0", "3,5,0", "4,1,0"], 3, true, 0, 0);

    /// <summary>Every field away from its default, with extremes where a type has them.</summary>
    public static Values Changed { get; } = new(
        [DT.CHECKCALLONE.loadStageHelp], int.MaxValue, long.MinValue, long.MaxValue,
        Enumerable.Range(0, 96).Select(i => i % 5).ToArray(), 37, -4, 2, ["9,9,9", "", "ü,€,星", "3,5,0", "x"],
        0, false, 1, 1);

    /// <summary>Every field away from its default and within the range the game keeps (as after some play).</summary>
    public static Values Played { get; } = new(
        [DT.CHECKCALLONE.loadStageHelp], 987_654, 12, 345, [.. Enumerable.Range(0, 96).Select(i => i < 37 ? i % 4 + 1 : 0)], 37, 60, 2,
        ["9,9,9", "2,20,0", "-1,0,7", "3,5,0", "4,1,0"], 2, false, 1, 1);

    public static Values Current() => new(
        [.. DT.CheckCallOne], DT.COIN, DT.SCORE, DT.BEST_SCORE, [.. DT.STAGE_STATES], DT.TOTAL_STAGE_UNLOCK,
        DT.TOTAL_STAR, DT.SELECT_CHAR, [.. DT.CHAR_INFOR], DT.MUSIC, DT.VIBRATE, DT.RATING, DT.LANGUAGE);

    public void Apply()
    {
        DT.CheckCallOne = [.. CheckCallOne];
        DT.COIN = COIN;
        DT.SCORE = SCORE;
        DT.BEST_SCORE = BEST_SCORE;
        // Arrays are copied because tests write single stage states in place, which would
        // otherwise change the shared presets.
        DT.STAGE_STATES = [.. STAGE_STATES];
        DT.TOTAL_STAGE_UNLOCK = TOTAL_STAGE_UNLOCK;
        DT.TOTAL_STAR = TOTAL_STAR;
        DT.SELECT_CHAR = SELECT_CHAR;
        DT.CHAR_INFOR = [.. CHAR_INFOR];
        DT.MUSIC = MUSIC;
        DT.VIBRATE = VIBRATE;
        DT.RATING = RATING;
        DT.LANGUAGE = LANGUAGE;
    }

    /// <summary>
    /// Progress stays from this record and the four settings come from the other one, as the two
    /// groups are saved in separate files. The result shares its arrays with this record.
    /// </summary>
    public Values WithSettingsOf(Values other) =>
        this with { MUSIC = other.MUSIC, VIBRATE = other.VIBRATE, RATING = other.RATING, LANGUAGE = other.LANGUAGE };

    /// <summary>Compares field by field (arrays by content) so a failure names the field.</summary>
    public static void AssertEqual(Values expected, Values actual)
    {
        // Record equality would compare the arrays by reference, so two snapshots with the same
        // content would count as different.
        Assert.Equal(expected.CheckCallOne, actual.CheckCallOne);
        Assert.Equal(expected.COIN, actual.COIN);
        Assert.Equal(expected.SCORE, actual.SCORE);
        Assert.Equal(expected.BEST_SCORE, actual.BEST_SCORE);
        Assert.Equal(expected.STAGE_STATES, actual.STAGE_STATES);
        Assert.Equal(expected.TOTAL_STAGE_UNLOCK, actual.TOTAL_STAGE_UNLOCK);
        Assert.Equal(expected.TOTAL_STAR, actual.TOTAL_STAR);
        Assert.Equal(expected.SELECT_CHAR, actual.SELECT_CHAR);
        Assert.Equal(expected.CHAR_INFOR, actual.CHAR_INFOR);
        Assert.Equal(expected.MUSIC, actual.MUSIC);
        Assert.Equal(expected.VIBRATE, actual.VIBRATE);
        Assert.Equal(expected.RATING, actual.RATING);
        Assert.Equal(expected.LANGUAGE, actual.LANGUAGE);
    }
}

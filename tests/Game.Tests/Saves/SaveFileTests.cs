/*
 * Covers the normal life of the save files: creation on first start, restoring on later starts,
 * and the game actions that write them. Tests change the static values in DT, trigger a save
 * directly or through game code, then start or reload the game and compare what comes back. Where
 * a write itself is under test, the file is deleted first, so its return proves the write.
 */
using System.Formats.Nrbf;

namespace Sparkhop.Game.Tests.Saves;

public class SaveFileTests : SaveTest
{
    [Fact]
    public void First_start_creates_both_files_holding_the_defaults()
    {
        StartGame();

        // No .bak files are listed, since a first save has no earlier file to keep.
        Assert.Equal(["GameSeting.mlx", "gdt.dtg"], FilesInFolder());
        Values.AssertEqual(Values.Defaults, Values.Current());

        // Read with the bare decoder, not the game's reader, to see what is really on disk.
        var data = NrbfDecoder.DecodeClassRecord(File.OpenRead(DataFile));
        Assert.Equal("DTClass", data.TypeName.FullName);
        Assert.Equal(["CheckCallOne", "COIN", "SCORE", "BEST_SCORE", "STAGE_STATES", "TOTAL_STAGE_UNLOCK", "TOTAL_STAR", "SELECT_CHAR", "CHAR_INFOR"],
            data.MemberNames);
        // The array has 96 entries: the first stage is 1 and the other 95 are 0.
        Assert.Equal([1, .. new int[95]], ((SZArrayRecord<int>)data.GetArrayRecord("STAGE_STATES")!).GetArray());
        Assert.Equal(1, data.GetInt32("TOTAL_STAGE_UNLOCK"));
        // The marker list is stored as a List object, whose _size field holds its item count.
        Assert.Equal(0, data.GetClassRecord("CheckCallOne")!.GetInt32("_size"));
        Assert.Equal("0,0,0|2,20,0|2,40,0|3,5,0|4,1,0", string.Join('|', ((SZArrayRecord<string?>)data.GetArrayRecord("CHAR_INFOR")!).GetArray()));

        var setting = NrbfDecoder.DecodeClassRecord(File.OpenRead(SettingFile));
        Assert.Equal("SETTINGClass", setting.TypeName.FullName);
        Assert.Equal(["MUSIC", "VIBRATE", "RATING", "LANGUAGE"], setting.MemberNames);
        Assert.Equal(3, setting.GetInt32("MUSIC"));
        Assert.True(setting.GetBoolean("VIBRATE"));
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_later_start_restores_every_saved_value()
    {
        StartGame();
        Values.Played.Apply();
        saveSystem.SaveData();
        saveSystem.SaveSetting();

        StartGame();
        Values.AssertEqual(Values.Played, Values.Current());
        Assert.Empty(Logged);

        // The files carry any value of their types, extremes included; only the game's start puts them in range.
        Values.Changed.Apply();
        saveSystem.SaveData();
        saveSystem.SaveSetting();
        Reload();
        Values.AssertEqual(Values.Changed, Values.Current());
    }

    /// <summary>
    /// The records hold references, not copies. The round trip works only while ResetToDefaults
    /// puts new objects into DT; clearing the shared list and arrays in place would wipe the
    /// record's values too.
    /// </summary>
    [Fact]
    public void Records_share_the_list_and_arrays_and_setData_puts_every_field_back()
    {
        Values.Changed.Apply();
        var data = new DTClass();
        var setting = new SETTINGClass();
        Assert.Same(DT.CheckCallOne, data.CheckCallOne);
        Assert.Same(DT.STAGE_STATES, data.STAGE_STATES);
        Assert.Same(DT.CHAR_INFOR, data.CHAR_INFOR);

        DT.ResetToDefaults();
        data.setData();
        setting.setData();
        Values.AssertEqual(Values.Changed, Values.Current());
    }

    /// <summary>
    /// Number settings take the int and VIBRATE takes the bool. The last three rows must change
    /// nothing: names are case-sensitive, COIN belongs to progress, and an empty name matches no
    /// setting.
    /// </summary>
    public static TheoryData<string, int, bool, Values> Settings() => new()
    {
        { "MUSIC", 1, false, Values.Defaults with { MUSIC = 1 } },
        { "VIBRATE", 0, false, Values.Defaults with { VIBRATE = false } },
        { "RATING", 1, false, Values.Defaults with { RATING = 1 } },
        { "LANGUAGE", 1, false, Values.Defaults with { LANGUAGE = 1 } },
        { "music", 0, false, Values.Defaults },
        { "COIN", 50, false, Values.Defaults },
        { "", 9, false, Values.Defaults },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void GAMESETTING_changes_the_named_setting_and_always_rewrites_the_settings_file(string name, int vl1, bool vl2, Values expected)
    {
        StartGame();
        // With the file gone, its existence after the call proves a write, even for names that
        // change no value.
        File.Delete(SettingFile);

        DT.GAMESETTING(name, vl1, vl2);

        Assert.True(File.Exists(SettingFile));
        Values.AssertEqual(expected, Values.Current());
        Reload();
        Values.AssertEqual(expected, Values.Current());
    }

    /// <summary>
    /// The first call must record the marker and save progress by itself; the restart in the middle
    /// would otherwise bring back an empty list and a second true.
    /// </summary>
    [Fact]
    public void checkCallOnce_answers_true_once_for_the_life_of_the_progress_file()
    {
        StartGame();
        Assert.True(FScript.checkCallOnce(DT.CHECKCALLONE.loadStageHelp));
        Assert.False(FScript.checkCallOnce(DT.CHECKCALLONE.loadStageHelp));

        // Nothing else saved: the marker must already be in the file.
        StartGame();
        Assert.Equal([DT.CHECKCALLONE.loadStageHelp], DT.CheckCallOne);
        Assert.False(FScript.checkCallOnce(DT.CHECKCALLONE.loadStageHelp));
    }

    /// <summary>
    /// Both directions of the pause event must save, so the same checks run with true and with
    /// false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_and_resuming_the_app_rewrite_the_progress_file(bool paused)
    {
        var (loop, _) = StartGame();
        // The file is removed before the values change, so 321 and 4 can only reach the disk
        // through the pause handler.
        File.Delete(DataFile);
        DT.COIN = 321;
        DT.STAGE_STATES[5] = 4;

        loop.RaiseAppPause(paused);

        Assert.True(File.Exists(DataFile));
        Reload();
        Assert.Equal(321, DT.COIN);
        Assert.Equal(4, DT.STAGE_STATES[5]);
    }
}

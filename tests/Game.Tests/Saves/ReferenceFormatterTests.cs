#pragma warning disable SYSLIB0011 // the reference formatter is what the files must stay compatible with
using System.Runtime.Serialization.Formatters.Binary;
using Ref = Sparkhop.Game.Tests.Saves.Reference;

namespace Sparkhop.Game.Tests.Saves;

/// <summary>The game's files read with the .NET binary formatter, and the formatter's files read by the game.</summary>
public class ReferenceFormatterTests : SaveTest
{
    private static readonly BinaryFormatter Formatter = new() { Binder = new Ref.ReferenceBinder() };

    public static TheoryData<string> ValueSets() => ["defaults", "changed", "several markers"];

    private static Values Pick(string set) => set switch
    {
        "defaults" => Values.Defaults,
        "changed" => Values.Changed,
        _ => Values.Changed with { CheckCallOne = [DT.CHECKCALLONE.loadStageHelp, (DT.CHECKCALLONE)3, DT.CHECKCALLONE.loadStageHelp, (DT.CHECKCALLONE)1, (DT.CHECKCALLONE)2] },
    };

    [Theory]
    [MemberData(nameof(ValueSets))]
    public void The_reference_formatter_reads_the_game_files_to_the_same_values(string set)
    {
        var values = Pick(set);
        values.Apply();
        saveSystem.SaveData();
        saveSystem.SaveSetting();

        Ref.DTClass data;
        Ref.SETTINGClass setting;
        using (var f = File.OpenRead(DataFile)) data = (Ref.DTClass)Formatter.Deserialize(f);
        using (var f = File.OpenRead(SettingFile)) setting = (Ref.SETTINGClass)Formatter.Deserialize(f);

        var read = new Values(
            [.. data.CheckCallOne.Select(v => (DT.CHECKCALLONE)(int)v)], data.COIN, data.SCORE, data.BEST_SCORE, data.STAGE_STATES,
            data.TOTAL_STAGE_UNLOCK, data.TOTAL_STAR, data.SELECT_CHAR, data.CHAR_INFOR,
            setting.MUSIC, setting.VIBRATE, setting.RATING, setting.LANGUAGE);
        Values.AssertEqual(values, read);
    }

    [Theory]
    [MemberData(nameof(ValueSets))]
    public void The_game_reads_files_written_by_the_reference_formatter_to_the_same_values(string set)
    {
        var v = Pick(set);
        var data = new Ref.DTClass
        {
            CheckCallOne = [.. v.CheckCallOne.Select(m => (Ref.DT.CHECKCALLONE)(int)m)],
            COIN = v.COIN,
            SCORE = v.SCORE,
            BEST_SCORE = v.BEST_SCORE,
            STAGE_STATES = v.STAGE_STATES,
            TOTAL_STAGE_UNLOCK = v.TOTAL_STAGE_UNLOCK,
            TOTAL_STAR = v.TOTAL_STAR,
            SELECT_CHAR = v.SELECT_CHAR,
            CHAR_INFOR = v.CHAR_INFOR,
        };
        var setting = new Ref.SETTINGClass { MUSIC = v.MUSIC, VIBRATE = v.VIBRATE, RATING = v.RATING, LANGUAGE = v.LANGUAGE };
        // The game has saved nothing yet in this test, and File.Create does not create a missing
        // folder.
        Directory.CreateDirectory(Folder);
        using (var f = File.Create(DataFile)) Formatter.Serialize(f, data);
        using (var f = File.Create(SettingFile)) Formatter.Serialize(f, setting);

        Reload();

        Values.AssertEqual(v, Values.Current());
        // An empty log shows that the files loaded directly, with no recovery involved.
        Assert.Empty(Logged);
    }
}

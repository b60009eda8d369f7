/*
 * Damages the progress or settings file after two full saves, reloads, and checks the recovered
 * values, the kept bytes and the log. SaveBoth sets the stage: the files hold Newer and their
 * backups hold Older, so the values after Reload show which copy was read. Damage comes from the
 * Damages table, from truncation, or from helpers that write a wrongly shaped record or patch one
 * integer. Since the two files recover separately, expected values combine one record from the
 * fallback with the other from Newer.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Serialization;

namespace Sparkhop.Game.Tests.Saves;

/// <summary>
/// A damaged file ends in the last good copy (its backup) or, with none, that record's class defaults; the
/// damaged bytes are kept in a .bad file and nothing throws.
/// </summary>
public class DamagedSaveTests : SaveTest
{
    /// <summary>What was saved first (now the backups) and second (now the files themselves).</summary>
    private static readonly Values Older = Values.Changed;
    /// <summary>
    /// Overrides members of both records, because a load of the wrong copy would go unnoticed in a
    /// record where Newer equals Older.
    /// </summary>
    private static readonly Values Newer = Values.Changed with { COIN = 77, STAGE_STATES = [.. Enumerable.Repeat(3, 96)], MUSIC = 2, LANGUAGE = 0 };

    public enum Target { Progress, Settings }

    /// <summary>Turns the valid bytes of the target file into damaged ones; the other file's bytes are at hand.</summary>
    public delegate byte[] Damage(byte[] valid, byte[] otherFile, NrbfRecordType shape);

    /// <summary>
    /// Each entry runs against both files, so none may depend on members of one record. "another
    /// class name" returns the other file's bytes, well formed but with the wrong root class. "over
    /// the size cap" keeps the valid record in front and adds 1,048,576 zero bytes, so only the
    /// size gives it away.
    /// </summary>
    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["empty"] = (_, _, _) => [],
        ["random bytes"] = (_, _, _) => RandomBytes(400, seed: 7),
        ["random bytes after a valid header"] = (valid, _, _) => [.. valid.AsSpan(0, 17), .. RandomBytes(200, seed: 8)],
        ["another class name"] = (_, other, _) => other,
        ["a member of the wrong type"] = (_, _, shape) => NrbfWriter.Write(Fill(Retyped(shape))),
        ["huge member count"] = (valid, _, shape) => PatchInt(valid, MemberCountOffset(valid, shape.ClassName), int.MaxValue),
        ["over the size cap"] = (valid, _, _) => [.. valid, .. new byte[1 << 20]],
    };

    /// <summary>
    /// Seven table entries times two targets times two backup states give 28 cases; the four stage
    /// rows make 32.
    /// </summary>
    public static TheoryData<string, Target, bool> Cases()
    {
        var data = new TheoryData<string, Target, bool>();
        foreach (var name in Damages.Keys)
            foreach (var target in Enum.GetValues<Target>())
                foreach (var backup in new[] { true, false })
                    data.Add(name, target, backup);
        // These names are not in Damages: the settings record has no stage array, so they run for
        // progress only and the test builds their bytes itself.
        data.Add("stage array too short", Target.Progress, true);
        data.Add("stage array too short", Target.Progress, false);
        data.Add("huge stage array length", Target.Progress, true);
        data.Add("huge stage array length", Target.Progress, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_ends_in_its_backup_or_its_defaults_and_is_kept(string damage, Target target, bool withBackup)
    {
        SaveBoth();
        string file = target == Target.Progress ? DataFile : SettingFile;
        string other = target == Target.Progress ? SettingFile : DataFile;
        var shape = target == Target.Progress ? DTClass.Shape : SETTINGClass.Shape;
        // The stage cases are matched first; other names must be keys of Damages, or the lookup
        // throws. An array of 95 is one short of the 96 a progress file holds.
        byte[] damaged = damage switch
        {
            "stage array too short" => NrbfWriter.Write(WithStages(new int[95])),
            "huge stage array length" => PatchInt(File.ReadAllBytes(file), StageLengthOffset(File.ReadAllBytes(file)), int.MaxValue),
            _ => Damages[damage](File.ReadAllBytes(file), File.ReadAllBytes(other), shape),
        };
        File.WriteAllBytes(file, damaged);
        if (!withBackup) File.Delete(file + ".bak");

        Reload();

        var fallback = withBackup ? Older : Values.Defaults;
        // Only the damaged record falls back. With progress damaged and a backup present, COIN
        // comes from Older while MUSIC stays 2 from Newer; with settings damaged, COIN stays 77
        // and MUSIC comes from Older.
        var expected = target == Target.Progress ? fallback.WithSettingsOf(Newer) : Newer.WithSettingsOf(fallback);
        Values.AssertEqual(expected, Values.Current());
        Assert.Equal(damaged, File.ReadAllBytes(file + ".bad"));
        // Exactly one line is expected, so the undamaged file must load without logging.
        var line = Assert.Single(Logged);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(Path.GetFileName(file) + ".bad", line.Text, StringComparison.Ordinal);

        // The file itself was written again at once and now loads cleanly.
        ClearLogged();
        Reload();
        Values.AssertEqual(expected, Values.Current());
        Assert.Empty(Logged);
    }

    /// <summary>
    /// Tries each prefix from 0 bytes to one byte short of the whole file. The backups are written
    /// only once, by SaveBoth, so the loop also relies on each recovery leaving the .bak file with
    /// Older's values.
    /// </summary>
    [Fact]
    public void Every_truncation_of_either_file_ends_in_its_backup()
    {
        SaveBoth();
        var progress = File.ReadAllBytes(DataFile);
        var settings = File.ReadAllBytes(SettingFile);

        foreach (var (file, valid, target) in new[] { (DataFile, progress, Target.Progress), (SettingFile, settings, Target.Settings) })
        {
            var expected = target == Target.Progress ? Older.WithSettingsOf(Newer) : Newer.WithSettingsOf(Older);
            for (int length = 0; length < valid.Length; length++)
            {
                // The previous recovery rewrote the damaged file with Older's values, so both
                // files are put back to Newer before one is cut.
                File.WriteAllBytes(DataFile, progress);
                File.WriteAllBytes(SettingFile, settings);
                File.WriteAllBytes(file, valid[..length]);

                Reload();

                Values.AssertEqual(expected, Values.Current());
                Assert.Equal(valid[..length], File.ReadAllBytes(file + ".bad"));
                Assert.Contains($"was kept as '{Path.GetFileName(file)}.bad'; loaded its backup", Assert.Single(Logged).Text, StringComparison.Ordinal);
                ClearLogged();
                // If this stayed, the next damaged copy would be kept as .bad.1 and the check
                // above would read the bytes of the previous length.
                File.Delete(file + ".bad");
            }
        }
    }

    [Fact]
    public void With_both_copies_damaged_both_are_kept_and_the_defaults_are_saved()
    {
        SaveBoth();
        // Different seeds and lengths let the two kept files be told apart, so swapped names would
        // fail the checks below.
        File.WriteAllBytes(DataFile, RandomBytes(50, seed: 1));
        File.WriteAllBytes(DataFile + ".bak", RandomBytes(60, seed: 2));

        Reload();

        Values.AssertEqual(Values.Defaults.WithSettingsOf(Newer), Values.Current());
        Assert.Equal(RandomBytes(50, seed: 1), File.ReadAllBytes(DataFile + ".bad"));
        Assert.Equal(RandomBytes(60, seed: 2), File.ReadAllBytes(DataFile + ".bak.bad"));
        // There is no gdt.dtg.bak: the damaged backup was moved aside, and the defaults were saved
        // with no good file to turn into a new one.
        Assert.Equal(["GameSeting.mlx", "GameSeting.mlx.bak", "gdt.dtg", "gdt.dtg.bad", "gdt.dtg.bak.bad"], FilesInFolder());
        Assert.Contains("its backup is damaged too", Assert.Single(Logged).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept()
    {
        SaveBoth();
        File.WriteAllBytes(DataFile, [1, 2, 3]);
        Reload();
        // The first reload has already written a good file here again, so this is a second,
        // separate damage.
        File.WriteAllBytes(DataFile, [4, 5]);
        Reload();

        Assert.Equal([1, 2, 3], File.ReadAllBytes(DataFile + ".bad"));
        Assert.Equal([4, 5], File.ReadAllBytes(DataFile + ".bad.1"));
        // Cuts the text between the opening phrase and the semicolon. The closing quote stays in,
        // which shows that the first name ends at .bad and has no number after it.
        Assert.Equal(["gdt.dtg.bad'", "gdt.dtg.bad.1'"], Logged.Select(l => l.Text.Split(" was kept as '")[1].Split(';')[0]));
        Values.AssertEqual(Older.WithSettingsOf(Newer), Values.Current());
    }

    /// <summary>
    /// A missing file leaves no bytes to keep, so unlike the damaged cases no .bad file may appear,
    /// though the recovery is still logged.
    /// </summary>
    [Fact]
    public void A_missing_progress_file_with_a_backup_loads_the_backup_and_writes_the_file_again()
    {
        SaveBoth();
        File.Delete(DataFile);

        Reload();

        Values.AssertEqual(Older.WithSettingsOf(Newer), Values.Current());
        Assert.True(File.Exists(DataFile));
        Assert.DoesNotContain(FilesInFolder(), n => n.Contains(".bad", StringComparison.Ordinal));
        Assert.EndsWith("gdt.dtg' is missing; loaded its backup.", Assert.Single(Logged).Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The order matters: the second round of saves turns the first round's files into the backups.
    /// </summary>
    private static void SaveBoth()
    {
        Older.Apply();
        saveSystem.SaveData();
        saveSystem.SaveSetting();
        Newer.Apply();
        saveSystem.SaveData();
        saveSystem.SaveSetting();
    }

    /// <summary>
    /// A fixed seed gives the same bytes on each call, so a test can generate its expected bytes
    /// again instead of holding on to them.
    /// </summary>
    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>The same record shape with its first Int32 member written as an Int64.</summary>
    private static NrbfRecordType Retyped(NrbfRecordType shape)
    {
        // Select runs its lambda in member order, once per member, when the array is built below.
        // The flag therefore limits the change to the first Int32, which is MUSIC in the settings
        // record.
        bool done = false;
        var members = shape.Members.Select(m =>
        {
            if (done || m.Type != NrbfMemberType.Int32) return m;
            done = true;
            return NrbfMember.Int64(m.Name);
        });
        return new NrbfRecordType(shape.ClassName, shape.LibraryName, [.. members]);
    }

    private static NrbfRecord Fill(NrbfRecordType shape)
    {
        var r = new NrbfRecord(shape);
        foreach (var m in shape.Members)
        {
            // Each value must have the runtime type its member declares, hence 5 for Int32 but 5L
            // for Int64. Arrays get their declared length, or zero when none is declared.
            r[m.Name] = m.Type switch
            {
                NrbfMemberType.Int32 => 5,
                NrbfMemberType.Int64 => 5L,
                NrbfMemberType.Boolean => false,
                NrbfMemberType.String => "",
                NrbfMemberType.Int32Array => new int[m.Length ?? 0],
                NrbfMemberType.StringArray => new string[m.Length ?? 0],
                _ => Array.Empty<int>(),
            };
        }
        return r;
    }

    /// <summary>A progress record with every member right except the stage array, written with a shape that allows it.</summary>
    private static NrbfRecord WithStages(int[] stages)
    {
        var shape = new NrbfRecordType("DTClass", "Sparkhop.Game",
            [.. DTClass.Shape.Members.Select(m => m.Name == "STAGE_STATES" ? NrbfMember.Int32Array(m.Name) : m)]);
        var r = Fill(shape);
        r["STAGE_STATES"] = stages;
        return r;
    }

    // The root's member count follows its length-prefixed class name.
    private static int MemberCountOffset(byte[] b, string className)
    {
        // The one-byte prefix holds for names shorter than 128 characters. For DTClass the pattern
        // is the byte 7 and seven letters, so the count starts 8 bytes after the match. The name
        // must occur in b.
        byte[] name = [(byte)className.Length, .. System.Text.Encoding.ASCII.GetBytes(className)];
        return b.AsSpan().IndexOf(name) + name.Length;
    }

    // ArraySinglePrimitive record: kind, id, length 96, element type Int32.
    private static int StageLengthOffset(byte[] b)
    {
        // The pattern spans 10 bytes: kind at i, id at i + 1, length at i + 5, element type at i +
        // 9. The loop bound keeps these reads inside the array.
        for (int i = 0; i + 10 <= b.Length; i++)
            if (b[i] == 0x0F && BitConverter.ToInt32(b, i + 5) == 96 && b[i + 9] == 0x08) return i + 5;
        throw new InvalidOperationException("No stage array in the progress file.");
    }

    private static byte[] PatchInt(byte[] b, int offset, int value)
    {
        // Patches a copy, so the caller's bytes stay valid. The total length does not change; only
        // the stored number stops matching the data.
        var copy = (byte[])b.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(offset), value);
        return copy;
    }
}

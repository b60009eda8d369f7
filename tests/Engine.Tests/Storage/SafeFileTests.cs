/*
 * Checks SafeFile against real files in a temporary folder: writing with a backup, loading with
 * fallback to that backup, setting damaged files aside, and probing whether a folder can be
 * written. Tests arrange files with Put or SafeFile.Write, then compare the outcome and value from
 * Load, the names left in the folder and the lines held by the log capture. xUnit builds a new
 * instance for each test, so the folder and the captured log start empty, and Dispose removes the
 * folder afterwards.
 */
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Storage;

namespace Sparkhop.Engine.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. The write test relies on that to show that Write
    /// creates it; tests that place files by hand must call CreateDirectory first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sparkhop-safefile-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();
    private string File1 => Path.Combine(dir, "data.bin");

    public void Dispose()
    {
        // The check matters because the missing-file test never creates the folder, and
        // Directory.Delete throws on a path that does not exist.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>Accepts only content that starts with "OK".</summary>
    private static string Decode(Stream s)
    {
        var text = new StreamReader(s).ReadToEnd();
        // Rejection is an exception rather than a return value, so a test with bad content also
        // exercises how TryLoad turns a throwing decoder into an outcome.
        return text.StartsWith("OK", StringComparison.Ordinal) ? text : throw new InvalidDataException("not OK");
    }

    private (SafeLoadOutcome Outcome, string? Value) Load()
    {
        var outcome = SafeFile.TryLoad(File1, Decode, out var value);
        return (outcome, value);
    }

    private static void Put(string path, string text) => File.WriteAllText(path, text);

    /// <summary>
    /// Sorted ordinally because GetFiles promises no order, so expected lists must be in ordinal
    /// order too. Subfolders are not listed, and a missing folder throws.
    /// </summary>
    private string[] Names() => Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Writes_create_the_folder_keep_the_previous_file_as_backup_and_leave_no_temp_file()
    {
        Assert.True(SafeFile.Write(File1, "OK 1"u8));
        Assert.Equal(["data.bin"], Names());

        Assert.True(SafeFile.Write(File1, "OK 2"u8));
        // The third write shows that the backup moves along: "OK 2" becomes the .bak and "OK 1" is
        // gone, so one previous version is kept, not a history.
        Assert.True(SafeFile.Write(File1, "OK 3"u8));
        Assert.Equal(["data.bin", "data.bin.bak"], Names());
        Assert.Equal("OK 3", File.ReadAllText(File1));
        Assert.Equal("OK 2", File.ReadAllText(File1 + ".bak"));
        Assert.Equal((SafeLoadOutcome.Loaded, "OK 3"), Load());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_with_no_backup_is_a_first_start_and_says_nothing()
    {
        Assert.Equal((SafeLoadOutcome.NotFound, null), Load());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_loads_its_backup()
    {
        Directory.CreateDirectory(dir);
        Put(File1 + ".bak", "OK old");
        Assert.Equal((SafeLoadOutcome.RestoredFromBackup, "OK old"), Load());
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_its_backup_loaded()
    {
        Directory.CreateDirectory(dir);
        Put(File1, "garbage");
        Put(File1 + ".bak", "OK old");

        Assert.Equal((SafeLoadOutcome.RestoredFromBackup, "OK old"), Load());
        // Loading from the backup does not put data.bin back: the damaged file now has the .bad
        // name and the backup stays where it was.
        Assert.Equal(["data.bin.bad", "data.bin.bak"], Names());
        Assert.Equal("garbage", File.ReadAllText(File1 + ".bad"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("data.bin.bad", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_good_copy_both_damaged_files_are_kept_and_no_value_is_given()
    {
        Directory.CreateDirectory(dir);
        Put(File1, "bad main");
        Put(File1 + ".bak", "bad backup");

        Assert.Equal((SafeLoadOutcome.NoGoodCopy, null), Load());
        Assert.Equal(["data.bin.bad", "data.bin.bak.bad"], Names());
        Assert.Equal("bad main", File.ReadAllText(File1 + ".bad"));
        Assert.Equal("bad backup", File.ReadAllText(File1 + ".bak.bad"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("data.bin.bak.bad", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_files_kept_aside_never_overwrite_each_other()
    {
        Directory.CreateDirectory(dir);
        // Each Load moves data.bin away, so the next Put creates it anew and the .bad name is
        // already taken from the second round on.
        for (int i = 0; i < 3; i++)
        {
            Put(File1, "bad " + i);
            Assert.Equal(SafeLoadOutcome.NoGoodCopy, Load().Outcome);
        }
        Assert.Equal("bad 0", File.ReadAllText(File1 + ".bad"));
        Assert.Equal("bad 1", File.ReadAllText(File1 + ".bad.1"));
        Assert.Equal("bad 2", File.ReadAllText(File1 + ".bad.2"));
        // Takes the kept name out of each message: the text after " was kept as '" up to the next
        // semicolon. The closing quote comes before that semicolon, which is why the expected
        // strings end in one.
        Assert.Equal(["data.bin.bad'", "data.bin.bad.1'", "data.bin.bad.2'"],
            log.Lines.Select(l => l.Text.Split(" was kept as '")[1].Split(';')[0]));
    }

    [Fact]
    public void A_file_over_the_size_cap_is_not_read()
    {
        Directory.CreateDirectory(dir);
        int decoded = 0;
        using (var f = File.Create(File1))
        {
            f.Write("OK"u8);
            // One byte past the cap, while the content still starts with "OK". Decode would accept
            // it, so a NoGoodCopy result can come only from the size.
            f.SetLength(SafeFile.MaxSize + 1L);
        }
        var outcome = SafeFile.TryLoad(File1, s => { decoded++; return Decode(s); }, out _);
        Assert.Equal(SafeLoadOutcome.NoGoodCopy, outcome);
        Assert.Equal(0, decoded);
        Assert.True(File.Exists(File1 + ".bad"));
        Assert.Contains("more than a save file can be", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void Whatever_the_decoder_throws_stays_inside()
    {
        Directory.CreateDirectory(dir);
        Put(File1, "OK");
        // The type argument is spelled out because a lambda that only throws gives the compiler
        // nothing to infer it from.
        var outcome = SafeFile.TryLoad<string>(File1, _ => throw new InvalidCastException("boom"), out var value);
        Assert.Equal(SafeLoadOutcome.NoGoodCopy, outcome);
        Assert.Null(value);
        Assert.Contains(log.Lines, l => l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_write_the_disk_refuses_returns_false_logs_and_keeps_the_old_file()
    {
        // A good file has to exist first, or there would be nothing to show that the failed write
        // left it untouched.
        Assert.True(SafeFile.Write(File1, "OK 1"u8));
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(File1 + SafeFile.TempSuffix);

        Assert.False(SafeFile.Write(File1, "OK 2"u8));
        Assert.Equal("OK 1", File.ReadAllText(File1));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The folder holds the user's home folder: files are named without it.
        Assert.StartsWith("Could not save 'data.bin': ", line.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(dir, line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_takes_no_files_is_found_out_before_any_save_and_nothing_is_left_in_one_that_does()
    {
        Directory.CreateDirectory(dir);
        // An ordinary file used as a parent folder: no directory can be created beneath it, so the
        // probe has to fail.
        Put(Path.Combine(dir, "a file"), "");

        Assert.False(SafeFile.CanWrite(Path.Combine(dir, "a file", "inside"), out var problem));
        Assert.NotEqual("", problem);
        Assert.DoesNotContain(dir, problem, StringComparison.Ordinal);

        Assert.True(SafeFile.CanWrite(dir, out _));
        // The successful probe must clean up after itself, leaving just the file placed above.
        Assert.Equal(["a file"], Names());
        Assert.Empty(log.Lines);
    }
}

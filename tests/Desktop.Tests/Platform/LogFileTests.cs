/*
 * Checks where the log goes and how the log file is written, rotated and continued by a later run.
 * The path rule is tested by itself, without creating files. The other tests write real files in a
 * temporary folder with a limit of 200 bytes, then read back the current file and the older one,
 * which has the same name plus ".1".
 */
using Sparkhop.Desktop.Host;
using Sparkhop.Desktop.Platform;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Engine.Core;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class LogFileTests
{
    [Theory]
    [InlineData(DesktopOs.Windows, null, "DATA/Sparkhop.log")]
    [InlineData(DesktopOs.Windows, "/logs/run.log", "/logs/run.log")]
    [InlineData(DesktopOs.Linux, null, null)]
    [InlineData(DesktopOs.Linux, "/logs/run.log", "/logs/run.log")]
    [InlineData(DesktopOs.MacOs, null, null)]
    public void The_log_file_is_the_one_named_else_on_Windows_one_in_the_data_folder(DesktopOs os, string? named, string? expected)
    {
        string data = Path.Combine(Path.GetTempPath(), "data");
        string? path = HostLog.FilePath(named, data, os);

        // Attribute values must be constants, so DATA marks where the folder worked out at run
        // time goes. A null expectation stays null and means no log file.
        Assert.Equal(expected?.Replace("DATA", data, StringComparison.Ordinal), path);
    }

    [Fact]
    public void Lines_carry_time_and_level_and_past_the_limit_the_file_rotates_keeping_one_older_file()
    {
        using var folder = new TempFolder();
        // The test does not create the logs folder; opening the log has to.
        string path = Path.Combine(folder.Path, "logs", "game.log");
        var time = new DateTime(2025, 6, 7, 8, 9, 10, 11, DateTimeKind.Utc);

        using (var log = RotatingLogFile.Open(path, maxBytes: 200, () => time))
        {
            log.Write(LogLevel.Info, "first");
            log.Write(LogLevel.Warning, "second");
            // Read while the log is still open, so each line must have reached the file by the
            // time Write returns.
            Assert.Equal(["2025-06-07T08:09:10.011Z [Info] first", "2025-06-07T08:09:10.011Z [Warning] second"], ReadLines(path));
            for (int i = 0; i < 40; i++) log.Write(LogLevel.Error, $"line {i}");
        }

        var current = ReadLines(path);
        var older = ReadLines(path + ".1");
        Assert.Equal("2025-06-07T08:09:10.011Z [Error] line 39", current[^1]);
        // The older file ends where the current one begins: no line lost or doubled at the seam.
        int last = int.Parse(older[^1].Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
        int first = int.Parse(current[0].Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(last + 1, first);
        // However many rotations took place, just the current file and one older file may remain.
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(path)!).Length);
        Assert.All([path, path + ".1"], f => Assert.True(new FileInfo(f).Length <= 200, $"{f}: {new FileInfo(f).Length} bytes"));
    }

    [Fact]
    public void A_run_that_starts_on_a_full_file_moves_it_aside_and_a_run_that_does_not_appends()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "game.log");
        // This makes 301 bytes, already past the limit. The first run must move the file aside;
        // the second finds a short file and must add to it.
        File.WriteAllText(path, new string('x', 300) + "\n");

        using (var log = RotatingLogFile.Open(path, maxBytes: 200)) log.Write(LogLevel.Info, "next run");
        using (var log = RotatingLogFile.Open(path, maxBytes: 200)) log.Write(LogLevel.Info, "and the one after");

        Assert.Equal(301, new FileInfo(path + ".1").Length);
        // Cuts each line after the level's closing bracket, because these runs use the real clock
        // and their times are not known.
        Assert.Equal(["next run", "and the one after"], ReadLines(path).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
    }

    private static string[] ReadLines(string path)
    {
        // The log may still hold the file open for writing, and on Windows the open would fail
        // unless this reader shares write access.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}

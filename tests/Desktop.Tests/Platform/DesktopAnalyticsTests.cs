using System.Text.Json;
using Sparkhop.Desktop.Platform;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class DesktopAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and no file is shared
    /// between them.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sparkhop-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly Sparkhop.Tests.Support.TakenLog log = new();
    /// <summary>
    /// Filtered anew at each read, so it includes entries made since the last one and leaves out
    /// those of other parts of the game.
    /// </summary>
    private IReadOnlyList<string> logged => log.Texts.Where(t => t.StartsWith("Analytics", StringComparison.Ordinal)).ToArray();
    /// <summary>
    /// The 89 milliseconds check the padding: they must be written as ".089".
    /// </summary>
    private DateTime now = new(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);

    public DesktopAnalyticsTests()
    {
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        // A folder that cannot be removed is left behind; cleaning up must not fail a test that
        // passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The clock reads the field at each call, so a test can move time on by assigning now after
    /// the object has been made.
    /// </summary>
    private DesktopAnalytics Analytics(string? dataFolder = null) => new(dataFolder ?? folder, () => now);

    private string[] Lines() => File.ReadAllLines(Path.Combine(folder, DesktopAnalytics.FileName));

    [Fact]
    public void Each_event_is_one_json_line_with_its_utc_time_and_name()
    {
        var a = Analytics();
        a.LogLogin();
        now = now.AddSeconds(61);
        a.LogEvent("PressJump");
        a.LogEvent("PassStage_12");

        var lines = Lines();
        Assert.Equal(3, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The order is compared too, and a third property would fail, so nothing beyond the time
        // and the name can slip into the file.
        Assert.All(parsed, e => Assert.Equal(["time", "name"], e.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(["login", "PressJump", "PassStage_12"], parsed.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("2025-03-04T05:06:07.089Z", parsed[0].GetProperty("time").GetString());
        // RoundtripKind keeps the time in UTC. Without it, Parse would turn it into local time and
        // the result would depend on the machine.
        var second = DateTime.Parse(parsed[1].GetProperty("time").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
        // DateTime equality compares only the ticks, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, second.Kind);
        Assert.Equal(now, second);
    }

    [Fact]
    public void A_line_escapes_whatever_its_text_holds()
    {
        var line = DesktopAnalytics.Line(now, "a\"b\\c\n</x>é");
        // A raw line feed in the name would split the event in two and break reading the file line
        // by line.
        Assert.Single(line.Split('\n'));
        Assert.Equal("a\"b\\c\n</x>é", JsonDocument.Parse(line).RootElement.GetProperty("name").GetString());
    }

    /// <summary>
    /// Each row breaks a different rule: no text, a colon, an at sign, a digit in front, a space,
    /// and 45 characters where 40 are allowed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("dTok3n:APA91bSecretDeviceToken")]
    [InlineData("user@example.com")]
    [InlineData("9PressJump")]
    [InlineData("Press Jump")]
    [InlineData("A_name_that_runs_on_for_more_than_forty_chars")]
    public void A_name_that_is_not_an_event_name_is_dropped_without_being_logged(string name)
    {
        var a = Analytics();
        a.LogEvent(name);
        // A valid event follows, to show that a refused name does not switch the log off.
        a.LogEvent("PressRate");

        Assert.Equal(["PressRate"], Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        var line = Assert.Single(logged);
        // The empty name is left out because every string contains the empty string, so the check
        // could never pass.
        if (name.Length > 0) Assert.DoesNotContain(name, line);
    }

    [Fact]
    public void A_failing_write_logs_one_line_without_the_path_and_the_game_goes_on()
    {
        // A file stands where the parent folder should be, so neither the data folder nor the file
        // in it can be made.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var a = Analytics(Path.Combine(blocker, "data"));

        a.LogEvent("PressJump");
        a.LogEvent("PressJump");
        a.LogLogin();

        // Three events fail but only one line is logged, so a bad disk does not fill the log. The
        // line names the file without its folder, since that path can hold a user name.
        var line = Assert.Single(logged);
        Assert.Contains(DesktopAnalytics.FileName, line);
        Assert.DoesNotContain(folder, line);
    }

    [Theory]
    [InlineData("{\"time\": \"2025-03-04T05:06:07.089Z\", \"na")]
    [InlineData("no line feed anywhere")]
    public void A_torn_last_line_left_by_a_crash_is_dropped_at_start_so_every_line_stays_whole(string torn)
    {
        string file = Path.Combine(folder, DesktopAnalytics.FileName);
        // The first case has a whole line before the torn one, which must be kept. The second has
        // no line feed at all, so nothing in the file is complete and it must end up empty.
        string whole = torn.StartsWith('{') ? DesktopAnalytics.Line(now, "PressPlay") + "\n" : "";
        File.WriteAllText(file, whole + torn);

        // A new object stands for the next start of the game. If the torn text stayed, this event
        // would be joined to it and both would be unreadable.
        Analytics().LogEvent("PressJump");

        var names = Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToArray();
        Assert.Equal(whole.Length > 0 ? ["PressPlay", "PressJump"] : ["PressJump"], names);
        Assert.EndsWith("\n", File.ReadAllText(file), StringComparison.Ordinal);
    }

    /// <summary>A disk that fills up in the middle of a line: what was written of it is cut off again.</summary>
    [TinyDiskFact]
    public void A_line_the_full_disk_cuts_short_is_taken_back_and_the_game_goes_on()
    {
        using var disk = new TinyDisk(folder, pages: 4);
        string file = Path.Combine(disk.Path, DesktopAnalytics.FileName);
        // Three pages taken by another file, the fourth all but 40 bytes by earlier events: the next line cannot fit.
        File.WriteAllBytes(Path.Combine(disk.Path, "other"), new byte[3 * 4096]);
        var earlier = string.Concat(Enumerable.Repeat(DesktopAnalytics.Line(now, "PressPlay") + "\n", 1000)).Substring(0, 4096 - 40);
        // Cutting back to the last line feed leaves only whole lines, but a little more than 40
        // bytes free. The next event therefore needs a long name to overflow; this one has 38
        // characters, still within the allowed 40.
        earlier = earlier[..(earlier.LastIndexOf('\n') + 1)];
        File.WriteAllText(file, earlier);
        long before = new FileInfo(file).Length;

        var a = new DesktopAnalytics(disk.Path, () => now);
        a.LogEvent("PressJump_with_a_long_name_to_overflow");

        // The length is back to what it was, so the part that did fit has been removed and not
        // left as a torn line.
        Assert.Equal(before, new FileInfo(file).Length);
        Assert.All(File.ReadAllLines(file), l => JsonDocument.Parse(l));
        Assert.Single(logged);
    }
}

/// <summary>Runs where a small tmpfs can be mounted (root on Linux), to fill a disk for real.</summary>
public sealed class TinyDiskFactAttribute : FactAttribute
{
    public TinyDiskFactAttribute()
    {
        // Setting Skip reports the test as skipped with this reason, instead of failing it where
        // mounting is not allowed.
        if (!TinyDisk.CanMount()) Skip = "needs permission to mount a small tmpfs (root on Linux)";
    }
}

/// <summary>
/// Mounts a tmpfs in a subfolder and unmounts it in Dispose. That must happen before the folder
/// around it is deleted, which the using variable in the test ensures because it ends before the
/// test class is disposed.
/// </summary>
internal sealed class TinyDisk : IDisposable
{
    public TinyDisk(string under, int pages)
    {
        // Written in full because the Path property hides the System.IO class of that name inside
        // this type.
        Path = System.IO.Path.Combine(under, "tiny");
        Directory.CreateDirectory(Path);
        if (!Mount(Path, pages)) throw new InvalidOperationException("could not mount a tmpfs");
    }

    public string Path { get; }

    public static bool CanMount()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        string probe = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sparkhop-mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            // Being root is not enough, for instance in a container without the right to mount, so
            // a one-page mount is really tried.
            if (!Mount(probe, 1)) return false;
            Run("umount", probe);
            return true;
        }
        finally
        {
            // The folder is deleted without its contents; if it is still in use as a mount, the
            // IOException is ignored.
            try { Directory.Delete(probe); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A page is counted as 4 KiB, so 4 pages give "size=16k", matching the 4096-byte blocks the
    /// test writes.
    /// </summary>
    private static bool Mount(string path, int pages) => Run("mount", "-t", "tmpfs", "-o", $"size={pages * 4}k", "tmpfs", path);

    private static bool Run(string program, params string[] args)
    {
        try
        {
            var info = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            // Arguments added one by one need no quoting, so a path with spaces stays whole.
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(info)!;
            p.WaitForExit(10_000);
            // HasExited is asked first because ExitCode throws while the process is still running,
            // as it may be after the 10 seconds.
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Start throws this when the program cannot be run, for example when it is not
            // installed; that counts as a failed command.
            return false;
        }
    }

    public void Dispose() => Run("umount", Path);
}

public sealed class AnalyticsRotationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sparkhop-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsRotationTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static string[] Names(string file) =>
        File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray();

    [Fact]
    public void Past_its_limit_the_file_moves_aside_once_so_no_more_than_two_files_are_ever_kept()
    {
        var time = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // One is added for the line feed. The text is plain ASCII, so characters equal bytes, and
        // the names Event_0 to Event_9 are equally long, so this size holds for all ten.
        int line = DesktopAnalytics.Line(time, "Event_0").Length + 1;
        // Three lines fill the file; the fourth event starts a new one.
        var a = new DesktopAnalytics(folder, () => time, maxBytes: 3 * line);
        string older = a.Path + ".1";
        // Events 0 to 2 fill the file and 3 moves it aside; 6 does so again and replaces the older
        // file, dropping 0 to 2 for good; 9 moves 6 to 8 aside and is alone in the new file.
        for (int i = 0; i < 10; i++) a.LogEvent($"Event_{i}");

        Assert.Equal(["Event_9"], Names(a.Path));
        Assert.Equal(["Event_6", "Event_7", "Event_8"], Names(older));
        Assert.Equal([DesktopAnalytics.FileName, DesktopAnalytics.FileName + ".1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(folder), f => Assert.True(new FileInfo(f).Length <= 3 * line));
    }

    [Fact]
    public void A_file_already_over_the_limit_from_an_earlier_run_is_moved_aside_at_the_first_event()
    {
        string path = Path.Combine(folder, DesktopAnalytics.FileName);
        // Each line is 49 bytes with its line feed, so the file holds 4900 bytes against a limit
        // of 1000.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat("{\"time\":\"2025-01-01T00:00:00.000Z\",\"name\":\"Old\"}\n", 100)));

        new DesktopAnalytics(folder, maxBytes: 1000).LogEvent("New");

        Assert.Equal(["New"], Names(path));
        // The old file is moved as a whole, neither trimmed nor split, so it may stay larger than
        // the limit.
        Assert.Equal(100, Names(path + ".1").Length);
    }
}

public sealed class DesktopSocialLoginTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sparkhop-social-" + Guid.NewGuid().ToString("N"));

    public DesktopSocialLoginTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void It_initialises_records_activation_without_identifiers_and_answers_a_login_as_not_logged_in()
    {
        var analytics = new DesktopAnalytics(folder);
        var social = new DesktopSocialLogin(analytics);
        int inits = 0;

        // The callback has to run before Init returns, since the count is checked straight after
        // it.
        social.Init(() => inits++);
        Assert.True(social.IsInitialized);
        Assert.Equal(1, inits);

        social.ActivateApp();
        // A single line also shows that Init itself records nothing.
        var line = Assert.Single(File.ReadAllLines(analytics.Path));
        var e = JsonDocument.Parse(line).RootElement;
        Assert.Equal(DesktopSocialLogin.ActivationEvent, e.GetProperty("name").GetString());
        Assert.Equal(["time", "name"], e.EnumerateObject().Select(p => p.Name));

        LoginResult? result = null;
        // The answer must come at once, as not logged in and cancelled, so a caller waiting for
        // its callback is not left hanging.
        social.LogIn(["public_profile", "email"], r => result = r);
        Assert.NotNull(result);
        Assert.False(result.IsLoggedIn);
        Assert.True(result.Cancelled);

        GraphResult? graph = null;
        // A request is answered through the callback as well, with an error and an empty text, and
        // does not throw.
        social.GraphRequest("/me?fields=first_name", GraphMethod.Get, r => graph = r);
        Assert.NotEqual("", graph!.Error);
        Assert.Equal("", graph.Text);
    }
}

using System.Text.Json;
using Sparkhop.Desktop.Platform;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class DesktopAnalyticsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sparkhop-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly Sparkhop.Tests.Support.TakenLog log = new();
    private IReadOnlyList<string> logged => log.Texts.Where(t => t.StartsWith("Analytics", StringComparison.Ordinal)).ToArray();
    private DateTime now = new(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);

    public DesktopAnalyticsTests()
    {
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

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
        Assert.All(parsed, e => Assert.Equal(["time", "name"], e.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(["login", "PressJump", "PassStage_12"], parsed.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("2025-03-04T05:06:07.089Z", parsed[0].GetProperty("time").GetString());
        var second = DateTime.Parse(parsed[1].GetProperty("time").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, second.Kind);
        Assert.Equal(now, second);
    }

    [Fact]
    public void A_line_escapes_whatever_its_text_holds()
    {
        var line = DesktopAnalytics.Line(now, "a\"b\\c\n</x>é");
        Assert.Single(line.Split('\n'));
        Assert.Equal("a\"b\\c\n</x>é", JsonDocument.Parse(line).RootElement.GetProperty("name").GetString());
    }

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
        a.LogEvent("PressRate");

        Assert.Equal(["PressRate"], Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        var line = Assert.Single(logged);
        if (name.Length > 0) Assert.DoesNotContain(name, line);
    }

    [Fact]
    public void A_failing_write_logs_one_line_without_the_path_and_the_game_goes_on()
    {
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var a = Analytics(Path.Combine(blocker, "data"));

        a.LogEvent("PressJump");
        a.LogEvent("PressJump");
        a.LogLogin();

        var line = Assert.Single(logged);
        Assert.Contains(DesktopAnalytics.FileName, line);
        Assert.DoesNotContain(folder, line);
    }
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
        int line = DesktopAnalytics.Line(time, "Event_0").Length + 1;
        // Three lines fill the file; the fourth event starts a new one.
        var a = new DesktopAnalytics(folder, () => time, maxBytes: 3 * line);
        string older = a.Path + ".1";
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
        File.WriteAllText(path, string.Concat(Enumerable.Repeat("{\"time\":\"2025-01-01T00:00:00.000Z\",\"name\":\"Old\"}\n", 100)));

        new DesktopAnalytics(folder, maxBytes: 1000).LogEvent("New");

        Assert.Equal(["New"], Names(path));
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

        social.Init(() => inits++);
        Assert.True(social.IsInitialized);
        Assert.Equal(1, inits);

        social.ActivateApp();
        var line = Assert.Single(File.ReadAllLines(analytics.Path));
        var e = JsonDocument.Parse(line).RootElement;
        Assert.Equal(DesktopSocialLogin.ActivationEvent, e.GetProperty("name").GetString());
        Assert.Equal(["time", "name"], e.EnumerateObject().Select(p => p.Name));

        LoginResult? result = null;
        social.LogIn(["public_profile", "email"], r => result = r);
        Assert.NotNull(result);
        Assert.False(result.IsLoggedIn);
        Assert.True(result.Cancelled);

        GraphResult? graph = null;
        social.GraphRequest("/me?fields=first_name", GraphMethod.Get, r => graph = r);
        Assert.NotEqual("", graph!.Error);
        Assert.Equal("", graph.Text);
    }
}

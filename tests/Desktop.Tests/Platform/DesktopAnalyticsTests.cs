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

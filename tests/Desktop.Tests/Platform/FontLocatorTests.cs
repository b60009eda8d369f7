using Sparkhop.Desktop.Text;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class FontLocatorTests
{
    private readonly HashSet<string> files = [];
    private readonly Dictionary<string, string> fontconfig = [];
    private readonly List<string> asked = [];

    private FontLocator Locator(params string[] wellKnown) =>
        new(p => { asked.Add(p); return fontconfig.GetValueOrDefault(p); }, files.Contains, wellKnown);

    [Fact]
    public void A_named_font_wins_over_the_environment_and_fontconfig()
    {
        files.UnionWith(["/mine.ttf", "/env.ttf", "/fc.ttf"]);
        fontconfig["DejaVu Sans:bold"] = "/fc.ttf";

        Assert.Equal("/mine.ttf", Locator().Find("/mine.ttf", "/env.ttf").Path);
        Assert.Equal("/env.ttf", Locator().Find(null, "/env.ttf").Path);
        Assert.Empty(asked);
    }

    [Theory]
    [InlineData("/gone.ttf", null, "'/gone.ttf' given with --font")]
    [InlineData(null, "/gone.ttf", "'/gone.ttf' named by SPARKHOP_FONT")]
    public void A_named_font_that_is_missing_is_an_error_not_a_fallback(string? named, string? env, string message)
    {
        files.Add("/fallback.ttf");

        var choice = Locator("/fallback.ttf").Find(named, env);

        Assert.Null(choice.Path);
        Assert.Contains(message, choice.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Fontconfig_answers_are_used_in_order_skipping_bitmap_and_missing_files()
    {
        fontconfig["DejaVu Sans:bold"] = "/usr/share/fonts/misc/6x13.pcf.gz";
        fontconfig["sans-serif:bold"] = "/gone/Sans-Bold.ttf";
        fontconfig["sans-serif"] = "/usr/share/fonts/Sans.otf";
        files.UnionWith(["/usr/share/fonts/misc/6x13.pcf.gz", "/usr/share/fonts/Sans.otf", "/fallback.ttf"]);

        Assert.Equal("/usr/share/fonts/Sans.otf", Locator("/fallback.ttf").Find(null, null).Path);
        Assert.Equal(FontLocator.Patterns, asked);
    }

    [Fact]
    public void Without_fontconfig_the_first_well_known_file_present_is_used()
    {
        files.Add("/second.ttf");

        Assert.Equal("/second.ttf", Locator("/first.ttf", "/second.ttf").Find(null, "").Path);
    }

    [Fact]
    public void No_font_at_all_tells_what_to_install()
    {
        var choice = Locator("/first.ttf").Find(null, null);

        Assert.Null(choice.Path);
        Assert.Contains("fonts-dejavu-core", choice.Error, StringComparison.Ordinal);
        Assert.Contains("--font FILE", choice.Error, StringComparison.Ordinal);
    }
}

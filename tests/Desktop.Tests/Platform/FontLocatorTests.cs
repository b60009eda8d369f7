/*
 * Checks which font is chosen and that the bundled one can be used. The choice is tested against a
 * made-up set of existing paths, in the order named font, environment, bundled font. The last test
 * reads the real bundled data, checks it and builds a text drawer from it.
 */
using Sparkhop.Desktop.Rendering;
using Sparkhop.Desktop.Text;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class FontLocatorTests
{
    /// <summary>
    /// Stands in for the disk: its Contains method is passed as the test for whether a file exists.
    /// </summary>
    private readonly HashSet<string> files = ["/mine.ttf", "/env.ttf"];

    [Theory]
    [InlineData("/mine.ttf", "/env.ttf", "/mine.ttf")]
    [InlineData(null, "/env.ttf", "/env.ttf")]
    [InlineData("", "/env.ttf", "/env.ttf")]
    public void A_named_font_wins_over_the_environment_and_both_over_the_bundled_one(string? named, string? env, string chosen)
    {
        // An empty name counts as no name, just like null, so the third row moves on to the
        // environment.
        var choice = FontLocator.Find(named, env, files.Contains);

        Assert.Equal(chosen, choice.Path);
        Assert.False(choice.IsBundled);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void With_nothing_named_the_bundled_font_is_used(string? named, string? env)
    {
        Assert.True(FontLocator.Find(named, env, files.Contains).IsBundled);
    }

    [Theory]
    [InlineData("/gone.ttf", "/env.ttf", "'/gone.ttf' given with --font")]
    [InlineData(null, "/gone.ttf", "'/gone.ttf' named by SPARKHOP_FONT")]
    public void A_named_font_that_is_missing_is_an_error_not_a_fallback(string? named, string? env, string message)
    {
        // In the first row the environment's font does exist, yet the missing named font still
        // ends the search with an error.
        var choice = FontLocator.Find(named, env, files.Contains);

        Assert.Null(choice.Path);
        Assert.False(choice.IsBundled);
        Assert.Contains(message, choice.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_bundled_font_is_a_sound_font_and_its_license_lies_beside_the_executable()
    {
        var data = BundledFont.Read();

        Assert.Null(FontFile.Problem(data));
        Assert.True(data.Length > 100_000, $"the bundled font has {data.Length} bytes");
        // The drawer is not used; the step passes if the font loads without an exception.
        using (TextDrawer.FromBytes(data)) { }
        string license = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, BundledFont.LicenseFile));
        Assert.Contains("Bitstream Vera Fonts Copyright", license, StringComparison.Ordinal);
    }
}

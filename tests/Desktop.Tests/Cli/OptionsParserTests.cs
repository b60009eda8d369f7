/*
 * Checks OptionsParser on its own, with no process started: arguments go in as an array and a
 * result with Ok, Error and Options comes back. Accepted input is checked option by option, and
 * refused input must give no options and an error that names the culprit. The last test holds the
 * usage text to the same set of options. The tests share no state, so they can run in any order.
 */
using Sparkhop.Desktop.Cli;

namespace Sparkhop.Desktop.Tests.Cli;

public sealed class OptionsParserTests
{
    [Fact]
    public void Every_option_is_read_in_either_spelling()
    {
        // Both spellings are mixed on purpose, "--frames=120" beside "--size 800x480". Two values
        // hold a space, which must survive because each array element is one argument already.
        var r = OptionsParser.Parse(["--data-dir", "/saves here", "--headless", "--frames=120", "--font", "a b.ttf", "--size", "800x480", "--log=run.log", "--version"]);

        // The parser's error is passed as the failure message, so a refusal shows its reason
        // instead of a bare "expected True".
        Assert.True(r.Ok, r.Error);
        var o = r.Options!;
        Assert.Equal("/saves here", o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("a b.ttf", o.FontFile);
        Assert.Equal((800, 480), o.Size);
        Assert.Equal("run.log", o.LogFile);
        Assert.True(o.Version);
        Assert.False(o.Help);
    }

    [Fact]
    public void Nothing_given_means_a_window_without_limits_in_the_usual_folder()
    {
        // Null stands for "not given", which lets the caller tell an absent limit, size or file
        // from one that was typed.
        var o = OptionsParser.Parse([]).Options!;

        Assert.Null(o.DataDir);
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.FontFile);
        Assert.Null(o.Size);
        Assert.Null(o.LogFile);
        Assert.False(o.Version);
    }

    /// <summary>
    /// The second value is a fragment of the message, not all of it. 99999999999 is past the int
    /// maximum of 2147483647, and "800X480" shows that the separator must be a small x. In
    /// "--headless --font" the first option is good, so the error must come from the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "frames" }, "unknown option 'frames'")]
    [InlineData(new[] { "--frames", "abc" }, "--frames")]
    [InlineData(new[] { "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames")]
    [InlineData(new[] { "--frames=" }, "--frames")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir")]
    [InlineData(new[] { "--headless", "--font" }, "--font needs a value")]
    [InlineData(new[] { "--help=1" }, "--help takes no value")]
    [InlineData(new[] { "--log" }, "--log needs a value")]
    [InlineData(new[] { "--log=" }, "--log needs a file")]
    [InlineData(new[] { "--size", "800" }, "--size")]
    [InlineData(new[] { "--size", "800x" }, "--size")]
    [InlineData(new[] { "--size", "800x480x2" }, "--size")]
    [InlineData(new[] { "--size", "-800x480" }, "--size")]
    [InlineData(new[] { "--size", "800X480" }, "--size")]
    [InlineData(new[] { "--size", "0x480" }, "--size")]
    [InlineData(new[] { "--size=99999x480" }, "--size")]
    public void Bad_arguments_are_refused_with_a_message_naming_them(string[] args, string expected)
    {
        var r = OptionsParser.Parse(args);

        Assert.False(r.Ok);
        Assert.Null(r.Options);
        Assert.Contains(expected, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_that_looks_like_an_option_is_still_the_value()
    {
        // "--data-dir --headless" names a folder called "--headless"; it does not switch on headless mode.
        var o = OptionsParser.Parse(["--data-dir", "--headless"]).Options!;

        Assert.Equal("--headless", o.DataDir);
        Assert.False(o.Headless);
    }

    [Fact]
    public void Usage_names_every_option_with_its_value()
    {
        string usage = OptionsParser.Usage();

        // This list is kept by hand: an option added to the parser is checked here only once its
        // usage text is added too.
        foreach (var expected in new[] { "--data-dir DIR", "--headless", "--frames N", "--font FILE", "SPARKHOP_FONT", "--size WxH", "--log FILE", "--version", "--help" })
            Assert.Contains(expected, usage, StringComparison.Ordinal);
    }
}

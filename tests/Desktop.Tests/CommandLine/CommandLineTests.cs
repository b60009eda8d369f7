using Sparkhop.Desktop.Tests.Support;

namespace Sparkhop.Desktop.Tests.CommandLine;

/// <summary>The built game started as users and scripts start it.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Headless_run_ends_after_the_frames_and_leaves_both_save_files()
    {
        using var data = new TempFolder();
        string folder = Path.Combine(data.Path, "not yet there");
        // A font is only for the window: a broken font setting must not stop a headless run.
        var env = new Dictionary<string, string?> { ["SPARKHOP_FONT"] = Path.Combine(data.Path, "missing.ttf"), ["DISPLAY"] = null };

        var r = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", folder], env);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(Path.Combine(folder, "gdt.dtg")), "progress file missing");
        Assert.True(File.Exists(Path.Combine(folder, "GameSeting.mlx")), "settings file missing");
    }

    [LinuxFact]
    public void Without_a_data_dir_the_folder_follows_the_XDG_convention()
    {
        using var data = new TempFolder();
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data.Path };

        var r = GameProcess.Run(["--headless", "--frames", "1"], env);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(Directory.Exists(Path.Combine(data.Path, "Sparkhop")));
    }

    [Theory]
    [InlineData("--bogus-option", "--bogus-option")]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--headless=yes", "--headless")]
    public void Bad_command_lines_exit_2_naming_the_option(string args, string named)
    {
        var r = GameProcess.Run(args.Split(' '));

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(named, r.Stderr, StringComparison.Ordinal);
        Assert.Equal("", r.Stdout);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var r = GameProcess.Run(["--help"]);

        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--font", "--help" })
            Assert.Contains(option, r.Stdout, StringComparison.Ordinal);
        Assert.Equal("", r.Stderr);
    }

    [Fact]
    public void Version_prints_the_version_of_the_build_and_exits_0()
    {
        var r = GameProcess.Run(["--version"]);

        Assert.Equal(0, r.ExitCode);
        string version = Sparkhop.Desktop.Platform.DesktopAppInfo.VersionOf(typeof(Sparkhop.Desktop.Platform.DesktopAppInfo).Assembly);
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        Assert.Equal($"Sparkhop {version}\n", r.Stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_log_file_named_on_the_command_line_gets_the_run_s_log_and_an_unwritable_one_only_a_message()
    {
        using var data = new TempFolder();
        string logFile = Path.Combine(data.Path, "logs", "run.log");

        var r = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data.Path, "--log", logFile, "--stage", "3"]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var lines = File.ReadAllLines(logFile);
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(Info|Warning|Error)\] ", l));

        string blocked = Path.Combine(data.Path, "a file");
        File.WriteAllText(blocked, "");
        r = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", data.Path, "--log", Path.Combine(blocked, "run.log")]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("cannot write the log file", r.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_1_and_says_so()
    {
        using var data = new TempFolder();
        string file = Path.Combine(data.Path, "a file");
        File.WriteAllText(file, "");

        var r = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "inside")]);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("data folder", r.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_named_font_that_is_missing_or_not_a_font_exits_1_naming_it(bool fileExists)
    {
        using var data = new TempFolder();
        string font = Path.Combine(data.Path, "not a font.ttf");
        if (fileExists) File.WriteAllText(font, "plain text, no glyphs here");

        var r = GameProcess.Run(["--frames", "1", "--data-dir", data.Path, "--font", font], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(1, r.ExitCode);
        Assert.Contains(font, r.Stderr, StringComparison.Ordinal);
    }
}

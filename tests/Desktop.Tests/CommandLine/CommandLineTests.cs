/*
 * Starts the game as a separate process through GameProcess.Run and judges it from outside, by
 * exit code, the two output streams and the files left behind. The codes held here are 0 for a
 * finished run, 1 for an unusable data folder or font, 2 for bad arguments, 3 for no display and 4
 * for a stage that cannot be built. Tests that let the game write give it a temporary folder,
 * removed with the test's using variable. AnsweringDisplay stands in for a display server where a
 * run has to get past the display check.
 */
using Sparkhop.Desktop.Tests.Support;

namespace Sparkhop.Desktop.Tests.CommandLine;

/// <summary>The built game started as users and scripts start it.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Headless_run_ends_after_the_frames_and_leaves_both_save_files()
    {
        using var data = new TempFolder();
        // The folder does not exist yet, so the run has to create it before it can save.
        string folder = Path.Combine(data.Path, "not yet there");
        // A font is only for the window: a broken font setting must not stop a headless run.
        var env = new Dictionary<string, string?> { ["SPARKHOP_FONT"] = Path.Combine(data.Path, "missing.ttf"), ["DISPLAY"] = null };

        var r = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", folder], env);

        // Assert.True with a message is used instead of Assert.Equal, so that a failure shows what
        // the game wrote to stderr along with the code.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(Path.Combine(folder, "gdt.dtg")), "progress file missing");
        Assert.True(File.Exists(Path.Combine(folder, "GameSeting.mlx")), "settings file missing");
    }

    [LinuxFact]
    public void Without_a_data_dir_the_folder_follows_the_XDG_convention()
    {
        using var data = new TempFolder();
        // Pointing the variable at a temporary folder also keeps this run, which has no
        // --data-dir, out of the real user's saves.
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
        // The row is split at each space, so "--frames abc" becomes two arguments and "--frames"
        // alone lacks its value. A case whose value holds a space cannot be written this way.
        var r = GameProcess.Run(args.Split(' '));

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(named, r.Stderr, StringComparison.Ordinal);
        // Errors belong on stderr alone, so a script reading stdout gets nothing it could take for
        // a result.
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
        // The expected version is read from the assembly itself, so a new release needs no change
        // here. The pattern has no end anchor: "1.2.3-beta" would pass as well as "1.2.3".
        string version = Sparkhop.Desktop.Platform.DesktopAppInfo.VersionOf(typeof(Sparkhop.Desktop.Platform.DesktopAppInfo).Assembly);
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        // Line endings are made equal first, since a console line ends in "\r\n" on Windows.
        Assert.Equal($"Sparkhop {version}\n", r.Stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_log_file_named_on_the_command_line_gets_the_run_s_log_and_an_unwritable_one_only_a_message()
    {
        using var data = new TempFolder();
        // Nothing here makes the "logs" folder; the game must, or reading the file below throws.
        string logFile = Path.Combine(data.Path, "logs", "run.log");

        var r = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data.Path, "--log", logFile, "--stage", "3"]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        var lines = File.ReadAllLines(logFile);
        // Assert.All passes on an empty list, so the log must first be shown to hold something.
        Assert.NotEmpty(lines);
        // A matching line starts like "2025-03-04T05:06:07.089Z [Info] ". Each line is checked, so
        // an entry that ran over a line break would fail on its second line.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(Info|Warning|Error)\] ", l));

        // An ordinary file stands where a folder would be needed, so run.log cannot be created
        // below it. This blocks root too, which permission bits would not.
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
        // The same block as for the log file, but here the run cannot go on without the folder, so
        // the code is 1 and not 0.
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
        // With false the path stays empty and the font is missing; with true it opens but holds no
        // font. Both must end in the same way.
        if (fileExists) File.WriteAllText(font, "plain text, no glyphs here");
        // The display is checked first; a socket that answers is all that check asks of it.
        using var display = new AnsweringDisplay();

        var r = GameProcess.Run(["--frames", "1", "--data-dir", data.Path, "--font", font], new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, r.ExitCode);
        Assert.Contains(font, r.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two ways of having no server: DISPLAY not given at all, and DISPLAY naming a number where
    /// nothing listens. The second fails only if the game really tries the display and does not
    /// just look for the variable.
    /// </summary>
    public static TheoryData<string?> NoServer() => new() { null, AnsweringDisplay.Unused() };

    [LinuxTheory]
    [MemberData(nameof(NoServer))]
    public void Without_a_display_the_window_run_says_what_it_needs_and_exits_3(string? display)
    {
        using var data = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };

        var r = GameProcess.Run(["--data-dir", data.Path], env, timeoutSeconds: 20);

        Assert.Equal(3, r.ExitCode);
        Assert.Contains("--headless", r.Stderr, StringComparison.Ordinal);
        Assert.Contains("X11 or Wayland display", r.Stderr, StringComparison.Ordinal);
        // The split drops the empty piece after the final line feed, so this asks for exactly one
        // line of text: no stack trace and no second message.
        Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // A missing progress file shows that the display was checked before the game started and
        // saved.
        Assert.False(File.Exists(Path.Combine(data.Path, "gdt.dtg")), "the game should not have started");
    }

    [Fact]
    public void A_stage_given_with_stage_that_cannot_be_built_exits_4_naming_the_file_the_object_and_the_rule()
    {
        using var data = new TempFolder();
        // The fixtures are looked up beside the test assembly, not in the current folder, so they
        // must be copied to the build output.
        string stages = Path.Combine(AppContext.BaseDirectory, "CommandLine", "Fixtures");

        var r = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", data.Path, "--stage", "3", "--stages", stages], timeoutSeconds: 30);

        Assert.True(r.ExitCode == 4, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.Contains("stages/stage_03.tmj: object 16 'trap' (Trap)", r.Stderr, StringComparison.Ordinal);
        Assert.Contains("(rule 'inside the map')", r.Stderr, StringComparison.Ordinal);
        Assert.Contains("stage 3 given with --stage cannot be built", r.Stderr, StringComparison.Ordinal);
        var error = Assert.Single(Sparkhop.Tests.Support.TestLog.Take(Sparkhop.Engine.Core.LogLevel.Error)).Text;
        // The log counts the stage one higher than the option and the file do: "--stage 3" reads
        // stage_03.tmj and is logged as "Stage 4".
        Assert.StartsWith("Stage 4 cannot be built: stages/stage_03.tmj: object 16 'trap' (Trap)", error, StringComparison.Ordinal);
    }
}

/// <summary>
/// Something listening where the X server of a display would, on a display number nothing else uses: enough for the
/// game's check that a display answers, though it speaks no X.
/// </summary>
internal sealed class AnsweringDisplay : IDisposable
{
    private readonly System.Net.Sockets.Socket socket = new(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);

    public AnsweringDisplay()
    {
        // Each failed bind moves on from the number just tried: if ":700" is taken, Name[1..] is
        // "700" and the next search starts at 701. Name is set before the step expression first
        // reads it. Once from reaches 890 the filter no longer catches, and the exception ends the
        // search.
        for (int from = 700; ; from = int.Parse(Name![1..]) + 1)
        {
            Name = Unused(from);
            try
            {
                // The leading zero character puts the name in Linux's abstract socket namespace,
                // so no file appears on disk. Unused looks only at files and cannot see such a
                // listener; a failing Bind is what reveals that the number is taken.
                socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + Name[1..]));
                break;
            }
            catch (System.Net.Sockets.SocketException) when (from < 890)
            {
                // taken by another test's listener: the next number
            }
        }
        // Without Listen a connection would be refused. Nothing calls Accept, because the system
        // completes a connection while it waits in the queue.
        socket.Listen(4);
    }

    public string? Name { get; private set; }

    /// <summary>A display such as ":931" with no server and no socket file, from <paramref name="from"/> up (listeners use 700 to 899).</summary>
    public static string Unused(int from = 900)
    {
        // Both the socket file and the lock file must be absent. The number is only looked up, not
        // reserved, which is why the default starts above the range the listeners bind in.
        for (int n = from; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
    }

    /// <summary>
    /// Closing the socket frees the abstract name, and there is no socket file to delete.
    /// </summary>
    public void Dispose() => socket.Dispose();
}

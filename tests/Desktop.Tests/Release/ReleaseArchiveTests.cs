/*
 * Tests the unpacked release from outside, by inspecting its files and starting its programs. The
 * tests share one ReleaseFixture through the collection, so the archive is built or located and
 * unpacked once for them. Run starts the game in an environment prepared by WithoutDotnet, and
 * Validate runs the external checkers. Files that a test writes go to temporary folders, which
 * keeps the shared unpacked folder the same for the next test.
 */
using System.Collections;
using System.Diagnostics;
using Sparkhop.Desktop.Platform;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Tools.Release;

namespace Sparkhop.Desktop.Tests.Release;

/// <summary>The Linux release archive as a player gets it: unpacked, run, added to the menu.</summary>
[Collection(ReleaseCollection.Name)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ReleaseArchiveTests(ReleaseFixture release)
{
    /// <summary>
    /// Read from the desktop assembly loaded by the tests, so the archive must have been made from
    /// the same version.
    /// </summary>
    private static string Version => DesktopAppInfo.VersionOf(typeof(DesktopAppInfo).Assembly);

    [ReleaseFact]
    public void The_archive_carries_the_version_is_listed_in_SHA256SUMS_and_unpacks_executable_with_the_font_license()
    {
        Assert.Equal($"Sparkhop-{Version}-linux-x64.tar.gz", Path.GetFileName(release.Archive));
        Assert.Equal($"Sparkhop-{Version}-linux-x64", Path.GetFileName(release.Top));
        string sums = Path.Combine(Path.GetDirectoryName(release.Archive)!, "SHA256SUMS");
        // A hash, two spaces and the file name form the line that sha256sum can check. The closing
        // line break makes sure the name ends there.
        Assert.Contains($"{ReleaseBuild.Sha256(release.Archive!)}  {Path.GetFileName(release.Archive)}\n", File.ReadAllText(sums));

        // Looks at the execute bit for other users, the last x in rwxr-xr-x, so a file that just
        // its owner can run fails.
        foreach (var exe in new[] { "Sparkhop", "install.sh" })
            Assert.True((File.GetUnixFileMode(Path.Combine(release.Top, exe)) & UnixFileMode.OtherExecute) != 0, $"{exe} is not executable once unpacked");
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(release.Top, "fonts", "LICENSE-DejaVu.txt")), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(release.Top, "share", "icons", "hicolor", "256x256", "apps", "com.sparkhop.game.png")));
        // Only what a player needs: no symbols, no loose build icons beside the game.
        Assert.Empty(Directory.GetFiles(release.Top, "*.pdb", SearchOption.AllDirectories));
        Assert.False(Directory.Exists(Path.Combine(release.Top, "icons")));
    }

    [ReleaseFact]
    public void The_unpacked_build_runs_headless_with_no_dotnet_on_the_path_and_tells_its_version()
    {
        using var data = new TempFolder();
        var env = WithoutDotnet();

        // Asking for the version comes first: if the program cannot start at all, this shows it
        // before the longer run, with the error output as the message.
        var version = Run(["--version"], env);
        Assert.True(version.ExitCode == 0, version.Stderr);
        Assert.Equal($"Sparkhop {Version}", version.Stdout.Trim());

        // The run gets an empty data folder of its own, so a progress file found there must come
        // from these 300 frames.
        var r = Run(["--headless", "--frames", "300", "--data-dir", data.Path], env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
        Assert.True(File.Exists(Path.Combine(data.Path, "gdt.dtg")), "no progress file after the run");
    }

    /// <summary>
    /// The test is skipped, not failed, when one of these tools is missing from the path.
    /// </summary>
    [ReleaseFact("desktop-file-validate", "appstreamcli")]
    public void The_menu_entry_and_the_AppStream_data_pass_the_validators_and_install_sh_adds_and_removes_them()
    {
        Validate("desktop-file-validate", Path.Combine(release.Top, "share", "applications", "com.sparkhop.game.desktop"));
        // The --no-net option keeps the validator from fetching the addresses in the file, so the
        // result does not depend on a connection.
        Validate("appstreamcli", "validate", "--no-net", Path.Combine(release.Top, "share", "metainfo", "com.sparkhop.game.metainfo.xml"));
        // The archive built here has no screenshots; the data of a release with them must pass as well.
        using var scratch = new TempFolder();
        string withShots = Path.Combine(scratch.Path, "com.sparkhop.game.metainfo.xml");
        File.WriteAllText(withShots, AppMetadata.MetaInfo(Version, new DateOnly(2026, 12, 24), ReleaseBuild.Homepage,
            [("Stage 1", "https://sparkhop.com/releases/0.1.0/screenshots/stage-01.png"), ("Stage 17", "https://sparkhop.com/releases/0.1.0/screenshots/stage-17.png")]));
        Validate("appstreamcli", "validate", "--no-net", withShots);

        // The script is pointed here through XDG_DATA_HOME, which keeps the test out of the user's
        // own menu. The folder does not exist yet, so the script has to create it.
        string home = Path.Combine(scratch.Path, "data");
        var install = Process.Start(new ProcessStartInfo(Path.Combine(release.Top, "install.sh")) { Environment = { ["XDG_DATA_HOME"] = home }, RedirectStandardOutput = true })!;
        install.WaitForExit();
        Assert.Equal(0, install.ExitCode);
        string entry = Path.Combine(home, "applications", "com.sparkhop.game.desktop");
        // The installed entry must start the program where it was unpacked, by its full path. The
        // quotes keep a path with spaces in one piece.
        Assert.Contains($"Exec=\"{release.Executable}\"\n", File.ReadAllText(entry), StringComparison.Ordinal);
        // Checked a second time because the installed entry has a different Exec line from the one
        // in the archive.
        Validate("desktop-file-validate", entry);
        Assert.True(File.Exists(Path.Combine(home, "icons", "hicolor", "256x256", "apps", "com.sparkhop.game.png")));
        Assert.True(File.Exists(Path.Combine(home, "metainfo", "com.sparkhop.game.metainfo.xml")));

        // Uses the same data folder as the install, otherwise there would be nothing to remove and
        // the last check would prove nothing.
        var uninstall = Process.Start(new ProcessStartInfo(Path.Combine(release.Top, "install.sh"), "--uninstall") { Environment = { ["XDG_DATA_HOME"] = home }, RedirectStandardOutput = true })!;
        uninstall.WaitForExit();
        Assert.Equal(0, uninstall.ExitCode);
        // What stays is the desktop's own caches, which the refresh rebuilds.
        Assert.Empty(Directory.GetFiles(home, "com.sparkhop.game*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Starts the unpacked program, not the one from the test build, and waits up to 90 seconds for
    /// it to end.
    /// </summary>
    private ProcessResult Run(string[] args, IReadOnlyDictionary<string, string?> env)
    {
        using var running = Running.Start(GameProcess.StartInfoFor(release.Executable, args, env));
        return running.WaitForExit(TimeSpan.FromSeconds(90));
    }

    /// <summary>The environment less every trace of .NET: no folder on the path holds a dotnet, no DOTNET_ setting.</summary>
    internal static Dictionary<string, string?> WithoutDotnet()
    {
        // Holds just the differences from the current environment: null for each setting to drop,
        // and a new PATH. Other variables do not appear in it.
        var env = new Dictionary<string, string?>();
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables())
            if (e.Key is string k && (k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase))) env[k] = null;
        // A folder that contains dotnet is dropped whole, along with any other tools in it. With
        // dotnet in /opt/x, "/usr/bin:/opt/x" becomes "/usr/bin". An unset PATH gives an empty
        // one.
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(dir => dir.Length > 0 && !File.Exists(Path.Combine(dir, "dotnet")));
        env["PATH"] = string.Join(Path.PathSeparator, path);
        return env;
    }

    /// <summary>
    /// Runs a checker and fails with all it printed, so the cause can be read from the test report.
    /// </summary>
    private static void Validate(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Reading one pipe to its end while the other fills up could leave both processes waiting,
        // so errors are read in the background.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed:\n{output}{err.Result}");
        // desktop-file-validate says nothing when all is well; it exits 0 on mere hints, which are faults here too.
        if (tool == "desktop-file-validate") Assert.Equal("", output + err.Result);
    }
}

/*
 * Checks which folder DataFolders.Default picks for each system. The system, the environment, the
 * home folder and the existence check are all passed in, so Linux, macOS and Windows rules can be
 * tested on one machine without touching its disk. A null result comes with a reason in the out
 * parameter.
 */
using Sparkhop.Desktop.Platform;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class DataFoldersTests
{
    private const string Home = "/home/ann";

    /// <summary>
    /// Only the home folder exists here, so a default below it must be given before the folder
    /// itself has been made.
    /// </summary>
    private static bool Exists(string path) => path == Home;

    /// <summary>
    /// An empty or relative XDG_DATA_HOME is treated as not set, and macOS ignores even an absolute
    /// one.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "/data/xdg", "/data/xdg/Sparkhop")]
    [InlineData(DesktopOs.Linux, null, null, "/home/ann/.local/share/Sparkhop")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "", "/home/ann/.local/share/Sparkhop")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "relative/dir", "/home/ann/.local/share/Sparkhop")]
    [InlineData(DesktopOs.MacOs, "XDG_DATA_HOME", "/data/xdg", "/home/ann/Library/Application Support/Sparkhop")]
    public void Default_folder_follows_the_platform(DesktopOs os, string? variable, string? value, string expected)
    {
        // One variable is known and the others read as null. In the row where the variable is null
        // no name matches, so the whole environment is empty.
        string? Env(string name) => name == variable ? value : null;

        Assert.Equal(expected, DataFolders.Default(os, Env, Home, Exists, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void Windows_uses_local_app_data()
    {
        string? Env(string name) => name == "LOCALAPPDATA" ? "/appdata/local" : null;

        // The expected path is built with Path.Combine because the separator depends on the system
        // running the test.
        Assert.Equal(Path.Combine("/appdata/local", "Sparkhop"), DataFolders.Default(DesktopOs.Windows, Env, Home, Exists, out _));
    }

    /// <summary>Without a usable home folder the saves would land under the current folder: there is no default then.</summary>
    [Theory]
    [InlineData(null, "the home folder is not known (HOME is not set)")]
    [InlineData("", "the home folder is not known (HOME is not set)")]
    [InlineData("ann", "the home folder 'ann' is not an absolute path")]
    [InlineData("/home/gone", "the home folder '/home/gone' does not exist")]
    public void A_missing_or_odd_home_gives_no_folder_but_the_reason(string? home, string reason)
    {
        // The environment is empty, so the home folder is all there is to go by, and each way it
        // can be unusable has its own reason.
        Assert.Null(DataFolders.Default(DesktopOs.Linux, _ => null, home, Exists, out var problem));
        Assert.Equal(reason, problem);
        // An absolute XDG_DATA_HOME needs no home folder.
        Assert.Equal("/x/Sparkhop", DataFolders.Default(DesktopOs.Linux, n => n == "XDG_DATA_HOME" ? "/x" : null, home, Exists, out _));
    }
}

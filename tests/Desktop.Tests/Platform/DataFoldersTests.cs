using Sparkhop.Desktop.Platform;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class DataFoldersTests
{
    private const string Home = "/home/ann";

    [Theory]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "/data/xdg", "/data/xdg/Sparkhop")]
    [InlineData(DesktopOs.Linux, null, null, "/home/ann/.local/share/Sparkhop")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "", "/home/ann/.local/share/Sparkhop")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME", "relative/dir", "/home/ann/.local/share/Sparkhop")]
    [InlineData(DesktopOs.MacOs, "XDG_DATA_HOME", "/data/xdg", "/home/ann/Library/Application Support/Sparkhop")]
    public void Default_folder_follows_the_platform(DesktopOs os, string? variable, string? value, string expected)
    {
        string? Env(string name) => name == variable ? value : null;

        Assert.Equal(expected, DataFolders.Default(os, Env, Home));
    }

    [Fact]
    public void Windows_uses_local_app_data()
    {
        string? Env(string name) => name == "LOCALAPPDATA" ? "/appdata/local" : null;

        Assert.Equal(Path.Combine("/appdata/local", "Sparkhop"), DataFolders.Default(DesktopOs.Windows, Env, Home));
    }
}

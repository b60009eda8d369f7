/*
 * Publishes the game for win-x64 and inspects the bytes of the resulting executable without
 * running it. The other tests feed hand-made headers and non-Windows data to PeFile.Subsystem, the
 * same reader the publish test relies on for its verdict.
 */
using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Tools.Release;

namespace Sparkhop.Desktop.Tests.Release;

// In the release collection: two publishes of the game at once would both rewrite its restore output.
[Collection(ReleaseCollection.Name)]
public sealed class WindowsExecutableTests
{
    [Fact]
    public void The_Windows_build_is_a_windowed_program_with_the_game_s_icon_so_no_console_opens_beside_the_game()
    {
        using var folder = new TempFolder();

        Publish("win-x64", folder.Path);

        var exe = File.ReadAllBytes(Path.Combine(folder.Path, "Sparkhop.exe"));
        Assert.Equal(PeFile.WindowsGui, PeFile.Subsystem(exe));
        // Explorer shows the game's icon: the icon's 256-pixel picture sits in the executable's resources.
        var icon = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "icons", "sparkhop-256.png"));
        // A plain byte search, so it passes only if the PNG is embedded unchanged; a re-encoded
        // picture would not be found.
        Assert.True(exe.AsSpan().IndexOf(icon) >= 0, "Sparkhop.exe does not carry the game's icon");
    }

    [Theory]
    [InlineData(0x20B, 3, null)]
    [InlineData(0x10B, 2, null)]
    [InlineData(0x999, 2, "optional header")]
    public void The_subsystem_is_read_from_either_optional_header(int magic, int subsystem, string? error)
    {
        // Builds the least a PE reader needs. Offset 0x3C points to the signature at 0x80; 4
        // signature bytes and a 20-byte file header follow, so the optional header starts 24 bytes
        // on with its magic. The subsystem lies 68 bytes into it in both the 32-bit (0x10B) and
        // 64-bit (0x20B) forms, here at byte 220.
        var exe = new byte[512];
        exe[0] = (byte)'M';
        exe[1] = (byte)'Z';
        exe[0x3C] = 0x80;
        "PE\0\0"u8.CopyTo(exe.AsSpan(0x80));
        BitConverter.TryWriteBytes(exe.AsSpan(0x80 + 24), (ushort)magic);
        BitConverter.TryWriteBytes(exe.AsSpan(0x80 + 24 + 68), (ushort)subsystem);

        if (error == null) Assert.Equal(subsystem, PeFile.Subsystem(exe));
        else Assert.Contains(error, Assert.Throws<InvalidDataException>(() => PeFile.Subsystem(exe)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers no data, a file that ends right after the MZ mark, and one long enough but with the
    /// wrong mark; each must give InvalidDataException, not an index error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("MZ")]
    [InlineData("\u007fELF and the rest of a Linux program, long enough to be read as far as its header would go......")]
    public void What_is_not_a_Windows_executable_is_refused(string text)
    {
        Assert.Throws<InvalidDataException>(() => PeFile.Subsystem(System.Text.Encoding.ASCII.GetBytes(text)));
    }

    /// <summary>The release's settings less the slow parts (runtime copy, ReadyToRun): the subsystem comes from the same project.</summary>
    private static void Publish(string rid, string folder)
    {
        string root = ReleaseBuild.FindRoot(AppContext.BaseDirectory);
        var info = new ProcessStartInfo(DotnetHost, ["publish", Path.Combine(root, "src", "Desktop", "Desktop.csproj"), "-nologo", "-v:q",
            "-c", "Release", "-r", rid, "--no-self-contained", "-o", folder]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(info)!;
        // Read in the background so that a full error pipe cannot stall the publish while standard
        // output is being read.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(4)), "the publish hung");
        Assert.True(p.ExitCode == 0, $"dotnet publish failed:\n{output}{err.Result}");
    }

    /// <summary>
    /// Uses the host named by DOTNET_HOST_PATH only if that file exists; otherwise "dotnet" is
    /// looked up on the PATH.
    /// </summary>
    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}

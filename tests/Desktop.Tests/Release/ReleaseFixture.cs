using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Tools.Release;

namespace Sparkhop.Desktop.Tests.Release;

/// <summary>
/// The Linux x64 release archive, unpacked into an empty folder with the system's tar as a player would. CI builds
/// the archive with the release command and names it in SPARKHOP_RELEASE_ARCHIVE; without it the fixture builds one
/// itself (without screenshots), once for every release test.
/// </summary>
public sealed class ReleaseFixture : IDisposable
{
    public const string ArchiveVariable = "SPARKHOP_RELEASE_ARCHIVE";

    private readonly string scratch = Path.Combine(Path.GetTempPath(), "sparkhop-release-" + Guid.NewGuid().ToString("N"));

    public ReleaseFixture()
    {
        if (!OperatingSystem.IsLinux() || !RuntimeIsLinuxX64) return;
        Directory.CreateDirectory(scratch);
        string? given = Environment.GetEnvironmentVariable(ArchiveVariable);
        if (!string.IsNullOrEmpty(given))
        {
            Archive = Path.GetFullPath(given);
        }
        else
        {
            string root = ReleaseBuild.FindRoot(AppContext.BaseDirectory);
            var result = ReleaseBuild.Run(new ReleaseOptions(root, Path.Combine(scratch, "out"), [Target.Find("linux-x64")!], Screenshots: false), TextWriter.Null);
            Archive = result.Archives[0];
        }
        Unpacked = Path.Combine(scratch, "unpacked");
        Directory.CreateDirectory(Unpacked);
        using var tar = Process.Start("tar", ["-xzf", Archive, "-C", Unpacked])!;
        tar.WaitForExit();
        if (tar.ExitCode != 0) throw new InvalidOperationException($"tar could not unpack {Archive}");
    }

    private static bool RuntimeIsLinuxX64 => System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier == "linux-x64";

    /// <summary>The archive; null where the Linux x64 release cannot be run (another system).</summary>
    public string? Archive { get; }

    /// <summary>The empty folder it was unpacked into.</summary>
    public string? Unpacked { get; }

    /// <summary>The folder the archive holds: its one entry at the top.</summary>
    public string Top => Directory.GetDirectories(Unpacked!).Single();

    public string Executable => Path.Combine(Top, "Sparkhop");

    public void Dispose()
    {
        try { Directory.Delete(scratch, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseFixture>
{
    public const string Name = "Linux release";
}

/// <summary>A fact about the Linux x64 release, run where that build runs.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute(params string[] tools)
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier != "linux-x64")
            Skip = "the Linux x64 release runs on Linux x64";
        foreach (var tool in tools)
            if (!OnPath(tool)) Skip ??= $"{tool} is not installed";
    }

    internal static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}

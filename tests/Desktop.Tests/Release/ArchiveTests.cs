/*
 * Packs a small folder, then checks what comes out. One test unpacks with the system's tools and
 * compares permissions, contents and, for tar, the time. The other packs the same folder twice and
 * compares the archives byte for byte. Both hand the archiver a fixed time, so entry times do not
 * depend on the source files.
 */
using System.Diagnostics;
using Sparkhop.Desktop.Tests.Support;
using Sparkhop.Tools.Release;

namespace Sparkhop.Desktop.Tests.Release;

/// <summary>The archives, unpacked by the system's own tar and unzip: execute bits and names survive.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ArchiveTests
{
    private static readonly DateTimeOffset Time = new(2026, 12, 24, 10, 0, 0, TimeSpan.Zero);

    [LinuxTheory]
    [InlineData("tar.gz")]
    [InlineData("zip")]
    public void Unpacked_files_keep_their_contents_and_execute_bits(string kind)
    {
        using var scratch = new TempFolder();
        // The input covers an executable, a library and a plain text file, with a subfolder and a
        // name containing a space and a non-ASCII letter.
        string folder = Path.Combine(scratch.Path, "in");
        Directory.CreateDirectory(Path.Combine(folder, "fonts"));
        File.WriteAllText(Path.Combine(folder, "Sparkhop"), "#!/bin/sh\necho run\n");
        File.SetUnixFileMode(Path.Combine(folder, "Sparkhop"), (UnixFileMode)0x1C0); // rwx------: the umask's doing
        File.WriteAllText(Path.Combine(folder, "fonts", "LICENSE é.txt"), "text");
        File.WriteAllBytes(Path.Combine(folder, "libnative.so"), [1, 2, 3]);
        File.SetUnixFileMode(Path.Combine(folder, "libnative.so"), (UnixFileMode)0x180); // rw-------, known as a library by name
        string archive = Path.Combine(scratch.Path, "a." + kind);

        // The callback names files that must be executable whatever their mode on disk. Here it
        // matches libnative.so, which has no execute bit.
        if (kind == "zip") Archives.Zip(folder, "Top", archive, Time, p => p.EndsWith(".so", StringComparison.Ordinal));
        else Archives.TarGz(folder, "Top", archive, Time, p => p.EndsWith(".so", StringComparison.Ordinal));
        string to = Path.Combine(scratch.Path, "out");
        Directory.CreateDirectory(to);
        // Arguments go over as a list, so paths need no quoting. The exit code can be read once
        // the process has ended.
        using (var p = Process.Start(kind == "zip" ? "unzip" : "tar", kind == "zip" ? ["-q", archive, "-d", to] : ["-xzf", archive, "-C", to])!)
        {
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }

        // 0x1ED is octal 755 and 0x1A4 is octal 644. The owner-only 700 of Sparkhop is widened to
        // 755, the library rises from 600 to 755 through the callback, and the text file gets 644.
        Assert.Equal((UnixFileMode)0x1ED, File.GetUnixFileMode(Path.Combine(to, "Top", "Sparkhop")));
        Assert.Equal((UnixFileMode)0x1ED, File.GetUnixFileMode(Path.Combine(to, "Top", "libnative.so")));
        Assert.Equal((UnixFileMode)0x1A4, File.GetUnixFileMode(Path.Combine(to, "Top", "fonts", "LICENSE é.txt")));
        Assert.Equal("text", File.ReadAllText(Path.Combine(to, "Top", "fonts", "LICENSE é.txt")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(to, "Top", "libnative.so")));
        // Zip keeps local clock times without a zone, so only tar's time is exact.
        if (kind == "tar.gz") Assert.Equal(Time.UtcDateTime, File.GetLastWriteTimeUtc(Path.Combine(to, "Top", "Sparkhop")));
    }

    [Fact]
    public void The_same_files_give_the_same_archive()
    {
        using var scratch = new TempFolder();
        string folder = Path.Combine(scratch.Path, "in");
        Directory.CreateDirectory(Path.Combine(folder, "b"));
        File.WriteAllText(Path.Combine(folder, "b", "x"), "x");
        File.WriteAllText(Path.Combine(folder, "a"), "a");

        Archives.TarGz(folder, "T", Path.Combine(scratch.Path, "1.tar.gz"), Time, _ => false);
        // Moves one file's time by three days between the two runs, so the archives would differ
        // if that time were stored.
        File.SetLastWriteTimeUtc(Path.Combine(folder, "a"), DateTime.UtcNow.AddDays(-3));
        Archives.TarGz(folder, "T", Path.Combine(scratch.Path, "2.tar.gz"), Time, _ => false);

        // Comparing whole files covers the gzip header too, which has a time field of its own.
        Assert.Equal(File.ReadAllBytes(Path.Combine(scratch.Path, "1.tar.gz")), File.ReadAllBytes(Path.Combine(scratch.Path, "2.tar.gz")));
    }
}

using System.Formats.Tar;
using System.IO.Compression;

namespace Sparkhop.Tools.Release;

/// <summary>
/// Packs a folder with each file's Unix mode kept, so the executable stays executable once unpacked (tar keeps the
/// mode in its header; zip in the high half of the external attributes, where unzip and macOS look for it).
/// Entries are sorted and stamped with one time, so the same files give the same archive.
/// </summary>
public static class Archives
{
    /// <summary>Files and folders under <paramref name="root"/>, folders first within each level, by ordinal name.</summary>
    private static IEnumerable<(string Full, string Name, bool IsFolder)> Walk(string root, string prefix)
    {
        yield return (root, prefix + "/", true);
        foreach (var dir in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
            foreach (var e in Walk(dir, prefix + "/" + Path.GetFileName(dir))) yield return e;
        foreach (var file in Directory.GetFiles(root).Order(StringComparer.Ordinal))
            yield return (file, prefix + "/" + Path.GetFileName(file), false);
    }

    /// <summary>
    /// 0755 for folders and for what can be run (executable for its owner here, or known as such where the file
    /// system keeps no modes), 0644 for the rest, whatever the build machine's umask made of them.
    /// </summary>
    public static UnixFileMode ModeOf(string path, bool isFolder, Func<string, bool> executable)
    {
        bool run = isFolder || executable(path) || (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0);
        return run ? (UnixFileMode)0x1ED : (UnixFileMode)0x1A4;
    }

    /// <summary>A gzip-compressed tar of <paramref name="folder"/>, under the name <paramref name="top"/>.</summary>
    public static void TarGz(string folder, string top, string archive, DateTimeOffset time, Func<string, bool> executable)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax, leaveOpen: false);
        foreach (var (full, name, isFolder) in Walk(folder, top))
        {
            var entry = new PaxTarEntry(isFolder ? TarEntryType.Directory : TarEntryType.RegularFile, name)
            {
                Mode = ModeOf(full, isFolder, executable),
                ModificationTime = time,
                Uid = 0,
                Gid = 0,
            };
            if (isFolder)
            {
                tar.WriteEntry(entry);
                continue;
            }
            using var data = File.OpenRead(full);
            entry.DataStream = data;
            tar.WriteEntry(entry);
        }
    }

    /// <summary>A zip of <paramref name="folder"/>, under the name <paramref name="top"/>.</summary>
    public static void Zip(string folder, string top, string archive, DateTimeOffset time, Func<string, bool> executable)
    {
        using var file = File.Create(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var (full, name, isFolder) in Walk(folder, top))
        {
            var entry = zip.CreateEntry(name, isFolder ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
            entry.LastWriteTime = time;
            const int regular = 0x8000, directory = 0x4000;
            entry.ExternalAttributes = ((isFolder ? directory : regular) | (int)ModeOf(full, isFolder, executable)) << 16 | (isFolder ? 0x10 : 0);
            if (isFolder) continue;
            using var to = entry.Open();
            using var from = File.OpenRead(full);
            from.CopyTo(to);
        }
    }
}

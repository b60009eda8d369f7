using System.Runtime.InteropServices;
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot leave half done, and loads that survive damaged files.
/// <para>A write goes to <c>&lt;name&gt;.tmp</c> in the same folder and is flushed to the disk. The current file
/// then becomes the new backup: it is linked (or copied and flushed) as <c>&lt;name&gt;.bak.tmp</c>, which is
/// renamed over <c>&lt;name&gt;.bak</c>; last the new file is renamed into place. Each rename replaces its target
/// in one step, so at every moment the file is the old or the new content in full, and once there is a backup
/// there always is one, whole.</para>
/// <para>A load reads the file, or its backup when the file is missing. A copy that exists but cannot be read or
/// decoded is moved aside as <c>&lt;name&gt;.bad</c> (then <c>.bad.1</c>, <c>.bad.2</c> … so none is ever
/// overwritten) and the next copy is tried. Every problem is logged once and none throws. Log lines name files
/// without their folder, which holds the user's home folder.</para>
/// </summary>
public static class SafeFile
{
    /// <summary>Files larger than this are treated as damaged without being read; save files are a few kilobytes.</summary>
    public const int MaxSize = 1 << 20;

    public const string BackupSuffix = ".bak";
    public const string BadSuffix = ".bad";
    public const string TempSuffix = ".tmp";

    /// <summary>The steps of a write, in order; a crash after any of them leaves whole files.</summary>
    internal enum Step { TempWritten, BackupMade, BackupReplaced, FileReplaced }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="data"/>. Returns false (and logs) if the disk refused.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> data)
    {
        if (TryWrite(path, data, out var problem)) return true;
        Log.Error($"Could not save '{Path.GetFileName(path)}': {problem}");
        return false;
    }

    /// <summary>As <see cref="Write"/>, but saying what went wrong instead of logging it, for callers that report once.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> data, out string problem) => TryWrite(path, data, out problem, null);

    /// <param name="afterStep">Called after each step (tests stop the process there).</param>
    internal static bool TryWrite(string path, ReadOnlySpan<byte> data, out string problem, Action<Step>? afterStep)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string temp = path + TempSuffix;
        string backup = path + BackupSuffix;
        string newBackup = backup + TempSuffix;
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
        try
        {
            if (folder.Length > 0) Directory.CreateDirectory(folder);

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            afterStep?.Invoke(Step.TempWritten);

            if (File.Exists(path))
            {
                if (File.Exists(newBackup)) File.Delete(newBackup);
                LinkOrCopy(path, newBackup);
                afterStep?.Invoke(Step.BackupMade);
                File.Move(newBackup, backup, overwrite: true);
                // A rename between two links of one file (a backup left by a write that stopped early) does nothing.
                TryDelete(newBackup);
                afterStep?.Invoke(Step.BackupReplaced);
            }
            File.Move(temp, path, overwrite: true);
            afterStep?.Invoke(Step.FileReplaced);
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = WithoutFolder(ex.Message, folder);
            TryDelete(temp);
            TryDelete(newBackup);
            return false;
        }
    }

    /// <summary>Whether files can be made in <paramref name="folder"/>: a small file is written and removed again.</summary>
    public static bool CanWrite(string folder, out string problem)
    {
        string probe = Path.Combine(folder, ".write-check" + TempSuffix);
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                stream.WriteByte(0);
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = WithoutFolder(ex.Message, Path.GetFullPath(folder));
            return false;
        }
    }

    /// <summary><paramref name="text"/> with <paramref name="folder"/> taken out of the paths it names, so "'/home/ann/data/x'" becomes "'x'".</summary>
    public static string WithoutFolder(string text, string folder)
    {
        if (folder.Length == 0) return text;
        folder = folder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return text.Replace(folder + Path.DirectorySeparatorChar, "", StringComparison.Ordinal).Replace(folder, "the data folder", StringComparison.Ordinal);
    }

    /// <summary>A second name for the file's content: a hard link where the system has them, else a flushed copy.</summary>
    private static void LinkOrCopy(string from, string to)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (link(from, to) == 0) return;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // no libc link(): copy instead
            }
        }
        var bytes = File.ReadAllBytes(from);
        using var stream = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int link(string oldPath, string newPath);

    /// <summary>
    /// Loads <paramref name="path"/> (or its backup) through <paramref name="decode"/>, which reads the whole
    /// stream and throws on content it does not accept. <paramref name="value"/> is set for
    /// <see cref="SafeLoadOutcome.Loaded"/> and <see cref="SafeLoadOutcome.RestoredFromBackup"/> only.
    /// </summary>
    public static SafeLoadOutcome TryLoad<T>(string path, Func<Stream, T> decode, out T? value) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(decode);
        string backup = path + BackupSuffix;
        bool mainExists = File.Exists(path);
        string mainProblem = "";
        if (mainExists && TryRead(path, decode, out value, out mainProblem))
            return SafeLoadOutcome.Loaded;

        // One log line per load, saying what happened to each copy.
        string first = mainExists
            ? $"Save file '{Path.GetFileName(path)}' is damaged ({mainProblem}) and was {Kept(SetAside(path))}"
            : $"Save file '{Path.GetFileName(path)}' is missing";
        if (!File.Exists(backup))
        {
            value = null;
            if (!mainExists) return SafeLoadOutcome.NotFound;
            Log.Warning(first + "; there is no backup, so its values start from the defaults.");
            return SafeLoadOutcome.NoGoodCopy;
        }
        if (TryRead(backup, decode, out value, out var backupProblem))
        {
            Log.Warning(first + "; loaded its backup.");
            return SafeLoadOutcome.RestoredFromBackup;
        }
        Log.Warning(first + $"; its backup is damaged too ({backupProblem}) and was {Kept(SetAside(backup))}; the values start from the defaults.");
        return SafeLoadOutcome.NoGoodCopy;
    }

    private static bool TryRead<T>(string path, Func<Stream, T> decode, out T? value, out string problem) where T : class
    {
        value = null;
        try
        {
            byte[] bytes;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxSize)
                {
                    problem = $"{stream.Length} bytes, more than a save file can be";
                    return false;
                }
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            using var memory = new MemoryStream(bytes, writable: false);
            value = decode(memory) ?? throw new InvalidDataException("nothing was decoded");
            problem = "";
            return true;
        }
        catch (Exception ex)
        {
            // The content is untrusted: whatever the decoder throws (even a refused huge allocation) only
            // means this copy is unusable.
            problem = WithoutFolder(ex.Message, Path.GetDirectoryName(Path.GetFullPath(path)) ?? "");
            value = null;
            return false;
        }
    }

    /// <summary>Moves a damaged copy to the first free <c>.bad</c> name; returns that name, or null if it could not be moved.</summary>
    private static string? SetAside(string path)
    {
        for (int n = 0; ; n++)
        {
            string target = n == 0 ? path + BadSuffix : $"{path}{BadSuffix}.{n}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not move the damaged file '{Path.GetFileName(path)}' aside: {WithoutFolder(ex.Message, Path.GetDirectoryName(Path.GetFullPath(path)) ?? "")}");
                return null;
            }
        }
    }

    private static string Kept(string? kept) => kept == null ? "left where it is" : $"kept as '{Path.GetFileName(kept)}'";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}

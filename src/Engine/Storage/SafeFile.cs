using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot leave half done, and loads that survive damaged files.
/// <para>A write goes to <c>&lt;name&gt;.tmp</c> in the same folder, is flushed to the disk, the current file is
/// kept as <c>&lt;name&gt;.bak</c> and the new one is renamed into place, so at every moment the file is either
/// the old or the new content in full.</para>
/// <para>A load reads the file, or its backup when the file is missing. A copy that exists but cannot be read or
/// decoded is moved aside as <c>&lt;name&gt;.bad</c> (then <c>.bad.1</c>, <c>.bad.2</c> … so none is ever
/// overwritten) and the next copy is tried. Every problem is logged once and none throws.</para>
/// </summary>
public static class SafeFile
{
    /// <summary>Files larger than this are treated as damaged without being read; save files are a few kilobytes.</summary>
    public const int MaxSize = 1 << 20;

    public const string BackupSuffix = ".bak";
    public const string BadSuffix = ".bad";
    public const string TempSuffix = ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="data"/>. Returns false (and logs) if the disk refused.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> data)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string temp = path + TempSuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                // Keeps the old content as the backup and swaps the new file in with one rename; the file
                // itself never goes missing on the way.
                File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Could not save '{path}': {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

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
            ? $"Save file '{path}' is damaged ({mainProblem}) and was {Kept(SetAside(path))}"
            : $"Save file '{path}' is missing";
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
            problem = ex.Message;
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
                Log.Error($"Could not move the damaged file '{path}' aside: {ex.Message}");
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

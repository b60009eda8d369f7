using System.Globalization;
using System.Text;
using System.Text.Json;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// Analytics kept on this computer: each event becomes one JSON line {"time": ISO-8601 UTC, "name": ...} in
/// <see cref="FileName"/> in the data folder. Only names that look like event names are taken, so a token or
/// other identifier handed over by mistake never reaches the file or the log. A write failure is logged once
/// (until a write works again) and the game goes on without the event. The file is bounded: past
/// <see cref="DefaultMaxBytes"/> it becomes <c>analytics.jsonl.1</c> and a new one starts.
/// </summary>
internal sealed class DesktopAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    /// <summary>The predefined login event, under the name analytics services give it.</summary>
    public const string LoginEvent = "login";
    public const int MaxNameLength = 40;
    /// <summary>About 20,000 events.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly Func<DateTime> utcNow;
    private readonly long maxBytes;
    private bool failing;

    /// <param name="folderRefused">The folder is known to take no files (and that has been said): start quiet.</param>
    public DesktopAnalytics(string dataFolder, Func<DateTime>? utcNow = null, bool folderRefused = false, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.maxBytes = maxBytes;
        failing = folderRefused;
        if (!folderRefused) DropTornTail();
    }

    public string Path { get; }

    public void LogEvent(string name)
    {
        if (!IsEventName(name))
        {
            // The name itself stays out of the log: it is not one of ours and may identify someone.
            Log.Warning($"Analytics event dropped: a name must be 1 to {MaxNameLength} letters, digits or underscores, starting with a letter.");
            return;
        }
        Append(name);
    }

    public void LogLogin() => Append(LoginEvent);

    /// <summary>Letters, digits and underscores, a letter first, at most <see cref="MaxNameLength"/> long.</summary>
    public static bool IsEventName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    /// <summary>One line of the file, without its line feed.</summary>
    public static string Line(DateTime utc, string name)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Appends one whole line. A write cut short (a full disk) is cut back off, so the file only ever holds whole
    /// lines and the next line never runs on from half of one.
    /// </summary>
    private void Append(string name)
    {
        var bytes = Encoding.UTF8.GetBytes(Line(utcNow(), name) + "\n");
        FileStream? stream = null;
        long before = -1;
        try
        {
            FileRotation.RotateIfFull(Path, maxBytes);
            // Unbuffered: the line goes to the system in the write itself, so a failure leaves nothing pending.
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            before = stream.Length;
            stream.Write(bytes);
            failing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            TryCutBack(stream, before);
            // The path names the user's home folder, so only the file name and the kind of failure are logged.
            if (!failing) Log.Warning($"Analytics: cannot write {FileName} ({ex.GetType().Name}); events are not recorded.");
            failing = true;
        }
        finally
        {
            stream?.Dispose();
        }
    }

    private static void TryCutBack(FileStream? stream, long length)
    {
        if (stream == null || length < 0) return;
        try { stream.SetLength(length); }
        catch (IOException) { }
    }

    /// <summary>At start, a last line without its line feed (left by a crash or an older build) is dropped.</summary>
    private void DropTornTail()
    {
        try
        {
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
            long length = stream.Length;
            if (length == 0) return;
            // Lines are short: the last line feed is within the last few kilobytes, or the file is no file of ours.
            int window = (int)Math.Min(length, 64 * 1024);
            var tail = new byte[window];
            stream.Seek(length - window, SeekOrigin.Begin);
            stream.ReadExactly(tail);
            if (tail[^1] == (byte)'\n') return;
            int lastFeed = Array.LastIndexOf(tail, (byte)'\n');
            stream.SetLength(lastFeed < 0 ? length - window : length - window + lastFeed + 1);
        }
        catch (FileNotFoundException) { }
        catch (DirectoryNotFoundException) { }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Appending works without it; the next start tries again.
        }
    }
}

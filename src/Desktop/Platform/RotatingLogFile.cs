using System.Globalization;
using System.Text;
using Sparkhop.Engine.Core;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// The log written to a file, one line per entry with its UTC time and level, flushed at once so a crash
/// leaves everything before it. Lines come from the frame thread and from workers, hence the lock.
/// </summary>
internal sealed class RotatingLogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly long maxBytes;
    private readonly Func<DateTime> utcNow;
    private StreamWriter? writer;
    private long length;

    private RotatingLogFile(string path, long maxBytes, Func<DateTime> utcNow)
    {
        Path = path;
        this.maxBytes = maxBytes;
        this.utcNow = utcNow;
        FileRotation.RotateIfFull(path, maxBytes);
        Open();
    }

    public string Path { get; }

    /// <summary>Opens (creating its folder) or fails with the IO error, which the caller reports.</summary>
    public static RotatingLogFile Open(string path, long maxBytes = DefaultMaxBytes, Func<DateTime>? utcNow = null)
    {
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new RotatingLogFile(path, maxBytes, utcNow ?? (() => DateTime.UtcNow));
    }

    private void Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        string line = $"{utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} [{level}] {text}\n";
        lock (gate)
        {
            if (writer == null) return;
            try
            {
                if (length > 0 && length + Encoding.UTF8.GetByteCount(line) > maxBytes)
                {
                    writer.Dispose();
                    writer = null;
                    File.Move(Path, FileRotation.OlderOf(Path), overwrite: true);
                    Open();
                }
                writer!.Write(line);
                length += Encoding.UTF8.GetByteCount(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Logging must never stop the game; a file that stops taking lines is given up, and said so once.
                writer?.Dispose();
                writer = null;
                Console.Error.WriteLine($"Sparkhop: the log file stopped taking lines ({ex.Message}); logging to it ends.");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}

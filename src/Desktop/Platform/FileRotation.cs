namespace Sparkhop.Desktop.Platform;

/// <summary>
/// Keeps a file that only grows (the log, the analytics) within bounds: past its limit it becomes
/// <c>name.1</c>, replacing the older one, and a new file starts. So at most twice the limit is ever kept.
/// </summary>
internal static class FileRotation
{
    public static string OlderOf(string path) => path + ".1";

    /// <summary>Moves <paramref name="path"/> aside when it holds <paramref name="maxBytes"/> or more; true when it did.</summary>
    public static bool RotateIfFull(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < maxBytes) return false;
        File.Move(path, OlderOf(path), overwrite: true);
        return true;
    }
}

using System.Globalization;

namespace Sparkhop.Benchmarks;

/// <summary>CPU time of each thread of a process, from /proc, at one moment.</summary>
internal sealed record ThreadTimes(double AtMs, IReadOnlyDictionary<int, (string Name, long Ticks)> Threads, long PeakRssKb);

/// <summary>Reads per-thread CPU time and peak resident memory of a Linux process.</summary>
internal static class ProcStat
{
    /// <summary>USER_HZ, the unit of utime and stime; 100 on every Linux the game runs on.</summary>
    public const double TicksPerSecond = 100;

    /// <summary>Null when the process is gone.</summary>
    public static ThreadTimes? Read(int pid, double atMs)
    {
        var threads = new Dictionary<int, (string, long)>();
        try
        {
            foreach (var dir in Directory.EnumerateDirectories($"/proc/{pid}/task"))
            {
                if (!int.TryParse(Path.GetFileName(dir), CultureInfo.InvariantCulture, out int tid)) continue;
                string stat;
                try { stat = File.ReadAllText(Path.Combine(dir, "stat")); }
                catch (IOException) { continue; } // the thread ended meanwhile
                if (ParseStat(stat) is { } t) threads[tid] = t;
            }
            return new ThreadTimes(atMs, threads, PeakRssKb(pid) ?? 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The name (field 2, which may hold spaces) and utime + stime (fields 14 and 15) of a stat line.</summary>
    internal static (string Name, long Ticks)? ParseStat(string stat)
    {
        int open = stat.IndexOf('(', StringComparison.Ordinal), close = stat.LastIndexOf(')');
        if (open < 0 || close < open) return null;
        var rest = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // rest[0] is field 3 (the state), so utime and stime are rest[11] and rest[12].
        if (rest.Length < 13
            || !long.TryParse(rest[11], CultureInfo.InvariantCulture, out long utime)
            || !long.TryParse(rest[12], CultureInfo.InvariantCulture, out long stime)) return null;
        return (stat[(open + 1)..close], utime + stime);
    }

    /// <summary>
    /// Resident kB by mapping (file name, or [heap] and [anon] for memory of no file) from /proc/PID/smaps, the
    /// <paramref name="top"/> largest; null when the process is gone.
    /// </summary>
    public static List<(string Name, long Kb)>? ResidentByMapping(int pid, int top)
    {
        var byName = new Dictionary<string, long>(StringComparer.Ordinal);
        string current = "[anon]";
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0) continue;
                if (!parts[0].EndsWith(':'))
                {
                    // A mapping's header: address range, permissions, offset, device, inode, then the name if any.
                    string name = parts.Length >= 6 ? string.Join(' ', parts[5..]) : "[anon]";
                    current = name.StartsWith('/') ? Path.GetFileName(name) : name;
                }
                else if (parts[0] == "Rss:" && parts.Length >= 2 && long.TryParse(parts[1], CultureInfo.InvariantCulture, out long kb))
                {
                    byName[current] = byName.GetValueOrDefault(current) + kb;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return byName.OrderByDescending(kv => kv.Value).Take(top).Select(kv => (kv.Key, kv.Value)).ToList();
    }

    /// <summary>VmHWM, the most memory the process has held resident; null when the process is gone.</summary>
    public static long? PeakRssKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length >= 2 && long.TryParse(parts[1], CultureInfo.InvariantCulture, out long kb)) return kb;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}

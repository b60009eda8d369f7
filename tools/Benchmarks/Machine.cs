/*
 * Describes the computer and runtime in one line and tells whether the game was built with
 * optimisation off. Processor model and memory come from the Linux /proc files; where these are
 * absent the helpers return null and Describe falls back to the architecture or omits the memory.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Sparkhop.Benchmarks;

/// <summary>What the figures were measured on, for the README beside them.</summary>
internal static class Machine
{
    public static string Describe()
    {
        string cpu = CpuModel() ?? RuntimeInformation.ProcessArchitecture.ToString();
        string memory = MemoryGiB() is double gib ? $", {gib.ToString("0.0", CultureInfo.InvariantCulture)} GiB memory" : "";
        return $"{Environment.ProcessorCount} cores, {cpu}{memory}, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}";
    }

    /// <summary>True when the game's assembly was compiled without optimisation, which makes every figure meaningless.</summary>
    public static bool GameIsDebugBuild()
    {
        var attr = typeof(Sparkhop.Game.Build.GameSetup).Assembly.GetCustomAttribute<System.Diagnostics.DebuggableAttribute>();
        // An assembly without the attribute gives null, which compares as false and so counts as
        // optimised.
        return attr?.IsJITOptimizerDisabled == true;
    }

    private static string? CpuModel()
    {
        const string file = "/proc/cpuinfo";
        if (!File.Exists(file)) return null;
        // The entry repeats for each logical processor, so the first match is enough.
        foreach (var line in File.ReadLines(file))
            if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':', StringComparison.Ordinal) is int i and > 0)
                return line[(i + 1)..].Trim();
        return null;
    }

    private static double? MemoryGiB()
    {
        const string file = "/proc/meminfo";
        if (!File.Exists(file)) return null;
        foreach (var line in File.ReadLines(file))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The line splits into label, number and unit, the number being in kibibytes: 16384000
            // becomes 15.625, printed as 15.6 GiB.
            if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                return kb / 1024.0 / 1024.0;
        }
        return null;
    }
}

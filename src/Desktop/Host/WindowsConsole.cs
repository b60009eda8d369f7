using System.Runtime.InteropServices;

namespace Sparkhop.Desktop.Host;

/// <summary>
/// On Windows the game is a windowed program, so it gets no console of its own; started from a command prompt it
/// borrows that one, so --help, --version and start-up errors are still read there.
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Output the parent already sends to a file or a pipe needs no console. (Console.IsOutputRedirected cannot
        // tell: with no console at all it answers true.)
        if (GetStdHandle(StdOutput) != 0 && GetStdHandle(StdError) != 0) return;
        _ = AttachConsole(AttachParentProcess);
    }

    private const int StdOutput = -11, StdError = -12;

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern nint GetStdHandle(int which);

    // BOOL as a plain int keeps the call free of marshalling code (and of unsafe blocks).
    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int AttachConsole(int processId);
}

using System.ComponentModel;
using System.Diagnostics;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// Opens https addresses in the user's browser. The address goes to the opener as one argument, never through
/// a shell, so nothing in it can be run as a command.
/// </summary>
internal sealed class DesktopBrowser(DesktopOs os, Func<ProcessStartInfo, bool> launch) : IBrowser
{
    public DesktopBrowser() : this(DataFolders.CurrentOs, Launch) { }

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || address.Scheme != Uri.UriSchemeHttps) return false;
        return launch(StartInfo(os, address));
    }

    public static ProcessStartInfo StartInfo(DesktopOs os, Uri address)
    {
        string text = address.AbsoluteUri;
        if (os == DesktopOs.Windows) return new ProcessStartInfo(text) { UseShellExecute = true };
        var info = new ProcessStartInfo(os == DesktopOs.MacOs ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(text);
        return info;
    }

    private static bool Launch(ProcessStartInfo info)
    {
        try
        {
            using var p = Process.Start(info);
            return p != null || info.UseShellExecute;
        }
        catch (Win32Exception)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sparkhop.Desktop.Tests.Support;

/// <summary>
/// A keyboard layout on a test's X server. An X server with no client left resets, keymap and all, so the layout is
/// set while a connection of the test's own holds the server, and lasts until it is let go.
/// </summary>
internal sealed class X11Keymap : IDisposable
{
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

    private IntPtr connection;

    private X11Keymap(IntPtr connection) => this.connection = connection;

    /// <summary>Sets <paramref name="layout"/> ("fr") on the display, with setxkbmap.</summary>
    public static X11Keymap Layout(string display, string layout)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero) throw new InvalidOperationException("Cannot open the test display " + display);
        var info = new ProcessStartInfo("setxkbmap") { UseShellExecute = false, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        foreach (var a in new[] { "-layout", layout }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit(10000);
        if (p.ExitCode != 0)
        {
            XCloseDisplay(dpy);
            throw new InvalidOperationException("setxkbmap failed: " + err);
        }
        return new X11Keymap(dpy);
    }

    /// <summary>Lets the server go; once the game has gone too it resets to its own layout.</summary>
    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }
}

/*
 * Checks what the display probe reports for a given set of environment variables and answering
 * servers. Both are made up by the test: a dictionary replaces the environment, and a local
 * function replaces the connection attempt and notes each endpoint asked. A null result means that
 * no problem was found; otherwise the text names the settings that were tried.
 */
using System.Net;
using System.Net.Sockets;
using Sparkhop.Desktop.Platform;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class DisplayProbeTests
{
    /// <summary>
    /// Gives endpoints a text form that fits in a test row. An abstract Unix socket name starts
    /// with a NUL character, written here as @ to set it apart from a socket file.
    /// </summary>
    private static string Describe(EndPoint e) => e switch
    {
        UnixDomainSocketEndPoint u => "unix " + u.ToString()!.Replace("\0", "@"),
        DnsEndPoint d => $"tcp {d.Host}:{d.Port}",
        _ => e.ToString()!,
    };

    // Variables given as NAME=value pairs separated by spaces; the servers that answer, as described above.
    [Theory]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("DISPLAY=:7", "", "no display server answers at DISPLAY=:7")]
    [InlineData("DISPLAY=:7", "unix @/tmp/.X11-unix/X7", null)]
    [InlineData("DISPLAY=unix:7.0", "unix /tmp/.X11-unix/X7", null)]
    [InlineData("DISPLAY=far.example:2", "tcp far.example:6002", null)]
    [InlineData("DISPLAY=far.example:2", "", "no display server answers at DISPLAY=far.example:2")]
    [InlineData("WAYLAND_DISPLAY=wayland-0 XDG_RUNTIME_DIR=/run/user/5", "unix /run/user/5/wayland-0", null)]
    [InlineData("WAYLAND_DISPLAY=wayland-0", "", "no display server answers at WAYLAND_DISPLAY=wayland-0")]
    [InlineData("DISPLAY=:3 WAYLAND_DISPLAY=/run/w", "unix /run/w", null)]
    [InlineData("DISPLAY=:3 WAYLAND_DISPLAY=/run/w", "", "no display server answers at DISPLAY=:3 or WAYLAND_DISPLAY=/run/w")]
    [InlineData("SDL_VIDEODRIVER=kmsdrm", "", null)]
    [InlineData("DISPLAY=odd-form", "", null)]
    public void A_window_is_only_tried_when_a_display_answers(string variables, string answering, string? problem)
    {
        // Splits at the first equals sign, so a value may hold others. An empty row gives an empty
        // dictionary, where each lookup returns null like an unset variable.
        var env = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        var asked = new List<string>();
        bool Connects(EndPoint e)
        {
            asked.Add(Describe(e));
            return answering.Length > 0 && Describe(e) == answering;
        }

        var found = DisplayProbe.Problem(DesktopOs.Linux, n => env.GetValueOrDefault(n), Connects);

        Assert.Equal(problem, found);
        // A null result alone could also mean that nothing was tried, so the expected server must
        // have been asked. Display 2 on far.example, for instance, means port 6000 + 2 = 6002.
        if (answering.Length > 0) Assert.Contains(answering, asked);
    }

    [Fact]
    public void Other_systems_are_never_probed() =>
        Assert.Null(DisplayProbe.Problem(DesktopOs.Windows, _ => null, _ => throw new InvalidOperationException("probed")));
}

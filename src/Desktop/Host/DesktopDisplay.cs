using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Host;

/// <summary>
/// The window as the game sees it. What the game sets is a request the window applies after the frame
/// (<see cref="TakeRequests"/>); what the window really has (after F11, Alt+Enter or a resize by the player) it
/// reports through <see cref="Report"/>, so the game can remember it.
/// </summary>
internal sealed class DesktopDisplay : IDisplay
{
    private bool fullscreen, vsync = true, cursor = true;
    private (int Width, int Height) windowSize = (SparkhopWindow.DefaultWidth, SparkhopWindow.DefaultHeight);
    private bool fullscreenAsked, sizeAsked, vsyncAsked, cursorAsked;

    public bool Fullscreen
    {
        get => fullscreen;
        set { if (value != fullscreen) { fullscreen = value; fullscreenAsked = true; } }
    }

    public (int Width, int Height) WindowSize
    {
        get => windowSize;
        set
        {
            var v = (Math.Max(320, value.Width), Math.Max(240, value.Height));
            if (v != windowSize) { windowSize = v; sizeAsked = true; }
        }
    }

    public bool VSync
    {
        get => vsync;
        set { if (value != vsync) { vsync = value; vsyncAsked = true; } }
    }

    public bool CursorVisible
    {
        get => cursor;
        set { if (value != cursor) { cursor = value; cursorAsked = true; } }
    }

    /// <summary>What the game asked for since the last call (null where it asked for nothing).</summary>
    public (bool? Fullscreen, (int, int)? Size, bool? VSync, bool? Cursor) TakeRequests()
    {
        var r = (fullscreenAsked ? fullscreen : (bool?)null, sizeAsked ? windowSize : ((int, int)?)null,
            vsyncAsked ? vsync : (bool?)null, cursorAsked ? cursor : (bool?)null);
        fullscreenAsked = sizeAsked = vsyncAsked = cursorAsked = false;
        return r;
    }

    /// <summary>The window's own state, without asking for anything.</summary>
    public void Report(bool isFullscreen, (int Width, int Height) windowedSize, bool vsyncOn)
    {
        fullscreen = isFullscreen;
        windowSize = windowedSize;
        vsync = vsyncOn;
    }
}

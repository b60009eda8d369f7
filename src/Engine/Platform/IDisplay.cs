namespace Sparkhop.Engine.Platform;

/// <summary>
/// The window the game is shown in. The game sets what it wants; the host applies it between frames (a window
/// switched to fullscreen inside a frame would be resized under the frame's feet) and reports back what it has.
/// </summary>
public interface IDisplay
{
    /// <summary>Fullscreen (a borderless window over the whole screen) or a window.</summary>
    bool Fullscreen { get; set; }

    /// <summary>The window's size while it is not fullscreen, in pixels.</summary>
    (int Width, int Height) WindowSize { get; set; }

    /// <summary>Frames shown in step with the screen's refresh.</summary>
    bool VSync { get; set; }

    /// <summary>Whether the mouse cursor shows over the game.</summary>
    bool CursorVisible { get; set; }
}

/// <summary>A display that only remembers what it was told: the headless default, and what tests look at.</summary>
public sealed class StoredDisplay : IDisplay
{
    public bool Fullscreen { get; set; }
    public (int Width, int Height) WindowSize { get; set; } = (1280, 720);
    public bool VSync { get; set; } = true;
    public bool CursorVisible { get; set; } = true;
}

namespace Sparkhop.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
internal sealed class HostOptions
{
    /// <summary>Null means the platform's usual place.</summary>
    public string? DataDir { get; set; }
    public bool Headless { get; set; }
    /// <summary>Frames to run before exiting; null runs until closed.</summary>
    public int? Frames { get; set; }
    public string? FontFile { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
    /// <summary>A file the log goes to as well as the console; null keeps the platform's default (see HostLog).</summary>
    public string? LogFile { get; set; }
    /// <summary>The window's client size in pixels; null keeps the default.</summary>
    public (int Width, int Height)? Size { get; set; }
    /// <summary>A stage index to open at once, skipping the loading screen and the menus.</summary>
    public int? Stage { get; set; }
    /// <summary>Stages to play one after another in one run (development, measurements).</summary>
    public int[]? Tour { get; set; }
    public int TourFrames { get; set; } = 600;
    /// <summary>A folder whose stage maps replace the packaged ones of the same number.</summary>
    public string? StagesDir { get; set; }
    /// <summary>A popup to open at once over the stage (development).</summary>
    public string? Popup { get; set; }
    /// <summary>The scene to open first instead of the loading scene (the gallery, the audio check).</summary>
    public string? FirstScene { get; set; }
}

using Sparkhop.Desktop.Cli;
using Sparkhop.Desktop.Host;
using Sparkhop.Desktop.Platform;
using Sparkhop.Desktop.Text;
using Sparkhop.Desktop.Rendering;
using Sparkhop.Engine.Core;
using Sparkhop.Game.Build;

namespace Sparkhop.Desktop;

internal static class Program
{
    public const int Done = 0;
    public const int CannotStart = 1;
    public const int BadCommandLine = 2;
    public const int NoDisplay = 3;
    public const int StageFailed = 4;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        var parsed = OptionsParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Sparkhop: {parsed.Error}.");
            Console.Error.WriteLine("Try --help for the options.");
            return BadCommandLine;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.Write(OptionsParser.Usage());
            return Done;
        }
        if (options.Version)
        {
            Console.Out.WriteLine($"Sparkhop {DesktopAppInfo.VersionOf(typeof(Program).Assembly)}");
            return Done;
        }

        // Info is chatter; only warnings and errors belong on the error stream.
        Log.Sink = (level, text) => (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"[{level}] {text}");

        string? noFolder = null;
        string? dataDir = options.DataDir ?? DataFolders.Default(out noFolder);
        if (dataDir == null)
        {
            Console.Error.WriteLine($"Sparkhop: there is no folder for the saves: {noFolder}. Give one with --data-dir DIR.");
            return CannotStart;
        }
        try
        {
            dataDir = Path.GetFullPath(dataDir);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Sparkhop: cannot create the data folder '{dataDir}': {ex.Message}");
            return CannotStart;
        }

        using var logFile = HostLog.Install(options.LogFile, dataDir);
        return options.Headless ? RunHeadless(options, dataDir) : RunWindow(options, dataDir);
    }

    private static int RunHeadless(HostOptions options, string dataDir)
    {
        DesktopServices.Install(dataDir, vibration: null);
        ApplyDevelopmentSettings(options);
        GameStart.PaintAhead = false;
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        int code = HeadlessRunner.Run(options.Frames, FirstScene(options), stop.Token);
        if (code == StageFailed) Console.Error.WriteLine($"Sparkhop: stage {options.Stage} given with --stage cannot be built (see the error above).");
        return code;
    }

    private static int RunWindow(HostOptions options, string dataDir)
    {
        // Before anything slow, so a missing display is reported at once rather than the game running unseen.
        if (DisplayProbe.Problem() is { } missing)
        {
            Console.Error.WriteLine(NoDisplayMessage(missing));
            return NoDisplay;
        }
        // A stage asked for opens without the loading screen, which paints the art ahead: paint it on workers
        // while the window and its GL context come up, so the stage's first frame does not paint it all itself.
        if (options.Stage is int stage && options.FirstScene == null) Sparkhop.Game.Assets.Art.ArtWarmUp.Start(Worlds.Of(stage));
        // The loading screen's own pictures likewise, for a launch that opens on it.
        else if (options.FirstScene == null) _ = Sparkhop.Game.Assets.Art.LoadingArt.PaintAhead();
        var font = FontLocator.Find(options.FontFile, Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable));
        if (font.Error != null)
        {
            Console.Error.WriteLine($"Sparkhop: {font.Error}");
            return CannotStart;
        }
        TextDrawer text;
        try
        {
            text = font.IsBundled ? TextDrawer.FromBytes(BundledFont.Read()) : TextDrawer.FromFile(font.Path!);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"Sparkhop: cannot read the font '{font.Path ?? BundledFont.Resource}': {ex.Message}");
            return CannotStart;
        }
        Log.Info($"Text font: {(font.IsBundled ? BundledFont.Name + " (bundled)" : font.Path)}");

        using (text)
        {
            var vibration = DesktopServices.GamepadVibration(() => FrameLoop.Current?.Input.LastPad ?? 0);
            DesktopServices.Install(dataDir, vibration);
            ApplyDevelopmentSettings(options);
            Audio.DesktopAudio.Install();
            // The window opens as the options left it (the game reads the same file again, and deals with a damaged one).
            var saved = Sparkhop.Game.Options.GameOptions.Peek(dataDir) ?? new Sparkhop.Game.Options.OptionsData();
            var window = new WindowSetup(
                options.Size?.Width ?? saved.WindowWidth, options.Size?.Height ?? saved.WindowHeight,
                options.Size == null && saved.Fullscreen, saved.VSync);
            try
            {
                using var game = new SparkhopWindow(options.Frames, text, vibration, FirstScene(options), window);
                game.Run();
                if (game.ExitCode == StageFailed)
                    Console.Error.WriteLine($"Sparkhop: stage {options.Stage} given with --stage cannot be built (see the error above).");
                if (game.ExitCode != Done) return game.ExitCode;
            }
            catch (Exception ex) when (IsNoDisplay(ex))
            {
                Console.Error.WriteLine(NoDisplayMessage(ex.Message));
                return NoDisplay;
            }
        }
        return Done;
    }

    private static string NoDisplayMessage(string why) =>
        $"Sparkhop: cannot open a window: {why}. The game needs an X11 or Wayland display; to run it without a window, use --headless.";

    /// <summary>--stages and SPARKHOP_UI_TRACE, which only matter while developing and testing.</summary>
    private static void ApplyDevelopmentSettings(HostOptions options)
    {
        PopupKeys.Trace = Environment.GetEnvironmentVariable("SPARKHOP_UI_TRACE") == "1";
        if (options.StagesDir != null)
            Sparkhop.Engine.Platform.PlatformServices.Resources = new StageFolderResources(Sparkhop.Engine.Platform.PlatformServices.Resources, options.StagesDir);
    }

    /// <summary>The scene to open: one asked for, a stage at once (through the game scene), or the loading scene.</summary>
    private static string FirstScene(HostOptions options)
    {
        if (options.FirstScene != null) return options.FirstScene;
        if (options.Stage is int stage)
        {
            Sparkhop.Game.Build.GameStart.RequestedStage = stage;
            Sparkhop.Game.Build.GameStart.RequestedPopup = options.Popup;
            Sparkhop.Game.Build.GameStart.RequestedTour = options.Tour;
            Sparkhop.Game.Build.GameStart.TourFrames = options.TourFrames;
            return GameSetup.GameScene;
        }
        return GameSetup.LoadingScene;
    }

    /// <summary>SDL reports a missing display or GL driver as a plain exception from the window's creation.</summary>
    private static bool IsNoDisplay(Exception ex) =>
        ex is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException
        || ex.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase)
        || ex.Message.Contains("display", StringComparison.OrdinalIgnoreCase);
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Sparkhop.Desktop.Input;
using Sparkhop.Desktop.Platform;
using Sparkhop.Desktop.Rendering;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;

namespace Sparkhop.Desktop.Host;

/// <summary>How the window opens: its size while not fullscreen, fullscreen or not, vertical sync.</summary>
internal readonly record struct WindowSetup(int Width, int Height, bool Fullscreen = false, bool VSync = true)
{
    public static WindowSetup Default => new(SparkhopWindow.DefaultWidth, SparkhopWindow.DefaultHeight);
}

/// <summary>
/// The game in a window: one engine frame per fixed 1/60 s update, the newest draw list drawn on each draw.
/// Focus changes become the app pause and resume the game hears on a phone. The game's wishes for the window
/// (fullscreen, size, vertical sync, the cursor) come through <see cref="DesktopDisplay"/> and are applied between
/// frames; Alt+Enter is the window's own fullscreen switch (the game's fullscreen action, F11 by default, is bound
/// in its options).
/// </summary>
internal sealed class SparkhopWindow : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly GraphicsDeviceManager graphics;
    private readonly int? frameLimit;
    private readonly TextDrawer text;
    private readonly GamepadVibration vibration;
    private FrameLoop? loop;
    private DrawListRenderer? renderer;
    private MonoGameScreenCapture? capture;
    private int framesRun;
    private bool paused;
    private readonly InputFeeder input = new();
    private readonly FramePacer pacer = new();
    private bool exiting;
    private SdlMouseButtons? buttons;
    private SdlKeyboard? keyboard;
    private readonly GamePadState[] pads = new GamePadState[Sparkhop.Engine.Input.InputState.MaxPads];
    private readonly DesktopDisplay display = new();
    private readonly bool startFullscreen;
    private bool enterHeld;
    private bool resizing;
    private int windowedWidth = DefaultWidth, windowedHeight = DefaultHeight;

    private readonly string firstScene;

    // Ctrl+C in the terminal, or the system asking the game to end: the window closes as if the player quit, so
    // what the game saves on the way out is saved. A second signal ends the process at once, for a game that hangs.
    private readonly PosixSignalRegistration[] endSignals;
    private volatile bool endSignalled;

    /// <summary>What the process should exit with once the window has closed.</summary>
    public int ExitCode { get; private set; } = Program.Done;
    private readonly TimingReport? timings = TimingReport.FromEnvironment();

    // The loading screen's frames leave most of their 1/60 s idle: enough to compile the game's code before the
    // game scene's build and the first stages need it (SPARKHOP_CODE_WARMUP=0 leaves it out).
    private CodeWarmUp? warmUp = Environment.GetEnvironmentVariable("SPARKHOP_CODE_WARMUP") == "0" ? null
        : new CodeWarmUp(typeof(GameSetup).Assembly, typeof(FrameLoop).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly, typeof(SparkhopWindow).Assembly);
    private static readonly long WarmUpMargin = Stopwatch.Frequency * 4 / 1000;

    private PictureUploadAhead? uploads;
    private bool uploadsDone;

    private void WarmUpWhileLoading()
    {
        if (warmUp == null && uploadsDone) return;
        // Only while loading: in play a slow method or upload could make a frame late.
        if (loop?.ActiveScene.Name != GameSetup.LoadingScene)
        {
            warmUp = null;
            uploads = null;
            uploadsDone = true;
            return;
        }
        long deadline = pacer.NextDeadline - WarmUpMargin;
        // The opening world's backdrop first: the workers finish it early in the loading screen, and each layer put
        // on the GPU here is an upload less in the game scene's first draw.
        if (uploads == null && !uploadsDone && renderer != null && Sparkhop.Game.Assets.Art.ArtWarmUp.Backdrop is { Count: > 0 } pieces)
            uploads = new PictureUploadAhead(image => renderer.Textures.Picture(image), pieces.Select(p => (Func<Sparkhop.Engine.Rendering.Image?>)(() => p.IsPainted ? p.Sprite.Image : null)));
        bool uploaded = uploads != null && uploads.RunUntil(deadline);
        if (timings != null && uploads != null) timings.PicturesAhead = uploads.Uploaded;
        if (uploaded)
        {
            uploads = null;
            uploadsDone = true;
        }
        if (warmUp != null && warmUp.RunUntil(deadline)) warmUp = null;
    }

    public SparkhopWindow(int? frameLimit, TextDrawer text, GamepadVibration vibration, string firstScene, WindowSetup setup)
    {
        this.firstScene = firstScene;
        noteButton = input.NoteButton;
        noteKeyDown = input.NoteKeyDown;
        int width = setup.Width, height = setup.Height;
        windowedWidth = width;
        windowedHeight = height;
        startFullscreen = setup.Fullscreen;
        this.frameLimit = frameLimit;
        this.text = text;
        this.vibration = vibration;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = setup.VSync,
            // Borderless at the desktop's resolution: no mode switch, so toggling is quick and safe.
            HardwareModeSwitch = false,
        };
        // The pacer below runs one fixed game step per 1/60 s and sleeps to the next deadline; MonoGame's own fixed
        // step would spin on the clock between frames.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        display.Report(false, (width, height), setup.VSync);
        PlatformServices.Display = display;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        endSignals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnEndSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnEndSignal)];
    }

    private void OnEndSignal(PosixSignalContext context)
    {
        if (endSignalled) return;
        context.Cancel = true;
        endSignalled = true;
    }

    protected override void Initialize()
    {
        Window.Title = "Sparkhop";
        base.Initialize();
    }

    protected override void LoadContent()
    {
        buttons = SdlMouseButtons.Install();
        keyboard = SdlKeyboard.Install();
        if (keyboard != null) PlatformServices.KeyNames = keyboard;
        else Log.Info("Keys are read as MonoGame names them, placed as on a US keyboard (SDL's key table cannot be reached).");
        renderer = new DrawListRenderer(GraphicsDevice, text);
        loop = GameSetup.Create();
        var game = loop;
        capture = new MonoGameScreenCapture(GraphicsDevice, renderer, () => GameSetup.DrawListOf(game));
        PlatformServices.ScreenCapture = capture;
        UpdateScreen();
        if (startFullscreen) ToggleFullscreen();
        loop.LoadSceneNow(firstScene);
    }

    // Made once: a method group passed each frame would be a new delegate each frame.
    private readonly Action<int, int, bool> noteButton;
    private readonly Action<Sparkhop.Engine.Input.Key> noteKeyDown;

    protected override void Update(GameTime gameTime)
    {
        if (loop == null) return;
        timings?.FrameStarted(pacer.FrameStart);
        buttons?.Drain(noteButton);
        keyboard?.Drain(noteKeyDown);
        for (int steps = pacer.StepsDue(); steps > 0 && !exiting; steps--)
        {
            for (int i = 0; i < pads.Length; i++) pads[i] = i < GamePad.MaximumGamePadCount ? GamePad.GetState(i) : GamePadState.Default;
            var mouse = SdlMouse.Merge(Mouse.GetState());
            if (keyboard != null) input.Feed(loop.Input, mouse, keyboard.State(), pads);
            else input.Feed(loop.Input, mouse, Keyboard.GetState(), pads);
            FollowWindowSize();
            UpdateScreen();
            string scene = loop.ActiveScene.Name;
            timings?.Begin();
            loop.Frame();
            timings?.FrameDone(scene);
            ApplyDisplayRequests();
            vibration.Update();
            framesRun++;
            if (GameStart.RequestedStageFailed)
            {
                ExitCode = Program.StageFailed;
                exiting = true;
                Exit();
            }
            else if (loop.QuitRequested || endSignalled || frameLimit is int limit && framesRun >= limit)
            {
                timings?.Exit(loop.Faults.Count, TimingReport.Memory(renderer?.Textures));
                exiting = true;
                Exit();
            }
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (loop != null && renderer != null)
        {
            timings?.Begin();
            renderer.Render(GameSetup.DrawListOf(loop));
            timings?.DrawDone();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        if (timings != null)
        {
            var m = GraphicsDevice.Metrics; // counted since the last present
            timings.DrawCalls(m.DrawCount, m.SpriteCount, m.TextureCount);
        }
        timings?.Begin();
        base.EndDraw();
        timings?.PresentDone();
        if (!exiting)
        {
            WarmUpWhileLoading();
            pacer.WaitForNextFrame();
        }
    }

    protected override void UnloadContent()
    {
        foreach (var r in endSignals) r.Dispose();
        capture?.Dispose();
        capture = null;
        renderer?.Dispose();
        renderer = null;
        base.UnloadContent();
    }

    // Events rather than polling, so a quick tap is never missed; held keys repeat, hence the held flag. Alt+Enter
    // switches fullscreen and is the window's alone: the game never sees that Enter. With SDL's key table the taps
    // come by position from SDL's own events; MonoGame's events only stand in without it.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.Enter)
        {
            var keys = Keyboard.GetState();
            if (!enterHeld && (keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt)))
            {
                input.HoldEnter = true;
                ToggleFullscreen();
            }
            enterHeld = true;
            if (input.HoldEnter) return;
        }
        if (keyboard == null) input.NoteKeyDown(e.Key);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.Enter)
        {
            enterHeld = false;
            input.HoldEnter = false;
        }
    }

    private bool fullscreen;
    private Microsoft.Xna.Framework.Point windowedPosition;

    /// <summary>
    /// Fullscreen as a borderless window over the whole desktop, resized by the game itself. A fullscreen
    /// request left to the window manager does nothing where there is none: the window keeps its size while
    /// the game would draw for the desktop's, cropped, with clicks landing in the wrong place.
    /// </summary>
    private void ToggleFullscreen()
    {
        resizing = true;
        try
        {
            if (!fullscreen)
            {
                windowedWidth = graphics.PreferredBackBufferWidth;
                windowedHeight = graphics.PreferredBackBufferHeight;
                windowedPosition = Window.Position;
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                Window.IsBorderless = true;
                Window.Position = Microsoft.Xna.Framework.Point.Zero;
                graphics.PreferredBackBufferWidth = mode.Width;
                graphics.PreferredBackBufferHeight = mode.Height;
                fullscreen = true;
            }
            else
            {
                Window.IsBorderless = false;
                graphics.PreferredBackBufferWidth = windowedWidth;
                graphics.PreferredBackBufferHeight = windowedHeight;
                fullscreen = false;
            }
            graphics.ApplyChanges();
            if (!fullscreen) Window.Position = windowedPosition;
        }
        finally
        {
            resizing = false;
        }
        lastFollowed = default;
        UpdateScreen();
        ReportDisplay();
    }

    /// <summary>What the game asked of the window in the frame just run.</summary>
    private void ApplyDisplayRequests()
    {
        var (full, size, vsync, cursor) = display.TakeRequests();
        if (cursor is bool show) IsMouseVisible = show;
        if (vsync is bool v && graphics.SynchronizeWithVerticalRetrace != v)
        {
            resizing = true;
            try
            {
                graphics.SynchronizeWithVerticalRetrace = v;
                graphics.ApplyChanges();
            }
            finally
            {
                resizing = false;
            }
        }
        if (size is (int w, int h))
        {
            windowedWidth = w;
            windowedHeight = h;
            if (!fullscreen)
            {
                resizing = true;
                try
                {
                    graphics.PreferredBackBufferWidth = w;
                    graphics.PreferredBackBufferHeight = h;
                    graphics.ApplyChanges();
                }
                finally
                {
                    resizing = false;
                }
                lastFollowed = default;
                UpdateScreen();
            }
        }
        if (full is bool f && f != fullscreen) ToggleFullscreen();
        else if (full != null || size != null || vsync != null) ReportDisplay();
    }

    /// <summary>Tells the game what the window has now.</summary>
    private void ReportDisplay() =>
        display.Report(fullscreen, fullscreen ? (windowedWidth, windowedHeight) : (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight),
            graphics.SynchronizeWithVerticalRetrace);

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || fullscreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return; // minimised
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
        UpdateScreen();
        ReportDisplay();
    }

    private (int Width, int Height) lastFollowed;

    /// <summary>
    /// Keeps the back buffer the size of the window's drawable area. Without a window manager a switch to
    /// fullscreen asks for the desktop's size but the window keeps its own, so the game would lay out and draw
    /// for a picture larger than the window, cropped, with clicks landing in the wrong place.
    /// </summary>
    private void FollowWindowSize()
    {
        if (resizing || GraphicsDevice == null) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return; // minimised
        var pp = GraphicsDevice.PresentationParameters;
        if (bounds.Width == pp.BackBufferWidth && bounds.Height == pp.BackBufferHeight) return;
        if (lastFollowed == (bounds.Width, bounds.Height)) return; // asked for once already; the driver keeps its own
        lastFollowed = (bounds.Width, bounds.Height);
        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }
        finally
        {
            resizing = false;
        }
    }

    /// <summary>The game lays itself out for the back buffer's size.</summary>
    private void UpdateScreen()
    {
        if (loop == null || GraphicsDevice == null) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth <= 0 || pp.BackBufferHeight <= 0) return;
        loop.Screen.Width = pp.BackBufferWidth;
        loop.Screen.Height = pp.BackBufferHeight;
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        if (!paused) return;
        paused = false;
        loop?.RaiseAppPause(false);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        if (paused) return;
        paused = true;
        loop?.RaiseAppPause(true);
    }

    /// <summary>Closing the window is the app going away: the game hears it as a pause, which saves what it keeps.</summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!paused)
        {
            paused = true;
            loop?.RaiseAppPause(true);
        }
        base.OnExiting(sender, args);
    }
}

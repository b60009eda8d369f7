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

/// <summary>
/// The game in a window: one engine frame per fixed 1/60 s update, the newest draw list drawn on each draw.
/// Focus changes become the app pause and resume the game hears on a phone.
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
    private bool f11Held, enterHeld;
    private bool resizing;
    private int windowedWidth = DefaultWidth, windowedHeight = DefaultHeight;

    private readonly string firstScene;

    /// <summary>What the process should exit with once the window has closed.</summary>
    public int ExitCode { get; private set; } = Program.Done;
    private readonly TimingReport? timings = TimingReport.FromEnvironment();

    public SparkhopWindow(int? frameLimit, TextDrawer text, GamepadVibration vibration, string firstScene, int width = DefaultWidth, int height = DefaultHeight)
    {
        this.firstScene = firstScene;
        windowedWidth = width;
        windowedHeight = height;
        this.frameLimit = frameLimit;
        this.text = text;
        this.vibration = vibration;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
            // Borderless at the desktop's resolution: no mode switch, so toggling is quick and safe.
            HardwareModeSwitch = false,
        };
        // The pacer below runs one fixed game step per 1/60 s and sleeps to the next deadline; MonoGame's own fixed
        // step would spin on the clock between frames.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
    }

    protected override void Initialize()
    {
        Window.Title = "Sparkhop";
        base.Initialize();
    }

    protected override void LoadContent()
    {
        renderer = new DrawListRenderer(GraphicsDevice, text);
        loop = GameSetup.Create();
        var game = loop;
        capture = new MonoGameScreenCapture(GraphicsDevice, renderer, () => GameSetup.DrawListOf(game));
        PlatformServices.ScreenCapture = capture;
        UpdateScreen();
        loop.LoadSceneNow(firstScene);
    }

    protected override void Update(GameTime gameTime)
    {
        if (loop == null) return;
        timings?.FrameStarted(pacer.FrameStart);
        for (int steps = pacer.StepsDue(); steps > 0 && !exiting; steps--)
        {
            input.Feed(loop.Input, SdlMouse.Merge(Mouse.GetState()), Keyboard.GetState(), GamePad.GetState(PlayerIndex.One));
            UpdateScreen();
            string scene = loop.ActiveScene.Name;
            timings?.Begin();
            loop.Frame();
            timings?.FrameDone(scene);
            vibration.Update();
            framesRun++;
            if (GameStart.RequestedStageFailed)
            {
                ExitCode = Program.StageFailed;
                exiting = true;
                Exit();
            }
            else if (frameLimit is int limit && framesRun >= limit)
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
        if (!exiting) pacer.WaitForNextFrame();
    }

    protected override void UnloadContent()
    {
        capture?.Dispose();
        capture = null;
        renderer?.Dispose();
        renderer = null;
        base.UnloadContent();
    }

    // Events rather than polling, so a quick tap is never missed; held keys repeat, hence the held flags.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        input.NoteKeyDown(e.Key);
        if (e.Key == Keys.F11)
        {
            if (!f11Held) ToggleFullscreen();
            f11Held = true;
        }
        else if (e.Key == Keys.Enter)
        {
            var keys = Keyboard.GetState();
            if (!enterHeld && (keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt))) ToggleFullscreen();
            enterHeld = true;
        }
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11) f11Held = false;
        else if (e.Key == Keys.Enter) enterHeld = false;
    }

    private void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen)
        {
            windowedWidth = graphics.PreferredBackBufferWidth;
            windowedHeight = graphics.PreferredBackBufferHeight;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
            graphics.IsFullScreen = false;
        }
        graphics.ApplyChanges();
        UpdateScreen();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen) return;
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
}

using Microsoft.Xna.Framework.Input;
using Sparkhop.Engine.Input;
using EngineKey = Sparkhop.Engine.Input.Key;

namespace Sparkhop.Desktop.Input;

/// <summary>
/// Copies MonoGame's mouse, keyboard and gamepad state into the engine's input for the next frame. Keyboard
/// and mouse state are polled, so a tap that goes down and up between two updates would be lost; key-down events
/// noted through <see cref="NoteKeyDown"/> make such a key count as down for one frame, and button events noted
/// through <see cref="NoteButton"/> give a quick click a frame pressed and a frame released. F11 and Alt+Enter
/// belong to the window (fullscreen) and never reach the game.
/// </summary>
internal sealed class InputFeeder
{
    private static readonly (Keys From, EngineKey To)[] KeyMap =
    [
        (Keys.Left, EngineKey.Left), (Keys.Right, EngineKey.Right), (Keys.Up, EngineKey.Up), (Keys.Down, EngineKey.Down),
        (Keys.A, EngineKey.A), (Keys.D, EngineKey.D), (Keys.W, EngineKey.W), (Keys.S, EngineKey.S),
        (Keys.Space, EngineKey.Space), (Keys.LeftShift, EngineKey.LeftShift), (Keys.RightShift, EngineKey.RightShift),
        (Keys.X, EngineKey.X), (Keys.Z, EngineKey.Z), (Keys.Enter, EngineKey.Enter), (Keys.Escape, EngineKey.Escape),
        (Keys.F12, EngineKey.F12), (Keys.LeftAlt, EngineKey.LeftAlt), (Keys.RightAlt, EngineKey.RightAlt),
    ];

    private static readonly (Buttons From, PadButton To)[] PadMap =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
    ];

    private readonly bool[] tapped = new bool[KeyMap.Length];
    private readonly List<(Vector2 Position, bool Down)> clicks = new(16);

    /// <summary>
    /// Held by the window while Enter is down as part of Alt+Enter (the fullscreen switch): the game never sees
    /// that Enter, so it presses nothing on a screen.
    /// </summary>
    public bool HoldEnter { get; set; }

    /// <summary>Call from the window's key-down event.</summary>
    public void NoteKeyDown(Keys key)
    {
        for (int i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i].From == key) tapped[i] = true;
    }

    /// <summary>A press or release of the left button from the window's events, in window pixels.</summary>
    public void NoteButton(int x, int y, bool down) => clicks.Add((new Vector2(x, y), down));

    public void Feed(InputState input, in MouseState mouse, in KeyboardState keys, in GamePadState pad)
    {
        // The mouse stands in for a finger: its position is the touch, the left button the contact. Presses and
        // releases seen as events go first, so a click quicker than a frame is not lost.
        input.SetPointer(new Vector2(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed);
        foreach (var (position, down) in clicks) input.PointerEvent(position, down);
        clicks.Clear();

        for (int i = 0; i < KeyMap.Length; i++)
        {
            bool down = tapped[i] || keys.IsKeyDown(KeyMap[i].From);
            input.SetKey(KeyMap[i].To, down && !(HoldEnter && KeyMap[i].From == Keys.Enter));
            tapped[i] = false;
        }

        input.PadConnected = pad.IsConnected;
        foreach (var (from, to) in PadMap) input.SetPad(to, pad.IsConnected && pad.IsButtonDown(from));
        var stick = pad.IsConnected ? pad.ThumbSticks.Left : Microsoft.Xna.Framework.Vector2.Zero;
        input.SetStick(new Vector2(stick.X, stick.Y));
    }
}

using Microsoft.Xna.Framework.Input;
using Sparkhop.Engine.Input;
using EngineKey = Sparkhop.Engine.Input.Key;

namespace Sparkhop.Desktop.Input;

/// <summary>
/// Copies the mouse, every key and every gamepad slot into the engine's input for the next frame. Keys come by
/// position: SDL's key table indexed by scancode (<see cref="SdlKeyboard"/>), or MonoGame's keyboard state placed on
/// a US keyboard where SDL cannot be reached. The keyboard and mouse are polled, so a tap that goes down and up
/// between two updates would be lost; key-down events noted through <see cref="NoteKeyDown(EngineKey)"/> make such a
/// key count as down for one frame, and button events noted through <see cref="NoteButton"/> give a quick click a
/// frame pressed and a frame released. The Enter of Alt+Enter belongs to the window (fullscreen) and never reaches
/// the game. The engine keeps plain state only; what the keys and buttons mean is the game's action map.
/// </summary>
internal sealed class InputFeeder
{
    /// <summary>How far a trigger must be pulled to count as its button.</summary>
    public const float TriggerButton = 0.5f;

    private static readonly (Buttons From, PadButton To)[] PadMap =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.LeftShoulder, PadButton.LeftShoulder), (Buttons.RightShoulder, PadButton.RightShoulder),
        (Buttons.DPadLeft, PadButton.DPadLeft), (Buttons.DPadRight, PadButton.DPadRight),
        (Buttons.DPadUp, PadButton.DPadUp), (Buttons.DPadDown, PadButton.DPadDown),
        (Buttons.LeftStick, PadButton.LeftStick), (Buttons.RightStick, PadButton.RightStick),
    ];

    private readonly bool[] tapped = new bool[(int)EngineKey.Count];
    private readonly List<(Vector2 Position, bool Down)> clicks = new(16);

    /// <summary>
    /// Held by the window while Enter is down as part of Alt+Enter (the fullscreen switch): the game never sees
    /// that Enter, so it presses nothing on a screen.
    /// </summary>
    public bool HoldEnter { get; set; }

    /// <summary>A key went down (from the window's key events); it counts as down for at least one frame.</summary>
    public void NoteKeyDown(EngineKey key)
    {
        if (key > EngineKey.None && key < EngineKey.Count) tapped[(int)key] = true;
    }

    /// <summary>As <see cref="NoteKeyDown(EngineKey)"/> for a key named by MonoGame, placed as on a US keyboard.</summary>
    public void NoteKeyDown(Keys key) => NoteKeyDown(MonoGameKeys.ToKey(key));

    /// <summary>A press or release of the left button from the window's events, in window pixels.</summary>
    public void NoteButton(int x, int y, bool down) => clicks.Add((new Vector2(x, y), down));

    /// <summary>One update's input, with the keys as SDL's table by scancode.</summary>
    public void Feed(InputState input, in MouseState mouse, ReadOnlySpan<byte> scancodes, ReadOnlySpan<GamePadState> pads)
    {
        FeedMouse(input, mouse);
        for (int k = 1; k < (int)EngineKey.Count; k++)
            SetKey(input, (EngineKey)k, k < scancodes.Length && scancodes[k] != 0);
        FeedPads(input, pads);
    }

    /// <summary>One update's input, with the keys as MonoGame reports them (where SDL's table cannot be read).</summary>
    public void Feed(InputState input, in MouseState mouse, in KeyboardState keys, ReadOnlySpan<GamePadState> pads)
    {
        FeedMouse(input, mouse);
        Span<bool> down = stackalloc bool[(int)EngineKey.Count];
        foreach (var k in keys.GetPressedKeys())
            if (MonoGameKeys.ToKey(k) is var key and not EngineKey.None) down[(int)key] = true;
        for (int k = 1; k < (int)EngineKey.Count; k++) SetKey(input, (EngineKey)k, down[k]);
        FeedPads(input, pads);
    }

    private void SetKey(InputState input, EngineKey key, bool down)
    {
        down |= tapped[(int)key];
        tapped[(int)key] = false;
        if (HoldEnter && key is EngineKey.Enter or EngineKey.KeypadEnter) down = false;
        input.SetKey(key, down);
    }

    private void FeedMouse(InputState input, in MouseState mouse)
    {
        // The mouse stands in for a finger: its position is the touch, the left button the contact. Presses and
        // releases seen as events go first, so a click quicker than a frame is not lost.
        input.SetPointer(new Vector2(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed);
        foreach (var (position, down) in clicks) input.PointerEvent(position, down);
        clicks.Clear();
    }

    /// <summary>Every slot: a pad plugged in while the game runs drives it from its next update.</summary>
    private static void FeedPads(InputState input, ReadOnlySpan<GamePadState> pads)
    {
        for (int slot = 0; slot < InputState.MaxPads; slot++)
        {
            var pad = slot < pads.Length ? pads[slot] : GamePadState.Default;
            bool on = pad.IsConnected;
            input.SetPadConnected(slot, on);
            foreach (var (from, to) in PadMap) input.SetPad(slot, to, on && pad.IsButtonDown(from));
            var left = on ? pad.ThumbSticks.Left : default;
            var right = on ? pad.ThumbSticks.Right : default;
            float lt = on ? pad.Triggers.Left : 0, rt = on ? pad.Triggers.Right : 0;
            input.SetAxis(slot, PadAxis.LeftX, left.X);
            input.SetAxis(slot, PadAxis.LeftY, left.Y);
            input.SetAxis(slot, PadAxis.RightX, right.X);
            input.SetAxis(slot, PadAxis.RightY, right.Y);
            input.SetAxis(slot, PadAxis.LeftTrigger, lt);
            input.SetAxis(slot, PadAxis.RightTrigger, rt);
            input.SetPad(slot, PadButton.LeftTrigger, lt >= TriggerButton);
            input.SetPad(slot, PadButton.RightTrigger, rt >= TriggerButton);
        }
    }
}

namespace Sparkhop.Engine.Input;

/// <summary>Keys the game and host care about; the host maps its own key codes onto these.</summary>
public enum Key
{
    None, Left, Right, Up, Down, A, D, W, S, Space, LeftShift, RightShift, X, Z, Enter, Escape, F11, F12, LeftAlt, RightAlt,
    Count,
}

/// <summary>Gamepad buttons, by position (A is the bottom face button).</summary>
public enum PadButton { A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DPadLeft, DPadRight, DPadUp, DPadDown, Count }

/// <summary>
/// Input of one frame. The host (or a test) writes the next state between frames through the setters; the loop
/// takes a snapshot at the start of each frame, so a whole frame sees one consistent state and edge tests
/// (pressed this frame, released this frame) compare against the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysNext = new bool[(int)Key.Count];
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] keysPrev = new bool[(int)Key.Count];
    private readonly bool[] padNext = new bool[(int)PadButton.Count];
    private readonly bool[] pad = new bool[(int)PadButton.Count];
    private readonly bool[] padPrev = new bool[(int)PadButton.Count];
    private Vector2 pointerNext;
    private bool pointerDownNext;
    private bool pointerPressedLatch;
    private Vector2 stickNext;
    // Presses and releases the host saw between frames, oldest first; each one gets a frame of its own.
    private readonly (Vector2 Position, bool Down)[] pointerEvents = new (Vector2, bool)[16];
    private int pointerEventCount;

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PadConnected { get; set; }
    /// <summary>Left stick, x right and y up, each −1..1.</summary>
    public Vector2 PadStick { get; private set; }

    public bool IsDown(Key key) => keys[(int)key];
    public bool WasPressed(Key key) => keys[(int)key] && !keysPrev[(int)key];
    public bool WasReleased(Key key) => !keys[(int)key] && keysPrev[(int)key];
    public bool IsDown(PadButton b) => pad[(int)b];
    public bool WasPressed(PadButton b) => pad[(int)b] && !padPrev[(int)b];

    public void SetKey(Key key, bool down) => keysNext[(int)key] = down;
    public void SetPad(PadButton b, bool down) => padNext[(int)b] = down;
    public void SetStick(Vector2 stick) => stickNext = stick;

    public void SetPointer(Vector2 position, bool down)
    {
        pointerNext = position;
        // A press and release between two frames still counts as a press.
        if (down && !pointerDownNext) pointerPressedLatch = true;
        pointerDownNext = down;
    }

    /// <summary>
    /// A press (<paramref name="down"/> true) or release of the pointer at <paramref name="position"/>, as the host's
    /// window events report it. Each is seen by one frame, in order, so a click shorter than a frame is a press
    /// in one frame and a release in the next; while any are waiting they decide over the polled state.
    /// </summary>
    public void PointerEvent(Vector2 position, bool down)
    {
        if (pointerEventCount == pointerEvents.Length) return; // a burst this long is no click anyone meant
        pointerEvents[pointerEventCount++] = (position, down);
    }

    public void ReleaseAll()
    {
        Array.Clear(keysNext);
        Array.Clear(padNext);
        pointerDownNext = false;
        pointerEventCount = 0;
        stickNext = Vector2.Zero;
    }

    internal void Snapshot()
    {
        Array.Copy(keys, keysPrev, keys.Length);
        Array.Copy(keysNext, keys, keys.Length);
        Array.Copy(pad, padPrev, pad.Length);
        Array.Copy(padNext, pad, pad.Length);
        PadStick = stickNext;
        bool wasDown = PointerDown;
        if (NextPointerEvent(wasDown) is { } e)
        {
            PointerPosition = e.Position;
            PointerDown = e.Down;
        }
        else
        {
            PointerPosition = pointerNext;
            PointerDown = pointerDownNext || pointerPressedLatch;
        }
        PointerPressed = PointerDown && !wasDown;
        PointerReleased = !PointerDown && wasDown;
        pointerPressedLatch = false;
    }

    /// <summary>The oldest waiting event that changes the pointer's state, dropping those that repeat it.</summary>
    private (Vector2 Position, bool Down)? NextPointerEvent(bool down)
    {
        int i = 0;
        while (i < pointerEventCount && pointerEvents[i].Down == down) i++;
        if (i == pointerEventCount)
        {
            pointerEventCount = 0;
            return null;
        }
        var e = pointerEvents[i];
        Array.Copy(pointerEvents, i + 1, pointerEvents, 0, pointerEventCount - i - 1);
        pointerEventCount -= i + 1;
        return e;
    }
}

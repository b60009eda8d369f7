namespace Sparkhop.Engine.Input;

/// <summary>
/// Input of one frame. The host (or a test) writes the next state between frames through the setters; the loop
/// takes a snapshot at the start of each frame, so a whole frame sees one consistent state and edge tests
/// (pressed this frame, released this frame) compare against the previous frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Gamepad slots kept; a pad the host sees in any of them drives the game.</summary>
    public const int MaxPads = 8;
    /// <summary>How far a stick or trigger must move to count as used (for <see cref="LastPad"/>).</summary>
    public const float AxisUsed = 0.5f;

    private readonly bool[] keysNext = new bool[(int)Key.Count];
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] keysPrev = new bool[(int)Key.Count];
    private readonly Pad[] pads = new Pad[MaxPads];
    private Vector2 pointerNext;
    private bool pointerDownNext;
    private bool pointerPressedLatch;
    // Presses and releases the host saw between frames, oldest first; each one gets a frame of its own.
    private readonly (Vector2 Position, bool Down)[] pointerEvents = new (Vector2, bool)[16];
    private int pointerEventCount;

    /// <summary>One gamepad slot: connection, buttons and axes now, the frame before, and as the host wrote them next.</summary>
    private sealed class Pad
    {
        public bool ConnectedNext, Connected;
        public readonly bool[] Next = new bool[(int)PadButton.Count];
        public readonly bool[] Now = new bool[(int)PadButton.Count];
        public readonly bool[] Prev = new bool[(int)PadButton.Count];
        public readonly float[] AxesNext = new float[(int)PadAxis.Count];
        public readonly float[] Axes = new float[(int)PadAxis.Count];
        public readonly float[] AxesPrev = new float[(int)PadAxis.Count];
    }

    public InputState()
    {
        for (int i = 0; i < MaxPads; i++) pads[i] = new Pad();
    }

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>The pointer is somewhere else than the frame before.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>Whether any gamepad is connected.</summary>
    public bool PadConnected
    {
        get
        {
            foreach (var p in pads)
                if (p.Connected) return true;
            return false;
        }
    }

    /// <summary>The slot of the gamepad that was used last (a button pressed, a stick or trigger pushed); 0 before any.</summary>
    public int LastPad { get; private set; }

    /// <summary>A pad button went down, or a stick or trigger was pushed past half way, in this frame.</summary>
    public bool PadUsedThisFrame { get; private set; }

    /// <summary>Left stick of the pad used last (or of the first connected one), x right and y up, each −1..1.</summary>
    public Vector2 PadStick
    {
        get
        {
            int slot = pads[LastPad].Connected ? LastPad : Array.FindIndex(pads, p => p.Connected);
            if (slot < 0) return Vector2.Zero;
            var a = pads[slot].Axes;
            return new Vector2(a[(int)PadAxis.LeftX], a[(int)PadAxis.LeftY]);
        }
    }

    public bool IsDown(Key key) => (uint)key < (uint)Key.Count && keys[(int)key];
    /// <summary>Whether the key was down in the frame before this one.</summary>
    public bool WasDown(Key key) => (uint)key < (uint)Key.Count && keysPrev[(int)key];
    public bool WasPressed(Key key) => IsDown(key) && !WasDown(key);
    public bool WasReleased(Key key) => !IsDown(key) && WasDown(key);

    /// <summary>The button is down on any connected pad.</summary>
    public bool IsDown(PadButton b)
    {
        for (int i = 0; i < MaxPads; i++)
            if (IsDown(i, b)) return true;
        return false;
    }

    /// <summary>The button was down on any connected pad in the frame before.</summary>
    public bool WasDown(PadButton b)
    {
        for (int i = 0; i < MaxPads; i++)
            if (WasDown(i, b)) return true;
        return false;
    }

    /// <summary>The button went down this frame on some pad.</summary>
    public bool WasPressed(PadButton b)
    {
        for (int i = 0; i < MaxPads; i++)
            if (IsDown(i, b) && !WasDown(i, b)) return true;
        return false;
    }

    public bool IsPadConnected(int slot) => (uint)slot < MaxPads && pads[slot].Connected;
    public bool IsDown(int slot, PadButton b) => IsPadConnected(slot) && (uint)b < (uint)PadButton.Count && pads[slot].Now[(int)b];
    public bool WasDown(int slot, PadButton b) => (uint)slot < MaxPads && (uint)b < (uint)PadButton.Count && pads[slot].Prev[(int)b];

    /// <summary>The axis of the pad in <paramref name="slot"/> this frame; 0 when it is not connected.</summary>
    public float Axis(int slot, PadAxis axis) => IsPadConnected(slot) && (uint)axis < (uint)PadAxis.Count ? pads[slot].Axes[(int)axis] : 0f;
    /// <summary>The axis in the frame before.</summary>
    public float PreviousAxis(int slot, PadAxis axis) => (uint)slot < MaxPads && (uint)axis < (uint)PadAxis.Count ? pads[slot].AxesPrev[(int)axis] : 0f;

    /// <summary>A key that went down this frame (the lowest, if several did), or <see cref="Key.None"/>.</summary>
    public Key KeyPressedThisFrame()
    {
        for (int k = 1; k < keys.Length; k++)
            if (keys[k] && !keysPrev[k]) return (Key)k;
        return Key.None;
    }

    /// <summary>A pad button that went down this frame, with its slot; false when none did.</summary>
    public bool PadPressedThisFrame(out int slot, out PadButton button)
    {
        for (slot = 0; slot < MaxPads; slot++)
            for (int b = 0; b < (int)PadButton.Count; b++)
                if (IsDown(slot, (PadButton)b) && !WasDown(slot, (PadButton)b))
                {
                    button = (PadButton)b;
                    return true;
                }
        slot = -1;
        button = default;
        return false;
    }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)Key.Count) keysNext[(int)key] = down;
    }

    /// <summary>A button of the pad in slot 0 (which this connects).</summary>
    public void SetPad(PadButton b, bool down) => SetPad(0, b, down);

    public void SetPad(int slot, PadButton b, bool down)
    {
        if ((uint)slot >= MaxPads || (uint)b >= (uint)PadButton.Count) return;
        if (down) pads[slot].ConnectedNext = true;
        pads[slot].Next[(int)b] = down;
    }

    public void SetAxis(int slot, PadAxis axis, float value)
    {
        if ((uint)slot >= MaxPads || (uint)axis >= (uint)PadAxis.Count) return;
        pads[slot].AxesNext[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>The left stick of the pad in slot 0.</summary>
    public void SetStick(Vector2 stick)
    {
        SetAxis(0, PadAxis.LeftX, stick.X);
        SetAxis(0, PadAxis.LeftY, stick.Y);
    }

    /// <summary>Whether a pad is in <paramref name="slot"/>; a pad that goes away reads as released from the next frame.</summary>
    public void SetPadConnected(int slot, bool connected)
    {
        if ((uint)slot < MaxPads) pads[slot].ConnectedNext = connected;
    }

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
        foreach (var p in pads)
        {
            Array.Clear(p.Next);
            Array.Clear(p.AxesNext);
        }
        pointerDownNext = false;
        pointerEventCount = 0;
    }

    internal void Snapshot()
    {
        Array.Copy(keys, keysPrev, keys.Length);
        Array.Copy(keysNext, keys, keys.Length);
        PadUsedThisFrame = false;
        for (int i = 0; i < MaxPads; i++)
        {
            var p = pads[i];
            Array.Copy(p.Now, p.Prev, p.Now.Length);
            Array.Copy(p.Axes, p.AxesPrev, p.Axes.Length);
            p.Connected = p.ConnectedNext;
            if (p.Connected)
            {
                Array.Copy(p.Next, p.Now, p.Now.Length);
                Array.Copy(p.AxesNext, p.Axes, p.Axes.Length);
            }
            else
            {
                Array.Clear(p.Now);
                Array.Clear(p.Axes);
            }
            if (p.Connected && Used(p))
            {
                LastPad = i;
                PadUsedThisFrame = true;
            }
        }
        bool wasDown = PointerDown;
        var wasAt = PointerPosition;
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
        PointerMoved = PointerPosition != wasAt;
        pointerPressedLatch = false;
    }

    private static bool Used(Pad p)
    {
        for (int b = 0; b < p.Now.Length; b++)
            if (p.Now[b] && !p.Prev[b]) return true;
        for (int a = 0; a < p.Axes.Length; a++)
            if (MathF.Abs(p.Axes[a]) >= AxisUsed && MathF.Abs(p.AxesPrev[a]) < AxisUsed) return true;
        return false;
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

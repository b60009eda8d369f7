using Sparkhop.Engine.Core;
using Sparkhop.Engine.Input;

namespace Sparkhop.Engine.UI;

/// <summary>
/// The on-screen stick. It sits on the base area (which needs a raycast-target graphic to be pressed); the
/// <see cref="Handle"/> is a child anchored at the base's centre. A press on the base grabs the stick, the handle
/// follows the pointer up to <see cref="Radius"/>, and the value is the handle's offset over the radius, each axis
/// −1..1. Releasing returns the value to 0 and the handle to the centre.
/// <para>
/// While no pointer holds the stick, its value comes from <see cref="External"/> when that is not zero (anything
/// may feed it), else, with <see cref="FollowKeys"/>, from this frame's keys (arrows or A/D/W/S) and then the
/// gamepad's left stick; the handle shows that value too. So the keyboard and a gamepad steer whatever reads the stick.
/// </para>
/// </summary>
public sealed class Joystick : Behaviour, IPointerHandler
{
    private Vector2 pointerValue;

    public RectTransform? Handle { get; set; }
    /// <summary>How far the handle travels, in the base's units; 0 uses half the base's smaller side.</summary>
    public float Radius { get; set; }
    public bool Interactable { get; set; } = true;
    public bool FollowKeys { get; set; } = true;
    /// <summary>A value fed from outside (a host's own input), used while no pointer holds the stick; each axis −1..1.</summary>
    public Vector2 External { get; set; }

    public bool IsHeld { get; private set; }

    public Vector2 Value
    {
        get
        {
            if (IsHeld) return pointerValue;
            if (External != Vector2.Zero) return Vector2.Clamp(External, -Vector2.One, Vector2.One);
            return FollowKeys ? FromKeys() : Vector2.Zero;
        }
    }

    public float Horizontal => Value.X;
    public float Vertical => Value.Y;

    /// <summary>Travel of the handle in the base's units.</summary>
    public float EffectiveRadius
    {
        get
        {
            if (Radius > 0) return Radius;
            var rt = GetComponent<RectTransform>();
            if (rt == null) return 0;
            var size = rt.Size;
            return MathF.Min(size.X, size.Y) / 2f;
        }
    }

    public bool AcceptsPointer => Interactable && IsActiveAndEnabled;

    /// <summary>Drops the pointer's and the external value to 0. A pointer that still holds the stick sets it again when it moves.</summary>
    public void ResetInput()
    {
        pointerValue = Vector2.Zero;
        External = Vector2.Zero;
    }

    public void ResetHandle()
    {
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }

    void IPointerHandler.PointerDown(Vector2 screenPosition)
    {
        IsHeld = true;
        Follow(screenPosition);
    }

    void IPointerHandler.PointerMove(Vector2 screenPosition)
    {
        if (IsHeld) Follow(screenPosition);
    }

    void IPointerHandler.PointerUp(Vector2 screenPosition, bool over) => Release();

    void IPointerHandler.PointerCancel() => Release();

    protected override void OnLateFrame()
    {
        if (!IsHeld && Handle != null) Handle.AnchoredPosition = Value * EffectiveRadius;
    }

    protected override void OnDisabled() => Release();

    private void Release()
    {
        IsHeld = false;
        pointerValue = Vector2.Zero;
        ResetHandle();
    }

    private void Follow(Vector2 screenPosition)
    {
        var canvas = UiLayout.Resolve(SceneObject, out var node);
        float r = EffectiveRadius;
        if (canvas == null || r <= 0) return;
        var centre = node.ToCanvas(node.Rect.Center);
        var delta = canvas.ScreenToCanvas(screenPosition) - centre;
        var reach = node.Scale * r;
        var v = new Vector2(reach.X == 0 ? 0 : delta.X / reach.X, reach.Y == 0 ? 0 : delta.Y / reach.Y);
        float len = v.Length();
        if (len > 1) v /= len;
        pointerValue = v;
        if (Handle != null) Handle.AnchoredPosition = v * r;
    }

    private static Vector2 FromKeys()
    {
        var input = FrameLoop.Current?.Input;
        if (input == null) return Vector2.Zero;
        float x = (input.IsDown(Key.Right) || input.IsDown(Key.D) ? 1 : 0) - (input.IsDown(Key.Left) || input.IsDown(Key.A) ? 1 : 0);
        float y = (input.IsDown(Key.Up) || input.IsDown(Key.W) ? 1 : 0) - (input.IsDown(Key.Down) || input.IsDown(Key.S) ? 1 : 0);
        if (x == 0 && y == 0 && input.PadConnected) return Vector2.Clamp(input.PadStick, -Vector2.One, Vector2.One);
        return new Vector2(x, y);
    }
}

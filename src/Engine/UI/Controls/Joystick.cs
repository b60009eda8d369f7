using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.UI;

/// <summary>
/// The on-screen stick. It sits on the base area (which needs a raycast-target graphic to be pressed); the
/// <see cref="Handle"/> is a child anchored at the base's centre. A press on the base grabs the stick, the handle
/// follows the pointer up to <see cref="Radius"/>, and the value is the handle's offset over the radius, each axis
/// −1..1. Releasing returns the value to 0 and the handle to the centre.
/// <para>
/// While no pointer holds the stick, its value comes from <see cref="External"/> when that is not zero (anything
/// may feed it), else from <see cref="Fallback"/>: the game's own reading of its keys and pads, asked each time the
/// value is read; the handle shows that value too. So the keyboard and a gamepad steer whatever reads the stick,
/// with whatever bindings the game has.
/// </para>
/// </summary>
public sealed class Joystick : Behaviour, IPointerHandler
{
    private Vector2 pointerValue;

    public RectTransform? Handle { get; set; }
    /// <summary>How far the handle travels, in the base's units; 0 uses half the base's smaller side.</summary>
    public float Radius { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>The value while neither a pointer nor <see cref="External"/> moves the stick; each axis −1..1.</summary>
    public Func<Vector2>? Fallback { get; set; }
    /// <summary>A value fed from outside (a host's own input), used while no pointer holds the stick; each axis −1..1.</summary>
    public Vector2 External { get; set; }

    public bool IsHeld { get; private set; }

    public Vector2 Value
    {
        get
        {
            if (IsHeld) return pointerValue;
            if (External != Vector2.Zero) return Vector2.Clamp(External, -Vector2.One, Vector2.One);
            return Fallback == null ? Vector2.Zero : Vector2.Clamp(Fallback(), -Vector2.One, Vector2.One);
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
}

/*
 * Maps the pointer through the main camera into the world each frame and eases the object towards
 * it; scale and tint are set afresh from the pressed state, so only the position carries over.
 */
using Sparkhop.Engine.Rendering;

/// <summary>A picture that trails the pointer and shrinks and greys while the pointer is pressed.</summary>
public class CursorCtr : Behaviour
{
    private static readonly Color Pressed = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Vector3 PressedScale = new(1 / 1.4f, 1 / 1.4f, 0);
    private static readonly Vector3 RestScale = new(1, 1, 0);

    private SpriteRenderer? sprite;

    protected override void OnCreated() => sprite = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        var loop = FrameLoop.Current;
        var cam = Camera.Main;
        if (loop == null || cam == null) return;
        var input = loop.Input;
        var target = cam.ScreenToWorld(input.PointerPosition, loop.Screen);
        target.Z = 0;
        // At 60 frames a second this covers a sixth of the remaining gap; the cap at 1 makes
        // frames of 0.1 s or longer land exactly on the pointer.
        Transform.Position = Vector3.Lerp(Transform.Position, target, MathF.Min(Time.DeltaTime * 10, 1));
        bool down = input.PointerDown;
        Transform.LocalScale = down ? PressedScale : RestScale;
        if (sprite != null) sprite.Color = down ? Pressed : Color.White;
    }
}

using Sparkhop.Engine.Core;
using Sparkhop.Engine.Physics;

namespace Sparkhop.Engine.Rendering;

/// <summary>
/// Keeps a box collider on its object covering the main camera's view (height 2 × orthographic size, width
/// aspect × height) and moves the object onto the camera every frame, after the <see cref="CameraRig"/> has
/// placed it, so trigger contacts tell which props are in view. Uses the object's collider, or adds a trigger
/// one. Contacts need a rigid body on one side; give the object a kinematic one.
/// </summary>
public sealed class CameraViewTrigger : Component
{
    private CameraRig? rig;

    public Collider? Collider { get; private set; }

    internal override void OnActiveChanged(bool active)
    {
        var loop = FrameLoop.Current;
        if (active)
        {
            Collider ??= GetComponent<Collider>() ?? SceneObject.AddComponent(new Collider { IsTrigger = true });
            rig = loop?.GetSystem<CameraRig>();
            rig?.AddTrigger(this);
            // Fit at once, so the first physics step already sees the view.
            var camera = Camera.Main;
            if (camera != null && loop != null) Fit(camera, loop.Screen);
        }
        else
        {
            rig?.RemoveTrigger(this);
            rig = null;
        }
    }

    internal void Fit(Camera camera, Screen screen)
    {
        var c = Collider;
        if (c == null) return;
        var camPos = camera.Transform.Position2;
        if (Transform.Position2 != camPos)
        {
            var old = Transform.Position;
            Transform.Position = new Vector3(camPos, old.Z);
        }
        var scale = Transform.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return;
        var view = camera.ViewSize(screen);
        var size = new Vector2(MathF.Abs(view.X / scale.X), MathF.Abs(view.Y / scale.Y));
        // Setting the shape rebuilds the physics fixture, so only touch it when it changes.
        if (c.Size != size) c.Size = size;
        if (c.Offset != Vector2.Zero) c.Offset = Vector2.Zero;
    }
}

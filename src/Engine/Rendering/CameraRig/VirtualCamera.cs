using Sparkhop.Engine.Core;
using Sparkhop.Engine.Physics;

namespace Sparkhop.Engine.Rendering;

/// <summary>
/// A place the main camera may look from: a follow target with an offset, damping, confining bounds and an
/// orthographic size. The <see cref="CameraRig"/> shows the most recently activated live one; it is live while
/// enabled on a running object.
/// </summary>
public sealed class VirtualCamera : Component
{
    // After Damping seconds the view has closed 95% of the gap to its target (e^-3 ≈ 0.05).
    private const float CatchUpRate = 3f;

    private bool enabled = true;
    private CameraRig? rig;
    private Vector2 state;

    /// <summary>What the view centres on; without one the view centres on this object.</summary>
    public Transform? Follow { get; set; }
    public Vector2 Offset { get; set; }
    /// <summary>Seconds to catch up with the target (95% of the way); 0 follows exactly.</summary>
    public float Damping { get; set; }
    /// <summary>World rectangle the whole view stays inside; a view larger than it is centred on it.</summary>
    public Bounds2? Bounds { get; set; }
    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && SceneObject.IsRunning) SetLive(value);
        }
    }

    /// <summary>Registered with the rig: enabled on a running object.</summary>
    public bool IsLive => rig != null;

    /// <summary>Where this camera currently looks, after damping and bounds.</summary>
    public Vector2 ViewCenter => state;

    internal int RigIndex = -1;

    internal override void OnActiveChanged(bool active)
    {
        if (enabled) SetLive(active);
    }

    private void SetLive(bool live)
    {
        if (live)
        {
            rig = FrameLoop.Current?.GetSystem<CameraRig>();
            rig?.Add(this);
        }
        else
        {
            rig?.Remove(this);
            rig = null;
        }
    }

    /// <summary>Jumps to the target, as when this camera takes over.</summary>
    internal void Snap(float aspect) => state = Confine(Target(), aspect);

    internal void Track(float dt, float aspect)
    {
        var goal = Confine(Target(), aspect);
        if (Damping <= 0) { state = goal; return; }
        if (dt <= 0) return;
        float k = 1f - MathF.Exp(-dt * CatchUpRate / Damping);
        state = Confine(state + (goal - state) * k, aspect);
    }

    private Vector2 Target()
    {
        var t = Follow;
        // A destroyed target holds the view where it last was.
        if (t != null && t.SceneObject.IsDestroyed) return state;
        return (t ?? Transform).Position2 + Offset;
    }

    private Vector2 Confine(Vector2 center, float aspect)
    {
        if (Bounds is not { } b) return center;
        float halfH = OrthographicSize, halfW = OrthographicSize * aspect;
        return new Vector2(Clamp(center.X, b.Min.X + halfW, b.Max.X - halfW), Clamp(center.Y, b.Min.Y + halfH, b.Max.Y - halfH));
    }

    private static float Clamp(float v, float lo, float hi) => lo > hi ? (lo + hi) / 2f : Math.Clamp(v, lo, hi);
}

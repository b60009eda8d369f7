using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Rendering;

/// <summary>
/// Drives the main camera's position and orthographic size from the winning <see cref="VirtualCamera"/>: the
/// live one activated most recently. When the winner changes from one camera to another, the view blends from
/// where it was to the new camera over <see cref="BlendTime"/> seconds of game time with an ease in and out, so a
/// paused game holds a blend where it is like the rest of the world; when a camera takes over from none, or after
/// <see cref="Cut"/>, it jumps. With no live virtual camera the main camera stays where it is. Runs in the camera
/// phase and then fits every <see cref="CameraViewTrigger"/> to the view it produced.
/// </summary>
public sealed class CameraRig : IFrameSystem
{
    private readonly List<VirtualCamera> live = new();
    private readonly List<CameraViewTrigger> triggers = new();
    private VirtualCamera? shown;
    private bool cutNext;
    private bool blending;
    private float blendElapsed;
    private Vector2 blendFrom;
    private float blendFromSize;

    public float BlendTime { get; set; } = 0.5f;

    /// <summary>The camera that wins now: the newest live one, or null.</summary>
    public VirtualCamera? Active => live.Count > 0 ? live[^1] : null;
    public bool IsBlending => blending;
    public int LiveCount => live.Count;

    /// <summary>The next change of camera (or the current blend) jumps instead of blending, as after a stage change.</summary>
    public void Cut() => cutNext = true;

    public void Step(FrameLoop loop)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        float aspect = loop.Screen.Aspect;
        float dt = loop.Clock.DeltaTime;
        var winner = Active;
        if (winner == null)
        {
            shown = null;
            blending = false;
        }
        else
        {
            if (winner != shown)
            {
                winner.Snap(aspect);
                blending = shown != null && !cutNext && BlendTime > 0;
                if (blending)
                {
                    blendElapsed = 0;
                    blendFrom = camera.Transform.Position2;
                    blendFromSize = camera.OrthographicSize;
                }
                shown = winner;
            }
            else
            {
                winner.Track(dt, aspect);
            }
            if (cutNext) blending = false;
            cutNext = false;

            var pos = winner.ViewCenter;
            float size = winner.OrthographicSize;
            if (blending)
            {
                blendElapsed += dt;
                if (blendElapsed >= BlendTime) blending = false;
                else
                {
                    float t = blendElapsed / BlendTime;
                    float e = t * t * (3f - 2f * t);
                    pos = Vector2.Lerp(blendFrom, pos, e);
                    size = blendFromSize + (size - blendFromSize) * e;
                }
            }
            var old = camera.Transform.Position;
            camera.Transform.Position = new Vector3(pos, old.Z);
            camera.OrthographicSize = size;
        }
        for (int i = 0; i < triggers.Count; i++) triggers[i].Fit(camera, loop.Screen);
    }

    internal void Add(VirtualCamera cam)
    {
        if (cam.RigIndex >= 0) live.RemoveAt(cam.RigIndex);
        live.Add(cam);
        Reindex();
    }

    internal void Remove(VirtualCamera cam)
    {
        if (cam.RigIndex < 0) return;
        live.RemoveAt(cam.RigIndex);
        cam.RigIndex = -1;
        Reindex();
    }

    // Activation order must be kept, so removal shifts; there are only a handful of room cameras.
    private void Reindex()
    {
        for (int i = 0; i < live.Count; i++) live[i].RigIndex = i;
    }

    internal void AddTrigger(CameraViewTrigger t)
    {
        if (!triggers.Contains(t)) triggers.Add(t);
    }

    internal void RemoveTrigger(CameraViewTrigger t) => triggers.Remove(t);
}

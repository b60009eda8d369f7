using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Build;

/// <summary>
/// Frames the hero in the room cameras of the running stage, by their follow offset: the cameras keep to the
/// height of the ground the hero last stood on and do not follow a jump until it rises more than
/// <see cref="DeadZone"/> above it (a normal jump is four units), so the floor stays where it was, clear of the
/// on-screen buttons; a fall below that ground is followed at once, and landing somewhere higher or lower brings
/// the view round to it. The view also leans <see cref="LookAhead"/> the way the hero walks. While the hero is
/// frozen (the camera look) the cameras look at their follow target plainly, as they always did; a popup or the
/// hero's death holds the framing as it is. Which room's camera shows is left to the rooms.
/// </summary>
public class CameraFraming : Behaviour
{
    public const float DeadZone = 4.3f;
    public const float LookAhead = 1.4f;
    /// <summary>Seconds for the view to come round to new ground (95 % of the way) and to lean the other way.</summary>
    public const float GroundTime = 0.35f, LeanTime = 0.8f;

    public static CameraFraming? ins;

    private readonly List<VirtualCamera> cameras = new();
    private SceneObject? stage;
    private float ground, lean;
    private bool settled;

    /// <summary>The height the view keeps to: the ground under the hero, eased.</summary>
    public float Ground => ground;
    /// <summary>How far the view leans ahead of the hero now.</summary>
    public float Lean => lean;

    protected override void OnCreated() => ins ??= this;

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    /// <summary>The hero starts again (a respawn, a revive): the view frames it afresh, with no lean or ground left over.</summary>
    public void Restart() => settled = false;

    protected override void OnLateFrame()
    {
        var hero = PlayerCtr.ins;
        var running = GCtr.StageIsRun;
        if (hero == null || running == null || running.IsDestroyed || !hero.SceneObject.ActiveInHierarchy) return;
        if (!ReferenceEquals(running, stage)) Collect(running);
        var follow = hero.obCmFollow?.Transform;
        if (follow == null || cameras.Count == 0) return;

        if (hero.Frize)
        {
            settled = false;
            Apply(new Vector2(0, StageBuilder.CameraLift));
            return;
        }
        // A popup over the stage or the hero's death holds the framing where it is.
        if (hero.checkDie || PCtr.gamePause) return;
        float feet = follow.Position.Y, dt = Time.DeltaTime;
        bool grounded = hero.SceneObject.GetComponent<Controller2D>()?.collisions.below ?? true;
        if (!settled)
        {
            ground = feet;
            lean = 0;
            settled = true;
        }
        if (feet < ground) ground = feet;
        else if (grounded) ground += (feet - ground) * Follow(dt, GroundTime);
        float walk = hero.JoyCtr?.Horizontal ?? 0;
        if (MathF.Abs(walk) > 0.5f) lean += (MathF.Sign(walk) * LookAhead - lean) * Follow(dt, LeanTime);
        float focus = ground + MathF.Max(0, feet - ground - DeadZone);
        Apply(new Vector2(lean, focus - feet + StageBuilder.CameraLift));
    }

    // The share of the way to close in dt, for 95 % in the given time.
    private static float Follow(float dt, float seconds) => dt <= 0 ? 0 : 1f - MathF.Exp(-3f * dt / seconds);

    private void Apply(Vector2 offset)
    {
        for (int i = 0; i < cameras.Count; i++) cameras[i].Offset = offset;
    }

    private void Collect(SceneObject running)
    {
        stage = running;
        settled = false;
        cameras.Clear();
        var rooms = running.GetComponent<StageCtr>()?.boxRoom;
        if (rooms == null) return;
        foreach (var room in rooms.Transform.Children)
        {
            if (room.ChildCount == 0) continue;
            if (room.GetChild(0).SceneObject.GetComponent<VirtualCamera>() is { } vcam) cameras.Add(vcam);
        }
    }
}

using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Engine.UI;

/// <summary>
/// The hero: turns the joystick and the two jump buttons into walking, facing and jumping, applies its own
/// gravity, moves through the level with <see cref="Controller2D"/>, picks its animation and goes back to the
/// last start point on demand.
/// </summary>
public partial class PlayerCtr : Behaviour
{
    public static PlayerCtr? ins;

    public RigidBody? rb;
    public Skeleton? ska;
    public Joystick? JoyCtr;
    public byte Blood = 3;
    public int Damage = 5;
    private byte JumpN;
    private float timeJump = 1;
    private float timeMoveJump = 1;
    public float Dir;
    private bool checkMove;
    public bool checkDie;
    public bool Frize;
    public SceneObject? obCmFollow;
    public SceneObject? effShoot;
    public SceneObject? senser;
    public SceneObject? iconItemPlayer;
    public SceneObject? circleUnlockChest;
    public SceneObject? magicCircle;
    public SceneObject? bannerWin;
    public SpriteRenderer? iconItemPlayerSpr;
    public static SceneObject? obBullet;
    public static SceneObject? obTarget;
    public static Vector2 starPos;
    internal SceneObject? chest;
    public float SpeedBullet = 10;
    public static bool checkShoot;
    public const float timeShootMgMax = 1.0f;
    public static float timeShootMgCount;
    internal readonly RealTimeWait timeDie = new(0f);
    internal readonly RealTimeWait timeDie2 = new(1f);
    internal readonly RealTimeWait timeDl1 = new(1f);
    internal readonly RealTimeWait timeReset = new(0.09f);
    internal readonly RealTimeWait timeReset2 = new(1.5f);
    internal bool checkHit;
    private PropertyBlock mpb = new();
    public Skeleton? meshRenderer;
    public float timeMagicCircle;
    public Transform? btJump;
    public Transform? btJumpMove;
    private readonly Vector2[] flipChar = [new(1, 1), new(-1, 1)];
    private float moveSpeed = 4;
    public bool JumpMove;
    public float jumpHeight = 4;
    public float timeToJumpApex = 0.4f;
    private readonly float accelerationTimeAirborne = 0.2f;
    private readonly float accelerationTimeGrounded = 0.1f;
    private float gravity;
    private float jumpVelocity;
    private Vector3 velocity;
    private float velocityXSmoothing;
    private Controller2D? controller;
    public int ground;
    private float vl;
    private Vector2 sz = new(0.75f, 0.42f);

    protected override void OnFirstRun()
    {
        ins = this;
        mpb = new PropertyBlock();
        mpb.SetColor(GCtr.fillColor, Color.White);
        controller = SceneObject.GetComponent<Controller2D>();
        gravity = -2 * jumpHeight / (timeToJumpApex * timeToJumpApex);
        jumpVelocity = MathF.Abs(gravity) * timeToJumpApex;
    }

    protected override void OnCreated()
    {
        // Other parts reach the hero before its first frame (a stage start resets it at once).
        ins ??= this;
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    private string? CurrentAnimation => ska?.CurrentAnimation(0);

    protected override void OnFrame()
    {
        if (timeMagicCircle > 0)
        {
            timeMagicCircle -= Time.TimeScale;
            if (timeMagicCircle <= 0)
            {
                if (obTarget != null && obTarget.ActiveInHierarchy && !checkDie) timeMagicCircle = 1;
                else magicCircle?.SetActive(false);
            }
        }
        ShootMagic();
        float h = JoyCtr?.Horizontal ?? 0f;
        if (h == 0 && checkMove)
        {
            checkMove = false;
            if (rb != null) rb.Velocity = rb.Velocity with { X = 0 };
            if (CurrentAnimation != GCtr.spiJump)
            {
                SetAnimStartus(GCtr.spiIdle, 1, true);
                StopWalk();
            }
        }
        SetMoves();
    }

    /// <summary>The magic attack step; the target sensors arm it.</summary>
    public static partial void ShootMagic();

    public void SetMoves()
    {
        if (magicCircle != null) magicCircle.Transform.Position = Transform.Position + new Vector3(0, 1, 0);
        if (checkDie || PCtr.gamePause) return;
        TickForgiving(Time.DeltaTime);
        var input = Vector2.Zero;
        float h = JoyCtr?.Horizontal ?? 0f;
        int c = (int)MathF.Round(h, MidpointRounding.ToEven);
        if (c != 0 && !Frize)
        {
            if (JumpN == 0) AudioCtr.PLAYWALK();
            input = new Vector2(c, 0);
            float d = c > 0 ? 1 : -1;
            if (Dir != d) Face(d);
            if (CurrentAnimation != GCtr.spiJump) SetAnimStartus(GCtr.spiWalk, 1.3f, true);
            checkMove = true;
        }
        else if (CurrentAnimation == GCtr.spiWalk && JumpN == 0)
        {
            SetAnimStartus(GCtr.spiIdle, 1, true);
            StopWalk();
        }

        if (JumpN != 0)
        {
            ResetJump();
            if (timeMoveJump > 0)
            {
                if (JumpMove) input = new Vector2(Dir, 0);
                timeMoveJump -= CounterStep;
            }
        }
        else if (!IsGrounds() && !OnFloorByRays)
        {
            JumpN = 1;
            StopWalk();
            SetAnimStartus(GCtr.spiJump, 1, false);
            if (JumpMove) moveSpeed = 6;
            LeftEdge();
        }

        var col = controller != null ? controller.collisions : default;
        if ((col.above || col.below) && JumpN == 0) velocity.Y = 0;
        float dt = Time.DeltaTime;
        velocity.X = SmoothDamp(velocity.X, input.X * moveSpeed, ref velocityXSmoothing, col.below ? accelerationTimeGrounded : accelerationTimeAirborne, dt);
        velocity.Y += gravity * dt;
        controller?.Move(velocity * dt);
    }

    private void Face(float d)
    {
        var s = d > 0 ? flipChar[0] : flipChar[1];
        Transform.LocalScale = new Vector3(s.X, s.Y, Transform.LocalScale.Z);
        var other = d > 0 ? flipChar[1] : flipChar[0];
        if (btJump != null) btJump.LocalScale = new Vector3(s.X, s.Y, 1);
        if (btJumpMove != null) btJumpMove.LocalScale = new Vector3(other.X, other.Y, 1);
        Dir = d;
    }

    /// <summary>The critically damped spring of the walking speed, with no speed limit.</summary>
    internal static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        bool above = target > current;
        if (above ? output > target : output <= target)
        {
            output = target;
            currentVelocity = 0;
        }
        return output;
    }

    public static void SetJump(bool jm)
    {
        var p = ins;
        if (p == null || p.checkDie || p.Frize || PCtr.gamePause) return;
        // In the air, or with no footing: no jump, unless the forgiving jumps allow one just off an edge (or keep
        // the press for the landing).
        if (p.JumpN != 0 ? !p.ForgiveAirJump(jm) : !p.HasFooting() && !p.ForgiveAirJump(jm)) return;
        AudioCtr.Plays(AudioCtr.NameSd._jump);
        p.JumpMove = jm;
        p.timeMoveJump = 3;
        p.timeJump = 3;
        p.JumpN = 1;
        p.StopWalk();
        p.SetAnimStartus(GCtr.spiJump, 1, false);
        p.moveSpeed = 6;
        p.velocity.Y = p.jumpVelocity;
    }

    public void ResetJump()
    {
        if (timeJump > 0)
        {
            timeJump -= CounterStep;
            return;
        }
        if (!IsGrounds() && !OnFloorByRays) return;
        JumpN = 0;
        if (rb != null) rb.Velocity = rb.Velocity with { X = 0 };
        SetAnimStartus(GCtr.spiIdle, 1, true);
        StopWalk();
        AudioCtr.Plays(AudioCtr.NameSd._jumpDown);
        moveSpeed = 4;
        Landed();
    }

    /// <summary>
    /// The motion controller's last move ended on something below. The ground test's box leans towards the
    /// facing, so a hero resting on a ledge corner with the back of its feet finds no ground in it although the
    /// rays hold it up; counting the rays too lets it land there instead of hanging in the jump pose.
    /// </summary>
    private bool OnFloorByRays => controller != null && controller.collisions.below;

    /// <summary>Footing under the feet, not beside them: the box is narrower than the body.</summary>
    private static readonly Vector2 FootingSize = new(0.5f, 0.3f);

    /// <summary>
    /// Something under the feet to jump from. The ground test's box reaches into a wall the hero presses against,
    /// so in mid-air beside a wall it counts as standing; without this a hero could climb any wall, the map's end
    /// walls included, by jumping again and again. A press just before touching down still counts.
    /// </summary>
    private bool HasFooting()
    {
        if (controller == null || controller.collisions.below) return true;
        var physics = PhysicsWorld.Current;
        if (physics == null || senser == null) return true;
        return physics.OverlapAny(senser.Transform.Position2 - new Vector2(0, FootingSize.Y / 2 + 0.01f), FootingSize, ground);
    }

    public bool IsGrounds()
    {
        vl = Dir == -1 ? -0.1f : 0.1f;
        var physics = PhysicsWorld.Current;
        if (physics == null || senser == null) return false;
        var p = senser.Transform.Position2 + new Vector2(vl, 0);
        return physics.OverlapAny(p, sz, ground);
    }

    public void SetAnimStartus(string name, float timesc, bool loop)
    {
        if (ska == null || name == CurrentAnimation) return;
        ska.TimeScale = timesc;
        ska.Play(0, name, loop);
    }

    public static void ResetPlayer()
    {
        var p = ins;
        if (p == null) return;
        p.checkHit = false;
        p.ska?.SceneObject.SetActive(true);
        p.senser?.SetActive(true);
        p.Transform.Position = new Vector3(starPos.X, starPos.Y, p.Transform.Position.Z);
        p.JumpN = 0;
        p.velocity.Y = 0;
        p.timeMoveJump = 0;
        p.timeJump = 0;
        p.ForgetForgiving();
        // Back on its feet, the hero walks at the ground speed: the move jump's speed ends with the jump.
        p.moveSpeed = 4;
        // The view starts again on the hero too, rather than keeping the lean of the walk that led to the fall.
        CameraFraming.ins?.Restart();
        p.Dir = p.Transform.LocalScale.X;
        var mine = p.Dir == 1 ? p.flipChar[0] : p.flipChar[1];
        var other = p.Dir == 1 ? p.flipChar[1] : p.flipChar[0];
        if (p.btJump != null) p.btJump.LocalScale = new Vector3(mine.X, mine.Y, 1);
        if (p.btJumpMove != null) p.btJumpMove.LocalScale = new Vector3(other.X, other.Y, 1);
        p.SetAnimStartus(GCtr.spiIdle, 1, true);
        p.checkDie = false;
        p.mpb.SetFloat(GCtr.fillPhase, 0);
        p.mpb.ApplyTo(p.meshRenderer);
        p.Frize = false;
        if (p.JoyCtr != null)
        {
            p.JoyCtr.SceneObject.SetActive(true);
            p.JoyCtr.ResetInput();
            p.JoyCtr.ResetHandle();
        }
    }

    private void StopWalk() => AudioCtr.ins?.Walk.Stop();
}

using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Animation;

/// <summary>
/// Emits and draws sprite particles. Particles are born by a steady rate and by bursts during an emission cycle
/// of <see cref="Duration"/> seconds (repeated with <see cref="Loop"/>), live in a pool of
/// <see cref="MaxParticles"/> allocated once, and are advanced by the <see cref="ParticleSimulator"/> in the
/// animation phase with game time (real time with <see cref="UnscaledTime"/>).
/// <para>
/// Playback: <see cref="IsPlaying"/> is true while the emitter is neither paused nor finished, where finished
/// means it no longer emits (its non-looping cycle has run out, or <see cref="Stop"/> was called) and no particle
/// is alive. It is false while paused. Switching the object off clears the particles and stops the emitter;
/// switching it on with <see cref="PlayOnEnable"/> starts a fresh cycle at once, so a pooled effect is playing
/// again the moment it is handed out. When the emitter finishes, <see cref="StopAction"/> runs.
/// </para>
/// <para>
/// Sizes are factors of the sprite's own world size. In world space the emitter's scale applies to sizes and
/// speeds at birth; in local space its whole placement applies when drawn, and gravity pulls along its own y.
/// </para>
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private const float Deg = MathF.PI / 180f;
    // A looping cycle shorter than this would spin the emission loop for nothing.
    private const float MinCycle = 0.01f;
    private static int nextSeed;

    private Particle[]? pool;
    private int maxParticles = 100;
    private int count;
    private int seed;
    private ParticleRandom random;
    private PlayState state;
    private bool emitting;
    private float cycleTime;
    private float rateCarry;
    private ParticleSimulator? simulator;
    internal int SimulatorIndex = -1;

    private enum PlayState { Stopped, Playing, Paused }

    /// <summary>Each new emitter gets the next seed, so a run replays the same effects in the same order.</summary>
    public ParticleEmitter() => Seed = Interlocked.Increment(ref nextSeed);

    /// <summary>The picture of every particle, unless <see cref="Frames"/> is used.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Pictures shown in turn over each particle's life, evenly spaced; takes precedence over <see cref="Sprite"/>.</summary>
    public List<Sprite> Frames { get; } = new();

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Advance with real time, ignoring the time scale.</summary>
    public bool UnscaledTime { get; set; }
    /// <summary>Particles per second.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == maxParticles) return;
            maxParticles = value;
            if (pool == null) return;
            Array.Resize(ref pool, value);
            if (count > value) count = value;
        }
    }

    /// <summary>Seconds.</summary>
    public ParticleRange StartLifetime { get; set; } = 1f;
    /// <summary>Units per second.</summary>
    public ParticleRange StartSpeed { get; set; } = 1f;
    /// <summary>Direction of travel in degrees, counter-clockwise from the emitter's x axis; a cone when a range.</summary>
    public ParticleRange Angle { get; set; } = new(0f, 360f);
    /// <summary>Particles are born at random points of a disc of this radius around the emitter.</summary>
    public float SpawnRadius { get; set; }
    public ParticleRange StartSize { get; set; } = 1f;
    /// <summary>Degrees, counter-clockwise.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public ParticleRange AngularVelocity { get; set; } = 0f;
    /// <summary>Downward acceleration in units per second squared; negative lifts.</summary>
    public float Gravity { get; set; }
    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag { get; set; }
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Tint at birth and at death, blended over each particle's life (the alpha fades with it).</summary>
    public Color ColorOverLifeStart { get; set; } = Color.White;
    public Color ColorOverLifeEnd { get; set; } = Color.White;
    /// <summary>Size factor at birth and at death, blended over each particle's life.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;
    public float SizeOverLifeEnd { get; set; } = 1f;
    public ParticleSpace Space { get; set; } = ParticleSpace.World;
    public ParticleStopAction StopAction { get; set; }

    /// <summary>Seed of this emitter's own random source; setting it restarts the sequence.</summary>
    public int Seed
    {
        get => seed;
        set { seed = value; random = new ParticleRandom(value); }
    }

    public bool IsPlaying => state == PlayState.Playing && (emitting || count > 0);
    public bool IsPaused => state == PlayState.Paused;
    /// <summary>Still inside its emission (possibly paused).</summary>
    public bool IsEmitting => emitting;
    public int ParticleCount => count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>Resumes a paused emitter; otherwise starts a new emission cycle unless one is running.</summary>
    public void Play()
    {
        if (state == PlayState.Paused) { state = PlayState.Playing; return; }
        if (state == PlayState.Playing && emitting) return;
        pool ??= new Particle[maxParticles];
        state = PlayState.Playing;
        emitting = true;
        cycleTime = 0;
        rateCarry = 0;
    }

    /// <summary>Freezes emission and particles where they are; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        if (state == PlayState.Playing) state = PlayState.Paused;
    }

    /// <summary>Ends emission; the particles alive live out their lives (a paused emitter runs on for them).</summary>
    public void Stop()
    {
        emitting = false;
        if (state == PlayState.Paused) state = PlayState.Playing;
    }

    /// <summary>Removes every particle at once; emission is not affected.</summary>
    public void Clear() => count = 0;

    /// <summary>Spawns up to <paramref name="n"/> particles now; a stopped emitter plays until they are gone.</summary>
    public void Emit(int n)
    {
        pool ??= new Particle[maxParticles];
        if (state == PlayState.Stopped) state = PlayState.Playing;
        Spawn(n);
    }

    /// <summary>One step; true when the emitter has just finished, so its stop action is due.</summary>
    internal bool Advance(float dt)
    {
        if (state != PlayState.Playing) return false;
        if (dt > 0)
        {
            Simulate(dt);
            if (emitting) EmitOver(dt);
        }
        if (emitting || count > 0) return false;
        state = PlayState.Stopped;
        return true;
    }

    internal void ApplyStopAction(FrameLoop loop)
    {
        if (!IsAttached || !SceneObject.IsRunning || state != PlayState.Stopped) return;
        if (StopAction == ParticleStopAction.Disable) SceneObject.SetActive(false);
        else if (StopAction == ParticleStopAction.Destroy) loop.Destroy(SceneObject);
    }

    private void Simulate(float dt)
    {
        var p = pool!;
        float fall = Gravity * dt;
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var q = p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime) continue;
            q.Velocity.Y -= fall;
            q.Velocity *= keep;
            q.Position += q.Velocity * dt;
            q.Rotation += q.AngularVelocity * dt;
            // Shift down rather than swap, so the draw order of survivors stays stable.
            p[w++] = q;
        }
        count = w;
    }

    private void EmitOver(float dt)
    {
        float from = cycleTime, to = cycleTime + dt;
        float duration = Loop ? MathF.Max(Duration, MinCycle) : MathF.Max(Duration, 0f);
        while (to >= duration)
        {
            EmitSpan(from, duration, includeEnd: !Loop);
            if (!Loop)
            {
                emitting = false;
                cycleTime = duration;
                return;
            }
            to -= duration;
            from = 0;
        }
        EmitSpan(from, to, includeEnd: false);
        cycleTime = to;
    }

    private void EmitSpan(float from, float to, bool includeEnd)
    {
        rateCarry += EmissionRate * (to - from);
        int n = (int)rateCarry;
        rateCarry -= n;
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time >= from && (b.Time < to || (includeEnd && b.Time <= to))) n += b.Count;
        }
        if (n > 0) Spawn(n);
    }

    private void Spawn(int n)
    {
        var p = pool!;
        n = Math.Min(n, p.Length - count);
        if (n <= 0) return;
        var m = Transform.LocalToWorld;
        bool world = Space == ParticleSpace.World;
        float scale = world ? MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21)) : 1f;
        float turn = world ? MathF.Atan2(m.M12, m.M11) / Deg : 0f;
        for (int k = 0; k < n; k++)
        {
            ref var q = ref p[count++];
            float a = random.In(Angle) * Deg;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var pos = Vector2.Zero;
            if (SpawnRadius > 0)
            {
                float r = SpawnRadius * MathF.Sqrt(random.Value());
                float b = random.Value() * 2f * MathF.PI;
                pos = new Vector2(MathF.Cos(b) * r, MathF.Sin(b) * r);
            }
            float speed = random.In(StartSpeed) * scale;
            if (world)
            {
                pos = new Vector2(m.M11 * pos.X + m.M21 * pos.Y + m.M41, m.M12 * pos.X + m.M22 * pos.Y + m.M42);
                var d = new Vector2(m.M11 * dir.X + m.M21 * dir.Y, m.M12 * dir.X + m.M22 * dir.Y);
                float len = d.Length();
                if (len > 1e-9f) dir = d / len;
            }
            q.Position = pos;
            q.Velocity = dir * speed;
            q.Age = 0;
            q.Lifetime = MathF.Max(random.In(StartLifetime), 1e-4f);
            q.Size = random.In(StartSize) * scale;
            q.Rotation = random.In(StartRotation) + turn;
            q.AngularVelocity = random.In(AngularVelocity);
        }
    }

    internal override void AddTo(DrawList list, Camera camera, Screen screen)
    {
        if (count == 0) return;
        int frames = Frames.Count;
        if (frames == 0 && Sprite == null) return;
        var p = pool!;
        var m = Transform.LocalToWorld;
        bool local = Space == ParticleSpace.Local;
        float placeScale = 1f, placeTurn = 0f;
        bool flip = false;
        if (local)
        {
            float det = m.M11 * m.M22 - m.M12 * m.M21;
            placeScale = MathF.Sqrt(MathF.Abs(det));
            placeTurn = MathF.Atan2(m.M12, m.M11) / Deg;
            flip = det < 0;
        }
        float k = camera.PixelsPerUnit(screen);
        var tint = Color * StartColor;
        for (int i = 0; i < count; i++)
        {
            ref readonly var q = ref p[i];
            float t = q.Age / q.Lifetime;
            var c = tint * Color.Lerp(ColorOverLifeStart, ColorOverLifeEnd, t);
            if (c.A <= 0) continue;
            float size = q.Size * (SizeOverLifeStart + (SizeOverLifeEnd - SizeOverLifeStart) * t);
            if (size <= 0) continue;
            var s = frames > 0 ? Frames[Math.Min(frames - 1, (int)(t * frames))] : Sprite!;
            var pos = q.Position;
            float rot = q.Rotation;
            if (local)
            {
                pos = new Vector2(m.M11 * pos.X + m.M21 * pos.Y + m.M41, m.M12 * pos.X + m.M22 * pos.Y + m.M42);
                size *= placeScale;
                rot += placeTurn;
            }
            float px = size * k / s.PixelsPerUnit;
            list.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Image = s.Image,
                SourceX = s.X, SourceY = s.Y, SourceWidth = s.Width, SourceHeight = s.Height,
                Position = camera.WorldToScreen(new Vector3(pos, 0), screen),
                Rotation = -rot * Deg,
                Scale = new Vector2(px, px),
                Origin = new Vector2(s.Pivot.X * s.Width, (1 - s.Pivot.Y) * s.Height),
                FlipX = flip,
                Color = c,
                FillColor = Color.White,
                Layer = SortingLayer, Order = Order,
            });
        }
    }

    internal override void OnActiveChanged(bool active)
    {
        if (active)
        {
            simulator = FrameLoop.Current?.GetSystem<ParticleSimulator>();
            simulator?.Add(this);
            if (PlayOnEnable) Play();
        }
        else
        {
            simulator?.Remove(this);
            simulator = null;
            state = PlayState.Stopped;
            emitting = false;
            count = 0;
        }
    }
}

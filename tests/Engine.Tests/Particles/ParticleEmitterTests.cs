/*
 * Plays particle emitters in a loop with a simulator, a draw list builder and a camera, and checks
 * counts, states and drawn items. Each emitter is configured before it goes live, then frames of a
 * sixtieth of a second advance it. The simulator ages and spawns particles, and the draw phase
 * rebuilds the list that Positions reads, so drawn results belong to the latest frame. Two states
 * are kept apart throughout: IsEmitting ends with the emission, while IsPlaying lasts until the
 * last particle is gone.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Rendering;

namespace Sparkhop.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    // 4 px at 4 px per unit: one world unit; the default camera shows 72 px per unit on a 1280 x 720 screen.
    private static readonly Image Sheet = new("sheet", 8, 4);
    /// <summary>
    /// The two sprites sit at source x 0 and 4 on the sheet, which lets a test tell from a draw
    /// item which one was drawn.
    /// </summary>
    private static readonly Sprite Dot = new("a", Sheet, 0, 0, 4, 4, pixelsPerUnit: 4);
    private static readonly Sprite Dot2 = new("b", Sheet, 4, 0, 4, 4, pixelsPerUnit: 4);
    private const float PixelsPerUnit = 72f;

    private readonly FrameLoop loop = new();
    private readonly DrawListBuilder draw = new();

    public ParticleEmitterTests()
    {
        loop.AddSystem(FramePhase.Animation, new ParticleSimulator());
        loop.AddSystem(FramePhase.Draw, draw);
        loop.RegisterScene("S", _ => { });
        loop.LoadSceneNow("S");
        // With no placement given, the camera puts the world origin at the screen centre, (640,
        // 360), from which the expected positions are measured.
        var cam = new SceneObject("camera");
        cam.AddComponent(new Camera());
        loop.ActiveScene.Add(cam);
    }

    /// <summary>A still, non-looping emitter with no steady rate, set up further by the caller, then made live.</summary>
    private ParticleEmitter Emitter(Action<ParticleEmitter> setup)
    {
        var obj = new SceneObject("fx");
        var e = new ParticleEmitter { Sprite = Dot, Seed = 7, Loop = false, EmissionRate = 0, StartSpeed = 0f, StartLifetime = 1f };
        // The setup runs before the component is added, so settings such as PlayOnEnable and the
        // bursts are in place when the emitter is enabled.
        setup(e);
        obj.AddComponent(e);
        loop.ActiveScene.Add(obj);
        return e;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop.Frame();
    }

    /// <summary>
    /// Copies the screen positions, in pixels, out of the draw list. The copy matters because the
    /// list is rebuilt every frame and tests compare earlier positions with later ones.
    /// </summary>
    private Vector2[] Positions()
    {
        var items = draw.List.Items;
        var result = new Vector2[items.Length];
        for (int i = 0; i < items.Length; i++) result[i] = items[i].Position;
        return result;
    }

    [Fact]
    public void A_burst_spawns_its_count_and_playing_ends_when_the_last_particle_dies()
    {
        var e = Emitter(x => { x.Duration = 0.2f; x.StartLifetime = 0.5f; x.Bursts.Add(new ParticleBurst(0, 12)); });
        Assert.True(e.IsPlaying); // playing from the moment it is enabled, before any step

        loop.Frame();
        Assert.Equal(12, e.ParticleCount);
        Assert.Equal(12, draw.List.Count);

        Frames(25); // 26 frames: ~0.43 s
        // At 0.43 s the 0.2 s duration is over but the 0.5 s lives are not: emission has ended and
        // the emitter still plays.
        Assert.False(e.IsEmitting);
        Assert.Equal(12, e.ParticleCount);
        Assert.True(e.IsPlaying);

        Frames(8); // ~0.57 s
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, draw.List.Count);
    }

    [Fact]
    public void A_looping_emitter_repeats_its_bursts_each_cycle_until_stopped_then_lets_its_particles_live_out()
    {
        // Bursts of three fall at 0, 0.5 and 1 s and each lives 1.5 s, so the counts climb 3, 6, 9
        // before any particle dies.
        var e = Emitter(x => { x.Loop = true; x.Duration = 0.5f; x.StartLifetime = 1.5f; x.Bursts.Add(new ParticleBurst(0, 3)); });
        Frames(2);
        Assert.Equal(3, e.ParticleCount);
        Frames(30); // past 0.5 s
        Assert.Equal(6, e.ParticleCount);
        Frames(28); // ~1 s: the first three have not died yet, the third burst is in
        Assert.Equal(9, e.ParticleCount);

        e.Stop();
        Frames(60);
        Assert.True(e.IsPlaying);
        // About 2 s in, the first burst is dead, the second is just reaching its end and the third
        // lives on until 2.5 s. The range accepts the second burst either way.
        Assert.InRange(e.ParticleCount, 1, 6); // no new bursts, the older ones died
        Frames(60);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);

        e.Play(); // a stopped emitter starts a new cycle
        loop.Frame();
        Assert.Equal(3, e.ParticleCount);
    }

    [Fact]
    public void The_steady_rate_emits_rate_times_duration_then_stops()
    {
        // A life of 5 s outlasts the test, so the live count equals the number emitted.
        var e = Emitter(x => { x.EmissionRate = 30; x.Duration = 1f; x.StartLifetime = 5f; });
        Frames(30);
        // Half a second at 30 per second gives 15; 14 is allowed because the last one may fall
        // just past the step.
        Assert.InRange(e.ParticleCount, 14, 15);
        Frames(60);
        Assert.InRange(e.ParticleCount, 29, 30);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void The_pool_cap_holds_for_bursts_steady_emission_and_scripted_emits()
    {
        // Each source alone would overfill the pool of five: a burst of 20, about 50 from the
        // steady rate over 30 frames, and 10 from Emit. The 10 s life keeps deaths from making
        // room.
        var e = Emitter(x => { x.MaxParticles = 5; x.Loop = true; x.EmissionRate = 100; x.Bursts.Add(new ParticleBurst(0, 20)); x.StartLifetime = 10f; });
        loop.Frame();
        Assert.Equal(5, e.ParticleCount);
        Frames(30);
        e.Emit(10);
        loop.Frame();
        Assert.Equal(5, e.ParticleCount);
        Assert.Equal(5, draw.List.Count);
    }

    [Fact]
    public void Emit_on_a_stopped_emitter_plays_until_those_particles_are_gone()
    {
        var e = Emitter(x => { x.PlayOnEnable = false; x.StartLifetime = 0.25f; });
        loop.Frame();
        Assert.False(e.IsPlaying);
        e.Emit(4);
        // Emit sets the playing state at once, before any frame, but does not start the emission
        // itself.
        Assert.True(e.IsPlaying);
        Assert.False(e.IsEmitting);
        Frames(20);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleStopAction.None)]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    public void The_stop_action_runs_once_the_emitter_has_finished(ParticleStopAction action)
    {
        var e = Emitter(x => { x.StopAction = action; x.Duration = 0.1f; x.StartLifetime = 0.2f; x.Bursts.Add(new ParticleBurst(0, 2)); });
        var obj = e.SceneObject;
        Frames(10);
        // Emission ended after 0.1 s, about frame 6, yet at frame 10 the particles are still
        // alive, so the stop action has to wait.
        Assert.True(obj.ActiveSelf);
        Frames(20);
        Assert.False(e.IsPlaying);
        // A destroyed object still reports ActiveSelf as true, so only Disable turns it off and
        // IsDestroyed is checked separately.
        Assert.Equal(action != ParticleStopAction.Disable, obj.ActiveSelf);
        Assert.Equal(action == ParticleStopAction.Destroy, obj.IsDestroyed);

        if (action != ParticleStopAction.Disable) return;
        // A pooled effect handed out again plays from the start.
        obj.SetActive(true);
        Assert.True(e.IsPlaying);
        loop.Frame();
        Assert.Equal(2, e.ParticleCount);
    }

    /// <summary>
    /// The ways to freeze: pausing the emitter, stopping game time, and stopping game time for an
    /// emitter that runs on real time and so must not freeze.
    /// </summary>
    public enum Freeze { Pause, TimeScaleZero, TimeScaleZeroUnscaledEmitter }

    /// <summary>
    /// A paused emitter reports that it is not playing, one held by a zero time scale still does,
    /// and the unscaled one has simply finished.
    /// </summary>
    [Theory]
    [InlineData(Freeze.Pause, true, false)]
    [InlineData(Freeze.TimeScaleZero, true, true)]
    [InlineData(Freeze.TimeScaleZeroUnscaledEmitter, false, false)]
    public void Pausing_or_a_zero_time_scale_freezes_particles_where_they_are(Freeze how, bool frozen, bool playingASecondLater)
    {
        var e = Emitter(x =>
        {
            x.Bursts.Add(new ParticleBurst(0, 4));
            x.StartSpeed = 2f;
            x.StartLifetime = 1f;
            x.UnscaledTime = how == Freeze.TimeScaleZeroUnscaledEmitter;
        });
        // A quarter of the 1 s life passes with the particles moving at speed 2, so a failed
        // freeze would show in their positions.
        Frames(15);
        var before = Positions();
        Assert.Equal(4, before.Length);

        if (how == Freeze.Pause) e.Pause();
        else loop.Clock.TimeScale = 0;
        Frames(60);
        Assert.Equal(playingASecondLater, e.IsPlaying);
        Assert.Equal(how == Freeze.Pause, e.IsPaused);
        if (frozen)
        {
            Assert.Equal(before, Positions());
            Assert.Equal(4, e.ParticleCount);
        }
        else
        {
            Assert.Equal(0, e.ParticleCount); // a second more of real time ended their 1 s lives
        }

        if (how == Freeze.Pause) e.Play();
        else loop.Clock.TimeScale = 1;
        if (!frozen) return;
        // Frozen time must not have aged the particles: five frames on they are about 0.33 s old
        // and moving, and 60 more take them past 1 s.
        Frames(5);
        Assert.True(e.IsPlaying);
        Assert.NotEqual(before, Positions());
        Frames(60);
        Assert.False(e.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 3f)]
    public void World_space_particles_stay_where_they_were_born_and_local_ones_move_with_the_emitter(ParticleSpace space, float expectedX)
    {
        var e = Emitter(x => { x.Space = space; x.Bursts.Add(new ParticleBurst(0, 1)); });
        loop.Frame();
        e.Transform.LocalPosition = new Vector3(3, 0, 0);
        loop.Frame();
        var item = Assert.Single(draw.List.Items.ToArray());
        // The emitter moves 3 units after the birth. A local particle goes along to 640 + 3 * 72 =
        // 856, a world one stays at 640; its own speed is zero.
        Assert.Equal(640 + expectedX * PixelsPerUnit, item.Position.X, 3);
        Assert.Equal(360, item.Position.Y, 3);
    }

    [Fact]
    public void Particles_spread_through_the_cone_and_fall_with_gravity()
    {
        var e = Emitter(x => { x.Bursts.Add(new ParticleBurst(0, 50)); x.Angle = new ParticleRange(60, 120); x.StartSpeed = new ParticleRange(4, 6); });
        Frames(6);
        foreach (var p in Positions())
        {
            Assert.True(p.Y < 360, "launched upwards"); // screen y runs down
            // At the 60 degree edge, sideways over upward travel is 1 / tan 60 = 0.577, so 0.6
            // leaves a small margin.
            Assert.True(MathF.Abs(p.X - 640) < (360 - p.Y) * 0.6f, "inside the 60 to 120 degree cone");
        }
        e.Gravity = 20;
        Frames(60);
        foreach (var p in Positions()) Assert.True(p.Y > 360, "pulled back down");
    }

    [Fact]
    public void Draw_items_follow_colour_size_and_frames_over_life_with_the_sorting_of_the_emitter()
    {
        var e = Emitter(x =>
        {
            x.Sprite = null;
            x.Frames.Add(Dot);
            x.Frames.Add(Dot2);
            x.Bursts.Add(new ParticleBurst(0, 1));
            x.StartColor = new Color(1, 0, 0);
            x.Color = new Color(1, 1, 1, 0.5f);
            x.ColorOverLifeEnd = Color.White.WithAlpha(0);
            x.SizeOverLifeEnd = 3f;
            x.SortingLayer = SortingLayers.Effects;
            x.Order = 4;
        });
        loop.Frame();
        var born = draw.List.Items[0];
        Assert.Same(Sheet, born.Image);
        Assert.Equal(0, born.SourceX);
        // Start colour and emitter colour multiply: red at full alpha times white at 0.5. The
        // first drawn frame shows the particle at age zero, before any fading.
        Assert.Equal(new Color(1, 0, 0, 0.5f), born.Color);
        // The sprite has 4 pixels per unit and the screen 72, so a particle of size 1 is drawn at
        // 72 / 4 = 18 times.
        Assert.Equal(PixelsPerUnit / 4, born.Scale.X, 3);
        Assert.Equal(SortingLayers.Effects, born.Layer);
        Assert.Equal(4, born.Order);

        Frames(45); // three quarters of its life
        var old = draw.List.Items[0];
        // At 0.75 of its life the particle is in the second half, which belongs to the second of
        // two frames.
        Assert.Equal(4, old.SourceX);
        // Alpha runs from 1 to 0 over life, leaving 0.25 to multiply the emitter's 0.5. Size runs
        // from 1 to 3, giving 1 + 2 * 0.75 = 2.5 below.
        Assert.Equal(0.5f * 0.25f, old.Color.A, 3);
        Assert.Equal(PixelsPerUnit / 4 * 2.5f, old.Scale.X, 2);
    }

    [Fact]
    public void The_random_source_is_the_emitters_own_and_replays_from_its_seed()
    {
        Vector2[] Run(int seed)
        {
            var e = Emitter(x =>
            {
                x.Seed = seed;
                x.Bursts.Add(new ParticleBurst(0, 8));
                x.StartSpeed = new ParticleRange(1, 3);
                x.SpawnRadius = 0.5f;
            });
            Frames(10);
            var result = Positions();
            // The emitter is destroyed and one more frame run so that its particles are out of the
            // draw list before the next run reads positions.
            SceneObject.Destroy(e.SceneObject);
            loop.Frame();
            return result;
        }

        Rng.Seed(5);
        // Takes the first shared value after seeding, then seeds again. If the three runs drew
        // from the shared source, the value read after them would no longer be this one.
        float expected = Rng.Value;
        Rng.Seed(5);
        var a = Run(11);
        var b = Run(11);
        var c = Run(12);
        Assert.Equal(expected, Rng.Value);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Steady_stepping_and_drawing_allocate_nothing()
    {
        var e = Emitter(x => { x.Loop = true; x.EmissionRate = 200; x.StartLifetime = new ParticleRange(0.2f, 0.6f); x.StartSpeed = new ParticleRange(1, 2); x.Gravity = 3; x.MaxParticles = 150; });
        var sim = loop.GetSystem<ParticleSimulator>()!;
        var camera = Camera.Main!;
        var list = new DrawList();
        loop.Frame(); // the clock's step is set by a frame
        // Calls the simulator and the emitter directly instead of running a frame, so that only
        // their allocations are measured.
        void Step()
        {
            sim.Step(loop);
            list.Clear();
            e.AddTo(list, camera, loop.Screen);
        }
        // Two seconds of warm-up bring the particle count to a steady level and let the list grow
        // to its working size before measuring.
        for (int i = 0; i < 120; i++) Step();
        // Makes sure there is real work to measure: 200 a second living 0.4 s on average is about
        // 80 particles, below the cap of 150.
        Assert.True(list.Count > 50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/*
 * Drives the hero through the jump button (FBC.Jump) and the stick, steps frames and measures the
 * path it takes. Ready settles the hero on a flat floor that ends at x 30, and most expectations
 * are speeds or heights worked out at 60 frames a second. Other tests call Controller2D and
 * PlayerCtr.SmoothDamp more directly, to pin the ray counts and smoothing that movement rests on.
 */
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Player;

public class PlayerMovementTests
{
    // A long flat floor with a ledge on the right; the hero starts on the left part.
    private static readonly string[] Floor =
    [
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "                                        ",
        "            P                           ",
        "##############################          ",
        "##############################          ",
    ];

    /// <summary>
    /// Settling matters because a jump is refused in the air: a hero still dropping to the floor
    /// would ignore the first press.
    /// </summary>
    private static GameHarness Ready()
    {
        var g = new GameHarness(Floor);
        g.Settle();
        return g;
    }

    [Fact]
    public void A_jump_peaks_four_units_up_after_0_4_seconds_and_lands_back()
    {
        using var g = Ready();
        float floor = g.HeroPosition.Y;
        FBC.Jump(false);
        float peak = floor;
        int peakFrame = 0;
        for (int f = 1; f <= 60; f++)
        {
            g.Frames(1);
            // The strict comparison keeps the first frame at the greatest height, so peakFrame is
            // when the top was reached.
            if (g.HeroPosition.Y > peak) { peak = g.HeroPosition.Y; peakFrame = f; }
        }
        // Stepped once per frame the arc tops out a little under the ideal 4 units, on frame 24 (0.4 s).
        Assert.InRange(peak - floor, 3.75f, 4.0f);
        Assert.InRange(peakFrame, 23, 25);
        // 90 frames in total are 1.5 s, well past the roughly 0.8 s that going up and down takes.
        g.Frames(30);
        Assert.Equal(floor, g.HeroPosition.Y, 3);
        Assert.Equal("idle", g.Hero.ska!.CurrentAnimation());
    }

    /// <summary>
    /// Exactly half way still counts as rest, on both sides. Beyond it the amount does not matter:
    /// 0.51 gives the same 4 units a second as a full push.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.51f, 4f)]
    [InlineData(-1f, -4f)]
    public void The_joystick_moves_the_hero_only_beyond_half_way_and_then_at_full_speed(float stick, float speed)
    {
        using var g = Ready();
        g.Stick(stick);
        // These frames absorb the speeding up, so the next 60, one second, cover a distance equal
        // to the steady speed. Going left uses under 7 units, and the hero starts 12 from the
        // floor's end.
        g.Frames(40);
        float x0 = g.HeroPosition.X;
        g.Frames(60);
        Assert.Equal(speed, g.HeroPosition.X - x0, 1);
        Assert.Equal(speed == 0 ? "idle" : "walk", g.Hero.ska!.CurrentAnimation());
    }

    [Fact]
    public void A_move_jump_with_the_stick_released_carries_the_hero_forward_for_31_frames()
    {
        using var g = Ready();
        FBC.Jump(true);
        var xs = new List<float> { g.HeroPosition.X };
        for (int f = 0; f < 40; f++) { g.Frames(1); xs.Add(g.HeroPosition.X); }
        // dx[0] is the first frame's step, so dx[30] is the 31st and last pushed frame and dx[31]
        // the first without the push.
        var dx = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
        // Pushed forward (speeding up towards 6 units/s) for 31 frames, then only slowing down.
        for (int f = 1; f < 31; f++) Assert.True(dx[f] > dx[f - 1], $"frame {f + 1} should still speed up");
        Assert.True(dx[31] < dx[30], "the push ends after 31 frames");
        // 6 units a second is 0.1 a frame; 5.5 / 60, about 0.092, allows for smoothing that has
        // not quite arrived.
        Assert.True(dx[30] > 5.5f / 60, "it reached nearly the jump speed of 6");
    }

    [Fact]
    public void There_is_no_double_jump_and_a_press_while_frozen_does_nothing()
    {
        using var g = Ready();
        float floor = g.HeroPosition.Y;
        FBC.Jump(false);
        g.Frames(10);
        // Counted after the first jump, so its sound is included and the refused press must add
        // none.
        int jumpsHeard = JumpSounds();
        FBC.Jump(false); // airborne
        float peak = floor;
        for (int f = 0; f < 50; f++) { g.Frames(1); peak = MathF.Max(peak, g.HeroPosition.Y); }
        // A second lift ten frames up would carry the hero beyond the 4 units of a single jump.
        Assert.True(peak - floor < 4.01f);
        Assert.Equal(jumpsHeard, JumpSounds());

        g.Settle();
        // The hero is back on the ground, where a jump would be allowed, so Frize alone explains
        // the refusal.
        g.Hero.Frize = true;
        FBC.Jump(false);
        g.Frames(5);
        Assert.Equal(floor, g.HeroPosition.Y, 3);
        Assert.Equal(jumpsHeard, JumpSounds());
    }

    /// <summary>
    /// Finds the clip by using the enum value as an index into _SD, then counts plays under that
    /// clip's name.
    /// </summary>
    private static int JumpSounds() => Sparkhop.Engine.Audio.AudioSystem.Played.CountOf(AudioCtr.ins!._SD[(int)AudioCtr.NameSd._jump].Name);

    [Fact]
    public void Walking_off_a_ledge_plays_the_jump_animation_and_the_hero_falls()
    {
        using var g = Ready();
        g.Stick(1);
        string? seen = null;
        for (int f = 0; f < 600 && seen != "jump"; f++)
        {
            g.Frames(1);
            // The animation is sampled only past x 30.5, beyond the edge at 30, so a jump
            // animation on the floor would not count.
            if (g.HeroPosition.X > 30.5f) seen = g.Hero.ska!.CurrentAnimation();
        }
        Assert.Equal("jump", seen);
        float y = g.HeroPosition.Y;
        g.Frames(30);
        Assert.True(g.HeroPosition.Y < y - 1, "it falls past the ledge");
    }

    [Fact]
    public void Standing_on_the_ground_keeps_collisions_below_and_ray_counts_are_at_least_two()
    {
        using var g = Ready();
        var c = g.Hero.SceneObject.GetComponent<Controller2D>()!;
        g.Frames(3);
        Assert.True(c.collisions.below);
        Assert.False(c.collisions.above);

        var lone = new SceneObject("probe");
        lone.AddComponent(new Sparkhop.Engine.Physics.Collider { Size = Vector2.One });
        // Both counts start below two and must be raised. Two rays leave one gap, so the spacing
        // is the unit width less the skin on both sides.
        var probe = lone.AddComponent(new Controller2D { horizontalRayCount = 0, verticalRayCount = 1 });
        g.Loop.ActiveScene.Add(lone);
        g.Frames(1);
        Assert.Equal(2, probe.horizontalRayCount);
        Assert.Equal(2, probe.verticalRayCount);
        Assert.Equal(1 - 2 * Controller2D.skinWidth, probe.verticalRaySpacing, 4);
    }

    [Fact]
    public void Smooth_damp_reaches_the_target_without_overshooting()
    {
        float v = 0, vel = 0;
        // 120 steps are 2 s, twenty times the smoothing time, so the value has settled.
        for (int i = 0; i < 120; i++)
        {
            v = PlayerCtr.SmoothDamp(v, 6, ref vel, 0.1f, 1 / 60f);
            Assert.True(v <= 6);
        }
        Assert.Equal(6, v, 3);
        // Already at the target, it must stay at 5 and clear whatever velocity the loop left
        // behind.
        v = PlayerCtr.SmoothDamp(5, 5, ref vel, 0.1f, 1 / 60f);
        Assert.Equal((5f, 0f), (v, vel));
    }

    [Fact]
    public void Back_at_its_start_point_after_a_move_jump_the_hero_walks_at_the_ground_speed()
    {
        using var g = Ready();
        g.Stick(1);
        // Ten frames in, the 31-frame push is still running, so the reset has to end it; otherwise
        // the later walk could go at 6 instead of 4.
        FBC.Jump(true);
        g.Frames(10);
        // A respawn or revive in mid-jump, as after a hit or a fall.
        PlayerCtr.ResetPlayer();
        g.Settle();
        g.Stick(1);
        g.Frames(20);
        float x = g.HeroPosition.X;
        g.Frames(30);
        Assert.Equal(4f, (g.HeroPosition.X - x) * 2, 1); // 30 frames is half a second
    }

    [Fact]
    public void Resting_on_a_ledge_corner_with_the_back_of_its_feet_the_hero_lands_and_can_jump_again()
    {
        using var g = Ready();
        float floor = g.HeroPosition.Y;
        // Facing right, the ledge's edge (x = 30) under the back of the body, out of the ground test's box.
        PlayerCtr.starPos = new Vector2(30.3f, floor + 0.3f);
        // Puts the hero at starPos, so that must be set first. It starts 0.3 above its resting
        // height and has to land by itself.
        PlayerCtr.ResetPlayer();
        g.Frames(60);
        Assert.Equal(floor, g.HeroPosition.Y, 3);
        Assert.Equal("idle", g.Hero.ska!.CurrentAnimation());
        FBC.Jump(false);
        g.Frames(10);
        Assert.True(g.HeroPosition.Y > floor + 1, "a jump from the corner lifts off");
    }
}

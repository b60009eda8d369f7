using Sparkhop.Engine.UI;
using Sparkhop.Game.Build;
using Sparkhop.Game.Options;
using Sparkhop.Game.Tests.Player;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Options;

/// <summary>The assists and comfort options in play: speed, no damage, forgiving jumps, reduced motion, the timer and its records.</summary>
public sealed class AssistTests
{
    private static readonly string[] Floor =
    [
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "                              ",
        "      P                       ",
        "##############################",
    ];

    /// <summary>A ledge the hero walks off to the right: floor up to column 9, a deep drop after it.</summary>
    private static readonly string[] Ledge =
    [
        "#                            #",
        "#                            #",
        "#                            #",
        "#                            #",
        "#  P                         #",
        "##########                   #",
        "#                            #",
        "#                            #",
        "#                            #",
        "##############################",
    ];

    private static Action<string> With(OptionsData o) => folder => File.WriteAllBytes(Path.Combine(folder, GameOptions.FileName), GameOptions.Encode(o));

    /// <summary>Frames from a jump's press to its landing.</summary>
    private static int JumpFrames(GameHarness h)
    {
        h.Settle();
        FBC.Jump(false);
        int frames = 0;
        do { h.Frames(1); frames++; } while (h.Hero.Airborne && frames < 1000);
        return frames;
    }

    [Fact]
    public void At_sixty_percent_a_jump_takes_one_over_point_six_as_many_frames_and_the_settings_restore_that_speed()
    {
        int normal;
        using (var h = new GameHarness(Floor)) normal = JumpFrames(h);
        Assert.InRange(normal, 45, 52); // 0.8 s up and down at 60 frames a second

        using var slow = new GameHarness(With(new OptionsData { GameSpeed = 60 }), Floor);
        Assert.Equal(0.6f, Time.TimeScale, 3);
        int frames = JumpFrames(slow);
        Assert.InRange(frames, normal / 0.6 - 2, normal / 0.6 + 2);

        // Settings stop the game; closing them goes back to the chosen speed, not to full speed.
        PCtr._PSettings(true);
        slow.Frames(2);
        Assert.Equal(0f, Time.TimeScale);
        PCtr._PSettings(false);
        slow.Frames(1);
        Assert.Equal(0.6f, Time.TimeScale, 3);
        GameOptions.Change(o => o.GameSpeed = 80);
        slow.Frames(1);
        Assert.Equal(0.8f, Time.TimeScale, 3);
    }

    [Fact]
    public void With_no_damage_traps_and_monsters_cost_nothing_and_a_fall_brings_the_hero_back_with_its_hearts()
    {
        using var k = new ContactKit();
        GameOptions.Change(o => o.NoDamage = true);
        var hero = k.Hero;
        k.Place("trap", "trap", k.Feet);
        k.Frames(2);
        PlayerCtr.Hit();
        k.Frames(2);
        Assert.Equal(3, hero.Blood);
        Assert.False(hero.checkDie);

        var start = PlayerCtr.starPos;
        hero.Transform.Position = new Vector3(20, -StageBuilder.FallDepth - 1, 0); // under the map, into the fall strip
        k.Seconds(2f);
        Assert.Equal(3, hero.Blood);
        Assert.Equal(start.X, hero.Transform.Position.X, 2);
        Assert.False(hero.checkDie);
    }

    /// <summary>Walks right off the ledge; returns once the hero is in the air, after <paramref name="extra"/> more frames.</summary>
    private static void OffTheLedge(GameHarness h, int extra)
    {
        h.Settle();
        h.Stick(1);
        for (int f = 0; f < 300 && !h.Hero.Airborne; f++) h.Frames(1);
        h.Stick(0);
        h.Frames(extra);
    }

    [Theory]
    [InlineData(false, 3, false)]
    [InlineData(true, 3, true)]   // 0.05 s after the edge
    [InlineData(true, 10, false)] // 0.17 s: too late
    public void Forgiving_jumps_allow_a_jump_just_after_walking_off_an_edge(bool forgiving, int afterFrames, bool jumps)
    {
        using var h = new GameHarness(With(new OptionsData { ForgivingJumps = forgiving }), Ledge);
        OffTheLedge(h, afterFrames);
        float y = h.HeroPosition.Y;
        FBC.Jump(false);
        h.Frames(8);
        Assert.Equal(jumps, h.HeroPosition.Y > y + 0.5f);
    }

    [Theory]
    [InlineData(false, 4, false)]
    [InlineData(true, 4, true)]   // pressed 4 frames before touching down
    [InlineData(true, 12, false)] // 0.2 s before: forgotten
    public void Forgiving_jumps_keep_a_press_made_just_before_landing(bool forgiving, int framesEarly, bool jumpsOnLanding)
    {
        using var h = new GameHarness(With(new OptionsData { ForgivingJumps = forgiving }), Floor);
        // Time a plain jump's landing first, then press that many frames before it in a second jump.
        int landing = JumpFrames(h);
        h.Settle();
        FBC.Jump(false);
        h.Frames(landing - framesEarly);
        Assert.True(h.Hero.Airborne);
        FBC.Jump(false);
        int f = 0;
        while (h.Hero.Airborne && f++ < 30) h.Frames(1);
        h.Frames(6);
        Assert.Equal(jumpsOnLanding, h.Hero.Airborne);
    }

    [Fact]
    public void Reduced_motion_holds_a_steady_tint_for_the_respawn_blink_and_fades_the_screen_mask()
    {
        using var k = new ContactKit();
        GameOptions.Change(o => o.ReducedMotion = true);
        k.Frames(1);
        Assert.True(GCtr.ins!.MaskTransition!.SceneObject.GetRequired<IrisMask>().PlainFade);
        var hero = k.Hero;
        k.Place("trap", "trap", k.Feet);
        k.Frames(1);
        while (hero.checkDie) k.Frames(1);
        var phases = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            k.Frames(1);
            phases.Add(hero.meshRenderer!.FillPhase);
        }
        Assert.DoesNotContain(1f, phases); // never the white flash
        Assert.Contains(Assists.SteadyTint, phases);
    }
}

/*
 * Checks the skeletal rigs against what the game needs from them: named animations, events and
 * skins, sizes, origins and repeatable painting. Most tests take shared rig data from Rigs and put
 * a fresh Skeleton on it, so the pose belongs to the test while the data is common. Looks are
 * judged by painting a skeleton into an Image through SkeletonSnapshot, then comparing pixels or
 * measuring the visible extent. Because skeletons advance only when told to, the timing test steps
 * one by hand.
 */
using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Tests.Art;

public class RigTests
{
    /// <summary>What the game plays on each rig: animation names, the events it listens for, the skins it sets.</summary>
    public static TheoryData<string, string[], string[], string[]> Needs => new()
    {
        { "hero", ["idle", "walk", "jump"], [], [] },
        { "monster 0", ["idle", "walk", "attack"], ["attack/attack"], ["mon 1", "mon 2"] },
        { "monster 1", ["fly", "attack"], [], ["mon 1", "mon 2"] },
        { "monster 2", ["walk", "idle"], [], ["mon 1", "mon 2"] },
        { "monster 3", ["idle", "attack"], ["attack/attack ball"], ["mon 1", "mon 2"] },
    };

    [Theory]
    [MemberData(nameof(Needs))]
    public void Each_rig_has_the_animations_events_and_skins_the_game_uses(string rig, string[] animations, string[] events, string[] skins)
    {
        // Rigs are looked up by the same names the data rows use, so a renamed rig fails here
        // before any animation is checked.
        var data = Rigs.All[rig];
        foreach (var name in animations)
        {
            var anim = data.FindAnimation(name);
            Assert.True(anim != null, $"{rig} lacks '{name}'");
            // A positive duration alone is not enough, since an animation without timelines would
            // last but change nothing.
            Assert.True(anim.Duration > 0 && anim.Timelines.Count > 0, $"{rig} '{name}' does not move");
        }
        foreach (var pair in events)
        {
            // Splits at the first slash into animation and event, so "attack/attack ball" becomes
            // "attack" and "attack ball".
            var (anim, ev) = (pair[..pair.IndexOf('/')], pair[(pair.IndexOf('/') + 1)..]);
            // A missing animation also yields null here, so it fails with the message below and
            // not with an exception.
            var e = data.FindAnimation(anim)?.FindEvent(ev);
            Assert.True(e != null, $"{rig} '{anim}' lacks the event '{ev}'");
            // Strictly inside, so the strike or throw comes before the completion that ends the attack.
            Assert.InRange(e.Time, 0.05f, data.FindAnimation(anim)!.Duration - 0.05f);
        }
        foreach (var skin in skins) Assert.NotNull(data.FindSkin(skin));
    }

    [Theory]
    [InlineData("jump", 0.3f, 0.5f)]
    [InlineData("walk", 0.4f, 0.6f)]
    public void The_hero_animations_last_about_as_long_as_the_moves_they_show(string name, float min, float max) =>
        Assert.InRange(Rigs.Hero.FindAnimation(name)!.Duration, min, max);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_second_monster_skin_repaints_the_rig_and_the_first_is_the_setup_look(int kind)
    {
        // The three skeletons share one set of data, so sprites can be compared by reference; the
        // first has no skin and shows the setup look.
        var data = Rigs.Monster(kind);
        var setup = new Skeleton(data);
        var first = new Skeleton(data, Rigs.MonsterSkins[0]);
        var second = new Skeleton(data, Rigs.MonsterSkins[1]);
        int changed = 0;
        for (int i = 0; i < data.Parts.Count; i++)
        {
            Assert.Same(setup.PartSprite(i), first.PartSprite(i));
            if (!ReferenceEquals(setup.PartSprite(i), second.PartSprite(i))) changed++;
        }
        // At least half of the parts must change, rounded up: of 7 parts, 4 are enough (8 >= 7)
        // and 3 are not (6 < 7).
        Assert.True(changed * 2 >= data.Parts.Count, $"only {changed} of {data.Parts.Count} parts change with the second skin");
        // Different sprite objects could still hold equal pictures, so the painted result is
        // compared as well.
        Assert.NotEqual(Snapshot(setup).Pixels, Snapshot(second).Pixels);
    }

    [Fact]
    public void Building_a_rig_twice_paints_the_same_pixels()
    {
        // Calls the builders directly to get two separate builds of each rig.
        Func<SkeletonData>[] builders = [HeroRig.Build, BruteRig.Build, BatRig.Build, SlimeRig.Build, MushroomRig.Build];
        foreach (var build in builders)
        {
            var a = build();
            var b = build();
            var atlasA = a.Parts[0].VariantSprite(0)!.Image;
            var atlasB = b.Parts[0].VariantSprite(0)!.Image;
            // Guards the comparison below, which would prove nothing if both builds returned the
            // same image.
            Assert.NotSame(atlasA, atlasB);
            // Sizes are compared first because images of 2 by 8 and 4 by 4 hold equally many
            // pixels.
            Assert.Equal((atlasA.Width, atlasA.Height), (atlasB.Width, atlasB.Height));
            Assert.True(atlasA.Pixels.AsSpan().SequenceEqual(atlasB.Pixels), $"{a.Name} painted differently");
            // Covers how the parts are placed, which the atlas pixels alone do not show.
            Assert.Equal(Snapshot(new Skeleton(a)).Pixels, Snapshot(new Skeleton(b)).Pixels);
        }
    }

    /// <summary>Visible extent (units, origin at the rig's origin): the sizes and origins other code builds on.</summary>
    [Theory]
    [InlineData("hero", 1.1f, 1.3f, 0.6f, 0.9f, true)]
    [InlineData("monster 0", 1.3f, 1.5f, 0.8f, 1.3f, true)]
    [InlineData("monster 1", 0.5f, 0.8f, 0.9f, 1.3f, false)]
    [InlineData("monster 2", 0.8f, 1.0f, 0.9f, 1.15f, true)]
    [InlineData("monster 3", 1.2f, 1.4f, 1.0f, 1.3f, true)]
    public void Rigs_have_their_sizes_and_stand_on_their_origin(string rig, float minH, float maxH, float minW, float maxW, bool standing)
    {
        var s = new Skeleton(Rigs.All[rig]);
        // A rig without an "idle" animation is measured in "fly" instead, and no time is advanced
        // before measuring.
        s.SetAnimation(0, Rigs.All[rig].FindAnimation("idle") != null ? "idle" : "fly", true);
        var (left, bottom, right, top) = VisibleBounds(s);
        Assert.InRange(top - bottom, minH, maxH);
        Assert.InRange(right - left, minW, maxW);
        // Standing rigs must have their lowest visible pixel within 0.03 units of the origin,
        // three pixels at this scale. The others are held by the middle of their visible height.
        if (standing) Assert.InRange(bottom, -0.03f, 0.03f);
        else Assert.InRange((top + bottom) / 2, -0.15f, 0.15f);
    }

    [Fact]
    public void The_thrower_lets_go_of_its_ball_at_the_throw_event()
    {
        var data = Rigs.Monster(3);
        var s = new Skeleton(data);
        int ball = data.FindPart("ball")!.Index;
        bool heldJustBefore = false, goneAtEvent = false;
        s.SetAnimation(0, "attack", false);
        // Subscribed before the first step so that no event is missed. Each event overwrites the
        // flag, so it tells the state at the last one raised.
        s.Event += (_, e) => goneAtEvent = e.Name == "attack ball" && s.PartSprite(ball) == null;
        // Sixty steps cover one second, which has to reach past the release time.
        for (int i = 0; i < 60; i++)
        {
            s.Advance(1f / 60f);
            // Updated on steps before the release, so it ends up describing the last of them.
            if (s.GetCurrent(0)!.AnimationTime < MushroomRig.Release) heldJustBefore = s.PartSprite(ball) != null;
        }
        Assert.True(heldJustBefore);
        Assert.True(goneAtEvent);
    }

    private static Image Snapshot(Skeleton s)
    {
        var img = new Image("snap", 200, 200);
        SkeletonSnapshot.Paint(s, img, new Vector2(100, 170), 100);
        return img;
    }

    /// <summary>
    /// Paints at 100 pixels per unit with the origin at pixel (200, 250), so the canvas covers 2
    /// units to each side, 2.5 up and 1.5 down. Anything beyond that could not be measured.
    /// </summary>
    private static (float Left, float Bottom, float Right, float Top) VisibleBounds(Skeleton s)
    {
        const int size = 400, ox = 200, oy = 250;
        var img = new Image("bounds", size, size);
        SkeletonSnapshot.Paint(s, img, new Vector2(ox, oy), 100);
        // The limits start reversed so that the first visible pixel replaces them. An empty
        // picture leaves a width of -4, which fails the range checks.
        int minX = size, minY = size, maxX = -1, maxY = -1;
        // Each pixel takes four bytes with alpha last, and a value above 127 counts as visible,
        // which leaves out faint edges.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (img.Pixels[(y * size + x) * 4 + 3] > 127)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        // Image rows grow downwards, so y is flipped, and the added pixel counts the last row and
        // column in full. Rows 130 to 249 give a bottom of (250 - 249 - 1) / 100 = 0 and a top of
        // 1.2.
        return ((minX - ox) / 100f, (oy - maxY - 1) / 100f, (maxX + 1 - ox) / 100f, (oy - minY) / 100f);
    }
}

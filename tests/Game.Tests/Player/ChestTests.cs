/*
 * Follows a chest from the hero's touch to the coins and gems it throws out. Most tests place a
 * chest at the hero's feet, let the ring above it run for HeroBuilder.UnlockTime, and check the
 * key counter, the animator states and the sounds played. The burst test skips the ring and calls
 * FA.openChest itself, once per random seed. Frames must run between placing a chest and checking
 * it, as the contact is noticed only then.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Tests.Player;

public class ChestTests
{
    /// <summary>
    /// The keys, in counter slot 0, are set before the chest is placed, because the first contact
    /// already decides between the "open" and "close" ring. The caller must dispose the kit.
    /// </summary>
    private static (ContactKit Kit, SceneObject Chest, Animator ChestAnim) AtChest(int keys)
    {
        var k = new ContactKit();
        GCtr.SetValueUi(0, keys);
        var chest = k.Place("chest", "chest", k.Feet);
        return (k, chest, ContactKit.Openable(chest));
    }

    private static Animator Ring(ContactKit k) => k.Hero.circleUnlockChest!.GetComponent<Animator>()!;

    [Fact]
    public void Without_a_key_the_ring_shows_no_key_briefly_and_nothing_is_used()
    {
        var (k, chest, anim) = AtChest(0);
        using var _ = k;
        var ring = k.Hero.circleUnlockChest!;
        k.Frames(1);
        Assert.True(ring.ActiveSelf);
        Assert.Equal(chest.Transform.Position.X, ring.Transform.Position.X, 3);
        Assert.Equal(chest.Transform.Position.Y + 0.8f, ring.Transform.Position.Y, 3);
        // The ring is visible after one frame, but its animator is checked after a second one,
        // when the trigger has been taken up.
        k.Frames(1);
        Assert.Equal("close", Ring(k).CurrentState);
        Assert.Equal(0, ContactKit.Played("_procerUnlock"));

        k.Seconds(HeroBuilder.UnlockTime + 0.3f);
        Assert.False(ring.ActiveSelf);
        Assert.Equal("idle", anim.CurrentState);
        Assert.Equal(0, ContactKit.Played("_unlock"));
        Assert.Equal(0, k.Counters[0]);
    }

    [Fact]
    public void The_ring_stays_over_the_chest_while_the_hero_steps_about_in_front_of_it()
    {
        using var k = new ContactKit();
        GCtr.SetValueUi(0, 1);
        // The box is 4 wide and centred on the hero, so it reaches 2 units to each side and a step
        // of about one unit stays inside it. With the usual 0.8 the contact would end.
        var chest = k.Place("chest", "chest", k.Feet, size: new Vector2(4, 1));
        var ring = k.Hero.circleUnlockChest!;
        k.Frames(2);
        k.Game.Stick(1);
        k.Frames(15); // about a unit to the right, still at the chest
        k.Game.Stick(0);
        Assert.True(ring.ActiveSelf);
        Assert.True(k.Feet.X > chest.Transform.Position.X + 0.5f, "the hero should have walked on a little");
        Assert.Equal(chest.Transform.Position.X, ring.Transform.Position.X, 3);
        Assert.Equal(chest.Transform.Position.Y + 0.8f, ring.Transform.Position.Y, 3);
    }

    [Fact]
    public void Standing_at_the_chest_until_the_ring_is_full_opens_it_with_one_key()
    {
        var (k, chest, anim) = AtChest(2);
        using var _ = k;
        var ring = k.Hero.circleUnlockChest!;
        k.Frames(2);
        Assert.Equal("open", Ring(k).CurrentState);
        Assert.Equal(1, ContactKit.Played("_procerUnlock"));
        Assert.Equal(2, k.Counters[0]);

        // Stops about 0.2 seconds before the ring is full, and the next 0.4 seconds cross that
        // point. The key must go when the ring fills and not at the first touch.
        k.Seconds(HeroBuilder.UnlockTime - 0.2f);
        Assert.Equal(2, k.Counters[0]); // not before the ring is full
        k.Seconds(0.4f);
        Assert.Equal(1, k.Counters[0]);
        Assert.Equal("open", anim.CurrentState);
        Assert.Equal(1, ContactKit.Played("_unlock"));
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void An_opened_chest_counts_at_once_and_reaches_the_awards_file_when_the_game_pauses_not_mid_play()
    {
        var (k, _, anim) = AtChest(1);
        using var _ = k;
        // The file may not exist yet. Null stands for that, so the later comparison also fails if
        // play creates the file.
        byte[]? before = File.Exists(Awards.Path) ? File.ReadAllBytes(Awards.Path) : null;
        k.Frames(2);
        k.Seconds(HeroBuilder.UnlockTime + 0.3f);
        Assert.Equal("open", anim.CurrentState);
        Assert.Equal(1, Awards.Count("chests"));
        Assert.Equal(before, File.Exists(Awards.Path) ? File.ReadAllBytes(Awards.Path) : null);

        k.Game.Loop.RaiseAppPause(true);
        // Reads the count back from disk, so the check cannot pass on the value still held in
        // memory.
        Awards.Load(); // as the next start reads it
        Assert.Equal(1, Awards.Count("chests"));
    }

    [Fact]
    public void Walking_off_before_the_ring_is_full_cancels_the_unlock()
    {
        var (k, chest, anim) = AtChest(1);
        using var _ = k;
        var ring = k.Hero.circleUnlockChest!;
        k.Frames(2);
        Assert.True(ring.ActiveSelf);
        k.Game.Stick(1);
        // At about 4 units a second this is some 2.4 units, well past the 0.4 that the box reaches
        // to the side.
        k.Seconds(0.6f);
        k.Game.Stick(0);
        Assert.False(ring.ActiveSelf);
        Assert.Equal(new Vector3(0.002f, 2f, 1f), ring.Transform.LocalScale);

        // Waits longer than a full unlock, so a countdown left running after the hero walked off
        // would show up as a spent key.
        k.Seconds(HeroBuilder.UnlockTime + 0.5f);
        Assert.Equal(1, k.Counters[0]);
        Assert.Equal("idle", anim.CurrentState);
        Assert.Equal(0, ContactKit.Played("_unlock"));
    }

    [Fact]
    public void Leaving_the_chest_cuts_the_unlock_sound()
    {
        var (k, chest, _) = AtChest(1);
        using var __ = k;
        k.Frames(2);
        var sound = AudioCtr.ins!.Sound;
        Assert.True(sound.IsPlaying);
        // Switching the chest off ends the contact without moving the hero. No frame runs before
        // the check, so the sound has to stop at once.
        chest.SetActive(false);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void A_chest_bursts_into_two_to_four_coins_and_one_to_three_gems_thrown_upwards()
    {
        using var k = new ContactKit();
        var seen = new HashSet<(int, int)>();
        for (int seed = 0; seed < 40; seed++)
        {
            // Empties the pools in use, so that the counts below belong to this chest and not to
            // earlier seeds.
            OB.ResetOb();
            Rng.Seed(seed);
            // Far to the right of the hero, who therefore neither touches the chest nor collects
            // the pieces.
            var chest = k.Place("chest", "chest", new Vector3(40 + seed % 3, 1, 0));
            var fa = chest.AddComponent(new FA());
            k.Vibration.Levels.Clear();
            fa.openChest();

            var p = chest.Transform.Position;
            // Exact positions can be compared here because no frame has run since openChest, so
            // nothing has moved yet.
            Assert.Contains(ContactKit.ActivePoolObjects(5), o => o.Transform.Position == new Vector3(p.X, p.Y + 1, 0));
            var coins = ContactKit.ActivePoolObjects(4);
            var gems = ContactKit.ActivePoolObjects(7);
            Assert.InRange(coins.Count, 2, 4);
            Assert.InRange(gems.Count, 1, 3);
            seen.Add((coins.Count, gems.Count));
            Assert.Equal([1], k.Vibration.Levels);
            foreach (var piece in coins.Concat(gems))
            {
                Assert.Equal(new Vector3(p.X, p.Y + 2, 0), piece.Transform.Position);
                var v = piece.GetComponent<RigidBody>()!.Velocity;
                Assert.InRange(v.X, -4f, 4f);
                // The upward speed is one of four whole numbers, while the sideways speed may lie
                // anywhere from -4 to 4.
                Assert.Contains(v.Y, new[] { 6f, 7f, 8f, 9f });
            }
            foreach (var gem in gems)
                Assert.Contains(gem.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite, GCtr.ins!.sprGem);
            FrameLoop.Current!.Destroy(chest);
            k.Frames(1);
        }
        // The kit clears the list of played sounds when it is built, so 40 means one sound for
        // each seed.
        Assert.Equal(40, ContactKit.Played("_openChest"));
        // Every count of coins and of gems came out at least once.
        Assert.Equal(3, seen.Select(s => s.Item1).Distinct().Count());
        // Coins can number 2, 3 or 4 and gems 1, 2 or 3, hence three different counts of each. The
        // seeds are fixed, so the outcome repeats, but a change in the order of random draws may
        // shift it.
        Assert.Equal(3, seen.Select(s => s.Item2).Distinct().Count());
    }
}

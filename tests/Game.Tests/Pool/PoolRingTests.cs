/*
 * Pins down the order in which the pool's rings hand out, reuse, reset and refill their objects.
 * Most of the tests load PoolScene with probe records, where a ring of one to three plain objects
 * makes the next slot easy to predict; the last test uses the game's own records.
 * Loop.Instantiations is read before and after a step to tell a newly built object from a reused
 * one. Probe records where an object stood when it was switched on.
 */
namespace Sparkhop.Game.Tests.Pool;

public class PoolRingTests
{
    /// <summary>
    /// Where ResetOb leaves the objects it switches off.
    /// </summary>
    private static readonly Vector3 Parked = new(1000, 1000, 1000);

    [Fact]
    public void A_ring_hands_out_its_size_then_takes_back_the_oldest_even_while_it_is_still_on_screen()
    {
        using var s = new PoolScene(PoolScene.ProbeRecords(3));
        var first = new List<SceneObject>();
        for (int i = 0; i < 3; i++) first.Add(OB._CREATEOB(4, new Vector3(i, 0, 0)));
        Assert.Equal(3, first.Distinct().Count());
        Assert.All(first, o => Assert.Same(s.Box, o.Transform.Parent));
        long built = s.Loop.Instantiations;

        var again = OB._CREATEOB(4, new Vector3(7, 8, 0));
        Assert.Same(first[0], again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(7, 8, 0), again.Transform.Position);
        // The three first calls brought the ring back to slot 0, the reuse above took that slot
        // and this call takes slot 1. Slot 2 is therefore next, which is why first[2] is the one
        // destroyed below.
        Assert.Same(first[1], OB._CREATEOB(4, Vector3.Zero));
        Assert.Equal(built, s.Loop.Instantiations);
        // Each kind has its own ring.
        Assert.DoesNotContain(OB._CREATEOB(6, Vector3.Zero), first);

        // A slot whose object other code destroyed is filled again with a new one.
        s.Loop.Destroy(first[2]);
        s.Frames(1);
        built = s.Loop.Instantiations;
        var refill = OB._CREATEOB(4, Vector3.Zero);
        Assert.NotSame(first[2], refill);
        Assert.False(refill.IsDestroyed);
        Assert.Equal(built + 1, s.Loop.Instantiations);
    }

    [Fact]
    public void New_objects_are_placed_before_they_switch_on_and_reused_ones_switch_on_before_they_are_placed()
    {
        using var s = new PoolScene(PoolScene.ProbeRecords(1));
        var ob = OB._CREATEOB(7, new Vector3(2, 3, 0));
        var probe = ob.GetRequired<Probe>();
        // A single entry at the requested place shows that the object was positioned before it was
        // switched on, and that it was switched on once.
        Assert.Equal([new Vector3(2, 3, 0)], probe.EnabledAt);

        OB.ResetOb();
        Assert.Same(ob, OB._CREATEOB(7, new Vector3(5, 6, 0)));
        // The second entry is the parked place and not (5, 6, 0), so code that reads its position
        // when a reused object switches on sees the old one.
        Assert.Equal([new Vector3(2, 3, 0), Parked], probe.EnabledAt);
        Assert.Equal(new Vector3(5, 6, 0), ob.Transform.Position);
    }

    [Theory]
    [InlineData(1, 0.01f)]
    [InlineData(0, 1f)]
    [InlineData(8, 1f)]
    public void New_objects_get_the_scale_of_their_kind_whatever_their_template_says(int id, float scale)
    {
        using var s = new PoolScene(PoolScene.ProbeRecords(1));
        // The parent is scaled by 2 and the probe template by 3, so a scale taken from either
        // would miss the expected local value.
        s.Box.LocalScale = new Vector3(2);
        var ob = OB._CREATEOB(id, new Vector3(1, 1, 0));
        Assert.Equal(new Vector3(scale), ob.Transform.LocalScale);
    }

    [Fact]
    public void ResetOb_switches_off_and_parks_the_leftovers_of_a_stage_only_and_keeps_each_ring_in_order()
    {
        using var s = new PoolScene(PoolScene.ProbeRecords(3));
        var handed = new List<SceneObject>[11];
        // Two of the three slots are used in each ring, which leaves slot 2 empty and next in
        // line. The x position carries the kind, so an object that was moved can be recognised.
        for (int id = 0; id <= 10; id++)
            handed[id] = [OB._CREATEOB(id, new Vector3(id, 1, 0)), OB._CREATEOB(id, new Vector3(id, 2, 0))];

        OB.ResetOb();

        int[] cleared = [4, 6, 7, 8, 10];
        for (int id = 0; id <= 10; id++)
        {
            foreach (var ob in handed[id])
            {
                if (cleared.Contains(id))
                {
                    Assert.False(ob.ActiveSelf, $"kind {id} stays on");
                    Assert.Equal(Parked, ob.Transform.Position);
                }
                else
                {
                    Assert.True(ob.ActiveSelf, $"kind {id} was switched off");
                    Assert.Equal(id, ob.Transform.Position.X);
                }
            }
        }

        // The empty slot is still next, then the two objects in the order they were handed out.
        long built = s.Loop.Instantiations;
        var third = OB._CREATEOB(4, Vector3.Zero);
        Assert.Equal(built + 1, s.Loop.Instantiations);
        Assert.Same(handed[4][0], OB._CREATEOB(4, Vector3.Zero));
        Assert.Same(handed[4][1], OB._CREATEOB(4, Vector3.Zero));
        Assert.Same(third, OB._CREATEOB(4, Vector3.Zero));
    }

    [Fact]
    public void Once_every_ring_of_the_game_is_full_handing_out_and_playing_builds_nothing_more()
    {
        using var s = new PoolScene();
        var records = s.Pool.Objs;
        // The ids run from 0 to 10 in list order, which lets other tests index Objs by id.
        Assert.Equal(Enumerable.Range(0, 11), records.Select(r => r._ID));
        foreach (var r in records)
            for (int i = 0; i < r._SIZE; i++) OB._CREATEOB(r._ID, new Vector3(i, 0, 0));
        long full = s.Loop.Instantiations;
        Assert.Equal(records.Sum(r => (long)r._SIZE), full);

        for (int round = 0; round < 3; round++)
        {
            // Each round takes every ring once round, and the 30 frames between let the objects
            // act, so anything they take from the pool while playing is counted too.
            foreach (var r in records)
                for (int i = 0; i < r._SIZE; i++) OB._CREATEOB(r._ID, new Vector3(i, round, 0));
            s.Frames(30);
        }
        Assert.Equal(full, s.Loop.Instantiations);
        Assert.All(s.Box.Children, c => Assert.False(c.SceneObject.IsDestroyed));
    }
}

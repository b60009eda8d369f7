/*
 * Checks how pooled effects end and start over, by counting frames at 60 per second in a
 * PoolScene. The first test fills a whole ring and compares the first object's running time with
 * its second run. The second samples a floating number part way through its life, and the third
 * drives the DE component on an object built by hand, outside the pool.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Art;

namespace Sparkhop.Game.Tests.Pool;

public class PoolEffectTests
{
    [Theory]
    [InlineData(PoolTemplates.NumberId, 0.8f)]
    [InlineData(PoolTemplates.DeathPuffId, 0.45f)]
    [InlineData(PoolTemplates.BurstId, 0.35f)]
    [InlineData(PoolTemplates.SmallBurstId, 0.3f)]
    [InlineData(PoolTemplates.ThornBurstId, 0.35f)]
    [InlineData(PoolTemplates.BloodId, 4f)]
    public void Effects_switch_themselves_off_when_done_and_play_in_full_again_when_reused(int id, float seconds)
    {
        using var s = new PoolScene();
        int size = s.Pool.Objs[id]._SIZE;
        var wave = new List<SceneObject>();
        // Filling every slot before any frame runs makes the whole wave start together and puts
        // the first object next in line for reuse.
        for (int i = 0; i < size; i++) wave.Add(OB._CREATEOB(id, new Vector3(i, 1, 0)));
        int frames = s.FramesUntilOff(wave[0]);
        // An effect that does not end within 600 frames gives -1 here and fails the range; the
        // longest, 4 s, needs about 240.
        Assert.InRange(frames / 60f, seconds - 0.02f, seconds + 0.1f);
        Assert.All(wave, o => Assert.False(o.ActiveSelf));

        // The ring comes round to the first one, which plays from its start.
        var again = OB._CREATEOB(id, new Vector3(5, 5, 0));
        Assert.Same(wave[0], again);
        Assert.Equal(frames, s.FramesUntilOff(again));
    }

    [Fact]
    public void A_floating_number_reads_half_a_unit_tall_and_rises_and_fades_in_the_colour_it_was_given()
    {
        using var s = new PoolScene();
        var number = OB._CREATEOB(PoolTemplates.NumberId, new Vector3(2, 1, 0));
        var tx = number.GetRequired<txEffCtr>().tx!;
        var red = new Color(1f, 0.2f, 0.2f);
        tx.Color = red;
        tx.Text = "-5";

        s.Frames(36); // 0.6 s
        // The height in the world is the font size times the accumulated scale, so neither value
        // alone says how tall the number looks.
        Assert.Equal(0.5f, tx.Size * tx.Transform.LossyScale.Y, 3);
        Assert.True(tx.Transform.Position.Y > 1.5f, $"at {tx.Transform.Position.Y}");
        Assert.Equal(2f, tx.Transform.Position.X, 3);
        Assert.Equal((red.R, red.G, red.B), (tx.Color.R, tx.Color.G, tx.Color.B));
        Assert.InRange(tx.Color.A, 0.1f, 0.9f);
        Assert.Equal(tx.Color.A, tx.OutlineColor.A, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DE_ends_its_object_only_once_the_particles_are_done_and_waits_while_the_object_is_off(bool del)
    {
        using var s = new PoolScene();
        var ob = new SceneObject("effect");
        var emitter = ob.AddComponent(new ParticleEmitter { Loop = false, Duration = 0, EmissionRate = 0, StartLifetime = 0.5f, Sprite = EffectArt.SparkleStar });
        // One particle living 0.5 s makes the whole effect last about 30 frames.
        emitter.Bursts.Add(new ParticleBurst(0, 1));
        ob.AddComponent(new DE { del = del });
        s.Loop.ActiveScene.Add(ob);

        s.Frames(15);
        Assert.True(ob.ActiveSelf);
        // Switched off half way, it is left alone; switched on again, it plays its whole effect anew.
        ob.SetActive(false);
        s.Frames(60);
        Assert.False(ob.IsDestroyed);
        ob.SetActive(true);
        // 15 frames before the pause and 25 after make 40, more than the 30 needed, so the object
        // is still on only if the effect restarted. The next 15 take the new run to 40 and past
        // its end.
        s.Frames(25);
        Assert.True(ob.ActiveSelf);
        Assert.False(ob.IsDestroyed);

        s.Frames(15);
        Assert.Equal(del, ob.IsDestroyed);
        if (!del) Assert.False(ob.ActiveSelf);
    }
}

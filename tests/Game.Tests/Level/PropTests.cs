/*
 * Checks that props animate only in view and sound only on the ground. Each test builds a
 * LevelStage from the same wide map plus its own objects, picks the built objects out with Nth,
 * runs frames and reads their state. Placement order matters, because Nth tells objects of one
 * name apart by their position among the children.
 */
using Sparkhop.Engine.Animation;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Level;

public class PropTests
{
    /// <summary>
    /// 80 columns wide, so that objects near column 7 and near column 71 are not in view together.
    /// The ground is the bottom row, with its top at y = 1.
    /// </summary>
    private static readonly string[] Long =
    [
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "                                                                                ",
        "   P                                                                            ",
        "################################################################################",
    ];

    /// <summary>
    /// Counts from 0 among the children of "Objects" with that name, and throws if there are too
    /// few.
    /// </summary>
    private static SceneObject Nth(LevelStage s, string name, int n) =>
        s.Stage.Child("Objects")!.Transform.Children.Where(c => c.SceneObject.Name == name).ElementAt(n).SceneObject;

    [Fact]
    public void Animated_and_particle_props_run_only_while_they_touch_the_camera_view()
    {
        using var s = new LevelStage(Long,
            new TestObject("Decor", 6, 7).With("kind", "flower"),
            new TestObject("Decor", 70, 7).With("kind", "flower"),
            new TestObject("Decor", 8, 7).With("kind", "torch"),
            new TestObject("Decor", 72, 7).With("kind", "torch"));
        var near = Nth(s, "flower", 0).GetRequired<Animator>();
        var far = Nth(s, "flower", 1).GetRequired<Animator>();
        var nearFlame = Nth(s, "torch", 0).Child("flame")!.GetRequired<ParticleEmitter>();
        var farFlame = Nth(s, "torch", 1).Child("flame")!.GetRequired<ParticleEmitter>();
        s.Frames(2);
        Assert.Equal((1f, 0f), (near.Speed, far.Speed));
        Assert.True(nearFlame.IsPlaying);
        Assert.True(farFlame.IsPaused);
        // Never in view: frozen on its first pose.
        Assert.Equal(-7f, NormalisedZ(far.SceneObject), 2);

        s.Teleport(70, 1);
        // Gives the far flower, now in view, time to leave its first pose.
        s.Seconds(3);
        Assert.Equal((0f, 1f), (near.Speed, far.Speed));
        Assert.True(nearFlame.IsPaused);
        Assert.True(farFlame.IsPlaying);
        Assert.NotEqual(-7f, NormalisedZ(far.SceneObject), 1);
    }

    /// <summary>
    /// Turns an angle of 0 to 360 into a signed one, so 353 reads as -7.
    /// </summary>
    private static float NormalisedZ(SceneObject o)
    {
        float z = o.Transform.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void A_sounding_prop_plays_its_sound_when_it_lands_on_the_ground_and_not_on_other_things()
    {
        // Both props are built under the name "bell"; the second is in the door's column, six rows
        // above it.
        using var s = new LevelStage(Long,
            new TestObject("Prop", 10, 3).With("sound", "_gem"),
            new TestObject("Door", 20, 7).With("index", 0),
            new TestObject("Prop", 20, 1).With("sound", "_skuill"));
        s.Seconds(3);
        Assert.True(LevelStage.Played(AudioCtr.NameSd._gem) >= 1);
        Assert.Equal(0, LevelStage.Played(AudioCtr.NameSd._skuill)); // it came to rest on the door's top
        // On the ground it would lie just above y = 1, so a height over 3.5 shows that the door
        // holds it up.
        Assert.True(Nth(s, "bell", 1).Transform.Position.Y > 3.5f);
    }
}

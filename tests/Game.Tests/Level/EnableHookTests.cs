/*
 * Checks that two small components put an animator into the right state whenever their object is
 * enabled, not just the first time. Both tests share the controller from Modes and use a
 * BareScene, since no game is needed around them. They enable the object, read the state, switch
 * it off to see the reset to "default", and switch it on again.
 */
using Sparkhop.Engine.Animation;

namespace Sparkhop.Game.Tests.Level;

public class EnableHookTests
{
    /// <summary>
    /// The trap modes are reached by triggers of the same name. The elevator's up state has no
    /// transition into it, so a component must enter it directly.
    /// </summary>
    private static AnimatorController Modes()
    {
        var c = new AnimatorController("modes");
        c.AddState("default");
        foreach (var m in new[] { GCtr.trapMode1, GCtr.trapMode2, GCtr.trapMode3 })
        {
            c.AddState(m);
            c.AddAnyStateTransition(m).OnTrigger(m).AllowSelf(false);
        }
        c.AddState(GCtr.animElevatoUp);
        return c;
    }

    /// <summary>
    /// 0 and 4 lie outside the three modes and must leave the animator in "default".
    /// </summary>
    [Theory]
    [InlineData(0, "default")]
    [InlineData(1, "trapMode1")]
    [InlineData(2, "trapMode2")]
    [InlineData(3, "trapMode3")]
    [InlineData(4, "default")]
    public void A_trap_starts_the_mode_it_is_given_each_time_it_is_enabled(int nAnim, string expected)
    {
        var scene = new BareScene();
        var o = new SceneObject("trap");
        var anim = o.AddComponent(new Animator(Modes()));
        o.AddComponent(new trapAnimChangeCtr { anim = anim, nAnim = (byte)nAnim });
        scene.Add(o);
        // A trigger takes effect when the animator next updates, hence the frame before reading
        // the state.
        scene.Frames(1);
        Assert.Equal(expected, anim.CurrentState);

        // Switching off resets the animator; switching on again picks the mode again.
        o.SetActive(false);
        Assert.Equal("default", anim.CurrentState);
        o.SetActive(true);
        scene.Frames(1);
        Assert.Equal(expected, anim.CurrentState);
    }

    [Fact]
    public void An_elevator_told_to_go_up_is_in_its_up_state_as_soon_as_it_is_enabled()
    {
        var scene = new BareScene();
        var o = new SceneObject("elevator");
        var anim = o.AddComponent(new Animator(Modes()));
        o.AddComponent(new AnimPlayOnCtr { anr = AnimPlayOnCtr.AnimRun.elevatorUp, anim = anim });
        scene.Add(o);
        // No frame runs between enabling and reading, so the state must be set during the enabling
        // itself.
        Assert.Equal(GCtr.animElevatoUp, anim.CurrentState);
        o.SetActive(false);
        Assert.Equal("default", anim.CurrentState);
        o.SetActive(true);
        Assert.Equal(GCtr.animElevatoUp, anim.CurrentState);
    }
}

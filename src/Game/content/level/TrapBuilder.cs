using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Content.Art;
using Sparkhop.Game.Content.Stages;

namespace Sparkhop.Game.Content;

/// <summary>
/// A spike strip on the floor, one tile wide, tagged "trap". Property <c>mode</c>: 1 spikes always out, 2 out
/// and in every three seconds, 3 shoot up when the hero comes near (an untagged sensor two tiles either side),
/// 0 retracted and harmless. <see cref="trapAnimChangeCtr"/> picks the mode when the trap is enabled; the
/// spikes hurt only while their trigger is on, which the animations switch.
/// </summary>
public static class TrapBuilder
{
    public const string Idle = "trap idle", Up = "trap up", Cycle = "trap cycle", Armed = "trap armed", Popping = "trap pop";
    public const float CycleLength = 3f;

    private static readonly AnimatorController Controller = Make();

    public static SceneObject Build(StageObject o)
    {
        int mode = o.Int("mode");
        if (mode is < 0 or > 3) throw o.Error($"property 'mode' must be 0 to 3, not {mode}");
        var trap = LevelKit.Root("trap", GCtr.tagTrap, GameLayers.Sensor, LevelKit.OnFloor(o));
        LevelKit.Picture(trap, LevelObjectArt.Trap[0], LevelKit.OrderProp);
        LevelKit.Trigger(trap, new Vector2(0.8f, 0.5f), new Vector2(0, 0.25f)).Enabled = false;
        var anim = trap.AddComponent(new Animator(Controller));
        trap.AddComponent(new trapAnimChangeCtr { anim = anim, nAnim = (byte)mode });
        if (mode == 3)
        {
            var near = LevelKit.Child(trap, "near", Vector3.Zero);
            LevelKit.Trigger(near, new Vector2(4f, 1.5f), new Vector2(0, 0.75f));
            near.AddComponent(new TrapNearSensor { trap = anim });
        }
        return trap;
    }

    private static Keyframe<Sprite?> Frame(float t, int i) => Key.At<Sprite?>(t, LevelObjectArt.Trap[i]);

    private static AnimatorController Make()
    {
        var idle = new AnimationClip(Idle, 0f).Sprite("", Frame(0, 0)).ColliderEnabled("", Key.At(0f, false));
        var up = new AnimationClip(Up, 0.2f).Sprite("", Frame(0, 1), Frame(0.08f, 2)).ColliderEnabled("", Key.At(0f, true));
        var cycle = new AnimationClip(Cycle, CycleLength, loop: true)
            .Sprite("", Frame(0, 0), Frame(1.3f, 1), Frame(1.45f, 2), Frame(2.7f, 1), Frame(2.85f, 0))
            .ColliderEnabled("", Key.At(0f, false), Key.At(1.4f, true), Key.At(2.75f, false));
        var pop = new AnimationClip(Popping, 1.3f)
            .Sprite("", Frame(0, 0), Frame(0.15f, 1), Frame(0.22f, 2), Frame(1.1f, 1), Frame(1.2f, 0))
            .ColliderEnabled("", Key.At(0f, false), Key.At(0.18f, true), Key.At(1.15f, false));
        var c = new AnimatorController("trap");
        c.AddState(Idle, idle);
        c.AddState(Up, up);
        c.AddState(Cycle, cycle);
        c.AddState(Armed, idle);
        c.AddState(Popping, pop);
        c.AddAnyStateTransition(Up).OnTrigger(GCtr.trapMode1).AllowSelf(false);
        c.AddAnyStateTransition(Cycle).OnTrigger(GCtr.trapMode2).AllowSelf(false);
        c.AddAnyStateTransition(Armed).OnTrigger(GCtr.trapMode3).AllowSelf(false);
        c.AddTransition(Armed, Popping).OnTrigger(TrapNearSensor.Pop);
        c.AddTransition(Popping, Armed).AtExitTime();
        return c;
    }
}

using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// A spike strip on the floor, as wide as the map object (one spike block per tile), tagged "trap". Property
/// <c>mode</c>: 1 spikes always out, 2 out and in every three seconds, 3 shoot up when the hero comes near (an
/// untagged sensor two tiles either side), 0 retracted and harmless. <see cref="trapAnimChangeCtr"/> picks the mode when the trap is enabled; the
/// spikes hurt only while their trigger is on, which the animations switch.
/// </summary>
public static class TrapBuilder
{
    public const string Idle = "trap idle", Up = "trap up", Cycle = "trap cycle", Armed = "trap armed", Popping = "trap pop";
    public const float CycleLength = 3f;

    // Per world's art, one controller per strip width, shared by the strips of that width; let go with the art.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<WorldArt, Dictionary<int, AnimatorController>> Controllers = new();

    public static SceneObject Build(StageObject o) => Build(o, WorldArt.For(0));

    public static SceneObject Build(StageObject o, WorldArt art)
    {
        int mode = o.Int("mode");
        if (mode is < 0 or > 3) throw o.Error($"property 'mode' must be 0 to 3, not {mode}");
        // One spike block per tile: the width decides how many objects the trap makes.
        if (!(o.Width <= StageLimits.MaxObjectWidth)) throw o.Error($"a trap may be at most {StageLimits.MaxObjectWidth} tiles wide, not {o.Width}");
        int width = Math.Max(1, (int)MathF.Round(o.Width));
        var trap = LevelKit.Root("trap", GCtr.tagTrap, GameLayers.Sensor, LevelKit.OnFloor(o));
        for (int i = 0; i < width; i++)
        {
            var tile = LevelKit.Child(trap, Tile(i), new Vector3(i - (width - 1) / 2f, 0, 0));
            LevelKit.Picture(tile, art.Spikes[0], LevelKit.OrderProp);
        }
        LevelKit.Trigger(trap, new Vector2(width - 0.2f, 0.5f), new Vector2(0, 0.25f)).Enabled = false;
        var anim = trap.AddComponent(new Animator(Controller(art, width)));
        trap.AddComponent(new trapAnimChangeCtr { anim = anim, nAnim = (byte)mode });
        if (mode == 3)
        {
            var near = LevelKit.Child(trap, "near", Vector3.Zero);
            LevelKit.Trigger(near, new Vector2(width + 3f, 1.5f), new Vector2(0, 0.75f));
            near.AddComponent(new TrapNearSensor { trap = anim });
        }
        return trap;
    }

    private static string Tile(int i) => "spikes " + i;

    /// <summary>The controller of strips of <paramref name="width"/> in <paramref name="art"/>'s spikes.</summary>
    public static AnimatorController Controller(WorldArt art, int width)
    {
        var byWidth = Controllers.GetValue(art, _ => new Dictionary<int, AnimatorController>());
        lock (byWidth)
        {
            if (!byWidth.TryGetValue(width, out var c)) byWidth[width] = c = Make(art, width);
            return c;
        }
    }

    /// <summary>A clip of <paramref name="length"/> showing picture <c>frames[k].Frame</c> from <c>frames[k].Time</c> on every tile.</summary>
    private static AnimationClip Clip(WorldArt art, string name, float length, int width, bool loop, params (float Time, int Frame)[] frames)
    {
        var clip = new AnimationClip(name, length, loop);
        for (int i = 0; i < width; i++)
            clip.Sprite(Tile(i), [.. frames.Select(f => Key.At<Sprite?>(f.Time, art.Spikes[f.Frame]))]);
        return clip;
    }

    private static AnimatorController Make(WorldArt art, int width)
    {
        var idle = Clip(art, Idle, 0f, width, false, (0, 0)).ColliderEnabled("", Key.At(0f, false));
        var up = Clip(art, Up, 0.2f, width, false, (0, 1), (0.08f, 2)).ColliderEnabled("", Key.At(0f, true));
        var cycle = Clip(art, Cycle, CycleLength, width, true, (0, 0), (1.3f, 1), (1.45f, 2), (2.7f, 1), (2.85f, 0))
            .ColliderEnabled("", Key.At(0f, false), Key.At(1.4f, true), Key.At(2.75f, false));
        var pop = Clip(art, Popping, 1.3f, width, false, (0, 0), (0.15f, 1), (0.22f, 2), (1.1f, 1), (1.2f, 0))
            .ColliderEnabled("", Key.At(0f, false), Key.At(0.18f, true), Key.At(1.15f, false));
        var c = new AnimatorController("trap " + width);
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

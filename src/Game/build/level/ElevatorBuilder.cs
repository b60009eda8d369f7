using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// An elevator. The map object marks the lower stop: the platform's top is flush with the top of the object's
/// cells (draw it in the floor row, over a one-tile pit), and it rises <c>height</c> tiles (property, 2 to 12).
/// Its width is the object's. With <c>start</c> = "top" it rides up by itself when the stage starts (an
/// <see cref="AnimPlayOnCtr"/>), to be taken down.
/// <para>
/// The root is the "elevato" trigger over the platform's whole shaft, with the animator and the two markers:
/// child 0 marks the stop where the platform rests and child 1 the other, so the hero's rule (up when child 0
/// lies lower than child 1) sends it to the other stop; each ride swaps the markers. Staying in the shaft while
/// riding keeps the contact, so a ride is started once. Child 3 is the platform with <see cref="ElevatorCtr"/>,
/// its solid box on <see cref="GameLayers.Default"/> and, as its child, the moving part tagged "elevatorUpDow".
/// The platform's origin is its top surface, where the hero's feet go.
/// </para>
/// </summary>
public static class ElevatorBuilder
{
    public const string Rest = "elevato rest";
    /// <summary>Names of the markers, children 0 and 1 of the root.</summary>
    public const string RestStop = "rest stop", NextStop = "next stop";
    public const float Thickness = 0.52f;
    /// <summary>Seconds the platform waits before it sets off, so stepping on feels settled.</summary>
    public const float Delay = 0.35f;
    public const float Speed = 2.2f;

    public static SceneObject Build(StageObject o)
    {
        int height = o.Int("height");
        if (height is < 2 or > 12) throw o.Error($"property 'height' must be 2 to 12 tiles, not {height}");
        string start = o.String("start", "bottom");
        if (start is not ("bottom" or "top")) throw o.Error($"property 'start' must be 'bottom' or 'top', not '{start}'");
        float w = MathF.Max(1, o.Width);

        var root = LevelKit.Root("elevator", GCtr.tagElevator, GameLayers.Sensor, new Vector3(o.X, o.Top, 0));
        // From just above the lower stop to a body's height over the upper one.
        const float from = 0.3f;
        float to = height + 1.2f;
        LevelKit.Trigger(root, new Vector2(w - 0.1f, to - from), new Vector2(0, (from + to) / 2));
        LevelKit.Child(root, RestStop, Vector3.Zero);
        LevelKit.Child(root, NextStop, new Vector3(0, height, 0));

        var rail = LevelKit.Child(root, "rail", Vector3.Zero);
        for (int i = 0; i < height; i++)
        {
            var piece = LevelKit.Child(rail, "rail " + i, new Vector3(0, i + 0.5f - Thickness / 2, 0));
            LevelKit.Picture(piece, LevelObjectArt.ElevatorRail, -8);
        }
        foreach (var y in new[] { -Thickness / 2, height - Thickness / 2 })
        {
            var bolt = LevelKit.Child(rail, "stop", new Vector3(0, y, 0));
            LevelKit.Picture(bolt, LevelObjectArt.ElevatorMarker, -7);
        }

        // The pit under the lower stop, in shadow rather than open to the sky behind.
        var pit = LevelKit.Child(rail, "pit", new Vector3(0, -0.76f, 0));
        var dark = LevelObjectArt.BlackRect.WorldSize;
        pit.Transform.LocalScale = new Vector3(w / dark.X, 0.56f / dark.Y, 1);
        LevelKit.Picture(pit, LevelObjectArt.BlackRect, -9);

        var platform = LevelKit.Child(root, "platform", Vector3.Zero, GameLayers.Default);
        var look = LevelKit.Child(platform, "look", new Vector3(0, -Thickness / 2, 0));
        look.Transform.LocalScale = new Vector3(w / 2f, 1, 1);
        LevelKit.Picture(look, LevelObjectArt.ElevatorPlatform, LevelKit.OrderProp);
        LevelKit.Solid(platform, new Vector2(w, Thickness), new Vector2(0, -Thickness / 2));
        platform.AddComponent<ElevatorCtr>();
        var moving = LevelKit.Child(platform, "moving part", Vector3.Zero, GameLayers.Sensor);
        moving.Tag = GCtr.tagElevatorUpDown;
        LevelKit.Trigger(moving, new Vector2(w, Thickness), new Vector2(0, -Thickness / 2));

        var anim = root.AddComponent(new Animator(Controller(height)));
        if (start == "top") root.AddComponent(new AnimPlayOnCtr { anr = AnimPlayOnCtr.AnimRun.elevatorUp, anim = anim });
        return root;
    }

    private static readonly Dictionary<int, AnimatorController> Controllers = new();

    /// <summary>One controller per height, shared by every elevator of that height.</summary>
    public static AnimatorController Controller(int height)
    {
        lock (Controllers)
        {
            if (Controllers.TryGetValue(height, out var c)) return c;
            var low = Vector3.Zero;
            var high = new Vector3(0, height, 0);
            c = new AnimatorController("elevator " + height);
            c.AddState(Rest);
            c.AddState(GCtr.animElevatoUp, Ride(GCtr.animElevatoUp, low, high, height));
            c.AddState(GCtr.animElevatoDown, Ride(GCtr.animElevatoDown, high, low, height));
            Controllers[height] = c;
            return c;
        }
    }

    private static AnimationClip Ride(string name, Vector3 from, Vector3 to, int height)
    {
        float end = Delay + height / Speed;
        return new AnimationClip(name, end)
            .LocalPosition("platform", Key.At(0f, from), Key.At(Delay, from, Ease.InOutSine), Key.At(end, to))
            // The platform now rests at the far stop: that becomes child 0.
            .LocalPosition(RestStop, Key.At(0f, to))
            .LocalPosition(NextStop, Key.At(0f, from));
    }
}

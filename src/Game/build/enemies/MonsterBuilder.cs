using Sparkhop.Engine.Animation.Skeletal;
using Sparkhop.Engine.Physics;
using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Build;

/// <summary>
/// The monsters of a stage, from map objects of the classes Monster0 (brute), Monster1 (flyer), Monster2
/// (patroller) and Monster3 (thrower). Properties, all optional: <c>bloodMax</c>, <c>Speed</c> (the thrower's ball
/// speed), <c>pointGold</c> (coins dropped), <c>nSkin</c> (0 or 1), and for the two patrolling kinds <c>patrol</c>,
/// the width of the patrol, which is otherwise the object's own width.
/// <para>
/// The monster object carries the tag "Monster", a kinematic body (so that contacts with the static door areas are
/// reported) and its trigger box on <see cref="GameLayers.Monster"/>, which the hero, its sensors and magic and the
/// door areas meet; its child "Skeleton" is the rig. Brute and thrower stand on the floor of the object's cell.
/// The patroller (on the floor) and the flyer (its body at the object's centre) are built inside a holder with
/// the two patrol markers "A" and "B" at the ends of the patrol, so the markers stay put while the monster moves
/// and it reads the same bounds on every enable.
/// </para>
/// </summary>
public static class MonsterBuilder
{
    public const string Brute = "Monster0", Flyer = "Monster1", Patroller = "Monster2", Thrower = "Monster3";

    /// <summary>Hit points: a magic hit takes 5, so three or four hits.</summary>
    public static readonly int[] DefaultBlood = [20, 15, 15, 15];
    /// <summary>Walking, patrol (the dive is ten times this) and thrown-ball speeds.</summary>
    public static readonly float[] DefaultSpeed = [1.2f, 1f, 1f, 3f];
    public const int DefaultGold = 2;

    /// <summary>Body boxes: from the feet up for the standing kinds, about the middle of the flyer.</summary>
    private static readonly Vector2[] BodySize = [new(0.9f, 1.3f), new(0.8f, 0.6f), new(0.9f, 0.75f), new(0.9f, 1.2f)];
    private static readonly Vector2[] BodyOffset = [new(0, 0.65f), Vector2.Zero, new(0, 0.375f), new(0, 0.6f)];
    private static readonly string[] FirstAnimation = [GCtr.spiIdle, GCtr.spiFly, GCtr.spiWalk, GCtr.spiIdle];

    /// <summary>
    /// The flyer's dive area: a column 2.5 wide from just above its body to 5 below, much smaller than the hero's
    /// flyer sensor, so a hero who keeps away can shoot it down before it dives.
    /// </summary>
    public static readonly Vector2 DiveAreaSize = new(2.5f, 5.5f);
    public static readonly Vector2 DiveAreaOffset = new(0, -2.5f);
    /// <summary>Where the thrower's balls start, on its front side: high enough (0.3 clear of the floor) to roll.</summary>
    public static readonly Vector3 ThrowPoint = new(-0.55f, 0.6f, 0);

    /// <summary>The monster for a map object of one of the four classes.</summary>
    public static SceneObject Build(StageObject o) => o.Type switch
    {
        Brute => Build(o, 0),
        Flyer => Build(o, 1),
        Patroller => Build(o, 2),
        Thrower => Build(o, 3),
        _ => throw o.Error($"'{o.Type}' is not a monster class"),
    };

    /// <summary>A monster of <paramref name="kind"/> 0 to 3 with the object's properties; for kinds 1 and 2 the holder of it and its markers.</summary>
    public static SceneObject Build(StageObject o, int kind)
    {
        if (kind is < 0 or > 3) throw o.Error($"monster kinds run from 0 to 3, not {kind}");
        int bloodMax = o.Int("bloodMax", DefaultBlood[kind]);
        if (bloodMax <= 0) throw o.Error($"property 'bloodMax' must be above 0, not {bloodMax}");
        float speed = o.Float("Speed", DefaultSpeed[kind]);
        if (!(speed > 0)) throw o.Error($"property 'Speed' must be above 0, not {speed}");
        int gold = o.Int("pointGold", DefaultGold);
        if (gold < 0) throw o.Error($"property 'pointGold' must not be negative, not {gold}");
        int skin = o.Int("nSkin", 0);
        if (skin < 0 || skin >= GCtr.MonSkin.Length) throw o.Error($"property 'nSkin' must be 0 to {GCtr.MonSkin.Length - 1}, not {skin}");

        var monster = Body(kind, skin, out var rb, out var ska);
        EnemiesCtr ctr = kind switch
        {
            0 => monster.AddComponent(new Monster0Ctr()),
            1 => monster.AddComponent(new Monster1Ctr()),
            2 => monster.AddComponent(new Monster2Ctr()),
            _ => monster.AddComponent(new Monster3Ctr { pos = LevelKit.Child(monster, "pos", ThrowPoint).Transform }),
        };
        ctr.rb = rb;
        ctr.ska = ska;
        ctr.meshRenderer = ska;
        ctr.idMonster = kind;
        ctr.bloodMax = bloodMax;
        ctr.Speed = speed;
        ctr.pointGold = gold;
        ctr.nSkin = skin;

        switch (kind)
        {
            case 1:
                var area = LevelKit.Child(monster, "dive area", Vector3.Zero, GameLayers.Sensor);
                LevelKit.Trigger(area, DiveAreaSize, DiveAreaOffset);
                area.AddComponent(new SensorFlyMonsterCtr { scr = (Monster1Ctr)ctr });
                return Patrol(o, monster, LevelKit.Centre(o), ((Monster1Ctr)ctr).P_AB);
            case 2:
                return Patrol(o, monster, LevelKit.OnFloor(o), ((Monster2Ctr)ctr).P_AB);
            default:
                monster.Transform.LocalPosition = LevelKit.OnFloor(o);
                return monster;
        }
    }

    private static SceneObject Body(int kind, int skin, out RigidBody rb, out Skeleton ska)
    {
        var monster = LevelKit.Root(Rigs.MonsterName(kind), GCtr.tagMonster, GameLayers.Monster, Vector3.Zero);
        rb = monster.AddComponent(new RigidBody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        LevelKit.Trigger(monster, BodySize[kind], BodyOffset[kind]);
        var look = LevelKit.Child(monster, "Skeleton", Vector3.Zero);
        ska = look.AddComponent(new Skeleton(Rigs.Monster(kind), GCtr.MonSkin[skin]) { SortingLayer = SortingLayers.Default, Order = GCtr.orderEnemies });
        // The patroller never changes animation: it keeps this one.
        ska.Play(0, FirstAnimation[kind], true);
        return monster;
    }

    /// <summary>The holder at <paramref name="at"/> with the monster in its middle and markers A (left) and B (right) at the patrol's ends.</summary>
    private static SceneObject Patrol(StageObject o, SceneObject monster, Vector3 at, Transform?[] markers)
    {
        float width = o.Float("patrol", o.Width);
        if (!(width > 0))
            throw o.Error(o.Has("patrol") ? $"property 'patrol' must be above 0, not {width}" : "a patrolling monster needs a width: draw it as a rectangle or give 'patrol'");
        var holder = LevelKit.Root(monster.Name + " patrol", SceneObject.Untagged, GameLayers.Default, at);
        monster.Transform.SetParent(holder.Transform, false);
        markers[0] = LevelKit.Child(holder, "A", new Vector3(-width / 2, 0, 0)).Transform;
        markers[1] = LevelKit.Child(holder, "B", new Vector3(width / 2, 0, 0)).Transform;
        return holder;
    }
}

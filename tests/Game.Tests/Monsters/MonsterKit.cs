using Sparkhop.Engine.Audio;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Tests.Player;

namespace Sparkhop.Game.Tests.Monsters;

/// <summary>
/// The real game on a long flat floor with the hero settled near its left end, and real monsters built from map
/// objects by <see cref="MonsterBuilder"/> into the running stage at given world points.
/// </summary>
internal sealed class MonsterKit : IDisposable
{
    private int nextId = 500;

    public MonsterKit()
    {
        Kit = new ContactKit();
        AudioSystem.Played.Clear();
    }

    public ContactKit Kit { get; }
    public PlayerCtr Hero => Kit.Hero;
    public Vector3 Feet => Kit.Feet;

    public static int Played(AudioCtr.NameSd sound) => AudioSystem.Played.CountOf(sound.ToString());

    public void Frames(int n) => Kit.Frames(n);
    public void Seconds(float s) => Kit.Seconds(s);

    /// <summary>
    /// A monster of <paramref name="kind"/> standing (kinds 0, 2, 3) or centred (kind 1) at <paramref name="at"/>, with
    /// a patrol <paramref name="width"/> for kinds 1 and 2 and any map properties; returns its behaviour.
    /// </summary>
    public T Spawn<T>(int kind, Vector2 at, float width = 1, params (string Key, object Value)[] props) where T : EnemiesCtr
    {
        var properties = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in props)
            properties[key] = value switch { int i => (long)i, float f => (double)f, _ => value };
        // The builders put standing kinds on the floor of the object's cell and the flyer at its centre.
        float y = kind == 1 ? at.Y : at.Y + 0.5f;
        var o = new StageObject("test.tmj", "Objects", nextId++, "", "Monster" + kind, at.X, y, width, 1, properties);
        var built = MonsterBuilder.Build(o);
        built.Transform.SetParent(GCtr.StageIsRun!.Transform, false);
        if (kind != 1)
        {
            // Off the grid where a test wants it so (the builder rounds down to the cell's floor).
            var p = built.Transform.LocalPosition;
            built.Transform.LocalPosition = new Vector3(p.X, at.Y, 0);
        }
        return built.GetComponentInChildren<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} built.");
    }

    /// <summary>A magic ball from the pool, flying right from <paramref name="at"/> without a target.</summary>
    public static Bullet_P_Ctr Ball(Vector3 at)
    {
        var ball = OB._CREATEOB(PoolTemplates.MagicBallId, at).GetRequired<Bullet_P_Ctr>();
        ball.Living(0, 10, 5, null, 18, at, at + Vector3.UnitX);
        return ball;
    }

    /// <summary>Centre of a monster's body box, where a ball touches it.</summary>
    public static Vector3 Middle(EnemiesCtr m) => m.Transform.Position + new Vector3(0, m.idMonster == 1 ? 0 : 0.5f, 0);

    /// <summary>Puts the hero's feet at a point on the floor, standing still.</summary>
    public void Teleport(float x)
    {
        Kit.Game.Stick(0);
        Hero.Transform.Position = new Vector3(x, Feet.Y, 0);
    }

    public void Dispose() => Kit.Dispose();
}

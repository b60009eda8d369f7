using Sparkhop.Engine.Animation;
using Sparkhop.Engine.Audio;
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Level;

/// <summary>The real game on a small stage with level objects placed by class; sounds counted from the start of play.</summary>
internal sealed class LevelStage : IDisposable
{
    public LevelStage(string[] rows, params TestObject[] objects)
    {
        Game = new GameHarness();
        Game.UseStage(rows, objects);
        Game.Settle();
        AudioSystem.Played.Clear();
    }

    public GameHarness Game { get; }
    public PlayerCtr Hero => Game.Hero;
    public SceneObject Stage => GCtr.StageIsRun!;

    public float HeroX() => Hero.Transform.Position.X;
    public float HeroY() => Hero.Transform.Position.Y;

    public void Frames(int n) => Game.Frames(n);
    public void Seconds(float s) => Game.Frames((int)MathF.Round(s * 60));

    public static int Played(AudioCtr.NameSd sound) => AudioSystem.Played.CountOf(sound.ToString());

    /// <summary>The first built level object with this name.</summary>
    public SceneObject Object(string name) =>
        Stage.Child("Objects")!.Child(name) ?? throw new InvalidOperationException($"No level object '{name}'.");

    public static string State(SceneObject o) => o.GetRequired<Animator>().CurrentState;

    /// <summary>Puts the hero's feet at a point, standing still.</summary>
    public void Teleport(float x, float y)
    {
        Game.Stick(0);
        Hero.Transform.Position = new Vector3(x, y, 0);
    }

    /// <summary>A stand-in monster: a tagged body on the monsters' layer.</summary>
    public SceneObject Monster(float x, float y)
    {
        var m = new SceneObject("monster") { Tag = GCtr.tagMonster, Layer = GameLayers.Monster };
        m.Transform.LocalPosition = new Vector3(x, y, 0);
        m.AddComponent(new RigidBody { BodyType = BodyType.Kinematic, GravityScale = 0 });
        m.AddComponent(new Collider { Size = new Vector2(0.8f, 0.8f) });
        m.Transform.SetParent(Stage.Transform, true);
        return m;
    }

    public void Dispose() => Game.Dispose();
}

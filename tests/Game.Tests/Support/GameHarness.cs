using Sparkhop.Engine.Input;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Game.Tests.Support;

/// <summary>
/// The real game, run headless frame by frame from the loading scene into "Game", which can then swap in a
/// small stage drawn as text for a test.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public TestPlatform Platform { get; }
    public FrameLoop Loop { get; }

    public GameHarness(params string[] stageRows) : this(null, stageRows) { }

    /// <summary>As the plain harness, with <paramref name="seed"/> given the fresh data folder first (to put files there).</summary>
    public GameHarness(Action<string>? seed, params string[] stageRows)
    {
        Platform = new TestPlatform();
        seed?.Invoke(Platform.DataFolder);
        Loop = GameSetup.Start();
        while (Loop.ActiveScene.Name != GameSetup.GameScene) Loop.Frame();
        RunOpening();
        if (stageRows.Length > 0) UseStage(stageRows);
    }

    /// <summary>Runs the game scene's opening (a fresh data folder: it ends in the help stage) until a stage runs.</summary>
    public void RunOpening()
    {
        for (int i = 0; i < 60 * 5 && GCtr.StageIsRun == null; i++) Loop.Frame();
        if (GCtr.StageIsRun == null) throw new InvalidOperationException("The opening did not start a stage within five seconds.");
    }

    public PlayerCtr Hero => PlayerCtr.ins ?? throw new InvalidOperationException("No hero.");
    public Vector3 HeroPosition => Hero.Transform.Position;
    public InputState Input => Loop.Input;

    /// <summary>Replaces the stage list with one stage drawn as text ('#' ground, 'P' start, 'F' final door) and starts it.</summary>
    public void UseStage(params string[] rows) => UseStageWithRooms(rows);

    /// <summary>As <see cref="UseStage"/>, with rooms given as column ranges (one room over the map when none).</summary>
    public void UseStageWithRooms(string[] rows, params (int From, int To)[] rooms) => UseStage(rows, rooms, []);

    /// <summary>As <see cref="UseStage"/>, with level objects placed by class (see <see cref="TestObject"/>).</summary>
    public void UseStage(string[] rows, params TestObject[] objects) => UseStage(rows, [], objects);

    public void UseStage(string[] rows, (int From, int To)[] rooms, TestObject[] objects)
    {
        var map = TiledMapReader.Read("test.tmj", TestStages.Json(rows, rooms, objects));
        GCtr.ins!.preStage = [new Template("test stage", () => StageBuilder.Build(map, 0))];
        GCtr.Stage = 0;
        GCtr.ChangeStage(0);
        Loop.Frame();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame();
    }

    /// <summary>Runs frames until the hero stands still on the ground, at most two seconds.</summary>
    public void Settle()
    {
        for (int i = 0; i < 120; i++)
        {
            var before = HeroPosition;
            Loop.Frame();
            if (Vector3.Distance(before, HeroPosition) < 1e-5f && Hero.IsGrounds()) return;
        }
    }

    public void Stick(float x) => Hero.JoyCtr!.External = new Vector2(x, 0);

    /// <summary>A key pressed for one frame and released in the next.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Loop.Frame();
        Input.SetKey(key, false);
        Loop.Frame();
    }

    public void Dispose()
    {
        Loop.Dispose();
        Platform.Dispose();
    }
}

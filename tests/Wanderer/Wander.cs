using System.Numerics;
using Sparkhop.Engine.Core;
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Wanderer;

/// <summary>
/// The real game, headless, with a player who does random things: walks one way or the other for a while, waits,
/// jumps and leaps forward, as a seeded random source decides. Seed 1 starts at the stage's start, the others
/// on a random floor cell of the map, so a few thousand frames look at much of the stage. Hearts are topped up
/// so the walk goes on; a finished stage or any screen that comes up starts the stage again. What it reports:
/// the hero outside the map without being brought back, the hero standing still in the air (or in the jump
/// pose), and every error or warning the game logs.
/// </summary>
internal sealed class Wander : IDisposable
{
    /// <summary>Frames the hero may spend below the map before it must have been brought back (a fall, then the respawn wait).</summary>
    public const int BelowLimit = 60 * 3;
    /// <summary>Frames of standing still in the air that count as hanging there.</summary>
    public const int StillLimit = 45;

    private readonly string data = Path.Combine(Path.GetTempPath(), "sparkhop-wander-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = [];
    private readonly FrameLoop loop;

    public Wander()
    {
        Directory.CreateDirectory(data);
        PlatformServices.App = new FixedAppInfo(data, "com.sparkhop.game", "0.1.0");
        PlatformServices.Resources = new GameResources();
        Log.Sink = (level, text) => { if (level != LogLevel.Info) lock (logged) logged.Add($"{level}: {text}"); };
        loop = GameSetup.Start();
        for (int i = 0; i < 600 && GCtr.StageIsRun == null; i++) loop.Frame();
        if (GCtr.StageIsRun == null) throw new InvalidOperationException("The game started no stage.");
    }

    public IEnumerable<string> Play(int stage, int seed, int frames)
    {
        var faults = new List<string>();
        var map = StageBuilder.MapOf(stage);
        var rng = new Random(stage * 7919 + seed);
        Restart(stage);
        if (seed > 1) PlaceOnRandomFloor(map, rng);
        var hero = PlayerCtr.ins!;
        var controller = hero.SceneObject.GetComponent<Controller2D>()!;
        int below = 0, still = 0, posed = 0, covered = 0, action = 0;
        float stick = 0;
        var last = hero.Transform.Position;
        lock (logged) logged.Clear();

        for (int f = 0; f < frames; f++)
        {
            if (PCtr.Topmost() != null || hero.Frize && hero.bannerWin is { ActiveSelf: true })
            {
                // Reached the door, or a screen came up: start again and walk on.
                if (++covered > 150) { Restart(stage); covered = 0; last = hero.Transform.Position; }
            }
            if (--action <= 0)
            {
                action = rng.Next(15, 110);
                int pick = rng.Next(10);
                stick = pick < 5 ? 1 : pick < 8 ? -1 : 0;
            }
            hero.JoyCtr!.External = new Vector2(stick, 0);
            if (rng.Next(45) == 0) FBC.Jump(rng.Next(2) == 0);
            if (GCtr.ins!.valueIcons[1] == 1) GCtr.SetValueUi(1, 3);

            loop.Frame();

            var p = hero.Transform.Position;
            if (Environment.GetEnvironmentVariable("WANDER_TRACE") is { } tr && f >= int.Parse(tr)) Console.Error.WriteLine($"{f} {p.X:0.00} {p.Y:0.00} die={hero.checkDie} pause={PCtr.gamePause} frize={hero.Frize} par={hero.Transform.Parent?.SceneObject.Name} cov={covered} stick={stick}");
            bool free = !hero.checkDie && !PCtr.gamePause && !hero.Frize && hero.Transform.Parent == null;
            if (p.X < 0 || p.X > map.Width)
            {
                faults.Add($"the hero left the map at the side, at ({p.X:0.00}, {p.Y:0.00}), frame {f}");
                break;
            }
            below = p.Y < 0 ? below + 1 : 0;
            if (below > BelowLimit)
            {
                faults.Add($"the hero stayed below the map without being brought back, at ({p.X:0.00}, {p.Y:0.00}), frame {f}");
                break;
            }
            bool air = !hero.IsGrounds() && !controller.collisions.below;
            bool moved = Vector3.Distance(p, last) > 1e-4f;
            still = free && air && !moved ? still + 1 : 0;
            if (still > StillLimit)
            {
                faults.Add($"the hero stands still in the air at ({p.X:0.00}, {p.Y:0.00}), frame {f}");
                break;
            }
            // Standing on something yet stuck in the jump pose: the hero cannot jump from there.
            posed = free && !moved && hero.ska?.CurrentAnimation(0) == GCtr.spiJump ? posed + 1 : 0;
            if (posed > StillLimit)
            {
                faults.Add($"the hero stands still in the jump pose at ({p.X:0.00}, {p.Y:0.00}), frame {f}");
                break;
            }
            last = p;
        }
        hero.JoyCtr!.External = Vector2.Zero;
        lock (logged) faults.AddRange(logged);
        return faults;
    }

    private void Restart(int stage)
    {
        PCtr._PCompleted(false);
        PCtr._PGameOver(false);
        PCtr._PReviva(false);
        PCtr._PRating(false);
        PCtr._PSettings(false);
        PCtr._PConfirm(false, 0);
        PCtr.gamePause = false;
        Time.TimeScale = 1;
        GCtr.Stage = stage;
        GCtr.ChangeStage(stage);
        loop.Frame();
    }

    /// <summary>Puts the hero on a floor cell with room to stand over it, picked at random.</summary>
    private static void PlaceOnRandomFloor(StageMap map, Random rng)
    {
        var cells = new List<(int C, int R)>();
        for (int c = 1; c < map.Width - 1; c++)
            for (int r = 0; r < map.Height - 2; r++)
                if (map.IsSolid(c, r) && !map.IsSolid(c, r + 1) && !map.IsSolid(c, r + 2)) cells.Add((c, r));
        if (cells.Count == 0) return;
        var (col, row) = cells[rng.Next(cells.Count)];
        PlayerCtr.starPos = new Vector2(col + 0.5f, row + 1);
        PlayerCtr.ResetPlayer();
    }

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

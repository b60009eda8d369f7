/*
 * Feeds the stage reader, the physics world and the running game oversized input and adds one
 * judged row per case to the report. Maps go through TimeRefusal first, both those on disk and one
 * generated by CoinMap. PileIntoPhysics then runs in a loop of its own, and only after it does
 * HeadlessBench launch the game, which the largest coin map and the thousand stage changes share.
 * Launching earlier would break that order, because the game and the pile would compete for the
 * thread's physics.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sparkhop.Engine.Physics;
using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;

namespace Sparkhop.Benchmarks;

/// <summary>
/// What the game does with input meant to hurt it (<c>-- --hostile</c>): how long each hostile stage map of the test
/// fixtures takes to be refused, what a pile of overlapping pickups costs, and whether a long evening of stage
/// changes holds its memory.
/// </summary>
internal static class Hostile
{
    public static void Run(Report report, string dataFolder)
    {
        const string maps = "Hostile stage maps (read and validated until refused)";
        var fixtures = Path.Combine(Root(), "tests", "Game.Tests", "Fixtures", "hostile", "stages");
        // Ordinal order keeps the rows in the same sequence under every culture.
        foreach (var file in Directory.GetFiles(fixtures, "*.tmj").Order(StringComparer.Ordinal))
        {
            var text = File.ReadAllText(file);
            var (ms, rule) = TimeRefusal(Path.GetFileName(file), text);
            // A row passes only when a rule came back within a second; an accepted map has a null
            // rule and fails however quickly it was read.
            report.Add(maps, Path.GetFileName(file), $"{Report.Ms(ms)} ({rule ?? "accepted"})", "refused < 1 s", rule != null && ms < 1000);
        }
        var pile = CoinMap(20_000);
        var (pileMs, pileRule) = TimeRefusal("coins-20000.tmj", pile);
        report.Add(maps, "20 000 coins on one spot", $"{Report.Ms(pileMs)} ({pileRule ?? "accepted"})", "refused < 1 s", pileRule != null && pileMs < 1000);

        const string build = "Building piles of overlapping objects";
        // Before the game starts: a second loop on this thread would take its physics from the game's.
        double physicsMs = PileIntoPhysics(20_000);
        var bench = new HeadlessBench(0, 0);
        bench.Launch(dataFolder);
        // CoinMap adds a room, a start and a door, so this map holds exactly MaxObjects objects.
        // No catch surrounds the check: a refusal here ends the run.
        var most = TiledMapReader.Read("coins.tmj", CoinMap(StageLimits.MaxObjects - 3));
        StageValidator.Check(most);
        // Appending leaves the existing indices alone, so stage 50 below is still the packaged
        // one. The lambda reuses the map already read, which keeps parsing out of the timed
        // change.
        GCtr.ins!.preStage = [.. GCtr.ins.preStage, new Template("coins", () => StageBuilder.Build(most, 0))];
        int slot = GCtr.ins.preStage.Length - 1;
        double mostMs = bench.ChangeStage(slot);
        report.Add(build, $"a map of {StageLimits.MaxObjects - 3} coins on one spot: change and first frame", Report.Ms(mostMs), "< 1 s", mostMs < 1000);
        report.Add(build, "20 000 overlapping static colliders into the physics world", Report.Ms(physicsMs), "< 1 s", physicsMs < 1000);

        const string soak = "1000 stage changes of stage 50 (each with one frame), after 100 to warm up";
        // The baseline is taken after these, so what early changes allocate once and keep doesn't
        // count as growth.
        for (int i = 0; i < 100; i++) bench.ChangeStage(50);
        int roots = bench.Loop.ActiveScene.Roots.Count;
        long before = Heap();
        for (int i = 0; i < 1000; i++) bench.ChangeStage(50);
        long after = Heap();
        int rootsAfter = bench.Loop.ActiveScene.Roots.Count;
        report.Add(soak, "scene roots before / after", $"{roots} / {rootsAfter}", "equal", roots == rootsAfter);
        double grew = (after - before) / (1024.0 * 1024.0);
        // The limit applies in both directions: 50 MB growing to 53 MB passes at +3.0, while a
        // heap that shrinks by 8 MB or more fails too.
        report.Add(soak, "heap before → after", $"{Report.F(before / 1048576.0, "0.0")} → {Report.F(after / 1048576.0, "0.0")} MB ({Report.F(grew, "+0.0;-0.0")} MB)", "within a few MB", Math.Abs(grew) < 8);
    }

    /// <summary>
    /// Times reading and validation together; the text is already in memory, so disk time is left
    /// out. Only StageFormatException counts as a refusal, and any other exception escapes and
    /// stops the run. Null is reserved for acceptance, hence the "no rule" text for a refusal that
    /// names none.
    /// </summary>
    private static (double Ms, string? Rule) TimeRefusal(string name, string text)
    {
        var t = Stopwatch.StartNew();
        try
        {
            StageValidator.Check(TiledMapReader.Read(name, text));
            return (t.Elapsed.TotalMilliseconds, null);
        }
        catch (StageFormatException ex)
        {
            return (t.Elapsed.TotalMilliseconds, ex.Rule ?? "no rule");
        }
    }

    /// <summary>A small valid map with <paramref name="coins"/> coins drawn on one tile.</summary>
    private static string CoinMap(int coins)
    {
        const int w = 24, h = 4;
        // Cells run row by row: of 24 × 4 = 96, indices 72 to 95 are 1, giving a solid bottom row
        // under empty space.
        var data = string.Join(",", Enumerable.Range(0, w * h).Select(i => i >= w * (h - 1) ? "1" : "0"));
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $$"""{ "id": 1, "type": "Room", "x": 0, "y": 0, "width": {{w * 32}}, "height": {{h * 32}} },""");
        sb.Append("""{ "id": 2, "type": "Start", "x": 64, "y": 64, "width": 32, "height": 32 },""");
        sb.Append("""{ "id": 3, "type": "FinalDoor", "x": 704, "y": 64, "width": 32, "height": 32 }""");
        // Ids continue from 4, after the three objects above. Each coin brings its own leading
        // comma, so the list stays valid JSON even with zero coins. All share x 320, y 64: column
        // 10, row 2, just above the ground.
        for (int i = 0; i < coins; i++) sb.Append(CultureInfo.InvariantCulture, $$""",{ "id": {{i + 4}}, "type": "Coin", "x": 320, "y": 64, "width": 32, "height": 32 }""");
        return $$"""
            { "orientation": "orthogonal", "width": {{w}}, "height": {{h}}, "tilewidth": 32, "tileheight": 32, "layers": [
              { "type": "tilelayer", "name": "Ground", "width": {{w}}, "height": {{h}}, "data": [{{data}}] },
              { "type": "objectgroup", "name": "Objects", "objects": [{{sb}}] } ] }
            """;
    }

    /// <summary>Milliseconds to bring <paramref name="count"/> static trigger colliders on one spot into a running physics world.</summary>
    private static double PileIntoPhysics(int count)
    {
        var loop = new FrameLoop();
        var physics = new PhysicsWorld(loop);
        loop.AddSystem(FramePhase.Physics, physics);
        loop.RegisterScene("pile", _ => { });
        loop.LoadSceneNow("pile");
        var root = new SceneObject("pile");
        for (int i = 0; i < count; i++)
        {
            var coin = new SceneObject("coin");
            coin.AddComponent(new Collider { Size = new System.Numerics.Vector2(0.8f, 0.8f), IsTrigger = true });
            coin.Transform.SetParent(root.Transform, false);
        }
        // The pile is fully built and parented before the clock starts, so the time covers only
        // adding the root to the active scene and the one frame that follows.
        var t = Stopwatch.StartNew();
        loop.ActiveScene.Add(root);
        loop.Frame();
        return t.Elapsed.TotalMilliseconds;
    }

    private static long Heap()
    {
        // Objects with finalizers outlive the first collection; the second frees them once their
        // finalizers have run, so they don't pass for growth.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// Climbs from the program's own folder to the one holding the solution file, so the fixtures
    /// are found whatever the working directory.
    /// </summary>
    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sparkhop.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Run the benchmarks inside the repository.");
    }
}

using Sparkhop.Game.Assets.Stages;
using Sparkhop.Game.Build;
using Sparkhop.Tools.StageTool;
using Sparkhop.Tools.StageTool.Generation;
using Sparkhop.Tools.StageTool.Report;

// Stage tools: "new IN.txt OUT.tmj" turns a text drawing into a Tiled map; "check DIR" reads every map in DIR;
// "generate" makes the stages from 13 on out of the segment library; "report" measures them all.
if (args.Length >= 3 && args[0] == "new")
{
    File.WriteAllText(args[2], AsciiStage.Convert(File.ReadAllText(args[1])));
    Console.WriteLine($"wrote {args[2]}");
    return 0;
}
if (args.Length >= 2 && args[0] == "tileset")
{
    // The editor's picture of the ground tiles; the game paints its own at start-up.
    var img = new Sparkhop.Engine.Rendering.Image("ground tileset", AsciiStage.TilePixels * 2, AsciiStage.TilePixels);
    Tileset.Paint(img, 0, Sparkhop.Game.Assets.Art.WorldArt.For(0).Tiles.TopMid);
    Tileset.Paint(img, 1, Sparkhop.Game.Assets.Art.WorldArt.For(0).Tiles.Fill);
    Sparkhop.Engine.Rendering.PngWriter.Save(img, Path.Combine(args[1], "ground.png"));
    File.WriteAllText(Path.Combine(args[1], "ground.tsj"), Tileset.Json(AsciiStage.TilePixels));
    Console.WriteLine($"wrote ground.png and ground.tsj in {args[1]}");
    return 0;
}
if (args.Length >= 2 && args[0] == "check")
{
    int bad = 0;
    foreach (var f in Directory.GetFiles(args[1], "*.tmj").Order())
    {
        try
        {
            var map = TiledMapReader.Read(Path.GetFileName(f), File.ReadAllText(f));
            // The game's own rules first (sizes, classes, properties, the objects a stage needs), then a build.
            StageValidator.Check(map);
            var stage = StageBuilder.Build(map, 0);
            int stars = map.OfType("Star").Count();
            Console.WriteLine($"{Path.GetFileName(f)}: {map.Width} x {map.Height}, {map.Objects.Count} objects, {stars} stars, {stage.GetComponent<StageCtr>()!.door.Length} doors");
        }
        catch (StageFormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            bad++;
        }
    }
    return bad == 0 ? 0 : 1;
}
if (args.Length >= 1 && args[0] == "report")
{
    // Per stage and per world: sizes, height used and the figures of the difficulty model; --plot FILE.png draws the curve.
    var root = FindRoot();
    var report = StageReport.Load(Path.Combine(root, "src", "Game", "assets", "stages"), Path.Combine(root, "tools", "StageTool", "drawings"));
    double? Aim(int stage) => stage >= StageGenerator.First ? Difficulty.For(stage).Threat : null;
    Console.Write(report.Text(target: Aim, breather: Difficulty.Breather));
    int plot = Array.IndexOf(args, "--plot");
    if (plot >= 0)
    {
        if (plot + 1 >= args.Length) { Console.Error.WriteLine("--plot needs a file name, such as curve.png"); return 2; }
        // The worlds as the game names them in English (the language table's world_1 ...), the plan's own names failing that.
        var table = File.ReadAllLines(Path.Combine(root, "src", "Game", "resources", "LANGUAGE"));
        string WorldName(int w) => table.FirstOrDefault(l => l.StartsWith($"world_{w + 1},", StringComparison.Ordinal))?.Split(',')[1] ?? WorldPlan.All[w].Name;
        Sparkhop.Engine.Rendering.PngWriter.Save(CurvePlot.Draw(report, Aim, [.. WorldPlan.All.Select((_, w) => WorldName(w))]), args[plot + 1]);
        Console.WriteLine($"wrote {args[plot + 1]}");
    }
    return 0;
}
if (args.Length >= 1 && args[0] == "generate")
{
    // Stages 13 on, put together from the segment library: drawings, maps and the tests' route table.
    bool check = args.Contains("--check");
    int lab = Array.IndexOf(args, "--lab");
    var root = args.Skip(1).Take(lab < 0 ? args.Length : lab - 1).FirstOrDefault(a => !a.StartsWith("--")) ?? FindRoot();
    var stages = lab >= 0 ? Lab(root, args[(lab + 1)..]) : Generate(root);
    var files = new List<(string Path, string Text)>();
    foreach (var g in stages)
    {
        files.Add((Path.Combine(root, "tools", "StageTool", "drawings", $"stage_{g.Index:00}.txt"), g.Drawing));
        files.Add((Path.Combine(root, "src", "Game", "assets", "stages", $"stage_{g.Index:00}.tmj"), AsciiStage.Convert(g.Drawing)));
    }
    files.Add((Path.Combine(root, "tests", "Game.Tests", "Stages", "GeneratedRoutes.cs"), RouteTable.Write(stages)));
    int stale = 0;
    foreach (var (path, text) in files)
    {
        if (File.Exists(path) && File.ReadAllText(path) == text) continue;
        stale++;
        if (check) Console.Error.WriteLine($"out of date: {path}");
        else File.WriteAllText(path, text);
    }
    Console.WriteLine(check ? $"{stale} of {files.Count} files out of date" : $"{stages.Count} stages: wrote {stale} of {files.Count} files");
    return check && stale > 0 ? 1 : 0;
}
Console.Error.WriteLine("usage: StageTool new IN.txt OUT.tmj | StageTool tileset DIR | StageTool check DIR | StageTool generate [ROOT] [--check] [--lab [SEGMENT...]] | StageTool report [--plot FILE.png]");
return 2;

// Every generated stage, from the segment library and what the hand-drawn stages teach already.
static List<GeneratedStage> Generate(string root)
{
    var library = SegmentLibrary.Load(Path.Combine(root, "tools", "StageTool", "segments"));
    var folder = Path.Combine(root, "src", "Game", "assets", "stages");
    var drawn = Enumerable.Range(0, StageGenerator.First).Select(i => Path.Combine(folder, $"stage_{i:00}.tmj"))
        .Select(f => TiledMapReader.Read(Path.GetFileName(f), File.ReadAllText(f)));
    return new StageGenerator(library, Teaching.TaughtBy(drawn)).All();
}

// Segments tried out one to a stage, from stage 13 on (all of them when none is named).
static List<GeneratedStage> Lab(string root, string[] names)
{
    var library = SegmentLibrary.Load(Path.Combine(root, "tools", "StageTool", "segments"));
    if (names.Length == 0) names = [.. library.Where(s => !s.Has("start") && !s.Has("end") && !s.Has("transition")).Select(s => s.Name)];
    return new StageGenerator(library, []).Lab(names);
}

// The repository holding this tool: the nearest folder upwards with the solution file.
static string FindRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Sparkhop.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run generate inside the repository, or give its folder.");
}

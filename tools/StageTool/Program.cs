using Sparkhop.Game.Content.Stages;
using Sparkhop.Tools.StageTool;

// Stage tools: "new IN.txt OUT.tmj" turns a text drawing into a Tiled map; "check DIR" reads every map in DIR.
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
    Tileset.Paint(img, 0, Sparkhop.Game.Content.Art.TileArt.GrassMid);
    Tileset.Paint(img, 1, Sparkhop.Game.Content.Art.TileArt.Soil);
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
            // Building the stage checks every object's class and properties, the doors and the switches.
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
Console.Error.WriteLine("usage: StageTool new IN.txt OUT.tmj | StageTool tileset DIR | StageTool check DIR");
return 2;

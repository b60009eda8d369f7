using Sparkhop.Engine.Rendering;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Tools.IconMaker;

// Writes the app icon in every form the builds need, painted from the game's own art. The game's build runs this
// into its intermediate folder; the names are the ones the build and the release tool look for.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconMaker OUTDIR");
    return 2;
}
string dir = args[0];
Directory.CreateDirectory(dir);
var images = AppIconArt.Sizes.AsParallel().AsOrdered().Select(AppIconArt.Paint).ToArray();
Image Of(int size) => images.First(i => i.Width == size);

File.WriteAllBytes(Path.Combine(dir, "Icon.bmp"), IconFiles.Bmp(Of(128)));
File.WriteAllBytes(Path.Combine(dir, "Icon.ico"), IconFiles.Ico([Of(16), Of(32), Of(48), Of(64), Of(128), Of(256)]));
File.WriteAllBytes(Path.Combine(dir, "Sparkhop.icns"), IconFiles.Icns(images));
PngWriter.Save(Of(256), Path.Combine(dir, "sparkhop-256.png"));
return 0;

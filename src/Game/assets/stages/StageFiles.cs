using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;

namespace Sparkhop.Game.Assets.Stages;

/// <summary>The stage maps shipped with the game, by stage index.</summary>
public static class StageFiles
{
    public static string NameOf(int index) => $"stages/stage_{index:00}.tmj";

    /// <summary>How many consecutive stages, from index 0, the game ships.</summary>
    public static int Count
    {
        get
        {
            int n = 0;
            while (typeof(StageFiles).Assembly.GetManifestResourceInfo(NameOf(n)) != null) n++;
            return n;
        }
    }

    /// <summary>Reads and validates stage <paramref name="index"/>: a map that comes back can be built.</summary>
    public static StageMap Load(int index)
    {
        var name = NameOf(index);
        var text = PlatformServices.Resources.ReadText(name) ?? new GameResources().ReadText(name)
            ?? throw new StageFormatException($"{name}: no such stage is packaged with the game.");
        var map = TiledMapReader.Read(name, text);
        StageValidator.Check(map);
        return map;
    }
}

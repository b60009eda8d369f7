using Sparkhop.Engine.Platform;

namespace Sparkhop.Game.Build;

/// <summary>Packaged text resources: files under resources/ embedded in the game assembly by file name.</summary>
public sealed class GameResources : IResources
{
    public string? ReadText(string name)
    {
        using var stream = typeof(GameResources).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

using System.Text.RegularExpressions;
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Desktop.Platform;

/// <summary>
/// Packaged resources, except that stage maps found in a folder replace the packaged ones of the same index:
/// for trying out a stage drawn in the editor without rebuilding. Only names of the form stages/stage_NN.tmj
/// are looked up, so the folder cannot stand in for anything else.
/// </summary>
internal sealed partial class StageFolderResources(IResources packaged, string folder) : IResources
{
    [GeneratedRegex(@"^stages/(stage_[0-9]{2}\.tmj)$")]
    private static partial Regex StageName();

    public string? ReadText(string name)
    {
        var m = StageName().Match(name);
        if (m.Success)
        {
            var path = Path.Combine(folder, m.Groups[1].Value);
            if (File.Exists(path))
            {
                // Bounded before it is read: a huge file would be refused anyway, after filling the memory.
                long length = new FileInfo(path).Length;
                if (length > StageLimits.MaxFileChars * 4L)
                    throw StageFormatException.ByRule(TiledMapReader.SizeRule, name, null, $"the file has {length} bytes, more than a stage map may have");
                return File.ReadAllText(path);
            }
        }
        return packaged.ReadText(name);
    }
}

/*
 * Checks that stage files in a folder take precedence over packaged ones while other names go to
 * the packaged resources. Each test has its own temporary folder, deleted in Dispose. The packaged
 * side is a fake whose answer shows which name it was asked for.
 */
using Sparkhop.Desktop.Platform;
using Sparkhop.Engine.Platform;

namespace Sparkhop.Desktop.Tests.Platform;

public sealed class StageFolderResourcesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sparkhop-stages-").FullName;

    private sealed class Packaged : IResources
    {
        /// <summary>
        /// Repeating the name proves both that the request was passed on and that the name was not
        /// changed on the way.
        /// </summary>
        public string? ReadText(string name) => "packaged " + name;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_stage_in_the_folder_replaces_the_packaged_one_and_nothing_else_is_read_from_it()
    {
        File.WriteAllText(Path.Combine(folder, "stage_01.tmj"), "from the folder");
        File.WriteAllText(Path.Combine(folder, "LANGUAGE"), "not a stage");
        var resources = new StageFolderResources(new Packaged(), folder);

        Assert.Equal("from the folder", resources.ReadText("stages/stage_01.tmj"));
        Assert.Equal("packaged stages/stage_02.tmj", resources.ReadText("stages/stage_02.tmj"));
        Assert.Equal("packaged LANGUAGE", resources.ReadText("LANGUAGE"));
        // A name with a parent step or a trailing slash is not taken as a stage file and goes on
        // unchanged, even where a similar file exists in the folder.
        Assert.Equal("packaged stages/../LANGUAGE", resources.ReadText("stages/../LANGUAGE"));
        Assert.Equal("packaged stages/stage_01.tmj/", resources.ReadText("stages/stage_01.tmj/"));
    }

    [Fact]
    public void A_file_larger_than_any_map_is_refused_without_being_read()
    {
        // SetLength gives the file its size without writing content. It is one byte more than four
        // bytes for each allowed character.
        using (var f = File.Create(Path.Combine(folder, "stage_03.tmj"))) f.SetLength(Sparkhop.Game.Assets.Stages.StageLimits.MaxFileChars * 4L + 1);
        var resources = new StageFolderResources(new Packaged(), folder);

        var ex = Assert.Throws<Sparkhop.Game.Assets.Stages.StageFormatException>(() => resources.ReadText("stages/stage_03.tmj"));
        Assert.StartsWith("stages/stage_03.tmj: the file has ", ex.Message);
        Assert.Equal("map size", ex.Rule);
    }
}

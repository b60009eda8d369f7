using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Services;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Saves;

public class UnwritableFolderTests
{
    [Fact]
    public void A_data_folder_that_takes_no_files_is_reported_once_at_start_and_on_screen_and_the_game_plays_on()
    {
        using var platform = new TestPlatform();
        using var log = new LogLines();
        // A file where the folder should be: nothing can be made inside it, whoever runs the test.
        string blocked = Path.Combine(platform.DataFolder, "blocked");
        File.WriteAllText(blocked, "");
        PlatformServices.App = new FixedAppInfo(Path.Combine(blocked, "Sparkhop"), "com.sparkhop.game", "0.1.0");
        saveSystem.ResetPaths();

        var loop = GameSetup.Start();
        for (int i = 0; i < 60 * 5 && GCtr.StageIsRun == null; i++) loop.Frame();

        Assert.NotNull(GCtr.StageIsRun); // the first start still goes into the help stage
        Assert.False(saveSystem.FolderWritable);
        var warning = Assert.Single(log.All, l => l.Level != LogLevel.Info);
        Assert.StartsWith("The data folder cannot be written (", warning.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(platform.DataFolder, warning.Text, StringComparison.Ordinal);
        Assert.Contains(loop.Persistent.Roots, r => r.GetComponent<NoticeCard>()?.Title == "Progress not saved");

        // Later saves fail as quietly as the first one was loud.
        DT.COIN = 40;
        saveSystem.SaveData();
        DT.GAMESETTING("MUSIC", 1, false);
        Assert.Single(log.All, l => l.Level != LogLevel.Info);
        Assert.Equal(1, DT.MUSIC);
    }
}

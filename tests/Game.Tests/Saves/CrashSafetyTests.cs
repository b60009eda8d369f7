using System.Diagnostics;
using Sparkhop.SaveLoop;

namespace Sparkhop.Game.Tests.Saves;

/// <summary>
/// A child process saves both files in a loop with alternating value sets and is killed at a random moment;
/// whatever it leaves behind must load to one whole set, never a mix, never a damaged file.
/// </summary>
public class CrashSafetyTests : SaveTest
{
    private const int Workers = 4;
    private const int KillsPerWorker = 75;

    [Fact]
    public async Task Files_left_by_a_process_killed_while_saving_load_to_the_old_or_the_new_values()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "SaveLoop.dll");
        Assert.True(File.Exists(child), $"{child} was not built next to the tests");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";

        var folders = Enumerable.Range(0, Workers).Select(i => Path.Combine(Folder, "w" + i)).ToArray();
        foreach (var folder in folders)
        {
            UseFolder(folder);
            SaveSets.Apply(0);
            saveSystem.SaveData();
            saveSystem.SaveSetting();
        }

        // Run the children in parallel; the loads below are done on this thread, one folder at a time.
        var seen = new int[SaveSets.Count];
        var failures = new List<string>();
        var rounds = folders.Select((folder, w) => Task.Run(async () =>
        {
            var rng = new Random(100 + w);
            for (int k = 0; k < KillsPerWorker; k++)
            {
                await RunAndKill(host, child, folder, rng.Next(0, 25));
                lock (failures)
                {
                    UseFolder(folder);
                    Reload();
                    int progress = SaveSets.ProgressSet(), settings = SaveSets.SettingSet();
                    var bad = Directory.GetFiles(folder, "*.bad*");
                    if (progress < 0 || settings < 0 || bad.Length > 0 || Logged.Count > 0)
                        failures.Add($"worker {w} kill {k}: progress set {progress}, settings set {settings}, {bad.Length} bad files, log: {string.Join(" | ", Logged.Select(l => l.Text))}");
                    else
                        seen[progress]++;
                    ClearLogged();
                }
            }
        })).ToArray();
        await Task.WhenAll(rounds);

        Assert.Empty(failures);
        // Both sets turn up, so the kills did land while the child was saving.
        Assert.All(seen, count => Assert.True(count > 0, $"sets seen: {string.Join(", ", seen)}"));
    }

    private static async Task RunAndKill(string host, string child, string folder, int delayMs)
    {
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("SaveLoop did not start.");
        try
        {
            var ready = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            if (ready != "ready") Assert.Fail($"SaveLoop said '{ready}' instead of starting.");
            if (delayMs > 0) await Task.Delay(delayMs);
        }
        finally
        {
            // The child never exits by itself.
            process.Kill();
            await process.WaitForExitAsync();
        }
    }

    /// <summary>
    /// The child saves set 1 over set 0, whose backup is set 1, and kills itself right after one step of the write.
    /// Whatever step it died at, the file and its backup are both there and whole: the file the old or the new
    /// set, the backup the previous backup or the file just replaced.
    /// </summary>
    [Theory]
    [InlineData("TempWritten", 0, 1)]
    [InlineData("BackupMade", 0, 1)]
    [InlineData("BackupReplaced", 0, 0)]
    [InlineData("FileReplaced", 1, 0)]
    public async Task A_process_killed_at_any_step_of_a_save_leaves_the_file_and_its_backup_whole(string step, int fileSet, int backupSet)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "SaveLoop.dll");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { child, Folder, "stop", step }) start.ArgumentList.Add(a);
        using (var process = Process.Start(start)!)
        {
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.NotEqual(1, process.ExitCode); // 1: the step was never reached
            Assert.NotEqual(0, process.ExitCode);
        }

        int SetIn(string file)
        {
            Assert.True(File.Exists(file), $"{Path.GetFileName(file)} is missing after a kill at {step}");
            var outcome = Sparkhop.Engine.Storage.SafeFile.TryLoad(file, st => DTClass.FromRecord(Sparkhop.Engine.Serialization.NrbfReader.Read(st, DTClass.Shape)), out var data);
            Assert.Equal(Sparkhop.Engine.Storage.SafeLoadOutcome.Loaded, outcome);
            data!.setData();
            return SaveSets.ProgressSet();
        }
        Assert.Equal(fileSet, SetIn(DataFile));
        Assert.Equal(backupSet, SetIn(DataFile + ".bak"));
        Assert.Empty(Directory.GetFiles(Folder, "*.bad*"));

        // The next save tidies up whatever the crash left half made.
        saveSystem.SaveData();
        Assert.Equal(["gdt.dtg", "gdt.dtg.bak"], FilesInFolder());
    }
}

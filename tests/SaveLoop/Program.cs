using System.Diagnostics;
using Sparkhop.Engine.Platform;
using Sparkhop.Engine.Serialization;
using Sparkhop.Engine.Storage;

namespace Sparkhop.SaveLoop;

/// <summary>
/// Usage: SaveLoop &lt;data folder&gt; saves both files with alternating value sets until killed.
/// SaveLoop &lt;data folder&gt; stop &lt;step&gt; saves set 1 over set 0 (backup set 1) and kills itself right after that
/// step of the write.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1 && !(args.Length == 3 && args[1] == "stop"))
        {
            Console.Error.WriteLine("usage: SaveLoop <data folder> [stop <step>]");
            return 2;
        }
        // Before the first use of saveSystem, so its paths point into this folder.
        PlatformServices.App = new FixedAppInfo(args[0], "com.sparkhop.game", "0.1.0");
        if (args.Length == 3) return StopAt(Enum.Parse<SafeFile.Step>(args[2]));
        // One save of the set the folder starts with before saying ready: a cold save path (compiling the writers)
        // on a loaded machine outlasts the test's kill delays, and every kill would then find the old files alone.
        SaveSets.Apply(0);
        saveSystem.SaveData();
        saveSystem.SaveSetting();
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (long i = 1; ; i++)
        {
            SaveSets.Apply((int)(i % SaveSets.Count));
            saveSystem.SaveData();
            saveSystem.SaveSetting();
        }
    }

    private static int StopAt(SafeFile.Step step)
    {
        SaveSets.Apply(1);
        saveSystem.SaveData();
        SaveSets.Apply(0);
        saveSystem.SaveData();
        SaveSets.Apply(1);
        var bytes = NrbfWriter.Write(new DTClass().ToRecord());
        SafeFile.TryWrite(saveSystem.path, bytes, out _, done =>
        {
            if (done != step) return;
            // As sudden as a crash or a power cut: no finally block, no flush runs after this.
            Process.GetCurrentProcess().Kill();
            Thread.Sleep(Timeout.Infinite);
        });
        return 1; // only reached when the step never came
    }
}

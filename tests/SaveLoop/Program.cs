using Sparkhop.Engine.Platform;

namespace Sparkhop.SaveLoop;

/// <summary>Usage: SaveLoop &lt;data folder&gt;. Saves both files with alternating value sets until killed.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SaveLoop <data folder>");
            return 2;
        }
        // Before the first use of saveSystem, so its paths point into this folder.
        PlatformServices.App = new FixedAppInfo(args[0], "com.sparkhop.game", "0.1.0");
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (long i = 1; ; i++)
        {
            SaveSets.Apply((int)(i % SaveSets.Count));
            saveSystem.SaveData();
            saveSystem.SaveSetting();
        }
    }
}

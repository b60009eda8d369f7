using System.Globalization;

namespace Sparkhop.Wanderer;

/// <summary>
/// Usage: Wanderer FRAMES SEEDS STAGE... Plays each stage once per seed (1 to SEEDS) for FRAMES frames and prints
/// one line per finding ("fault stage seed: what"), then "done stage seed" for each run, then "end".
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int frames) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int seeds))
        {
            Console.Error.WriteLine("usage: Wanderer FRAMES SEEDS STAGE...");
            return 2;
        }
        var stages = args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList();
        using var walk = new Wander();
        foreach (int stage in stages)
            for (int seed = 1; seed <= seeds; seed++)
            {
                foreach (var fault in walk.Play(stage, seed, frames))
                    Console.Out.WriteLine($"fault {stage} {seed}: {fault}");
                Console.Out.WriteLine($"done {stage} {seed}");
                Console.Out.Flush();
            }
        Console.Out.WriteLine("end");
        return 0;
    }
}

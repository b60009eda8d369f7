/*
 * Reads the command line, runs the release build and prints what it made. Options are checked one
 * by one in a single loop, and the first bad one ends the program through Usage before anything is
 * built. The rest goes into a ReleaseOptions for ReleaseBuild.Run. The exit code is 0 for success
 * or help, 1 for a failed release and 2 for a wrong command line.
 */
using Sparkhop.Tools.Release;

// dotnet run --project tools/Release -- [--rid RID]... [--out DIR] [--no-screenshots] [--url BASE]
var targets = new List<Target>();
// Null means the option was not given; the defaults are filled in later, output's below and url's
// in ReleaseBuild.Run.
string? output = null, url = null;
bool screenshots = true;
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    // Moves the loop's own index on, so the value is not read again as an option; null when
    // nothing follows.
    string? Value() => i + 1 < args.Length ? args[++i] : null;
    switch (a)
    {
        case "--rid":
            string? rid = Value();
            var t = rid == null ? null : Target.Find(rid);
            if (t == null) return Usage($"--rid needs one of {string.Join(", ", Target.All.Select(x => x.Rid))}");
            targets.Add(t);
            break;
        case "--out":
            // A missing value becomes an empty string, so one length test catches both cases.
            output = Value() ?? "";
            if (output.Length == 0) return Usage("--out needs a folder");
            break;
        case "--url":
            url = Value() ?? "";
            if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || u.Scheme != "https") return Usage("--url needs an https address");
            break;
        case "--no-screenshots":
            screenshots = false;
            break;
        case "--help" or "-h":
            Console.Out.Write(Help);
            return 0;
        default:
            return Usage($"unknown option '{a}'");
    }
}

try
{
    // Starts from the tool's own folder, so the current directory does not matter.
    string root = ReleaseBuild.FindRoot(AppContext.BaseDirectory);
    // A relative --out is resolved against the current directory. Distinct keeps a repeated --rid
    // from being packed and listed twice.
    var options = new ReleaseOptions(root, Path.GetFullPath(output ?? Path.Combine(root, "artifacts", "release")),
        targets.Count > 0 ? targets.Distinct().ToArray() : Target.All, screenshots, url);
    var result = ReleaseBuild.Run(options, Console.Out);
    Console.Out.WriteLine($"Sparkhop {result.Version}:");
    // Whole-number division rounds down: an archive of 99.9 MB is shown as 99.
    foreach (var archive in result.Archives) Console.Out.WriteLine($"  {archive} ({new FileInfo(archive).Length / (1024 * 1024)} MB)");
    Console.Out.WriteLine($"  {result.Checksums}");
    if (result.Screenshots.Count > 0) Console.Out.WriteLine($"  {result.Screenshots.Count} screenshots in {Path.GetDirectoryName(result.Screenshots[0])}");
    return 0;
}
catch (ReleaseException ex)
{
    // ReleaseException carries a message meant for the user; other exceptions are not caught here.
    Console.Error.WriteLine($"release: {ex.Message}");
    return 1;
}

static int Usage(string problem)
{
    Console.Error.WriteLine($"release: {problem}.");
    Console.Error.Write(Help);
    return 2;
}

partial class Program
{
    /// <summary>
    /// Top-level statements compile into the class Program, so this partial declaration puts the
    /// constant within their reach.
    /// </summary>
    private const string Help = """
        Builds the game's releases: self-contained and ReadyToRun, one archive per system, and SHA256SUMS.

        Usage: dotnet run --project tools/Release -- [options]

          --rid RID          build only for RID (repeatable): linux-x64, linux-arm64, win-x64, osx-x64, osx-arm64
          --out DIR          where the archives go (default artifacts/release)
          --no-screenshots   do not photograph the game for the AppStream data (otherwise needs Xvfb and ImageMagick)
          --url BASE         where this release folder will be published; the AppStream screenshots point there

        """;
}

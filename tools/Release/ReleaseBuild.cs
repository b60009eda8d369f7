/*
 * Turns the repository into one archive per target plus a checksum file. Run drives it all: it
 * reads the version, publishes every target, takes screenshots with the build that fits this
 * machine, then has Lay arrange each target's folder and Archives pack it. Intermediate files live
 * in a .work folder inside the output folder, deleted before and after each run. Expected failures
 * are thrown as ReleaseException, which the command line prints as a single line.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Sparkhop.Tools.Release;

/// <summary>What to build: the repository, where the archives go, for which systems, and whether to photograph the game.</summary>
public sealed record ReleaseOptions(string Root, string Output, IReadOnlyList<Target> Targets, bool Screenshots = true, string? BaseUrl = null);

/// <summary>The archives built (full paths, in the order of the targets), the checksum file and the screenshots taken.</summary>
public sealed record ReleaseResult(string Version, IReadOnlyList<string> Archives, string Checksums, IReadOnlyList<string> Screenshots);

/// <summary>
/// Builds the releases: for each system a self-contained, ReadyToRun publish of the game, laid out as that system
/// expects (a folder with a menu entry, AppStream data and install script for Linux; a folder for Windows; an app
/// bundle for macOS) and packed with its execute bits; then SHA256SUMS over the archives.
/// </summary>
public static class ReleaseBuild
{
    public const string Homepage = "https://sparkhop.com";

    /// <summary>
    /// Any failure stops the run at once. Archives and screenshots finished by then stay in the
    /// output folder, but SHA256SUMS is written last, so a stopped run does not update it.
    /// </summary>
    public static ReleaseResult Run(ReleaseOptions o, TextWriter log)
    {
        string version = ReadVersion(o.Root);
        // Read once, so that every entry of every archive and the AppStream release date share one
        // moment.
        var time = BuildTime();
        // The trailing slash goes because the screenshot addresses add their own.
        string baseUrl = (o.BaseUrl ?? $"{Homepage}/releases/{version}").TrimEnd('/');
        Directory.CreateDirectory(o.Output);
        string work = Path.Combine(o.Output, ".work");
        // An interrupted run may have left this folder behind. Publishing and CopyTree only add or
        // overwrite files, so stale ones would end up in the new archives.
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        try
        {
            // All targets are published before any is laid out, because the screenshots need a
            // finished build and the Linux metadata needs the screenshots.
            var published = new Dictionary<Target, string>();
            foreach (var t in o.Targets)
            {
                log.WriteLine($"Publishing {t.Rid}");
                published[t] = Publish(o.Root, t, Path.Combine(work, t.Rid, "publish"));
            }

            var shots = new List<string>();
            if (o.Screenshots)
            {
                // When no target matches, FirstOrDefault gives a default pair whose Value is null,
                // which the next line turns into a message.
                var runnable = published.FirstOrDefault(p => p.Key.Rid == HostRid).Value;
                // Whatever Screenshots.Missing reports comes first; the missing build is only
                // mentioned when that is null. Either way the release goes on without pictures.
                string? missing = Screenshots.Missing() ?? (runnable == null ? $"the {HostRid} build is not among these targets" : null);
                if (missing != null)
                {
                    log.WriteLine($"No screenshots: {missing}.");
                }
                else
                {
                    log.WriteLine("Taking screenshots");
                    shots.AddRange(Screenshots.Take(Path.Combine(runnable!, "Sparkhop"), Path.Combine(o.Output, "screenshots")));
                }
            }
            // Pairs by position: shot i must show Screenshots.Stages[i], so Take has to return its
            // files in the order of Stages. The address repeats the local "screenshots" folder
            // name, so the output folder can be published as it stands at the base address.
            var captions = shots.Select((s, i) => ($"Stage {Screenshots.Stages[i]}", $"{baseUrl}/screenshots/{Path.GetFileName(s)}")).ToArray();

            var archives = new List<string>();
            foreach (var t in o.Targets)
            {
                string stage = Path.Combine(work, t.Rid, "stage");
                string top = Lay(o.Root, t, published[t], stage, version, DateOnly.FromDateTime(time.UtcDateTime), captions);
                string archive = Path.Combine(o.Output, t.ArchiveName(version));
                log.WriteLine($"Packing {Path.GetFileName(archive)}");
                // IsExecutable is passed along so that the modes come out right even when packing
                // on Windows, where files carry none.
                if (t.Os == TargetOs.Linux) Archives.TarGz(top, t.TopFolder(version), archive, time, IsExecutable);
                else Archives.Zip(top, t.TopFolder(version), archive, time, IsExecutable);
                archives.Add(archive);
            }

            string sums = Path.Combine(o.Output, "SHA256SUMS");
            // The layout sha256sum reads: digest, two spaces, name. The name has no folder, so the
            // check is run from the folder holding the archives.
            File.WriteAllText(sums, string.Concat(archives.Select(a => $"{Sha256(a)}  {Path.GetFileName(a)}\n")));
            return new ReleaseResult(version, archives, sums, shots);
        }
        finally
        {
            // Also runs after a failure, so the published and laid-out folders cannot be inspected
            // afterwards.
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        }
    }

    private static string HostRid => RuntimeInformation.RuntimeIdentifier;

    /// <summary>The one version of the build, as MSBuild sees it.</summary>
    public static string ReadVersion(string root)
    {
        string v = Shell.Output(Shell.Dotnet, ["msbuild", Path.Combine(root, "src", "Desktop", "Desktop.csproj"), "-nologo", "-getProperty:Version"]).Trim();
        // The version becomes part of file names and addresses, so only ASCII letters, digits,
        // dots and hyphens pass: "1.2.0-rc.1" is accepted, "1.2.0+5" is refused for its plus sign.
        // Empty output from MSBuild is refused too.
        if (v.Length == 0 || v.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '.' or '-')))
            throw new ReleaseException($"the build's version '{v}' cannot go into a file name");
        return v;
    }

    /// <summary>SOURCE_DATE_EPOCH when set (reproducible builds), else now.</summary>
    private static DateTimeOffset BuildTime()
    {
        string? epoch = Environment.GetEnvironmentVariable("SOURCE_DATE_EPOCH");
        // NumberStyles.None takes digits only, so an unset, empty, signed or padded value falls
        // through to the clock.
        if (long.TryParse(epoch, NumberStyles.None, CultureInfo.InvariantCulture, out long s)) return DateTimeOffset.FromUnixTimeSeconds(s);
        var now = DateTimeOffset.UtcNow;
        // Drops the fraction of a second, giving whole seconds as the branch above does.
        return new DateTimeOffset(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, TimeSpan.Zero);
    }

    private static string Publish(string root, Target t, string folder)
    {
        // Trimming stays off: the engine finds delayed calls and clip events by name through reflection, which
        // the trimmer reports and would break.
        Shell.Run(Shell.Dotnet,
        [
            "publish", Path.Combine(root, "src", "Desktop", "Desktop.csproj"), "-nologo", "-v:q",
            "-c", "Release", "-r", t.Rid, "--self-contained", "-o", folder,
            "-p:PublishReadyToRun=true", "-p:DebugType=none", "-p:DebugSymbols=false",
        ]);
        // Catches a publish that succeeded but produced another executable name, before anything
        // is packed.
        string exe = Path.Combine(folder, t.Executable);
        if (!File.Exists(exe)) throw new ReleaseException($"the {t.Rid} publish has no {t.Executable}");
        // The system is tested first, as PeFile throws on a file that is not a Windows executable.
        if (t.Os == TargetOs.Windows && PeFile.Subsystem(File.ReadAllBytes(exe)) != PeFile.WindowsGui)
            throw new ReleaseException($"the {t.Rid} executable is a console program; a player would get a console window beside the game");
        return folder;
    }

    /// <summary>Lays out the archive's contents under <paramref name="stage"/>; returns the folder to pack.</summary>
    private static string Lay(string root, Target t, string published, string stage, string version, DateOnly date, IReadOnlyList<(string, string)> shots)
    {
        // The publish is expected to bring this folder along. It is skipped in every layout, and
        // only the icon a system needs is copied to its proper place.
        string icons = Path.Combine(published, "icons");
        string png = Path.Combine(icons, "sparkhop-256.png"), icns = Path.Combine(icons, "Sparkhop.icns");
        switch (t.Os)
        {
            case TargetOs.Linux:
            {
                string top = Path.Combine(stage, t.TopFolder(version));
                CopyTree(published, top, skip: "icons");
                Write(Path.Combine(top, "share", "applications", AppMetadata.Id + ".desktop"), AppMetadata.DesktopEntry());
                Write(Path.Combine(top, "share", "metainfo", AppMetadata.Id + ".metainfo.xml"), AppMetadata.MetaInfo(version, date, Homepage, shots));
                Copy(png, Path.Combine(top, "share", "icons", "hicolor", "256x256", "apps", AppMetadata.Id + ".png"));
                string install = Path.Combine(top, "install.sh");
                Copy(Path.Combine(root, "tools", "Release", "linux", "install.sh"), install);
                // 0x1ED is octal 0755. The call is not supported on Windows, where IsExecutable
                // recognises the script by name instead.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(install, (UnixFileMode)0x1ED);
                return top;
            }
            case TargetOs.Windows:
            {
                string top = Path.Combine(stage, t.TopFolder(version));
                CopyTree(published, top, skip: "icons");
                return top;
            }
            default:
            {
                string app = Path.Combine(stage, t.TopFolder(version));
                // The whole publish goes beside the executable, where CFBundleExecutable in the
                // property list makes macOS look for it.
                CopyTree(published, Path.Combine(app, "Contents", "MacOS"), skip: "icons");
                Write(Path.Combine(app, "Contents", "Info.plist"), AppMetadata.InfoPlist(version));
                Copy(icns, Path.Combine(app, "Contents", "Resources", "Sparkhop.icns"));
                return app;
            }
        }
    }

    /// <summary>The files a Unix system must be able to run, for archives built where files carry no mode.</summary>
    private static bool IsExecutable(string path)
    {
        string name = Path.GetFileName(path);
        // The ".so." test catches versioned libraries such as "libfoo.so.1", which do not end in
        // ".so".
        return name is "Sparkhop" or "createdump" or "install.sh" || name.EndsWith(".so", StringComparison.Ordinal) || name.Contains(".so.", StringComparison.Ordinal)
            || name.EndsWith(".dylib", StringComparison.Ordinal);
    }

    private static void CopyTree(string from, string to, string? skip = null)
    {
        Directory.CreateDirectory(to);
        // The skip name is not handed down, so it applies to the top level only; a deeper folder
        // of the same name is copied.
        foreach (var dir in Directory.GetDirectories(from))
            if (Path.GetFileName(dir) != skip) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        foreach (var file in Directory.GetFiles(from)) Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    private static void Copy(string from, string to)
    {
        // Reports a missing file as a ReleaseException, so the user sees its path in a one-line
        // message.
        if (!File.Exists(from)) throw new ReleaseException($"{from} is missing from the build");
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(from, to, overwrite: true);
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Writes UTF-8 without a byte order mark, so the text starts with its own first character.
        File.WriteAllText(path, text);
    }

    public static string Sha256(string file)
    {
        using var s = File.OpenRead(file);
        // Hashes from the stream, without loading the archive into memory, and gives 64 lowercase
        // hex digits.
        return Convert.ToHexStringLower(SHA256.HashData(s));
    }

    /// <summary>The repository holding this tool: the first folder up from <paramref name="start"/> with Sparkhop.slnx.</summary>
    public static string FindRoot(string start)
    {
        // Tests the start folder itself first, then each parent; Parent is null at the top of the
        // drive, which ends the loop.
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Sparkhop.slnx"))) return d.FullName;
        throw new ReleaseException($"no Sparkhop.slnx above {start}");
    }
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Sparkhop.Engine.Platform;
using Sparkhop.Game.Build;
using Sparkhop.Game.Assets.Art;
using Sparkhop.Game.Assets.Stages;

namespace Sparkhop.Benchmarks;

/// <summary>Micro-benchmarks of the start-up work: painting the art and building stages (run with --micro).</summary>
internal static class Micro
{
    public static int Run()
    {
        // In process and short: the figures show the size of the work, the harness's own runs the targets.
        var config = ManualConfig.CreateMinimumViable()
            .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
            .AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default)
            .WithOptions(ConfigOptions.DisableOptimizationsValidator)
            // Its logs and reports go to the temporary folder, not into the checkout.
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "sparkhop-benchmarks"));
        BenchmarkRunner.Run<StartupWork>(config);
        return 0;
    }
}

[MemoryDiagnoser]
public class StartupWork
{
    private string stageText = "";
    private StageMap heaviest = null!;
    private int heaviestIndex;

    [GlobalSetup]
    public void Setup()
    {
        PlatformServices.Resources = new GameResources();
        _ = GameSetup.Create(); // a current frame loop, as the stage builder expects
        int best = -1;
        for (int i = 0; i < StageFiles.Count; i++)
        {
            var map = StageBuilder.MapOf(i);
            if (map.Objects.Count <= best) continue;
            best = map.Objects.Count;
            heaviest = map;
            heaviestIndex = i;
        }
        stageText = PlatformServices.Resources.ReadText(StageFiles.NameOf(heaviestIndex)) ?? "";
    }

    [Benchmark(Description = "paint every picture, one thread")]
    public int PaintAllSerial()
    {
        int pixels = 0;
        foreach (var p in ArtLibrary.Pieces) pixels += p.PaintFresh().Image.Width;
        return pixels;
    }

    [Benchmark(Description = "paint every picture, all cores")]
    public int PaintAllParallel()
    {
        int pixels = 0;
        Parallel.ForEach(ArtLibrary.Pieces, p => Interlocked.Add(ref pixels, p.PaintFresh().Image.Width));
        return pixels;
    }

    [Benchmark(Description = "read the heaviest stage file")]
    public StageMap ReadStage() => TiledMapReader.Read("stage.tmj", stageText);

    [Benchmark(Description = "build the heaviest stage's objects")]
    public int BuildStage() => StageBuilder.Build(heaviest, heaviestIndex).Transform.ChildCount;
}

using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Reflection;
using Sparkhop.Engine.Core;

namespace Sparkhop.Benchmarks;

/// <summary>
/// Where a frame's time and allocations go: checkpoints before and after every system of every phase split the
/// frame into the systems themselves and the steps between phases (behaviour hooks, routines, destruction).
/// The checkpoints are slipped into the loop's private system lists, so this is a diagnostic, not a figure.
/// While it runs, the runtime's allocation-tick events name the types allocated (one sample per ~100 KB).
/// </summary>
internal static class PhaseProbe
{
    private static readonly Dictionary<FramePhase, string> GapBefore = new()
    {
        [FramePhase.Physics] = "clock, input snapshot",
        [FramePhase.Animation] = "behaviour first-run and frame hooks, routines, delayed calls",
        [FramePhase.Tweens] = "(between animation and tweens)",
        [FramePhase.Camera] = "behaviour late-frame hooks",
        [FramePhase.Draw] = "end-of-frame routines, destruction, scene load, compaction",
    };

    public static void Run(Report report, HeadlessBench bench, int frames)
    {
        const string section = "Frame phases on the heaviest stage (diagnostic; the checkpoints add a little)";
        var field = typeof(FrameLoop).GetField("systems", BindingFlags.NonPublic | BindingFlags.Instance);
        if (field?.GetValue(bench.Loop) is not List<IFrameSystem>[] lists)
        {
            report.Note("--phases: the frame loop's system lists were not found; phases not measured");
            return;
        }

        var labels = new List<string>();
        var marks = new Recorder();
        var originals = lists.Select(l => l.ToList()).ToArray();
        var phases = Enum.GetValues<FramePhase>();
        labels.Add("");
        for (int p = 0; p < lists.Length; p++)
        {
            var phase = phases[p];
            // The gap label for the stretch that ends at this phase's first checkpoint.
            labels[^1] = GapBefore.GetValueOrDefault(phase, "before " + phase);
            var probed = new List<IFrameSystem>();
            foreach (var system in originals[p])
            {
                probed.Add(new Checkpoint(marks, labels.Count));
                labels.Add($"{phase}: {system.GetType().Name}");
                probed.Add(system);
                probed.Add(new Checkpoint(marks, labels.Count));
                labels.Add("");
            }
            if (originals[p].Count == 0) continue;
            lists[p].Clear();
            lists[p].AddRange(probed);
        }
        labels[^1] = "after the draw phase";

        // labels[i] names the stretch from checkpoint i to checkpoint i + 1; checkpoint 0 is the frame's start.
        int points = labels.Count + 1;
        marks.Reset(points);
        var ticks = new double[labels.Count];
        var bytes = new long[labels.Count];
        using var types = new AllocationTypes();
        try
        {
            for (int f = 0; f < frames; f++)
            {
                bench.Script.Step();
                marks.Mark(0);
                bench.Loop.Frame();
                marks.Mark(points - 1);
                for (int i = 0; i < labels.Count; i++)
                {
                    int to = i + 1;
                    ticks[i] += marks.Ticks[to] - marks.Ticks[i];
                    bytes[i] += marks.Bytes[to] - marks.Bytes[i];
                }
            }
        }
        finally
        {
            for (int p = 0; p < lists.Length; p++)
            {
                lists[p].Clear();
                lists[p].AddRange(originals[p]);
            }
        }

        for (int i = 0; i < labels.Count; i++)
        {
            double us = ticks[i] * 1e6 / Stopwatch.Frequency / frames;
            double b = bytes[i] / (double)frames;
            if (us < 0.5 && b == 0) continue;
            report.Info(section, labels[i], $"{Report.F(us, "0.0")} us, {Report.F(b, "0.0")} B/frame ({bytes[i]} B)");
        }
        foreach (var (type, count, _) in types.Top(8))
            report.Info(section, "allocation samples of " + type, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class Recorder
    {
        public long[] Ticks = [];
        public long[] Bytes = [];

        public void Reset(int points)
        {
            Ticks = new long[points];
            Bytes = new long[points];
        }

        public void Mark(int i)
        {
            Bytes[i] = GC.GetAllocatedBytesForCurrentThread();
            Ticks[i] = Stopwatch.GetTimestamp();
        }
    }

    private sealed class Checkpoint(Recorder recorder, int index) : IFrameSystem
    {
        public void Step(FrameLoop loop) => recorder.Mark(index);
    }

    /// <summary>
    /// Counts the runtime's allocation-tick samples (one per ~100 KB) by type name. Events arrive late on another
    /// thread, so spans to leave out (a stage being rebuilt is not play) are given by time and applied when counting.
    /// </summary>
    internal sealed class AllocationTypes : EventListener
    {
        private const int AllocationTick = 10;
        private readonly List<(DateTime At, string Type, long Bytes)> seen = new();
        private readonly List<(DateTime From, DateTime To)> excluded = new();
        private DateTime excludedFrom;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
        }

        /// <summary>While false, what is allocated is left out of the counts.</summary>
        public bool Counting
        {
            set
            {
                if (!value) excludedFrom = DateTime.UtcNow;
                else lock (seen) excluded.Add((excludedFrom, DateTime.UtcNow));
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventId != AllocationTick || e.Payload == null || e.PayloadNames == null) return;
            int t = e.PayloadNames.IndexOf("TypeName"), b = e.PayloadNames.IndexOf("AllocationAmount64");
            if (t < 0 || e.Payload[t] is not string type) return;
            long bytes = b >= 0 ? Convert.ToInt64(e.Payload[b], System.Globalization.CultureInfo.InvariantCulture) : 0;
            lock (seen) seen.Add((e.TimeStamp.ToUniversalTime(), type, bytes));
        }

        public List<(string Type, int Count, long Bytes)> Top(int n)
        {
            Thread.Sleep(1000); // let late events arrive
            lock (seen)
                return seen.Where(s => !excluded.Any(x => s.At >= x.From.AddMilliseconds(-2) && s.At <= x.To.AddMilliseconds(5)))
                    .GroupBy(s => s.Type).Select(g => (g.Key, g.Count(), g.Sum(s => s.Bytes)))
                    .OrderByDescending(t => t.Item2).Take(n).ToList();
        }
    }
}

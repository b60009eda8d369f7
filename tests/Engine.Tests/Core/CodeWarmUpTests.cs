using System.Diagnostics;
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Tests.Core;

public class CodeWarmUpTests
{
    private static class Watched
    {
        public static int InitialisedOn = -1;
        private static readonly int Value = Touch();
        private static int Touch() { InitialisedOn = Environment.CurrentManagedThreadId; return 1; }
        public static int Read() => Value;
    }

    [Fact]
    public void Compiles_in_slices_that_keep_to_their_deadline_on_the_calling_thread()
    {
        var warmUp = new CodeWarmUp(typeof(CodeWarmUpTests).Assembly, typeof(FrameLoop).Assembly);
        long slice = Stopwatch.Frequency / 500; // 2 ms
        int slices = 0;
        long worst = 0;
        while (!warmUp.Done && slices < 100_000)
        {
            long start = Stopwatch.GetTimestamp();
            warmUp.RunUntil(start + slice);
            worst = Math.Max(worst, Stopwatch.GetTimestamp() - start - slice);
            slices++;
        }

        Assert.True(warmUp.Done);
        Assert.True(warmUp.Compiled > 500, $"only {warmUp.Compiled} methods compiled");
        Assert.True(slices > 1, "everything compiled within one slice: the deadline was not tested");
        // One method may run past the deadline, not the slice's whole list.
        Assert.True(worst < Stopwatch.Frequency / 20, $"a slice ran {worst * 1000.0 / Stopwatch.Frequency:0} ms past its deadline");
        // Compiling may run the initialisers of the types it reads: only ever on the thread that asked.
        Assert.Equal(1, Watched.Read());
        Assert.Equal(Environment.CurrentManagedThreadId, Watched.InitialisedOn);
        Assert.True(warmUp.RunUntil(long.MaxValue)); // nothing left: at once
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sparkhop.Desktop.Host;

/// <summary>
/// Paces the window at 60 frames a second without spinning: after each present the thread sleeps until the next
/// frame's deadline on the monotonic clock (a high-resolution sleep, so it wakes within a fraction of a
/// millisecond of it). Deadlines follow a fixed schedule, so one late frame does not shift the ones after it; a
/// frame late by more than <see cref="MaxCatchUp"/> steps lets the schedule go (the game slows rather than racing).
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Game steps one tick may run to catch up after a slow frame.</summary>
    public const int MaxCatchUp = 3;

    private readonly long period;
    private long deadline;
    private bool started;

    public FramePacer(double framesPerSecond = 60) => period = (long)Math.Round(Stopwatch.Frequency / framesPerSecond);

    /// <summary>When the frame being run began (Stopwatch ticks): its deadline, or later when it came late.</summary>
    public long FrameStart { get; private set; }

    /// <summary>
    /// How many game steps this tick runs: one, or more when the deadlines of further frames have passed already
    /// (slow frames), at most <see cref="MaxCatchUp"/>.
    /// </summary>
    public int StepsDue()
    {
        long now = Stopwatch.GetTimestamp();
        if (!started)
        {
            started = true;
            FrameStart = now;
            deadline = now + period;
            return 1;
        }
        if (now < deadline) return 1;
        long behind = (now - deadline) / period + 1;
        if (behind + 1 > MaxCatchUp)
        {
            // Too far behind to catch up (a stall, a dragged window): start the schedule again from now.
            deadline = now + period;
            return 1;
        }
        deadline += behind * period;
        return (int)behind + 1;
    }

    /// <summary>When the next frame is due (Stopwatch ticks).</summary>
    public long NextDeadline => deadline;

    /// <summary>Sleeps until the next frame is due, then moves the schedule on by one frame.</summary>
    public void WaitForNextFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (deadline > now) PreciseSleep.For(deadline - now);
        FrameStart = Math.Max(deadline, Stopwatch.GetTimestamp());
        deadline += period;
    }
}

/// <summary>A sleep of a given number of Stopwatch ticks with sub-millisecond wake-up, through the system's own timer.</summary>
internal static partial class PreciseSleep
{
    public static void For(long ticks)
    {
        if (ticks <= 0) return;
        long nanos = ticks * 1_000_000_000 / Stopwatch.Frequency;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            var request = new Timespec { Seconds = nanos / 1_000_000_000, Nanoseconds = nanos % 1_000_000_000 };
            // Woken early by a signal: sleep the rest.
            while (nanosleep(ref request, out var left) != 0 && Marshal.GetLastPInvokeError() == Eintr) request = left;
            return;
        }
        if (OperatingSystem.IsWindows() && WindowsTimer.Sleep(nanos)) return;
        Thread.Sleep(TimeSpan.FromTicks(nanos / 100));
    }

    private const int Eintr = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int nanosleep(ref Timespec request, out Timespec remaining);

    /// <summary>A high-resolution waitable timer (Windows 10 1803 and later); false where it cannot be made.</summary>
    private static partial class WindowsTimer
    {
        [ThreadStatic] private static IntPtr timer;

        public static bool Sleep(long nanos)
        {
            if (timer == IntPtr.Zero)
            {
                timer = CreateWaitableTimerExW(IntPtr.Zero, IntPtr.Zero, HighResolution, AllAccess);
                if (timer == IntPtr.Zero) return false;
            }
            long due = -(nanos / 100); // negative: relative, in 100 ns units
            if (!SetWaitableTimer(timer, ref due, 0, IntPtr.Zero, IntPtr.Zero, false)) return false;
            return WaitForSingleObject(timer, uint.MaxValue) == 0;
        }

        private const uint HighResolution = 0x2, AllAccess = 0x1F0003;

        [LibraryImport("kernel32", SetLastError = true)]
        private static partial IntPtr CreateWaitableTimerExW(IntPtr attributes, IntPtr name, uint flags, uint access);

        [LibraryImport("kernel32", SetLastError = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        private static partial bool SetWaitableTimer(IntPtr timer, ref long dueTime, int period, IntPtr completion, IntPtr argument, [MarshalAs(UnmanagedType.Bool)] bool resume);

        [LibraryImport("kernel32", SetLastError = true)]
        private static partial uint WaitForSingleObject(IntPtr handle, uint milliseconds);
    }
}

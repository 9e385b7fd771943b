using System.Runtime.InteropServices;

namespace Quarvel.Testing;

/// <summary>
/// How long the game has run on the machine's cores. Unlike the wall clock it leaves out the time that a busy machine kept
/// it waiting for a core, so it measures what the game's work costs, not what the machine had to spare.
/// </summary>
public static partial class CpuTime
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    /// <summary>The calling thread's time on a core.</summary>
    public static TimeSpan OfThread => Read(ThreadClock);

    /// <summary>The time on a core of every thread of the process, workers and drivers included.</summary>
    public static TimeSpan OfProcess => Read(ProcessClock);

    private static TimeSpan Read(int clock)
    {
        if (clock_gettime(clock, out var time) != 0)
            throw new InvalidOperationException($"Clock {clock} cannot be read: error {Marshal.GetLastPInvokeError()}.");
        return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}

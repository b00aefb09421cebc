using System.Runtime.InteropServices;

namespace Talvorn.Engine.MonoGame;

/// <summary>Sleeps shorter than a millisecond, which the runtime's own waits count only in whole ones.</summary>
internal static partial class Nap
{
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec request, IntPtr remaining);

    /// <summary>Sleeps about the given time (the timer's slack late at most, often less); spins where the system has no such sleep.</summary>
    public static void For(TimeSpan time)
    {
        if (time <= TimeSpan.Zero) return;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var ticks = time.Ticks;
            NanoSleep(new TimeSpec { Seconds = ticks / TimeSpan.TicksPerSecond, Nanoseconds = ticks % TimeSpan.TicksPerSecond * 100 }, IntPtr.Zero);
            return;
        }
        var end = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        while (System.Diagnostics.Stopwatch.GetTimestamp() < end) Thread.SpinWait(20);
    }
}

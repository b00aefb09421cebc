using System.Diagnostics;
using System.Globalization;

namespace Talvorn.Game.Tests.Helpers;

/// <summary>
/// The bound of a test's wait, counted in the time the waiting thread had: the wall clock less the time the thread
/// stood ready while every processor ran something else (the kernel's run-queue delay). A loaded machine stretches
/// such a bound by as much as it holds the test back, so a wait fails only where the test had its time and what it
/// waited for still did not come; on a quiet machine it is the wall clock. A wait ends in any case at
/// <see cref="OuterFactor"/> times its bound on the wall clock.
/// </summary>
public sealed class RunClock
{
    /// <summary>How far past its bound on the wall clock a wait may run however loaded the machine.</summary>
    public const double OuterFactor = 20;

    private readonly long _start = Stopwatch.GetTimestamp();
    private readonly double _seconds;
    private int _thread = Environment.CurrentManagedThreadId;
    private long _delayStart = ReadyNanoseconds();
    private long _delay;

    /// <summary>Starts a bound of that many seconds now.</summary>
    public RunClock(double seconds) => _seconds = seconds;

    /// <summary>Seconds on the wall clock since the start.</summary>
    public double Wall => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    /// <summary>Seconds the waiting thread had since the start: the wall clock less the time it stood ready for a processor.</summary>
    public double Had
    {
        get
        {
            var now = ReadyNanoseconds();
            // A wait that moved to another thread (an await) counts that thread's delay from here on.
            if (Environment.CurrentManagedThreadId != _thread)
            {
                _thread = Environment.CurrentManagedThreadId;
                _delayStart = now;
            }
            _delay += now - _delayStart;
            _delayStart = now;
            return Wall - _delay / 1e9;
        }
    }

    /// <summary>
    /// Whether the bound has passed: its seconds had by the waiting thread, or the outer bound on the wall clock. The
    /// thread's delay is read once the wall clock alone has passed the bound, so a wait stepping frames pays for the
    /// reading only then.
    /// </summary>
    public bool Passed
    {
        get
        {
            var wall = Wall;
            return wall >= _seconds && (Had >= _seconds || wall >= _seconds * OuterFactor);
        }
    }

    /// <summary>Waits for the task, polling, until it ends or the bound passes; returns whether it ended.</summary>
    public static bool Wait(Task task, TimeSpan bound)
    {
        var clock = new RunClock(bound.TotalSeconds);
        while (!task.Wait(20))
            if (clock.Passed) return false;
        return true;
    }

    /// <summary>Awaits the task until it ends or the bound passes (polled on a thread of its own, whose delay counts); returns whether it ended.</summary>
    public static Task<bool> WaitAsync(Task task, TimeSpan bound) => Task.Factory.StartNew(() => Wait(task, bound), TaskCreationOptions.LongRunning);

    // The calling thread's time spent waiting on a run queue, in nanoseconds (the second field of its schedstat);
    // where the system keeps none, nothing, and the bound is the wall clock.
    private static long ReadyNanoseconds()
    {
        try
        {
            var fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return fields.Length >= 2 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var ns) ? ns : 0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }
}

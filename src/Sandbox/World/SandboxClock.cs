using System.Diagnostics;

namespace Talvorn.Sandbox.World;

/// <summary>
/// The one clock every sandbox rule reads: real time moved by a fixed offset, which tests set and advance
/// in process and the "--clock" / "--clock-offset" options set at start. Any thread.
/// </summary>
public sealed class SandboxClock
{
    private readonly object _gate = new();
    private readonly Func<DateTime> _realUtcNow;
    private TimeSpan _offset;
    private DateTime? _frozenAt;

    public SandboxClock() : this(static () => DateTime.UtcNow)
    {
    }

    /// <summary>The machine's time when the process began using sandbox time: where a new clock starts, before any offset.</summary>
    public static DateTime ProcessStartUtc { get; } = DateTime.UtcNow;

    /// <summary>
    /// The day the content's running terms count from: the process's start, or where a sandbox process started
    /// with "--clock" / "--clock-offset" set its clock. Set once, before any content is built.
    /// </summary>
    public static DateTime TermStartUtc { get; private set; } = ProcessStartUtc;

    /// <summary>Makes the running terms count from <paramref name="utc"/> (the sandbox process at start).</summary>
    public static void StartTermsAt(DateTime utc) => TermStartUtc = ToUtc(utc);

    /// <summary>A clock over another source of real time (tests that must not depend on the machine's).</summary>
    public SandboxClock(Func<DateTime> realUtcNow) => _realUtcNow = realUtcNow;

    /// <summary>The sandbox's current time, UTC.</summary>
    public DateTime UtcNow
    {
        get
        {
            lock (_gate) return _frozenAt ?? _realUtcNow() + _offset;
        }
    }

    /// <summary>How far the clock stands from the machine's.</summary>
    public TimeSpan Offset
    {
        get { lock (_gate) return _offset; }
    }

    /// <summary>Whether the clock stands still until advanced (tests).</summary>
    public bool IsFrozen
    {
        get { lock (_gate) return _frozenAt is not null; }
    }

    /// <summary>Makes the clock read <paramref name="utc"/> now; it runs on from there (or stays, when frozen).</summary>
    public void Set(DateTime utc)
    {
        utc = ToUtc(utc);
        lock (_gate)
        {
            if (_frozenAt is not null) _frozenAt = utc;
            else _offset = utc - _realUtcNow();
        }
    }

    public void SetOffset(TimeSpan offset)
    {
        lock (_gate)
        {
            _offset = offset;
            if (_frozenAt is not null) _frozenAt = _realUtcNow() + offset;
        }
    }

    public void Advance(TimeSpan by)
    {
        lock (_gate)
        {
            if (_frozenAt is { } at) _frozenAt = at + by;
            else _offset += by;
        }
    }

    /// <summary>Stops the clock where it stands; only <see cref="Advance"/> and <see cref="Set"/> move it then.</summary>
    public void Freeze()
    {
        lock (_gate) _frozenAt ??= _realUtcNow() + _offset;
    }

    /// <summary>Lets a frozen clock run on from where it stands.</summary>
    public void Resume()
    {
        lock (_gate)
        {
            if (_frozenAt is not { } at) return;
            _offset = at - _realUtcNow();
            _frozenAt = null;
        }
    }

    private static DateTime ToUtc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Utc => t,
        DateTimeKind.Local => t.ToUniversalTime(),
        _ => DateTime.SpecifyKind(t, DateTimeKind.Utc),
    };

    /// <summary>A monotonic seconds counter for time-outs that are not game time (idle rooms, heartbeats).</summary>
    public static double MonotonicSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}

namespace Talvorn.Engine.MonoGame;

/// <summary>How MonoGame's loop is paced for a host's target frame rate.</summary>
public static class FramePacing
{
    /// <summary>Fixed steps of one target frame each, or none (a variable step) when there is no target.</summary>
    public static TimeSpan? FrameTime(int targetFrameRate) =>
        targetFrameRate > 0 ? TimeSpan.FromTicks(TimeSpan.TicksPerSecond / targetFrameRate) : null;
}

/// <summary>
/// Fixed steps on a clock: real time gathers until a whole step is there, then a frame takes every whole step
/// gathered (at most <paramref name="maxElapsed"/>) as its time and the rest carries over, as MonoGame's own
/// fixed step counts them. The loop waits out <see cref="Remaining"/> itself, so it can do other work meanwhile.
/// </summary>
public sealed class FramePacer(TimeSpan step, TimeSpan maxElapsed, Func<TimeSpan> clock)
{
    private TimeSpan _previous = clock();
    private TimeSpan _gathered;

    public TimeSpan Step { get; } = step;

    /// <summary>Time left before the next frame is due; zero once it is.</summary>
    public TimeSpan Remaining()
    {
        var now = clock();
        _gathered += now - _previous;
        _previous = now;
        if (_gathered > maxElapsed) _gathered = maxElapsed;
        return _gathered >= Step ? TimeSpan.Zero : Step - _gathered;
    }

    /// <summary>The due frame's time, in whole steps; zero while none is due.</summary>
    public TimeSpan TakeFrame()
    {
        if (Remaining() > TimeSpan.Zero) return TimeSpan.Zero;
        var frame = TimeSpan.FromTicks(_gathered.Ticks / Step.Ticks * Step.Ticks);
        _gathered -= frame;
        return frame;
    }
}

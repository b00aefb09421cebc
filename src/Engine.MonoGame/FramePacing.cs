namespace Talvorn.Engine.MonoGame;

/// <summary>How MonoGame's loop is paced for a host's target frame rate.</summary>
public static class FramePacing
{
    /// <summary>Fixed steps of one target frame each, or none (a variable step) when there is no target.</summary>
    public static TimeSpan? FrameTime(int targetFrameRate) =>
        targetFrameRate > 0 ? TimeSpan.FromTicks(TimeSpan.TicksPerSecond / targetFrameRate) : null;

    /// <summary>How long an unpaced frame left unpresented lasts at least: a display frame, as presenting it would.</summary>
    public static readonly TimeSpan UnpresentedFrameTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    /// <summary>How far past its fixed step an unpresented frame sleeps, so MonoGame's next tick finds the step over.</summary>
    public static readonly TimeSpan UnpresentedStepMargin = TimeSpan.FromTicks(TimeSpan.TicksPerMillisecond / 4);

    /// <summary>
    /// How far short of its fixed step a presented frame stops waiting, leaving MonoGame's own tick to start the next: it
    /// spins through what is left, so this is about a sleep's lateness.
    /// </summary>
    public static readonly TimeSpan PresentedStepMargin = TimeSpan.FromTicks(TimeSpan.TicksPerMillisecond / 4);

    /// <summary>
    /// How long a presented frame waits, <paramref name="sinceFrameStart"/> after it began, before MonoGame's loop takes
    /// over the last of its fixed step: the next frame starts when it would have. Nothing without a step.
    /// </summary>
    public static TimeSpan PresentedWait(TimeSpan? step, TimeSpan sinceFrameStart)
    {
        if (step is not { } fixedStep) return TimeSpan.Zero;
        var rest = fixedStep - PresentedStepMargin - sinceFrameStart;
        return rest > TimeSpan.Zero ? rest : TimeSpan.Zero;
    }

    /// <summary>
    /// How long a frame left unpresented sleeps, <paramref name="sinceFrameEnd"/> after the last frame ended. MonoGame waits
    /// out the rest of a fixed step spinning through its last milliseconds, a core's tenth at 60 frames a second; an
    /// unpresented frame sleeps just past its step instead, and an unpaced one (no step) as long as a display frame.
    /// </summary>
    public static TimeSpan UnpresentedSleep(TimeSpan? step, TimeSpan sinceFrameEnd)
    {
        var rest = (step is { } fixedStep ? fixedStep + UnpresentedStepMargin : UnpresentedFrameTime) - sinceFrameEnd;
        return rest > TimeSpan.Zero ? rest : TimeSpan.Zero;
    }
}

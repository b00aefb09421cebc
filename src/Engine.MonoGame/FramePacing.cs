namespace Talvorn.Engine.MonoGame;

/// <summary>How MonoGame's loop is paced for a host's target frame rate.</summary>
public static class FramePacing
{
    /// <summary>Fixed steps of one target frame each, or none (a variable step) when there is no target.</summary>
    public static TimeSpan? FrameTime(int targetFrameRate) =>
        targetFrameRate > 0 ? TimeSpan.FromTicks(TimeSpan.TicksPerSecond / targetFrameRate) : null;
}

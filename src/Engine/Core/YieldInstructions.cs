namespace Talvorn.Engine.Core;

/// <summary>Something a routine can yield to wait on. Checked once a frame after Update.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the routine starts waiting.</summary>
    internal virtual void Begin(GameClock clock) { }

    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(GameClock clock);
}

/// <summary>Waits the given number of frames (1: resume next frame).</summary>
public sealed class WaitForFrames(int frames) : YieldInstruction
{
    private int _until;
    internal override void Begin(GameClock clock) => _until = clock.FrameCount + Math.Max(frames, 0);
    internal override bool KeepWaiting(GameClock clock) => clock.FrameCount < _until;
}

/// <summary>Waits in scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double _until;
    internal override void Begin(GameClock clock) => _until = clock.Time + seconds;
    internal override bool KeepWaiting(GameClock clock) => clock.Time < _until - 1e-9;
}

/// <summary>Waits in unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double _until;
    internal override void Begin(GameClock clock) => _until = clock.UnscaledTime + seconds;
    internal override bool KeepWaiting(GameClock clock) => clock.UnscaledTime < _until - 1e-9;
}

public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    internal override bool KeepWaiting(GameClock clock) => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    internal override bool KeepWaiting(GameClock clock) => predicate();
}

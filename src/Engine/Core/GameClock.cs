using System.Diagnostics;

namespace Talvorn.Engine.Core;

/// <summary>The host's clock: advanced once a frame by the frame loop.</summary>
public sealed class GameClock
{
    /// <summary>A long stall (a debugger, a slow load) counts as at most this much game time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private readonly Stopwatch _real = Stopwatch.StartNew();
    private readonly bool _realtimeFromFrames;
    private float _timeScale = 1f;

    /// <param name="realtimeFromFrames">Headless hosts count real time as the sum of stepped deltas, so tests are repeatable.</param>
    public GameClock(bool realtimeFromFrames = false) => _realtimeFromFrames = realtimeFromFrames;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start, in seconds.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public double RealtimeSinceStartup => _realtimeFromFrames ? UnscaledTime : _real.Elapsed.TotalSeconds;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        if (unscaledDelta > MaximumDeltaTime) unscaledDelta = MaximumDeltaTime;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}

using System.Diagnostics;

namespace Talvorn.Engine.Core;

/// <summary>The host's clock: advanced once a frame by the frame loop.</summary>
public sealed class GameClock
{
    /// <summary>A long stall (a debugger, a slow load) counts as at most this much game time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Seconds of game time one fixed step stands for.</summary>
    public const float FixedDeltaTime = 0.02f;

    // Slack for summed frame deltas that land a hair short of a whole step (60 frames of 1/60 s are 50 steps).
    private const double FixedStepEpsilon = 1e-6;

    private readonly Stopwatch _real = Stopwatch.StartNew();
    private readonly bool _realtimeFromFrames;
    private float _timeScale = 1f;
    private float _deltaTime;
    private double _fixedAccumulator;

    /// <param name="realtimeFromFrames">Headless hosts count real time as the sum of stepped deltas, so tests are repeatable.</param>
    public GameClock(bool realtimeFromFrames = false) => _realtimeFromFrames = realtimeFromFrames;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>True while the host runs the components' FixedUpdate.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Fixed steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start, in seconds.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public double RealtimeSinceStartup => _realtimeFromFrames ? UnscaledTime + _stalled : _real.Elapsed.TotalSeconds;

    // Real time that passed beyond the frames' capped deltas (headless stalls).
    private double _stalled;

    /// <summary>Real time passes without the game clocks seeing more of it than a frame's maximum delta (headless hosts).</summary>
    internal void Stall(double seconds)
    {
        if (seconds > 0) _stalled += seconds;
    }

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
        _deltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += _deltaTime;
        FrameCount++;
        _fixedAccumulator += _deltaTime;
    }

    /// <summary>
    /// Takes one fixed step from the scaled time gathered so far, when a whole step is there; the host
    /// calls it in a loop before Update. The rest carries over to the next frame.
    /// </summary>
    internal bool TryBeginFixedStep()
    {
        if (_fixedAccumulator < FixedDeltaTime - FixedStepEpsilon) return false;
        _fixedAccumulator = Math.Max(0, _fixedAccumulator - FixedDeltaTime);
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}

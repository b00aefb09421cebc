using Talvorn.Engine.Core;

namespace Talvorn.Engine.Tweening;

/// <summary>
/// A running tween, and the handle game code keeps to control it. A tween starts on the host's
/// next tween update: that update applies its start value, later ones advance it. Options are set
/// through <see cref="TweenSettingsExtensions"/>. Disposing it kills it without completing it, so a
/// screen can keep its tweens and delayed calls with its other subscriptions.
/// </summary>
public abstract class Tween : IDisposable
{
    /// <summary>Slack for summed frame deltas that land a hair short of a loop's end.</summary>
    private const float TimeEpsilon = 1e-5f;

    internal Ease EaseType = Ease.OutQuad;
    internal Func<float, float>? EaseCurve;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal bool Relative;
    internal bool AutoKill = true;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal Action? PauseCallback;
    internal Action? PlayCallback;

    /// <summary>The sequence that plays this tween; such a tween is not updated on its own.</summary>
    internal Sequence? Owner;

    private bool _initialised;
    private bool _started;
    private bool _complete;
    private bool _killed;
    private bool _paused;
    private float _delayLeft;
    private float _position;
    private int _completedLoops;

    // Bumped by every jump of the playhead, so a callback that restarts or kills the tween stops the pass that called it.
    private int _generation;

    private protected Tween(float duration)
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration cannot be negative.");
        Duration = duration;
    }

    public object? Target { get; internal set; }
    public object? Id { get; internal set; }

    /// <summary>Length of one loop, in seconds, without the delay.</summary>
    public float Duration { get; private protected set; }

    public int CompletedLoops => _completedLoops;

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed => _complete ? Duration : Math.Clamp(_position - _completedLoops * Duration, 0f, Duration);

    /// <summary>Progress through the current loop, 0 to 1.</summary>
    public float ElapsedPercentage => Duration > 0 ? Elapsed / Duration : _complete ? 1f : 0f;

    /// <summary>False once killed; a completed tween stays active only when auto-kill is off.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_paused && !_complete;
    public bool IsComplete => _complete;

    /// <summary>Held by <see cref="Pause"/>: it keeps its place and does not advance until <see cref="Play"/>.</summary>
    public bool IsPaused => _paused && !_killed;

    internal bool HasStarted => _started;
    internal bool IsLooping => Loops < 0;

    /// <summary>Seconds this tween takes on a timeline: delay plus every loop.</summary>
    internal float TimelineLength => Delay + Duration * Math.Max(Loops, 1);

    internal bool IsTargetGone =>
        Target is Transform { GameObject.IsDestroyed: true } || Target is EngineObject { IsDestroyed: true };

    /// <summary>Resumes a paused tween from where it stood; runs the play callback when it was paused.</summary>
    public void Play()
    {
        if (_killed || !_paused) return;
        _paused = false;
        PlayCallback?.Invoke();
    }

    /// <summary>Holds the tween where it stands (its delay too); runs the pause callback when it was not paused.</summary>
    public void Pause()
    {
        if (_killed || _paused) return;
        _paused = true;
        PauseCallback?.Invoke();
    }

    /// <summary>Back to the start value, then plays again (the delay included).</summary>
    public void Restart()
    {
        if (_killed) return;
        Play();
        if (_killed || !_initialised) return;
        _generation++;
        _complete = false;
        _position = 0;
        _completedLoops = 0;
        _delayLeft = Delay;
        OnRewind();
        if (_started) RenderLoop(0, 0);
    }

    /// <summary>Jumps to the end value and runs the completion callback.</summary>
    public void Complete()
    {
        if (_killed || _complete) return;
        _generation++;
        _initialised = true;
        _delayLeft = 0;
        if (!_started) Begin();
        if (_killed) return;
        Finish(natural: false);
    }

    /// <summary>Stops the tween for good; the completion callback runs only when complete is true.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_complete)
        {
            Complete();
            if (_killed) return;
        }
        _killed = true;
        _generation++;
        KillCallback?.Invoke();
        OnKilled();
    }

    /// <summary>Kills the tween without completing it; nothing happens once it was killed.</summary>
    public void Dispose() => Kill();

    /// <summary>Moves the playhead to a time on the looped timeline (delay excluded) and applies it.</summary>
    public void Goto(float time)
    {
        if (_killed) return;
        _generation++;
        _initialised = true;
        _delayLeft = 0;
        if (!_started) Begin();
        if (_killed) return;
        time = MathF.Max(0f, time);
        if (Loops >= 0 && time >= Duration * Loops - TimeEpsilon)
        {
            if (!_complete) Finish(natural: false);
            return;
        }
        _complete = false;
        _completedLoops = Duration > 0 ? (int)(time / Duration) : 0;
        _position = time;
        RenderLoop(_completedLoops, time - _completedLoops * Duration);
        UpdateCallback?.Invoke();
    }

    /// <summary>Ends without any callback (its target is gone, or the host shut down).</summary>
    internal void KillSilently()
    {
        _killed = true;
        _generation++;
    }

    /// <summary>One frame of the host's tween update.</summary>
    internal void Tick(float delta)
    {
        if (_killed || _paused || _complete) return;
        if (!_initialised)
        {
            _initialised = true;
            _delayLeft = Delay;
            delta = 0;
        }
        if (_delayLeft > 0)
        {
            _delayLeft -= delta;
            if (_delayLeft > TimeEpsilon) return;
            delta = MathF.Max(0f, -_delayLeft);
            _delayLeft = 0;
        }
        if (!_started)
        {
            var generation = _generation;
            Begin();
            if (generation != _generation) return;
        }
        Advance(_position + delta);
    }

    /// <summary>Renders this tween at a time on its owning sequence's timeline (delay included).</summary>
    internal void SetTimelinePosition(float time)
    {
        if (_killed) return;
        _initialised = true;
        if (time < Delay)
        {
            if (!_started) return;
            time = 0;
        }
        else
        {
            time -= Delay;
        }
        if (!_started) Begin();
        if (_killed) return;
        if (time >= Duration * Math.Max(Loops, 1) - TimeEpsilon)
        {
            if (!_complete) Finish(natural: true);
            return;
        }
        _complete = false;
        var loop = Duration > 0 ? Math.Min((int)(time / Duration), Math.Max(Loops, 1) - 1) : 0;
        var crossed = loop - _completedLoops;
        _completedLoops = loop;
        _position = time;
        RenderLoop(loop, time - loop * Duration);
        UpdateCallback?.Invoke();
        for (; crossed > 0; crossed--) StepCompleteCallback?.Invoke();
    }

    /// <summary>Reads the start values; runs once, when the tween first plays.</summary>
    private protected virtual void OnBegin() { }

    /// <summary>Applies the tween at a point of one loop: linear time and eased progress, both 0..1 going forwards.</summary>
    private protected abstract void Render(float linear, float eased, int loopIndex);

    private protected virtual void OnRewind() { }

    private protected virtual void OnKilled() { }

    private void Begin()
    {
        _started = true;
        OnBegin();
        StartCallback?.Invoke();
    }

    private void Advance(float position)
    {
        var generation = _generation;
        var duration = Duration;
        if (duration <= 0)
        {
            Finish(natural: true);
            return;
        }
        while (position >= (_completedLoops + 1) * duration - TimeEpsilon)
        {
            if (Loops >= 0 && _completedLoops + 1 >= Loops)
            {
                Finish(natural: true);
                return;
            }
            RenderLoop(_completedLoops, duration);
            _completedLoops++;
            StepCompleteCallback?.Invoke();
            if (generation != _generation) return;
        }
        _position = position;
        RenderLoop(_completedLoops, position - _completedLoops * duration);
        UpdateCallback?.Invoke();
    }

    private void Finish(bool natural)
    {
        var generation = _generation;
        var last = Loops > 0 ? Loops - 1 : _completedLoops;
        _completedLoops = last + 1;
        _position = _completedLoops * Duration;
        _complete = true;
        RenderLoop(last, Duration);
        UpdateCallback?.Invoke();
        if (generation != _generation) return;
        if (natural) StepCompleteCallback?.Invoke();
        if (generation != _generation) return;
        CompleteCallback?.Invoke();
        if (generation == _generation && AutoKill && Owner is null) Kill();
    }

    private void RenderLoop(int loopIndex, float localTime)
    {
        var t = Duration > 0 ? Math.Clamp(localTime / Duration, 0f, 1f) : 1f;
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1) t = 1f - t;
        var eased = EaseCurve is not null ? EaseCurve(t) : EaseFunctions.Evaluate(EaseType, t);
        Render(t, eased, loopIndex);
    }
}

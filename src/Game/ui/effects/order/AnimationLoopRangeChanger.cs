/*
 * Seeks the first track to the start time once, then lets a main-thread timer, whose period is end
 * minus start, seek it back until the component is destroyed.
 */
using System.Reactive.Linq;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Repeats only the stretch of a looping skeletal animation between a start and an end time.</summary>
public sealed class AnimationLoopRangeChanger : Component
{
    public float _animationStartTime;
    public float _animationEndTime;

    private IDisposable? _loop;

    protected override void Start()
    {
        var track = AnimationStartTimeChanger.FirstTrackOf(GetComponent<SkeletonAnimation>());
        if (track is null) return;
        track.TrackTime = _animationStartTime;
        var range = _animationEndTime - _animationStartTime;
        // An animation ending at or before the end time wraps by itself; with start 1, end 3 and
        // length 5, the timer rewinds every 2 seconds.
        if (!track.Loop || range <= 0f || track.AnimationEnd <= _animationEndTime) return;
        _loop = Observable.Interval(TimeSpan.FromSeconds(range), MainThreadScheduler.Instance)
            .Subscribe(_ => track.TrackTime = _animationStartTime);
    }

    protected override void OnDestroy()
    {
        _loop?.Dispose();
        _loop = null;
        base.OnDestroy();
    }
}

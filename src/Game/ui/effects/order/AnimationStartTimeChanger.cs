using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Starts the skeletal animation on its object at a set time instead of its beginning.</summary>
public sealed class AnimationStartTimeChanger : Component
{
    /// <summary>Seconds.</summary>
    public float _animationStartTime;

    protected override void Start()
    {
        var track = FirstTrackOf(GetComponent<SkeletonAnimation>());
        if (track is not null) track.TrackTime = _animationStartTime;
    }

    /// <summary>The first track of an animation that has one set, or none.</summary>
    internal static TrackEntry? FirstTrackOf(SkeletonAnimation? skeleton) =>
        skeleton is { IsInitialized: true } ? skeleton.State.GetCurrent(0) : null;
}

using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>Starts the starting animation of the skeleton graphic on its object at a set time instead of its beginning.</summary>
public sealed class SkeletonGraphicAnimationStartTimeChanger : Component
{
    /// <summary>Seconds.</summary>
    public float _animationStartTime;

    protected override void Start()
    {
        var graphic = GetComponent<SkeletonGraphic>();
        if (graphic is not { IsInitialized: true } || graphic.StartingAnimation.Length == 0) return;
        var track = graphic.State.GetCurrent(0);
        if (track is not null) track.TrackTime = _animationStartTime;
    }
}

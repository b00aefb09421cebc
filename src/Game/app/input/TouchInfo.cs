using System.Numerics;

namespace Talvorn;

/// <summary>A gesture on the game field, in screen pixels; what is not set stays (0, 0), 0 or false.</summary>
public sealed class TouchInfo
{
    public TouchInfo(Vector2 basePosition, bool isDoubleTap)
    {
        BasePosition = basePosition;
        IsDoubleTap = isDoubleTap;
    }

    public TouchInfo(Vector2 basePosition, Vector2 trackPosition)
    {
        BasePosition = basePosition;
        TrackPosition = trackPosition;
    }

    public TouchInfo(float deltaMag) => DeltaMag = deltaMag;

    public Vector2 BasePosition { get; }
    public Vector2 TrackPosition { get; }
    public float DeltaMag { get; }
    public bool IsDoubleTap { get; }
}

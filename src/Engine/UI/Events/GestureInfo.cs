using System.Numerics;

namespace Talvorn.Engine.UI.Events;

/// <summary>
/// What a recognised gesture carries, in screen pixels (y down). Tap, long tap and tap-out: Base is
/// where the finger was. Drag: Base is where the drag began, Track where the finger is. Pinch: DeltaMagnitude.
/// </summary>
public readonly record struct GestureInfo(Vector2 BasePosition, Vector2 TrackPosition, float DeltaMagnitude, bool IsDoubleTap);

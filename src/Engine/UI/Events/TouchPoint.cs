using System.Numerics;

namespace Talvorn.Engine.UI.Events;

/// <summary>One finger this frame, in screen pixels (origin top left, y down, as input gives them).</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);

namespace Talvorn.Engine.Core;

/// <summary>
/// When something timed by a length ends in a run of frames: on the frame its end falls in, a frame standing for the
/// half of a frame's length either side of its time. A length of n frames so ends on its nth frame, whatever a sum of
/// float deltas leaves over, and an end between two frames on the nearer one, never a whole frame late.
/// </summary>
public static class FrameDeadline
{
    /// <param name="elapsed">The time run so far, at this frame.</param>
    /// <param name="length">The length that ends it.</param>
    /// <param name="frameSeconds">This frame's length (the last delta).</param>
    public static bool Reached(double elapsed, double length, double frameSeconds) =>
        elapsed >= length - Math.Max(0d, frameSeconds) / 2;
}

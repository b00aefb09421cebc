using System.Numerics;

namespace Talvorn;

/// <summary>One movement sample of a zone avatar: where it was at a snapshot, and the command that moved it.</summary>
public sealed class MovementState
{
    public int commandNumber;
    public int interval;
    public int updateNumber;

    /// <summary>Milliseconds, as the snapshot carried it.</summary>
    public long timestamp;

    public Vector2 position;
    public Vector2 velocity;

    /// <summary>A sample with every field zero.</summary>
    public static MovementState CreateInstance() => new();

    /// <summary>
    /// A sample whose position lies between the two, by where the tick falls between their time stamps
    /// (clamped to the two ends); every other field zero. Equal time stamps give the later position from
    /// its time stamp on, the earlier one before it.
    /// </summary>
    public static MovementState Interpolate(MovementState from, MovementState to, long clientTick)
    {
        var span = (double)to.timestamp - from.timestamp;
        var t = span == 0 ? (clientTick >= to.timestamp ? 1d : 0d) : Math.Clamp((clientTick - from.timestamp) / span, 0d, 1d);
        var state = CreateInstance();
        state.position = Vector2.Lerp(from.position, to.position, (float)t);
        return state;
    }
}

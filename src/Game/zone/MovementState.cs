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
}

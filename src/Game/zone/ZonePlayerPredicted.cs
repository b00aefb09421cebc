using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The local avatar's movement handler: the touch input moves the avatar itself, so this only keeps the
/// moves that were sent, and room snapshots never correct the local avatar.
/// </summary>
public sealed class ZonePlayerPredicted : Component, IMovementStateHandler
{
    /// <summary>Sent moves kept, newest last: ten seconds of dragging at one send every 0.1 s.</summary>
    public const int MaxPendingMoves = 100;

    // Nothing acknowledges the moves, so only the latest ones are kept.
    private readonly Queue<MovementState> _pendingMoves = new();

    /// <summary>The position of the latest sent move.</summary>
    public Vector2 lastAssertedPosition;

    public int PendingMoveCount => _pendingMoves.Count;

    protected override void Awake()
    {
        var p = Transform.Position;
        lastAssertedPosition = new Vector2(p.X, p.Y);
    }

    /// <summary>Keeps a move the touch input sent.</summary>
    public void AddInput(MovementState state)
    {
        if (_pendingMoves.Count >= MaxPendingMoves) _pendingMoves.Dequeue();
        _pendingMoves.Enqueue(state);
        lastAssertedPosition = state.position;
    }

    public void OnStateChanged(MovementState newState)
    {
    }

    public void ForceSetPosition(Vector3 position)
    {
    }
}

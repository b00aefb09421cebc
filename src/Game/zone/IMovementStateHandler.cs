using System.Numerics;

namespace Talvorn;

/// <summary>How a zone avatar follows movement: remote avatars replay snapshots, the local one ignores them.</summary>
public interface IMovementStateHandler
{
    /// <summary>A new snapshot state for this avatar.</summary>
    void OnStateChanged(MovementState newState);

    /// <summary>Puts the avatar at a position at once.</summary>
    void ForceSetPosition(Vector3 position);
}

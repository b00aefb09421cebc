using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Plays another user's position snapshots back on that user's avatar: straight segments from one
/// snapshot position to the next, each taking the snapshot's time stamp in milliseconds of playback, at half
/// speed towards the last one known. Allocates nothing per frame.
/// </summary>
public sealed class ZonePlayerObserved : Component, IMovementStateHandler
{
    /// <summary>Playback milliseconds per second while further states wait.</summary>
    public const float QueuedPlaybackRate = 1000f;

    /// <summary>Playback milliseconds per second towards the last known state.</summary>
    public const float LastStatePlaybackRate = 500f;

    private readonly Queue<MovementState> _stateQueue = new();

    /// <summary>Playback milliseconds elapsed within the current state.</summary>
    public float renderTimestamp;

    /// <summary>Where the move to the current state started.</summary>
    public Vector3 previousPosition;

    /// <summary>The state being moved to, or the last one reached.</summary>
    public MovementState? currentState;

    /// <summary>States not reached yet.</summary>
    public int QueuedStateCount => _stateQueue.Count;

    protected override void Awake() => previousPosition = Transform.Position;

    public void OnStateChanged(MovementState newState) => _stateQueue.Enqueue(newState);

    /// <summary>Puts the avatar there; the segment being played continues from it at the playback time reached.</summary>
    public void ForceSetPosition(Vector3 position)
    {
        Transform.Position = position;
        previousPosition = position;
    }

    protected override void Update() => Playback(Time.DeltaTime);

    /// <summary>One frame of playback.</summary>
    internal void Playback(float deltaSeconds)
    {
        if (_stateQueue.Count == 0) return;
        var rate = _stateQueue.Count >= 2 ? QueuedPlaybackRate : LastStatePlaybackRate;
        renderTimestamp += deltaSeconds * rate;
        var state = _stateQueue.Peek();
        // A state without a positive duration is reached at once.
        if (state.timestamp <= 0 || renderTimestamp > state.timestamp)
        {
            _stateQueue.Dequeue();
            if (_stateQueue.Count == 0)
            {
                renderTimestamp = 0;
                previousPosition = new Vector3(state.position, 0f);
            }
            else
            {
                if (state.timestamp > 0)
                {
                    renderTimestamp -= state.timestamp;
                    previousPosition = Transform.Position;
                }
                else
                {
                    previousPosition = new Vector3(state.position, 0f);
                }
                state = _stateQueue.Peek();
            }
        }
        currentState = state;
        var t = state.timestamp <= 0 ? 1f : Math.Clamp(renderTimestamp / state.timestamp, 0f, 1f);
        var from = new Vector2(previousPosition.X, previousPosition.Y);
        Transform.Position = new Vector3(Vector2.Lerp(from, state.position, t), 0f);
    }
}

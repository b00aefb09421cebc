using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Sends the local avatar's position to the zone room while the player drags: at most one send per
/// <see cref="SEND_INTERVAL"/> of accumulated drag time, not of clock time. The touch input adds each drag
/// frame's time, checks every frame and sends once more when the finger lifts. The first check sends the
/// spawn position, since the drag time starts at the interval.
/// </summary>
public sealed class ZoneMovementSender
{
    /// <summary>Seconds of drag time between two sends.</summary>
    public const float SEND_INTERVAL = 0.1f;

    private readonly Transform _avatar;
    private readonly ZonePlayerPredicted? _predicted;
    private readonly Action<Vector2, int, int>? _send;
    private int _commandNumber = 1;
    private float _startMovedElapsedTime = SEND_INTERVAL;

    /// <param name="avatar">The local avatar's transform.</param>
    /// <param name="predicted">The local avatar's movement handler, which keeps every sent move.</param>
    /// <param name="send">The zone's movement send (position, command number, interval in milliseconds).</param>
    public ZoneMovementSender(Transform avatar, ZonePlayerPredicted? predicted, Action<Vector2, int, int>? send)
    {
        _avatar = avatar;
        _predicted = predicted;
        _send = send;
    }

    /// <summary>The sequence number of the next send.</summary>
    public int CommandNumber => _commandNumber;

    /// <summary>Drag seconds gathered since the last send.</summary>
    public float ElapsedDragTime => _startMovedElapsedTime;

    /// <summary>One drag frame.</summary>
    public void AddDragTime(float seconds) => _startMovedElapsedTime += seconds;

    /// <summary>The per-frame check: sends once enough drag time has gathered.</summary>
    public void Update()
    {
        if (_startMovedElapsedTime >= SEND_INTERVAL) SendMovement();
    }

    /// <summary>Sends the avatar's position now; nothing when no drag time has gathered since the last send.</summary>
    public void SendMovement()
    {
        var interval = (int)Math.Round(_startMovedElapsedTime * 1000d, MidpointRounding.ToEven);
        if (interval == 0 || _predicted is null || _send is null || !_avatar.GameObject) return;
        var p = _avatar.Position;
        var position = new Vector2(p.X, p.Y);
        var state = MovementState.CreateInstance();
        state.position = position;
        state.velocity = position;
        state.commandNumber = _commandNumber;
        state.interval = interval;
        _predicted.AddInput(state);
        _send(position, _commandNumber, interval);
        _commandNumber++;
        _startMovedElapsedTime = 0f;
    }
}

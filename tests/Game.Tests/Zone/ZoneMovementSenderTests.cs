/*
 * Checks when ZoneMovementSender reports the avatar's position, and with what command number and
 * interval. A real transform and predictor sit in a headless host, while the send callback only
 * appends to a list that the tests read. Frames stands in for the touch input: it moves the
 * avatar, adds drag time and calls Update, in that order. Intervals are drag time in milliseconds,
 * so frames without a drag add nothing to them.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneMovementSenderTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();
    private readonly GameObject _avatar = new("local");
    private readonly ZonePlayerPredicted _predicted;
    private readonly List<(Vector2 Position, int Command, int Interval)> _sent = new();
    private readonly ZoneMovementSender _sender;

    public ZoneMovementSenderTests()
    {
        _avatar.Transform.Position = new Vector3(0f, -3f, 0f);
        _predicted = _avatar.AddComponent<ZonePlayerPredicted>();
        _sender = new ZoneMovementSender(_avatar.Transform, _predicted, (p, c, i) => _sent.Add((p, c, i)));
    }

    public void Dispose() => _host.Dispose();

    // One frame as the touch input runs it: the drag moves the avatar and adds its time, then the check.
    private void Frames(int count, bool dragging, float dx = 0.02f)
    {
        for (var i = 0; i < count; i++)
        {
            if (dragging)
            {
                _avatar.Transform.Position += new Vector3(dx, 0f, 0f);
                _sender.AddDragTime(Frame);
            }
            _sender.Update();
        }
    }

    [Fact]
    public void The_first_check_sends_the_spawn_position_then_one_send_per_tenth_of_a_second_of_drag()
    {
        Frames(1, dragging: false);
        Assert.Equal((new Vector2(0f, -3f), 1, 100), Assert.Single(_sent));

        Frames(60, dragging: true);

        // A second of dragging at 60 frames: a send every sixth frame.
        Assert.Equal(11, _sent.Count);
        Assert.Equal(Enumerable.Range(1, 11), _sent.Select(s => s.Command));
        // Six frames of 16.67 ms make 100 ms; the upper bound leaves room for a seventh frame when
        // the float sum falls just short.
        Assert.All(_sent.Skip(1), s => Assert.InRange(s.Interval, 100, 117));
        Assert.InRange(_sent.Skip(1).Sum(s => s.Interval), 983, 1000);
        // Each send carries where the avatar stood, and the predictor keeps it.
        var p = _avatar.Transform.Position;
        Assert.Equal(new Vector2(p.X, p.Y), _sent[^1].Position);
        Assert.Equal(_sent[^1].Position, _predicted.lastAssertedPosition);
        // Nothing acknowledges a move here, so the spawn send and the ten drag sends are all still
        // pending.
        Assert.Equal(11, _predicted.PendingMoveCount);
    }

    [Fact]
    public void Time_without_dragging_sends_nothing()
    {
        Frames(1, dragging: false);
        // Three dragged frames give 50 ms, half of what a send needs.
        Frames(3, dragging: true);
        Frames(600, dragging: false);
        Assert.Single(_sent);
        // The drag time gathered before the pause counts on.
        Frames(3, dragging: true);
        Assert.Equal(2, _sent.Count);
        Assert.Equal(100, _sent[1].Interval);
    }

    [Fact]
    public void A_release_sends_the_rest_of_the_drag_but_nothing_right_after_a_send()
    {
        Frames(1, dragging: false);
        _sender.SendMovement();
        Assert.Single(_sent);

        Frames(2, dragging: true);
        // Two frames are 33.3 ms, too short for Update to send, so the explicit call flushes them
        // and the interval is cut to 33.
        _sender.SendMovement();
        Assert.Equal(2, _sent.Count);
        Assert.Equal(33, _sent[1].Interval);
    }

    [Fact]
    public void Without_a_predictor_or_a_zone_nothing_is_sent_and_the_drag_time_is_kept()
    {
        var sends = 0;
        var unwired = new ZoneMovementSender(_avatar.Transform, null, (_, _, _) => sends++);
        unwired.AddDragTime(0.5f);
        unwired.Update();
        Assert.Equal(0, sends);
        // The sum is 0.6 because the timer starts at 0.1 s, which also explains why a first check
        // sends at once with interval 100.
        Assert.Equal(0.6f, unwired.ElapsedDragTime, 4);
        Assert.Equal(1, unwired.CommandNumber);
    }
}

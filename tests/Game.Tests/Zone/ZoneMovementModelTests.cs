/*
 * Checks how a remote avatar plays back received movement states, how MovementState interpolates,
 * and how the local avatar treats states and its own moves. For playback, a state's timestamp is
 * the length of its segment in milliseconds; states wait in a queue and renderTimestamp tells how
 * far the current segment has been played. A segment runs at half speed while it is the last one
 * known and at full speed while another waits, which is where most expected numbers come from.
 * Most tests call Playback themselves with a chosen time instead of stepping the host.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneMovementModelTests : IDisposable
{
    private const float Frame = 0.01f;   // 10 ms frames keep the millisecond sums exact enough to read
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static MovementState State(long timestamp, float x, float y = 0f)
    {
        var s = MovementState.CreateInstance();
        s.timestamp = timestamp;
        s.position = new Vector2(x, y);
        return s;
    }

    private static ZonePlayerObserved Observed(Vector3 at = default)
    {
        var go = new GameObject("remote");
        go.Transform.Position = at;
        return go.AddComponent<ZonePlayerObserved>();
    }

    // Plays frames of 10 ms; the frame count until the avatar stands at the target.
    private static int FramesUntilAt(ZonePlayerObserved o, Vector2 target, int limit = 1000)
    {
        for (var i = 1; i <= limit; i++)
        {
            o.Playback(Frame);
            var p = o.Transform.Position;
            if (new Vector2(p.X, p.Y) == target) return i;
        }
        return -1;
    }

    [Fact]
    public void The_last_known_state_is_approached_at_half_speed_and_reached_exactly()
    {
        var o = Observed();
        o.OnStateChanged(State(100, 2f, 1f));

        // 100 ms at half speed play 50 of the segment's 100 ms, so the avatar is halfway to (2,
        // 1).
        o.Playback(0.1f);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), o.Transform.Position);
        // 200 ms in all; the state counts as reached in the frame after.
        Assert.Equal(10, FramesUntilAt(o, new Vector2(2f, 1f)));
        o.Playback(Frame);
        Assert.Equal(0, o.QueuedStateCount);
        // Standing still until the next state.
        o.Playback(0.5f);
        Assert.Equal(new Vector3(2f, 1f, 0f), o.Transform.Position);
    }

    [Fact]
    public void With_a_state_waiting_the_current_one_plays_at_full_speed_and_the_excess_carries_over()
    {
        var o = Observed();
        o.OnStateChanged(State(100, 1f));
        o.OnStateChanged(State(100, 2f));

        // A second state is waiting, so 50 ms count in full and cover half of the first segment.
        o.Playback(0.05f);
        Assert.Equal(0.5f, o.Transform.Position.X, 4);
        // 120 ms of playback: the first state is passed by 20 ms, which go into the second (at half speed from now on).
        o.Playback(0.07f);
        Assert.Equal(1, o.QueuedStateCount);
        Assert.Equal(20f, o.renderTimestamp, 3);
        // The second segment has 80 ms left, which take 160 ms at half speed; the surplus must not
        // carry the avatar past its target.
        o.Playback(0.36f);
        Assert.Equal(new Vector3(2f, 0f, 0f), o.Transform.Position);
    }

    [Fact]
    public void A_state_arriving_during_the_approach_doubles_the_rate_of_the_current_segment()
    {
        var o = Observed();
        o.OnStateChanged(State(100, 1f));
        o.Playback(0.04f);
        // 40 ms at half speed give 20. Once the second state has arrived, the next 40 ms count in
        // full and bring it to 60.
        Assert.Equal(20f, o.renderTimestamp, 3);
        o.OnStateChanged(State(100, 2f));
        o.Playback(0.04f);
        Assert.Equal(60f, o.renderTimestamp, 3);
    }

    [Fact]
    public void A_forced_position_during_a_move_continues_the_segment_from_there_at_the_time_reached()
    {
        var o = Observed();
        o.OnStateChanged(State(100, 4f));
        o.Playback(0.1f);
        o.ForceSetPosition(new Vector3(-4f, 0f, 0f));
        // The forced position applies at once, without waiting for the next playback.
        Assert.Equal(new Vector3(-4f, 0f, 0f), o.Transform.Position);
        // Halfway in time, so halfway from the forced position.
        o.Playback(0f);
        Assert.Equal(0f, o.Transform.Position.X, 4);
        o.Playback(0.1f);
        Assert.Equal(4f, o.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-40L)]
    public void A_state_without_a_positive_duration_is_reached_at_once(long timestamp)
    {
        var o = Observed();
        o.OnStateChanged(State(timestamp, 3f, -1f));
        // There is no duration to divide by, so a single frame both reaches the state and removes
        // it from the queue.
        o.Playback(Frame);
        Assert.Equal(new Vector3(3f, -1f, 0f), o.Transform.Position);
        Assert.Equal(0, o.QueuedStateCount);

        // Between timed states it is a corner the next segment starts from.
        o.OnStateChanged(State(100, 5f, -1f));
        o.OnStateChanged(State(timestamp, 1f, 1f));
        o.OnStateChanged(State(100, 1f, 3f));
        // The first segment takes 10 frames at full speed, the corner takes no time and the last
        // segment 20 frames at half speed. The limit of 40 leaves some room around these 30.
        var reached = FramesUntilAt(o, new Vector2(1f, 3f));
        Assert.InRange(reached, 1, 40);
        // Dividing by a zero duration would show up here as an infinite or undefined time.
        Assert.True(float.IsFinite(o.renderTimestamp));
    }

    [Fact]
    public void Playback_runs_every_frame_on_the_host()
    {
        var o = Observed();
        o.OnStateChanged(State(100, 2f));
        // The test makes no Playback call: the host's frames must do it. The segment needs 200 ms
        // at half speed, so 250 ms are enough.
        _host.StepSeconds(0.25f);
        Assert.Equal(new Vector3(2f, 0f, 0f), o.Transform.Position);
    }

    [Fact]
    public void Playback_allocates_nothing()
    {
        var o = Observed();
        // 200 segments of 50 ms last 10 seconds, as long as the 1000 measured frames, so the
        // measurement covers many changes from one state to the next.
        for (var i = 0; i < 200; i++) o.OnStateChanged(State(50, i));
        // One frame is played before measuring, so that costs of the first call are not counted.
        o.Playback(Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) o.Playback(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(50L, 1f)]     // halfway
    [InlineData(300L, 2f)]    // beyond the later stamp
    [InlineData(-5L, 0f)]     // before the earlier one
    public void Interpolate_lies_between_the_two_and_is_clamped_to_them(long tick, float x)
    {
        var to = State(100, 2f);
        var mid = MovementState.Interpolate(State(0, 0f), to, tick);
        Assert.Equal(new Vector2(x, 0f), mid.position);
        // The result's timestamp is 0 whatever the tick; only the position is interpolated.
        Assert.Equal(0, mid.timestamp);
    }

    /// <summary>
    /// With both stamps at 100 there is no span to divide by: a tick before it gives the earlier
    /// position, a tick at it the later one.
    /// </summary>
    [Theory]
    [InlineData(99L, 0f)]
    [InlineData(100L, 2f)]
    public void Interpolate_between_equal_stamps_does_not_divide_by_zero(long tick, float x) =>
        Assert.Equal(new Vector2(x, 0f), MovementState.Interpolate(State(100, 0f), State(100, 2f), tick).position);

    [Fact]
    public void The_local_avatar_ignores_snapshots_and_keeps_only_the_latest_sent_moves()
    {
        var go = new GameObject("local");
        go.Transform.Position = new Vector3(1f, 2f, 0f);
        var predicted = go.AddComponent<ZonePlayerPredicted>();
        // The starting position is taken over when the component is added, so it must be set
        // beforehand.
        Assert.Equal(new Vector2(1f, 2f), predicted.lastAssertedPosition);

        // Neither a received state nor a forced position may move the local avatar, which stays at
        // (1, 2).
        predicted.OnStateChanged(State(100, 9f));
        predicted.ForceSetPosition(new Vector3(9f, 9f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 0f), go.Transform.Position);

        // Three times the limit is added: the count must stop at the limit, while
        // lastAssertedPosition still follows the newest move.
        for (var i = 1; i <= ZonePlayerPredicted.MaxPendingMoves * 3; i++) predicted.AddInput(State(0, i));
        Assert.Equal(ZonePlayerPredicted.MaxPendingMoves, predicted.PendingMoveCount);
        Assert.Equal(new Vector2(ZonePlayerPredicted.MaxPendingMoves * 3, 0f), predicted.lastAssertedPosition);
    }
}

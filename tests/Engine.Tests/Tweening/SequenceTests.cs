/*
 * Checks how a tween sequence places its children and callbacks in time, and how loops, restart,
 * kill and complete carry over to them. Tests that play a sequence build it under a HeadlessHost,
 * call Step once to start it, then advance with StepSeconds and compare the tweened values with
 * the ones worked out for that moment.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Tweening;

namespace Talvorn.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// One host frame, used to stop just short of a boundary and as the allowed lateness of a
    /// callback.
    /// </summary>
    private const float Frame = HeadlessHost.DefaultDelta;

    [Fact]
    public void Inserted_children_and_callbacks_run_at_their_times_in_time_order()
    {
        using var host = new HeadlessHost();
        var log = new List<(string What, double At)>();
        var t0 = 0.0;
        // Reads t0 when called, so marks made after t0 is set below count from the sequence's
        // first update.
        void Mark(string what) => log.Add((what, host.Clock.Time - t0));
        float a = 0, b = 0;

        // Both tweens end at 1 s, so "last" is placed there. "three quarters" is added after it
        // but must run before it, because time decides and not the order of the calls.
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnStart(() => Mark("a start")).OnComplete(() => Mark("a end")))
            .InsertCallback(0.25f, () => Mark("quarter"))
            .Insert(0.5f, Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear).OnStart(() => Mark("b start")).OnComplete(() => Mark("b end")))
            .AppendCallback(() => Mark("last"))
            .InsertCallback(0.75f, () => Mark("three quarters"))
            .OnComplete(() => Mark("sequence end"));
        host.Step();
        t0 = host.Clock.Time;

        host.StepSeconds(0.5f - Frame);
        Assert.Equal(0f, b);
        host.StepSeconds(0.25f + Frame);
        // At 0.75 s the inserted tween is 0.25 s into its 0.5 s, so it stands at half.
        Assert.Equal(0.5f, b, 2);
        Assert.Equal(0.75f, a, 2);
        host.StepSeconds(0.5f);

        var expected = new (string, double)[]
        {
            ("a start", 0), ("quarter", 0.25), ("b start", 0.5), ("three quarters", 0.75),
            ("a end", 1), ("b end", 1), ("last", 1), ("sequence end", 1),
        };
        Assert.Equal(expected.Select(e => e.Item1), log.Select(e => e.What));
        // A mark may come up to one frame late but not early, with a small margin for rounding.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(log[i].At, expected[i].Item2 - 1e-4, expected[i].Item2 + Frame + 1e-4);
        Assert.Equal((1f, 1f), (a, b));
    }

    [Fact]
    public void Appended_moves_chain_from_where_the_last_one_ended_and_loops_replay_from_the_start()
    {
        using var host = new HeadlessHost();
        var go = new GameObject();
        var t = go.Transform;
        // One pass lasts 2 s: x goes from 0 to 1, then from 1 to 3 while the joined move takes y
        // from 0 to 2.
        var seq = Tweens.Sequence()
            .Append(t.MoveXTo(1f, 1f).SetEase(Ease.Linear))
            .Append(t.MoveXTo(3f, 1f).SetEase(Ease.Linear))
            .Join(t.MoveYTo(2f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);
        host.Step();

        host.StepSeconds(1.5f);
        // Halfway through the second move, x is between 1 and 3 and y is between 0 and 2.
        Assert.Equal(2f, t.Position.X, 3);
        Assert.Equal(1f, t.Position.Y, 3);
        host.StepSeconds(1f);
        // At 2.5 s the second pass is 0.5 s old, so x is on its first move again and y is back at
        // its start.
        Assert.Equal(0.5f, t.Position.X, 3);
        Assert.Equal(0f, t.Position.Y, 3);
        // Brings the total to 4.1 s, just past both passes, so the sequence has ended and left the
        // host.
        host.StepSeconds(1.6f);
        Assert.Equal(new Vector3(3f, 2f, 0), t.Position);
        Assert.False(seq.IsActive);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Restarting_a_kept_sequence_puts_its_children_back_to_their_starts()
    {
        using var host = new HeadlessHost();
        var go = new GameObject();
        var t = go.Transform;
        // Without SetAutoKill(false) the sequence would be gone at its end and could not be
        // restarted.
        var seq = Tweens.Sequence()
            .Append(t.MoveXTo(1f, 0.5f))
            .Append(t.MoveXTo(3f, 0.5f))
            .SetAutoKill(false);
        host.Step();
        host.StepSeconds(1.1f);
        Assert.Equal(3f, t.Position.X);

        seq.Restart();
        // Restart moves the children back at once, before another frame runs.
        Assert.Equal(0f, t.Position.X);
        host.StepSeconds(1.1f);
        Assert.Equal(3f, t.Position.X);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_children_back_to_their_starts()
    {
        using var host = new HeadlessHost();
        float x = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => x, v => x = v, 3f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        host.Step();
        host.StepSeconds(1f);
        Assert.Equal(3f, x, 3);
        host.StepSeconds(0.75f);
        // At 1.75 s the backward pass has 0.25 s left, which is halfway along the first child's
        // move from 0 to 1.
        Assert.Equal(0.5f, x, 2);
        host.StepSeconds(0.3f);
        Assert.Equal(0f, x);
    }

    [Fact]
    public void Prepend_moves_the_rest_later_and_children_do_not_run_on_their_own()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0;
        var late = Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear);
        var early = Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear);
        // Prepending places early at 0 and pushes late back by early's 0.5 s.
        Tweens.Sequence().Append(late).Prepend(early);
        host.Step();

        // The host counts the sequence alone; its children no longer run as tweens of their own.
        Assert.Equal(1, host.Tweens.Count);
        host.StepSeconds(0.5f - Frame);
        Assert.Equal(0f, a);
        Assert.InRange(b, 0.95f, 1f);
        host.StepSeconds(0.25f + Frame);
        Assert.Equal(0.5f, a, 2);
    }

    [Fact]
    public void Kill_and_complete_reach_the_children()
    {
        using var host = new HeadlessHost();
        float a = 0, b = 0;
        var childKills = 0;
        var killed = Tweens.Sequence().Append(Tweens.To(() => a, v => a = v, 1f, 1f).OnKill(() => childKills++));
        // The interval puts the sequence's end a second after its child's, so Complete has to jump
        // over both.
        var completed = Tweens.Sequence().Append(Tweens.To(() => b, v => b = v, 1f, 1f)).AppendInterval(1f);
        host.Step();
        host.StepSeconds(0.5f);
        var midway = a;

        killed.Kill();
        completed.Complete();
        host.StepSeconds(1f);

        // Kill leaves the value where it was, while Complete takes it to its end.
        Assert.Equal(midway, a);
        Assert.Equal(1, childKills);
        Assert.Equal(1f, b);
        Assert.False(completed.IsActive);
    }

    [Fact]
    public void A_started_sequence_refuses_changes_and_a_looping_child()
    {
        using var host = new HeadlessHost();
        float a = 0;
        // A child that loops for ever has no end from which to place what follows, so Append
        // refuses it at once.
        Assert.Throws<ArgumentException>(() =>
            Tweens.Sequence().Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetLoops(-1)));
        var seq = Tweens.Sequence().AppendInterval(1f);
        // The first step starts the sequence, and from then on its contents are fixed.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tweens.To(() => a, v => a = v, 1f, 1f)));
    }
}

/*
 * Checks that a paused tween or sequence keeps its place while the clock runs on, and that
 * resuming continues from there. Pausing and resuming can go through the tween itself, its target,
 * its id or all tweens at once; PauseBy names the route, and the Pause and Play helpers carry it
 * out so that one test body covers several. The Probe supplies the animated value and counts the
 * callbacks. The host is created first, and one step applies the start before any time is
 * measured.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Tweening;

namespace Talvorn.Engine.Tests.Tweening;

public class TweenPauseTests
{
    private sealed class Probe
    {
        public float Value;
        public int Completes;
        public int Kills;
        public int Pauses;
        public int Plays;

        /// <summary>
        /// The probe is its own target and has the id "probe", so each route in PauseBy can reach
        /// the tween. Probes share that id, so a test with two of them has to tell them apart by
        /// target.
        /// </summary>
        public Tween Linear(float to, float duration) =>
            Tweens.To(() => Value, v => Value = v, to, duration).SetEase(Ease.Linear).SetTarget(this).SetId("probe")
                .OnComplete(() => Completes++).OnKill(() => Kills++).OnPause(() => Pauses++).OnPlay(() => Plays++);
    }

    public enum PauseBy { Tween, Target, Id, All }

    /// <summary>
    /// The static calls return how many tweens changed state, and the helper demands exactly 1. It
    /// therefore fits a host with a single running tween; a tween that is already paused would give
    /// 0.
    /// </summary>
    private static void Pause(PauseBy by, Tween tween, Probe probe)
    {
        switch (by)
        {
            case PauseBy.Tween: tween.Pause(); break;
            case PauseBy.Target: Assert.Equal(1, Tweens.Pause(probe)); break;
            case PauseBy.Id: Assert.Equal(1, Tweens.Pause("probe")); break;
            default: Assert.Equal(1, Tweens.PauseAll()); break;
        }
    }

    /// <summary>
    /// Mirror of Pause, so the count of 1 needs a single paused tween.
    /// </summary>
    private static void Play(PauseBy by, Tween tween, Probe probe)
    {
        switch (by)
        {
            case PauseBy.Tween: tween.Play(); break;
            case PauseBy.Target: Assert.Equal(1, Tweens.Play(probe)); break;
            case PauseBy.Id: Assert.Equal(1, Tweens.Play("probe")); break;
            default: Assert.Equal(1, Tweens.PlayAll()); break;
        }
    }

    /// <summary>
    /// Two seconds pass during the pause, twice the length of the tween, yet the value stays at 5.
    /// Half of the second is left on resuming, so completion must come 0.5 s later by the clock.
    /// OnPlay runs once, for the resume and not for the automatic start.
    /// </summary>
    [Theory]
    [InlineData(PauseBy.Tween)]
    [InlineData(PauseBy.Target)]
    [InlineData(PauseBy.Id)]
    [InlineData(PauseBy.All)]
    public void A_paused_tween_holds_under_a_running_clock_and_completes_on_time_after_resume(PauseBy by)
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tween = probe.Linear(10f, 1f);
        host.Step();
        host.StepSeconds(0.5f);

        Pause(by, tween, probe);
        host.StepSeconds(2f);
        Assert.Equal(5f, probe.Value, 2);
        Assert.True(tween.IsPaused);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, probe.Completes);

        Play(by, tween, probe);
        var resumedAt = host.Clock.Time;
        // The frame limit keeps a tween that never completes from looping forever; 120 frames are
        // four times what is needed.
        Assert.True(host.StepUntil(() => probe.Completes > 0, maxFrames: 120));

        Assert.Equal(0.5, host.Clock.Time - resumedAt, 2);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(1, probe.Completes);
        Assert.Equal((1, 1), (probe.Pauses, probe.Plays));
    }

    /// <summary>
    /// KillAll must count a paused tween too. The value stays at 2.5, a quarter of the way, the
    /// kill callback runs once, and the killed tween no longer reports itself as paused.
    /// </summary>
    [Theory]
    [InlineData(PauseBy.Tween)]
    [InlineData(PauseBy.All)]
    public void Killing_a_paused_tween_runs_no_completion(PauseBy by)
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tween = probe.Linear(10f, 1f);
        host.Step();
        host.StepSeconds(0.25f);
        Pause(by, tween, probe);

        if (by == PauseBy.Tween) tween.Kill(); else Assert.Equal(1, Tweens.KillAll());
        host.StepSeconds(2f);

        Assert.Equal(0, probe.Completes);
        Assert.Equal(1, probe.Kills);
        Assert.Equal(2.5f, probe.Value, 2);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPaused);
        Assert.Equal(0, host.Tweens.Count);

        tween.Play();
        host.StepSeconds(1f);
        Assert.Equal((0, 0), (probe.Completes, probe.Plays)); // a killed tween does not play again
    }

    /// <summary>
    /// Handlers and return values count real changes only. The second Pause on the first tween is
    /// silent, PauseAll then changes just the second tween, and pausing the first by target gives
    /// 0. Playing works the same way: the first resumes once, and PlayAll finds only the second
    /// left to resume.
    /// </summary>
    [Fact]
    public void Pause_handlers_run_once_per_change_and_pausing_all_leaves_paused_ones_alone()
    {
        using var host = new HeadlessHost();
        var first = new Probe();
        var second = new Probe();
        var a = first.Linear(10f, 1f);
        second.Linear(10f, 1f);
        host.Step();

        a.Pause();
        a.Pause();
        Assert.Equal(1, first.Pauses);
        Assert.Equal(1, Tweens.PauseAll());
        Assert.Equal((1, 1), (first.Pauses, second.Pauses));

        Assert.Equal(0, Tweens.Pause(first));
        Assert.Equal(1, Tweens.Play(first));
        Assert.Equal(0, Tweens.Play(first));
        Assert.Equal((1, 0), (first.Plays, second.Plays));

        Assert.Equal(1, Tweens.PlayAll());
        Assert.Equal((1, 1), (first.Plays, second.Plays));
        Assert.Equal(0, Tweens.PlayAll());
    }

    /// <summary>
    /// After 0.5 s the delayed tween has used half of its delay and the unscaled one stands at 5.
    /// Three paused seconds change neither. Another 0.5 s ends the delay, with the value still at
    /// its start, and completes the unscaled tween; 0.5 s more brings the delayed one to 5.
    /// </summary>
    [Fact]
    public void A_pause_during_the_delay_holds_the_delay_and_an_unscaled_tween_holds_too()
    {
        using var host = new HeadlessHost();
        var delayed = new Probe();
        var unscaled = new Probe();
        var d = delayed.Linear(10f, 1f).SetDelay(1f);
        var u = unscaled.Linear(10f, 1f).SetUnscaled();
        host.Step();
        host.StepSeconds(0.5f);
        d.Pause();
        u.Pause();

        host.StepSeconds(3f);
        Assert.Equal(0f, delayed.Value);
        Assert.Equal(5f, unscaled.Value, 2);

        d.Play();
        u.Play();
        host.StepSeconds(0.5f);
        Assert.Equal(0f, delayed.Value, 2); // the delay had half a second left
        Assert.Equal(1, unscaled.Completes);
        host.StepSeconds(0.5f);
        Assert.Equal(5f, delayed.Value, 2);
    }

    /// <summary>
    /// The callback sits at one second, right after the appended tween, and the sequence is paused
    /// at half of that. The resume runs 0.55 s so that the playhead clearly passes the end of the
    /// tween and reaches the callback.
    /// </summary>
    [Fact]
    public void A_paused_sequence_holds_its_tweens_and_callbacks()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var calls = 0;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => probe.Value, v => probe.Value = v, 10f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++);
        host.Step();
        host.StepSeconds(0.5f);

        Tweens.PauseAll();
        host.StepSeconds(2f);
        Assert.Equal(5f, probe.Value, 2);
        Assert.Equal(0, calls);
        Assert.True(sequence.IsPaused);

        Tweens.PlayAll();
        host.StepSeconds(0.55f);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(1, calls);
    }
}

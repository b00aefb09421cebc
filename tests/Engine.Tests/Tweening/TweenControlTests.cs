/*
 * Checks how a running tween is controlled: killing, completing, looping, pausing, seeking and
 * restarting, alone or through the static Tweens calls. The tests drive a Probe, whose float the
 * tween reads and writes and whose counters record the callbacks. Most of them step the host once
 * so the tween takes its start, then step whole stretches of time and compare the value with the
 * linear progress expected. Tweens are found through the host that is current, so the host has to
 * be created before them.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Tweening;

namespace Talvorn.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Holds the animated value and counts callbacks, so a test can tell how often something ran
    /// and not just that it ran.
    /// </summary>
    private sealed class Probe
    {
        public float Value;
        public int Completes;
        public int Kills;
        public int Steps;

        /// <summary>
        /// The getter and setter close over this probe's Value. The linear ease makes the expected
        /// value simple: from 0 to 10 over one second, half a second gives 5.
        /// </summary>
        public Tween Linear(float to, float duration) =>
            Tweens.To(() => Value, v => Value = v, to, duration).SetEase(Ease.Linear)
                .OnComplete(() => Completes++).OnKill(() => Kills++).OnStepComplete(() => Steps++);
    }

    /// <summary>
    /// Half way through, the value is 5. A plain kill leaves it there, while a completing kill
    /// moves it to 10 and runs the completion. The kill callback runs once in both cases, and the
    /// extra half second shows that nothing moves the value afterwards.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 5f)]
    [InlineData(true, 1, 10f)]
    public void Kill_runs_the_completion_only_when_asked(bool complete, int expectedCompletes, float expectedValue)
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tween = probe.Linear(10f, 1f);
        host.Step();
        host.StepSeconds(0.5f);

        tween.Kill(complete);
        host.StepSeconds(0.5f);

        Assert.Equal(expectedCompletes, probe.Completes);
        Assert.Equal(1, probe.Kills);
        Assert.Equal(expectedValue, probe.Value, 3);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Tweens.Count);
    }

    /// <summary>
    /// Nothing has been stepped when Complete is called, so the tween must take its start and write
    /// its end inside that call. The second call finds the tween already ended and must not run the
    /// completion again, nor do the three loops multiply it.
    /// </summary>
    [Fact]
    public void Complete_jumps_to_the_end_once_even_before_the_first_update()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tween = probe.Linear(10f, 1f).SetLoops(3);

        tween.Complete();
        tween.Complete();
        host.Step(5);

        Assert.Equal(10f, probe.Value);
        Assert.Equal(1, probe.Completes);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The second loop goes from 0 to 10 again with Restart, from 10 back to 0 with Yoyo, and from
    /// 10 on to 20 with Incremental. The last loop counts as a step too, so there are two steps but
    /// one completion.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Incremental, 20f)]
    public void Two_loops_end_where_the_loop_type_says(LoopType loopType, float expectedEnd)
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        probe.Linear(10f, 1f).SetLoops(2, loopType);
        host.Step();
        host.StepSeconds(2.1f);

        Assert.Equal(expectedEnd, probe.Value);
        Assert.Equal(2, probe.Steps);
        Assert.Equal(1, probe.Completes);
    }

    /// <summary>
    /// A loop count of -1 never completes. Samples fall every half second up to 2.5 s, so they
    /// catch the middle and the end of the way out, the way back, and the middle of the third loop.
    /// </summary>
    [Fact]
    public void Yoyo_plays_forwards_then_backwards()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        probe.Linear(10f, 1f).SetLoops(-1, LoopType.Yoyo);
        host.Step();

        var expected = new[] { 5f, 10f, 5f, 0f, 5f };
        foreach (var value in expected)
        {
            host.StepSeconds(0.5f);
            Assert.Equal(value, probe.Value, 2);
        }
        Assert.Equal(0, probe.Completes);
    }

    /// <summary>
    /// The pause lasts a full second, long enough to finish the tween if time still reached it.
    /// After resuming, 0.25 s more gives 0.75 of the way, or 7.5.
    /// </summary>
    [Fact]
    public void Pause_holds_the_value_and_play_resumes_from_there()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tween = probe.Linear(10f, 1f);
        host.Step();
        host.StepSeconds(0.5f);
        tween.Pause();
        host.StepSeconds(1f);
        Assert.Equal(5f, probe.Value, 2);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.StepSeconds(0.25f);
        Assert.Equal(7.5f, probe.Value, 2);
        Assert.Equal(0.75f, tween.ElapsedPercentage, 2);
    }

    /// <summary>
    /// Without auto-kill the finished tween stays active and can be moved again. Goto and Restart
    /// write the value at once, with no step in between. Completes reaches 2 because both full runs
    /// count, while the seek to 0.25 adds nothing.
    /// </summary>
    [Fact]
    public void Goto_and_restart_move_the_playhead_of_a_kept_tween()
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tween = probe.Linear(10f, 1f).SetAutoKill(false);
        host.Step();
        host.StepSeconds(1f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);

        tween.Goto(0.25f);
        Assert.Equal(2.5f, probe.Value, 3);
        Assert.Equal(0.25f, tween.Elapsed, 3);

        tween.Restart();
        Assert.Equal(0f, probe.Value);
        host.StepSeconds(1f);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(2, probe.Completes);
    }

    /// <summary>
    /// Kill returns how many tweens it ended. The first probe stops at its start value of 0, the
    /// tagged one is completed to 10 by its id, and the third, which has neither target nor id,
    /// plays to its end.
    /// </summary>
    [Fact]
    public void Kill_by_target_or_id_leaves_other_tweens_running()
    {
        using var host = new HeadlessHost();
        var target = new object();
        var mine = new Probe();
        var tagged = new Probe();
        var other = new Probe();
        mine.Linear(10f, 1f).SetTarget(target);
        tagged.Linear(10f, 1f).SetId("hud");
        other.Linear(10f, 1f);
        host.Step();

        Assert.True(Tweens.IsTweening(target));
        Assert.Equal(1, Tweens.Kill(target));
        Assert.Equal(1, Tweens.Kill("hud", complete: true));
        Assert.False(Tweens.IsTweening(target));
        host.StepSeconds(1f);

        Assert.Equal((0f, 0), (mine.Value, mine.Completes));
        Assert.Equal((10f, 1), (tagged.Value, tagged.Completes));
        Assert.Equal((10f, 1), (other.Value, other.Completes));
    }

    /// <summary>
    /// The delay's callback changes the set of tweens while the host is updating it. The killed
    /// tween must be inactive afterwards, and the new one must not advance in the update that
    /// created it: its first own step only applies the start of 0, and its 0.1 s runs from there.
    /// </summary>
    [Fact]
    public void Callbacks_may_create_and_kill_tweens_during_the_update()
    {
        using var host = new HeadlessHost();
        var victim = new Probe();
        var spawned = new Probe();
        var victimTween = victim.Linear(10f, 1f);
        Tween? child = null;
        Tweens.Delay(0.1f, () =>
        {
            victimTween.Kill();
            child = spawned.Linear(1f, 0.1f);
        });
        host.Step();
        host.StepSeconds(0.1f);

        Assert.False(victimTween.IsActive);
        Assert.NotNull(child);
        Assert.Equal(0f, spawned.Value);
        host.Step();
        Assert.Equal(0f, spawned.Value);
        host.StepSeconds(0.1f);
        Assert.Equal(1f, spawned.Value);
        Assert.Equal(0, host.Tweens.Count);
    }

    /// <summary>
    /// One of the two tweens has auto-kill off, yet KillAll must complete and kill it just like the
    /// other, with one callback of each sort.
    /// </summary>
    [Fact]
    public void KillAll_with_completion_runs_each_completion_once()
    {
        using var host = new HeadlessHost();
        var a = new Probe();
        var b = new Probe();
        a.Linear(1f, 1f);
        b.Linear(2f, 1f).SetAutoKill(false);
        host.Step();

        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.Equal((1f, 1, 1), (a.Value, a.Completes, a.Kills));
        Assert.Equal((2f, 1, 1), (b.Value, b.Completes, b.Kills));
    }

    /// <summary>
    /// The bad tween lasts one second but only 0.6 s is stepped, so it can be inactive only because
    /// its setter threw. The probe's tween, created after it, must still reach its end.
    /// </summary>
    [Fact]
    public void A_throwing_setter_ends_only_its_own_tween()
    {
        using var host = new HeadlessHost();
        // The console switch is static and shared by other tests, so the old value is kept and put
        // back in the finally block even when an assertion fails.
        var wasLogging = Talvorn.Engine.Diagnostics.EngineLog.WriteToConsole;
        Talvorn.Engine.Diagnostics.EngineLog.WriteToConsole = false;
        try
        {
            var probe = new Probe();
            var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
            probe.Linear(1f, 0.5f);
            host.StepSeconds(0.6f);
            Assert.False(bad.IsActive);
            Assert.Equal(1f, probe.Value);
        }
        finally
        {
            Talvorn.Engine.Diagnostics.EngineLog.WriteToConsole = wasLogging;
        }
    }
}

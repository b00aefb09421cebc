/*
 * Checks when a call made with Tweens.Delay runs, and how disposing or pausing its handle changes
 * that. Each test creates a HeadlessHost before its tweens and moves time on with Step and
 * StepSeconds, while counters captured by the callbacks show how often a call ran.
 */
using System.Reactive.Disposables;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Tweening;

namespace Talvorn.Engine.Tests.Tweening;

public class DelayedCallTests
{
    /// <summary>
    /// At scale 0.5 a scaled second takes 2 real ones, while an unscaled call takes 1 even when the
    /// scale is 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.0)]
    [InlineData(false, 0.5f, 2.0)]
    [InlineData(true, 0.5f, 1.0)]
    [InlineData(true, 0f, 1.0)]
    public void A_delayed_call_runs_once_after_its_seconds_of_scaled_or_real_time(bool unscaled, float timeScale, double realSeconds)
    {
        using var host = new HeadlessHost();
        host.Step();
        Time.TimeScale = timeScale;
        var calls = 0;
        double calledAt = -1;
        double startedAt = -1;
        // Made during a frame, as game code does: the count starts at that frame's tween update.
        MainThreadScheduler.Post(() =>
        {
            startedAt = host.Clock.UnscaledTime;
            Tweens.Delay(1f, () => { calls++; calledAt = host.Clock.UnscaledTime; }, unscaled);
        });

        host.StepSeconds(5f);

        Assert.Equal(1, calls);
        Assert.Equal(realSeconds, calledAt - startedAt, 2);
    }

    [Fact]
    public void Disposing_the_handle_before_it_is_due_cancels_the_call()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        IDisposable handle = Tweens.Delay(1f, () => calls++);
        host.StepSeconds(0.9f);

        handle.Dispose();
        // A second Dispose must do nothing.
        handle.Dispose();
        host.StepSeconds(1f);

        Assert.Equal(0, calls);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void Disposing_after_the_call_ran_changes_nothing_and_a_screen_can_hold_its_calls_with_its_subscriptions()
    {
        using var host = new HeadlessHost();
        var early = 0;
        var late = 0;
        var subscriptions = new CompositeDisposable
        {
            Tweens.Delay(0.2f, () => early++),
            Tweens.Delay(2f, () => late++, unscaled: true),
        };
        // Past the 0.2 s call but short of the 2 s one, so the group then holds one finished and
        // one waiting handle.
        host.StepSeconds(0.5f);
        Assert.Equal(1, early);

        subscriptions.Dispose();
        // Runs beyond the 2 s mark, where the second call would have come had it not been
        // cancelled.
        host.StepSeconds(3f);

        Assert.Equal((1, 0), (early, late));
    }

    [Fact]
    public void A_paused_delayed_call_holds_its_count()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        var handle = Tweens.Delay(1f, () => calls++);
        host.StepSeconds(0.5f);
        handle.Pause();
        host.StepSeconds(2f);
        Assert.Equal(0, calls);

        handle.Play();
        // Counts 0.5 + 0.45 = 0.95 s, still short; the next 0.1 s passes 1. The 2 s spent paused
        // add nothing.
        host.StepSeconds(0.45f);
        Assert.Equal(0, calls);
        host.StepSeconds(0.1f);
        Assert.Equal(1, calls);
    }
}

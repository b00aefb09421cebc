/*
 * Checks when, where and in what order work handed to MainThreadScheduler runs, using a headless
 * host as the loop. The test's own thread plays the loop thread: it creates the host, and queued
 * actions run only while it steps the host or calls RunArrivedWork. Workers only queue work, and
 * most tests wait for the worker to finish queuing before they pump, so the results do not hang on
 * timing. The scheduler is reached through static members and outlives a host, which is why two
 * tests carry work from one host's life into the next.
 */
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Core;

public class MainThreadSchedulerTests
{
    [Fact]
    public void Work_posted_from_a_worker_runs_on_the_loop_thread_at_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.Step();
        // The thread that steps the host is the loop thread, so its id is the one the posted
        // action has to see.
        var loopThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var frameRan = -1;

        // Wait ends when the action has been queued, not when it has run, so the null check after
        // it is not a race.
        Task.Run(() => MainThreadScheduler.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            frameRan = Time.FrameCount;
        })).Wait();
        Assert.Null(ranOn); // nothing runs until the loop pumps

        // The frame count goes up before posted work runs: it is 1 here after one step, and the
        // action records 2.
        var frameBefore = Time.FrameCount;
        host.Step();
        Assert.Equal(loopThread, ranOn);
        Assert.Equal(frameBefore + 1, frameRan);
    }

    [Fact]
    public void Work_from_a_worker_runs_between_frames_as_it_arrives_in_order_up_to_work_queued_for_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.Step();
        var ran = new List<string>();
        OnWorker(() =>
        {
            MainThreadScheduler.Post(() => ran.Add("answer 1"));
            MainThreadScheduler.Post(() => ran.Add("answer 2"));
        });

        // Both answers run in this one call, without a frame being stepped.
        Assert.True(host.RunArrivedWork(TimeSpan.FromSeconds(5)));
        Assert.Equal(["answer 1", "answer 2"], ran);
        Assert.False(host.RunArrivedWork(TimeSpan.Zero)); // nothing more came

        // Work queued on the loop's own thread is for the next frame, and what came after it waits behind it.
        MainThreadScheduler.Post(() => ran.Add("next frame"));
        MainThreadScheduler.Instance.Schedule(TimeSpan.Zero, () => ran.Add("scheduled for the next frame"));
        OnWorker(() => MainThreadScheduler.Post(() => ran.Add("answer 3")));
        // "answer 3" came from a worker, but two items for the next frame are ahead of it. Running
        // it now would break the queue's order, so the call reports false and the count stays at
        // 2.
        Assert.False(host.RunArrivedWork(TimeSpan.FromMilliseconds(50)));
        Assert.Equal(2, ran.Count);

        host.Step();
        Assert.Equal(["answer 1", "answer 2", "next frame", "scheduled for the next frame", "answer 3"], ran);
    }

    [Fact]
    public void Waiting_between_frames_wakes_when_a_worker_answers_and_not_for_a_timer()
    {
        using var host = new HeadlessHost();
        host.Step();
        var ran = 0;
        // A delayed item does not count as arrived work even though a worker queued it, so the
        // short wait that follows ends with false.
        OnWorker(() => MainThreadScheduler.Instance.Schedule(TimeSpan.FromSeconds(1), () => ran++));
        Assert.False(host.RunArrivedWork(TimeSpan.FromMilliseconds(20)));
        // This thread is not joined before the wait below, so that its post can come while the
        // loop is already waiting.
        var answer = new Thread(() =>
        {
            Thread.Sleep(30);
            MainThreadScheduler.Post(() => ran += 10);
        });
        answer.Start();
        Assert.True(host.RunArrivedWork(TimeSpan.FromSeconds(10)));
        // The timer adds 1 and the answer adds 10, so 10 shows that the answer alone ran; 11 would
        // mean the timer ran too.
        Assert.Equal(10, ran);
        answer.Join();
    }

    // On a thread of its own: a task waited for may run inline on the waiting thread.
    private static void OnWorker(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Joining guarantees that the action's posts are queued when this returns, so callers can
        // pump at once.
        thread.Join();
    }

    [Fact]
    public void Work_posted_for_a_host_that_shut_down_does_not_run_in_the_next()
    {
        // Kept outside the using block so that the first host's generation can still be given
        // after that host is gone.
        long generation;
        using (var first = new HeadlessHost())
        {
            first.Step();
            generation = MainThreadScheduler.Generation;
        }
        var stale = 0;
        var current = 0;
        using var next = new HeadlessHost();
        Task.Run(() =>
        {
            // Both posts are made while the second host is alive, so only the generation passed
            // with them tells the stale one from the current one.
            MainThreadScheduler.Post(() => stale++, generation);
            MainThreadScheduler.Post(() => current++, MainThreadScheduler.Generation);
        }).Wait();
        next.Step();

        Assert.Equal(0, stale);
        Assert.Equal(1, current);
    }

    [Fact]
    public void A_pipeline_built_under_a_host_whose_worker_answers_after_it_shut_down_runs_nothing_in_the_next()
    {
        var answer = new System.Reactive.Subjects.Subject<int>();
        var staleOn = 0;
        var staleTimer = 0;
        // Declared outside the using block so both stay subscribed after the first host shuts
        // down. Disposing them there would stop them by itself and the test would prove nothing.
        IDisposable hop, timer;
        using (var first = new HeadlessHost())
        {
            first.Step();
            hop = answer.ObserveOn(MainThreadScheduler.Instance).Subscribe(_ => staleOn++);
            // No frame is stepped after this under the first host, so the timer is still pending
            // when that host shuts down.
            timer = Observable.Timer(TimeSpan.FromSeconds(0.05), MainThreadScheduler.Unscaled).Subscribe(_ => staleTimer++);
        }
        var current = 0;
        using var next = new HeadlessHost();
        using var fresh = answer.ObserveOn(MainThreadScheduler.Instance).Subscribe(_ => current++);
        // The one value goes into the old pipeline and the fresh one alike; only the fresh one may
        // deliver it.
        Task.Run(() => answer.OnNext(1)).Wait();
        next.StepUntil(() => current == 1, maxFrames: 5);
        // Five frames of 0.05 s give 0.25 s, well past the old timer's 0.05 s, so it would have
        // fired by now if it had survived.
        next.Step(5, 0.05f);

        Assert.Equal(1, current);
        Assert.Equal(0, staleOn);
        Assert.Equal(0, staleTimer);
        hop.Dispose();
        timer.Dispose();
    }

    [Fact]
    public void ObserveOn_delivers_on_the_loop_during_a_frame()
    {
        using var host = new HeadlessHost();
        var got = new List<(int Value, bool OnMain)>();
        using var produced = new ManualResetEventSlim();
        // Do stands before ObserveOn, so the event is set on the worker once all three values have
        // been passed on towards the loop.
        using var sub = Observable.Range(1, 3, TaskPoolScheduler.Default)
            .Do(_ => { }, () => produced.Set())
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(v => got.Add((v, MainThreadScheduler.IsMainThread)));
        Assert.True(produced.Wait(TimeSpan.FromSeconds(10)));
        Assert.Empty(got); // produced on a worker, not delivered until the loop pumps
        Assert.True(host.StepUntil(() => got.Count == 3, maxFrames: 3), $"got {got.Count}");
        Assert.All(got, g => Assert.True(g.OnMain));
        Assert.Equal([1, 2, 3], got.Select(g => g.Value));
    }

    [Theory]
    [InlineData(true, 1.0f, 1.0f, 60)]    // scaled timer, normal speed
    [InlineData(true, 0.5f, 1.0f, 120)]   // scaled timer at half speed takes twice the frames
    [InlineData(false, 0.5f, 1.0f, 60)]   // unscaled timer ignores the time scale
    public void Timers_wait_on_the_game_clock_from_when_they_were_queued(bool scaled, float timeScale, float seconds, int frames)
    {
        // Not zero, so that the two ways of counting differ: a one-second timer counted from time
        // zero would fire at frame 60, counted from its queuing at frame 70.
        const int queuedAfter = 10;
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        host.Step(queuedAfter, 1f / 60f);
        var scheduler = scaled ? MainThreadScheduler.Instance : MainThreadScheduler.Unscaled;
        var firedAt = -1;
        using var sub = Observable.Timer(TimeSpan.FromSeconds(seconds), scheduler).Subscribe(_ => firedAt = Time.FrameCount);
        // At half speed a frame adds 1/120 s, so the slowest case fires at frame 10 + 120 = 130;
        // 200 more frames cover it.
        host.Step(200, 1f / 60f);
        // Queued at frame 10's time, the delay is counted from there, not from the next frame that takes the timer in.
        Assert.Equal(queuedAfter + frames, firedAt);
    }

    [Fact]
    public void Disposing_before_the_frame_cancels_the_work()
    {
        using var host = new HeadlessHost();
        var ran = false;
        var d = MainThreadScheduler.Instance.Schedule(() => ran = true);
        d.Dispose();
        host.Step(2);
        Assert.False(ran);
    }

    [Fact]
    public void Posts_run_in_order_with_scheduled_work_once_each_even_after_one_throws_and_a_warm_stream_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Step();
        var order = new List<string>();
        Action first = () => order.Add("post 1");
        MainThreadScheduler.Post(first);
        MainThreadScheduler.Instance.Schedule(() => order.Add("scheduled"));
        // The exception must neither escape from Step nor keep "post 2" behind it from running.
        MainThreadScheduler.Post(() => throw new InvalidOperationException("boom"));
        MainThreadScheduler.Post(() => order.Add("post 2"));
        host.Step();
        Assert.Equal(["post 1", "scheduled", "post 2"], order);
        // Reused items run only their new action, once.
        host.Step(2);
        MainThreadScheduler.Post(first);
        host.Step(2);
        Assert.Equal(["post 1", "scheduled", "post 2", "post 1"], order);

        var count = 0;
        Action tick = () => count++;
        // This first round warms up whatever the scheduler keeps for reuse, so that the measured
        // round needs nothing new.
        for (var i = 0; i < 100; i++) MainThreadScheduler.Post(tick);
        host.Step();
        // Only the posting is measured, not the step that runs it. The delegate was made before
        // the loop, so it adds no allocation of its own.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) MainThreadScheduler.Post(tick);
        var posted = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Step();
        Assert.Equal(200, count);
        Assert.Equal(0, posted);
    }
}

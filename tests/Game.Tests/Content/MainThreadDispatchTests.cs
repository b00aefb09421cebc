/*
 * Checks how values sent from different threads reach the main loop, with a `HeadlessHost` whose
 * frames advance only when a test calls `Step`. `ObserveOnMainThread` holds values back for a
 * frame, while `ContinueOnMainThread` passes them on at once when already on the loop and nothing
 * is waiting. Both keep the order in which the values were sent.
 */
using System.Reactive.Subjects;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Tests.Content;

public class MainThreadDispatchTests
{
    [Fact]
    public void A_burst_from_a_worker_arrives_whole_in_the_next_frame_before_the_completion_sent_after_it()
    {
        using var host = new HeadlessHost();
        var source = new Subject<int>();
        var seen = new List<string>();
        using var subscription = source.ObserveOnMainThread().Subscribe(v => seen.Add(v.ToString()), () => seen.Add("done"));

        // Waiting for the worker makes sure that all five values and the completion are sent
        // before the list is checked, so an empty list means held back, not late.
        Task.Run(() =>
        {
            for (var i = 1; i <= 5; i++) source.OnNext(i);
            source.OnCompleted();
        }).Wait();
        Assert.Empty(seen);

        host.Step();

        Assert.Equal(new[] { "1", "2", "3", "4", "5", "done" }, seen);
    }

    [Fact]
    public void Nothing_arrives_after_the_subscription_is_disposed()
    {
        using var host = new HeadlessHost();
        var source = new Subject<int>();
        var seen = new List<int>();
        var subscription = source.ObserveOnMainThread().Subscribe(seen.Add);

        // Sent from the test's own thread, the value still waits for a frame, and disposing before
        // that frame drops it.
        source.OnNext(1);
        subscription.Dispose();
        host.Step(2);

        Assert.Empty(seen);
    }

    [Fact]
    public void A_chain_continues_at_once_from_the_main_thread_but_a_worker_s_value_waits_for_the_frame_and_keeps_its_place()
    {
        using var host = new HeadlessHost();
        host.Step();
        var source = new Subject<string>();
        var seen = new List<string>();
        using var subscription = source.ContinueOnMainThread().Subscribe(seen.Add, () => seen.Add("done"));

        source.OnNext("on the loop");
        Assert.Equal(["on the loop"], seen);

        var worker = new Thread(() => source.OnNext("from a worker"));
        worker.Start();
        worker.Join();
        // The worker's value is still waiting, so this one must queue behind it although it comes
        // from the loop; delivered at once, it would overtake.
        source.OnNext("after it, on the loop");
        source.OnCompleted();
        Assert.Equal(["on the loop"], seen);

        host.Step();
        Assert.Equal(["on the loop", "from a worker", "after it, on the loop", "done"], seen);
    }
}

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

        source.OnNext(1);
        subscription.Dispose();
        host.Step(2);

        Assert.Empty(seen);
    }
}

using System.Reactive.Concurrency;
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Talvorn.Game.Tests.Content;

[Collection(nameof(ProgressSamplingTests))]
public class ProgressSamplingTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    [Fact]
    public void An_empty_source_ends_at_once()
    {
        var clock = new HistoricalScheduler();
        var completed = false;
        var values = new List<int>();

        using var _ = Observable.Empty<int>().SampleUntilDone(Interval, clock).Subscribe(values.Add, () => completed = true);

        Assert.True(completed);
        Assert.Empty(values);
    }

    [Theory]
    // Values before the tick, the tick, then more values and the end: the end brings the last value without a tick.
    [InlineData(new[] { 1, 2 }, new[] { 3 }, new[] { 2, 3 })]
    // Nothing after the tick: the end adds nothing, the tick's value is not sent twice.
    [InlineData(new[] { 1, 2 }, new int[0], new[] { 2 })]
    // Nothing before the tick: the tick sends nothing.
    [InlineData(new int[0], new[] { 4, 5 }, new[] { 5 })]
    public void The_end_passes_on_the_value_not_yet_sampled_and_ends_without_waiting_for_a_tick(int[] beforeTick, int[] afterTick, int[] expected)
    {
        var clock = new HistoricalScheduler();
        var source = new Subject<int>();
        var values = new List<int>();
        var completed = false;
        using var _ = source.SampleUntilDone(Interval, clock).Subscribe(values.Add, () => completed = true);

        foreach (var v in beforeTick) source.OnNext(v);
        clock.AdvanceBy(Interval);
        foreach (var v in afterTick) source.OnNext(v);
        source.OnCompleted();

        Assert.True(completed);
        Assert.Equal(expected, values);
    }

    [Fact]
    public void An_error_ends_the_stream_and_later_ticks_send_nothing()
    {
        var clock = new HistoricalScheduler();
        var source = new Subject<int>();
        var values = new List<int>();
        Exception? error = null;
        using var _ = source.SampleUntilDone(Interval, clock).Subscribe(values.Add, e => error = e);

        source.OnNext(1);
        source.OnError(new IOException("gone"));
        clock.AdvanceBy(Interval * 3);

        Assert.IsType<IOException>(error);
        Assert.Empty(values);
    }
}

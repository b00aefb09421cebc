using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Talvorn;

public static class ProgressSampling
{
    /// <summary>
    /// The latest value once an interval, as Sample gives it, but the end is not held back to the next tick:
    /// when the source completes, a value not yet passed on goes out at once and the stream ends with it.
    /// An empty source ends at once.
    /// </summary>
    public static IObservable<T> SampleUntilDone<T>(this IObservable<T> source, TimeSpan interval, IScheduler scheduler) =>
        Observable.Create<T>(observer =>
        {
            var gate = new object();
            var latest = default(T)!;
            var pending = false;
            var done = false;
            void Flush()
            {
                if (!pending) return;
                pending = false;
                observer.OnNext(latest);
            }
            var timer = scheduler.SchedulePeriodic(interval, () =>
            {
                lock (gate)
                    if (!done) Flush();
            });
            var subscription = source.Subscribe(
                value =>
                {
                    lock (gate)
                    {
                        latest = value;
                        pending = true;
                    }
                },
                error =>
                {
                    lock (gate)
                    {
                        done = true;
                        observer.OnError(error);
                    }
                },
                () =>
                {
                    lock (gate)
                    {
                        done = true;
                        Flush();
                        observer.OnCompleted();
                    }
                });
            return new CompositeDisposable(subscription, timer);
        });
}

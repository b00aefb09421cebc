using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Hops of the content layer back to the frame loop. While a host runs, values go through the main-thread
/// scheduler; without one (tools, file-layer tests) they are delivered where they arise.
/// </summary>
public static class MainThreadDispatch
{
    public static bool HasHost => GameHost.Current is not null;

    /// <summary>
    /// Delivers on the main thread when a host runs; decided at subscription. Every notification runs in
    /// the first frame that starts after it arrived, in arrival order, so a burst of values from a worker
    /// lands in one frame rather than one a frame behind a completion that was sent after them.
    /// </summary>
    public static IObservable<T> ObserveOnMainThread<T>(this IObservable<T> source) =>
        Observable.Defer(() => HasHost ? OnMainThread(source, atOnceThere: false) : source);

    /// <summary>
    /// Like <see cref="ObserveOnMainThread{T}"/>, but a notification that arises on the main thread with none of
    /// the subscription's still on its way is delivered at once, so a chain of steps that are ready goes on in
    /// the same frame.
    /// </summary>
    public static IObservable<T> ContinueOnMainThread<T>(this IObservable<T> source) =>
        Observable.Defer(() => HasHost ? OnMainThread(source, atOnceThere: true) : source);

    private static IObservable<T> OnMainThread<T>(IObservable<T> source, bool atOnceThere) =>
        Observable.Create<T>(observer =>
        {
            var stopped = new BooleanDisposable();
            // A worker that answers after its host shut down delivers nothing in the next one.
            var generation = MainThreadScheduler.Generation;
            var onTheirWay = 0;
            void Deliver(Action notify)
            {
                if (atOnceThere && MainThreadScheduler.IsMainThread && Volatile.Read(ref onTheirWay) == 0)
                {
                    if (!stopped.IsDisposed) notify();
                    return;
                }
                Interlocked.Increment(ref onTheirWay);
                MainThreadScheduler.Post(() =>
                {
                    Interlocked.Decrement(ref onTheirWay);
                    if (!stopped.IsDisposed) notify();
                }, generation);
            }
            var subscription = source.Subscribe(
                value => Deliver(() => observer.OnNext(value)),
                error => Deliver(() => observer.OnError(error)),
                () => Deliver(observer.OnCompleted));
            return new CompositeDisposable(stopped, subscription);
        });

    /// <summary>The clock that timers of the content layer run on: the game's unscaled clock, or the system's.</summary>
    public static IScheduler TimerScheduler => HasHost ? MainThreadScheduler.Unscaled : DefaultScheduler.Instance;
}

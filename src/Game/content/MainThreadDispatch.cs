using System.Reactive.Concurrency;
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

    /// <summary>Delivers on the main thread when a host runs; decided at subscription.</summary>
    public static IObservable<T> ObserveOnMainThread<T>(this IObservable<T> source) =>
        Observable.Defer(() => HasHost ? source.ObserveOn(MainThreadScheduler.Instance) : source);

    /// <summary>The clock that timers of the content layer run on: the game's unscaled clock, or the system's.</summary>
    public static IScheduler TimerScheduler => HasHost ? MainThreadScheduler.Unscaled : DefaultScheduler.Instance;
}

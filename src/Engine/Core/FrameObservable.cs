using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Talvorn.Engine.Core;

/// <summary>Observables on the frame loop: every frame, the next frame, after a number of frames.</summary>
public static class FrameObservable
{
    /// <summary>Emits the frame count once a frame after Update, on the loop thread.</summary>
    public static IObservable<int> EveryUpdate() => EveryPhase(FramePhase.Update);

    /// <summary>Emits once a frame after LateUpdate.</summary>
    public static IObservable<int> EveryLateUpdate() => EveryPhase(FramePhase.LateUpdate);

    /// <summary>Emits once at the next frame's update, then completes.</summary>
    public static IObservable<Unit> NextFrame() => TimerFrame(1);

    /// <summary>Emits once after the given number of frames' updates, then completes.</summary>
    public static IObservable<Unit> TimerFrame(int frames) =>
        Once(host =>
        {
            var target = host.Clock.FrameCount + Math.Max(frames, 1);
            return phase => phase == FramePhase.Update && host.Clock.FrameCount >= target;
        });

    /// <summary>
    /// Emits once, after the scheduled work of the frame that a wait of the given length on the game clock falls in
    /// (<see cref="FrameDeadline"/>), then completes: where a timer runs at the first frame past its time, often the
    /// frame after the one that shows it.
    /// </summary>
    public static IObservable<Unit> TimerOnFrame(TimeSpan wait) =>
        Once(host =>
        {
            var from = host.Clock.Time;
            return phase => phase == FramePhase.Scheduled && FrameDeadline.Reached(host.Clock.Time - from, wait.TotalSeconds, host.Clock.DeltaTime);
        });

    // Emits once at the end of the first frame phase that is due (due is made at subscription), then completes.
    private static IObservable<Unit> Once(Func<GameHost, Func<FramePhase, bool>> makeDue) =>
        Observable.Create<Unit>(observer =>
        {
            var host = GameHost.Current ?? throw new InvalidOperationException("Frame observables need a running host.");
            var due = makeDue(host);
            Action<FramePhase>? handler = null;
            handler = phase =>
            {
                if (!due(phase)) return;
                host.FramePhaseCompleted -= handler;
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            };
            host.FramePhaseCompleted += handler;
            return Disposable.Create(() => host.FramePhaseCompleted -= handler);
        });

    /// <summary>Delays each value by the given number of frames.</summary>
    public static IObservable<T> DelayFrame<T>(this IObservable<T> source, int frames) =>
        source.SelectMany(v => TimerFrame(frames).Select(_ => v));

    private static IObservable<int> EveryPhase(FramePhase wanted) =>
        Observable.Create<int>(observer =>
        {
            var host = GameHost.Current ?? throw new InvalidOperationException("Frame observables need a running host.");
            void Handler(FramePhase phase)
            {
                if (phase == wanted) observer.OnNext(host.Clock.FrameCount);
            }
            host.FramePhaseCompleted += Handler;
            return Disposable.Create(() => host.FramePhaseCompleted -= Handler);
        });
}

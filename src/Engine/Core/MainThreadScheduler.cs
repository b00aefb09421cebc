using System.Collections.Concurrent;
using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Talvorn.Engine.Core;

/// <summary>
/// The frame loop's scheduler. Work scheduled from any thread runs on the loop thread at the next
/// frame; delayed work waits on the game clock, scaled (<see cref="Instance"/>) or unscaled
/// (<see cref="Unscaled"/>), the delay counted from the clock's time when it was queued (<see cref="Now"/>).
/// Dropping pending work (<see cref="Clear"/>) also retires the two instances: a pipeline built before,
/// whose worker answers later, schedules nothing in the next host.
/// </summary>
public sealed class MainThreadScheduler : IScheduler
{
    private static MainThreadScheduler _instance = new(scaled: true, generation: 0);
    private static MainThreadScheduler _unscaled = new(scaled: false, generation: 0);

    public static MainThreadScheduler Instance => Volatile.Read(ref _instance);
    public static MainThreadScheduler Unscaled => Volatile.Read(ref _unscaled);

    private static readonly ConcurrentQueue<WorkItem> Incoming = new();
    // Set when work arrives from another thread, for a loop waiting out the rest of a frame.
    private static readonly ManualResetEventSlim Arrived = new(false);
    // Work the loop's own thread queued for the next frame, not yet taken (only that thread counts it).
    private static int _loopWorkQueued;
    // Items of Post, reused once run: no caller holds them, so a steady stream of posts allocates nothing.
    private static readonly ConcurrentQueue<WorkItem> PostedPool = new();
    private static readonly PriorityQueue<WorkItem, (double Due, long Seq)> ScaledTimers = new();
    private static readonly PriorityQueue<WorkItem, (double Due, long Seq)> UnscaledTimers = new();
    private static readonly List<WorkItem> Ready = new();
    private static readonly DateTimeOffset Epoch = DateTimeOffset.UtcNow;
    // A window's frames are whole ticks (a 60th of a second is 166,666 of them), so their sum falls a hair
    // short of the time it stands for: a timer due within this much of now runs now, not a frame later.
    private const double DueSlackSeconds = 1e-4;
    private static long _seq;
    private static long _generation;
    private static int _mainThreadId = -1;

    private readonly bool _scaled;
    private readonly long _createdIn;

    private MainThreadScheduler(bool scaled, long generation)
    {
        _scaled = scaled;
        _createdIn = generation;
    }

    /// <summary>True on the thread that runs the frame loop.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    private double ClockNow => ClockTime() is var t && double.IsNaN(t) ? 0 : t;

    public DateTimeOffset Now => Epoch + TimeSpan.FromSeconds(ClockNow);

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(state, action, TimeSpan.Zero);

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(state, action, dueTime);

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(state, action, dueTime - Now);

    /// <summary>Queues an action for the next frame, from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!PostedPool.TryDequeue(out var item)) item = new WorkItem(Instance, null, 0, scaled: true);
        item.Posted = action;
        Queue(item);
    }

    /// <summary>Bumped each time pending work is dropped (a host shutting down).</summary>
    public static long Generation => Interlocked.Read(ref _generation);

    /// <summary>
    /// Queues an action for the next frame, from any thread, unless the work of the generation it belongs to has
    /// been dropped since: an answer that arrives after its host shut down must not run in the next one.
    /// </summary>
    public static void Post(Action action, long generation)
    {
        if (generation != Generation) return;
        Post(action);
    }

    private IDisposable Enqueue<TState>(TState state, Func<IScheduler, TState, IDisposable> action, TimeSpan due)
    {
        if (_createdIn != Generation) return Disposable.Empty;
        var delay = due.TotalSeconds < 0 ? 0 : due.TotalSeconds;
        var item = new WorkItem(this, () => action(this, state), delay, _scaled) { QueuedAt = delay > 0 ? ClockTime() : double.NaN };
        Queue(item);
        return item;
    }

    private static void Queue(WorkItem item)
    {
        item.FromOtherThread = !IsMainThread;
        if (!item.FromOtherThread && item.DelaySeconds <= 0) _loopWorkQueued++;
        Incoming.Enqueue(item);
        if (item.FromOtherThread && item.DelaySeconds <= 0) Arrived.Set();
    }

    // The clock's time now (a delay counts from it); NaN without a host, when the next pump's time stands in.
    private double ClockTime()
    {
        var clock = GameHost.Current?.Clock;
        if (clock is null) return double.NaN;
        return _scaled ? clock.Time : clock.UnscaledTime;
    }

    /// <summary>Runs queued and due work. Called by the frame loop on its own thread.</summary>
    internal static void Pump(GameClock clock)
    {
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);

        // Only what was queued before this pump started runs now; work it queues waits a frame.
        var n = Incoming.Count;
        for (var i = 0; i < n && Incoming.TryDequeue(out var item); i++)
        {
            if (!item.FromOtherThread && item.DelaySeconds <= 0) _loopWorkQueued--;
            if (item.IsCancelled) continue;
            if (item.DelaySeconds <= 0) Ready.Add(item);
            else StartTimer(item, clock);
        }
        TakeDue(ScaledTimers, clock.Time);
        TakeDue(UnscaledTimers, clock.UnscaledTime);

        for (var i = 0; i < Ready.Count; i++)
        {
            var item = Ready[i];
            if (!item.IsCancelled) Run(item);
        }
        Ready.Clear();
    }

    private static void Run(WorkItem item)
    {
        try { item.Run(); }
        catch (Exception e) { Diagnostics.EngineLog.LogException(e); }
        if (item.Posted is not null)
        {
            item.Posted = null;
            PostedPool.Enqueue(item);
        }
    }

    private static void StartTimer(WorkItem item, GameClock clock)
    {
        var now = item.Scaled ? clock.Time : clock.UnscaledTime;
        // Counted from when it was queued, not from this pump: a timer set in a frame is not a frame late.
        // A time ahead of this clock's is another host's.
        var from = item.QueuedAt <= now ? item.QueuedAt : now;
        var queue = item.Scaled ? ScaledTimers : UnscaledTimers;
        queue.Enqueue(item, (from + item.DelaySeconds, Interlocked.Increment(ref _seq)));
    }

    private static void TakeDue(PriorityQueue<WorkItem, (double Due, long Seq)> queue, double now)
    {
        while (queue.TryPeek(out var item, out var key) && key.Due <= now + DueSlackSeconds)
        {
            queue.Dequeue();
            if (!item.IsCancelled) Ready.Add(item);
        }
    }

    /// <summary>
    /// Runs, on the loop's thread between two frames, the work that other threads queued for now (a worker's answer),
    /// in the order it came, unless the loop's own thread has queued work for the next frame: then all of it waits
    /// for that frame, as ever, so nothing runs ahead of what was queued before it. Timers start as the next frame
    /// would start them. True when anything ran.
    /// </summary>
    internal static bool RunArrived(GameClock clock)
    {
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        Arrived.Reset();
        if (_loopWorkQueued > 0) return false;
        // Only what came before this started: work queued as it runs comes after all of it, and waits for the next
        // wake (from another thread) or the next frame (from this one).
        var n = Incoming.Count;
        var ran = false;
        for (var i = 0; i < n && Incoming.TryDequeue(out var item); i++)
        {
            if (item.IsCancelled) continue;
            if (item.DelaySeconds > 0)
            {
                StartTimer(item, clock);
                continue;
            }
            ran = true;
            Run(item);
        }
        return ran;
    }

    /// <summary>Waits up to <paramref name="timeout"/> for work from another thread; true when some came.</summary>
    internal static bool WaitForArrival(TimeSpan timeout) => Arrived.Wait(timeout);

    /// <summary>Whether work has been queued for the next pump (a worker's answer posted, say); any thread.</summary>
    internal static bool HasQueuedWork => !Incoming.IsEmpty;

    /// <summary>Drops all pending work (a host shutting down).</summary>
    internal static void Clear()
    {
        var generation = Interlocked.Increment(ref _generation);
        Volatile.Write(ref _instance, new MainThreadScheduler(scaled: true, generation));
        Volatile.Write(ref _unscaled, new MainThreadScheduler(scaled: false, generation));
        while (Incoming.TryDequeue(out _)) { }
        _loopWorkQueued = 0;
        Arrived.Reset();
        ScaledTimers.Clear();
        UnscaledTimers.Clear();
        Ready.Clear();
    }

    internal static void SetMainThread(int threadId) => Volatile.Write(ref _mainThreadId, threadId);

    private sealed class WorkItem(MainThreadScheduler owner, Func<IDisposable>? work, double delaySeconds, bool scaled) : IDisposable
    {
        private readonly SingleAssignmentDisposable? _inner = work is null ? null : new();
        private volatile bool _cancelled;

        /// <summary>The action of a pooled item queued by Post; null otherwise.</summary>
        public Action? Posted { get; set; }

        public MainThreadScheduler Owner { get; } = owner;
        public double DelaySeconds { get; } = delaySeconds;
        /// <summary>The clock's time when a delayed item was queued; NaN when there was none to read.</summary>
        public double QueuedAt { get; init; } = double.NaN;
        public bool Scaled { get; } = scaled;
        /// <summary>Whether it was queued from a thread other than the loop's (set as it is queued).</summary>
        public bool FromOtherThread { get; set; }
        public bool IsCancelled => _cancelled;

        public void Run()
        {
            if (Posted is { } posted) posted();
            else _inner!.Disposable = work!();
        }

        public void Dispose()
        {
            _cancelled = true;
            _inner?.Dispose();
        }
    }
}

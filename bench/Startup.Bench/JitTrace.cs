/*
 * Listens in-process to the .NET runtime's own events and pairs each method's JIT start with its
 * load to get the compile time, keeping garbage collection events beside them. The owner calls
 * StartIfAsked, then MarkTap at the tap, then Write, which reports only what began from the tap
 * on. Events can arrive on several threads, hence the concurrent collections.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Talvorn.Startup.Bench;

/// <summary>
/// Developer aid of the cold tap run, off unless TALVORN_TAP_JIT names a file: the methods the JIT compiled
/// after the tap, each with its thread, the ms after the tap it began and how long it took, longest first per
/// thread, written to that file.
/// </summary>
internal sealed class JitTrace : EventListener
{
    public const string Variable = "TALVORN_TAP_JIT";
    private const EventKeywords Keywords = (EventKeywords)(0x10 | 0x1);

    private readonly ConcurrentDictionary<long, (DateTime At, string Name)> _started = new();
    private readonly ConcurrentQueue<(DateTime At, long Thread, string Name, double Ms)> _done = new();
    private readonly ConcurrentQueue<(DateTime At, string What)> _gc = new();
    /// <summary>
    /// Until MarkTap sets it, no event passes the filters in Write. It is UTC, as the events' time
    /// stamps are.
    /// </summary>
    private DateTime _tapAt = DateTime.MaxValue;

    public static JitTrace? StartIfAsked() => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } ? new JitTrace() : null;

    public void MarkTap() => _tapAt = DateTime.UtcNow;

    /// <summary>
    /// The base constructor may already call this for existing sources; field initialisers have run
    /// by then, so the collections are ready.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, Keywords);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || e.Payload is null) return;
        // Matched by prefix because the runtime's event names can carry a version suffix, such as
        // GCStart_V2.
        if (e.EventName.StartsWith("GCStart", StringComparison.Ordinal))
            _gc.Enqueue((e.TimeStamp, "start gen " + e.Payload[e.PayloadNames!.IndexOf("Depth")] + " reason " + e.Payload[e.PayloadNames.IndexOf("Reason")]));
        else if (e.EventName.StartsWith("GCSuspendEEBegin", StringComparison.Ordinal) || e.EventName.StartsWith("GCRestartEEEnd", StringComparison.Ordinal))
            _gc.Enqueue((e.TimeStamp, e.EventName + " thread " + e.OSThreadId));
        else if (e.EventName.StartsWith("MethodJittingStarted", StringComparison.Ordinal))
        {
            var id = Convert.ToInt64(e.Payload[e.PayloadNames!.IndexOf("MethodID")], System.Globalization.CultureInfo.InvariantCulture);
            var name = e.Payload[e.PayloadNames.IndexOf("MethodNamespace")] + "::" + e.Payload[e.PayloadNames.IndexOf("MethodName")];
            _started[id] = (e.TimeStamp, name);
        }
        else if (e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal))
        {
            var id = Convert.ToInt64(e.Payload[e.PayloadNames!.IndexOf("MethodID")], System.Globalization.CultureInfo.InvariantCulture);
            // A load without a recorded start has no duration and is skipped. Removing the entry
            // lets a later recompilation of the same method form its own pair.
            if (!_started.TryRemove(id, out var start)) return;
            _done.Enqueue((start.At, e.OSThreadId, start.Name, (e.TimeStamp - start.At).TotalMilliseconds));
        }
    }

    public void Write()
    {
        // The runtime hands its events over a little late.
        Thread.Sleep(1500);
        var path = Environment.GetEnvironmentVariable(Variable)!;
        // Appending lets successive cold processes share one file, told apart by the process id in
        // the heading.
        using var file = new StreamWriter(path, append: true);
        var after = _done.Where(d => d.At >= _tapAt).ToList();
        file.WriteLine($"--- process {Environment.ProcessId}: {after.Count} methods compiled after the tap");
        foreach (var g in _gc.Where(g => g.At >= _tapAt)) file.WriteLine($"gc {(g.At - _tapAt).TotalMilliseconds,8:0.0} {g.What}");
        // Threads come by total compile time, largest first; within a thread, methods are listed
        // in the order they began.
        foreach (var thread in after.GroupBy(static d => d.Thread).OrderByDescending(static g => g.Sum(static d => d.Ms)))
        {
            file.WriteLine($"thread {thread.Key}: {thread.Count()} methods, {thread.Sum(static d => d.Ms):0.0} ms");
            foreach (var d in thread.OrderBy(static d => d.At))
                file.WriteLine($"  {(d.At - _tapAt).TotalMilliseconds,8:0.0} {d.Ms,7:0.00} {d.Name}");
        }
    }
}

using System.Diagnostics.Tracing;

namespace Talvorn.Game.Bench;

/// <summary>
/// Counts the runtime's allocation samples (GCAllocationTick, one about every 100 KB allocated) by type while an
/// action runs, so a steady per-frame allocation shows which types it is made of.
/// </summary>
public sealed class AllocationProbe : EventListener
{
    private const int GCAllocationTick = 10;
    private readonly Dictionary<string, int> _byType = new();
    private bool _listening;

    public static void Run(string name, int runs, Action action)
    {
        using var probe = new AllocationProbe();
        var logged = new Dictionary<string, int>();
        long allocated;
        // Only the runs count: the probe's own set-up and report are measured out.
        using (Talvorn.Engine.Diagnostics.EngineLog.Subscribe(e =>
               {
                   var key = e.Message.Length > 70 ? e.Message[..70] : e.Message;
                   lock (logged) logged[key] = logged.GetValueOrDefault(key) + 1;
               }))
        {
            probe._listening = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < runs; i++) action();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            probe._listening = false;
        }
        foreach (var (line, count) in logged.OrderByDescending(p => p.Value).Take(5)) Console.WriteLine($"  logged {count}x: {line}");
        var perRun = allocated / (double)runs;
        Console.WriteLine($"{name}: {perRun:F1} B allocated per run ({allocated} B over {runs} runs); samples by type:");
        lock (probe._byType)
            foreach (var (type, count) in probe._byType.OrderByDescending(p => p.Value).Take(25))
                Console.WriteLine($"  {count,5}  {type}");
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_listening || e.EventId != GCAllocationTick || e.PayloadNames is null) return;
        var at = e.PayloadNames.IndexOf("TypeName");
        var type = at >= 0 ? e.Payload?[at] as string ?? "?" : "?";
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }
}

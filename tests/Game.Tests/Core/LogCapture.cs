/*
 * Subscribes to the engine log when built and collects entries until disposed, so that a test can
 * ask whether a level and text were logged.
 */
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Game.Tests.Core;

/// <summary>Records what reaches the engine's log feed while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable _subscription;
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// The lock lets entries arrive from several threads.
    /// </summary>
    public LogCapture() => _subscription = EngineLog.Subscribe(e => { lock (_entries) _entries.Add(e); });

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy, so callers can go through it while new entries arrive.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public bool Has(LogLevel level, string text) => Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => _subscription.Dispose();
}

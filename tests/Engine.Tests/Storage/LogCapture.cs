using System.Collections.Concurrent;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Tests.Storage;

/// <summary>Collects the warnings that mention one path; other tests log to the same feed at the same time.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<string> _warnings = new();
    private readonly IDisposable _subscription;

    public LogCapture(string mentioning)
    {
        _subscription = EngineLog.Subscribe(entry =>
        {
            if (entry.Level == LogLevel.Warning && entry.Message.Contains(mentioning, StringComparison.Ordinal))
                _warnings.Enqueue(entry.Message);
        });
    }

    public IReadOnlyList<string> Warnings => _warnings.ToArray();

    public void Dispose() => _subscription.Dispose();
}

/*
 * Subscribes one delegate twice and ends one subscription, so "probe-1" is heard twice and
 * "probe-2" once.
 */
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Tests.Diagnostics;

public class EngineLogTests
{
    [Fact]
    public void Ending_one_of_two_subscriptions_of_one_listener_keeps_the_other()
    {
        var heard = new List<string>();
        // The log is shared by the whole process, so the prefix keeps other code's lines out of
        // the count.
        Action<LogEntry> listener = e => { if (e.Message.StartsWith("probe-", StringComparison.Ordinal)) heard.Add(e.Message); };

        var first = EngineLog.Subscribe(listener);
        using var second = EngineLog.Subscribe(listener);
        EngineLog.LogError("probe-1");
        first.Dispose();
        EngineLog.LogError("probe-2");

        Assert.Equal(new[] { "probe-1", "probe-1", "probe-2" }, heard);
    }
}

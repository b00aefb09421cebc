using Talvorn.Engine.Diagnostics;

namespace Talvorn.Game.Tests.Core;

public sealed class LogFaultsTests
{
    [Theory]
    [InlineData(LogLevel.Info, "a plain line", null, LogSource.Engine, false)]
    [InlineData(LogLevel.Warning, "No sound device; the game runs silent.", null, LogSource.Engine, true)]
    [InlineData(LogLevel.Error, "ANALYTICS  Tutorial", null, LogSource.GameTrace, false)]
    [InlineData(LogLevel.Warning, "ConfigData Loaded", null, LogSource.GameTrace, false)]
    [InlineData(LogLevel.Error, "NullReferenceException: gone", "   at Somewhere()", LogSource.GameTrace, true)]
    [InlineData(LogLevel.Error, "【StatusCode】：200 【State】：Finished", null, LogSource.Engine, false)]
    [InlineData(LogLevel.Error, "【StatusCode】：500 【State】：Finished", null, LogSource.Engine, true)]
    [InlineData(LogLevel.Error, "【StatusCode】：null 【State】：Error", null, LogSource.Engine, true)]
    public void The_terminal_shows_faults_and_not_traces(LogLevel level, string message, string? stackTrace, LogSource source, bool fault) =>
        Assert.Equal(fault, LogFaults.IsFault(new LogEntry(level, message, stackTrace, DateTime.UtcNow, 1, source)));

    [Fact]
    public void The_call_report_is_written_as_the_filter_reads_it() =>
        Assert.False(LogFaults.IsFault(new LogEntry(LogLevel.Error, ApiCallReport.Format(200, HttpRequestState.Finished), null, DateTime.UtcNow, 1)));
}

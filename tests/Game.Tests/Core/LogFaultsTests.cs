/*
 * Checks how LogFaults decides which log entries count as faults for the terminal, and how it
 * writes such an entry as a single line.
 */
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Game.Tests.Core;

public sealed class LogFaultsTests
{
    /// <summary>
    /// Level alone does not decide. A game trace is no fault even at Error, unless it carries a
    /// stack trace, and a call report at Error is no fault when its status is 200, but is one for
    /// 500 or null.
    /// </summary>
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

    /// <summary>
    /// Ties the writer of the call report to the filter that reads its text. If the wording of one
    /// changed alone, successful calls would appear as faults.
    /// </summary>
    [Fact]
    public void The_call_report_is_written_as_the_filter_reads_it() =>
        Assert.False(LogFaults.IsFault(new LogEntry(LogLevel.Error, ApiCallReport.Format(200, HttpRequestState.Finished), null, DateTime.UtcNow, 1)));

    /// <summary>
    /// The line holds the entry's time to the millisecond, its level and its message. A stack trace
    /// is replaced by a short note pointing to the log file, so even a trace of several lines takes
    /// one.
    /// </summary>
    [Theory]
    [InlineData("No sound device; the game runs silent.", null, "[12:00:01.250] Warning: No sound device; the game runs silent.")]
    [InlineData("ObjectDisposedException: Cannot access a disposed object.", "   at Talvorn.Engine.MonoGame.MonoGameRenderer.Native(ITexture texture) in /build/src/Engine.MonoGame/MonoGameRenderer.cs:line 754\n   at Talvorn.Engine.UI.ImageQuad.Draw()",
        "[12:00:01.250] Warning: ObjectDisposedException: Cannot access a disposed object. (where it happened: in the log file)")]
    public void A_fault_reaches_the_terminal_as_one_line_without_its_stack_trace(string message, string? stackTrace, string line) =>
        Assert.Equal(line, LogFaults.TerminalLine(new LogEntry(LogLevel.Warning, message, stackTrace, new DateTime(2027, 1, 1, 12, 0, 1, 250, DateTimeKind.Utc), 1)));
}

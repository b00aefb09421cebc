using Talvorn.Engine.Diagnostics;

namespace Talvorn;

/// <summary>Which log lines are faults a person at the terminal should see; the log file keeps every line.</summary>
public static class LogFaults
{
    /// <summary>
    /// An exception; a server call that did not finish with a 2xx answer; a warning or error of the engine or
    /// the client. The game's trace log is not: its levels are its screens' own.
    /// </summary>
    public static bool IsFault(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) return false;
        if (entry.StackTrace is { Length: > 0 }) return true;
        if (ApiCallReport.IsReport(entry.Message)) return !ApiCallReport.IsFinishedCall(entry.Message);
        return entry.Source != LogSource.GameTrace;
    }

    /// <summary>
    /// A fault as the terminal shows it: its time, level and message; a stack trace, which names the build's own
    /// source files, stays in the log file, and the line says so.
    /// </summary>
    public static string TerminalLine(LogEntry entry) =>
        $"[{entry.UtcTime.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture)}] {entry.Level}: {entry.Message}"
        + (entry.StackTrace is { Length: > 0 } ? " (where it happened: in the log file)" : "");
}

using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json;
using Talvorn.Engine.Diagnostics;

namespace Talvorn;

/// <summary>
/// The game's logger. Every message goes to the engine's log feed; the kinds enabled in
/// <see cref="LogOutBit"/> are also kept in a short collection (at most 11 entries of at most 300
/// characters) that is saved at quit, loaded at the next start and sent with the next session as the
/// client's error report. Any thread may log; the collection is guarded by one lock.
/// </summary>
public static class ZerynLogger
{
    public const int MAX_LOG_COUNT = 10;
    public const int MAX_LOG_TEXT_LENGTH = 300;

    /// <summary>Bit n enables collecting log kind n (<see cref="ZerynLogType"/>); 0 collects nothing.</summary>
    public static int LogOutBit;

    private static readonly Queue<string> logHolder = new();
    private static readonly object Gate = new();
    private static int _engineListeners;
    private static IDisposable? _engineFeed;

    // Set while this logger writes to the engine feed, so its own listener does not collect the line twice.
    [ThreadStatic] private static bool _forwarding;

    public static int collectedLogCount
    {
        get { lock (Gate) return logHolder.Count; }
    }

    public static void Log(object? obj, string? tag = null, ZerynLogType type = ZerynLogType.Log) => Write(obj, type);

    public static void LogWarning(object? obj, string? tag = null) => Write(obj, ZerynLogType.Warning);

    public static void LogError(object? obj, string? tag = null) => Write(obj, ZerynLogType.Error);

    public static void LogException(Exception ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        Forward(LogLevel.Error, $"{ex.GetType().Name}: {ex.Message}", ex.StackTrace);
        Application_logMessageReceivedThreaded(ex.Message, ex.StackTrace ?? "", ZerynLogType.Exception);
    }

    /// <summary>Whether a line of this kind is written anywhere or collected: costly lines are built only then.</summary>
    public static bool IsWritten(ZerynLogType type) => EngineLog.HasOutput || IsCollected(type);

    /// <summary>The recorder: collects one entry when its kind is enabled.</summary>
    public static void Application_logMessageReceivedThreaded(string condition, string stackTrace, ZerynLogType type)
    {
        if (!IsCollected(type)) return;
        var entry = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}\n{2}", DateTime.UtcNow.Ticks, condition, stackTrace);
        if (entry.Length > MAX_LOG_TEXT_LENGTH) entry = entry[..MAX_LOG_TEXT_LENGTH];
        lock (Gate)
        {
            // Trimmed before the append, so the queue holds at most MAX_LOG_COUNT + 1 entries.
            while (logHolder.Count > MAX_LOG_COUNT) logHolder.Dequeue();
            logHolder.Enqueue(entry);
        }
    }

    /// <summary>
    /// Makes the recorder listen to the engine's log feed, so exceptions the engine reports (a failing
    /// component, for one) are collected too. Dispose the result to stop. Several listeners at once
    /// collect each entry once; the feed is left when the last one stops.
    /// </summary>
    public static IDisposable ListenToEngineLog()
    {
        lock (Gate)
        {
            if (_engineListeners++ == 0) _engineFeed = EngineLog.Subscribe(OnEngineEntry);
        }
        return new EngineListening();
    }

    /// <summary>Whether anything listens to the engine's log feed.</summary>
    public static bool IsListeningToEngineLog
    {
        get { lock (Gate) return _engineListeners > 0; }
    }

    private sealed class EngineListening : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 1) return;
            lock (Gate)
            {
                if (--_engineListeners > 0) return;
                _engineFeed?.Dispose();
                _engineFeed = null;
            }
        }
    }

    /// <summary>Entries kept from an earlier run join the collection, oldest first, as many as it holds.</summary>
    public static void Collect(IEnumerable<string> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var entry in entries)
        {
            lock (Gate)
            {
                while (logHolder.Count > MAX_LOG_COUNT) logHolder.Dequeue();
                logHolder.Enqueue(entry);
            }
        }
    }

    /// <summary>A copy of the collection, oldest first.</summary>
    public static List<string> GetLog()
    {
        lock (Gate) return new List<string>(logHolder);
    }

    public static void Clear()
    {
        lock (Gate) logHolder.Clear();
    }

    /// <summary>The on-screen console is a scene object of its own; nothing to create here.</summary>
    public static void CreateGUIConsole() { }

    private static bool IsCollected(ZerynLogType type) => (Volatile.Read(ref LogOutBit) & (1 << ((int)type & 31))) != 0;

    private static void Write(object? obj, ZerynLogType type)
    {
        var text = obj?.ToString() ?? "null";
        Forward(LevelOf(type), text, null);
        // The stack walk is only paid for when the entry is kept.
        if (IsCollected(type))
            Application_logMessageReceivedThreaded(text, new StackTrace(2, false).ToString(), type);
    }

    private static void Forward(LogLevel level, string message, string? stackTrace)
    {
        _forwarding = true;
        try
        {
            EngineLog.Write(level, message, stackTrace, LogSource.GameTrace);
        }
        finally
        {
            _forwarding = false;
        }
    }

    private static void OnEngineEntry(LogEntry entry)
    {
        if (_forwarding) return;
        Application_logMessageReceivedThreaded(entry.Message, entry.StackTrace ?? "", TypeOf(entry));
    }

    private static LogLevel LevelOf(ZerynLogType type) => type switch
    {
        ZerynLogType.Log => LogLevel.Info,
        ZerynLogType.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    // The engine writes exceptions as errors that carry the exception's stack trace.
    private static ZerynLogType TypeOf(LogEntry entry) => entry.Level switch
    {
        LogLevel.Info => ZerynLogType.Log,
        LogLevel.Warning => ZerynLogType.Warning,
        _ => entry.StackTrace is null ? ZerynLogType.Error : ZerynLogType.Exception,
    };
}

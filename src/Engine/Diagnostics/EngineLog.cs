namespace Talvorn.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Who wrote a line: the engine or client code, or the game's own trace log, whose levels its screens set
/// (an error there is often a trace, not a fault).
/// </summary>
public enum LogSource { Engine, GameTrace }

/// <summary>One line of the engine's log feed.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? StackTrace, DateTime UtcTime, int ThreadId,
    LogSource Source = LogSource.Engine);

/// <summary>
/// The engine's log feed. Any thread may write; listeners are called on the writing thread,
/// so a listener that touches game state must hop to the main thread itself.
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    private static Subscription[] _listeners = Array.Empty<Subscription>();

    /// <summary>Also write every entry to standard error (on by default; tests may turn it off).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(string message) => Write(LogLevel.Info, message, null);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message, null);
    public static void LogError(string message) => Write(LogLevel.Error, message, null);
    /// <summary>A trace line the game writes at a level of its own choosing (often error): the file keeps it, the terminal does not.</summary>
    public static void LogTrace(LogLevel level, string message) => Write(level, message, null, LogSource.GameTrace);
    public static void LogException(Exception e) => Write(LogLevel.Error, $"{e.GetType().Name}: {e.Message}", e.StackTrace);

    /// <summary>Whether a line written now goes anywhere (the console or a listener): callers skip building costly lines otherwise.</summary>
    public static bool HasOutput => WriteToConsole || Volatile.Read(ref _listeners).Length > 0;

    public static void Write(LogLevel level, string message, string? stackTrace, LogSource source = LogSource.Engine)
    {
        if (!HasOutput) return;
        var entry = new LogEntry(level, message, stackTrace, DateTime.UtcNow, Environment.CurrentManagedThreadId, source);
        if (WriteToConsole)
            Console.Error.WriteLine($"[{entry.UtcTime:HH:mm:ss.fff}] {level}: {message}");
        foreach (var l in Volatile.Read(ref _listeners))
        {
            try { l.Listener(entry); }
            catch (Exception e) { Console.Error.WriteLine($"log listener failed: {e.Message}"); }
        }
    }

    public static IDisposable Subscribe(Action<LogEntry> listener)
    {
        var subscription = new Subscription(listener);
        lock (Gate) _listeners = [.. _listeners, subscription];
        return subscription;
    }

    // One object a subscription: ending it removes this one alone, even when another holds the same delegate.
    private sealed class Subscription(Action<LogEntry> listener) : IDisposable
    {
        private int _done;

        public Action<LogEntry> Listener { get; } = listener;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 1) return;
            lock (Gate) _listeners = Array.FindAll(_listeners, l => !ReferenceEquals(l, this));
        }
    }
}

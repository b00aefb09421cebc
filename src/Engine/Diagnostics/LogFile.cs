using System.Globalization;
using System.Text;

namespace Talvorn.Engine.Diagnostics;

/// <summary>
/// The whole log of one start in a file of its own ("client-&lt;UTC time&gt;.log" in a folder), every level
/// and stack trace as written; the folder keeps the files of the last few starts. Any thread may write.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const int KeptStarts = 5;
    private const string Prefix = "client-";
    private const string Extension = ".log";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly IDisposable _subscription;
    private bool _disposed;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
        _subscription = EngineLog.Subscribe(Write);
    }

    /// <summary>Where this start's log is written.</summary>
    public string Path { get; }

    /// <summary>Opens a new file in the folder and drops the oldest beyond <see cref="KeptStarts"/>; null when the folder cannot be written.</summary>
    public static LogFile? Open(string folder, DateTime utcNow)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var name = Prefix + utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + Extension;
            var path = System.IO.Path.Combine(folder, name);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            DropOld(folder, keep: path);
            return new LogFile(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogWarning("The log file could not be opened in " + folder + ": " + e.Message);
            return null;
        }
    }

    // The names sort by time: all but the newest KeptStarts go.
    private static void DropOld(string folder, string keep)
    {
        var files = Directory.GetFiles(folder, Prefix + "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (var i = 0; i < files.Length - KeptStarts; i++)
        {
            if (files[i] == keep) continue;
            try { File.Delete(files[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>One entry as the file shows it: its time, level and message, and its stack trace below.</summary>
    public static string Format(LogEntry entry) =>
        $"[{entry.UtcTime.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)}] {entry.Level}: {entry.Message}"
        + (entry.StackTrace is { Length: > 0 } trace ? Environment.NewLine + trace : "");

    private void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (_disposed) return;
            try { _writer.WriteLine(Format(entry)); }
            catch (IOException) { }
        }
    }

    public void Dispose()
    {
        _subscription.Dispose();
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}

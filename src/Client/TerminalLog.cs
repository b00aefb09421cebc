using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Storage;

namespace Talvorn.Client;

/// <summary>
/// Where the client's log goes: all of it to a file in the data folder (its levels as written), and to the
/// terminal the file's place and the warnings and errors that are faults, each on its own line without a stack trace. TALVORN_LOG_CONSOLE=all puts the
/// whole log on the terminal as well (the test fixtures read it there).
/// </summary>
internal sealed class TerminalLog : IDisposable
{
    public const string ConsoleVariable = "TALVORN_LOG_CONSOLE";
    public const string LogFolderName = "logs";

    private readonly LogFile? _file;
    private readonly IDisposable? _faults;

    private TerminalLog(LogFile? file, IDisposable? faults)
    {
        _file = file;
        _faults = faults;
    }

    public static TerminalLog Start()
    {
        var all = Environment.GetEnvironmentVariable(ConsoleVariable) == "all";
        var file = LogFile.Open(Path.Combine(AppPaths.PersistentDataPath, LogFolderName), DateTime.UtcNow);
        if (file is null || all) return new TerminalLog(file, null);
        Console.Error.WriteLine("The full log of this run: " + file.Path);
        EngineLog.WriteToConsole = false;
        return new TerminalLog(file, EngineLog.Subscribe(static entry =>
        {
            if (LogFaults.IsFault(entry)) Console.Error.WriteLine(LogFaults.TerminalLine(entry));
        }));
    }

    public void Dispose()
    {
        _faults?.Dispose();
        _file?.Dispose();
        EngineLog.WriteToConsole = true;
    }
}

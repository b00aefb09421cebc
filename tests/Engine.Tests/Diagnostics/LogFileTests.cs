/*
 * Checks that an open LogFile writes down what goes through EngineLog until it is disposed, and
 * that opening a new one clears out the oldest files in its folder. Start times are passed in, so
 * no test waits for the clock.
 */
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so files of another test are not counted among the kept
    /// ones.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "talvorn-logfile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_level_and_stack_trace_goes_to_the_file()
    {
        string path;
        using (var file = LogFile.Open(_folder, new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc))!)
        {
            path = file.Path;
            EngineLog.Log("an info line");
            EngineLog.LogTrace(LogLevel.Error, "a trace at error level");
            EngineLog.Write(LogLevel.Error, "a fault", "   at Somewhere()");
        }
        // Disposing the file must end its listening, or this line would be written too.
        EngineLog.Log("after the file closed");
        var text = File.ReadAllText(path);
        Assert.Contains("Info: an info line", text, StringComparison.Ordinal);
        Assert.Contains("Error: a trace at error level", text, StringComparison.Ordinal);
        Assert.Contains("Error: a fault" + Environment.NewLine + "   at Somewhere()", text, StringComparison.Ordinal);
        Assert.DoesNotContain("after the file closed", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_folder_keeps_the_logs_of_the_last_few_starts()
    {
        var start = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var paths = new List<string>();
        // Opens three more files than are kept, a minute apart, so the three earliest must be gone
        // at the end.
        for (var i = 0; i < LogFile.KeptStarts + 3; i++)
            using (var file = LogFile.Open(_folder, start.AddMinutes(i))!) paths.Add(file.Path);

        // Ordinal order of the names has to match the order of the starts for the comparison to
        // hold.
        var kept = Directory.GetFiles(_folder).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(paths.TakeLast(LogFile.KeptStarts), kept);
    }
}

/*
 * Starts the built sandbox as a child process, waits for its address, checks that it answers, and
 * sends it a signal through Signal. The exit code and the files left in the data folder then show
 * whether it stopped in order and saved.
 */
using System.Diagnostics;

namespace Talvorn.Sandbox.Tests;

/// <summary>The built sandbox run as its own process, as the run command starts it, and stopped by a signal.</summary>
public class SandboxProcessTests
{
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(5);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task The_sandbox_stops_within_seconds_of_a_signal_and_saves_its_state(string signal)
    {
        using var sandbox = SandboxProcess.Start();
        var process = sandbox.Process;
        var data = sandbox.DataDirectory;
        var baseUrl = await sandbox.ListeningUrlAsync();
        using (var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) })
            Assert.Equal("ok", await http.GetStringAsync(baseUrl + "health"));
        Assert.False(File.Exists(Path.Combine(data, "sessions.json")), "the sessions are written only when one opens or at the stop");

        // The file was missing a moment ago, so finding it after the exit proves that the stop
        // wrote it.
        Signal(process, signal);

        // The wait comes first because ExitCode throws while the process still runs.
        Assert.True(process.WaitForExit(StopLimit), $"the sandbox was still running {StopLimit.TotalSeconds} s after SIG{signal}");
        Assert.Equal(0, process.ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "sessions.json")), "the state was not saved at the stop");
        Assert.True(Directory.Exists(Path.Combine(data, "players")));
    }

    /// <summary>
    /// Uses the kill program because Process.Kill cannot send a chosen signal. A signal that was
    /// not delivered fails here, not later as a timeout.
    /// </summary>
    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}

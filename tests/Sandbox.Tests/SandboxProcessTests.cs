using System.Diagnostics;

namespace Talvorn.Sandbox.Tests;

/// <summary>The built sandbox run as its own process, as the run command starts it, and stopped by a signal.</summary>
public class SandboxProcessTests
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(5);
    private const string ListeningPrefix = "Sandbox listening on ";

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task The_sandbox_stops_within_seconds_of_a_signal_and_saves_its_state(string signal)
    {
        var data = Directory.CreateTempSubdirectory("sandbox-process").FullName;
        using var process = StartSandbox(data);
        try
        {
            var baseUrl = await ListeningUrlAsync(process);
            using (var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) })
                Assert.Equal("ok", await http.GetStringAsync(baseUrl + "health"));
            Assert.False(File.Exists(Path.Combine(data, "sessions.json")), "the sessions are written only when one opens or at the stop");

            Signal(process, signal);

            Assert.True(process.WaitForExit(StopLimit), $"the sandbox was still running {StopLimit.TotalSeconds} s after SIG{signal}");
            Assert.Equal(0, process.ExitCode);
            Assert.True(File.Exists(Path.Combine(data, "sessions.json")), "the state was not saved at the stop");
            Assert.True(Directory.Exists(Path.Combine(data, "players")));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static Process StartSandbox(string data)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Talvorn.Sandbox.dll");
        Assert.True(File.Exists(dll), "the sandbox was not built at " + dll);
        // A child started from a script in the background inherits SIGINT ignored; put it back to its
        // default, as a sandbox started from a terminal has it.
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--default-signal=INT,QUIT", "dotnet", dll, "--port", "0", "--data", data }) psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static async Task<string> ListeningUrlAsync(Process process)
    {
        using var cts = new CancellationTokenSource(StartLimit);
        while (await process.StandardOutput.ReadLineAsync(cts.Token) is { } line)
            if (line.StartsWith(ListeningPrefix, StringComparison.Ordinal)) return line[ListeningPrefix.Length..].Trim();
        throw new InvalidOperationException("the sandbox ended before it listened (exit " + (process.HasExited ? process.ExitCode : -1) + ")");
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-s", signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}

/*
 * Restarts a local RabbitMQ for tests that need the broker to go away and come back. Callers ask
 * Unavailable first, since Stop relies on the pid file and Start on the commands and node name it
 * looks for. Stop waits until both the process and the port are gone; Start waits for the port and
 * then for the node itself. It needs a Linux system with /proc, bash, kill and setsid.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>Stops the running broker by its pid and starts it again the way scripts/broker.sh does; bounded waits.</summary>
public static class BrokerProcess
{
    public const string PidFileVariable = "TALVORN_BROKER_PID_FILE";

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(90);

    private static string? PidFile => Environment.GetEnvironmentVariable(PidFileVariable);

    /// <summary>Why the broker cannot be restarted here, or null.</summary>
    public static string? Unavailable()
    {
        if (string.IsNullOrEmpty(PidFile) || !File.Exists(PidFile)) return $"needs the broker's pid file in {PidFileVariable}";
        if (FindOnPath("rabbitmq-server") is null || FindOnPath("rabbitmqctl") is null) return "needs rabbitmq-server and rabbitmqctl on PATH";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("RABBITMQ_NODENAME"))) return "needs RABBITMQ_NODENAME (scripts/broker.sh sets it)";
        return null;
    }

    public static void Stop()
    {
        var pid = int.Parse(File.ReadAllText(PidFile!).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Run("kill", "-TERM " + pid, TimeSpan.FromSeconds(5));
        // The directory /proc/<pid> exists as long as the process does, so its absence shows the
        // end without being the broker's parent.
        WaitUntil(() => !Directory.Exists("/proc/" + pid), StopWait, $"the broker (pid {pid}) did not stop");
        WaitUntil(() => !Answers(), TimeSpan.FromSeconds(10), "the broker's port still answers");
    }

    /// <summary>Starts the broker in the background (it outlives this test run; .ci/run stops it by its pid).</summary>
    public static void Start()
    {
        var log = Path.Combine(Path.GetTempPath(), "talvorn-rabbitmq-restart.log");
        // With setsid and the trailing & the broker leaves bash's session and bash returns at
        // once, so WaitForExit below waits for the launcher only.
        var start = new ProcessStartInfo("bash", $"-c \"setsid rabbitmq-server > '{log}' 2>&1 < /dev/null &\"") { UseShellExecute = false };
        using (var launcher = Process.Start(start)!) launcher.WaitForExit();
        WaitUntil(Answers, StartWait, "the broker did not answer again");
        var node = Environment.GetEnvironmentVariable("RABBITMQ_NODENAME")!;
        // An open port doesn't mean the node has finished booting. The command's own 60 seconds
        // lie under the 90 of StartWait, so it can report its failure before it is killed.
        if (Run("rabbitmqctl", $"-n {node} await_startup --timeout 60", StartWait) != 0) throw new InvalidOperationException("the broker did not finish starting");
    }

    private static bool Answers()
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(BrokerFactAttribute.Host, BrokerFactAttribute.Port).Wait(TimeSpan.FromMilliseconds(300)) && client.Connected;
        }
        catch (Exception e) when (e is AggregateException or SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Looks before it checks the deadline, so a condition that already holds returns without
    /// sleeping.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, TimeSpan limit, string failure)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException(failure);
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Returns the exit code, or -1 after killing the process and its children when the limit
    /// passes.
    /// </summary>
    private static int Run(string file, string arguments, TimeSpan limit)
    {
        using var process = Process.Start(new ProcessStartInfo(file, arguments) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            return -1;
        }
        return process.ExitCode;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}

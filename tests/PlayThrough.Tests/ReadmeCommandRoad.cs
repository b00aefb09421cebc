/*
 * Starts scripts/play.sh as a child bash process, plays the client it brings up through a Player
 * on a virtual display, then looks for anything left running. Two free ports are picked first and
 * serve twice: the script gets them as its settings, and later they pick this run's own processes
 * out of /proc. Checks on the live client come before the window is closed, checks on ports and
 * leftover processes after the script has exited. Reading /proc and the linux-x64 folder ties the
 * road to Linux.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Talvorn.Client.Tests;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// The README's own run command, as a new player types it: scripts/play.sh on fresh data folders, played by the
/// operating system's input. A click on the title opens the terms; the window's close ends the game and the
/// services the script started with it. The client maps one SDL, the one its window runs on.
/// </summary>
public sealed class ReadmeCommandRoad
{
    private static readonly TimeSpan StartBound = TimeSpan.FromSeconds(300);
    private static readonly TimeSpan CloseBound = TimeSpan.FromSeconds(60);
    /// <summary>
    /// A fixed port, unlike the two picked per run, so a broker from outside this run may already
    /// hold it.
    /// </summary>
    private const int BrokerPort = 5672;

    private readonly ITestOutputHelper _output;

    public ReadmeCommandRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public void The_run_command_opens_the_terms_on_a_click_on_the_title_and_leaves_nothing_running_after_the_window_closes()
    {
        var root = Directory.CreateTempSubdirectory("readme-command").FullName;
        var sandboxPort = FreePort();
        var snapshotPort = FreePort();
        // Asked before the script starts: a broker that was already up may rightly answer at the
        // end, so the last check is made only when this is false.
        var brokerWasUp = Answers(BrokerPort);
        // Set inside the player's start callback and kept here so the test can wait for the
        // script's own exit.
        Process? script = null;
        var player = new Player("readme-command", VirtualDisplay.Start(), display =>
        {
            script = StartPlayScript(root, display, sandboxPort, snapshotPort);
            return PlayedClient.Attach(script, snapshotPort, StartBound);
        });
        try
        {
            player.TapTitle("tap the title's \"Tap to start\"");
            player.See(Look.Button("I agree to the terms of use"), "the terms of use are asked");
            // Looked up while the window is open, since the process and its /proc maps vanish once
            // the game ends.
            var client = ClientProcessOf(snapshotPort);
            Assert.True(client > 0, "no client process of the run command was found");
            var sdl = MappedSdl(client);
            Assert.True(sdl.Count == 1, $"the client maps {sdl.Count} SDL libraries: {string.Join(", ", sdl)}");
            // The maps show only what this run loaded; a second copy in the build would go
            // unnoticed without this count.
            var copies = PlatformSdlCopies();
            Assert.True(copies.Count == 1, $"the player's build holds {copies.Count} SDL libraries for this platform: {string.Join(", ", copies)}");
            player.CloseWindow("close the game's window", CloseBound);
            // The script must have ended before the ports are asked, or services still shutting
            // down would count as left behind.
            Assert.True(script!.WaitForExit(CloseBound), "the run command did not end within " + CloseBound.TotalSeconds + " s of the window's close");
            player.AssertFramesPass();
            Assert.False(Answers(sandboxPort), "the sandbox the run command started still answers after it ended");
            // A closed port does not prove the process is gone, so the command lines are searched
            // too.
            Assert.False(ProcessesWith("Talvorn.Sandbox.dll", "--port", sandboxPort.ToString(System.Globalization.CultureInfo.InvariantCulture)).Any(),
                "the sandbox the run command started is still running after it ended");
            if (!brokerWasUp) Assert.False(Answers(BrokerPort), "the chat broker the run command started still answers after it ended");
        }
        finally
        {
            _output.WriteLine(string.Join("\n", player.Log));
            player.Dispose();
            // After a failure midway the sandbox may still run; the port in its command line
            // singles out this run's. ArgumentException means it ended between the listing and the
            // lookup.
            foreach (var pid in ProcessesWith("Talvorn.Sandbox.dll", "--port", sandboxPort.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                try { Process.GetProcessById(pid).Kill(); } catch (ArgumentException) { }
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    // play.sh exactly as the README gives it, with the fresh kit, on this road's own folders, port and display.
    private static Process StartPlayScript(string root, VirtualDisplay display, int sandboxPort, int snapshotPort)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(ClientProcess.RepositoryRoot(), "scripts", "play.sh"));
        foreach (var a in new[] { "--kit", "fresh", "--snapshot-port", snapshotPort.ToString(System.Globalization.CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment["TALVORN_SANDBOX_PORT"] = sandboxPort.ToString(System.Globalization.CultureInfo.InvariantCulture);
        psi.Environment[Talvorn.Engine.Storage.AppPaths.DataDirVariable] = Path.Combine(root, "client");
        psi.Environment[Talvorn.Engine.Storage.AppPaths.CacheDirVariable] = Path.Combine(root, "cache");
        psi.Environment["TALVORN_SANDBOX_DATA"] = Path.Combine(root, "sandbox");
        // Temporary files that follow TMPDIR land under the root too, and go with it when it is
        // deleted.
        psi.Environment["TMPDIR"] = root;
        // A player's terminal, not a test's: the whole log stays in the data folder.
        psi.Environment.Remove("TALVORN_LOG_CONSOLE");
        var process = Process.Start(psi)!;
        // Anything that reads standard input gets end of file at once instead of waiting for a
        // key.
        process.StandardInput.Close();
        return process;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free number; disposing the listener on return releases
        // it for the script's service to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static bool Answers(int port)
    {
        try
        {
            using var socket = new TcpClient();
            // A completed connection is enough, nothing is sent; a refused one throws and reads as
            // false.
            socket.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static int ClientProcessOf(int snapshotPort) =>
        ProcessesWith("Talvorn.Client.dll", "--snapshot-port", snapshotPort.ToString(System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();

    // The processes whose command line holds each of the words given, by their /proc entries.
    private static List<int> ProcessesWith(params string[] words)
    {
        var found = new List<int>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            string[] args;
            // Arguments in cmdline are separated by NUL characters. A process can exit between the
            // listing and the read, or be unreadable, and is then passed over.
            try { args = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0'); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            // Matching by ending lets "/any/folder/Talvorn.Client.dll" satisfy
            // "Talvorn.Client.dll". Each word may match any argument, in any order.
            if (words.All(w => args.Any(a => a.EndsWith(w, StringComparison.Ordinal)))) found.Add(pid);
        }
        return found;
    }

    /// <summary>
    /// A library is mapped in several segments, one line each, so paths are cut from the first
    /// slash and made distinct: four lines of one file count once, two files in different folders
    /// count twice. Lines without a path become empty and drop out.
    /// </summary>
    private static List<string> MappedSdl(int pid) =>
        File.ReadLines($"/proc/{pid}/maps").Select(l => l.IndexOf('/') is var at and >= 0 ? l[at..] : "")
            .Where(p => Path.GetFileName(p).StartsWith("libSDL2", StringComparison.Ordinal)).Distinct().ToList();

    // The build's copies of this platform's SDL where the client may load one: beside it, or in runtimes/linux-x64.
    private static List<string> PlatformSdlCopies()
    {
        var output = Path.GetDirectoryName(ClientProcess.PlayerBuildClient)!;
        return new[] { output, Path.Combine(output, "runtimes", "linux-x64", "native") }
            .Select(d => Path.Combine(d, "libSDL2-2.0.so.0")).Where(File.Exists).ToList();
    }
}

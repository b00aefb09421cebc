/*
 * Runs a child process that keeps saving one store file, kills it after a random delay, then opens
 * the same file in this process and checks what it holds, round after round. StartChild launches
 * the assembly that ChildAssemblyPath finds, using the host that DotnetHost picks, and Snapshot
 * reads the stderr text gathered meanwhile. The rounds are linked by the file and by
 * previousGeneration. So each round must end its child before opening the store, and dispose the
 * store before the next child starts.
 */
using System.Diagnostics;
using System.Text;
using Talvorn.Engine.Storage;
using Talvorn.Game.Tests.Helpers;
using Xunit.Abstractions;

namespace Talvorn.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves a store in a tight loop, at random moments, and checks that every
/// reopening finds one whole saved generation and no damage.
/// </summary>
[Collection(nameof(PreferenceStoreCrashTests))]
public sealed class PreferenceStoreCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 5;
    /// <summary>
    /// Handed to the child, and also the least progress a round must show: if the last kill left
    /// generation 27, the next ready line must name at least 47.
    /// </summary>
    private const int SavesBeforeReady = 20;
    private const int MaxDelayAfterReadyMs = 30;
    // A process's start on a loaded machine: counted in the time the test had (RunClock).
    private static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task StoreSurvivesProcessKilledWhileSaving()
    {
        var child = ChildAssemblyPath();
        var path = _folder.File("prefs.json");
        // Printed on failure so the same delays can be drawn again, though where a kill lands in a
        // save still depends on process timing.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var previousGeneration = 0;
        var killsLeavingTemp = 0;

        for (var kill = 1; kill <= Kills; kill++)
        {
            var stderr = new StringBuilder();
            int readyGeneration;
            using (var process = StartChild(child, path, stderr))
            {
                try
                {
                    var reading = process.StandardOutput.ReadLineAsync();
                    Assert.True(await RunClock.WaitAsync(reading, ReadyTimeout), $"the child did not get ready; stderr: {Snapshot(stderr)}");
                    // Null when the child closed its output without writing a line, which the next
                    // assertion reports together with stderr.
                    var line = await reading;
                    Assert.True(line != null && line.StartsWith("ready ", StringComparison.Ordinal),
                        $"child said '{line}' instead of ready; stderr: {Snapshot(stderr)}");
                    readyGeneration = int.Parse(line["ready ".Length..]);

                    // Next excludes its upper bound, so the + 1 gives 0 to 30 ms inclusive.
                    Thread.Sleep(random.Next(MaxDelayAfterReadyMs + 1));
                    Assert.False(process.HasExited, $"child stopped on its own; stderr: {Snapshot(stderr)}");
                }
                finally
                {
                    // Also on a failed assertion: a child left running would save forever.
                    if (!process.HasExited) process.Kill();
                    // Kill only requests the end. This wait also drains the redirected stderr, so
                    // the later Snapshot is complete.
                    await process.WaitForExitAsync();
                }
            }

            // Counted before the store opens, because opening is expected to remove the file, as
            // asserted below.
            if (File.Exists(path + ".tmp")) killsLeavingTemp++;
            // Subscribed before the store opens, to catch warnings logged while it loads.
            using var log = new LogCapture(path);
            int generation;
            using (var store = new PreferenceStore(path))
            {
                Assert.Null(CrashGeneration.Inconsistency(store));
                generation = store.GetInt(CrashGeneration.GenerationKey);
            }
            Assert.Empty(log.Warnings);
            Assert.False(File.Exists(path + ".tmp"));
            Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
            // The child goes on from what it found, so the ready generation also proves it read the
            // store the last kill left.
            Assert.True(readyGeneration > previousGeneration + SavesBeforeReady - 1,
                $"kill {kill}: ready at {readyGeneration} after {previousGeneration} (seed {seed})");
            // The child goes on saving after its ready line, so the file may be ahead of that
            // generation but not behind it.
            Assert.True(generation >= readyGeneration,
                $"kill {kill}: found generation {generation}, but {readyGeneration} was saved (seed {seed})");
            Assert.DoesNotContain("Warning", Snapshot(stderr));
            previousGeneration = generation;
        }

        output.WriteLine($"seed {seed}: {killsLeavingTemp} of {Kills} kills left a temporary file; last generation {previousGeneration}");
    }

    private static Process StartChild(string childAssembly, string prefsPath, StringBuilder stderr)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childAssembly);
        start.ArgumentList.Add(prefsPath);
        start.ArgumentList.Add(SavesBeforeReady.ToString());
        var process = new Process { StartInfo = start };
        // Reading stderr through events keeps the child from blocking on a full pipe. Null data
        // marks the end of the stream.
        process.ErrorDataReceived += (_, e) =>
        {
            // The event arrives on another thread, so appending takes the same lock as Snapshot.
            if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data);
        };
        process.Start();
        process.BeginErrorReadLine();
        return process;
    }

    private static string Snapshot(StringBuilder text)
    {
        lock (text) return text.ToString();
    }

    // The child is built beside this project with the same configuration and framework, by the
    // project reference that keeps it out of this assembly's references.
    private static string ChildAssemblyPath()
    {
        // Climbs from the output folder to the folder with the project file, then applies the same
        // relative path to the sibling project: bin/X/Y under this project becomes
        // PrefsCrashChild/bin/X/Y.
        var outputFolder = AppContext.BaseDirectory;
        var project = new DirectoryInfo(outputFolder);
        while (project != null && !File.Exists(Path.Combine(project.FullName, "Talvorn.Engine.Tests.csproj")))
            project = project.Parent;
        Assert.True(project?.Parent != null, $"no test project above {outputFolder}");

        var relativeOutput = Path.GetRelativePath(project.FullName, outputFolder);
        var child = Path.GetFullPath(Path.Combine(project.Parent.FullName, "PrefsCrashChild", relativeOutput, "PrefsCrashChild.dll"));
        Assert.True(File.Exists(child), $"crash child not built at {child}");
        return child;
    }

    /// <summary>
    /// Prefers the host named by the environment, then the running process if that is dotnet
    /// itself, and last the bare name, which the system looks up on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}

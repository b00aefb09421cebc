using System.Diagnostics;
using System.Text;
using Talvorn.Client;
using Talvorn.Client.Tests;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// The real client in its window on a display of its own, against a live sandbox, serving what it draws on a
/// loopback port. Its output is kept for a failure's message.
/// </summary>
public sealed class PlayedClient : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly TaskCompletionSource<int> _port = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly HttpClient _http;

    private PlayedClient(Process process, int? port = null, TimeSpan? startBound = null)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        _process.EnableRaisingEvents = true;
        _process.Exited += (_, _) => _port.TrySetException(new InvalidOperationException("the client exited before serving its widgets:\n" + Tail()));
        var bound = startBound ?? StartTimeout;
        if (port is { } known) AwaitServing(known, bound);
        else if (!_port.Task.Wait(bound)) throw new TimeoutException("the client did not serve its widgets within " + bound.TotalSeconds + " s:\n" + Tail());
        _http = new HttpClient { BaseAddress = new Uri("http://127.0.0.1:" + (port ?? _port.Task.Result) + "/"), Timeout = TimeSpan.FromSeconds(60) };
    }

    /// <summary>
    /// A client started by a script of the player's (play.sh) with "--snapshot-port <paramref name="port"/>": the
    /// script's own process, its log kept in the client's data folder, not on its output.
    /// </summary>
    public static PlayedClient Attach(Process script, int port, TimeSpan startBound) => new(script, port, startBound);

    private void AwaitServing(int port, TimeSpan bound)
    {
        using var probe = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (_process.HasExited) throw new InvalidOperationException("the script exited before its client served its widgets:\n" + Tail());
            try
            {
                probe.GetStringAsync($"http://127.0.0.1:{port}/frame").GetAwaiter().GetResult();
                return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
            }
            if (watch.Elapsed > bound) throw new TimeoutException("the client did not serve its widgets within " + bound.TotalSeconds + " s:\n" + Tail());
            Thread.Sleep(200);
        }
    }

    /// <summary>Starts the client on the display, its addresses opened by the browser given.</summary>
    public static PlayedClient Start(LiveSandbox sandbox, VirtualDisplay display, StandInBrowser browser, params string[] extraArgs) =>
        Start(sandbox, sandbox.ClientEnvironment(), display, browser, extraArgs);

    /// <summary>The same on the data and cache folders the environment given names (another device's).</summary>
    public static PlayedClient Start(LiveSandbox sandbox, IReadOnlyDictionary<string, string> folders, VirtualDisplay display, StandInBrowser browser, params string[] extraArgs)
    {
        var environment = new Dictionary<string, string>(folders);
        environment["DISPLAY"] = display.Name;
        environment["PATH"] = browser.PathBefore(Environment.GetEnvironmentVariable("PATH"));
        // What each press went to, in the client's log the road keeps.
        environment[Talvorn.Client.Program.InputTraceVariable] = "1";
        return new PlayedClient(ClientProcess.Start(environment, ["--sandbox", sandbox.Server.BaseUrl, "--snapshot-port", "0", .. extraArgs]));
    }

    public bool HasExited => _process.HasExited;

    public WidgetSnapshotData Widgets() => WidgetSnapshot.Parse(_http.GetStringAsync("widgets").GetAwaiter().GetResult());

    public byte[] Frame() => _http.GetByteArrayAsync("frame.png").GetAwaiter().GetResult();

    /// <summary>The number of the next frame drawn: a wait for frames asks this, not for the whole snapshot.</summary>
    public long FrameNumber() => long.Parse(_http.GetStringAsync("frame").GetAwaiter().GetResult(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The managed heap after a full collection and what the collector holds from the system, in bytes; the
    /// textures alive and those collected undisposed, in all and by name (a JSON object of [live, collected]);
    /// the C heap's bytes in use and free (-1 where the client cannot tell).
    /// </summary>
    public (long Heap, long Committed, int LiveTextures, int CollectedTextures, string ByName, long NativeInUse, long NativeFree) ManagedMemory()
    {
        var answer = System.Text.Json.JsonDocument.Parse(_http.GetStringAsync("memory").GetAwaiter().GetResult()).RootElement;
        int live = 0, collected = 0;
        var byName = "{}";
        if (answer.TryGetProperty("textures", out var textures))
        {
            byName = textures.GetRawText();
            foreach (var entry in textures.EnumerateObject())
            {
                live += entry.Value[0].GetInt32();
                collected += entry.Value[1].GetInt32();
            }
        }
        long Native(string name) => answer.TryGetProperty(name, out var v) ? v.GetInt64() : -1;
        return (answer.GetProperty("managedHeap").GetInt64(), answer.GetProperty("gcCommitted").GetInt64(), live, collected, byName, Native("nativeInUse"), Native("nativeFree"));
    }

    /// <summary>
    /// The client's resident memory in bytes: VmRSS, then its anonymous, file-backed and shared parts (RssAnon,
    /// RssFile, RssShmem); -1 for one that cannot be read.
    /// </summary>
    public (long Resident, long Anonymous, long File, long Shared) ResidentMemory()
    {
        long resident = -1, anonymous = -1, file = -1, shared = -1;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = Kilobytes(line) * 1024;
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Kilobytes(line) * 1024;
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kilobytes(line) * 1024;
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shared = Kilobytes(line) * 1024;
            }
        }
        catch (IOException)
        {
        }
        return (resident, anonymous, file, shared);
    }

    /// <summary>
    /// The client's resident bytes by mapping, summed by what each maps (a file's path, "[heap]", "[anon]" for a
    /// nameless one), from /proc/pid/smaps; empty where it cannot be read.
    /// </summary>
    public Dictionary<string, long> ResidentByMapping()
    {
        var byName = new Dictionary<string, long>(StringComparer.Ordinal);
        var name = "[anon]";
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_process.Id}/smaps"))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
                    name = fields.Length == 6 ? fields[5].Trim() : "[anon]";
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                    byName[name] = byName.GetValueOrDefault(name) + Kilobytes(line) * 1024;
            }
        }
        catch (IOException)
        {
        }
        return byName;
    }

    private static long Kilobytes(string statusLine) =>
        long.Parse(statusLine[(statusLine.IndexOf(':') + 1)..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Everything the client has written so far.</summary>
    public string Output()
    {
        lock (_output) return _output.ToString();
    }

    /// <summary>The lines of the client's output so far that contain the text.</summary>
    public List<string> OutputLinesWith(string text)
    {
        lock (_output) return _output.ToString().Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();
    }

    /// <summary>Waits for the client to end by itself (the window closed), up to the bound given.</summary>
    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

    /// <summary>The client's last lines, warnings and errors first.</summary>
    public string Tail(int lines = 30)
    {
        string[] all;
        lock (_output) all = _output.ToString().Split('\n');
        var notable = all.Where(l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains("Fail", StringComparison.Ordinal)).TakeLast(10);
        return string.Join("\n", notable.Concat(["..."]).Concat(all.TakeLast(lines)).Select(l => l.Length > 300 ? l[..300] + "…" : l));
    }

    private void OnLine(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
        var at = line.IndexOf(SnapshotServer.ListeningLine, StringComparison.Ordinal);
        if (at >= 0 && int.TryParse(line[(at + SnapshotServer.ListeningLine.Length)..].TrimEnd('/'), out var port)) _port.TrySetResult(port);
    }

    public void Dispose()
    {
        _http?.Dispose();
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10000);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}

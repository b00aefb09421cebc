using System.Diagnostics;
using System.Reactive.Linq;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// A sandbox on a free loopback port, a headless host whose frames carry the client's completions, and a
/// temporary data folder for the client's settings; the client's shared state is reset around each test.
/// </summary>
public sealed class ApiHarness : IAsyncDisposable
{
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _logSubscription;
    private bool _disposed;

    private ApiHarness(SandboxServer server, string sandboxDir, string clientDir, HeadlessHost host, bool captureLog)
    {
        Server = server;
        SandboxDirectory = sandboxDir;
        ClientDirectory = clientDir;
        Host = host;
        _logSubscription = captureLog ? EngineLog.Subscribe(e => { lock (_log) _log.Add(e); }) : System.Reactive.Disposables.Disposable.Empty;
    }

    public SandboxServer Server { get; private set; }
    public string SandboxDirectory { get; }
    public string ClientDirectory { get; }
    public HeadlessHost Host { get; }

    public IReadOnlyList<string> LogLines
    {
        get { lock (_log) return _log.Select(e => e.Message).ToList(); }
    }

    // The harness now running: a helper that failed before handing its harness back leaves it to the next start.
    private static ApiHarness? _running;

    public static async Task<ApiHarness> StartAsync(SandboxOptions? options = null, bool captureLog = true)
    {
        if (_running is { } left) await left.DisposeAsync();
        // The demo art is drawn once per process: drawn here, it does not count against the bounds of the first download.
        _ = Talvorn.Sandbox.Assets.AssetServer.DemoWorldArt;
        EngineLog.WriteToConsole = false;
        var sandboxDir = Directory.CreateTempSubdirectory("sandbox-api").FullName;
        var clientDir = Directory.CreateTempSubdirectory("client-api").FullName;
        ResetClient(clientDir);
        var server = await SandboxServer.StartAsync((options ?? new SandboxOptions()) with { Port = 0, DataDirectory = sandboxDir });
        ServerConfig.API_URL_DEVELOPMENT = server.BaseUrl;
        return _running = new ApiHarness(server, sandboxDir, clientDir, new HeadlessHost(), captureLog);
    }

    /// <summary>Stops the sandbox and starts it again on the same data (a new port).</summary>
    public async Task RestartServerAsync()
    {
        await Server.DisposeAsync();
        Server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = SandboxDirectory });
        ServerConfig.API_URL_DEVELOPMENT = Server.BaseUrl;
    }

    /// <summary>Stops the sandbox for good, as a server that went away: its rooms close and its port answers no more.</summary>
    public async Task StopServerAsync()
    {
        if (_serverStopped) return;
        _serverStopped = true;
        await Server.DisposeAsync();
    }

    private bool _serverStopped;

    /// <summary>Points the client at another sandbox (one in its own process) before it signs in.</summary>
    public static void PointAt(string baseUrl) => ServerConfig.API_URL_DEVELOPMENT = baseUrl;

    /// <summary>Subscribes and steps frames until the stream ends or the frame budget runs out.</summary>
    public ApiOutcome<T> Run<T>(IObservable<T> source) => RunUntil(source, o => o.Ended);

    /// <summary>
    /// Subscribes and steps until the call ends or a new dialog comes up: a refused call shows its error dialog
    /// and never ends, so waiting for its end would only run out the frame budget.
    /// </summary>
    public ApiOutcome<T> RunRefused<T>(IObservable<T> source)
    {
        var shown = Dialog;
        return RunUntil(source, o => o.Ended || Dialog is { } d && d != shown);
    }

    private static ApiOutcome<T> Subscribe<T>(IObservable<T> source)
    {
        var outcome = new ApiOutcome<T>();
        outcome.Subscription = source.Subscribe(v => outcome.Values.Add(v), e => outcome.Error = e, () => outcome.Completed = true);
        return outcome;
    }

    /// <summary>Subscribes and steps until the condition holds (a dialog shown, a request seen).</summary>
    public ApiOutcome<T> RunUntil<T>(IObservable<T> source, Func<ApiOutcome<T>, bool> condition)
    {
        var outcome = Subscribe(source);
        StepUntil(() => condition(outcome));
        return outcome;
    }

    /// <summary>
    /// Steps frames until the condition holds. The answers come from the server's threads, so the bound is time: it
    /// passes once <paramref name="seconds"/> have gone by on the game clock and in the time the test had
    /// (<see cref="RunClock"/>: the wall clock less what a loaded machine held the test back), yielding between frames.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double seconds = 15)
    {
        var bound = new RunClock(seconds);
        var from = Host.Clock.UnscaledTime;
        while (!condition())
        {
            if (Host.Clock.UnscaledTime - from >= seconds && bound.Passed) return false;
            Host.Step();
            Thread.Yield();
        }
        return true;
    }

    /// <summary>
    /// As <see cref="Run{T}"/> for a timed loop of calls: a frame is stepped when work has been queued for it (an
    /// answer come back) or a millisecond has passed, the loop yielding in between. Stepping empty frames at full
    /// speed takes from the very round trip it waits for, and so does spinning: on a virtual machine a thread that
    /// spins in place slows the threads reading the answer on the other processors several times over.
    /// </summary>
    public ApiOutcome<T> RunPaced<T>(IObservable<T> source, double seconds = 15)
    {
        var outcome = Subscribe(source);
        var bound = new RunClock(seconds);
        var stepped = Stopwatch.GetTimestamp();
        while (!outcome.Ended && !bound.Passed)
        {
            var now = Stopwatch.GetTimestamp();
            if (Host.HasQueuedWork || now - stepped > Stopwatch.Frequency / 1000)
            {
                Host.Step();
                stepped = now;
            }
            else Thread.Yield();
        }
        return outcome;
    }

    /// <summary>
    /// Steps frames for a while, so that nothing more arrives unnoticed: the seconds on the game clock and in the
    /// time the test had, as <see cref="StepUntil"/> counts them.
    /// </summary>
    public void Settle(double seconds = 0.3) => StepUntil(() => false, seconds);

    /// <summary>Steps past a button's tap interval (on the game clock, and as long in the test's time), as a finger waits before its next tap.</summary>
    public void PassTapInterval() => Settle(Talvorn.Engine.UI.Button.DefaultTapInterval + 0.1);

    /// <summary>Opens a session as a fresh device would, and forgets the requests it took.</summary>
    public void SignIn()
    {
        var endpoint = Run(APIConnection.RequestEndPoint(true));
        Assert.Null(endpoint.Error);
        var session = Run(ApplicationContext.EstablishSession(true));
        Assert.True(session.Completed, "no session: " + session.Error);
        Server.Api.ClearRequests();
    }

    public CommonDialogUIScript? Dialog => UIManager.Instance.CurrentDialog;

    public async ValueTask DisposeAsync()
    {
        if (_disposed) return;
        _disposed = true;
        if (_running == this) _running = null;
        _logSubscription.Dispose();
        Host.Dispose();
        if (!_serverStopped) await Server.DisposeAsync();
        ResetClient(null);
        TryDelete(SandboxDirectory);
        TryDelete(ClientDirectory);
    }

    private static void ResetClient(string? clientDir)
    {
        PreferenceStore.Default.Dispose();
        AppPaths.Override(clientDir, clientDir is null ? null : Path.Combine(clientDir, "cache"));
        ServerConfig.ResetForTests();
        APIConnection.ResetForTests();
        ApplicationContext.ResetForTests();
        EventConstant.ResetForTests();
        UIManager.Instance.ResetForTests();
        SceneLoader.ChangeScene(SceneType.Title);
        ZerynLogger.Clear();
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

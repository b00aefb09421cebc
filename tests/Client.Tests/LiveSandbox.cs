using Talvorn.Engine.Storage;
using Talvorn.Sandbox;

namespace Talvorn.Client.Tests;

/// <summary>
/// A sandbox started in this process on a free port with a fresh data folder (kit, seed and clock as asked),
/// and a fresh data folder for the client. <see cref="RunRoute"/> runs the real client in its window against
/// it: the whole start-up from the title, then the named screen, whose frame and widgets come back.
/// </summary>
public sealed class LiveSandbox : IAsyncDisposable
{
    private readonly string _root;

    private LiveSandbox(SandboxServer server, string root)
    {
        Server = server;
        _root = root;
    }

    public SandboxServer Server { get; }

    /// <summary>The client's own data folder (settings, downloaded content), kept across runs of this sandbox.</summary>
    public string ClientDirectory => Path.Combine(_root, "client");

    /// <param name="walkers">Demo walkers in each public zone room; none unless asked.</param>
    /// <param name="configure">Further sandbox options, applied last.</param>
    public static async Task<LiveSandbox> StartAsync(string kit = "fresh", int? seed = null, DateTime? clock = null, TimeSpan? clockOffset = null,
        int walkers = 0, Func<SandboxOptions, SandboxOptions>? configure = null)
    {
        var root = Directory.CreateTempSubdirectory("talvorn-live").FullName;
        var options = new SandboxOptions
        {
            Port = 0, DataDirectory = Path.Combine(root, "sandbox"), Kit = kit, Clock = clock, ClockOffset = clockOffset, Walkers = walkers,
        };
        if (seed is { } s) options = options with { Seed = s };
        if (configure is not null) options = configure(options);
        return new LiveSandbox(await SandboxServer.StartAsync(options), root);
    }

    /// <summary>
    /// Runs the client to the route's screen, lets it settle for the frames given and saves the frame as
    /// "name.png" (the route's name by default) with its widgets beside it; fails with the client's words
    /// when it did not get there.
    /// </summary>
    public RouteScreenshot RunRoute(string route, string? name = null, int? frames = null, IReadOnlyDictionary<string, string>? environment = null,
        double? timeoutSeconds = null)
    {
        var png = Path.Combine(ClientProcess.ScreenshotFolder(), (name ?? "route-" + route) + ".png");
        var widgets = WidgetSnapshot.PathBeside(png);
        File.Delete(png);
        File.Delete(widgets);

        var (exitCode, output) = RunClient(route, png, frames, timeoutSeconds, environment);

        Assert.True(exitCode == 0 && File.Exists(png) && File.Exists(widgets),
            $"the client did not reach '{route}' (exit {exitCode}):\n{Tail(output)}");
        return new RouteScreenshot(png, WidgetSnapshot.Read(widgets));
    }

    /// <summary>Runs the client towards the route and hands back how it ended, whether it got there or not.</summary>
    public (int ExitCode, string Output) RunClient(string route, string? png = null, int? frames = null, double? timeoutSeconds = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        var args = new List<string> { "--sandbox", Server.BaseUrl, "--route", route };
        if (png is not null) args.AddRange(["--screenshot", png]);
        if (frames is { } n) args.AddRange(["--frames", n.ToString(invariant)]);
        if (timeoutSeconds is { } t) args.AddRange(["--route-timeout", t.ToString(invariant)]);
        var variables = ClientEnvironment();
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) variables[key] = value;
        // A longer route time-out gives the process as long, and a little more to save its picture and exit.
        var processTimeout = timeoutSeconds is { } longer && longer + 15 > ClientProcess.Timeout.TotalSeconds ? TimeSpan.FromSeconds(longer + 15) : ClientProcess.Timeout;
        return ClientProcess.Run(variables, processTimeout, [.. args]);
    }

    /// <summary>The client's data and cache folders of this sandbox, as the client's environment gives them.</summary>
    public Dictionary<string, string> ClientEnvironment() => new()
    {
        [AppPaths.DataDirVariable] = ClientDirectory,
        [AppPaths.CacheDirVariable] = Path.Combine(_root, "cache"),
    };

    /// <summary>
    /// Starts the client as the effect tool (no title, no session, no room) against this sandbox with the
    /// settings given (the defaults without), and hands back its two frames: the field standing, and the same
    /// after the local player's first command showed its damage number.
    /// </summary>
    public (RouteScreenshot Field, RouteScreenshot AfterAction) RunEffectTool(string name, string? settingsJson = null)
    {
        var prefix = Path.Combine(ClientProcess.ScreenshotFolder(), name);
        foreach (var n in new[] { "-1", "-2" })
        {
            File.Delete(prefix + n + ".png");
            File.Delete(WidgetSnapshot.PathBeside(prefix + n + ".png"));
        }
        var args = new List<string> { "--sandbox", Server.BaseUrl, "--effect-tool" };
        if (settingsJson is not null)
        {
            var file = Path.Combine(_root, name + "-settings.json");
            File.WriteAllText(file, settingsJson);
            args.AddRange(["--effect-tool-settings", file]);
        }
        var variables = ClientEnvironment();
        variables[EffectToolRun.ShotsVariable] = prefix;
        var (exitCode, output) = ClientProcess.Run(variables, [.. args]);
        Assert.True(exitCode == 0 && File.Exists(prefix + "-2.png"), $"the effect tool did not get through (exit {exitCode}):\n{Tail(output)}");
        return (new RouteScreenshot(prefix + "-1.png", WidgetSnapshot.Read(WidgetSnapshot.PathBeside(prefix + "-1.png"))),
            new RouteScreenshot(prefix + "-2.png", WidgetSnapshot.Read(WidgetSnapshot.PathBeside(prefix + "-2.png"))));
    }

    // The driver's steps, warnings and errors, and the last lines: the API's own log is long.
    private static string Tail(string output)
    {
        var lines = output.Split('\n');
        var notable = lines.Where(l => l.Contains("Route '", StringComparison.Ordinal) || l.Contains("was not reached", StringComparison.Ordinal)
                                       || l.Contains("Exception", StringComparison.Ordinal));
        return string.Join("\n", notable.Concat(["..."]).Concat(lines.TakeLast(20)).Select(l => l.Length > 300 ? l[..300] + "…" : l));
    }

    /// <summary>Gives the named player a high score at the last point reward of every score attack, so the next start-up has them all reached.</summary>
    public void ReachEveryPointReward(string playerName)
    {
        var player = Server.Store.Players().Single(p => p.Record.user?.name == playerName);
        Server.Store.Update(player, p =>
        {
            foreach (var master in Talvorn.Sandbox.Api.Present.DemoCatalog.All<Kelvo.Darv.Master.Data.ScoreAttackMB>())
            {
                var list = p.Record.scoreAttackInfoList ??= new();
                var stored = list.FirstOrDefault(s => s.questId == master.questId);
                if (stored is null) list.Add(stored = new Kelvo.Darv.Service.Quest.ScoreAttackInfo { questId = master.questId });
                stored.score = master.pointReward!.Max(r => r.point);
            }
            return 0;
        });
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

using Talvorn.Engine.Storage;
using Talvorn.Sandbox;

namespace Talvorn.Client.Tests;

/// <summary>
/// A sandbox started in this process on a free port (kit, seed and clock as asked) and a data folder for the
/// client. <see cref="RunRoute"/> runs the real client in its window against it: the start-up from the title,
/// then the named screen, whose frame and widgets come back. Unless the test asks for fresh data folders, a
/// sandbox of a kit and seed alone starts from copies of the data folders the start-up road left (see
/// <see cref="PlayedRoad"/>): the client starts from the title as the returning player who has just played it.
/// </summary>
public sealed class LiveSandbox : IAsyncDisposable
{
    /// <summary>How long a route run may take before it gives up: a bound for a loaded machine, not a measure.</summary>
    public const double RouteTimeoutSeconds = 240;

    private readonly string _root;
    private readonly bool _ownsRoot;
    // Started from the road's folders: the client opens on the title, the splash seen on the road.
    private readonly bool _afterRoad;

    private LiveSandbox(SandboxServer server, string root, SandboxOptions options, bool ownsRoot = true, bool afterRoad = false)
    {
        Server = server;
        _options = options;
        _root = root;
        _ownsRoot = ownsRoot;
        _afterRoad = afterRoad;
    }

    public SandboxServer Server { get; private set; }

    private readonly SandboxOptions _options;
    private bool _stopped;

    /// <summary>Stops the sandbox's services (a server gone away); its data stay for <see cref="StartAgainAsync"/>.</summary>
    public async Task StopAsync()
    {
        if (_stopped) return;
        await Server.DisposeAsync();
        _stopped = true;
    }

    /// <summary>Starts the stopped sandbox again on the same addresses and data.</summary>
    public async Task StartAgainAsync()
    {
        if (!_stopped) return;
        var api = new Uri(Server.BaseUrl).Port;
        var rooms = int.Parse(Server.RoomServiceEndpoint[(Server.RoomServiceEndpoint.LastIndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        Server = await SandboxServer.StartAsync(_options with { Port = api, RoomServicePort = rooms });
        _stopped = false;
    }

    /// <summary>The client's own data folder (settings, downloaded content), kept across runs of this sandbox.</summary>
    public string ClientDirectory => Path.Combine(_root, "client");

    /// <param name="walkers">Demo walkers in each public zone room; none unless asked.</param>
    /// <param name="configure">Further sandbox options, applied last.</param>
    /// <param name="freshFolders">
    /// Fresh data folders: the first route run plays the whole start-up road itself (title, terms, download, movie,
    /// character maker, tutorial), for the tests of the road and of the screens on it; a tool started by itself
    /// finds no player's data. Sandboxes with a clock, walkers or a raid stock's countdown always start so, as the
    /// road's state depends on them; further start options get a road of their own.
    /// </param>
    public static async Task<LiveSandbox> StartAsync(string kit = "fresh", int? seed = null, DateTime? clock = null, TimeSpan? clockOffset = null,
        int walkers = 0, Func<SandboxOptions, SandboxOptions>? configure = null, bool freshFolders = false)
    {
        var root = Directory.CreateTempSubdirectory("talvorn-live").FullName;
        var options = new SandboxOptions
        {
            Port = 0, DataDirectory = Path.Combine(root, "sandbox"), Kit = kit, Clock = clock, ClockOffset = clockOffset, Walkers = walkers,
        };
        if (seed is { } s) options = options with { Seed = s };
        if (configure is not null) options = configure(options);
        // A raid stock counts down from the player's start: a road played minutes earlier would show less.
        var afterRoad = !freshFolders && clock is null && clockOffset is null && walkers == 0 && options.StartRaidStockMinutes == 0;
        if (afterRoad) PlayedRoad.CopyTo(await PlayedRoad.FolderAsync(options), root);
        return new LiveSandbox(await SandboxServer.StartAsync(options), root, options, afterRoad: afterRoad);
    }

    /// <summary>
    /// The start-up road played once a kit, seed and set of start options, from the title into the zone on fresh
    /// data folders, and the sandbox's, client's and cache folders it left. Tests start from copies, so each replays
    /// only a returning player's start-up; the road itself is tested end to end by the start-up tests. Test runs side
    /// by side share the roads through the folder <see cref="SharedFolderVariable"/> names: the first to need one
    /// plays it, under a lock the others wait on.
    /// </summary>
    internal static class PlayedRoad
    {
        public const string SharedFolderVariable = "TALVORN_ROAD_FOLDER";

        // Another run is playing the road; generous, as a loaded machine plays it slowly.
        private static readonly TimeSpan LockTimeout = TimeSpan.FromMinutes(10);
        private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(200);
        private const string PlayedMark = "played";

        private static readonly Dictionary<string, Task<string>> Folders = new();

        /// <summary>The road of these options (their port and data folder aside).</summary>
        public static Task<string> FolderAsync(SandboxOptions options)
        {
            var name = Name(options);
            lock (Folders)
            {
                if (!Folders.TryGetValue(name, out var folder)) Folders[name] = folder = FindOrPlayAsync(name, options);
                return folder;
            }
        }

        // "kit-seed", with a hash of the start options when they are not the kit's defaults.
        internal static string Name(SandboxOptions options)
        {
            var name = options.Kit + "-" + options.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var asked = Settings(options);
            if (asked == Settings(new SandboxOptions { Kit = options.Kit, Seed = options.Seed })) return name;
            var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(asked));
            return name + "-" + Convert.ToHexString(hash, 0, 6).ToLowerInvariant();
        }

        private static string Settings(SandboxOptions options) =>
            Newtonsoft.Json.JsonConvert.SerializeObject(options with { Port = 0, DataDirectory = "" });

        private static async Task<string> FindOrPlayAsync(string name, SandboxOptions options)
        {
            if (Environment.GetEnvironmentVariable(SharedFolderVariable) is not { Length: > 0 } shared)
            {
                var own = Directory.CreateTempSubdirectory("talvorn-road").FullName;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteQuietly(own);
                await PlayAsync(options, own);
                return own;
            }
            var root = Path.Combine(Directory.CreateDirectory(shared).FullName, name);
            using var held = await LockAsync(Path.Combine(shared, name + ".lock"));
            if (File.Exists(Path.Combine(root, PlayedMark))) return root;
            // A run that failed on the road left a part of it.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
            await PlayAsync(options, Directory.CreateDirectory(root).FullName);
            File.WriteAllText(Path.Combine(root, PlayedMark), "");
            return root;
        }

        private static async Task<FileStream> LockAsync(string path)
        {
            var deadline = DateTime.UtcNow + LockTimeout;
            while (true)
            {
                try
                {
                    return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                }
                catch (IOException) when (DateTime.UtcNow < deadline)
                {
                    await Task.Delay(LockRetry);
                }
            }
        }

        private static async Task PlayAsync(SandboxOptions asked, string root)
        {
            var options = asked with { Port = 0, DataDirectory = Path.Combine(root, "sandbox") };
            await using var live = new LiveSandbox(await SandboxServer.StartAsync(options), root, options, ownsRoot: false);
            var png = Path.Combine(root, "road.png");
            var (exitCode, output) = live.RunClient(StartupRoutes.Zone, png);
            Assert.True(exitCode == 0 && File.Exists(png), $"the start-up road of '{Name(asked)}' did not reach the zone (exit {exitCode}):\n{Tail(output)}");
            File.Delete(png);
            File.Delete(WidgetSnapshot.PathBeside(png));
        }

        public static void CopyTo(string played, string root)
        {
            foreach (var file in Directory.EnumerateFiles(played, "*", SearchOption.AllDirectories))
            {
                if (Path.GetFileName(file) == PlayedMark) continue;
                var target = Path.Combine(root, Path.GetRelativePath(played, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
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
        using var held = HoldFrameName(png);
        var widgets = WidgetSnapshot.PathBeside(png);
        File.Delete(png);
        File.Delete(widgets);

        var (exitCode, output) = RunClient(route, png, frames, timeoutSeconds, environment);

        Assert.True(exitCode == 0 && File.Exists(png) && File.Exists(widgets),
            $"the client did not reach '{route}' (exit {exitCode}):\n{Tail(output)}");
        return new RouteScreenshot(png, WidgetSnapshot.Read(widgets));
    }

    // Window tests run side by side, in one process and in several: two that save one frame name at once delete
    // each other's frame. A name is held, by a lock every process sees, while its frame is made and read.
    private static FileStream HoldFrameName(string png)
    {
        try
        {
            return new FileStream(png + ".held", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (IOException e)
        {
            throw new InvalidOperationException($"another window test saves {Path.GetFileName(png)} at the same time: give one of them a name of its own", e);
        }
    }

    /// <summary>Runs the client towards the route and hands back how it ended, whether it got there or not.</summary>
    public (int ExitCode, string Output) RunClient(string route, string? png = null, int? frames = null, double? timeoutSeconds = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        var args = new List<string> { "--sandbox", Server.BaseUrl, "--route", route };
        if (png is not null) args.AddRange(["--screenshot", png]);
        if (frames is { } n) args.AddRange(["--frames", n.ToString(invariant)]);
        args.AddRange(["--route-timeout", (timeoutSeconds ?? RouteTimeoutSeconds).ToString(invariant)]);
        if (_afterRoad) args.Add("--no-splash");
        var variables = ClientEnvironment();
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) variables[key] = value;
        // The process gets as long as the route, and a little more to save its picture and exit.
        var processTimeout = TimeSpan.FromSeconds(Math.Max((timeoutSeconds ?? RouteTimeoutSeconds) + 15, ClientProcess.Timeout.TotalSeconds));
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
        if (!_stopped) await Server.DisposeAsync();
        if (_ownsRoot) DeleteQuietly(_root);
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

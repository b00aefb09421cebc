using System.Diagnostics;
using System.Globalization;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;
using Talvorn.Sandbox;

namespace Talvorn.Game.Bench;

/// <summary>
/// A sandbox in this process and the client signed in to it on a headless host, through the client's own calls,
/// as the data benchmarks start; disposing it puts the process's paths and settings back.
/// </summary>
internal sealed class BenchSandbox : IAsyncDisposable
{
    private BenchSandbox(SandboxServer server, HeadlessHost host)
    {
        Server = server;
        Host = host;
    }

    public SandboxServer Server { get; }

    public HeadlessHost Host { get; }

    /// <summary>Signs a new player in; <paramref name="install"/> runs on the host before the first call.</summary>
    public static async Task<BenchSandbox> SignInAsync(string name, Action<HeadlessHost>? install = null)
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory(name + "-bench").FullName;
        AppPaths.Override(Path.Combine(root, "client"), Path.Combine(root, "cache"));
        var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = Path.Combine(root, "sandbox") });
        ServerConfig.API_URL_DEVELOPMENT = server.BaseUrl;
        var bench = new BenchSandbox(server, new HeadlessHost());
        install?.Invoke(bench.Host);
        bench.Require(APIConnection.RequestEndPoint(true), "the end point");
        bench.Require(ApplicationContext.EstablishSession(true), "a session");
        return bench;
    }

    /// <summary>Puts a kit on the signed-in player.</summary>
    public void ApplyKit(string kit, int pieces) =>
        Server.Kits.Apply(Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!, kit, pieces);

    public void LoadMasters()
    {
        Require(MasterRecord.PrepareAndUpdateLocalAssets(null), "the master tables");
        Require(MasterRecord.LoadAllMasterData(false), "the master load");
    }

    /// <summary>The pictures, so screens draw what the game draws (a missing picture logs on every use).</summary>
    public void DownloadBundles()
    {
        Require(ApplicationContext.DownloadAndCacheAssetBundle(null, null), "the asset bundles");
        ResourceManager.Instance.Init();
    }

    /// <summary>"user/data/" into the cache.</summary>
    public UserData LoadUserData()
    {
        Kelvo.Darv.Api.EndPoints.User.GetUserDataApiResponse? answer = null;
        Require(APIConnection.GetUserData(false, null), "user/data/", v => answer = v);
        ApplicationContext.UserData.SetUserData(answer!);
        return ApplicationContext.UserData;
    }

    /// <summary>Steps the host until the call completes; throws when it fails or takes a minute.</summary>
    public void Require<T>(IObservable<T> source, string what, Action<T>? onValue = null)
    {
        if (!Run(Host, source, onValue)) throw new InvalidOperationException("not reached: " + what);
    }

    public static bool Run<T>(HeadlessHost host, IObservable<T> source, Action<T>? onValue = null)
    {
        var done = false;
        Exception? error = null;
        using var subscription = source.Subscribe(v => onValue?.Invoke(v), e => { error = e; done = true; }, () => done = true);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Yield();
        }
        if (error is not null) throw new InvalidOperationException("failed: " + error.Message, error);
        return done;
    }

    public static bool IsRelease() =>
        typeof(BenchSandbox).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false) is not [DebuggableAttribute { IsJITOptimizerDisabled: true }];

    public async ValueTask DisposeAsync()
    {
        ZerynLogger.Clear();
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        Host.Dispose();
        await Server.DisposeAsync();
    }
}

using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Account;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Content;
using Talvorn.Sandbox.World;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox;

/// <summary>The stand-in services on 127.0.0.1, started in-process by tests or by the run command.</summary>
public sealed class SandboxServer : IAsyncDisposable
{
    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(2);

    private readonly WebApplication _app;

    private SandboxServer(WebApplication app, string baseUrl, GameApi api, PlayerStore store)
    {
        _app = app;
        BaseUrl = baseUrl;
        Api = api;
        Store = store;
    }

    /// <summary>"http://127.0.0.1:PORT/"</summary>
    public string BaseUrl { get; }

    public GameApi Api { get; }

    public PlayerStore Store { get; }

    /// <summary>The store stand-in: price list, purchases, signed receipts, pending transactions.</summary>
    public Talvorn.Sandbox.Store.StoreService StoreService => Api.StoreService;

    /// <summary>The one clock of the sandbox's rules; tests set and advance it.</summary>
    public SandboxClock Clock => Store.Clock;

    /// <summary>The seeded random source of the sandbox's rules.</summary>
    public SandboxRandom Random => Store.Random;

    /// <summary>The demo kits and population; tests apply a kit to a stored player.</summary>
    public DemoKits Kits => Api.Kits;

    /// <summary>Failures to answer next (tests); also reachable as POST/DELETE "admin/faults" with the control token.</summary>
    public SandboxFaults Faults => Api.Faults;

    /// <summary>The token the test controls ("admin/...") ask for, also in the data folder's token file.</summary>
    public SandboxControl Control => Api.Control;

    public IReadOnlyList<SandboxRequest> Requests => Api.Requests;

    /// <summary>The realtime room service; peers authenticate with this API's session tokens.</summary>
    public RoomService Rooms { get; private init; } = null!;

    /// <summary>"127.0.0.1:PORT" of the room service.</summary>
    public string RoomServiceEndpoint => Rooms.Endpoint;

    /// <summary>The content server: master catalogue and table files.</summary>
    public ContentServer Content { get; private init; } = null!;

    /// <summary>The asset side of the content server: asset catalogue, bundle name list and bundles.</summary>
    public AssetServer Assets { get; private init; } = null!;

    /// <summary>The shared content root: the help and legal pages.</summary>
    public SharedContentServer Shared { get; private init; } = null!;

    /// <summary>The platform the desktop client asks the asset catalogue for.</summary>
    private const string DesktopPlatform = "Linux";

    public static async Task<SandboxServer> StartAsync(SandboxOptions options)
    {
        Directory.CreateDirectory(options.DataDirectory);
        // The content is read from what an earlier start kept, or built (the art takes seconds) on the pool while
        // the rest starts and after the server listens: a request for it waits for it.
        var keptIn = KeptBuilds.FolderFor(options.DataDirectory);
        var content = ContentServer.ForDemo(keptIn);
        var assets = new AssetServer(keptIn: keptIn);
        assets.Prepare(DesktopPlatform);
        // The client's configuration names the help and site pages; read beside the web server's start.
        var configured = Task.Run(static () => ConfiguredPaths.Client);
        string? baseUrl = null;
        // The players' store, the API and the room service start on the pool while the web server starts: a request
        // for them waits until they and the server's own address are ready.
        var world = Task.Run(() => StartWorldAsync(options, () => baseUrl));
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        World? started = null;

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, SandboxHostLifetime>();
        // Open keep-alive connections must not hold a stop for long.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = ShutdownTimeout);
        builder.WebHost.UseUrls($"http://127.0.0.1:{options.Port}");
        var app = builder.Build();
        app.MapGet("/health", () => "ok");
        content.Use(app);
        assets.Use(app);
        await configured;
        var shared = SharedContentServer.Map(app);
        ProductSite.Map(app);
        app.Use(async (context, next) =>
        {
            await ready.Task;
            await next(context);
        });
        PartnerSignIn.Map(app, () => started!.Partners);
        Talvorn.Sandbox.Store.StoreService.Map(app, () => started!.Api.StoreService);
        app.MapFallback("{**path}", context => started!.Api.HandleAsync(context));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        baseUrl = address.TrimEnd('/') + "/";
        try
        {
            started = await world;
        }
        catch (Exception failure)
        {
            ready.SetException(failure);
            await app.StopAsync();
            await app.DisposeAsync();
            throw;
        }
        ready.SetResult();
        return new SandboxServer(app, baseUrl, started.Api, started.Store)
        {
            Content = content, Assets = assets, Shared = shared, Rooms = started.Rooms,
        };
    }

    private sealed record World(PlayerStore Store, GameApi Api, RoomService Rooms, PartnerSignIn Partners);

    private static async Task<World> StartWorldAsync(SandboxOptions options, Func<string?> baseUrl)
    {
        var store = new PlayerStore(options.DataDirectory, options.CreateClock(), new SandboxRandom(options.Seed));
        var api = new GameApi(store, options, () => baseUrl()!);
        var population = api.Kits.EnsureWalkers(options.Walkers);
        var rooms = await RoomService.StartAsync(new RoomServiceOptions
        {
            Port = options.RoomServicePort, Clock = store.Clock, Random = store.Random, Walkers = options.Walkers, WalkerPopulation = population,
            OpenRoom = options.OpenRoom, DemoRaidRoom = options.DemoRaidRoom,
        }, new PlayerStoreSessionValidator(store), new PlayerStoreRoomUserDirectory(store));
        api.RoomServiceEndpoint = rooms.Endpoint;
        api.RoomMembership = rooms.IsMember;
        api.OnlineUsers = rooms.OnlineAmong;
        api.HoldsRunningBattle = rooms.HoldsRunningBattle;
        api.ProfileChanged = rooms.RefreshProfile;
        api.OpenRaidRoom = rooms.IsOpenRaidRoom;
        return new World(store, api, rooms, PartnerSignIn.FromDevelopmentSettings(store, options, baseUrl));
    }

    /// <summary>Whether the stop saved the state; false when the data folder was gone by then.</summary>
    public bool SavedOnStop { get; private set; }

    public async ValueTask DisposeAsync()
    {
        try
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
            await Rooms.DisposeAsync();
        }
        finally
        {
            SavedOnStop = Store.Flush();
        }
    }
}

using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Net;
using Talvorn.Sandbox.Rooms;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>
/// A headless game with the room connection manager, wired to a sandbox room service: the hooks the
/// application shell would set point at the test's recorders.
/// </summary>
internal sealed class ConnectionHarness : IAsyncDisposable
{
    private readonly string _dataDir;
    // The room client's host while the harness lasts; the one the test found (the game's when an earlier test
    // started the client) comes back on dispose.
    private readonly FakeRoomHost _room = FakeRoomHost.Install();
    private readonly string _socketEndpoint = ServerConfig.SocketEndpoint;

    private ConnectionHarness(RoomServiceFixture rooms, string dataDir)
    {
        Rooms = rooms;
        _dataDir = dataDir;
        Host = new HeadlessHost();
        Connection = new GameObject("PhotonConnection").AddComponent<PhotonConnection>();
    }

    public RoomServiceFixture Rooms { get; }
    public HeadlessHost Host { get; }
    public PhotonConnection Connection { get; }
    public List<(int Scene, int Code)> SceneChanges { get; } = new();
    public List<(PhotonErrorException? Error, int Code)> TransferErrors { get; } = new();
    public List<string> Dialogs { get; } = new();

    /// <summary>What the room connection asked of chat, in order: "close", "reconnect", "keys".</summary>
    public List<string> ChatSteps { get; } = new();
    public int LoadingViews { get; private set; }

    public static async Task<ConnectionHarness> StartAsync(long userId, int loadedScene = 3, RoomServiceOptions? options = null, IRoomUserDirectory? users = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "talvorn-net-" + Guid.NewGuid().ToString("N"));
        AppPaths.Override(dataDir, Path.Combine(dataDir, "cache"));
        var rooms = await RoomServiceFixture.StartAsync(options, users);
        var token = rooms.Sessions.Issue(userId);
        var h = new ConnectionHarness(rooms, dataDir);
        ServerConfig.SocketEndpoint = rooms.Endpoint;
        h._room.LocalUserId = () => userId;
        h._room.SessionToken = () => token;
        h._room.CurrentJobId = () => 3;
        h._room.LoadedSceneType = () => loadedScene;
        h._room.ChangeScene = scene =>
        {
            h.SceneChanges.Add((scene, h.Connection.errorCode));
            // The scene loader's four steps.
            for (var i = 0; i < 4; i++) h.Connection.SetNextStep();
        };
        h._room.OnErrorTransferPeer = (e, _) => h.TransferErrors.Add((e, h.Connection.errorCode));
        h._room.ShowLoadingView = () => h.LoadingViews++;
        h._room.TryHideLoadingView = () => h.LoadingViews--;
        h._room.ShowOneButtonDialog = (title, body, _) => h.Dialogs.Add(title + "|" + body);
        h._room.GetText = (key, _) => key;
        h._room.CheckUpdate = () => Observable.Return(System.Reactive.Unit.Default);
        // The application's start-up binds these to the API and chat; an earlier test may have done so.
        h._room.RegisterRoom = (_, _, _, _) => Observable.Return<object?>(null);
        h._room.MergeRoomRegistrationIntoUserData = (_, _) => { };
        h._room.UpdateZoneChatRoutingKey = (_, _) => Observable.Return(System.Reactive.Unit.Default);
        h._room.PostZoneChatInfo = _ => { };
        h._room.CloseChatBroker = () => h.ChatSteps.Add("close");
        h._room.ReconnectChatBroker = () => Observable.Defer(() =>
        {
            h.ChatSteps.Add("reconnect");
            return Observable.Return(System.Reactive.Unit.Default);
        });
        h._room.UpdateAllRoutingKeys = () => h.ChatSteps.Add("keys");
        h._room.LocalZonePosition = () => null;
        return h;
    }

    /// <summary>Steps frames at 60 fps (the pump services the peers) until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, params RoomTestPeer[] raw)
    {
        var bound = new RunClock(10);
        while (!condition())
        {
            if (bound.Passed) throw new TimeoutException("Not reached.");
            Host.Step();
            foreach (var p in raw) p.Client.Service();
            Thread.Sleep(1);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Connection.DisconnectAllPeer();
        ZoneEventSink.Current = null;
        Host.Dispose();
        await Rooms.DisposeAsync();
        _room.Dispose();
        ServerConfig.SocketEndpoint = _socketEndpoint;
        AppPaths.Override(null, null);
        try { Directory.Delete(_dataDir, true); }
        catch (IOException) { }
    }
}

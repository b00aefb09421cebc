using System.Collections.ObjectModel;
using Talvorn.Engine.Core;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// The client's connections to the realtime room service: the current peer (the room the player is
/// in), a standby peer that enters the next room while the current one still runs, and the progress
/// code of the running room change. It pumps both peers from the frame loop, about 15 times a second.
/// </summary>
public sealed partial class PhotonConnection : SceneSingleton<PhotonConnection>
{
    /// <summary>Frame time between two services of the peers, in seconds.</summary>
    public const float UpdateInterval = 0.066666f;

    public const int SceneTypeZone = 3;

    private static ConnectionProtocol _connectionProtocol = ConnectionProtocol.Udp;

    public static ConnectionProtocol connectionProtocol
    {
        get => _connectionProtocol;
        set => _connectionProtocol = value;
    }

    /// <summary>What the room networking asks of the rest of the client; a bare host until <see cref="Start"/>.</summary>
    public static IRoomHost Host { get; private set; } = new BareRoomHost();

    /// <summary>Gives the room client its host, once at start-up (a test hands in its own).</summary>
    public static void Start(IRoomHost host) => Host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>The live instance, or null; peers report progress to it without creating one.</summary>
    public static PhotonConnection? Active { get; private set; }

    public NetBase? netBase { get; set; }
    public NetBase? tempNetBase { get; set; }
    public PhotonPropertyInfo? previousRoomInfo { get; set; }
    public int errorCode { get; set; }

    public ObservableCollection<NetBase> debugCollection { get; } = new();

    private float updateTimer;
    private MaintenanceType _maintenanceType;

    /// <summary>How many times the peers were serviced (diagnostics).</summary>
    public int ServiceCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        Active = this;
        GameObject.DontDestroyOnLoad(GameObject);
        if (GameHost.Current is { } host) host.Quitting += DisconnectAllPeer;
        debugCollection.CollectionChanged += (_, e) =>
        {
            if (e.Action == System.Collections.Specialized.NotifyCollectionChangedAction.Add) PruneRegistry(e.NewStartingIndex);
        };
    }

    protected override void Update() => Pump(Time.UnscaledDeltaTime);

    /// <summary>Adds a frame's time and services the peers when <see cref="UpdateInterval"/> has gathered.</summary>
    public void Pump(float deltaTime)
    {
        updateTimer += deltaTime;
        if (updateTimer < UpdateInterval) return;
        // What went past the interval is dropped, not carried into the next one.
        updateTimer = 0;
        ServiceCount++;
        if (netBase is not null && netBase.ClientState != ClientState.Disconnected) netBase.Service();
        tempNetBase?.Service();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Active, this)) Active = null;
        if (GameHost.Current is { } host) host.Quitting -= DisconnectAllPeer;
        base.OnDestroy();
    }

    public void InitErrorCode(int type, int methodNum) =>
        errorCode = PhotonConnection.Host.LoadedSceneType() * 1_000_000 + type * 100_000 + methodNum * 10_000;

    public void SetMasterServer() => errorCode += 1_000;

    public void SetNextStep() => errorCode += 1;

    private NetBase EnsureStandby()
    {
        if (tempNetBase is not null) return tempNetBase;
        var peer = new NetBase(connectionProtocol);
        tempNetBase = peer;
        debugCollection.Add(peer);
        return peer;
    }

    private void PruneRegistry(int added)
    {
        for (var i = debugCollection.Count - 1; i >= 0; i--)
        {
            var peer = debugCollection[i];
            if (i == added || peer.ClientState == ClientState.Joined) continue;
            if (peer.ClientState is ClientState.Disconnecting or ClientState.Disconnected)
                ZerynLogger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} net : Disconnect", i));
            else
            {
                ZerynLogger.LogWarning("net : Disconnect Fail. ClientState : " + peer.ClientState);
                peer.Disconnect();
            }
            debugCollection.RemoveAt(i);
        }
    }

    /// <summary>Retires the current peer and makes the standby peer the current one, typed for its room.</summary>
    public NetBase SwitchToNewPeer()
    {
        ZerynLogger.LogWarning((netBase?.GetType().Name ?? "null") + "->" + (tempNetBase?.GetType().Name ?? "null"), "SWITCH");
        if (netBase is not null)
        {
            if (netBase.ClientState is ClientState.Disconnecting or ClientState.Disconnected)
                ZerynLogger.LogWarning("Current client is disconnect :: " + netBase.ClientState);
            else
            {
                netBase.Disconnect();
                netBase.Dispose();
            }
            if (netBase.info is not null) previousRoomInfo = netBase.info;
        }
        var standby = tempNetBase ?? throw new InvalidOperationException("No standby peer to switch to.");
        var typed = standby.PerformChange();
        netBase = typed;
        standby.Dispose();
        tempNetBase = null;
        return typed;
    }

    public void DisconnectCurrent()
    {
        if (netBase is null) return;
        netBase.Disconnect();
        netBase.Dispose();
    }

    public void DisposeAll() => netBase = null;

    public void DisconnectAllPeer()
    {
        if (netBase is not null)
        {
            netBase.Disconnect();
            ZerynLogger.Log("current net : Disconnect");
        }
        for (var i = 0; i < debugCollection.Count; i++)
        {
            var peer = debugCollection[i];
            if (peer.ClientState is ClientState.Disconnecting or ClientState.Disconnected)
                ZerynLogger.Log(i + "net : Disconnect");
            else
            {
                ZerynLogger.LogWarning(i + "net : Disconnect Fail!!!!!!!!");
                peer.Disconnect();
            }
        }
    }

    private const int TitleScene = 0;

    public void ShowErrorDialogToTitle()
    {
        var title = PhotonConnection.Host.GetText("[CONNECTION_CONFIRMATION]", Array.Empty<object>());
        var body = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n code :{1}",
            PhotonConnection.Host.GetText("[DISCONNECT_DIALOG_CONTENT]", Array.Empty<object>()), errorCode);
        ZerynLogger.LogError(title + "\n" + body);
        // A fault whose dialog already leads to the title (a call the lost server failed) says it once.
        PhotonConnection.Host.ShowReturnToTitleDialog(title, body, () => PhotonConnection.Host.ChangeScene(TitleScene));
    }
}

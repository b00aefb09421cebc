using System.Globalization;
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// One room client of the realtime room service, as three streams (client states, room events,
/// operation responses) and room requests as observables. Everything runs on the thread that pumps
/// the client (<see cref="Service"/>, called by <see cref="PhotonConnection"/> from the frame loop).
/// </summary>
public partial class NetBase : IDisposable
{
    /// <summary>The service's custom-data parameter of a room event: the game's payload.</summary>
    public const byte CustomDataParameter = RoomProtocol.CustomDataKey;

    /// <summary>Informational diagnostic output.</summary>
    private const int InformationalDebugLevel = 3;

    protected readonly RoomPeerClient _lbClient;
    protected readonly List<IDisposable> _disposables = new();

    public Func<byte, Type?>? EventCodeResolver;
    public Func<byte, Hashtable, PhotonEventContract?>? EventDataResolver;

    /// <summary>Kept for handlers of particular responses; nothing fills it.</summary>
    public readonly List<OperationResponsor> operationResponsors = new();

    private readonly Subject<ClientState> _csSubject = new();
    private readonly Subject<EventData> _evDataSubject = new();
    private readonly Dictionary<Type, int> _droppedEvents = new();
    private readonly Subject<OperationResponse> _opResSubject = new();

    // Waiters of custom operations, per code, oldest first: each answer goes to the oldest one.
    private readonly Dictionary<byte, LinkedList<IObserver<OperationResponse>>> _waiters = new();

    private PhotonPropertyInfo? _info;
    private bool _disposed;

    public NetBase(RoomPeerClient client)
    {
        _lbClient = client;
        // The client has one listener of each kind: a later peer built on it takes all three over.
        client.StateChanged = OnStateChanged;
        client.EventReceived = e => { if (!_disposed) _evDataSubject.OnNext(e); };
        client.OperationResponseReceived = OnOperationResponse;
        DebugOutLevel = InformationalDebugLevel;
    }

    public NetBase(ConnectionProtocol protocol) : this(new RoomPeerClient(protocol))
    {
    }

    public NetBase(NetBase other) : this(other._lbClient)
    {
    }

    public virtual PhotonPropertyInfo? info
    {
        get => _info;
        set => _info = value;
    }

    public RoomPeerClient Client => _lbClient;
    public ClientState ClientState => _lbClient.State;
    public string CurrentRoomName => _lbClient.CurrentRoom?.Name ?? "";

    public int DebugOutLevel
    {
        get => _lbClient.DebugOutLevel;
        set => _lbClient.DebugOutLevel = value;
    }

    public IObservable<ClientState> ClientStateStream => _csSubject;
    public IObservable<EventData> EventDataStream => _evDataSubject;
    public IObservable<OperationResponse> OperationResponseStream => _opResSubject;

    public IObservable<EventData> GetEventData() => _evDataSubject;

    /// <summary>The short room number of the room last entered ("00042"), or "".</summary>
    public string GetUniqueShortRoomNo() => _lbClient.ShortRoomNumber;

    public virtual void onPhotonEventHandlerError(Exception exception)
    {
    }

    /// <summary>Starts connecting to the master server; false when the client refused to start.</summary>
    public bool Connect(long userId, string? appId)
    {
        var id = userId.ToString(CultureInfo.InvariantCulture);
        var auth = new AuthenticationValues { AuthType = 0, UserId = id, Token = PhotonConnection.Host.SessionToken() };
        ZerynLogger.Log("Try to Connect Photon :: " + ServerConfig.SocketEndpoint);
        return _lbClient.Connect(ServerConfig.SocketEndpoint, appId, PhotonConnection.Host.AppVersion(), id, auth);
    }

    public void Disconnect() => _lbClient.Disconnect();
    public void Service() => _lbClient.Service();
    public bool OpLeaveRoom() => _lbClient.OpLeaveRoom();

    /// <summary>The typed peer for the room held: a zone peer for a zone, otherwise a battle peer.</summary>
    public NetBase PerformChange() =>
        info?.gameType == GameType.Zone ? new ZoneNet(_lbClient, info) : new BattleNet(_lbClient, info);

    /// <summary>Connects to the master server and delivers <see cref="info"/> once there.</summary>
    public IObservable<PhotonPropertyInfo> ConnectToMaster()
    {
        PhotonConnection.Active?.SetMasterServer();
        return Track(Observable.Create<PhotonPropertyInfo>(observer =>
        {
            if (!Connect(PhotonConnection.Host.LocalUserId(), null))
            {
                observer.OnError(new InvalidOperationException("Unable to send join request to master server"));
                return Disposable.Empty;
            }
            return _csSubject.Subscribe(state =>
            {
                if (state == ClientState.Disconnected) observer.OnError(new InvalidOperationException("Disconnected Photon"));
                else if (state == ClientState.ConnectedToMasterServer)
                {
                    observer.OnNext(info!);
                    observer.OnCompleted();
                }
            });
        }));
    }

    /// <summary>Queues a custom operation; true when the client accepted it. No answer is awaited.</summary>
    public bool OpCustom(byte opCode, Dictionary<byte, object?>? parameters, bool isReliable) =>
        _lbClient.OpCustom(opCode, parameters, isReliable);

    /// <summary>
    /// Sends a custom operation on each subscription and delivers its answer: answers with one code go to
    /// the waiting requests in the order they were sent. A disconnect — also the client's own after an
    /// answer is too late — fails the request with "Disconnected Photon"; disposing the peer fails it too.
    /// </summary>
    public IObservable<OperationResponse> OpCustomAsObservable(byte opCode, Dictionary<byte, object?>? parameters, bool isReliable) =>
        Observable.Create<OperationResponse>(observer =>
        {
            if (!OpCustom(opCode, parameters, isReliable))
            {
                observer.OnError(new InvalidOperationException("Unable to send operation"));
                return Disposable.Empty;
            }
            _lbClient.Await(opCode);
            if (!_waiters.TryGetValue(opCode, out var queue)) _waiters[opCode] = queue = new LinkedList<IObserver<OperationResponse>>();
            var node = queue.AddLast(observer);
            var states = _csSubject.Subscribe(state =>
            {
                ZerynLogger.LogWarning(state.ToString());
                if (state != ClientState.Disconnected || node.List is null) return;
                queue.Remove(node);
                observer.OnError(new InvalidOperationException("Disconnected Photon"));
            });
            return Disposable.Create(() =>
            {
                states.Dispose();
                if (node.List is null) return;
                queue.Remove(node);
                _lbClient.StopAwaiting(opCode);
            });
        });

    /// <summary>Room events of the contract kind, decoded; a bad event ends the stream with its error.</summary>
    public IObservable<T> GetEventStream<T>() where T : PhotonEventContract =>
        _evDataSubject
            .Where(e => EventCodeResolver?.Invoke(e.Code) == typeof(T))
            .Select(DecodeEvent<T>)
            .Where(x => x is not null)!;

    /// <summary>
    /// Attaches a handler to the events of one contract kind for as long as the room lives: an event that
    /// cannot be decoded, or whose handling fails, is dropped and reported, and the next one is handled.
    /// </summary>
    public void WatchEvent<T>(Action<T> onEvent) where T : PhotonEventContract
    {
        _disposables.Add(_evDataSubject
            .Where(e => EventCodeResolver?.Invoke(e.Code) == typeof(T))
            .Subscribe(e =>
            {
                try
                {
                    if (DecodeEvent<T>(e) is { } contract) onEvent(contract);
                }
                catch (Exception error)
                {
                    ReportDroppedEvent(typeof(T), error);
                }
            }));
    }

    // The first drop of a kind is reported in full; later ones only when their count doubles, so a flood of
    // bad events cannot flood the log.
    private void ReportDroppedEvent(Type kind, Exception error)
    {
        _droppedEvents.TryGetValue(kind, out var count);
        _droppedEvents[kind] = ++count;
        if (count == 1) onPhotonEventHandlerError(error);
        else if ((count & (count - 1)) == 0)
            ZerynLogger.LogWarning("Dropped " + count.ToString(CultureInfo.InvariantCulture) + " bad " + kind.Name + " events so far.");
    }

    private T? DecodeEvent<T>(EventData e) where T : PhotonEventContract
    {
        if (!e.Parameters.ContainsKey(CustomDataParameter))
        {
            ZerynLogger.LogWarning("ZoneNet Event Error :: " + typeof(T).Name + " event does not contain parameter");
            return null;
        }
        if (e.CustomData is not Hashtable table) throw new InvalidCastException($"Event {e.Code} payload is not a table.");
        return EventDataResolver?.Invoke(e.Code, table) as T;
    }

    /// <summary>Feeds buffered events, oldest first, into the event stream as if they had just arrived.</summary>
    public void SetSynchronizationStream(Queue<EventData> queue)
    {
        while (queue.TryDequeue(out var e))
        {
            if (!e.Parameters.ContainsKey(CustomDataParameter))
            {
                ZerynLogger.Log("EventData.Code: " + e.Code + "  does not contain Data Param? why??");
                continue;
            }
            try
            {
                if (e.CustomData is not Hashtable table) throw new InvalidCastException($"Event {e.Code} payload is not a table.");
                var contract = EventDataResolver?.Invoke(e.Code, table);
                if (contract is not null) ZerynLogger.Log(contract.ToString());
                else ZerynLogger.LogError("EventContract is null. EventData.Code:" + e.Code);
            }
            catch (Exception ex)
            {
                ZerynLogger.LogException(ex);
            }
            if (!_disposed) _evDataSubject.OnNext(e);
        }
    }

    /// <summary>Online lookup of users (decimal ids); the answer goes to <paramref name="onComplete"/>.</summary>
    public void FindFriends(IEnumerable<string> searchUserIdList, string selfUserId, Action<FindFriendsResponseContract> onComplete)
    {
        var parameters = new Dictionary<byte, object?>
        {
            [CommonParameterCode.SearchUserList] = searchUserIdList.ToArray(),
            [CommonParameterCode.SelfUserId] = selfUserId,
        };
        Track(OpCustomAsObservable(BattleOperationCode.FindFriends, parameters, true))
            .Subscribe(r => onComplete(new FindFriendsResponseContract(r.Parameters)), _ => { });
    }

    private IObservable<T> Track<T>(IObservable<T> source) =>
        Observable.Create<T>(observer =>
        {
            var d = source.Subscribe(observer);
            _disposables.Add(d);
            return d;
        });

    private void OnStateChanged(ClientState state)
    {
        if (_disposed) return;
        if (state == ClientState.Disconnected)
            ZerynLogger.Log("Room connection closed: " + _lbClient.DisconnectedCause
                + (_lbClient.DisconnectedError is { } e ? " (" + e.GetBaseException().Message + ")" : ""));
        _csSubject.OnNext(state);
    }

    private void OnOperationResponse(OperationResponse response)
    {
        if (_disposed) return;
        _opResSubject.OnNext(response);
        if (!_waiters.TryGetValue(response.OperationCode, out var queue) || queue.First is not { } first) return;
        queue.RemoveFirst();
        first.Value.OnNext(response);
        first.Value.OnCompleted();
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _csSubject.OnCompleted();
        _evDataSubject.OnCompleted();
        _opResSubject.OnCompleted();
        _disposed = true;
        _csSubject.Dispose();
        _evDataSubject.Dispose();
        _opResSubject.Dispose();
        foreach (var d in _disposables) d.Dispose();
        _disposables.Clear();
        FailWaiters();
    }

    // No answer reaches a disposed peer (a typed peer may own the client now): nobody is left waiting.
    private void FailWaiters()
    {
        var waiting = new List<(byte Code, IObserver<OperationResponse> Observer)>();
        foreach (var (code, queue) in _waiters)
            foreach (var observer in queue) waiting.Add((code, observer));
        foreach (var queue in _waiters.Values) queue.Clear();
        _waiters.Clear();
        foreach (var (code, observer) in waiting)
        {
            var error = new ObjectDisposedException(GetType().Name, "Disposed Photon before operation " + code.ToString(CultureInfo.InvariantCulture) + " was answered");
            // A subscriber without an error handler rethrows; the rest of the disposal must still run.
            try { observer.OnError(error); }
            catch (Exception e) { ZerynLogger.LogException(e); }
        }
    }
}

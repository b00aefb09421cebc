using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;

namespace Talvorn.Net.RoomClient;

/// <summary>
/// One client of the realtime room service: one stream connection, first to the master server
/// (lobbies, room requests, searches) and then into the room the master granted. Socket work runs on
/// background tasks; everything a caller sees — state changes, events, operation responses — is
/// raised from <see cref="Service"/>, <see cref="Connect"/> and <see cref="Disconnect"/>, so on the
/// thread that pumps the client. The protocol's own steps (the authentication, entering a granted
/// room) go out as soon as what they wait for has arrived; the caller's requests go out when serviced.
/// Each of the three notifications has one listener; setting it replaces the previous one.
/// </summary>
public sealed class RoomPeerClient
{
    /// <summary>Silence from the service longer than this ends the connection.</summary>
    public static readonly TimeSpan DefaultDisconnectTimeout = TimeSpan.FromSeconds(10);

    /// <summary>An awaited answer later than this ends the connection.</summary>
    public static readonly TimeSpan DefaultOperationTimeout = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan KeepAliveInterval = TimeSpan.FromSeconds(1);
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    private readonly ConcurrentQueue<Inbound> _inbound = new();
    private readonly Queue<RoomFrame> _outgoing = new();
    private readonly List<(byte Code, double Due)> _awaited = new();
    private RoomFrameConnection? _connection;
    private PendingRoomRequest? _pendingRoom;
    private double _lastReceived;
    private double _lastSent;
    private int _generation;

    public RoomPeerClient(ConnectionProtocol protocol = ConnectionProtocol.Udp)
    {
        Protocol = protocol;
    }

    public ConnectionProtocol Protocol { get; }
    public ClientState State { get; private set; } = ClientState.PeerCreated;

    /// <summary>A room request is out and not yet answered.</summary>
    public bool HasPendingRoomRequest => _pendingRoom is not null;
    public DisconnectCause DisconnectedCause { get; private set; }

    /// <summary>The failure that closed the last connection, when one did.</summary>
    public Exception? DisconnectedError { get; private set; }

    public Action<ClientState>? StateChanged { get; set; }
    public Action<EventData>? EventReceived { get; set; }
    public Action<OperationResponse>? OperationResponseReceived { get; set; }

    /// <summary>Diagnostic output level; 3 is informational.</summary>
    public int DebugOutLevel { get; set; } = 1;

    public TimeSpan DisconnectTimeout { get; set; } = DefaultDisconnectTimeout;
    public TimeSpan OperationTimeout { get; set; } = DefaultOperationTimeout;

    /// <summary>Seconds on a monotonic clock; tests replace it to run time-outs without waiting.</summary>
    public Func<double> TimeSource { get; set; } = static () => Clock.Elapsed.TotalSeconds;

    public string? UserId { get; private set; }
    public string? AppVersion { get; private set; }
    public RoomSnapshot? CurrentRoom { get; private set; }

    /// <summary>The short room number of the last granted room request, at least five digits; "" when none.</summary>
    public string ShortRoomNumber { get; private set; } = "";

    /// <summary>What arrived (frames, the connection opening or ending) and waits for the next <see cref="Service"/>.</summary>
    public int ArrivedCount => _inbound.Count;

    /// <summary>Events from anyone but the service that were dropped.</summary>
    public int RejectedEventCount { get; private set; }

    public bool IsConnected => State is not (ClientState.PeerCreated or ClientState.Disconnected or ClientState.Disconnecting or ClientState.ConnectingToMasterServer);

    /// <summary>Starts the connection to the master server at "host:port"; false when it cannot start.</summary>
    public bool Connect(string? address, string? appId, string appVersion, string nickName, AuthenticationValues auth)
    {
        if (State is not (ClientState.PeerCreated or ClientState.Disconnected)) return false;
        if (!TryParseAddress(address, out var host, out var port)) return false;
        UserId = auth.UserId;
        AppVersion = appVersion;
        CurrentRoom = null;
        DisconnectedCause = DisconnectCause.None;
        DisconnectedError = null;
        _outgoing.Clear();
        _awaited.Clear();
        _pendingRoom = null;
        while (_inbound.TryDequeue(out _)) { }
        var generation = ++_generation;
        var authRequest = new Dictionary<byte, object?>
        {
            [RoomProtocol.AuthTypeKey] = auth.AuthType,
            [RoomProtocol.UserIdKey] = auth.UserId ?? "",
            [RoomProtocol.AuthTokenKey] = auth.Token ?? "",
            [RoomProtocol.AppIdKey] = appId ?? "",
            [RoomProtocol.AppVersionKey] = appVersion,
            [RoomProtocol.NickNameKey] = nickName,
        };
        SetState(ClientState.ConnectingToMasterServer);
        _ = ConnectAsync(host, port, generation, authRequest);
        return true;
    }

    private async Task ConnectAsync(string host, int port, int generation, Dictionary<byte, object?> authRequest)
    {
        var tcp = new TcpClient { NoDelay = true };
        try
        {
            using var timeout = new CancellationTokenSource(DisconnectTimeout);
            await tcp.ConnectAsync(host, port, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            tcp.Dispose();
            _inbound.Enqueue(Inbound.Closed(generation, DisconnectCause.ExceptionOnConnect, e));
            return;
        }
        RoomFrameConnection? connection = null;
        connection = new RoomFrameConnection(
            tcp.GetStream(),
            frame => Received(generation, connection!, frame),
            cause => _inbound.Enqueue(Inbound.Closed(generation, cause is null ? DisconnectCause.DisconnectByServer : DisconnectCause.Exception, cause)));
        // The authentication goes out with the connection, so its answer is there by the first service that
        // sees the connection open. Opened is queued first: every frame of the connection comes after it.
        _inbound.Enqueue(Inbound.Opened(generation, connection));
        connection.Start();
        connection.Send(RoomFrame.Request(RoomProtocol.Authenticate, authRequest, true));
    }

    // On the reader's thread. A granted room is entered at once, so the move to the game server costs no
    // wait for the next service; the grant itself is still raised from Service, before the entry's answer.
    private void Received(int generation, RoomFrameConnection connection, RoomFrame frame)
    {
        if (frame.Kind == RoomFrameKind.Response && frame.ReturnCode == RoomProtocol.Ok
            && generation == Volatile.Read(ref _generation)
            && Volatile.Read(ref _pendingRoom) is { } pending && pending.Code == frame.Code && pending.TryStartEntry())
        {
            var enter = new Dictionary<byte, object?>(pending.Parameters) { [RoomProtocol.RoomNameKey] = frame.Parameters?.GetValueOrDefault(RoomProtocol.RoomNameKey) };
            connection.Send(RoomFrame.EnterRoom(pending.Code, enter));
        }
        _inbound.Enqueue(Inbound.Of(generation, frame));
    }

    /// <summary>Sends what was queued and raises what arrived. Call it from the thread that owns the client.</summary>
    public void Service()
    {
        var n = _inbound.Count;
        for (var i = 0; i < n && _inbound.TryDequeue(out var item); i++)
        {
            if (item.Generation != _generation) { item.Connection?.Close(); continue; }
            Handle(item);
        }
        CheckTimeouts();
        Flush();
    }

    private void Handle(Inbound item)
    {
        switch (item.Kind)
        {
            case InboundKind.Opened:
                if (State != ClientState.ConnectingToMasterServer) { item.Connection!.Close(); return; }
                _connection = item.Connection;
                _lastReceived = _lastSent = TimeSource();
                SetState(ClientState.Authenticating);
                Await(RoomProtocol.Authenticate);
                return;
            case InboundKind.Closed:
                Drop(item.Cause, item.Error);
                return;
            case InboundKind.BackToMaster:
                if (State == ClientState.ConnectingToMasterServer) SetState(ClientState.ConnectedToMasterServer);
                return;
            case InboundKind.Frame:
                _lastReceived = TimeSource();
                HandleFrame(item.Frame);
                return;
        }
    }

    private void HandleFrame(RoomFrame frame)
    {
        switch (frame.Kind)
        {
            case RoomFrameKind.Ping:
                Enqueue(new RoomFrame(RoomFrameKind.Pong, 0));
                return;
            case RoomFrameKind.Pong:
                return;
            case RoomFrameKind.Event:
                if (State is ClientState.Disconnecting or ClientState.Disconnected) return;
                if (frame.Sender != RoomProtocol.ServiceSender)
                {
                    // Game events come from the service only; anything else is not trusted.
                    RejectedEventCount++;
                    return;
                }
                EventReceived?.Invoke(frame.ToEvent());
                return;
            case RoomFrameKind.Response:
                Answered(frame.Code);
                HandleResponse(frame.ToResponse());
                return;
        }
    }

    private void HandleResponse(OperationResponse response)
    {
        if (State is ClientState.Disconnecting or ClientState.Disconnected) return;
        if (response.OperationCode == RoomProtocol.Authenticate && State == ClientState.Authenticating)
        {
            if (response.ReturnCode != RoomProtocol.Ok)
            {
                OperationResponseReceived?.Invoke(response);
                CloseWith(DisconnectCause.InvalidAuthentication);
                return;
            }
            SetState(ClientState.ConnectedToMasterServer);
            OperationResponseReceived?.Invoke(response);
            return;
        }
        if (_pendingRoom is { } pending && response.OperationCode == pending.Code)
        {
            HandleRoomResponse(pending, response);
            return;
        }
        if (response.OperationCode == RoomProtocol.LeaveRoom && State == ClientState.Leaving)
        {
            CurrentRoom = null;
            SetState(ClientState.ConnectedToMasterServer);
        }
        OperationResponseReceived?.Invoke(response);
    }

    private void HandleRoomResponse(PendingRoomRequest pending, OperationResponse response)
    {
        if (!pending.Granted)
        {
            if (response.ReturnCode != RoomProtocol.Ok)
            {
                _pendingRoom = null;
                OperationResponseReceived?.Invoke(response);
                return;
            }
            if (response[RoomProtocol.ShortRoomNumberKey] is int number)
                ShortRoomNumber = number.ToString("D5", CultureInfo.InvariantCulture);
            // The entry request already went out when the grant was received.
            pending.Granted = true;
            SetState(ClientState.ConnectingToGameServer);
            OperationResponseReceived?.Invoke(response);
            if (State != ClientState.ConnectingToGameServer) return;
            Await(pending.Code);
            SetState(ClientState.Joining);
            return;
        }
        _pendingRoom = null;
        if (response.ReturnCode == RoomProtocol.Ok)
        {
            var props = response[RoomProtocol.RoomPropertiesKey] as Hashtable ?? new Hashtable();
            var actor = response[RoomProtocol.ActorNumberKey] is int a ? a : 0;
            CurrentRoom = new RoomSnapshot(response[RoomProtocol.RoomNameKey] as string ?? "", props, actor);
            SetState(ClientState.Joined);
            OperationResponseReceived?.Invoke(response);
            return;
        }
        // The room was granted but could not be entered: back to the master server.
        OperationResponseReceived?.Invoke(response);
        if (State is ClientState.Disconnecting or ClientState.Disconnected) return;
        SetState(ClientState.ConnectingToMasterServer);
        _inbound.Enqueue(Inbound.Back(_generation));
    }

    public bool OpCreateRoom(EnterRoomParams p)
    {
        var parameters = RoomRequestParameters(p.CustomParameters);
        if (p.RoomName is not null) parameters[RoomProtocol.RoomNameKey] = p.RoomName;
        var o = p.RoomOptions ?? new RoomOptions();
        var props = new Hashtable();
        if (o.CustomRoomProperties is not null)
            foreach (var kv in o.CustomRoomProperties) props[kv.Key] = kv.Value;
        props[RoomProtocol.IsVisibleProperty] = props[RoomProtocol.IsVisibleProperty] is bool v ? v : o.IsVisible;
        props[RoomProtocol.IsOpenProperty] = o.IsOpen;
        props[RoomProtocol.MaxPlayersProperty] = o.MaxPlayers;
        parameters[RoomProtocol.RoomPropertiesKey] = props;
        parameters[RoomProtocol.PropertiesListedInLobbyKey] = o.CustomRoomPropertiesForLobby;
        parameters[RoomProtocol.CleanupCacheOnLeaveKey] = o.CleanupCacheOnLeave;
        parameters[RoomProtocol.PlayerTtlKey] = o.PlayerTtl;
        parameters[RoomProtocol.EmptyRoomTtlKey] = o.EmptyRoomTtl;
        if (o.Plugins is not null) parameters[RoomProtocol.PluginsKey] = o.Plugins;
        AddLobby(parameters, p.Lobby);
        if (p.ExpectedUsers is not null) parameters[RoomProtocol.ExpectedUsersKey] = p.ExpectedUsers;
        return SendRoomRequest(RoomProtocol.CreateRoom, parameters);
    }

    public bool OpJoinRoom(EnterRoomParams p)
    {
        if (string.IsNullOrEmpty(p.RoomName)) return false;
        var parameters = RoomRequestParameters(p.CustomParameters);
        parameters[RoomProtocol.RoomNameKey] = p.RoomName;
        if (p.ExpectedUsers is not null) parameters[RoomProtocol.ExpectedUsersKey] = p.ExpectedUsers;
        return SendRoomRequest(RoomProtocol.JoinRoom, parameters);
    }

    public bool OpJoinRandomRoom(OpJoinRandomRoomParams p)
    {
        var parameters = RoomRequestParameters(p.CustomParameters);
        parameters[RoomProtocol.ExpectedPropertiesKey] = p.ExpectedCustomRoomProperties ?? new Hashtable();
        parameters[RoomProtocol.ExpectedMaxPlayersKey] = p.ExpectedMaxPlayers;
        parameters[RoomProtocol.MatchingTypeKey] = (byte)p.MatchingType;
        parameters[RoomProtocol.LobbyFilterKey] = p.SqlLobbyFilter ?? "";
        AddLobby(parameters, p.TypedLobby);
        if (p.ExpectedUsers is not null) parameters[RoomProtocol.ExpectedUsersKey] = p.ExpectedUsers;
        return SendRoomRequest(RoomProtocol.JoinRandomRoom, parameters);
    }

    /// <summary>Leaves the current room for the master server.</summary>
    public bool OpLeaveRoom()
    {
        if (State != ClientState.Joined) return false;
        SetState(ClientState.Leaving);
        Enqueue(RoomFrame.Request(RoomProtocol.LeaveRoom, null, true));
        Await(RoomProtocol.LeaveRoom);
        return true;
    }

    /// <summary>Queues a custom operation; false when the client cannot send now or a value cannot travel.</summary>
    public bool OpCustom(byte code, Dictionary<byte, object?>? parameters, bool reliable)
    {
        if (State is not (ClientState.ConnectedToMasterServer or ClientState.Joined)) return false;
        if (parameters is not null)
            foreach (var v in parameters.Values)
                if (v is not null && !WireCodec.IsSupported(v.GetType()) && !v.GetType().IsEnum) return false;
        Enqueue(RoomFrame.Request(code, parameters is null ? null : new Dictionary<byte, object?>(parameters), reliable));
        return true;
    }

    /// <summary>
    /// Marks an answer to the operation code as awaited: if none comes within
    /// <see cref="OperationTimeout"/> the client disconnects, so no waiter hangs forever.
    /// </summary>
    public void Await(byte code) => _awaited.Add((code, TimeSource() + OperationTimeout.TotalSeconds));

    /// <summary>Drops the oldest deadline of the code (its waiter went away).</summary>
    public void StopAwaiting(byte code) => Answered(code);

    public void Disconnect()
    {
        if (State is ClientState.PeerCreated or ClientState.Disconnected or ClientState.Disconnecting) return;
        CloseWith(DisconnectCause.DisconnectByClient);
    }

    private void CloseWith(DisconnectCause cause)
    {
        DisconnectedCause = cause;
        SetState(ClientState.Disconnecting);
        var connection = _connection;
        var generation = _generation;
        if (connection is null) _inbound.Enqueue(Inbound.Closed(generation, cause, null));
        else
        {
            Flush();
            connection.Close();
        }
    }

    private void Drop(DisconnectCause cause, Exception? error)
    {
        DisconnectedError ??= error;
        _connection = null;
        _pendingRoom = null;
        _awaited.Clear();
        _outgoing.Clear();
        CurrentRoom = null;
        if (DisconnectedCause == DisconnectCause.None) DisconnectedCause = cause;
        if (State != ClientState.Disconnected) SetState(ClientState.Disconnected);
    }

    private bool SendRoomRequest(byte code, Dictionary<byte, object?> parameters)
    {
        if (State != ClientState.ConnectedToMasterServer || _pendingRoom is not null) return false;
        Volatile.Write(ref _pendingRoom, new PendingRoomRequest(code, parameters));
        Enqueue(RoomFrame.Request(code, parameters, true));
        Await(code);
        return true;
    }

    private static Dictionary<byte, object?> RoomRequestParameters(Dictionary<byte, object?>? custom) =>
        custom is null ? new Dictionary<byte, object?>() : new Dictionary<byte, object?>(custom);

    private static void AddLobby(Dictionary<byte, object?> parameters, TypedLobby? lobby)
    {
        if (lobby is null) return;
        parameters[RoomProtocol.LobbyNameKey] = lobby.Name;
        parameters[RoomProtocol.LobbyTypeKey] = (byte)lobby.Type;
    }

    private void Enqueue(RoomFrame frame) => _outgoing.Enqueue(frame);

    private void Flush()
    {
        var connection = _connection;
        if (connection is null) return;
        var now = TimeSource();
        if (_outgoing.Count == 0 && now - _lastSent >= KeepAliveInterval.TotalSeconds && State != ClientState.Disconnecting)
            _outgoing.Enqueue(new RoomFrame(RoomFrameKind.Ping, 0));
        while (_outgoing.TryDequeue(out var frame))
        {
            connection.Send(frame);
            _lastSent = now;
        }
    }

    private void Answered(byte code)
    {
        for (var i = 0; i < _awaited.Count; i++)
        {
            if (_awaited[i].Code != code) continue;
            _awaited.RemoveAt(i);
            return;
        }
    }

    private void CheckTimeouts()
    {
        if (_connection is null || State is ClientState.Disconnecting or ClientState.Disconnected) return;
        var now = TimeSource();
        var late = now - _lastReceived > DisconnectTimeout.TotalSeconds;
        for (var i = 0; !late && i < _awaited.Count; i++) late = _awaited[i].Due <= now;
        if (late) CloseWith(DisconnectCause.ClientTimeout);
    }

    private void SetState(ClientState state)
    {
        if (State == state) return;
        State = state;
        StateChanged?.Invoke(state);
    }

    private static bool TryParseAddress(string? address, out string host, out int port)
    {
        host = "";
        port = 0;
        if (string.IsNullOrWhiteSpace(address)) return false;
        var text = address.Trim();
        var scheme = text.IndexOf("://", StringComparison.Ordinal);
        if (scheme >= 0) text = text[(scheme + 3)..];
        text = text.TrimEnd('/');
        var colon = text.LastIndexOf(':');
        if (colon <= 0) return false;
        host = text[..colon];
        return int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and < 65536;
    }

    private sealed class PendingRoomRequest(byte code, Dictionary<byte, object?> parameters)
    {
        private int _entryStarted;

        public byte Code { get; } = code;
        public Dictionary<byte, object?> Parameters { get; } = parameters;
        public bool Granted { get; set; }

        /// <summary>True once, for the first successful answer: the grant, after which the room is entered.</summary>
        public bool TryStartEntry() => Interlocked.Exchange(ref _entryStarted, 1) == 0;
    }

    private enum InboundKind { Frame, Opened, Closed, BackToMaster }

    private readonly record struct Inbound(
        InboundKind Kind,
        int Generation,
        RoomFrame Frame = default,
        RoomFrameConnection? Connection = null,
        DisconnectCause Cause = DisconnectCause.None,
        Exception? Error = null)
    {
        public static Inbound Of(int g, RoomFrame f) => new(InboundKind.Frame, g, f);
        public static Inbound Opened(int g, RoomFrameConnection c) => new(InboundKind.Opened, g, Connection: c);
        public static Inbound Closed(int g, DisconnectCause cause, Exception? e) => new(InboundKind.Closed, g, Cause: cause, Error: e);
        public static Inbound Back(int g) => new(InboundKind.BackToMaster, g);
    }
}

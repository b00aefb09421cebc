using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// The sandbox's realtime room service on 127.0.0.1: a master server (authentication, lobbies, room
/// requests, searches) and the rooms themselves, over one stream connection per peer. All state is
/// kept on one loop task, so the rooms' logic needs no locks; sockets only post work to it.
/// </summary>
public sealed class RoomService : IAsyncDisposable
{
    public const byte ZoneGameType = 1;
    public const byte BattleGameType = 2;

    private static readonly TimeSpan SessionIdleLimit = TimeSpan.FromSeconds(30);

    private readonly TcpListener _listener;
    private readonly Channel<Action> _work = Channel.CreateUnbounded<Action>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _cts = new();
    private readonly double _startedAt = SandboxClock.MonotonicSeconds;
    private readonly Dictionary<int, RoomSession> _sessions = new();
    private readonly Dictionary<int, double> _lastHeard = new();
    private readonly Dictionary<string, ServiceRoom> _rooms = new(StringComparer.Ordinal);
    private readonly RoomMaster _master;
    private Task? _acceptLoop;
    private Task? _workLoop;
    private Task? _tickLoop;
    // Each demo user walking in a zone room, with the room.
    private readonly Dictionary<long, ServiceRoom> _walkingUsers = new();
    private double _zoneClock;
    private int _nextSessionId;
    private int _nextRoomNumber;

    private RoomService(RoomServiceOptions options, ISessionValidator validator, IRoomUserDirectory users)
    {
        Options = options;
        Validator = validator;
        Users = users;
        _listener = new TcpListener(IPAddress.Loopback, options.Port);
        _master = new RoomMaster(this);
    }

    public RoomServiceOptions Options { get; }

    /// <summary>Battle operations and the room list the service leaves unanswered (a fault a test injects); set before the battle or search starts.</summary>
    public void LeaveUnanswered(byte operationCode)
    {
        lock (_unanswered) _unanswered.Add(operationCode);
    }

    internal bool IsUnanswered(byte operationCode)
    {
        lock (_unanswered) return _unanswered.Contains(operationCode);
    }

    private readonly HashSet<byte> _unanswered = new();

    /// <summary>
    /// What follows a wave's last blow in a battle (its next wave or its finish) is held back until
    /// <see cref="ReleaseWaveWordsAsync"/> (a fault a test injects: a room whose word comes late).
    /// </summary>
    public Task HoldWaveWordsAsync() => QueryAsync(s => s.HoldsWaveWords = true);

    /// <summary>Sends the words held back; the holding goes on until a finish is sent. True when a finish was sent.</summary>
    public Task<bool> ReleaseWaveWordsAsync() => QueryAsync(s =>
    {
        var finished = false;
        foreach (var room in s._rooms.Values.ToArray())
            if (room.Logic is BattleRoomLogic battle) finished |= battle.SendHeldWord();
        if (finished) s.HoldsWaveWords = false;
        return finished;
    });

    /// <summary>Whether a battle holds back what follows its wave's last blow.</summary>
    public bool HoldsAWaveWord() =>
        QueryAsync(s => s._rooms.Values.Any(r => r.Logic is BattleRoomLogic { HoldsWord: true }))
            .WaitAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();

    internal bool HoldsWaveWords { get; private set; }
    internal ISessionValidator Validator { get; }
    public IRoomUserDirectory Users { get; }

    /// <summary>"127.0.0.1:PORT", what clients connect to.</summary>
    public string Endpoint { get; private set; } = "";

    public int Port { get; private set; }

    /// <summary>Seconds since the service started, a monotonic count for idle limits and loop periods (not game time).</summary>
    internal double Now => SandboxClock.MonotonicSeconds - _startedAt;

    /// <summary>Seconds of the zone rooms' movement clock: <see cref="Now"/>, or the stepped time with a manual zone clock.</summary>
    internal double ZoneNow => Options.ManualZoneClock ? _zoneClock : Now;

    internal IReadOnlyDictionary<string, ServiceRoom> Rooms => _rooms;
    internal IEnumerable<RoomSession> Sessions => _sessions.Values;

    public static Task<RoomService> StartAsync(RoomServiceOptions options, ISessionValidator validator, IRoomUserDirectory? users = null)
    {
        var service = new RoomService(options, validator, users ?? new GeneratedRoomUserDirectory());
        service._listener.Start();
        service.Port = ((IPEndPoint)service._listener.LocalEndpoint).Port;
        service.Endpoint = "127.0.0.1:" + service.Port.ToString(CultureInfo.InvariantCulture);
        service._workLoop = Task.Run(service.WorkLoopAsync);
        service._acceptLoop = Task.Run(service.AcceptLoopAsync);
        service._tickLoop = Task.Run(service.TickLoopAsync);
        return Task.FromResult(service);
    }

    /// <summary>Runs a function on the service's loop and returns its result (tests inspect state this way).</summary>
    public Task<T> QueryAsync<T>(Func<RoomService, T> query)
    {
        var tcs = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(() =>
        {
            try { tcs.SetResult(query(this)); }
            catch (Exception e) { tcs.SetException(e); }
        });
        return tcs.Task;
    }

    /// <summary>
    /// Whether a user is in the named room: null when no such room is open, so a name the service has
    /// never seen (tests that post chat without a room) stays the API's business.
    /// </summary>
    /// <summary>Those of the users who are online now: signed in to the room service, or demo users walking a zone room.</summary>
    public IReadOnlySet<long> OnlineAmong(IReadOnlyCollection<long> userIds) =>
        QueryAsync<IReadOnlySet<long>>(s =>
        {
            var online = new HashSet<long>();
            foreach (var id in userIds)
                if (s.WalkerRoom(id) is not null || s.FindOnline(id) is not null) online.Add(id);
            return online;
        }).WaitAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();

    public bool? IsMember(long userId, string roomName) =>
        QueryAsync<bool?>(s => s._rooms.TryGetValue(roomName, out var room) ? room.FindMember(userId) is not null : null)
            .WaitAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();

    /// <summary>
    /// Whether the named room is an open battle room of the raid event that takes one more player and whose
    /// monster has not left by the given Unix time in milliseconds.
    /// </summary>
    public bool IsOpenRaidRoom(string roomName, long raidEventId, long nowMs) =>
        QueryAsync(s => s._rooms.TryGetValue(roomName, out var room) && room.GameType == BattleGameType
            && room.Properties["r"] is long r && r == raidEventId && room.IsOpen && !room.IsFull && !room.IsPrivate && room.PlayerCount > 0
            && !(room.Properties[RoomProtocol.RaidTimeToGetAwayProperty] is long leaves && leaves <= nowMs))
            .WaitAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();

    /// <summary>A user's profile changed (a new name): every zone room holding the user shows the others the new one.</summary>
    public void RefreshProfile(long userId) =>
        QueryAsync(s =>
        {
            foreach (var room in s._rooms.Values)
                if (room.Logic is ZoneRoomLogic zone) zone.Reannounce(userId);
            return 0;
        }).WaitAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();

    /// <summary>Whether a battle room that has not finished holds the user, playing or gone and awaited back.</summary>
    public bool HoldsRunningBattle(long userId) =>
        QueryAsync(s => s._rooms.Values.Any(r => r.Logic is BattleRoomLogic { IsFinished: false } b && b.Holds(userId)))
            .WaitAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();

    /// <summary>Advances every battle by the given number of loops (with a manual battle clock).</summary>
    public Task StepBattlesAsync(int loops) => QueryAsync(s =>
    {
        for (var i = 0; i < loops; i++)
            foreach (var room in s._rooms.Values.ToArray())
                if (room.Logic is BattleRoomLogic battle) battle.StepLoop();
        return 0;
    });

    /// <summary>Closes the connections of a user's sessions in battle rooms, as a dropped network would (a fault a test injects).</summary>
    public Task<int> DropBattleConnectionsAsync(long userId) => QueryAsync(s =>
    {
        var dropped = 0;
        foreach (var session in s._sessions.Values.ToArray())
        {
            if (session.UserId != userId || session.Room?.Logic is not BattleRoomLogic) continue;
            session.Connection.Close();
            dropped++;
        }
        return dropped;
    });

    /// <summary>Advances the zone rooms by the given number of ticks (with a manual zone clock).</summary>
    public Task StepZonesAsync(int ticks) => QueryAsync(s =>
    {
        for (var i = 0; i < ticks; i++)
        {
            s._zoneClock += s.Options.TickPeriod.TotalSeconds;
            foreach (var room in s._rooms.Values.ToArray())
                if (room.Members.Count > 0 && room.Logic is ZoneRoomLogic zone) zone.Step(s._zoneClock);
        }
        return 0;
    });

    /// <summary>Takes a demo user for one room's walker; false when it walks elsewhere already.</summary>
    internal bool ClaimWalker(long userId, ServiceRoom room) => _walkingUsers.TryAdd(userId, room);

    /// <summary>The zone room a demo user walks in now; null when it walks nowhere.</summary>
    internal ServiceRoom? WalkerRoom(long userId) => _walkingUsers.GetValueOrDefault(userId);

    internal void ReleaseWalker(long userId) => _walkingUsers.Remove(userId);

    internal void Post(Action action) => _work.Writer.TryWrite(action);

    internal void LogLine(string text) => Options.Log?.Invoke("[rooms] " + text);

    private const int ZoneOperationLogLimit = 1000;
    private readonly System.Collections.Concurrent.ConcurrentQueue<ZoneRoomOperation> _zoneOperations = new();

    /// <summary>The operations the zone rooms answered, movements left out, oldest first (the last 1000).</summary>
    public IReadOnlyList<ZoneRoomOperation> ZoneOperations => _zoneOperations.ToArray();

    internal void RecordZoneOperation(ZoneRoomOperation operation)
    {
        _zoneOperations.Enqueue(operation);
        while (_zoneOperations.Count > ZoneOperationLogLimit) _zoneOperations.TryDequeue(out _);
        LogLine(string.Create(CultureInfo.InvariantCulture, $"zone operation {operation.Code} from {operation.UserId} in {operation.Room}: {operation.ReturnCode}"));
    }

    private async Task AcceptLoopAsync()
    {
        while (!_cts.IsCancellationRequested)
        {
            TcpClient tcp;
            try { tcp = await _listener.AcceptTcpClientAsync(_cts.Token).ConfigureAwait(false); }
            catch (Exception) { return; }
            tcp.NoDelay = true;
            var id = Interlocked.Increment(ref _nextSessionId);
            RoomSession? session = null;
            var connection = new RoomFrameConnection(
                tcp.GetStream(),
                frame => Post(() => OnFrame(session!, frame)),
                _ => Post(() => OnClosed(session!)));
            session = new RoomSession(id, connection);
            Post(() =>
            {
                _sessions[id] = session;
                _lastHeard[id] = Now;
            });
            connection.Start();
        }
    }

    private async Task WorkLoopAsync()
    {
        var reader = _work.Reader;
        try
        {
            while (await reader.WaitToReadAsync(_cts.Token).ConfigureAwait(false))
            {
                while (reader.TryRead(out var action))
                {
                    try { action(); }
                    catch (Exception e) { LogLine("loop error: " + e); }
                }
            }
        }
        catch (OperationCanceledException) { }
    }

    private async Task TickLoopAsync()
    {
        using var timer = new PeriodicTimer(Options.TickPeriod);
        try
        {
            while (await timer.WaitForNextTickAsync(_cts.Token).ConfigureAwait(false)) Post(Tick);
        }
        catch (OperationCanceledException) { }
    }

    private void Tick()
    {
        var now = Now;
        KeepDemoOpenRoom();
        KeepDemoRaidRoom();
        foreach (var room in _rooms.Values.ToArray())
        {
            if (room.Members.Count == 0)
            {
                if (now - room.EmptySince > Options.EmptyRoomLifetime.TotalSeconds && !IsGrantedToAnyone(room.Name) && !room.Logic.HoldsRoomWhileEmpty)
                    _rooms.Remove(room.Name);
                continue;
            }
            room.Logic.OnTick(now);
        }
        _master.ExpireAwaitingJoins(now);
        foreach (var (id, heard) in _lastHeard.ToArray())
            if (now - heard > SessionIdleLimit.TotalSeconds && _sessions.TryGetValue(id, out var idle))
                idle.Connection.Close();
    }

    /// <summary>The lobby name of a quest group's public battle rooms.</summary>
    public const string QuestGroupLobbyPrefix = "QuestGroup_";

    /// <summary>Opens the demo player's battle room when none is there (at the start, and after its last battle's room went).</summary>
    private void KeepDemoOpenRoom()
    {
        if (Options.OpenRoom is not { } open) return;
        var host = open.HostUserId != 0 ? open.HostUserId : Options.WalkerPopulation.FirstOrDefault();
        if (host == 0) return;
        foreach (var room in _rooms.Values) if (room.DemoHostUserId == host) return;
        var profile = Users.GetProfile(host);
        var props = new Hashtable
        {
            ["q"] = open.QuestId, ["g"] = open.QuestGroupId, ["z"] = open.ZoneId, ["r"] = 0L,
            [RoomProtocol.IsVisibleProperty] = true,
        };
        var lobby = new LobbyKey(QuestGroupLobbyPrefix + open.QuestGroupId.ToString(CultureInfo.InvariantCulture), 0);
        var made = AddRoom(null, lobby, BattleGameType, props, ["q", "g"], Options.BattleCapacity, host, false, r => new BattleRoomLogic(this, r));
        SeatDemoHost(made, host, profile);
        LogLine($"demo player {host} opened {made.Name} for quest {open.QuestId}");
    }

    /// <summary>
    /// A demo player keeps a raid room of the running raid event open for others to join: its monster at the event's
    /// lowest level, leaving after the event's time limit. A room whose monster left unfought goes, and one whose
    /// battle is over goes as an emptied battle room does; the next tick opens another.
    /// </summary>
    private void KeepDemoRaidRoom()
    {
        if (!Options.DemoRaidRoom || Options.WalkerPopulation.Count == 0) return;
        var utcNow = Options.Clock.UtcNow;
        if (Api.Zone.RaidFinds.RunningEvent(utcNow) is not { } raid || DemoCatalog.Find<QuestMB>(raid.normalMonsterQuestId) is not { } quest) return;
        // Not the host of the demo quest room.
        var host = Options.WalkerPopulation[Options.WalkerPopulation.Count > 1 ? 1 : 0];
        var nowMs = new DateTimeOffset(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
        foreach (var room in _rooms.Values.ToArray())
        {
            if (room.DemoHostUserId != host || room.Lobby.Name != RoomMaster.RaidLobbyName) continue;
            if (room.Members.Count > 0 || room.Properties[RoomProtocol.RaidTimeToGetAwayProperty] is not long leaves || leaves > nowMs) return;
            if (!IsGrantedToAnyone(room.Name)) _rooms.Remove(room.Name);
            else return;
        }
        var profile = Users.GetProfile(host);
        var props = new Hashtable
        {
            ["q"] = quest.id, ["g"] = 0L, ["z"] = 0L, ["r"] = raid.id,
            [RoomProtocol.IsVisibleProperty] = true,
            [RoomProtocol.RaidLevelProperty] = Math.Max(raid.minRaidLevel, 1),
            [RoomProtocol.RaidEncountTypeProperty] = (byte)RaidEncountType.Normal,
            [RoomProtocol.RaidTimeToGetAwayProperty] = nowMs + (long)TimeSpan.FromMinutes(Math.Max(1, raid.timeLimitInMinutes)).TotalMilliseconds,
        };
        _nextDemoRaidRoom++;
        // Numbered apart from the players' rooms, whose numbers players see.
        var made = AddRoom("battle-raid-demo-" + _nextDemoRaidRoom.ToString(CultureInfo.InvariantCulture), new LobbyKey(RoomMaster.RaidLobbyName, 0), BattleGameType,
            props, ["q", "g"], Options.BattleCapacity, host, false, r => new BattleRoomLogic(this, r), shortNumber: 0);
        SeatDemoHost(made, host, profile);
        LogLine($"demo player {host} opened {made.Name} for the raid {raid.id}");
    }

    // The demo player holds the room's first place and waits in it for the battle.
    private static void SeatDemoHost(ServiceRoom room, long host, RoomUserProfile profile)
    {
        room.DemoHostUserId = host;
        room.DemoHostJob = (byte)Math.Clamp(profile.JobId, 0, byte.MaxValue);
        ((BattleRoomLogic)room.Logic).SeatDemoHost(profile);
    }

    private int _nextDemoRaidRoom;

    private bool IsGrantedToAnyone(string roomName)
    {
        foreach (var s in _sessions.Values) if (s.GrantedRoom == roomName) return true;
        return false;
    }

    private void OnFrame(RoomSession session, RoomFrame frame)
    {
        if (!_sessions.ContainsKey(session.Id)) return;
        _lastHeard[session.Id] = Now;
        switch (frame.Kind)
        {
            case RoomFrameKind.Ping:
                session.Send(new RoomFrame(RoomFrameKind.Pong, 0));
                return;
            case RoomFrameKind.Request:
                OnRequest(session, frame.Code, frame.Parameters ?? new Dictionary<byte, object?>());
                return;
            case RoomFrameKind.EnterRoom:
                if (!session.IsAuthenticated) { Refuse(session, frame.Code, RoomProtocol.OperationInvalid, "Not authenticated"); return; }
                _master.EnterRoom(session, frame.Code, frame.Parameters ?? new Dictionary<byte, object?>());
                return;
        }
    }

    private void OnRequest(RoomSession session, byte code, Dictionary<byte, object?> parameters)
    {
        if (code == RoomProtocol.Authenticate)
        {
            _master.Authenticate(session, parameters);
            return;
        }
        if (!session.IsAuthenticated)
        {
            Refuse(session, code, RoomProtocol.OperationInvalid, "Not authenticated");
            return;
        }
        switch (code)
        {
            case RoomProtocol.CreateRoom:
            case RoomProtocol.JoinRoom:
            case RoomProtocol.JoinRandomRoom:
                if (session.Room is not null) { Refuse(session, code, RoomProtocol.OperationInvalid, "Already in a room"); return; }
                _master.RoomRequest(session, code, parameters);
                return;
            case RoomProtocol.LeaveRoom:
                LeaveRoom(session);
                session.Send(RoomFrame.Response(code, RoomProtocol.Ok, null, null));
                return;
            case RoomMaster.RoomListOperation when session.Room is null:
                if (IsUnanswered(code)) return;
                _master.RoomList(session, parameters);
                return;
            case RoomMaster.FindFriendsOperation:
                _master.FindFriends(session, parameters);
                return;
        }
        if (session.Room is null)
        {
            Refuse(session, code, RoomProtocol.OperationInvalid, "Not in a room");
            return;
        }
        RoomFrame? answer;
        try { answer = session.Room.Logic.OnOperation(session, code, parameters); }
        catch (Exception e)
        {
            LogLine($"operation {code} failed: {e.Message}");
            answer = RoomFrame.Response(code, RoomProtocol.OperationInvalid, "Operation failed", null);
        }
        if (answer is { } a) session.Send(a);
    }

    internal static void Refuse(RoomSession session, byte code, short returnCode, string message) =>
        session.Send(RoomFrame.Response(code, returnCode, message, null));

    private void OnClosed(RoomSession session)
    {
        if (!_sessions.Remove(session.Id)) return;
        _lastHeard.Remove(session.Id);
        LeaveRoom(session);
    }

    internal void LeaveRoom(RoomSession session)
    {
        var room = session.Room;
        session.GrantedRoom = null;
        if (room is null) return;
        session.Room = null;
        room.Members.Remove(session);
        if (room.Members.Count == 0) room.EmptySince = Now;
        room.Logic.OnLeave(session);
    }

    internal ServiceRoom AddRoom(string? requestedName, LobbyKey lobby, byte gameType, Hashtable properties, string[] lobbyProperties,
        int maxPlayers, long creator, bool uniqueJobs, Func<ServiceRoom, IRoomLogic> logic, int? shortNumber = null)
    {
        var number = shortNumber ?? ++_nextRoomNumber;
        var name = requestedName ?? RoomName(lobby, gameType, creator, number);
        var room = new ServiceRoom(name, lobby, gameType, properties, lobbyProperties, maxPlayers, creator, Options.Clock.UtcNow.Ticks, number, uniqueJobs)
        {
            EmptySince = Now,
        };
        room.Logic = logic(room);
        _rooms[name] = room;
        return room;
    }

    /// <summary>The name prefix of a private battle room, followed by its owner's id.</summary>
    public const string PrivateBattlePrefix = "pbattle-";

    /// <summary>The name prefix of a private zone room, followed by its owner's id.</summary>
    public const string PrivateZonePrefix = "pzone-";

    private static string RoomName(LobbyKey lobby, byte gameType, long creator, int number)
    {
        // An owner has one private room of each kind: its members find it by the owner's id, the last part of the name.
        if (lobby.Type == ServiceRoom.PrivateLobbyType)
            return (gameType == ZoneGameType ? PrivateZonePrefix : PrivateBattlePrefix) + creator.ToString(CultureInfo.InvariantCulture);
        return (gameType == ZoneGameType ? "zone-" : "battle-") + number.ToString(CultureInfo.InvariantCulture);
    }

    internal void Broadcast(ServiceRoom room, in RoomFrame frame, RoomSession? except = null)
    {
        foreach (var m in room.Members)
            if (!ReferenceEquals(m, except)) m.Send(frame);
    }

    internal RoomSession? FindOnline(long userId)
    {
        foreach (var s in _sessions.Values) if (s.UserId == userId) return s;
        return null;
    }

    public async ValueTask DisposeAsync()
    {
        _cts.Cancel();
        _listener.Stop();
        _work.Writer.TryComplete();
        foreach (var t in new[] { _acceptLoop, _workLoop, _tickLoop })
        {
            if (t is null) continue;
            try { await t.ConfigureAwait(false); }
            catch (Exception) { }
        }
        // The loop has ended, so the session table is no longer touched elsewhere.
        foreach (var s in _sessions.Values.ToArray()) await s.Connection.DisposeAsync().ConfigureAwait(false);
        _cts.Dispose();
    }
}

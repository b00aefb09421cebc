/*
 * Answers the requests a player makes outside a room, and leads the player into one in two steps.
 * RoomRequest creates, finds or picks a room and notes it on the session as a grant; EnterRoom
 * then accepts that room and operation, checks again, and makes the session a member. A join of a
 * private battle room may come before the room exists: it is parked in _awaitingOwner, replayed
 * when the room is created, or refused by ExpireAwaitingJoins, which has to be called regularly
 * for that. RoomList and FindFriends read the same rooms without changing them.
 */
using System.Globalization;
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Rooms;

/// <summary>The master server's operations: authentication, room requests and their entry, room search, online lookup.</summary>
internal sealed class RoomMaster
{
    public const byte RoomListOperation = 100;
    public const byte FindFriendsOperation = 30;

    // The game's own parameters of room requests
    private const byte GameTypeKey = 0;
    /// <summary>
    /// The job travels under key 1 when creating and key 13 when joining by name; a random join
    /// carries it inside the expected properties instead.
    /// </summary>
    private const byte CreateJobKey = 1;
    private const byte UniqueRoomKey = 2;
    private const byte JoinJobKey = 13;
    /// <summary>
    /// The same number as GameTypeKey without a clash, since Create reads it as the game type and
    /// FindRandom as the crowd wish.
    /// </summary>
    private const byte CongestionKey = 0;

    public const string RaidLobbyName = "RaidBattle";
    private const int DefaultRoomListCount = 20;
    private const int MaxRoomListCount = 200;
    /// <summary>
    /// Copied into a room's list entry when set, whatever their type, unlike the quest keys, which
    /// must hold a long.
    /// </summary>
    private static readonly byte[] RaidProperties = { RoomProtocol.RaidLevelProperty, RoomProtocol.RaidTimeToGetAwayProperty, RoomProtocol.RaidEncountTypeProperty };

    // How long a join of a private battle room waits for its owner to make it.
    private const double OwnerArrivalLimitSeconds = 15;

    private readonly RoomService _service;

    // Joins of private battle rooms asked for while the owner is still on the way there, by room name.
    private readonly Dictionary<string, List<(RoomSession Session, Dictionary<byte, object?> Parameters, double Since)>> _awaitingOwner = new();

    public RoomMaster(RoomService service) => _service = service;

    /// <summary>
    /// Binds the session to a user once; a second attempt is refused and leaves the first user in
    /// place.
    /// </summary>
    public void Authenticate(RoomSession session, Dictionary<byte, object?> p)
    {
        if (session.IsAuthenticated)
        {
            RoomService.Refuse(session, RoomProtocol.Authenticate, RoomProtocol.OperationInvalid, "Already authenticated");
            return;
        }
        var token = RoomParameters.GetOr(p, RoomProtocol.AuthTokenKey, "");
        var claimed = RoomParameters.GetOr(p, RoomProtocol.UserIdKey, "");
        // The token names the user; a peer that claims another id is refused.
        if (token.Length == 0 || !_service.Validator.TryGetUserId(token, out var userId) || userId <= 0
            || !long.TryParse(claimed, NumberStyles.None, CultureInfo.InvariantCulture, out var claimedId) || claimedId != userId)
        {
            _service.LogLine($"session {session.Id}: authentication refused for user '{claimed}'");
            RoomService.Refuse(session, RoomProtocol.Authenticate, RoomProtocol.InvalidAuthentication, "Invalid authentication");
            return;
        }
        session.UserId = userId;
        session.Send(RoomFrame.Response(RoomProtocol.Authenticate, RoomProtocol.Ok, null,
            new Dictionary<byte, object?> { [RoomProtocol.UserIdKey] = claimed }));
    }

    /// <summary>
    /// Grants a room but does not enter it: the session joins Members later, in EnterRoom. Each
    /// path must leave room and job set, or answer with a refusal and return. A parked join returns
    /// without an answer for now.
    /// </summary>
    public void RoomRequest(RoomSession session, byte code, Dictionary<byte, object?> p)
    {
        ServiceRoom? room;
        byte job;
        switch (code)
        {
            case RoomProtocol.CreateRoom:
                room = Create(session, p, out var error);
                if (room is null) { RoomService.Refuse(session, code, error.Code, error.Message); return; }
                job = RoomParameters.GetOr(p, CreateJobKey, (byte)0);
                break;
            case RoomProtocol.JoinRoom:
                var name = RoomParameters.GetOr<string?>(p, RoomProtocol.RoomNameKey, null);
                if (!string.IsNullOrEmpty(name) && !_service.Rooms.ContainsKey(name) && IsOwnerOnTheWay(name))
                {
                    // A ready member follows the owner at once; its join is answered when the owner's room is made.
                    if (!_awaitingOwner.TryGetValue(name, out var waiting)) _awaitingOwner[name] = waiting = new();
                    // The parameters are kept whole so that the join can be run again unchanged,
                    // and the time starts its waiting limit.
                    waiting.Add((session, p, _service.Now));
                    return;
                }
                if (string.IsNullOrEmpty(name) || !_service.Rooms.TryGetValue(name, out room))
                {
                    RoomService.Refuse(session, code, RoomProtocol.GameDoesNotExist, "Game does not exist");
                    return;
                }
                // A taken job is not checked here but in EnterRoom, so a join by name can be
                // granted and still be refused on entry.
                var refusal = EntryRefusal(room, session);
                if (refusal is { } r) { RoomService.Refuse(session, code, r.Code, r.Message); return; }
                job = RoomParameters.GetOr(p, JoinJobKey, (byte)0);
                break;
            // Any code other than create and join by name is handled as a random join.
            default:
                room = FindRandom(session, p, out job);
                if (room is null)
                {
                    RoomService.Refuse(session, code, RoomProtocol.NoRandomMatchFound, "No match found");
                    return;
                }
                break;
        }
        // A newer grant replaces the one before it. The operation is noted too, because EnterRoom
        // accepts the room under the same code alone.
        session.GrantedRoom = room.Name;
        session.GrantedOperation = code;
        session.JobId = job;
        session.Send(RoomFrame.Response(code, RoomProtocol.Ok, null, new Dictionary<byte, object?>
        {
            [RoomProtocol.ShortRoomNumberKey] = room.ShortNumber,
            [RoomProtocol.RoomNameKey] = room.Name,
        }));
        // The creator is answered first, then the parked joins run again as new requests, in the
        // order they came. The room now exists, so they pass the waiting branch and meet the usual
        // entry checks. The list is taken out of the dictionary before the replay, and followers
        // that meanwhile have a room or a grant are passed over.
        if (code == RoomProtocol.CreateRoom && _awaitingOwner.Remove(room.Name, out var followers))
            foreach (var (follower, parameters, _) in followers)
                if (follower.Room is null && follower.GrantedRoom is null) RoomRequest(follower, RoomProtocol.JoinRoom, parameters);
    }

    // The owner of a private battle room not yet made has left its private zone room for that battle.
    private bool IsOwnerOnTheWay(string battleRoom)
    {
        // Both rooms of an owner end in the same text after their prefixes, so the battle room's
        // name leads to the zone room's. Without that zone room, or when its creator is not
        // battling, the answer is false and a join is refused at once instead of parked.
        if (!battleRoom.StartsWith(RoomService.PrivateBattlePrefix, StringComparison.Ordinal)) return false;
        var owner = battleRoom[RoomService.PrivateBattlePrefix.Length..];
        return _service.Rooms.TryGetValue(RoomService.PrivateZonePrefix + owner, out var zone)
            && zone.Logic is ZoneRoomLogic logic && logic.IsBattling(zone.CreatorUserId);
    }

    /// <summary>Refuses the waiting joins whose owner gave up the battle or took too long to make its room.</summary>
    public void ExpireAwaitingJoins(double now)
    {
        // Both loops walk copies, because entries are removed from the list and the dictionary on
        // the way.
        foreach (var (name, waiting) in _awaitingOwner.ToArray())
        {
            var ownerGone = !IsOwnerOnTheWay(name);
            foreach (var entry in waiting.ToArray())
            {
                // A join parked at 100 still waits at 115 and is refused at the first call after
                // that; once the owner is no longer on the way, it is refused whatever its age.
                if (!ownerGone && now - entry.Since <= OwnerArrivalLimitSeconds) continue;
                waiting.Remove(entry);
                RoomService.Refuse(entry.Session, RoomProtocol.JoinRoom, RoomProtocol.GameDoesNotExist, "Game does not exist");
            }
            if (waiting.Count == 0) _awaitingOwner.Remove(name);
        }
    }

    /// <summary>
    /// Checks the request and adds the room, or returns null with the error set. Checks come before
    /// AddRoom, so a refused request leaves no room behind.
    /// </summary>
    private ServiceRoom? Create(RoomSession session, Dictionary<byte, object?> p, out (short Code, string Message) error)
    {
        error = default;
        if (!RoomParameters.TryGet<byte>(p, GameTypeKey, out var gameType)
            || gameType is not (RoomService.ZoneGameType or RoomService.BattleGameType))
        {
            error = (RoomProtocol.OperationInvalid, "Create Room must have GameType Option");
            return null;
        }
        var lobby = new LobbyKey(RoomParameters.GetOr(p, RoomProtocol.LobbyNameKey, ""), RoomParameters.GetOr(p, RoomProtocol.LobbyTypeKey, (byte)0));
        var requested = RoomParameters.GetOr<string?>(p, RoomProtocol.RoomNameKey, null);
        if (requested is not null && _service.Rooms.ContainsKey(requested))
        {
            error = (RoomProtocol.GameIdAlreadyExists, "Game id already exists");
            return null;
        }
        // A table of the room's own, so that the raid values added below do not change the
        // request's table.
        var props = new Hashtable();
        if (RoomParameters.TryGet<Hashtable>(p, RoomProtocol.RoomPropertiesKey, out var given))
        {
            foreach (var (k, v) in given)
            {
                if (k is not (string or byte))
                {
                    error = (RoomProtocol.OperationInvalid, "Room property keys are strings or bytes");
                    return null;
                }
                props[k] = v;
            }
        }
        // A size given as a byte above 0 wins, so 4 gives 4; with 0, another type or no value, the
        // configured capacity of the game type applies.
        var limit = props[RoomProtocol.MaxPlayersProperty] is byte max && max > 0 ? max
            : gameType == RoomService.ZoneGameType ? _service.Options.ZoneCapacity : _service.Options.BattleCapacity;
        // A raid room reports its owner's found raid: level, encounter and leave time.
        if (gameType == RoomService.BattleGameType && lobby.Name == RaidLobbyName && props["r"] is long raidEventId && raidEventId > 0
            && _service.Users.FindRaidStock(session.UserId, raidEventId) is { } raid)
        {
            // Written after the request's properties were copied, so the stored raid replaces any
            // values the player sent under these keys.
            props[RoomProtocol.RaidLevelProperty] = raid.Level;
            props[RoomProtocol.RaidEncountTypeProperty] = raid.EncountType;
            props[RoomProtocol.RaidTimeToGetAwayProperty] = raid.TimeToGetAwayMs;
        }
        var listed = RoomParameters.GetOr(p, RoomProtocol.PropertiesListedInLobbyKey, Array.Empty<string>());
        // Unique jobs are taken up for battle rooms; a zone room ignores the flag.
        var unique = gameType == RoomService.BattleGameType && RoomParameters.GetOr(p, UniqueRoomKey, false);
        // The logic is passed as a factory because it needs the room it runs in. Without a
        // requested name, null is passed on.
        return _service.AddRoom(requested, lobby, gameType, props, listed, limit, session.UserId, unique, room =>
            gameType == RoomService.ZoneGameType ? new ZoneRoomLogic(_service, room) : new BattleRoomLogic(_service, room));
    }

    /// <summary>
    /// Scans the rooms and keeps the nearest one in a single pass; when none fits, a walkers' room
    /// may be opened, and null means no match.
    /// </summary>
    private ServiceRoom? FindRandom(RoomSession session, Dictionary<byte, object?> p, out byte job)
    {
        var lobby = new LobbyKey(RoomParameters.GetOr(p, RoomProtocol.LobbyNameKey, ""), RoomParameters.GetOr(p, RoomProtocol.LobbyTypeKey, (byte)0));
        var expected = RoomParameters.GetOr<Hashtable?>(p, RoomProtocol.ExpectedPropertiesKey, null);
        // The job under the unique key goes before the plain one; with neither, or without
        // expected properties, it is 0.
        job = expected?[RoomMatcher.UniqueJobKey] as byte? ?? expected?[RoomMatcher.PlainJobKey] as byte? ?? 0;
        // The crowd wish picks among zone rooms; battle rooms are always filled.
        var congestion = (JoinZoneCongestionType)RoomParameters.GetOr(p, CongestionKey, (byte)JoinZoneCongestionType.High);
        ServiceRoom? best = null;
        var bestDistance = 0;
        foreach (var room in _service.Rooms.Values)
        {
            if (room.Lobby != lobby || !room.IsOpen || !room.IsVisible || room.IsFull) continue;
            // The logic's CheckEntry runs here for candidates that may not be chosen, so it must
            // not change anything.
            if (EntryRefusal(room, session) is not null || !RoomMatcher.Matches(room, expected) || !SameRaidLevel(room, session)) continue;
            var distance = CrowdDistance(room, room.GameType == RoomService.ZoneGameType ? congestion : JoinZoneCongestionType.High);
            // On equal distance the lower short number wins, which makes the choice independent of
            // the dictionary's order.
            if (best is null || distance < bestDistance || (distance == bestDistance && room.ShortNumber < best.ShortNumber))
            {
                best = room;
                bestDistance = distance;
            }
        }
        return best ?? WalkersRoom(lobby, expected);
    }

    /// <summary>
    /// The room of a public zone where the demo walkers stand, opened for a join that found none: a server with
    /// players in every zone has a room there, so the join finds it rather than being refused and creating one.
    /// Its walkers arrive with the player, as in a room the player made.
    /// </summary>
    private ServiceRoom? WalkersRoom(LobbyKey lobby, Hashtable? expected)
    {
        var options = _service.Options;
        // The lobby name has to be a positive zone number such as "101", and a request with
        // expected properties gets no such room, since a new one has no properties to match them.
        if (options.Walkers <= 0 || options.WalkerPopulation.Count == 0 || lobby.Type == ServiceRoom.PrivateLobbyType || expected is { Count: > 0 }
            || !long.TryParse(lobby.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var zone) || zone <= 0)
            return null;
        // Opened with creator id 0, since no player made it.
        var room = _service.AddRoom(null, lobby, RoomService.ZoneGameType, new Hashtable(), [], options.ZoneCapacity, 0, false,
            r => new ZoneRoomLogic(_service, r));
        _service.LogLine($"the demo walkers of zone {zone} stand in {room.Name}");
        return room;
    }

    /// <summary>
    /// How far a room's crowd is from the wished one; the nearest room is joined, the oldest among equals.
    /// High (and any unknown level) wants the fullest room, Low the emptiest, Normal one half full.
    /// </summary>
    internal static int CrowdDistance(ServiceRoom room, JoinZoneCongestionType congestion)
    {
        var players = room.Members.Count;
        // With rooms of 2, 5 and 9 players and a capacity of 10, Low gives 2, 5 and 9 and picks
        // the first; Normal gives 6, 0 and 8 and picks the second; High gives -2, -5 and -9 and
        // picks the third.
        return congestion switch
        {
            JoinZoneCongestionType.Low => players,
            // Doubled so that an odd capacity's half stays a whole number; a room without limit is never half full.
            JoinZoneCongestionType.Normal => Math.Abs(2 * players - (room.MaxPlayers > 0 ? room.MaxPlayers : int.MaxValue / 2)),
            _ => -players,
        };
    }

    // A player who found a raid monster and joins at random joins a raid room of that monster's level only.
    private bool SameRaidLevel(ServiceRoom room, RoomSession session)
    {
        // Rooms outside the raid lobby, or without a raid id or level, pass.
        if (room.Lobby.Name != RaidLobbyName || room.Properties["r"] is not long raidEventId || room.Properties[RoomProtocol.RaidLevelProperty] is not int level)
            return true;
        // A player who keeps a level 30 raid of this event matches rooms of level 30; one without
        // a found raid matches any level.
        return _service.Users.FindRaidStock(session.UserId, raidEventId) is not { } mine || mine.Level == level;
    }

    /// <summary>
    /// Shared by the request, the random search and the entry, so that they apply the same checks.
    /// Closed comes before full, and the room's own logic is asked last; null lets the player in.
    /// </summary>
    private static (short Code, string Message)? EntryRefusal(ServiceRoom room, RoomSession session)
    {
        if (!room.IsOpen) return (RoomProtocol.GameClosed, "Game closed");
        if (room.IsFull) return (RoomProtocol.GameFull, "Game full");
        return room.Logic.CheckEntry(session) is { } code ? (code, "Entry refused") : null;
    }

    public void EnterRoom(RoomSession session, byte code, Dictionary<byte, object?> p)
    {
        var name = RoomParameters.GetOr<string?>(p, RoomProtocol.RoomNameKey, null);
        if (name is null || session.GrantedRoom != name || session.GrantedOperation != code || session.Room is not null)
        {
            RoomService.Refuse(session, code, RoomProtocol.OperationInvalid, "Room was not granted");
            return;
        }
        // The grant is used up before the remaining checks, so a player refused below has to send
        // a new room request.
        session.GrantedRoom = null;
        if (!_service.Rooms.TryGetValue(name, out var room))
        {
            RoomService.Refuse(session, code, RoomProtocol.GameDoesNotExist, "Game does not exist");
            return;
        }
        // Checked again because the room may have closed or filled since the grant, which did not
        // add the player to its members.
        if (EntryRefusal(room, session) is { } refusal)
        {
            RoomService.Refuse(session, code, refusal.Code, refusal.Message);
            return;
        }
        // Compares the job noted at the request; two players granted with the same job are told
        // apart here, where the first to enter keeps it.
        if (room.UniqueJobs && room.HasJob(session.JobId))
        {
            RoomService.Refuse(session, code, RoomProtocol.GameFull, "Job taken");
            return;
        }
        session.Room = room;
        session.ActorNumber = room.NextActorNumber++;
        // The session is a member, with its room and actor number set, before the logic hears of
        // it. The answer is sent before OnEnter, so it goes ahead of what the logic sends on
        // entry.
        room.Members.Add(session);
        session.Send(RoomFrame.Response(code, RoomProtocol.Ok, null, new Dictionary<byte, object?>
        {
            [RoomProtocol.RoomNameKey] = room.Name,
            [RoomProtocol.ActorNumberKey] = session.ActorNumber,
            [RoomProtocol.RoomPropertiesKey] = room.Properties,
        }));
        room.Logic.OnEnter(session);
    }

    /// <summary>The open rooms of one lobby that match the filter; rooms of a private lobby are never listed.</summary>
    public void RoomList(RoomSession session, Dictionary<byte, object?> p)
    {
        var filter = RoomParameters.GetOr<Hashtable?>(p, RoomProtocol.ExpectedPropertiesKey, null);
        var ascending = RoomParameters.GetOr(p, 10, true);
        // No count (0, what a raid search sends) is the service's default, not an empty answer.
        var asked = RoomParameters.GetOr(p, 11, DefaultRoomListCount);
        // 0 or less gives 20, 50 stays 50 and 1000 is cut to 200.
        var maxCount = asked <= 0 ? DefaultRoomListCount : Math.Min(asked, MaxRoomListCount);
        var lobby = new LobbyKey(RoomParameters.GetOr(p, RoomProtocol.LobbyNameKey, ""), RoomParameters.GetOr(p, RoomProtocol.LobbyTypeKey, (byte)0));
        // Rooms without players are left out. Being open is not tested in this query but told by a
        // property of each entry.
        var rooms = _service.Rooms.Values
            .Where(r => r.Lobby == lobby && !r.IsPrivate && r.PlayerCount > 0 && RoomMatcher.Matches(r, filter))
            .OrderBy(r => r.CreatedTicks).ThenBy(r => r.ShortNumber)
            .ToList();
        // Reversed before the cut, so the direction decides which rooms are kept: of 30 rooms with
        // a count of 20, ascending keeps the oldest 20 and descending the newest 20.
        if (!ascending) rooms.Reverse();
        if (rooms.Count == 0)
        {
            RoomService.Refuse(session, RoomListOperation, RoomProtocol.NoRandomMatchFound, "Room info not available");
            return;
        }
        var table = new Hashtable();
        foreach (var room in rooms.Take(maxCount)) table[room.Name] = ListedProperties(room);
        session.Send(RoomFrame.Response(RoomListOperation, RoomProtocol.Ok, null, new Dictionary<byte, object?> { [0] = table }));
    }

    private static Hashtable ListedProperties(ServiceRoom room)
    {
        var h = new Hashtable();
        foreach (var key in new object[] { "q", "g", "r" })
            if (room.Properties[key] is long v) h[key] = v;
        foreach (var key in RaidProperties)
            if (room.Properties[key] is { } raid) h[key] = raid;
        // The key itself tells whether jobs are unique in the room; FindRandom reads the wished
        // job under the same two keys.
        h[room.UniqueJobs ? RoomMatcher.UniqueJobKey : RoomMatcher.PlainJobKey] = room.MemberJobs();
        // Capped before the cast, as a limit of 300 would otherwise wrap to 44 instead of 255.
        h[RoomProtocol.MaxPlayersProperty] = (byte)Math.Min(room.MaxPlayers, byte.MaxValue);
        h[RoomProtocol.PlayerCountProperty] = (byte)Math.Min(room.PlayerCount, byte.MaxValue);
        h[RoomProtocol.IsOpenProperty] = room.IsOpen;
        h[RoomProtocol.RoomCreatorProperty] = room.CreatorUserId;
        h[RoomProtocol.RoomCreateTimeProperty] = room.CreatedTicks;
        return h;
    }

    /// <summary>
    /// Answers with parallel arrays: index i means the same user in each of them, and the ids are
    /// sent back along with the rest.
    /// </summary>
    public void FindFriends(RoomSession session, Dictionary<byte, object?> p)
    {
        // Only the asking player's own id is accepted as the asker.
        if (!RoomParameters.TryGet<string[]>(p, 1, out var ids)
            || !long.TryParse(RoomParameters.GetOr(p, 2, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var self) || self != session.UserId)
        {
            RoomService.Refuse(session, FindFriendsOperation, RoomProtocol.OperationInvalid, "Bad lookup");
            return;
        }
        var users = new List<long>();
        foreach (var text in ids)
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0) users.Add(id);
        var n = users.Count;
        var online = new bool[n];
        var roomNames = new string[n];
        var zoneIds = new long[n];
        var questIds = new long[n];
        var groupIds = new long[n];
        var raidIds = new long[n];
        var raidLevels = new int[n];
        var encounters = new byte[n];
        var canMove = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var other = _service.FindOnline(users[i]);
            roomNames[i] = "";
            // A demo walker is online in the room it walks in.
            var walkerRoom = other is null ? _service.WalkerRoom(users[i]) : null;
            // Someone offline keeps the defaults: false, an empty room name and zeros.
            if (other is null && walkerRoom is null) continue;
            online[i] = true;
            // A player online but in no room is reported online with an empty room name.
            if ((other?.Room ?? walkerRoom) is not { } room) continue;
            roomNames[i] = room.Name;
            // The room's own zone property goes first; without it, a zone room in lobby "101"
            // gives 101, and a battle room gives 0.
            zoneIds[i] = room.Properties["z"] as long? ?? (room.GameType == RoomService.ZoneGameType
                && long.TryParse(room.Lobby.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var z) ? z : 0);
            questIds[i] = room.Properties["q"] as long? ?? 0;
            groupIds[i] = room.Properties["g"] as long? ?? 0;
            raidIds[i] = room.Properties["r"] as long? ?? 0;
            // A friend's private room is open to a follower too (a fixed one refuses the newcomer itself).
            canMove[i] = room.IsOpen && !room.IsFull;
        }
        session.Send(RoomFrame.Response(FindFriendsOperation, RoomProtocol.Ok, null, new Dictionary<byte, object?>
        {
            [11] = users.ToArray(),
            [1] = online,
            [2] = roomNames,
            [4] = zoneIds,
            [5] = questIds,
            [6] = groupIds,
            [7] = raidIds,
            [8] = raidLevels,
            [9] = encounters,
            [10] = canMove,
        }));
    }
}

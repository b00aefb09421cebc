using System.Numerics;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// A zone room: keeps every avatar's position and looks, relays what one user does to the others as
/// service events, and sends position snapshots (event 10) of the users that moved. A public room also
/// keeps demo walkers while players are in it (<see cref="RoomServiceOptions.Walkers"/>).
/// </summary>
internal sealed partial class ZoneRoomLogic : IRoomLogic
{
    private const byte UserListOperation = 11;
    private const byte MovementOperation = 14;
    private const byte EquippedStateOperation = 20;
    private const byte JumpOperation = 33;
    private const byte EmotionOperation = 34;
    private const byte ThinkingOperation = 35;

    private const byte StatusEvent = 10;
    private const byte UserCreatedEvent = 12;
    private const byte UserRemovedEvent = 13;
    private const byte EquippedStateEvent = 20;
    private const byte JumpEvent = 33;
    private const byte EmotionEvent = 34;
    private const byte ThinkingEvent = 35;

    /// <summary>How fast an avatar runs, in world units per second.</summary>
    public const float RunSpeed = 4.59f;

    /// <summary>An avatar may cover this much more than a run between two sends (sends arrive unevenly).</summary>
    private const float ReachTolerance = 1.5f;

    /// <summary>The longest time a send's reach is counted over: no avatar is carried across the field after a rest.</summary>
    private const double MaxReachSeconds = 1.0;

    private readonly RoomService _service;
    private readonly ServiceRoom _room;
    private readonly Dictionary<long, ZoneMember> _members = new();
    private int _updateNumber;
    private double _lastSnapshot = -1;

    public ZoneRoomLogic(RoomService service, ServiceRoom room)
    {
        _service = service;
        _room = room;
        _walkerRandom = new SandboxRandom(WalkerSeed(service.Options.Random.Seed, room.ShortNumber));
    }

    private ZoneWalkArea Area => _service.Options.WalkArea;

    public void OnEnter(RoomSession session)
    {
        _members[session.UserId] = new ZoneMember(session, _service.Users.GetProfile(session.UserId));
        if (_room.IsPrivate) OnPrivateEnter(session.UserId);
        else if (_members.Count == 1) StartWalkers();
    }

    public void OnLeave(RoomSession session)
    {
        // A player who came back into this room on a new connection is still here: the old connection's leaving
        // removes nothing.
        if (!_members.TryGetValue(session.UserId, out var member) || !ReferenceEquals(member.Session, session)) return;
        _members.Remove(session.UserId);
        if (member.Announced && !member.Banned) Broadcast(UserRemovedEvent, new Hashtable { [(byte)0] = member.UserId });
        if (_members.Count == 0) StopWalkers();
        if (!_room.IsPrivate) return;
        // The owner going into the room's battle is coming back; the owner leaving otherwise ends the room.
        if (member.UserId == _room.CreatorUserId && !IsBattling(member.UserId)) Disband();
        else OnPrivateLeave(member.UserId);
    }

    // Every operation but the movements goes into the room service's log with its outcome.
    public RoomFrame? OnOperation(RoomSession session, byte code, Dictionary<byte, object?> p)
    {
        var answer = Answer(session, code, p);
        if (code != MovementOperation)
            _service.RecordZoneOperation(new ZoneRoomOperation(_room.Name, session.UserId, code, answer?.ReturnCode ?? RoomProtocol.Ok));
        return answer;
    }

    private RoomFrame? Answer(RoomSession session, byte code, Dictionary<byte, object?> p)
    {
        if (!_members.TryGetValue(session.UserId, out var me)) return Refused(code, "Not a member");
        switch (code)
        {
            case UserListOperation: return UserList(me, p);
            case MovementOperation: Move(me, p); return null;
            case EquippedStateOperation: ChangeLooks(me, p); return null;
            case JumpOperation:
                if (RoomParameters.TryGet<bool>(p, 1, out var hyper))
                    Broadcast(JumpEvent, new Hashtable { [(byte)0] = me.UserId, [(byte)1] = hyper }, me);
                return null;
            case EmotionOperation:
                if (RoomParameters.TryGet<long>(p, 0, out var emotion))
                    Broadcast(EmotionEvent, new Hashtable { [(byte)0] = me.UserId, [(byte)1] = emotion }, me);
                return null;
            case ThinkingOperation:
                Broadcast(ThinkingEvent, new Hashtable { [(byte)0] = me.UserId }, me);
                return null;
            case RoomMaster.FindFriendsOperation:
                return null;
        }
        return PrivateOperation(me, code, p) ?? Refused(code, "Unknown zone operation");
    }

    private RoomFrame UserList(ZoneMember me, Dictionary<byte, object?> p)
    {
        if (!RoomParameters.TryGet<float>(p, 0, out var x) || !RoomParameters.TryGet<float>(p, 1, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
            return Refused(UserListOperation, "Position expected");
        if (_room.IsPrivate && _fixedUsers is not null && !_fixedUsers.Contains(me.UserId))
            return RoomFrame.Response(UserListOperation, PrivateRoomFixLimit, "Private room is fixed", null);
        var now = _service.ZoneNow;
        var start = Area.Clamp(new Vector2(x, y));
        // Asked again from the field, the list moves the avatar no farther than a movement send could.
        if (me.Announced)
        {
            start = RunToward(me, start, now);
            me.MovedSinceSnapshot |= start != new Vector2(me.X, me.Y);
        }
        else me.LastMoveAt = now;
        me.X = start.X;
        me.Y = start.Y;
        var users = new Hashtable();
        foreach (var m in _members.Values)
            if (m.Announced || ReferenceEquals(m, me)) users[m.UserId] = UserRecord(m.X, m.Y, m.Profile);
        foreach (var w in _walkers) users[w.UserId] = UserRecord(w.Position.X, w.Position.Y, w.Profile);
        var parameters = new Dictionary<byte, object?> { [0] = users };
        if (_room.IsPrivate) AddPrivateState(parameters);
        if (!me.Announced)
        {
            me.Announced = true;
            Broadcast(UserCreatedEvent, CreatedPayload(me.UserId, me.X, me.Y, me.Profile), me);
        }
        return RoomFrame.Response(UserListOperation, RoomProtocol.Ok, null, parameters);
    }

    private static object[] UserRecord(float x, float y, RoomUserProfile u)
    {
        return new object[]
        {
            x, y, u.Name, u.IsHairDisabled, u.EarId, u.EyeColorId, u.EyeId, u.EyebrowId, u.Gender, u.HairColorId,
            u.HairId, u.MakeUpId, u.MouthId, u.SkinColorId, u.VoiceTypeId, u.WeaponId, u.UpperBodyId, u.LowerBodyId,
            u.HeadAccessoryId, u.UpperAccessoryId, u.LowerAccessoryId,
        };
    }

    private static Hashtable CreatedPayload(long userId, float x, float y, RoomUserProfile u)
    {
        return new Hashtable
        {
            [(byte)0] = userId,
            [(byte)1] = x,
            [(byte)2] = y,
            [(byte)41] = u.Name,
            [(byte)42] = u.IsHairDisabled,
            [(byte)43] = u.EarId,
            [(byte)44] = u.EyeColorId,
            [(byte)45] = u.EyeId,
            [(byte)46] = u.EyebrowId,
            [(byte)47] = u.Gender,
            [(byte)48] = u.HairColorId,
            [(byte)49] = u.HairId,
            [(byte)50] = u.MakeUpId,
            [(byte)51] = u.MouthId,
            [(byte)52] = u.SkinColorId,
            [(byte)53] = u.VoiceTypeId,
            [(byte)54] = u.WeaponId,
            [(byte)55] = new object[] { u.UpperBodyId, u.LowerBodyId },
            [(byte)56] = new object[] { u.HeadAccessoryId, u.UpperAccessoryId, u.LowerAccessoryId },
        };
    }

    // Keys 0 and 1 carry where the avatar now stands. It lands inside the walkable area and no farther
    // from where it stood than a run since the last send reaches; a position that is not a number is dropped.
    private void Move(ZoneMember me, Dictionary<byte, object?> p)
    {
        if (!me.Announced || !RoomParameters.TryGet<float>(p, 0, out var x) || !RoomParameters.TryGet<float>(p, 1, out var y)) return;
        if (!float.IsFinite(x) || !float.IsFinite(y)) return;
        var from = new Vector2(me.X, me.Y);
        var to = RunToward(me, Area.Clamp(new Vector2(x, y)), _service.ZoneNow);
        if (to == from) return;
        me.X = to.X;
        me.Y = to.Y;
        me.MovedSinceSnapshot = true;
    }

    /// <summary>
    /// Where the member gets on its way to <paramref name="to"/> in the time since its last move. Only the time the way
    /// takes is used up: a send that arrives right behind a late one still has what that one did not need, so sends that
    /// arrive unevenly lose no ground, and no more than a rest's reach is ever owed.
    /// </summary>
    private static Vector2 RunToward(ZoneMember me, Vector2 to, double now)
    {
        var from = new Vector2(me.X, me.Y);
        var seconds = Math.Clamp(now - me.LastMoveAt, 0, MaxReachSeconds);
        var reached = Reachable(from, to, seconds);
        me.LastMoveAt = Math.Min(now, now - seconds + Vector2.Distance(from, reached) / (RunSpeed * ReachTolerance));
        return reached;
    }

    /// <summary>The point on the way from <paramref name="from"/> to <paramref name="to"/> that a runner reaches in the given seconds.</summary>
    internal static Vector2 Reachable(Vector2 from, Vector2 to, double seconds)
    {
        var reach = RunSpeed * ReachTolerance * (float)Math.Clamp(seconds, 0, MaxReachSeconds);
        var way = to - from;
        var length = way.Length();
        return length <= reach ? to : from + way * (reach / length);
    }

    /// <summary>
    /// The member's profile is read again; the others see the member leave and come back where it stands, as the
    /// room tells of a member's name only when it comes in.
    /// </summary>
    public void Reannounce(long userId)
    {
        if (!_members.TryGetValue(userId, out var me) || !me.Announced || me.Banned) return;
        me.Profile = _service.Users.GetProfile(userId);
        Broadcast(UserRemovedEvent, new Hashtable { [(byte)0] = userId }, me);
        Broadcast(UserCreatedEvent, CreatedPayload(userId, me.X, me.Y, me.Profile), me);
        RestorePrivateState(me);
    }

    private void ChangeLooks(ZoneMember me, Dictionary<byte, object?> p)
    {
        if (!RoomParameters.TryGet<Dictionary<byte, object>>(p, 0, out var changed) || changed.Count == 0) return;
        var u = me.Profile;
        foreach (var (key, value) in changed)
        {
            u = (key, value) switch
            {
                (42, bool v) => u with { IsHairDisabled = v },
                (43, long v) => u with { EarId = v },
                (44, long v) => u with { EyeColorId = v },
                (45, long v) => u with { EyeId = v },
                (46, long v) => u with { EyebrowId = v },
                (47, byte v) => u with { Gender = v },
                (48, long v) => u with { HairColorId = v },
                (49, long v) => u with { HairId = v },
                (50, long v) => u with { MakeUpId = v },
                (51, long v) => u with { MouthId = v },
                (52, long v) => u with { SkinColorId = v },
                (53, long v) => u with { VoiceTypeId = v },
                (54, long v) => u with { WeaponId = v },
                (58, long v) => u with { UpperBodyId = v },
                (59, long v) => u with { LowerBodyId = v },
                (60, long v) => u with { HeadAccessoryId = v },
                (61, long v) => u with { UpperAccessoryId = v },
                (62, long v) => u with { LowerAccessoryId = v },
                _ => null!,
            };
            // A key or type the looks do not have refuses the whole change.
            if (u is null) return;
        }
        me.Profile = u;
        Broadcast(EquippedStateEvent, new Hashtable { [(byte)0] = me.UserId, [(byte)1] = new Dictionary<byte, object>(changed) }, me);
    }

    public void OnTick(double now)
    {
        if (!_service.Options.ManualZoneClock) Step(now);
    }

    /// <summary>One tick at zone time <paramref name="now"/>: the walkers step, then the snapshot of who moved goes out.</summary>
    public void Step(double now)
    {
        StepWalkers();
        var elapsedMs = _lastSnapshot < 0 ? (long)_service.Options.TickPeriod.TotalMilliseconds : (long)Math.Round((now - _lastSnapshot) * 1000);
        _lastSnapshot = now;
        Hashtable? moved = null;
        foreach (var m in _members.Values)
        {
            if (!m.MovedSinceSnapshot || !m.Announced) continue;
            m.MovedSinceSnapshot = false;
            (moved ??= new Hashtable())[m.UserId] = new object[] { m.X, m.Y };
        }
        foreach (var w in _walkers)
        {
            if (!w.MovedSinceSnapshot) continue;
            w.MovedSinceSnapshot = false;
            (moved ??= new Hashtable())[w.UserId] = new object[] { w.Position.X, w.Position.Y };
        }
        if (moved is null) return;
        // The time stamp is how long the snapshot's move lasted, in milliseconds.
        Broadcast(StatusEvent, new Hashtable { [(byte)0] = ++_updateNumber, [(byte)1] = elapsedMs, [(byte)2] = moved });
    }

    private void Broadcast(byte code, Hashtable payload, ZoneMember? except = null) =>
        _service.Broadcast(_room, RoomFrame.Event(code, new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = payload }), except?.Session);

    private void SendTo(ZoneMember member, byte code, Hashtable payload) =>
        member.Session.Send(RoomFrame.Event(code, new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = payload }));

    private static RoomFrame Refused(byte code, string message) => RoomFrame.Response(code, RoomProtocol.OperationInvalid, message, null);
}

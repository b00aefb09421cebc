using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// A zone room: keeps every avatar's position and looks, relays what one user does to the others as
/// service events, and sends position snapshots (event 10) of the users that moved.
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

    /// <summary>Fastest avatar speed accepted, in field units per second.</summary>
    private const float MaxSpeed = 50f;

    private const int MaxMoveMilliseconds = 1000;

    private readonly RoomService _service;
    private readonly ServiceRoom _room;
    private readonly Dictionary<long, ZoneMember> _members = new();
    private int _updateNumber;
    private double _lastSnapshot = -1;

    public ZoneRoomLogic(RoomService service, ServiceRoom room)
    {
        _service = service;
        _room = room;
    }

    public void OnEnter(RoomSession session)
    {
        _members[session.UserId] = new ZoneMember(session, _service.Users.GetProfile(session.UserId));
        if (_room.IsPrivate) OnPrivateEnter(session.UserId);
    }

    public void OnLeave(RoomSession session)
    {
        if (!_members.Remove(session.UserId, out var member)) return;
        if (member.Announced && !member.Banned) Broadcast(UserRemovedEvent, new Hashtable { [(byte)0] = member.UserId });
        if (!_room.IsPrivate) return;
        // The owner going into the room's battle is coming back; the owner leaving otherwise ends the room.
        if (member.UserId == _room.CreatorUserId && !IsBattling(member.UserId)) Disband();
        else OnPrivateLeave(member.UserId);
    }

    public RoomFrame? OnOperation(RoomSession session, byte code, Dictionary<byte, object?> p)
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
        me.X = x;
        me.Y = y;
        var users = new Hashtable();
        foreach (var m in _members.Values)
            if (m.Announced || ReferenceEquals(m, me)) users[m.UserId] = UserRecord(m);
        var parameters = new Dictionary<byte, object?> { [0] = users };
        if (_room.IsPrivate) AddPrivateState(parameters);
        if (!me.Announced)
        {
            me.Announced = true;
            Broadcast(UserCreatedEvent, CreatedPayload(me), me);
        }
        return RoomFrame.Response(UserListOperation, RoomProtocol.Ok, null, parameters);
    }

    private static object[] UserRecord(ZoneMember m)
    {
        var u = m.Profile;
        return new object[]
        {
            m.X, m.Y, u.Name, u.IsHairDisabled, u.EarId, u.EyeColorId, u.EyeId, u.EyebrowId, u.Gender, u.HairColorId,
            u.HairId, u.MakeUpId, u.MouthId, u.SkinColorId, u.VoiceTypeId, u.WeaponId, u.UpperBodyId, u.LowerBodyId,
            u.HeadAccessoryId, u.UpperAccessoryId, u.LowerAccessoryId,
        };
    }

    private static Hashtable CreatedPayload(ZoneMember m)
    {
        var u = m.Profile;
        return new Hashtable
        {
            [(byte)0] = m.UserId,
            [(byte)1] = m.X,
            [(byte)2] = m.Y,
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

    private static void Move(ZoneMember me, Dictionary<byte, object?> p)
    {
        if (!RoomParameters.TryGet<float>(p, 0, out var vx) || !RoomParameters.TryGet<float>(p, 1, out var vy)
            || !RoomParameters.TryGet<int>(p, 3, out var interval))
            return;
        if (!float.IsFinite(vx) || !float.IsFinite(vy)) return;
        vx = Math.Clamp(vx, -MaxSpeed, MaxSpeed);
        vy = Math.Clamp(vy, -MaxSpeed, MaxSpeed);
        var seconds = Math.Clamp(interval, 0, MaxMoveMilliseconds) / 1000f;
        me.X += vx * seconds;
        me.Y += vy * seconds;
        me.MovedSinceSnapshot = true;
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
        var elapsedMs = _lastSnapshot < 0 ? (long)_service.Options.TickPeriod.TotalMilliseconds : (long)Math.Round((now - _lastSnapshot) * 1000);
        _lastSnapshot = now;
        Hashtable? moved = null;
        foreach (var m in _members.Values)
        {
            if (!m.MovedSinceSnapshot || !m.Announced) continue;
            m.MovedSinceSnapshot = false;
            (moved ??= new Hashtable())[m.UserId] = new object[] { m.X, m.Y };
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

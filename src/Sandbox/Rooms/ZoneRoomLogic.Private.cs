/*
 * Runs what a private zone room adds: readiness, fixed jobs, a fixed user list, bans and the trip
 * into a battle and back. PrivateOperation handles the requests, changes the state kept here and
 * broadcasts the change, while OnLeave and OnEnter report who goes and returns. A start must
 * record the battling users before they leave, because that record tells a trip to battle from a
 * real departure. When the last of them is back, the quest, readiness and fixed jobs are reset.
 * Newcomers get the current state through AddPrivateState.
 */
using System.Globalization;
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Rooms;

/// <summary>The private-room side of a zone room; the owner is the room's creator and only it may steer the room.</summary>
internal sealed partial class ZoneRoomLogic
{
    public const short PrivateRoomFixLimit = 19992;
    public const short JobAlreadyTaken = 18000;
    public const short NotOwner = -2;

    private const byte BanOperation = 36;
    private const byte ReadyOperation = 37;
    private const byte GoToBattleOperation = 38;
    private const byte FixJobOperation = 50;
    private const byte UnFixJobOperation = 51;
    private const byte UniqueJobOnOperation = 52;
    private const byte UniqueJobOffOperation = 53;
    private const byte FixUsersOperation = 99;
    private const byte UnFixUsersOperation = 100;

    private const byte ReadyEvent = 41;
    private const byte DisbandEvent = 42;
    private const byte OwnerWentToBattleEvent = 43;
    private const byte BattleFinishedEvent = 26;
    private const byte BattlingUsersEvent = 45;
    private const byte AutoAdjustFixedEvent = 46;
    private const byte FixedStatusEvent = 47;
    private const byte FixJobEvent = 50;
    private const byte UnFixJobEvent = 51;
    private const byte UniqueJobOnEvent = 52;
    private const byte UniqueJobOffEvent = 53;

    /// <summary>
    /// Keyed by user id. A leave does not remove the entry, so a start also checks that a ready
    /// user is still a member.
    /// </summary>
    private readonly Dictionary<long, bool> _ready = new();
    /// <summary>
    /// Job to the user holding it, so a job has one holder at most.
    /// </summary>
    private readonly Dictionary<long, long> _fixedJobs = new();
    /// <summary>
    /// Null while the room is not fixed; otherwise the only users whose user-list request is
    /// accepted.
    /// </summary>
    private HashSet<long>? _fixedUsers;
    private bool _uniqueJobMode;
    /// <summary>
    /// 0 means that no quest runs; MemberFollows relies on this.
    /// </summary>
    private long _startedQuestId;
    private long _startedQuestGroupId;

    // The room's battle, by this service's rules: the owner's start takes the owner and every ready member
    // into it; each is out of it again when back in the room, and the battle ends when the last one is back.
    private readonly HashSet<long> _battlingUsers = new();
    /// <summary>
    /// Job to holder, copied from the fixed jobs when the holder goes into the battle and dropped
    /// when that holder is back.
    /// </summary>
    private readonly Dictionary<long, long> _battlingJobs = new();

    /// <summary>A private room whose members are all away in its battle waits for them.</summary>
    public bool HoldsRoomWhileEmpty => _battlingUsers.Count > 0;

    /// <summary>
    /// OnLeave asks this to decide whether the owner's leaving disbands the room.
    /// </summary>
    public bool IsBattling(long userId) => _battlingUsers.Contains(userId);

    /// <summary>The owner and the members who left this room for its battle.</summary>
    public IReadOnlyCollection<long> BattlingUsers => _battlingUsers;

    // A member back from the room's battle; the last one back ends it.
    private void OnPrivateEnter(long userId)
    {
        // Someone who was not in the battle, such as a first-time visitor, changes nothing here.
        if (!_battlingUsers.Remove(userId)) return;
        // The loop walks a copy because it removes entries from the dictionary itself.
        foreach (var (job, holder) in _battlingJobs.ToArray())
            if (holder == userId) _battlingJobs.Remove(job);
        BroadcastBattling();
        // With users 7 and 8 away, the return of 7 only updates the battling list; the return of 8
        // empties it and resets the room for the next quest.
        if (_battlingUsers.Count > 0) return;
        _startedQuestId = 0;
        _startedQuestGroupId = 0;
        _ready.Clear();
        _fixedJobs.Clear();
        Broadcast(BattleFinishedEvent, new Hashtable { [(byte)0] = _room.Name, [(byte)1] = true });
    }

    // A fixed member who left for good (not into the room's battle) is taken off the fixed list.
    private void OnPrivateLeave(long userId)
    {
        // A battling member keeps its place on the fixed list, otherwise its user-list request on
        // return would be refused with PrivateRoomFixLimit.
        if (IsBattling(userId) || _fixedUsers is null || !_fixedUsers.Remove(userId)) return;
        Broadcast(AutoAdjustFixedEvent, new Hashtable { [(byte)0] = _fixedUsers.Order().ToArray() });
    }

    // A member's leave clears its fixed job and readiness on the others' screens; after it is announced again
    // (a new name) they are told them once more.
    private void RestorePrivateState(ZoneMember me)
    {
        // Reannounce calls this for public rooms as well, where there is nothing to restore.
        if (!_room.IsPrivate) return;
        var user = me.UserId.ToString(CultureInfo.InvariantCulture);
        foreach (var (job, holder) in _fixedJobs)
            if (holder == me.UserId) Broadcast(FixJobEvent, new Hashtable { [(byte)0] = job, [(byte)1] = user }, me);
        if (_ready.GetValueOrDefault(me.UserId)) Broadcast(ReadyEvent, new Hashtable { [(byte)0] = me.UserId, [(byte)1] = true }, me);
    }

    private void BroadcastBattling() => Broadcast(BattlingUsersEvent, new Hashtable
    {
        [(byte)0] = _battlingUsers.Order().ToArray(),
        [(byte)1] = _battlingJobs.Keys.Order().ToArray(),
    });

    /// <summary>
    /// Key 0 already holds the users of the same response, so the private state starts at 1. The
    /// dictionaries are copied, which keeps later changes in the room out of an answer already
    /// built.
    /// </summary>
    private void AddPrivateState(Dictionary<byte, object?> parameters)
    {
        parameters[1] = _room.CreatorUserId;
        parameters[2] = new Dictionary<long, bool>(_ready);
        parameters[3] = _startedQuestId;
        parameters[4] = _startedQuestGroupId;
        parameters[5] = _battlingUsers.Order().ToArray();
        parameters[6] = _fixedUsers is not null;
        parameters[7] = _uniqueJobMode;
        parameters[8] = new Dictionary<long, long>(_fixedJobs);
    }

    /// <summary>
    /// Null means the code is not a private-room operation, and the caller then answers that it is
    /// unknown. A refusal is a response with an error code instead.
    /// </summary>
    private RoomFrame? PrivateOperation(ZoneMember me, byte code, Dictionary<byte, object?> p)
    {
        if (code is not (BanOperation or ReadyOperation or GoToBattleOperation or FixJobOperation or UnFixJobOperation
            or UniqueJobOnOperation or UniqueJobOffOperation or FixUsersOperation or UnFixUsersOperation))
            return null;
        if (!_room.IsPrivate) return Refused(code, "Not a private room");
        var isOwner = me.UserId == _room.CreatorUserId;
        // Must come before the owner check: members send the same code to follow a running quest,
        // and that check would not let them through to MemberFollows.
        if (!isOwner && code == GoToBattleOperation) return MemberFollows(me, p);
        if (!isOwner && code is BanOperation or UniqueJobOnOperation or UniqueJobOffOperation
                or FixUsersOperation or UnFixUsersOperation)
            return RoomFrame.Response(code, NotOwner, "Only the owner may do this", null);
        switch (code)
        {
            case BanOperation:
                if (!RoomParameters.TryGet<long>(p, 0, out var target)) return Refused(code, "User id expected");
                // The owner cannot ban itself, and a user who is not in the room gives a false
                // answer rather than an error.
                var banned = target != me.UserId && _members.TryGetValue(target, out var victim);
                if (banned)
                {
                    victim = _members[target];
                    // Sent while the target is still a member. The Banned flag set next stops
                    // OnLeave from announcing the removal a second time, so it has to be set
                    // before LeaveRoom.
                    Broadcast(UserRemovedEvent, new Hashtable { [(byte)0] = target });
                    victim.Banned = true;
                    _service.LeaveRoom(victim.Session);
                }
                return Answer(code, new Dictionary<byte, object?> { [0] = banned });
            case ReadyOperation:
                if (!RoomParameters.TryGet<bool>(p, 0, out var ready)) return Refused(code, "Flag expected");
                _ready[me.UserId] = ready;
                Broadcast(ReadyEvent, new Hashtable { [(byte)0] = me.UserId, [(byte)1] = ready });
                return Answer(code, new Dictionary<byte, object?> { [0] = ready });
            case GoToBattleOperation:
                if (!RoomParameters.TryGet<long>(p, 0, out var quest) || !RoomParameters.TryGet<long>(p, 1, out var group))
                    return Refused(code, "Quest expected");
                _startedQuestId = quest;
                _startedQuestGroupId = group;
                Broadcast(OwnerWentToBattleEvent, new Hashtable { [(byte)0] = quest, [(byte)1] = group }, me);
                // Recorded before anyone leaves, so that the owner's leave counts as going to
                // battle and does not disband the room.
                _battlingUsers.Add(me.UserId);
                // If owner 7 starts while 8 and 9 are ready but 9 has left the room, 7 and 8 are
                // battling. With job 3 fixed by 8 and job 5 by an unready 10, only job 3 is then
                // marked as battling.
                foreach (var (userId, isReady) in _ready)
                    if (isReady && _members.ContainsKey(userId)) _battlingUsers.Add(userId);
                foreach (var (fixedJob, holder) in _fixedJobs)
                    if (_battlingUsers.Contains(holder)) _battlingJobs[fixedJob] = holder;
                BroadcastBattling();
                return Answer(code, null);
            case FixJobOperation:
            case UnFixJobOperation:
                if (!RoomParameters.TryGet<long>(p, 0, out var job)) return Refused(code, "Job expected");
                var user = me.UserId.ToString(CultureInfo.InvariantCulture);
                if (code == FixJobOperation)
                {
                    // Fixing a job one already holds succeeds again; only another holder causes
                    // the refusal.
                    if (_fixedJobs.TryGetValue(job, out var holder) && holder != me.UserId)
                        return RoomFrame.Response(code, JobAlreadyTaken, "Job already taken", null);
                    _fixedJobs[job] = me.UserId;
                    // Fixing a job also makes the member ready, and releasing it below takes that
                    // back. No separate ready event is sent for either.
                    _ready[me.UserId] = true;
                    Broadcast(FixJobEvent, new Hashtable { [(byte)0] = job, [(byte)1] = user });
                }
                else if (_fixedJobs.TryGetValue(job, out var owner) && owner == me.UserId)
                {
                    _fixedJobs.Remove(job);
                    _ready[me.UserId] = false;
                    Broadcast(UnFixJobEvent, new Hashtable { [(byte)0] = job, [(byte)1] = user });
                }
                return Answer(code, null);
            case UniqueJobOnOperation:
            case UniqueJobOffOperation:
                _uniqueJobMode = code == UniqueJobOnOperation;
                // Both switches reset readiness, but only switching the mode off drops the fixed
                // jobs.
                _ready.Clear();
                if (!_uniqueJobMode) _fixedJobs.Clear();
                Broadcast(_uniqueJobMode ? UniqueJobOnEvent : UniqueJobOffEvent, new Hashtable());
                return Answer(code, null);
            case FixUsersOperation:
                // A snapshot of the members at this moment: whoever joins later is not in it, and
                // UserList refuses them until the room is unfixed.
                _fixedUsers = new HashSet<long>(_members.Keys);
                foreach (var m in _members.Values)
                    if (!ReferenceEquals(m, me)) SendTo(m, FixedStatusEvent, new Hashtable { [(byte)0] = true });
                return Answer(code, new Dictionary<byte, object?>
                {
                    [0] = _fixedUsers.Select(id => id.ToString(CultureInfo.InvariantCulture)).ToArray(),
                });
            // Only UnFixUsersOperation gets here, as the first check let no other codes past.
            default:
                _fixedUsers = null;
                foreach (var m in _members.Values)
                    if (!ReferenceEquals(m, me)) SendTo(m, FixedStatusEvent, new Hashtable { [(byte)0] = false });
                return Answer(code, null);
        }
    }

    // A member announces with both ids 0 that it follows the owner's running quest: it is away in the battle
    // from now on, and the quest stays started for the members still in the room and for those joining later.
    private RoomFrame MemberFollows(ZoneMember me, Dictionary<byte, object?> p)
    {
        if (!RoomParameters.TryGet<long>(p, 0, out var quest) || !RoomParameters.TryGet<long>(p, 1, out var group) || quest != 0 || group != 0)
            return RoomFrame.Response(GoToBattleOperation, NotOwner, "Only the owner may start a quest", null);
        // The owner's start sets the quest id and the last return clears it, so following is
        // possible only in between.
        if (_startedQuestId == 0) return Refused(GoToBattleOperation, "No quest runs");
        _battlingUsers.Add(me.UserId);
        // Only this member's fixed jobs are added; those of members already away stay as they are.
        foreach (var (fixedJob, holder) in _fixedJobs)
            if (holder == me.UserId) _battlingJobs[fixedJob] = holder;
        BroadcastBattling();
        return Answer(GoToBattleOperation, null);
    }

    /// <summary>
    /// OnLeave calls this once the owner is out of the member list, so the event is for those who
    /// remain. They are not removed here; the room only stops being open.
    /// </summary>
    private void Disband()
    {
        Broadcast(DisbandEvent, new Hashtable());
        _room.Properties[RoomProtocol.IsOpenProperty] = false;
    }

    private static RoomFrame Answer(byte code, Dictionary<byte, object?>? parameters) =>
        RoomFrame.Response(code, RoomProtocol.Ok, null, parameters ?? new Dictionary<byte, object?>());
}

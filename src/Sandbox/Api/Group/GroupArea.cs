/*
 * Handles the calls by which players create, find, join, manage and break up groups, each bound to
 * its endpoint by Register. Membership is written twice, in the group's MemberIds under the leader
 * and in JoinedGroupIds under the member, so joining and leaving have to change both, in separate
 * store updates. Join requests wait with the leader and invitations with the invited player;
 * approving either leads to Join, where the member limit is enforced. Find searches all players
 * for a group, while LedBy looks only among the caller's own and so doubles as the leader check.
 * Players are shown a Snapshot, not the stored GroupInfo.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Group;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Group;
using Kelvo.Darv.Service.Mission;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.Api.Wire;

namespace Talvorn.Sandbox.Api.Group;

/// <summary>
/// Player groups. Sandbox rules: a group lives in its leader's stored state and has at most
/// <see cref="MaxMembers"/> members; names have 1 to <see cref="MaxNameLength"/> characters once the white
/// space around them is trimmed; only the leader manages, removes members and breaks the group, and the
/// leader cannot leave it; a join request is answered only by the leader it was sent to, an invitation only
/// by the invited player.
/// </summary>
public static class GroupArea
{
    /// <summary>
    /// Counts the leader too, since Create puts the leader into MemberIds, so 29 others fit. Join
    /// is where it is checked.
    /// </summary>
    public const int MaxMembers = 30;
    /// <summary>
    /// Compared with string.Length, which counts UTF-16 units, so an emoji outside the basic plane
    /// takes two. The refusal text in Create spells the number out and has to change along with
    /// this constant.
    /// </summary>
    public const int MaxNameLength = 12;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.AddComplete(APIConstants.GROUP_CREATE, call => Create(store, call));
        routes.AddComplete(APIConstants.GROUP_LIST, call => List(store, call));
        routes.AddComplete(APIConstants.GROUP_SEARCH, call => Search(store, call));
        routes.AddComplete(APIConstants.GROUP_MEMBERLIST, call => Members(store, call));
        routes.AddComplete(APIConstants.GROUP_APPLY_JOIN, call => ApplyJoin(store, call));
        // Answered here without a handler of its own. ToList runs inside the Read, so the response
        // holds its own list and not the stored one that ApplyJoin and ReplyJoin change.
        routes.AddComplete(APIConstants.GROUP_JOININGLIST, call => call.Ok(new GetJoiningRequestListApiResponse { joining = store.Read(call.Player, p => p.Social.PendingJoins.ToList()) }));
        routes.AddComplete(APIConstants.GROUP_REPLY_JOIN, call => ReplyJoin(store, call));
        routes.AddComplete(APIConstants.GROUP_INVITATIONLIST, call => call.Ok(new GetInvitationRequestListApiResponse { invitation = store.Read(call.Player, p => p.Social.PendingInvitations.ToList()) }));
        routes.AddComplete(APIConstants.GROUP_APPLY_INVITE, call => Invite(store, call));
        routes.AddComplete(APIConstants.GROUP_REPLY_INVITE, call => ReplyInvite(store, call));
        routes.AddComplete(APIConstants.GROUP_LEAVE, call => Leave(store, call));
        routes.AddComplete(APIConstants.GROUP_MANAGE, call => Manage(store, call));
        routes.AddComplete(APIConstants.GROUP_REMOVEMEMBER, call => RemoveMember(store, call));
        routes.AddComplete(APIConstants.GROUP_BREAK, call => Break(store, call));
    }

    /// <summary>The group and its leader; none for an unknown id.</summary>
    public static (SandboxGroup Group, StoredPlayer Leader)? Find(PlayerStore store, long groupId)
    {
        // A linear scan with one Read per player, ending at the first match; ids are unique across
        // players, so the order of the search does not matter.
        foreach (var player in store.Players())
        {
            var group = store.Read(player, p => p.Social.OwnedGroups.FirstOrDefault(g => g.Info.id == groupId));
            if (group is not null) return (group, player);
        }
        return null;
    }

    /// <summary>A line said in the group: its last chat time is the line's.</summary>
    public static void Chatted(PlayerStore store, long groupId, DateTime at)
    {
        // A line for an unknown group is ignored. Otherwise the time is written in an update of
        // the leader, whose state holds the group, and replaces the old value without comparing
        // the two.
        if (Find(store, groupId) is not { } found) return;
        store.Update(found.Leader, _ => found.Group.Info.lastChatTime = at);
    }

    /// <summary>
    /// Asks the player's own JoinedGroupIds, not the group's MemberIds, so it needs no Find and is
    /// simply false for an unknown group.
    /// </summary>
    public static bool IsMember(PlayerStore store, StoredPlayer player, long groupId) =>
        store.Read(player, p => p.Social.JoinedGroupIds.Contains(groupId));

    private static ApiResponse<object> Create(PlayerStore store, AreaCall call)
    {
        // A missing name counts as empty and is refused. Trimming comes before the length check,
        // so "  abc  " passes as three characters and is stored as "abc".
        var name = (call.Read<CreateGroupApiRequest>().name ?? "").Trim();
        if (name.Length == 0 || name.Length > MaxNameLength) return call.Refuse("Group", "A group name has 1 to 12 characters.");
        // The new id is worked out in the same update that adds the group. For leader 7 with no
        // groups it is 7 * 1000 + 0 + 1 = 7001; with 7001 and 7003 the highest running number is
        // 3, so the next id is 7004 and the gap at 7002 stays.
        return store.Update(call.Player, p =>
        {
            // Ids are unique across players: the leader's id, then a running number.
            var id = p.UserId * 1000 + p.Social.OwnedGroups.Select(g => g.Info.id % 1000).DefaultIfEmpty(0).Max() + 1;
            var now = call.Now;
            // The member count, leader name and thumbnail stored here are only starting values:
            // Snapshot takes all three afresh from MemberIds and the leader's current state.
            p.Social.OwnedGroups.Add(new SandboxGroup
            {
                Info = new GroupInfo { id = id, name = name, comment = "", leaderUserId = p.UserId, leaderUserName = p.Record.user?.name, leaderUserThumbnail = FriendArea.ThumbnailOf(p), memberCounts = 1, createAt = now, lastChatTime = now },
                MemberIds = new List<long> { p.UserId },
            });
            // The leader is an ordinary entry in both lists. Without this one, IsMember would deny
            // the leader, who could then not invite, and List would leave the group out.
            p.Social.JoinedGroupIds.Add(id);
            return call.Ok(new CreateGroupApiResponse());
        });
    }

    private static ApiResponse<object> List(PlayerStore store, AreaCall call)
    {
        // Copies the ids and takes both counts in one Read, so the lookups below, which read other
        // players, run outside it.
        var (ids, joins, invitations) = store.Read(call.Player, p => (p.Social.JoinedGroupIds.ToList(), p.Social.PendingJoins.Count, p.Social.PendingInvitations.Count));
        // An id whose group can no longer be found is dropped from the list without an error.
        var groups = ids.Select(id => Find(store, id)).Where(g => g is not null).Select(g => Snapshot(store, g!.Value)).ToList();
        return call.Ok(new GetUserGroupListApiResponse { joiningRequestCount = joins, invitationRequestCount = invitations, groupList = groups });
    }

    private static ApiResponse<object> Search(PlayerStore store, AreaCall call)
    {
        var request = call.Read<SearchGroupApiRequest>();
        // Snapshots are made before the filters because memberCounts is only current there; the
        // stored GroupInfo keeps the 1 it was created with. A filter left empty or at its default
        // lets every group through, and a maximum of zero or less means no upper bound: minimum 5
        // with maximum 0 finds groups of five or more.
        var found = store.Players()
            .SelectMany(p => store.Read(p, o => o.Social.OwnedGroups.Select(g => (g, p)).ToList()))
            .Select(e => Snapshot(store, e))
            .Where(g => string.IsNullOrEmpty(request.name) || (g.name ?? "").Contains(request.name, StringComparison.OrdinalIgnoreCase))
            .Where(g => g.memberCounts >= request.minMemberCounts && (request.maxMemberCounts <= 0 || g.memberCounts <= request.maxMemberCounts))
            .Where(g => request.activeTime == default || g.activeTimeSetting == request.activeTime)
            .Where(g => request.playStance == default || g.playStanceSetting == request.playStance)
            .Where(g => request.targetMember == default || g.targetMemberSetting == request.targetMember)
            .ToList();
        return call.Ok(new SearchGroupApiResponse { searchedGroupList = found });
    }

    private static ApiResponse<object> Members(PlayerStore store, AreaCall call)
    {
        if (Find(store, call.Read<GetGroupMemberListApiRequest>().groupId) is not { } found) return call.Refuse("Group", "No such group.");
        // Member ids that FindUser cannot resolve fall out at OfType, so the list can be shorter
        // than memberCounts. The order is that of MemberIds: the leader first, then the others as
        // they joined.
        var members = store.Read(found.Leader, _ => found.Group.MemberIds.ToList())
            .Select(store.FindUser).OfType<StoredPlayer>().Select(m => FriendArea.InfoOf(store, m, call.Player)).ToList();
        return call.Ok(new GetGroupMemberListApiResponse { memberList = members });
    }

    private static ApiResponse<object> ApplyJoin(PlayerStore store, AreaCall call)
    {
        var groupId = call.Read<ApplyGroupJoiningApiRequest>().groupId;
        if (Find(store, groupId) is not { } found) return call.Refuse("Group", "No such group.");
        if (IsMember(store, call.Player, groupId)) return call.Refuse("Group", "You are already a member.");
        // The snapshot is stored inside the request and keeps the group as it looked when the
        // player applied; approval later uses only its id. A full group is not refused here, as
        // places are counted when the leader approves.
        var info = Snapshot(store, found);
        store.Update(found.Leader, l =>
        {
            // One open request per player and group: applying again adds nothing, yet the caller
            // still gets a success answer.
            if (l.Social.PendingJoins.Any(j => j.applyUserId == call.Player.UserId && j.targetGroupInfo?.id == groupId)) return 0;
            // Apply draws the entry's id from 64 random bits. The signed shift by 12 leaves -2^51
            // to 2^51 - 1, so Math.Abs cannot meet long.MinValue, the one value it would throw on.
            l.Social.PendingJoins.Add(Apply(store, call.Player, info));
            return 0;
        });
        return call.Ok(new ApplyGroupJoiningApiResponse());
    }

    private static ApiResponse<object> ReplyJoin(PlayerStore store, AreaCall call)
    {
        var request = call.Read<ReplyGroupJoiningApiRequest>();
        // Only the caller's own PendingJoins are searched, which is what keeps others from
        // answering a request sent to this leader.
        var entry = store.Update(call.Player, p =>
        {
            var e = p.Social.PendingJoins.FirstOrDefault(j => j.id == request.groupProcessId);
            // Any status other than approved or rejected leaves the request in place, so the
            // refusal below costs nothing and the leader can answer again.
            if (e is not null && request.status is GroupProcessStatus.Approved or GroupProcessStatus.Rejected) p.Social.PendingJoins.Remove(e);
            return e;
        });
        if (entry is null) return call.Refuse("Group", "No such request.");
        if (request.status is not (GroupProcessStatus.Approved or GroupProcessStatus.Rejected)) return call.Refuse("Group", "Approve or reject the request.");
        // The request is already removed at this point, so a refusal from Join, such as a full
        // group, does not bring it back and the player has to apply anew. An applicant who already
        // got in by invitation counts as joined.
        if (request.status == GroupProcessStatus.Approved && store.FindUser(entry.applyUserId) is { } applicant
            && Join(store, applicant, entry.targetGroupInfo!.id) is { } refusal)
            return call.Refuse("Group", refusal);
        return call.Ok(new ReplyGroupJoiningApiResponse());
    }

    private static ApiResponse<object> Invite(PlayerStore store, AreaCall call)
    {
        var request = call.Read<ApplyGroupInvitationApiRequest>();
        // Any member may invite, not just the leader.
        if (Find(store, request.groupId) is not { } found || !IsMember(store, call.Player, request.groupId)) return call.Refuse("Group", "You are not in that group.");
        if (store.FindUser(request.userId) is not { } invitee || invitee.UserId == call.Player.UserId) return call.Refuse("Group", "No such player.");
        if (IsMember(store, invitee, request.groupId)) return call.Refuse("Group", "That player is already a member.");
        var info = Snapshot(store, found);
        store.Update(invitee, i =>
        {
            // One open invitation per group, whoever sent it: if two members invite the same
            // player, the first entry stands and the second call still succeeds. All is true for
            // an empty list, so a first invitation is added.
            if (i.Social.PendingInvitations.All(v => v.targetGroupInfo?.id != request.groupId)) i.Social.PendingInvitations.Add(Apply(store, call.Player, info));
            return 0;
        });
        return call.Ok(new ApplyGroupInvitationApiResponse());
    }

    private static ApiResponse<object> ReplyInvite(PlayerStore store, AreaCall call)
    {
        var request = call.Read<ReplyGroupInvitationApiRequest>();
        // Checked before the update because the update removes the invitation for whatever status
        // arrives; an invalid answer must not use it up.
        if (request.status is not (GroupProcessStatus.Approved or GroupProcessStatus.Rejected)) return call.Refuse("Group", "Accept or decline the invitation.");
        var entry = store.Update(call.Player, p =>
        {
            var e = p.Social.PendingInvitations.FirstOrDefault(v => v.id == request.groupProcessId);
            if (e is not null) p.Social.PendingInvitations.Remove(e);
            return e;
        });
        if (entry is null) return call.Refuse("Group", "No such invitation.");
        // Declining skips Join. On approval the invitation is already gone, so a refusal by Join
        // leaves the player needing a new one.
        if (request.status == GroupProcessStatus.Approved && Join(store, call.Player, entry.targetGroupInfo!.id) is { } refusal)
            return call.Refuse("Group", refusal);
        return call.Ok(new ReplyGroupInvitationApiResponse { receivableMissionCountInfo = store.Read(call.Player, p => Mission.MissionRules.CountInfo(p, call.Now)) });
    }

    private static ApiResponse<object> Leave(PlayerStore store, AreaCall call)
    {
        var groupId = call.Read<LeaveGroupApiRequest>().groupId;
        if (Find(store, groupId) is not { } found || !IsMember(store, call.Player, groupId)) return call.Refuse("Group", "You are not in that group.");
        // Keeps the leader in MemberIds for as long as the group exists; Break relies on that to
        // clear the leader's own JoinedGroupIds.
        if (found.Leader.UserId == call.Player.UserId) return call.Refuse("Group", "The leader breaks the group instead of leaving it.");
        // Both halves of the membership go, first the group's and then the player's, before the
        // chat queue stops reading the group.
        store.Update(found.Leader, _ => found.Group.MemberIds.Remove(call.Player.UserId));
        store.Update(call.Player, p => p.Social.JoinedGroupIds.Remove(groupId));
        StopReading(store, call.Player.UserId, groupId);
        return call.Ok(new LeaveGroupApiResponse());
    }

    private static ApiResponse<object> Manage(PlayerStore store, AreaCall call)
    {
        var request = call.Read<ManageGroupDataApiRequest>();
        // LedBy finds nothing both for an unknown group and for one led by somebody else, so the
        // two get the same refusal.
        if (LedBy(store, call.Player, request.groupId) is not { } group) return call.Refuse("Group", "Only the leader manages the group.");
        // All four settings are overwritten with what the request carries, so a caller changing
        // one has to send the other three as well. The name is not among them.
        store.Update(call.Player, _ =>
        {
            group.Info.comment = request.comment;
            group.Info.activeTimeSetting = request.activeTime;
            group.Info.playStanceSetting = request.playStance;
            group.Info.targetMemberSetting = request.targetMember;
            return 0;
        });
        return call.Ok(new ManageGroupDataApiResponse());
    }

    private static ApiResponse<object> RemoveMember(PlayerStore store, AreaCall call)
    {
        var request = call.Read<RemoveGroupMemberApiRequest>();
        if (LedBy(store, call.Player, request.groupId) is not { } group) return call.Refuse("Group", "Only the leader removes members.");
        // The test for the leader's own id must stay first: it stops the Remove from running,
        // which would otherwise take the leader out of MemberIds. Remove returns false for an id
        // that is not in the list, which gives the same refusal.
        if (request.userId == call.Player.UserId || !store.Update(call.Player, _ => group.MemberIds.Remove(request.userId)))
            return call.Refuse("Group", "That player is not a member.");
        if (store.FindUser(request.userId) is { } member) store.Update(member, m => m.Social.JoinedGroupIds.Remove(request.groupId));
        StopReading(store, request.userId, request.groupId);
        return call.Ok(new RemoveGroupMemberApiResponse());
    }

    private static ApiResponse<object> Break(PlayerStore store, AreaCall call)
    {
        var groupId = call.Read<BreakGroupApiRequest>().groupId;
        if (LedBy(store, call.Player, groupId) is not { } group) return call.Refuse("Group", "Only the leader breaks the group.");
        // The ids include the leader's, so this loop clears the leader's JoinedGroupIds and chat
        // reading too.
        foreach (var memberId in store.Read(call.Player, _ => group.MemberIds.ToList()))
        {
            if (store.FindUser(memberId) is { } member) store.Update(member, m => m.Social.JoinedGroupIds.Remove(groupId));
            StopReading(store, memberId, groupId);
        }
        // Removed last, once the members' own lists have been cleared. Pending requests and
        // invitations for the group are not touched here.
        store.Update(call.Player, p => p.Social.OwnedGroups.Remove(group));
        return call.Ok(new BreakGroupApiResponse());
    }

    // Out of the group, the player's chat queue no longer reads the group's key.
    private static void StopReading(PlayerStore store, long userId, long groupId) =>
        Talvorn.Sandbox.Chat.ChatBrokerFeed.Of(store).StopReading(userId, MQChatRoutingKey.GroupChat(groupId));

    // A refusal text, or none once the player has joined.
    private static string? Join(PlayerStore store, StoredPlayer player, long groupId)
    {
        // Looked up again because a request or invitation can outlast its group.
        if (Find(store, groupId) is not { } found) return "The group no longer exists.";
        // Checking for the player, counting and adding share one update of the leader. A player
        // already in the list passes even when the group is full; otherwise the 30th member is let
        // in at a count of 29, and at 30 the answer is false.
        var joined = store.Update(found.Leader, _ =>
        {
            if (found.Group.MemberIds.Contains(player.UserId)) return true;
            if (found.Group.MemberIds.Count >= MaxMembers) return false;
            found.Group.MemberIds.Add(player.UserId);
            return true;
        });
        if (!joined) return "The group is full.";
        // Runs only after the group has accepted the player, so a full group leaves JoinedGroupIds
        // alone. The Contains check prevents a second entry when the player was already a member.
        store.Update(player, p =>
        {
            if (!p.Social.JoinedGroupIds.Contains(groupId)) p.Social.JoinedGroupIds.Add(groupId);
            return 0;
        });
        return null;
    }

    private static SandboxGroup? LedBy(PlayerStore store, StoredPlayer player, long groupId) =>
        store.Read(player, p => p.Social.OwnedGroups.FirstOrDefault(g => g.Info.id == groupId));

    /// <summary>The group as its members see it: the leader by the leader's name and look now, not those the group was made with.</summary>
    public static GroupInfo Snapshot(PlayerStore store, (SandboxGroup Group, StoredPlayer Leader) found) => store.Read(found.Leader, leader =>
    {
        var i = found.Group.Info;
        // Built anew on each call, so pending entries and responses hold a copy that later changes
        // to the stored group do not reach.
        return new GroupInfo
        {
            id = i.id, name = i.name, lastChatTime = i.lastChatTime, activeTimeSetting = i.activeTimeSetting, playStanceSetting = i.playStanceSetting,
            targetMemberSetting = i.targetMemberSetting, comment = i.comment, leaderUserThumbnail = FriendArea.ThumbnailOf(leader), leaderUserId = i.leaderUserId,
            leaderUserName = leader.Record.user?.name, memberCounts = found.Group.MemberIds.Count, createAt = i.createAt,
        };
    });

    /// <summary>A pending join request or invitation sent by the applicant about the group.</summary>
    public static UserGroupApplyInfo Apply(PlayerStore store, StoredPlayer applicant, GroupInfo group) => store.Read(applicant, a => new UserGroupApplyInfo
    {
        id = Math.Abs(BitConverter.ToInt64(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8)) >> 12),
        applyUserId = a.UserId,
        applyUserName = a.Record.user?.name,
        applyUserThumbnail = FriendArea.ThumbnailOf(a),
        targetGroupInfo = group,
        createAt = store.Clock.UtcNow,
    });
}

using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Api.EndPoints.Group;
using Kelvo.Darv.Api.EndPoints.Ranking;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Friend;

namespace Talvorn;

// The Friend, Group and Ranking areas.
public static partial class APIConnection
{
    public static IObservable<GetFriendListApiResponse> RequestZoneFriends(IEnumerable<long> userIdList, IEnumerable<GetFriendRequestInfo> requestList) =>
        Post<GetFriendListApiRequest, GetFriendListApiResponse>(APIConstants.FRIEND_LIST,
            new GetFriendListApiRequest { sameZoneUserIdList = userIdList.ToList(), requestList = requestList.ToList() });

    public static IObservable<FollowUserApiResponse> RequestFollowUser(long userId) =>
        Post<FollowUserApiRequest, FollowUserApiResponse>(APIConstants.FRIEND_FOLLOW, new FollowUserApiRequest { id = userId });

    public static IObservable<RemoveFollowerApiResponse> RequestFollowerRemove(long userId) =>
        Post<RemoveFollowerApiRequest, RemoveFollowerApiResponse>(APIConstants.FRIEND_FOLLOWER_REMOVE, new RemoveFollowerApiRequest { id = userId });

    /// <summary>Searches by the public player id, sent exactly as typed.</summary>
    public static IObservable<SearchFriendApiResponse> RequestSearchUser(string userId, Action<APIResponseException>? onError) =>
        PostWithHandler<SearchFriendApiRequest, SearchFriendApiResponse>(APIConstants.FRIEND_SEARCH, new SearchFriendApiRequest { playerId = userId }, onError);

    public static IObservable<SetBlacklistApiResponse> RequestSetUserAsBlackList(long userId) =>
        Post<SetBlacklistApiRequest, SetBlacklistApiResponse>(APIConstants.BLACKLIST_SET, new SetBlacklistApiRequest { id = userId });

    public static IObservable<GetBlackListApiResponse> RequestGetBlackList(int pageCount) =>
        Post<GetBlackListApiRequest, GetBlackListApiResponse>(APIConstants.BLACKLIST_GET, new GetBlackListApiRequest { page = pageCount });

    public static IObservable<GetUserGroupListApiResponse> RequestGetUserGroupList() =>
        Post<GetUserGroupListApiRequest, GetUserGroupListApiResponse>(APIConstants.GROUP_LIST, new GetUserGroupListApiRequest());

    public static IObservable<CreateGroupApiResponse> RequestCreateGroup(string groupName) =>
        Post<CreateGroupApiRequest, CreateGroupApiResponse>(APIConstants.GROUP_CREATE, new CreateGroupApiRequest { name = groupName });

    public static IObservable<SearchGroupApiResponse> RequestSearchGroup(string groupName, GroupActiveTime activeTime, GroupPlayStance playStance,
        GroupTargetMember targetMember, long minMemberCount, long maxMemberCount) =>
        Post<SearchGroupApiRequest, SearchGroupApiResponse>(APIConstants.GROUP_SEARCH, new SearchGroupApiRequest
        {
            name = groupName,
            activeTime = activeTime,
            playStance = playStance,
            targetMember = targetMember,
            minMemberCounts = minMemberCount,
            maxMemberCounts = maxMemberCount,
        });

    public static IObservable<GetGroupMemberListApiResponse> RequestGetGroupMemberList(long groupId) =>
        Post<GetGroupMemberListApiRequest, GetGroupMemberListApiResponse>(APIConstants.GROUP_MEMBERLIST, new GetGroupMemberListApiRequest { groupId = groupId });

    public static IObservable<ApplyGroupJoiningApiResponse> RequestApplyGroupJoining(long groupId) =>
        Post<ApplyGroupJoiningApiRequest, ApplyGroupJoiningApiResponse>(APIConstants.GROUP_APPLY_JOIN, new ApplyGroupJoiningApiRequest { groupId = groupId });

    public static IObservable<GetJoiningRequestListApiResponse> RequestGetJoiningRequestList() =>
        Post<GetJoiningRequestListApiRequest, GetJoiningRequestListApiResponse>(APIConstants.GROUP_JOININGLIST, new GetJoiningRequestListApiRequest());

    /// <summary>Answers a join request; <paramref name="groupProcessId"/> is the request's own id.</summary>
    public static IObservable<ReplyGroupJoiningApiResponse> RequestReplyGroupJoining(long groupProcessId, GroupProcessStatus status) =>
        Post<ReplyGroupJoiningApiRequest, ReplyGroupJoiningApiResponse>(APIConstants.GROUP_REPLY_JOIN,
            new ReplyGroupJoiningApiRequest { groupProcessId = groupProcessId, status = status });

    public static IObservable<LeaveGroupApiResponse> RequestLeaveGroup(long groupId) =>
        Post<LeaveGroupApiRequest, LeaveGroupApiResponse>(APIConstants.GROUP_LEAVE, new LeaveGroupApiRequest { groupId = groupId });

    public static IObservable<ManageGroupDataApiResponse> RequestManageGroupData(long groupId, string comment, GroupActiveTime activeTime,
        GroupPlayStance playStance, GroupTargetMember targetMember) =>
        Post<ManageGroupDataApiRequest, ManageGroupDataApiResponse>(APIConstants.GROUP_MANAGE, new ManageGroupDataApiRequest
        {
            groupId = groupId,
            comment = comment,
            activeTime = activeTime,
            playStance = playStance,
            targetMember = targetMember,
        });

    public static IObservable<GetInvitationRequestListApiResponse> RequestGetInvitationRequestList() =>
        Post<GetInvitationRequestListApiRequest, GetInvitationRequestListApiResponse>(APIConstants.GROUP_INVITATIONLIST, new GetInvitationRequestListApiRequest());

    public static IObservable<ApplyGroupInvitationApiResponse> RequestApplyGroupInvitation(long userId, long groupId) =>
        Post<ApplyGroupInvitationApiRequest, ApplyGroupInvitationApiResponse>(APIConstants.GROUP_APPLY_INVITE,
            new ApplyGroupInvitationApiRequest { userId = userId, groupId = groupId });

    public static IObservable<ReplyGroupInvitationApiResponse> RequestReplyGroupInvitation(long groupProcessId, GroupProcessStatus status) =>
        Post<ReplyGroupInvitationApiRequest, ReplyGroupInvitationApiResponse>(APIConstants.GROUP_REPLY_INVITE,
            new ReplyGroupInvitationApiRequest { groupProcessId = groupProcessId, status = status });

    public static IObservable<RemoveGroupMemberApiResponse> RequestRemoveGroupMember(long groupId, long userId) =>
        Post<RemoveGroupMemberApiRequest, RemoveGroupMemberApiResponse>(APIConstants.GROUP_REMOVEMEMBER,
            new RemoveGroupMemberApiRequest { groupId = groupId, userId = userId });

    public static IObservable<BreakGroupApiResponse> RequestBreakGroup(long groupId) =>
        Post<BreakGroupApiRequest, BreakGroupApiResponse>(APIConstants.GROUP_BREAK, new BreakGroupApiRequest { groupId = groupId });

    public static IObservable<GetRankingListApiResponse> RequestRanking(RankingCategoryType category) =>
        Post<GetRankingListApiRequest, GetRankingListApiResponse>(APIConstants.RANKING, new GetRankingListApiRequest { category = category });

    public static IObservable<GetFishingExpertPointRankingApiResponse> GetFishingExpertPointRanking() =>
        Post<GetFishingExpertPointRankingApiRequest, GetFishingExpertPointRankingApiResponse>(APIConstants.GET_FISHING_EXPERT_POINT_RANKING,
            new GetFishingExpertPointRankingApiRequest());
}

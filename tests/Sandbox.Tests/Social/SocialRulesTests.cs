/*
 * Checks the server's social rules by sending real API requests and reading the outcome from the
 * store or from later calls. Tests usually arrange the starting state directly in the store, then
 * send one request through Refused, which turns the answer into an error code, or null when it
 * went through. xUnit builds a new instance for each test and runs InitializeAsync first, so each
 * test has its own harness and signed-in player. State written by one test is therefore not
 * carried in this class to the next.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Api.EndPoints.Group;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Group;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Group;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Social;

/// <summary>The sandbox's social rules as the client meets them: the follow and black list caps, blocks, group names, the leader's rights and who answers what.</summary>
public sealed class SocialRulesTests : IAsyncLifetime
{
    private ApiHarness _h = null!;

    public async Task InitializeAsync()
    {
        _h = await ApiHarness.StartAsync();
        _h.SignIn();
    }

    public async Task DisposeAsync() => await _h.DisposeAsync();

    private PlayerStore Store => _h.Server.Store;
    /// <summary>
    /// Found anew at each use from the user id the client saved, so it can be used only after
    /// SignIn.
    /// </summary>
    private StoredPlayer Me => Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;
    /// <summary>
    /// Ensures the population at each call, so a test needs no setup step for it. Different indexes
    /// serve for the different parts within a test.
    /// </summary>
    private StoredPlayer Population(int index) => Store.FindUser(_h.Server.Kits.EnsurePopulation()[index])!;

    // The refusal's error code (0 for one without a code), or none when the call went through.
    private short? Refused<TReq, TResp>(string path, TReq request) where TReq : DarvApiRequest
    {
        APIResponseException? refusal = null;
        // Three things end the wait: the call finishes, the handler gets the error, or a message
        // appears. Without the last one, a refusal whose message awaits confirmation would never
        // get further.
        var outcome = _h.RunUntil(APIConnection.SendRequest<TReq, TResp>(path, request, false, e => refusal = e, false, HttpMethod.Post, 60f, false),
            o => o.Ended || refusal is not null || _h.Dialog is { IsVisible: true });
        // A refusal shows the server's message first; the handler runs once it is confirmed.
        if (_h.Dialog is { IsVisible: true } message)
        {
            message.ClickOk();
            _h.StepUntil(() => refusal is not null, 5);
        }
        // The error may also come as the call's own outcome; it is taken from there only when the
        // handler received none.
        if (refusal is null && outcome.Error is APIResponseException failed) refusal = failed;
        // A refusal without a code gives 0 and not null, so Assert.NotNull still recognises it as
        // a refusal.
        return refusal is null ? null : (short)(refusal.Error?.errorCode ?? 0);
    }
    [Fact]
    public void At_the_follow_cap_a_follow_is_refused_with_its_code_and_nothing_changes()
    {
        var other = Population(0);
        // Fills the list to exactly the cap with made-up ids, which spares sending that many
        // follow requests. The next follow is the first one over the limit.
        Store.Update(Me, m =>
        {
            for (var i = 0; i < ConstFollow.FOLLOW_FRIEND_LIMIT; i++) m.Social.Following.Add(9_000_000 + i);
            return 0;
        });

        Assert.Equal(APIErrorCode.MAX_FRIEND_COUNT, Refused<FollowUserApiRequest, FollowUserApiResponse>(APIConstants.FRIEND_FOLLOW, new FollowUserApiRequest { id = other.UserId }));

        Assert.Equal(ConstFollow.FOLLOW_FRIEND_LIMIT, Store.Read(Me, m => m.Social.Following.Count));
        // A follow is recorded on two sides, so the other player's followers are checked as well
        // as the own count.
        Assert.DoesNotContain(Me.UserId, Store.Read(other, o => o.Social.Followers.ToList()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_follow_goes_across_a_block_either_way(bool iBlock)
    {
        var other = Population(1);
        // The follow below goes from Me to the other player in both cases; only the owner of the
        // black list changes. With true it stands in Me's list, with false in the other player's.
        var (blocker, blocked) = iBlock ? (Me, other) : (other, Me);
        // A player who has blocked nobody may have no list yet, so it is created on demand.
        Store.Update(blocker, b => { (b.Record.blackListUserId ??= new List<long>()).Add(blocked.UserId); return 0; });

        Assert.Equal(APIErrorCode.CAN_NOT_ADD_FOR_BLACKLISTED_FRIEND, Refused<FollowUserApiRequest, FollowUserApiResponse>(APIConstants.FRIEND_FOLLOW, new FollowUserApiRequest { id = other.UserId }));
        Assert.DoesNotContain(other.UserId, Store.Read(Me, m => m.Social.Following.ToList()));
    }

    [Fact]
    public void A_full_black_list_takes_nobody_more_and_a_block_ends_the_blocked_player_s_follow()
    {
        var other = Population(2);
        // The other player follows Me here, so the block that comes next has a follower to remove.
        DemoPopulation.Follow(Store, other, Me);
        Assert.Null(Refused<SetBlacklistApiRequest, SetBlacklistApiResponse>(APIConstants.BLACKLIST_SET, new SetBlacklistApiRequest { id = other.UserId }));
        Assert.DoesNotContain(other.UserId, Store.Read(Me, m => m.Social.Followers.ToList()));

        Store.Update(Me, m =>
        {
            // The successful block above left the other player in the list. Clearing it first
            // means the next refusal comes from the full list and not from blocking the same
            // player twice.
            m.Record.blackListUserId!.Clear();
            for (var i = 0; i < ConstBlackList.BLACK_LIST_SET_LIMIT; i++) m.Record.blackListUserId.Add(8_000_000 + i);
            return 0;
        });
        Assert.NotNull(Refused<SetBlacklistApiRequest, SetBlacklistApiResponse>(APIConstants.BLACKLIST_SET, new SetBlacklistApiRequest { id = other.UserId }));
        Assert.Equal(ConstBlackList.BLACK_LIST_SET_LIMIT, Store.Read(Me, m => m.Record.blackListUserId!.Count));
    }

    /// <summary>
    /// The first name has 11 characters as sent and 7 once trimmed, the second exactly 12, the
    /// third 13. The last is three spaces and trims to nothing.
    /// </summary>
    [Theory]
    [InlineData("  Moonlit  ", "Moonlit")]
    [InlineData("Twelve chars", "Twelve chars")]
    [InlineData("Thirteen char", null)]
    [InlineData("   ", null)]
    public void A_group_name_is_trimmed_and_must_then_have_1_to_12_characters(string sent, string? created)
    {
        var code = Refused<CreateGroupApiRequest, CreateGroupApiResponse>(APIConstants.GROUP_CREATE, new CreateGroupApiRequest { name = sent });

        // The group list is fetched from the server, so a refused name must also have left no
        // group behind.
        var names = _h.Run(APIConnection.RequestGetUserGroupList()).Value.groupList!.Select(g => g.name).ToList();
        if (created is null)
        {
            Assert.NotNull(code);
            Assert.Empty(names);
        }
        else
        {
            Assert.Null(code);
            Assert.Equal(new[] { created }, names);
        }
    }

    /// <summary>
    /// Each word picks a request in the test's switch. Its default arm is the removal, so a word
    /// added here without an arm of its own would test the removal again.
    /// </summary>
    public static IEnumerable<object[]> LeaderCalls() => new[] { new object[] { "manage" }, new object[] { "break" }, new object[] { "remove" } };

    [Theory]
    [MemberData(nameof(LeaderCalls))]
    public void Only_the_leader_manages_breaks_up_and_removes_members(string call)
    {
        var leader = Population(0);
        // Me is a member but not the leader, so a refusal is due to rank and not to being outside
        // the group.
        var group = DemoPopulation.Found(Store, leader, "Side", new[] { Me, Population(1) }, DateTime.UtcNow);

        var code = call switch
        {
            "manage" => Refused<ManageGroupDataApiRequest, ManageGroupDataApiResponse>(APIConstants.GROUP_MANAGE, new ManageGroupDataApiRequest
            { groupId = group, comment = "Ours now", activeTime = GroupActiveTime.Night, playStance = GroupPlayStance.Hard, targetMember = GroupTargetMember.Advanced }),
            "break" => Refused<BreakGroupApiRequest, BreakGroupApiResponse>(APIConstants.GROUP_BREAK, new BreakGroupApiRequest { groupId = group }),
            _ => Refused<RemoveGroupMemberApiRequest, RemoveGroupMemberApiResponse>(APIConstants.GROUP_REMOVEMEMBER,
                new RemoveGroupMemberApiRequest { groupId = group, userId = Population(1).UserId }),
        };

        Assert.NotNull(code);
        var (found, _) = GroupArea.Find(Store, group)!.Value;
        // The leader and two members make three. The count shows that neither the break-up nor the
        // removal took effect, the comment that the edit did not.
        Assert.Equal(3, found.MemberIds.Count);
        Assert.NotEqual("Ours now", found.Info.comment);
    }

    [Fact]
    public void A_player_answers_only_the_join_requests_and_invitations_sent_to_them()
    {
        var leader = Population(0);
        var theirGroup = DemoPopulation.Found(Store, leader, "Theirs", Array.Empty<StoredPlayer>(), DateTime.UtcNow);
        var request = GroupArea.Apply(Store, Population(3), GroupArea.Snapshot(Store, GroupArea.Find(Store, theirGroup)!.Value));
        // The request waits with the leader, and the invitation below with Population(4). Me holds
        // neither, although both ids sent later belong to real entries.
        Store.Update(leader, l => { l.Social.PendingJoins.Add(request); return 0; });
        var invitation = GroupArea.Apply(Store, leader, GroupArea.Snapshot(Store, GroupArea.Find(Store, theirGroup)!.Value));
        Store.Update(Population(4), p => { p.Social.PendingInvitations.Add(invitation); return 0; });

        Assert.NotNull(Refused<ReplyGroupJoiningApiRequest, ReplyGroupJoiningApiResponse>(APIConstants.GROUP_REPLY_JOIN, new ReplyGroupJoiningApiRequest { groupProcessId = request.id, status = GroupProcessStatus.Approved }));
        Assert.NotNull(Refused<ReplyGroupInvitationApiRequest, ReplyGroupInvitationApiResponse>(APIConstants.GROUP_REPLY_INVITE, new ReplyGroupInvitationApiRequest { groupProcessId = invitation.id, status = GroupProcessStatus.Approved }));
        // The leader is still the only member, so neither approval let anyone in.
        Assert.Single(GroupArea.Find(Store, theirGroup)!.Value.Group.MemberIds);
    }

    [Fact]
    public void The_veteran_finds_a_join_request_to_approve_and_an_invitation_waiting()
    {
        // The kit is applied to the player already signed in, so the lists fetched below must show
        // what it put in the store.
        _h.Server.Kits.Apply(Me, VeteranKit.KitName);

        var joining = _h.Run(APIConnection.RequestGetJoiningRequestList()).Value.joining!;
        var invitations = _h.Run(APIConnection.RequestGetInvitationRequestList()).Value.invitation!;
        var request = Assert.Single(joining);
        Assert.Equal(Population(VeteranKit.Applicant).UserId, request.applyUserId);
        Assert.Equal(Population(VeteranKit.Inviter).UserId, Assert.Single(invitations).applyUserId);

        var group = request.targetGroupInfo!.id;
        var before = _h.Run(APIConnection.RequestGetGroupMemberList(group)).Value.memberList!.Count;
        Assert.Null(Refused<ReplyGroupJoiningApiRequest, ReplyGroupJoiningApiResponse>(APIConstants.GROUP_REPLY_JOIN, new ReplyGroupJoiningApiRequest { groupProcessId = request.id, status = GroupProcessStatus.Approved }));

        var members = _h.Run(APIConnection.RequestGetGroupMemberList(group)).Value.memberList!;
        Assert.Equal(before + 1, members.Count);
        Assert.Contains(members, m => m.userId == request.applyUserId);
        // An approved request must leave the list, or it could be answered a second time.
        Assert.Empty(_h.Run(APIConnection.RequestGetJoiningRequestList()).Value.joining!);
    }
}

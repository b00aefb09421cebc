/*
 * Drives the client's own APIConnection calls for follows, account links, quests, adverts, fishing
 * and chat against a sandbox server, then checks the answer, the stored player and the requests
 * that went out. Run plays a call to its end, while RunUntil stops at a condition, which lets a
 * test look at a call that is still waiting or has raised a dialog. A refusal shows as an open
 * dialog with no value emitted, unless the caller's own error handler takes it. Tests that set a
 * static hook or connection put it back to null in a finally block, because it outlives their
 * harness.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Ads;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Api.Http;
using Newtonsoft.Json;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Tests.Api.Contract;

namespace Talvorn.Sandbox.Tests.Api.Social;

/// <summary>What the sandbox refuses and keeps for these areas, and what the client sends around the answers.</summary>
public class CommunityAndWorldRuleTests
{
    [Fact]
    public async Task A_follow_shows_up_in_the_other_players_followers()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The other player is created directly in the store and never signs in, so what it holds
        // afterwards comes from the follow alone.
        var other = h.Server.Store.CreateUser(CommunityAndWorldCallContractTests.NewClientKey(), null, DateTime.UtcNow);

        Assert.True(h.Run(APIConnection.RequestFollowUser(other.UserId)).Value.isFollowing);

        var me = long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture);
        // ToList copies the followers inside the read, so the assertion does not walk the store's
        // live collection.
        Assert.Contains(me, h.Server.Store.Read(other, o => o.Social.Followers.ToList()));
        // The home page's new-follower mark reads when the latest follower came.
        Assert.Equal(h.Server.Store.Clock.UtcNow, h.Server.Store.Read(other, o => o.Social.LastFollowedTime)!.Value, TimeSpan.FromSeconds(5));
        // No zone ids are asked for, just the first page of the follow list, so the single entry
        // must be the player followed above.
        var lists = h.Run(APIConnection.RequestZoneFriends(Array.Empty<long>(), new[] { new GetFriendRequestInfo { type = FriendRequestType.Follow, page = 1 } })).Value;
        var followed = Assert.Single(lists.follow!.friendList!);
        Assert.Equal(other.UserId, followed.userId);
        Assert.True(followed.isFollowing);
    }

    [Fact]
    public async Task The_current_link_check_answers_an_unlinked_player_with_the_not_linked_error_and_a_linked_one_with_the_account()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        APIResponseException? handed = null;

        // Waits for whichever comes first: the end, the handler or a dialog. A wrongly shown
        // dialog then stops the wait and fails the assertion below instead of leaving the test
        // waiting for the handler.
        var unlinked = h.RunUntil(APIConnection.GetCurrentSocialAccount(new Kelvo.Darv.Api.EndPoints.LinkAccount.GetAccountRequest(), e => handed = e),
            o => o.Ended || handed is not null || h.Dialog is not null);
        // No message to confirm: the handler gets the error at once.
        Assert.Null(h.Dialog);

        Assert.Empty(unlinked.Values);
        Assert.NotNull(handed);
        Assert.Equal(APIErrorCode.NOT_LINKED_SOCIAL_ACCOUNT, handed!.Error!.errorCode);

        // Linking takes a proof along with the user name, so one is issued from this server's own
        // store for the same name.
        var proof = Talvorn.Sandbox.Api.Account.SignInProofs.For(h.Server.Store).Issue("pelto900001");
        h.Run(APIConnection.SetSocialAccount(new Kelvo.Darv.Api.EndPoints.LinkAccount.SetAccountRequest { socialaccounttype = "1", username = "pelto900001", proof = proof }));
        var linked = h.Run(APIConnection.GetCurrentSocialAccount(new Kelvo.Darv.Api.EndPoints.LinkAccount.GetAccountRequest(), null)).Value;
        Assert.Equal("pelto900001", linked.username);
    }

    /// <summary>
    /// Each row holds a function and not a ready call, because the rows are built before the test
    /// has a harness or a signed-in player. The cast to object gives the differently typed answers
    /// one signature. Most rows rely on a fresh player who has started no quest, joined no group
    /// and begun no fishing round.
    /// </summary>
    public static IEnumerable<object[]> Refusals() => new[]
    {
        new object[] { "unknown player to follow", (Func<IObservable<object>>)(() => APIConnection.RequestFollowUser(987654).Select(r => (object)r)) },
        new object[] { "quest end without a start", (Func<IObservable<object>>)(() => APIConnection.RequestEndQuest(10011, 1, 101, false, null, true).Select(r => (object)r)) },
        new object[] { "unknown quest", (Func<IObservable<object>>)(() => APIConnection.RequestStartQuest(424242, 1, 101, false, null).Select(r => (object)r)) },
        new object[] { "members of an unknown group", (Func<IObservable<object>>)(() => APIConnection.RequestGetGroupMemberList(5).Select(r => (object)r)) },
        new object[] { "group chat outside the group", (Func<IObservable<object>>)(() => APIConnection.RequestGroupChatLog(5).Select(r => (object)r)) },
        new object[] { "skip of a quest never cleared", (Func<IObservable<object>>)(() => APIConnection.RequestQuestSkip(10011, 1, QuestSkipCostType.Currency, 1, 101).Select(r => (object)r)) },
        new object[] { "fishing end without a round", (Func<IObservable<object>>)(() => APIConnection.EndFishing(true).Select(r => (object)r)) },
        new object[] { "advert redeemed with a made-up token", (Func<IObservable<object>>)(() => APIConnection.AdRedeem(new AdRedeemRequest { rewardToken = "guess" }).Select(r => (object)r)) },
        new object[] { "a voice line to world chat", (Func<IObservable<object>>)(() => APIConnection.RequestWorldChatMessage("2", ChatMessageType.Voice, WorldChatTabType.General).Select(r => (object)r)) },
        new object[] { "account check with a wrong password", (Func<IObservable<object>>)(() => APIConnection.RequestAccountCheck("nobody", "wrong").Select(r => (object)r)) },
        new object[] { "exchange without its materials", (Func<IObservable<object>>)(() =>
        {
            // Looks up a zone that really offers an exchange, so the refusal comes from the
            // missing materials and not from an unknown zone or item.
            var zone = DemoCatalog.All<ZoneMB>().First(z => z.zoneExchangeItemIds is { Count: > 0 });
            return APIConnection.ZoneExchangeItem(zone.id, 0, zone.zoneExchangeItemIds![0], 1).Select(r => (object)r);
        }) },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task The_sandbox_refuses_what_a_server_would(string what, Func<IObservable<object>> call)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Stopping at the end as well as at a dialog lets a call that wrongly succeeds reach the
        // assertion, which then names the row through its text.
        var outcome = h.RunUntil(call(), o => o.Ended || h.Dialog is not null);
        Assert.True(h.Dialog is not null, what + ": no error shown");
        Assert.Empty(outcome.Values);
    }

    [Fact]
    public async Task An_advert_reward_is_redeemed_once_and_grants_its_currency_once()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var offer = h.Run(APIConnection.GetAdAvailable(new GetAdAvailableRequest { placementName = "shop" })).Value;
        var before = h.Run(APIConnection.GetUserData(false, null)).Value.currency!.free;
        var first = h.Run(APIConnection.AdRedeem(new AdRedeemRequest { placementName = "shop", rewardToken = offer.rewardToken })).Value;
        // Read before the token is used again, so the difference is what the first redemption
        // granted.
        var after = h.Run(APIConnection.GetUserData(false, null)).Value.currency!.free;

        var second = h.RunUntil(APIConnection.AdRedeem(new AdRedeemRequest { placementName = "shop", rewardToken = offer.rewardToken }), o => o.Ended || h.Dialog is not null);

        Assert.True(first.isSuccessful);
        // The answer's currency is the amount granted, not the new balance, so it is added to the
        // earlier balance.
        Assert.Equal(before + first.currency!.free, after);
        Assert.Empty(second.Values);
        Assert.NotNull(h.Dialog);
    }

    [Fact]
    public async Task Quest_analytics_go_out_only_after_the_answer_and_the_start_never_sends_the_skip_flag()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var sent = new List<string>();
        // The hook is static: left in place, it would keep adding other tests' events to this
        // list.
        QuestAnalytics.SendGameAnalytics = (name, _) => sent.Add(name);
        try
        {
            // Holds the answer back for 300 ms. Without the delay, the answer could arrive in the
            // same step as the request, and there would be no moment at which to see that nothing
            // has been sent yet.
            h.Server.Faults.Add(new Talvorn.Sandbox.Api.SandboxFault { Kind = Talvorn.Sandbox.Api.SandboxFaultKind.Delay, Path = APIConstants.START_QUEST, DelayMilliseconds = 300 });
            // Stops as soon as the server has recorded the request, while the answer is still held
            // back; StepUntil below carries the same call on to its end.
            var start = h.RunUntil(APIConnection.RequestStartQuest(10011, 1011, 101, true, null), _ => h.Server.Requests.Any(r => r.Path == APIConstants.START_QUEST));
            Assert.Empty(sent);
            h.StepUntil(() => start.Ended);

            Assert.True(start.Value.canStart);
            Assert.Equal(new[] { QuestAnalytics.QuestStarted }, sent);
            // The call above passed true as its fourth argument, and the body must still not carry
            // a set skip flag.
            var body = JsonConvert.DeserializeObject<StartQuestWire>(h.Server.Requests.Last(r => r.Path == APIConstants.START_QUEST).Body)!;
            Assert.False(body.isSkip);

            // Emptied so that the refused start is judged alone: an event sent before its answer
            // would show up here.
            sent.Clear();
            var failed = h.RunUntil(APIConnection.RequestStartQuest(424242, 1, 101, false, null), o => o.Ended || h.Dialog is not null);
            Assert.Empty(failed.Values);
            Assert.Empty(sent);
        }
        finally
        {
            QuestAnalytics.SendGameAnalytics = null;
        }
    }

    [Fact]
    public async Task Fishing_sends_the_whole_difficulty_id_and_spends_stamina()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The lowest unlock rank, then the lowest stamina cost, gives a difficulty that a new
        // player can start.
        var difficulty = DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.requiredStamina).First();
        var before = h.Run(APIConnection.GetUserData(false, null)).Value.fishingStamina!.current;

        h.Run(APIConnection.StartFishing(0, difficulty.id));
        var end = h.Run(APIConnection.EndFishing(true)).Value;

        Assert.Equal(before - difficulty.requiredStamina, end.fishingStamina!.current);
        Assert.NotNull(end.fish);

        // An id beyond 32 bits is sent as it is, not cut to its low half.
        h.Server.Api.ClearRequests();
        // 1 shifted left by 33 is 8589934592, whose low 32 bits are all zero, so a cut id would go
        // out as 0. The answer does not matter here, so the wait ends on a dialog too.
        h.RunUntil(APIConnection.StartFishing(0, 1L << 33), o => o.Ended || h.Dialog is not null);
        Assert.Contains("\"fishingDifficultyId\":8589934592", h.Server.Requests.Single().Body);
    }

    // Stamina is given against a rank's maximum: the rank's own, or another rank's to show which one counts.
    public static IEnumerable<object[]> StaminaCharges() => new[]
    {
        new object[] { 1, 1, -1, true },
        new object[] { 1, 1, 0, false },
        new object[] { 1, 1, 75, false },
        new object[] { 3, 1, 0, true },
        new object[] { 3, 3, 0, false },
    };

    /// <summary>
    /// The columns are the player's rank, the rank whose maximum is used, an offset from that
    /// maximum, and whether the charge goes through. One below the maximum is charged; at it or 75
    /// above it is refused. The row 3, 1, 0 gives a rank 3 player the maximum of rank 1 and expects
    /// a charge, because the player's own rank decides.
    /// </summary>
    [Theory]
    [MemberData(nameof(StaminaCharges))]
    public async Task A_stamina_charge_is_refused_only_at_the_fishing_ranks_maximum(int rank, int maxOfRank, int overMax, bool charged)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var stamina = DemoCatalog.All<FishingRankMapMB>().Single(m => m.rank == maxOfRank).maxStamina + overMax;
        // Comes after SignIn because it changes the signed-in player's record. The timestamp is
        // the present second, so the stamina given counts as the value of this moment.
        SandboxPlayer.Arrange(h, p =>
        {
            p.Record.fishingRank = new UserFishingRankInfo { rank = rank };
            p.Record.fishingStamina = new UserFishingStaminaInfo { current = stamina, timestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() };
            p.Record.currency = new CurrencyInfo { free = 10 };
        });

        var charge = h.RunUntil(APIConnection.ChargeFishingStamina(), o => o.Ended || h.Dialog is not null);

        var after = SandboxPlayer.Of(h).Record;
        if (charged)
        {
            // The full recovery amount is added with no cap: from one below the maximum, the
            // charge ends well above it if the amount is larger than 1.
            Assert.Equal(stamina + ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID, charge.Value.fishingStamina!.current);
            // The arranged player is given free currency alone, so the price has to come out of
            // those 10.
            Assert.Equal(10 - ConstFishing.STAMINA_RECOVERY_CURRENCY_PAID_COUNT, after.currency!.free);
        }
        else
        {
            Assert.Empty(charge.Values);
            Assert.NotNull(h.Dialog);
            // A refusal must leave both sides of the trade untouched, the stamina and the
            // currency.
            Assert.Equal((stamina, 10), (after.fishingStamina!.current, after.currency!.free));
        }
    }

    [Fact]
    public async Task Rod_missions_grant_their_reward_once_when_cleared_and_the_full_board_moves_to_the_next_rod()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var rod = h.Run(APIConnection.GetFishingInfo()).Value.fishingRod!.currentRodId;
        var rodRecord = DemoCatalog.Find<FishingRodMB>(rod)!;
        var missions = rodRecord.targetMissionIds!.Select(id => DemoCatalog.Find<MissionMB>(id)!).ToList();
        var byCatch = missions.Single(m => m.achievementType == MissionAchievementType.FishTotalWithRod);
        var byRound = missions.Single(m => m.achievementType == MissionAchievementType.FishingTotalWhere);
        // The two-stage check below needs the catch mission to clear first. With 3 catches and 5
        // rounds, for example, three caught rounds clear the one and leave the other two short.
        Assert.True(byCatch.missionSteps![0].requireCount < byRound.missionSteps![0].requireCount, "the demo board no longer clears one mission first");
        var difficulty = DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.requiredStamina).First();
        // Every round costs stamina, so the player starts with a large supply to get through all
        // the rounds below.
        SandboxPlayer.Arrange(h, p => p.Record.fishingStamina = new UserFishingStaminaInfo { current = ConstFishing.STAMINA_MAX_COUNT, timestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() });
        // Plays whole rounds one after another, since an end without a start is refused. Both
        // answers are checked for errors, so a round that fails stops the test here and not at a
        // later count.
        void Rounds(int count, bool caught)
        {
            for (var i = 0; i < count; i++)
            {
                Assert.Null(h.Run(APIConnection.StartFishing(0, difficulty.id)).Error);
                Assert.Null(h.Run(APIConnection.EndFishing(caught)).Error);
            }
        }
        // Counts what the player holds of a reward's item; a missing list or entry counts as 0.
        int Held(RewardItemMI reward) => SandboxPlayer.Of(h).Record.materialItemList?.FirstOrDefault(m => m.itemId == reward.itemId)?.itemCount ?? 0;
        var catchReward = byCatch.missionSteps[0].rewardItem!;
        var roundReward = byRound.missionSteps[0].rewardItem!;
        // Held looks through material items alone, so another reward type would make the counts
        // below meaningless.
        Assert.Equal((RewardType.MaterialItem, RewardType.MaterialItem), (catchReward.type, roundReward.type));

        var early = h.Run(APIConnection.ReceiveFishingRodMissionReward()).Value;
        Assert.Empty(early.receivedMissionList!);

        // Enough catches for the catch mission, not enough rounds for the other.
        Rounds(byCatch.missionSteps[0].requireCount, caught: true);
        // Read after the rounds, so that items gained by fishing are not mistaken for the mission
        // reward.
        var heldBefore = Held(catchReward);
        var first = h.Run(APIConnection.ReceiveFishingRodMissionReward()).Value;
        // The previous info is the board as it stood before this claim, hence 0 received missions
        // although one is granted in the same answer.
        Assert.Equal((rod, 0), (first.prevMissionInfo!.fishingRodId, first.prevMissionInfo.receivedMissionIdList!.Count));
        var entry = Assert.Single(first.receivedMissionList!);
        Assert.Equal(rod, entry.fishingRodId);
        Assert.Equal(new List<long> { byCatch.id }, entry.receivedMissionIdList);
        Assert.Equal(heldBefore + catchReward.itemCount, Held(catchReward));

        var again = h.Run(APIConnection.ReceiveFishingRodMissionReward()).Value;
        Assert.Empty(again.receivedMissionList!);
        // The mission granted last time has now moved into the previous info, which is how a
        // repeated claim comes to grant nothing.
        Assert.Equal(new List<long> { byCatch.id }, again.prevMissionInfo!.receivedMissionIdList);
        Assert.Equal(heldBefore + catchReward.itemCount, Held(catchReward));

        // Missed rounds count as rounds; the last mission completes the board.
        Rounds(byRound.missionSteps[0].requireCount - byCatch.missionSteps[0].requireCount, caught: false);
        heldBefore = Held(roundReward);
        var last = h.Run(APIConnection.ReceiveFishingRodMissionReward()).Value;
        Assert.Equal(new List<long> { byRound.id }, Assert.Single(last.receivedMissionList!).receivedMissionIdList);
        Assert.Equal(heldBefore + roundReward.itemCount, Held(roundReward));
        Assert.Equal(rodRecord.nextFishingRodId, h.Run(APIConnection.GetFishingInfo()).Value.fishingRod!.currentRodId);
        var onNextRod = h.Run(APIConnection.ReceiveFishingRodMissionReward()).Value;
        // The next rod starts with an empty list of its own; the finished rod's missions are not
        // carried over.
        Assert.Equal((rodRecord.nextFishingRodId, 0), (onNextRod.prevMissionInfo!.fishingRodId, onNextRod.prevMissionInfo.receivedMissionIdList!.Count));
        Assert.Empty(onNextRod.receivedMissionList!);
    }

    [Fact]
    public async Task A_gated_chat_message_waits_for_the_player_to_reconnect()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var connection = new FakeChatConnection { IsConnected = false };
        // The connection is static and shared by whatever runs next, so the finally block clears
        // it even when an assertion fails.
        MQConnectionManager.Connection = connection;
        try
        {
            // World chat is not gated: it goes out and is answered although the connection is
            // down.
            var outcome = h.RunUntil(APIConnection.RequestWorldChatMessage("ungated", ChatMessageType.Text, WorldChatTabType.General), o => o.Ended);
            Assert.Single(outcome.Values);
            h.Server.Api.ClearRequests();

            // Stops at the question, before the player has answered. The message must be held back
            // until then, so no request may have been recorded.
            var gated = h.RunUntil(APIConnection.RequestZoneChatMessage("hello"), _ => h.Dialog is not null);
            Assert.Equal("Chat connection confirmation", h.Dialog!.Title);
            Assert.Empty(h.Server.Requests);

            Assert.True(h.Dialog.ClickYes());
            h.StepUntil(() => gated.Ended);

            Assert.True(connection.IsConnected);
            // The queue has to be created before the message goes out, so the order is checked as
            // well as the paths. It also makes index 1 below the message itself.
            Assert.Equal(new[] { APIConstants.CHAT_CREATEQUEUE, APIConstants.CHAT_ZONE_MESSAGE }, h.Server.Requests.Select(r => r.Path));
            var sent = JsonConvert.DeserializeObject<ZoneChatMessageApiRequest>(h.Server.Requests[1].Body, DarvJson.WireSettings)!;
            // No realtime room: zeros and false.
            Assert.Equal((0, 0L, false), (sent.gameType, sent.id, sent.isPrivateRoom));
            Assert.True(gated.Value.messageId > 0);
        }
        finally
        {
            MQConnectionManager.Connection = null;
        }
    }

    [Fact]
    public async Task Declining_to_reconnect_sends_nothing()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        MQConnectionManager.Connection = new FakeChatConnection { IsConnected = false };
        try
        {
            var gated = h.RunUntil(APIConnection.RequestSecretChatMessage(5, "hi"), _ => h.Dialog is not null);
            Assert.True(h.Dialog!.ClickNo());
            // Gives leftover work time to run, so a request sent late would still be caught by the
            // checks below.
            h.Settle();
            Assert.Null(h.Dialog);
            Assert.Empty(h.Server.Requests);
            // Declining does not complete the call or fail it; a caller waiting for its end gets
            // no signal.
            Assert.False(gated.Ended);
        }
        finally
        {
            MQConnectionManager.Connection = null;
        }
    }

    private sealed class StartQuestWire
    {
        /// <summary>
        /// A body without the field reads as false too, so this tells a set flag from one that is
        /// unset or absent.
        /// </summary>
        public bool isSkip { get; set; }
    }
}

/*
 * Runs each client call of a table as its own theory case against a newly started sandbox. The
 * case names come from Table, which each case builds again around a Context for its own harness
 * before picking its Row. The row's setup steps run first, in order, as client calls or as direct
 * changes to stored players. Then the request log is cleared, the call runs, and its path and
 * answer are checked. Calls and steps are functions, so ids, proofs and tokens are worked out only
 * when needed. The checks cover the shape of an answer, not its values.
 */
using System.Reactive.Linq;
using System.Reflection;
using System.Runtime.Serialization;
using System.Security.Cryptography;
using Kelvo.Darv.Api.EndPoints.Ads;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Group;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.User;
using Talvorn.Net;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Group;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Tests.Api.Contract;

/// <summary>
/// One call of every operation of the account, social, chat, quest, zone, room registration and fishing areas against the
/// sandbox: the path it is sent to, and an answer that decodes into its record with every list and record
/// present. Calls that need earlier state get it from the calls before them or from the stored player.
/// </summary>
public class CommunityAndWorldCallContractTests
{
    /// <summary>
    /// The start, end and skip rows share these ids, so a later call names the same quest that the
    /// setup step started.
    /// </summary>
    private const long StartQuest = 10011;
    private const long StartGroup = 1011;
    private const long StartZone = 101;
    /// <summary>
    /// Used by the raid rows and by the Context methods that prepare them, so the stored room,
    /// monster or progress belongs to the event the call names.
    /// </summary>
    private const long RaidEvent = 1;

    /// <summary>
    /// Only the keys are read here, so Table can be given null: the lambdas that capture the
    /// context are created but not run. A row that touched the context outside a lambda would throw
    /// while the cases are being listed, before any test starts.
    /// </summary>
    public static IEnumerable<object[]> Operations() => Table(null!).Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Operations))]
    public async Task Each_call_goes_to_its_path_and_its_answer_decodes_complete(string operation)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The connection is static and outlives the harness, so it is set for each case and
        // cleared again in the finally block, even when an assertion fails.
        MQConnectionManager.Connection = new FakeChatConnection { IsConnected = true };
        try
        {
            // This table is built around the case's own context. The setup steps and the call must
            // come from the same table, because they share captured variables such as the ad
            // token.
            var ctx = new Context(h);
            var row = Table(ctx)[operation];
            foreach (var step in row.Before)
            {
                // A step has to give exactly one value. Checking it here reports a broken
                // precondition as such, instead of as a confusing failure of the operation under
                // test.
                var before = h.Run(step());
                Assert.True(before.Values.Count == 1, operation + ": a step before it failed: " + before.Error + " " + h.Dialog?.Content);
            }
            // Drops the requests sent by the setup steps, so the path checked below can only come
            // from the call under test. Several steps use the same area as the call, and a
            // leftover entry could hide a call that sent nothing.
            h.Server.Api.ClearRequests();

            var outcome = h.Run(row.Call());

            // The sequence must complete as well as deliver. The text of a dialog, if one was
            // shown, is added to the message because it can say more than the error does.
            Assert.True(outcome.Completed, operation + ": " + outcome.Error + " " + h.Dialog?.Content);
            var answer = Assert.Single(outcome.Values);
            // Compares the last request only, so a call may send others before it as long as it
            // ends on the row's path.
            Assert.Equal(row.Path, h.Server.Requests[^1].Path);
            foreach (var field in answer.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Strings and value types, which include nullable numbers, are skipped, and so are
                // types the wire defaults list as left absent. What remains are lists, arrays and
                // records, which must not be null. An empty list passes, and the fields inside a
                // nested record are not looked at.
                if (field.GetCustomAttribute<DataMemberAttribute>() is null || field.FieldType == typeof(string) || field.FieldType.IsValueType
                    || Talvorn.Sandbox.Api.Wire.WireDefaults.LeftAbsent(field.FieldType)) continue;
                Assert.True(field.GetValue(answer) is not null, operation + ": " + field.Name + " is missing");
            }
        }
        finally
        {
            MQConnectionManager.Connection = null;
        }
    }

    /// <summary>
    /// Call and Before hold functions rather than ready observables. The arguments of a call are
    /// therefore read after its setup steps have run, which is what lets a step supply a token or a
    /// room name.
    /// </summary>
    private sealed record Row(string Path, Func<IObservable<object>> Call, Func<IObservable<object>>[] Before);

    /// <summary>
    /// Turns the typed answer into object so that calls with different answer types fit in one
    /// table. The runtime type is kept, and the field check reads it back with GetType. The steps
    /// are run in the order they are passed.
    /// </summary>
    private static Row Op<T>(string path, Func<IObservable<T>> call, params Func<IObservable<object>>[] before) =>
        new(path, () => call().Select(v => (object)v!), before);

    /// <summary>
    /// Does the same conversion for a client call used as setup, so it can stand in a row's Before
    /// list next to Arrange steps.
    /// </summary>
    private static Func<IObservable<object>> Step<T>(Func<IObservable<T>> call) => () => call().Select(v => (object)v!);

    // Changes the stored state directly, as another player's actions would.
    private static Func<IObservable<object>> Arrange(Action arrange) => () => Observable.Defer(() =>
    {
        // Defer holds this back until the step is subscribed to, and turns an exception into an
        // error of the sequence, so it is reported as a failed step. The true that follows is the
        // single value the step check counts.
        arrange();
        return Observable.Return<object>(true);
    });

    /// <summary>
    /// Builds all rows, keyed by the name that appears as the test case. Use the context only
    /// inside lambdas, since Operations passes null. Pass the setup steps in the order the state
    /// depends on: for example, a group is created before a request to join it is stored, and
    /// approved before its member is removed.
    /// </summary>
    private static Dictionary<string, Row> Table(Context c)
    {
        // Filled by the setup step of the AdRedeem row and read when that row's call runs. The
        // lambda captures the variable, not its value, so it sees the token although it is still
        // null while the table is built.
        string? adToken = null;
        var ext = new GetAccountRequest { username = ExtUser };
        // The id expected for the first group the signed-in player creates: user 7 gives 7 * 1000
        // + 1 = 7001. It is a function because the context may be null while the table is built.
        // Rows using it for an existing group need createFirst before them.
        var myGroup = () => c.MyId * 1000 + 1;
        // The proof is issued when the step runs, for the same user name that is sent along with
        // it. The rows that read or remove the link then ask for that name.
        var linkFirst = Step(() => APIConnection.SetSocialAccount(new SetAccountRequest { socialaccounttype = "1", username = ExtUser, proof = c.Proof(ExtUser) }));
        // The check and migration rows repeat this address and password, so all three have to be
        // changed together.
        var mailFirst = Step(() => APIConnection.RequestSetAccountMail("player@example.test", "secret1", false));
        // The search row looks for "gui" after this step, and the rows that act on the player's
        // own group reach it through myGroup.
        var createFirst = Step(() => APIConnection.RequestCreateGroup("Guild"));
        var startFirst = Step(() => APIConnection.RequestStartQuest(StartQuest, StartGroup, StartZone, false, null));
        // Goes after startFirst in the skip row, so the quest has been started and ended before it
        // is skipped.
        var endFirst = Step(() => APIConnection.RequestEndQuest(StartQuest, StartGroup, StartZone, false, null, true));
        // One entry for each kind of relation the friend list row asks about, all sent in a single
        // call and all for the first page.
        var friends = new[]
        {
            new GetFriendRequestInfo { type = FriendRequestType.SameZone, page = 1 },
            new GetFriendRequestInfo { type = FriendRequestType.Follow, page = 1 },
            new GetFriendRequestInfo { type = FriendRequestType.Follower, page = 1 },
            new GetFriendRequestInfo { type = FriendRequestType.Recommendation, page = 1 },
        };
        // Each name must be used once. These initializers assign through the indexer, so a second
        // row with the same name would replace the first without an error and its case would
        // vanish from the run.
        return new Dictionary<string, Row>
        {
            ["RequestSetAccountMail"] = Op("account/setMail/", () => APIConnection.RequestSetAccountMail("player@example.test", "secret1", true)),
            ["RequestAccountCheck"] = Op("account/check/", () => APIConnection.RequestAccountCheck("player@example.test", "secret1"), mailFirst),
            ["RequestAccountMigration"] = Op("socialaccount/migration/", () => APIConnection.RequestAccountMigration("player@example.test", NewClientKey(), "device", null, "secret1"), mailFirst),
            ["SetSocialAccount"] = Op("socialaccount/set/", () => APIConnection.SetSocialAccount(new SetAccountRequest { socialaccounttype = "1", username = ExtUser, proof = c.Proof(ExtUser) })),
            ["GetSocialAccount"] = Op("socialaccount/check/", () => APIConnection.GetSocialAccount(ext, null), linkFirst),
            ["GetSocialAccountFromTitle"] = Op("socialaccount/check/", () => APIConnection.GetSocialAccountFromTitle(ext, null), linkFirst),
            ["GetCurrentSocialAccount"] = Op("socialaccount/checkcurrent/", () => APIConnection.GetCurrentSocialAccount(ext, null), linkFirst),
            ["CheckSocialAccountReward"] = Op("socialaccount/isrewardavailable/", () => APIConnection.CheckSocialAccountReward(ext, null)),
            ["RemoveSocialAccount"] = Op("socialaccount/remove/", () => APIConnection.RemoveSocialAccount(ext), linkFirst),
            ["ChangeIntroduction"] = Op("profile/introduction/", () => APIConnection.ChangeIntroduction("Hello there", null)),
            ["UpdateIgnorePushNotificationSetting"] = Op("pushNotification/ignore/", () => APIConnection.UpdateIgnorePushNotificationSetting(new List<PushNotificationType>())),
            ["RequestNoticeList"] = Op("notice/list/", () => APIConnection.RequestNoticeList()),
            ["RequestCustomNoticeList"] = Op("notice/custom/", () => APIConnection.RequestCustomNoticeList(null, true)),
            ["AppReviewExec"] = Op("appReview/exec/", () => APIConnection.AppReviewExec()),
            ["CheckReviewOverride"] = Op("appReview/override/", () => APIConnection.CheckReviewOverride(false)),
            ["ReportAssetDownloadTime"] = Op("appReview/asset/download/complete/", () => APIConnection.ReportAssetDownloadTime(12.5f, null)),
            ["GetAdAvailable"] = Op("adreward/isavailable/", () => APIConnection.GetAdAvailable(new GetAdAvailableRequest { placementName = "battle_result", questId = StartQuest })),
            ["AdRedeem"] = Op("adreward/redeem/", () => APIConnection.AdRedeem(new AdRedeemRequest { placementName = "battle_result", rewardToken = adToken }),
                Step(() => APIConnection.GetAdAvailable(new GetAdAvailableRequest { placementName = "battle_result" }).Do(r => adToken = r.rewardToken))),

            ["RequestZoneFriends"] = Op("friend/list/", () => APIConnection.RequestZoneFriends(new[] { c.OtherId }, friends)),
            ["RequestFollowUser"] = Op("follow/set/", () => APIConnection.RequestFollowUser(c.OtherId)),
            ["RequestFollowerRemove"] = Op("follow/remove/", () => APIConnection.RequestFollowerRemove(c.OtherId), Arrange(() => c.OtherFollowsMe())),
            ["RequestSearchUser"] = Op("friend/search/", () => APIConnection.RequestSearchUser(c.OtherPlayerId, null)),
            ["RequestSetUserAsBlackList"] = Op("blacklist/set/", () => APIConnection.RequestSetUserAsBlackList(c.OtherId)),
            ["RequestGetBlackList"] = Op("blacklist/get/", () => APIConnection.RequestGetBlackList(1), Step(() => APIConnection.RequestSetUserAsBlackList(c.OtherId))),
            ["RequestGetUserGroupList"] = Op("group/list/", () => APIConnection.RequestGetUserGroupList(), createFirst),
            ["RequestCreateGroup"] = Op("group/create/", () => APIConnection.RequestCreateGroup("Guild")),
            ["RequestSearchGroup"] = Op("group/search/", () => APIConnection.RequestSearchGroup("gui", default, default, default, 0, 0), createFirst),
            ["RequestGetGroupMemberList"] = Op("group/memberList/", () => APIConnection.RequestGetGroupMemberList(myGroup()), createFirst),
            ["RequestApplyGroupJoining"] = Op("group/apply/join/", () => APIConnection.RequestApplyGroupJoining(c.OtherGroupId), Arrange(() => c.GiveOtherAGroup(false))),
            ["RequestGetJoiningRequestList"] = Op("group/joiningList/", () => APIConnection.RequestGetJoiningRequestList()),
            ["RequestReplyGroupJoining"] = Op("group/reply/join/", () => APIConnection.RequestReplyGroupJoining(77, GroupProcessStatus.Approved),
                createFirst, Arrange(() => c.OtherAsksToJoin(myGroup(), 77))),
            ["RequestLeaveGroup"] = Op("group/leave/", () => APIConnection.RequestLeaveGroup(c.OtherGroupId), Arrange(() => c.GiveOtherAGroup(true))),
            ["RequestManageGroupData"] = Op("group/manage/", () => APIConnection.RequestManageGroupData(myGroup(), "Weekends", default, default, default), createFirst),
            ["RequestGetInvitationRequestList"] = Op("group/invitationList/", () => APIConnection.RequestGetInvitationRequestList()),
            ["RequestApplyGroupInvitation"] = Op("group/apply/invite/", () => APIConnection.RequestApplyGroupInvitation(c.OtherId, myGroup()), createFirst),
            ["RequestReplyGroupInvitation"] = Op("group/reply/invite/", () => APIConnection.RequestReplyGroupInvitation(88, GroupProcessStatus.Approved),
                Arrange(() => c.GiveOtherAGroup(false)), Arrange(() => c.OtherInvitesMe(88))),
            ["RequestRemoveGroupMember"] = Op("group/removeMember/", () => APIConnection.RequestRemoveGroupMember(myGroup(), c.OtherId),
                createFirst, Arrange(() => c.OtherAsksToJoin(myGroup(), 77)), Step(() => APIConnection.RequestReplyGroupJoining(77, GroupProcessStatus.Approved))),
            ["RequestBreakGroup"] = Op("group/break/", () => APIConnection.RequestBreakGroup(myGroup()), createFirst),
            ["RequestRanking"] = Op("ranking/list/", () => APIConnection.RequestRanking(RankingCategoryType.BattlePower)),
            ["GetFishingExpertPointRanking"] = Op("ranking/expertPoint/", () => APIConnection.GetFishingExpertPointRanking()),

            ["RequestCreateChatQueue"] = Op("chat/createQueue/", () => APIConnection.RequestCreateChatQueue(null)),
            ["RequestNewChatWhenOffline"] = Op("chat/offline/", () => APIConnection.RequestNewChatWhenOffline(new List<ChatReadInfo> { new() { areaType = ChatAreaType.Secret, id = 0, targetId = c.OtherId } })),
            ["RequestZoneChatUpdate"] = Op("chat/zone/updateRoutingKey/", () => APIConnection.RequestZoneChatUpdate("Zone_101_1", true)),
            ["RequestWorldChatMessage"] = Op("chat/world/message/", () => APIConnection.RequestWorldChatMessage("hello", ChatMessageType.Text, WorldChatTabType.General)),
            ["RequestWorldChatMessageRead"] = Op("chat/world/messageRead/", () => APIConnection.RequestWorldChatMessageRead(0, WorldChatTabType.General, null)),
            ["RequestZoneChatMessage"] = Op("chat/zone/message/", () => APIConnection.RequestZoneChatMessage("hello zone")),
            ["RequestZoneChatVoice"] = Op("chat/zone/voice/", () => APIConnection.RequestZoneChatVoice(2)),
            ["RequestGroupChatMessage"] = Op("chat/group/message/", () => APIConnection.RequestGroupChatMessage(myGroup(), "hello group", ChatMessageType.Text), createFirst),
            ["RequestGroupChatVoice"] = Op("chat/group/voice/", () => APIConnection.RequestGroupChatVoice(myGroup(), 2), createFirst),
            ["RequestGroupChatLog"] = Op("chat/group/log/", () => APIConnection.RequestGroupChatLog(myGroup()), createFirst),
            ["RequestSecretChatMessage"] = Op("chat/secret/message/", () => APIConnection.RequestSecretChatMessage(c.OtherId, "psst")),
            ["RequestSecretChatVoice"] = Op("chat/secret/voice/", () => APIConnection.RequestSecretChatVoice(c.OtherId, 2)),
            ["RequestSecretChatUserList"] = Op("chat/secret/userList/", () => APIConnection.RequestSecretChatUserList(), Step(() => APIConnection.RequestSecretChatMessage(c.OtherId, "psst"))),
            ["RequestSecretChatLog"] = Op("chat/secret/log/", () => APIConnection.RequestSecretChatLog(c.OtherId)),

            ["RequestStartQuest"] = Op("quest/start/", () => APIConnection.RequestStartQuest(StartQuest, StartGroup, StartZone, true, null)),
            ["GetScenarioData"] = Op("quest/scenario/", () => APIConnection.GetScenarioData(1)),
            ["RequestEndQuest"] = Op("quest/end/", () => APIConnection.RequestEndQuest(StartQuest, StartGroup, StartZone, false, null, false), startFirst),
            ["RequestUserQuestProgress"] = Op("quest/get/", () => APIConnection.RequestUserQuestProgress()),
            ["RequestShowUserInMatchMaking"] = Op("quest/user/", () => APIConnection.RequestShowUserInMatchMaking(new[] { c.OtherId })),
            ["WithdrawalQuestRewardCheck"] = Op("quest/withdrawalReward/", () => APIConnection.WithdrawalQuestRewardCheck()),
            ["GetScoreAttackStatus"] = Op("quest/scoreAttack/status/", () => APIConnection.GetScoreAttackStatus(20001)),
            ["GetScoreAttackQuestList"] = Op("quest/scoreAttack/list/", () => APIConnection.GetScoreAttackQuestList()),
            ["GetCollectionEventGoalList"] = Op("quest/collectionEvent/goals/", () => APIConnection.GetCollectionEventGoalList(1)),
            ["AskBattleState"] = Op("quest/battleState/", () => APIConnection.AskBattleState("Battle_1")),
            ["RequestQuestSkip"] = Op("quest/skip/", () => APIConnection.RequestQuestSkip(StartQuest, 1, QuestSkipCostType.Currency, 1, StartZone), startFirst, endFirst),
            ["RequestAreaList"] = Op("area/list/", () => APIConnection.RequestAreaList()),
            ["StartRaidBattle"] = Op("raid/battleStart/", () => APIConnection.StartRaidBattle(RaidEvent, c.RaidRoom, null), Arrange(() => c.OpenRaidRoom())),
            ["RequestEndRaidBattle"] = Op("raid/battleEnd/", () => APIConnection.RequestEndRaidBattle(RaidEvent, null), Arrange(() => c.OpenRaidRoom()),
                Step(() => APIConnection.StartRaidBattle(RaidEvent, c.RaidRoom, null))),
            // The level sent is the chosen one less one; a reset takes one reset item.
            ["ResetRaidLevel"] = Op("raid/reset/", () => APIConnection.ResetRaidLevel(RaidEvent, DemoCatalog.Find<RaidEventMB>(RaidEvent)!.minRaidLevel - 1), Arrange(() => c.GiveRaidResetItem())),
            ["DiscardRaidMonster"] = Op("raid/discard/", () => APIConnection.DiscardRaidMonster(RaidEvent), Arrange(() => c.FindRaidMonster())),

            ["RequestRoomRegistration"] = Op("info/room/regist/", () => APIConnection.RequestRoomRegistration(true, new ZonePropertyInfo { zoneId = StartZone, RoomName = "Zone_101_1" }, true, null)),
            ["ZoneSearch"] = Op("zone/search/exec/", () => APIConnection.ZoneSearch(c.TodaysSpot, null)),
            ["ZoneSearchPointRecovery"] = Op("zone/search/recovery/", () => APIConnection.ZoneSearchPointRecovery(), Arrange(() => c.SpendSearchPoints())),
            ["ZoneSearchPointExtend"] = Op("zone/search/extend/", () => APIConnection.ZoneSearchPointExtend()),
            ["ZoneExchangeItem"] = Op("zone/exchange/exec/", () => APIConnection.ZoneExchangeItem(c.Exchange.ZoneId, 0, c.Exchange.ItemId, 1), Arrange(() => c.GiveExchangeMaterials())),
            ["GetTrainingSubjugationAchievement"] = Op("training/subjugation/achievement/", () => APIConnection.GetTrainingSubjugationAchievement(1)),
            ["GetTrainingSubjugationCompletion"] = Op("training/subjugation/completion/", () => APIConnection.GetTrainingSubjugationCompletion()),
            ["UpgradeMonsterTraining"] = Op("training/subjugation/raiseGrade/", () => APIConnection.UpgradeMonsterTraining(false, 1, 5, 1)),
            ["GetFishingInfo"] = Op("fishing/info/", () => APIConnection.GetFishingInfo()),
            ["StartFishing"] = Op("fishing/start/", () => APIConnection.StartFishing(0, c.EasiestDifficulty)),
            ["EndFishing"] = Op("fishing/end/", () => APIConnection.EndFishing(true), Step(() => APIConnection.StartFishing(0, c.EasiestDifficulty))),
            ["ChargeFishingStamina"] = Op("fishing/stamina/charge/", () => APIConnection.ChargeFishingStamina(), Arrange(() => c.SpendFishingStamina())),
            ["GetUserFishList"] = Op("fishing/fish/list/", () => APIConnection.GetUserFishList()),
            ["ReceiveFishingRodMissionReward"] = Op("fishing/rod/reward/", () => APIConnection.ReceiveFishingRodMissionReward()),
        };
    }

    /// <summary>
    /// Makes a new 128-byte client key whose last 16 bytes are the MD5 hash of the 112 random bytes
    /// before them. The account migration row sends one, and the second player is created with
    /// another, so the two players do not share a key.
    /// </summary>
    internal static byte[] NewClientKey()
    {
        var key = new byte[128];
        RandomNumberGenerator.Fill(key.AsSpan(0, 112));
        // An MD5 hash is 16 bytes long and 112 + 16 = 128, so it fills the rest of the array
        // exactly. The hash must be taken after the random fill, and over the same 112 bytes.
        MD5.HashData(key.AsSpan(0, 112)).CopyTo(key, 112);
        return key;
    }

    /// <summary>The signed-in player, a second player, and the demo ids the calls use.</summary>
    private const string ExtUser = "pelto900001";

    /// <summary>
    /// Belongs to one test case and wraps its harness. Ids are worked out when asked for, and the
    /// methods that change the store prepare what a single row needs, so a case pays only for the
    /// state it uses.
    /// </summary>
    private sealed class Context
    {
        /// <summary>A live proof of a sign-in of the login key, as the sandbox's sign-in pages hand out.</summary>
        public string Proof(string loginKey) => Talvorn.Sandbox.Api.Account.SignInProofs.For(_h.Server.Store).Issue(loginKey);

        private readonly ApiHarness _h;
        /// <summary>
        /// Lazy creates the second player on first use and then returns the same one. A setup step
        /// and the call after it therefore agree on the id, and rows that need no other player add
        /// none to the store.
        /// </summary>
        private readonly Lazy<StoredPlayer> _other;

        public Context(ApiHarness h)
        {
            _h = h;
            _other = new Lazy<StoredPlayer>(() => h.Server.Store.CreateUser(NewClientKey(), null, DateTime.UtcNow));
        }

        /// <summary>
        /// Parses the id the client has saved in its preferences, so it can be read only once the
        /// player is signed in. With no id saved, the parse throws.
        /// </summary>
        public long MyId => long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture);
        /// <summary>
        /// Looked up again on each use rather than kept, since the id is known only after sign-in.
        /// </summary>
        private StoredPlayer Me => _h.Server.Store.FindUser(MyId)!;
        private StoredPlayer Other => _other.Value;
        public long OtherId => Other.UserId;
        /// <summary>
        /// The search row sends this player id, which is a separate field from the numeric user id
        /// that the other calls send.
        /// </summary>
        public string OtherPlayerId => Other.Record.user!.playerId!;
        /// <summary>
        /// Follows the same rule as myGroup, with the other player's id: user 8 gives 8001.
        /// Different users therefore get different group ids.
        /// </summary>
        public long OtherGroupId => OtherId * 1000 + 1;

        /// <summary>A search spot of the sandbox's day.</summary>
        public long TodaysSpot => Talvorn.Sandbox.Api.Zone.DailySearchSpots.Of(_h.Server.Clock.UtcNow, _h.Server.Random.Seed)[0].zoneSearchSpotDailyDataId;

        /// <summary>
        /// Takes the lowest unlock rank, and the lowest stamina cost among equals. Of (rank 3, cost
        /// 5), (rank 1, cost 20) and (rank 1, cost 10) it picks the last. StartFishing and the
        /// setup of EndFishing use it, as a new player is most likely to meet it.
        /// </summary>
        public long EasiestDifficulty => DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.requiredStamina).First().id;

        public (long ZoneId, long ItemId) Exchange
        {
            get
            {
                // The pattern passes over zones whose list is null or empty, so index 0 below
                // exists. Both ids come from the same zone, which keeps them a matching pair.
                var zone = DemoCatalog.All<ZoneMB>().First(z => z.zoneExchangeItemIds is { Count: > 0 });
                return (zone.id, zone.zoneExchangeItemIds![0]);
            }
        }

        // A charge is refused at the rank's maximum, which a new player starts above.
        public void SpendSearchPoints() => SandboxPlayer.SpendSearchPoints(_h);

        /// <summary>
        /// Empties the fishing stamina so that the charge that follows has something to fill.
        /// Update takes a function that returns a value; the 0 here, as in the methods below, is
        /// not used.
        /// </summary>
        public void SpendFishingStamina() => _h.Server.Store.Update(Me, m =>
        {
            m.Record.fishingStamina = new Kelvo.Darv.Service.Fishing.UserFishingStaminaInfo { current = 0, timestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() };
            return 0;
        });

        /// <summary>
        /// A follow is recorded on both players, so both sides are written: the other's Following
        /// and the signed-in player's Followers. Writing one alone would leave the two records in
        /// disagreement.
        /// </summary>
        public void OtherFollowsMe()
        {
            _h.Server.Store.Update(Other, o => { o.Social.Following.Add(MyId); return 0; });
            _h.Server.Store.Update(Me, m => { m.Social.Followers.Add(OtherId); return 0; });
        }

        /// <summary>
        /// Stores a group led by the other player. The join and invitation rows pass false, so the
        /// signed-in player is still outside it; the leave row passes true, so there is a
        /// membership to end.
        /// </summary>
        public void GiveOtherAGroup(bool withMe)
        {
            var members = new List<long> { OtherId };
            if (withMe) members.Add(MyId);
            _h.Server.Store.Update(Other, o =>
            {
                // The leader's record owns the group and its member list, while each member's own
                // record holds only the group id.
                o.Social.OwnedGroups.Add(new SandboxGroup { Info = new GroupInfo { id = OtherGroupId, name = "Others", leaderUserId = OtherId }, MemberIds = members });
                o.Social.JoinedGroupIds.Add(OtherGroupId);
                return 0;
            });
            // Matches the member list written above: the group names the signed-in player, and the
            // player's record names the group.
            if (withMe) _h.Server.Store.Update(Me, m => { m.Social.JoinedGroupIds.Add(OtherGroupId); return 0; });
        }

        /// <summary>
        /// Puts the request in the signed-in player's pending list, because that player leads the
        /// target group and replies to it. The row must pass the same process id to the reply, 77
        /// in the table, and create the group first.
        /// </summary>
        public void OtherAsksToJoin(long groupId, long processId) =>
            _h.Server.Store.Update(Me, m =>
            {
                m.Social.PendingJoins.Add(new UserGroupApplyInfo { id = processId, applyUserId = OtherId, targetGroupInfo = new GroupInfo { id = groupId } });
                return 0;
            });

        /// <summary>
        /// The mirror case: the other player invites, and the target is the other's group, so
        /// GiveOtherAGroup has to run before the reply is sent. The reply row answers with the same
        /// process id, 88.
        /// </summary>
        public void OtherInvitesMe(long processId) =>
            _h.Server.Store.Update(Me, m =>
            {
                m.Social.PendingInvitations.Add(new UserGroupApplyInfo { id = processId, applyUserId = OtherId, targetGroupInfo = new GroupInfo { id = OtherGroupId } });
                return 0;
            });

        /// <summary>The name of the raid room another player opened last.</summary>
        public string RaidRoom { get; private set; } = "";

        /// <summary>
        /// Opens the room and keeps its name for the call. The rows read RaidRoom inside their
        /// lambdas, so they get the name set here as long as this step comes first.
        /// </summary>
        public void OpenRaidRoom() => RaidRoom = Talvorn.Sandbox.Tests.Quest.RaidRooms.Open(_h.Server, RaidEvent).Name;

        /// <summary>
        /// Replaces any stocked monster with a level 1 one that gets away an hour from now, so it
        /// is still there when the discard call arrives.
        /// </summary>
        public void FindRaidMonster() =>
            _h.Server.Store.Update(Me, m => m.Record.raidStockInfo = new RaidMonsterStockInfo { raidEventId = RaidEvent, level = 1, timeToGetAway = DateTime.UtcNow.AddHours(1) });

        /// <summary>
        /// Gives one reset item and leaves exactly one progress entry for the event. Older entries
        /// are removed first, so the level set here is the only one stored. Either list is created
        /// if the record has none.
        /// </summary>
        public void GiveRaidResetItem() =>
            _h.Server.Store.Update(Me, m =>
            {
                (m.Record.materialItemList ??= new List<MaterialItemInfo>()).Add(new MaterialItemInfo { itemId = Talvorn.Sandbox.Content.Demo.DemoIds.MaterialRaidReset, itemCount = 1 });
                // A reset goes below the monster's level: it stands above the raid's floor.
                var floor = DemoCatalog.Find<RaidEventMB>(RaidEvent)!.minRaidLevel;
                (m.Record.raidProgressInfos ??= new List<UserRaidProgressInfo>()).RemoveAll(r => r.raidEventId == RaidEvent);
                // With a floor of 5 the monster stands at 7, and the row sends 5 - 1 = 4, which
                // means level 5. With a floor of 0, Max raises it to 1 and the monster stands at
                // 3.
                m.Record.raidProgressInfos.Add(new UserRaidProgressInfo { raidEventId = RaidEvent, monsterLevel = Math.Max(floor, 1) + 2, othersClearLevels = new List<int>() });
                return 0;
            });

        /// <summary>
        /// Exchange gives the same pair on each read of an unchanged catalogue, so the materials
        /// stored here are those of the item the row then exchanges.
        /// </summary>
        public void GiveExchangeMaterials()
        {
            var item = DemoCatalog.Find<ZoneExchangeItemMB>(Exchange.ItemId)!;
            _h.Server.Store.Update(Me, m =>
            {
                // The new list is assigned to the record as well as to the local, so what is added
                // below is stored even if the player had no materials.
                var materials = m.Record.materialItemList ??= new List<MaterialItemInfo>();
                // Adds the listed amounts once, enough for the single exchange the row makes. An
                // item without a list adds nothing, and materials the player already holds are
                // kept as separate entries.
                foreach (var need in item.requiredMaterialItemList ?? new())
                    materials.Add(new MaterialItemInfo { itemId = need.itemId, itemCount = need.itemCount });
                return 0;
            });
        }
    }
}

/*
 * Plays one battle with three players and checks what the result's joined list offers the real
 * client: names, rank bonus and the follow button. The real client starts the quest and creates
 * the room; each OtherClient pairs an API session with a room peer, joins by name through
 * JoinBattle and stays in the battle. Those peers move only when Service is called on them, so the
 * waits wrap their conditions in Serviced. At the end the second player closes its own quest
 * through the API, which shows the same battle from the other side.
 */
using System.Net.Http.Headers;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.Http;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Battle;
using Talvorn.Sandbox.Tests.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.BattleResult;

/// <summary>
/// The real client and a second player's client in one battle room: the second plays through the room
/// protocol and the game API with its own session, as another device would. A third player, on the real
/// client's black list, joins the room too.
/// </summary>
public sealed class TwoClientBattleResultTests
{
    /// <summary>
    /// Shared by the other clients, so the session headers go on each message and not on the
    /// default headers, where the players would overwrite each other.
    /// </summary>
    private static readonly HttpClient Http = new();

    // A second device: its own session and one-time token, its room peer on that session.
    private sealed class OtherClient(StoredPlayer player, SandboxSession session)
    {
        /// <summary>
        /// Replaced from each answer that brings a new one, so the requests of one client have to
        /// run one after another.
        /// </summary>
        private string _onetime = session.OnetimeToken;

        public StoredPlayer Player { get; } = player;
        public RoomTestPeer Peer { get; } = new(player.UserId);
        public string Token => session.Token;

        /// <summary>
        /// Posts a request encoded by the client's own APIConnection and returns the "result"
        /// object of the answer. A status other than 1 fails the test with the path and the
        /// server's error.
        /// </summary>
        public async Task<JObject> OkAsync(string path, object request)
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, ServerConfig.EndPointURL + APIConnection.NormalizePath(path))
            {
                Content = new ByteArrayContent(APIConnection.EncodeRequestData(request, path)),
            };
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            message.Headers.Add(DarvApiHeaderNames.SessionToken, session.Token);
            message.Headers.Add(DarvApiHeaderNames.OnetimeToken, _onetime);
            using var response = await Http.SendAsync(message);
            var envelope = JObject.Parse(await response.Content.ReadAsStringAsync());
            // Taken before the status is checked, so a refused answer also moves the token on; an
            // answer without one keeps the current token.
            if (envelope.Value<string>("onetimeToken") is { Length: > 0 } next) _onetime = next;
            Assert.True(envelope.Value<int>("status") == 1, path + " was refused: " + envelope["error"]);
            return (JObject)envelope["result"]!;
        }
    }

    /// <summary>
    /// Skips the title and login: the session is opened straight in the server's store, and the
    /// peer connects with that session's token. Returns when the peer is on the master server, from
    /// where JoinBattle can enter a room.
    /// </summary>
    private static OtherClient NewPlayer(StartupRoad road, string name)
    {
        var player = road.Server.Store.CreateUser(new byte[128], null, road.Server.Clock.UtcNow);
        road.Server.Store.Update(player, p => p.Record.user!.name = name);
        var other = new OtherClient(player, road.Server.Store.OpenSession(player.UserId));
        Assert.True(other.Peer.Connect(road.Server.RoomServiceEndpoint, other.Token));
        road.Until(() => Serviced(other.Peer.Client.State == ClientState.ConnectedToMasterServer, other), "the peer on the master server");
        return other;
    }

    /// <summary>
    /// Services each peer once and hands the condition back unchanged. The caller works the
    /// condition out before the peers are serviced, so a change made by this round is seen at the
    /// next look.
    /// </summary>
    private static bool Serviced(bool condition, params OtherClient[] others)
    {
        foreach (var o in others) o.Peer.Client.Service();
        return condition;
    }

    // Joins the battle room by name and runs the start-up a joining client runs; it answers every next wave.
    private static RecordingBattleNet JoinBattle(StartupRoad road, OtherClient other, string room, BattlePropertyInfo info, params OtherClient[] all)
    {
        // The room must already exist, as it is joined by name. The list in all must contain other
        // too, or its peer is not serviced and the wait below runs into its limit.
        Assert.True(other.Peer.Client.OpJoinRoom(new EnterRoomParams
        {
            RoomName = room, CustomParameters = new Dictionary<byte, object?> { [0] = (byte)2, [1] = (byte)3, [2] = false, [12] = "" },
        }));
        road.Until(() => Serviced(other.Peer.Client.State == ClientState.Joined, all), "the peer in the battle room");
        var sink = new RecordingBattleSink();
        var net = new RecordingBattleNet(other.Peer.Client, info, sink);
        sink.OnNextWave = net.SendNextWavePlease;
        var done = false;
        // Concat starts each step only when the one before has completed, which keeps the order
        // wave, users, monsters, ready. On the way the sink learns the battle ids of the players
        // and monsters. An error sets done as well as completion does, so the wait ends either
        // way.
        using (net.SendWaveDataInitialize(_ => { })
            .Concat(net.SendUserDataInitialize(u => { foreach (var p in u.PlayerInfoList!) sink.Known.Add(p.batteCharacterId); }))
            .Concat(net.SendMonsterDataInitialize().Select(m => { foreach (var x in m.MonsterInfoList!) sink.Known.Add(x.batteCharacterId); return System.Reactive.Unit.Default; }))
            .Concat(net.SendBattleReady())
            .Subscribe(_ => { }, _ => done = true, () => done = true))
            road.Until(() => Serviced(done, all), "the peer's battle start-up", 30);
        net.SetEventProtocol();
        return net;
    }

    /// <summary>
    /// Searches the master data backwards: the first group that lists the quest, then the first
    /// zone that lists that group. A missing list counts as not containing it, and First throws
    /// when nothing matches. The master data must be loaded, so the test calls this after entering
    /// the zone.
    /// </summary>
    private static (long Group, long Zone) GroupAndZoneOf(long questId)
    {
        var group = MasterRecord.GetMasterOf<QuestGroupMB>().GetAll().First(g => g.questIdList?.Contains(questId) == true).id;
        var zone = MasterRecord.GetMasterOf<ZoneMB>().GetAll().First(z => z.questGroupIdList?.Contains(group) == true).id;
        return (group, zone);
    }

    [Fact]
    public async Task Each_joined_list_shows_the_other_with_its_bonus_follow_sends_one_request_and_a_blacklisted_player_cannot_be_followed()
    {
        await using var road = await StartupRoad.StartAsync();
        var me = BattleSceneTests.EnterZone(road, FighterKit.KitName);
        var quest = DemoIds.QuestFirstBattle;
        var (groupId, zoneId) = GroupAndZoneOf(quest);
        var second = NewPlayer(road, "Brannoc");
        var blocked = NewPlayer(road, "Cyrene");
        var others = new[] { second, blocked };
        // Set in the client's own user data before the battle, so the joined list meets the black
        // list when it is built.
        ApplicationContext.UserData.blackListUserIds = new List<long> { blocked.Player.UserId };
        // The second player starts the quest over the API so that its END_QUEST at the end of the
        // test has a start to close.
        await second.OkAsync(APIConstants.START_QUEST, new StartQuestApiRequest { questId = quest, questGroupId = groupId, zoneId = zoneId });

        // An open battle room of the quest, so that others may join it; the player left the battle's auto on last time.
        PlayerPrefsUtil.SetIsAutoSkill(true);
        APIConnection.RequestStartQuest(quest, groupId, zoneId, false, null).ObserveOn(MainThreadScheduler.Instance).Take(1).Subscribe(_ =>
        {
            var connection = PhotonConnection.Instance;
            // A peer still joined to a room is exchanged first, so the battle room isn't created
            // from inside another one.
            if (connection.tempNetBase is { ClientState: ClientState.Joined }) connection.SwitchToNewPeer();
            connection.TransferCreateRoomAndChangeScene(new BattlePropertyInfo { joinQuestId = quest, questGroupId = groupId, zoneId = zoneId },
                (int)SceneType.Battle, null, MaintenanceType.DialogOnly);
        });
        // The others join as soon as the room stands, before its first wave.
        road.Until(() => Serviced(PhotonConnection.Instance.netBase is { ClientState: ClientState.Joined, info: BattlePropertyInfo }, others), "the battle room", 60);
        var room = PhotonConnection.Instance.netBase!.CurrentRoomName!;
        var info = new BattlePropertyInfo { joinQuestId = quest, questGroupId = groupId, zoneId = zoneId };
        // The second player's start-up finishes before the third one's begins, but both peers are
        // serviced throughout, so neither stands still while the other joins.
        using var secondNet = JoinBattle(road, second, room, info, others);
        using var blockedNet = JoinBattle(road, blocked, room, info, others);
        // A short battle may end soon after both arrive; the joined list below says who fought in it.
        road.Until(() => Serviced(SceneLoader.loadedController is BattleGameController { players.Count: 3 } || road.Window<BattleResultUIScript>() is not null, others),
            "both others on the field", 60);

        // Each look taps away a rank-up dialog or a finished result and services the peers. It
        // ends only when the joined list has rows and its OK is showing; the long limit has to
        // cover the rest of the battle.
        road.Until(() =>
        {
            if (road.Dialog<RankUpDialogUIScript>() is { } rankUp) rankUp._okButton.TryClick();
            if (road.Window<BattleResultUIScript>() is { State: AnimationState.Complete } result) result._okButton.TryClick();
            return Serviced(road.Window<ClearRewardAndJoinUserUIScript>() is { JoinUserList.Rows.Count: > 0 } w && w._okButton.GameObject.ActiveInHierarchy, others);
        }, "the joined players", 240);

        var rows = road.Window<ClearRewardAndJoinUserUIScript>()!.JoinUserList!.Rows;
        // Sorted, so the order of the rows doesn't matter; the exact match also shows that the
        // real client isn't in its own list.
        Assert.Equal(new[] { "Brannoc", "Cyrene" }, rows.Select(r => r._textUserName.Value).Order());
        var brannoc = rows.Single(r => r._textUserName.Value == "Brannoc");
        var cyrene = rows.Single(r => r._textUserName.Value == "Cyrene");
        // Both are of a lower rank: no rank bonus, shown as 0 %.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[RANK_DIFF_BONUS]", "0"), brannoc._textRankBonus1.Value);
        Assert.False(cyrene._buttonFollow.Interactable);
        Assert.True(brannoc._buttonFollow.Interactable);
        // Starts the count afresh for the four taps that follow: two on Brannoc before the answer,
        // one on the blocked Cyrene, and one on Brannoc after the answer. Together they may send
        // one request.
        road.Server.Api.ClearRequests();
        brannoc._buttonFollow.TryClick();
        brannoc._buttonFollow.TryClick();
        cyrene._buttonFollow.TryClick();
        road.Until(() => brannoc.FriendInfo.isFollowing, "the follow's answer");
        brannoc._buttonFollow.TryClick();
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.FRIEND_FOLLOW);
        // The count alone doesn't tell who was followed; the store shows that it was Brannoc.
        Assert.Contains(second.Player.UserId, road.Server.Store.Read(me, p => p.Social.Following));

        // The second client's own end of the battle lists the real client, with the bonus its higher rank gives.
        var end = await second.OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = quest, questGroupId = groupId, zoneId = zoneId });
        var joined = (JArray)end["battleJoinUserList"]!;
        var mine = joined.Single(j => j["friendInfo"]!.Value<long>("userId") == me.UserId);
        var myRank = road.Server.Store.Read(me, p => p.Record.rank!.level);
        // Guards the premise of the next check: the bonus comes from a rank difference, so the
        // real client must be above level 1.
        Assert.True(myRank > 1);
        // The rate is a factor, so 1 means no bonus and anything above it is a gain.
        Assert.True(mine.Value<float>("rankBonusRate") > 1f);
        // The black list is the real client's, so the second player's list still names the blocked
        // one.
        Assert.Contains(joined, j => j["friendInfo"]!.Value<long>("userId") == blocked.Player.UserId);
        Assert.Empty(secondNet.Errors);
    }
}

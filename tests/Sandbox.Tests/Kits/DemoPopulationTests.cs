/*
 * Runs the sandbox server through the client's own API calls and checks the demo population and
 * the veteran kit against the constants that describe them. The tests that look at other players
 * first call EnsurePopulation, which returns the population's user ids, and then compare API
 * answers or store contents with DemoPopulation and VeteranKit. The remaining tests apply the kit
 * straight to a stored player, or pass an unknown kit name to the start-up. Each harness is
 * disposed by the test that started it.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Friend;
using Newtonsoft.Json;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Chat;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.Api.Group;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Kits;

public class DemoPopulationTests
{
    /// <summary>
    /// Works only once the client has signed in, because the user id comes from its saved
    /// preferences. The null-forgiving marks check nothing at run time: a missing id throws in the
    /// parse, and an unknown one comes back as null.
    /// </summary>
    private static StoredPlayer SignedInPlayer(ApiHarness h) =>
        h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;

    [Fact]
    public async Task The_social_chat_and_ranking_calls_answer_the_veterans_rows_from_the_population()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        var population = h.Server.Kits.EnsurePopulation();
        Assert.Equal(DemoPopulation.Names.Count, population.Count);

        // One request asks for both lists, so a single answer must carry the follow and the
        // follower list together.
        var lists = Assert.Single(h.Run(APIConnection.RequestZoneFriends(Array.Empty<long>(), new[]
        {
            new GetFriendRequestInfo { type = FriendRequestType.Follow, page = 1 }, new GetFriendRequestInfo { type = FriendRequestType.Follower, page = 1 },
        })).Values);
        // Follows holds indexes into DemoPopulation.Names. Both sides are sorted, so the order in
        // which the server lists friends does not matter.
        Assert.Equal(VeteranKit.Follows.Select(i => DemoPopulation.Names[i]).Order(), lists.follow!.friendList!.Select(f => f.userName).Order());
        Assert.Equal(VeteranKit.Followers.Length, lists.follower!.friendCount);
        Assert.All(lists.follow.friendList!, f => Assert.True(f.battlePower > 0 && f.rankLevel > 0 && f.thumbnail!.hairId > 0));

        var groups = Assert.Single(h.Run(APIConnection.RequestGetUserGroupList()).Values).groupList!;
        Assert.Equal(new[] { DemoPopulation.Groups[0].Name, VeteranKit.OwnGroupName }.Order(), groups.Select(g => g.name).Order());
        var joined = groups.Single(g => g.name == DemoPopulation.Groups[0].Name);
        // Members leaves out the signed-in veteran, who joined this group as well, hence the one
        // extra.
        Assert.Equal(DemoPopulation.Groups[0].Members.Length + 1, Assert.Single(h.Run(APIConnection.RequestGetGroupMemberList(joined.id)).Values).memberList!.Count);
        var log = Assert.Single(h.Run(APIConnection.RequestGroupChatLog(joined.id)).Values).logList!;
        Assert.True(log.Count >= 10, "group log of " + log.Count);
        Assert.Contains(log, m => m.userId == SignedInPlayer(h).UserId);
        Assert.Equal(2, Assert.Single(h.Run(APIConnection.RequestSecretChatUserList()).Values).user!.Count);

        var blocked = Assert.Single(h.Run(APIConnection.RequestGetBlackList(1)).Values);
        Assert.Equal(DemoPopulation.Names[VeteranKit.Blocked], Assert.Single(blocked.blackList!).userName);
        var ranking = Assert.Single(h.Run(APIConnection.RequestRanking(RankingCategoryType.BattlePower)).Values);
        Assert.Equal(FriendArea.RankingTop, ranking.topList!.Count);
        Assert.Equal(SignedInPlayer(h).UserId, ranking.topList[0].userId);
    }

    [Fact]
    public async Task The_population_is_made_once_per_data_folder_and_its_chat_comes_back_after_a_restart()
    {
        await using var h = await ApiHarness.StartAsync();
        var population = h.Server.Kits.EnsurePopulation();
        var players = h.Server.Store.Players().Count;
        var (group, leader) = GroupArea.Find(h.Server.Store, h.Server.Store.FindUser(population[0])!.Social.OwnedGroups[0].Info.id)!.Value;
        var key = MQChatRoutingKey.GroupChat(group.Info.id);
        // Copied into a list before the restart, so the later comparison is with the old server's
        // lines and not with a fresh read.
        var lines = ChatBoard.Of(h.Server.Store).Log(key).Select(m => m.message).ToList();
        Assert.NotEmpty(lines);

        await h.RestartServerAsync();

        // The second call must return the same ids in the same order. The unchanged player count
        // then shows that no second set was added beside the first.
        Assert.Equal(population, h.Server.Kits.EnsurePopulation());
        Assert.Equal(players, h.Server.Store.Players().Count);
        Assert.Equal(leader.UserId, population[0]);
        Assert.Equal(lines, ChatBoard.Of(h.Server.Store).Log(key).Select(m => m.message).ToList());
    }

    [Theory]
    [InlineData(VeteranKit.DefaultPieces)]
    [InlineData(VeteranKit.MaxPieces)]
    public async Task The_veteran_kit_gives_the_same_equipment_on_two_sandboxes_at_any_scale(int pieces)
    {
        var records = new List<string>();
        for (var run = 0; run < 2; run++)
        {
            // Declared inside the loop, so the first sandbox is disposed before the second starts
            // and the runs share no harness.
            await using var h = await ApiHarness.StartAsync();
            var player = h.Server.Store.CreateUser(new byte[128], null, h.Server.Clock.UtcNow);
            h.Server.Kits.Apply(player, VeteranKit.KitName, pieces);
            var record = h.Server.Store.Read(player, p => p.Record);
            Assert.Equal(pieces, record.userEquipmentItemList!.Count);
            Assert.True(record.userEquipmentBox!.maxPossesionCount >= pieces);
            // Serialised so that the comparison covers values instead of object references. Piece
            // ids are part of the list, so they must repeat between runs too.
            records.Add(JsonConvert.SerializeObject((record.userEquipmentItemList, record.userEquipment, record.battlePower, record.userStatusLeafList)));
        }
        Assert.Equal(records[0], records[1]);
    }

    [Fact]
    public async Task An_unknown_kit_name_stops_the_sandbox_from_starting()
    {
        // The start itself must throw, so there is no harness to dispose. ThrowsAsync accepts
        // exactly ArgumentException, not a type derived from it.
        var error = await Assert.ThrowsAsync<ArgumentException>(() => ApiHarness.StartAsync(new SandboxOptions { Kit = "legend" }));
        Assert.Contains("legend", error.Message);
    }
}

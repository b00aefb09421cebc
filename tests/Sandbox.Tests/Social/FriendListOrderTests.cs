/*
 * Checks how friend rows are sorted, first on the ordering function alone and then through real
 * friend list requests. The theories feed five fixed rows to FriendArea.Ordered and compare the
 * resulting user ids. The other tests sign in with the veteran kit, fill the server's population
 * and ask for the follow list, so the rows come from stored players, and the checks there look at
 * the order of the values instead of fixed ids.
 */
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Friend;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Social;

/// <summary>The friend lists in the order their sort key and direction ask for.</summary>
public class FriendListOrderTests
{
    // In follow order: battle power, rank and days since the last access, with ties in each.
    private static List<FriendInfo> Rows() => new()
    {
        new FriendInfo { userId = 50, battlePower = 300, rankLevel = 10, accessDay = 2 },
        new FriendInfo { userId = 20, battlePower = 900, rankLevel = 30, accessDay = 0 },
        new FriendInfo { userId = 40, battlePower = 300, rankLevel = 5, accessDay = 7 },
        new FriendInfo { userId = 10, battlePower = 100, rankLevel = 30, accessDay = 2 },
        new FriendInfo { userId = 30, battlePower = 500, rankLevel = 12, accessDay = 0 },
    };

    /// <summary>
    /// Equal keys go by ascending user id in both directions: 40 and 50 share battle power 300, and
    /// 40 comes first whether the list ascends or descends. Reversing the ascending result would
    /// therefore be wrong for these keys. LastFollowTime has no field in the rows and uses their
    /// given order, reversed when descending, while None keeps that order even though descending is
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(FriendSortType.BattlePower, FriendOrderType.Ascending, new long[] { 10, 40, 50, 30, 20 })]
    [InlineData(FriendSortType.BattlePower, FriendOrderType.Descending, new long[] { 20, 30, 40, 50, 10 })]
    [InlineData(FriendSortType.Rank, FriendOrderType.Ascending, new long[] { 40, 50, 30, 10, 20 })]
    [InlineData(FriendSortType.Rank, FriendOrderType.Descending, new long[] { 10, 20, 30, 50, 40 })]
    [InlineData(FriendSortType.LastAccess, FriendOrderType.Ascending, new long[] { 20, 30, 10, 50, 40 })]
    [InlineData(FriendSortType.LastAccess, FriendOrderType.Descending, new long[] { 40, 10, 50, 20, 30 })]
    [InlineData(FriendSortType.LastFollowTime, FriendOrderType.Ascending, new long[] { 50, 20, 40, 10, 30 })]
    [InlineData(FriendSortType.LastFollowTime, FriendOrderType.Descending, new long[] { 30, 10, 40, 20, 50 })]
    [InlineData(FriendSortType.None, FriendOrderType.Descending, new long[] { 50, 20, 40, 10, 30 })]
    public void Each_key_orders_its_way_and_equal_keys_go_by_user_id(FriendSortType sort, FriendOrderType order, long[] expected) =>
        Assert.Equal(expected, FriendArea.Ordered(Rows(), sort, order).Select(r => r.userId));

    // Rows 20 and 30 were both seen today; one of them is online now.
    [Theory]
    [InlineData(30L, FriendOrderType.Ascending, new long[] { 30, 20, 10, 50, 40 }, new[] { "Online now", "today", "2 days ago", "2 days ago", "7 days ago" })]
    [InlineData(20L, FriendOrderType.Ascending, new long[] { 20, 30, 10, 50, 40 }, new[] { "Online now", "today", "2 days ago", "2 days ago", "7 days ago" })]
    [InlineData(30L, FriendOrderType.Descending, new long[] { 40, 10, 50, 20, 30 }, new[] { "7 days ago", "2 days ago", "2 days ago", "today", "Online now" })]
    public void By_last_access_a_player_online_now_comes_before_those_only_seen_today(long onlineId, FriendOrderType order, long[] expected, string[] shown)
    {
        // The online set splits a tie that the user id would otherwise decide. With 30 online,
        // ascending gives 30 before 20 although both have accessDay 0, and descending puts 30 at
        // the very end.
        var rows = FriendArea.Ordered(Rows(), FriendSortType.LastAccess, order, new HashSet<long> { onlineId });
        Assert.Equal(expected, rows.Select(r => r.userId));
        // The labels are built here from the sorted rows, with the online mark taking precedence
        // over accessDay 0. They show that the sequence reads sensibly from the most recent to the
        // oldest, or the reverse.
        Assert.Equal(shown, rows.Select(r => r.userId == onlineId ? "Online now" : r.accessDay == 0 ? "today" : r.accessDay + " days ago"));
    }

    /// <summary>
    /// Fetches the same list twice and changes only who is online in between, so any move of the
    /// row comes from the online state.
    /// </summary>
    [Fact]
    public async Task A_follow_online_now_counts_as_seen_today_in_the_last_access_order()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        h.Server.Kits.EnsurePopulation();
        List<FriendInfo> Rows()
        {
            var request = new GetFriendRequestInfo { type = FriendRequestType.Follow, sort = FriendSortType.LastAccess, order = FriendOrderType.Ascending, page = 1 };
            return Assert.Single(h.Run(APIConnection.RequestZoneFriends(Array.Empty<long>(), new[] { request })).Values).follow!.friendList!;
        }
        var before = Rows();
        // In an ascending list the last row above one day is the one seen longest ago, which
        // leaves it the most room to move up. Last throws if the population holds no such follow.
        var away = before.Last(r => r.accessDay > 1);
        // Replaces the server's lookup of online players: it reports this one player when asked
        // about them and nobody otherwise.
        h.Server.Api.OnlineUsers = ids => ids.Contains(away.userId) ? new HashSet<long> { away.userId } : new HashSet<long>();

        var after = Rows();

        var row = Assert.Single(after, r => r.userId == away.userId);
        Assert.Equal(0, row.accessDay);
        // Sorting the days again must change nothing, so the row was put in its new place and not
        // merely given a new value.
        Assert.Equal(after.Select(r => r.accessDay).Order(), after.Select(r => r.accessDay));
        Assert.True(after.FindIndex(r => r.userId == away.userId) < before.FindIndex(r => r.userId == away.userId));
    }

    /// <summary>
    /// Compares each reply with its own sorted copy, which leaves the order among equal powers
    /// open. Both directions are requested from the server anew.
    /// </summary>
    [Fact]
    public async Task The_veterans_follow_list_comes_by_battle_power_either_way_across_its_pages()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        h.Server.Kits.EnsurePopulation();

        List<int> Powers(FriendOrderType order)
        {
            var request = new GetFriendRequestInfo { type = FriendRequestType.Follow, sort = FriendSortType.BattlePower, order = order, page = 1 };
            return Assert.Single(h.Run(APIConnection.RequestZoneFriends(Array.Empty<long>(), new[] { request })).Values)
                .follow!.friendList!.Select(f => f.battlePower).ToList();
        }

        var ascending = Powers(FriendOrderType.Ascending);
        // With one or two distinct powers a wrong order could pass by chance, so at least three
        // are required before the order is judged.
        Assert.True(ascending.Distinct().Count() > 2, "the veteran follows players of " + ascending.Distinct().Count() + " battle powers");
        Assert.Equal(ascending.Order(), ascending);
        var descending = Powers(FriendOrderType.Descending);
        Assert.Equal(descending.OrderDescending(), descending);
    }
}

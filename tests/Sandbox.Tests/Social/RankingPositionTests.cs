/*
 * Compares the position in the battle-power ranking with the one in the signed-in player's user
 * data and the one on another player's card. The population is created before the ranking is
 * requested, so that a fresh player has others above them.
 */
using System.Globalization;
using Kelvo.Darv.Enums.Share;

namespace Talvorn.Sandbox.Tests.Social;

/// <summary>The place a player holds in the battle-power ranking, the same wherever it is shown.</summary>
public class RankingPositionTests
{
    [Fact]
    public async Task The_user_data_and_a_players_card_give_the_place_the_ranking_list_shows()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var population = h.Server.Kits.EnsurePopulation();
        var me = long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture);

        var ranking = Assert.Single(h.Run(APIConnection.RequestRanking(RankingCategoryType.BattlePower)).Values);
        var mine = ranking.aroundUserList!.Single(r => r.userId == me).position;
        // A place below the top keeps the two comparisons on different players: the own entry
        // here, the first entry below.
        Assert.True(mine > 1, "a fresh player ranked " + mine);
        Assert.Equal(mine, Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values).ranking);

        var first = ranking.topList![0];
        Assert.Contains(first.userId, population);
        Assert.Equal(first.position, Assert.Single(h.Run(APIConnection.RequestShowOtherUser(first.userId)).Values).ranking);
    }
}

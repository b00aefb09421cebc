/*
 * Asks a signed-in sandbox player's score-attack and collection endpoints for rankings, rewards
 * and goals, after writing scores or material gains straight into the stored player. The
 * StartAsync helper sets the running score attack's score, and each test then sends its requests
 * through the shared player helpers. Reading is not free of effects: asking for the list can
 * deliver ranking rewards and asking for the goals can pay them, so the order and number of calls
 * matter in those tests.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.Quest;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>The sandbox's score-attack ranking, its rewards after the ranking closes, and its collection events.</summary>
public class ScoreAttackRuleTests
{
    /// <summary>
    /// A score of 2380 is beaten by 3000, 2955 and so on down to 2415, which is 14 scores, and the
    /// next one, 2370, is lower: rank 15. A score of 1 comes after all 60 generated scores, and 0
    /// means not ranked, shown as rank 0.
    /// </summary>
    [Theory]
    // high score -> rank among the generated field (3,000 down by 45) and the stored players
    [InlineData(0, 0)]
    [InlineData(5000, 1)]
    [InlineData(2380, 15)]
    [InlineData(1, 61)]
    public async Task The_player_is_ranked_among_the_generated_field(int score, int rank)
    {
        await using var h = await StartAsync(score);
        var status = await OkAsync(APIConstants.GET_SCORE_ATTACK_STATUS, new GetScoreAttackStatusApiRequest { questId = DemoIds.QuestScoreAttack });
        Assert.Equal((rank, score), ((int)status["myRanking"]!, (int)status["myScore"]!));
        var list = await OkAsync(APIConstants.GET_SCORE_ATTACK_LIST, new GetScoreAttackListApiRequest());
        // The list must give the same rank and score as the status, so the two endpoints cannot
        // drift apart.
        var entry = list["scoreAttackList"]!.Single(e => (long)e["questId"]! == DemoIds.QuestScoreAttack);
        Assert.Equal((rank, score, DemoIds.ZoneFestival), ((int)entry["ranking"]!, (int)entry["score"]!, (long)entry["zoneId"]!));
    }

    [Fact]
    public async Task The_status_carries_a_sorted_top_list_and_a_border_at_every_bands_bottom_rank()
    {
        await using var h = await StartAsync(2380);
        var status = await OkAsync(APIConstants.GET_SCORE_ATTACK_STATUS, new GetScoreAttackStatusApiRequest { questId = DemoIds.QuestScoreAttack });

        var top = status["topRankingUserList"]!.Select(u => ((int)u["ranking"]!, (int)u["highScore"]!)).ToList();
        Assert.InRange(top.Count, 1, ScoreAttackRanking.TopListSize);
        // Ranks have to run 1, 2, 3 without gaps or shared places, while the next check lets
        // neighbouring scores be equal.
        Assert.Equal(Enumerable.Range(1, top.Count), top.Select(t => t.Item1));
        Assert.Equal(top.Select(t => t.Item2).OrderByDescending(s => s), top.Select(t => t.Item2));
        // The festival's bands end at ranks 10 and 100; only 61 players are ranked, so one border.
        var borders = status["borderLineList"]!.Select(b => ((long)b["ranking"]!, (long)b["score"]!)).ToList();
        // The index 9 is the tenth row, so the border score must equal the score of the player at
        // the band's bottom rank. This needs a top list of at least ten rows.
        Assert.Equal([(10L, (long)top[9].Item2)], borders);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(11)]
    public async Task A_top_player_named_after_the_demo_population_shows_the_rank_and_battle_power_of_that_player_s_card(int place)
    {
        await using var h = await StartAsync(0);
        // The population is put in place before the status is asked for, so that the rows can
        // point at players whose cards can be shown.
        h.Server.Kits.EnsurePopulation();
        var status = await OkAsync(APIConstants.GET_SCORE_ATTACK_STATUS, new GetScoreAttackStatusApiRequest { questId = DemoIds.QuestScoreAttack });
        var name = Talvorn.Sandbox.World.Kits.DemoPopulation.Names[place];
        // Single also requires that the name stands in the top list exactly once.
        var row = status["topRankingUserList"]!.Single(u => (string?)u["thumbnail"]!["userName"] == name);

        // The card is fetched by the row's own user id, which ties the row to a real player and
        // not just to a matching name.
        var card = await OkAsync(APIConstants.USER_SHOW, new Kelvo.Darv.Api.EndPoints.User.ShowOtherUserApiRequest { id = (long)row["userId"]! });

        Assert.Equal(name, (string?)card["user"]!["name"]);
        Assert.Equal(((int)card["rank"]!["level"]!, (int)card["battlePower"]!), ((int)row["level"]!, (int)row["battlePower"]!));
    }

    [Fact]
    public async Task Ranking_rewards_go_to_the_present_box_once_after_the_ranking_closes()
    {
        await using var h = await StartAsync(0);
        // Replaces the whole score list, leaving a score only in the past score attack. With 9999
        // the player stands above the generated field there.
        Arrange(h, p => p.Record.scoreAttackInfoList = new List<ScoreAttackInfo> { new() { questId = DemoIds.QuestPastScoreAttack, score = 9999 } });

        var first = await OkAsync(APIConstants.GET_SCORE_ATTACK_LIST, new GetScoreAttackListApiRequest());
        var delivered = Assert.Single(first["rankingRewardPresentList"]!);
        // Rank 1 of the harvest score attack: its top band's 300 gems.
        Assert.Equal(300, (int)delivered["itemCount"]!);
        // The same request again must deliver nothing, which shows that the first delivery was
        // remembered.
        var again = await OkAsync(APIConstants.GET_SCORE_ATTACK_LIST, new GetScoreAttackListApiRequest());
        Assert.Empty(again["rankingRewardPresentList"]!);
    }

    [Fact]
    public async Task A_collection_counts_target_materials_gained_in_its_term_and_pays_a_reached_goal_once()
    {
        await using var h = await StartAsync(0);
        // The gain is dated with the server's clock, which falls in the running collection's term
        // and not in the ended one's. That is why the same 12 tokens count as 12 for one and 0 for
        // the other.
        Arrange(h, p => CollectionEvents.NoteGain(p, DemoIds.MaterialFestivalToken, 12, h.Server.Clock.UtcNow));

        var counts = (await OkAsync(APIConstants.GET_SCORE_ATTACK_LIST, new GetScoreAttackListApiRequest()))["collectionEventCountList"]!;
        Assert.Equal(12L, (long)counts.Single(c => (long)c["collectionEventId"]! == CollectionEvents.Running)["count"]!);
        Assert.Equal(0L, (long)counts.Single(c => (long)c["collectionEventId"]! == CollectionEvents.Ended)["count"]!);

        // Counted after the list request and before the first goal request, so only presents from
        // the goals show up in the difference.
        var presentsBefore = Of(h).Presents.Box.Count;
        var goals = await OkAsync(APIConstants.GET_COLLECTION_EVENT_GOAL_LIST, new GetCollectionEventGoalListApiRequest { collectionEventId = CollectionEvents.Running });
        // Twelve tokens reach the first goal only. Asking again below must not pay it twice, so
        // the two requests together add one present.
        Assert.Equal([true, false, false], goals["collectionEventGoalList"]!.Select(g => (bool)g["isCleared"]!));
        await OkAsync(APIConstants.GET_COLLECTION_EVENT_GOAL_LIST, new GetCollectionEventGoalListApiRequest { collectionEventId = CollectionEvents.Running });
        Assert.Equal(presentsBefore + 1, Of(h).Presents.Box.Count);
        await RefusedAsync(APIConstants.GET_COLLECTION_EVENT_GOAL_LIST, new GetCollectionEventGoalListApiRequest { collectionEventId = 99 });
    }

    /// <summary>
    /// Every test starts here with a signed-in player. A score of 0 stores an empty list and not an
    /// entry with score 0, so the player has no result in any score attack until a test adds one.
    /// </summary>
    private static async Task<ApiHarness> StartAsync(int score)
    {
        var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p => p.Record.scoreAttackInfoList = score > 0 ? new List<ScoreAttackInfo> { new() { questId = DemoIds.QuestScoreAttack, score = score } } : new List<ScoreAttackInfo>());
        return h;
    }
}

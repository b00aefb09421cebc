/*
 * Checks how BattleEndApiData.Conversion turns a skip, end-quest or end-raid answer into one
 * common record. Most tests build runs with Run and Loot, pass them to Skip, which wraps them in a
 * skip answer and converts it, and then read the folded totals. The last test converts the two
 * single-battle answers and looks at the fields each leaves at its default. No state is shared
 * between tests.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.Raid;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;

namespace Talvorn.Game.Tests.BattleResult;

/// <summary>The battle-end record from the three answers, above all the fold of a skip's runs.</summary>
public sealed class BattleEndApiDataTests
{
    /// <summary>
    /// Level and size are the same for each item, so only id, kind and count can decide how stacks
    /// form.
    /// </summary>
    private static LootItemInfo Loot(long id, int count, RewardType type = RewardType.MaterialItem) =>
        new() { type = type, itemId = id, itemCount = count, itemLevel = 1, itemSize = MaterialSize.Small };

    /// <summary>
    /// Rank level and xp are derived from the clear count, so a test can tell whose rank was kept:
    /// Run(6) gives level 16 and xp 6. Seeds and gained experience are constant, so their sums show
    /// how many runs were counted.
    /// </summary>
    private static SkipQuestResultInfo Run(int clearCount, params LootItemInfo[] loot) => new()
    {
        result = new EndQuestResultInfo
        {
            clearCount = clearCount,
            lootItemList = loot.ToList(),
            rank = new QuestRankInfo { level = 10 + clearCount, xp = clearCount, acquiredXp = 10 },
            monsterDropPoint = new UserReinforcementPointInfo { weapon = 1, armor = 2, accessory = 3 },
        },
    };

    private static BattleEndApiData Skip(params SkipQuestResultInfo?[] runs) =>
        BattleEndApiData.Conversion(new SkipQuestApiResponse { skipResultList = runs.ToList()! });

    [Theory]
    // Three runs of 400000 fill one stack to the cap and start a second; a fourth run adds to the newest.
    [InlineData(new[] { 400000, 400000, 400000 }, new[] { 999999, 200001 })]
    [InlineData(new[] { 400000, 400000, 400000, 400000 }, new[] { 999999, 600001 })]
    // A stack at exactly the cap starts a new one; a sum of exactly a million gives the cap and one.
    [InlineData(new[] { 999999, 5 }, new[] { 999999, 5 })]
    [InlineData(new[] { 500000, 500000 }, new[] { 999999, 1 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 6 })]
    public void Loot_of_the_same_item_merges_into_stacks_capped_at_999999(int[] counts, int[] stacks)
    {
        // Each count becomes a run of its own holding item 7, so the merge happens across runs.
        // With three runs, 800000 + 400000 = 1200000, which leaves 999999 and 200001.
        var data = Skip(counts.Select((c, i) => Run(i + 1, Loot(7, c))).ToArray());

        Assert.Equal(stacks, data.lootItemList!.Select(l => l.itemCount));
    }

    [Fact]
    public void Loot_of_the_same_id_but_another_kind_keeps_its_own_stack()
    {
        // The material grows to 2 + 4 = 6 across the runs while the equipment stays at 3. The
        // stacks come out in the order in which they first appeared.
        var data = Skip(Run(1, Loot(7, 2, RewardType.MaterialItem), Loot(7, 3, RewardType.EquipmentItem)), Run(2, Loot(7, 4, RewardType.MaterialItem)));

        Assert.Equal(new[] { (RewardType.MaterialItem, 6), (RewardType.EquipmentItem, 3) }, data.lootItemList!.Select(l => (l.type, l.itemCount)));
    }

    [Fact]
    public void A_skip_sums_seeds_and_experience_takes_the_highest_clear_count_and_the_last_runs_rank()
    {
        // The highest clear count sits in the middle, so taking the first or the last run's count
        // would not give 7. The rank comes from Run(6), but its gained experience is the sum 3 x
        // 10 = 30.
        var data = Skip(Run(5), Run(7), Run(6));

        Assert.Equal(7, data.clearCount);
        Assert.Equal((16, 6, 30), (data.rank!.level, data.rank.xp, data.rank.acquiredXp));
        Assert.Equal((3, 6, 9), (data.monsterDropPoint!.weapon, data.monsterDropPoint.armor, data.monsterDropPoint.accessory));
        // Runs whose loot lists are empty give null here, not an empty list.
        Assert.Null(data.lootItemList);
        Assert.True(data.useQuestSkipTicket && data.isSkipData);
        Assert.Equal(3, data.skipResultList!.Count);
    }

    [Fact]
    public void A_skips_presents_are_carried_so_equipment_sent_there_is_announced()
    {
        var presents = new List<PresentBoxInfo> { new() { id = 1, type = RewardType.EquipmentItem } };

        var data = BattleEndApiData.Conversion(new SkipQuestApiResponse { skipResultList = new() { Run(1) }, presentBoxList = presents });

        Assert.Same(presents, data.presentBoxList);
    }

    [Fact]
    public void A_skip_without_runs_or_with_runs_missing_their_result_or_seeds_has_no_rank_no_loot_and_does_not_fail()
    {
        var empty = Skip();
        // One run is null, one has no result, and one has a result without rank, loot or seeds.
        // The last still supplies clear count 2, so the incomplete runs before it must be passed
        // over without ending the fold.
        var broken = Skip(null, new SkipQuestResultInfo(), new SkipQuestResultInfo { result = new EndQuestResultInfo { clearCount = 2 } });

        Assert.Null(empty.rank);
        Assert.Null(empty.lootItemList);
        // Unlike rank and loot, the seed record exists even without runs and holds zeros.
        Assert.Equal(0, empty.monsterDropPoint!.weapon);
        Assert.Null(broken.rank);
        Assert.Equal(2, broken.clearCount);
        Assert.Equal(0, broken.monsterDropPoint!.accessory);
    }

    [Fact]
    public void Training_of_every_run_is_tagged_with_its_round_and_ordered_by_grade_then_round_highest_first()
    {
        static SkipQuestResultInfo Trained(int grade) => new()
        {
            result = new EndQuestResultInfo
            {
                monsterDropPoint = new UserReinforcementPointInfo(),
                userTrainingBySubjugationInfoList = new() { new UserTrainingBySubjugationInfo { trainingPageId = 1, displayMonsterLevel = 1, gradeProgress = grade } },
            },
        };

        var data = Skip(Trained(1), Trained(2), Trained(2));

        // Rounds count from 1 in list order, so grades 1, 2, 2 become rounds 1, 2, 3. Sorting by
        // grade and then round, both descending, puts (2, 3) before (2, 2) and (1, 1) last.
        Assert.Equal(new[] { (2, 3), (2, 2), (1, 1) }, data.monsterTrainingRewardData!.Select(r => (r.gradeProgress, r.round)));
        // The plain training list keeps an entry per run although page and monster level are the
        // same in all three.
        Assert.Equal(3, data.userTrainingBySubjugationInfoList!.Count);
    }

    [Fact]
    public void An_end_quest_answer_has_no_raid_records_and_an_end_raid_answer_no_clear_count_or_score()
    {
        var quest = BattleEndApiData.Conversion(new EndQuestApiResponse { clearCount = 3, scoreAttack = new ScoreAttackForEndQuestInfo(), questClearTime = 61000 });
        var raid = BattleEndApiData.Conversion(new EndRaidBattleApiResponse { clearLevel = 4, discovererBonusCount = 2, raidProgressInfo = new UserRaidProgressInfo() });

        // A number the answer does not carry reads as 0 and a missing record as null, so code that
        // reads the common record can meet either.
        Assert.Equal((3, 0, 61000), (quest.clearCount, quest.clearLevel, quest.questClearTime));
        Assert.NotNull(quest.scoreAttack);
        Assert.Null(quest.raidProgressInfo);
        Assert.Equal((0, 4, 2), (raid.clearCount, raid.clearLevel, raid.discovererBonusCount));
        Assert.Null(raid.scoreAttack);
        Assert.False(quest.useQuestSkipTicket || raid.useQuestSkipTicket);
    }
}

/*
 * Runs DemoReferenceChecker over the built demo content, first on everything and then on one quest
 * broken on purpose. The checker takes its ids from the tables and from the keys of the battles
 * and scenarios, so it is made before any row is checked. Its failures are read only after the
 * last check.
 */
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Content.Demo;

public class DemoContentReferenceTests
{
    [Fact]
    public void Every_id_valued_field_names_an_existing_row()
    {
        var tables = DemoContent.Build();
        var battles = DemoContent.BuildBattles();
        var scenarios = DemoContent.BuildScenarios();
        var checker = new DemoReferenceChecker(tables, battles.Keys, scenarios.Keys);

        foreach (var rows in tables.Values)
            foreach (var row in rows) checker.CheckRow(row);
        // Battles and scenarios are not among the tables, so their records go through CheckRecord
        // with a path made here, such as battle#3.wave[0].
        foreach (var (battleId, waves) in battles)
            for (var w = 0; w < waves.Count; w++) checker.CheckRecord(waves[w], $"battle#{battleId}.wave[{w}]");
        foreach (var (scenarioId, steps) in scenarios)
            for (var s = 0; s < steps.Count; s++) checker.CheckRecord(steps[s], $"scenario#{scenarioId}.step[{s}]");

        Assert.True(checker.Failures.Count == 0, string.Join("\n", checker.Failures));
        // The walk really reached the references (a broken walker would pass with nothing checked).
        Assert.True(checker.Checked > 500, $"only {checker.Checked} references checked");
    }

    [Fact]
    public void A_dangling_reference_is_reported_with_where_it_is()
    {
        var tables = DemoContent.Build();
        // First throws when no quest has a predecessor. The row is then edited in place.
        var quest = tables[typeof(Kelvo.Darv.Master.Data.QuestMB)].Cast<Kelvo.Darv.Master.Data.QuestMB>().First(q => q.prevQuestId != 0);
        quest.prevQuestId = 987654;
        // The checker picks the table for itemId by the reward's type, so MaterialItem makes it
        // look for 424242 in MaterialItemMB.
        quest.rewardList![0] = new Kelvo.Darv.Master.Data.QuestRewardMI { type = Kelvo.Darv.Master.RewardType.MaterialItem, itemId = 424242, itemCount = 1 };
        var checker = new DemoReferenceChecker(tables, DemoContent.BuildBattles().Keys, DemoContent.BuildScenarios().Keys);

        checker.CheckRow(quest);

        Assert.Contains($"QuestMB#{quest.id}.prevQuestId = 987654: no such QuestMB", checker.Failures);
        Assert.Contains($"QuestMB#{quest.id}.rewardList[0].itemId = 424242: no such MaterialItemMB", checker.Failures);
    }
}

using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Tutorial;

/// <summary>The configuration's tutorial zones, quest groups and quests against the demo tables the zone's guided tutorial reads.</summary>
public class TutorialQuestDataTests
{
    private static long[] Ids(JObject config, string name) => config[name]!.ToObject<long[]>()!;

    [Fact]
    public void Each_tutorial_group_lies_in_its_zone_the_tutorial_quests_are_normal_ones_of_the_second_and_the_first_group_opens_the_second_zone()
    {
        var config = JObject.Parse(BuiltInResources.Load(ConfiguredPaths.ResourcePath)!);
        var zones = Ids(config, nameof(ConfigData.tutorialZoneIds));
        var groups = Ids(config, nameof(ConfigData.tutorialQuestGroupIds));
        var quests = Ids(config, nameof(ConfigData.tutorialQuestIds));
        Assert.True(zones.Length >= 2 && groups.Length >= 2, "two tutorial zones and two tutorial quest groups");
        // One quest for each stage that waits on one: the fourth, fifth and sixth system stages.
        Assert.Equal(3, quests.Length);

        for (var i = 0; i < 2; i++)
            Assert.Contains(groups[i], DemoCatalog.Find<ZoneMB>(zones[i])!.questGroupIdList!);
        var second = DemoCatalog.Find<QuestGroupMB>(groups[1])!.questIdList!;
        foreach (var quest in quests)
        {
            Assert.Contains(quest, second);
            Assert.Equal(QuestDifficulty.Normal, DemoCatalog.Find<QuestMB>(quest)!.difficulty);
        }
        Assert.Equal(quests.Length, quests.Distinct().Count());

        // The avatar stage guides to the second zone once the first group's Normal quests are won: by then a quest of
        // the second zone is open, so the zone list holds that zone.
        var firstNormals = DemoCatalog.Find<QuestGroupMB>(groups[0])!.questIdList!
            .Where(q => DemoCatalog.Find<QuestMB>(q)!.difficulty == QuestDifficulty.Normal).ToHashSet();
        var secondZoneQuests = DemoCatalog.Find<ZoneMB>(zones[1])!.questGroupIdList!.SelectMany(g => DemoCatalog.Find<QuestGroupMB>(g)!.questIdList!);
        Assert.Contains(secondZoneQuests, q => firstNormals.Contains(DemoCatalog.Find<QuestMB>(q)!.prevQuestId));
    }
}

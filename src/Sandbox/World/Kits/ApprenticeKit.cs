using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>
/// A new player with the tutorial ahead whose tutorial quests are won already: the prologue and both battle
/// groups of the first tutorial zone, and the first two of the second zone's tutorial group. After the draw,
/// equipment and zone tutorials the zone's avatar stage and the two reinforcement stages follow at once.
/// </summary>
public sealed class ApprenticeKit : DemoKit
{
    public const string KitName = "apprentice";

    /// <summary>The quests the kit has won, in the order a player wins them.</summary>
    public static readonly long[] ClearedQuests =
    {
        DemoIds.QuestPrologue, DemoIds.QuestFirstBattle, DemoIds.QuestFirstBattle + 10,
        DemoQuestContent.TutorialGroupWoodsFirstQuest, DemoQuestContent.TutorialGroupWoodsFirstQuest + 1,
    };

    public override string Name => KitName;

    public override void Apply(DemoKits kits, StoredPlayer player, int pieces) => kits.Store.Update(player, p =>
    {
        var chapters = p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>();
        foreach (var quest in ClearedQuests)
        {
            chapters.RemoveAll(c => c.questId == quest);
            chapters.Add(new UserChapterProgressInfo { questId = quest, isCleared = 1 });
        }
        return 0;
    });
}

/*
 * Plays quests to their end in the sandbox and checks what the client then shows: the givers'
 * marks, the list's row icons, the panel for the next area or zone, and the world map. A test
 * starts a StartupRoad, writes cleared quests into the stored player through EnterZone, then
 * drives real windows and waits with road.Until. Preferences and cleared quests must be set before
 * the zone is entered, as the client loads them on its way in. UI, user data and field objects are
 * reached through static singletons, so helpers read whatever client state is current.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Quest.QuestRoad;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>The marks, the next-area panel and the world map after quests are won, on the real client and sandbox.</summary>
public class QuestProgressFlowTests
{
    /// <summary>
    /// The group whose giver stands in the gate beside that of Group; the first test expects its
    /// mark to turn to Appear once the first battle is won.
    /// </summary>
    private const long NextGroup = 1012;
    private const long NextQuest = DemoIds.QuestFirstBattle + 10;

    [Fact]
    public async Task A_won_last_normal_quest_makes_its_successor_new_and_the_givers_and_the_lists_marks_follow()
    {
        // Disposed at the end of the test even when an assertion throws, as the road holds the
        // running client and server.
        await using var road = await StartupRoad.StartAsync();
        // Must come before EnterZone: the stored last zone decides where the title's start puts
        // the player.
        PlayerPrefsUtil.SetLastZoneId(DemoIds.ZoneMeadowGate.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EnterZone(road, p => Clear(p, DemoIds.QuestPrologue));
        road.Until(() => FieldObject.FieldObjectList.OfType<QuestSymbol>().Any(s => s.QuestGroupId == NextGroup), "the gate's quest givers");
        // Taken before the win, as the later comparison needs the old marks of both groups.
        var before = (Mark(Group), Mark(NextGroup));
        var row = OpenList(road).Rows.Single(r => r.questId == DemoIds.QuestFirstBattle);
        Assert.True(row._new.ActiveSelf);
        Assert.Equal(ProgressType.None, Progress(NextGroup, NextQuest));

        var quest = new { questId = DemoIds.QuestFirstBattle, questGroupId = Group, zoneId = DemoIds.ZoneMeadowGate };
        // The start is posted before the end, and canStart is checked so that a refused start
        // fails here and not later as a missing mark.
        Assert.True((bool)(await Api.Contract.SandboxPlayer.OkAsync(APIConstants.START_QUEST, new StartQuestApiRequest { questId = quest.questId, questGroupId = quest.questGroupId, zoneId = quest.zoneId }))["canStart"]!);
        await Api.Contract.SandboxPlayer.OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = quest.questId, questGroupId = quest.questGroupId, zoneId = quest.zoneId });
        // A fresh "user/data/" into the player's data; the zone's givers take their marks from it.
        UIManager.Instance.CloseAllWindow(true, false);
        var data = road.Api.Run(APIConnection.GetUserData(false, null));
        Assert.True(data.Value is not null, "no user data");
        ApplicationContext.UserData.SetUserData(data.Value!);
        // As joining a zone does.
        ApplicationContext.UserData.UpdateUserDataCache();
        // The marks are worked out from the user data cache, so this follows the two calls that
        // refill it.
        QuestSymbolMarks.UpdateAll();
        road.Api.Host.Step(3);

        Assert.Equal(ProgressType.New, Progress(NextGroup, NextQuest));
        // The pair differs if either mark changed; the next assertion pins down the successor's
        // own mark.
        Assert.NotEqual(before, (Mark(Group), Mark(NextGroup)));
        Assert.Equal(SymbolQuestMarkType.Appear, Mark(NextGroup));
        var after = OpenList(road).Rows.Single(r => r.questId == DemoIds.QuestFirstBattle);
        Assert.False(after._new.ActiveSelf);
        Assert.True(after._cleared.ActiveSelf || after._complete.ActiveSelf);
    }

    [Fact]
    public async Task The_first_areas_last_normal_quest_offers_the_next_area_whose_map_plays_the_release_and_gives_the_touches_back()
    {
        await using var road = await StartupRoad.StartAsync();
        // Looked up by its last quest, so the test follows the catalog; Single throws if no group
        // or more than one holds that quest.
        var lastGroup = DemoCatalog.All<QuestGroupMB>().Single(g => g.questIdList!.Contains(DemoQuestContent.LastMeadowQuest)).id;
        EnterZone(road, p =>
        {
            Clear(p, DemoIds.QuestPrologue);
            // Clears each quest of both zones' groups. The prologue is filtered out because it was
            // added above and Clear appends without looking for duplicates.
            foreach (var zone in new[] { DemoIds.ZoneMeadowGate, DemoIds.ZoneMeadowWoods })
                foreach (var group in DemoQuestContent.GroupsOf(zone))
                    Clear(p, DemoCatalog.Find<QuestGroupMB>(group)!.questIdList!.Where(q => q != DemoIds.QuestPrologue).ToArray());
        });

        var select = OpenList(road, lastGroup);
        var panel = Assert.IsType<QuestInfoPanel>(select.InfoPanel);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[NEXT_AREA]"), panel._nextText.Value);
        Assert.True(panel._nextButton.TryClick());
        road.Until(() => road.Window<WorldMapUIScript>() is not null, "the world map");
        var map = road.Window<WorldMapUIScript>()!;
        // Waits for the touches to go off first; otherwise the next wait could pass before the
        // release has begun.
        road.Until(() => !Touches(), "the release holding the touches");

        road.Until(() => map.IsSettled && Touches(), "the map settled with its touches back");
        // The Highlands, second of the areas by group, is on the first page.
        Assert.Equal(map.GetPageFromIndex(1), map.CurrentPageIndex);
        Assert.Single(map.ShownIcons, i => i._newIcon.ActiveSelf);
    }

    /// <summary>
    /// An arrival of 0 stands for no panel at all; any other value is the zone id the button must
    /// lead to.
    /// </summary>
    [Theory]
    // The gate's first group goes on in the gate's second one: standing in the gate, no way on is offered.
    [InlineData(DemoIds.ZoneMeadowGate, 1011L, 0L)]
    // Its second group goes on in the woods.
    [InlineData(DemoIds.ZoneMeadowGate, NextGroup, DemoIds.ZoneMeadowWoods)]
    // From the crossroads, where the gate's first giver also stands, the way on leads to the gate.
    [InlineData(DemoIds.ZoneCrossroads, 1011L, DemoIds.ZoneMeadowGate)]
    public async Task A_cleared_groups_way_on_leads_to_the_zone_its_story_goes_on_in_and_never_back_into_the_zone_the_player_is_in(long standing, long group, long arrival)
    {
        await using var road = await StartupRoad.StartAsync();
        PlayerPrefsUtil.SetLastZoneId(standing.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EnterZone(road, p => Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle, NextQuest));
        // Confirms the stored last zone was honoured, since the expected way on depends on where
        // the player stands.
        Assert.Equal(standing, ((ZonePropertyInfo)PhotonConnection.Instance.netBase!.info!).zoneId);

        var select = OpenList(road, group);
        if (arrival == 0)
        {
            Assert.Null(select.InfoPanel);
            return;
        }
        var panel = Assert.IsType<QuestInfoPanel>(select.InfoPanel);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[NEXT_ZONE]"), panel._nextText.Value);
        Assert.True(panel._nextButton.TryClick());
        // The scene type is Zone both before and after the move, so only the room's zone id tells
        // the arrival from the start.
        road.Until(() => road.ArrivedIn(SceneType.Zone) && PhotonConnection.Instance.netBase?.info is ZonePropertyInfo { zoneId: var z } && z == arrival,
            "the zone the way on leads to", 60);
    }

    /// <summary>
    /// True while the canvas group over all windows lets pointer input through; the map's release
    /// turns it off and on again.
    /// </summary>
    private static bool Touches() => UIManager.Instance.windowParent.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts;

    private static SymbolQuestMarkType Mark(long group)
    {
        var fields = FieldObject.FieldObjectList;
        // Single throws when the zone has no giver of the group, or two, so a mark is read only
        // from an unambiguous one.
        var symbol = fields.OfType<QuestSymbol>().Single(s => s.QuestGroupId == group);
        return QuestSymbolMarks.MarkTypeOf(symbol);
    }

    /// <summary>
    /// A group without progress and a quest missing from its group's list both give None, the same
    /// as a stored None.
    /// </summary>
    private static ProgressType Progress(long group, long quest) =>
        ApplicationContext.UserData.UserProgressDataList.TryGetValue(group, out var list) ? list.Find(e => e.QuestId == quest)?.Type ?? ProgressType.None : ProgressType.None;
}

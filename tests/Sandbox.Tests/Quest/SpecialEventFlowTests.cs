/*
 * Drives the client's event windows against a running sandbox: a StartupRoad brings up both,
 * EnterZone arranges the player and enters a zone, and OpenEvents or OpenDetail requests data and
 * opens the window on the answer. Clicks then lead onwards, and road.Until waits for the state
 * each one should bring about. Windows and dialogs live in the shared UIManager, so a test has to
 * close what it opened before it looks at what lies below or opens it afresh.
 */
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Quest.QuestRoad;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>The special-event list, a score attack's detail and a collection's goals on the real client and sandbox.</summary>
public class SpecialEventFlowTests
{
    [Fact]
    public async Task The_list_shows_the_sandboxs_rank_hands_ranking_rewards_once_and_the_detail_leads_into_the_event_zone()
    {
        await using var road = await StartupRoad.StartAsync();
        // Two scores cover both sides: 2380 ranks the player in the open score attack, and 9999 in
        // the closed one earns the reward that the list hands out.
        EnterZone(road, p => p.Record.scoreAttackInfoList = new List<ScoreAttackInfo>
        {
            new() { questId = DemoIds.QuestScoreAttack, score = 2380 },
            new() { questId = DemoIds.QuestPastScoreAttack, score = 9999 },
        });

        var list = OpenEvents(road);
        // The settled harvest ranking's reward comes once, over the list.
        Assert.IsType<RewardScrollDialogUIScript>(UIManager.Instance.currentDialogInfo?.component);
        // The dialog has to go, or the check after the second opening would still find this one.
        UIManager.Instance.CloseAllDialog();
        var slots = list.Panels.OfType<ScoreAttackSummraySlot>().ToList();
        Assert.Equal([DemoIds.QuestScoreAttack, DemoIds.QuestPastScoreAttack], slots.Select(s => s.Info!.questId));
        // 2380 has 14 generated scores above it, from 3000 down to 2415 in steps of 45, hence rank
        // 15.
        Assert.Equal("Ranking 15", slots[0]._currentRanking.Value);
        Assert.True(slots[1]._disableBannerObj.ActiveSelf);
        // Running collection, open score attack and raid first; then the ended collection and the closed score attack, as found.
        Assert.Equal([typeof(CollectionItemSummaryPanelUIScript), typeof(ScoreAttackSummraySlot), typeof(RaidSummrayPartsUIScript), typeof(CollectionItemSummaryPanelUIScript),
            typeof(ScoreAttackSummraySlot)], list.Panels.Select(p => p.GetType()));
        Assert.Equal(CollectionEvents.Ended, ((CollectionItemSummaryPanelUIScript)list.Panels[3]).Info!.id);
        // The ended collection's cover says it is over, so its "Until" date reads as past; the running one has none.
        var ended = (CollectionItemSummaryPanelUIScript)list.Panels[3];
        Assert.True(ended._bannerDIsabledImage.GameObject.ActiveSelf);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[EVENT_TERM_OUT]"), ended.BannerDisabledText?.Value);
        Assert.False(((CollectionItemSummaryPanelUIScript)list.Panels[0])._bannerDIsabledImage.GameObject.ActiveSelf);
        UIManager.Instance.CloseWindow(true, false);
        // Opening the list again sends a new request. No dialog may follow, since the reward was
        // handed out with the first answer.
        OpenEvents(road);
        Assert.Null(UIManager.Instance.currentDialogInfo);

        // The window is looked up again because the one held in list was closed.
        var again = road.Window<ScoreAttackSummaryUIScript>()!;
        Assert.True(again.Panels.OfType<ScoreAttackSummraySlot>().First()._detail.TryClick());
        // Waits for the point slots and not just for the window, so the checks below see a filled
        // detail.
        road.Until(() => road.Window<ScoreAttackDetailUIScript>() is { PointSlots.Count: > 0 }, "the score attack's detail");
        var detail = road.Window<ScoreAttackDetailUIScript>()!;
        Assert.Equal(Enumerable.Range(1, detail.TopRankers.Count), detail.TopRankers.Select(r => r.ranking));
        Assert.StartsWith(ApplicationContext.LocaledTextResource.GetString("[SCORE_ATTACK_BORDER]") + " : ", detail.RankingSlots[0]._topRightMessage.Value);
        // Rank 15 lies beyond the first band, which ends at rank 10, and within the second, which
        // ends at 100, so the player's own mark belongs on the second slot.
        Assert.True(detail.RankingSlots[1]._myRankArea.ActiveSelf);
        Assert.True(detail._moveToZone.GameObject.ActiveSelf);

        Assert.True(detail._moveToZone.TryClick());
        // Three things must hold together: the zone scene is loaded, the current zone is the
        // festival's, and the road has arrived. The scene type alone would not do, as the player
        // already starts from a zone.
        road.Until(() => SceneLoader.loadedSceneType == SceneType.Zone && ZoneGameController.Current?.ZoneId == DemoIds.ZoneFestival && road.ArrivedIn(SceneType.Zone),
            "the festival zone", 60);
    }

    [Fact]
    public async Task After_the_term_the_zone_button_says_the_event_is_over_and_works_again()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, _ => { });
        var detail = OpenDetail(road);
        // The festival ends while the detail is open.
        road.Server.Clock.Set(DemoTime.TermUntil.AddDays(1));
        // The client keeps its own idea of the time, so it is moved along with the server's clock;
        // otherwise the two would disagree on whether the term is over.
        APIConnection.CurrentTime = DemoTime.TermUntil.AddDays(1);

        Assert.True(detail._moveToZone.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the term-out notice");
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[EVENT_TERM_OUT]"), road.Dialog<CommonDialogUIScript>()!.Title);
        // The moving flag must be down again after the notice, or the button would stay blocked.
        Assert.False(detail.IsMovingToZone);
    }

    [Fact]
    public async Task The_goals_read_smallest_first_with_the_count_and_leaving_updates_the_panel()
    {
        await using var road = await StartupRoad.StartAsync();
        // The player is kept so that the stored count can be changed later, behind the open
        // windows.
        var player = EnterZone(road, p => CollectionEvents.NoteGain(p, DemoIds.MaterialFestivalToken, 12, DateTime.UtcNow));
        var list = OpenEvents(road);
        var panel = Assert.IsType<CollectionItemSummaryPanelUIScript>(list.Panels[0]);
        Assert.Equal("12", panel._sumNumText.Value);
        // Adds 1222 to the 12 already noted, making 1234, without the open panel hearing of it.
        // The detail must therefore fetch the new count itself.
        road.Server.Store.Update(player, p =>
        {
            CollectionEvents.NoteGain(p, DemoIds.MaterialFestivalToken, 1222, DateTime.UtcNow);
            return 0;
        });

        Assert.True(panel._detailButton.TryClick());
        road.Until(() => road.Window<CollectionItemDetailUIScript>() is { Goals.Count: > 0 }, "the goals");
        var goals = road.Window<CollectionItemDetailUIScript>()!;
        Assert.Equal([10, 30, 60], goals.Goals.Select(g => g.Goal!.goalCount));
        Assert.Equal("1,234", goals._sumNumText.Value);
        UIManager.Instance.CloseWindow(true, false);
        // The same panel object is checked after the detail closes, so the new count must have
        // been carried back to it without the list being reopened. The steps give the client time
        // to do that.
        road.Api.Host.Step(5);
        Assert.Equal("1,234", panel._sumNumText.Value);

        // Without an event id the goals are not asked for.
        road.Server.Api.ClearRequests();
        UIManager.Instance.OpenWindow<CollectionItemDetailUIScript>(new Dictionary<string, object?> { ["collectionEventId"] = 0L });
        // Lets the client run on for a while, so a request it wrongly sent would have been
        // recorded by the time of the check.
        road.Api.Settle(0.5);
        Assert.DoesNotContain(road.Server.Requests, r => r.Path == APIConstants.GET_COLLECTION_EVENT_GOAL_LIST);
    }

    /// <summary>
    /// Requests the list and hands the answer to the window as its response parameter. The error
    /// handler does nothing, so a failed request shows up as the wait for the event list not being
    /// met.
    /// </summary>
    private static ScoreAttackSummaryUIScript OpenEvents(StartupRoad road)
    {
        APIConnection.GetScoreAttackQuestList().Subscribe(res =>
            UIManager.Instance.OpenWindow<ScoreAttackSummaryUIScript>(new Dictionary<string, object?> { ["response"] = res }), static _ => { });
        road.Until(() => road.Window<ScoreAttackSummaryUIScript>() is { Panels.Count: > 0 }, "the event list");
        return road.Window<ScoreAttackSummaryUIScript>()!;
    }

    /// <summary>
    /// Opens the detail straight from a status answer, without going through the list, and passes
    /// the quest and zone ids that the zone button needs.
    /// </summary>
    private static ScoreAttackDetailUIScript OpenDetail(StartupRoad road)
    {
        APIConnection.GetScoreAttackStatus(DemoIds.QuestScoreAttack).Subscribe(res => UIManager.Instance.OpenWindow<ScoreAttackDetailUIScript>(
            new Dictionary<string, object?> { ["questId"] = DemoIds.QuestScoreAttack, ["zoneId"] = DemoIds.ZoneFestival, ["response"] = res }), static _ => { });
        road.Until(() => road.Window<ScoreAttackDetailUIScript>() is { PointSlots.Count: > 0 }, "the score attack's detail");
        return road.Window<ScoreAttackDetailUIScript>()!;
    }
}

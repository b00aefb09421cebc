/*
 * Plays quests through the client's own screens against the sandbox server, then compares what the
 * result screen and the client's cache hold with what the server stored. Each test starts its own
 * StartupRoad, enters a zone with the fighter kit and brings the result screen to
 * AnimationState.Complete: by an auto battle, by retiring through the battle menu, or by opening
 * the window with a skip's answer. From there it clicks on as a player would. Waiting goes through
 * road.Until, whose condition is polled and may itself click a dialog away. Master data, user
 * cache, scene and connection are static, so they are read only once the road has started.
 */
using Talvorn.Engine.UI;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Battle;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.BattleResult;

/// <summary>A real battle against the sandbox ending in the result screen: its steps, the merged cache, the doubling advert and the way back.</summary>
public sealed class BattleResultAgainstSandboxTests
{
    /// <summary>
    /// Looks the window up anew at every call and gives null while none is open, so waits can use
    /// it both for the screen's opening and for its closing.
    /// </summary>
    private static BattleResultUIScript? Result(StartupRoad road) => road.Window<BattleResultUIScript>();

    /// <summary>
    /// Finds the ids a battle start needs by walking the masters upwards, from quest to the group
    /// listing it, then to the zone listing that group. The first match wins, and First throws when
    /// a quest or group is listed nowhere.
    /// </summary>
    internal static (long Group, long Zone) GroupAndZoneOf(long questId)
    {
        // Comparing with true makes a group without a quest list count as no match.
        var group = MasterRecord.GetMasterOf<QuestGroupMB>().GetAll().First(g => g.questIdList?.Contains(questId) == true).id;
        var zone = MasterRecord.GetMasterOf<ZoneMB>().GetAll().First(z => z.questGroupIdList?.Contains(group) == true).id;
        return (group, zone);
    }

    // Plays the first chapter battle to its result screen at rest, noting each step the screen passed.
    private static (StoredPlayer Player, List<AnimationState> Steps, long Zone) WinToComplete(StartupRoad road)
    {
        // The zone is entered before the battle is started, as in the other tests here that start
        // one.
        var player = BattleSceneTests.EnterZone(road, FighterKit.KitName);
        var (groupId, zoneId) = GroupAndZoneOf(DemoIds.QuestFirstBattle);
        BattleRoutes.StartPrivateBattle(DemoIds.QuestFirstBattle, groupId, zoneId, onAuto: true);
        var steps = new List<AnimationState>();
        road.Until(() =>
        {
            if (Result(road) is not { } r) return false;
            // Notes a state only when it differs from the last one noted, so polls seeing A, A, B,
            // B give the list A, B. A state that comes and goes between two polls is not in the
            // list.
            if (steps.Count == 0 || steps[^1] != r.State) steps.Add(r.State);
            // A level gained opens this dialog over the result, so the wait answers it itself. The
            // click's outcome is ignored because the next poll tries again while the dialog is
            // open.
            if (road.Dialog<RankUpDialogUIScript>() is { } rankUp) rankUp._okButton.TryClick();
            return r.State == AnimationState.Complete;
        }, "the result at rest", 180);
        return (player, steps, zoneId);
    }

    /// <summary>
    /// Compares server and cache while the result is still open, and only then leaves the screen to
    /// check the room that was joined.
    /// </summary>
    [Fact]
    public async Task A_won_battle_plays_the_result_to_its_end_the_cache_equals_the_sandbox_and_ok_lands_in_the_battles_zone()
    {
        await using var road = await StartupRoad.StartAsync();
        var (player, steps, zoneId) = WinToComplete(road);

        // Every step in order, none skipped by a tap (the rank-up steps pass within a frame without a level gained).
        Assert.Equal(AnimationState.BattleResult, steps[0]);
        // Comparing the list with its sorted self relies on AnimationState's values rising in
        // playing order. A step that came back, such as 1, 2, 1, would sort to 1, 1, 2 and fail.
        Assert.Equal(AnimationState.Complete, steps[^1]);
        Assert.Equal(steps.OrderBy(s => s), steps);
        // A sorted list may still have gaps, so the treasure step is looked for by name.
        Assert.Contains(AnimationState.TreasureOpen, steps);
        var screen = Result(road)!;
        // At rest, the number of opened treasures must have reached the number listed.
        Assert.Equal(screen.LootTreasureList.Count, screen.TreasureOpendCount);
        var user = ApplicationContext.UserData;
        // Reads the server's own record for this player, the side that the client's cache is
        // measured against below.
        var record = road.Server.Store.Read(player, p => p.Record);
        Assert.Equal((record.currency!.free, record.currency.paid), (user.currency!.free, user.currency.paid));
        Assert.Equal((record.rank!.level, record.rank.xp), (user.Rank!.level, user.Rank.xp));
        Assert.Equal(record.userReinforcementPoint!.weapon, user.UserReinforcementPointInfo!.weapon);
        // Both sides are sorted because the order of the tickets carries no meaning, and a missing
        // list counts as an empty one.
        Assert.Equal((record.userQuestTicketList ?? new()).Select(t => (t.ticketId, t.count)).OrderBy(t => t),
            (user.QuestTickets ?? new()).Select(t => (t.ticketId, t.count)).OrderBy(t => t));
        // Stacks with a count of zero are dropped on both sides, so a used-up material kept by one
        // side and removed by the other does not count as a difference.
        Assert.Equal((record.materialItemList ?? new()).Where(m => m.itemCount > 0).Select(m => (m.itemId, m.itemCount)).OrderBy(m => m),
            (user.Materials ?? new()).Where(m => m.itemCount > 0).Select(m => (m.itemId, m.itemCount)).OrderBy(m => m));
        // The win should unlock the quest that names this one as its predecessor. The check
        // applies only if the master has such a quest, and accepts progress of New or any higher
        // value.
        var successor = MasterRecord.GetMasterOf<QuestMB>().GetAll().FirstOrDefault(q => q.prevQuestId == DemoIds.QuestFirstBattle);
        if (successor is not null)
            Assert.Contains(user.UserProgressDataList.Values.SelectMany(l => l), e => e.QuestId == successor.id && e.Type >= Talvorn.ProgressType.New);

        road.Until(() => ResultRoad.StepOut(road), "the zone after OK", 60);
        var rooms = PhotonConnection.Active!;
        // The joined room may be on either of the two connections. Single demands that exactly one
        // is joined, so a battle room still joined beside the zone's would fail here, and a null
        // connection does not match.
        var joined = new[] { rooms.netBase, rooms.tempNetBase }.Single(n => n is { ClientState: ClientState.Joined });
        Assert.Equal(zoneId, ((ZonePropertyInfo)joined!.info!).zoneId);
    }

    /// <summary>
    /// Follows the doubled seeds through screen, request log, server record and cache, then tries a
    /// second redeem on the server directly.
    /// </summary>
    [Fact]
    public async Task A_watched_advert_doubles_the_seeds_once_and_a_second_redeem_is_refused()
    {
        await using var road = await StartupRoad.StartAsync();
        var (player, _, _) = WinToComplete(road);
        var screen = Result(road)!;
        road.Until(() => screen._adButton.GameObject.ActiveInHierarchy, "the 2X Seeds button");
        Assert.Equal(BattleResultUIScript.AD_BUTTON_LABEL, Talvorn.UI.UIBuilder.LabelOf(screen._adButton)!.Value);
        // Taken before the advert, as the base for the doubled figure. It must be above zero,
        // since twice zero would look the same as no doubling.
        var dropped = int.Parse(screen._textSeedWeapon.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(dropped > 0);

        Assert.True(screen._adButton.TryClick());
        // The second click follows at once, before the redeem has been waited for. Its outcome
        // does not matter here; the count of requests below shows that only one redeem went out.
        screen._adButton.TryClick();
        road.Until(() => road.Server.Requests.Any(r => r.Path == APIConstants.GET_AD_REDEEM) && !screen._adButton.GameObject.ActiveInHierarchy, "the redeemed advert", 30);
        // The label must arrive at exactly twice the first figure, so 30 would have to become 60.
        road.Until(() => screen._textSeedWeapon.Value == (2 * dropped).ToString(System.Globalization.CultureInfo.InvariantCulture), "the seeds counted up", 10);

        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.GET_AD_REDEEM);
        // This is the player's whole stock of weapon seeds, not the amount dropped, so it is
        // compared with the cache and not with the label.
        var total = road.Server.Store.Read(player, p => p.Record.userReinforcementPoint!.weapon);
        Assert.Equal(total, ApplicationContext.UserData.UserReinforcementPointInfo!.weapon);
        // Calls the sandbox's redeem without the client in between, so the refusal, seen as null,
        // comes from the server's rule and not from the hidden button.
        Assert.Null(road.Server.Store.Update(player, p => QuestArea.RedeemDoubleSeeds(p, DemoIds.QuestFirstBattle)));
    }

    // A Wednesday, when the ticket zone is open.
    private static readonly DateTime Wednesday = new(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);

    // Starts the quest's battle in a private room and retires from it through the header's menu.
    internal static BattleResultUIScript RetireToComplete(StartupRoad road, long questId)
    {
        // The caller must already have brought the player into a zone. The result returned is at
        // rest, with none of its buttons clicked yet.
        var (groupId, zoneId) = GroupAndZoneOf(questId);
        BattleRoutes.StartPrivateBattle(questId, groupId, zoneId);
        // Waits for the running state, not just the loaded scene, before the header's retire
        // button is used.
        road.Until(() => SceneLoader.loadedController is BattleGameController { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var battle = (BattleGameController)SceneLoader.loadedController!;
        Assert.True(battle.BattleUI!.headerUI._retireButton.TryClick());
        // Each click opens the next dialog only after a while, so every dialog is awaited before
        // its button is fetched.
        road.Until(() => road.Dialog<BattleMenuDialogUIScript>() is not null, "the battle menu");
        Assert.True(road.Dialog<BattleMenuDialogUIScript>()!._retireButton.TryClick());
        road.Until(() => road.Dialog<BattleRetireDialogUIScript>() is not null, "the retire dialog");
        Assert.True(road.Dialog<BattleRetireDialogUIScript>()!._yesButton.TryClick());
        road.Until(() => Result(road) is { State: AnimationState.Complete }, "the retired result at rest", 120);
        return Result(road)!;
    }

    /// <summary>
    /// Traces one ticket through a retired quest: five held, four after entering, five again after
    /// the refund.
    /// </summary>
    [Fact]
    public async Task A_retired_ticket_quest_shows_no_clear_time_asks_with_the_return_dialog_and_the_cache_holds_the_refund()
    {
        await using var road = await StartupRoad.StartAsync();
        // With the clock frozen, the server stays at the set Wednesday noon however long the
        // battle takes.
        road.Server.Clock.Freeze();
        road.Server.Clock.Set(Wednesday);
        var player = BattleSceneTests.EnterZone(road, FighterKit.KitName);
        // The tickets are written straight into the server's record, which sends the client
        // nothing, so the same five are put into the cache on the next line. Without that the two
        // sides would start apart.
        road.Server.Store.Update(player, p => p.Record.userQuestTicketList = new List<Kelvo.Darv.Service.Quest.UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = 5 } });
        ApplicationContext.UserData.UserQuestTicketList = new List<Kelvo.Darv.Service.Quest.UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = 5 } };

        var screen = RetireToComplete(road, DemoIds.QuestFirstTicket);
        Assert.Equal("--:--", screen._textClearTime.Value);
        // No rematch is offered here, unlike after retiring from the cleared quest in the next
        // test.
        Assert.False(screen._rematchButton.GameObject.ActiveSelf);
        Assert.True(screen._okButton.TryClick());
        road.Until(() => road.Dialog<TicketReturnDialogUIScript>() is not null, "the ticket return dialog");

        var back = road.Dialog<TicketReturnDialogUIScript>()!;
        // The dialog shows the count with the entry's ticket spent and the count after its return,
        // 4 and then 5.
        Assert.Equal(("4", "5"), (back._beforeTicketText.Value, back._afterTicketText.Value));
        // Read before the dialog's OK is clicked, so the refund must already be in the record and
        // the cache, not be caused by that click.
        var held = road.Server.Store.Read(player, p => p.Record.userQuestTicketList!.Single(t => t.ticketId == DemoIds.QuestTicketTalisman).count);
        Assert.Equal(5, held);
        Assert.Equal(held, ApplicationContext.UserData.UserQuestTicketList!.Single(t => t.ticketId == DemoIds.QuestTicketTalisman).count);
        Assert.True(back._okButton.TryClick());
        road.Until(() => road.ArrivedIn(SceneType.Zone) && Result(road) is null, "the zone", 60);
    }

    /// <summary>
    /// Covers the rematch button after a retreat, then the place of the opened detail page between
    /// the battle window's title bar and its own footer.
    /// </summary>
    [Fact]
    public async Task A_retired_battle_of_a_cleared_quest_offers_the_rematch_which_opens_its_detail_inside_the_battle_scene()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = BattleSceneTests.EnterZone(road, FighterKit.KitName);
        // The kit has cleared its first chapter battle.
        Assert.True(road.Server.Store.Read(player, p => QuestArea.ClearsOf(p, DemoIds.QuestFirstBattle)) > 0);

        var screen = RetireToComplete(road, DemoIds.QuestFirstBattle);
        Assert.Equal("--:--", screen._textClearTime.Value);
        Assert.True(screen._rematchButton.GameObject.ActiveInHierarchy);
        Assert.True(screen._rematchButton.TryClick());
        // An open window is not enough: the wait also asks for Conditions to be set before the
        // page is examined.
        road.Until(() => road.Window<QuestDetailUIScript>() is { Conditions: not null }, "the rematch's quest detail", 30);

        var detail = road.Window<QuestDetailUIScript>()!;
        Assert.Equal(DemoIds.QuestFirstBattle, detail.QuestId);
        // The detail opens over the battle scene; no change back to the zone takes place first.
        Assert.Equal(SceneType.Battle, SceneLoader.loadedSceneType);
        // The battle window beneath titles the detail.
        var battle = (BattleUIScript)UIManager.Instance.currentWindowInfo!.FindParent<BattleUIScript>()!.component;
        var bar = battle.TitleBar;
        Assert.NotNull(bar);
        Assert.True(bar!.GameObject.ActiveSelf);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[QUEST_DETAIL]"), bar.titleText!.Value);

        // The bar is chrome, drawn over the page, and the page leaves it its place: the page's parts start under
        // it, and only the page's ✕ stands on it, at its right end.
        road.Api.Host.Step(2);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        // Being drawn as chrome is judged by the bar's ancestors in the hierarchy.
        var chrome = ChromeOf(bar.Transform);
        Assert.True(chrome is not null, "the title bar is not in the chrome");
        var height = UIManager.FIXED_RES_HEIGHT;
        // Screen rectangles here have Y growing downwards, so Y plus Height is the lower edge. All
        // the comparisons below share the same reference height.
        var barRect = bar.GameObject.RectTransform().GetScreenRect(height);
        var head = ((Talvorn.Engine.UI.RectTransform)detail.Transform.Find("Head")!).GetScreenRect(height);
        // Half a unit is allowed for rounding: with the bar's bottom at 100, a head starting at
        // 99.5 passes and one at 99 fails.
        Assert.True(head.Y >= barRect.Y + barRect.Height - 0.5f, $"the page's head starts at {head.Y}, above the bar's bottom at {barRect.Y + barRect.Height}");
        // Looks for close buttons only beneath the chrome, and Single demands exactly one visible
        // there, so a second one showing through would fail.
        var close = chrome!.GameObject.GetComponentsInChildren<ContentOperator>().Select(o => o._closeButton).Single(b => b.GameObject.ActiveInHierarchy)
            .GameObject.RectTransform().GetScreenRect(height);
        Assert.True(close.Y >= barRect.Y - 0.5f && close.Y + close.Height <= barRect.Y + barRect.Height + 0.5f, "the ✕ does not stand on the bar");
        // Nothing of the page's lower parts runs into the footer.
        var footer = ((Talvorn.Engine.UI.RectTransform)detail.Transform.Find("DetailFooter")!).GetScreenRect(height);
        // Each band's lower edge is checked against the footer's upper edge, with the same half
        // unit of tolerance.
        foreach (var band in new[] { "Rewards", "Conditions", "ReachedReward" })
        {
            var r = ((Talvorn.Engine.UI.RectTransform)detail.Transform.Find(band)!).GetScreenRect(height);
            Assert.True(r.Y + r.Height <= footer.Y + 0.5f, $"{band} reaches into the footer");
        }
    }

    /// <summary>
    /// Climbs from the given transform itself through its parents to the first one bearing the
    /// chrome's name, and gives null once the root has been passed.
    /// </summary>
    private static Talvorn.Engine.Core.Transform? ChromeOf(Talvorn.Engine.Core.Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.Name == ScreenShell.ChromeName) return p;
        return null;
    }

    /// <summary>
    /// Retiring stands for the loss here. The OK must lead to the zone without the clear-reward
    /// window being open on arrival.
    /// </summary>
    [Fact]
    public async Task A_lost_battle_leads_straight_back_to_the_zone()
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        var (_, zoneId) = GroupAndZoneOf(DemoIds.QuestFirstBattle);

        var screen = RetireToComplete(road, DemoIds.QuestFirstBattle);
        Assert.True(screen._okButton.TryClick());
        // Arrival alone could be seen while the result is still open, so the wait asks for both
        // the zone scene and the closed window.
        road.Until(() => road.ArrivedIn(SceneType.Zone) && Result(road) is null, "the zone", 60);

        Assert.Null(road.Window<ClearRewardAndJoinUserUIScript>());
        var rooms = PhotonConnection.Active!;
        var joined = new[] { rooms.netBase, rooms.tempNetBase }.Single(n => n is { ClientState: ClientState.Joined });
        Assert.Equal(zoneId, ((ZonePropertyInfo)joined!.info!).zoneId);
    }

    /// <summary>
    /// Lets the event zone close between the battle and the OK, so that the way back has to choose
    /// another zone.
    /// </summary>
    [Fact]
    public async Task An_event_zone_whose_term_ends_during_the_result_sends_the_player_back_to_the_last_ordinary_zone()
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        // Remembered before the festival battle starts. It must differ from the festival's zone,
        // or the last check could not tell a fallback from a plain return.
        var ordinary = PlayerPrefsUtil.GetLastZoneId();
        Assert.NotEqual(DemoIds.ZoneFestival, ordinary);

        var screen = RetireToComplete(road, DemoIds.QuestFirstEvent);
        Assert.Equal(DemoIds.ZoneFestival, screen.BattleResultInfo.ZoneId);
        // Open before the clocks move and closed after, so the change is due to the time alone.
        Assert.True(ResultZones.IsOpenedZone(DemoIds.ZoneFestival));
        // The festival ends while the result is shown.
        road.Server.Clock.Set(Talvorn.Sandbox.Content.Demo.DemoTime.TermUntil.AddDays(1));
        // The client judges terms by its own time, so it is moved along with the server's clock to
        // one day past the term's end.
        APIConnection.CurrentTime = Talvorn.Sandbox.Content.Demo.DemoTime.TermUntil.AddDays(1);
        Assert.False(ResultZones.IsOpenedZone(DemoIds.ZoneFestival));

        Assert.True(screen._okButton.TryClick());
        road.Until(() => road.ArrivedIn(SceneType.Zone) && Result(road) is null, "the zone", 60);
        Assert.Equal(ordinary, ZoneGameController.Current!.ZoneId);
    }

    /// <summary>
    /// Follows the score from the server's record to the result window and the cache.
    /// </summary>
    [Fact]
    public async Task A_won_score_attack_opens_its_result_with_the_sandboxs_scores_and_keeps_the_new_high_score()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = BattleSceneTests.EnterZone(road, FighterKit.KitName);
        var (groupId, zoneId) = GroupAndZoneOf(DemoIds.QuestScoreAttack);
        BattleRoutes.StartPrivateBattle(DemoIds.QuestScoreAttack, groupId, zoneId, onAuto: true);
        road.Until(() =>
        {
            // Answers the rank-up dialog in the wait, as a level may be gained here too.
            if (road.Dialog<RankUpDialogUIScript>() is { } rankUp) rankUp._okButton.TryClick();
            return Result(road) is { State: AnimationState.Complete };
        }, "the result at rest", 180);
        Assert.True(Result(road)!.BattleResultInfo.IsWin);
        Assert.True(Result(road)!._okButton.TryClick());
        // The window can be open before its lines are filled, so the wait asks for at least one
        // line.
        road.Until(() => road.Window<ScoreAttackResultUIScript>() is { ScoreLines.Count: > 0 }, "the score-attack result", 30);

        var score = road.Window<ScoreAttackResultUIScript>()!;
        var stored = road.Server.Store.Read(player, p => p.Record.scoreAttackInfoList!.Single(s => s.questId == DemoIds.QuestScoreAttack).score);
        Assert.True(stored > 0);
        // The trailing space closes the number: a stored 120 must not be satisfied by a shown
        // 1200.
        Assert.StartsWith(stored.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ", score._scoreSum.Value);
        Assert.Equal(stored, ApplicationContext.UserData.ScoreAttackInfoList!.Single(s => s.questId == DemoIds.QuestScoreAttack).score);
        road.Until(() => ResultRoad.StepOut(road), "the zone after OK", 60);
    }

    /// <summary>
    /// Runs no battle: the skip is requested directly, and its answer is put into the result window
    /// by hand.
    /// </summary>
    [Fact]
    public async Task A_skip_of_three_runs_lists_all_its_loot_pages_each_run_and_shows_each_runs_training_grades()
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        var (groupId, zoneId) = GroupAndZoneOf(DemoIds.QuestFirstBattle);
        // Assert.Single hands back the only answer of the request, so a call that yields none or
        // several fails here.
        var answer = Assert.Single(road.Api.Run(APIConnection.RequestQuestSkip(DemoIds.QuestFirstBattle, groupId, Kelvo.Darv.Enums.Share.QuestSkipCostType.QuestSkipTicket, 3, zoneId)).Values);
        Assert.Equal(3, answer.skipResultList!.Count);
        Assert.All(answer.skipResultList, run => Assert.NotEmpty(run.result!.userTrainingBySubjugationInfoList!));

        var user = ApplicationContext.UserData;
        // Turns the answer with its three separate runs into the one set of data the result window
        // takes.
        var data = BattleEndApiData.Conversion(answer);
        UIManager.Instance.OpenWindowAsync<BattleResultUIScript>(new Dictionary<string, object?>
        {
            ["battleResultInfo"] = new BattleResultInfo
            {
                EndQuestApiRes = data, QuestCategory = Kelvo.Darv.Master.QuestCategory.Battle, IsWin = true, isSkip = true,
                QuestId = DemoIds.QuestFirstBattle, QuestGroupId = groupId, ZoneId = zoneId, BeforeLevel = user.Rank!.level, BeforeXp = user.Rank.xp,
            },
            ["isRetired"] = false,
        });
        road.Until(() =>
        {
            if (road.Dialog<RankUpDialogUIScript>() is { } rankUp) rankUp._okButton.TryClick();
            return Result(road) is { State: AnimationState.Complete };
        }, "the skip's result at rest", 120);

        // Every merged stack of every run is listed, none left out as a battle's grid would.
        var screen = Result(road)!;
        // Counts the distinct kinds of loot over all runs, by type, id, level and size, so the
        // same item from runs one and three counts once. The screen may list more than this, but
        // not fewer.
        var stacks = answer.skipResultList.SelectMany(r => r.result!.lootItemList!).Select(l => (l.type, l.itemId, l.itemLevel, l.itemSize)).Distinct().Count();
        Assert.Equal(data.lootItemList!.Count, screen.LootTreasureList.Count);
        Assert.True(screen.LootTreasureList.Count >= stacks);
        Assert.True(screen._skipResultList.ActiveSelf);

        Assert.True(screen._skipDetailButton.TryClick());
        road.Until(() => road.Dialog<QuestSkipRoundRewardDialogUIScript>() is not null, "the round dialog");
        var rounds = road.Dialog<QuestSkipRoundRewardDialogUIScript>()!;
        Assert.Equal("1/3", rounds._textPageCount.Value);
        Assert.True(rounds._buttonRightArrow.TryClick());
        Assert.True(rounds._buttonRightArrow.TryClick());
        // CurrentPage counts from zero while the label counts from one, so two clicks from "1/3"
        // give page 2 and "3/3". On the last page the right arrow must be disabled.
        Assert.Equal((2, "3/3"), (rounds.CurrentPage, rounds._textPageCount.Value));
        Assert.False(rounds._buttonRightArrow.Interactable);
        Assert.True(rounds._closeButton.TryClick());
        road.Until(() => road.Dialog<QuestSkipRoundRewardDialogUIScript>() is null, "the round dialog closed");

        // Leaving shows the training of every run, after the inspiration.
        road.Until(() => road.Dialog<MonsterTrainingRewardDialogUIScript>() is not null || Step(road), "the training rewards", 60);
        // The wait before this clicks its way out through Step at each poll until the training
        // dialog appears.
        var training = road.Dialog<MonsterTrainingRewardDialogUIScript>()!;
        Assert.Equal(data.monsterTrainingRewardData!.Count, training.Rows.Count);
        // Rounds are numbered from one, and each of the three runs must have at least one row.
        Assert.Equal(new[] { 1, 2, 3 }, training.Rows.Select(r => r.Round).Distinct().OrderBy(r => r));
    }

    // The result's OK, then the clear rewards' OK, as a player leaves a skip.
    private static bool Step(StartupRoad road)
    {
        // A feature's first explanation is read through, as a player taps it away.
        if (road.Dialog<GeneralDescription>() is { } explanation) explanation.ScreenButton.TryClick();
        else if (road.Window<ClearRewardAndJoinUserUIScript>() is { } rewards && rewards._okButton.GameObject.ActiveInHierarchy) rewards._okButton.TryClick();
        else if (road.Window<BattleResultUIScript>() is { State: AnimationState.Complete } result && road.Dialog<object>() is null) result._okButton.TryClick();
        // Always false, so that in the caller's "dialog is open or Step" only the dialog can end
        // the wait. Each call clicks at most one thing: an explanation first, then the clear
        // rewards, and the result's own OK only when no dialog is open.
        return false;
    }
}

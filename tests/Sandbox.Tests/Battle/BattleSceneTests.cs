/*
 * Plays whole battles with the real client against the sandbox's rooms. EnterZone stores a player
 * with a kit and brings it from the title into the zone, GroupAndZoneOf finds where a quest
 * belongs, and the tests start the quest and wait until Battle() reports the running state. They
 * then issue commands, retire, inject a fault or change the room's state, and compare the result
 * handed over, the finish requests and the stored clears. Handlers for the result must be attached
 * before the battle can end. Player preferences are static, so a test sets those it depends on
 * before starting its battle.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Battle;

/// <summary>The battle scene on the headless host against the sandbox's battle rooms: the road from the zone to the result and back.</summary>
public sealed class BattleSceneTests
{
    // The first chapter's harder quest: three waves.
    private const long ThreeWaveQuest = DemoIds.QuestFirstBattle + 1;

    /// <summary>
    /// Parts of log lines in the order the start-up must write them. They are matched as
    /// substrings, so their wording has to stay exactly that of the log, and their order here is
    /// the order the test demands.
    /// </summary>
    private static readonly string[] StartupLines =
    {
        "Waveデータのを初期化します。", "現在ルーム内の既存ユーザーデータを初期化します。", "現在ルーム内のモンスターデータを初期化します。", "ゲームループに参加します。",
    };

    [Fact]
    public async Task A_three_wave_quest_starts_in_order_takes_commands_passes_every_wave_and_ends_won_back_in_a_zone_room()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, FighterKit.KitName);
        var (groupId, zoneId) = GroupAndZoneOf(ThreeWaveQuest);
        // Emptied so that the single finish request counted at the end can only belong to this
        // battle.
        road.Server.Api.ClearRequests();

        // Auto stays off while the taps below pick their skill and target, so no automatic cast ends the monsters first.
        BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId);
        var states = new List<BattleState>();
        BattleResultInfo? handedOver = null;
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle } b && Hook(b), "the battle running", 60);
        // Returns true so that it can end the wait's condition: the && lets it run only in the
        // check that first sees the battle running, which attaches the handler once and before any
        // result can come.
        bool Hook(BattleGameController b)
        {
            b.ResultHandedOver += (result, _) => handedOver = result;
            return true;
        }

        // The start-up requests went out one after another.
        var order = StartupLines.Select(l => road.Api.LogLines.ToList().FindIndex(x => x.Contains(l, StringComparison.Ordinal))).ToList();
        // A missing line has index -1, and a list that begins with -1 would still be sorted, so
        // presence is checked before order.
        Assert.All(order, i => Assert.True(i >= 0));
        Assert.Equal(order.OrderBy(i => i), order);

        // The chat lies beneath the battle's window, so the command panel draws over its log and takes the taps.
        var battle = Battle()!;
        var chat = ChatManager.Instance.chatUI!.GameObject.Transform;
        Assert.Equal(ScreenLayer.Chat, ScreenLayers.Of(chat));
        Assert.Equal(ScreenLayer.Page, ScreenLayers.Of(battle.BattleUI!.Transform));
        Assert.False(UIManager.Instance.Shell.IsChatOver, "the chat over the battle while a wave runs");
        // The battle hides it while its waves run: none of it is drawn or takes a touch over the field.
        road.Api.Host.Step(1);
        Assert.False(ChatSeen(chat), "the chat drawn over the battle while a wave runs");

        // A skill tap reserves at the room; a tap on a monster targets it there.
        var panel = battle.BattleUI!.controllerUI;
        // The reservation's log line carries the weapon's equipment id, which ties it to this slot
        // and not to any other skill.
        var weapon = panel._skillCommand[1].equipmentId;
        Assert.True(panel._skillCommand[1].button.TryClick());
        road.Until(() => road.Api.LogLines.Any(l => l.Contains("【Reserved】スキルを予約しました -> equipmentId : " + weapon, StringComparison.Ordinal)), "the reservation sent");
        // The healthiest monster, so the reserved skill is unlikely to end it first; one that falls before the room
        // answers gives its place to the next.
        var camera = CameraController.Instance.GetMainCamera();
        var targeted = false;
        var input = battle.localPlayer!.GetComponent<BattlePlayerInput>()!;
        // A try is used up by a tap that meets nothing or by a monster that falls before the
        // answer; a confirmed target ends the loop early.
        for (var tries = 0; tries < 3 && !targeted; tries++)
        {
            var monster = battle.monsters.Where(m => m.Info.currentHp > 0).MaxBy(m => m.Info.currentHp)!;
            // The middle of the box a tap finds it by (its skill's hit point moves with its motion, off the box in an attack).
            var box = monster.GetComponent<Talvorn.Engine.Physics.BoxCollider2D>()!;
            // The offset is local to the box's transform, so it becomes a world point first and a
            // screen point next, which is what OnTap takes.
            var middle = box.Transform.TransformPoint(box.Offset);
            var screen = camera.WorldToScreenPoint(new System.Numerics.Vector3(middle, 0f));
            // A tap that still meets nothing is tried again the next frame.
            if (!input.OnTap(screen))
            {
                // The first check counts to 1 and fails, the second counts to 2 and passes, so the
                // host gets to advance in between.
                var frames = 0;
                road.Until(() => ++frames > 1, "the next frame");
                continue;
            }
            // Either the log line or the monster's death ends the wait, but only the line sets
            // targeted, so a death leads to another try with the next monster.
            road.Until(() => (targeted = road.Api.LogLines.Any(l => l.Contains("モンスター(BattleCharacterID " + monster.Info.batteCharacterId, StringComparison.Ordinal)))
                             || monster.Info.currentHp <= 0, "the target change answered");
        }
        Assert.True(targeted, "no tapped monster lived to be targeted");
        Assert.True(panel._autoButton.TryClick());
        // Waited for and not asserted at once, because the panel changes only when the switch has
        // gone through.
        road.Until(() => panel.IsAuto, "auto on for the waves that follow");

        // Every wave passes through its states up to the win, the result and a zone room.
        var seenOver = false;
        road.Until(() =>
        {
            // A state is added only when it differs from the last, so one polled over many frames
            // is a single entry and the passages can be counted. Once the scene has been left,
            // Battle() is null and nothing more is added.
            if (Battle() is { } b && (states.Count == 0 || states[^1] != b.CurrentBattleState)) states.Add(b.CurrentBattleState);
            // Between the waves the chat is put over the battle, and shows.
            seenOver |= UIManager.Instance.Shell.IsChatOver && ChatSeen(chat);
            // StepOut is not tried until a result has been handed over; from then on it is called
            // at each check until it answers true.
            return handedOver is not null && BattleResult.ResultRoad.StepOut(road);
        }, "the result and the zone", 120);

        Assert.True(seenOver, "the chat never showed over the battle between its waves");
        var wave = new[] { BattleState.Battle, BattleState.CurrentWaveEnded, BattleState.LoadingForNextWave, BattleState.Battle };
        // Three waves have two passages between them. They share the middle Battle state, which
        // Occurrences allows for by counting overlapping runs.
        Assert.Equal(2, Occurrences(states, wave));
        Assert.Equal(BattleState.BattleFinished, states[^1]);
        Assert.True(handedOver!.IsWin);
        Assert.Equal(ThreeWaveQuest, handedOver.QuestId);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
        // In a zone room: the peer that holds a room now (the zone stand-in leaves it on standby).
        var rooms = PhotonConnection.Active!;
        // Either peer may be the one in the room; Single fails when neither has joined and also
        // when both have.
        var joined = new[] { rooms.netBase, rooms.tempNetBase }.Single(n => n is { ClientState: ClientState.Joined });
        Assert.Equal(GameType.Zone, joined!.info!.gameType);
        Assert.Equal(zoneId, ((ZonePropertyInfo)joined.info).zoneId);
        Assert.DoesNotContain(road.Api.LogLines, l => l.Contains("Unknown Character ID in battle : ", StringComparison.Ordinal));
        // Every skill's effect clips were at hand when they played.
        Assert.DoesNotContain(road.Api.LogLines, l => l.Contains("The clip template is missing", StringComparison.Ordinal));
        Assert.DoesNotContain(road.Api.LogLines, l => l.Contains("Character animation contains no GFX", StringComparison.Ordinal));
    }

    // The room's word after a wave's last blow (the next wave, the finish) comes with the blow, or only after the
    // wave's last death has played (a slow room).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_won_battle_s_finish_shows_its_quick_voice_lines_over_the_battle_where_a_tap_reaches_them(bool lateWord)
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, FighterKit.KitName);
        var rooms = road.Api.Server.Rooms;
        // Must be in force before the battle starts, or the first wave's word could slip through
        // unheld.
        if (lateWord) await rooms.HoldWaveWordsAsync();
        var (groupId, zoneId) = GroupAndZoneOf(DemoIds.QuestFirstBattle);
        BattleRoutes.StartPrivateBattle(DemoIds.QuestFirstBattle, groupId, zoneId, onAuto: true);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var battle = Battle()!;
        BattleResultInfo? handedOver = null;
        battle.ResultHandedOver += (result, _) => handedOver = result;
        var chat = (ChatUIScript)ChatManager.Instance.chatUI!;
        var quick = chat.chatCommandUI._battleFinishedChatUI!;

        var lastDeath = false;
        // The subscription only sets the flag and the loop clears it, so a death logged in an
        // earlier wave cannot satisfy the wait for a later one.
        using var deaths = Talvorn.Engine.Diagnostics.EngineLog.Subscribe(e => lastDeath |= e.Message.Contains("最後の敵の死亡演出が終わりました！", StringComparison.Ordinal));
        // Without held words finished starts true and the loop is skipped. With them, each round
        // waits for a held word and the wave's last death, checks that the lines are still hidden,
        // then lets the word go; the answer to the release decides whether another round follows.
        for (var finished = !lateWord; !finished;)
        {
            road.Until(rooms.HoldsAWaveWord, "the room's word after a wave's last blow", 120);
            lastDeath = false;
            road.Until(() => lastDeath, "the wave's last death played", 60);
            // Gives the lines time to appear if the death alone brought them up; checked at once,
            // the next line could pass merely by looking too early.
            road.Api.Settle(1);
            Assert.False(quick.GameObject.ActiveInHierarchy, "the quick voice lines came before the room's finish");
            finished = await rooms.ReleaseWaveWordsAsync();
        }
        road.Until(() => quick.GameObject.ActiveInHierarchy, "the battle's finish with its quick voice lines", 120);
        road.Api.Host.Step(2);

        // The lines must show before the result is handed over, because after that the chat goes
        // back beneath the result's window.
        Assert.Null(handedOver);
        // Slots without text offer nothing to tap and are left out. The check for a non-empty list
        // is needed because Assert.All passes on an empty one.
        var worded = quick.Slots.Where(s => s.text!.Value.Length > 0).ToList();
        Assert.NotEmpty(worded);
        Assert.True(ChatSeen(quick.Transform), "the quick voice lines are not drawn at the battle's finish");
        // Being drawn is not enough, since a graphic in front could take the touch; each button is
        // tested at its place on the screen, and a failure names what lies on top there.
        var height = road.Api.Host.ScreenHeight;
        Assert.All(worded, slot => Assert.True(ScreenPoints.IsReachable(slot.button!, height),
            $"a tap on the quick line \"{slot.text!.Value}\" meets {ScreenPoints.TopAt(slot.button!, height)}"));

        // The result takes the chat back beneath its window.
        road.Until(() => handedOver is not null, "the result", 60);
        Assert.False(UIManager.Instance.Shell.IsChatOver, "the chat stays over the result");
    }

    // Whether any graphic of the chat is drawn or takes a touch.
    private static bool ChatSeen(Talvorn.Engine.Core.Transform chat)
    {
        // Looks through what the event system would draw at this moment for a graphic beneath the
        // chat's transform. One that is not drawn but takes rays counts too, since it would catch
        // a touch meant for the field.
        var drawn = new List<Talvorn.Engine.UI.DrawnGraphic>();
        Talvorn.Engine.UI.Events.EventSystem.Current!.CollectDrawOrder(drawn);
        return drawn.Exists(d => (d.Drawn || d.TakesRays) && Within(d.Graphic.Transform, chat));
    }

    /// <summary>
    /// Climbs from t to the root; t itself counts, so a graphic sitting directly on the owner's
    /// transform is found as well.
    /// </summary>
    private static bool Within(Talvorn.Engine.Core.Transform t, Talvorn.Engine.Core.Transform owner)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == owner) return true;
        return false;
    }

    [Fact]
    public async Task A_retired_battle_calls_the_finish_once_hands_over_as_retired_and_clears_nothing()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = EnterZone(road, FighterKit.KitName);
        var (groupId, zoneId) = GroupAndZoneOf(ThreeWaveQuest);
        // The value before the battle is the yardstick, not zero, so the check also holds for a
        // kit in which the quest is already cleared.
        var clearsBefore = Clears(road, player, ThreeWaveQuest);
        road.Server.Api.ClearRequests();
        BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var battle = Battle()!;
        (BattleResultInfo Result, bool Retired)? handedOver = null;
        // Both values go into one nullable tuple, so null means that nothing was handed over yet
        // and the result can never be seen without its retired flag.
        battle.ResultHandedOver += (result, retired) => handedOver = (result, retired);

        // Through the header's menu and the retire dialog, as a player leaves.
        Assert.True(battle.BattleUI!.headerUI._retireButton.TryClick());
        road.Until(() => road.Dialog<BattleMenuDialogUIScript>() is not null, "the battle menu");
        Assert.Equal(MasterRecord.GetMasterOf<QuestMB>().Get(ThreeWaveQuest)!.title, road.Dialog<BattleMenuDialogUIScript>()!._textQuestTitle.Value);
        Assert.True(road.Dialog<BattleMenuDialogUIScript>()!._retireButton.TryClick());
        road.Until(() => road.Dialog<BattleRetireDialogUIScript>() is not null, "the retire dialog");
        Assert.True(road.Dialog<BattleRetireDialogUIScript>()!._yesButton.TryClick());
        road.Until(() => handedOver is not null && BattleResult.ResultRoad.StepOut(road), "the retired result and the zone", 60);
        // Leaves time for a second finish request to arrive, which the count of exactly one below
        // would then catch.
        road.Api.Settle(1);

        Assert.True(handedOver!.Value.Retired);
        Assert.True(battle.isRetired());
        Assert.False(handedOver.Value.Result.IsWin);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
        Assert.Equal(clearsBefore, Clears(road, player, ThreeWaveQuest));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_auto_button_and_the_room_s_auto_agree_from_the_start_and_a_tap_turns_both(bool stored)
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, FighterKit.KitName);
        // Stored before the battle starts, because the button and the room are both expected to
        // begin from this value.
        PlayerPrefsUtil.SetIsAutoSkill(stored);
        var (groupId, zoneId) = GroupAndZoneOf(ThreeWaveQuest);
        BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var panel = Battle()!.BattleUI!.controllerUI;
        // Asks the room itself and not the client. The answer is null until a battle room has a
        // player, and null equals neither true nor false, so the first wait below goes on until
        // the player is there.
        bool? RoomAuto() => road.Server.Rooms.QueryAsync(s => s.Rooms.Values.Select(r => r.Logic).OfType<BattleRoomLogic>()
            .Where(b => b.Players.Count > 0).Select(b => (bool?)b.Players[0].Auto).FirstOrDefault()).GetAwaiter().GetResult();

        road.Until(() => panel.IsAuto == stored && RoomAuto() == stored, $"the button and the room both {(stored ? "on" : "off")}", 10);
        Assert.True(panel._autoButton.TryClick());
        road.Until(() => panel.IsAuto != stored && RoomAuto() != stored, $"the button and the room both {(stored ? "off" : "on")}", 10);
        // The tap is expected to change the stored preference as well, so the next battle starts
        // from the new choice.
        Assert.Equal(!stored, PlayerPrefsUtil.GetIsAutoSkill());
    }

    [Fact]
    public async Task A_held_skill_button_shows_its_skill_and_the_hold_reserves_nothing()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, FighterKit.KitName);
        // With the automatic skills off, the count of reservations can change only through the
        // button under test.
        PlayerPrefsUtil.SetIsAutoSkill(false);
        var (groupId, zoneId) = GroupAndZoneOf(ThreeWaveQuest);
        BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var panel = Battle()!.BattleUI!.controllerUI;
        var detail = panel.DetailPanel!;
        Assert.False(detail.GameObject.ActiveSelf);
        // Goes from the button's equipment id to the player's own item, from there by
        // equipmentItemId to the master record, and on to its command skill. The two ids belong to
        // different tables and cannot be swapped.
        string SkillName(int slot)
        {
            var item = ApplicationContext.UserData.UserEquipmentItemInfoList![panel._skillCommand[slot].equipmentId];
            var weapon = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(item.equipmentItemId)!;
            return MasterRecord.GetMasterOf<CommandSkillMB>().Get(weapon.skillId)!.name!;
        }
        // Counted and compared with the number before the hold, so lines logged earlier do not
        // disturb the check.
        int Reservations() => road.Api.LogLines.Count(l => l.Contains("【Reserved】", StringComparison.Ordinal));
        var before = Reservations();

        var first = panel._skillCommand[0].button;
        // A press without a release is what makes a hold. The panel opens only after the button
        // has been down for a while, hence the wait.
        first.OnPointerDown(new Talvorn.Engine.UI.Events.PointerEventData(0));
        road.Until(() => detail.GameObject.ActiveSelf, "the detail panel", 2);
        Assert.True(panel.isHolding);
        Assert.Equal(SkillName(0), detail._textSkillName.Value);
        Assert.EndsWith("s", detail._textCastingTimeNum1.Value, StringComparison.Ordinal);
        Assert.NotEqual("", detail._textSkillDescription1.Value);

        // Sliding onto another button shows that one's skill; the release hides the panel and its click reserves nothing.
        panel._skillCommand[1].button.OnPointerEnter(new Talvorn.Engine.UI.Events.PointerEventData(0));
        Assert.Equal(SkillName(1), detail._textSkillName.Value);
        first.OnPointerUp(new Talvorn.Engine.UI.Events.PointerEventData(0));
        // The click's own answer is left unchecked: taken or refused, what counts is that no
        // reservation follows.
        first.TryClick();
        Assert.False(detail.GameObject.ActiveSelf);
        // A reservation made by mistake gets time to reach the log before the count is compared.
        road.Api.Settle(1);
        Assert.Equal(before, Reservations());
    }

    /// <summary>
    /// One toggle leaves the box checked and saves 1; two bring it back to unchecked and save 0,
    /// which shows that the final state is stored and not the mere fact of a tap.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public async Task The_options_save_the_automatic_enhancement_as_the_room_answers_it(int toggles, int stored)
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, FighterKit.KitName);
        // Starts from off, which the check for an unchecked box in the freshly opened dialog
        // relies on.
        PlayerPrefsUtil.SetAutoSkillEnhance(0);
        var (groupId, zoneId) = GroupAndZoneOf(ThreeWaveQuest);
        BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var battle = Battle()!;

        // A wave that ends closes every dialog: on a slow machine that can come between two taps, and the player
        // opens the options again.
        BattleOptionDialogUIScript? options = null;
        // options is set back to null whenever its dialog was closed midway. Nothing has been
        // saved by then, so the next try can begin again at the menu with an unchecked box; after
        // three failures the check below reports it.
        for (var tries = 0; tries < 3 && options is null; tries++)
        {
            road.Until(() => battle.CurrentBattleState == BattleState.Battle && battle.BattleUI!.headerUI._retireButton.Interactable, "the battle running again", 60);
            Assert.True(battle.BattleUI!.headerUI._retireButton.TryClick());
            road.Until(() => road.Dialog<BattleMenuDialogUIScript>() is not null, "the battle menu");
            Assert.True(road.Dialog<BattleMenuDialogUIScript>()!._optionButton.TryClick());
            road.Until(() => road.Dialog<BattleOptionDialogUIScript>() is not null, "the options");
            options = road.Dialog<BattleOptionDialogUIScript>()!;
            Assert.False(options.IsChecked);
            for (var i = 0; i < toggles && options is not null; i++)
            {
                // A refused tap is taken as a closed dialog; null ends this loop through its
                // condition and sends the outer one round again.
                if (!options._buttonCheckBox.TryClick()) options = null;
                else road.Api.Settle(1);
            }
            // The dialog can also go after its last accepted tap, so the one held is compared with
            // the one now open.
            if (options is not null && road.Dialog<BattleOptionDialogUIScript>() != options) options = null;
        }
        Assert.NotNull(options);
        Assert.Equal(toggles % 2 == 1, options!.IsChecked);
        int Answers() => road.Api.LogLines.Count(l => l.Contains("SET AUTO SETTING: ", StringComparison.Ordinal));
        // Read before the save is tapped, so that only an answer to this save can raise the count.
        var before = Answers();
        Assert.True(options._buttonSave.TryClick());

        road.Until(() => Answers() > before, "the room's answer");
        Assert.Equal(stored, PlayerPrefsUtil.GetAutoSkillEnhance());
        Assert.Null(road.Dialog<BattleMenuDialogUIScript>());
        Assert.Null(road.Dialog<BattleOptionDialogUIScript>());
    }

    [Fact]
    public async Task A_user_data_request_the_room_never_answers_ends_in_the_lost_connection_dialog_within_the_time_out()
    {
        // The time-out is static and shared by other battles in the process, so the old value is
        // kept and put back in the finally block even when the test fails.
        var timeout = BattleGameController.StartupTimeout;
        BattleGameController.StartupTimeout = TimeSpan.FromSeconds(3);
        try
        {
            await using var road = await StartupRoad.StartAsync();
            EnterZone(road, FighterKit.KitName);
            // Set before the battle starts, since the request goes out during its start-up and
            // could otherwise be answered first.
            road.Server.Rooms.LeaveUnanswered(BattleOperationCode.GetUserInfo);
            var (groupId, zoneId) = GroupAndZoneOf(ThreeWaveQuest);
            BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId);
            road.Until(() => Battle() is not null, "the battle scene", 60);
            // The start-up's timeout runs on the game clock; a dialog counts as late only when it is late on that
            // clock and in the time the test had.
            var bound = (BattleGameController.StartupTimeout + TimeSpan.FromSeconds(10)).TotalSeconds;
            // Both measures begin once the scene is there: game time from the host's clock, the
            // test's own time from RunClock. The bound for them is 13 s, the shortened time-out of
            // 3 s plus a margin of 10 s.
            var arrived = road.Api.Host.Clock.Time;
            var had = new RunClock(bound);

            // The title is looked up by its key in the client's own texts, so the test does not
            // depend on their wording.
            var title = ApplicationContext.LocaledTextResource.GetString("[CONNECTION_CONFIRMATION]");
            road.Until(() => road.Api.Dialog is { } d && d.Title == title, "the lost-connection dialog", 30);

            var game = road.Api.Host.Clock.Time - arrived;
            Assert.True(game <= bound || had.Had <= bound, $"the dialog came {game:F1} s of game time and {had.Had:F1} s of the test's time after the battle scene");
            // The dialog has to come in place of a running battle; one that appeared after the
            // battle had started would be a different failure.
            Assert.NotEqual(BattleState.Battle, Battle()!.CurrentBattleState);
        }
        finally
        {
            BattleGameController.StartupTimeout = timeout;
        }
    }

    [Fact]
    public async Task A_finish_error_answered_with_ok_only_leaves_the_battle_for_a_room_of_its_zone()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, FighterKit.KitName);
        var (groupId, zoneId) = GroupAndZoneOf(DemoIds.QuestFirstBattle);
        // Armed before the battle starts, because with auto on the battle runs to its finish
        // without another step from the test.
        road.Server.Faults.Add(SandboxFault.WithStatus(2, APIConstants.END_QUEST, handlingType: 1));
        road.Server.Api.ClearRequests();
        BattleRoutes.StartPrivateBattle(DemoIds.QuestFirstBattle, groupId, zoneId, onAuto: true);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var battle = Battle()!;
        var handedOver = false;
        battle.ResultHandedOver += (_, _) => handedOver = true;

        // The error's own dialog comes first; its OK leads on.
        road.Until(() => road.Api.Dialog is { Title: "Sandbox error" }, "the finish error's dialog", 120);
        road.Api.Dialog!.ClickOk();
        // Arriving in the zone alone would also fit an ordinary return, so the flag is required
        // too as proof that the failed finish led here.
        road.Until(() => battle.isFailEndQuestApi && road.ArrivedIn(SceneType.Zone), "the zone after the failed finish", 60);

        // A failed finish gives no result to hand over, and the single request shows that the OK
        // does not send it again.
        Assert.False(handedOver);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
        var rooms = PhotonConnection.Active!;
        var joined = new[] { rooms.netBase, rooms.tempNetBase }.Single(n => n is { ClientState: ClientState.Joined });
        Assert.Equal(zoneId, ((ZonePropertyInfo)joined!.info!).zoneId);
    }

    [Fact]
    public async Task A_connection_dropped_in_wave_two_is_rejoined_from_the_title_with_the_rooms_hp_and_one_finish()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = EnterZone(road, FighterKit.KitName);
        var (groupId, zoneId) = GroupAndZoneOf(ThreeWaveQuest);
        road.Server.Api.ClearRequests();
        BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId, onAuto: true);
        // Waits for wave two because a battle begun afresh would be in wave one; only then does
        // the wave number after the return tell a re-join from a restart.
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle, WaveInfo.currentWave: 2 }, "the second wave", 120);
        // Kept so that the controller after the return can be told from this one by reference.
        var first = Battle()!;

        // The answer is the number of connections dropped; exactly one shows that the player was
        // connected and that the cut took effect.
        Assert.Equal(1, road.Server.Rooms.DropBattleConnectionsAsync(player.UserId).GetAwaiter().GetResult());
        var lost = ApplicationContext.LocaledTextResource.GetString("[CONNECTION_CONFIRMATION]");
        road.Until(() => road.Api.Dialog is { } d && d.Title == lost, "the lost-connection dialog", 30);
        Assert.True(road.Api.Dialog!.ClickOk());

        // The start asks the battle's state and offers to go back in.
        road.TapTitle();
        road.TapStartWhenShown();
        var again = ApplicationContext.LocaledTextResource.GetString("[BATTLE_CONTINUE_TITLE]");
        road.Until(() =>
        {
            // The withdrawn quests' rewards come first when there are any; the player closes them.
            road.Dialog<WithdrawalQuestRewardUIScript>()?._closeButton.TryClick();
            // Title and button count are both matched, so that the yes below cannot answer some
            // other dialog.
            return road.Api.Dialog is { IsTwoButton: true } d && d.Title == again;
        }, "the offer to continue", 60);
        Assert.True(road.Api.Dialog!.ClickYes());
        // A running state is not enough: the controller must be a new one, and its local player
        // must have a real id in place of the dummy, or the look-up by id below could not find it.
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle } b && !ReferenceEquals(b, first) && b.localPlayer is { Info.batteCharacterId: not BattleCharacter.DUMMY_BATTLE_CHARACTER_ID }, "the battle re-joined", 60);
        var rejoined = Battle()!;
        Assert.Equal(2, rejoined.WaveInfo!.currentWave);

        // The client's numbers are the room's: every combatant the room holds, at a moment between events.
        bool SameHp()
        {
            // Ids and HP are copied into a dictionary inside the query, so the comparison works on
            // one snapshot. Without a battle room that has players the answer is null, which
            // counts as not equal.
            var room = road.Server.Rooms.QueryAsync(s => s.Rooms.Values.Select(r => r.Logic).OfType<BattleRoomLogic>()
                .Where(b => b.Players.Count > 0).Select(b => b.Players.Concat(b.Monsters).ToDictionary(c => c.Id, c => c.Hp)).FirstOrDefault()).GetAwaiter().GetResult();
            if (room is null) return false;
            foreach (var (id, hp) in room)
                if (!rejoined.FindBattleCharacter(id, out var c) || c!.Info.currentHp != hp) return false;
            return true;
        }
        var same = false;
        // A blow may already be taken off in the room while its event is still on the way to the
        // client, so a difference is looked at again after a pause, up to 20 times.
        for (var i = 0; i < 20 && !same; i++)
        {
            same = SameHp();
            if (!same) road.Api.Settle(2);
        }
        Assert.True(same, "the re-joined client's HP differ from the room's");

        // A re-joined battle starts without the automatic skills; the player turns them on again.
        var panel = rejoined.BattleUI!.controllerUI;
        road.Until(() => !panel.IsAuto, "the automatic skills off", 10);
        Assert.True(panel._autoButton.TryClick());
        road.Until(() => panel.IsAuto, "the automatic skills on", 10);
        BattleResultInfo? handedOver = null;
        rejoined.ResultHandedOver += (result, _) => handedOver = result;
        road.Until(() => handedOver is not null && BattleResult.ResultRoad.StepOut(road), "the result and the zone", 120);
        Assert.True(handedOver!.IsWin);
        // Counted over both stays in the battle, since the requests were last cleared before the
        // first start.
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
    }

    [Fact]
    public async Task A_lost_battle_calls_the_finish_once_hands_over_lost_and_clears_nothing()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = EnterZone(road, FighterKit.KitName);
        // Automatic skills could win the battle before a monster's blow lands.
        PlayerPrefsUtil.SetIsAutoSkill(false);
        var (groupId, zoneId) = GroupAndZoneOf(ThreeWaveQuest);
        var clearsBefore = Clears(road, player, ThreeWaveQuest);
        road.Server.Api.ClearRequests();
        BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var battle = Battle()!;
        (BattleResultInfo Result, bool Retired)? handedOver = null;
        battle.ResultHandedOver += (result, retired) => handedOver = (result, retired);

        // The player stands idle at one HP: the monsters' next blow ends it.
        road.Server.Rooms.QueryAsync(s =>
        {
            // Written into the room's state and not the client's, because the room settles the
            // blows and the outcome. The query has to return something, hence the 0.
            foreach (var b in s.Rooms.Values.Select(r => r.Logic).OfType<BattleRoomLogic>())
                foreach (var p in b.Players) p.Hp = 1;
            return 0;
        }).GetAwaiter().GetResult();
        road.Until(() => handedOver is not null && BattleResult.ResultRoad.StepOut(road), "the lost result and the zone", 120);
        road.Api.Settle(1);

        Assert.False(handedOver!.Value.Retired);
        Assert.False(handedOver.Value.Result.IsWin);
        // The player may be gone with the scene by now; in that case 0 is taken and only the
        // result checks above speak for the loss.
        Assert.Equal(0, battle.localPlayer?.Info.currentHp ?? 0);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
        Assert.Equal(clearsBefore, Clears(road, player, ThreeWaveQuest));
    }

    [Fact]
    public async Task A_blow_from_an_attacker_the_client_does_not_know_still_shows_on_the_local_player()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, FighterKit.KitName);
        PlayerPrefsUtil.SetIsAutoSkill(false);
        var (groupId, zoneId) = GroupAndZoneOf(DemoIds.QuestFirstBattle);
        BattleRoutes.StartPrivateBattle(DemoIds.QuestFirstBattle, groupId, zoneId);
        // The local player is waited for as well, because its HP is read right after.
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle, localPlayer: not null }, "the battle running", 60);
        var battle = Battle()!;
        var local = battle.localPlayer!;

        // The client forgets its monsters: every blow the room reports from now on comes from an attacker it does not know.
        var known = (Dictionary<byte, BattleCharacter>)typeof(BattleGameController)
            .GetField("_battleCharacterDictionary", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(battle)!;
        // The ids are copied because they are needed again for the log check. Only the look-up
        // dictionary loses them; the monsters stay in the battle's list and in the room, so they
        // go on attacking.
        var forgotten = battle.monsters.Select(m => m.Info.batteCharacterId).ToList();
        foreach (var id in forgotten) known.Remove(id);
        // Read after the removal with no step in between, so any later loss of HP comes from a
        // blow whose attacker is already unknown.
        var before = local.Info.currentHp;
        // The player stands idle and the monsters outlast the wait, so blows keep coming until one lands.
        road.Server.Rooms.QueryAsync(s =>
        {
            foreach (var b in s.Rooms.Values.Select(r => r.Logic).OfType<BattleRoomLogic>())
            {
                foreach (var p in b.Players) p.Auto = false;
                foreach (var m in b.Monsters) m.Hp = m.MaxHp * 1000;
            }
            return 0;
        }).GetAwaiter().GetResult();
        // A lower currentHp says only that the blow was counted; renderedHp catching up with it
        // says that it was also shown.
        road.Until(() => local.Info.currentHp < before && local.Info.renderedHp == local.Info.currentHp, "the unknown attacker's blow shown", 60);

        Assert.Contains(road.Api.LogLines, l => forgotten.Any(id => l.Contains("Unknown Character ID in battle : " + id, StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_monster_whose_rig_cannot_be_had_is_logged_and_the_battle_goes_on_to_its_win()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, FighterKit.KitName);
        const string missing = "Battle/Monster/NoSuchRig";
        // Every monster's path is replaced, so it does not matter which ones the quest brings.
        // This has to follow EnterZone, where the tables are loaded, and the old paths are kept by
        // record because the finally block must restore the shared master data.
        var rigs = MasterRecord.GetMasterOf<MonsterMB>().GetAll().ToDictionary(m => m, m => m.assetPath);
        foreach (var monster in rigs.Keys) monster.assetPath = missing;
        try
        {
            FightWithout(road, missing);
        }
        finally
        {
            foreach (var (monster, rig) in rigs) monster.assetPath = rig;
        }
    }

    /// <summary>
    /// Expects the caller to have put the missing path into the monster records already. Plays the
    /// first quest on auto, so the battle has to reach its win with no rig for any monster.
    /// </summary>
    private static void FightWithout(StartupRoad road, string missing)
    {
        var (groupId, zoneId) = GroupAndZoneOf(DemoIds.QuestFirstBattle);
        road.Server.Api.ClearRequests();
        BattleRoutes.StartPrivateBattle(DemoIds.QuestFirstBattle, groupId, zoneId, onAuto: true);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var battle = Battle()!;
        BattleResultInfo? handedOver = null;
        battle.ResultHandedOver += (result, _) => handedOver = result;

        // The log line is looked for once the battle is running, which shows that the failed load
        // was reported without stopping the start-up; the monsters must exist all the same.
        Assert.Contains(road.Api.LogLines, l => l.Contains(missing, StringComparison.Ordinal));
        Assert.NotEmpty(battle.monsters);
        road.Until(() => handedOver is not null && BattleResult.ResultRoad.StepOut(road), "the result and the zone", 120);
        Assert.True(handedOver!.IsWin);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
    }

    /// <summary>
    /// Reads the stored record, not the client's copy. No progress list or no entry for the quest
    /// gives 0, the same as an entry that is not cleared.
    /// </summary>
    private static int Clears(StartupRoad road, StoredPlayer player, long questId) =>
        road.Server.Store.Read(player, p => p.Record.userChapterProgressList?.FirstOrDefault(c => c.questId == questId)?.isCleared ?? 0);

    /// <summary>
    /// Counts every position at which the run begins, overlaps included: with A, B, C, A, B, C, A
    /// and the run A, B, C, A it finds positions 0 and 3 and answers 2. A list shorter than the run
    /// gives 0.
    /// </summary>
    private static int Occurrences(List<BattleState> states, BattleState[] run)
    {
        var n = 0;
        for (var i = 0; i + run.Length <= states.Count; i++)
            if (states.Skip(i).Take(run.Length).SequenceEqual(run)) n++;
        return n;
    }

    /// <summary>
    /// Null while another scene is loaded, which lets a wait begin before the battle exists. Each
    /// call asks for the current controller, so a test that must stay with one battle keeps it in a
    /// local.
    /// </summary>
    private static BattleGameController? Battle() => SceneLoader.loadedController as BattleGameController;

    /// <summary>
    /// Searches upwards, from the quest to the first group that lists it and from that group to the
    /// first zone that lists the group. First throws when there is none, so a quest outside every
    /// zone fails here and not later in the battle.
    /// </summary>
    private static (long Group, long Zone) GroupAndZoneOf(long questId)
    {
        var group = MasterRecord.GetMasterOf<QuestGroupMB>().GetAll().First(g => g.questIdList?.Contains(questId) == true).id;
        var zone = MasterRecord.GetMasterOf<ZoneMB>().GetAll().First(z => z.questGroupIdList?.Contains(group) == true).id;
        return (group, zone);
    }

    // A returning player with the kit: the title's start goes straight into the zone.
    internal static StoredPlayer EnterZone(StartupRoad road, string kit, TutorialType tutorial = TutorialType.Gacha)
    {
        // The same key goes to the stored user and, further down, into the preferences; that match
        // is how the title's start finds this player.
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        road.Server.Kits.Apply(player, kit);
        road.WithoutZoneTutorialChains();
        // Written after the kit is applied, so the tutorial state asked for by the caller wins
        // over one the kit may bring.
        road.Server.Store.Update(player, p =>
        {
            p.Record.tutorialInfo = new TutorialInfo { type = tutorial };
            return 0;
        });
        // The preferences must be complete before the title is tapped: key and user id make the
        // player a returning one, and the other two mark the terms and the graphics choice as
        // settled.
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        road.TapTitle();
        // The download question does not have to appear, so the start button showing ends the wait
        // as well, and the next line answers the question only if it is open.
        road.Until(() => road.Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true } || IsStartShown(road), "the download", 60);
        if (road.Dialog<DownloadTypeSelectDialogUIScript>() is { } choice) Assert.True(choice._allDownButton.TryClick());
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone placeholder", 60);
        return player;
    }

    /// <summary>
    /// The title window can be open with its button still hidden, so the button itself must be
    /// active along with all its parents.
    /// </summary>
    private static bool IsStartShown(StartupRoad road) =>
        road.Window<TitleLoadingScript>() is { } title && title._startButton.GameObject.ActiveInHierarchy;
}

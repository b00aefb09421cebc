using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Battle;

/// <summary>The battle scene on the headless host against the sandbox's battle rooms: the road from the zone to the result and back.</summary>
public sealed class BattleSceneTests
{
    // The first chapter's harder quest: three waves.
    private const long ThreeWaveQuest = DemoIds.QuestFirstBattle + 1;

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
        road.Server.Api.ClearRequests();

        BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId);
        var states = new List<BattleState>();
        BattleResultInfo? handedOver = null;
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle } b && Hook(b), "the battle running", 60);
        bool Hook(BattleGameController b)
        {
            b.ResultHandedOver += (result, _) => handedOver = result;
            return true;
        }

        // The start-up requests went out one after another.
        var order = StartupLines.Select(l => road.Api.LogLines.ToList().FindIndex(x => x.Contains(l, StringComparison.Ordinal))).ToList();
        Assert.All(order, i => Assert.True(i >= 0));
        Assert.Equal(order.OrderBy(i => i), order);

        // A skill tap reserves at the room; a tap on a monster targets it there.
        var battle = Battle()!;
        var panel = battle.BattleUI!.controllerUI;
        var weapon = panel._skillCommand[1].equipmentId;
        Assert.True(panel._skillCommand[1].button.TryClick());
        road.Until(() => road.Api.LogLines.Any(l => l.Contains("【Reserved】スキルを予約しました -> equipmentId : " + weapon, StringComparison.Ordinal)), "the reservation sent");
        var monster = battle.monsters.First(m => m.Info.currentHp > 0);
        var camera = CameraController.Instance.GetMainCamera();
        var screen = camera.WorldToScreenPoint(monster.HitPoint() - new System.Numerics.Vector3(0f, 0.5f, 0f));
        Assert.True(battle.localPlayer!.GetComponent<BattlePlayerInput>()!.OnTap(screen));
        road.Until(() => road.Api.LogLines.Any(l => l.Contains("モンスター(BattleCharacterID " + monster.Info.batteCharacterId, StringComparison.Ordinal)), "the target change answered");

        // Every wave passes through its states up to the win, the result and a zone room.
        road.Until(() =>
        {
            if (Battle() is { } b && (states.Count == 0 || states[^1] != b.CurrentBattleState)) states.Add(b.CurrentBattleState);
            return handedOver is not null && road.ArrivedIn(SceneType.Zone);
        }, "the result and the zone", 120);

        var wave = new[] { BattleState.Battle, BattleState.CurrentWaveEnded, BattleState.LoadingForNextWave, BattleState.Battle };
        Assert.Equal(2, Occurrences(states, wave));
        Assert.Equal(BattleState.BattleFinished, states[^1]);
        Assert.True(handedOver!.IsWin);
        Assert.Equal(ThreeWaveQuest, handedOver.QuestId);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
        // In a zone room: the peer that holds a room now (the zone stand-in leaves it on standby).
        var rooms = PhotonConnection.Active!;
        var joined = new[] { rooms.netBase, rooms.tempNetBase }.Single(n => n is { ClientState: ClientState.Joined });
        Assert.Equal(GameType.Zone, joined!.info!.gameType);
        Assert.Equal(zoneId, ((ZonePropertyInfo)joined.info).zoneId);
        Assert.DoesNotContain(road.Api.LogLines, l => l.Contains("Unknown Character ID in battle : ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_retired_battle_calls_the_finish_once_hands_over_as_retired_and_clears_nothing()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = EnterZone(road, FighterKit.KitName);
        var (groupId, zoneId) = GroupAndZoneOf(ThreeWaveQuest);
        var clearsBefore = Clears(road, player, ThreeWaveQuest);
        road.Server.Api.ClearRequests();
        BattleRoutes.StartPrivateBattle(ThreeWaveQuest, groupId, zoneId);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var battle = Battle()!;
        (BattleResultInfo Result, bool Retired)? handedOver = null;
        battle.ResultHandedOver += (result, retired) => handedOver = (result, retired);

        // Through the header's menu and the retire dialog, as a player leaves.
        Assert.True(battle.BattleUI!.headerUI._retireButton.TryClick());
        road.Until(() => road.Dialog<BattleMenuDialogUIScript>() is not null, "the battle menu");
        Assert.Equal(MasterRecord.GetMasterOf<QuestMB>().Get(ThreeWaveQuest)!.title, road.Dialog<BattleMenuDialogUIScript>()!._textQuestTitle.Value);
        Assert.True(road.Dialog<BattleMenuDialogUIScript>()!._retireButton.TryClick());
        road.Until(() => road.Dialog<BattleRetireDialogUIScript>() is not null, "the retire dialog");
        Assert.True(road.Dialog<BattleRetireDialogUIScript>()!._yesButton.TryClick());
        road.Until(() => handedOver is not null && road.ArrivedIn(SceneType.Zone), "the retired result and the zone", 60);
        road.Api.Settle(1);

        Assert.True(handedOver!.Value.Retired);
        Assert.True(battle.isRetired());
        Assert.False(handedOver.Value.Result.IsWin);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
        Assert.Equal(clearsBefore, Clears(road, player, ThreeWaveQuest));
    }

    [Fact]
    public async Task A_finish_error_answered_with_ok_only_leaves_the_battle_for_a_room_of_its_zone()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, FighterKit.KitName);
        var (groupId, zoneId) = GroupAndZoneOf(DemoIds.QuestFirstBattle);
        road.Server.Faults.Add(SandboxFault.WithStatus(2, APIConstants.END_QUEST, handlingType: 1));
        road.Server.Api.ClearRequests();
        BattleRoutes.StartPrivateBattle(DemoIds.QuestFirstBattle, groupId, zoneId);
        road.Until(() => Battle() is { CurrentBattleState: BattleState.Battle }, "the battle running", 60);
        var battle = Battle()!;
        var handedOver = false;
        battle.ResultHandedOver += (_, _) => handedOver = true;

        // The error's own dialog comes first; its OK leads on.
        road.Until(() => road.Api.Dialog is { Title: "Sandbox error" }, "the finish error's dialog", 120);
        road.Api.Dialog!.ClickOk();
        road.Until(() => battle.isFailEndQuestApi && road.ArrivedIn(SceneType.Zone), "the zone after the failed finish", 60);

        Assert.False(handedOver);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
        var rooms = PhotonConnection.Active!;
        var joined = new[] { rooms.netBase, rooms.tempNetBase }.Single(n => n is { ClientState: ClientState.Joined });
        Assert.Equal(zoneId, ((ZonePropertyInfo)joined!.info!).zoneId);
    }

    private static int Clears(StartupRoad road, StoredPlayer player, long questId) =>
        road.Server.Store.Read(player, p => p.Record.userChapterProgressList?.FirstOrDefault(c => c.questId == questId)?.isCleared ?? 0);

    private static int Occurrences(List<BattleState> states, BattleState[] run)
    {
        var n = 0;
        for (var i = 0; i + run.Length <= states.Count; i++)
            if (states.Skip(i).Take(run.Length).SequenceEqual(run)) n++;
        return n;
    }

    private static BattleGameController? Battle() => SceneLoader.loadedController as BattleGameController;

    private static (long Group, long Zone) GroupAndZoneOf(long questId)
    {
        var group = MasterRecord.GetMasterOf<QuestGroupMB>().GetAll().First(g => g.questIdList?.Contains(questId) == true).id;
        var zone = MasterRecord.GetMasterOf<ZoneMB>().GetAll().First(z => z.questGroupIdList?.Contains(group) == true).id;
        return (group, zone);
    }

    // A returning player with the kit: the title's start goes straight into the zone.
    internal static StoredPlayer EnterZone(StartupRoad road, string kit)
    {
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        road.Server.Kits.Apply(player, kit);
        road.Server.Store.Update(player, p =>
        {
            p.Record.tutorialInfo = new TutorialInfo { type = TutorialType.Gacha };
            return 0;
        });
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        road.TapTitle();
        road.Until(() => road.Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true } || IsStartShown(road), "the download", 60);
        if (road.Dialog<DownloadTypeSelectDialogUIScript>() is { } choice) Assert.True(choice._allDownButton.TryClick());
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone placeholder", 60);
        return player;
    }

    private static bool IsStartShown(StartupRoad road) =>
        road.Window<TitleLoadingScript>() is { } title && title._startButton.GameObject.ActiveInHierarchy;
}

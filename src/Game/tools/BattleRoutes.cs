using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The battle's route: from the zone, the first chapter battle quest is started and a private battle room
/// of it created, as the quest screens will; the route is reached once the battle runs with its HUD, the
/// local player's avatar and the wave's monsters on the field.
/// </summary>
public static class BattleRoutes
{
    public const string Battle = "battle";
    public const string BattleHit = "battle-hit";

    public static void Register()
    {
        ScreenRoutes.Register(Battle, "a battle of the first chapter quest in a private room: the HUD, the player's avatar and the wave's monsters", Open, Shown);
        ScreenRoutes.Register(BattleHit, "the first chapter's harder quest at the moment a hit shows: a damage number up and a bar below full", OpenHarder, HitShown);
    }

    /// <summary>The first battle quest of the chapters (or a later one of its group), with its quest group and zone; none without master data.</summary>
    public static (QuestMB Quest, long GroupId, long ZoneId)? FirstChapterBattle(int indexInGroup = 0)
    {
        var quests = MasterRecord.TryGetMasterOf<QuestMB>();
        var groups = MasterRecord.TryGetMasterOf<QuestGroupMB>();
        var zones = MasterRecord.TryGetMasterOf<ZoneMB>();
        if (quests is null || groups is null || zones is null) return null;
        foreach (var zone in zones.GetAll())
        {
            foreach (var groupId in zone.questGroupIdList ?? new List<long>())
            {
                if (groups.Get(groupId)?.questIdList is not { } ids || ids.Count <= indexInGroup) continue;
                if (quests.Get(ids[0]) is not { questCategory: QuestCategory.Battle, battleId: > 0 }) continue;
                if (quests.Get(ids[indexInGroup]) is { questCategory: QuestCategory.Battle, battleId: > 0 } quest) return (quest, groupId, zone.id);
            }
        }
        return null;
    }

    private static void Open() => Open(0);

    // The group's second quest has more waves and a boss that takes several hits.
    private static void OpenHarder() => Open(1);

    private static void Open(int indexInGroup)
    {
        if (FirstChapterBattle(indexInGroup) is not var (quest, groupId, zoneId))
        {
            ZerynLogger.LogError("No battle quest in the master data.", "Route");
            return;
        }
        StartPrivateBattle(quest.id, groupId, zoneId);
    }

    /// <summary>Starts the quest at the API, then creates a private battle room of it and moves to the battle scene.</summary>
    public static void StartPrivateBattle(long questId, long groupId, long zoneId) =>
        APIConnection.RequestStartQuest(questId, groupId, zoneId, false, null)
            .ObserveOn(MainThreadScheduler.Instance)
            .Take(1)
            .Subscribe(_ =>
            {
                // The zone stand-in leaves its room's peer on standby; the zone's controller takes it over, so do that here.
                var connection = PhotonConnection.Instance;
                if (connection.tempNetBase is { ClientState: ClientState.Joined }) connection.SwitchToNewPeer();
                var property = new BattlePropertyInfo { joinQuestId = questId, questGroupId = groupId, zoneId = zoneId, isPrivateRoom = true };
                connection.TransferCreateRoomAndChangeScene(property, (int)SceneType.Battle, null, MaintenanceType.DialogOnly);
            }, e => ZerynLogger.LogError("The quest did not start: " + e.Message, "Route"));

    private static bool HitShown()
    {
        if (SceneLoader.loadedController is not BattleGameController { CurrentBattleState: BattleState.Battle } battle
            || battle.BattleUI is not { IsActiveAndEnabled: true } ui || ui.WaveShift.IsClosed || battle.localPlayer is not { HasSkeleton: true }) return false;
        var popShown = false;
        foreach (var pop in UIManager.Instance.TextEffectParent.GameObject.GetComponentsInChildren<BattleDamagePop>())
            if (pop.IsActiveAndEnabled && pop.ShownText.Length > 0) popShown = true;
        if (!popShown) return false;
        foreach (var c in battle.players)
            if (c.StatusUI is { } bar && bar.FillAmount < 1f && c.Info.renderedHp > 0) return true;
        foreach (var c in battle.monsters)
            if (c.StatusUI is { } bar && bar.FillAmount < 1f && c.Info.renderedHp > 0) return true;
        return false;
    }

    private static bool Shown()
    {
        if (SceneLoader.loadedSceneType != SceneType.Battle || SceneLoader.loadedController is not BattleGameController battle) return false;
        if (battle.CurrentBattleState != BattleState.Battle || battle.BattleUI is not { IsActiveAndEnabled: true } ui || ui.WaveShift.IsClosed) return false;
        // Every combatant at its own place, none in the middle of a skill's steps.
        if (battle.localPlayer is not { HasSkeleton: true } local || local.PendingResultCount > 0 || battle.monsters.Count == 0) return false;
        if (local.Animation?.meleeState is not (null or BattleCharacterAnimation.MeleeState.None)) return false;
        foreach (var m in battle.monsters)
            if (!m.HasSkeleton || m.RenderState == BattleCharacterAnimation.State.Summon) return false;
        return true;
    }
}

using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The battle result's routes: the first chapter battle is fought in a private room as the battle route
/// does, and the route is reached once its result is at rest (the rank-up dialog answered as a player
/// would); from there OK leads to the clear rewards and joined players. The score-attack route fights the
/// first score-attack quest of an open zone the same way and shows its result after OK.
/// </summary>
public static class BattleResultRoutes
{
    public const string Result = "battle-result";
    public const string ClearReward = Result + "/clear-reward";
    public const string ScoreAttack = Result + "/score-attack";
    public const string Rematch = Result + "/rematch";

    public static void Register()
    {
        ScreenRoutes.Register(Result, "the first chapter battle fought to its result, at rest: chests opened, seeds, OK", () => OpenBattle(cleared: false), ResultShown);
        ScreenRoutes.Register(ClearReward, "the first clear of a battle quest never cleared, its result's OK pressed: the first row stamped, the joined players, OK",
            OpenFirstClear, ClearRewardShown);
        ScreenRoutes.Register(ScoreAttack, "the first score-attack quest of an open zone fought and won, its result's OK pressed: score lines, total, OK",
            OpenScoreAttack, ScoreAttackShown);
        ScreenRoutes.Register(Rematch, "the first chapter battle (cleared before) retired at once, its result's rematch pressed: the quest detail inside the battle scene",
            () => OpenBattle(cleared: true), RematchShown);
    }

    private static void OpenScoreAttack()
    {
        var quests = MasterRecord.TryGetMasterOf<QuestMB>();
        var zones = MasterRecord.TryGetMasterOf<ZoneMB>();
        var groups = MasterRecord.TryGetMasterOf<QuestGroupMB>();
        if (quests is null || zones is null || groups is null) return;
        foreach (var zone in zones.GetAll())
        {
            if (!ResultZones.IsOpenedZone(zone.id)) continue;
            foreach (var groupId in zone.questGroupIdList ?? new List<long>())
            {
                foreach (var questId in groups.Get(groupId)?.questIdList ?? new List<long>())
                {
                    if (quests.Get(questId) is not { questCategory: QuestCategory.ScoreAttack, battleId: > 0 }) continue;
                    BattleRoutes.StartPrivateBattle(questId, groupId, zone.id, onAuto: true);
                    return;
                }
            }
        }
        ZerynLogger.LogError("No score-attack quest in an open zone.", "Route");
    }

    // The first chapter battle, or the first the player has cleared (a rematch is offered only for a quest cleared before).
    private static void OpenBattle(bool cleared)
    {
        if (BattleRoutes.FirstChapterBattle(cleared: cleared) is not var (quest, groupId, zoneId))
        {
            ZerynLogger.LogError("No battle quest in the master data.", "Route");
            return;
        }
        BattleRoutes.StartPrivateBattle(quest.id, groupId, zoneId, onAuto: true);
    }

    // The first Normal battle quest the player has not cleared yet, so its first clear reward is stamped.
    private static void OpenFirstClear()
    {
        var quests = MasterRecord.TryGetMasterOf<QuestMB>();
        var zones = MasterRecord.TryGetMasterOf<ZoneMB>();
        var groups = MasterRecord.TryGetMasterOf<QuestGroupMB>();
        if (quests is null || zones is null || groups is null) return;
        foreach (var zone in zones.GetAll())
        {
            if (zone.type != ZoneType.Chapter) continue;
            foreach (var groupId in zone.questGroupIdList ?? new List<long>())
            {
                if (groups.Get(groupId)?.questIdList is not { Count: > 0 } ids || quests.Get(ids[0]) is not { questCategory: QuestCategory.Battle, battleId: > 0 } quest) continue;
                var cleared = ApplicationContext.UserData.UserProgressDataList.TryGetValue(groupId, out var entries) && entries.Exists(e => e.QuestId == quest.id && e.ClearCount > 0);
                if (cleared) continue;
                BattleRoutes.StartPrivateBattle(quest.id, groupId, zone.id, onAuto: true);
                return;
            }
        }
        OpenBattle(cleared: false);
    }

    // A rank-up on the way is answered with its OK, as the player would.
    private static void AnswerRankUp()
    {
        if (UIManager.Instance.currentDialogInfo?.component is RankUpDialogUIScript rankUp) rankUp._okButton.TryClick();
    }

    private static bool ResultShown()
    {
        AnswerRankUp();
        // A rank-up's battle power toast has gone, so the rank and gauge show.
        return UIManager.Instance.currentWindowInfo?.component is BattleResultUIScript { State: AnimationState.Complete } result
               && UIManager.Instance.currentDialogInfo is null && result._okButton.GameObject.ActiveInHierarchy && UIManager.Instance.CombatToast is null;
    }

    private static bool ClearRewardShown()
    {
        AnswerRankUp();
        var current = UIManager.Instance.currentWindowInfo?.component;
        if (current is BattleResultUIScript { State: AnimationState.Complete } result && UIManager.Instance.currentDialogInfo is null)
            result._okButton.TryClick();
        return current is ClearRewardAndJoinUserUIScript rewards && rewards._okButton.GameObject.ActiveInHierarchy;
    }

    private static bool _retireAsked;

    // Retires as soon as the battle runs, then takes the result's rematch.
    private static bool RematchShown()
    {
        AnswerRankUp();
        if (SceneLoader.loadedController is BattleGameController { CurrentBattleState: BattleState.Battle } battle && !_retireAsked)
        {
            _retireAsked = true;
            battle.RequestRetire();
        }
        var current = UIManager.Instance.currentWindowInfo;
        if (current?.component is BattleResultUIScript { State: AnimationState.Complete } result && UIManager.Instance.currentDialogInfo is null
            && result._rematchButton.GameObject.ActiveInHierarchy)
            result._rematchButton.TryClick();
        return current?.component is QuestDetailUIScript { Conditions: not null }
               && current.FindParent<BattleUIScript>()?.component is BattleUIScript { TitleBar.GameObject.ActiveSelf: true };
    }

    private static bool ScoreAttackShown()
    {
        AnswerRankUp();
        var current = UIManager.Instance.currentWindowInfo?.component;
        if (current is BattleResultUIScript { State: AnimationState.Complete } result && UIManager.Instance.currentDialogInfo is null)
            result._okButton.TryClick();
        return current is ScoreAttackResultUIScript score && score.ScoreLines.Count > 0 && score._okButton.GameObject.ActiveInHierarchy;
    }
}

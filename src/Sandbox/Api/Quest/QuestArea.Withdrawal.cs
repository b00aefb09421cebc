using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// Withdrawn quests, sandbox rule: a battle quest still started when the player signs in again was left with
/// its room (the client went away mid-battle). The next withdrawal check ends it without a clear: the drops
/// of its battle go to the present box, with the text <see cref="WithdrawalDisplay"/>, and the check lists
/// them once. A quest started in the current session is still being played and is left alone, and so is one
/// whose battle room still runs and awaits the player back.
/// </summary>
public static partial class QuestArea
{
    public const string WithdrawalDisplay = "Rewards of a quest you withdrew from";

    /// <summary>Counts a new session, so that a quest started before it counts as left.</summary>
    public static void OnSessionOpened(StoredPlayer p) => p.Quests.SessionCount++;

    private static ApiResponse<object> WithdrawalReward(PlayerStore store, AreaCall call, Func<long, bool> holdsRunningBattle)
    {
        // A battle whose room still runs and awaits the player back is not withdrawn: the start re-joins it.
        var running = holdsRunningBattle(call.Player.UserId);
        return store.Update(call.Player, p => Withdraw(store, call, p, running));
    }

    private static ApiResponse<object> Withdraw(PlayerStore store, AreaCall call, StoredPlayer p, bool battleRunning)
    {
        var presents = new List<PresentBoxInfo>();
        var questId = p.Quests.StartedQuestId;
        if (questId != 0 && !battleRunning && p.Quests.StartedInSession < p.Quests.SessionCount
            && DemoCatalog.Find<QuestMB>(questId) is { } quest && quest.questCategory != QuestCategory.Scenario)
        {
            p.Quests.StartedQuestId = 0;
            p.Quests.TicketsSpentAtStart = false;
            foreach (var drop in BattleDrops.Draw(quest.battleId, store.Random))
                presents.Add(RewardGrant.SendToPresentBox(p, drop.type, drop.itemId, drop.itemCount, drop.itemLevel, drop.itemSize, WithdrawalDisplay));
        }
        return call.Ok(new WithdrawalQuestRewardCheckApiResponse { presentBoxList = presents });
    }
}

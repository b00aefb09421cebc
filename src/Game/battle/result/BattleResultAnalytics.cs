/*
 * Reports a finished quest as two analytics events, one on outcome and party, one on balances and
 * gains. Balances and rank come from the cached player and gains from the battle's answer, so
 * SendQuestEnd has to run before BattleResultMerge.Apply, or the totals would already contain the
 * gains. Missing master rows and absent parts of the answer become null, 0 or "none" and do not
 * stop the events.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>The quest-end analytics of the result screen, taken from the cache before the result is merged into it.</summary>
public static class BattleResultAnalytics
{
    /// <summary>
    /// The labels match by position the five values joined for total and earned below; a change of
    /// order must be made in all three places.
    /// </summary>
    public const string CurrencyName = "Free Rid Uzezudo | Paid Rid Uzezudo | Weapon Red Seed | Armor Blue Seed | Accessory Green Seed";

    public static void SendQuestEnd(BattleResultInfo result, bool isRetired)
    {
        // EndQuestApiRes must be set before the call; the mark only quiets the compiler, and a
        // null would throw at the first read of data.
        var data = result.EndQuestApiRes!;
        var user = ApplicationContext.UserData;
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(result.QuestId);
        var zone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(result.ZoneId);
        var joined = data.battleJoinUserList ?? new();
        var seeds = user.UserReinforcementPointInfo;
        // Free, paid, weapon, armor, accessory: 120 free and seeds of 30, 20 and 10 give
        // "120|0|30|20|10".
        var total = Join(user.currency?.free ?? 0, user.currency?.paid ?? 0, seeds?.weapon ?? 0, seeds?.armor ?? 0, seeds?.accessory ?? 0);
        var drop = data.monsterDropPoint;
        var earned = Join(data.currency?.free ?? 0, data.currency?.paid ?? 0, drop?.weapon ?? 0, drop?.armor ?? 0, drop?.accessory ?? 0);
        var questType = MasterRecord.TryGetMasterOf<QuestMB>()?.Find(q => q.battleId == result.QuestId)?.questCategory ?? QuestCategory.None;
        var rank = (user.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture);
        var userId = PlayerPrefsUtil.GetUserId();
        ZerynLogger.Log("difficulty  " + quest?.difficulty);
        ZerynLogger.Log("zonetype  " + zone?.name);
        // Retirement is tested first, so a retired quest is not counted as failed, whatever IsWin
        // says.
        var name = isRetired ? "QuestRetired" : result.IsWin ? "QuestSuccessful" : "QuestFailed";
        EventConstant.SendGameAnalytics(name, new Dictionary<string, object?>
        {
            ["userId"] = userId,
            ["Player_Rank"] = rank,
            ["ZoneId"] = result.ZoneId,
            ["QuestId"] = result.QuestId,
            ["QuestDifficulty"] = quest?.difficulty.ToString(),
            ["ZoneType"] = zone?.name,
            ["BattleType"] = joined.Count == 0 ? "Single" : "Co-Op",
            ["TotalCoopPlayers"] = joined.Count,
            ["FriendRank"] = joined.Count == 0 ? "none" : string.Join("|", joined.Select(j => (j.friendInfo?.rankLevel ?? 0).ToString(CultureInfo.InvariantCulture))),
            ["FriendJobId"] = joined.Count == 0 ? "none" : string.Join("|", joined.Select(j => (j.friendInfo?.jobId ?? 0).ToString(CultureInfo.InvariantCulture))),
            ["Equipment"] = user.UserEquipmentInfo?.weaponIdList?.FirstOrDefault() ?? 0,
            ["TotalCount"] = total,
            ["EarnedCount"] = earned,
            ["QuestType"] = questType.ToString(),
        });
        EventConstant.SendGameAnalytics("Player_Earned_Total", new Dictionary<string, object?>
        {
            ["currencyName"] = CurrencyName,
            ["totalCount"] = total,
            ["earnedCount"] = earned,
            ["sourceName"] = questType.ToString(),
            ["userId"] = userId,
            ["Player_Rank"] = rank,
        });
    }

    /// <summary>
    /// The invariant culture keeps the text independent of the device's regional settings.
    /// </summary>
    private static string Join(params int[] values) => string.Join("|", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}

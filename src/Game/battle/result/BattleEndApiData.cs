using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.Raid;
using Kelvo.Darv.Service.Quest;

namespace Talvorn;

/// <summary>The finish call's answer, the same for a quest and a raid battle.</summary>
public sealed class BattleEndApiData
{
    public List<LootItemInfo> lootItemList = new();
    public QuestRankInfo? rank;
    public int clearCount;

    public static BattleEndApiData Conversion(EndQuestApiResponse response) => new()
    {
        lootItemList = response.lootItemList ?? new List<LootItemInfo>(),
        rank = response.rank,
        clearCount = response.clearCount,
    };

    public static BattleEndApiData Conversion(EndRaidBattleApiResponse response) => new()
    {
        lootItemList = response.lootItemList ?? new List<LootItemInfo>(),
        rank = response.rank,
        clearCount = response.clearLevel,
    };
}

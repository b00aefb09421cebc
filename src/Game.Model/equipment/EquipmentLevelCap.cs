using Kelvo.Darv.Master.Data;

namespace Talvorn;

public static class EquipmentLevelCap
{
    /// <summary>The item's level cap after its limit breaks; each break opens an equal share of the levels.</summary>
    public static int GetEquipmentItemCurrentMaxLevel(this EquipmentItemMB mb, int limitBreakCount)
    {
        if (mb.maxLimitBreakCount == 0) return mb.initialLevelLimit;
        return mb.initialLevelLimit + limitBreakCount * ((mb.maxLevelLimit - mb.initialLevelLimit) / mb.maxLimitBreakCount);
    }
}

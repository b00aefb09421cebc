using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// Which support places are open: the unlock row of the player's rank level, or of the nearest lower rank level
/// that has one (no row: no place open); the high-class places up to the highest slot the best battle power reached.
/// </summary>
public static class EquipmentSlotUnlock
{
    public static UnlockEquipmentSlotMB? RowFor(int rankLevel, IEnumerable<UnlockEquipmentSlotMB> rows)
    {
        UnlockEquipmentSlotMB? best = null;
        foreach (var row in rows)
            if (row.rankLevel <= rankLevel && (best is null || row.rankLevel > best.rankLevel)) best = row;
        return best;
    }

    public static UnlockEquipmentSlotMB? RowFor(int rankLevel) =>
        MasterRecord.TryGetMasterOf<UnlockEquipmentSlotMB>() is { } table ? RowFor(rankLevel, table.GetAll()) : null;

    /// <summary>The open support weapon, armour and accessory places at a rank level; 0 each without a row.</summary>
    public static (int Weapon, int Armor, int Accessory) SupportCounts(int rankLevel, IEnumerable<UnlockEquipmentSlotMB> rows) =>
        RowFor(rankLevel, rows) is { } row ? (row.supportWeapon, row.supportArmor, row.supportAccessory) : (0, 0, 0);

    /// <summary>The main weapon places open at a rank level; 1 (the main weapon itself) without a row.</summary>
    public static int MainWeaponCount(int rankLevel, IEnumerable<UnlockEquipmentSlotMB> rows) =>
        RowFor(rankLevel, rows) is { mainWeapon: > 0 } row ? row.mainWeapon : 1;

    /// <summary>The high-class places open: the greatest slot number whose battle power the best ever reached.</summary>
    public static int HighClassCount(int maxBattlePower, IEnumerable<HighClassSupportEquipmentSlotMB> rows)
    {
        var n = 0;
        foreach (var row in rows)
            if (row.maxBattlePowerForUnlock <= maxBattlePower && row.slotNo > n) n = row.slotNo;
        return n;
    }

}

/*
 * Checks and lowers the amounts in a player's stored record: currency, reinforcement points and
 * materials. Each spending method compares the held amount with the cost first and answers false
 * before it lowers anything, so a caller can refuse without undoing a change. Nothing here writes
 * to disk: a spend is kept when it runs inside PlayerStore.Update, which saves the player once the
 * change returns.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;

namespace Talvorn.Sandbox.Api.Present;

/// <summary>Spending from a player's holdings: nothing is taken unless all of it is there. Call under the store's lock.</summary>
public static class Holdings
{
    /// <summary>Free currency first, then paid; <paramref name="paidOnly"/> takes paid currency alone.</summary>
    public static bool TrySpendCurrency(StoredPlayer player, int amount, bool paidOnly = false)
    {
        var currency = player.Record.currency ??= new CurrencyInfo();
        if (amount < 0) return false;
        // The cast makes the sum a long, so two large balances cannot wrap round to a negative
        // total and refuse a cost the player can pay.
        var available = paidOnly ? currency.paid : (long)currency.free + currency.paid;
        if (available < amount) return false;
        // With 30 free and 50 paid, a cost of 60 takes 30 from each; with paidOnly the same cost
        // is refused above, as only 50 count.
        var fromFree = paidOnly ? 0 : Math.Min(currency.free, amount);
        currency.free -= fromFree;
        currency.paid -= amount - fromFree;
        return true;
    }

    /// <summary>Reinforcement points of one kind (the seeds of weapons, armour or accessories).</summary>
    public static bool TrySpendPoints(StoredPlayer player, EquipmentType kind, int amount)
    {
        var points = player.Record.userReinforcementPoint ??= new UserReinforcementPointInfo();
        if (amount < 0) return false;
        switch (kind)
        {
            case EquipmentType.Weapon when points.weapon >= amount: points.weapon -= amount; return true;
            case EquipmentType.Armor when points.armor >= amount: points.armor -= amount; return true;
            case EquipmentType.Accessory when points.accessory >= amount: points.accessory -= amount; return true;
            // A known kind with too few points ends here too, because its when guard fails.
            default: return false;
        }
    }

    public static int PointsOf(StoredPlayer player, EquipmentType kind)
    {
        // A missing record reads as zeros and is not stored, so this leaves the player unchanged.
        var points = player.Record.userReinforcementPoint ?? new UserReinforcementPointInfo();
        return kind switch
        {
            EquipmentType.Weapon => points.weapon,
            EquipmentType.Armor => points.armor,
            EquipmentType.Accessory => points.accessory,
            _ => 0,
        };
    }

    public static bool TrySpendMaterial(StoredPlayer player, long materialItemId, int count)
    {
        var material = player.Record.materialItemList?.FirstOrDefault(m => m.itemId == materialItemId);
        // A count of 0 still fails when the player has no entry for the material.
        if (count < 0 || material is null || material.itemCount < count) return false;
        material.itemCount -= count;
        return true;
    }

    public static int MaterialCount(StoredPlayer player, long materialItemId) =>
        player.Record.materialItemList?.FirstOrDefault(m => m.itemId == materialItemId)?.itemCount ?? 0;
}

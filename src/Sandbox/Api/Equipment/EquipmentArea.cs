using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Api.EndPoints.LimitBreak;
using Kelvo.Darv.Api.EndPoints.Skill;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>
/// The equipment calls on owned items. Sandbox rules: an item is sold for its table's break points (10 when
/// the table gives none) and one skill material of its kind by rarity (two stars small, three medium, four
/// large, one star none), holdings capped at 999999 points and 9999 materials; up to 100 items go into stock
/// at once. Levels, skills and limit breaks are <see cref="GrowthArea"/>'s.
/// </summary>
public static class EquipmentArea
{
    public const int DefaultBreakPoints = 10;

    /// <summary>Items one stock call takes: the stock screen's selection.</summary>
    public const int StockChangeMaxCount = 100;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.EQUIPMENT_UPDATE, call => store.Update(call.Player, p => Update(p, call.Read<UpdateEquipmentApiRequest>(), call)));
        routes.Add(APIConstants.EQUIPMENT_BOXUPGRADE, call => store.Update(call.Player, p => UpgradeBox(p, call)));
        routes.Add(APIConstants.EQUIPMENT_BREAK, call => store.Update(call.Player, p => Break(p, call.Read<BreakEquipmentItemApiRequest>(), call)));
        routes.Add(APIConstants.EQUIPMENTSKILL_LOCK_STATUS, call => store.Update(call.Player, p => Lock(p, call.Read<UpdateLockStatusApiRequest>(), call)));
        routes.Add(APIConstants.EQUIPMENT_CHANGE, call => store.Update(call.Player, p => ToStock(p, call.Read<ChangeEquipmentStockApiRequest>(), call)));
        GrowthArea.Register(routes, store);
    }

    private static ApiResponse<object> Update(StoredPlayer player, UpdateEquipmentApiRequest request, AreaCall call)
    {
        if (request.equipment?.weaponIdList is null) return call.Refuse("Equipment", "The equipment state is missing.");
        if (request.jobId <= 0) return call.Refuse("Equipment", "Choose a job.");
        var ids = request.equipment.GetAllItemIdList().ToList();
        if (ids.Distinct().Count() != ids.Count) return call.Refuse("Equipment", "An item cannot be worn twice.");
        foreach (var id in ids)
            if (OwnedEquipment.Find(player, id) is null) return call.Refuse("Equipment", "You do not own item " + id + ".");
        if (EquipmentRuleBroken(player, request.equipment, request.jobId) is { } broken) return call.Refuse("Equipment", broken);
        var stored = OwnedEquipment.Copy(request.equipment);
        stored.jobId = request.jobId;
        if (player.Record.userEquipment?.jobId is { } was && was != 0 && was != stored.jobId) MissionCounter.Count(player, MissionAchievementType.ChangeJob, call.Now, stored.jobId);
        player.Record.userEquipment = stored;
        SandboxStatus.Refresh(player);
        return call.Ok(new UpdateEquipmentApiResponse
        {
            equipment = stored,
            baseStat = player.Record.baseStat,
            battlePower = (player.Record.battlePower ?? 0),
            receivableMissionCountInfo = MissionRules.CountInfo(player, call.Now),
        });
    }

    /// <summary>
    /// Why an equipment record may not be worn: list sizes (8 main weapons, 10 places of each support list), main
    /// weapons of a type the job cannot use, or a filled support place beyond those the rank and the highest battle
    /// power have opened. Null when it may.
    /// </summary>
    public static string? EquipmentRuleBroken(StoredPlayer player, UserEquipmentInfo equipment, long jobId)
    {
        if (equipment.weaponIdList!.Count > ConstUserEquipmentInfo.WEAPON_ARR_SIZE) return "At most " + ConstUserEquipmentInfo.WEAPON_ARR_SIZE + " weapons.";
        foreach (var list in new[] { equipment.supportWeaponIdList, equipment.supportArmorIdList, equipment.supportAccessoryIdList, equipment.highClassSupportWeaponIdList })
            if (list is not null && list.Count > ConstUserEquipmentInfo.SUPPORT_ARR_SIZE) return "At most " + ConstUserEquipmentInfo.SUPPORT_ARR_SIZE + " support places.";
        var job = DemoCatalog.Find<JobMB>(jobId);
        if (job is null) return "There is no job " + jobId + ".";
        foreach (var id in equipment.weaponIdList)
        {
            if (id == 0 || OwnedEquipment.Find(player, id) is not { } piece) continue;
            var type = DemoCatalog.Find<EquipmentItemMB>(piece.equipmentItemId)?.typeId ?? 0;
            if (job.weaponTypeIdList is { Count: > 0 } types && !types.Contains(type)) return "The job cannot use weapon " + id + ".";
        }
        var (weapons, armour, accessories) = EquipmentSlotUnlock.SupportCounts(player.Record.rank?.level ?? 0, DemoCatalog.All<UnlockEquipmentSlotMB>());
        var highClass = EquipmentSlotUnlock.HighClassCount((player.Record.maxBattlePower ?? 0), DemoCatalog.All<HighClassSupportEquipmentSlotMB>());
        if (FilledBeyond(equipment.supportWeaponIdList, weapons) || FilledBeyond(equipment.supportArmorIdList, armour)
            || FilledBeyond(equipment.supportAccessoryIdList, accessories) || FilledBeyond(equipment.highClassSupportWeaponIdList, highClass))
            return "That support place is not open yet.";
        return null;
    }

    /// <summary>
    /// Empties the main-weapon places after the first whose piece the job cannot wield: a job change keeps the
    /// other places as they were, and a place the new job cannot use goes empty rather than refusing the change.
    /// The first place, the main weapon the player picked, is left for the rule above to judge.
    /// </summary>
    public static void EmptyPlacesTheJobCannotWield(StoredPlayer player, List<long> weaponIds, long jobId)
    {
        if (DemoCatalog.Find<JobMB>(jobId)?.weaponTypeIdList is not { Count: > 0 } types) return;
        for (var i = 1; i < weaponIds.Count; i++)
        {
            if (weaponIds[i] == 0 || OwnedEquipment.Find(player, weaponIds[i]) is not { } piece) continue;
            if (!types.Contains(DemoCatalog.Find<EquipmentItemMB>(piece.equipmentItemId)?.typeId ?? 0)) weaponIds[i] = 0;
        }
    }

    private static bool FilledBeyond(IReadOnlyList<long>? places, int open)
    {
        if (places is null) return false;
        for (var i = open; i < places.Count; i++)
            if (places[i] != 0) return true;
        return false;
    }

    private static ApiResponse<object> UpgradeBox(StoredPlayer player, AreaCall call)
    {
        var box = player.Record.userEquipmentBox ??= new UserEquipmentBoxInfo { maxPossesionCount = ConstUserEquipmentInfo.FIRST_EQUIPMENT_MAX };
        if (box.maxPossesionCount + ConstUserEquipmentBox.UPGRADE_COUNT > ConstUserEquipmentBox.UPGRADE_LIMIT)
            return call.Refuse("Equipment box", "The box cannot grow any further.");
        if (!Holdings.TrySpendCurrency(player, ConstUserEquipmentBox.UPGRADE_CURRENCY)) return call.Refuse("Equipment box", "Not enough currency.");
        box.maxPossesionCount += ConstUserEquipmentBox.UPGRADE_COUNT;
        return call.Ok(new UpgradeEquipmentBoxApiResponse { userEquipmentBox = box, currency = player.Record.currency });
    }

    private static ApiResponse<object> Break(StoredPlayer player, BreakEquipmentItemApiRequest request, AreaCall call)
    {
        var ids = request.idList ?? new List<long>();
        var stock = request.consumedEquipmentStockList ?? new List<UserEquipmentStockInfo>();
        if (ids.Count == 0 && stock.Count == 0) return call.Refuse("Sell", "Choose something to sell.");
        if (ids.Count > ConstUserEquipmentItem.BREAK_ITEM_MAX_COUNT || ids.Distinct().Count() != ids.Count) return call.Refuse("Sell", "Choose at most 100 different items.");
        foreach (var id in ids)
            if (OwnedEquipment.WhyNotConsumable(player, id) is { } why) return call.Refuse("Sell", why);
        if (WhyNotEnoughStock(player, stock) is { } lacking) return call.Refuse("Sell", lacking);

        var gained = new GrantedRewards();
        foreach (var item in ids.Select(id => OwnedEquipment.Find(player, id)!))
        {
            GivePoints(player, item.equipmentItemId, 1, gained);
            GiveSkillMaterial(player, item.equipmentItemId, 1);
        }
        foreach (var entry in stock)
        {
            TakeStock(player, entry.equipmentItemId, entry.count);
            GivePoints(player, entry.equipmentItemId, entry.count, gained);
            GiveSkillMaterial(player, entry.equipmentItemId, entry.count);
        }
        OwnedEquipment.Remove(player, ids);
        return call.Ok(new BreakEquipmentItemApiResponse
        {
            reinforcementPoint = player.Record.userReinforcementPoint,
            receivableMissionCountInfo = MissionRules.CountInfo(player, call.Now),
        });
    }

    private static ApiResponse<object> Lock(StoredPlayer player, UpdateLockStatusApiRequest request, AreaCall call)
    {
        var ids = request.idList ?? new List<long>();
        if (ids.Count == 0) return call.Refuse("Lock", "Choose an item.");
        var items = new List<UserEquipmentItemInfo>();
        foreach (var id in ids.Distinct())
        {
            var item = OwnedEquipment.Find(player, id);
            if (item is null) return call.Refuse("Lock", "You do not own item " + id + ".");
            items.Add(item);
        }
        foreach (var item in items) item.isLocked = !item.isLocked;
        return call.Ok(new UpdateLockStatusApiResponse { itemList = items });
    }

    private static ApiResponse<object> ToStock(StoredPlayer player, ChangeEquipmentStockApiRequest request, AreaCall call)
    {
        var ids = request.idList ?? new List<long>();
        if (ids.Count is < ConstUserEquipmentStock.CHANGE_ITEM_MIN_COUNT or > StockChangeMaxCount || ids.Distinct().Count() != ids.Count)
            return call.Refuse("Stock", "Choose 1 to " + StockChangeMaxCount + " different items.");
        foreach (var id in ids)
            if (OwnedEquipment.WhyNotConsumable(player, id) is { } why) return call.Refuse("Stock", why);
        foreach (var item in ids.Select(id => OwnedEquipment.Find(player, id)!).ToList())
            RewardGrant.AddStock(player, item.equipmentItemId, 1);
        OwnedEquipment.Remove(player, ids);
        return call.Ok(new ChangeEquipmentStockApiResponse { userEquipmentStockList = player.Record.userEquipmentStockList });
    }

    private static void GivePoints(StoredPlayer player, long equipmentItemId, int copies, GrantedRewards gained)
    {
        var perCopy = DemoCatalog.Find<EquipmentItemMB>(equipmentItemId)?.pointWhenBroken is > 0 and var p ? p : DefaultBreakPoints;
        var type = DemoCatalog.KindOf(equipmentItemId) switch
        {
            EquipmentType.Armor => RewardType.ArmorPoint,
            EquipmentType.Accessory => RewardType.AccessoryPoint,
            _ => RewardType.WeaponPoint,
        };
        RewardGrant.Apply(player, type, 0, perCopy * copies, 0, MaterialSize.None, gained);
    }

    /// <summary>One skill material of the item's kind per copy, its size by rarity; one-star items give none.</summary>
    private static void GiveSkillMaterial(StoredPlayer player, long equipmentItemId, int copies)
    {
        var size = DemoCatalog.Find<EquipmentItemMB>(equipmentItemId)?.rarity switch
        {
            RarityType.TwoStar => 0,
            RarityType.ThreeStar => 1,
            RarityType.FourStar => 2,
            _ => -1,
        };
        if (size < 0) return;
        var points = player.Record.userReinforcementPoint ??= new UserReinforcementPointInfo();
        var kind = DemoCatalog.KindOf(equipmentItemId);
        var held = SkillMaterials(points, kind);
        held[size] = (int)Math.Min((long)held[size] + copies, ConstUserReinforcementPoint.LIMIT_SKILL_ITEM);
        SetSkillMaterials(points, kind, held);
    }

    internal static string? WhyNotEnoughStock(StoredPlayer player, List<UserEquipmentStockInfo> wanted)
    {
        foreach (var group in wanted.GroupBy(s => s.equipmentItemId))
        {
            var count = group.Sum(s => (long)s.count);
            if (group.Any(s => s.count <= 0)) return "A stock count must be positive.";
            var held = player.Record.userEquipmentStockList?.FirstOrDefault(s => s.equipmentItemId == group.Key)?.count ?? 0;
            if (held < count) return "Not enough stock of equipment " + group.Key + ".";
        }
        return null;
    }

    internal static void TakeStock(StoredPlayer player, long equipmentItemId, int count)
    {
        var entry = player.Record.userEquipmentStockList!.First(s => s.equipmentItemId == equipmentItemId);
        entry.count -= count;
        if (entry.count == 0) player.Record.userEquipmentStockList!.Remove(entry);
    }

    internal static int[] SkillMaterials(UserReinforcementPointInfo p, EquipmentType kind) => kind switch
    {
        EquipmentType.Armor => new[] { p.armorSkillSmall, p.armorSkillMedium, p.armorSkillLarge },
        EquipmentType.Accessory => new[] { p.accessorySkillSmall, p.accessorySkillMedium, p.accessorySkillLarge },
        _ => new[] { p.weaponSkillSmall, p.weaponSkillMedium, p.weaponSkillLarge },
    };

    internal static void SetSkillMaterials(UserReinforcementPointInfo p, EquipmentType kind, int[] held)
    {
        switch (kind)
        {
            case EquipmentType.Armor: (p.armorSkillSmall, p.armorSkillMedium, p.armorSkillLarge) = (held[0], held[1], held[2]); break;
            case EquipmentType.Accessory: (p.accessorySkillSmall, p.accessorySkillMedium, p.accessorySkillLarge) = (held[0], held[1], held[2]); break;
            default: (p.weaponSkillSmall, p.weaponSkillMedium, p.weaponSkillLarge) = (held[0], held[1], held[2]); break;
        }
    }
}

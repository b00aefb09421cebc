/*
 * Serves the calls that put combined passive skills into equipment slots, bring earlier ones back
 * and pass them between items. The per-slot skill history ties these together: Combine and Inherit
 * add to it, Change sets only what it holds, and the strength rules compare against it. Each
 * changing call runs inside one store update, makes its checks first, then charges, then alters
 * the item or history, so a refusal leaves the player as before. New code has to keep that order,
 * because Spend does not report a shortage.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>
/// Combined passive skills, by the master data. Sandbox rules:
/// - combine: the slot is one of the base's <c>combinedPassiveSkillSlotCount</c>; an owned (consumable) or
///   stocked material of the base's slot type gives one of its <c>combinedPassiveSkillIds</c> valid for the slot,
///   drawn by its weight table from the seeded random source, and charges the material items of the
///   <c>CombinedPassiveSkillCostMB</c> of its rarity and element; currency buys the chosen skill at its
///   <c>needCurrency</c>, free currency first, only for a skill valid for the slot that currency can buy and
///   whose kind the slot has never held as strong or stronger.
///   Every skill set is appended to the slot's history and the base is locked.
/// - switch: a skill of the slot's history other than the one set, for the first <c>CombinedPassiveSkillChangeCostMB</c>'s items.
/// - inheritance: the base receives skills from the target's history of the same slot into its own history;
///   a skill the base's history holds at equal or greater strength of its type is refused; each skill costs
///   its <c>CombinedPassiveSkillInheritCostMB</c> count of material 10.
/// Nothing is taken unless everything asked for is there.
/// </summary>
public static class CombineArea
{
    /// <summary>
    /// Inherit uses this id for the charge, the refusal text and the reported stock; the cost
    /// records supply just the count.
    /// </summary>
    public const long InheritanceMaterial = DemoIds.MaterialInheritance;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.EQUIPMENT_COMBINE, call => store.Update(call.Player, p => Combine(p, call.Read<ExecCombineEquipmentItemApiRequest>(), store.Random, call)));
        // Listing calls go through store.Read and changing ones through store.Update, so a handler
        // that starts to write has to move to the latter.
        routes.Add(APIConstants.COMBINED_PASSIVESKILL_HISTORY, call => store.Read(call.Player, p =>
        {
            var request = call.Read<GetCombinedPassiveSkillHistoryApiRequest>();
            if (OwnedEquipment.Find(p, request.userEquipmentItemId) is null) return call.Refuse("Combine", "You do not own item " + request.userEquipmentItemId + ".");
            // The slot number is not checked, as a slot without history simply gives an empty
            // list.
            return call.Ok(new GetCombinedPassiveSkillHistoryApiResponse { passiveSkillIdList = History(p, request.userEquipmentItemId, request.slotNo).Select(h => h.skillId).ToList() });
        }));
        routes.Add(APIConstants.COMBINED_PASSIVESKILL_CHANGE, call => store.Update(call.Player, p => Change(p, call.Read<ChangeCombinedPassiveSkillApiRequest>(), call)));
        routes.Add(APIConstants.GET_INHERIT_USER_EQUIPMENT_ITEM, call => store.Read(call.Player, p => InheritList(p, call.Read<GetInheritUserEquipmentItemApiRequest>(), call)));
        routes.Add(APIConstants.COMBINE_INHERIT, call => store.Update(call.Player, p => Inherit(p, call.Read<InheritCombinedPassiveSkillApiRequest>(), call)));
    }

    /// <summary>
    /// Works in three stages: choose the skill and charge for it by cost type, write it into the
    /// slot and the history, then refresh the status and answer with copies.
    /// </summary>
    private static ApiResponse<object> Combine(StoredPlayer player, ExecCombineEquipmentItemApiRequest request, SandboxRandom random, AreaCall call)
    {
        var item = OwnedEquipment.Find(player, request.baseUserEquipmentItemId);
        if (item is null) return call.Refuse("Combine", "You do not own item " + request.baseUserEquipmentItemId + ".");
        var master = DemoCatalog.Find<EquipmentItemMB>(item.equipmentItemId);
        // Slots count from 1, so an item with two slots takes 1 and 2, and an item with none
        // refuses every number.
        if (master is null || request.targetSlotNo < 1 || request.targetSlotNo > master.combinedPassiveSkillSlotCount)
            return call.Refuse("Combine", "This item has no such skill slot.");

        long skillId;
        // The meaning of targetId follows the cost type: the id of an owned item, the equipment id
        // of a stocked one, or the id of the skill to buy. Each branch that does not refuse leaves
        // skillId set and its price paid.
        switch (request.costType)
        {
            case CombineEquipmentItemCostType.UserEquipmentItem:
            case CombineEquipmentItemCostType.EquipmentStock:
                EquipmentItemMB? material;
                if (request.costType == CombineEquipmentItemCostType.UserEquipmentItem)
                {
                    if (request.targetId == item.id) return call.Refuse("Combine", "An item cannot consume itself.");
                    if (OwnedEquipment.WhyNotConsumable(player, request.targetId) is { } why) return call.Refuse("Combine", why);
                    // The null-forgiving Find rests on the check just above having refused ids the
                    // player does not own.
                    material = DemoCatalog.Find<EquipmentItemMB>(OwnedEquipment.Find(player, request.targetId)!.equipmentItemId);
                }
                else
                {
                    var wanted = new List<UserEquipmentStockInfo> { new() { equipmentItemId = request.targetId, count = 1 } };
                    if (EquipmentArea.WhyNotEnoughStock(player, wanted) is { } lacking) return call.Refuse("Combine", lacking);
                    material = DemoCatalog.Find<EquipmentItemMB>(request.targetId);
                }
                if (material is null || material.slot != master.slot) return call.Refuse("Combine", "The material must be of the base's slot type.");
                // Worked out before anything is taken, so a material with no fitting skill is
                // refused rather than used up. It also guarantees Draw a list that is not empty.
                var candidates = GivenSkills(material, master.slot);
                if (candidates.Count == 0) return call.Refuse("Combine", "That material gives no skill for this slot.");
                var cost = CostOf(material);
                if (cost is null) return call.Refuse("Combine", "No combine cost is set for that material.");
                // Has to come before Spend, which ignores the result of each single charge and
                // would otherwise leave a cost partly paid.
                if (Lacking(player, cost) is { } short1) return call.Refuse("Combine", short1);
                Spend(player, cost);
                if (request.costType == CombineEquipmentItemCostType.UserEquipmentItem) OwnedEquipment.Remove(player, new[] { request.targetId });
                else EquipmentArea.TakeStock(player, request.targetId, 1);
                // The material is already gone here, which is harmless to the draw: it works from
                // the master record, not from the owned item.
                skillId = Draw(material, candidates, random);
                break;
            case CombineEquipmentItemCostType.Currency:
                var skill = DemoCatalog.Find<CombinedPassiveSkillMB>(request.targetId);
                if (skill is null || skill.validSlotList?.Contains(master.slot) != true) return call.Refuse("Combine", "That skill cannot go into this slot.");
                // A negative price marks a skill that currency cannot buy, so it must be caught
                // before the number reaches the currency charge.
                if (skill.needCurrency < 0) return call.Refuse("Combine", "That skill cannot be bought with currency.");
                // A slot that held this kind as strong or stronger switches back to it for materials instead.
                if (History(player, item.id, request.targetSlotNo).Any(h => DemoCatalog.Find<CombinedPassiveSkillMB>(h.skillId) is { } held && held.type == skill.type && held.strength >= skill.strength))
                    return call.Refuse("Combine", "The slot has already held an equal or stronger skill of that kind.");
                // Placed last in the branch because it takes the money when it succeeds; no
                // refusal may follow it.
                if (!Holdings.TrySpendCurrency(player, skill.needCurrency)) return call.Refuse("Combine", "Not enough currency.");
                skillId = skill.id;
                break;
            default:
                return call.Refuse("Combine", "Choose what to consume.");
        }
        SetSlot(item, request.targetSlotNo, skillId);
        // The history entry is what later lets Change return to this skill after another has
        // replaced it.
        Append(player, item.id, request.targetSlotNo, skillId);
        item.isLocked = true;
        // Runs after the slot has its new skill, so the refreshed status can take it into account.
        SandboxStatus.Refresh(player);
        return call.Ok(new ExecCombineEquipmentItemApiResponse { newBaseUserEquipmentItemInfo = OwnedEquipment.Copy(item), currencyInfo = OwnedEquipment.Copy(player.Record.currency ?? new CurrencyInfo()) });
    }

    /// <summary>The skills a consumed item gives that can go into a slot of the type, in its own order.</summary>
    public static List<long> GivenSkills(EquipmentItemMB material, SlotType slot) =>
        (material.combinedPassiveSkillIds ?? new List<long>())
            .Where(id => DemoCatalog.Find<CombinedPassiveSkillMB>(id)?.validSlotList?.Contains(slot) == true)
            .ToList();

    /// <summary>The first cost record of the consumed item's rarity and element.</summary>
    public static CombinedPassiveSkillCostMB? CostOf(EquipmentItemMB material) =>
        DemoCatalog.All<CombinedPassiveSkillCostMB>().FirstOrDefault(c => c.rarity == material.rarity && c.elementAffinity == material.elementAffinity);

    // Each skill weighs the weight at its place in the item's own list (1 where the table is short).
    private static long Draw(EquipmentItemMB material, List<long> candidates, SandboxRandom random)
    {
        // Subtracts weights from a roll until it drops below zero. Say the item lists skills 10,
        // 20, 30 with weights 5 and 0, and 10 and 30 fit the slot: they weigh 5 and 1, total 6. A
        // roll of 4 becomes -1 at skill 10 and picks it; a roll of 5 becomes 0 there, then -1 at
        // skill 30.
        var ids = material.combinedPassiveSkillIds!;
        var weights = DemoCatalog.Find<CombinedPassiveSkillWeightTableMB>(material.combinedPassiveSkillWeightTableId)?.weights ?? new List<int>();
        int WeightOf(long id)
        {
            // The index is taken in the item's full list, not among the candidates, because the
            // weights line up with the full list; filtering would shift them.
            var index = ids.IndexOf(id);
            // A negative weight counts as 0, so it cannot lower the total or raise the roll.
            return index < weights.Count ? Math.Max(0, weights[index]) : 1;
        }
        var total = candidates.Sum(WeightOf);
        // When the candidates all weigh nothing, each is drawn with equal chance, so a paid
        // combine still yields a skill.
        if (total <= 0) return candidates[random.Next(candidates.Count)];
        var roll = random.Next(total);
        foreach (var id in candidates)
        {
            roll -= WeightOf(id);
            if (roll < 0) return id;
        }
        // Reached only if the roll was not below the total; it gives the method a result on every
        // path.
        return candidates[^1];
    }

    /// <summary>
    /// Returns the first shortage as a refusal text, or null when all is there. Entries for one
    /// material are added up first: with costs of 3 and 4 and a stock of 5, each would pass alone,
    /// but the sum of 7 is refused. Costs that are not materials are neither checked here nor
    /// charged by Spend.
    /// </summary>
    private static string? Lacking(StoredPlayer player, IEnumerable<RewardItemMI> costs)
    {
        foreach (var group in costs.Where(c => c.type == RewardType.MaterialItem).GroupBy(c => c.itemId))
            if (Holdings.MaterialCount(player, group.Key) < group.Sum(c => c.itemCount)) return "Not enough of material " + group.Key + ".";
        return null;
    }

    /// <summary>
    /// A cost record without a list counts as free, here and in the matching Spend.
    /// </summary>
    private static string? Lacking(StoredPlayer player, CombinedPassiveSkillCostMB cost) => Lacking(player, cost.costs ?? new List<RewardItemMI>());

    private static void Spend(StoredPlayer player, CombinedPassiveSkillCostMB cost) => Spend(player, cost.costs ?? new List<RewardItemMI>());

    /// <summary>
    /// Callers must have had null from Lacking for the same costs. Returns the materials touched,
    /// each once, for the client to update its stock.
    /// </summary>
    private static List<MaterialItemInfo> Spend(StoredPlayer player, IEnumerable<RewardItemMI> costs)
    {
        var changed = new List<MaterialItemInfo>();
        foreach (var c in costs.Where(c => c.type == RewardType.MaterialItem))
        {
            Holdings.TrySpendMaterial(player, c.itemId, c.itemCount);
            // Looked up after the charge, so a material that no longer has an entry is left out of
            // the answer.
            if (player.Record.materialItemList?.FirstOrDefault(m => m.itemId == c.itemId) is { } entry && changed.All(m => m.itemId != c.itemId))
                changed.Add(entry);
        }
        // Copied only at the end, so a material charged by two cost entries shows its final count.
        return changed.Select(OwnedEquipment.Copy).ToList();
    }

    private static ApiResponse<object> Change(StoredPlayer player, ChangeCombinedPassiveSkillApiRequest request, AreaCall call)
    {
        var item = OwnedEquipment.Find(player, request.userEquipmentItemId);
        if (item is null) return call.Refuse("Combine", "You do not own item " + request.userEquipmentItemId + ".");
        // This also covers slot numbers that do not exist: All is true for an empty history, so
        // such a slot is refused.
        if (History(player, item.id, request.slotNo).All(h => h.skillId != request.passiveSkillId))
            return call.Refuse("Combine", "That slot never had that skill.");
        // Stops the player from paying materials for a change that would alter nothing.
        if (item.combinedPassiveSkillInfos.Any(s => s.slotNo == request.slotNo && s.skillId == request.passiveSkillId))
            return call.Refuse("Combine", "That skill is already set in the slot.");
        // With no cost record, or one without a list, the switch is free.
        var costs = DemoCatalog.All<CombinedPassiveSkillChangeCostMB>().FirstOrDefault()?.costs ?? new List<RewardItemMI>();
        if (Lacking(player, costs) is { } lacking) return call.Refuse("Combine", lacking);
        var changed = Spend(player, costs);
        // No history entry is added, since the check above has already found the skill there.
        SetSlot(item, request.slotNo, request.passiveSkillId);
        SandboxStatus.Refresh(player);
        return call.Ok(new ChangeCombinedPassiveSkillApiResponse { changedUserEquipmentItemInfo = OwnedEquipment.Copy(item), materialItemInfoList = changed });
    }

    private static ApiResponse<object> InheritList(StoredPlayer player, GetInheritUserEquipmentItemApiRequest request, AreaCall call)
    {
        var item = OwnedEquipment.Find(player, request.baseUserEquipmentItemId);
        if (item is null) return call.Refuse("Inherit", "You do not own item " + request.baseUserEquipmentItemId + ".");
        // The ids come from the items owned now, so history left by an item the player no longer
        // has is not offered. The slot type is taken from the request; Inherit compares the two
        // items' own types again.
        var sameSlot = (player.Record.userEquipmentItemList ?? new())
            .Where(i => i.id != item.id && DemoCatalog.Find<EquipmentItemMB>(i.equipmentItemId)?.slot == request.slotType)
            .Select(i => i.id)
            .ToHashSet();
        return call.Ok(new GetInheritUserEquipmentItemApiResponse
        {
            baseUserCombinedPassiveSkillHistoryList = History(player, item.id, request.slotNo).Select(OwnedEquipment.Copy).ToList(),
            targetUserCombinedPassiveSkillHistoryList = player.EquipmentExtras.CombinedSkillHistory
                .Where(h => h.slotNo == request.slotNo && sameSlot.Contains(h.userEquipmentItemId)).Select(OwnedEquipment.Copy).ToList(),
        });
    }

    /// <summary>
    /// Passes skills on through the history alone. The chosen skills succeed or fail together: one
    /// unknown, never held or too weak refuses the whole request before any material is taken.
    /// </summary>
    private static ApiResponse<object> Inherit(StoredPlayer player, InheritCombinedPassiveSkillApiRequest request, AreaCall call)
    {
        var receiver = OwnedEquipment.Find(player, request.baseUserEquipmentItemId);
        var giver = OwnedEquipment.Find(player, request.targetUserEquipmentItemId);
        if (receiver is null || giver is null || receiver == giver) return call.Refuse("Inherit", "Choose two different items you own.");
        var receiverMaster = DemoCatalog.Find<EquipmentItemMB>(receiver.equipmentItemId);
        var giverMaster = DemoCatalog.Find<EquipmentItemMB>(giver.equipmentItemId);
        if (receiverMaster is null || giverMaster is null || receiverMaster.slot != giverMaster.slot) return call.Refuse("Inherit", "Both items must be of one slot type.");
        // Only the receiver's slot count is checked; for the giver, a slot it never used fails at
        // the history check below.
        if (request.slotNo < 1 || request.slotNo > receiverMaster.combinedPassiveSkillSlotCount) return call.Refuse("Inherit", "This item has no such skill slot.");
        var ids = request.passiveSkillIdList ?? new List<long>();
        // A repeated id would be charged and recorded twice.
        if (ids.Count == 0 || ids.Distinct().Count() != ids.Count) return call.Refuse("Inherit", "Choose the skills to pass on, each once.");
        var given = History(player, giver.id, request.slotNo).Select(h => h.skillId).ToHashSet();
        if (!ids.All(given.Contains)) return call.Refuse("Inherit", "The giving item never had one of those skills in that slot.");
        // Collected into a list up front, because History is lazy and the receiver's history grows
        // further down.
        var held = History(player, receiver.id, request.slotNo).Select(h => DemoCatalog.Find<CombinedPassiveSkillMB>(h.skillId)).OfType<CombinedPassiveSkillMB>().ToList();
        var skills = ids.Select(DemoCatalog.Find<CombinedPassiveSkillMB>).ToList();
        // Must precede the strength check, whose null-forgiving access relies on every skill
        // having been found.
        if (skills.Any(s => s is null)) return call.Refuse("Inherit", "No such skill.");
        if (skills.Any(s => held.Any(h => h.type == s!.type && h.strength >= s.strength)))
            return call.Refuse("Inherit", "The receiving item already holds an equal or stronger skill of that kind.");
        // A skill without a cost record adds 0, so skills costing 3, none and 5 come to 8.
        var cost = skills.Sum(s => DemoCatalog.Find<CombinedPassiveSkillInheritCostMB>(s!.inheritanceCostId)?.cost?.itemCount ?? 0);
        // A total of 0 goes through whatever the charge returns, so free skills do not need the
        // material in stock.
        if (!Holdings.TrySpendMaterial(player, InheritanceMaterial, cost) && cost > 0) return call.Refuse("Inherit", "Not enough of material " + InheritanceMaterial + ".");
        // The receiver's slot keeps the skill it has set; a passed-on skill becomes active through
        // a later Change. The giver's history is not touched.
        foreach (var id in ids) Append(player, receiver.id, request.slotNo, id);
        SandboxStatus.Refresh(player);
        // A player without an entry for the material gets a fresh one bearing its id, so the
        // answer always names it.
        var material = player.Record.materialItemList?.FirstOrDefault(m => m.itemId == InheritanceMaterial) ?? new MaterialItemInfo { itemId = InheritanceMaterial };
        return call.Ok(new InheritCombinedPassiveSkillApiResponse
        {
            baseUserEquipmentItemInfo = OwnedEquipment.Copy(receiver),
            targetUserEquipmentItemInfo = OwnedEquipment.Copy(giver),
            materialItemInfo = OwnedEquipment.Copy(material),
        });
    }

    /// <summary>
    /// Evaluated lazily over the live history. Turn the result into a list or set before calling
    /// Append, or the enumeration may meet the change.
    /// </summary>
    private static IEnumerable<UserCombinedPassiveSkillHistoryInfo> History(StoredPlayer player, long itemId, ushort slotNo) =>
        player.EquipmentExtras.CombinedSkillHistory.Where(h => h.userEquipmentItemId == itemId && h.slotNo == slotNo);

    /// <summary>
    /// Does not look for an existing entry; callers decide whether a skill may be recorded.
    /// </summary>
    private static void Append(StoredPlayer player, long itemId, ushort slotNo, long skillId) =>
        player.EquipmentExtras.CombinedSkillHistory.Add(new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = itemId, slotNo = slotNo, skillId = skillId });

    /// <summary>
    /// Replaces the skill of a slot already listed, or adds an entry when the slot is set for the
    /// first time; other slots stay as they are. The new entry goes through Inner, and the skill id
    /// is written after that in both cases.
    /// </summary>
    private static void SetSlot(UserEquipmentItemInfo item, ushort slotNo, long skillId)
    {
        var slot = item.combinedPassiveSkillInfos.FirstOrDefault(s => s.slotNo == slotNo);
        if (slot is null) item.combinedPassiveSkillInfos.Inner.Add(slot = new UserCombinedPassiveSkillInfo { slotNo = slotNo });
        slot.skillId = skillId;
    }
}

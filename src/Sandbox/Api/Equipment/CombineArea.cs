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
/// Combined passive skills. Sandbox rules: an item has three combined-skill slots; combining consumes another
/// owned item, one equipment stock or 100 currency, and gives one of the demo's combined skills, each equally
/// likely, drawn from the sandbox's seeded random source; a slot
/// remembers every skill it was given, and switching back or passing skills on costs nothing.
/// </summary>
public static class CombineArea
{
    public const int SlotCount = 3;
    public const int CombineCurrencyCost = 100;
    private const int CombinedSkillCount = 5;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.EQUIPMENT_COMBINE, call => store.Update(call.Player, p => Combine(p, call.Read<ExecCombineEquipmentItemApiRequest>(), store.Random, call)));
        routes.Add(APIConstants.COMBINED_PASSIVESKILL_HISTORY, call => store.Read(call.Player, p =>
        {
            var request = call.Read<GetCombinedPassiveSkillHistoryApiRequest>();
            if (OwnedEquipment.Find(p, request.userEquipmentItemId) is null) return call.Refuse("Combine", "You do not own item " + request.userEquipmentItemId + ".");
            return call.Ok(new GetCombinedPassiveSkillHistoryApiResponse { passiveSkillIdList = History(p, request.userEquipmentItemId, request.slotNo).Select(h => h.skillId).ToList() });
        }));
        routes.Add(APIConstants.COMBINED_PASSIVESKILL_CHANGE, call => store.Update(call.Player, p => Change(p, call.Read<ChangeCombinedPassiveSkillApiRequest>(), call)));
        routes.Add(APIConstants.GET_INHERIT_USER_EQUIPMENT_ITEM, call => store.Read(call.Player, p => InheritList(p, call.Read<GetInheritUserEquipmentItemApiRequest>(), call)));
        routes.Add(APIConstants.COMBINE_INHERIT, call => store.Update(call.Player, p => Inherit(p, call.Read<InheritCombinedPassiveSkillApiRequest>(), call)));
    }

    private static ApiResponse<object> Combine(StoredPlayer player, ExecCombineEquipmentItemApiRequest request, SandboxRandom random, AreaCall call)
    {
        var item = OwnedEquipment.Find(player, request.baseUserEquipmentItemId);
        if (item is null) return call.Refuse("Combine", "You do not own item " + request.baseUserEquipmentItemId + ".");
        if (request.targetSlotNo is < 1 or > SlotCount) return call.Refuse("Combine", "No such skill slot.");
        switch (request.costType)
        {
            case CombineEquipmentItemCostType.UserEquipmentItem:
                if (request.targetId == item.id) return call.Refuse("Combine", "An item cannot consume itself.");
                if (OwnedEquipment.WhyNotConsumable(player, request.targetId) is { } why) return call.Refuse("Combine", why);
                OwnedEquipment.Remove(player, new[] { request.targetId });
                break;
            case CombineEquipmentItemCostType.EquipmentStock:
                var wanted = new List<UserEquipmentStockInfo> { new() { equipmentItemId = request.targetId, count = 1 } };
                if (EquipmentArea.WhyNotEnoughStock(player, wanted) is { } lacking) return call.Refuse("Combine", lacking);
                EquipmentArea.TakeStock(player, request.targetId, 1);
                break;
            case CombineEquipmentItemCostType.Currency:
                if (!Holdings.TrySpendCurrency(player, CombineCurrencyCost)) return call.Refuse("Combine", "Not enough currency.");
                break;
            default:
                return call.Refuse("Combine", "Choose what to consume.");
        }
        var skillId = DemoIds.FirstCombinedPassiveSkill + random.Next(CombinedSkillCount);
        SetSlot(item, request.targetSlotNo, skillId);
        Remember(player, item.id, request.targetSlotNo, skillId);
        SandboxStatus.Refresh(player);
        return call.Ok(new ExecCombineEquipmentItemApiResponse { newBaseUserEquipmentItemInfo = item, currencyInfo = player.Record.currency });
    }

    private static ApiResponse<object> Change(StoredPlayer player, ChangeCombinedPassiveSkillApiRequest request, AreaCall call)
    {
        var item = OwnedEquipment.Find(player, request.userEquipmentItemId);
        if (item is null) return call.Refuse("Combine", "You do not own item " + request.userEquipmentItemId + ".");
        if (History(player, item.id, request.slotNo).All(h => h.skillId != request.passiveSkillId))
            return call.Refuse("Combine", "That slot never had that skill.");
        SetSlot(item, request.slotNo, request.passiveSkillId);
        SandboxStatus.Refresh(player);
        return call.Ok(new ChangeCombinedPassiveSkillApiResponse { changedUserEquipmentItemInfo = item, materialItemInfoList = player.Record.materialItemList ?? new() });
    }

    private static ApiResponse<object> InheritList(StoredPlayer player, GetInheritUserEquipmentItemApiRequest request, AreaCall call)
    {
        var item = OwnedEquipment.Find(player, request.baseUserEquipmentItemId);
        if (item is null) return call.Refuse("Inherit", "You do not own item " + request.baseUserEquipmentItemId + ".");
        var sameSlot = (player.Record.userEquipmentItemList ?? new())
            .Where(i => i.id != item.id && DemoCatalog.Find<EquipmentItemMB>(i.equipmentItemId)?.slot == request.slotType)
            .Select(i => i.id)
            .ToHashSet();
        return call.Ok(new GetInheritUserEquipmentItemApiResponse
        {
            baseUserCombinedPassiveSkillHistoryList = History(player, item.id, request.slotNo).ToList(),
            targetUserCombinedPassiveSkillHistoryList = player.EquipmentExtras.CombinedSkillHistory.Where(h => sameSlot.Contains(h.userEquipmentItemId)).ToList(),
        });
    }

    private static ApiResponse<object> Inherit(StoredPlayer player, InheritCombinedPassiveSkillApiRequest request, AreaCall call)
    {
        var from = OwnedEquipment.Find(player, request.baseUserEquipmentItemId);
        var to = OwnedEquipment.Find(player, request.targetUserEquipmentItemId);
        if (from is null || to is null || from == to) return call.Refuse("Inherit", "Choose two different items you own.");
        var skills = request.passiveSkillIdList ?? new List<long>();
        if (skills.Count == 0) return call.Refuse("Inherit", "Choose the skills to pass on.");
        var known = History(player, from.id, request.slotNo).Select(h => h.skillId).ToHashSet();
        if (!skills.All(known.Contains)) return call.Refuse("Inherit", "The base item never had one of those skills.");
        foreach (var skill in skills) Remember(player, to.id, request.slotNo, skill);
        SetSlot(to, request.slotNo, skills[^1]);
        SandboxStatus.Refresh(player);
        return call.Ok(new InheritCombinedPassiveSkillApiResponse
        {
            baseUserEquipmentItemInfo = from,
            targetUserEquipmentItemInfo = to,
            materialItemInfo = player.Record.materialItemList?.FirstOrDefault() ?? new MaterialItemInfo(),
        });
    }

    private static IEnumerable<UserCombinedPassiveSkillHistoryInfo> History(StoredPlayer player, long itemId, ushort slotNo) =>
        player.EquipmentExtras.CombinedSkillHistory.Where(h => h.userEquipmentItemId == itemId && h.slotNo == slotNo);

    private static void Remember(StoredPlayer player, long itemId, ushort slotNo, long skillId)
    {
        if (History(player, itemId, slotNo).Any(h => h.skillId == skillId)) return;
        player.EquipmentExtras.CombinedSkillHistory.Add(new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = itemId, slotNo = slotNo, skillId = skillId });
    }

    private static void SetSlot(UserEquipmentItemInfo item, ushort slotNo, long skillId)
    {
        var slot = item.combinedPassiveSkillInfos.FirstOrDefault(s => s.slotNo == slotNo);
        if (slot is null) item.combinedPassiveSkillInfos.Add(slot = new UserCombinedPassiveSkillInfo { slotNo = slotNo });
        slot.skillId = skillId;
    }
}

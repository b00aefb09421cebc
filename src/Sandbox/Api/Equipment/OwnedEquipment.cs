using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>Look-ups on the items a player owns. Call under the store's lock.</summary>
public static class OwnedEquipment
{
    private static readonly JsonSerializerSettings Json = DarvJson.CreateWireSettings();

    public static UserEquipmentItemInfo? Find(StoredPlayer player, long userEquipmentItemId) =>
        userEquipmentItemId == 0 ? null : player.Record.userEquipmentItemList?.FirstOrDefault(i => i.id == userEquipmentItemId);

    /// <summary>Worn now, in a main or a support slot.</summary>
    public static bool IsEquipped(StoredPlayer player, long userEquipmentItemId) =>
        player.Record.userEquipment is { weaponIdList: not null } equipment && equipment.GetAllItemIdList().Contains(userEquipmentItemId);

    /// <summary>Why the item cannot be used up (sold, stocked, consumed), or none when it can.</summary>
    public static string? WhyNotConsumable(StoredPlayer player, long userEquipmentItemId)
    {
        var item = Find(player, userEquipmentItemId);
        if (item is null) return "You do not own item " + userEquipmentItemId + ".";
        if (item.isLocked) return "Item " + userEquipmentItemId + " is locked.";
        if (IsEquipped(player, userEquipmentItemId)) return "Item " + userEquipmentItemId + " is equipped.";
        return null;
    }

    public static void Remove(StoredPlayer player, IEnumerable<long> userEquipmentItemIds)
    {
        var ids = userEquipmentItemIds.ToHashSet();
        player.Record.userEquipmentItemList?.RemoveAll(i => ids.Contains(i.id));
        player.EquipmentExtras.CombinedSkillHistory.RemoveAll(h => ids.Contains(h.userEquipmentItemId));
    }

    /// <summary>A deep copy, so a stored record and an answer never share lists.</summary>
    public static T Copy<T>(T record) => JsonConvert.DeserializeObject<T>(JsonConvert.SerializeObject(record, Json), Json)!;
}

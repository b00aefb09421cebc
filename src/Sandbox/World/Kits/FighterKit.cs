using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>
/// The veteran ready for battle: the same account, with all eight weapon places of the worn set filled
/// (the worn blade first, then owned weapons of other masters not in support), so every skill button has a skill.
/// </summary>
public sealed class FighterKit : DemoKit
{
    public const string KitName = "fighter";

    public override string Name => KitName;

    public override void Apply(DemoKits kits, StoredPlayer player, int pieces)
    {
        new VeteranKit().Apply(kits, player, pieces);
        var record = player.Record;
        if (record.userEquipment is not { weaponIdList.Inner: { } slots } worn) return;
        var support = new HashSet<long>(worn.supportWeaponIdList ?? new List<long>());
        var masters = new HashSet<long>();
        var chosen = new List<long>();
        void Take(UserEquipmentItemInfo item)
        {
            if (chosen.Count >= slots.Count || support.Contains(item.id) || chosen.Contains(item.id) || !masters.Add(item.equipmentItemId)) return;
            chosen.Add(item.id);
        }
        var items = record.userEquipmentItemList ?? new List<UserEquipmentItemInfo>();
        foreach (var item in items)
            if (item.id == slots[0]) Take(item);
        foreach (var item in items)
            if (DemoCatalog.Find<EquipmentItemMB>(item.equipmentItemId) is { slot: SlotType.Weapon }) Take(item);
        for (var i = 0; i < slots.Count; i++) slots[i] = i < chosen.Count ? chosen[i] : 0;
        if (record.userEquipmentDeckList is { Count: > 0 } decks && decks[0].weaponIdList?.Inner is { } deck)
            for (var i = 0; i < deck.Count && i < slots.Count; i++) deck[i] = slots[i];
        SandboxStatus.Refresh(player);
    }
}

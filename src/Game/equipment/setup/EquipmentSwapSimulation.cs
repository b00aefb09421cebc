using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;

namespace Talvorn;

/// <summary>
/// The equipment a swap would leave: a copy of the current record with empty unlocked support places filled
/// in as 0 and the picked piece put in by the comparison's rules. The current record is never touched.
/// </summary>
public static class EquipmentSwapSimulation
{
    public readonly record struct Swap(SlotType SlotType, long BeforeId, long AfterId, bool IsMain, bool IsHighClass, int WeaponSlotIndex, int SubSlotIndex);

    public static UserEquipmentInfo Simulate(UserEquipmentInfo current, Swap swap, int rankLevel, IEnumerable<UnlockEquipmentSlotMB> unlockRows,
        int highClassRows)
    {
        var s = Copy(current);
        var (weapon, armor, accessory) = EquipmentSlotUnlock.SupportCounts(rankLevel, unlockRows);
        Pad(s.supportWeaponIdList!, weapon);
        Pad(s.supportArmorIdList!, armor);
        Pad(s.supportAccessoryIdList!, accessory);
        if (current.highClassSupportWeaponIdList is not null) Pad(s.highClassSupportWeaponIdList!, highClassRows);

        var a = swap.AfterId;
        var b = swap.BeforeId;
        // A piece worn already (main, support or high-class) changes nothing but the swaps below.
        var alreadyEquipped = a != 0 && current.GetAllItemIdList().Contains(a);
        if (swap.IsMain) ApplyMain(s, swap.SlotType, a, b, alreadyEquipped, swap.WeaponSlotIndex);
        else ApplySupport(s, swap.SlotType, a, b, alreadyEquipped, swap.IsHighClass, swap.SubSlotIndex);
        return s.ToRecord();
    }

    private static void ApplyMain(UserEquipmentDraft s, SlotType slot, long a, long b, bool alreadyEquipped, int weaponSlotIndex)
    {
        switch (slot)
        {
            case SlotType.Weapon:
                if (a != 0 && TryReplace(s.supportWeaponIdList, a, b)) SetAt(s.weaponIdList, weaponSlotIndex, a);
                else if (a != 0 && TryReplace(s.highClassSupportWeaponIdList, a, b)) SetAt(s.weaponIdList, weaponSlotIndex, a);
                else if (!alreadyEquipped) TryReplace(s.weaponIdList, b, a);
                break;
            case SlotType.HeadAccessory:
                s.headAccessoryId = Main(s.supportAccessoryIdList, s.headAccessoryId, a, b);
                break;
            case SlotType.UpperBody:
                s.upperBodyId = Main(s.supportArmorIdList, s.upperBodyId, a, b);
                break;
            case SlotType.LowerBody:
                s.lowerBodyId = Main(s.supportArmorIdList, s.lowerBodyId, a, b);
                break;
            case SlotType.UpperAccessory:
                s.upperAccessoryId = Main(s.supportAccessoryIdList, s.upperAccessoryId, a, b);
                break;
            case SlotType.LowerAccessory:
                s.lowerAccessoryId = Main(s.supportAccessoryIdList, s.lowerAccessoryId, a, b);
                break;
        }
    }

    private static void ApplySupport(UserEquipmentDraft s, SlotType slot, long a, long b, bool alreadyEquipped, bool isHighClass, int subSlotIndex)
    {
        switch (slot)
        {
            case SlotType.HeadAccessory or SlotType.UpperAccessory or SlotType.LowerAccessory:
                if (!alreadyEquipped) TryReplace(s.supportAccessoryIdList, b, a);
                break;
            case SlotType.UpperBody or SlotType.LowerBody:
                if (!alreadyEquipped) TryReplace(s.supportArmorIdList, b, a);
                break;
            case SlotType.Weapon when isHighClass:
                if (a != 0 && TryReplace(s.supportWeaponIdList, a, b)) SetAt(s.highClassSupportWeaponIdList, subSlotIndex, a);
                else if (!alreadyEquipped) TryReplace(s.highClassSupportWeaponIdList, b, a);
                break;
            case SlotType.Weapon:
                if (a != 0 && TryReplace(s.highClassSupportWeaponIdList, a, b)) SetAt(s.supportWeaponIdList, subSlotIndex, a);
                else if (!alreadyEquipped) TryReplace(s.supportWeaponIdList, b, a);
                break;
        }
    }

    // A support piece moving to the main place leaves the main piece in its support place.
    private static long Main(List<long>? support, long main, long a, long b)
    {
        if (a != 0 && TryReplace(support, a, b)) return a;
        return main == b ? a : main;
    }

    // The first entry equal to the id becomes the replacement; false when there is none.
    private static bool TryReplace(List<long>? list, long id, long replacement)
    {
        if (list is null) return false;
        var i = list.IndexOf(id);
        if (i < 0) return false;
        list[i] = replacement;
        return true;
    }

    private static void SetAt(List<long>? list, int index, long id)
    {
        if (list is null || index < 0) return;
        while (list.Count <= index) list.Add(0);
        list[index] = id;
    }

    private static void Pad(List<long> list, int count)
    {
        while (list.Count < count) list.Add(0);
    }

    /// <summary>An independent copy of an equipment record, every list its own.</summary>
    public static UserEquipmentDraft Copy(UserEquipmentInfo e) => new(e);
}

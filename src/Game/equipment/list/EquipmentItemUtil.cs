using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Data.Definitions;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// Small equipment rules many screens share: a slot's kind and filter, the element display order, the
/// clean-up after pieces were sold or consumed, what is worn, what deserves a warning before it is
/// consumed, and the limit-break materials of a base. Main thread only; reads the cached user data.
/// </summary>
public static class EquipmentItemUtil
{
    /// <summary>The set number of a confirmation entry that lies in no set.</summary>
    public const int DEFAULT_DECK_NUMBER = 999;

    /// <summary>At most this many placeholder materials per stock entry.</summary>
    public const int EQUIPMENT_STOCK_DISPLAY_MAX_NUM = 5;

    private const long LimitBreakMapId = 1;
    private const string InvalidSlotText = "SlotTypeが間違っています。";

    public static EquipmentType GetEquipmentItemType(SlotType slotType) => slotType switch
    {
        SlotType.Weapon => EquipmentType.Weapon,
        SlotType.UpperBody or SlotType.LowerBody => EquipmentType.Armor,
        SlotType.HeadAccessory or SlotType.UpperAccessory or SlotType.LowerAccessory => EquipmentType.Accessory,
        _ => EquipmentType.None,
    };

    public static FilterType GetFilterType(SlotType slotType) => slotType switch
    {
        SlotType.Weapon => FilterType.WeaponOnly,
        SlotType.HeadAccessory => FilterType.HeadAccessoryOnly,
        SlotType.UpperBody => FilterType.UpperBodyOnly,
        SlotType.LowerBody => FilterType.LowerBodyOnly,
        SlotType.UpperAccessory => FilterType.UpperAccessoryOnly,
        SlotType.LowerAccessory => FilterType.LowerAccessoryOnly,
        _ => FilterType.None,
    };

    /// <summary>Wind and Earth change places, so that an ascending element order runs Fire, Water, Earth, Wind, Light, Dark.</summary>
    public static ElementAffinity GetCorrectAttributeId(ElementAffinity attribute) => attribute switch
    {
        ElementAffinity.Wind => ElementAffinity.Earth,
        ElementAffinity.Earth => ElementAffinity.Wind,
        _ => attribute,
    };

    /// <summary>
    /// Forgets sold or consumed pieces: each one's places in the sets' support lists of its kind become 0
    /// (the place stays, emptied), then the pieces leave the owned dictionary.
    /// </summary>
    public static void DeleteFromPossessionAndSupportSlotList(List<long>? deleteEquipmentIdList)
    {
        if (deleteEquipmentIdList is null) return;
        var userData = ApplicationContext.UserData;
        var owned = userData.UserEquipmentItemInfoList;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        foreach (var id in deleteEquipmentIdList)
        {
            if (id <= 0 || owned is null || !owned.TryGetValue(id, out var piece)) continue;
            var master = masters.Get(piece.equipmentItemId);
            if (master is null) continue;
            if (GetEquipmentItemType(master.slot) == EquipmentType.None)
            {
                ZerynLogger.LogError(InvalidSlotText);
                continue;
            }
            userData.SetSupportPlacesEmptied(id, master.slot);
        }
        userData.ItemsRemoved(deleteEquipmentIdList);
    }

    /// <summary>The worn weapons: main places, then support, then high-class support; an id not owned gives an empty record.</summary>
    public static List<UserEquipmentItemInfo> GetUserWeaponInfos()
    {
        var result = new List<UserEquipmentItemInfo>();
        var equipment = ApplicationContext.UserData.UserEquipmentInfo;
        if (equipment is null) return result;
        AddOwned(result, equipment.weaponIdList);
        AddOwned(result, equipment.supportWeaponIdList);
        AddOwned(result, equipment.highClassSupportWeaponIdList);
        return result;
    }

    /// <summary>The worn armour and accessories: the five main places, then support armour, then support accessories.</summary>
    public static List<UserEquipmentItemInfo> GetUserArmorAccessoryInfos()
    {
        var result = new List<UserEquipmentItemInfo>();
        var e = ApplicationContext.UserData.UserEquipmentInfo;
        if (e is null) return result;
        AddOwned(result, e.upperBodyId);
        AddOwned(result, e.lowerBodyId);
        AddOwned(result, e.headAccessoryId);
        AddOwned(result, e.upperAccessoryId);
        AddOwned(result, e.lowerAccessoryId);
        AddOwned(result, e.supportArmorIdList);
        AddOwned(result, e.supportAccessoryIdList);
        return result;
    }

    public static UserEquipmentItemInfo? GetUserEquipmentItemInfo(long userEquipmentId, IEnumerable<UserEquipmentItemInfo>? equipmentItemList)
    {
        if (equipmentItemList is null) return null;
        foreach (var item in equipmentItemList)
            if (item.id == userEquipmentId) return item;
        return null;
    }

    /// <summary>
    /// The pieces among the ids that deserve a warning before they are consumed, in the ids' order: those in a
    /// set's support or high-class support places (with the lowest such set), and others only when they are
    /// limit-broken or hold combined skills.
    /// </summary>
    public static List<UserEquipmentItemConfirmInfo> GetConfirmEquipmentList(IEnumerable<long>? userEquipmentIdList)
    {
        var result = new List<UserEquipmentItemConfirmInfo>();
        if (userEquipmentIdList is null) return result;
        var userData = ApplicationContext.UserData;
        var owned = userData.UserEquipmentItemInfoList;
        var decks = userData.UserEquipmentDeckInfoList;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        foreach (var id in userEquipmentIdList)
        {
            if (owned is null || !owned.TryGetValue(id, out var piece)) continue;
            var master = masters.Get(piece.equipmentItemId);
            var deckNo = -1;
            if (master is not null)
            {
                deckNo = decks.GetDeckNoInSupportSlot(master.slot, id);
                if (deckNo < 1) deckNo = decks.GetDeckNoInHighClassSupportSlot(master.slot, id);
            }
            if (deckNo < 1)
            {
                if (piece.limitBreakCount <= 0 && piece.combinedPassiveSkillInfos is not { Count: > 0 }) continue;
                deckNo = DEFAULT_DECK_NUMBER;
            }
            result.Add(new UserEquipmentItemConfirmInfo { userEquipmentItemInfo = piece, equipmentItemMB = master!, deckNo = deckNo });
        }
        return result;
    }

    /// <summary>
    /// The materials a base may consume, in display order: owned pieces of its limit-break group and a rarity the
    /// rules allow (the base itself left out), then up to <paramref name="stockDisplayNum"/> placeholders per
    /// fitting stock entry; sorted by rarity (highest first), owned before placeholders, then by id.
    /// </summary>
    public static List<UserEquipmentItemInfo> GetLimitBreakMaterialItemInfoList(long baseUserEquipmentItemId, out bool existsEquipmentStock,
        int stockDisplayNum)
    {
        existsEquipmentStock = false;
        var result = new List<UserEquipmentItemInfo>();
        var userData = ApplicationContext.UserData;
        var owned = userData.UserEquipmentItemInfoList;
        if (owned is null || !owned.TryGetValue(baseUserEquipmentItemId, out var basePiece)) return result;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var baseMaster = masters.Get(basePiece.equipmentItemId);
        if (baseMaster is null) return result;
        var allowed = ConsumableRarities(baseMaster.rarity);

        bool Qualifies(EquipmentItemMB? candidate) =>
            candidate is not null && candidate.limitBreakGroupId == baseMaster.limitBreakGroupId && (allowed & RarityBit(candidate.rarity)) != 0;

        foreach (var piece in owned.Values)
            if (piece.id != basePiece.id && Qualifies(masters.Get(piece.equipmentItemId))) result.Add(piece);

        if (userData.UserEquipmentStockList is { } stock)
            foreach (var entry in stock)
            {
                if (entry.count == 0 || !Qualifies(masters.Get(entry.equipmentItemId))) continue;
                var placeholder = new UserEquipmentItemInfo(entry.equipmentItemId);
                var copies = Math.Min(stockDisplayNum, entry.count);
                for (var i = 0; i < copies; i++) result.Add(placeholder);
                if (copies > 0) existsEquipmentStock = true;
            }

        var keyed = new List<(UserEquipmentItemInfo Piece, int Rarity, int Index)>(result.Count);
        for (var i = 0; i < result.Count; i++)
            keyed.Add((result[i], (int)(masters.Get(result[i].equipmentItemId)?.rarity ?? RarityType.None), i));
        keyed.Sort(static (a, b) =>
        {
            var c = b.Rarity.CompareTo(a.Rarity);
            if (c != 0) return c;
            c = (b.Piece.level >= 1).CompareTo(a.Piece.level >= 1);
            if (c != 0) return c;
            c = a.Piece.id.CompareTo(b.Piece.id);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        for (var i = 0; i < keyed.Count; i++) result[i] = keyed[i].Piece;
        return result;
    }

    /// <summary>The consumed rarities the limit-break rules allow for a base rarity, one bit each; 0 without rules.</summary>
    internal static int ConsumableRarities(RarityType baseRarity)
    {
        var map = MasterRecord.TryGetMasterOf<LimitBreakMapMB>()?.Get(LimitBreakMapId);
        return map is null ? 0 : ConsumableRarities(map, baseRarity);
    }

    internal static int ConsumableRarities(LimitBreakMapMB map, RarityType baseRarity)
    {
        var bits = 0;
        if (map.standardList is { } rows)
            foreach (var row in rows)
                if (row.baseRarity == baseRarity) bits |= RarityBit(row.consumedRarity);
        return bits;
    }

    internal static int RarityBit(RarityType rarity) => 1 << (int)rarity;

    internal static LimitBreakMapMB? LimitBreakMap() => MasterRecord.TryGetMasterOf<LimitBreakMapMB>()?.Get(LimitBreakMapId);

    private static void AddOwned(List<UserEquipmentItemInfo> result, ReadOnlyListView<long>? ids)
    {
        if (ids is null) return;
        foreach (var id in ids) AddOwned(result, id);
    }

    private static void AddOwned(List<UserEquipmentItemInfo> result, long id)
    {
        if (id == 0) return;
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        result.Add(owned is not null && owned.TryGetValue(id, out var piece) ? piece : new UserEquipmentItemInfo());
    }
}

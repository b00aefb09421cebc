using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The one equipment filter of the client: whether a piece passes a list of <see cref="FilterType"/> (all must
/// pass), and which pieces may be offered as limit-break bases. Screens without a list use it directly; the list
/// generators hold one over their own source. Reads the cached user data each time it is asked, except the
/// target job's weapon types, which it keeps once read. Main thread only.
/// </summary>
public class EquipmentFilterChecker
{
    /// <summary>The former general-purpose weapon type: still filtered, but worth a warning.</summary>
    public const long FormerGeneralWeaponTypeId = 6;

    /// <summary>Weapon types that only an unfiltered list shows.</summary>
    public const long HiddenWeaponTypeIdA = 100;
    public const long HiddenWeaponTypeIdB = 101;

    private readonly CachedRecords<EquipmentItemMB> _equipmentItemRecords;
    private readonly List<long>? _excludedEquipmentIdList;
    private List<long>? _weaponTypeIdList;
    private EquipmentThumbnailOption _option;

    public EquipmentFilterChecker(EquipmentThumbnailOption option, List<long>? excludedEquipmentIdList = null)
    {
        _option = option;
        _excludedEquipmentIdList = excludedEquipmentIdList;
        _equipmentItemRecords = MasterRecord.GetMasterOf<EquipmentItemMB>();
    }

    /// <summary>The weapon type <see cref="FilterType.WeaponCategory"/> asks for; none passes every weapon.</summary>
    public WeaponTypeMB? FilterWeaponTypeInfo { get; set; }

    public EquipmentThumbnailOption Option => _option;

    public CachedRecords<EquipmentItemMB> EquipmentItemRecords => _equipmentItemRecords;

    public void ChangeWeaponType(WeaponTypeMB? weaponTypeInfo) => FilterWeaponTypeInfo = weaponTypeInfo;

    /// <summary>A new option forgets the job's weapon types read under the old one.</summary>
    public void ChangeOption(EquipmentThumbnailOption option)
    {
        _option = option;
        _weaponTypeIdList = null;
    }

    /// <summary>
    /// Whether the piece passes every filter of the list, tested in order. An empty list passes everything;
    /// otherwise a piece without master row, or of a hidden weapon type, fails.
    /// </summary>
    public bool CheckFilter(UserEquipmentItemInfo userEquipmentItemInfo, IReadOnlyList<FilterType>? filterList)
    {
        if (filterList is null || filterList.Count == 0) return true;
        var master = _equipmentItemRecords.Get(userEquipmentItemInfo.equipmentItemId);
        if (master is null || master.typeId is HiddenWeaponTypeIdA or HiddenWeaponTypeIdB) return false;
        for (var i = 0; i < filterList.Count; i++)
            if (!Passes(userEquipmentItemInfo, master, filterList[i])) return false;
        return true;
    }

    public bool CheckWeaponCategoryFilter(UserEquipmentItemInfo item) =>
        _equipmentItemRecords.Get(item.equipmentItemId) is { } master && WeaponCategory(master);

    public bool CheckJobTypeFilter(UserEquipmentItemInfo item) =>
        _equipmentItemRecords.Get(item.equipmentItemId) is { } master && JobType(master);

    public bool CheckEquipmentTypeFilter(UserEquipmentItemInfo item, FilterType filter) =>
        _equipmentItemRecords.Get(item.equipmentItemId) is { } master && EquipmentTypeOf(master, filter);

    public bool CheckEquipmentRarityFilter(UserEquipmentItemInfo item, FilterType filter) =>
        _equipmentItemRecords.Get(item.equipmentItemId) is { } master && Rarity(master, filter);

    public bool CheckEquipmentAttribuetFilter(UserEquipmentItemInfo item, FilterType filter) =>
        _equipmentItemRecords.Get(item.equipmentItemId) is { } master && master.elementAffinity == ElementOf(filter);

    public bool CheckCombinedPassiveSkillSlotFilter(UserEquipmentItemInfo item, FilterType filter) =>
        _equipmentItemRecords.Get(item.equipmentItemId) is { } master && CombinedSlot(master, filter);

    public bool CheckCombinedPassiveSkillEffectFilter(UserEquipmentItemInfo item, FilterType filter) =>
        _equipmentItemRecords.Get(item.equipmentItemId) is { } master && CombinedEffect(master, filter);

    public bool CheckWeaponEmotionFilter(UserEquipmentItemInfo item, FilterType filter) =>
        _equipmentItemRecords.Get(item.equipmentItemId) is { } master && WeaponEmotion(master, filter);

    /// <summary>The weapon types of the option's job (the worn job for 0); empty, and kept so, when the job is missing.</summary>
    public List<long> GetWeaponTypeIdList() => _weaponTypeIdList ??= WeaponTypeIdsOf(_option);

    /// <summary>The weapon types a job can use; the worn job for a target of 0.</summary>
    public static List<long> WeaponTypeIdsOf(EquipmentThumbnailOption option)
    {
        var jobId = option.targetJobId != 0 ? option.targetJobId : ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0;
        var job = MasterRecord.GetMasterOf<JobMB>().Get(jobId);
        if (job is null)
        {
            ZerynLogger.LogError("JobMBからデータが見つかりませんでした。ID: " + jobId);
            return new List<long>();
        }
        return job.weaponTypeIdList is { } list ? new List<long>(list) : new List<long>();
    }

    /// <summary>The owned pieces less the excluded ids: the cached dictionary itself when nothing is excluded.</summary>
    public virtual IReadOnlyDictionary<long, UserEquipmentItemInfo> GetEquipItemList() =>
        WithoutExcluded(ApplicationContext.UserData.UserEquipmentItemInfoList, _excludedEquipmentIdList);

    internal static IReadOnlyDictionary<long, UserEquipmentItemInfo> WithoutExcluded(IReadOnlyDictionary<long, UserEquipmentItemInfo>? owned, List<long>? excluded)
    {
        owned ??= new Dictionary<long, UserEquipmentItemInfo>();
        if (excluded is not { Count: > 0 }) return owned;
        var result = new Dictionary<long, UserEquipmentItemInfo>(owned.Count);
        foreach (var pair in owned)
            if (!excluded.Contains(pair.Value.id)) result.Add(pair.Key, pair.Value);
        return result;
    }

    /// <summary>Whether the piece has room for a limit break: of its level cap, or of its skill's level cap.</summary>
    public bool CanLimitBreak(UserEquipmentItemInfo userEquipmentItemInfo)
    {
        var master = _equipmentItemRecords.Get(userEquipmentItemInfo.equipmentItemId);
        if (master is null)
        {
            ZerynLogger.Log("EquipmentItemMBから該当するデータが見つかりませんでした。ID：" + userEquipmentItemInfo.equipmentItemId);
            return false;
        }
        if (userEquipmentItemInfo.limitBreakCount < master.maxLimitBreakCount) return true;
        int initial, max;
        if (EquipmentItemUtil.GetEquipmentItemType(master.slot) == EquipmentType.Weapon)
        {
            var skill = MasterRecord.GetMasterOf<CommandSkillMB>().Get(master.skillId);
            if (skill is null)
            {
                ZerynLogger.LogError("CommandSkillMBから該当するデータが見つかりませんでした。SkillID：" + master.skillId + ", 武具ID: " + master.id);
                return false;
            }
            (initial, max) = (skill.initialLevelLimit, skill.maxLevelLimit);
        }
        else
        {
            var skill = MasterRecord.GetMasterOf<PassiveSkillMB>().Get(master.skillId);
            if (skill is null)
            {
                ZerynLogger.LogError("PassiveSkillMBから該当するデータが見つかりませんでした。SkillID：" + master.skillId + ", 武具ID: " + master.id);
                return false;
            }
            (initial, max) = (skill.initialLevelLimit, skill.maxLevelLimit);
        }
        return initial + userEquipmentItemInfo.limitBreakSkillCount < max;
    }

    /// <summary>
    /// The pieces of the source that can be limit-broken and have a material: a stocked kind of their group
    /// and an allowed rarity, or another owned piece of it. With <paramref name="exclude"/> an owned material
    /// counts only when it is free to be consumed (not locked, worn or registered in a set's main places).
    /// Source order; without limit-break rules every breakable piece.
    /// </summary>
    public List<UserEquipmentItemInfo> GetLimitBreakableBaseList(bool exclude)
    {
        var source = GetEquipItemList();
        var candidates = new List<UserEquipmentItemInfo>();
        foreach (var piece in source.Values)
            if (CanLimitBreak(piece)) candidates.Add(piece);
        if (candidates.Count == 0) return candidates;

        var map = EquipmentItemUtil.LimitBreakMap();
        if (map is null) return candidates;

        var ownedGroups = new Dictionary<long, List<UserEquipmentItemInfo>>();
        foreach (var piece in source.Values)
        {
            if (_equipmentItemRecords.Get(piece.equipmentItemId) is not { } master) continue;
            if (!ownedGroups.TryGetValue(master.limitBreakGroupId, out var group)) ownedGroups[master.limitBreakGroupId] = group = new List<UserEquipmentItemInfo>();
            group.Add(piece);
        }

        // Per group, the rarities held in stock, one bit each.
        var stockRarities = new Dictionary<long, int>();
        if (ApplicationContext.UserData.UserEquipmentStockList is { } stock)
            foreach (var entry in stock)
            {
                if (entry.count <= 0 || _equipmentItemRecords.Get(entry.equipmentItemId) is not { } master) continue;
                stockRarities.TryGetValue(master.limitBreakGroupId, out var bits);
                stockRarities[master.limitBreakGroupId] = bits | EquipmentItemUtil.RarityBit(master.rarity);
            }

        var allowedByRarity = new int[(int)RarityType.FourStar + 1];
        for (var r = 0; r < allowedByRarity.Length; r++) allowedByRarity[r] = EquipmentItemUtil.ConsumableRarities(map, (RarityType)r);

        var userData = ApplicationContext.UserData;
        var result = new List<UserEquipmentItemInfo>();
        foreach (var basePiece in candidates)
        {
            var baseMaster = _equipmentItemRecords.Get(basePiece.equipmentItemId)!;
            var rarity = (int)baseMaster.rarity;
            var allowed = rarity < allowedByRarity.Length ? allowedByRarity[rarity] : 0;
            if (stockRarities.TryGetValue(baseMaster.limitBreakGroupId, out var held) && (held & allowed) != 0)
            {
                result.Add(basePiece);
                continue;
            }
            if (!ownedGroups.TryGetValue(baseMaster.limitBreakGroupId, out var group)) continue;
            foreach (var material in group)
            {
                if (material.id == basePiece.id) continue;
                var materialMaster = _equipmentItemRecords.Get(material.equipmentItemId)!;
                if ((allowed & EquipmentItemUtil.RarityBit(materialMaster.rarity)) == 0) continue;
                if (exclude && !IsFreeToConsume(userData, material, materialMaster.slot)) continue;
                result.Add(basePiece);
                break;
            }
        }
        return result;
    }

    /// <summary>Whether the stock holds a material for a base of this master: same group, a rarity the rules allow.</summary>
    public bool CheckLimitBreakableFromEquipmentStock(EquipmentItemMB baseEequipmentItemData)
    {
        var map = EquipmentItemUtil.LimitBreakMap();
        if (map is null || ApplicationContext.UserData.UserEquipmentStockList is not { } stock) return false;
        var allowed = EquipmentItemUtil.ConsumableRarities(map, baseEequipmentItemData.rarity);
        foreach (var entry in stock)
        {
            if (entry.count == 0 || _equipmentItemRecords.Get(entry.equipmentItemId) is not { } master) continue;
            if (master.limitBreakGroupId == baseEequipmentItemData.limitBreakGroupId && (allowed & EquipmentItemUtil.RarityBit(master.rarity)) != 0)
                return true;
        }
        return false;
    }

    /// <summary>Not locked, not worn (main, support or high-class support) and in no set's main places.</summary>
    internal static bool IsFreeToConsume(UserData userData, UserEquipmentItemInfo piece, SlotType slot)
    {
        if (piece.isLocked) return false;
        if (userData.UserEquipmentInfo is { } worn
            && (worn.CheckMainInCurrentUse(slot, piece.id) || worn.CheckSupportInCurrentUse(slot, piece.id) || worn.CheckHighClassSupportInCurrentUse(slot, piece.id)))
            return false;
        return userData.UserEquipmentDeckInfoList.GetDeckNo(slot, piece.id) <= 0;
    }

    private bool Passes(UserEquipmentItemInfo item, EquipmentItemMB master, FilterType filter)
    {
        switch (filter)
        {
            case FilterType.None:
            case FilterType.LimitBreakBaseSelect:
            case FilterType.ShowLimitBreakableBaseOnly:
                return true;
            case FilterType.WeaponCategory:
                return WeaponCategory(master);
            case FilterType.JobOnly:
                return JobType(master);
            case FilterType.Rarity1 or FilterType.Rarity2 or FilterType.Rarity3 or FilterType.Rarity4 or FilterType.Rarity4Rainbow:
                return Rarity(master, filter);
            case FilterType.Fire or FilterType.Wind or FilterType.Earth or FilterType.Water or FilterType.Light or FilterType.Dark:
                return master.elementAffinity == ElementOf(filter);
            case FilterType.WithCombinedPassiveSkillSlot or FilterType.WithoutCombinedPassiveSkillSlot:
                return CombinedSlot(master, filter);
            case FilterType.WithCombinedPassiveSkillEffect or FilterType.WithoutCombinedPassiveSkillEffect:
                return CombinedEffect(master, filter);
            case FilterType.WithWeaponEmotion or FilterType.WithoutWeaponEmotion:
                return WeaponEmotion(master, filter);
            default:
                // The slot family; every value it does not know (no possession, the job searches) fails here.
                return EquipmentTypeOf(master, filter);
        }
    }

    private bool WeaponCategory(EquipmentItemMB master)
    {
        if (master.slot != SlotType.Weapon) return false;
        WarnFormerGeneralType(master);
        return FilterWeaponTypeInfo is null || master.typeId == FilterWeaponTypeInfo.id;
    }

    private bool JobType(EquipmentItemMB master)
    {
        WarnFormerGeneralType(master);
        if (master.slot != SlotType.Weapon) return true;
        return GetWeaponTypeIdList().Contains(master.typeId);
    }

    private static bool EquipmentTypeOf(EquipmentItemMB master, FilterType filter) => filter switch
    {
        FilterType.WeaponOnly => master.slot == SlotType.Weapon,
        FilterType.ArmorOnly => master.slot is SlotType.UpperBody or SlotType.LowerBody,
        FilterType.AccessoryOnly => master.slot is SlotType.HeadAccessory or SlotType.UpperAccessory or SlotType.LowerAccessory,
        FilterType.UpperBodyOnly => master.slot == SlotType.UpperBody,
        FilterType.LowerBodyOnly => master.slot == SlotType.LowerBody,
        FilterType.HeadAccessoryOnly => master.slot == SlotType.HeadAccessory,
        FilterType.UpperAccessoryOnly => master.slot == SlotType.UpperAccessory,
        FilterType.LowerAccessoryOnly => master.slot == SlotType.LowerAccessory,
        FilterType.WithoutWeapon => master.slot != SlotType.Weapon,
        _ => false,
    };

    private static bool Rarity(EquipmentItemMB master, FilterType filter) => filter switch
    {
        FilterType.Rarity1 => master.rarity == RarityType.OneStar,
        FilterType.Rarity2 => master.rarity == RarityType.TwoStar,
        FilterType.Rarity3 => master.rarity == RarityType.ThreeStar,
        // A four-star unique piece is found only by the rainbow filter.
        FilterType.Rarity4 => master.rarity == RarityType.FourStar && !master.isUniqueItem,
        FilterType.Rarity4Rainbow => master.rarity == RarityType.FourStar && master.isUniqueItem,
        _ => false,
    };

    /// <summary>The element a filter asks for; the filter values run in another order than the elements.</summary>
    public static ElementAffinity ElementOf(FilterType filter) => filter switch
    {
        FilterType.Fire => ElementAffinity.Fire,
        FilterType.Wind => ElementAffinity.Wind,
        FilterType.Earth => ElementAffinity.Earth,
        FilterType.Water => ElementAffinity.Water,
        FilterType.Light => ElementAffinity.Light,
        FilterType.Dark => ElementAffinity.Dark,
        _ => (ElementAffinity)255,
    };

    private static bool CombinedSlot(EquipmentItemMB master, FilterType filter) =>
        filter == FilterType.WithCombinedPassiveSkillSlot ? master.combinedPassiveSkillSlotCount > 0 : master.combinedPassiveSkillSlotCount == 0;

    private static bool CombinedEffect(EquipmentItemMB master, FilterType filter)
    {
        var has = master.combinedPassiveSkillIds is { Count: > 0 };
        return filter == FilterType.WithCombinedPassiveSkillEffect ? has : !has;
    }

    private static bool WeaponEmotion(EquipmentItemMB master, FilterType filter) =>
        filter == FilterType.WithWeaponEmotion ? master.uniqueEmotionId > 0 : master.uniqueEmotionId == 0;

    private static void WarnFormerGeneralType(EquipmentItemMB master)
    {
        if (master.typeId == FormerGeneralWeaponTypeId)
            ZerynLogger.LogWarning("武具ID" + master.id + " に旧汎用武器タイプID6が使われています。フィルタにかからない可能性があります。");
    }
}

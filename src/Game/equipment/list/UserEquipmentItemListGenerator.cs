using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The list of the player's equipment behind every screen that shows owned pieces: filters the source by the
/// screen's fixed filters and the player's own, sorts by the stored arrangement (reversed whole for a
/// descending order), pins the worn main pieces to the top, puts a release entry first when asked, labels each
/// piece with its use and whether it may be picked, and binds the visible cells of the recycling scroll list.
/// Keeps a multiple selection with a capacity and can select in bulk by rarity and element. Every change
/// runs a whole <see cref="Refresh"/>; entry states and sort keys are computed there, once. Main thread only.
/// </summary>
public class UserEquipmentItemListGenerator : Component
{
    public const float SCROLL_ITEM_LINE_PADDING = 35.0f;
    public const float SCROLL_ITEM_INLINE_PADDING = 15.0f;
    public const float SCROLL_ITEM_LAST_MARGIN = 300.0f;

    /// <summary>Sort kind and direction of a list with no stored arrangement: the rarest first.</summary>
    public const int DefaultSort = (int)CaptionAndSortType.Rarity;

    /// <summary>Where the sort-and-filter buttons are created; a list without it has none of its own.</summary>
    public RectTransform? _sortAndFilterPlaceholder;

    /// <summary>User equipment ids chosen in multiple selection, in the order chosen.</summary>
    public ReactiveCollection<long> SelectedEquipmentList = new();

    /// <summary>User equipment ids kept out of the source.</summary>
    public List<long> ExcludedEquipmentIdList = new();

    protected ListArrangementButtons? _sortAndFilterButtons;
    protected ListArrangementSetting? _arrangementSetting;
    protected EquipmentThumbnailOption _option;
    protected Action<EquipmentThumbnailInfo?>? _onClick;
    protected CachedRecords<EquipmentItemMB>? _equipmentItemRecords;
    protected List<long>? _weaponTypeIdList;
    protected FilterType[] _filterList = Array.Empty<FilterType>();
    protected FilterType[] _subFilterTypes = Array.Empty<FilterType>();
    protected List<BundleSelectType> _bundleSelectTypeList = new();

    private ListChecker? _checker;
    private WeaponTypeMB? _filterWeaponTypeInfo;
    private readonly EquipmentListSorter _sorter = new();
    private readonly Dictionary<EquipmentItemThumbnail, CellBinding> _cells = new();

    // Worn main weapons as (user id, master id), read once per refresh for the same-weapon test.
    private readonly List<(long Id, long EquipmentItemId)> _wornWeapons = new();
    private long _beforeEquipmentItemId;

    /// <summary>Pieces that passed the filters; the release entry is not counted.</summary>
    public ReactiveProperty<int> TotalCountAsObservable { get; protected set; } = new(0);

    public InfiniteScroll? _poolScroll { get; set; }

    /// <summary>The shown entries in display order; a null entry is the release entry.</summary>
    public List<EquipmentThumbnailInfo?> _filteredThumbnailInfos { get; set; } = new();

    public WeaponTypeMB? FilterWeaponTypeInfo
    {
        get => _filterWeaponTypeInfo;
        set
        {
            _filterWeaponTypeInfo = value;
            if (_checker is not null) _checker.FilterWeaponTypeInfo = value;
        }
    }

    public ListArrangementSetting? ArrangementSetting => _arrangementSetting;

    /// <summary>The list's own sort-and-filter buttons, or the shared ones it was handed.</summary>
    public ListArrangementButtons? SortAndFilterButtons => _sortAndFilterButtons;

    public EquipmentThumbnailOption Option => _option;

    /// <summary>The direction shown: the buttons' order, or the stored arrangement's when the list has no buttons.</summary>
    public bool IsOrderAsc => _sortAndFilterButtons?.IsOrderAsc ?? _arrangementSetting?.isAsc == 1;

    protected CachedRecords<EquipmentItemMB> EquipmentItemRecords => _equipmentItemRecords ??= MasterRecord.GetMasterOf<EquipmentItemMB>();

    /// <summary>The filter rules over this list's own source.</summary>
    protected EquipmentFilterChecker Checker => _checker ??= new ListChecker(this, _option) { FilterWeaponTypeInfo = _filterWeaponTypeInfo };

    protected override void Awake() => _poolScroll = GameObject.GetComponent<InfiniteScroll>();

    public virtual void Init(EquipmentThumbnailOption option, Action<EquipmentThumbnailInfo?>? onClick, string listContentName, FilterType[]? filterList)
    {
        _option = option;
        _onClick = onClick;
        Checker.ChangeOption(option);
        _filteredThumbnailInfos = new List<EquipmentThumbnailInfo?>();
        _bundleSelectTypeList = new List<BundleSelectType>();
        TotalCountAsObservable = new ReactiveProperty<int>(0);
        SelectedEquipmentList = new ReactiveCollection<long>();
        _weaponTypeIdList = Checker.GetWeaponTypeIdList();
        _arrangementSetting ??= GetListArrangementSettings(listContentName);
        InitSortAndFilterButtons(listContentName);
        SetSubFiltersFromArrangement();
        _filterList = filterList ?? Array.Empty<FilterType>();
        Refresh();
    }

    /// <summary>Creates the buttons under the placeholder; a list handed buttons, or without a placeholder, makes none.</summary>
    public virtual void InitSortAndFilterButtons(string listContentName) =>
        CreateSortAndFilterButtons(listContentName, null, CaptionAndSortDisplayType.EquipmentEditing);

    protected void CreateSortAndFilterButtons(string listContentName, IReadOnlyList<bool>? isDisplayButtonList, CaptionAndSortDisplayType displayType)
    {
        if (_sortAndFilterPlaceholder is null || _sortAndFilterButtons is not null) return;
        _sortAndFilterButtons = UIManager.Instance.CreateContent<ListArrangementButtons>(_sortAndFilterPlaceholder);
        _sortAndFilterButtons.Initialize(ChangeArrangementType, listContentName, _arrangementSetting, _option, isDisplayButtonList,
            UniversalEquipmentCategory.All, displayType);
    }

    /// <summary>Shares one arrangement and one row of buttons among several lists; call before <see cref="Init"/>.</summary>
    public void SetArrangementSettingsAndButton(ListArrangementButtons? buttons, ListArrangementSetting? setting)
    {
        _sortAndFilterButtons = buttons;
        _arrangementSetting = setting;
    }

    /// <summary>The arrangement stored under the list's name, or the default: the option's caption, rarest first, no filter.</summary>
    public ListArrangementSetting GetListArrangementSettings(string listContentName) =>
        PlayerPrefsUtil.GetListArrangementSetting(listContentName) ?? new ListArrangementSetting
        {
            caption = (int)_option.defaultCaptionAndSort,
            filter = 0,
            checkBox = 0,
            weaponTypeId = 0,
            sort = DefaultSort,
            isAsc = 0,
        };

    public List<long> GetWeaponTypeIdList(EquipmentThumbnailOption option) => EquipmentFilterChecker.WeaponTypeIdsOf(option);

    public void ChangeSortAndFilterButtons(CaptionAndSortDisplayType displayType, UniversalEquipmentCategory equipmentCategory) =>
        _sortAndFilterButtons?.ChangeDisplayAndEquipmentCategory(displayType, equipmentCategory);

    public void ChangeFilter(WeaponTypeMB? weaponTypeInfo, FilterType[]? filterList)
    {
        _filterList = filterList ?? Array.Empty<FilterType>();
        FilterWeaponTypeInfo = weaponTypeInfo;
        Refresh();
    }

    /// <summary>Re-reads the player's filters from the arrangement and rebuilds; the buttons call it after every change.</summary>
    public virtual void ChangeArrangementType()
    {
        SetSubFiltersFromArrangement();
        Refresh();
    }

    /// <summary>The list's source: the owned pieces less the excluded ids (the cached dictionary itself when none are).</summary>
    public virtual IReadOnlyDictionary<long, UserEquipmentItemInfo> GetEquipItemList() =>
        EquipmentFilterChecker.WithoutExcluded(ApplicationContext.UserData.UserEquipmentItemInfoList, ExcludedEquipmentIdList);

    /// <summary>One level-1 stand-in per master ever obtained, its id and master id both the master id, in the history's order.</summary>
    public Dictionary<long, UserEquipmentItemInfo> GetEquipmentListMuchedOption()
    {
        var result = new Dictionary<long, UserEquipmentItemInfo>();
        if (ApplicationContext.UserData.UserEquipmentItemHistory is { } history)
            foreach (var masterId in history)
                result[masterId] = new UserEquipmentItemInfo(masterId, level: 1, id: masterId);
        return result;
    }

    public bool CheckFilter(UserEquipmentItemInfo userEquipmentItemInfo, IReadOnlyList<FilterType>? filterList) =>
        Checker.CheckFilter(userEquipmentItemInfo, filterList);

    public bool CheckJobTypeFilter(UserEquipmentItemInfo userEquipmentItemInfo) => Checker.CheckJobTypeFilter(userEquipmentItemInfo);

    public bool CanLimitBreak(UserEquipmentItemInfo userEquipmentItemInfo) => Checker.CanLimitBreak(userEquipmentItemInfo);

    public List<UserEquipmentItemInfo> GetLimitBreakableBaseList(bool exclude) => Checker.GetLimitBreakableBaseList(exclude);

    public bool CheckLimitBreakableFromEquipmentStock(EquipmentItemMB baseEquipmentItemData) =>
        Checker.CheckLimitBreakableFromEquipmentStock(baseEquipmentItemData);

    /// <summary>Rebuilds every entry from the cached user data, sorts, applies a bulk request and restarts the scroll list.</summary>
    public virtual void Refresh()
    {
        var limitBreakSource = Array.IndexOf(_filterList, FilterType.LimitBreakBaseSelect) >= 0
            || Array.IndexOf(_subFilterTypes, FilterType.ShowLimitBreakableBaseOnly) >= 0;
        IEnumerable<UserEquipmentItemInfo> source = limitBreakSource
            ? GetLimitBreakableBaseList(Array.IndexOf(_subFilterTypes, FilterType.ShowLimitBreakableBaseOnly) >= 0)
            : GetEquipItemList().Values;

        ReadWornWeapons();
        var records = EquipmentItemRecords;
        var captionType = (CaptionAndSortType)(_arrangementSetting?.caption ?? 0);
        _filteredThumbnailInfos.Clear();
        foreach (var piece in source)
        {
            if (!CheckFilter(piece, _filterList) || !CheckFilter(piece, _subFilterTypes)) continue;
            // A piece without master row has nothing to show.
            if (records.Get(piece.equipmentItemId) is not { } master) continue;
            _filteredThumbnailInfos.Add(CreateThumbnailInfo(master, piece, piece.GetCaption(captionType)));
        }
        TotalCountAsObservable.Value = _filteredThumbnailInfos.Count;

        Sort();

        if (_option.enableMultipleSelection)
            foreach (var entry in _filteredThumbnailInfos)
                if (entry is not null) AddMatchedEquipmentToSelectList(entry);

        ResetScroll();
    }

    /// <summary>
    /// The key order of the arrangement, reversed whole when descending; then the worn main pieces pinned on top
    /// and the release entry first. A list without buttons sorts by its stored or default arrangement.
    /// </summary>
    public virtual void Sort()
    {
        if (_filteredThumbnailInfos is null) return;
        var ordered = GetListBySortType(EquipmentListType.EquipmentList);
        if (!IsOrderAsc) ordered.Reverse();
        _filteredThumbnailInfos = ordered;

        if (ApplicationContext.UserData.UserEquipmentInfo is { } worn)
        {
            SortMainEquipmentOrder(worn.lowerAccessoryId);
            SortMainEquipmentOrder(worn.upperAccessoryId);
            SortMainEquipmentOrder(worn.headAccessoryId);
            SortMainEquipmentOrder(worn.lowerBodyId);
            SortMainEquipmentOrder(worn.upperBodyId);
            if (worn.weaponIdList is { } weapons)
                for (var i = weapons.Count - 1; i >= 0; i--) SortMainEquipmentOrder(weapons[i]);
        }

        if (_option.isUnsetButtonExist) _filteredThumbnailInfos.Insert(0, null);
    }

    /// <summary>
    /// The current entries (the release entry left out) in the ascending order of the arrangement's sort kind.
    /// Entries hold the very records of their source, so the keys read each entry's own piece whatever the list type.
    /// </summary>
    public List<EquipmentThumbnailInfo?> GetListBySortType(EquipmentListType equipmentListType)
    {
        var ordered = new List<EquipmentThumbnailInfo?>(_filteredThumbnailInfos.Count);
        foreach (var entry in _filteredThumbnailInfos)
            if (entry is not null) ordered.Add(entry);
        _sorter.Order(ordered, (CaptionAndSortType)(_arrangementSetting?.sort ?? DefaultSort));
        return ordered;
    }

    /// <summary>Moves the entry of that piece to the top; nothing for 0 or a piece not listed.</summary>
    public void SortMainEquipmentOrder(long userEquipmentId)
    {
        if (userEquipmentId == 0) return;
        var list = _filteredThumbnailInfos;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i]?.userItemInfo.id != userEquipmentId) continue;
            if (i == 0) return;
            var entry = list[i];
            list.RemoveAt(i);
            list.Insert(0, entry);
            return;
        }
    }

    /// <summary>One entry with its use label and the states that decide what a tap may do.</summary>
    public virtual EquipmentThumbnailInfo CreateThumbnailInfo(EquipmentItemMB master, UserEquipmentItemInfo piece, string caption)
    {
        var entry = new EquipmentThumbnailInfo { userItemInfo = piece, masterItemInfo = master };
        var inUse = false;
        var inDeck = false;
        var userData = ApplicationContext.UserData;
        var worn = userData.UserEquipmentInfo;
        if (_option.showSettingLable)
        {
            var slot = master.slot;
            var id = piece.id;
            var texts = ApplicationContext.LocaledTextResource;
            if (worn is not null && worn.CheckMainInCurrentUse(slot, id))
            {
                entry.middleLable = texts.GetString("[EQUIPPED]");
                inUse = true;
            }
            else
            {
                var deckNo = userData.UserEquipmentDeckInfoList.GetDeckNo(slot, id);
                if (worn is not null && worn.CheckSupportInCurrentUse(slot, id))
                {
                    entry.middleLable = texts.GetString("[SUPPORT]");
                    inUse = true;
                }
                else if (worn is not null && worn.CheckHighClassSupportInCurrentUse(slot, id))
                {
                    entry.middleLable = texts.GetString("[HIGH_CLASS_SUPPORT]");
                    inUse = true;
                }
                else if (deckNo >= 1)
                {
                    entry.middleLable = texts.GetString("[SET_NO]", deckNo);
                    inDeck = true;
                }
            }
        }

        var mainWeaponId = worn?.weaponIdList is { Count: > 0 } w ? w[0] : 0;
        entry.isUntouchable =
            (inUse && _option.shadowFilterOnMainWeapon && piece.id == mainWeaponId)
            || (inUse && _option.shadowFilterOnEquippedItem)
            || (inUse && (_option.isSupportItemUntouchable || _option.isHighClassSupportItemUntouchable) && !CheckJobTypeFilter(piece))
            || (inDeck && _option.isDeckEntriedItemUntouchable);

        if (_option.shadowFilterOnLvMaxEquipmentItem) entry.isLvAndSLvMax = IsAtBothCaps(master, piece);
        if (_option.shadowFilterOnSameWeapon) entry.isSameWeapon = IsSameWeapon(piece);

        entry.bottomLabel = caption;
        if (_option.showFavoriteIcon) entry.isLocked = piece.isLocked;
        return entry;
    }

    /// <summary>
    /// A bulk request applied to one entry: an unlocked piece not worn, of level 1 (unless widened), in no set
    /// (support places allowed when widened), of a chosen star rating and element joins the selection while it
    /// has room; a piece of another element leaves it.
    /// </summary>
    public void AddMatchedEquipmentToSelectList(EquipmentThumbnailInfo entry)
    {
        var request = _bundleSelectTypeList;
        if (request.Count == 0) return;
        var piece = entry.userItemInfo;
        var master = entry.masterItemInfo;
        if (piece.isLocked) return;
        var userData = ApplicationContext.UserData;
        var slot = master.slot;
        if (userData.UserEquipmentInfo is { } worn
            && (worn.CheckMainInCurrentUse(slot, piece.id) || worn.CheckSupportInCurrentUse(slot, piece.id) || worn.CheckHighClassSupportInCurrentUse(slot, piece.id)))
            return;
        if (!request.Contains(BundleSelectType.IncludingMoreLv2) && piece.level > 1) return;
        var decks = userData.UserEquipmentDeckInfoList;
        if (decks.GetDeckNo(slot, piece.id) > 0) return;
        if (!request.Contains(BundleSelectType.IncludingSupportSlotInDeck)
            && (decks.GetDeckNoInSupportSlot(slot, piece.id) > 0 || decks.GetDeckNoInHighClassSupportSlot(slot, piece.id) > 0))
            return;

        var anyStar = false;
        var starMatch = false;
        var anyElement = false;
        var elementMatch = false;
        foreach (var type in request)
        {
            if (type is >= BundleSelectType.OneStar and <= BundleSelectType.FourStar)
            {
                anyStar = true;
                starMatch |= (int)master.rarity == (int)type;
            }
            else if (type is >= BundleSelectType.Fire and <= BundleSelectType.Dark)
            {
                anyElement = true;
                elementMatch |= master.elementAffinity == ElementOf(type);
            }
        }
        if (anyStar && !starMatch) return;
        if (anyElement && !elementMatch)
        {
            SelectedEquipmentList.Remove(piece.id);
            return;
        }
        if (SelectedEquipmentList.Count < _option.selectionCapacity && !SelectedEquipmentList.Contains(piece.id)) SelectedEquipmentList.Add(piece.id);
    }

    /// <summary>Selects in bulk: clears the selection, rebuilds with the request applied, then empties the request (the same list).</summary>
    public void SetBundleSelectType(WeaponTypeMB? weaponTypeInfo, List<BundleSelectType> typeList)
    {
        _bundleSelectTypeList = typeList;
        FilterWeaponTypeInfo = weaponTypeInfo;
        SelectedEquipmentList.Clear();
        Refresh();
        typeList.Clear();
    }

    /// <summary>The element a bulk type picks.</summary>
    public static ElementAffinity ElementOf(BundleSelectType type) => type switch
    {
        BundleSelectType.Fire => ElementAffinity.Fire,
        BundleSelectType.Water => ElementAffinity.Water,
        BundleSelectType.Earth => ElementAffinity.Earth,
        BundleSelectType.Wind => ElementAffinity.Wind,
        BundleSelectType.Light => ElementAffinity.Light,
        BundleSelectType.Dark => ElementAffinity.Dark,
        _ => ElementAffinity.None,
    };

    /// <summary>Binds one cell of the scroll list; indices outside the entries hide it.</summary>
    public virtual void OnUpdateItem(int index, GameObject cell)
    {
        if ((uint)index >= (uint)_filteredThumbnailInfos.Count)
        {
            cell.SetActive(false);
            return;
        }
        cell.SetActive(true);
        var thumbnail = ThumbnailOf(cell);
        if (thumbnail is null) return;
        var binding = BindingOf(thumbnail);
        binding.Index = index;
        binding.Cell = cell;
        var entry = _filteredThumbnailInfos[index];
        binding.Entry = entry;
        if (entry is null)
        {
            thumbnail.CreateReleaseButton();
            thumbnail.SetTouchObservable(binding.Tap);
            return;
        }

        var lockCallback = _option.isLockedItemUntouchable && _option.isLockButtonExist ? binding.LockChanged : null;
        thumbnail.CreateFromUserData(entry.masterItemInfo, entry.userItemInfo, true, GenderType.None, _option.showFavoriteIcon,
            _option.isLockButtonExist, lockCallback);
        thumbnail.SetSettingLable(entry.middleLable);
        thumbnail.SetBottomLabel(entry.bottomLabel);
        thumbnail.SetShadowFilterVisible(IsShaded(entry));
        thumbnail.SetSelectFilterVisible(SelectedEquipmentList.Contains(entry.userItemInfo.id));
        thumbnail.SetMaterialIconVisible(_option.showMaterialIcon);
        if (!_option.enableMultipleSelection && _onClick is null)
        {
            thumbnail.ShowDetailDialogByTouch();
            return;
        }
        thumbnail.SetTouchObservable(binding.Tap);
    }

    /// <summary>What a tap on a bound entry does: refusals first, then the pick (null is the release entry).</summary>
    public virtual void OnTap(EquipmentThumbnailInfo? entry, EquipmentItemThumbnail? thumbnail)
    {
        if (entry is null)
        {
            _onClick?.Invoke(null);
            return;
        }
        if (entry.isUntouchable)
        {
            UISound.Play(AudioClipPath.SE_COMMON_NG);
            return;
        }
        if (entry.isSameWeapon)
        {
            UISound.Play(AudioClipPath.SE_COMMON_NG);
            UIManager.Instance.ShowInformationDialog(Text("[CANNOT_EQUIP_TITLE]"), Text("[CANNOT_EQUIP_BODY]"), UIManager.Instance.CloseDialog);
            return;
        }
        if (entry.isLvAndSLvMax)
        {
            UISound.Play(AudioClipPath.SE_COMMON_NG);
            UIManager.Instance.ShowInformationDialog(Text("[CANNOT_SELECT_REINFORCEMENT_BASE_TITLE]"), Text("[CANNOT_SELECT_REINFORCEMENT_BASE]"));
            return;
        }
        Pick(entry, thumbnail);
    }

    public virtual void Dispose()
    {
        TotalCountAsObservable = new ReactiveProperty<int>(0);
        SelectedEquipmentList = new ReactiveCollection<long>();
        _onClick = null;
        _filteredThumbnailInfos = new List<EquipmentThumbnailInfo?>();
        _equipmentItemRecords = null;
        _weaponTypeIdList = null;
        _filterList = Array.Empty<FilterType>();
        _cells.Clear();
    }

    protected void Pick(EquipmentThumbnailInfo entry, EquipmentItemThumbnail? thumbnail)
    {
        if (_option.isLockedItemUntouchable && entry.isLocked)
        {
            UISound.Play(AudioClipPath.SE_COMMON_NG);
            return;
        }
        if (_option.enableMultipleSelection && !ToggleSelection(entry.userItemInfo.id, thumbnail)) return;
        _onClick?.Invoke(entry);
    }

    /// <summary>Selects or unselects an id; false when the selection is full and the id was refused.</summary>
    protected bool ToggleSelection(long id, EquipmentItemThumbnail? thumbnail)
    {
        if (SelectedEquipmentList.Contains(id))
        {
            UISound.Play(AudioClipPath.SE_COMMON_CANCEL);
            thumbnail?.SetSelectFilterVisible(false);
            SelectedEquipmentList.Remove(id);
            return true;
        }
        if (SelectedEquipmentList.Count >= _option.selectionCapacity)
        {
            UISound.Play(AudioClipPath.SE_COMMON_NG);
            return false;
        }
        UISound.Play(AudioClipPath.SE_COMMON_TAP);
        thumbnail?.SetSelectFilterVisible(true);
        SelectedEquipmentList.Add(id);
        return true;
    }

    /// <summary>The lock changed in the detail dialog: re-read it, drop a now-locked piece from the selection, redraw.</summary>
    protected void OnLockChanged(CellBinding binding)
    {
        if (binding.Entry is not { } entry) return;
        if (ApplicationContext.UserData.UserEquipmentItemInfoList?.TryGetValue(entry.userItemInfo.id, out var cached) == true)
            entry.isLocked = cached.isLocked;
        if (entry.isLocked) SelectedEquipmentList.Remove(entry.userItemInfo.id);
        if (binding.Cell is not null) OnUpdateItem(binding.Index, binding.Cell);
    }

    protected void SetSubFiltersFromArrangement()
    {
        var setting = _arrangementSetting;
        if (setting is null)
        {
            _subFilterTypes = Array.Empty<FilterType>();
            return;
        }
        _subFilterTypes = setting.checkBox == (int)FilterType.ShowLimitBreakableBaseOnly
            ? new[] { (FilterType)setting.filter, FilterType.ShowLimitBreakableBaseOnly }
            : new[] { (FilterType)setting.filter };
        FilterWeaponTypeInfo = setting.weaponTypeId == 0 ? null : MasterRecord.TryGetMasterOf<WeaponTypeMB>()?.Get(setting.weaponTypeId);
    }

    /// <summary>Clears the scroll list and starts it again on the entries, with the list's own paddings.</summary>
    protected void ResetScroll(Action<int, GameObject>? updator = null)
    {
        _poolScroll ??= GameObject.GetComponent<InfiniteScroll>();
        if (_poolScroll is null) return;
        _cells.Clear();
        _poolScroll.Clear();
        ZerynLogger.Log("Pool scroll Inspector Override:  linePadding " + SCROLL_ITEM_LINE_PADDING + ", inlineItemPadding " + SCROLL_ITEM_INLINE_PADDING
            + ", lastItemMargin" + SCROLL_ITEM_LAST_MARGIN);
        _poolScroll.linePadding = SCROLL_ITEM_LINE_PADDING;
        _poolScroll.inlineItemPadding = SCROLL_ITEM_INLINE_PADDING;
        _poolScroll.lastItemMargin = SCROLL_ITEM_LAST_MARGIN;
        _poolScroll.Init(_filteredThumbnailInfos.Count, updator ?? OnUpdateItem, false);
    }

    protected static EquipmentItemThumbnail? ThumbnailOf(GameObject cell) =>
        cell.GetComponent<EquipmentItemThumbnail>() ?? cell.GetComponentInChildren<EquipmentItemThumbnail>();

    /// <summary>The cell's one binding: its tap and lock actions are made once per cell, not per bind.</summary>
    protected CellBinding BindingOf(EquipmentItemThumbnail thumbnail)
    {
        if (!_cells.TryGetValue(thumbnail, out var binding)) _cells[thumbnail] = binding = new CellBinding(this, thumbnail);
        return binding;
    }

    protected static string Text(string key) => ApplicationContext.LocaledTextResource.GetString(key);

    private bool IsShaded(EquipmentThumbnailInfo entry)
    {
        if (entry.isUntouchable || entry.isSameWeapon) return true;
        if (_option.isLockedItemUntouchable) return entry.isLocked || entry.isLvAndSLvMax;
        return entry.isLvAndSLvMax;
    }

    private static bool IsAtBothCaps(EquipmentItemMB master, UserEquipmentItemInfo piece)
    {
        var skillLevel = EquipmentListSorter.SkillLevel(piece.skillXp, master);
        int? maxSkill = master.slot == SlotType.Weapon
            ? MasterRecord.GetMasterOf<CommandSkillMB>().Get(master.skillId)?.maxLevelLimit
            : MasterRecord.GetMasterOf<PassiveSkillMB>().Get(master.skillId)?.maxLevelLimit;
        if (maxSkill is null)
            ZerynLogger.LogError("スキルデータが見つかりませんでした。SkillID: " + master.skillId + ", 武具ID: " + master.id);
        return skillLevel >= (maxSkill ?? 0) && piece.level >= master.maxLevelLimit;
    }

    private void ReadWornWeapons()
    {
        _wornWeapons.Clear();
        _beforeEquipmentItemId = 0;
        if (!_option.shadowFilterOnSameWeapon) return;
        var source = GetEquipItemList();
        if (ApplicationContext.UserData.UserEquipmentInfo?.weaponIdList is { } weapons)
            foreach (var id in weapons)
                if (id != 0 && source.TryGetValue(id, out var worn)) _wornWeapons.Add((id, worn.equipmentItemId));
        if (_option.beforeUserEquipmentId != 0 && source.TryGetValue(_option.beforeUserEquipmentId, out var before))
            _beforeEquipmentItemId = before.equipmentItemId;
    }

    // Another copy of this piece is worn as a main weapon, unless the piece being replaced is itself a copy.
    private bool IsSameWeapon(UserEquipmentItemInfo piece)
    {
        var copyWorn = false;
        foreach (var (id, equipmentItemId) in _wornWeapons)
            if (equipmentItemId == piece.equipmentItemId && id != piece.id) copyWorn = true;
        return copyWorn && !(_beforeEquipmentItemId != 0 && _beforeEquipmentItemId == piece.equipmentItemId);
    }

    /// <summary>What one cell shows and the actions its thumbnail calls.</summary>
    protected sealed class CellBinding
    {
        public CellBinding(UserEquipmentItemListGenerator owner, EquipmentItemThumbnail thumbnail)
        {
            Tap = () => owner.OnTap(Entry, thumbnail);
            LockChanged = () => owner.OnLockChanged(this);
        }

        public int Index;
        public GameObject? Cell;
        public EquipmentThumbnailInfo? Entry;
        public readonly Action Tap;
        public readonly Action LockChanged;
    }

    private sealed class ListChecker(UserEquipmentItemListGenerator owner, EquipmentThumbnailOption option) : EquipmentFilterChecker(option)
    {
        public override IReadOnlyDictionary<long, UserEquipmentItemInfo> GetEquipItemList() => owner.GetEquipItemList();
    }
}

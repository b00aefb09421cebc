/*
 * Collects the player's held exchange materials into entries, filters and sorts them, and feeds
 * them to an InfiniteScroll that asks for cells by index. Init comes first: it loads the
 * arrangement, builds the buttons when a placeholder is set, and ends in Refresh, which later
 * filter and arrangement changes also run. Refresh refills the entry list from user data, Sort
 * swaps in an ordered one, and OnUpdateItem reads it by index, so the list must match the count
 * last given to the scroll.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The player's exchange materials in a recycling scroll list, with a possession filter and a sort by display
/// order or by count (ties by id, stable, reversed whole when descending). Main thread only.
/// </summary>
public class MaterialItemListGenerator : Component
{
    public const float SCROLL_ITEM_LINE_PADDING = 35.0f;
    public const float SCROLL_ITEM_INLINE_PADDING = 15.0f;
    public const float SCROLL_ITEM_LAST_MARGIN = 300.0f;

    private static readonly bool[] ButtonVisibility = { true, false, true };

    public RectTransform? _sortAndFilterPlaceholder;

    private CachedRecords<MaterialItemMB>? _materialItemRecords;
    private EquipmentThumbnailOption _option;
    /// <summary>
    /// Null until the first Init. The same object is handed to the buttons and re-read by
    /// ReadSubFilters, so it carries the chosen filter back here.
    /// </summary>
    private ListArrangementSetting? _arrangementSetting;
    private ListArrangementButtons? _sortAndFilterButtons;
    /// <summary>
    /// The caller's filters, kept apart from those read out of the arrangement; an entry must pass
    /// both.
    /// </summary>
    private FilterType[] _filterList = Array.Empty<FilterType>();
    private FilterType[] _subFilterTypes = Array.Empty<FilterType>();

    /// <summary>
    /// Init and Dispose put a new instance here, and counts go only to the current one, so
    /// subscribe after Init.
    /// </summary>
    public ReactiveProperty<int> TotalCountAsObservable { get; private set; } = new(0);

    public InfiniteScroll? _poolScroll { get; set; }

    public List<MaterialThumbnailInfo> _filteredThumbnailInfos { get; private set; } = new();

    public ListArrangementSetting? ArrangementSetting => _arrangementSetting;

    /// <summary>The direction shown: the buttons' order, or the stored arrangement's when the list has no buttons.</summary>
    public bool IsOrderAsc => _sortAndFilterButtons?.IsOrderAsc ?? _arrangementSetting?.isAsc == 1;

    private CachedRecords<MaterialItemMB> Records => _materialItemRecords ??= MasterRecord.GetMasterOf<MaterialItemMB>();

    protected override void Awake() => _poolScroll = GameObject.GetComponent<InfiniteScroll>();

    public void Init(EquipmentThumbnailOption option, string listContentName, FilterType[]? filterList)
    {
        // The order matters: the default arrangement reads _option, the buttons take the
        // arrangement, and Refresh needs both filter lists.
        _option = option;
        TotalCountAsObservable = new ReactiveProperty<int>(0);
        _filteredThumbnailInfos = new List<MaterialThumbnailInfo>();
        // A repeated Init keeps the object the existing buttons were given; a new one would part
        // the list from them.
        _arrangementSetting ??= GetListArrangementSettings(listContentName);
        InitSortAndFilterButtons(listContentName);
        ReadSubFilters();
        _filterList = filterList ?? Array.Empty<FilterType>();
        Refresh();
    }

    /// <summary>
    /// With nothing stored, the list starts ascending in default order with filter 0; only the
    /// caption comes from the screen's option.
    /// </summary>
    public ListArrangementSetting GetListArrangementSettings(string listContentName) =>
        PlayerPrefsUtil.GetListArrangementSetting(listContentName) ?? new ListArrangementSetting
        {
            isAsc = 1,
            sort = (int)CaptionAndSortType.Default,
            caption = (int)_option.defaultCaptionAndSort,
            filter = 0,
        };

    public void InitSortAndFilterButtons(string listContentName)
    {
        // Without a placeholder there are no buttons, and IsOrderAsc then reads the arrangement.
        // Existing buttons are kept.
        if (_sortAndFilterPlaceholder is null || _sortAndFilterButtons is not null) return;
        _sortAndFilterButtons = UIManager.Instance.CreateContent<ListArrangementButtons>(_sortAndFilterPlaceholder);
        _sortAndFilterButtons.Initialize(ChangeArrangementType, listContentName, _arrangementSetting, _option, ButtonVisibility,
            UniversalEquipmentCategory.All, CaptionAndSortDisplayType.Material);
    }

    public void ChangeArrangementType()
    {
        ReadSubFilters();
        Refresh();
    }

    public void ChangeFilter(FilterType[]? filterList)
    {
        // Null becomes an empty list, which lets every item through.
        _filterList = filterList ?? Array.Empty<FilterType>();
        Refresh();
    }

    /// <summary>The player's materials of the exchange category, in stored order.</summary>
    public List<MaterialItemInfo> GetItemList()
    {
        var result = new List<MaterialItemInfo>();
        if (ApplicationContext.UserData.MaterialItemList is not { } held) return result;
        // The pattern drops items of other categories and items without a master row alike.
        // Refresh relies on this when it looks the row up again without a null check.
        foreach (var item in held)
            if (Records.Get(item.itemId) is { category: MaterialItemCategory.Exchange }) result.Add(item);
        return result;
    }

    /// <summary>Every filter of the list must pass: "no possession zero" needs a count above 0, any other filter passes.</summary>
    public bool CheckFilter(MaterialItemInfo item, IReadOnlyList<FilterType>? filterList)
    {
        if (filterList is null) return true;
        for (var i = 0; i < filterList.Count; i++)
            if (filterList[i] == FilterType.WithoutPossessionZero && !CheckPossessionFilter(item)) return false;
        return true;
    }

    public bool CheckPossessionFilter(MaterialItemInfo item) => item.itemCount > 0;

    /// <summary>
    /// The count is taken at this moment; a later change of the holding shows only after another
    /// Refresh.
    /// </summary>
    public MaterialThumbnailInfo CreateThumbnailInfo(MaterialItemMB master, MaterialItemInfo item) =>
        new() { userItemInfo = item, masterItemInfo = master, possessionNum = item.itemCount };

    public void Refresh()
    {
        _filteredThumbnailInfos.Clear();
        foreach (var item in GetItemList())
        {
            if (!CheckFilter(item, _filterList) || !CheckFilter(item, _subFilterTypes)) continue;
            _filteredThumbnailInfos.Add(CreateThumbnailInfo(Records.Get(item.itemId)!, item));
        }
        // Sorting moves entries but never adds or drops any, so this count also holds for the
        // scroll below.
        TotalCountAsObservable.Value = _filteredThumbnailInfos.Count;
        Sort();

        // Looks again in case Awake found no scroll or has not run. With none, the entries and the
        // count are still up to date.
        _poolScroll ??= GameObject.GetComponent<InfiniteScroll>();
        if (_poolScroll is null) return;
        _poolScroll.Clear();
        ZerynLogger.Log("Pool scroll Inspector Override:  linePadding " + SCROLL_ITEM_LINE_PADDING + ", inlineItemPadding " + SCROLL_ITEM_INLINE_PADDING
            + ", lastItemMargin" + SCROLL_ITEM_LAST_MARGIN);
        _poolScroll.linePadding = SCROLL_ITEM_LINE_PADDING;
        _poolScroll.inlineItemPadding = SCROLL_ITEM_INLINE_PADDING;
        _poolScroll.lastItemMargin = SCROLL_ITEM_LAST_MARGIN;
        _poolScroll.Init(_filteredThumbnailInfos.Count, OnUpdateItem, false);
    }

    /// <summary>The key order of the arrangement, reversed whole when descending; a list without buttons uses its stored or default arrangement.</summary>
    public void Sort()
    {
        var ordered = GetListBySortType();
        // Reversing the finished order turns ties round too: ids 5 and 7 with equal keys show as
        // 5, 7 ascending and 7, 5 descending.
        if (!IsOrderAsc) ordered.Reverse();
        _filteredThumbnailInfos = ordered;
    }

    /// <summary>Ascending by count under the possession sort, otherwise by display order; ties by master id, stable.</summary>
    public List<MaterialThumbnailInfo> GetListBySortType()
    {
        var byCount = _arrangementSetting?.sort == (int)CaptionAndSortType.PossessionNumber;
        var keyed = new List<(MaterialThumbnailInfo Entry, int Index)>(_filteredThumbnailInfos.Count);
        // List.Sort is not stable, so each entry carries its old position as the last key. Counts
        // 3, 0, 3 with ids 9, 4, 2 come out under the count sort as ids 4, 2, 9.
        for (var i = 0; i < _filteredThumbnailInfos.Count; i++) keyed.Add((_filteredThumbnailInfos[i], i));
        keyed.Sort((a, b) =>
        {
            var c = byCount
                ? a.Entry.possessionNum.CompareTo(b.Entry.possessionNum)
                : a.Entry.masterItemInfo.displayOrder.CompareTo(b.Entry.masterItemInfo.displayOrder);
            if (c == 0) c = a.Entry.masterItemInfo.id.CompareTo(b.Entry.masterItemInfo.id);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        var result = new List<MaterialThumbnailInfo>(keyed.Count);
        foreach (var (entry, _) in keyed) result.Add(entry);
        return result;
    }

    public void OnUpdateItem(int index, GameObject cell)
    {
        // The cast turns a negative index into a huge number, so one comparison catches both ends.
        // Such a cell is hidden.
        if ((uint)index >= (uint)_filteredThumbnailInfos.Count)
        {
            cell.SetActive(false);
            return;
        }
        // Cells are reused, so one hidden by an earlier index must be shown again.
        cell.SetActive(true);
        var thumbnail = cell.GetComponent<MaterialThumbnailUIScript>() ?? cell.GetComponentInChildren<MaterialThumbnailUIScript>();
        if (thumbnail is null) return;
        var entry = _filteredThumbnailInfos[index];
        thumbnail.Init(entry.masterItemInfo.id, true);
        thumbnail.SetPresentIcon(false);
        // A count of 0 still shows as "0", since the label hides only for empty text.
        thumbnail.SetBottomLabel(entry.possessionNum.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        // The buttons and the arrangement stay, so Init can run again without building them anew.
        // Until then the empty list makes OnUpdateItem hide any cell it is asked for.
        TotalCountAsObservable = new ReactiveProperty<int>(0);
        _filterList = Array.Empty<FilterType>();
        _filteredThumbnailInfos = new List<MaterialThumbnailInfo>();
    }

    // [filter, 22] when the check box is ticked, else [filter]; every entry counts.
    private void ReadSubFilters()
    {
        // Needs the arrangement that Init sets, so ChangeArrangementType may only run after Init.
        var setting = _arrangementSetting!;
        _subFilterTypes = setting.checkBox == (int)FilterType.ShowLimitBreakableBaseOnly
            ? new[] { (FilterType)setting.filter, FilterType.ShowLimitBreakableBaseOnly }
            : new[] { (FilterType)setting.filter };
    }
}

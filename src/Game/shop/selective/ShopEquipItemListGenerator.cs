/*
 * Lists the pieces of a selective pack from three tables the window hands in, on top of the
 * inherited filter, sort and scroll code. SetList stores the tables, and Init then builds the list
 * state and the arrangement buttons and applies the first filter. Refresh turns the pieces that
 * pass the filters into entries with stock and possession count, sorts them and resets the scroll;
 * OnUpdateItem draws an entry into a cell by its index. The tables share one key, the piece's
 * list-local id, so they must be changed together.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The equipment list of a selective pack: the offered pieces instead of owned ones, keyed by their list-local
/// ids, each with its remaining stock and the copies the player holds. Sold-out pieces stay listed, shaded and
/// last; the worn pieces are not pulled forward, and no stored arrangement is read. A tap always reaches the
/// window, which decides what a sold-out piece does. Main thread only.
/// </summary>
public class ShopEquipItemListGenerator : UserEquipmentItemListGenerator
{
    /// <summary>Remaining stock that has no end.</summary>
    public const int UnlimitedStock = -1;

    /// <summary>
    /// SetList keeps the caller's dictionaries themselves, not copies, so the window's later
    /// changes show at the next Refresh.
    /// </summary>
    private Dictionary<long, UserEquipmentItemInfo> _equipItemList = new();
    private Dictionary<long, int> _remainNumList = new();
    private Dictionary<long, int> _possessionNumList = new();

    /// <summary>The three tables the window owns, keyed by list-local id; called before <see cref="Init"/>.</summary>
    public void SetList(Dictionary<long, UserEquipmentItemInfo> equipItemList, Dictionary<long, int> remainNumList, Dictionary<long, int> possessionNumList)
    {
        _equipItemList = equipItemList;
        _remainNumList = remainNumList;
        _possessionNumList = possessionNumList;
    }

    public override void Init(EquipmentThumbnailOption option, Action<EquipmentThumbnailInfo?>? onClick, string listContentName, FilterType[]? filterList)
    {
        _option = option;
        _onClick = onClick;
        Checker.ChangeOption(option);
        _equipmentItemRecords = MasterRecord.GetMasterOf<EquipmentItemMB>();
        _filteredThumbnailInfos = new List<EquipmentThumbnailInfo?>();
        TotalCountAsObservable = new ReactiveProperty<int>(0);
        // An arrangement that is already set survives another Init; otherwise the list starts by
        // rarity with the option's default caption.
        _arrangementSetting ??= new ListArrangementSetting
        {
            sort = (int)CaptionAndSortType.Rarity,
            isAsc = 0,
            caption = (int)option.defaultCaptionAndSort,
            filter = 0,
            checkBox = 0,
        };
        CreateSortAndFilterButtons(listContentName, null, CaptionAndSortDisplayType.EquipmentEditing);
        _subFilterTypes = new[] { (FilterType)_arrangementSetting.filter };
        ChangeFilter(WeaponTypeOf(_arrangementSetting.weaponTypeId), filterList);
    }

    /// <summary>
    /// Takes the sub-filter and weapon type from the changed arrangement before Refresh, which
    /// reads the caption itself.
    /// </summary>
    public override void ChangeArrangementType()
    {
        var setting = _arrangementSetting;
        _subFilterTypes = new[] { (FilterType)(setting?.filter ?? 0) };
        FilterWeaponTypeInfo = WeaponTypeOf(setting?.weaponTypeId ?? 0);
        Refresh();
    }

    public override IReadOnlyDictionary<long, UserEquipmentItemInfo> GetEquipItemList() => _equipItemList;

    public override void Refresh()
    {
        var records = EquipmentItemRecords;
        var captionType = (CaptionAndSortType)(_arrangementSetting?.caption ?? 0);
        var passed = new List<UserEquipmentItemInfo>();
        // A piece must pass both the filter list and the arrangement's sub-filter; the count
        // published below is taken after both.
        foreach (var piece in GetEquipItemList().Values)
            if (CheckFilter(piece, _filterList) && CheckFilter(piece, _subFilterTypes)) passed.Add(piece);
        TotalCountAsObservable.Value = passed.Count;

        _filteredThumbnailInfos.Clear();
        foreach (var piece in passed)
        {
            if (records.Get(piece.equipmentItemId) is not { } master) continue;
            // The possession caption comes from the window's table, with 0 for an id it lacks;
            // other captions come from the piece itself.
            var caption = captionType == CaptionAndSortType.PossessionNumber
                ? Text("[POSSESSION_NUMBER_COLON_NUM]", _possessionNumList.GetValueOrDefault(piece.id))
                : piece.GetCaption(captionType);
            _filteredThumbnailInfos.Add(CreateThumbnailInfo(master, piece, caption));
        }
        // Sorting replaces the list that cells index into, so it has to come before the scroll is
        // reset.
        Sort();
        ResetScroll(OnUpdateItem);
    }

    public override EquipmentThumbnailInfo CreateThumbnailInfo(EquipmentItemMB master, UserEquipmentItemInfo piece, string caption)
    {
        var entry = new EquipmentThumbnailInfo { userItemInfo = piece, masterItemInfo = master, bottomLabel = caption, remainNum = 0 };
        // Stock 0 marks the piece sold out, while -1 and positive stock leave it touchable; an id
        // without a stock entry keeps remainNum 0 but is not marked.
        if (_remainNumList.TryGetValue(piece.id, out var remain))
        {
            entry.remainNum = remain;
            entry.isUntouchable = remain == 0;
        }
        entry.possesionNum = _possessionNumList.GetValueOrDefault(piece.id);
        return entry;
    }

    /// <summary>The arrangement's key order, reversed when descending, then every sold-out piece behind the rest (both groups keep their order).</summary>
    public override void Sort()
    {
        if (_filteredThumbnailInfos is null || _sortAndFilterButtons is null) return;
        var ordered = GetListBySortType(EquipmentListType.EquipmentList);
        if (!_sortAndFilterButtons.IsOrderAsc) ordered.Reverse();
        var sorted = new List<EquipmentThumbnailInfo?>(ordered.Count + 1);
        // With ascending order A, B, C and B sold out, descending gives C, B, A and the two passes
        // give C, A, B. Both patterns also drop null entries.
        foreach (var entry in ordered)
            if (entry is { isUntouchable: false }) sorted.Add(entry);
        foreach (var entry in ordered)
            if (entry is { isUntouchable: true }) sorted.Add(entry);
        // The null entry stands for the release button and goes in after sorting, so it comes
        // first whatever the order.
        if (_option.isUnsetButtonExist) sorted.Insert(0, null);
        _filteredThumbnailInfos = sorted;
    }

    public override void OnUpdateItem(int index, GameObject cell)
    {
        // The unsigned cast also catches a negative index, as -1 becomes 4294967295; such a cell
        // is hidden.
        if ((uint)index >= (uint)_filteredThumbnailInfos.Count)
        {
            cell.SetActive(false);
            return;
        }
        cell.SetActive(true);
        if (ThumbnailOf(cell) is not { } thumbnail) return;
        // The binding is refilled at each update, so a cell reused for another index carries the
        // entry it now shows.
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
        thumbnail.CreateFromUserData(entry.masterItemInfo, entry.userItemInfo, true, GenderType.None, false, false, null);
        thumbnail.SetSettingLable(entry.middleLable);
        thumbnail.SetBottomLabel(entry.bottomLabel);
        thumbnail.SetShadowFilterVisible(entry.isUntouchable);
        // A null text is passed for unlimited stock, while 0 is still written out as a number.
        thumbnail.SetRemainNum(entry.remainNum != UnlimitedStock ? Text("[REMAIN_NUMBER]", entry.remainNum) : null);
        thumbnail.SetTouchObservable(binding.Tap);
    }

    /// <summary>Every tap goes to the window, sold-out pieces included.</summary>
    public override void OnTap(EquipmentThumbnailInfo? entry, EquipmentItemThumbnail? thumbnail) => _onClick?.Invoke(entry);

    private static WeaponTypeMB? WeaponTypeOf(long weaponTypeId) =>
        weaponTypeId == 0 ? null : MasterRecord.TryGetMasterOf<WeaponTypeMB>()?.Get(weaponTypeId);

    private static string Text(string key, int value) =>
        ApplicationContext.LocaledTextResource.GetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

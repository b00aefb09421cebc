using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The list of every equipment master the player has ever obtained, owned or not, each drawn from master data
/// at level 1: the same filters, sort keys and buttons as the owned list, without use labels, pick states,
/// selection or pinning. Its arrangement is always the stored one (element order, descending, by default).
/// </summary>
public class UserEquipmentGetHistoryListGenerator : UserEquipmentItemListGenerator
{
    private static readonly bool[] ButtonVisibility = { false, true, true };

    public IReadOnlyList<FilterType> SubFilterTypes => _subFilterTypes;

    public override void Init(EquipmentThumbnailOption option, Action<EquipmentThumbnailInfo?>? onClick, string listContentName, FilterType[]? filterList)
    {
        _option = option;
        _onClick = onClick;
        Checker.ChangeOption(option);
        _filteredThumbnailInfos = new List<EquipmentThumbnailInfo?>();
        TotalCountAsObservable = new ReactiveProperty<int>(0);
        _arrangementSetting = PlayerPrefsUtil.GetListArrangementSetting(listContentName) ?? new ListArrangementSetting
        {
            caption = (int)CaptionAndSortType.Lv,
            filter = 0,
            checkBox = 0,
            weaponTypeId = 0,
            sort = (int)CaptionAndSortType.Attribute,
            isAsc = 0,
        };
        CreateSortAndFilterButtons(listContentName, ButtonVisibility, CaptionAndSortDisplayType.Avatar);
        ChangeSubFilters();
        _filterList = filterList ?? Array.Empty<FilterType>();
        Refresh();
    }

    public override void ChangeArrangementType()
    {
        ChangeSubFilters();
        Refresh();
    }

    public override void Refresh()
    {
        var records = EquipmentItemRecords;
        _filteredThumbnailInfos.Clear();
        foreach (var piece in GetEquipmentListMuchedOption().Values)
        {
            if (!CheckFilter(piece, _filterList) || !CheckFilter(piece, _subFilterTypes)) continue;
            if (records.Get(piece.equipmentItemId) is not { } master) continue;
            _filteredThumbnailInfos.Add(new EquipmentThumbnailInfo { userItemInfo = piece, masterItemInfo = master });
        }
        TotalCountAsObservable.Value = _filteredThumbnailInfos.Count;
        Sort();
        ResetScroll(OnUpdateItem);
    }

    /// <summary>Key order (reversed when descending), untouchable entries behind the others, the release entry first; nothing pinned.</summary>
    public override void Sort()
    {
        if (_filteredThumbnailInfos is null) return;
        var ordered = GetListBySortType(EquipmentListType.AvatarEquipmentList);
        if (!IsOrderAsc) ordered.Reverse();
        var touchable = new List<EquipmentThumbnailInfo?>(ordered.Count + 1);
        foreach (var entry in ordered)
            if (entry is { isUntouchable: false }) touchable.Add(entry);
        foreach (var entry in ordered)
            if (entry is { isUntouchable: true }) touchable.Add(entry);
        if (_option.isUnsetButtonExist) touchable.Insert(0, null);
        _filteredThumbnailInfos = touchable;
    }

    public override void OnUpdateItem(int index, GameObject cell)
    {
        if ((uint)index >= (uint)_filteredThumbnailInfos.Count)
        {
            cell.SetActive(false);
            return;
        }
        cell.SetActive(true);
        if (ThumbnailOf(cell) is not { } thumbnail) return;
        var binding = BindingOf(thumbnail);
        binding.Index = index;
        binding.Cell = cell;
        var entry = binding.Entry = _filteredThumbnailInfos[index];
        if (entry is null)
        {
            thumbnail.CreateReleaseButton();
            if (_onClick is not null) thumbnail.SetTouchObservable(binding.Tap);
            return;
        }
        thumbnail.SetBottomLabel("");
        thumbnail.CreateFromMasterData(entry.masterItemInfo, true, 1, GenderType.None);
        if (_onClick is not null) thumbnail.SetTouchObservable(binding.Tap);
    }

    /// <summary>A pick hands the entry (null for the release entry) to the screen; nothing else.</summary>
    public override void OnTap(EquipmentThumbnailInfo? entry, EquipmentItemThumbnail? thumbnail) => _onClick?.Invoke(entry);

    // The limit-break check box plays no part in this list.
    private void ChangeSubFilters()
    {
        var setting = _arrangementSetting!;
        _subFilterTypes = new[] { (FilterType)setting.filter };
        FilterWeaponTypeInfo = setting.weaponTypeId == 0 ? null : MasterRecord.TryGetMasterOf<WeaponTypeMB>()?.Get(setting.weaponTypeId);
    }
}

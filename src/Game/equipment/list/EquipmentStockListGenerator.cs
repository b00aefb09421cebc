using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The list of the player's equipment stock: one entry per stocked kind with a count of 1 or more, drawn from
/// its master with the stock mark and the count. The selection holds master ids. Sorted by the arrangement,
/// reversed when descending; nothing is pinned, there is no release entry and no bulk selection.
/// </summary>
public class EquipmentStockListGenerator : UserEquipmentItemListGenerator
{
    /// <summary>The stock as pieces: one stand-in per kind held, its id and master id both the kind's master id.</summary>
    public override IReadOnlyDictionary<long, UserEquipmentItemInfo> GetEquipItemList() => GetEquipItemStockList();

    public Dictionary<long, UserEquipmentItemInfo> GetEquipItemStockList()
    {
        var result = new Dictionary<long, UserEquipmentItemInfo>();
        if (ApplicationContext.UserData.UserEquipmentStockList is { } stock)
            foreach (var entry in stock)
                if (entry.count >= 1 && !result.ContainsKey(entry.equipmentItemId))
                    result.Add(entry.equipmentItemId, new UserEquipmentItemInfo(entry.equipmentItemId, id: entry.equipmentItemId));
        return result;
    }

    public override void Refresh()
    {
        var records = EquipmentItemRecords;
        var captionType = (CaptionAndSortType)(_arrangementSetting?.caption ?? 0);
        var stock = ApplicationContext.UserData.UserEquipmentStockList;
        _filteredThumbnailInfos.Clear();
        foreach (var piece in GetEquipItemList().Values)
        {
            if (!CheckFilter(piece, _filterList) || !CheckFilter(piece, _subFilterTypes)) continue;
            if (records.Get(piece.equipmentItemId) is not { } master) continue;
            var entry = CreateThumbnailInfo(master, piece, piece.GetCaption(captionType));
            entry.possesionNum = stock?.Find(s => s.equipmentItemId == master.id)?.count ?? 0;
            _filteredThumbnailInfos.Add(entry);
        }
        TotalCountAsObservable.Value = _filteredThumbnailInfos.Count;
        Sort();
        ResetScroll(OnUpdateItem);
    }

    public override void Sort()
    {
        if (_filteredThumbnailInfos is null) return;
        var ordered = GetListBySortType(EquipmentListType.EquipmentList);
        if (!IsOrderAsc) ordered.Reverse();
        _filteredThumbnailInfos = ordered;
    }

    public override void OnUpdateItem(int index, GameObject cell)
    {
        if ((uint)index >= (uint)_filteredThumbnailInfos.Count || _filteredThumbnailInfos[index] is not { } entry)
        {
            cell.SetActive(false);
            return;
        }
        cell.SetActive(true);
        if (ThumbnailOf(cell) is not { } thumbnail) return;
        var binding = BindingOf(thumbnail);
        binding.Index = index;
        binding.Cell = cell;
        binding.Entry = entry;
        thumbnail.CreateFromMasterData(entry.masterItemInfo, true, 0, GenderType.None);
        thumbnail.SetRowIconVisible(false);
        thumbnail.SetCommandSkillIconVisible(false);
        thumbnail.SetStockIconVisible(true);
        thumbnail.SetPossessionNum(entry.possesionNum);
        thumbnail.SetMaterialIconVisible(_option.showMaterialIcon);
        thumbnail.SetSelectFilterVisible(SelectedEquipmentList.Contains(entry.userItemInfo.id));
        thumbnail.SetBottomLabel(entry.bottomLabel);
        if (!_option.enableMultipleSelection && _onClick is null)
        {
            thumbnail.ShowDetailDialogByTouch();
            return;
        }
        thumbnail.SetTouchObservable(binding.Tap);
    }

    /// <summary>A stock cell knows no untouchable, same-weapon or cap refusal: it toggles its kind, then tells the screen.</summary>
    public override void OnTap(EquipmentThumbnailInfo? entry, EquipmentItemThumbnail? thumbnail)
    {
        if (entry is null) return;
        if (_option.enableMultipleSelection && !ToggleSelection(entry.userItemInfo.id, thumbnail)) return;
        _onClick?.Invoke(entry);
    }
}

using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>What the stock holds: one cell per stocked kind with its count; a tap opens the kind's detail.</summary>
[ResourcePath("UI/Contents/Content-EquipmentStockList")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class EquipmentStockListUIScript : EquipmentListUIScript, ICodeTemplate
{
    public EquipmentStockListGenerator _equipmentStockList = null!;

    public override void Init(WindowInfo info)
    {
        SetTitle("[EQUIPMENT_STOCK_LIST]");
        var option = new EquipmentThumbnailOption
        {
            defaultCaptionAndSort = CaptionAndSortType.ReinforcementPoint,
            showSettingLable = true,
            isLockButtonExist = true,
        };
        _equipmentStockList.Init(option, null, GetType().FullName!, new[] { FilterType.None });
        BindCount(_equipmentStockList);
        _equipmentStockList.ChangeSortAndFilterButtons(CaptionAndSortDisplayType.EquipmentStock, UniversalEquipmentCategory.All);
        RegisterTabs(CaptionAndSortDisplayType.EquipmentStock, _equipmentStockList);
    }

    public override void OnTabChanged(FilterType[]? filterList) => _equipmentStockList.ChangeFilter(_equipmentStockList.FilterWeaponTypeInfo, filterList);

    public override void Close(WindowInfo info)
    {
        _equipmentStockList?.Dispose();
        base.Close(info);
    }

    public static new GameObject BuildTemplate()
    {
        var root = BuildListTemplate<EquipmentStockListUIScript>("Content-EquipmentStockList", out var s, new EquipmentStockListGenerator());
        s._equipmentStockList = (EquipmentStockListGenerator)s._equipmentList;
        // No footer actions: the grid runs down to the footer band, which stays as the screen's base.
        return root;
    }
}

/*
 * Lets the player pick stocked kinds in a grid and passes their ids to the number window. The
 * generator's SelectedEquipmentList is the one record of the picks: its count drives the label and
 * the Next button through ShowSelection. Next sends a copy of the ids with a callback, and after a
 * sale that callback empties the selection and refreshes the grid. BuildTemplate must have set the
 * widgets and the generator before Init uses them.
 */
using System.Globalization;
using System.Numerics;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Selling from the stock, first step: up to <see cref="MAX_COUNT"/> stocked kinds picked, then their numbers.</summary>
[ResourcePath("UI/Contents/Content-EquipmentStockSell")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class EquipmentStockSellUIScript : EquipmentListUIScript, ICodeTemplate
{
    public const int MAX_COUNT = 10;

    public Button _helpButton = null!;
    public Text _selectingCountText = null!;
    public Button _nextButton = null!;
    public EquipmentStockListGenerator _equipmentStockList = null!;

    private Action<bool>? _numberSelectCallback;

    public override void Init(WindowInfo info)
    {
        SetTitle("[EQUIPMENT_STOCK_SELL]");
        _helpButton.OnClick += static () =>
        {
            UISound.Play(UISound.TapSE);
            EquipmentStockUIScript.OpenHelp(ConfigData.Loaded.equipmentStockSellHelpRootPath);
        };
        var option = new EquipmentThumbnailOption
        {
            defaultCaptionAndSort = CaptionAndSortType.ReinforcementPoint,
            showMaterialIcon = true,
            enableMultipleSelection = true,
            selectionCapacity = MAX_COUNT,
        };
        _equipmentStockList.Init(option, null, GetType().FullName!, new[] { FilterType.None });
        BindCount(_equipmentStockList);
        var selection = _equipmentStockList.SelectedEquipmentList;
        // Shows the starting count; the subscription on the next line follows later changes.
        ShowSelection(selection.Count);
        _disposables.Add(selection.ObserveCountChanged().Subscribe(ShowSelection));
        _equipmentStockList.ChangeSortAndFilterButtons(CaptionAndSortDisplayType.EquipmentStock, UniversalEquipmentCategory.All);
        RegisterTabs(CaptionAndSortDisplayType.EquipmentStock, _equipmentStockList);
        _nextButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // Created on the first tap and reused. Without a sale it returns early, so the picks
            // remain for another try.
            _numberSelectCallback ??= sold =>
            {
                if (!sold) return;
                _equipmentStockList.SelectedEquipmentList.Clear();
                _equipmentStockList.Refresh();
            };
            UIManager.Instance.OpenWindowAsync<EquipmentStockSellNumberSelectUIScript>(new Dictionary<string, object?>
            {
                ["selectedEquipmentList"] = new List<long>(_equipmentStockList.SelectedEquipmentList),
                ["callback"] = _numberSelectCallback,
            });
        };
    }

    public override void OnTabChanged(FilterType[]? filterList) => _equipmentStockList.ChangeFilter(_equipmentStockList.FilterWeaponTypeInfo, filterList);

    public override void Close(WindowInfo info)
    {
        // The null check lets Close run even when the generator was never set.
        _equipmentStockList?.Dispose();
        base.Close(info);
    }

    private void ShowSelection(int count)
    {
        // With nothing picked, Next is disabled, so the number window is not opened with an empty
        // list.
        _nextButton.Interactable = count > 0;
        _selectingCountText.Value = ApplicationContext.LocaledTextResource.GetString("[SELECTING_COUNT]", count.ToString(CultureInfo.InvariantCulture),
            MAX_COUNT.ToString(CultureInfo.InvariantCulture));
    }

    public static new GameObject BuildTemplate()
    {
        var root = BuildListTemplate<EquipmentStockSellUIScript>("Content-EquipmentStockSell", out var s, new EquipmentStockListGenerator());
        // The cast holds because the generator passed to BuildListTemplate is the one kept in
        // _equipmentList; both fields then refer to the same object.
        s._equipmentStockList = (EquipmentStockListGenerator)s._equipmentList;
        var footer = s._footer!;
        s._selectingCountText = UIBuilder.Label(footer, "", new Vector2(0f, 56f), new Vector2(600f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "SelectingCount");
        s._selectingCountText.Bold = true;
        s._nextButton = UIBuilder.Button(footer, "Next", ApplicationContext.LocaledTextResource.GetString("[NEXT]"), new Vector2(0f, -22f), UITheme.ButtonSize,
            ButtonStyle.Accent);
        // HelpButton looks for a "Counts" child under the root, so it has to run after the list
        // template is built.
        s._helpButton = EquipmentStockUIScript.HelpButton(root.Transform);
        return root;
    }
}

/*
 * Lets the player pick pieces in the inherited list and hand the picked ids to a sale. Init
 * configures the list, ties the counter and sell button to the selection, registers the tabs and
 * wires both footer buttons. The selection in _equipmentList is the state everything shares: the
 * bundle rule is applied to that list, the confirmation gets a copy of it, and OnConfirm empties
 * it once the sale is answered. BuildTemplate has to have assigned the widgets before Init runs,
 * as Init uses them straight away.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.User;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The sell screen: the player's pieces in a grid, picked one by one or by a bundle rule (up to
/// <see cref="MAX_COUNT"/>), then sold through the sell confirmation. A "transitionId" of 2, 3 or 4 opens it on
/// the weapon, armour or accessory tab.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentSell")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class EquipmentSellUIScript : EquipmentListUIScript, ICodeTemplate
{
    /// <summary>
    /// Serves both as the list's selection capacity and as the upper number in the counter text, so
    /// the two cannot drift apart.
    /// </summary>
    public const int MAX_COUNT = 100;

    public Text _selectingCountText = null!;
    public Button _sellButton = null!;
    public Button _bundleSelectButton = null!;

    public override void Init(WindowInfo info)
    {
        SetTitle("[EQUIPMENT_SELL]");
        var option = new EquipmentThumbnailOption
        {
            defaultCaptionAndSort = CaptionAndSortType.ReinforcementPoint,
            showSettingLable = true,
            showMaterialIcon = true,
            showFavoriteIcon = true,
            shadowFilterOnEquippedItem = true,
            isLockedItemUntouchable = true,
            isLockButtonExist = true,
            isDeckEntriedItemUntouchable = true,
            enableMultipleSelection = true,
            selectionCapacity = MAX_COUNT,
        };
        _equipmentList.Init(option, null, GetType().FullName!, new[] { FilterType.None });
        BindCount();
        BindSelection();
        RegisterTabs(CaptionAndSortDisplayType.EquipmentEditing);
        // The value may arrive boxed as a number or as numeric text, hence the conversion: "3"
        // becomes 3 and opens armour. A missing value, zero or a negative one skips the call,
        // while 1 passes the check and selects the tab for all kinds.
        if (info.param?.GetValueOrDefault("transitionId") is { } raw && Convert.ToInt64(raw, CultureInfo.InvariantCulture) is var id && id >= 1)
            SetTransition(id);
        _sellButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            DisplayConfirmationDialog();
        });
        _bundleSelectButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            DisplayBundleSelectDialog();
        });
        SystemTutorialUtil.CheckAndStartSpotTutorial(Kelvo.Darv.Master.SpotTutorialType.EquipmentSell, null);
    }

    /// <summary>Opens on a kind tab: 2 weapons, 3 armour, 4 accessories, anything else all.</summary>
    public void SetTransition(long transitionId)
    {
        var tab = transitionId switch
        {
            2 => EquipmentTabType.Weapon,
            3 => EquipmentTabType.Armor,
            4 => EquipmentTabType.Accessory,
            _ => EquipmentTabType.All,
        };
        // The tab's check mark and the list's filter are set by separate calls; with only one of
        // them the marked tab and the shown pieces would disagree.
        UpdateTabCheckMarkList(tab);
        OnTabChanged(FiltersOf(tab));
    }

    /// <summary>
    /// Passes a copy of the ids, because OnConfirm clears the live selection when the dialog
    /// reports back.
    /// </summary>
    public void DisplayConfirmationDialog() =>
        UIManager.Instance.OpenDialogAsync<EquipmentSellConfirmationDialog>(new Dictionary<string, object?>
        {
            ["selectedEquipmentList"] = new List<long>(_equipmentList.SelectedEquipmentList),
            ["callback"] = (Action<UserReinforcementPointInfo>)OnConfirm,
        });

    public void DisplayBundleSelectDialog() =>
        UIManager.Instance.OpenDialogAsync<EquipmentSellBundleSelectDialog>(new Dictionary<string, object?>
        {
            ["callback"] = (Action<List<BundleSelectType>>)OnBundleSelect,
        });

    /// <summary>The sale was answered: the new holdings, the sold pieces gone, the list rebuilt and the selection empty.</summary>
    public void OnConfirm(UserReinforcementPointInfo points)
    {
        ApplicationContext.UserData.ReinforcementPointsSet(points);
        // Must come before the Clear below, since the sold ids are read from the selection itself.
        EquipmentItemUtil.DeleteFromPossessionAndSupportSlotList(new List<long>(_equipmentList.SelectedEquipmentList));
        _equipmentList.SelectedEquipmentList.Clear();
        _equipmentList.Refresh();
        _sellButton.Interactable = false;
        _selectingCountText.Value = SelectingText(0);
    }

    /// <summary>
    /// Works on the same list that BindSelection observes, so a change in the number of picked
    /// pieces reaches the counter and sell button without further code here.
    /// </summary>
    public void OnBundleSelect(List<BundleSelectType> types) => BundleSelection.Apply(_equipmentList, types);

    /// <summary>
    /// Keeps the sell button usable only while at least one piece is picked.
    /// </summary>
    private void BindSelection()
    {
        var selection = _equipmentList.SelectedEquipmentList;
        void Show(int count)
        {
            _sellButton.Interactable = count > 0;
            _selectingCountText.Value = SelectingText(count);
        }
        // Shows the starting state by hand, as the subscription below reports later changes.
        Show(selection.Count);
        // Held in _disposables so the subscription can be released with the others there.
        _disposables.Add(selection.ObserveCountChanged().Subscribe(Show));
    }

    private static string SelectingText(int count) =>
        ApplicationContext.LocaledTextResource.GetString("[SELECTING_COUNT]", count.ToString(CultureInfo.InvariantCulture),
            MAX_COUNT.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Hides the base template builder: the shared list layout is built first, then this screen's
    /// counter and two buttons are added to its footer. The counter starts blank and gets its text
    /// from BindSelection.
    /// </summary>
    public static new GameObject BuildTemplate()
    {
        var root = BuildListTemplate<EquipmentSellUIScript>("Content-EquipmentSell", out var s);
        var texts = ApplicationContext.LocaledTextResource;
        var footer = s._footer!;
        s._selectingCountText = UIBuilder.Label(footer, "", new Vector2(0f, 56f), new Vector2(600f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "SelectingCount");
        s._selectingCountText.Bold = true;
        s._bundleSelectButton = UIBuilder.Button(footer, "BundleSelect", texts.GetString("[BUNDLE_SELECT]"), new Vector2(-160f, -22f), UITheme.ButtonSize,
            ButtonStyle.Secondary);
        s._sellButton = UIBuilder.Button(footer, "Sell", texts.GetString("[SELL]"), new Vector2(160f, -22f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }
}

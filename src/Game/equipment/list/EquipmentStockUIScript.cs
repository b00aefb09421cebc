using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Moving pieces into the stock: the player's pieces in a grid, picked one by one or by a bundle rule (up to
/// <see cref="MAX_COUNT"/>), then turned into stock through the stock confirmation.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentStock")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class EquipmentStockUIScript : EquipmentListUIScript, ICodeTemplate
{
    public const int MAX_COUNT = 100;

    public Button _helpButton = null!;
    public Text _selectingCountText = null!;
    public Button _decideButton = null!;
    public Button _bundleSelectButton = null!;

    public override void Init(WindowInfo info)
    {
        SetTitle("[STOCK_EQUIPMENT]");
        _helpButton.OnClick += static () => OpenHelp(ConfigData.Loaded.equipmentStockHelpRootPath);
        var option = new EquipmentThumbnailOption
        {
            defaultCaptionAndSort = CaptionAndSortType.Rarity,
            showSettingLable = true,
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
        var selection = _equipmentList.SelectedEquipmentList;
        ShowSelection(selection.Count);
        _disposables.Add(selection.ObserveCountChanged().Subscribe(ShowSelection));
        ChangeSortAndFilterButtons(UniversalEquipmentCategory.All, CaptionAndSortDisplayType.EquipmentStock);
        RegisterTabs(CaptionAndSortDisplayType.EquipmentStock);
        _decideButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            DisplayConfirmationDialog();
        };
        _bundleSelectButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            DisplayBundleSelectDialog();
        };
    }

    public void DisplayConfirmationDialog() =>
        UIManager.Instance.OpenDialogAsync<EquipmentStockConfirmationDialog>(new Dictionary<string, object?>
        {
            ["selectedEquipmentList"] = new List<long>(_equipmentList.SelectedEquipmentList),
            ["callback"] = (Action<List<UserEquipmentStockInfo>>)OnConfirm,
        });

    public void DisplayBundleSelectDialog() =>
        UIManager.Instance.OpenDialogAsync<EquipmentSellBundleSelectDialog>(new Dictionary<string, object?>
        {
            ["callback"] = (Action<List<BundleSelectType>>)OnBundleSelect,
        });

    /// <summary>
    /// The stock move was answered. The answer holds the whole stock, so it replaces the cached list (adding the
    /// received counts to it would count every kind twice); then the moved pieces are gone and the list is rebuilt.
    /// </summary>
    public void OnConfirm(List<UserEquipmentStockInfo> received)
    {
        ApplicationContext.UserData.EquipmentStockReplaced(received);
        EquipmentItemUtil.DeleteFromPossessionAndSupportSlotList(new List<long>(_equipmentList.SelectedEquipmentList));
        _equipmentList.SelectedEquipmentList.Clear();
        _equipmentList.Refresh();
        _decideButton.Interactable = false;
        _selectingCountText.Value = SelectingText(0);
    }

    public void OnBundleSelect(List<BundleSelectType> types) => BundleSelection.Apply(_equipmentList, types);

    /// <summary>Opens a help page below the shared content root.</summary>
    public static void OpenHelp(string path) => UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + path);

    private void ShowSelection(int count)
    {
        _decideButton.Interactable = count > 0;
        _selectingCountText.Value = SelectingText(count);
    }

    private static string SelectingText(int count) =>
        ApplicationContext.LocaledTextResource.GetString("[SELECTING_COUNT]", count.ToString(CultureInfo.InvariantCulture),
            MAX_COUNT.ToString(CultureInfo.InvariantCulture));

    public static new GameObject BuildTemplate()
    {
        var root = BuildListTemplate<EquipmentStockUIScript>("Content-EquipmentStock", out var s);
        var texts = ApplicationContext.LocaledTextResource;
        var footer = s._footer!;
        s._selectingCountText = UIBuilder.Label(footer, "", new Vector2(0f, 56f), new Vector2(600f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "SelectingCount");
        s._selectingCountText.Bold = true;
        s._bundleSelectButton = UIBuilder.Button(footer, "BundleSelect", texts.GetString("[BUNDLE_SELECT]"), new Vector2(-160f, -22f), UITheme.ButtonSize,
            ButtonStyle.Secondary);
        s._decideButton = UIBuilder.Button(footer, "Decide", texts.GetString("[STOCK]"), new Vector2(160f, -22f), UITheme.ButtonSize, ButtonStyle.Accent);
        s._helpButton = HelpButton(root.Transform);
        return root;
    }

    /// <summary>The round help button at the header's right end.</summary>
    /// <summary>The help button of a stock screen, below the shell's header: in the list's count row, else in a strip of its own.</summary>
    public static Button HelpButton(Transform root)
    {
        if (root.Find("Counts") is { } counts)
            return UIBuilder.Button(counts, "Help", "?", new Vector2(-15f, 0f), new Vector2(44f, 44f), ButtonStyle.Primary, UITheme.FontBody);
        var strip = UIBuilder.TopBand(root, "Tools", EquipmentListUIScript.ChromeTop + 8f, HelpStripHeight);
        return UIBuilder.Button(strip, "Help", "?", new Vector2(360f - 60f, 0f), new Vector2(72f, 72f), ButtonStyle.Primary, UITheme.FontSubtitle);
    }

    /// <summary>The strip a stock screen without a count row keeps for its help button.</summary>
    public const float HelpStripHeight = 76f;
}

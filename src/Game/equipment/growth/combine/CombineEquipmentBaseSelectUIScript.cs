/*
 * Specialises the equipment list for picking the piece to combine, and adds a help button. Init
 * starts the list with the filters for all pieces, then ties each tab to its own filter set and to
 * the sort and filter buttons of that category. Opening the page refreshes the list, and tapping a
 * piece opens the combine screen with it. The layout comes from the base list's template, with the
 * weapon tab switched off.
 */
using Kelvo.Darv.Master;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The owned armour and accessories with combined-skill slots; a tap opens the combine screen for the piece.</summary>
[ResourcePath("UI/Contents/Content-CombineEquipmentBaseSelect")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class CombineEquipmentBaseSelectUIScript : EquipmentListUIScript, ICodeTemplate
{
    public Button _helpButton = null!;

    /// <summary>
    /// Each set pairs the slot condition with one on the kind of piece, so the slot condition holds
    /// on every tab registered in Init.
    /// </summary>
    public static readonly FilterType[] AllFilters = { FilterType.WithCombinedPassiveSkillSlot, FilterType.WithoutWeapon };
    public static readonly FilterType[] ArmorFilters = { FilterType.WithCombinedPassiveSkillSlot, FilterType.ArmorOnly };
    public static readonly FilterType[] AccessoryFilters = { FilterType.WithCombinedPassiveSkillSlot, FilterType.AccessoryOnly };

    public static EquipmentThumbnailOption Option() => new()
    {
        defaultCaptionAndSort = CaptionAndSortType.Lv,
        showSettingLable = true,
        showFavoriteIcon = true,
        isLockButtonExist = true,
    };

    public override void Init(WindowInfo info)
    {
        SetTitle("[EQUIPMENT_BASE_SELCT]");
        _equipmentList.Init(Option(), OnClick, GetType().FullName!, AllFilters);
        BindCount();
        ChangeSortAndFilterButtons(UniversalEquipmentCategory.All, CaptionAndSortDisplayType.EquipmentCombineBaseSelect);
        // The weapon tab is left out here and hidden in BuildTemplate; a new tab needs a filter
        // set here as well as a visible button.
        foreach (var (tab, filters) in new[] { (EquipmentTabType.All, AllFilters), (EquipmentTabType.Armor, ArmorFilters), (EquipmentTabType.Accessory, AccessoryFilters) })
            _disposables.Add(RegisterEquipmentTab(tab, filters)
                .Subscribe(t => ChangeSortAndFilterButtons(CategoryOf(t), CaptionAndSortDisplayType.EquipmentCombineBaseSelect)));
        // Marks the tab that matches the filters the list was started with above.
        UpdateTabCheckMarkList(EquipmentTabType.All);
        _helpButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            EquipmentStockUIScript.OpenHelp(ConfigData.Loaded.combineEquipmentHelpRootPath);
        });
    }

    public override void Open(WindowInfo info)
    {
        base.Open(info);
        _equipmentList.Refresh();
    }

    public void OnClick(EquipmentThumbnailInfo? thumbnail)
    {
        // A click without a thumbnail is dropped before the sound and the window.
        if (thumbnail is null) return;
        UISound.Play(UISound.TapSE);
        UIManager.Instance.OpenWindowAsync<CombineEquipmentUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = thumbnail.userItemInfo });
    }

    public static new GameObject BuildTemplate()
    {
        var root = BuildListTemplate<CombineEquipmentBaseSelectUIScript>("Content-CombineEquipmentBaseSelect", out var s);
        // The weapon tab is hidden rather than removed, because the tab arrays are indexed by the
        // enum's value and the other tabs must keep their places.
        s._tabList[(int)EquipmentTabType.Weapon].GameObject.SetActive(false);
        s._tabImage[(int)EquipmentTabType.Weapon].GameObject.SetActive(false);
        s._helpButton = UIBuilder.Button(s._footer!, "Help", "?", new System.Numerics.Vector2(300f, 0f), new System.Numerics.Vector2(60f, 60f), ButtonStyle.Secondary, UITheme.FontBody);
        return root;
    }
}

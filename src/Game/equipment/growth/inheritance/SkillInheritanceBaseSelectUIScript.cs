/*
 * Lists the pieces that can give skills to one slot of a base piece and passes the tapped one on
 * to the skill selection. Init takes the slot, the base and both histories from the window's
 * parameters, turns the history into a list of exclusions, and only then starts the inherited
 * equipment list with OnClick as its tap handler. OnClick goes through the static
 * OpenSkillSelection, which needs no instance of this screen and cuts the history down to the
 * tapped piece. The search button opens a dialog that receives the same histories uncut.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The pieces that may give skills to the base's slot: the player's pieces of its slot type with an entry in the
/// other pieces' history, never the base. A tap, or the search by effect, opens the skill selection for one.
/// </summary>
[ResourcePath("UI/Contents/Content-InheritanceBaseSelect")]
[Screen(ScreenLayer.Page, Title = "[SKILL_INHERITANCE_SOURCE_SELECT]", Back = BackKind.Both)]
public sealed class SkillInheritanceBaseSelectUIScript : EquipmentListUIScript, ICodeTemplate
{
    public TabMenuSelector _tabMenuSelector = null!;
    public Text _equipmentTabLabel = null!;
    public Text _inheritanceSourceEquipmentBottomText = null!;
    public Button _searchByPassiveSkillButton = null!;

    private int _slotNumber;
    private UserEquipmentItemInfo _baseUserEquipmentItemInfo = null!;
    /// <summary>
    /// The master record of the base piece, looked up in Init; its slot decides the tab label, the
    /// sort category and the filter type of the list.
    /// </summary>
    private EquipmentItemMB _baseEquipmentItemInfo = null!;
    private List<UserCombinedPassiveSkillHistoryInfo> _baseUserCombinedPassiveSkillHistoryList = new();
    private List<UserCombinedPassiveSkillHistoryInfo> _targetUserCombinedPassiveSkillHistoryList = new();

    /// <summary>The other pieces' history of the slot, as the server answered it.</summary>
    public IReadOnlyList<UserCombinedPassiveSkillHistoryInfo> TargetHistory => _targetUserCombinedPassiveSkillHistoryList;

    public static EquipmentThumbnailOption Option() => new()
    {
        defaultCaptionAndSort = CaptionAndSortType.Lv,
        showSettingLable = true,
        showFavoriteIcon = true,
        isLockButtonExist = true,
    };

    public override void Init(WindowInfo info)
    {
        // Missing parameters become an empty dictionary, and missing histories become empty lists
        // below. The base piece has no such fallback: its equipmentItemId is read at once for the
        // master lookup, so callers must pass it.
        var param = info.param ?? new Dictionary<string, object?>();
        _slotNumber = param.GetInt("slotNumber");
        _baseUserEquipmentItemInfo = param.Get<UserEquipmentItemInfo>("baseUserEquipmentItemInfo")!;
        _baseUserCombinedPassiveSkillHistoryList = param.Get<List<UserCombinedPassiveSkillHistoryInfo>>("baseUserCombinedPassiveSkillHistoryList") ?? new();
        _targetUserCombinedPassiveSkillHistoryList = param.Get<List<UserCombinedPassiveSkillHistoryInfo>>("targetUserCombinedPassiveSkillHistoryList") ?? new();
        _baseEquipmentItemInfo = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(_baseUserEquipmentItemInfo.equipmentItemId)!;
        SetTitle("[SKILL_INHERITANCE_SOURCE_SELECT]");
        _tabMenuSelector.Init(0, null);
        // Armor is the starting value, so the Armor case sets only the label. A type that matches
        // neither case keeps this category and the label text given in BuildTemplate, which is the
        // armor text too.
        var category = UniversalEquipmentCategory.Armor;
        switch (EquipmentItemUtil.GetEquipmentItemType(_baseEquipmentItemInfo.slot))
        {
            case EquipmentType.Accessory:
                _equipmentTabLabel.Value = GrowthScreens.Text("[EQUIPMENT_ACCESSORY]");
                category = UniversalEquipmentCategory.Accessory;
                break;
            case EquipmentType.Armor:
                _equipmentTabLabel.Value = GrowthScreens.Text("[EQUIPMENT_ARMOR]");
                break;
        }
        _inheritanceSourceEquipmentBottomText.Value = GrowthScreens.Text("[SELECT_SKILL_INHERITANCE_SOURCE_EQUIPMENT]", _slotNumber.ToString(CultureInfo.InvariantCulture));
        // The list is narrowed by exclusion: each held piece without a history entry is shut out.
        // With pieces 1, 2 and 3, history for 2 and 3, and 3 as the base, the loop excludes 1, the
        // line after it excludes 3, and 2 is left. The set also merges several entries of one
        // piece into one id.
        var givers = _targetUserCombinedPassiveSkillHistoryList.Select(h => h.userEquipmentItemId).ToHashSet();
        foreach (var id in _equipmentList.GetEquipItemList().Keys)
            if (!givers.Contains(id)) _equipmentList.ExcludedEquipmentIdList.Add(id);
        // Added whatever the history says, since an entry for the base would otherwise let it
        // through the loop above and offer it as its own source.
        _equipmentList.ExcludedEquipmentIdList.Add(_baseUserEquipmentItemInfo.id);
        // Called after the exclusions are entered, with the filter type of the base's slot, so
        // that the list offers pieces for the same slot as the base.
        _equipmentList.Init(Option(), OnClick, GetType().FullName!, new[] { EquipmentItemUtil.GetFilterType(_baseEquipmentItemInfo.slot) });
        _equipmentList.ChangeSortAndFilterButtons(CaptionAndSortDisplayType.CombinedPassiveSkillSwitch, category);
        BindCount();
        // The search dialog gets the base piece, the slot and both full histories, not the
        // exclusions built above, so it has to work out the matching pieces from the history
        // itself.
        _searchByPassiveSkillButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<EffectOnMaterialSearchDialogUIScript>(new Dictionary<string, object?>
            {
                ["dialogType"] = EffectOnMaterialSearchDialogUIScript.DialogType.Inheritance,
                ["baseItemInfo"] = _baseUserEquipmentItemInfo,
                ["baseUserCombinedPassiveSkillHistoryList"] = _baseUserCombinedPassiveSkillHistoryList,
                ["targetUserCombinedPassiveSkillHistoryList"] = _targetUserCombinedPassiveSkillHistoryList,
                ["callback"] = (Action<EquipmentThumbnailInfo>)OnSelectedEquipmentBySearch,
                ["slotNumber"] = _slotNumber,
            });
        });
    }

    public override void Open(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.Enablement);
    }

    public void OnClick(EquipmentThumbnailInfo? thumbnail)
    {
        // A call without a thumbnail is dropped before the sound, so it gives no feedback and
        // opens nothing.
        if (thumbnail is null) return;
        UISound.Play(UISound.TapSE);
        // The target history is handed over whole; OpenSkillSelection copies the entries of the
        // tapped piece into a new list, and this screen's list stays as it was for the next tap.
        // With entries for pieces 7, 7 and 9, a tap on 7 passes two. A null target history is
        // passed on as an empty list.
        OpenSkillSelection(_slotNumber, _baseUserEquipmentItemInfo, thumbnail.userItemInfo, _baseUserCombinedPassiveSkillHistoryList, _targetUserCombinedPassiveSkillHistoryList);
    }

    /// <summary>The skill selection for one giving piece, with that piece's history entries only.</summary>
    public static void OpenSkillSelection(int slot, UserEquipmentItemInfo baseItem, UserEquipmentItemInfo target, List<UserCombinedPassiveSkillHistoryInfo>? baseHistory,
        List<UserCombinedPassiveSkillHistoryInfo>? targetHistory) =>
        UIManager.Instance.OpenDialogAsync<InheritanceSkillSelectionDialogUIScript>(new Dictionary<string, object?>
        {
            ["slotNumber"] = slot,
            ["baseUserEquipmentItemInfo"] = baseItem,
            ["targetUserEquipmentItemInfo"] = target,
            ["baseUserCombinedPassiveSkillHistoryList"] = baseHistory,
            ["targetUserCombinedPassiveSkillHistoryList"] = (targetHistory ?? new()).Where(h => h.userEquipmentItemId == target.id).ToList(),
        });

    public void OnSelectedEquipmentBySearch(EquipmentThumbnailInfo thumbnail) => UISound.Play(UISound.TapSE);

    public static new GameObject BuildTemplate()
    {
        var root = BuildListTemplate<SkillInheritanceBaseSelectUIScript>("Content-InheritanceBaseSelect", out var s);
        var texts = ApplicationContext.LocaledTextResource;
        // The shared list template brings its own tabs and marks. They are switched off rather
        // than removed, so the inherited fields that refer to them stay valid, and a single tab
        // takes their place.
        foreach (var tab in s._tabList) tab.GameObject.SetActive(false);
        foreach (var mark in s._tabImage) mark.GameObject.SetActive(false);
        // Relies on the shared template having a child named Tabs directly under the root;
        // renaming it there would break this lookup.
        var bar = root.Transform.Find("Tabs")!;
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var go = UIFactory.CreateUI("TabEquipment", bar, new Vector2(0f, 4f), new Vector2(320f, 62f));
        var back = go.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        var on = UIBuilder.Panel(go.Transform, "On", Vector2.Zero, new Vector2(320f, 62f));
        on.Color = UITheme.Primary;
        // The fill covers the whole tab, so it gives up raycasts to leave touches to the back
        // image, the toggle's target graphic.
        on.RaycastTarget = false;
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = on;
        selector._tabs.Add(toggle);
        s._equipmentTabLabel = UIBuilder.Label(go.Transform, texts.GetString("[EQUIPMENT_ARMOR]"), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        s._tabMenuSelector = selector;
        // The text takes y 25 to 75 of the footer and the search button below it y -70 to 10,
        // which leaves 15 units between them.
        s._inheritanceSourceEquipmentBottomText = UIBuilder.Label(s._footer!, "", new Vector2(0f, 50f), new Vector2(640f, 50f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "BottomText");
        s._searchByPassiveSkillButton = UIBuilder.Button(s._footer!, "SearchBySkill", texts.GetString("[SEARCH_BY_PASSIVE_SKILL]"), new Vector2(0f, -30f),
            new Vector2(420f, 80f), ButtonStyle.Primary);
        return root;
    }
}

/*
 * Runs the page on which the player picks what a combine will consume. Init reads the base piece
 * and slot number from the window parameters, prepares one list generator per tab, then sets up
 * the tab selector and wires the search and help buttons. Choosing a tab refreshes its generator,
 * and the generator's total decides whether the empty-list text shows. A tapped thumbnail becomes
 * a material record for the combine screen, which is looked up among the parent windows. Close
 * disposes the generators and the collected subscriptions. BuildTemplate creates the object tree
 * and fills the public fields that Init relies on.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The owned pieces (tab 0) and the stock (tab 1) that may be consumed into the base's slot: pieces of its slot
/// type that give combined skills, never the base itself. A tap hands the material to the combine screen; the
/// search by effect can hand back a material or a skill to buy with currency. The tab is remembered, the filter not.
/// </summary>
[ResourcePath("UI/Contents/Content-CombineElementSelect")]
[Screen(ScreenLayer.Page, Title = "[SELECT_MATERIAL_COMBINE_EQUIPMENT_TITLE]", Back = BackKind.Both)]
public sealed class CombineMaterialSelectUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// Tab indexes are also positions in _generatorList and, raised by one, the values cast in
    /// GetCurrentEquipmentType. Reordering the tabs therefore changes which list and which cost
    /// type a tap uses.
    /// </summary>
    public const int OwnedTab = 0;
    public const int StockTab = 1;

    public TabMenuSelector _tabMenuSelecter = null!;
    public ListArrangementButtons _listArrangementButtons = null!;
    public RectTransform _arrangementPlaceholder = null!;
    public Text _equipmentTabLabel = null!;
    public Text _displayLabel = null!;
    public Text _noEquipmentText = null!;
    public Button _searchByPassiveSkillButton = null!;
    public Button _helpButton = null!;
    /// <summary>
    /// One generator per tab, in tab order. InitGeneratorList reads element 0 to get the
    /// arrangement settings, so the list has to be filled by then.
    /// </summary>
    public List<UserEquipmentItemListGenerator> _generatorList = new();

    private UserEquipmentItemInfo _baseUserEquipmentItemInfo = null!;
    private EquipmentItemMB _baseEquipmentItemInfo = null!;
    private ListArrangementSetting _listArrangementSettings = null!;
    /// <summary>
    /// Category of the owned tab. Init sets it from the base's slot; an equipment type that matches
    /// neither case there leaves it at Armor.
    /// </summary>
    private UniversalEquipmentCategory _userEquipmentItemCategory = UniversalEquipmentCategory.Armor;
    private int _slotNumber;
    /// <summary>
    /// Gathers the subscriptions from Init and InitGeneratorList, plus one for each search request,
    /// so that Close can end them together.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();

    public static EquipmentThumbnailOption Option() => new()
    {
        defaultCaptionAndSort = CaptionAndSortType.Lv,
        showSettingLable = true,
        showFavoriteIcon = true,
        shadowFilterOnEquippedItem = true,
        isLockButtonExist = true,
        isLockedItemUntouchable = true,
        isSupportItemUntouchable = true,
        isHighClassSupportItemUntouchable = true,
        isDeckEntriedItemUntouchable = true,
    };

    public int SelectedTab => _tabMenuSelecter.GetSelectedTabIndex();

    public override void Init(WindowInfo info)
    {
        // A missing parameter set becomes an empty dictionary, but baseItemInfo is still required
        // because the next lines read its equipment id.
        var param = info.param ?? new Dictionary<string, object?>();
        _baseUserEquipmentItemInfo = param.Get<UserEquipmentItemInfo>("baseItemInfo")!;
        _baseEquipmentItemInfo = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(_baseUserEquipmentItemInfo.equipmentItemId)!;
        _slotNumber = param.GetInt("slotNumber");
        switch (EquipmentItemUtil.GetEquipmentItemType(_baseEquipmentItemInfo.slot))
        {
            case EquipmentType.Accessory:
                _equipmentTabLabel.Value = GrowthScreens.Text("[EQUIPMENT_ACCESSORY]");
                _userEquipmentItemCategory = UniversalEquipmentCategory.Accessory;
                break;
            case EquipmentType.Armor:
                _equipmentTabLabel.Value = GrowthScreens.Text("[EQUIPMENT_ARMOR]");
                _userEquipmentItemCategory = UniversalEquipmentCategory.Armor;
                break;
        }
        // The lists and the arrangement buttons have to exist before the tab selector gets its
        // callback, since OnChangedTab uses both.
        InitGeneratorList();
        _tabMenuSelecter.Init(PlayerPrefsUtil.GetLatestTappedCombineMaterialSelectTabIndex(), OnChangedTab);
        _subscriptions.Add(_searchByPassiveSkillButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            var item = _baseUserEquipmentItemInfo;
            // The dialog opens only when the response arrives, because both history lists come
            // from it. The subscription is kept so that Close also covers a request still under
            // way.
            _subscriptions.Add(APIConnection.GetInheritUserEquipmentItem(_baseEquipmentItemInfo.slot, (ushort)_slotNumber, item.id).Subscribe(res =>
                UIManager.Instance.OpenDialogAsync<EffectOnMaterialSearchDialogUIScript>(new Dictionary<string, object?>
                {
                    ["dialogType"] = EffectOnMaterialSearchDialogUIScript.DialogType.Combine,
                    ["baseItemInfo"] = item,
                    ["baseUserCombinedPassiveSkillHistoryList"] = res.baseUserCombinedPassiveSkillHistoryList,
                    ["targetUserCombinedPassiveSkillHistoryList"] = res.targetUserCombinedPassiveSkillHistoryList,
                    ["callback"] = (Action<EquipmentThumbnailInfo>)OnSelectedEquipmentBySearch,
                    ["useCurrencyCallback"] = (Action<long>)OnUseCurrency,
                    ["slotNumber"] = _slotNumber,
                })));
        }));
        _subscriptions.Add(_helpButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            EquipmentStockUIScript.OpenHelp(ConfigData.Loaded.combineEquipmentMaterialHelpRootPath);
        }));
    }

    public void InitGeneratorList()
    {
        var name = GetType().FullName!;
        var option = Option();
        // Sort and caption are kept between visits; the filters start empty each time.
        _listArrangementSettings = _generatorList[0].GetListArrangementSettings(name);
        // Cleared before the buttons and generators receive this settings object, so they all
        // start from the same state.
        _listArrangementSettings.filter = 0;
        // Created on the first call only; a later call initializes the same buttons again instead
        // of adding a second set.
        if (_listArrangementButtons is null) _listArrangementButtons = UIManager.Instance.CreateContent<ListArrangementButtons>(_arrangementPlaceholder);
        _listArrangementButtons.Initialize(Refresh, name, _listArrangementSettings, option, null, _userEquipmentItemCategory,
            CaptionAndSortDisplayType.EquipmentCombineMaterialSelect);
        // Both lists get the same two conditions: the piece gives a combined skill, and it fits
        // the base's slot.
        var filters = new[] { FilterType.WithCombinedPassiveSkillEffect, EquipmentItemUtil.GetFilterType(_baseEquipmentItemInfo.slot) };
        for (var i = 0; i < _generatorList.Count; i++)
        {
            var generator = _generatorList[i];
            // Only the owned list can contain the base. It is excluded by its owned-item id, not
            // its equipment id, so other copies of the same equipment can still be chosen.
            if (i == OwnedTab) generator.ExcludedEquipmentIdList.Add(_baseUserEquipmentItemInfo.id);
            generator.SetArrangementSettingsAndButton(_listArrangementButtons, _listArrangementSettings);
            generator.Init(option, OnClick, name, filters);
            _subscriptions.Add(generator.TotalCountAsObservable.Subscribe(UpdateInformation));
        }
    }

    public override void Open(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.Enablement);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        foreach (var generator in _generatorList) generator.Dispose();
        // Init passes this stored index back to the selector, which is how the page reopens on the
        // tab last used.
        PlayerPrefsUtil.SetLatestTappedCombineMaterialSelectTabIndex(_tabMenuSelecter.GetSelectedTabIndex());
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>
    /// Adds one to the tab index to get the cost type: tab 0 casts the value 1 and tab 1 the value
    /// 2. OnClick compares the result with UserEquipmentItem to tell an owned piece from stock.
    /// </summary>
    public CombineEquipmentItemCostType GetCurrentEquipmentType() => (CombineEquipmentItemCostType)(_tabMenuSelecter.GetSelectedTabIndex() + 1);

    /// <summary>
    /// Resolved from the current window's parents on each access. It is null when no window is
    /// current or no parent is a combine screen, and the callers then skip their call.
    /// </summary>
    private CombineEquipmentUIScript? CombineScreen =>
        UIManager.Instance.currentWindowInfo?.FindParent<CombineEquipmentUIScript>()?.component as CombineEquipmentUIScript;

    public void OnClick(EquipmentThumbnailInfo? thumbnail)
    {
        if (thumbnail is null) return;
        var type = GetCurrentEquipmentType();
        // A locked owned piece ignores the tap without a sound. The lock is not read for stock,
        // which is identified by its master record.
        if (type == CombineEquipmentItemCostType.UserEquipmentItem && thumbnail.userItemInfo.isLocked) return;
        UISound.Play(UISound.TapSE);
        // ItemId depends on the type: the id of the player's own piece for the owned tab, the
        // master equipment id for stock. Whoever reads it has to check EquipmentType first.
        var material = new CombineMaterialEquipmentInfo
        {
            EquipmentType = type,
            ItemId = type == CombineEquipmentItemCostType.UserEquipmentItem ? thumbnail.userItemInfo.id : thumbnail.masterItemInfo.id,
        };
        // Has to come before the window closes, because CombineScreen is found through the window
        // that is current at this moment.
        CombineScreen?.UpdateMaterialPanel(material);
        UIManager.Instance.CloseWindow(true, false);
    }

    /// <summary>
    /// A search result goes straight to the confirm dialog, unlike a tap in the list, which only
    /// fills the material panel. The last two arguments say that no currency is used and no skill
    /// was picked.
    /// </summary>
    public void OnSelectedEquipmentBySearch(EquipmentThumbnailInfo thumbnail)
    {
        UISound.Play(UISound.TapSE);
        CombineScreen?.ShowCombineEquipmentConfirmDialog(thumbnail, false, 0);
    }

    /// <summary>
    /// Paying with currency consumes no piece, so the thumbnail is null and the chosen skill id is
    /// passed in its place.
    /// </summary>
    public void OnUseCurrency(long selectedCombinePassiveSkillId) => CombineScreen?.ShowCombineEquipmentConfirmDialog(null, true, selectedCombinePassiveSkillId);

    /// <summary>
    /// Subscribed to the totals of both generators. It ignores the reported count and reads the
    /// selected tab's total, so a change in the hidden list cannot switch the text for the visible
    /// one.
    /// </summary>
    public void UpdateInformation(int count)
    {
        // A total may arrive while InitGeneratorList is still subscribing, before Init has set up
        // the selector and there is a tab to ask for.
        if (!_tabMenuSelecter.IsInit) return;
        var tab = _tabMenuSelecter.GetSelectedTabIndex();
        var total = tab < _generatorList.Count ? _generatorList[tab].TotalCountAsObservable.Value : 0;
        _noEquipmentText.Value = GrowthScreens.Text(tab == StockTab ? "[NO_EQUIPMENT_STOCK_MESSAGE]" : "[NO_EQUIPMENT_MESSAGE]");
        _noEquipmentText.GameObject.SetActive(total == 0);
    }

    /// <summary>
    /// Callback of the arrangement buttons. Only the visible list is arranged again; the other
    /// catches up in OnChangedTab when it is next shown.
    /// </summary>
    public void Refresh()
    {
        var tab = _tabMenuSelecter.GetSelectedTabIndex();
        if (tab < _generatorList.Count) _generatorList[tab].ChangeArrangementType();
    }

    public void OnChangedTab(int tabIndex)
    {
        var stock = tabIndex == StockTab;
        _displayLabel.Value = GrowthScreens.Text(stock ? "[SELECT_MATERIAL_COMBINE_EQUIPMENT_STOCK]" : "[SELECT_MATERIAL_COMBINE_EQUIPMENT]");
        _noEquipmentText.Value = GrowthScreens.Text(stock ? "[NO_EQUIPMENT_STOCK_MESSAGE]" : "[NO_EQUIPMENT_MESSAGE]");
        _listArrangementButtons.ChangeDisplayAndEquipmentCategory(CaptionAndSortDisplayType.EquipmentCombineMaterialSelect,
            stock ? UniversalEquipmentCategory.EquipmentStock : _userEquipmentItemCategory);
        if (tabIndex < _generatorList.Count)
        {
            // Both generators share one settings object, so sorting may have changed while this
            // list was hidden; it is applied again on each switch.
            _generatorList[tabIndex].ChangeArrangementType();
            // Set here directly so that the text does not depend on a new total arriving after the
            // switch.
            _noEquipmentText.GameObject.SetActive(_generatorList[tabIndex].TotalCountAsObservable.Value == 0);
        }
    }

    /// <summary>
    /// Selects a tab by switching its toggle on, not by calling OnChangedTab. The index must lie
    /// within the tab list; a null entry there gives false.
    /// </summary>
    public bool TapTab(int index)
    {
        if (_tabMenuSelecter._tabs[index] is not { } tab) return false;
        tab.IsOn = true;
        return true;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-CombineElementSelect");
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var s = root.AddComponent<CombineMaterialSelectUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        // The title, ‹ Back and ✕ are the shell's header over the page; the page starts below them.

        var bar = UIBuilder.TopBand(root.Transform, "Tabs", EquipmentListUIScript.ChromeTop + 8f, EquipmentListUIScript.TabsHeight);
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        selector._pages = new List<GameObject?>();
        var arrangement = UIBuilder.TopBand(root.Transform, "SortAndFilter", EquipmentListUIScript.ChromeTop + EquipmentListUIScript.TabsHeight + 12f,
            EquipmentListUIScript.ArrangementHeight);
        s._arrangementPlaceholder = arrangement;
        var labelTop = EquipmentListUIScript.ChromeTop + EquipmentListUIScript.TabsHeight + EquipmentListUIScript.ArrangementHeight + 12f;
        var labelBand = UIBuilder.TopBand(root.Transform, "DisplayLabel", labelTop, 44f);
        s._displayLabel = UIBuilder.Label(labelBand, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Text");
        var pages = UIBuilder.Stretch(root.Transform, "Pages");
        pages.OffsetMin = new Vector2(16f, EquipmentListUIScript.ChromeBottom + EquipmentListUIScript.FooterHeight + 8f);
        // The label band is 44 high, so 48 leaves a gap of 4 before the pages. The value is
        // negative because the top edge is moved down from the parent's top.
        pages.OffsetMax = new Vector2(-16f, -(labelTop + 48f));
        // The armor caption is only the starting text of the owned tab; Init replaces it once the
        // base's slot is known.
        string[] labels = { texts.GetString("[EQUIPMENT_ARMOR]"), texts.GetString("[EQUIPMENT_STOCK]") };
        for (var i = 0; i < 2; i++)
        {
            // The factor (i - 0.5) centres the pair: the tabs sit at x -150 and 150, and a width
            // of 290 leaves 10 between them.
            var (toggle, label) = Tab(bar, i == OwnedTab ? "TabOwned" : "TabStock", labels[i], new Vector2((i - 0.5f) * 300f, 0f), new Vector2(290f, EquipmentListUIScript.TabsHeight - 10f));
            toggle.Group = group;
            selector._tabs.Add(toggle);
            if (i == OwnedTab) s._equipmentTabLabel = label;
            var page = UIBuilder.Stretch(pages, i == OwnedTab ? "PageOwned" : "PageStock");
            UIBuilder.StylePanel(page.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
            var scroll = ScrollView.Create("Scroll", page);
            scroll.GameObject.RectTransform().Stretch();
            scroll.GameObject.RectTransform().OffsetMin = new Vector2(4f, 4f);
            scroll.GameObject.RectTransform().OffsetMax = new Vector2(-4f, -4f);
            var content = scroll.Content!;
            var pool = content.GameObject.AddComponent<InfiniteScroll>();
            pool.lineCount = EquipmentListUIScript.GridLines;
            pool.inlineItemCount = EquipmentListUIScript.GridColumns;
            pool.enableAnimation = false;
            pool.firstItemMargin = 14f;
            // Line and item spacing run from one thumbnail to the next, so they include the
            // thumbnail's own size as well as the padding.
            pool._lineSpace = EquipmentItemThumbnail.Size + UserEquipmentItemListGenerator.SCROLL_ITEM_LINE_PADDING;
            pool._inlineItemSpace = EquipmentItemThumbnail.Size + UserEquipmentItemListGenerator.SCROLL_ITEM_INLINE_PADDING;
            pool.itemBuilder = static () => UIManager.Instance.CreateContent<EquipmentItemThumbnail>().GameObject.RectTransform();
            // The stock generator is held through the base type, which lets the rest of the page
            // treat both lists alike.
            UserEquipmentItemListGenerator generator = i == OwnedTab
                ? content.GameObject.AddComponent<UserEquipmentItemListGenerator>()
                : content.GameObject.AddComponent<EquipmentStockListGenerator>();
            s._generatorList.Add(generator);
            // Toggles, generators and pages are added in the same pass, which keeps their indexes
            // matched.
            selector._pages.Add(page.GameObject);
        }
        s._tabMenuSelecter = selector;
        s._noEquipmentText = UIBuilder.Label(pages, "", Vector2.Zero, new Vector2(560f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoEquipment");
        // Hidden at first; UpdateInformation or OnChangedTab shows it when the selected list turns
        // out to be empty.
        s._noEquipmentText.GameObject.SetActive(false);

        // Above the footer's tab bar, which stays over the page.
        var footer = UIBuilder.BottomBand(root.Transform, "Footer", EquipmentListUIScript.ChromeBottom, EquipmentListUIScript.FooterHeight);
        UIBuilder.StylePanel(footer.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        s._searchByPassiveSkillButton = UIBuilder.Button(footer, "SearchBySkill", texts.GetString("[SEARCH_BY_PASSIVE_SKILL]"), new Vector2(-40f, 20f), new Vector2(420f, 80f), ButtonStyle.Primary);
        s._helpButton = UIBuilder.Button(footer, "Help", "?", new Vector2(280f, 20f), new Vector2(60f, 60f), ButtonStyle.Secondary, UITheme.FontBody);
        return root;
    }

    private static (Toggle Toggle, Text Label) Tab(Transform parent, string name, string label, Vector2 position, Vector2 size)
    {
        var go = UIFactory.CreateUI(name, parent, position, size);
        var back = go.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        var on = UIBuilder.Panel(go.Transform, "On", Vector2.Zero, size);
        on.Color = UITheme.Primary;
        // The overlay covers the whole tab, so it must not take the pointer from the image beneath
        // it.
        on.RaycastTarget = false;
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = on;
        var text = UIBuilder.Label(go.Transform, label, UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        text.Bold = true;
        return (toggle, text);
    }
}

/*
 * Runs the exchange window from its opening parameters to the tap on an entry. Init builds the
 * strips and picks a target shop, SwichShopType shows the strip of one shop kind, and
 * ChangeSelectedShopInfo loads the target's entries into _exchangeItemMBList. OnChangedTab then
 * narrows these to _currentMBList, which the recycling list reads by index through OnUpdateItem. A
 * _tabIndex of -1 means that no tab is listed yet; the code also sets it to force a tab to be
 * listed again. Init must come before Open, which adds the back bar unless Init has already closed
 * the window.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The item exchange window: a strip of zone exchanges, event shops or workshops, the selected shop's banner
/// and title, its entries on three tabs (the equipment tab with a filter) in a recycling list, and the merchant,
/// who speaks when shown and when tapped. An entry's tap opens the quantity dialog. Parameters (all optional)
/// "sourceType", "shopType", "SpecialExchangeItemShopId", "zoneId", "tabIndex", "fromZoneMenu".
/// </summary>
[ResourcePath("UI/Contents/Content-ItemExchange")]
[Screen(ScreenLayer.Page, Back = BackKind.Both, Hides = ScreenHides.World)]
public sealed partial class ItemExchangeUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// Init casts the "sourceType" number straight to this enum, so the values are part of what
    /// callers pass and must not be renumbered.
    /// </summary>
    public enum SourceType
    {
        DiscoveryItemExchange = 0,
        RuravMerchant = 1,
        MyPageBanner = 2,
        Mission = 3,
        Fishing = 4,
        FishingStartConfirmDialog = 5,
    }

    /// <summary>
    /// The values serve as tab indexes and as keys of the remembered scroll positions, so they must
    /// follow the order of the tabs.
    /// </summary>
    public enum ItemGroupType
    {
        ConsumptionItem = 0,
        EquipmentItem = 1,
        AvatarItem = 2,
    }

    public const long MerchantAssetId = 10;
    public const string MerchantSkin = "normal";
    public const string MerchantMotion = "idle_motion";
    /// <summary>
    /// The equipment tab starts its rows 70 lower than the others, to make room for the filter.
    /// OnChangedTab keeps the header 10 shorter than the margin in use.
    /// </summary>
    public const float EquipmentTabFirstItemMargin = 170f;
    public const float FirstItemMargin = 100f;

    /// <summary>
    /// X is also the upper limit of the scale in StandInRect. The full vector stays in force when
    /// the skeleton is not initialized or has no usable bounds.
    /// </summary>
    private static readonly System.Numerics.Vector3 MerchantScale = new(80f, 80f, 0f);

    // Design pixels kept clear above and below the merchant in her rect.
    private const float MerchantMargin = 6f;

    /// <summary>
    /// PlayVoice draws from the array's length, so lines can be added or removed here alone, as
    /// long as one is left.
    /// </summary>
    public readonly string[] VOICE_LIST =
    {
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000003",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000004",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000005",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_00007",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000021",
        "Sound/Voice/Scenario/VOZOZU/SPV_VOZOZU_000028",
    };

    public SourceType _sourceType;
    public ContentOperator? _contentOperator;
    /// <summary>
    /// Null when no zone has exchange entries, or when a tapped id has no record. A workshop window
    /// leaves it null, as it builds no zone strip.
    /// </summary>
    public ZoneMB? _targetZone;
    /// <summary>
    /// Holds the chosen event shop or the chosen workshop, depending on the kind the window was
    /// opened for.
    /// </summary>
    public SpecialExchangeItemShopMB? _targetSpecialExchangeItemShop;
    /// <summary>
    /// The entries of the current tab, in the order shown. Row indexes point into this list, so it
    /// is replaced just before the pool is set up again.
    /// </summary>
    public List<ZoneExchangeItemMB> _currentMBList = new();
    /// <summary>
    /// The selected shop's entries across all tabs, already checked and sorted by
    /// ItemExchangeShopLists.Entries.
    /// </summary>
    public List<ZoneExchangeItemMB> _exchangeItemMBList = new();
    /// <summary>
    /// Normalized positions by tab, where 1 is the top. They hold for one shop and are reset when
    /// another is selected.
    /// </summary>
    public Dictionary<ItemGroupType, float> _scrollPositionList = new();
    /// <summary>
    /// -1 stands for no tab listed: OnChangedTab then skips its check for the same tab, the tap
    /// sound and the saving of the old position.
    /// </summary>
    public int _tabIndex = -1;
    /// <summary>
    /// Null until the zone strip is built, which CreateZoneThumbnailList uses to build it just
    /// once.
    /// </summary>
    public List<ItemExchangeZoneThumbnail>? _zoneThumbnailList;
    public List<SpecialExchangeItemThumbnail> _specialThumbnailList = new();
    public ExchangeItemShopType _currentShopType;
    public EquipmentFilterChecker? _equipmentFilterChecker;
    public ListArrangementSetting? _arrangementSetting;

    private readonly List<IDisposable> _subscriptions = new();
    /// <summary>
    /// Tells Open that Init has already closed the window.
    /// </summary>
    private bool _closedAtInit;

    /// <summary>The entry rows in the pool that show an entry now.</summary>
    public IEnumerable<ExchangeItem> Rows
    {
        get
        {
            // The pool keeps spare rows, so hidden ones and those that have no entry yet are
            // skipped.
            foreach (var view in _poolScroll.itemList)
                if (view.GameObject.ActiveSelf && view.GameObject.GetComponent<ExchangeItem>() is { Entry: not null } row) yield return row;
        }
    }

    /// <summary>
    /// Gives an empty list while no zone strip exists, as in a workshop window.
    /// </summary>
    public IReadOnlyList<ItemExchangeZoneThumbnail> ZoneThumbnails => _zoneThumbnailList ?? (IReadOnlyList<ItemExchangeZoneThumbnail>)Array.Empty<ItemExchangeZoneThumbnail>();

    public IReadOnlyList<SpecialExchangeItemThumbnail> SpecialThumbnails => _specialThumbnailList;

    public SkeletonAnimation? Merchant { get; private set; }

    public WorldObjectPicture? MerchantPicture { get; private set; }

    public string? LastVoice { get; private set; }

    public int VoiceCount { get; private set; }

    /// <summary>
    /// The order matters: the strips set the targets, SwichShopType loads the entries of the
    /// target, and the tab menu is started last, when there is something to list. A workshop window
    /// builds one strip; otherwise both the zone and the event strip are built, so that the switch
    /// button can change between them.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        var param = info.param;
        _sourceType = (SourceType)ReadInt(param, "sourceType", (int)SourceType.DiscoveryItemExchange);
        _currentShopType = (ExchangeItemShopType)ReadInt(param, "shopType", (int)ExchangeItemShopType.None);
        var shopId = ReadLong(param, "SpecialExchangeItemShopId");
        if (_currentShopType == ExchangeItemShopType.ClothingFactory)
        {
            // This sets the target, so the null check that follows is the test for having no
            // workshop open.
            CreateClothingFactoryThumbnailList(shopId);
            if (_targetSpecialExchangeItemShop is null)
            {
                // Set before closing, and followed by a return, so that no merchant, tabs or
                // subscriptions are made for a window that is going away.
                _closedAtInit = true;
                UIManager.Instance.CloseWindow(true, false);
                return;
            }
            SetScrollStartPosition(_specialThumbnailList, _contentClothingFactoryThumbnail, _targetSpecialExchangeItemShop.id);
            _noItemText.Value = UIManager.Localized("[NO_COMPOUND_ITEM_MSG]");
        }
        else
        {
            CreateZoneThumbnailList(ReadLong(param, "zoneId"));
            // The target can differ from the requested id, because Select falls back to the first
            // zone. Scrolling therefore uses the target's own id.
            if (_targetZone is not null) SetScrollStartPosition(_zoneThumbnailList, _contentZoneThumbnail, _targetZone.id);
            CreateSpecialExchangeItemThumbnailList(shopId);
            if (_specialThumbnailList.Count > 0 && _targetSpecialExchangeItemShop is not null)
                SetScrollStartPosition(_specialThumbnailList, _contentSpecialThumbnail, _targetSpecialExchangeItemShop.id);
        }
        var startTab = ReadInt(param, "tabIndex", -1);
        // With -1 here, the SwichShopType call below loads the shop's entries without listing a
        // tab; the listing is left to the start tab further down.
        _tabIndex = -1;
        if (_currentShopType is ExchangeItemShopType.ClothingFactory or ExchangeItemShopType.Special or ExchangeItemShopType.Main) SwichShopType(_currentShopType);
        _subscriptions.Add(_treasureListButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenWindowAsync<TreasureListUIScript>();
        }));
        SetMerchant();
        if (_currentShopType == ExchangeItemShopType.ClothingFactory)
        {
            _itemSelectMsgText.Value = UIManager.Localized("[COMPOUND_ITEM_SELECT_MSG]");
            _titleText.Alignment = TextAnchor.MiddleCenter;
            _titleText.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0f, _titleText.RectTransform.AnchoredPosition.Y);
            // A workshop window has no other shop kind to change to.
            _switchButton.GameObject.SetActive(false);
        }
        else
        {
            _itemSelectMsgText.Value = UIManager.Localized("[EXCHANGE_ITEM_SELECT_MSG]");
            _subscriptions.Add(_switchButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                SwichShopType(_currentShopType == ExchangeItemShopType.Main ? ExchangeItemShopType.Special : ExchangeItemShopType.Main);
            }));
        }
        // A missing or negative "tabIndex" starts on the first tab.
        _tabMenu.Init(startTab < 0 ? 0 : startTab, OnChangedTab);
        // Until this has run, PassesFilter finds its two fields null and lets all equipment
        // through.
        InitFilter();
    }

    // Callers hand the kinds over as their enums or as plain numbers.
    private static int ReadInt(Dictionary<string, object?>? param, string key, int fallback) =>
        param?.GetValueOrDefault(key) is { } value && value is IConvertible c ? c.ToInt32(System.Globalization.CultureInfo.InvariantCulture) : fallback;

    /// <summary>
    /// Gives 0 for missing parameters, a missing key, a null or a value that cannot be converted by
    /// type. An enum, an int or the text "12" is converted, but a text that is no number, such as
    /// "abc", throws.
    /// </summary>
    private static long ReadLong(Dictionary<string, object?>? param, string key) =>
        param?.GetValueOrDefault(key) is { } value && value is IConvertible c ? c.ToInt64(System.Globalization.CultureInfo.InvariantCulture) : 0;

    public override void Open(WindowInfo info)
    {
        // A workshop window with no workshop open has closed itself in Init.
        if (_closedAtInit) return;
        // Opened straight from the zone, a banner, a mission or the fishing start there is nothing to go back to: only ✕.
        var closeOnly = _sourceType is SourceType.RuravMerchant or SourceType.MyPageBanner or SourceType.Mission or SourceType.FishingStartConfirmDialog;
        // Done before the bar is created below, so that the new bar is made for the changed back
        // kind.
        if (closeOnly) UIManager.Instance.Shell.SwitchBack(this, BackKind.Close);
        // The first action closes this window, the second closes all windows.
        _contentOperator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
        EventLayout.SetZoneTitle(info, _currentShopType == ExchangeItemShopType.ClothingFactory ? "[ITEM_COMPOUND]" : "[ITEM_EXCHANGE]");
    }

    /// <summary>
    /// Can run twice without harm, as Close calls it too: the reference is cleared after the bar is
    /// destroyed, and a bar that is already destroyed is left alone.
    /// </summary>
    public override void Back(WindowInfo info)
    {
        SoundManager.Instance.Voice.Stop();
        if (_contentOperator is { IsDestroyed: false } header) GameObject.Destroy(header.GameObject);
        _contentOperator = null;
    }

    public override void Close(WindowInfo info)
    {
        Back(info);
        // Chat returns unless "fromZoneMenu" is exactly true. Parameters without the key bring it
        // back, while a window opened with no parameters at all leaves chat as it is.
        if (info.param is { } param && param.GetValueOrDefault("fromZoneMenu") is not true) ChatManager.Instance.ShowUI();
    }

    public override void BackButton()
    {
        if (BackButtonDisabled) return;
        base.BackButton();
        // A window opened from the banner is closed here in addition to what the base method does.
        if (_sourceType == SourceType.MyPageBanner) UIManager.Instance.CloseWindow(true, false);
    }

    protected override void OnDestroy()
    {
        // The button subscriptions hold lambdas that refer to this window, so they end with it.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        base.OnDestroy();
    }

    public void CreateZoneThumbnailList(long zoneId)
    {
        // A second call changes nothing, neither the thumbnails nor the target, even when it
        // passes another zone id.
        if (_zoneThumbnailList is not null) return;
        _zoneThumbnailList = new List<ItemExchangeZoneThumbnail>();
        var zones = ItemExchangeShopLists.Zones(MasterRecord.TryGetMasterOf<ZoneMB>()?.GetAll() ?? Array.Empty<ZoneMB>());
        _targetZone = ItemExchangeShopLists.Select(zones, zoneId);
        // 0 when there is no zone; the loop below then has nothing to mark.
        var selected = _targetZone?.id ?? 0;
        foreach (var zone in zones)
        {
            var thumbnail = UIManager.Instance.CreateContent<ItemExchangeZoneThumbnail>(_contentZoneThumbnail);
            thumbnail.CreateItem(zone.id, OnZoneThumbnailTaped);
            thumbnail.SetSelectedImage(selected);
            _zoneThumbnailList.Add(thumbnail);
        }
    }

    /// <summary>
    /// Builds the strip of event shops open to the player and selects the requested one or the
    /// first. With none open, it logs the problem, disables the switch button and leaves the target
    /// untouched, so the player stays with the zone exchanges.
    /// </summary>
    public void CreateSpecialExchangeItemThumbnailList(long speicialExchangeItemShopId)
    {
        _specialThumbnailList = new List<SpecialExchangeItemThumbnail>();
        var shops = ItemExchangeShopLists.EventShops(AllShops(), ItemExchangeShopLists.Condition);
        if (shops.Count == 0)
        {
            ZerynLogger.LogError(ItemExchangeShopLists.NoEventShopMessage);
            _switchButton.ChangeInteractableRecursively(false);
            return;
        }
        _targetSpecialExchangeItemShop = ItemExchangeShopLists.Select(shops, speicialExchangeItemShopId);
        FillSpecialStrip(shops, _contentSpecialThumbnail, newMark: false);
    }

    /// <summary>
    /// Works like the event strip, but judges the term by APIConnection.CurrentTime and checks no
    /// user condition. With no workshop open the target stays null, which makes Init close the
    /// window.
    /// </summary>
    public void CreateClothingFactoryThumbnailList(long speicialExchangeItemShopId)
    {
        _specialThumbnailList = new List<SpecialExchangeItemThumbnail>();
        var shops = ItemExchangeShopLists.ClothingFactories(AllShops(), APIConnection.CurrentTime);
        if (shops.Count == 0)
        {
            ZerynLogger.LogError(ItemExchangeShopLists.NoClothingFactoryMessage);
            return;
        }
        _targetSpecialExchangeItemShop = ItemExchangeShopLists.Select(shops, speicialExchangeItemShopId);
        FillSpecialStrip(shops, _contentClothingFactoryThumbnail, newMark: true);
    }

    private static IReadOnlyList<SpecialExchangeItemShopMB> AllShops() =>
        MasterRecord.TryGetMasterOf<SpecialExchangeItemShopMB>()?.GetAll() ?? Array.Empty<SpecialExchangeItemShopMB>();

    private void FillSpecialStrip(List<SpecialExchangeItemShopMB> shops, Transform content, bool newMark)
    {
        // The target must be set before this call, since the selection frame is decided from it
        // while the thumbnails are made.
        var selected = _targetSpecialExchangeItemShop?.id ?? 0;
        foreach (var shop in shops)
        {
            var thumbnail = UIManager.Instance.CreateContent<SpecialExchangeItemThumbnail>(content);
            thumbnail.CreateItem(shop.id, OnSpecialThumbnailTaped);
            thumbnail.SetSelectedImage(selected);
            // Workshop thumbnails also get SetNewIcon, with true for the selected one; event shops
            // skip this step.
            if (newMark) thumbnail.SetNewIcon(shop.id == selected);
            _specialThumbnailList.Add(thumbnail);
        }
    }

    /// <summary>Scrolls a strip so that the selected thumbnail stands at its start.</summary>
    public void SetScrollStartPosition<T>(List<T>? thumbnailList, RectTransform contentTransform, long id) where T : ItemExchangeThumbnailBase
    {
        if (thumbnailList is null) return;
        var spacing = contentTransform.GameObject.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f;
        var selected = thumbnailList.Find(t => t.GetSelected(id));
        // An id that is not in the strip leaves the scroll position as it was.
        if (selected is null) return;
        // The position among the siblings counts as the place in the strip, so the content must
        // hold nothing but thumbnails, in list order.
        var index = selected.Transform.SiblingIndex;
        var width = selected._layoutElement.PreferredWidth;
        // The strip's width as its layout will make it, so that the scroll view does not pull it back first.
        var extent = thumbnailList.Count * (width + spacing) - spacing;
        // Widens the content where needed but does not shrink it.
        if (contentTransform.SizeDelta.X < extent) contentTransform.SizeDelta = new System.Numerics.Vector2(extent, contentTransform.SizeDelta.Y);
        // The content moves left by one width and one spacing for each thumbnail before the
        // selected one. With five thumbnails 200 wide and a spacing of 12, the extent is 5 * 212 -
        // 12 = 1048, and the third one, index 2, puts the content at -424.
        contentTransform.AnchoredPosition = new System.Numerics.Vector2(-(spacing + width) * index, contentTransform.AnchoredPosition.Y);
    }

    /// <summary>
    /// Shows the strip, switch button and background of one shop kind, then reloads the shop chosen
    /// for it. The targets of the other kinds are kept, so switching back returns to the same shop.
    /// </summary>
    public void SwichShopType(ExchangeItemShopType shopType)
    {
        var config = ConfigData.Instance;
        var background = "";
        switch (shopType)
        {
            case ExchangeItemShopType.Main:
                ShowStrip(_mainScroll);
                _switchImage.GameObject.SetActive(true);
                _switchImage.Sprite = _mainSprite;
                // The label names the kind the button leads to, not the one on display: event
                // shops while zones are shown, and the reverse below.
                _switchLabel.Value = UIManager.Localized("[EVENT_EXCHANGE_SHOP]");
                background = config.mainExchangeBgPath;
                break;
            case ExchangeItemShopType.Special:
                ShowStrip(_specialScroll);
                _switchImage.GameObject.SetActive(true);
                _switchImage.Sprite = _specialSprite;
                _switchLabel.Value = UIManager.Localized("[ZONE_EXCHANGE_SHOP]");
                background = config.specialExchangeBgPath;
                break;
            case ExchangeItemShopType.ClothingFactory:
                ShowStrip(_clothingFactoryScroll);
                _switchImage.GameObject.SetActive(false);
                background = config.clothingFactoryExchangeBgPath;
                break;
        }
        ResourceManager.Instance.ReserveGetAssetAndDownload(_exchangeBgImage, background, LoadingBannerSize.Normal);
        // OnItemTaped and the switch button read this field, so it has to agree with the strip and
        // the entries on display.
        _currentShopType = shopType;
        ChangeSelectedShopInfo(shopType);
    }

    private void ShowStrip(ScrollView shown)
    {
        _mainScroll.GameObject.SetActive(shown == _mainScroll);
        _specialScroll.GameObject.SetActive(shown == _specialScroll);
        _clothingFactoryScroll.GameObject.SetActive(shown == _clothingFactoryScroll);
    }

    /// <summary>
    /// Loads banner, title and entries of the target for the given kind. Without a target, the
    /// banner path and the entries are empty and the title keeps its last text.
    /// </summary>
    public void ChangeSelectedShopInfo(ExchangeItemShopType shopType)
    {
        var banner = "";
        IEnumerable<long> ids = Array.Empty<long>();
        if (shopType == ExchangeItemShopType.Main && _targetZone is { } zone)
        {
            banner = zone.iconPath ?? "";
            ids = zone.zoneExchangeItemIds ?? new List<long>();
            _titleText.Value = zone.name ?? "";
        }
        else if (shopType is ExchangeItemShopType.Special or ExchangeItemShopType.ClothingFactory && _targetSpecialExchangeItemShop is { } shop)
        {
            banner = shop.imagePath ?? "";
            ids = shop.zoneExchangeItemIds ?? new List<long>();
            _titleText.Value = shop.title ?? "";
        }
        ResourceManager.Instance.ReserveGetAssetAndDownload(_exchangeBgBannerImage, banner, LoadingBannerSize.Normal);
        var entries = MasterRecord.TryGetMasterOf<ZoneExchangeItemMB>();
        // Ids without a record are dropped, and so are all of them when the table is missing.
        // Sold-out entries are sorted to the end by the user data of this moment, so an entry that
        // sells out later keeps its place until the shop is loaded again.
        _exchangeItemMBList = ItemExchangeShopLists.Entries(ids, id => entries?.Get(id), ItemExchangeShopLists.Condition, ApplicationContext.UserData);
        // The old positions belong to the previous shop's lists, so all tabs start at the top
        // again.
        _scrollPositionList = new Dictionary<ItemGroupType, float>
        {
            [ItemGroupType.ConsumptionItem] = 1f,
            [ItemGroupType.EquipmentItem] = 1f,
            [ItemGroupType.AvatarItem] = 1f,
        };
        _rewardScrollRect.VerticalNormalizedPosition = 1f;
        if (_tabIndex >= 0)
        {
            var tab = _tabIndex;
            // Resetting the index makes OnChangedTab list the same tab again instead of returning
            // early. It also keeps the old shop's scroll position out of the fresh dictionary and
            // leaves out the tap sound.
            _tabIndex = -1;
            OnChangedTab(tab);
        }
    }

    /// <summary>Lists a tab: its entries of the selected shop, the list at the position remembered for it.</summary>
    public void OnChangedTab(int index)
    {
        var first = _tabIndex == -1;
        if (!first && index == _tabIndex) return;
        if (!first)
        {
            UISound.Play(UISound.TapSE);
            // Must be read before the list is rebuilt, while the scroll view still shows the tab
            // being left.
            _scrollPositionList[(ItemGroupType)_tabIndex] = _rewardScrollRect.VerticalNormalizedPosition;
        }
        _tabIndex = index;
        _currentMBList = new List<ZoneExchangeItemMB>();
        foreach (var entry in _exchangeItemMBList)
            if (TabOf(entry) == index && (index != (int)ItemGroupType.EquipmentItem || PassesFilter(entry))) _currentMBList.Add(entry);
        _poolScroll.Clear();
        // The margin is set between Clear and Init, so that the rows are laid out with the new
        // tab's value.
        _poolScroll.firstItemMargin = index == (int)ItemGroupType.EquipmentItem ? EquipmentTabFirstItemMargin : FirstItemMargin;
        // From here on the pool asks OnUpdateItem for rows by index, so _currentMBList has to be
        // complete by now.
        _poolScroll.Init(_currentMBList.Count, OnUpdateItem, false);
        _filteringButton.GameObject.SetActive(index == (int)ItemGroupType.EquipmentItem);
        // Keeps the header 10 shorter than the first row's margin: 160 on the equipment tab, 90 on
        // the others.
        _listHeader.SizeDelta = new System.Numerics.Vector2(_listHeader.SizeDelta.X,
            index == (int)ItemGroupType.EquipmentItem ? EquipmentTabFirstItemMargin - 10f : FirstItemMargin - 10f);
        // Restored after Init, because a normalized position depends on the length of the new
        // list.
        _rewardScrollRect.VerticalNormalizedPosition = _scrollPositionList.TryGetValue((ItemGroupType)index, out var position) ? position : 1f;
        // Fills the rows for the restored position, which can differ from the one Init started
        // with.
        _poolScroll.UpdateCurrentDisplayItems();
        // The message also appears when the filter has removed all equipment entries.
        _noItemText.GameObject.SetActive(_currentMBList.Count == 0);
    }

    /// <summary>
    /// Reward types not named here, and entries without a reward, fall to the consumption tab, so
    /// no entry is lost from the window.
    /// </summary>
    public static int TabOf(ZoneExchangeItemMB entry) => entry.rewardItem?.type switch
    {
        RewardType.EquipmentItem => (int)ItemGroupType.EquipmentItem,
        RewardType.PremiumAvatar or RewardType.PremiumRPVoice => (int)ItemGroupType.AvatarItem,
        _ => (int)ItemGroupType.ConsumptionItem,
    };

    private bool PassesFilter(ZoneExchangeItemMB entry)
    {
        // Entries other than equipment pass, as does everything while the filter is not set up.
        if (entry.rewardItem is not { type: RewardType.EquipmentItem } reward || _equipmentFilterChecker is null || _arrangementSetting is null) return true;
        // The checker expects an equipment item, so one is made from the reward's item id just for
        // the test.
        return _equipmentFilterChecker.CheckFilter(new Kelvo.Darv.Service.Equipment.UserEquipmentItemInfo(reward.itemId),
            new[] { (FilterType)_arrangementSetting.filter });
    }

    public void OnUpdateItem(int index, GameObject line)
    {
        // The pool can hold more lines than there are entries. Such a line is hidden, and shown
        // again once it gets a valid index.
        if (index < 0 || index >= _currentMBList.Count)
        {
            line.SetActive(false);
            return;
        }
        line.SetActive(true);
        if (line.GetComponent<ExchangeItem>() is not { } row) return;
        // The row looks up its tap handler by this key. The cast fixes the delegate type of the
        // stored value, which a reader of the dictionary has to match.
        row.CreateItem(_currentMBList[index], new Dictionary<string, object?> { ["onItemTaped"] = (Action<long, bool, bool, bool>)OnItemTaped });
        AvatarThumbnailManager.Instance.CreateAll();
    }

    /// <summary>Rebuilds the rows of the current tab after an exchange (the list itself is kept).</summary>
    public void UpdateExchangeItemInfo() => _poolScroll.UpdateCurrentDisplayItems();

    public void OnItemTaped(long zoneExchangeItemId, bool isPossessionOver, bool isShortageBattlePower, bool isShortageStock)
    {
        // Depending on the shop kind, either the zone id or the special shop id is filled in and
        // the other is 0. The three flags are passed on just as the row reported them, and the
        // callback lets the dialog refresh the rows here after an exchange.
        var record = new ItemExchangeInfo
        {
            ZoneId = _targetZone is not null && _currentShopType == ExchangeItemShopType.Main ? _targetZone.id : 0,
            SpecialExchangeItemShopId = _currentShopType == ExchangeItemShopType.Main ? 0 : _targetSpecialExchangeItemShop?.id ?? 0,
            ZoneExchangeItemId = zoneExchangeItemId,
            IsPossessionOver = isPossessionOver,
            IsShortageBattlePower = isShortageBattlePower,
            IsShortageStock = isShortageStock,
            IsConsumptionTreasureItemLack = false,
            ExchangeItemShopType = _currentShopType,
            ExchangeCallBack = UpdateExchangeItemInfo,
        };
        // Closing open dialogs first keeps a second quantity dialog from stacking on another.
        UIManager.Instance.CloseAllDialog();
        UIManager.Instance.OpenDialogAsync<ItemExchangeNumberSelectDialogUIScript>(new Dictionary<string, object?> { ["itemExchangeInfo"] = record });
    }

    public void OnZoneThumbnailTaped(long zoneId)
    {
        // Tapping the selected zone again does nothing, which keeps the tab's scroll position.
        if (_targetZone?.id == zoneId) return;
        _targetZone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId);
        foreach (var thumbnail in ZoneThumbnails) thumbnail.SetSelectedImage(zoneId);
        // Zone thumbnails are in the main strip alone, so the kind can be fixed here. The call
        // also lists the current tab again.
        ChangeSelectedShopInfo(ExchangeItemShopType.Main);
    }

    public void OnSpecialThumbnailTaped(long specialExchangeItemShopId)
    {
        if (_targetSpecialExchangeItemShop?.id == specialExchangeItemShopId) return;
        _targetSpecialExchangeItemShop = MasterRecord.TryGetMasterOf<SpecialExchangeItemShopMB>()?.Get(specialExchangeItemShopId);
        foreach (var thumbnail in _specialThumbnailList) thumbnail.SetSelectedImage(specialExchangeItemShopId);
        // Workshop taps come here too. ChangeSelectedShopInfo treats both kinds alike, and
        // _currentShopType is not touched, so a workshop window goes on reporting its own kind to
        // the dialog.
        ChangeSelectedShopInfo(ExchangeItemShopType.Special);
    }

    /// <summary>
    /// Starts without a filter. The button and the checker must share the same option object, and
    /// the button and PassesFilter the same setting object, so that a choice made in one is seen by
    /// the other.
    /// </summary>
    private void InitFilter()
    {
        _arrangementSetting = new ListArrangementSetting
        {
            caption = (int)CaptionAndSortType.Default,
            filter = (int)FilterType.None,
            sort = (int)CaptionAndSortType.Default,
            isAsc = 1,
        };
        var option = new EquipmentThumbnailOption();
        _filteringButton.Initialize(OnFilterChanged, null, _arrangementSetting, option, null, UniversalEquipmentCategory.All, CaptionAndSortDisplayType.EquipmentEditing);
        _equipmentFilterChecker = new EquipmentFilterChecker(option);
    }

    private void OnFilterChanged()
    {
        if (_arrangementSetting is null || _equipmentFilterChecker is null) return;
        _equipmentFilterChecker.ChangeWeaponType(MasterRecord.TryGetMasterOf<WeaponTypeMB>()?.Get(_arrangementSetting.weaponTypeId));
        // On another tab there is nothing to list again; the new filter takes effect when the
        // equipment tab is next opened.
        if (_tabIndex != (int)ItemGroupType.EquipmentItem) return;
        // Forces the same tab to be listed again. The current position is not saved, so the list
        // goes to the one last remembered for equipment, or to the top.
        _tabIndex = -1;
        OnChangedTab((int)ItemGroupType.EquipmentItem);
    }

    // The merchant stands beside the banner; without its record, asset or skeleton the window works alone.
    private void SetMerchant()
    {
        // A missing table, record or path ends here with null, and the window goes on without the
        // merchant.
        var path = MasterRecord.TryGetMasterOf<ScenarioObjectAssetMB>()?.Get(MerchantAssetId)?.assetPath;
        if (string.IsNullOrEmpty(path)) return;
        if (ScenarioAssets.LoadCharacter(path) is not { } merchant)
        {
            ZerynLogger.LogWarning("The exchange merchant " + path + " did not load.");
            return;
        }
        merchant.Transform.SetParent(_npcTransform, worldPositionStays: false);
        merchant.Transform.LocalScale = MerchantScale;
        // A negative number means that there is no such layer, in which case the merchant keeps
        // her own.
        if (Layers.NameToLayer("UI") is var layer and >= 0) merchant.Layer = layer;
        MerchantPicture = WorldObjectPicture.Create(_npcTransform, merchant);
        Merchant = merchant.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        // Without a skeleton the picture stays, but there is no voice and a tap on her does
        // nothing, because both are set up further down.
        if (Merchant is null) return;
        Merchant.SortingLayerName = "FrontUI";
        Merchant.SortingOrder = 0;
        if (Merchant.IsInitialized)
        {
            Merchant.Skeleton.SetSkin(MerchantSkin);
            Merchant.State.SetAnimation(0, MerchantMotion, true);
            // Comes after the skin is set, since the skin decides which parts count towards the
            // measured bounds.
            StandInRect(merchant.Transform, Merchant);
        }
        PlayVoice();
        // Kept with the other subscriptions, so that it ends in OnDestroy.
        _subscriptions.Add(_npcButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => PlayVoice()));
    }

    // A rig stands on its root: the merchant is put on the bottom of her rect, centred, and made smaller when taller
    // than it, so her whole figure is in the picture, head and arms too.
    private void StandInRect(Transform holder, SkeletonAnimation merchant)
    {
        // Brings the bones up to date, because the bounds are measured from their current places.
        merchant.Skeleton.UpdateWorldTransform();
        // An empty figure would mean dividing by zero below, so the merchant then keeps the scale
        // she has.
        if (!merchant.Skeleton.TryGetBounds(merchant.Transform.LocalMatrix, out var figure) || figure.Height <= 0f) return;
        var room = _npcTransform.Rect.Height - 2f * MerchantMargin;
        // Shrinks a tall figure but does not enlarge a small one beyond MerchantScale. With a rect
        // 230 high the room is 218: a figure 4 high gets 218 / 4 = 54.5, while one 2 high would
        // get 109 and stays at 80.
        var scale = MathF.Min(MerchantScale.X, room / figure.Height);
        holder.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        // X moves the figure's middle to the centre of the rect, Y its lowest point to the margin
        // above the bottom. At scale 54.5 with the lowest point at -0.5, Y is -115 + 6 + 27.25 =
        // -81.75.
        holder.LocalPosition = new System.Numerics.Vector3(-(figure.X + figure.Width / 2f) * scale, -_npcTransform.Rect.Height / 2f + MerchantMargin - figure.Y * scale, 0f);
    }

    /// <summary>One of the merchant's lines, chosen uniformly, after stopping the one playing.</summary>
    public void PlayVoice()
    {
        // The upper bound of Next is exclusive, so each index of the array can come up, including
        // the one played last.
        var path = VOICE_LIST[GameRandom.Shared.Next(VOICE_LIST.Length)];
        LastVoice = path;
        VoiceCount++;
        var voice = SoundManager.Instance.Voice;
        voice.Stop();
        voice.Play(path, 1f);
    }
}

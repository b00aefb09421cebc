/*
 * Lists the ways to get one combined skill for a base equipment piece, on three tabs: pieces that
 * give it, a currency purchase and open gacha boxes. BuildTemplate creates the tabs and pages, and
 * Init reads the parameters into fields before it fills the three pages, because the content
 * methods and the Gives filter work from those fields. Picking a piece or buying the skill calls
 * back to the opener, while a gacha banner closes the dialogs and opens the gacha window. A page
 * with nothing to offer shows a caution text in place of its content.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Where a wanted combined skill can be got for the base piece: stocked and owned pieces of its slot type that give
/// it (handed back as a material), the skill's currency price (handed back as a skill to buy), and the open gacha
/// boxes whose pick-ups give it. The dialog only lists; its callbacks decide what follows.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CombineEquipmentSearchResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class CombineEquipmentSearchResultDialogUIScript : DialogBase, ICodeTemplate
{
    public RectTransform _searchedSkillPlaceholder = null!;
    public Button _closeButton = null!;
    public Text _tabTitleText = null!;
    public TabMenuSelector _tabMenuSelector = null!;
    public GameObject _equipmentListObj = null!;
    public GameObject _equipmentCautionObj = null!;
    public RectTransform _hitEquipmentPlaceholder = null!;
    public float _equipmentThumbnailScale = 0.85f;
    public GameObject _combineViewObj = null!;
    public GameObject _currencyCautionObj = null!;
    public GameObject _currencyBadgeObj = null!;
    public Button _combineButton = null!;
    public Text _useNumText = null!;
    public Text _possessionNumText = null!;
    public Text _freeCurrencyNumText = null!;
    public Text _paidCurrencyNumText = null!;
    public Text _currencyCautionText = null!;
    public Color _redTextColor = UITheme.Danger;
    public GameObject _gachaListObj = null!;
    public GameObject _gachaCautionObj = null!;
    public GameObject _gachaBadgeObj = null!;
    public RectTransform _gachaBannerPlaceholder = null!;
    public Vector2 _bannerSize = new(560f, 186f);

    private UserEquipmentItemInfo _baseUserEquipmentItemInfo = null!;
    private CombinedPassiveSkillMB _combinedPassiveSkillMB = null!;
    /// <summary>
    /// Skills that block a purchase when one of them has the same type and at least the same
    /// strength. Null blocks nothing.
    /// </summary>
    private List<CombinedPassiveSkillMB>? _passiveSkillHistory;
    private Action<EquipmentThumbnailInfo>? _equipmentSelectedCallback;
    private Action<long>? _useCurrencyCallback;
    private GetGachaBoxListApiResponse _gachaData = null!;
    /// <summary>
    /// Null when the base piece has no master record. Gives then rejects every piece and the
    /// currency page shows its caution, so the dialog ends up with three cautions.
    /// </summary>
    private EquipmentItemMB? _baseEquipmentItemInfo;

    /// <summary>
    /// Holds the thumbnails in display order: stock pieces first, then owned ones.
    /// </summary>
    public List<EquipmentItemThumbnail> EquipmentThumbnails { get; } = new();

    public List<GachaGroupSelectButton> Banners { get; } = new();

    /// <summary>
    /// The fields must be set before the three content methods run. Those methods add thumbnails,
    /// banners and click handlers without clearing earlier ones, so this is meant to run once per
    /// instance.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        _baseUserEquipmentItemInfo = param.Get<UserEquipmentItemInfo>("baseItemInfo")!;
        _combinedPassiveSkillMB = param.Get<CombinedPassiveSkillMB>("combinedPassiveSkillMB")!;
        _passiveSkillHistory = param.Get<List<CombinedPassiveSkillMB>>("passiveSkillHistory");
        _equipmentSelectedCallback = param.Get<Action<EquipmentThumbnailInfo>>("callback");
        _useCurrencyCallback = param.Get<Action<long>>("useCurrencyCallback");
        // A missing response becomes an empty one, which leads to the caution on the gacha page.
        _gachaData = param.Get<GetGachaBoxListApiResponse>("gachaData") ?? new GetGachaBoxListApiResponse();
        _baseEquipmentItemInfo = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(_baseUserEquipmentItemInfo.equipmentItemId);
        var row = UIManager.Instance.CreateContent<SimplePassiveSkillPanel>(_searchedSkillPlaceholder);
        row.CreateScrollItem(_combinedPassiveSkillMB, 470f);
        _tabMenuSelector.Init(0, OnTabMenuChanged);
        SetEquipmentTabContent();
        SetCurrencyContent();
        SetGachaContent();
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    /// <summary>
    /// Sets the title for the chosen tab and clears the badge of the currency or gacha tab once it
    /// is opened. The badges are switched on by SetCurrencyContent and SetGachaContent when there
    /// is something to see; the equipment tab has none.
    /// </summary>
    public void OnTabMenuChanged(int tabIndex)
    {
        switch ((CombineEquipmentSearchResultTabState)tabIndex)
        {
            case CombineEquipmentSearchResultTabState.Equipment:
                _tabTitleText.Value = GrowthScreens.Text("[HIT_EQUIPMENT_TITLE]");
                break;
            case CombineEquipmentSearchResultTabState.Currency:
                _tabTitleText.Value = GrowthScreens.Text("[DO_COMBINE_EQUIPMENT_BY_CURRENCY_TITLE]");
                _currencyBadgeObj.SetActive(false);
                break;
            case CombineEquipmentSearchResultTabState.Gacha:
                _tabTitleText.Value = GrowthScreens.Text("[AVAILABLE_GACHA]");
                _gachaBadgeObj.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// A piece qualifies only if it has the base piece's slot type and its own skill list contains
    /// the wanted id. A missing master record or skill list counts as no.
    /// </summary>
    private bool Gives(EquipmentItemMB? master) =>
        master is not null && _baseEquipmentItemInfo is not null && master.slot == _baseEquipmentItemInfo.slot
        && master.combinedPassiveSkillIds?.Contains(_combinedPassiveSkillMB.id) == true;

    /// <summary>
    /// Fills the page from two sources, stock entries and owned pieces, with one running index so
    /// the owned ones continue where the stock ends.
    /// </summary>
    public void SetEquipmentTabContent()
    {
        var data = ApplicationContext.UserData;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var stock = (data.UserEquipmentStockList ?? ReadOnlyListView<UserEquipmentStockInfo>.Empty)
            .Where(s => s.count > 0 && Gives(masters.Get(s.equipmentItemId)))
            .OrderByDescending(s => masters.Get(s.equipmentItemId)!.rarity)
            .ThenBy(s => masters.Get(s.equipmentItemId)!.elementAffinity)
            .ThenBy(s => s.equipmentItemId)
            .ToList();
        var index = 0;
        foreach (var entry in stock)
        {
            var thumbnail = NewThumbnail(index++);
            thumbnail.CreateFromMasterData(masters.Get(entry.equipmentItemId)!, true, 0, GenderType.None);
            thumbnail.SetRowIconVisible(false);
            thumbnail.SetCommandSkillIconVisible(false);
            thumbnail.SetStockIconVisible(true);
            thumbnail.SetPossessionNum(entry.count);
            thumbnail.SetBottomLabel("-");
            var captured = entry;
            // Exactly one of the two arguments is set, and OnThumbnailTouch takes the master id
            // from that one.
            thumbnail.SetTouchObservable(() => OnThumbnailTouch(null, captured));
        }
        // Ids of the pieces in the user's current equipment. They are left out below, so a piece
        // that is being worn isn't offered as a material.
        var inUse = data.UserEquipmentInfo?.GetAllItemIdList().ToHashSet() ?? new HashSet<long>();
        var decks = data.UserEquipmentDeckInfoList;
        // Looks up the deck number from the piece's slot and id. It needs a master record, so it
        // may be called only on pieces that have passed Gives.
        int DeckNo(UserEquipmentItemInfo i) => decks.GetDeckNo(masters.Get(i.equipmentItemId)!.slot, i.id);
        var owned = (data.UserEquipmentItemInfoList?.Values ?? Enumerable.Empty<UserEquipmentItemInfo>())
            .Where(i => Gives(masters.Get(i.equipmentItemId)) && i.id != _baseUserEquipmentItemInfo.id && !inUse.Contains(i.id) && !i.isLocked)
            .OrderByDescending(i => masters.Get(i.equipmentItemId)!.rarity)
            .ThenBy(i => masters.Get(i.equipmentItemId)!.elementAffinity)
            .ThenBy(i => i.equipmentItemId)
            .ThenBy(i => i.level)
            .ThenBy(i => i.limitBreakCount)
            .ThenBy(DeckNo)
            .ToList();
        foreach (var item in owned)
        {
            var deck = DeckNo(item);
            var thumbnail = NewThumbnail(index++);
            thumbnail.CreateFromUserData(masters.Get(item.equipmentItemId)!, item, true, GenderType.None, false, false, null);
            thumbnail.SetBottomLabel("Lv." + item.level.ToString(CultureInfo.InvariantCulture));
            // Only deck numbers from 1 upwards get the label; a lower number leaves the thumbnail
            // without one.
            if (deck >= 1) thumbnail.SetSettingLable(GrowthScreens.Text("[SET_NO]", deck.ToString(CultureInfo.InvariantCulture)));
            var captured = item;
            thumbnail.SetTouchObservable(() => OnThumbnailTouch(captured, null));
        }
        // The caution appears only when both sources are empty. Otherwise the state from
        // BuildTemplate holds: list visible, caution hidden.
        if (stock.Count == 0 && owned.Count == 0)
        {
            _equipmentListObj.SetActive(false);
            _equipmentCautionObj.SetActive(true);
        }
    }

    private EquipmentItemThumbnail NewThumbnail(int index)
    {
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_hitEquipmentPlaceholder);
        ThumbnailGrid.Place(_hitEquipmentPlaceholder, thumbnail.Transform, index, 4, EquipmentItemThumbnail.Size, _equipmentThumbnailScale);
        EquipmentThumbnails.Add(thumbnail);
        return thumbnail;
    }

    /// <summary>
    /// Checks first whether the skill may be bought at all, then whether a skill already in the
    /// history covers it. Either failure shows a caution and returns before the button gets a
    /// handler or the tab its badge.
    /// </summary>
    public void SetCurrencyContent()
    {
        var skill = _combinedPassiveSkillMB;
        // A price of -1 is treated as not for sale, so it must be caught before the price is shown
        // or compared. The skill must also list the base piece's slot as valid.
        if (_baseEquipmentItemInfo is null || skill.validSlotList?.Contains(_baseEquipmentItemInfo.slot) != true || skill.needCurrency == -1)
        {
            Caution("[DO_NOT_COMBINE_BY_CURRENCY]");
            return;
        }
        // With a wanted strength of 2, a history entry of the same type with strength 2 or 3
        // blocks the purchase, while one with strength 1 lets it through as an upgrade.
        if (_passiveSkillHistory?.FirstOrDefault(h => h.type == skill.type && h.strength >= skill.strength) is not null)
        {
            Caution("[DUPLICATE_PASSIVE_SKILL]");
            return;
        }
        var currency = ApplicationContext.UserData.currency;
        var free = currency?.free ?? 0;
        var paid = currency?.paid ?? 0;
        // The click handler below captures this sum, so it decides by the same balance that the
        // labels show, not by one read at the time of the click.
        var total = free + paid;
        _useNumText.Value = MathEx.Comma(skill.needCurrency);
        _possessionNumText.Value = MathEx.Comma(total);
        _freeCurrencyNumText.Value = MathEx.Comma(free);
        _paidCurrencyNumText.Value = MathEx.Comma(paid);
        if (total < skill.needCurrency) _useNumText.Color = _redTextColor;
        _combineButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The button stays usable when the balance is too low: the click then leads to the
            // shortage dialog, and the callback isn't called.
            if (total < skill.needCurrency)
                UIManager.Instance.OpenDialogAsync<GachaCurrencyShortageDialogUIScript>(new Dictionary<string, object?> { ["currencyConsumeType"] = CurrencyConsumeType.FreeAndPaid });
            else
                _useCurrencyCallback?.Invoke(skill.id);
        });
        _currencyBadgeObj.SetActive(true);
    }

    /// <summary>
    /// Swaps the purchase view for a text, so the combine button is hidden along with the price.
    /// </summary>
    private void Caution(string key)
    {
        _currencyCautionText.Value = GrowthScreens.Text(key);
        _combineViewObj.SetActive(false);
        _currencyCautionObj.SetActive(true);
    }

    /// <summary>
    /// Collects the open boxes with a fitting pick-up, then stacks one banner for each from the top
    /// down. Without a match the list gives way to the caution and the badge stays off.
    /// </summary>
    public void SetGachaContent()
    {
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var found = new List<GachaBoxInfo>();
        foreach (var box in _gachaData.gachaBoxList ?? new List<GachaBoxInfo>())
        {
            // A box without an opening condition is skipped. The sort below relies on this when it
            // reads the end date without a null check.
            if (box.openingCondition is null || !OpeningConditionUtil.IsOpened(box.openingCondition)) continue;
            if ((box.pickupItemIdList ?? new List<long>()).Any(id => masters.Get(id) is { } m && Gives(m))) found.Add(box);
        }
        if (found.Count == 0)
        {
            _gachaListObj.SetActive(false);
            _gachaCautionObj.SetActive(true);
            return;
        }
        var index = 0;
        // Within a type, the box that ends first comes first, and the id settles ties so the order
        // stays the same each time.
        foreach (var original in found.OrderBy(b => b.type).ThenBy(b => b.openingCondition!.endDate).ThenBy(b => b.id))
        {
            // A copy: the opener's records stay as they are.
            var box = Copy(original);
            box.enableGachaPoint = false;
            var banner = UIManager.Instance.CreateContent<GachaGroupSelectButton>();
            banner.SetData(box);
            banner.Transform.SetParent(_gachaBannerPlaceholder, false);
            var rt = banner.GameObject.RectTransform();
            rt.AnchorMin = new Vector2(0.5f, 1f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            // One factor taken from the width is used for both axes, so the banner keeps its
            // proportions.
            var scale = _bannerSize.X / GachaGroupSelectButton.Size.X;
            rt.LocalScale = new Vector3(scale, scale, 1f);
            // Each banner takes 186 + 10 = 196 units. The first centre lies at -(93 + 10) = -103
            // and the second at -299.
            rt.AnchoredPosition = new Vector2(0f, -(_bannerSize.Y / 2f + 10f + index++ * (_bannerSize.Y + 10f)));
            var id = box.id;
            banner._button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                var p = new Dictionary<string, object?> { ["gachaBoxId"] = id };
                // The dialogs are closed before the window opens, and the footer is looked up only
                // afterwards, because currentWindowInfo has to refer to the new window. If no
                // footer is found among its parents, the tab marking is skipped.
                UIManager.Instance.CloseAllDialog();
                UIManager.Instance.OpenWindow<GachaGroupUIScript>(p, false);
                if (UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>()?.component is FooterUIScript footer) footer.SetGroup(FooterUIScript.Group.Gacha);
            });
            Banners.Add(banner);
        }
        // After the loop the index equals the number of banners, so two of them give 10 + 2 * 196
        // = 402. The scroll content needs this height for the last banner to be reachable.
        _gachaBannerPlaceholder.SizeDelta = new Vector2(_gachaBannerPlaceholder.SizeDelta.X, 10f + index * (_bannerSize.Y + 10f));
        _gachaBadgeObj.SetActive(true);
    }

    /// <summary>
    /// Goes through JSON and back, so nested objects are copied too and changes to the result don't
    /// reach the source. Only what the serializer writes and reads is carried over.
    /// </summary>
    private static GachaBoxInfo Copy(GachaBoxInfo box) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<GachaBoxInfo>(Newtonsoft.Json.JsonConvert.SerializeObject(box))!;

    /// <summary>
    /// Turns either kind of pick into one thumbnail record for the callback. For a stock pick
    /// userItemInfo stays null despite the null-forgiving operator, so the receiver has to allow
    /// for that.
    /// </summary>
    public void OnThumbnailTouch(UserEquipmentItemInfo? userEquipmentItemInfo, UserEquipmentStockInfo? userEquipmentStockInfo)
    {
        var masterId = userEquipmentItemInfo?.equipmentItemId ?? userEquipmentStockInfo?.equipmentItemId ?? 0;
        var thumbnail = new EquipmentThumbnailInfo
        {
            masterItemInfo = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(masterId)!,
            userItemInfo = userEquipmentItemInfo!,
        };
        _equipmentSelectedCallback?.Invoke(thumbnail);
    }

    /// <summary>
    /// Switches the tab's toggle on, as a user's choice would, and returns false if there is no
    /// toggle at that index. The tab's number is used directly as an index into the toggle list.
    /// </summary>
    public bool TapTab(CombineEquipmentSearchResultTabState tab)
    {
        if (_tabMenuSelector._tabs[(int)tab] is not { } toggle) return false;
        toggle.IsOn = true;
        return true;
    }

    public bool TapCombine() => _combineButton.TryClick();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Builds the three tabs and pages in one loop, then fills each page. The order of labels,
    /// badges and pages has to match the tab numbers that OnTabMenuChanged casts to the enum.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CombineEquipmentSearchResult");
        var d = root.AddComponent<CombineEquipmentSearchResultDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 80f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[EFFECT_ON_MATERIAL_SEARCH_RESULT_TITLE]"), new Vector2(width, 1060f), titleSize: new Vector2(width - 40f, 56f), titleAt: new Vector2(0f, 490f));
        var t = frame.Panel;
        d._searchedSkillPlaceholder = UIBuilder.Rect(t, "SearchedSkill", new Vector2(0f, 420f), new Vector2(470f, SimplePassiveSkillPanel.RowHeight));

        var bar = UIBuilder.Rect(t, "Tabs", new Vector2(0f, 340f), new Vector2(width - 40f, 70f));
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        selector._pages = new List<GameObject?>();
        d._tabTitleText = UIBuilder.Label(t, "", new Vector2(0f, 280f), new Vector2(width - 60f, 40f), UITheme.FontBody - 2f, TextAnchor.MiddleCenter, UITheme.TextTitle, "TabTitle");
        // Index 0 is equipment, 1 currency and 2 gacha. The badges and pages picked by fixed index
        // further down depend on this order.
        string[] labels = { texts.GetString("[EQUIPMENT]"), texts.GetString("[KAI_SHO_SEKI]"), texts.GetString("[GACHA]") };
        var badges = new GameObject[3];
        var pages = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // The tabs are centred at x -196, 0 and 196. Being 186 wide, they have a gap of 10
            // between them.
            var tab = UIFactory.CreateUI("Tab" + (CombineEquipmentSearchResultTabState)i, bar, new Vector2((i - 1) * 196f, 0f), new Vector2(186f, 62f));
            var back = tab.AddComponent<Image>();
            UIBuilder.StylePanel(back, PanelStyle.Raised);
            var on = UIBuilder.Panel(tab.Transform, "On", Vector2.Zero, new Vector2(186f, 62f));
            on.Color = UITheme.Primary;
            // The highlight covers the whole tab, so it must not take the taps meant for the
            // toggle underneath. The same goes for the badge.
            on.RaycastTarget = false;
            var toggle = tab.AddComponent<Toggle>();
            toggle.TargetGraphic = back;
            toggle.Graphic = on;
            toggle.Group = group;
            UIBuilder.Label(tab.Transform, labels[i], UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
            var badge = UIBuilder.Disc(tab.Transform, "Badge", new Vector2(80f, 22f), 20f, UITheme.Badge);
            badge.RaycastTarget = false;
            // Starts hidden; only the content methods switch a badge on, and only for the currency
            // and gacha tabs.
            badge.GameObject.SetActive(false);
            badges[i] = badge.GameObject;
            selector._tabs.Add(toggle);
            // The three pages lie on the same spot and are added in the same order as the tabs, so
            // each toggle and its page share an index.
            var page = UIBuilder.Rect(t, "Page" + (CombineEquipmentSearchResultTabState)i, new Vector2(0f, -110f), new Vector2(width - 40f, 720f));
            UIBuilder.StylePanel(page.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
            pages[i] = page;
            selector._pages.Add(page.GameObject);
        }
        d._tabMenuSelector = selector;
        d._currencyBadgeObj = badges[1];
        d._gachaBadgeObj = badges[2];

        var equipmentScroll = ScrollView.Create("List", pages[0]);
        equipmentScroll.GameObject.RectTransform().Stretch();
        d._equipmentListObj = equipmentScroll.GameObject;
        d._hitEquipmentPlaceholder = equipmentScroll.Content!;
        d._equipmentCautionObj = Caution(pages[0], texts.GetString("[NO_HIT_EQUIPMENT]"), out _);

        var view = UIBuilder.Stretch(pages[1], "CombineView");
        d._combineViewObj = view.GameObject;
        Row(view, texts.GetString("[COST]"), 200f, out d._useNumText, "Use");
        Row(view, texts.GetString("[POSSESSION]"), 120f, out d._possessionNumText, "Possession");
        Row(view, texts.GetString("[FREE_CURRENCY]"), 60f, out d._freeCurrencyNumText, "Free");
        Row(view, texts.GetString("[PAID_CURRENCY]"), 0f, out d._paidCurrencyNumText, "Paid");
        d._combineButton = UIBuilder.Button(view, "Combine", texts.GetString("[COMBINE_EQUIPMENT]"), new Vector2(0f, -200f), UITheme.ButtonSize, ButtonStyle.Accent);
        // The label is kept here because its text depends on why the purchase is refused. The
        // other two pages have one fixed text and discard it.
        d._currencyCautionObj = Caution(pages[1], "", out d._currencyCautionText);

        var gachaScroll = ScrollView.Create("List", pages[2]);
        gachaScroll.GameObject.RectTransform().Stretch();
        d._gachaListObj = gachaScroll.GameObject;
        d._gachaBannerPlaceholder = gachaScroll.Content!;
        d._gachaCautionObj = Caution(pages[2], texts.GetString("[NO_AVAILABLE_GACHA]"), out _);

        d._closeButton = UIBuilder.Button(t, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -490f), UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }

    /// <summary>
    /// Creates the text hidden, so a page shows its normal content unless a content method finds
    /// nothing to offer.
    /// </summary>
    private static GameObject Caution(RectTransform page, string text, out Text label)
    {
        label = UIBuilder.Label(page, text, Vector2.Zero, new Vector2(560f, 160f), UITheme.FontBody - 2f, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Caution");
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    /// <summary>
    /// Adds a fixed label on the left and an empty value on the right at height y. The value goes
    /// back through the out parameter for SetCurrencyContent to fill.
    /// </summary>
    private static void Row(RectTransform parent, string label, float y, out Text value, string name)
    {
        UIBuilder.Label(parent, label, new Vector2(-130f, y), new Vector2(260f, 44f), UITheme.FontBody - 2f, TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Label");
        value = UIBuilder.Label(parent, "", new Vector2(150f, y), new Vector2(240f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, name);
    }
}

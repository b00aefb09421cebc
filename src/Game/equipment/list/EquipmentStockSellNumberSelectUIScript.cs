/*
 * Turns the kinds picked in the previous window into sell amounts and carries the sale through.
 * Init reads the picked ids and the callback from the window parameters, and PanelOrder matches
 * the ids with the cached stock to decide which panels are made. The panels hold the chosen
 * numbers; DisplayConfirmationDialog collects them for the dialog, and OnConfirm reads them again
 * to lower the cache. OnConfirm then closes the window, and Close reports the result to the
 * caller.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Selling from the stock, second step: one number panel per picked kind (most held first), all to the maximum
/// with one button, then the sell confirmation. After a sale the cached stock is lowered (a kind sold out goes)
/// and the window closes; "callback" hears whether something was sold.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentStockSellNumberSelect")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class EquipmentStockSellNumberSelectUIScript : WindowBase, ICodeTemplate
{
    public RectTransform _scrollViewContent = null!;
    public Button _helpButton = null!;
    public Button _allSelectButton = null!;
    public Button _decideButton = null!;

    private string _titleKey = "";
    private List<long> _selectedEquipmentList = new();
    private Action<bool>? _callback;
    private readonly List<EquipmentStockSellNumberPanelUIScript> _panelList = new();
    /// <summary>
    /// Stays false unless OnConfirm runs, so leaving without a sale reports false to the callback.
    /// </summary>
    private bool _isSold;

    public IReadOnlyList<EquipmentStockSellNumberPanelUIScript> Panels => _panelList;

    public bool IsSold => _isSold;

    /// <summary>
    /// The picked kinds' stock records as their panels stand: most held first, then the rarest, then by element
    /// from Dark down to None (the enumeration's own order), then the highest master id.
    /// </summary>
    public static List<UserEquipmentStockInfo> PanelOrder(IEnumerable<UserEquipmentStockInfo>? stock, ICollection<long> picked)
    {
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var records = new List<UserEquipmentStockInfo>();
        foreach (var record in stock ?? Array.Empty<UserEquipmentStockInfo>())
            if (picked.Contains(record.equipmentItemId)) records.Add(record);
        // Comparing b with a makes each key descending: counts 5 and 9 put the 9 first, and later
        // keys matter only on a tie. A missing master counts as 0 for rarity and element. The id
        // comes last because List.Sort does not keep the order of equal entries.
        records.Sort((a, b) =>
        {
            var c = b.count.CompareTo(a.count);
            var ma = masters.Get(a.equipmentItemId);
            var mb = masters.Get(b.equipmentItemId);
            if (c == 0) c = (mb?.rarity ?? 0).CompareTo(ma?.rarity ?? 0);
            if (c == 0) c = (mb?.elementAffinity ?? 0).CompareTo(ma?.elementAffinity ?? 0);
            return c != 0 ? c : b.equipmentItemId.CompareTo(a.equipmentItemId);
        });
        return records;
    }

    public override void Init(WindowInfo info)
    {
        _titleKey = "[EQUIPMENT_STOCK_SELL]";
        _helpButton.OnClick += static () =>
        {
            UISound.Play(UISound.TapSE);
            EquipmentStockUIScript.OpenHelp(ConfigData.Loaded.equipmentStockSellHelpRootPath);
        };
        // A missing parameter, or one of another type, becomes an empty list, which leaves the
        // window without panels.
        _selectedEquipmentList = info.param?.GetValueOrDefault("selectedEquipmentList") as List<long> ?? new List<long>();
        _callback = info.param?.GetValueOrDefault("callback") as Action<bool>;
        var records = PanelOrder(ApplicationContext.UserData.UserEquipmentStockList, _selectedEquipmentList);
        // The panel's height of 170 plus a gap of 14; a change to the panel template's height must
        // be matched here.
        const float panelStep = 184f;
        for (var i = 0; i < records.Count; i++)
        {
            var panel = UIManager.Instance.CreateContent<EquipmentStockSellNumberPanelUIScript>(_scrollViewContent);
            var rt = panel.GameObject.RectTransform();
            rt.AnchorMin = new Vector2(0.5f, 1f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            // Measured down from the top edge: a margin of 12, half a step to the panel's middle,
            // then a full step per index. The first panel lands at -104, the second at -288.
            rt.AnchoredPosition = new Vector2(0f, -12f - panelStep * 0.5f - i * panelStep);
            panel.InitializeInfo(records[i].equipmentItemId, records[i].count, true);
            _panelList.Add(panel);
        }
        // The 24 is the margin of 12 at top and bottom: three panels give 24 + 3 * 184 = 576. The
        // width is kept as it was.
        _scrollViewContent.SizeDelta = new Vector2(_scrollViewContent.SizeDelta.X, 24f + records.Count * panelStep);
        _allSelectButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            SetAllMaxNumber();
        };
        _decideButton.TapIntent = TapIntent.IntervalTap;
        _decideButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            DisplayConfirmationDialog();
        };
    }

    public override void Open(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.Enablement);
        ZoneTitle.Set(info, _titleKey);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) => _callback?.Invoke(_isSold);

    public void SetAllMaxNumber()
    {
        foreach (var panel in _panelList) panel.SetMaxCurrentNumber();
    }

    /// <summary>
    /// Makes new records that carry the amounts to sell, not the stocked counts, so the cached
    /// stock stays untouched until OnConfirm. Without panels the dialog gets an empty list.
    /// </summary>
    public void DisplayConfirmationDialog()
    {
        var consumed = new List<UserEquipmentStockInfo>();
        foreach (var panel in _panelList) consumed.Add(new UserEquipmentStockInfo(panel.EquipmentItemId, panel.CurrentNumber));
        UIManager.Instance.OpenDialogAsync<EquipmentSellConfirmationDialog>(new Dictionary<string, object?>
        {
            ["consumedEquipmentStockList"] = consumed,
            ["callback"] = (Action<UserReinforcementPointInfo>)OnConfirm,
        });
    }

    /// <summary>
    /// Sets the flag and lowers the cache before closing, because Close hands _isSold to the
    /// caller, which then refreshes its own list. The amounts are read from the panels once more,
    /// so they must still equal those given to the dialog.
    /// </summary>
    public void OnConfirm(UserReinforcementPointInfo points)
    {
        _isSold = true;
        var data = ApplicationContext.UserData;
        data.ReinforcementPointsSet(points);
        // Spends the same id and number pairs that the confirmation listed, one per panel.
        foreach (var panel in _panelList) data.StockSpent(panel.EquipmentItemId, panel.CurrentNumber);
        UIManager.Instance.CloseWindow(true, false);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-EquipmentStockSellNumberSelect");
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        var s = root.AddComponent<EquipmentStockSellNumberSelectUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        // The title, ‹ Back and ✕ are the shell's header over the page.
        s._helpButton = EquipmentStockUIScript.HelpButton(root.Transform);
        var area = UIFactory.CreateStretched("List", root.Transform).RectTransform();
        area.OffsetMin = new Vector2(16f, EquipmentListUIScript.ChromeBottom + EquipmentListUIScript.FooterHeight + 8f);
        // HelpButton finds no count row here and builds a strip from ChromeTop + 8 to ChromeTop +
        // 84. The list begins at ChromeTop + 88 (76 + 12), which leaves 4 between them.
        area.OffsetMax = new Vector2(-16f, -EquipmentListUIScript.ChromeTop - EquipmentStockUIScript.HelpStripHeight - 12f);
        UIBuilder.StylePanel(area.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", area);
        scroll.GameObject.RectTransform().Stretch();
        s._scrollViewContent = scroll.Content!;
        var footer = UIBuilder.BottomBand(root.Transform, "Footer", EquipmentListUIScript.ChromeBottom, EquipmentListUIScript.FooterHeight);
        UIBuilder.StylePanel(footer.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        s._allSelectButton = UIBuilder.Button(footer, "AllSelect", texts.GetString("[ALL_MAX]"), new Vector2(-160f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        s._decideButton = UIBuilder.Button(footer, "Decide", texts.GetString("[SELL]"), new Vector2(160f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }
}

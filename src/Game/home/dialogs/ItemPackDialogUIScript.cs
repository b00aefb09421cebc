/*
 * Builds and fills a dialog for a purchasable pack, with a web page on one tab and reward
 * thumbnails on the other. BuildTemplate lays out the objects and stores them in the dialog's
 * fields. Init then reads the parameters, wires the tabs, loads the page, fills the item lists and
 * selects the first tab. The numeric value of a tab is its index in the button, image and content
 * lists, so those lists must be filled in the order of the enum.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.ItemPack;
using Kelvo.Darv.Master;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public enum ItemPackDialogTabType
{
    /// <summary>
    /// These values are cast to int and used as list positions, so they must stay 0 and 1 in step
    /// with the order in BuildTemplate.
    /// </summary>
    itemPackDetail = 0,
    itemInfo = 1,
}

/// <summary>
/// An item pack's contents: its description page on one tab, and on the other the items it gives for sure
/// and those it may give, as thumbnails. Parameters "info" (the page), "itemPackPurchaseType" and
/// "itemPackDetailInfo" (the contents answer).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ItemPack")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ItemPackDialogUIScript : WebViewDialogUIScript, ICodeTemplate
{
    /// <summary>
    /// Used for each thumbnail and also handed to ItemBlock, so the list layout and the thumbnails
    /// change together.
    /// </summary>
    private const float ThumbnailScale = 0.8f;
    private static readonly Vector2 TabSize = WebViewDialogTabs.TabSize;

    public List<Button> _tabList = new();
    public List<Image> _tabImageList = new();
    public List<GameObject> _tabContentList = new();
    public GameObject _randomItemContent = null!;
    public Transform _randomItemListBase = null!;
    public GameObject _fixedItemContent = null!;
    public Transform _fixedItemListBase = null!;
    public RewardThumbnailUIScript? _rewardThumbnailPref;

    /// <summary>The tab shown.</summary>
    public ItemPackDialogTabType SelectedTab { get; private set; }

    public override float innerMargin() => 142f;

    public override void Init(DialogInfo info)
    {
        base.Init(info);
        var param = info.param;
        // Without this key neither branch below runs: no tab is registered and the second button
        // stays as the template left it.
        if (param is not null && param.ContainsKey("itemPackPurchaseType"))
        {
            // Only the Default purchase type gets two working tabs. Other types hide the second
            // button, which leaves just the page reachable; the count check guards index 1.
            if (param.GetEnum<ItemPackPurchaseType>("itemPackPurchaseType") == ItemPackPurchaseType.Default)
            {
                RegisterTab(ItemPackDialogTabType.itemPackDetail);
                RegisterTab(ItemPackDialogTabType.itemInfo);
            }
            else if (_tabList.Count > 1) _tabList[1].GameObject.SetActive(false);
        }
        // A missing page record, a null address and an empty one all end the same way: no page is
        // loaded.
        if (InfoOf(info)?.Url is { Length: > 0 } url) SetWebView(url);
        if (ScreenParams.Get<GetItemPackDetailInfoApiResponse>(param, "itemPackDetailInfo", forcedIgnore: true) is { } detail) SetItems(detail);
        // Runs for each purchase type, so SelectedTab and the visible content are set even when no
        // tab was registered.
        UpdateTabCheckMarkList(ItemPackDialogTabType.itemPackDetail);
    }

    // The page loads once, in Init; reopening after a covering dialog does not load it again.
    public override void Open(DialogInfo info) { }

    private void RegisterTab(ItemPackDialogTabType tab)
    {
        // Register may give null, and then there is nothing to keep. The lambda captures this
        // call's own tab, so each button selects its own page.
        if (WebViewDialogTabs.Register(_tabList, (int)tab, () => UpdateTabCheckMarkList(tab)) is { } subscription) _subscriptions.Add(subscription);
    }

    /// <summary>The page shows on the first tab only; the chosen tab's button rests, the others take taps.</summary>
    public void UpdateTabCheckMarkList(ItemPackDialogTabType tab)
    {
        SelectedTab = tab;
        WebViewDialogTabs.Show((int)tab, _webViewObj, _tabList, _tabImageList, _tabContentList);
    }

    private void SetItems(GetItemPackDetailInfoApiResponse detail)
    {
        // The loaded prefab is kept in the field, so a template already assigned there is used
        // without loading.
        var template = _rewardThumbnailPref ??= UIManager.Instance.LoadPrefab<RewardThumbnailUIScript>();
        if (detail.randomDrawnItemList is { Count: > 0 } random)
        {
            // The block is switched on or off as a whole, so a null or empty list hides its
            // caption too.
            _randomItemContent.SetActive(true);
            foreach (var item in random) CreateThumbnail(template, item, _randomItemListBase);
        }
        else _randomItemContent.SetActive(false);

        if (detail.fixedItemList is not { Count: > 0 } fix)
        {
            _fixedItemContent.SetActive(false);
            return;
        }
        _fixedItemContent.SetActive(true);
        // The sorted list is written back into the answer, not just used for display. The early
        // return above leaves a null or empty list as it came.
        detail.fixedItemList = OrderFixedItems(fix);
        foreach (var item in detail.fixedItemList) CreateThumbnail(template, item, _fixedItemListBase);
    }

    /// <summary>Paid crystals (currency of id 1) first, everything else in its order.</summary>
    public static List<RewardItemMI> OrderFixedItems(List<RewardItemMI> items)
    {
        // Two passes keep the relative order inside both groups, which a plain sort might not. For
        // example, sword, currency 1, potion, currency 1 becomes currency 1, currency 1, sword,
        // potion. Each item is added exactly once, so the capacity fits, and the input list is not
        // changed.
        var ordered = new List<RewardItemMI>(items.Count);
        foreach (var item in items) if (IsPaidCurrency(item)) ordered.Add(item);
        foreach (var item in items) if (!IsPaidCurrency(item)) ordered.Add(item);
        return ordered;
    }

    private static bool IsPaidCurrency(RewardItemMI item) => item.type == RewardType.Currency && item.itemId == 1;

    private static void CreateThumbnail(RewardThumbnailUIScript template, RewardItemMI item, Transform parent)
    {
        var thumbnail = UIManager.Instance.Instantiate(template, parent);
        var data = CommonItemData.Conversion(item, false, false, true);
        thumbnail.Init(data, true, null);
        thumbnail.SetNumLabel(item.itemCount);
        thumbnail.Transform.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 0f);
    }

    /// <summary>
    /// Hides the base class's static method of the same name. BuildInto has to run first, because
    /// the code after it reads _baseObj and _innerObj.
    /// </summary>
    public static new GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ItemPack");
        var dialog = root.AddComponent<ItemPackDialogUIScript>();
        BuildInto(root, dialog);
        var panel = dialog._baseObj;
        WebViewDialogTabs.Build(panel, "[ITEM_PACK_DETAIL_TAB]", "[ITEM_PACK_ITEMS_TAB]", dialog._tabList, dialog._tabImageList);
        // The page's own tab content is the page itself; the items tab holds the two lists.
        var inner = dialog._innerObj;
        // Lowers the top edge of the content area by the tab height plus a gap of 16, which makes
        // room for the tab row. Both tab contents stretch inside this area, so one change moves
        // both.
        inner.OffsetMax = new Vector2(inner.OffsetMax.X, inner.OffsetMax.Y - TabSize.Y - 16f);
        // Added before the items content so that it lands at index 0, the value of itemPackDetail.
        dialog._tabContentList.Add(UIBuilder.Stretch(inner, "DetailContent").GameObject);
        var items = UIBuilder.Stretch(inner, "ItemsContent");
        var column = items.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.ChildControlWidth = true;
        column.ChildForceExpandHeight = false;
        // The column stacks its children in the order they are made, so the guaranteed items come
        // above the random ones.
        dialog._fixedItemContent = ItemBlock(items, "FixedItems", texts.GetString("[ITEM_PACK_FIXED_ITEMS]"), out dialog._fixedItemListBase);
        dialog._randomItemContent = ItemBlock(items, "RandomItems", texts.GetString("[ITEM_PACK_RANDOM_ITEMS]"), out dialog._randomItemListBase);
        dialog._tabContentList.Add(items.GameObject);
        return root;
    }

    private static GameObject ItemBlock(Transform parent, string name, string caption, out Transform listBase) =>
        WebViewDialogTabs.ItemBlock(parent, name, caption, 300f, 44f, 14f, ThumbnailScale, out listBase);
}

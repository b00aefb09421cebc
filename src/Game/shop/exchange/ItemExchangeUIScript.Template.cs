/*
 * Builds the exchange window's whole object tree in code and stores the parts the window's logic
 * needs in the fields of the ItemExchangeUIScript it puts on the root. BuildTemplate lays out
 * bands at fixed distances from the top and lets the entry list take the remaining height. The
 * texts, shop choice and list contents that depend on the parameters come later, from Init and the
 * methods it calls. The header over the rows and the list's first margin share FirstItemMargin,
 * which ties this layout to the resizing done in OnChangedTab.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

// The window's template: title and buttons under the header bar, the shop strips, the banner beside the
// merchant, the tabs and the entry list with its instruction line and equipment filter above the rows.
public sealed partial class ItemExchangeUIScript
{
    /// <summary>
    /// The bands are stacked by hand, so moving one means checking its neighbours: the title runs
    /// from 104 to 174, the strips from 180 to 310, the banner from 320 to 550, the tabs from 560
    /// to 632, and the list starts at 640.
    /// </summary>
    public const float HeaderHeight = 100f;
    public const float TitleTop = 104f;
    public const float StripTop = 180f;
    public const float StripHeight = 130f;
    public const float BannerTop = 320f;
    public const float BannerHeight = 230f;
    public const float TabTop = 560f;
    public const float TabHeight = 72f;
    public const float ListTop = 640f;
    public const int PoolLines = 6;
    /// <summary>
    /// The order must match ItemGroupType, because a tab's index is compared with the result of
    /// TabOf to pick its entries.
    /// </summary>
    private static readonly string[] TabKeys = { "[EXCHANGE_TAB_ITEM]", "[EXCHANGE_TAB_EQUIPMENT]", "[EXCHANGE_TAB_AVATAR]" };

    public Button _treasureListButton = null!;
    public RectTransform _npcTransform = null!;
    public Button _npcButton = null!;
    public Text _titleText = null!;
    public Text _itemSelectMsgText = null!;
    public Text _noItemText = null!;
    public Image _exchangeBgImage = null!;
    public Image _exchangeBgBannerImage = null!;
    public ListArrangementButtons _filteringButton = null!;
    public ScrollView _mainScroll = null!;
    public RectTransform _contentZoneThumbnail = null!;
    public InfiniteScroll _poolScroll = null!;
    public ScrollView _rewardScrollRect = null!;
    public TabMenuSelector _tabMenu = null!;
    public ScrollView _specialScroll = null!;
    public RectTransform _contentSpecialThumbnail = null!;
    public ScrollView _clothingFactoryScroll = null!;
    public RectTransform _contentClothingFactoryThumbnail = null!;
    public Button _switchButton = null!;
    public Image _switchImage = null!;
    public Text _switchLabel = null!;
    public Sprite? _mainSprite;
    public Sprite? _specialSprite;
    /// <summary>
    /// OnChangedTab changes this header's height, since the equipment tab needs room for the filter
    /// as well as the instruction.
    /// </summary>
    public RectTransform _listHeader = null!;

    /// <summary>
    /// Returns the root with the window component already on it and its widget fields set. The
    /// localized texts must be loaded and UIManager must exist before the call, as both are used
    /// here.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-ItemExchange");
        var w = root.AddComponent<ItemExchangeUIScript>();
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var bg = UIFactory.CreateStretched("Background", root.Transform).AddComponent<Image>();
        bg.Color = new Color(255, 255, 255, 90);
        // The background covers the whole window, so it must not take taps itself.
        bg.RaycastTarget = false;
        w._exchangeBgImage = bg;

        // The three parts fit side by side around the centre: the treasure button spans -345 to
        // -155, the title -150 to 150 and the switch button 155 to 345.
        var head = UIBuilder.TopBand(root.Transform, "Head", TitleTop, 70f);
        w._treasureListButton = UIBuilder.Button(head, "TreasureList", texts.GetString("[TREASURE_LIST]"), new Vector2(-250f, 0f), new Vector2(190f, 60f), ButtonStyle.Secondary, UITheme.FontCaption);
        w._titleText = UIBuilder.Label(head, "", new Vector2(0f, 0f), new Vector2(300f, 60f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Title");
        w._titleText.Bold = true;
        w._switchButton = UIBuilder.Button(head, "Switch", "", new Vector2(250f, 0f), new Vector2(190f, 60f), ButtonStyle.Primary, UITheme.FontCaption);
        w._switchLabel = UIBuilder.LabelOf(w._switchButton)!;
        w._switchImage = UIBuilder.Disc(w._switchButton.Transform, "SwitchImage", new Vector2(-78f, 0f), 22f, UITheme.Accent);
        // The disc lies on the switch button, so it lets taps through to the button.
        w._switchImage.RaycastTarget = false;

        // All three strips fill this same band on top of each other; ShowStrip leaves one of them
        // active.
        var strips = UIBuilder.TopBand(root.Transform, "Strips", StripTop, StripHeight);
        UIBuilder.StylePanel(strips.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        (w._mainScroll, w._contentZoneThumbnail) = Strip(strips, "ZoneStrip");
        (w._specialScroll, w._contentSpecialThumbnail) = Strip(strips, "SpecialStrip");
        (w._clothingFactoryScroll, w._contentClothingFactoryThumbnail) = Strip(strips, "ClothingFactoryStrip");

        // Banner and merchant share the band: the banner spans -340 to 120 and the merchant's rect
        // 140 to 340, which leaves a gap of 20.
        var bannerBand = UIBuilder.TopBand(root.Transform, "BannerBand", BannerTop, BannerHeight);
        var banner = UIBuilder.Fill(bannerBand, "Banner", new Vector2(-110f, 0f), new Vector2(460f, BannerHeight - 20f), UITheme.Surface);
        banner.RaycastTarget = false;
        w._exchangeBgBannerImage = banner;
        // StandInRect scales the merchant to this rect's height, so a change to BannerHeight also
        // changes her size.
        w._npcTransform = UIBuilder.Rect(bannerBand, "Npc", new Vector2(240f, -10f), new Vector2(200f, BannerHeight));
        w._npcButton = UIBuilder.ScreenButton(w._npcTransform, "NpcTap");

        var tabs = UIBuilder.TopBand(root.Transform, "Tabs", TabTop, TabHeight);
        w._tabMenu = tabs.GameObject.AddComponent<TabMenuSelector>();
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        // The selector and the toggles must use the same group, so that choosing one tab releases
        // the others.
        w._tabMenu._toggleGroup = group;
        const float tabWidth = 220f;
        for (var i = 0; i < TabKeys.Length; i++)
        {
            // Subtracting 1 from the index centres exactly three tabs, at -228, 0 and 228. Another
            // number of tabs needs another offset.
            var tab = Tab(tabs, "Tab" + i, texts.GetString(TabKeys[i]), new Vector2((i - 1) * (tabWidth + 8f), 0f), new Vector2(tabWidth, TabHeight - 8f));
            tab.Group = group;
            w._tabMenu._tabs.Add(tab);
        }

        var list = UIBuilder.Stretch(root.Transform, "List");
        // The bottom offset is fixed at 16 and the top at ListTop, so the list's height follows
        // the height of the window.
        list.OffsetMin = new Vector2(UITheme.Spacing, 16f);
        list.OffsetMax = new Vector2(-UITheme.Spacing, -ListTop);
        UIBuilder.StylePanel(list.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        w._rewardScrollRect = ScrollView.Create("Scroll", list);
        var scrollRect = w._rewardScrollRect.GameObject.RectTransform();
        scrollRect.Stretch();
        scrollRect.OffsetMin = new Vector2(4f, 4f);
        scrollRect.OffsetMax = new Vector2(-4f, -4f);
        w._rewardScrollRect.MovementType = ScrollMovementType.Clamped;
        var pool = w._rewardScrollRect.Content!.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = PoolLines;
        pool.enableAnimation = false;
        // This is the starting value; OnChangedTab sets the margin again for the tab it lists.
        pool.firstItemMargin = FirstItemMargin;
        pool.linePadding = 10f;
        // The 10 added to the row height repeats linePadding above, so the two should change
        // together.
        pool._lineSpace = ExchangeItem.Size.Y + 10f;
        // The pool creates its rows here without data. OnUpdateItem fills them and relies on the
        // ExchangeItem component being on the row's own object.
        pool.itemBuilder = static () => UIManager.Instance.CreateContent<ExchangeItem>().GameObject.RectTransform();
        w._poolScroll = pool;

        // The instruction and the filter stay above the rows, which start below them.
        var header = UIFactory.CreateUI("ListHeader", list).RectTransform();
        // Anchored to the list's top edge over its full width. The negative width in SizeDelta
        // leaves 4 free on either side, and its Y is the plain height, which is why OnChangedTab
        // can resize the header through that one value.
        header.AnchorMin = new Vector2(0f, 1f);
        header.AnchorMax = Vector2.One;
        header.Pivot = new Vector2(0.5f, 1f);
        header.SizeDelta = new Vector2(-8f, FirstItemMargin - 10f);
        header.AnchoredPosition = new Vector2(0f, -4f);
        UIBuilder.StylePanel(header.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        w._listHeader = header;
        w._itemSelectMsgText = UIBuilder.Label(header, "", Vector2.Zero, new Vector2(640f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "ItemSelectMsg");
        // Hanging the message from the header's top keeps it in place when the header grows from
        // 90 to 160 on the equipment tab. At 45 it is in the middle of the lower height.
        w._itemSelectMsgText.RectTransform.AnchorMin = w._itemSelectMsgText.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        w._itemSelectMsgText.RectTransform.AnchoredPosition = new Vector2(0f, -45f);
        w._filteringButton = UIManager.Instance.CreateContent<ListArrangementButtons>(header);
        var filter = w._filteringButton.GameObject.RectTransform();
        filter.AnchorMin = filter.AnchorMax = new Vector2(0.5f, 1f);
        // At 118 below the top the filter lies outside the 90 high header, so it needs the taller
        // one of the equipment tab.
        filter.AnchoredPosition = new Vector2(0f, -118f);
        filter.LocalScale = new Vector3(0.92f, 0.92f, 1f);
        w._filteringButton.GameObject.SetActive(false);
        w._noItemText = UIBuilder.Label(list, texts.GetString("[NO_EXCHANGE_ITEM_MSG]"), new Vector2(0f, -60f), new Vector2(600f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoItem");
        // Hidden until OnChangedTab finds that a tab has no entries to list.
        w._noItemText.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes a horizontally scrolling strip whose thumbnails keep their own sizes. The fitter
    /// widens the content to the sum of the thumbnails, without which there would be nothing to
    /// scroll.
    /// </summary>
    private static (ScrollView Scroll, RectTransform Content) Strip(Transform parent, string name)
    {
        var scroll = ScrollView.Create(name, parent, vertical: false);
        var rect = scroll.GameObject.RectTransform();
        rect.Stretch();
        rect.OffsetMin = new Vector2(10f, 8f);
        rect.OffsetMax = new Vector2(-10f, -8f);
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // SetScrollStartPosition reads this spacing back from the layout group to work out where a
        // thumbnail stands.
        layout.Spacing = 12f;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return (scroll, content);
    }

    private static Toggle Tab(Transform parent, string name, string label, Vector2 position, Vector2 size) =>
        UIBuilder.TabToggle(parent, name, label, position, size);
}

/*
 * Builds the quest select page from top to bottom: banner, tab bar, three scrolling lists and the
 * quick join button. BuildTemplate creates the script first and stores each part in its fields,
 * which Init and the later methods read. The three tabs, pages and NEW marks are added in one
 * loop, so one index means the same difficulty in all of them. Parts that depend on the zone type
 * start hidden, and Init decides which to show.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class QuestSelectUIScript : ICodeTemplate
{
    public const string NormalListName = "NormalList";
    private const float OperatorHeight = 100f;
    /// <summary>
    /// Each top is the one above plus its height and a gap of 10: the banner starts at 110, the
    /// tabs at 110 + 200 + 10 = 320 and the lists at 320 + 64 + 10 = 394. Changing one height moves
    /// everything below it.
    /// </summary>
    private const float BannerTop = OperatorHeight + 10f;
    private const float BannerHeight = 200f;
    private const float TabTop = BannerTop + BannerHeight + 10f;
    private const float TabHeight = 64f;
    private const float ListTop = TabTop + TabHeight + 10f;
    /// <summary>
    /// Leaves room for the bottom band, which is given 40 and 84, together 124, so 26 remain
    /// between it and the lists.
    /// </summary>
    private const float ListBottom = 150f;

    /// <summary>
    /// Needs at least TabCount entries in the order of the tabs. The rest of the class treats tab
    /// index plus one as the difficulty.
    /// </summary>
    private static readonly string[] TabKeys = { "[QUEST_TAB_NORMAL]", "[QUEST_TAB_HARD]", "[QUEST_TAB_EXPERT]" };

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-QuestSelect");
        var w = root.AddComponent<QuestSelectUIScript>();
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;

        var banner = UIBuilder.TopBand(root.Transform, "Banner", BannerTop, BannerHeight);
        w._areaImage = UIBuilder.Panel(banner, "AreaImage", Vector2.Zero, new Vector2(680f, BannerHeight), PanelStyle.Sunken);
        w._eventBannerImage = UIBuilder.Panel(banner, "EventBanner", Vector2.Zero, new Vector2(680f, BannerHeight), PanelStyle.Sunken);
        // Shares its place and size with the area image, so only one of the two should be visible
        // at a time.
        w._eventBannerImage.GameObject.SetActive(false);
        w._helpButton = UIBuilder.Button(banner, "Help", texts.GetString("[HELP]"), new Vector2(270f, 60f), new Vector2(120f, 60f), ButtonStyle.Secondary);
        w._helpButton.GameObject.SetActive(false);
        w._ticketObj = UIBuilder.Pill(banner, "Ticket", new Vector2(-220f, 60f), new Vector2(220f, 52f), UITheme.SurfaceSunken).GameObject;
        w._ticketIconImage = UIBuilder.Panel(w._ticketObj.Transform, "TicketIcon", new Vector2(-80f, 0f), new Vector2(44f, 44f), PanelStyle.Raised);
        w._ticketCountText = UIBuilder.Label(w._ticketObj.Transform, "", new Vector2(24f, 0f), new Vector2(150f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "TicketCount");
        w._ticketObj.SetActive(false);

        var bar = UIBuilder.TopBand(root.Transform, "Tabs", TabTop, TabHeight);
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        // Must exist before the loop below adds the pages to it.
        selector._pages = new List<GameObject?>();
        w._tapMenu = selector;
        var normalTabs = UIBuilder.Stretch(bar, "NormalTabs");
        w._normalQuestTabs = normalTabs.GameObject;
        // Lies in the same bar as the three normal tabs. It is a plain label and not a toggle,
        // since an event or ticket zone has nothing to switch between.
        var eventTab = UIBuilder.Pill(bar, "EventTab", Vector2.Zero, new Vector2(220f, TabHeight - 8f), UITheme.Primary);
        UIBuilder.Label(eventTab.Transform, texts.GetString("[QUEST_TAB_EVENT]"), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary).Bold = true;
        w._eventQuestTab = eventTab.GameObject;
        w._eventQuestTab.SetActive(false);

        var pages = UIBuilder.Stretch(root.Transform, "Pages");
        pages.OffsetMin = new Vector2(UITheme.Spacing, ListBottom);
        // The upper offset is negative because it pulls the right and top edges inwards, here by
        // 394 from the top.
        pages.OffsetMax = new Vector2(-UITheme.Spacing, -ListTop);
        const float tabWidth = 210f;
        var contents = new RectTransform[TabCount];
        for (var i = 0; i < TabCount; i++)
        {
            // Tabs are 210 wide with a gap of 10, so indices 0, 1 and 2 land at -220, 0 and 220,
            // with the middle tab centred.
            var (toggle, newMark) = Tab(normalTabs, "Tab" + i, texts.GetString(TabKeys[i]), new Vector2((i - 1) * (tabWidth + 10f), 0f),
                new Vector2(tabWidth, TabHeight - 8f));
            // Joining the shared group ties the three toggles together as one choice.
            toggle.Group = group;
            selector._tabs.Add(toggle);
            w._newObjectList.Add(newMark);
            var page = UIBuilder.Stretch(pages, i == 0 ? NormalListName : i == 1 ? "HardList" : "ExpertList");
            selector._pages.Add(page.GameObject);
            contents[i] = List(page);
        }
        (w._normarlQuestContent, w._hardQuestContent, w._expertQuestContent) = (contents[0], contents[1], contents[2]);

        var bottom = UIBuilder.BottomBand(root.Transform, "Bottom", 40f, 84f);
        w._quickJoinButton = UIBuilder.Button(bottom, "QuickJoin", texts.GetString("[QUICK_JOIN]"), Vector2.Zero, new Vector2(360f, 84f), ButtonStyle.Accent);
        return root;
    }

    /// <summary>
    /// Returns the scroll view's content, not the page, because rows must be parented to the part
    /// that scrolls.
    /// </summary>
    private static RectTransform List(RectTransform page)
    {
        var pageBack = page.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(pageBack, PanelStyle.Sunken);
        pageBack.RaycastTarget = false;
        var scroll = ScrollView.Create("Scroll", page);
        var scrollRect = scroll.GameObject.RectTransform();
        scrollRect.Stretch();
        scrollRect.OffsetMin = new Vector2(8f, 8f);
        scrollRect.OffsetMax = new Vector2(-8f, -8f);
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildControlWidth = true;
        // Row heights come from each row's LayoutElement. Force-expanding height is off, so a
        // short list keeps its rows at that height and does not stretch them.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Lets the content grow with its rows; without it the scroll area would not follow the
        // number of quests.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    private static (Toggle Toggle, GameObject NewMark) Tab(Transform parent, string name, string label, Vector2 position, Vector2 size)
    {
        var go = UIFactory.CreateUI(name, parent, position, size);
        var face = go.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var on = UIBuilder.Panel(go.Transform, "On", Vector2.Zero, size);
        on.Color = UITheme.Primary;
        on.RaycastTarget = false;
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        // The coloured panel covers the whole tab and is handed to the toggle as its on-state
        // graphic, while the face below is the target graphic.
        toggle.Graphic = on;
        var text = UIBuilder.Label(go.Transform, label, UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        text.Bold = true;
        text.Wrap = false;
        // Places the mark over the top right corner. For a 210 by 56 tab its centre is at (71,
        // 24), so it reaches 2 past the right edge and 10 above the top.
        var mark = UIBuilder.Pill(go.Transform, "New", new Vector2(size.X / 2f - 34f, size.Y / 2f - 4f), new Vector2(72f, 28f), UITheme.Badge);
        mark.RaycastTarget = false;
        UIBuilder.Label(mark.Transform, ApplicationContext.LocaledTextResource.GetString("[NEW]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary)
            .Bold = true;
        // Hidden until ApplyTabRule finds a new quest for this tab.
        mark.GameObject.SetActive(false);
        return (toggle, mark.GameObject);
    }
}

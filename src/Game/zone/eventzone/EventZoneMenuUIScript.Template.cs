/*
 * Builds the event-zone window's object tree in code and stores its parts in the script's public
 * fields. BuildTemplate stacks header, banner slider, tab bar, scrolling lists and bottom buttons
 * from shared height constants, so a changed height also moves what lies below it. One loop makes
 * each tab together with its page, and its order has to match the tab index constants that the
 * rest of the class uses. Badges and the no-quest message start hidden; Init, Open and the tap
 * handlers switch them later.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class EventZoneMenuUIScript : ICodeTemplate
{
    /// <summary>
    /// The layout runs down from the top edge: the slider starts at 112 + 12 = 124, the tab bar at
    /// 124 + 212 = 336 and the lists at 336 + 64 + 10 = 410.
    /// </summary>
    private const float HeaderHeight = 112f;
    private const float SliderTop = HeaderHeight + 12f;
    private static readonly Vector2 SliderSize = new(640f, 200f);
    /// <summary>
    /// 212 is the slider's height of 200 plus a gap of 12, so a change to SliderSize.Y has to be
    /// repeated here.
    /// </summary>
    private const float TabTop = SliderTop + 212f;
    private const float TabHeight = 64f;
    private const float ListTop = TabTop + TabHeight + 10f;
    /// <summary>
    /// The lists stop this far above the bottom edge. The button band starts at 24 and is 190 - 36
    /// = 154 high, so it ends at 178, 12 below the lists.
    /// </summary>
    private const float BottomHeight = 190f;

    /// <summary>
    /// Entry i labels tab i, so the order must follow the tab index constants. TabNames runs
    /// parallel to it and names the tab and page objects; both need the same length.
    /// </summary>
    private static readonly string[] TabKeys = { "[TERM_EVENT]", "[WEEKLY_EVENT]", "[DAILY_EVENT]", "[TICKET_EVENT]" };
    public static readonly string[] TabNames = { "Term", "Weekly", "Daily", "Ticket" };

    /// <summary>
    /// BuildTemplate fills these fields before it returns the tree, so Init can use them without
    /// null checks.
    /// </summary>
    public Transform _termEventContent = null!;
    public Transform _weeklyEventContent = null!;
    public Transform _dailyEventContent = null!;
    public Transform _ticketEventContent = null!;
    public Button _congestionButton = null!;
    public Text _congestionText = null!;
    public HorizontalPageSilder _bannerSlider = null!;
    public TabMenuSelector _tab = null!;
    public Button _specialButton = null!;
    public Button _ticketHelpButton = null!;
    public Button _possessionAmuletButton = null!;
    public GameObject _specialButtonBadgeObj = null!;
    public GameObject _ticketTabBadgeObj = null!;
    public GameObject _possessionTicketBadgeObj = null!;
    public GameObject _noQuestMessageObj = null!;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-EventZoneMenu");
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        var w = root.AddComponent<EventZoneMenuUIScript>();
        var header = UIBuilder.TopBand(root.Transform, "Header", 0f, HeaderHeight);
        UIBuilder.StylePanel(header.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        UIBuilder.Title(header, texts.GetString("[EVENT]"), new Vector2(0f, -4f), new Vector2(420f, 64f));

        var sliderBand = UIBuilder.TopBand(root.Transform, "Slider", SliderTop, SliderSize.Y);
        var view = UIBuilder.Rect(sliderBand, "View", Vector2.Zero, SliderSize);
        // Clips the pages to the 640 by 200 view, so that the neighbours of the current page stay
        // out of sight.
        view.GameObject.AddComponent<RectMask>();
        var container = UIFactory.CreateUI("Container", view).RectTransform();
        container.AnchorMin = container.AnchorMax = container.Pivot = new Vector2(0f, 0.5f);
        container.SizeDelta = SliderSize;
        w._bannerSlider = sliderBand.GameObject.AddComponent<HorizontalPageSilder>();
        w._bannerSlider._pageContainer = container;
        w._bannerSlider._enableAutoSlide = true;

        var bar = UIBuilder.TopBand(root.Transform, "Tabs", TabTop, TabHeight);
        w._tab = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        w._tab._toggleGroup = group;
        w._tab._pages = new List<GameObject?>();
        var lists = UIBuilder.Stretch(root.Transform, "Lists");
        lists.OffsetMin = new Vector2(UITheme.Spacing, BottomHeight);
        lists.OffsetMax = new Vector2(-UITheme.Spacing, -ListTop);
        const float tabWidth = 165f;
        var contents = new Transform[4];
        // Holds the lists root only until the loop reaches the ticket index and puts the real page
        // here.
        Transform ticketPage = lists;
        for (var i = 0; i < TabKeys.Length; i++)
        {
            // Centres four tabs around the middle of the bar: with a step of 165 + 8 = 173 they
            // sit at -259.5, -86.5, 86.5 and 259.5. The 1.5 is half of (4 - 1) and depends on the
            // number of tabs.
            var x = (i - 1.5f) * (tabWidth + 8f);
            var tab = Tab(bar, "Tab" + TabNames[i], texts.GetString(TabKeys[i]), new Vector2(x, 0f), new Vector2(tabWidth, TabHeight - 8f), out var badge);
            tab.Group = group;
            w._tab._tabs.Add(tab);
            if (i == TICKET_EVENT_TAB_INDEX) w._ticketTabBadgeObj = badge;
            var page = UIBuilder.Stretch(lists, "Page" + TabNames[i]);
            var scroll = ScrollView.Create("Scroll", page);
            scroll.GameObject.RectTransform().Stretch();
            scroll.MovementType = ScrollMovementType.Clamped;
            var content = scroll.Content!;
            // The column gives its children the full width and their own preferred height. Two
            // list buttons of 190 therefore need 190 + 12 + 190 = 392, and the fitter below sizes
            // the content to that so it can scroll.
            var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 12f;
            column.ChildControlWidth = true;
            column.ChildControlHeight = true;
            column.ChildForceExpandWidth = true;
            column.ChildForceExpandHeight = false;
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            w._tab._pages.Add(page.GameObject);
            if (i == TICKET_EVENT_TAB_INDEX) ticketPage = page;
            contents[i] = content;
        }
        (w._termEventContent, w._weeklyEventContent, w._dailyEventContent, w._ticketEventContent) = (contents[0], contents[1], contents[2], contents[3]);
        // Parented to the ticket page and not to its scroll content, so the column doesn't lay it
        // out among the buttons.
        w._noQuestMessageObj = UIBuilder.Label(ticketPage, texts.GetString("[NO_TICKET_QUEST]"), Vector2.Zero, new Vector2(560f, 80f),
            UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoQuest").GameObject;
        w._noQuestMessageObj.SetActive(false);

        var bottom = UIBuilder.BottomBand(root.Transform, "Bottom", 24f, BottomHeight - 36f);
        var small = new Vector2(210f, 64f);
        w._specialButton = UIBuilder.Button(bottom, "Special", texts.GetString("[SPECIAL_EVENT]"), new Vector2(-225f, 40f), small, ButtonStyle.Accent);
        w._specialButtonBadgeObj = Badge(w._specialButton.Transform, small);
        w._ticketHelpButton = UIBuilder.Button(bottom, "TicketHelp", texts.GetString("[TICKET_HELP]"), new Vector2(0f, 40f), small, ButtonStyle.Secondary);
        w._possessionAmuletButton = UIBuilder.Button(bottom, "Tickets", texts.GetString("[POSSESSION_TICKET]"), new Vector2(225f, 40f), small, ButtonStyle.Secondary);
        w._possessionTicketBadgeObj = Badge(w._possessionAmuletButton.Transform, small);
        // Made with an empty label; UpdateCongestionText writes the text through _congestionText
        // when the window opens.
        w._congestionButton = UIBuilder.Button(bottom, "CongestionButton", "", new Vector2(0f, -40f), new Vector2(520f, 64f), ButtonStyle.Secondary);
        w._congestionText = w._congestionButton.GameObject.GetComponentInChildren<Text>()!;
        return root;
    }

    /// <summary>
    /// Puts a hidden dot near the parent's upper right corner, measured from its centre: a 210 by
    /// 64 button gets it at (91, 22). It takes no raycasts, so a tap on the dot still reaches the
    /// button.
    /// </summary>
    private static GameObject Badge(Transform parent, Vector2 size)
    {
        var badge = UIBuilder.Disc(parent, "Badge", new Vector2(size.X / 2f - 14f, size.Y / 2f - 10f), 20f, UITheme.Badge);
        badge.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    private static Toggle Tab(Transform parent, string name, string label, Vector2 position, Vector2 size, out GameObject badge)
    {
        var toggle = UIBuilder.TabToggle(parent, name, label, position, size, UITheme.FontCaption);
        badge = Badge(toggle.Transform, size);
        return toggle;
    }
}

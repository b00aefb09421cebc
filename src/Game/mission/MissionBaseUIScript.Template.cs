/*
 * Builds in code the object tree of a mission screen: backdrop, tab bar, one scrolling page per
 * tab, the empty text and the receive-all button. BuildTemplate makes the form without a daily
 * tab; Build does the work for the MissionBaseUIScript handed to it and stores the controls in
 * that script's fields, which Init and SetTabType read later. Tabs and pages sit at the index
 * equal to their MissionTabType, with null slots for a tab left out. Labels are looked up while
 * building, so ApplicationContext.LocaledTextResource must be ready by then.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public partial class MissionBaseUIScript
{
    public const float HeaderHeight = 112f;

    // The title, ‹ Back and ✕ are the shell's header over the page; the page starts below them.
    private const float TabBarTop = FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight + 10f;
    private const float TabHeight = 64f;
    private const float PagesTop = TabBarTop + TabHeight + 12f;
    /// <summary>
    /// Room kept free under the pages: the bottom band starts at 40 and is 84 high, so it ends at
    /// 124 and leaves a gap of 26.
    /// </summary>
    private const float PagesBottom = 150f;

    /// <summary>
    /// Indexed by the number of MissionTabType, so the order must match the enum.
    /// </summary>
    private static readonly string[] TabKeys = { "[MISSION_TAB_DAILY]", "[MISSION_TAB_REGULAR]", "[MISSION_TAB_EVENT]" };

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-MissionBase");
        Build(root, root.AddComponent<MissionBaseUIScript>(), withDaily: false);
        return root;
    }

    /// <summary>The screen's layout: header, one tab per tab type the screen has (index = type), a page of rows for each, the receive-all button.</summary>
    protected static Dictionary<MissionTabType, (RectTransform Content, GameObject Badge)> Build(GameObject root, MissionBaseUIScript w, bool withDaily)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;

        var bar = UIBuilder.TopBand(root.Transform, "Tabs", TabBarTop, TabHeight);
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        selector._pages = new List<GameObject?>();
        var pages = UIBuilder.Stretch(root.Transform, "Pages");
        pages.OffsetMin = new Vector2(UITheme.Spacing, PagesBottom);
        pages.OffsetMax = new Vector2(-UITheme.Spacing, -PagesTop);

        var made = new Dictionary<MissionTabType, (RectTransform, GameObject)>();
        // Without the daily tab the first tab made is number 1 and count is 2, so the remaining
        // tabs are centred among themselves.
        var first = withDaily ? 0 : 1;
        var count = TabKeys.Length - first;
        const float tabWidth = 220f;
        for (var i = 0; i < TabKeys.Length; i++)
        {
            if (i < first)
            {
                // The null keeps later entries at their type's index: Regular stays at 1, which
                // SetTabType passes to the selector and ReceiveAll casts back.
                selector._tabs.Add(null);
                selector._pages.Add(null);
                continue;
            }
            // Centres the tabs on the bar with a step of 230: two tabs land at -115 and 115, three
            // at -230, 0 and 230.
            var x = (i - first - (count - 1) * 0.5f) * (tabWidth + 10f);
            var (toggle, badge) = Tab(bar, "Tab" + (MissionTabType)i, texts.GetString(TabKeys[i]), new Vector2(x, 0f), new Vector2(tabWidth, TabHeight - 8f));
            toggle.Group = group;
            selector._tabs.Add(toggle);
            var page = UIBuilder.Stretch(pages, "Page" + (MissionTabType)i);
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
            layout.Spacing = 6f;
            layout.ChildControlWidth = true;
            layout.ChildControlHeight = true;
            layout.ChildForceExpandWidth = true;
            layout.ChildForceExpandHeight = false;
            content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            selector._pages.Add(page.GameObject);
            made[(MissionTabType)i] = (content, badge);
        }
        // Only Regular and Event are wired here; a caller that asked for the daily tab finds its
        // content and badge in the returned dictionary.
        w._tapMenu = selector;
        (w._contentRegularMission, w._imageNewBadgeRegular) = made[MissionTabType.Regular];
        (w._contentEventMission, w._imageNewBadgeEvent) = made[MissionTabType.Event];

        var nothing = UIBuilder.Label(pages, texts.GetString("[MISSION_NOTHING]"), Vector2.Zero, new Vector2(560f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Nothing");
        w._textMissionNothing = nothing.GameObject;
        w._textMissionNothing.SetActive(false);

        var bottom = UIBuilder.BottomBand(root.Transform, "Bottom", 40f, 84f);
        w._allReceiveButton = UIBuilder.Button(bottom, "AllReceive", texts.GetString("[ALL_RECEIVE]"), Vector2.Zero, new Vector2(360f, 84f), ButtonStyle.Accent);
        return made;
    }

    private static (Toggle Toggle, GameObject Badge) Tab(Transform parent, string name, string label, Vector2 position, Vector2 size)
    {
        var toggle = UIBuilder.TabToggle(parent, name, label, position, size);
        var badge = UIBuilder.Disc(toggle.Transform, "Badge", new Vector2(size.X / 2f - 16f, size.Y / 2f - 12f), 20f, UITheme.Badge);
        badge.RaycastTarget = false;
        // Starts hidden; BuildStepTab shows it once the tab has something to receive.
        badge.GameObject.SetActive(false);
        return (toggle, badge.GameObject);
    }
}

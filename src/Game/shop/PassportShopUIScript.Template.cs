/*
 * Builds the passport shop's page and fills the fields the shop script works with. BuildTemplate
 * lays out a help strip, a tab bar, the two list pages and a band of information buttons. Its loop
 * makes each tab together with its page, index 0 for the lineup and 1 for the purchased passports,
 * and adds both to the selector, whose _tabs and _pages must keep the same order.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class PassportShopUIScript
{
    /// <summary>
    /// Leaves 8 between the header strip and the tab bar.
    /// </summary>
    private const float TabTop = ShopLayout.HeaderHeight + 8f;
    private const float TabHeight = 76f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-PassportShop");
        var w = root.AddComponent<PassportShopUIScript>();
        var area = ShopLayout.PageArea(root.Transform);
        UIFactory.CreateStretched("Backdrop", area).AddComponent<Image>().Color = UITheme.Backdrop;
        // The zone's title bar above names the page; the strip under it holds the help.
        var tools = UIBuilder.TopBand(area, "Tools", 0f, ShopLayout.HeaderHeight);
        w._helpButton = UIBuilder.Button(tools, "Help", "?", new Vector2(300f, -4f), new Vector2(72f, 64f), ButtonStyle.Secondary, UITheme.FontSubtitle);

        var bar = UIBuilder.TopBand(area, "Tabs", TabTop, TabHeight);
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        // The selector and both toggles share this group, which lets only one tab be on at a time.
        selector._toggleGroup = group;
        selector._pages = new List<GameObject?>();
        w._tabMenu = selector;
        var pages = UIBuilder.Stretch(area, "Pages");
        // The information band reaches from 30 to 150 above the bottom, so 170 keeps the lists 20
        // clear of it.
        pages.OffsetMin = new Vector2(UITheme.Spacing, 170f);
        pages.OffsetMax = new Vector2(-UITheme.Spacing, -(TabTop + TabHeight + 6f));
        var keys = new[] { "[PASSPORT_LINEUP]", "[PASSPORT_PURCHASED]" };
        for (var i = 0; i < keys.Length; i++)
        {
            var name = i == 0 ? "Lineup" : "Purchased";
            // Centres the pair: index 0 lands at -150 and index 1 at 150, and a width of 290
            // leaves 10 between them.
            var toggle = UIBuilder.TabToggle(bar, "Tab" + name, texts.GetString(keys[i]), new Vector2((i - 0.5f) * 300f, 0f), new Vector2(290f, TabHeight - 8f));
            var go = toggle.GameObject;
            toggle.Group = group;
            selector._tabs.Add(toggle);
            // Only the purchased tab has a badge. It starts hidden and lets taps through to the
            // toggle beneath.
            if (i == 1)
            {
                var badge = UIBuilder.Disc(go.Transform, "Badge", new Vector2(130f, 22f), 26f, UITheme.Accent);
                badge.RaycastTarget = false;
                w._badge = badge.GameObject;
                w._badge.SetActive(false);
            }
            // Each page brings its own scroll view, content parent and message for an empty list;
            // the branch below stores them under the matching tab's fields.
            var (page, scroll, content, nothing) = ShopLayout.ListPage(pages, "Page" + name, texts.GetString(i == 0 ? "[PASSPORT_NO_LINEUP]" : "[PASSPORT_NO_PURCHASED]"), 8f);
            selector._pages.Add(page);
            if (i == 0)
            {
                w._lineupScrollRect = scroll;
                w._lineupScrollItemPlaceholder = content;
                w._noLineupItemMessageObj = nothing;
            }
            else
            {
                w._purchasedScrollRect = scroll;
                w._purchasedScrollItemPlaceholder = content;
                w._noPurchasedItemMessageObj = nothing;
            }
        }
        // The buttons' centres are 60 apart and each is 52 high, so 8 remains between them within
        // the band of 120.
        var info = UIBuilder.BottomBand(area, "Information", 30f, 120f);
        w._information2 = UIBuilder.Button(info, "CommercialTransaction", texts.GetString("[COMMERCIAL_TRANSACTION]"), new Vector2(0f, 30f), new Vector2(560f, 52f), ButtonStyle.Secondary, UITheme.FontCaption);
        w._information3 = UIBuilder.Button(info, "ToMinors", texts.GetString("[TO_MINORS]"), new Vector2(0f, -30f), new Vector2(560f, 52f), ButtonStyle.Secondary, UITheme.FontCaption);
        return root;
    }
}

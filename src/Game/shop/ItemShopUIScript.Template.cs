/*
 * Builds the item shop's object tree in code and stores the created parts in the fields of
 * ItemShopUIScript. BuildTemplate stacks a tab bar, the campaign and others pages, and a detail
 * panel with the buy button, from top to bottom of the shop's page area. The pages fill what the
 * fixed heights of the bar and the panel leave free, so the constants and the page offsets belong
 * together.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class ItemShopUIScript
{
    // The zone's title bar above names the page: the tabs head it.
    private const float TabTop = 8f;
    private const float TabHeight = 76f;
    /// <summary>
    /// Also sets the lower edge of the pages, so a taller panel shortens both lists.
    /// </summary>
    private const float DetailHeight = 380f;
    private const float DetailBottom = 24f;

    /// <summary>
    /// Returns the finished root with empty name, price and remaining texts; the fixed labels are
    /// looked up once, while building.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-ItemShop");
        var w = root.AddComponent<ItemShopUIScript>();
        var area = ShopLayout.PageArea(root.Transform);
        UIFactory.CreateStretched("Backdrop", area).AddComponent<Image>().Color = UITheme.Backdrop;
        var bar = UIBuilder.TopBand(area, "Tabs", TabTop, TabHeight);
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        selector._pages = new List<GameObject?>();
        w._tabMenu = selector;
        var pages = UIBuilder.Stretch(area, "Pages");
        // The lower edge lies 24 + 380 + 12 = 416 above the area's bottom, and the upper edge 8 +
        // 76 + 6 = 90 below its top, which keeps the lists clear of the panel and the tabs.
        pages.OffsetMin = new Vector2(UITheme.Spacing, DetailBottom + DetailHeight + 12f);
        pages.OffsetMax = new Vector2(-UITheme.Spacing, -(TabTop + TabHeight + 6f));
        var keys = new[] { "[ITEM_PACK_TAB_CAMPAIGN]", "[ITEM_PACK_TAB_OTHERS]" };
        // Tab and page are added in the same pass, so equal indexes in _tabs and _pages belong
        // together. A third key would land in the else branches and overwrite the fields of the
        // others page.
        for (var i = 0; i < keys.Length; i++)
        {
            // The offsets come out as -150 and 150; at a width of 290 this leaves a gap of 10
            // between the tabs.
            var toggle = UIBuilder.TabToggle(bar, i == 0 ? "TabCampaign" : "TabOthers", texts.GetString(keys[i]), new Vector2((i - 0.5f) * 300f, 0f), new Vector2(290f, TabHeight - 8f));
            toggle.Group = group;
            selector._tabs.Add(toggle);
            // The last argument is what remains of the row pitch after the row's own height, so
            // rows keep their pitch if ItemPackButton.Height changes.
            var (page, scroll, content, nothing) = ShopLayout.ListPage(pages, i == 0 ? "PageCampaign" : "PageOthers", texts.GetString("[ITEM_PACK_NOTHING]"),
                ItemShopUIScript.RowPitch - ItemPackButton.Height);
            selector._pages.Add(page);
            if (i == 0)
            {
                w._campaignScrollRect = scroll;
                w._campaignContent = content;
                w._notExistCampaign = nothing;
            }
            else
            {
                w._otherScrollRect = scroll;
                w._othersContent = content;
                w._notExistOthers = nothing;
            }
        }

        var detail = UIBuilder.BottomBand(area, "Detail", DetailBottom, DetailHeight);
        UIBuilder.StylePanel(detail.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        w._itemDetailObj = detail.GameObject;
        w._detailBanner = UIBuilder.Panel(detail, "Banner", new Vector2(0f, 100f), new Vector2(640f, 180f), PanelStyle.Sunken);
        // A child of the banner, so the name moves with it.
        w._detailName = UIBuilder.Label(w._detailBanner.Transform, "", UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextTitle, "Name");
        w._detailName.Bold = true;
        w._currencyMark = UIBuilder.Disc(detail, "CurrencyMark", new Vector2(-290f, -40f), 36f, UITheme.Accent).GameObject;
        w._priceText = UIBuilder.Label(detail, "", new Vector2(-170f, -40f), new Vector2(200f, 56f), UITheme.FontHeading, TextAnchor.MiddleLeft, UITheme.TextTitle, "Price");
        w._priceText.Bold = true;
        w._remainNum = UIBuilder.Label(detail, "", new Vector2(170f, -40f), new Vector2(280f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextSecondary, "Remain");
        w._detailButton = UIBuilder.Button(detail, "Detail", texts.GetString("[DETAIL]"), new Vector2(-160f, -140f), new Vector2(260f, 84f), ButtonStyle.Secondary);
        w._buyButton = UIBuilder.Button(detail, "Buy", texts.GetString("[BUY]"), new Vector2(160f, -140f), new Vector2(260f, 84f), ButtonStyle.Accent);
        // Kept apart from the button so that its caption can be changed; the button must contain a
        // Text.
        w._buyText = w._buyButton.GameObject.GetComponentInChildren<Text>()!;
        // Hidden at first, as its texts are still empty.
        detail.GameObject.SetActive(false);
        return root;
    }
}

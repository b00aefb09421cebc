/*
 * Builds the gacha top's object tree in code: a row of tabs, a scrolling box list per tab and the
 * exchange button below. One pass of the loop creates the toggle, cover, page and content of one
 * tab, so they share one index, and the rest of the class finds them by that number. The finished
 * parts are stored in the component's fields, which Init and CreateContent rely on.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class GachaGroupUIScript
{
    /// <summary>
    /// The order must match TabIndex: Campaign 0, Job 1, Item 2.
    /// </summary>
    private static readonly string[] TabKeys = { "[GACHA_TAB_CAMPAIGN]", "[GACHA_TAB_JOB]", "[GACHA_TAB_ITEM]" };
    private static readonly Vector2 TabSize = new(210f, 64f);
    private const float OperatorHeight = 100f;
    private const float TabBandHeight = 80f;

    /// <summary>The box list's band above the exchange button: one banner and the top of the next.</summary>
    private const float ListHeight = 270f;
    /// <summary>
    /// The exchange button's band reaches from 16 to 96, so the list starts 14 above it.
    /// </summary>
    private const float ListBottom = 110f;
    private const float ListInset = 20f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-GachaGroup");
        var w = root.AddComponent<GachaGroupUIScript>();

        // Between the zone header with the footer's close band and the footer bar; the world shows around the list.
        var body = UIBuilder.Stretch(root.Transform, "Page");
        body.OffsetMin = new Vector2(0f, FooterUIScript.BarHeight);
        body.OffsetMax = new Vector2(0f, -(FooterUIScript.HeaderHeight + OperatorHeight));

        var tabs = UIBuilder.TopBand(body, "Tabs", 0f, TabBandHeight);
        var selector = tabs.GameObject.AddComponent<TabMenuSelector>();
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        selector._pages = new List<GameObject?>();
        // The boxes keep to the page's lower part: the page camera stands the player and the mascot in the middle.
        var pages = UIBuilder.BottomBand(body, "Pages", ListBottom, ListHeight);
        // The negative width is relative to the page: 20 is left free on both sides.
        pages.SizeDelta = new Vector2(-2f * ListInset, ListHeight);
        for (var i = 0; i < TabKeys.Length; i++)
        {
            // One step is 210 + 12 = 222, which puts the tabs at -222, 0 and 222.
            var x = (i - 1) * (TabSize.X + 12f);
            var toggle = TabToggle(tabs, "Tab" + i, texts.GetString(TabKeys[i]), new Vector2(x, 0f));
            toggle.Group = group;
            selector._tabs.Add(toggle);
            var cover = UIBuilder.Fill(toggle.GameObject.Transform, "Disable", Vector2.Zero, TabSize, new Color(10, 12, 20, 200));
            // An active cover is how the rest of the class recognises a disabled tab, so it has to
            // start hidden.
            cover.GameObject.SetActive(false);
            w._disableTabList.Add(cover.GameObject);

            var page = UIBuilder.Stretch(pages, "Page" + i);
            var content = UIBuilder.ScrollColumn(page, 0f, 16f);
            // Beside the boxes, under the same parent.
            var outOfService = UIBuilder.Label(content.Parent!, texts.GetString("[GACHA_OUT_OF_SERVICE]"), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextSecondary,
                "Text-OutOfService");
            // As a sibling of the content, the label survives CreateContent, which destroys the
            // content's children. OutOfServiceOf finds it by its object name, so the two names
            // must agree.
            outOfService.GameObject.SetActive(false);
            selector._pages.Add(page.GameObject);
            // The same assignment of index to content is repeated in ContentOf; change both
            // together.
            if (i == 0) w._campaignContent = content;
            else if (i == 1) w._jobContent = content;
            else w._itemContent = content;
        }
        w._tapMenu = selector;

        var bottom = UIBuilder.BottomBand(body, "Bottom", 16f, 80f);
        w._exchangeGachaPointButton = UIBuilder.Button(bottom, "ExchangeGachaPoint", texts.GetString("[RURAV_POINT_EXCHANGE]"), new Vector2(200f, 0f),
            new Vector2(280f, 76f), ButtonStyle.Secondary, UITheme.FontBody);
        return root;
    }

    private static Toggle TabToggle(Transform parent, string name, string label, Vector2 position) =>
        UIBuilder.TabToggle(parent, name, label, position, TabSize);
}

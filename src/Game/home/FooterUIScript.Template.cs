/*
 * Builds the footer's object tree in code and fills the fields that the rest of the class works
 * with. BuildTemplate makes the root and the bar, then five tabs through Tab, then the badges
 * through Badge on three of those tabs. Nothing is subscribed here: Init later attaches the tab
 * handlers and hands the bar to the shell. All positions are design pixels measured from the
 * parent's centre.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class FooterUIScript
{
    /// <summary>The zone screen's header bar above the pages, design pixels.</summary>
    public const float HeaderHeight = 112f;

    /// <summary>The footer bar's height, design pixels; pages leave it clear.</summary>
    public const float BarHeight = 140f;

    /// <summary>
    /// Five tabs of 144 fill the 720 width that the top line also spans.
    /// </summary>
    private const float TabWidth = 144f;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-Footer");
        var footer = root.AddComponent<FooterUIScript>();
        var bar = UIBuilder.BottomBand(root.Transform, "Bar", 0f, BarHeight);
        footer._bar = bar.GameObject;
        var face = bar.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Sunken);
        // The bar's top edge lies 70 above its centre, so a 3 pixel line centred at 68.5 ends
        // flush with it.
        UIBuilder.Fill(bar, "TopLine", Vector2.Zero, new Vector2(720f, 3f), UITheme.Divider).RectTransform.AnchoredPosition =
            new Vector2(0f, BarHeight * 0.5f - 1.5f);
        // Must exist before the first Tab call, which copies this field into the toggle.
        footer._toggleGroup = bar.GameObject.AddComponent<ToggleGroup>();

        footer._myPageButton = Tab(footer, bar, 0, "MyPage", texts.GetString("[MYPAGE]"), "⌂", UITheme.Primary);
        footer._equipmentButton = Tab(footer, bar, 1, "Equipment", texts.GetString("[EQUIPMENT]"), "⚔", UITheme.Secondary);
        footer._growthButton = Tab(footer, bar, 2, "Growth", texts.GetString("[GROWTH]"), "▲", UITheme.Success);
        footer._gachaButton = Tab(footer, bar, 3, "Gacha", texts.GetString("[GACHA]"), "★", UITheme.Accent);
        footer._shopButton = Tab(footer, bar, 4, "Shop", texts.GetString("[SHOP]"), "◆", UITheme.Danger);

        footer._growthBadgeObj = Badge(footer._growthButton.Transform, "GrowthBadge", UITheme.Badge);
        footer._growthBadgeAnimator = BadgeAnimation.AddFlashing(footer._growthBadgeObj);
        footer._gachaBadgeObj = Badge(footer._gachaButton.Transform, "GachaBadge", UITheme.Badge);
        // An empty holder at the tab's centre, so the red and orange badges can be switched
        // separately and still be hidden together. Each shows only while the holder is active as
        // well.
        footer._shopBadgeObj = UIBuilder.Rect(footer._shopButton.Transform, "ShopBadge", Vector2.Zero, Vector2.Zero).GameObject;
        footer._shopRedBadgeObj = Badge(footer._shopBadgeObj.Transform, "Red", UITheme.Badge);
        footer._shopRedBadgeAnimator = BadgeAnimation.AddFlashing(footer._shopRedBadgeObj);
        footer._shopOrangeBadgeObj = Badge(footer._shopBadgeObj.Transform, "Orange", UITheme.Accent);
        // Badges start hidden, after their animators are attached; Open and the notice handlers
        // decide which of them appear.
        footer._growthBadgeObj.SetActive(false);
        footer._gachaBadgeObj.SetActive(false);
        footer._shopBadgeObj.SetActive(false);
        footer._shopRedBadgeObj.SetActive(false);
        footer._shopOrangeBadgeObj.SetActive(false);
        return root;
    }

    // One tab: the face, a lit plate while on, a round glyph and the label.
    private static Toggle Tab(FooterUIScript footer, RectTransform bar, int index, string name, string label, string glyph, Color tint)
    {
        // Index 2 is the middle tab at 0, so indexes 0 and 4 land at -288 and 288. Each face is 8
        // narrower than its slot, which leaves a gap between neighbours.
        var x = (index - 2) * TabWidth;
        var go = UIFactory.CreateUI(name, bar, new Vector2(x, 0f), new Vector2(TabWidth - 8f, BarHeight - 16f));
        // The transparent image gives the whole tab a face to tap, since the plate and the disc
        // below are not raycast targets.
        go.AddComponent<Image>().Color = Color.Clear;
        var lit = UIBuilder.Panel(go.Transform, "On", Vector2.Zero, new Vector2(TabWidth - 8f, BarHeight - 16f), PanelStyle.Raised);
        lit.RaycastTarget = false;
        var disc = UIBuilder.Disc(go.Transform, "Icon", new Vector2(0f, 18f), 58f, tint);
        disc.RaycastTarget = false;
        UIBuilder.Label(disc.Transform, glyph, UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Glyph").Bold = true;
        var text = UIBuilder.Label(go.Transform, label, new Vector2(0f, -36f), new Vector2(TabWidth - 8f, 36f), UITheme.FontCaption + 2f, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Label");
        text.Bold = true;
        var toggle = go.AddComponent<Toggle>();
        toggle.Graphic = lit;
        toggle.Group = footer._toggleGroup;
        return toggle;
    }

    private static GameObject Badge(Transform parent, string name, Color color)
    {
        // The offset is up and right of the parent's centre; the shop's holder sits at its tab's
        // centre, so its badges land where the other tabs' badges do.
        var badge = UIBuilder.Disc(parent, name, new Vector2(46f, 44f), 26f, color);
        badge.RaycastTarget = false;
        UIBuilder.Label(badge.Transform, "!", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Mark").Bold = true;
        return badge.GameObject;
    }
}

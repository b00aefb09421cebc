using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Measures and pieces the shop screens share.</summary>
internal static class ShopLayout
{
    public const float HeaderHeight = 110f;

    /// <summary>
    /// A footer page's area under a shop window's root: between the zone's header with the footer's close band
    /// and the footer bar, which stay in reach above and below it.
    /// </summary>
    public static RectTransform PageArea(Transform root)
    {
        var page = UIBuilder.Stretch(root, "Page");
        page.OffsetMin = new Vector2(0f, FooterUIScript.BarHeight);
        page.OffsetMax = new Vector2(0f, -(FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight));
        return page;
    }

    /// <summary>A tab's page: a sunken scrolling column of rows <paramref name="spacing"/> apart, with the hidden text shown when it is empty.</summary>
    public static (GameObject Page, ScrollView Scroll, RectTransform Content, GameObject Nothing) ListPage(Transform pages, string name, string nothingText, float spacing)
    {
        var page = UIBuilder.Stretch(pages, name);
        var back = page.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        back.RaycastTarget = false;
        var scroll = ScrollView.Create("Scroll", page);
        var rect = scroll.GameObject.RectTransform();
        rect.Stretch();
        rect.OffsetMin = new Vector2(8f, 8f);
        rect.OffsetMax = new Vector2(-8f, -8f);
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var nothing = UIBuilder.Label(page, nothingText, Vector2.Zero, new Vector2(560f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "NotExist").GameObject;
        nothing.SetActive(false);
        return (page.GameObject, scroll, content, nothing);
    }
}

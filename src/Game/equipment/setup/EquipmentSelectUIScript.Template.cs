/*
 * Builds the chooser page's object tree in code and stores the parts Init needs in the script's
 * fields: the title, the list and the empty-list text. BuildTemplate passes through two generic
 * overloads to the one that does the work; the type parameters let a derived page or list
 * generator reuse the same layout. Whatever depends on the slot is left empty or hidden here and
 * is set once Init runs.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public partial class EquipmentSelectUIScript
{
    private const float HeadingHeight = 56f;

    public static GameObject BuildTemplate() => BuildSelectTemplate<EquipmentSelectUIScript>("Content-EquipmentSelect");

    /// <summary>The page between the footer's header and bar: the list's heading, its sort-and-filter row and the grid.</summary>
    protected static GameObject BuildSelectTemplate<T>(string name) where T : EquipmentSelectUIScript, new() =>
        BuildSelectTemplate<T, UserEquipmentItemListGenerator>(name);

    /// <summary>As above, with the grid's list of the given kind.</summary>
    protected static GameObject BuildSelectTemplate<T, TList>(string name) where T : EquipmentSelectUIScript, new() where TList : UserEquipmentItemListGenerator, new()
    {
        var root = UIBuilder.Root(name);
        var s = root.AddComponent<T>();
        var texts = ApplicationContext.LocaledTextResource;
        var page = UIBuilder.Stretch(root.Transform, "Page");
        // The offsets are insets from the stretched parent's edges: positive at the bottom to
        // clear the footer bar, negative at the top to clear the header and OperatorHeight.
        page.OffsetMin = new Vector2(0f, FooterUIScript.BarHeight);
        page.OffsetMax = new Vector2(0f, -(FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight));
        var back = page.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back);
        back.Color = UITheme.Backdrop;

        var heading = UIBuilder.TopBand(page, "Heading", 8f, HeadingHeight);
        UIBuilder.StylePanel(heading.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        // Left empty: SetHeading writes it, and for a slot that is no accessory, armor or weapon
        // the text stays as built here.
        s._tabTitle = UIBuilder.Title(heading, "", Vector2.Zero, new Vector2(420f, HeadingHeight - 8f), "TabTitle");
        var arrangement = UIBuilder.TopBand(page, "SortAndFilter", HeadingHeight + 12f, EquipmentListUIScript.ArrangementHeight);

        // The heading spans 8 to 64 from the top and the sort row starts at 68, so a row of height
        // H ends at 68 + H. The grid starts at 72 + H, which keeps the same gap of 4; a change to
        // one of these numbers must be carried into the others.
        var gridTop = HeadingHeight + EquipmentListUIScript.ArrangementHeight + 16f;
        var gridArea = UIFactory.CreateStretched("Grid", page).RectTransform();
        gridArea.OffsetMin = new Vector2(16f, 12f);
        gridArea.OffsetMax = new Vector2(-16f, -gridTop);
        UIBuilder.StylePanel(gridArea.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", gridArea);
        scroll.GameObject.RectTransform().Stretch();
        scroll.GameObject.RectTransform().OffsetMin = new Vector2(4f, 4f);
        scroll.GameObject.RectTransform().OffsetMax = new Vector2(-4f, -4f);
        var content = scroll.Content!;
        var pool = content.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = EquipmentListUIScript.GridLines;
        pool.inlineItemCount = EquipmentListUIScript.GridColumns;
        pool.enableAnimation = false;
        pool.firstItemMargin = 14f;
        pool._lineSpace = EquipmentItemThumbnail.Size + UserEquipmentItemListGenerator.SCROLL_ITEM_LINE_PADDING;
        pool._inlineItemSpace = EquipmentItemThumbnail.Size + UserEquipmentItemListGenerator.SCROLL_ITEM_INLINE_PADDING;
        pool.itemBuilder = static () => UIManager.Instance.CreateContent<EquipmentItemThumbnail>().GameObject.RectTransform();
        s._equipmentScrollContent = content.GameObject.AddComponent<TList>();
        s._equipmentScrollContent._sortAndFilterPlaceholder = arrangement;
        var empty = UIBuilder.Label(gridArea, texts.GetString("[NO_EQUIPMENT]"), Vector2.Zero, new Vector2(560f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoEquipment");
        s._noEquipmentText = empty.GameObject;
        // Hidden until the list reports its count; the subscription in BindNoEquipment then shows
        // it at 0.
        empty.GameObject.SetActive(false);
        return root;
    }
}

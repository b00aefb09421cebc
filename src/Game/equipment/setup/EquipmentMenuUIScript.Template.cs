/*
 * Builds the equipment menu's object tree in code and wires every part into the fields that the
 * rest of the class reads. Positions are worked out from the top of the page downwards, each row
 * from the one above it, so changing one height moves all that follows. The main and support views
 * are two overlapping trees with the same header, tab bar and slot area positions, so switching
 * views looks like a change in place. Order matters: the status panels and tab bars must exist
 * before SupportPanel runs, since it copies references to them. Texts that depend on the view stay
 * empty here and are filled by Init.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class EquipmentMenuUIScript
{
    /// <summary>
    /// The height the layout assumes for the stretched page. Offsets are taken from the page's
    /// centre, so its top edge counts as 464 and its bottom edge as -464.
    /// </summary>
    private const float PageHeight = 928f;
    private const float StatusHeight = 220f;
    private const float RowHeight = 56f;
    /// <summary>
    /// The order fixes the tab indices: 0 weapon, 1 armour, 2 accessory. GetTabIndex, the support
    /// pages and the tab fields of both slot panels depend on it.
    /// </summary>
    private static readonly string[] TabKeys = { "[EQUIPMENT_TAB_WEAPON]", "[EQUIPMENT_TAB_ARMOR]", "[EQUIPMENT_TAB_ACCESSORY]" };

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-EquipmentMenu");
        var m = root.AddComponent<EquipmentMenuUIScript>();
        var texts = ApplicationContext.LocaledTextResource;

        // The page lies between the footer's header with its close band and the footer bar.
        var page = UIBuilder.Stretch(root.Transform, "Page");
        // The offsets inset the stretched page from its parent's edges: positive at the bottom,
        // negative at the top.
        page.OffsetMin = new Vector2(0f, FooterUIScript.BarHeight);
        page.OffsetMax = new Vector2(0f, -(FooterUIScript.HeaderHeight + MyPageUIScript.OperatorHeight));
        var back = page.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back);
        back.Color = UITheme.Backdrop;
        var top = PageHeight / 2f;

        // Status: the two panels in one place, one shown at a time.
        var statusY = top - 8f - StatusHeight / 2f;
        // Both status panels sit at y = 464 - 8 - 110 = 346, so exactly one should be active at a
        // time.
        m._userStatusPanel = Child<UserStatusPanel>(UserStatusPanel.BuildTemplate(), page, new Vector2(0f, statusY));
        m._userAttributeCorrectionPanel = Child<UserAttributeCorrectionPanel>(UserAttributeCorrectionPanel.BuildTemplate(), page, new Vector2(0f, statusY));
        // Starts hidden to match a tap count of zero in the status switch, whose label then offers
        // the attributes.
        m._userAttributeCorrectionPanel.GameObject.SetActive(false);
        // Works out to 346 - 110 - 8 - 28 = 200, which leaves a gap of 8 under the status panel.
        var statusButtonsY = statusY - StatusHeight / 2f - 8f - RowHeight / 2f;
        var small = new Vector2(200f, RowHeight - 6f);
        m._buttonStatusSwitch = UIBuilder.Button(page, "StatusSwitch", texts.GetString("[ATTRIBUTE]"), new Vector2(-230f, statusButtonsY), small,
            ButtonStyle.Secondary, UITheme.FontCaption + 2f);
        m._textStatusSwitch = UIBuilder.LabelOf(m._buttonStatusSwitch)!;
        m._statusDetailButton = UIBuilder.Button(page, "StatusDetail", texts.GetString("[STATUS_DETAIL]"), new Vector2(230f, statusButtonsY), small,
            ButtonStyle.Secondary, UITheme.FontCaption + 2f);

        // The two views: a header with the view's name and the button to the other view, then the kind tabs.
        var viewsTop = statusButtonsY - RowHeight / 2f - 4f;
        // Both views cover the whole page and their rows start from the same top, 200 - 28 - 4 =
        // 168.
        var mainView = UIBuilder.Stretch(page, "MainView");
        var supportView = UIBuilder.Stretch(page, "SupportView");
        (m._mainLabelInMainEquipment, m._supportEquipmentUpdateButton, m._subLabelInMainEquipment) = ViewHeader(mainView, viewsTop);
        (m._mainLabelInSubEquipment, m._mainEquipmentUpdateButton, m._subLabelInSubEquipment) = ViewHeader(supportView, viewsTop);
        // Below the 56 high header and a gap of 8: 168 - 56 - 8 - 28 = 76.
        var tabsY = viewsTop - RowHeight - 8f - RowHeight / 2f;
        // Index 0 is the main view's bar and index 1 the support view's; OnViewChanged and
        // ChangeTab pick a bar by these positions.
        m._tabSelecterList[0] = TabBar(mainView, tabsY);
        m._tabSelecterList[1] = TabBar(supportView, tabsY);

        // The main slots: eight weapons in two rows, then armour and accessories side by side.
        var slotsTop = tabsY - RowHeight / 2f - 8f;
        // The pitch from one slot to the next: the thumbnail's size after scaling, plus one gap.
        var cell = EquipmentItemThumbnail.Size * EquipmentUpdatePanel.ThumbnailScale + ThumbnailGrid.Gap;
        // Three rows of cells and one extra gap. Subtracting half that height puts the panel's top
        // edge at slotsTop, 76 - 28 - 8 = 40.
        var panelGo = UIBuilder.Rect(mainView, "EquipmentUpdatePanel", new Vector2(0f, slotsTop - (3f * cell + ThumbnailGrid.Gap) / 2f),
            new Vector2(700f, 3f * cell + ThumbnailGrid.Gap));
        var panel = panelGo.GameObject.AddComponent<EquipmentUpdatePanel>();
        m._equipmentUpdatePanel = panel;
        var half = (3f * cell + ThumbnailGrid.Gap) / 2f;
        // Two cells high with its centre one cell below the top edge, so the block starts flush
        // with the panel's top.
        panel._weaponThumbnailContainer = Container(panelGo, "Weapons", new Vector2(0f, half - cell), new Vector2(4f * cell, 2f * cell));
        // The third row, centred 2.5 cells below the top. Armour spans x from -2.5 to -0.5 cells
        // and accessories from -0.5 to 2.5, so the two meet without overlapping.
        panel._armorThumbnailcontainer = Container(panelGo, "Armor", new Vector2(-2.5f * cell + cell, half - 2.5f * cell), new Vector2(2f * cell, cell));
        panel._accessoryThumbnailcontainer = Container(panelGo, "Accessories", new Vector2(cell, half - 2.5f * cell), new Vector2(3f * cell, cell));
        (panel._weaponTab, panel._armorTab, panel._accessoryTab) = (m._tabSelecterList[0]._tabs[0], m._tabSelecterList[0]._tabs[1], m._tabSelecterList[0]._tabs[2]);
        // Takes the main slot panel's position and size, so the support slots appear in the same
        // place.
        m._supportEquipmentUpdatePanel = SupportPanel(m, supportView, panelGo.AnchoredPosition, panelGo.SizeDelta);

        // Each view's group, its buttons with it: auto-equip serves both, the sets and job change only the main view.
        var buttonsY = -top + 8f + 40f;
        var size = new Vector2(210f, 72f);
        // Despite the field names these are the whole view roots, so ChangeButtonContainer
        // switches header, tabs, slots and buttons together.
        m._defaultButtonContainer = mainView.GameObject;
        m._advancedButtonContainer = supportView.GameObject;
        // The buttons' centre is at y = -464 + 8 + 40 = -416; at 72 high they end 12 above the
        // page's lower edge.
        m._autoEquipmentButton = UIBuilder.Button(mainView, "AutoEquipment", texts.GetString("[MAIN_EQUIPMENT_AUTO]"), new Vector2(-225f, buttonsY), size,
            ButtonStyle.Primary, UITheme.FontCaption + 2f);
        m._autoEquipmentButtonLabel = UIBuilder.LabelOf(m._autoEquipmentButton)!;
        m._setEquipmentButton = UIBuilder.Button(mainView, "SetEquipment", texts.GetString("[EQUIPMENT_SET]"), new Vector2(0f, buttonsY), size,
            ButtonStyle.Primary, UITheme.FontCaption + 2f);
        m._jobButton = UIBuilder.Button(mainView, "Job", texts.GetString("[JOB_CHANGE]"), new Vector2(225f, buttonsY), size,
            ButtonStyle.Accent, UITheme.FontCaption + 2f);
        return root;
    }

    // The support view's panel: the kind's heading with the weapon switch, one page per tab, unset-all and support auto-equip.
    private static SupportEquipmentUpdatePanel SupportPanel(EquipmentMenuUIScript m, Transform view, Vector2 position, Vector2 size)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var rect = UIBuilder.Rect(view, "SupportEquipmentUpdatePanel", position, size);
        var p = rect.GameObject.AddComponent<SupportEquipmentUpdatePanel>();
        p._parent = m;
        // Shares the menu's own status panels rather than making new ones, so these fields must
        // already be set when this method is called.
        p._userStatusPanel = m._userStatusPanel;
        p._userAttributeCorrectionPanel = m._userAttributeCorrectionPanel;
        var bar = m._tabSelecterList[1];
        p._tabMenuSelector = bar;
        (p._weaponTab, p._armorTab, p._accessoryTab) = (bar._tabs[0], bar._tabs[1], bar._tabs[2]);

        // The controls in this strip are 48 high, so a centre 28 below the top edge leaves a
        // margin of 4.
        var top = size.Y / 2f - 28f;
        p._subEquipmentTypeText = UIBuilder.Label(rect, "", new Vector2(-200f, top), new Vector2(280f, 48f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "SubEquipmentType");
        var switchSize = new Vector2(200f, 48f);
        // The two weapon switch buttons occupy the same rectangle, so showing both at once would
        // stack them.
        p._normalWeaponButton = UIBuilder.Button(rect, "NormalWeapon", texts.GetString("[NORMAL_SUPPORT]"), new Vector2(150f, top), switchSize, ButtonStyle.Secondary,
            UITheme.FontCaption);
        p._highClassWeaponButton = UIBuilder.Button(rect, "HighClassWeapon", texts.GetString("[HIGH_CLASS_SUPPORT]"), new Vector2(150f, top), switchSize,
            ButtonStyle.Secondary, UITheme.FontCaption);
        // Parented to the button, near its top right corner, so the badge moves and hides with it.
        // It takes no raycasts, which lets a tap on it reach the button.
        var badge = UIBuilder.Disc(p._highClassWeaponButton.Transform, "Badge", new Vector2(switchSize.X / 2f - 10f, switchSize.Y / 2f - 8f), 20f, UITheme.Badge);
        badge.RaycastTarget = false;
        p._highClassWeaponBadge = badge.GameObject;
        BadgeAnimation.AddFlashing(badge.GameObject, SupportEquipmentUpdatePanel.BADGE_NORMAL_LOOP);
        p._highClassHelpButton = UIBuilder.Button(rect, "HighClassHelp", "?", new Vector2(300f, top), new Vector2(48f, 48f), ButtonStyle.Primary, UITheme.FontCaption);

        // The top 64 is kept for the heading strip. Shifting the centre down by half of that, 32,
        // makes each page end exactly at the panel's lower edge.
        var pagesHeight = size.Y - 64f;
        var pagesCenter = new Vector2(0f, -32f);
        RectTransform Page(string name) => UIBuilder.Rect(rect, name, pagesCenter, new Vector2(size.X, pagesHeight));
        var weapons = Page("Weapons");
        var armour = Page("Armor");
        var accessories = Page("Accessories");
        p._weapons = weapons.GameObject;
        // The pages must follow the order of the tabs, because page and tab are matched by index.
        // The main view's bar gets no pages here, as its slots all stay in one panel.
        bar._pages = new List<GameObject?> { weapons.GameObject, armour.GameObject, accessories.GameObject };
        // The normal and high-class containers both fill the weapon page, and each has its own
        // object so they can be switched separately.
        var normal = UIBuilder.Rect(weapons, "Normal", Vector2.Zero, weapons.SizeDelta);
        p._normalWeaponContainer = normal.GameObject;
        p._weaponContents = Contents(normal);
        p._armorContents = Contents(armour);
        p._accessoryContents = Contents(accessories);

        var high = UIBuilder.Rect(weapons, "HighClass", Vector2.Zero, weapons.SizeDelta);
        p._highclassWeaponContainer = high.GameObject;
        var scroll = ScrollView.Create("Scroll", high);
        scroll.GameObject.RectTransform().Stretch();
        var pool = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = 3;
        pool.inlineItemCount = 4;
        pool.enableAnimation = false;
        pool.firstItemMargin = 8f;
        // Line and item spacing use the same scale as the cells built below. Change SlotScale in
        // only one of these places and the cells overlap or drift apart.
        pool._lineSpace = EquipmentItemThumbnail.Size * SupportEquipmentUpdatePanel.SlotScale + ThumbnailGrid.Gap;
        pool._inlineItemSpace = EquipmentItemThumbnail.Size * SupportEquipmentUpdatePanel.SlotScale + ThumbnailGrid.Gap;
        // Each cell is a thumbnail shrunk by its local scale, so its rect keeps the full size; the
        // spacing above has to allow for the scale itself.
        pool.itemBuilder = static () =>
        {
            var cell = UIManager.Instance.CreateContent<EquipmentItemThumbnail>().GameObject.RectTransform();
            cell.LocalScale = new System.Numerics.Vector3(SupportEquipmentUpdatePanel.SlotScale, SupportEquipmentUpdatePanel.SlotScale, 1f);
            return cell;
        };
        p._highclassWeaponScroll = pool;

        // The buttons are children of this panel, so the page position is converted by subtracting
        // the panel's own y. With the panel at -160, -416 becomes -256, and the two add up to -416
        // again.
        var buttonsY = -PageHeight / 2f + 8f + 40f - position.Y;
        var buttonSize = new Vector2(210f, 72f);
        p._autoEquipmentButton = UIBuilder.Button(rect, "AutoEquipment", texts.GetString("[SUPPORT_EQUIPMENT_AUTO]"), new Vector2(-225f, buttonsY), buttonSize,
            ButtonStyle.Primary, UITheme.FontCaption + 2f);
        p._unsetButton = UIBuilder.Button(rect, "UnsetAll", texts.GetString("[SUPPORT_EQUIPMENT_UNSET_ALL]"), new Vector2(0f, buttonsY), buttonSize,
            ButtonStyle.Secondary, UITheme.FontCaption + 2f);
        return p;
    }

    // A grid content anchored to the page's top, thumbnails laid out by the panel.
    private static RectTransform Contents(RectTransform page)
    {
        var c = UIBuilder.Rect(page, "Contents", Vector2.Zero, new Vector2(page.SizeDelta.X, 0f));
        c.AnchorMin = new Vector2(0f, 1f);
        c.AnchorMax = Vector2.One;
        c.Pivot = new Vector2(0.5f, 1f);
        // With the anchors stretched across the page, the size is relative to the parent: zero
        // means full page width. The height starts at zero, growing downwards from the top pivot
        // when a panel sets it.
        c.SizeDelta = Vector2.Zero;
        c.AnchoredPosition = Vector2.Zero;
        return c;
    }

    /// <summary>
    /// Expects T on the template's root object, since it is looked up there and the result is not
    /// checked for null.
    /// </summary>
    private static T Child<T>(GameObject template, Transform parent, Vector2 position) where T : Component
    {
        template.Transform.SetParent(parent, false);
        template.RectTransform().AnchoredPosition = position;
        return template.GetComponent<T>()!;
    }

    /// <summary>
    /// Returns the view's own label, the button to the other view and that button's label, in the
    /// order BuildTemplate unpacks them. The texts are left empty for Init.
    /// </summary>
    private static (Text Current, Button Other, Text OtherLabel) ViewHeader(Transform view, float top)
    {
        var y = top - RowHeight / 2f;
        var current = UIBuilder.Label(view, "", new Vector2(-200f, y), new Vector2(280f, RowHeight), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "ViewLabel");
        current.Bold = true;
        var other = UIBuilder.Button(view, "OtherView", "", new Vector2(230f, y), new Vector2(200f, RowHeight - 6f), ButtonStyle.Secondary, UITheme.FontCaption + 2f);
        return (current, other, UIBuilder.LabelOf(other)!);
    }

    private static TabMenuSelector TabBar(Transform view, float y)
    {
        var bar = UIBuilder.Rect(view, "Tabs", new Vector2(0f, y), new Vector2(700f, RowHeight));
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        const float width = 224f;
        for (var i = 0; i < TabKeys.Length; i++)
        {
            var size = new Vector2(width - 8f, RowHeight - 8f);
            // Tabs sit 224 apart at x = -224, 0 and 224; each is 216 wide, which leaves gaps of 8.
            var go = UIFactory.CreateUI("Tab" + i, bar, new Vector2((i - 1) * width, 0f), size);
            var face = go.AddComponent<Image>();
            UIBuilder.StylePanel(face, PanelStyle.Raised);
            var on = UIBuilder.Panel(go.Transform, "On", Vector2.Zero, size);
            on.Color = UITheme.Primary;
            // The highlight covers the whole tab, so it must not take the raycast meant for the
            // face below it.
            on.RaycastTarget = false;
            var toggle = go.AddComponent<Toggle>();
            toggle.TargetGraphic = face;
            toggle.Graphic = on;
            toggle.Group = group;
            var label = UIBuilder.Label(go.Transform, ApplicationContext.LocaledTextResource.GetString(TabKeys[i]), UITheme.FontCaption + 2f, TextAnchor.MiddleCenter,
                UITheme.TextPrimary);
            label.Bold = true;
            // Added in loop order, so the position in this list is the tab index.
            selector._tabs.Add(toggle);
        }
        return selector;
    }

    private static RectTransform Container(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var c = UIBuilder.Rect(parent, name, position, size);
        c.SizeDelta = size;
        return c;
    }
}

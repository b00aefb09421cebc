/*
 * Builds the combine page's object tree in code and fills the UI fields that the rest of the class
 * works with. BuildTemplate stacks three bands, for combining, switching and inheriting, using
 * Section for each band and Slots for its row of panels, then adds the material area and the
 * combine button to the first. Bands are placed by their distance from the top, while positions
 * inside a band count from its centre with y pointing up. Slot labels stay empty and no handler is
 * bound here; Init does that, so the tree has to exist before Init runs.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

public sealed partial class CombineEquipmentUIScript
{
    /// <summary>
    /// InitSlots and UpdateSlotInfo take a panel's slot number from its place in the list, so slot
    /// n is entry n - 1. The row width and the centring in Slots are written out for three panels
    /// and have to change together with this number.
    /// </summary>
    public const int SlotsPerList = 3;
    /// <summary>
    /// The equipment panel itself starts 8 units below ChromeTop, so of the 16 units added here 8
    /// remain as the visible gap above the first band.
    /// </summary>
    public const float SectionTop = EquipmentListUIScript.ChromeTop + UserEquipmentInfoPanel.Height + 16f;
    public const float CombineHeight = 470f;
    public const float SlotSectionHeight = 150f;
    public static readonly Vector2 SlotSize = new(210f, 84f);
    /// <summary>
    /// Sets the treasure window, its container and the footer alike, and the arrows are placed from
    /// half of it, so the pager is resized through this one value.
    /// </summary>
    public const float TreasureWidth = 440f;

    /// <summary>
    /// Init uses the fields assigned here without null checks, so a UI field added to the class
    /// also needs its assignment in this method or its helpers.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-CombineEquipment");
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var s = root.AddComponent<CombineEquipmentUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        // The title, ‹ Back and ✕ are the shell's header over the page; the page starts below them.
        s._userEquipmentPanel = UserEquipmentInfoPanel.Build(root.Transform, EquipmentListUIScript.ChromeTop + 8f);

        // The title bar reads "Combine": the section is headed by what it holds.
        var combine = Section(root.Transform, "Combine", SectionTop, CombineHeight, texts.GetString("[COMBINED_PASSIVE_SKILL_SLOT]"), out s._helpButtonForConbineEquipment);
        Slots(combine, "CombineSlots", 144f, s._slotInfoPanelList, withFrame: true);
        BuildMaterialArea(s, combine);
        s._combineButton = UIBuilder.Button(combine, "CombineButton", texts.GetString("[COMBINE_EQUIPMENT]"), new Vector2(0f, -CombineHeight / 2f + 50f),
            UITheme.ButtonSize, ButtonStyle.Accent);

        // The second band starts 480 units below SectionTop and the third another 160 below that,
        // so changing either height moves the bands underneath.
        var switchTop = SectionTop + CombineHeight + 10f;
        var switching = Section(root.Transform, "Switch", switchTop, SlotSectionHeight, texts.GetString("[SWITCH_COMBINED_PASSIVE_SKILL]"), out s._helpButtonForSwitchSkill);
        Slots(switching, "SwitchSlots", -18f, s._slotInfoPanelListForSwitchSkill, withFrame: false);
        var inheritance = Section(root.Transform, "Inheritance", switchTop + SlotSectionHeight + 10f, SlotSectionHeight, texts.GetString("[SKILL_INHERITANCE]"),
            out s._helpButtonForInheritance);
        Slots(inheritance, "InheritanceSlots", -18f, s._slotInfoPanelListForInheritance, withFrame: false);
        return root;
    }

    /// <summary>
    /// Returns the band so that the caller can place content in it. The title and help button hang
    /// from the top edge through height / 2: in a band 150 high the button spans 31 to 71, just
    /// above a slot row at -18 that ends at 24.
    /// </summary>
    private static RectTransform Section(Transform root, string name, float top, float height, string title, out Button help)
    {
        var band = UIBuilder.TopBand(root, name, top, height);
        // Only the x offsets change, which insets the band by 12 units on each side and keeps the
        // vertical placement from TopBand.
        band.OffsetMin = new Vector2(12f, band.OffsetMin.Y);
        band.OffsetMax = new Vector2(-12f, band.OffsetMax.Y);
        UIBuilder.StylePanel(band.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        UIBuilder.Label(band, title, new Vector2(-150f, height / 2f - 26f), new Vector2(380f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "Title");
        // The help button stands in the band's top corner, a gap above the slots' row.
        help = UIBuilder.Button(band, "Help", "?", new Vector2(300f, height / 2f - 24f), new Vector2(40f, 40f), ButtonStyle.Secondary, UITheme.FontBody);
        return band;
    }

    /// <summary>
    /// Adds the panels to the list in slot order. Their centres lie at -220, 0 and 220, so three
    /// widths of 210 with two gaps of 10 fill the row's 650 exactly.
    /// </summary>
    private static void Slots(RectTransform section, string name, float y, List<CombineSlotInfoPanel> list, bool withFrame)
    {
        var row = UIBuilder.Rect(section, name, new Vector2(0f, y), new Vector2(3 * SlotSize.X + 20f, SlotSize.Y));
        for (var i = 0; i < SlotsPerList; i++)
        {
            var go = UIFactory.CreateUI("Slot" + (i + 1), row, new Vector2((i - 1) * (SlotSize.X + 10f), 0f), SlotSize);
            var back = go.AddComponent<Image>();
            UIBuilder.StylePanel(back, PanelStyle.Raised);
            var p = go.AddComponent<CombineSlotInfoPanel>();
            p._slotColor = UIBuilder.Fill(go.Transform, "Colour", new Vector2(0f, -SlotSize.Y / 2f + 5f), new Vector2(SlotSize.X - 12f, 8f), UITheme.Divider);
            // The strip is decoration and must not take taps meant for the slot's button, whose
            // target is the background image.
            p._slotColor.RaycastTarget = false;
            p._combinedSkillColor = UITheme.Accent;
            p._slotName = UIBuilder.Label(go.Transform, "", new Vector2(0f, 20f), new Vector2(SlotSize.X - 16f, 30f), UITheme.FontCaption - 2f,
                TextAnchor.MiddleCenter, UITheme.TextSecondary, "SlotName");
            p._passiveSkillName = UIBuilder.Label(go.Transform, "", new Vector2(0f, -12f), new Vector2(SlotSize.X - 16f, 34f), UITheme.FontCaption,
                TextAnchor.MiddleCenter, UITheme.TextPrimary, "SkillName");
            p._passiveSkillName.Wrap = false;
            // The frame reaches 3 units past the slot on each side, so frames of neighbouring
            // slots still fit in the 10 unit gap. It starts hidden; OnSelectedSlotPanel updates
            // the frames of the combine row.
            var frame = UIBuilder.Frame(go.Transform, "SelectedFrame", Vector2.Zero, SlotSize + new Vector2(6f, 6f), UITheme.Accent);
            frame.RaycastTarget = false;
            p._selectedFrame = frame.GameObject;
            p._selectedFrame.SetActive(false);
            if (!withFrame) p._selectedFrame.SetActive(false);
            var button = go.AddComponent<Button>();
            button.TargetGraphic = back;
            p._button = button;
            list.Add(p);
        }
    }

    /// <summary>
    /// Lays two panels over the same area, one for a chosen material and one with the hint and
    /// select button. UpdateMaterialPanel keeps just one of them active.
    /// </summary>
    private static void BuildMaterialArea(CombineEquipmentUIScript s, RectTransform section)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var area = UIBuilder.Rect(section, "Material", new Vector2(0f, -30f), new Vector2(660f, 190f));
        var sets = UIBuilder.Stretch(area, "SetsMaterial");
        s._setsMaterialPanel = sets.GameObject;
        s._selectedMaterialThumbnailTransform = UIBuilder.Rect(sets, "MaterialThumbnail", new Vector2(-250f, 0f),
            new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        s._combineTreasureInfoPanel = BuildTreasures(sets, new Vector2(80f, 10f));

        var none = UIBuilder.Stretch(area, "NoMaterial");
        s._noMaterialPanel = none.GameObject;
        UIBuilder.Label(none, texts.GetString("[SELECT_MATERIAL_COMBINE_EQUIPMENT]"), new Vector2(0f, 50f), new Vector2(600f, 50f), UITheme.FontBody - 2f,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Hint");
        s._selectedMaterialButton = UIBuilder.Button(none, "SelectMaterial", texts.GetString("[SELECT_MATERIAL_COMBINE_EQUIPMENT_TITLE]"), new Vector2(0f, -30f),
            new Vector2(360f, 80f), ButtonStyle.Primary);
    }

    /// <summary>
    /// Wires up the pager but gives it no items: Init calls Initialize on the result, and
    /// UpdateMaterialPanel hands it the list.
    /// </summary>
    private static CombineTreasureInfoPanel BuildTreasures(RectTransform parent, Vector2 position)
    {
        var go = UIFactory.CreateUI("CombineTreasureInfoPanel", parent, position, new Vector2(TreasureWidth + 100f, 170f));
        var p = go.AddComponent<CombineTreasureInfoPanel>();
        var window = UIBuilder.Rect(go.Transform, "Window", new Vector2(0f, 12f), new Vector2(TreasureWidth, 120f));
        // The mask clips the container to one page, so pages to the left and right stay hidden
        // until the container is moved.
        window.GameObject.AddComponent<RectMask>();
        p._baseSizeObj = window;
        var container = UIFactory.CreateUI("Container", window, Vector2.Zero, new Vector2(TreasureWidth, 120f)).RectTransform();
        // Page 1 stands at the local origin; page n at minus n - 1 window widths.
        container.AnchoredPosition = Vector2.Zero;
        // With a window 440 wide, page 2 stands at x = -440 and page 3 at -880.
        p._panelContainer = container;
        p._leftArrowButton = UIBuilder.Button(go.Transform, "LeftArrow", "◀", new Vector2(-TreasureWidth / 2f - 30f, 12f), new Vector2(48f, 80f), ButtonStyle.Secondary,
            UITheme.FontBody);
        p._leftArrowImage = p._leftArrowButton.GameObject.GetComponent<Image>()!;
        p._rightArrowButton = UIBuilder.Button(go.Transform, "RightArrow", "▶", new Vector2(TreasureWidth / 2f + 30f, 12f), new Vector2(48f, 80f), ButtonStyle.Secondary,
            UITheme.FontBody);
        p._rightArrowImage = p._rightArrowButton.GameObject.GetComponent<Image>()!;
        var footer = UIBuilder.Rect(go.Transform, "Footer", new Vector2(0f, -68f), new Vector2(TreasureWidth, 24f));
        p._panelFooter = footer.GameObject;
        p._iconContainar = UIBuilder.Rect(footer, "Icons", Vector2.Zero, new Vector2(TreasureWidth, 24f));
        p._defaultIcon = UIBuilder.Disc(p._iconContainar, "PageIcon", Vector2.Zero, 16f, UITheme.Divider);
        p._defaultIcon.RaycastTarget = false;
        return p;
    }
}

/*
 * Builds the object tree of the limit break page and wires its parts into the fields the panels
 * work with. BuildTemplate stacks three areas from the top: the equipment panel, the info band
 * with levels, gauge and skill, and the material area that takes the remaining height. BuildInfo
 * has to run before BuildMaterials, because the material panel keeps a reference to the info
 * panel. Positions depend on the shared constants InfoTop and InfoHeight, so a change to either
 * moves the material area too.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class EquipmentLimitBreakUIScript
{
    public static readonly Color GaugeBackColor = new(20, 24, 40);
    public static readonly Color BeforeGaugeColor = new(236, 176, 64);
    /// <summary>
    /// Also colours the selected number in the try panel, so that it matches the bar of the state
    /// after the break.
    /// </summary>
    public static readonly Color AfterGaugeColor = new(2, 190, 221);
    /// <summary>
    /// The equipment panel starts 8 below ChromeTop, so the 16 added here leaves a gap of 8 between
    /// that panel and the info band.
    /// </summary>
    public const float InfoTop = EquipmentListUIScript.ChromeTop + UserEquipmentInfoPanel.Height + 16f;
    public const float InfoHeight = 340f;
    /// <summary>
    /// A float that is cast to int where the scroll takes its number of items per line, so it has
    /// to hold a whole number.
    /// </summary>
    public const float Columns = 5;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-EquipmentLimitBreak");
        // Created first so that it lies behind everything added to the root later.
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var s = root.AddComponent<EquipmentLimitBreakUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        // The title, ‹ Back and ✕ are the shell's header over the page; the page starts below them.
        s._userEquipmentPanel = UserEquipmentInfoPanel.Build(root.Transform, EquipmentListUIScript.ChromeTop + 8f);
        s._limitBreakInfoPanel = BuildInfo(root.Transform);
        s._limitBreakMaterialPanel = BuildMaterials(root.Transform, s._limitBreakInfoPanel);
        return root;
    }

    // The values carry colour tags.
    private static Text Value(Transform parent, string name, Vector2 position, Color color)
    {
        var text = UIBuilder.Label(parent, "", position, new Vector2(120f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, color, name);
        // Without this the tags in the value would be shown as plain characters.
        text.RichText = true;
        return text;
    }

    private static LimitBreakInfoPanel BuildInfo(Transform root)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // The band is 340 high and its children are placed from its centre, so their rows have to
        // stay within 170 above and below. The lowest one, at -128 and 50 high, reaches -153.
        var band = UIBuilder.TopBand(root, "LimitBreakInfoPanel", InfoTop, InfoHeight);
        UIBuilder.StylePanel(band.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var p = band.GameObject.AddComponent<LimitBreakInfoPanel>();
        UIBuilder.Label(band, texts.GetString("[LEVEL_CAP]"), new Vector2(-220f, 130f), new Vector2(220f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "CapLabel");
        p._beforeMaxLevel = Value(band, "BeforeMaxLevel", new Vector2(20f, 130f), UITheme.TextPrimary);
        UIBuilder.Label(band, "→", new Vector2(110f, 130f), new Vector2(40f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "CapArrow");
        p._afterMaxLevel = Value(band, "AfterMaxLevel", new Vector2(200f, 130f), UITheme.TextPrimary);
        UIBuilder.Label(band, texts.GetString("[LABEL_LIMIT_BREAK_NUMBER]"), new Vector2(-220f, 82f), new Vector2(220f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "CountLabel");
        p._beforeLimitBreakCount = Value(band, "BeforeLimitBreakCount", new Vector2(20f, 82f), UITheme.TextPrimary);
        UIBuilder.Label(band, "→", new Vector2(110f, 82f), new Vector2(40f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "CountArrow");
        p._afterLimitBreakCount = Value(band, "AfterLimitBreakCount", new Vector2(200f, 82f), UITheme.TextPrimary);

        // The frame is 8 longer than the longest bar, which leaves a margin of 4 at either end;
        // LeftBar starts its bar at 4 to match. The 30 high frame leaves the same 4 above and
        // below a bar of 22.
        var gauge = UIBuilder.Fill(band, "Gauge", new Vector2(-80f, 30f), new Vector2(LimitBreakInfoPanel.MAX_GAUGE_LENGTH + 8f, 30f), GaugeBackColor);
        gauge.RaycastTarget = false;
        // The after bar is created first so that the before bar is drawn over it. Just the part by
        // which the after bar is longer stays visible, and that part reads as the gain. Swapping
        // the two lines would hide the before bar whenever the after bar is at least as long.
        p._afterExpBar = LeftBar(gauge.Transform, "AfterExpBar", AfterGaugeColor);
        p._beforeExpBar = LeftBar(gauge.Transform, "BeforeExpBar", BeforeGaugeColor);
        p._expPercentage = UIBuilder.Label(band, "", new Vector2(150f, 30f), new Vector2(200f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "ExpPercentage");
        p._expPercentage.RichText = true;

        p._skillName = UIBuilder.Label(band, "", new Vector2(-120f, -30f), new Vector2(420f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "SkillName");
        UIBuilder.Label(band, texts.GetString("[SKILL_LEVEL]"), new Vector2(150f, -30f), new Vector2(160f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary, "SkillCapLabel");
        p._skillMaxLevel = UIBuilder.Label(band, "", new Vector2(270f, -30f), new Vector2(60f, 40f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextTitle, "SkillMaxLevel");
        p._lvUpInfoText = UIBuilder.Label(band, "", new Vector2(0f, -76f), new Vector2(640f, 40f), UITheme.FontCaption + 2f, TextAnchor.MiddleCenter, UITheme.Accent, "LvUpInfo");

        // The try panel and the certain-success text below share the place at -128, so one of them
        // has to be hidden at any time. The template starts with the try panel showing.
        var tryRect = UIBuilder.Rect(band, "BreakTryPanel", new Vector2(0f, -128f), new Vector2(640f, 50f));
        var tryPanel = tryRect.GameObject.AddComponent<SkillLimitBreakTryPanel>();
        tryPanel._infoTitle = UIBuilder.Label(tryRect, texts.GetString("[SKILL_LIMIT_BREAK_TRY]"), new Vector2(-170f, 0f), new Vector2(300f, 44f), UITheme.FontCaption + 2f, TextAnchor.MiddleLeft, UITheme.TextSecondary, "InfoTitle");
        tryPanel._currentNum = UIBuilder.Label(tryRect, "", new Vector2(60f, 0f), new Vector2(60f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "CurrentNum");
        tryPanel._maxNum = UIBuilder.Label(tryRect, "", new Vector2(140f, 0f), new Vector2(100f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextPrimary, "MaxNum");
        tryPanel._selectNum = UIBuilder.Label(tryRect, "", new Vector2(250f, 0f), new Vector2(100f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, AfterGaugeColor, "SelectNum");
        // The field holds the GameObject and not the SkillLimitBreakTryPanel component, which
        // makes it fit for switching the whole row on and off.
        p._breakTryPanel = tryRect.GameObject;
        p._limitBreakText = UIBuilder.Label(band, texts.GetString("[SKILL_LIMIT_BREAK_CERTAIN]"), new Vector2(0f, -128f), new Vector2(640f, 44f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.Accent, "LimitBreakText").GameObject;
        p._limitBreakText.SetActive(false);
        return p;
    }

    /// <summary>
    /// Makes a bar that is fixed at its left end. Anchors and pivot all sit at the left middle of
    /// the frame, so a change of width moves the right end and leaves the start in place.
    /// </summary>
    private static RectTransform LeftBar(Transform frame, string name, Color color)
    {
        var bar = UIFactory.CreateUI(name, frame).AddComponent<Image>();
        bar.Color = color;
        bar.RaycastTarget = false;
        var rt = bar.RectTransform;
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(4f, 0f);
        // The width starts at zero, so the bar shows nothing until a width is set; the height of
        // 22 stays inside the frame.
        rt.SizeDelta = new Vector2(0f, 22f);
        return rt;
    }

    private static LimitBreakMaterialListPanel BuildMaterials(Transform root, LimitBreakInfoPanel info)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var area = UIFactory.CreateStretched("LimitBreakMaterialListPanel", root).RectTransform();
        area.OffsetMin = new Vector2(16f, 16f);
        // OffsetMax counts from the parent's upper right corner, so insets are negative. The top
        // edge lies 8 below the info band, whose lower end is InfoTop + InfoHeight.
        area.OffsetMax = new Vector2(-16f, -(InfoTop + InfoHeight + 8f));
        UIBuilder.StylePanel(area.GameObject.AddComponent<Image>(), PanelStyle.Surface);
        var p = area.GameObject.AddComponent<LimitBreakMaterialListPanel>();
        p._limitBreakInfoPanel = info;
        var gridArea = UIFactory.CreateStretched("Grid", area).RectTransform();
        // The 120 at the bottom keeps room for the button band and the warning above it; the 52 at
        // the top keeps room for the stock description, which is 40 high and centred 26 below the
        // edge.
        gridArea.OffsetMin = new Vector2(8f, 120f);
        gridArea.OffsetMax = new Vector2(-8f, -52f);
        UIBuilder.StylePanel(gridArea.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", gridArea);
        scroll.GameObject.RectTransform().Stretch();
        var pool = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        // The scale is read from the panel component just added, so the spacing follows that
        // component's initial value. A later change to _thumbnailScale would not move the cells.
        var cell = EquipmentItemThumbnail.Size * p._thumbnailScale;
        pool.lineCount = 4;
        pool.inlineItemCount = (int)Columns;
        pool.enableAnimation = false;
        pool.firstItemMargin = 10f;
        // Both spacings hold the cell plus a gap of 14, so they are steps from one cell to the
        // next and not bare gaps: a cell of 100 would give 114.
        pool._lineSpace = cell + 14f;
        pool._inlineItemSpace = cell + 14f;
        // The builder makes a new thumbnail for the pool and returns its RectTransform. It is
        // static, so it can't capture the panel or anything else from this method.
        pool.itemBuilder = static () => UIManager.Instance.CreateContent<EquipmentItemThumbnail>().GameObject.RectTransform();
        p._scroll = pool;
        p._stockDescriptionObj = UIBuilder.Label(area, texts.GetString("[LIMIT_BREAK_STOCK_DESCRIPTION]"), new Vector2(0f, 0f), new Vector2(640f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "StockDescription").GameObject;
        // The label was made at a position of zero; anchoring it to the top centre first makes the
        // -26 that follows count from the top edge of the area.
        p._stockDescriptionObj.RectTransform().AnchorMin = new Vector2(0.5f, 1f);
        p._stockDescriptionObj.RectTransform().AnchorMax = new Vector2(0.5f, 1f);
        p._stockDescriptionObj.RectTransform().AnchoredPosition = new Vector2(0f, -26f);
        // A child of the grid area and not of the whole panel, so that it is centred where the
        // thumbnails would be. It stays hidden until there is a reason to show it.
        p._noEquipmentText = UIBuilder.Label(gridArea, texts.GetString("[NO_EQUIPMENT]"), Vector2.Zero, new Vector2(560f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "NoEquipment").GameObject;
        p._noEquipmentText.SetActive(false);
        p._noEffectText = UIBuilder.Label(area, texts.GetString("[LIMIT_BREAK_NO_EFFECT]"), Vector2.Zero, new Vector2(640f, 36f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.Danger, "NoEffect");
        p._noEffectText.RectTransform.AnchorMin = p._noEffectText.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        // Counted from the bottom edge: 16 below the button band, the height of the band, and 16
        // more, which puts the centre of the warning above the buttons.
        p._noEffectText.RectTransform.AnchoredPosition = new Vector2(0f, 16f + UITheme.ButtonSize.Y + 16f);
        p._noEffectText.GameObject.SetActive(false);
        var bottom = UIBuilder.BottomBand(area, "Bottom", 16f, UITheme.ButtonSize.Y);
        p._selectedCount = UIBuilder.Label(bottom, "0/5", new Vector2(-180f, 0f), new Vector2(200f, 60f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "SelectedCount");
        p._limitBreakStartButton = UIBuilder.Button(bottom, "Start", texts.GetString("[LIMIT_BREAK_START]"), new Vector2(140f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        return p;
    }
}

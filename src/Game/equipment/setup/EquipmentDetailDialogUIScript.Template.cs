/*
 * Builds the object tree of the equipment detail dialog in code and stores the parts in the
 * dialog's fields. BuildTemplate creates the frame, then calls Header, Tabs and one method per
 * page, and finally adds the bottom buttons. Tabs has to come before the pages, because it creates
 * both the selector and the area they are placed in. Labels for item data start empty and are
 * found again only through the fields. Positions are offsets from the centre of the parent, so
 * upper edges are positive and lower edges negative.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class EquipmentDetailDialogUIScript
{
    private const float PanelWidth = 680f;
    private const float PanelHeight = 1220f;
    private const float PageHeight = 690f;
    /// <summary>
    /// Upper edge of a page measured from its centre: 690 / 2 = 345. Page content is placed
    /// downwards from this value, and -PageTop is the lower edge.
    /// </summary>
    private const float PageTop = PageHeight / 2f;
    private const int RarityStars = 4;

    /// <summary>
    /// The order is a contract: index i supplies the caption of tab i, is cast to
    /// EquipmentDetailTabState for the object's name, and must match the position of the page in
    /// the selector's _pages list. A new tab needs a change in all three places.
    /// </summary>
    private static readonly string[] TabKeys = { "[BASIC_STATUS]", "[LIMIT_BREAK]", "[COMBINE_EFFECT]" };

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-EquipmentDetail");
        var d = root.AddComponent<EquipmentDetailDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[EQUIPMENT_DETAIL]"), new Vector2(PanelWidth, PanelHeight), titleSize: new Vector2(PanelWidth - 200f, 56f), titleAt: new Vector2(0f, PanelHeight / 2f - 46f));
        var panel = frame.Panel;
        d._textTitle = frame.Title!;
        Header(d, panel);
        Tabs(d, panel, out var pages);
        d._baseTabContents = BasicPage(d, pages);
        d._limitbreakTabContents = LimitBreakPage(d, pages);
        d._combineEffectTabContents = CombinePage(d, pages);
        // Same order as TabKeys, so that each tab and its page share an index. The list can only
        // be filled now, after all three page methods have returned their objects.
        d._tabMenuSelecter._pages = new List<GameObject?> { d._baseTabContents, d._limitbreakTabContents, d._combineEffectTabContents };

        var bottom = UIBuilder.BottomBand(panel, "Buttons", 26f, UITheme.ButtonSize.Y);
        d._buttonOk = UIBuilder.Button(bottom, "Ok", texts.GetString("[CLOSE]"), new Vector2(-160f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        // Takes its face colour from the dialog's own _yellowColor, so that field must already
        // hold its value when the component is added. PlainButton returns the empty caption
        // through the out argument, which lets the dialog set the text later.
        d._transitionButton = PlainButton(bottom, "Transition", new Vector2(160f, 0f), UITheme.ButtonSize, d._yellowColor, out d._transitionText);
        // Both sprites are the same pill shape and become null when the theme has no sprites
        // loaded.
        d._yellowSprite = UITheme.Sprites?.Pill;
        d._brownSprite = UITheme.Sprites?.Pill;
        // Starts hidden, since it has no caption yet; whatever gives it a text and a target must
        // also activate it.
        d._transitionButton.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Fills the top of the panel. Every row hangs off y, the centre line of the thumbnail, which
    /// is 610 - 190 = 420; changing that one constant moves the whole header. The description ends
    /// at 420 - 118 - 28 = 274, just above the tab bar, whose top edge is at 260.
    /// </summary>
    private static void Header(EquipmentDetailDialogUIScript d, Transform panel)
    {
        var texts = ApplicationContext.LocaledTextResource;
        const float y = PanelHeight / 2f - 190f;
        d._thumbnailPlaceholder = UIBuilder.Rect(panel, "Thumbnail", new Vector2(-220f, y), new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        var help = UIBuilder.Button(panel, "EquipmentHelp", "?", new Vector2(-150f, y + 62f), new Vector2(44f, 44f), ButtonStyle.Secondary, UITheme.FontCaption);
        // Wired here because the button is kept in no field, so later code would have no direct
        // reference to it.
        help.OnClick += d.ShowRarityDetailDialog;
        d._textEquipmentName = UIBuilder.Label(panel, "", new Vector2(80f, y + 56f), new Vector2(400f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Name");
        d._textEquipmentName.Bold = true;
        // Stars stand 30 apart at x = -100, -70, -40 and -10. Each one also gets a clear Image
        // that ignores pointer input, and these are added from left to right, so the index in
        // _imageRarityList equals the star's position.
        for (var i = 0; i < RarityStars; i++)
        {
            var star = UIBuilder.Label(panel, "★", new Vector2(-100f + i * 30f, y + 14f), new Vector2(30f, 30f), UITheme.FontBody, TextAnchor.MiddleCenter,
                UITheme.Accent, "Rarity" + i);
            var image = star.GameObject.AddComponent<Image>();
            image.Color = Color.Clear;
            image.RaycastTarget = false;
            d._imageRarityList.Add(image);
        }
        d._placeholderEquipmentIcon = UIBuilder.Rect(panel, "EquipmentIcon", new Vector2(40f, y + 14f), new Vector2(36f, 36f));
        d._placeholderElementIcon = UIBuilder.Rect(panel, "ElementIcon", new Vector2(90f, y + 14f), new Vector2(36f, 36f));
        d._textEquipmentLevelNum = UIBuilder.Label(panel, "", new Vector2(80f, y - 26f), new Vector2(400f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "Level");
        d._textEquipmentLevelNum.RichText = true;
        d._textItemCount = UIBuilder.Label(panel, "", new Vector2(80f, y - 62f), new Vector2(400f, 32f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "ItemCount");
        d._textEquipmentDescription = UIBuilder.Label(panel, "", new Vector2(0f, y - 118f), new Vector2(PanelWidth - 60f, 56f), UITheme.FontCaption - 4f,
            TextAnchor.UpperLeft, UITheme.TextSecondary, "Description");
        // The unlocked and locked buttons occupy the same spot, as do the two level toggles below
        // them. All four are hidden at the end of this method, and at most one of each pair should
        // be active at a time, or they would cover each other.
        d._unlockedButton = UIBuilder.Button(panel, "Unlocked", texts.GetString("[UNLOCKED]"), new Vector2(250f, y + 56f), new Vector2(130f, 50f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        d._lockedButton = UIBuilder.Button(panel, "Locked", texts.GetString("[LOCKED]"), new Vector2(250f, y + 56f), new Vector2(130f, 50f),
            ButtonStyle.Accent, UITheme.FontCaption);
        d._levelChangeToggleOn = UIBuilder.Button(panel, "LevelChangeOn", texts.GetString("[MAX_STATE]"), new Vector2(250f, y - 10f), new Vector2(130f, 50f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        d._levelChangeToggleOff = UIBuilder.Button(panel, "LevelChangeOff", texts.GetString("[CURRENT_STATE]"), new Vector2(250f, y - 10f), new Vector2(130f, 50f),
            ButtonStyle.Accent, UITheme.FontCaption);
        d._unlockedButton.GameObject.SetActive(false);
        d._lockedButton.GameObject.SetActive(false);
        d._levelChangeToggleOn.GameObject.SetActive(false);
        d._levelChangeToggleOff.GameObject.SetActive(false);
    }

    /// <summary>
    /// Creates the tab bar with one toggle per entry of TabKeys and hands back the empty area for
    /// the pages. The selector gets its toggles here, but its pages only later in BuildTemplate.
    /// </summary>
    private static void Tabs(EquipmentDetailDialogUIScript d, Transform panel, out RectTransform pages)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var bar = UIBuilder.Rect(panel, "Tabs", new Vector2(0f, PanelHeight / 2f - 380f), new Vector2(PanelWidth - 40f, 60f));
        var selector = bar.GameObject.AddComponent<TabMenuSelector>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        selector._toggleGroup = group;
        for (var i = 0; i < TabKeys.Length; i++)
        {
            // The factor (i - 1) centres exactly three tabs, at x = -212, 0 and 212; with a width
            // of 204 this leaves gaps of 8. Another number of tabs needs another offset.
            var go = UIFactory.CreateUI("Tab" + (EquipmentDetailTabState)i, bar, new Vector2((i - 1) * 212f, 0f), new Vector2(204f, 56f));
            var back = go.AddComponent<Image>();
            UIBuilder.StylePanel(back, PanelStyle.Raised);
            // The coloured overlay covers the whole tab, so it gives up pointer input: taps have
            // to reach the image on the object that carries the Toggle.
            var on = UIBuilder.Panel(go.Transform, "On", Vector2.Zero, new Vector2(204f, 56f));
            on.Color = UITheme.Primary;
            on.RaycastTarget = false;
            var toggle = go.AddComponent<Toggle>();
            toggle.TargetGraphic = back;
            toggle.Graphic = on;
            toggle.Group = group;
            var label = UIBuilder.Label(go.Transform, texts.GetString(TabKeys[i]), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
            label.Bold = true;
            selector._tabs.Add(toggle);
        }
        d._tabMenuSelecter = selector;
        // Derived from the bar above: its centre is at 610 - 380 = 230, minus half its height (30)
        // and a gap of 8 gives the top edge 192, and minus half a page gives the centre -153. The
        // pages end at -498, which leaves 112 for the bottom buttons.
        pages = UIBuilder.Rect(panel, "Pages", new Vector2(0f, PanelHeight / 2f - 380f - 30f - 8f - PageHeight / 2f), new Vector2(PanelWidth - 40f, PageHeight));
    }

    /// <summary>
    /// Every page has the same size and position, so pages lie on top of each other and showing one
    /// means hiding the others.
    /// </summary>
    private static GameObject Page(RectTransform pages, string name)
    {
        var page = UIBuilder.Panel(pages, name, Vector2.Zero, new Vector2(PanelWidth - 40f, PageHeight), PanelStyle.Sunken);
        page.RaycastTarget = false;
        return page.GameObject;
    }

    /// <summary>
    /// Stacks four blocks without overlap. With PageTop at 345 the stats span 340 to 150, the jobs
    /// 147 to 107, the skill 100 to -270 and the growth text -273 to -337, close to the lower edge
    /// at -345. Making one block taller means moving those below it. The outer object of each block
    /// is kept in a field, so a block can be switched off as a whole.
    /// </summary>
    private static GameObject BasicPage(EquipmentDetailDialogUIScript d, RectTransform pages)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var page = Page(pages, "BasicStatus");
        var t = page.Transform;
        var stats = UIBuilder.Rect(t, "BaseStatus", new Vector2(0f, PageTop - 100f), new Vector2(PanelWidth - 60f, 190f));
        d._gameObjBaseStatus = stats.GameObject;
        d._textHp = StatRow(stats, "Hp", "[HP]", 0, 0);
        d._textPhysicsAttack = StatRow(stats, "PhysicsAttack", "[PHYSICAL_POWER]", 0, 1);
        d._textMagicAttack = StatRow(stats, "MagicAttack", "[MAGICAL_POWER]", 0, 2);
        d._textHit = StatRow(stats, "Hit", "[HIT]", 0, 3);
        d._textCritical = StatRow(stats, "Critical", "[CRITICAL]", 1, 0);
        d._textPhysicsDefense = StatRow(stats, "PhysicsDefense", "[PHYSICAL_RESIST]", 1, 1);
        d._textMagicDefense = StatRow(stats, "MagicDefense", "[MAGICAL_RESIST]", 1, 2);
        d._textAvoidance = StatRow(stats, "Avoidance", "[AVOIDANCE]", 1, 3);
        UIBuilder.Label(stats, texts.GetString("[STATUS_RATE]"), new Vector2(-200f, -82f), new Vector2(200f, 34f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "StatusRateHeading");
        d._textStatusRate = UIBuilder.Label(stats, "", new Vector2(0f, -82f), new Vector2(160f, 34f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "StatusRate");

        var job = UIBuilder.Rect(t, "AvailableJob", new Vector2(0f, PageTop - 218f), new Vector2(PanelWidth - 60f, 40f));
        d._gameObjEquipmentAvailableJob = job.GameObject;
        UIBuilder.Label(job, texts.GetString("[AVAILABLE_JOB]"), new Vector2(-200f, 0f), new Vector2(200f, 36f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Heading");
        d._textEquipmentAvailableJob = UIBuilder.Label(job, "", new Vector2(100f, 0f), new Vector2(400f, 36f), UITheme.FontCaption - 2f, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "Jobs");

        var skill = UIBuilder.Rect(t, "Skill", new Vector2(0f, PageTop - 430f), new Vector2(PanelWidth - 60f, 370f));
        d._gameobjSkill = skill.GameObject;
        d._skillLabelText = UIBuilder.Label(skill, "", new Vector2(-120f, 164f), new Vector2(360f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "SkillLabel");
        d._skillLabelText.Bold = true;
        d._skillDetailContainer = UIBuilder.Rect(skill, "SkillDetail", new Vector2(0f, -16f), new Vector2(560f, 330f));

        var growth = UIBuilder.Rect(t, "ReinforcementDescription", new Vector2(0f, -PageTop + 40f), new Vector2(PanelWidth - 60f, 64f));
        d._gameObjReinforcementDescription = growth.GameObject;
        d._reinforcementDescription = UIBuilder.Label(growth, "", UITheme.FontCaption - 4f, TextAnchor.UpperLeft, UITheme.TextSecondary, "Text");
        return page;
    }

    /// <summary>
    /// Adds a fixed heading and returns only the empty value label beside it. Column 0 is centred
    /// on x = -150 and any other column on 150; rows step down by 38 from 76. Row 3 is therefore at
    /// -38, which leaves room for the status rate line at -82.
    /// </summary>
    private static Text StatRow(Transform parent, string name, string key, int column, int row)
    {
        var x = column == 0 ? -150f : 150f;
        var y = 76f - row * 38f;
        UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString(key), new Vector2(x - 60f, y), new Vector2(160f, 34f), UITheme.FontCaption - 2f,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Heading");
        return UIBuilder.Label(parent, "", new Vector2(x + 80f, y), new Vector2(100f, 34f), UITheme.FontCaption - 2f, TextAnchor.MiddleRight,
            UITheme.TextPrimary, name);
    }

    /// <summary>
    /// Uses y as a running cursor: Pair and Row place their line at y and then lower it by 54
    /// through the ref argument, so the order of calls is the order on screen. The cursor starts at
    /// 295, the gauge lands at 187, the skill name at 127 and the last row at -35.
    /// </summary>
    private static GameObject LimitBreakPage(EquipmentDetailDialogUIScript d, RectTransform pages)
    {
        var page = Page(pages, "LimitBreak");
        var t = page.Transform;
        var y = PageTop - 50f;
        (d._currentEquipmentLevel, d._equipmentMaxLevel) = Pair(t, "EquipmentLevel", "[LEVEL_CAP]", ref y);
        d._limitBreakInfo = Row(t, "LimitBreakInfo", "[LIMIT_BREAK_COUNT]", ref y);
        var gauge = UIBuilder.Panel(t, "Gauge", new Vector2(-40f, y), new Vector2(420f, 26f), PanelStyle.Raised);
        // Built at the gauge's full 420 by 26, because a horizontally filled image shows progress
        // by how much of it is drawn, not by a change of size.
        d._expGauge = UIBuilder.Panel(gauge.Transform, "Fill", Vector2.Zero, new Vector2(420f, 26f));
        d._expGauge.Color = UITheme.Accent;
        d._expGauge.Type = ImageType.Filled;
        d._expGauge.FillMethod = FillMethod.Horizontal;
        d._expText = UIBuilder.Label(t, "", new Vector2(240f, y), new Vector2(120f, 34f), UITheme.FontCaption - 2f, TextAnchor.MiddleRight, UITheme.TextPrimary, "Exp");
        y -= 60f;
        d._skillName = UIBuilder.Label(t, "", new Vector2(0f, y), new Vector2(PanelWidth - 80f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle,
            "SkillName");
        y -= 54f;
        (d._currentSkillLevel, d._maxSkillLevel) = Pair(t, "SkillLevel", "[SKILL_LEVEL]", ref y);
        d._skillLimitBreakInfo = Row(t, "SkillLimitBreakInfo", "[SKILL_LIMIT_BREAK]", ref y);
        d._skillLimitBreakConfirmedNum = Row(t, "SkillLimitBreakConfirmed", "[SKILL_LIMIT_BREAK_CONFIRMED]", ref y);
        d._limitBreakHelpButton = UIBuilder.Button(t, "LimitBreakHelp", "?", new Vector2(PanelWidth / 2f - 60f, PageTop - 40f), new Vector2(44f, 44f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        return page;
    }

    /// <summary>
    /// Adds one heading and value line at y, moves y on to the next line and returns the value
    /// label. Rich text is enabled so that the value can contain markup.
    /// </summary>
    private static Text Row(Transform parent, string name, string key, ref float y)
    {
        UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString(key), new Vector2(-150f, y), new Vector2(300f, 36f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Heading");
        var value = UIBuilder.Label(parent, "", new Vector2(150f, y), new Vector2(260f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, name);
        value.RichText = true;
        y -= 54f;
        return value;
    }

    /// <summary>
    /// Like Row, but with two values and an arrow between them, centred at x = 90, 165 and 240.
    /// Both labels are returned so the caller can fill them separately; the arrow itself is fixed.
    /// </summary>
    private static (Text Current, Text Max) Pair(Transform parent, string name, string key, ref float y)
    {
        UIBuilder.Label(parent, ApplicationContext.LocaledTextResource.GetString(key), new Vector2(-150f, y), new Vector2(300f, 36f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Heading");
        var current = UIBuilder.Label(parent, "", new Vector2(90f, y), new Vector2(100f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary,
            name + "Current");
        UIBuilder.Label(parent, "▶", new Vector2(165f, y), new Vector2(40f, 36f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, name + "Arrow");
        var max = UIBuilder.Label(parent, "", new Vector2(240f, y), new Vector2(100f, 36f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextTitle,
            name + "Max");
        y -= 54f;
        return (current, max);
    }

    private static GameObject CombinePage(EquipmentDetailDialogUIScript d, RectTransform pages)
    {
        var page = Page(pages, "CombineEffect");
        var t = page.Transform;
        d._combineEffectUpperText = UIBuilder.Label(t, "", new Vector2(-100f, PageTop - 40f), new Vector2(380f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Heading");
        d._combineEffectUpperText.Bold = true;
        d._combineEffectSwitchButton = PlainButton(t, "Switch", new Vector2(180f, PageTop - 40f), new Vector2(220f, 50f), UITheme.SurfaceRaised,
            out d._combineEffectSwitchButtonText);
        // Overrides the size PlainButton chose, which is based on the larger button font, to fit
        // the smaller 220 by 50 face.
        d._combineEffectSwitchButtonText.FontSize = UITheme.FontCaption - 4f;
        d._combineEffectHelpButton = UIBuilder.Button(t, "CombineHelp", "?", new Vector2(PanelWidth / 2f - 46f, PageTop - 40f), new Vector2(44f, 44f),
            ButtonStyle.Secondary, UITheme.FontCaption);
        // Slots and materials share one rectangle, 590 high and centred at -40, so it reaches from
        // 255 down to -335, below the heading row. Only one of the two is meant to be filled or
        // visible at a time.
        d._combinedSlotContainar = UIBuilder.Rect(t, "Slots", new Vector2(0f, -40f), new Vector2(CombinedPassiveSkillInfoPanel.PanelSize.X, PageHeight - 100f));
        d._combineMaterialContainar = UIBuilder.Rect(t, "Materials", new Vector2(0f, -40f), new Vector2(CombinedPassiveSkillInfoPanel.PanelSize.X, PageHeight - 100f));
        return page;
    }

    // A button whose face colour the dialog sets itself (the themed look would repaint it).
    private static Button PlainButton(Transform parent, string name, Vector2 position, Vector2 size, Color color, out Text label)
    {
        var go = UIFactory.CreateUI(name, parent, position, size);
        var face = go.AddComponent<Image>();
        // Without theme sprites the face has no sprite and shows as a plain area in the given
        // colour.
        face.Sprite = UITheme.Sprites?.Pill;
        face.Type = ImageType.Sliced;
        face.Color = color;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        label = UIBuilder.Label(go.Transform, "", UITheme.FontButton - 4f, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Label");
        label.Bold = true;
        return button;
    }
}

/*
 * Builds the object tree of the equipment reinforcement screen in code and hands its parts to the
 * components that drive it. BuildTemplate lays out the piece's info panel, the two tabs and the
 * two pages; BuildLevelPage and BuildSkillPage create the panels of each page and store the new
 * labels, buttons and images in those panels' fields. Texts that depend on the piece start empty
 * or as placeholders, since Init and the panels fill them later. Panels that update one another
 * also get their references here, so this must be complete before Init runs.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class EquipmentReinforcementConfirmationUIScript
{
    public static readonly Color BarBackColor = new(20, 24, 40);
    public static readonly Color BeforeBarColor = new(84, 188, 120);
    public static readonly Color AfterBarColor = new(120, 220, 255);
    /// <summary>
    /// The info panel starts 8 below ChromeTop, so the 16 here leaves a gap of 8 between its foot
    /// and the tabs.
    /// </summary>
    public const float TabsTop = EquipmentListUIScript.ChromeTop + UserEquipmentInfoPanel.Height + 16f;
    /// <summary>
    /// The tab band is 72 high, which leaves 12 of these 84 as the gap above the pages.
    /// </summary>
    public const float PageTop = TabsTop + 84f;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-EquipmentReinforcementConfirm");
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var s = root.AddComponent<EquipmentReinforcementConfirmationUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        // The title, ‹ Back and ✕ are the shell's header over the page; the page starts below them.
        s._userEquipmentPanel = UserEquipmentInfoPanel.Build(root.Transform, EquipmentListUIScript.ChromeTop + 8f);

        var tabs = UIBuilder.TopBand(root.Transform, "Tabs", TabsTop, 72f);
        s._levelTab = Tab(tabs, "LevelTab", texts.GetString("[LEVEL]"), new Vector2(-170f, 0f));
        s._skillLvTab = Tab(tabs, "SkillTab", "", new Vector2(170f, 0f));
        s._skillLvTabLabel = s._skillLvTab.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        // The cover is created last so that it lies over the tab's label and highlight. It takes
        // no raycasts and only shows the lock: what stops the tap is the toggle's Interactable,
        // which Init sets together with this object's visibility.
        var cover = UIFactory.CreateStretched("Cover", s._skillLvTab.Transform).AddComponent<Image>();
        cover.Color = EquipmentGrowingMenuUIScript.CoverColor;
        cover.RaycastTarget = false;
        s._skillReinforcementTab = cover.GameObject;
        // Only switching on matters here. ShowTab sets both toggles without notifying, so this
        // handler isn't entered again from there. The skill tab's handler is added in Init.
        s._levelTab.OnValueChanged += on => { if (on) s.ShowTab(false); };

        s._levelPage = Page(root.Transform, "LevelPage");
        BuildLevelPage(s, s._levelPage.Transform);
        s._skillPage = Page(root.Transform, "SkillPage");
        BuildSkillPage(s, s._skillPage.Transform);
        return root;
    }

    /// <summary>
    /// The offsets are measured from the root's corners, hence the negative upper ones: 16 is left
    /// free at each side, 24 at the foot and PageTop at the top. SkillPageHeight repeats this sum,
    /// so a change to a vertical margin must be made there too.
    /// </summary>
    private static GameObject Page(Transform root, string name)
    {
        var page = UIFactory.CreateStretched(name, root).RectTransform();
        page.OffsetMin = new Vector2(16f, 24f);
        page.OffsetMax = new Vector2(-16f, -PageTop);
        return page.GameObject;
    }

    /// <summary>
    /// Two tabs of width 320 centred at -170 and 170 leave 20 between them. The highlight is handed
    /// to the toggle as its Graphic, and the label is added after it so that the text stays in
    /// front.
    /// </summary>
    private static Toggle Tab(Transform parent, string name, string label, Vector2 position)
    {
        var size = new Vector2(320f, 64f);
        var go = UIFactory.CreateUI(name, parent, position, size);
        var back = go.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        var on = UIBuilder.Panel(go.Transform, "On", Vector2.Zero, size);
        on.Color = UITheme.Primary;
        on.RaycastTarget = false;
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = on;
        UIBuilder.Label(go.Transform, label, UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary).Bold = true;
        return toggle;
    }

    /// <summary>
    /// The order is a contract with BuildLevelPage: row i is named after entry i, and the tuples
    /// there assign labels by index, so index 2 must stay PhysicalResist to match
    /// _beforePhysicalResist. The arrays there hold eight entries, so a ninth row would index past
    /// their end.
    /// </summary>
    private static readonly EffectStatType[] StatRows =
    {
        EffectStatType.MaxHitPoint, EffectStatType.PhysicalPower, EffectStatType.PhysicalResist, EffectStatType.SpellPower, EffectStatType.SpellResist,
        EffectStatType.CriticalChance, EffectStatType.HitRating, EffectStatType.EvasionRating,
    };

    private static void BuildLevelPage(EquipmentReinforcementConfirmationUIScript s, Transform page)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var stats = UIBuilder.Panel(page, "ReinforcementDetailPanel", new Vector2(0f, 170f), new Vector2(680f, 440f), PanelStyle.Sunken);
        var d = stats.GameObject.AddComponent<ReinforcementDetailPanel>();
        // Arrows, new values and up marks all hang under this one object, which covers the same
        // area as the panel, so they can be switched as a whole while names and present values
        // stay.
        var after = UIBuilder.Rect(stats.Transform, "After", Vector2.Zero, new Vector2(680f, 440f));
        d._afterParameter = after.GameObject;
        var before = new Text[8];
        var afters = new Text[8];
        var ups = new GameObject[8];
        for (var i = 0; i < StatRows.Length; i++)
        {
            // Rows run downwards 52 apart: row 0 sits at 185 and row 7 at 185 - 364 = -179. With
            // labels 48 high the last one ends at -203, inside the panel's lower edge at -220.
            var y = 185f - i * 52f;
            UIBuilder.Label(stats.Transform, TextUtil.GetStatusNameFromStatType(StatRows[i]), new Vector2(-220f, y), new Vector2(220f, 48f), UITheme.FontBody,
                TextAnchor.MiddleLeft, UITheme.TextSecondary, "Name" + i);
            before[i] = UIBuilder.Label(stats.Transform, "", new Vector2(-10f, y), new Vector2(160f, 48f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "Before" + i);
            UIBuilder.Label(after, "→", new Vector2(100f, y), new Vector2(40f, 48f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Arrow" + i);
            afters[i] = UIBuilder.Label(after, "", new Vector2(200f, y), new Vector2(140f, 48f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextTitle, "After" + i);
            ups[i] = UIBuilder.Label(after, "▲", new Vector2(300f, y), new Vector2(40f, 48f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.Success, "Up" + i).GameObject;
        }
        (d._beforeHp, d._beforePhysicalPower, d._beforePhysicalResist, d._beforeMagicalPower, d._beforeMagicalResist, d._beforeCritical, d._beforeHit, d._beforeAvoidance) =
            (before[0], before[1], before[2], before[3], before[4], before[5], before[6], before[7]);
        (d._afterHp, d._afterPhysicalPower, d._afterPhysicalResist, d._afterMagicalPower, d._afterMagicalResist, d._afterCritical, d._afterHit, d._afterAvoidance) =
            (afters[0], afters[1], afters[2], afters[3], afters[4], afters[5], afters[6], afters[7]);
        (d._upHpItem, d._upPhysicalPowerItem, d._upPhysicalResistItem, d._upMagicalPowerItem, d._upMagicalResistItem, d._upCriticalItem, d._upHitItem, d._upAvoidanceItem) =
            (ups[0], ups[1], ups[2], ups[3], ups[4], ups[5], ups[6], ups[7]);
        s._reinforcementDetailPanel = d;

        var setting = UIBuilder.Panel(page, "LvUpSettingPanel", new Vector2(0f, -230f), new Vector2(680f, 320f), PanelStyle.Surface);
        var p = setting.GameObject.AddComponent<LvUpSettingPanel>();
        // LvUpSettingPanel pushes each new target level into this panel, so it must get the same
        // instance that the screen initializes.
        p._reinforcementDetailPanel = d;
        p._leftArrowButton = Arrow(setting.Transform, "Left", "◀", new Vector2(-200f, 100f), out p._leftArrowButtonImage);
        p._rightArrowButton = Arrow(setting.Transform, "Right", "▶", new Vector2(200f, 100f), out p._rightArrowButtonImage);
        var count = UIBuilder.Panel(setting.Transform, "UpLevel", new Vector2(0f, 100f), new Vector2(200f, 84f), PanelStyle.Sunken);
        p._upLevelText = UIBuilder.Label(count.Transform, "1", UITheme.FontHeading * 0.75f, TextAnchor.MiddleCenter, UITheme.TextTitle, "Text");
        p._upLevelText.Bold = true;
        UIBuilder.Label(setting.Transform, texts.GetString("[REINFORCEMENT_POINT]"), new Vector2(-170f, 16f), new Vector2(260f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "PointsLabel");
        // Both icons start as plain discs; LvUpSettingPanel puts a sprite on them if it can load
        // one for the piece's type.
        p._leftSeedIcon = Seed(setting.Transform, "LeftSeed", new Vector2(-290f, -36f));
        p._consumptionNumber = UIBuilder.Label(setting.Transform, "0", new Vector2(-150f, -36f), new Vector2(200f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "Consumption");
        UIBuilder.Label(setting.Transform, "/", new Vector2(0f, -36f), new Vector2(40f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Slash");
        p._rightSeedIcon = Seed(setting.Transform, "RightSeed", new Vector2(60f, -36f));
        p._possessionNumber = UIBuilder.Label(setting.Transform, "0", new Vector2(200f, -36f), new Vector2(200f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "Possession");
        p._startButton = UIBuilder.Button(setting.Transform, "Start", "", new Vector2(0f, -116f), UITheme.ButtonSize, ButtonStyle.Accent);
        p._startButtonLabel = UIBuilder.LabelOf(p._startButton);
        s._levelUpSettingPanel = p;
    }

    /// <summary>The seed icon: the downloaded sprite where there is one, a green seed shape otherwise.</summary>
    public static readonly Color SeedColor = new(96, 200, 96);

    private static Image Seed(Transform parent, string name, Vector2 position)
    {
        var seed = UIBuilder.Disc(parent, name, position, 44f, SeedColor);
        seed.RaycastTarget = false;
        return seed;
    }

    /// <summary>
    /// Returns the button and, through image, a thin strip near its foot, which LvUpSettingPanel
    /// greys when the choice can't move further that way.
    /// </summary>
    private static Button Arrow(Transform parent, string name, string glyph, Vector2 position, out Image image)
    {
        var button = UIBuilder.Button(parent, name, glyph, position, new Vector2(96f, 96f), ButtonStyle.Primary, UITheme.FontSubtitle);
        image = UIFactory.CreateStretched("Tint", button.Transform).AddComponent<Image>();
        image.Color = Color.White;
        image.RaycastTarget = false;
        var rt = image.RectTransform;
        // With both offsets at zero the anchors alone give the size: on the 96 by 96 button the
        // strip is 57.6 wide and 7.68 high, starting 7.68 above the foot.
        rt.AnchorMin = new Vector2(0.2f, 0.08f);
        rt.AnchorMax = new Vector2(0.8f, 0.16f);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return button;
    }

    // The skill page's height at the reference size: its three panels stack within it, the start button above its foot.
    private const float SkillPageHeight = CanvasScaler.ReferenceHeight - PageTop - 24f;
    /// <summary>
    /// What is left below the other two panels, 120 and 140 high, and two gaps of 8.
    /// </summary>
    private const float SkillSettingHeight = SkillPageHeight - 120f - 140f - 16f;

    private static void BuildSkillPage(EquipmentReinforcementConfirmationUIScript s, Transform page)
    {
        // Positions count from the page's centre, so the upper edge is at +top and the foot at
        // -top.
        const float top = SkillPageHeight * 0.5f;
        var detailBack = UIBuilder.Panel(page, "SkillDetailInfoPanel", new Vector2(0f, top - 60f), new Vector2(680f, 120f), PanelStyle.Sunken);
        var detail = detailBack.GameObject.AddComponent<SkillDetailInfoPanel>();
        detail._name = UIBuilder.Label(detailBack.Transform, "", new Vector2(0f, 30f), new Vector2(640f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Name");
        detail._beforeLevel = UIBuilder.Label(detailBack.Transform, "", new Vector2(-120f, -24f), new Vector2(100f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "Before");
        UIBuilder.Label(detailBack.Transform, "→", new Vector2(-40f, -24f), new Vector2(60f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Arrow");
        detail._afterLevel = UIBuilder.Label(detailBack.Transform, "", new Vector2(40f, -24f), new Vector2(100f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "After");
        detail._limitLevel = UIBuilder.Label(detailBack.Transform, "", new Vector2(200f, -24f), new Vector2(120f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Limit");
        s._skillDetailPanel = detail;

        // The first panel ends 120 below the top; 128 adds the gap of 8 and 70 is half this
        // panel's height, so it covers 128 to 268 below the top.
        var expBack = UIBuilder.Panel(page, "SkillExpPanel", new Vector2(0f, top - 128f - 70f), new Vector2(680f, 140f), PanelStyle.Surface);
        var exp = expBack.GameObject.AddComponent<SkillExpPanel>();
        exp._skillDetailInfoPanel = detail;
        // The frame is 8 longer than BAR_MAX_LENGTH and 8 higher than a bar's 28, giving a border
        // of 4 all round; LeftBar's start at x = 4 depends on it.
        var frame = UIBuilder.Fill(expBack.Transform, "BarFrame", new Vector2(0f, 20f), new Vector2(SkillExpPanel.BAR_MAX_LENGTH + 8f, 36f), BarBackColor);
        frame.RaycastTarget = false;
        // The after bar is created first so that the before bar lies over it and only the part
        // gained sticks out on the right. In the other order the longer bar would hide the shorter
        // one.
        exp._afterBar = LeftBar(frame.Transform, "AfterBar", AfterBarColor);
        exp._beforeBar = LeftBar(frame.Transform, "BeforeBar", BeforeBarColor);
        exp._sumExp = UIBuilder.Label(expBack.Transform, "+0", new Vector2(-170f, -38f), new Vector2(300f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "SumExp");
        exp._remainingExp = UIBuilder.Label(expBack.Transform, "", new Vector2(170f, -38f), new Vector2(300f, 40f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "RemainingExp");
        s._skillExpPanel = exp;

        // Centred half its height above the foot, the panel ends flush with the page's lower edge,
        // and its top lies 276 below the page's top, 8 under the experience panel.
        var settingBack = UIBuilder.Panel(page, "SkillExpUpSettingPanel", new Vector2(0f, -top + SkillSettingHeight * 0.5f), new Vector2(680f, SkillSettingHeight),
            PanelStyle.Surface);
        const float settingTop = SkillSettingHeight * 0.5f;
        var p = settingBack.GameObject.AddComponent<SkillExpUpSettingPanel>();
        p._skillDetailInfoPanel = detail;
        p._skillExpPanel = exp;
        string[] sizes = { "S", "M", "L" };
        // Each pass builds the same row, and the switch files it under the S, M or L fields. The
        // order of sizes must agree with the cases, or a row's object name and its fields would
        // drift apart.
        for (var i = 0; i < 3; i++)
        {
            // Rows are 108 high at a pitch of 112, so 4 stays free between them: their centres lie
            // 64, 176 and 288 below the panel's top.
            var row = UIBuilder.Rect(settingBack.Transform, "Row" + sizes[i], new Vector2(0f, settingTop - 64f - i * 112f), new Vector2(660f, 108f));
            var iconButton = UIBuilder.Button(row, "Material", "", new Vector2(-270f, 0f), new Vector2(100f, 100f), ButtonStyle.Secondary);
            var image = UIFactory.CreateStretched("Image", iconButton.Transform).AddComponent<Image>();
            image.RaycastTarget = false;
            var name = UIBuilder.Label(row, "", new Vector2(-80f, 24f), new Vector2(260f, 40f), UITheme.FontCaption + 2f, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Name");
            var stock = UIBuilder.Label(row, "0", new Vector2(-80f, -24f), new Vector2(260f, 40f), UITheme.FontCaption + 2f, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Stock");
            // Along the row minus covers 52 to 148, the count 150 to 230 and plus 232 to 328, just
            // inside the row's right edge at 330, so there is no room to widen one of them alone.
            var minus = Arrow(row, "Minus", "−", new Vector2(100f, 0f), out var minusImage);
            var chosen = UIBuilder.Label(row, "0", new Vector2(190f, 0f), new Vector2(80f, 60f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Count");
            var plus = Arrow(row, "Plus", "+", new Vector2(280f, 0f), out var plusImage);
            switch (i)
            {
                case 0:
                    (p._materialButtonS, p._materialImageS, p._materialNameS, p._possessionNumberS, p._consumptionNumberS) = (iconButton, image, name, stock, chosen);
                    (p._leftCountButtonS, p._leftCountButtonImgS, p._rightCountButtonS, p._rightCountButtonImgS) = (minus, minusImage, plus, plusImage);
                    break;
                case 1:
                    (p._materialButtonM, p._materialImageM, p._materialNameM, p._possessionNumberM, p._consumptionNumberM) = (iconButton, image, name, stock, chosen);
                    (p._leftCountButtonM, p._leftCountButtonImgM, p._rightCountButtonM, p._rightCountButtonImgM) = (minus, minusImage, plus, plusImage);
                    break;
                default:
                    (p._materialButtonL, p._materialImageL, p._materialNameL, p._possessionNumberL, p._consumptionNumberL) = (iconButton, image, name, stock, chosen);
                    (p._leftCountButtonL, p._leftCountButtonImgL, p._rightCountButtonL, p._rightCountButtonImgL) = (minus, minusImage, plus, plusImage);
                    break;
            }
        }
        // Half the button's height plus 16 puts its lower edge 16 above the panel's foot, whatever
        // UITheme.ButtonSize is.
        p._skillReinforcementStartButton = UIBuilder.Button(settingBack.Transform, "Start", "", new Vector2(0f, -settingTop + 16f + UITheme.ButtonSize.Y * 0.5f),
            UITheme.ButtonSize, ButtonStyle.Accent);
        p._skillReinforcementStartButtonLabel = UIBuilder.LabelOf(p._skillReinforcementStartButton);
        s._skillExpUpSettingPanel = p;
    }

    // A bar that grows to the right from the frame's left edge; its width is set by the panel.
    private static RectTransform LeftBar(Transform frame, string name, Color color)
    {
        var bar = UIFactory.CreateUI(name, frame).AddComponent<Image>();
        bar.Color = color;
        bar.RaycastTarget = false;
        var rt = bar.RectTransform;
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = new Vector2(0f, 0.5f);
        // With pivot and anchors on the left edge, SizeDelta.X is the plain width and changing it
        // moves only the right end; a centred pivot would let the bar grow both ways.
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(4f, 0f);
        rt.SizeDelta = new Vector2(0f, 28f);
        return rt;
    }
}

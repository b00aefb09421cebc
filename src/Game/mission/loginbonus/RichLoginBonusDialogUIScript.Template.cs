/*
 * Builds the object tree of the rich login bonus dialog in code and stores its pieces in the
 * fields that Init and its helpers fill later. Vertical positions are counted down from the
 * panel's top edge, so the banner, title, period, day grid, message and button follow from the
 * height constants. Banners and titles share the same area, and SetBanner later decides which of
 * them show. Day cells are not made here: only their scrolling grid is.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using UiEffect;

namespace Talvorn.UI;

public sealed partial class RichLoginBonusDialogUIScript
{
    private const float PanelWidth = 690f;
    private const float PanelHeight = 1160f;
    /// <summary>
    /// Both the grid's centre and the message's place derive from this, so a change moves the
    /// message panel as well.
    /// </summary>
    private const float GridHeight = 560f;
    /// <summary>
    /// The normal gap between cells; SetLoginBonusRewardList replaces it for a list of exactly
    /// seven days.
    /// </summary>
    private const float CellGap = 12f;

    private static GameObject BuildRichTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-RichLoginBonus");
        var d = root.AddComponent<RichLoginBonusDialogUIScript>();
        // The frame gets no title of its own, because the styled title labels below take that
        // role.
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(PanelWidth, PanelHeight));
        var panel = frame.PanelImage;
        // Half the height, 580, is the top edge as an offset from the panel's centre; the bottom
        // edge is -580.
        var top = PanelHeight * 0.5f;

        // Spans 340 to 560 and so overlaps the inside banner's 420 to 560; SetBanner shows at most
        // one of the two.
        d._imageLargeBanner = UIBuilder.Fill(panel.Transform, "LargeBanner", new Vector2(0f, top - 130f), new Vector2(640f, 220f), Color.White);
        d._objFrameSpecial = UIBuilder.Frame(panel.Transform, "FrameSpecial", Vector2.Zero, new Vector2(PanelWidth - 12f, PanelHeight - 12f), UITheme.Accent).GameObject;
        d._objInSideBanner = UIBuilder.Rect(panel.Transform, "InsideBanner", new Vector2(0f, top - 90f), new Vector2(640f, 140f)).GameObject;
        d._imageSmallBanner = UIBuilder.Fill(d._objInSideBanner.Transform, "SmallBanner", Vector2.Zero, new Vector2(640f, 140f), Color.White);
        // Above the title's two lines.
        d._objDecoration = UIBuilder.Label(panel.Transform, "✦  ✦", new Vector2(0f, top - 24f), new Vector2(300f, 30f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.Accent, "Decoration").GameObject;

        d._labelLoginBonusTitle = TitleLabel(panel.Transform, "Title", new Vector2(0f, top - 90f));
        d._labelLoginBonusTitleSplit = TitleLabel(panel.Transform, "TitleSplit", new Vector2(0f, top - 90f));
        // It holds the same text at the same spot as the title, so it starts hidden to keep the
        // two from drawing over each other.
        d._labelLoginBonusTitleSplit.GameObject.SetActive(false);
        d._textLoginBonusTitleDecoration = d._labelLoginBonusTitle.GameObject.AddComponent<TextMeshProUGUIAuxiliary>();
        d._gradientColorTitle = d._labelLoginBonusTitle.GameObject.AddComponent<GradientColorTextMeshPro>();
        // The gradient component works on the label it is handed, so this link must exist before
        // SetTitleByStyledText sets colours.
        d._gradientColorTitle._textMeshPro = d._labelLoginBonusTitle;

        d._textPeriod = UIBuilder.Label(panel.Transform, "", new Vector2(0f, top - 270f), new Vector2(600f, 36f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "Period");

        // Gives 580 - 300 - 280 = 0, so the grid panel spans 280 to -280.
        var gridY = top - 300f - GridHeight * 0.5f;
        var gridBack = UIBuilder.Panel(panel.Transform, "Days", new Vector2(0f, gridY), new Vector2(PanelWidth - 40f, GridHeight), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", gridBack.Transform);
        var scrollRect = scroll.GameObject.RectTransform();
        scrollRect.Stretch();
        scrollRect.OffsetMin = new Vector2(10f, 10f);
        // The maximum offsets are negative to pull the right and top edges inward, leaving a
        // margin of 10 on all four sides.
        scrollRect.OffsetMax = new Vector2(-10f, -10f);
        scroll.MovementType = ScrollMovementType.Clamped;
        d._contentRectTransform = scroll.Content!;
        // Both fields point to the same transform: cells are added under it, and
        // SetScrollStartPosition moves it to scroll them.
        d._contentLoginBonusItems = d._contentRectTransform;
        var grid = d._contentLoginBonusItems.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(RichLoginBonusItemUIScript.CellWidth, RichLoginBonusItemUIScript.CellHeight);
        grid.Spacing = new Vector2(CellGap, CellGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // RowOf divides by this same constant, so the computed row matches the layout.
        grid.ConstraintCount = CONTENT_GRID_WIDTH_CELL_COUNT;
        // Lets the content grow with its rows, which gives the scroll view its range.
        d._contentLoginBonusItems.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        d._imageFilter = UIBuilder.Fill(gridBack.Transform, "Filter", Vector2.Zero, new Vector2(PanelWidth - 40f, GridHeight), new Color(0, 0, 0, 60));
        // The filter covers the whole grid, so it must let touches through for the days beneath to
        // be scrolled.
        d._imageFilter.RaycastTarget = false;
        d._objComplete = UIBuilder.Label(gridBack.Transform, texts.GetString("[LOGIN_BONUS_COMPLETE]"), new Vector2(0f, -GridHeight * 0.5f + 30f),
            new Vector2(400f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "Complete").GameObject;

        // Gives 0 - 280 - 70 = -350, below the grid's bottom edge at -280 and above the button at
        // -520.
        var messageY = gridY - GridHeight * 0.5f - 70f;
        var message = UIBuilder.Panel(panel.Transform, "ManagementMessage", new Vector2(0f, messageY), new Vector2(PanelWidth - 40f, 110f), PanelStyle.Raised);
        d._objManagementMessage = message.GameObject;
        d._textMessage = UIBuilder.Label(message.Transform, "", Vector2.Zero, new Vector2(PanelWidth - 70f, 100f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Message");

        d._buttonOk = UIBuilder.Button(panel.Transform, "Ok", texts.GetString("[OK]"), new Vector2(0f, -top + 60f), UITheme.ButtonSize);
        return root;
    }

    // A styled title label that finds a font for whatever characters it is given.
    private static CustomTextMeshProUGUI TitleLabel(Transform parent, string name, Vector2 at)
    {
        var label = UIFactory.CreateUI(name, parent, at, new Vector2(620f, 96f)).AddComponent<CustomTextMeshProUGUI>();
        label.FontSize = UITheme.FontHeading;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.Bold = true;
        label.Wrap = true;
        label.RaycastTarget = false;
        return label;
    }
}

/*
 * Fills the rich login bonus dialog from one record. Init checks the parameter, then sets the
 * title, banner, day cells, message and remaining time, and last places the scroll view and binds
 * the OK button. The cells must be laid out before scrolling, because a seven-day list changes the
 * grid spacing that the scroll offset is computed from. Today's cell receives a callback that
 * hides the dark filter over the grid once its stamp has landed. Close runs the stored action,
 * which lets LoginBonusChain open the next dialog.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.LoginBonus;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using UiEffect;

namespace Talvorn.UI;

/// <summary>
/// An event bonus over a run of days: a styled title, a banner inside or outside the frame, a grid of day
/// cells with today's stamped, the message and the time left. Parameter "response" (<see cref="RichLoginBonusInfo"/>).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-RichLoginBonus")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed partial class RichLoginBonusDialogUIScript : DialogBase, ICodeTemplate, ILoginBonusDialog
{
    /// <summary>
    /// Used both for the grid's column count and by RowOf, so the two must keep sharing it.
    /// </summary>
    public const int CONTENT_GRID_WIDTH_CELL_COUNT = 5;
    public const string ParamIsNullMessage = "param is null";
    public const string RecordMissingMessage = "richLoginBonusInfo is null/cannot be converted.";
    public const string NoRewardsMessage = "No login reward information is included.";

    /// <summary>
    /// Compared with the list's length to choose the week layout, and with an entry's day number to
    /// find the cell to enlarge.
    /// </summary>
    private const int WeekLength = 7;
    private const float WeekSpacing = 30f;
    private const float LastDayScale = 1.3f;

    public Image _imageLargeBanner = null!;
    public CustomTextMeshProUGUI _labelLoginBonusTitle = null!;
    public CustomTextMeshProUGUI _labelLoginBonusTitleSplit = null!;
    public TextMeshProUGUIAuxiliary _textLoginBonusTitleDecoration = null!;
    public GradientColorTextMeshPro _gradientColorTitle = null!;
    public GameObject _objInSideBanner = null!;
    public Image _imageSmallBanner = null!;
    public GameObject _objFrameSpecial = null!;
    public RectTransform _contentLoginBonusItems = null!;
    public Text _textMessage = null!;
    public Button _buttonOk = null!;
    public Image _imageFilter = null!;
    public GameObject _objComplete = null!;
    public Text _textPeriod = null!;
    public RectTransform _contentRectTransform = null!;
    public GameObject _objDecoration = null!;
    public GameObject _objManagementMessage = null!;

    /// <summary>
    /// Stays null when the dialog is opened without a closed action, and Close then does nothing.
    /// </summary>
    private Action? _closeCallBack;

    /// <summary>The day cells, in list order.</summary>
    public List<RichLoginBonusItemUIScript> Cells { get; } = new();

    public void SetClosedAction(Action callback) => _closeCallBack = callback;

    public override void Init(DialogInfo info)
    {
        if (info.param is null || !info.param.ContainsKey("response"))
        {
            ZerynLogger.LogWarning(ParamIsNullMessage);
            return;
        }
        // A null value under the key passes the check above and ends here, as does an object of
        // another type.
        if (info.param["response"] is not RichLoginBonusInfo record)
        {
            ZerynLogger.LogWarning(RecordMissingMessage);
            return;
        }
        SetTitleByStyledText(record.title, record.titleTextColor);
        SetBanner(record.arrangementType, record.bannerPath);
        // With seven entries the label appears from todayCount 7 on. A missing list counts as zero
        // entries.
        _objComplete.SetActive(record.todayCount >= (record.distributionList?.Count ?? 0));
        // Must run before SetScrollStartPosition, since it may widen the grid spacing that method
        // reads.
        SetLoginBonusRewardList(record);
        _textMessage.Value = LoginBonusDialogs.Lines(record.message);
        // The whole message panel is hidden, not just its text, so no empty box remains.
        _objManagementMessage.SetActive(!string.IsNullOrEmpty(record.message));
        _textPeriod.Value = ApplicationContext.LocaledTextResource.GetString("[REMAINING_VALUE]", OpeningConditionUtil.GetRemainingTimeText(record.endDate));
        SetScrollStartPosition(record.todayCount);
        LoginBonusDialogs.BindClose(_buttonOk);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) => _closeCallBack?.Invoke();

    public void SetTitleByStyledText(string? title, LoginBonusTextColorInfo? colors)
    {
        // An empty title clears both labels and leaves the colours alone.
        if (string.IsNullOrEmpty(title))
        {
            _labelLoginBonusTitle.SetCustomText("");
            _labelLoginBonusTitleSplit.SetCustomText("");
            return;
        }
        var text = LoginBonusDialogs.Lines(title);
        _labelLoginBonusTitle.SetCustomText(text);
        _labelLoginBonusTitleSplit.SetCustomText(text);
        // Without colour data the title keeps the style it already has.
        if (colors is null) return;
        _textLoginBonusTitleDecoration.SetFaceSoftness(colors.textSoftness);
        // GetColorFromString accepts "FF8800" as well as "#FF8800", and an empty string gives
        // transparent, so an unset outline colour draws nothing visible.
        _textLoginBonusTitleDecoration.SetOutline(LoginBonusDialogs.GetColorFromString(colors.outlineColor), colors.outlineDilate);
        _textLoginBonusTitleDecoration.SetShadow(LoginBonusDialogs.GetColorFromString(colors.shadowColor), colors.shadowDilate, colors.shadowOffsetX,
            colors.shadowOffsetY, colors.shadowSoftness);
        _gradientColorTitle.SetGradientColor(GradientDirection.Top, LoginBonusDialogs.GetColorFromString(colors.gradientColorTop), 0, true);
        _gradientColorTitle.SetGradientColor(GradientDirection.Bottom, LoginBonusDialogs.GetColorFromString(colors.gradientColorBottom), 0, true);
        _gradientColorTitle.SetGradientColor(GradientDirection.Right, LoginBonusDialogs.GetColorFromString(colors.gradientColorRight), 1, true);
        _gradientColorTitle.SetGradientColor(GradientDirection.Left, LoginBonusDialogs.GetColorFromString(colors.gradientColorLeft), 1, true);
        // Called last, once all four sides have their colours.
        _gradientColorTitle.UpdateGradient();
    }

    /// <summary>
    /// Switches the banner objects to one of three layouts, then requests the image only when the
    /// layout has a banner and a path was given.
    /// </summary>
    public void SetBanner(RichLoginBonusArrangementType arrangementType, string? bannerPath)
    {
        var hasPath = !string.IsNullOrEmpty(bannerPath);
        Image? target = null;
        switch (arrangementType)
        {
            case RichLoginBonusArrangementType.Inside:
                _objInSideBanner.SetActive(true);
                _objFrameSpecial.SetActive(true);
                _imageLargeBanner.GameObject.SetActive(false);
                // Inside the frame, the banner and the title share one place: with a path the
                // picture replaces the title and its decoration, without one they show instead.
                _imageSmallBanner.GameObject.SetActive(hasPath);
                _labelLoginBonusTitle.GameObject.SetActive(!hasPath);
                _objDecoration.SetActive(!hasPath);
                target = _imageSmallBanner;
                break;
            case RichLoginBonusArrangementType.Outside:
                // The title and decoration are not touched in this layout, so they keep the state
                // they had.
                _imageLargeBanner.GameObject.SetActive(true);
                _objInSideBanner.SetActive(false);
                _objFrameSpecial.SetActive(false);
                _imageSmallBanner.GameObject.SetActive(false);
                target = _imageLargeBanner;
                break;
            // The target stays null here, so nothing is downloaded even when a path is present.
            default:
                _imageLargeBanner.GameObject.SetActive(false);
                _imageSmallBanner.GameObject.SetActive(false);
                _objInSideBanner.SetActive(false);
                _objFrameSpecial.SetActive(false);
                break;
        }
        if (hasPath && target is not null) ResourceManager.Instance.ReserveGetAssetAndDownload(target, bannerPath, LoadingBannerSize.Normal);
    }

    /// <summary>
    /// Creates one cell per entry in list order. It adds to Cells and the grid without clearing
    /// them, so it is meant to run once per dialog.
    /// </summary>
    public void SetLoginBonusRewardList(RichLoginBonusInfo record)
    {
        var list = record.distributionList ?? new List<RichLoginBonusDistributionInfo>();
        // Only a warning: the loop then creates no cells and Init carries on with the rest.
        if (list.Count == 0) ZerynLogger.LogWarning(NoRewardsMessage);
        // Only a list of exactly seven entries gets the week layout; one of fourteen keeps the
        // normal spacing and cell size.
        var week = list.Count == WeekLength;
        if (week && _contentLoginBonusItems.GameObject.GetComponent<GridLayoutGroup>() is { } grid) grid.Spacing = new Vector2(WeekSpacing, WeekSpacing);
        foreach (var entry in list)
        {
            var reward = new RewardItemMI { type = entry.type, itemId = entry.itemId, itemCount = entry.itemCount, itemLevel = entry.itemLevel, itemSize = entry.itemSize };
            var item = CommonItemData.Conversion(reward, false, false, true);
            var cell = UIManager.Instance.CreateContent<RichLoginBonusItemUIScript>(_contentLoginBonusItems);
            // With todayCount 3, days 1 and 2 are Cleared, day 3 is Get, day 4 is Next and day 5
            // onwards is None.
            var state = StateOf(entry.dayCount, record.todayCount);
            // Tests the day number and not the position, so the enlarged cell is day 7 wherever it
            // stands in the list.
            if (week && entry.dayCount == WeekLength)
            {
                cell.Transform.LocalScale = new Vector3(LastDayScale, LastDayScale, LastDayScale);
                // Looks the effect up by name, falls back to the first child, and gives null for a
                // cell without children, in which case nothing is switched on.
                var effect = cell.Transform.Find(RichLoginBonusItemUIScript.EffectImageName) ?? (cell.Transform.ChildCount > 0 ? cell.Transform.GetChild(0) : null);
                effect?.GameObject.SetActive(true);
            }
            // Only today's cell gets the callback, because only its stamp should lift the filter.
            cell.Init(state, item, entry.dayCount, state == IconType.Get ? OnGetStampAnimationFinished : null);
            Cells.Add(cell);
        }
    }

    /// <summary>Before today collected; today stamped; the day after next; the rest not yet.</summary>
    public static IconType StateOf(int dayCount, int todayCount) =>
        dayCount < todayCount ? IconType.Cleared : dayCount == todayCount ? IconType.Get : dayCount == todayCount + 1 ? IconType.Next : IconType.None;

    private void OnGetStampAnimationFinished() => _imageFilter.GameObject.SetActive(false);

    /// <summary>The grid row of a day (from 1), five to a row; day 0 counts as the first row.</summary>
    public static int RowOf(int dayCount)
    {
        // Days count from 1, so the last day of a row divides evenly and must step back: day 5
        // gives 1, then 0, while day 6 stays at 1.
        var row = dayCount / CONTENT_GRID_WIDTH_CELL_COUNT;
        if (dayCount % CONTENT_GRID_WIDTH_CELL_COUNT == 0) row--;
        // Day 0 also divides evenly and would end at -1, so it is raised to the first row.
        return Math.Max(row, 0);
    }

    // The row holding today's cell starts at the top of the view.
    public void SetScrollStartPosition(int dayCount)
    {
        // Without a grid there is no row height to compute from, so the position is left alone.
        if (_contentRectTransform.GameObject.GetComponentInChildren<GridLayoutGroup>() is not { } grid) return;
        var row = RowOf(dayCount);
        var at = _contentRectTransform.AnchoredPosition;
        // One row's step is a cell plus its gap. Day 12 is in row 2, so the content moves by two
        // steps; the horizontal position is kept.
        _contentRectTransform.AnchoredPosition = new Vector2(at.X, row * (grid.Spacing.Y + grid.CellSize.Y));
    }

    public static GameObject BuildTemplate() => BuildRichTemplate();
}

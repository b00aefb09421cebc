/*
 * Shows a named bonus campaign with up to three days of rewards and reports when it is closed.
 * BuildTemplate lays out the frame, the banner and three day boxes; Init fills them from the
 * "response" parameter and hides the boxes of days the record does not have. The owner registers
 * its callback through SetClosedAction, and Close invokes it, so the callback has to be set before
 * the dialog closes.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Service.LoginBonus;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A named special bonus campaign: a banner, yesterday's (dimmed), today's and tomorrow's rewards and the
/// sentence. Parameter "response" (<see cref="SpecialLoginBonusInfo"/>).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SpecialLoginBonus")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class SpecialLoginBonusDialogUIScript : DialogBase, ICodeTemplate, ILoginBonusDialog
{
    public Button _yesButton = null!;
    public Button _screenButton = null!;
    public RectTransform _yesterday = null!;
    public RectTransform _today = null!;
    public RectTransform _tomorrow = null!;
    public GameObject _nextImageObj = null!;
    public Image _bannerImage = null!;
    public Text _informationText = null!;

    private Action? _closeCallBack;

    /// <summary>
    /// Holds a single callback; a later call replaces the earlier one.
    /// </summary>
    public void SetClosedAction(Action callback) => _closeCallBack = callback;

    public override void Init(DialogInfo info)
    {
        // Bound before the parameter is checked, so the two buttons are wired even when the
        // response is missing and Init returns early.
        LoginBonusDialogs.BindClose(_yesButton, _screenButton);
        if (ScreenParams.Get<SpecialLoginBonusInfo>(info.param, "response") is not { } record)
        {
            ZerynLogger.LogWarning(DailyLoginBonusDialogUIScript.ParamIsNullMessage);
            return;
        }
        // Today's box has no hidden state, unlike the other two, so a missing reward is replaced
        // by an empty record and the conversion still gets an object.
        var today = CommonItemData.Conversion(record.today ?? new LoginBonusDistributionInfo());
        // The sentence takes three arguments in this order: campaign name, item name, count. The
        // count is formatted with the invariant culture, so the device's regional settings do not
        // change its digits or sign.
        _informationText.Value = ApplicationContext.LocaledTextResource.GetString("[SPECIAL_LOGIN_BONUS_CONTENT]", record.name ?? "",
            TextUtil.GetItemName(today), today.itemCount.ToString(CultureInfo.InvariantCulture));
        ResourceManager.Instance.ReserveGetAssetAndDownload(_bannerImage, record.bannerImagePath, LoadingBannerSize.Normal);

        SetThumbnail(_today, today, false);
        // _yesterday is only the reward's place inside the day's frame. Switching off its parent
        // hides the frame and the caption together with the reward.
        var yesterdayFrame = _yesterday.Parent!.GameObject;
        yesterdayFrame.SetActive(record.yesterday is not null);
        if (record.yesterday is { } yesterday) SetThumbnail(_yesterday, CommonItemData.Conversion(yesterday), true);
        var tomorrowFrame = _tomorrow.Parent!.GameObject;
        tomorrowFrame.SetActive(record.tomorrow is not null);
        // The arrow is a child of the panel, not of tomorrow's frame, so it has to be hidden
        // separately when there is no next day.
        _nextImageObj.SetActive(record.tomorrow is not null);
        if (record.tomorrow is { } tomorrow) SetThumbnail(_tomorrow, CommonItemData.Conversion(tomorrow), false);
    }

    /// <summary>
    /// Creates a new thumbnail on each call and does not clear the container, so it is meant to run
    /// once per container. isDisable turns on the shadow filter, which Init asks for only on
    /// yesterday's reward.
    /// </summary>
    private static void SetThumbnail(RectTransform container, CommonItemData item, bool isDisable)
    {
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(container);
        thumbnail.Init(item, false, null);
        thumbnail.SetShadowFilterVisible(isDisable);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) => _closeCallBack?.Invoke();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-SpecialLoginBonus");
        var d = root.AddComponent<SpecialLoginBonusDialogUIScript>();
        // The title and the OK button are placed from this height: the title at 410 - 56 = 354 and
        // the button at -410 + 70 = -340, measured from the panel's centre. Changing it moves both
        // with the edges, while the banner, days and sentence keep their fixed offsets.
        const float height = 820f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[DAILY_LOGIN_BONUS]"), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(500f, 56f),
            titleAt: new Vector2(0f, height * 0.5f - 56f), place: new FramePlace(Catcher: "ScreenButton"));
        d._screenButton = frame.Catcher!;
        var panel = frame.PanelImage;
        d._bannerImage = UIBuilder.Fill(panel.Transform, "Banner", new Vector2(0f, 170f), new Vector2(540f, 200f), Color.White);
        d._yesterday = Day(panel.Transform, "Yesterday", texts.GetString("[LOGIN_BONUS_YESTERDAY]"), -180f);
        d._today = Day(panel.Transform, "Today", texts.GetString("[LOGIN_BONUS_TODAY]"), 0f);
        d._tomorrow = Day(panel.Transform, "Tomorrow", texts.GetString("[LOGIN_BONUS_TOMORROW]"), 180f);
        // Frames are 150 wide and 180 apart, which leaves a gap of 30 between them. Today's ends
        // at x = 75 and tomorrow's starts at 105, so x = 90 centres the arrow between the two.
        d._nextImageObj = UIBuilder.Label(panel.Transform, ">", new Vector2(90f, -40f), new Vector2(40f, 60f), UITheme.FontTitle, TextAnchor.MiddleCenter,
            UITheme.Accent, "Next").GameObject;
        d._informationText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -200f), new Vector2(540f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Information");
        d._yesButton = UIBuilder.Button(panel.Transform, "Yes", texts.GetString("[OK]"), new Vector2(0f, -height * 0.5f + 70f), UITheme.ButtonSize);
        return root;
    }

    // A day's frame with its caption and the place of its reward.
    private static RectTransform Day(Transform parent, string name, string caption, float x)
    {
        var frame = UIBuilder.Panel(parent, name + "Frame", new Vector2(x, -40f), new Vector2(150f, 190f), PanelStyle.Sunken);
        UIBuilder.Label(frame.Transform, caption, new Vector2(0f, 72f), new Vector2(140f, 36f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "Caption");
        // Returns the inner place rather than the frame. Init reaches the frame through Parent, so
        // the place must stay a direct child of it.
        return UIBuilder.Rect(frame.Transform, name, new Vector2(0f, -16f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
    }
}

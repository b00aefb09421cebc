/*
 * Shows one day's login reward in a dialog. BuildTemplate creates the object tree and fills the
 * public fields, and Init later writes the record's banner, sentence and reward thumbnail into
 * them. Either button closes the dialog, and Close then runs the action given through
 * SetClosedAction, which is how LoginBonusChain moves on to its next dialog.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Service.LoginBonus;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The day's ordinary login bonus: a banner, one reward and the sentence naming it. Parameter "response" (<see cref="DailyLoginBonusInfo"/>).</summary>
[ResourcePath("UI/Dialog/Dialog-DailyLoginBonus")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class DailyLoginBonusDialogUIScript : DialogBase, ICodeTemplate, ILoginBonusDialog
{
    public const string ParamIsNullMessage = "Param is Null.";

    public Button _yesButton = null!;
    public Button _screenButton = null!;
    public RectTransform _bonusContainer = null!;
    public Image _bannerImage = null!;
    public Text _informationText = null!;

    private Action? _closeCallBack;

    /// <summary>
    /// Null until Init has found a record, since the thumbnail is created there and not in the
    /// template.
    /// </summary>
    public RewardThumbnailUIScript? Reward { get; private set; }

    /// <summary>
    /// Keeps one action only: a second call replaces the first.
    /// </summary>
    public void SetClosedAction(Action callback) => _closeCallBack = callback;

    public override void Init(DialogInfo info)
    {
        // Bound before the parameter check, so the dialog can still be dismissed when no record
        // was passed.
        LoginBonusDialogs.BindClose(_yesButton, _screenButton);
        if (ScreenParams.Get<DailyLoginBonusInfo>(info.param, "response") is not { } record)
        {
            ZerynLogger.LogWarning(ParamIsNullMessage);
            return;
        }
        // A missing reward is replaced by an empty one, so Conversion gets an object either way.
        // LoginBonusChain skips daily records without a reward, so this matters to other callers.
        var item = CommonItemData.Conversion(record.today ?? new LoginBonusDistributionInfo());
        // The count is formatted with the invariant culture, so the device's region settings do
        // not alter it.
        _informationText.Value = ApplicationContext.LocaledTextResource.GetString("[DAILY_LOGIN_BONUS_CONTENT]", TextUtil.GetItemName(item),
            item.itemCount.ToString(CultureInfo.InvariantCulture));
        ResourceManager.Instance.ReserveGetAssetAndDownload(_bannerImage, record.bannerImagePath, LoadingBannerSize.Normal);
        Reward = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_bonusContainer);
        Reward.Init(item, false, null);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) => _closeCallBack?.Invoke();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-DailyLoginBonus");
        var d = root.AddComponent<DailyLoginBonusDialogUIScript>();
        // The title and button offsets derive from this height: the title sits at 380 - 56 = 324
        // and the button at -380 + 70 = -310.
        const float height = 760f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[DAILY_LOGIN_BONUS]"), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(500f, 56f),
            titleAt: new Vector2(0f, height * 0.5f - 56f), place: new FramePlace(Catcher: "ScreenButton"));
        d._screenButton = frame.Catcher!;
        var panel = frame.PanelImage;
        d._bannerImage = UIBuilder.Fill(panel.Transform, "Banner", new Vector2(0f, 150f), new Vector2(540f, 200f), Color.White);
        d._bonusContainer = UIBuilder.Rect(panel.Transform, "Bonus", new Vector2(0f, -40f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        d._informationText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -170f), new Vector2(540f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Information");
        d._yesButton = UIBuilder.Button(panel.Transform, "Yes", texts.GetString("[OK]"), new Vector2(0f, -height * 0.5f + 70f), UITheme.ButtonSize);
        return root;
    }
}

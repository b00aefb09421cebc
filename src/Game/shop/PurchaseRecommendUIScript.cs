/*
 * Presents one purchase announcement and decides what follows it. Init stores the two callbacks,
 * fills in texts and banner, records the view and binds the buttons. The product button goes
 * through OnClickAtion, which drops the close callback before it runs the click callback; the
 * close button just closes the dialog, and Close then runs the close callback. Each callback field
 * is cleared before its action is called, so neither runs twice.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One purchase announcement: its title, text and banner, and a button to the offer's page. Showing it counts a
/// view. The product button runs "clickCallback" (the next announcement is not opened); closing runs
/// "closeCallback" once. Parameters "recommendInfo", "clickCallback", "closeCallback".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-PurchaseRecommend")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class PurchaseRecommendUIScript : DialogBase, ICodeTemplate
{
    public const string TAG = "[PurchaseRecommendUIScript]";
    /// <summary>
    /// The banner's size in the template; the sunken back is 12 larger each way, which leaves a
    /// border of 6 on every side.
    /// </summary>
    public const float BannerWidth = 560f;
    public const float BannerHeight = 280f;

    public Text _title = null!;
    public Text _contentsText = null!;
    public Image _productImage = null!;
    public Button _productPageButton = null!;
    public Button _closeButton = null!;

    private Action? _closeCallBack;
    private Action? _clickCallback;
    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        // Without an announcement the dialog closes itself before the callbacks are read, so no
        // close callback from the parameters runs and no view is recorded.
        if (info.param?.GetValueOrDefault("recommendInfo") is not PurchaseRecommendationMB recommend)
        {
            ZerynLogger.LogWarning("parameter is null", TAG);
            UIManager.Instance.CloseDialog();
            return;
        }
        _clickCallback = info.param.GetValueOrDefault("clickCallback") as Action;
        _closeCallBack = info.param.GetValueOrDefault("closeCallback") as Action;
        // Server texts, shown as written.
        _title.RichText = false;
        _contentsText.RichText = false;
        _title.Value = recommend.title ?? "";
        // The body may carry a line break as a backslash followed by n. Those two characters
        // become a real line break here.
        _contentsText.Value = (recommend.body ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        // The view counts as soon as the dialog is set up, whichever button is pressed later.
        PlayerPrefsUtil.SetPurchaseRecommendViewInfo(recommend.id, APIConnection.CurrentTime);
        // Without a banner path nothing is requested, and the image stays as the template made it.
        if (!string.IsNullOrEmpty(recommend.bannerPath)) ResourceManager.Instance.ReserveGetAssetAndDownload(_productImage, recommend.bannerPath, LoadingBannerSize.Normal);
        _subscriptions.Add(_productPageButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            OnClickAtion();
        }));
        _subscriptions.Add(_closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        }));
    }

    /// <summary>The way to the offer: the close action is dropped first, so leaving for the page opens no next announcement.</summary>
    public void OnClickAtion()
    {
        _closeCallBack = null;
        // With a click callback this method does not close the dialog itself but leaves the rest
        // to the callback. A second tap finds the field empty and goes on to CloseDialog.
        if (_clickCallback is { } click)
        {
            _clickCallback = null;
            click();
            return;
        }
        UIManager.Instance.CloseDialog();
    }

    /// <summary>
    /// Replaces the action run on closing; null removes it. Init overwrites the field, so a call
    /// has to come after Init to last.
    /// </summary>
    public void SetClosedAction(Action? callback) => _closeCallBack = callback;

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        // The action is taken out of the field before it runs, so if it leads to Close again, it
        // is not run a second time.
        var close = _closeCallBack;
        _closeCallBack = null;
        close?.Invoke();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-PurchaseRecommend");
        var d = root.AddComponent<PurchaseRecommendUIScript>();
        // Title, rule and buttons are placed from this height: with 820 the title sits at 354, the
        // rule at 314 and the buttons at -330, so they move along when it changes.
        const float height = 820f;
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(640f, height), titleSize: new Vector2(580f, 56f), titleAt: new Vector2(0f, height * 0.5f - 56f));
        var panel = frame.Panel;
        d._title = frame.Title!;
        UIBuilder.Fill(panel, "Rule", new Vector2(0f, height * 0.5f - 96f), new Vector2(580f, 2f), UITheme.Divider).RaycastTarget = false;
        UIBuilder.Panel(panel, "BannerBack", new Vector2(0f, 130f), new Vector2(BannerWidth + 12f, BannerHeight + 12f), PanelStyle.Sunken).RaycastTarget = false;
        // Untinted, so the banner shows in its own colours.
        d._productImage = UIBuilder.Fill(panel, "Banner", new Vector2(0f, 130f), new Vector2(BannerWidth, BannerHeight), Color.White);
        d._productImage.RaycastTarget = false;
        // The text spans -25 to -175, just below the banner's back, which ends at -16. A taller
        // banner would run into it.
        d._contentsText = UIBuilder.Label(panel, "", new Vector2(0f, -100f), new Vector2(560f, 150f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Contents");
        d._contentsText.Wrap = true;
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(-150f, -height * 0.5f + 80f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._productPageButton = UIBuilder.Button(panel, "ProductPage", texts.GetString("[RECOMMEND_TO_PRODUCT]"), new Vector2(150f, -height * 0.5f + 80f), new Vector2(250f, 84f),
            ButtonStyle.Accent);
        frame.Close = d._closeButton;
        return root;
    }
}
